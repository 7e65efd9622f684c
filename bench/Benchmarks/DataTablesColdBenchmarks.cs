using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;

namespace Benchmarks;

/// <summary>
/// The first build of every static table in a fresh process, as the start-up pays it: each launch is a new
/// process and times one call, so the figure includes compiling (or loading) whatever the tables are made of.
/// The warm rebuild is <see cref="DataManagerBenchmarks"/>.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 15, warmupCount: 0, iterationCount: 1)]
public class DataTablesColdBenchmarks
{
    [GlobalSetup]
    public void Setup()
    {
        var host = new GameHost(1);
        host.MakeCurrent();
        AppManager.Instance = new AppManager();
    }

    [Benchmark]
    public int ColdBuild()
    {
        var data = new DataManager();
        AppManager.Instance!.dataManager = data;
        data.Initialize();
        return data.GetStageCount();
    }
}
