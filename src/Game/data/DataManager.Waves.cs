/// <summary>
/// The waves of the 54 normal stages. Each stage's spawn lines are written out in table order in
/// <c>StageWaves01</c> (SN_1 to SN_29) and <c>StageWaves30</c> (SN_30 to SN_54); the infinity record has none,
/// its waves are generated while it is played.
/// </summary>
public partial class DataManager
{
    /// <summary>Number of normal stages that carry written waves; they sit at the first indexes of the stage table.</summary>
    internal const int NormalStageWaveCount = 54;

    private const IngameObject.EClass N = IngameObject.EClass.Normal;
    private const IngameObject.EClass H = IngameObject.EClass.Hero;
    private const IngameObject.EClass B = IngameObject.EClass.Boss;

    /// <summary>One written spawn line, in the argument order of <see cref="IngameObjectSpawnInfo"/>'s constructor.</summary>
    internal readonly record struct SpawnRow(
        int wave, string templateKey, string dataKey, int spawnCount, float spawnDelay, float startSpawnDelay,
        float powerRatio, float costRatio, float defenseRatio, IngameObject.EClass unitClass, float maxShieldRatio);

    /// <summary>The written lines of the stage at <paramref name="stageIdx"/>; empty for the infinity record.</summary>
    internal static ReadOnlySpan<SpawnRow> GetSpawnRows(int stageIdx)
    {
        if (stageIdx < 0 || stageIdx >= NormalStageWaveCount) return ReadOnlySpan<SpawnRow>.Empty;
        return stageIdx < StageWaves01.Length ? StageWaves01[stageIdx] : StageWaves30[stageIdx - StageWaves01.Length];
    }

    partial void BuildStageSpawnInfos(int stageIdx, string stageId, List<IngameObjectSpawnInfo> waveDatas)
    {
        foreach (ref readonly SpawnRow r in GetSpawnRows(stageIdx))
        {
            waveDatas.Add(new IngameObjectSpawnInfo(r.wave, r.templateKey, r.dataKey, r.spawnCount, r.spawnDelay,
                r.startSpawnDelay, r.powerRatio, r.costRatio, r.defenseRatio, r.unitClass, r.maxShieldRatio));
        }
    }
}
