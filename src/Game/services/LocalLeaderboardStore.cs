using System.Globalization;
using System.Text.Json;
using Engine;

/// <summary>
/// The local game services' leaderboards: the best score per leaderboard id, in one JSON file of the data folder
/// (an object of id to whole number). A write goes to a temporary file that is flushed and then renamed over the
/// real one, so a crash mid-write leaves the previous file whole. A file that cannot be read is moved aside as
/// "leaderboards.json.damaged-&lt;time&gt;" and a fresh one is started; a folder that cannot be written is reported
/// once and the scores are kept in memory.
/// </summary>
public sealed class LocalLeaderboardStore
{
    public const string DefaultFileName = "leaderboards.json";

    private readonly Dictionary<string, long> _best = new(StringComparer.Ordinal);
    private readonly Logger? _logger;
    private readonly ILocalClock _clock;
    private bool _loaded;
    private bool _keepOffFile;
    private bool _writeFailureReported;

    public LocalLeaderboardStore(string folder, Logger? logger = null, ILocalClock? clock = null, string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        FilePath = Path.Combine(Path.GetFullPath(folder), fileName);
        TempPath = FilePath + ".tmp";
        _logger = logger;
        _clock = clock ?? SystemLocalClock.Instance;
    }

    public string FilePath { get; }

    public string TempPath { get; }

    /// <summary>Where the last load put a damaged file, or null.</summary>
    public string? LastBackupPath { get; private set; }

    /// <summary>The best score stored for a leaderboard, or null when none was reported.</summary>
    public long? GetBest(string leaderboardId)
    {
        EnsureLoaded();
        return _best.TryGetValue(leaderboardId, out var v) ? v : null;
    }

    /// <summary>
    /// Keeps <paramref name="score"/> when the leaderboard has no score yet or a lower one, and writes the file.
    /// False when the file could not be written (the score is then kept in memory).
    /// </summary>
    public bool Report(string leaderboardId, long score)
    {
        ArgumentException.ThrowIfNullOrEmpty(leaderboardId);
        EnsureLoaded();
        if (_best.TryGetValue(leaderboardId, out var stored) && stored >= score) return true;
        _best[leaderboardId] = score;
        return Save();
    }

    /// <summary>Reads the file (once); a damaged one is moved aside.</summary>
    public void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        LastBackupPath = null;
        if (File.Exists(TempPath))
        {
            // Left over from a write that never finished; the real file (if any) is still the good one.
            TryDelete(TempPath);
        }
        if (!File.Exists(FilePath)) return;
        string? problem;
        try
        {
            problem = TryParse(File.ReadAllBytes(FilePath), _best);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
        }
        if (problem == null) return;
        _best.Clear();
        var backup = KeepAside();
        LastBackupPath = backup;
        if (backup == null) _keepOffFile = true;
        _logger?.Error(backup != null
            ? $"Leaderboards: {FilePath} could not be read ({problem}); kept it as {backup} and started a fresh one."
            : $"Leaderboards: {FilePath} could not be read ({problem}) nor moved aside; the scores are kept in memory only.");
    }

    private static string? TryParse(byte[] bytes, Dictionary<string, long> into)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Name.Length == 0) return "a leaderboard without an id";
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt64(out var v))
                    return $"the score of \"{p.Name}\" is not a whole number";
                into[p.Name] = v;
            }
            return null;
        }
        catch (JsonException ex)
        {
            return ex.Message;
        }
    }

    private bool Save()
    {
        if (_keepOffFile)
        {
            ReportWriteFailure("the damaged file could not be moved aside");
            return false;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(Serialize(_best));
                fs.Flush(flushToDisk: true);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            _writeFailureReported = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(TempPath);
            ReportWriteFailure(ex.Message);
            return false;
        }
    }

    internal static byte[] Serialize(IReadOnlyDictionary<string, long> scores)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var id in scores.Keys.OrderBy(k => k, StringComparer.Ordinal)) w.WriteNumber(id, scores[id]);
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    private void ReportWriteFailure(string reason)
    {
        if (_writeFailureReported) return;
        _writeFailureReported = true;
        _logger?.Error($"Leaderboards: cannot write {FilePath} ({reason}); the scores are kept in memory only.");
    }

    private string? KeepAside()
    {
        var stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{FilePath}.damaged-{stamp}";
        for (int i = 0; i < 100; i++)
        {
            var candidate = i == 0 ? baseName : $"{baseName}-{i}";
            if (File.Exists(candidate)) continue;
            try
            {
                File.Move(FilePath, candidate);
                return candidate;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                if (File.Exists(candidate)) continue;
                return null;
            }
        }
        return null;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
