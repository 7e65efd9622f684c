using BenchmarkDotNet.Attributes;
using Engine;
using Game.Content;

namespace Benchmarks;

/// <summary>
/// A steady frame of the lobby with the skill map open (135 nodes with their icons, numerals, prices and lines),
/// headless: the step and the draw list. Target: no bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class SkillMapFrameBenchmarks
{
    private GameHost _host = null!;
    private RenderWorld _world = null!;
    private string _dataDir = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "td-bench-skillmap-" + Guid.NewGuid().ToString("N"));
        _host = new GameHost(1);
        var app = GameEntry.Boot(_host, new GameOptions { DataDirectory = _dataDir, ErrorOutput = null, LogOutput = null })
            ?? throw new InvalidOperationException("the game did not boot");
        _host.RunUntil(() => app.isInitialized, 10f, "the start-up");
        UIManager_Lobby.Instance!.OnClickSkillMapBtn();
        _host.RunFor(3f);
        _world = _host.GetModule<RenderWorld>();
        _world.BuildFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    [Benchmark]
    public int HeadlessSkillMapFrame()
    {
        _host.Step();
        return _world.BuildFrame().Passes.Count;
    }
}
