using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Desktop;
using Game.Content;

namespace Benchmarks;

/// <summary>
/// The heaviest combat frame, timed frame by frame in a real window: the whole game booted, a stage opened, its
/// field replaced by a large serpentine map (14 x 15 cells), 40 towers of every kind at level 10 and 300 walking
/// enemies with HP bars spread along the way, all firing and taking hits (shots, lasers, beams, hit effects and
/// damage numbers live). Each of about 600 frames times the update, the draw-list build and the renderer's draw
/// together; the report gives median, p99 and max, bytes allocated per frame, draw calls and atlas pages.
/// Run: <c>dotnet run -c Release --project bench/Benchmarks -- --combat-frame [--frames N] [--screenshot FILE] [--warm N]</c>.
/// </summary>
public static class CombatFrameHarness
{
    public const int Towers = LateFields.CombatTowers, Enemies = LateFields.CombatEnemies;
    public const float TargetMedianMs = 2.1f, TargetP99Ms = 4f;

    /// <summary>Frames the field is played before anything is timed (<c>--warm N</c>), so that its pools have filled.</summary>
    public const int DefaultWarmFrames = 1200;

    public static int Run(string[] args)
    {
        int frames = 600;
        string? screenshot = null;
        float cameraSize = 4.6f;
        int warm = DefaultWarmFrames;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--screenshot" && i + 1 < args.Length) screenshot = args[++i];
            else if (args[i] == "--warm" && i + 1 < args.Length) warm = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--camera-size" && i + 1 < args.Length) cameraSize = float.Parse(args[++i], CultureInfo.InvariantCulture);
        }
        BenchDisplay.UseOffscreenWithoutDisplay();

        var dataDir = Path.Combine(Path.GetTempPath(), "td-bench-" + Guid.NewGuid().ToString("N"));
        var host = new GameHost(7);
        GameEntry.Boot(host, new GameOptions { DataDirectory = dataDir, UsePreferencesFile = false, ErrorOutput = Console.Error, LogOutput = null });
        using var desktop = new DesktopHost(host, new DesktopHostOptions { TypefaceSource = () => Game.Content.Fonts.GameFonts.Typeface, VSync = false, Notices = null });
        for (int i = 0; i < 10 && AppManager.Instance?.isInitialized != true; i++) desktop.RunOneFrame();
        host.MakeCurrent();
        var app = AppManager.Instance ?? throw new InvalidOperationException("the game did not start");

        LateFields.SetUpCombatField(app, cameraSize);
        var world = host.GetModule<RenderWorld>();
        var renderer = desktop.Renderer!;
        // The field's first frames fill its pools: shots, hit effects, the walkers' status effects and the numbers'
        // copies kept ahead grow until every tower has fired at walkers all along the way, as in a game long before
        // such a crowd. Played with the draw list built but not drawn, which is quicker and grows the same.
        for (int i = 0; i < warm; i++)
        {
            host.Step();
            world.BuildFrame();
        }
        for (int i = 0; i < 180; i++) desktop.StepAndDraw(); // the atlases and the renderer's glyphs settle

        using var sampler = Environment.GetEnvironmentVariable("TD_ALLOC_SAMPLES") != null ? new AllocationSampler() : null;
        if (sampler != null) sampler.Recording = true;
        var ms = new double[frames];
        var upd = new double[frames];
        var build = new double[frames];
        var sw = new Stopwatch();
        var phase = new Stopwatch();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        long maxFrameBytes = 0;
        for (int i = 0; i < frames; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            phase.Restart();
            host.Step();
            upd[i] = phase.Elapsed.TotalMilliseconds;
            phase.Restart();
            var frame = world.BuildFrame();
            build[i] = phase.Elapsed.TotalMilliseconds;
            renderer.Draw(frame);
            sw.Stop();
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - b0;
            maxFrameBytes = Math.Max(maxFrameBytes, frameBytes);
            ms[i] = sw.Elapsed.TotalMilliseconds;
            if (sampler != null && ms[i] > 6) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  slow frame {i}: {ms[i]:F2} ms (update {upd[i]:F2}, build {build[i]:F2}), {frameBytes} B"));
            desktop.GraphicsDevice!.Present();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        if (sampler != null)
        {
            sampler.Recording = false;
            lock (sampler.ByType)
                foreach (var (type, n) in sampler.ByType.OrderByDescending(kv => kv.Value)) Console.WriteLine($"  allocation samples: {n} x {type}");
        }
        int gcs = GC.CollectionCount(0) - gcBefore;

        var manager = app.ingameManager!;
        int living = LateFields.Living(app);
        int shots = host.Roots.Count(o => o.ActiveInHierarchy && o.GetComponent<TowerProjectile>() != null);
        Array.Sort(ms);
        Array.Sort(upd);
        Array.Sort(build);
        static double Q(double[] a, double q) => a[Math.Min(a.Length - 1, (int)Math.Ceiling(q * a.Length) - 1)];
        double P(double q) => Q(ms, q);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  of which update median {Q(upd, 0.5):F3} ms (p99 {Q(upd, 0.99):F3}), draw-list build median {Q(build, 0.5):F3} ms (p99 {Q(build, 0.99):F3})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"combat frame ({frames} frames, {Towers} towers, {living} enemies alive, {shots} shots live at the end): " +
            $"median {P(0.5):F3} ms, p99 {P(0.99):F3} ms, max {ms[^1]:F3} ms; " +
            $"{(double)allocated / frames:F1} B allocated per frame (max {maxFrameBytes} B in one frame, {gcs} gen-0 collections); " +
            $"{renderer.LastDrawCalls} draw calls, {renderer.LastSpriteCount} sprites, {renderer.AtlasPages} atlas pages"));
        Console.WriteLine($"target: median under {TargetMedianMs} ms, p99 under {TargetP99Ms} ms, 0 B per frame");

        if (screenshot != null)
        {
            desktop.StepAndDraw();
            var (w, h, rgba) = desktop.ReadBackBuffer();
            PngWriter.Write(screenshot, w, h, rgba);
            Console.WriteLine($"screenshot: {screenshot}");
        }
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        return 0;
    }
}
