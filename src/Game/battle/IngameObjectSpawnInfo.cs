using Engine;

/// <summary>
/// One spawn line of a wave: in wave <see cref="wave"/>, <see cref="spawnCount"/> enemies of the record
/// <see cref="dataKey"/> in the look of <see cref="templateKey"/>, one every <see cref="spawnDelay"/> seconds.
/// The record is scaled for the line once, when the line is made.
/// </summary>
public class IngameObjectSpawnInfo
{
    public int wave;
    public string templateKey;
    public string dataKey;
    public float powerRatio;
    public float costRatio;
    public float maxShieldRatio;
    public IngameObjectData ingameObjData;
    public int spawnCount;
    public float spawnDelay;
    public float spawnDelayTimer;
    public float startSpawnDelay;
    public float startSpawnDelayTimer;

    /// <summary>The level of the line's enemies: its wave number.</summary>
    public int level => wave;

    public IngameObjectSpawnInfo(int wave, string templateKey, string dataKey, int spawnCount, float spawnDelay,
        float startSpawnDelay, float powerRatio, float costRatio, float defenseRatio, IngameObject.EClass unitClass,
        float maxShieldRatio)
    {
        this.wave = wave;
        this.templateKey = templateKey;
        this.dataKey = dataKey;
        this.spawnCount = spawnCount;
        this.spawnDelay = spawnDelay;
        this.startSpawnDelay = startSpawnDelay;
        spawnDelayTimer = 0f;
        startSpawnDelayTimer = startSpawnDelay;
        this.powerRatio = powerRatio;
        this.costRatio = costRatio;
        this.maxShieldRatio = maxShieldRatio;

        if (!DataManager.Instance.TryGetIngameObjectData(dataKey, wave, unitClass, spawnCount, out ingameObjData,
                powerRatio, costRatio, defenseRatio, maxShieldRatio))
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "IngameObjectData({0} / {1} / {2} / {3} / {4}) not found.", dataKey, wave, spawnCount, powerRatio, costRatio));
        }
    }
}
