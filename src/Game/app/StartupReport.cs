using Engine;

/// <summary>
/// The start-up's outcome for one host. A failed step is reported here so that the window can show it,
/// standard error can carry it and the process can exit with a non-zero code.
/// </summary>
public sealed class StartupReport : IHostModule
{
    public void Attach(GameHost host) { }

    public StartupFailure? Failure { get; private set; }

    /// <summary>Raised once, for the first failure.</summary>
    public event Action<StartupFailure>? Failed;

    public void Report(string step, Exception error)
    {
        if (Failure != null) return;
        Failure = new StartupFailure(step, error);
        Failed?.Invoke(Failure);
    }
}
