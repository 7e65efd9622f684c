using Engine;

namespace Game.Tests.Data;

/// <summary>
/// A host with a bare root object holding a data manager, the way the start-up leaves it: the manager is
/// reachable through <see cref="DataManager.Instance"/> before its tables are built.
/// </summary>
internal sealed class DataFixture
{
    public GameHost Host { get; }
    public MemoryLogSink Log { get; } = new();
    public DataManager Data { get; }

    public DataFixture(int seed = 7, bool initialize = true)
    {
        Host = new GameHost(seed);
        Host.Logger.AddAlwaysSink(Log);
        Host.CreateObject("AppManagerStandIn");
        var app = new AppManager();
        AppManager.Instance = app;
        app.dataManager = Data = new DataManager();
        if (initialize) Data.Initialize();
    }
}
