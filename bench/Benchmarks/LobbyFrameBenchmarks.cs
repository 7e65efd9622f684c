using System.Diagnostics.CodeAnalysis;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Desktop;
using Game.Content;

namespace Benchmarks;

/// <summary>
/// A steady lobby frame of the whole game, once it has started and settled. <see cref="DesktopFrame"/> is the
/// window's frame (mouse and keyboard poll, step, draw list, renderer) in a real window; <see cref="HeadlessFrame"/>
/// is the step and the draw list alone, as the headless tests run it. Target: no bytes allocated per frame.
/// Needs a display (DISPLAY, e.g. under xvfb-run) or falls back to SDL's offscreen driver.
/// </summary>
[MemoryDiagnoser]
[SuppressMessage("Reliability", "CA1001", Justification = "The window is closed by the benchmark's [GlobalCleanup], as BenchmarkDotNet runs it.")]
public class LobbyFrameBenchmarks
{
    private GameHost _headless = null!;
    private RenderWorld _headlessWorld = null!;
    private DesktopHost _desktop = null!;
    private string _dataDir = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchDisplay.UseOffscreenWithoutDisplay();
        _dataDir = Path.Combine(Path.GetTempPath(), "td-bench-lobby-" + Guid.NewGuid().ToString("N"));

        _headless = new GameHost(1);
        var app = GameEntry.Boot(_headless, Options("headless")) ?? throw new InvalidOperationException("the game did not boot");
        _headless.RunUntil(() => app.isInitialized, 10f, "the start-up");
        _headless.RunFor(3f);
        _headlessWorld = _headless.GetModule<RenderWorld>();
        _headlessWorld.BuildFrame();

        var host = new GameHost(1);
        _desktop = new DesktopHost(host, new DesktopHostOptions { TypefaceSource = () => Game.Content.Fonts.GameFonts.Typeface, VSync = false, Notices = null });
        _desktop.AddService(new MouseInputAdapter());
        _desktop.Started += d => GameEntry.Boot(d.Host, Options("desktop"));
        _desktop.RunOneFrame();
        for (int i = 0; i < 240; i++) _desktop.StepAndDraw();
        if (!GameEntry.IsInitialized(host)) throw new InvalidOperationException("the desktop game did not start");
    }

    private GameOptions Options(string name) =>
        new() { DataDirectory = Path.Combine(_dataDir, name), ErrorOutput = null, LogOutput = null };

    [GlobalCleanup]
    public void Cleanup()
    {
        _desktop.Dispose();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    [Benchmark]
    public int HeadlessFrame()
    {
        _headless.Step();
        return _headlessWorld.BuildFrame().Passes.Count;
    }

    [Benchmark]
    public int DesktopFrame()
    {
        _desktop.StepAndDraw();
        return _desktop.Renderer!.LastDrawCalls;
    }
}
