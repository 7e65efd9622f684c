using System.Globalization;
using System.Reflection;
using System.Text;

/// <summary>
/// The waves of the 54 normal stages. Each stage's spawn lines are written out in table order in the text file
/// <c>StageWaves.txt</c> beside this file, carried inside the program and read once on first use; the infinity
/// record has none, its waves are generated while it is played.
/// </summary>
/// <remarks>
/// The lines are data rather than code on purpose: as a literal table of 1,257 constructor calls they cost the
/// start-up tens of milliseconds of compiling, read from text they cost well under one.
/// </remarks>
public partial class DataManager
{
    /// <summary>Number of normal stages that carry written waves; they sit at the first indexes of the stage table.</summary>
    internal const int NormalStageWaveCount = 54;

    internal const string StageWavesResource = "StageWaves.txt";

    /// <summary>One written spawn line, in the argument order of <see cref="IngameObjectSpawnInfo"/>'s constructor.</summary>
    internal readonly record struct SpawnRow(
        int wave, string templateKey, string dataKey, int spawnCount, float spawnDelay, float startSpawnDelay,
        float powerRatio, float costRatio, float defenseRatio, IngameObject.EClass unitClass, float maxShieldRatio);

    private static SpawnRow[][]? s_stageWaves;

    /// <summary>The written lines of the stage at <paramref name="stageIdx"/>; empty for the infinity record.</summary>
    internal static ReadOnlySpan<SpawnRow> GetSpawnRows(int stageIdx)
    {
        if (stageIdx < 0 || stageIdx >= NormalStageWaveCount) return ReadOnlySpan<SpawnRow>.Empty;
        // Immutable once read; two threads reading it at once would only both parse it.
        var waves = s_stageWaves ??= ReadStageWaves();
        return waves[stageIdx];
    }

    partial void BuildStageSpawnInfos(int stageIdx, string stageId, List<IngameObjectSpawnInfo> waveDatas)
    {
        foreach (ref readonly SpawnRow r in GetSpawnRows(stageIdx))
        {
            waveDatas.Add(new IngameObjectSpawnInfo(r.wave, r.templateKey, r.dataKey, r.spawnCount, r.spawnDelay,
                r.startSpawnDelay, r.powerRatio, r.costRatio, r.defenseRatio, r.unitClass, r.maxShieldRatio));
        }
    }

    private static SpawnRow[][] ReadStageWaves()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(StageWavesResource)
            ?? throw new InvalidDataException($"DataManager :: the program carries no {StageWavesResource}.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return ParseStageWaves(Encoding.UTF8.GetString(bytes), NormalStageWaveCount);
    }

    /// <summary>
    /// Reads the wave sheet: "SN_n" rows open the stages in order (1, 2, ...), each following row is one spawn
    /// line of eleven columns; "#" starts a note. A row that does not read stops with its line number.
    /// </summary>
    /// <remarks>Plain loops over the text on purpose: this runs once, cold, and every library helper it avoids is one less to compile.</remarks>
    internal static SpawnRow[][] ParseStageWaves(string text, int stageCount)
    {
        var stages = new List<List<SpawnRow>>(stageCount);
        // The same few keys repeat on every line; one string each.
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        var cols = new (int Start, int Length)[12];
        int lineNo = 0, pos = 0;
        while (pos < text.Length)
        {
            lineNo++;
            int end = text.IndexOf('\n', pos);
            if (end < 0) end = text.Length;
            int lineEnd = end;
            int hash = text.IndexOf('#', pos, lineEnd - pos);
            if (hash >= 0) lineEnd = hash;
            int n = 0;
            for (int i = pos; i < lineEnd;)
            {
                char c = text[i];
                if (c == ' ' || c == '\t' || c == '\r') { i++; continue; }
                int start = i;
                while (i < lineEnd && text[i] != ' ' && text[i] != '\t' && text[i] != '\r') i++;
                if (n < cols.Length) cols[n] = (start, i - start);
                n++;
            }
            pos = end + 1;
            if (n == 0) continue;
            if (n == 1 && string.CompareOrdinal(text, cols[0].Start, "SN_", 0, 3) == 0)
            {
                var (s0, l0) = cols[0];
                if (!int.TryParse(text.AsSpan(s0 + 3, l0 - 3), NumberStyles.None, CultureInfo.InvariantCulture, out int no) || no != stages.Count + 1)
                    throw Bad(lineNo, $"stage SN_{stages.Count + 1} expected");
                stages.Add(new List<SpawnRow>());
                continue;
            }
            if (stages.Count == 0) throw Bad(lineNo, "a spawn line before the first stage");
            if (n != 11) throw Bad(lineNo, $"{n} columns instead of 11");
            stages[^1].Add(new SpawnRow(
                Int(text, cols[0], lineNo), Key(keys, text, cols[1]), Key(keys, text, cols[2]), Int(text, cols[3], lineNo),
                Float(text, cols[4], lineNo), Float(text, cols[5], lineNo), Float(text, cols[6], lineNo),
                Float(text, cols[7], lineNo), Float(text, cols[8], lineNo), Class(text, cols[9], lineNo), Float(text, cols[10], lineNo)));
        }
        if (stages.Count != stageCount)
            throw new InvalidDataException($"DataManager :: {StageWavesResource} holds {stages.Count} stages instead of {stageCount}.");
        var result = new SpawnRow[stageCount][];
        for (int i = 0; i < stageCount; i++) result[i] = stages[i].ToArray();
        return result;
    }

    private static string Key(Dictionary<string, string> keys, string text, (int Start, int Length) col)
    {
        var key = text.Substring(col.Start, col.Length);
        if (keys.TryGetValue(key, out var shared)) return shared;
        keys.Add(key, key);
        return key;
    }

    private static int Int(string text, (int Start, int Length) col, int lineNo) =>
        int.TryParse(text.AsSpan(col.Start, col.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)
            ? v : throw Bad(lineNo, $"'{text.Substring(col.Start, col.Length)}' is no whole number");

    private static float Float(string text, (int Start, int Length) col, int lineNo) =>
        float.TryParse(text.AsSpan(col.Start, col.Length), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v : throw Bad(lineNo, $"'{text.Substring(col.Start, col.Length)}' is no number");

    private static IngameObject.EClass Class(string text, (int Start, int Length) col, int lineNo)
    {
        if (col.Length == 1)
        {
            switch (text[col.Start])
            {
                case 'N': return IngameObject.EClass.Normal;
                case 'H': return IngameObject.EClass.Hero;
                case 'B': return IngameObject.EClass.Boss;
            }
        }
        throw Bad(lineNo, $"class '{text.Substring(col.Start, col.Length)}' is not N, H or B");
    }

    private static InvalidDataException Bad(int lineNo, string what) =>
        new($"DataManager :: {StageWavesResource} line {lineNo}: {what}.");
}
