using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Engine;
using Engine.Desktop;
using Game.Content;

namespace Benchmarks;

/// <summary>
/// The heaviest frame of the game, timed frame by frame in a real window: the late infinity field of
/// <see cref="InfinityFrameBenchmarks"/> (wave 60 and beyond, 300 enemies alive with shields, statuses and HP bars,
/// upgraded towers on every tower cell firing shots, lasers and beams) with the stage screens open: the top bar and
/// the bars, damage numbers on, and the tower view of a firing tower. Each frame times the update, the draw-list
/// build and the renderer's draw apart and together; the report gives median, p99 and max of each and the bytes
/// allocated per frame, in all and by each of the three. Damage numbers are made and destroyed one by one (they
/// never go back to the pool), so <c>--no-damage-numbers</c> measures the same field without them. The art is
/// packed before the timing starts, as it is in the game long before a late wave.
/// A software rasterizer draws on threads of its own: a run that never waits for it lets a backlog of frames build up
/// that some later upload (a new glyph, say) then waits for all at once, a frame of hundreds of ms that no game work
/// caused. So after each frame is presented the harness waits, as a swap chain does, until the driver has finished the
/// frame <c>--in-flight N</c> frames back (default 2; 0 waits for the frame just presented), and times that wait
/// apart ("driver wait"): the driver's share that the game's own work did not hide. Each frame's times go to a CSV and
/// a chart (the game's own share stacked: update, build and the renderer's own time; the GL driver's draw calls and
/// the wait for it paler above; the 1/8 and 1/4 budget lines; the worst frame of the game's share marked) in <c>--out DIR</c> (default artifacts/bench under the repository).
/// Run: <c>dotnet run -c Release --project bench/Benchmarks -- --heavy-frame [--frames N] [--no-damage-numbers] [--screenshot FILE] [--out DIR] [--label NAME] [--in-flight N] [--warm N]</c>.
/// </summary>
public static class HeavyFrameHarness
{
    public const double FrameBudgetMs = 1000.0 / 60.0;
    public const double TargetMedianMs = FrameBudgetMs / 8, TargetP99Ms = FrameBudgetMs / 4;

    /// <summary>Frames the field is played before anything is timed (<c>--warm N</c>), so that its crowds have peaked.</summary>
    public const int DefaultWarmFrames = 3600;

    /// <summary>The warm's last frames, drawn: about a wave's time in the late field (40 s).</summary>
    public const int DrawnWarmFrames = 2400;

    [DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_GL_GetProcAddress")]
    private static extern IntPtr GlGetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GlFenceSyncFn(uint condition, uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GlClientWaitSyncFn(IntPtr sync, uint flags, ulong timeoutNs);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GlDeleteSyncFn(IntPtr sync);

    private const uint SyncGpuCommandsComplete = 0x9117, SyncFlushCommandsBit = 0x1;

    /// <summary>
    /// Frames the driver may still be drawing while the game works on the next one, bounded by fences of the window's GL
    /// context: <see cref="AfterPresent"/> fences the frame just presented and waits for the one <c>depth</c> frames
    /// back. Without fence support it waits for everything (glFinish).
    /// </summary>
    private sealed class FramesInFlight
    {
        private readonly GlFenceSyncFn? _fence;
        private readonly GlClientWaitSyncFn? _wait;
        private readonly GlDeleteSyncFn? _delete;
        private readonly Action? _finish;
        private readonly Queue<IntPtr> _pending = new();
        private readonly int _depth;

        public FramesInFlight(int depth)
        {
            _depth = Math.Max(0, depth);
            T? Get<T>(string name) where T : Delegate =>
                GlGetProcAddress(name) is var p && p != IntPtr.Zero ? Marshal.GetDelegateForFunctionPointer<T>(p) : null;
            _fence = Get<GlFenceSyncFn>("glFenceSync");
            _wait = Get<GlClientWaitSyncFn>("glClientWaitSync");
            _delete = Get<GlDeleteSyncFn>("glDeleteSync");
            if (Get<GlFinishFn>("glFinish") is { } finish) _finish = () => finish();
        }

        public void AfterPresent()
        {
            if (_fence == null || _wait == null || _delete == null || _depth == 0)
            {
                _finish?.Invoke();
                return;
            }
            _pending.Enqueue(_fence(SyncGpuCommandsComplete, 0));
            while (_pending.Count > _depth)
            {
                var sync = _pending.Dequeue();
                _wait(sync, SyncFlushCommandsBit, ulong.MaxValue);
                _delete(sync);
            }
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GlFinishFn();

    /// <summary>artifacts/bench beside the solution file (found upwards from the working folder), else the temporary folder.</summary>
    public static string DefaultOutDir()
    {
        for (var d = new DirectoryInfo(Environment.CurrentDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "TowerDefense.slnx"))) return Path.Combine(d.FullName, "artifacts", "bench");
        return Path.Combine(Path.GetTempPath(), "td-bench");
    }

    /// <summary>A memory figure of this process from /proc/self/status, in MB ("?" where there is none).</summary>
    private static string Resident(string field)
    {
        try
        {
            var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith(field + ":", StringComparison.Ordinal));
            return line == null ? "?" : (long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024).ToString(CultureInfo.InvariantCulture);
        }
        catch (IOException) { return "?"; }
    }

    // Through reflection, so the harness still builds against a game from before the figures existed (compare.sh).
    private static string AtlasFigure(DesktopRenderer renderer)
    {
        string pages = $"{renderer.AtlasPages} atlas page(s)";
        return typeof(DesktopRenderer).GetProperty("FirstPageRows")?.GetValue(renderer) is (int used, int height)
            ? pages + $", {used} of the first page's {height} rows taken" : pages;
    }

    // Through reflection, so the harness still builds against a game from before the call existed (compare.sh).
    private static void GiveBackStartupMemory() =>
        typeof(DesktopHost).Assembly.GetType("Engine.Desktop.StartupMemory")?.GetMethod("GiveBack")?.Invoke(null, null);

    public static int Run(string[] args)
    {
        int frames = 600;
        string? screenshot = null;
        string outDir = DefaultOutDir();
        string label = "heavy-frame";
        int framesInFlight = 2;
        bool damageNumbers = true;
        int warm = DefaultWarmFrames;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--no-damage-numbers") damageNumbers = false;
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--screenshot" && i + 1 < args.Length) screenshot = args[++i];
            else if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
            else if (args[i] == "--label" && i + 1 < args.Length) label = args[++i];
            else if (args[i] == "--in-flight" && i + 1 < args.Length) framesInFlight = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--warm" && i + 1 < args.Length) warm = int.Parse(args[++i], CultureInfo.InvariantCulture);
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
            setenv("SDL_VIDEODRIVER", "offscreen", 1);

        var dataDir = Path.Combine(Path.GetTempPath(), "td-bench-heavy-" + Guid.NewGuid().ToString("N"));
        var host = new GameHost(5);
        GameEntry.Boot(host, new GameOptions { DataDirectory = dataDir, UsePreferencesFile = false, ErrorOutput = Console.Error, LogOutput = null });
        using var desktop = new DesktopHost(host, new DesktopHostOptions { TypefaceSource = () => Game.Content.Fonts.GameFonts.Typeface, VSync = false, Notices = null });
        for (int i = 0; i < 10 && AppManager.Instance?.isInitialized != true; i++) desktop.RunOneFrame();
        host.MakeCurrent();
        var app = AppManager.Instance ?? throw new InvalidOperationException("the game did not start");

        // The run to the late waves is played headless (no frame is drawn), then the screens are opened.
        var (towers, upgrades) = InfinityFrameBenchmarks.PlayToLateWave(host, app);
        var manager = app.ingameManager!;
        manager.isOnIngameInfo = damageNumbers;
        var firing = app.gridMap!.gridInfoByType[GridBlock.EType.Ground][0].gridBlock!;
        new SimulatedPointer(host).ClickWorld(firing.Transform.Position);
        for (int i = 0; i < 10; i++) host.Step();
        bool towerView = app.ingameUIManager?.gridInfoUI?.towerInfoUI?.isOpened == true;

        var world = host.GetModule<RenderWorld>();
        var renderer = desktop.Renderer!;
        // A late field's crowds grow for its first minute: the damage numbers' copies kept ahead and the draw list
        // reach the field's peaks then, as in a game long before this wave. Played with the draw list built but not
        // drawn, which is quicker and grows the same, except for its last wave's worth of frames: the renderer then
        // meets the texts every wave shows (its countdown, its banner at each size of the pop), as it has in a game
        // that drew every frame, instead of laying them out for the first time in the timed frames.
        for (int i = 0; i < warm; i++)
        {
            if (i >= warm - DrawnWarmFrames)
            {
                desktop.StepAndDraw();
                continue;
            }
            host.Step();
            world.BuildFrame();
        }
        // In the game the art is packed a few milliseconds a frame from the lobby on, long before a late wave; the
        // run here drew no frame on its way, so the packing is let finish before anything is timed.
        int warmFrames = 0;
        for (; warmFrames < 5000 && !renderer.IsWarm; warmFrames++) desktop.StepAndDraw();
        for (int i = 0; i < 300; i++) desktop.StepAndDraw(); // damage-number pools fill, glyphs settle
        // The executable gives back what its start-up left once its art is packed; so does this run.
        GiveBackStartupMemory();

        using var sampler = Environment.GetEnvironmentVariable("TD_ALLOC_SAMPLES") != null ? new AllocationSampler() : null;
        if (sampler != null) sampler.Recording = true;
        var total = new double[frames];
        var upd = new double[frames];
        var build = new double[frames];
        var draw = new double[frames];
        var submit = new double[frames];
        // Read through reflection and the GL library, so this harness also builds against an older game
        // (bench/compare.sh times both sides with it).
        var inFlight = new FramesInFlight(framesInFlight);
        var lastSubmitMs = typeof(DesktopRenderer).GetProperty("LastSubmitMs") is { } prop
            ? () => (double)prop.GetValue(renderer)! : (Func<double>?)null;
        var driver = new double[frames];
        var phase = new Stopwatch();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        long maxFrameBytes = 0, updBytes = 0, buildBytes = 0, drawBytes = 0;
        // With TD_ALLOC_FRAMES set, the frames that allocate are listed with their bytes by phase, to find a source.
        var allocFrames = Environment.GetEnvironmentVariable("TD_ALLOC_FRAMES") != null ? new List<string>() : null;
        for (int i = 0; i < frames; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            phase.Restart();
            host.Step();
            upd[i] = phase.Elapsed.TotalMilliseconds;
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            phase.Restart();
            var frame = world.BuildFrame();
            build[i] = phase.Elapsed.TotalMilliseconds;
            long b2 = GC.GetAllocatedBytesForCurrentThread();
            phase.Restart();
            renderer.Draw(frame);
            draw[i] = phase.Elapsed.TotalMilliseconds;
            long b3 = GC.GetAllocatedBytesForCurrentThread();
            // Read after the count: the reflected read boxes its double, the harness's 24 B and not the renderer's.
            submit[i] = lastSubmitMs?.Invoke() ?? double.NaN;
            total[i] = upd[i] + build[i] + draw[i];
            updBytes += b1 - b0; buildBytes += b2 - b1; drawBytes += b3 - b2;
            maxFrameBytes = Math.Max(maxFrameBytes, b3 - b0);
            if (allocFrames != null && b3 > b0)
                allocFrames.Add(string.Create(CultureInfo.InvariantCulture, $"  frame {i}: update {b1 - b0} B, build {b2 - b1} B, draw {b3 - b2} B"));
            desktop.GraphicsDevice!.Present();
            phase.Restart();
            inFlight.AfterPresent();
            driver[i] = phase.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int gcs = GC.CollectionCount(0) - gcBefore;
        if (allocFrames != null) foreach (var line in allocFrames) Console.WriteLine(line);
        if (sampler != null)
        {
            sampler.Recording = false;
            lock (sampler.ByType)
                foreach (var (type, n) in sampler.ByType.OrderByDescending(kv => kv.Value)) Console.WriteLine($"  allocation samples: {n} x {type}");
        }

        static double Q(double[] a, double q) => a[Math.Min(a.Length - 1, (int)Math.Ceiling(q * a.Length) - 1)];
        static string Line(string what, double[] a)
        {
            Array.Sort(a);
            return string.Create(CultureInfo.InvariantCulture, $"  {what,-16} median {Q(a, 0.5),7:F3} ms  p99 {Q(a, 0.99),7:F3} ms  max {a[^1],7:F3} ms");
        }
        Directory.CreateDirectory(outDir);
        string csv = Path.Combine(outDir, label + ".csv"), chart = Path.Combine(outDir, label + ".png");
        var own = new double[frames];
        var gameShare = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            own[i] = draw[i] - submit[i];
            gameShare[i] = upd[i] + build[i] + own[i];
        }
        // The game's own share stacked against the budget lines, the GL driver's above it: its draw calls (vertex work
        // on our thread) and the wait for its rasterizing threads.
        var parts = new List<FrameChart.Part>
        {
            new("update", (double[])upd.Clone(), FrameChart.Palette[0]),
            new("draw-list build", (double[])build.Clone(), FrameChart.Palette[1]),
            new("renderer's own", (double[])own.Clone(), FrameChart.Palette[2]),
            new("GL draw calls", (double[])submit.Clone(), FrameChart.Palette[4]),
            new("driver wait", (double[])driver.Clone(), FrameChart.Palette[3]),
        };
        // Read before the chart is drawn: drawing it (its typeface, its picture) is the harness's memory, not the game's.
        string residentAtEnd = Resident("VmRSS"), residentPeak = Resident("VmHWM");
        FrameChart.WriteCsv(csv, parts);
        FrameChart.Draw(chart, $"{label}: {frames} frames, damage numbers {(damageNumbers ? "on" : "off")}", parts, 3, FrameBudgetMs);
        int overBudget = total.Count(t => t > FrameBudgetMs);
        int shots = host.Roots.Count(o => o.ActiveInHierarchy && o.GetComponent<TowerProjectile>() != null);
        Console.WriteLine($"heavy frame ({frames} frames): wave {manager.curWave}, {InfinityFrameBenchmarks.Living(app)} enemies alive, " +
                          $"{towers} towers with {upgrades} upgrades, {shots} shots live, tower view open: {towerView}, damage numbers {(damageNumbers ? "on" : "off")}, art packed after {warmFrames} frames");
        Console.WriteLine(Line("update", upd));
        Console.WriteLine(Line("draw-list build", build));
        Console.WriteLine(Line("renderer draw", draw));
        Console.WriteLine(Line("all three", total));
        Console.WriteLine(Line("  renderer's own", own) + " (the draw less the time inside the GL driver's draw calls)");
        Console.WriteLine(Line("  GL draw calls", submit));
        Console.WriteLine(Line("game's own share", gameShare) + " (update, build and the renderer's own: the three less the GL driver's calls)");
        Console.WriteLine(Line("driver wait", driver) + $" (waiting for the driver to finish the frame {framesInFlight} back: the software rasterizer's threads)");
        Console.WriteLine($"  resident memory {residentAtEnd} MB at the end of the frames, peak {residentPeak} MB (the harness's process: the game and this harness)");
        Console.WriteLine($"  {overBudget} of {frames} frames over the {FrameBudgetMs:F1} ms budget; per-frame times: {csv}; chart: {chart}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {(double)allocated / frames:F1} B allocated per frame (update {(double)updBytes / frames:F1}, draw-list build {(double)buildBytes / frames:F1}, " +
            $"renderer draw {(double)drawBytes / frames:F1}; max {maxFrameBytes} B in one frame, {gcs} gen-0 collections); " +
            $"{renderer.LastDrawCalls} draw calls, {renderer.LastSpriteCount} sprites, {AtlasFigure(renderer)}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"target: median under {TargetMedianMs:F2} ms, p99 under {TargetP99Ms:F2} ms (1/8 and 1/4 of the {FrameBudgetMs:F1} ms frame), 0 B per frame"));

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
