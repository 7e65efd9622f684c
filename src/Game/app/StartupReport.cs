using Engine;

/// <summary>
/// The start-up's outcome for one host. A failed step is reported here so that the window can show it,
/// standard error can carry it and the process can exit with a non-zero code. Notices are what the player must
/// hear of although the start-up went on (stored data that could not be read and was kept aside): they reach
/// standard error whether or not the log is on, and the screen once it can show them.
/// </summary>
public sealed class StartupReport : IHostModule
{
    public void Attach(GameHost host) { }

    public StartupFailure? Failure { get; private set; }

    /// <summary>Raised once, for the first failure.</summary>
    public event Action<StartupFailure>? Failed;

    private readonly List<string> _notices = new();
    private readonly List<StartupNotice> _entries = new();

    /// <summary>Every notice so far, in order.</summary>
    public IReadOnlyList<string> Notices => _notices;

    /// <summary>Every notice so far with its kind, in order (the screen shows these).</summary>
    public IReadOnlyList<StartupNotice> Entries => _entries;

    /// <summary>Raised for each notice as it is given.</summary>
    public event Action<string>? Noticed;

    public void Notice(string message) => Notice(message, EStartupNotice.Other);

    public void Notice(string message, EStartupNotice kind, string? detail = null)
    {
        _notices.Add(message);
        _entries.Add(new StartupNotice(kind, message, detail));
        Noticed?.Invoke(message);
    }

    public void Report(string step, Exception error)
    {
        if (Failure != null) return;
        Failure = new StartupFailure(step, error);
        Failed?.Invoke(Failure);
    }
}
