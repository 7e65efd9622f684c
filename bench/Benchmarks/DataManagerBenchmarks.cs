/*
 * Times DataManager.Initialize both on one instance kept from Setup, rebuilt by each call, and on
 * a new instance per call; both share the host and the static AppManager.Instance.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks;

/// <summary>Building every static table at start-up: stages with their spawn lines, enemies, towers, skill map, maps.</summary>
[MemoryDiagnoser]
public class DataManagerBenchmarks
{
    private GameHost _host = null!;
    private DataManager _data = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(1);
        var app = new AppManager();
        AppManager.Instance = app;
        app.dataManager = _data = new DataManager();
    }

    [Benchmark]
    public int Initialize()
    {
        _host.MakeCurrent();
        _data.Initialize();
        return _data.GetStageCount();
    }

    [Benchmark]
    public int InitializeFresh()
    {
        _host.MakeCurrent();
        var data = new DataManager();
        // Installed before Initialize, so a lookup through AppManager.Instance during the build
        // meets this instance, not the shared one.
        AppManager.Instance!.dataManager = data;
        data.Initialize();
        // Puts the shared instance back, so the app again points at the tables Initialize
        // rebuilds.
        AppManager.Instance.dataManager = _data;
        return data.GetStageCount();
    }
}
