using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Keeps stored preferences in one JSON file (an object of text values, "prefs.json") in a folder.
/// Writes go to a temporary file that is flushed to disk and then renamed over the real one, so a crash mid-write
/// leaves the previous file whole. A file that cannot be read is moved aside as "prefs.json.damaged-&lt;time&gt;"
/// and loading starts empty; so is anything at that name that is not a regular file of a sane size (a folder,
/// a named pipe, a link to a device), which is never opened. A folder that cannot be written is reported once; the game keeps its
/// preferences in memory and <see cref="Save"/> answers false, never throws.
/// </summary>
public sealed class JsonFilePreferencesStore : IPreferencesStore
{
    public const string DefaultFileName = "prefs.json";

    /// <summary>
    /// The largest file read back. The file holds a few settings and one profile (a few kilobytes); anything this
    /// large is not ours, and reading it whole could exhaust memory.
    /// </summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    private readonly Logger? _logger;
    private readonly ILocalClock _clock;
    private bool _writeFailureReported;

    public JsonFilePreferencesStore(string folder, Logger? logger = null, ILocalClock? clock = null, string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        TempPath = FilePath + ".tmp";
        _logger = logger;
        _clock = clock ?? SystemLocalClock.Instance;
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>Where a write is staged before it replaces <see cref="FilePath"/>.</summary>
    public string TempPath { get; }

    /// <summary>The backup made by the last <see cref="Load"/> of a damaged file, or null.</summary>
    public string? LastBackupPath { get; private set; }

    /// <summary>Runs after the temporary file is complete and before it replaces the real file (a hook to interrupt a write on purpose).</summary>
    internal Action<string>? BeforeCommit { get; set; }

    public Dictionary<string, string> Load()
    {
        LastBackupPath = null;
        _keepOffFile = false;
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (File.Exists(TempPath))
        {
            // Left over from a write that never finished; the real file (if any) is still the good one.
            _logger?.Info($"Preferences: ignored an unfinished write ({TempPath}).");
            TryDelete(TempPath);
        }
        string? problem;
        var kind = StoredFileProbe.Probe(FilePath, out var what);
        if (kind == StoredFileKind.Missing) return result;
        if (kind != StoredFileKind.Regular)
        {
            problem = $"it is {what}, not a file";
        }
        else
        {
            try
            {
                problem = ReadBounded(FilePath, out var bytes) ?? TryParse(bytes, result);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                problem = ex.Message;
            }
        }
        if (problem == null) return result;

        result.Clear();
        var backup = KeepAside();
        LastBackupPath = backup;
        _logger?.Error(backup != null
            ? $"Preferences: {FilePath} could not be read ({problem}); kept it as {backup} and started with empty preferences."
            : $"Preferences: {FilePath} could not be read ({problem}) nor moved aside; started with empty preferences and will not write over it.");
        if (backup == null) _keepOffFile = true;
        return result;
    }

    // Set when a damaged file could not be moved aside: writing over it would lose it.
    private bool _keepOffFile;

    public bool Save(IReadOnlyDictionary<string, string> entries)
    {
        if (_keepOffFile)
        {
            ReportWriteFailure("the damaged file could not be moved aside");
            return false;
        }
        try
        {
            Directory.CreateDirectory(Folder);
            var bytes = Serialize(entries);
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            BeforeCommit?.Invoke(TempPath);
            File.Move(TempPath, FilePath, overwrite: true);
            _writeFailureReported = false;
            return true;
        }
        catch (Exception ex)
        {
            TryDelete(TempPath);
            ReportWriteFailure(ex.Message);
            return false;
        }
    }

    /// <summary>
    /// Whether the folder takes the file: it is made when missing, and a probe written and removed where the
    /// atomic write puts its temporary file. Null when it does, else why not; a folder that does not is told here
    /// once, so the first failed save adds no second line.
    /// </summary>
    public string? CheckWritable()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            using (new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None)) { }
            File.Delete(TempPath);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _writeFailureReported = true;
            return ex.Message;
        }
    }

    private void ReportWriteFailure(string reason)
    {
        // One clear line per run of failures, not one per flush.
        if (_writeFailureReported) return;
        _writeFailureReported = true;
        _logger?.Error($"Preferences: cannot write {FilePath} ({reason}); preferences are kept in memory only.");
    }

    /// <summary>Reads the whole file, or answers why not: it holds more than <see cref="MaxFileBytes"/>.</summary>
    private static string? ReadBounded(string path, out byte[] bytes)
    {
        bytes = [];
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        // The stated length is only a hint: a file can grow while it is read, and devices state none.
        long stated = fs.CanSeek ? fs.Length : 0;
        if (stated > MaxFileBytes) return $"it is larger than {MaxFileBytes / (1024 * 1024)} MiB";
        var buffer = new byte[Math.Max(stated + 1, 4096)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > MaxFileBytes) return $"it is larger than {MaxFileBytes / (1024 * 1024)} MiB";
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, MaxFileBytes + 1L));
            }
            int n = fs.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > MaxFileBytes) return $"it is larger than {MaxFileBytes / (1024 * 1024)} MiB";
        bytes = buffer.AsSpan(0, total).ToArray();
        return null;
    }

    private static string? TryParse(byte[] bytes, Dictionary<string, string> into)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) return $"the value of \"{p.Name}\" is not a text";
                into[p.Name] = p.Value.GetString()!;
            }
            return null;
        }
        catch (JsonException ex)
        {
            return ex.Message;
        }
        catch (InvalidOperationException ex)
        {
            // A name or text that is not valid UTF-8, or an escaped lone surrogate: the document parses, its texts do not.
            return ex.Message;
        }
    }

    internal static byte[] Serialize(IReadOnlyDictionary<string, string> entries)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var key in entries.Keys.OrderBy(k => k, StringComparer.Ordinal))
                w.WriteString(key, entries[key]);
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    private string? KeepAside()
    {
        var stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{FilePath}.damaged-{stamp}";
        for (int i = 0; i < 100; i++)
        {
            var candidate = i == 0 ? baseName : $"{baseName}-{i}";
            if (Taken(candidate)) continue;
            try
            {
                // A folder moves as a folder; anything else (a pipe, a link) is renamed as it is, never opened.
                if (Directory.Exists(FilePath) && !File.Exists(FilePath)) Directory.Move(FilePath, candidate);
                else File.Move(FilePath, candidate);
                return candidate;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                if (Taken(candidate)) continue;
                return null;
            }
        }
        return null;
    }

    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path);

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    public override string ToString() => FilePath;
}

public static class PreferencesFileExtensions
{
    extension(Preferences preferences)
    {
        /// <summary>Keeps the preferences in "prefs.json" in the folder and loads what is stored there.</summary>
        public JsonFilePreferencesStore UseFileStore(string folder, ILocalClock? clock = null)
        {
            var store = new JsonFilePreferencesStore(folder, preferences.Host?.Logger, clock);
            preferences.UseStore(store);
            return store;
        }
    }
}
