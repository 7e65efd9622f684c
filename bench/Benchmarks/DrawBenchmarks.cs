using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Desktop;
using Game.Content;
using Game.Content.Art;
using Game.Content.Battle;
using Game.Content.UI;

namespace Benchmarks;

/// <summary>
/// One drawn frame of <see cref="Sprites"/> sprites from painted art (each turned by a random angle, or all
/// upright as most of the battlefield is), 100 lines and 100 text labels in a real window: <see cref="BuildFrame"/>
/// is the engine side (collecting and sorting draw items), <see cref="RecordFrame"/> that plus the renderer's
/// own CPU work, <see cref="DrawFrame"/> the whole frame including presenting it. The draw calls of the frame are
/// printed (target: at most 20).
/// Needs a display (DISPLAY, e.g. under xvfb-run) or falls back to SDL's offscreen driver.
/// </summary>
[MemoryDiagnoser]
[SuppressMessage("Reliability", "CA1001", Justification = "The window is closed by the benchmark's [GlobalCleanup], as BenchmarkDotNet runs it.")]
public class DrawBenchmarks
{
    private GameHost _host = null!;
    private DesktopHost _desktop = null!;
    private RenderWorld _world = null!;

    [Params(4000)]
    public int Sprites { get; set; }

    [Params(true, false)]
    public bool Turned { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BenchDisplay.UseOffscreenWithoutDisplay();
        _host = new GameHost(3);
        GameContent.Register(_host, new ArtPack(), new UIPack(), new BattlePack());
        var lib = _host.GetModule<SpriteLibrary>();
        var keys = lib.All.Where(s => s.Key.StartsWith("Icon_", StringComparison.Ordinal)).Select(s => s.Key).ToArray();
        var rng = new Random(5);
        var cam = _host.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = 5f;
        for (int i = 0; i < Sprites; i++)
        {
            var o = _host.CreateObject("S" + i);
            o.Transform.Position = new Vector3(rng.NextSingle() * 5.4f - 2.7f, rng.NextSingle() * 9.6f - 4.8f, rng.NextSingle());
            o.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
            int angle = rng.Next(360);
            if (Turned) o.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
            var r = o.AddComponent<SpriteRenderer>();
            r.SpriteKey = keys[i % keys.Length];
            r.FlipX = i % 3 == 0;
        }
        for (int i = 0; i < 100; i++)
        {
            var l = _host.CreateObject("L" + i).AddComponent<LineRenderer>();
            var a = new Vector3(rng.NextSingle() * 5 - 2.5f, rng.NextSingle() * 9 - 4.5f, 0);
            l.SetPositions([a, a + new Vector3(0.8f, 0.3f, 0), a + new Vector3(1.2f, -0.4f, 0)]);
            l.StartWidth = 0.05f;
            l.EndWidth = 0.02f;
            l.StartColor = Color.Yellow;
            l.EndColor = Color.Red;
            l.SortingOrder = 1;
        }
        for (int i = 0; i < 100; i++)
        {
            var o = _host.CreateObject("T" + i);
            o.Transform.Position = new Vector3(rng.NextSingle() * 5 - 2.5f, rng.NextSingle() * 9 - 4.5f, 0);
            var t = o.AddComponent<TextLabel>();
            t.Text = i % 2 == 0 ? "공격력 " + i : (i * 37).ToString(System.Globalization.CultureInfo.InvariantCulture);
            t.Font = i % 2 == 0 ? null : DesktopFonts.NumberFontName;
            t.FontSize = 0.25f;
            t.SortingOrder = 2;
        }
        _desktop = new DesktopHost(_host, new DesktopHostOptions { Typeface = Game.Content.Fonts.GameFonts.Typeface, VSync = false, Notices = null });
        _desktop.RunOneFrame();
        _desktop.Renderer!.Prewarm();
        _world = _host.GetModule<RenderWorld>();
        DrawFrame();
        DrawFrame();
        Console.WriteLine($"// Draw calls per frame: {_desktop.Renderer!.LastDrawCalls}, sprites: {_desktop.Renderer.LastSpriteCount}, atlas pages: {_desktop.Renderer.AtlasPages}");
    }

    [GlobalCleanup]
    public void Cleanup() => _desktop.Dispose();

    [Benchmark]
    public int BuildFrame() => _world.BuildFrame().Passes.Count;

    /// <summary>The renderer's own CPU work: the batches are built and submitted, the frame is not shown.</summary>
    [Benchmark]
    public int RecordFrame()
    {
        _desktop.Renderer!.Draw(_world.BuildFrame());
        return _desktop.Renderer.LastDrawCalls;
    }

    /// <summary>A whole frame including presenting it (with a software GL this includes the rasterising).</summary>
    [Benchmark]
    public int DrawFrame()
    {
        _desktop.Renderer!.Draw(_world.BuildFrame());
        _desktop.GraphicsDevice!.Present();
        return _desktop.Renderer.LastDrawCalls;
    }
}
