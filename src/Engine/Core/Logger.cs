namespace Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>Keeps every entry in memory, for whoever reads the log back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();
    private readonly object _gate = new();

    public void Write(in LogEntry entry)
    {
        lock (_gate) _entries.Add(entry);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public bool Contains(string fragment) => Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_gate) _entries.Clear();
    }
}

/// <summary>Writes entries to a text writer (standard error for the desktop build).</summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var tag = entry.Level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };
        writer.WriteLine($"[{entry.Frame,6}] {tag}: {entry.Message}");
        writer.Flush();
    }
}

/// <summary>Passes on only entries of at least a given level (warnings and errors for a quiet console).</summary>
public sealed class LevelFilterSink(ILogSink inner, LogLevel minimum) : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.Level >= minimum) inner.Write(entry);
    }
}

/// <summary>
/// The engine logger of one host. <see cref="Enabled"/> is the global on/off switch the game flips;
/// <see cref="Forced"/> (set by a developer option) keeps it on whatever the game asks.
/// Sinks marked as always-on receive entries even while the logger is off.
/// </summary>
public sealed class Logger
{
    private readonly List<ILogSink> _sinks = new();
    private readonly List<ILogSink> _alwaysSinks = new();
    private bool _enabled = true;

    internal Func<int>? FrameSource { get; set; }

    public bool Enabled
    {
        get => _enabled || Forced;
        set => _enabled = value;
    }

    /// <summary>When true the logger stays on even after the game switches it off.</summary>
    public bool Forced { get; set; }

    /// <summary>Adds a sink that only sees entries while the logger is on.</summary>
    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    /// <summary>Adds a sink that sees every entry, also while the logger is switched off (for a reader that must miss nothing).</summary>
    public void AddAlwaysSink(ILogSink sink) => _alwaysSinks.Add(sink);

    public void RemoveSink(ILogSink sink)
    {
        _sinks.Remove(sink);
        _alwaysSinks.Remove(sink);
    }

    public void Log(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, FrameSource?.Invoke() ?? 0);
        for (int i = 0; i < _alwaysSinks.Count; i++) _alwaysSinks[i].Write(entry);
        if (!Enabled) return;
        for (int i = 0; i < _sinks.Count; i++) _sinks[i].Write(entry);
    }

    public void Info(string message) => Log(LogLevel.Info, message);
    public void Warning(string message) => Log(LogLevel.Warning, message);
    public void Error(string message) => Log(LogLevel.Error, message);
    public void Exception(Exception ex, string where) => Log(LogLevel.Error, $"{where} :: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
}
