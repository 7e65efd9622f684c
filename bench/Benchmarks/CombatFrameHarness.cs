using System.Diagnostics;
using System.Globalization;
using System.Numerics;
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
/// Run: <c>dotnet run -c Release --project bench/Benchmarks -- --combat-frame [--frames N] [--screenshot FILE]</c>.
/// </summary>
public static class CombatFrameHarness
{
    public const int Towers = 40, Enemies = 300;
    public const float TargetMedianMs = 2.1f, TargetP99Ms = 4f;

    /// <summary>The benchmark map: way rows (2) from the start (3) to the end (4) with ground rows (1) between.</summary>
    public static string MapText()
    {
        const int w = 14, h = 15;
        var rows = new List<string>();
        for (int y = 0; y < h; y++)
        {
            var cells = new string[w];
            if (y % 2 == 0)
            {
                for (int x = 0; x < w; x++) cells[x] = "2";
                if (y == 0) cells[0] = "3";
                if (y == h - 1) cells[(y / 2) % 2 == 0 ? w - 1 : 0] = "4";
            }
            else
            {
                for (int x = 0; x < w; x++) cells[x] = "1";
                // The connector up to the next way row, at the end this row's way ran to.
                cells[(y / 2) % 2 == 0 ? w - 1 : 0] = "2";
            }
            rows.Add(string.Join("_", cells));
        }
        return string.Join("/", rows) + "/";
    }

    public static int Run(string[] args)
    {
        int frames = 600;
        string? screenshot = null;
        float cameraSize = 4.6f;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--screenshot" && i + 1 < args.Length) screenshot = args[++i];
            else if (args[i] == "--camera-size" && i + 1 < args.Length) cameraSize = float.Parse(args[++i], CultureInfo.InvariantCulture);
        }
        BenchDisplay.UseOffscreenWithoutDisplay();

        var dataDir = Path.Combine(Path.GetTempPath(), "td-bench-" + Guid.NewGuid().ToString("N"));
        var host = new GameHost(7);
        GameEntry.Boot(host, new GameOptions { DataDirectory = dataDir, UsePreferencesFile = false, ErrorOutput = Console.Error, LogOutput = null });
        using var desktop = new DesktopHost(host, new DesktopHostOptions { VSync = false, Notices = null });
        for (int i = 0; i < 10 && AppManager.Instance?.isInitialized != true; i++) desktop.RunOneFrame();
        host.MakeCurrent();
        var app = AppManager.Instance ?? throw new InvalidOperationException("the game did not start");

        SetUpField(app, cameraSize);
        var world = host.GetModule<RenderWorld>();
        var renderer = desktop.Renderer!;
        for (int i = 0; i < 180; i++) desktop.StepAndDraw(); // towers take targets, pools fill, atlases settle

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
        int living = CountLiving(manager);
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

    private static int CountLiving(IngameManager manager)
    {
        int n = 0;
        foreach (var e in manager.ingameObjects!.Values) if (!e.isDie) n++;
        return n;
    }

    /// <summary>Stage 1 opened, its own cycle stopped, the field rebuilt on the benchmark map and populated.</summary>
    private static void SetUpField(AppManager app, float cameraSize)
    {
        app.ChangeStage(0);
        app.CloseLobby();
        app.OpenIngame();
        var manager = app.ingameManager!;
        manager.StopAllRoutines(); // the benchmark sends its own enemies and the stage never ends
        manager.SetLife(1_000_000, false);

        var grid = app.gridMap!;
        grid.Claer();
        grid.Create(MapText(), "", app.gridMapCenterTf?.Position ?? Vector3.Zero, 0.36f, 0.36f, new WallData(100));
        app.cameraController?.SetSize(cameraSize, true);

        // Towers: every other ground cell, the five kinds in turn, each at level 10.
        var kinds = new[] { "TD-1", "TD-2", "TD-3", "TD-4", "TD-5" };
        int built = 0, ground = 0;
        for (int y = 0; y < grid.yLength && built < Towers; y++)
            for (int x = 0; x < grid.xLength && built < Towers; x++)
            {
                if (!grid.TryGetGridInfo(new IntVector2(x, y), out var info) || info?.gridBlock is not GridBlock_Ground) continue;
                if (ground++ % 2 != 0) continue;
                if (TowerPlacement.Place($"{kinds[built % kinds.Length]}@{x},{y}:10", out var why) == null)
                    throw new InvalidOperationException(why);
                built++;
            }

        // Enemies: the walker kinds in turn, spread evenly along the way, too tough to die in the run.
        var way = new List<GridInfo>();
        for (var cell = grid.startGridInfo; cell != null && way.Count < 1000; cell = cell.nxtWayGridInfo) way.Add(cell);
        var tables = app.dataManager!;
        var walkers = tables.templateKeysByType[IngameObject.EType.Walker];
        if (!tables.TryGetIngameObjectData("IOD-1-1", 1, IngameObject.EClass.Normal, 1, out var record, 1f, 1f, 1f, 1f))
            throw new InvalidOperationException("no enemy record");
        record.maxHp = 2_000_000_000;
        var middle = UIManager_Ingame.Instance?.middleUI;
        for (int i = 0; i < Enemies; i++)
        {
            var cell = way[Math.Min(way.Count - 2, i * (way.Count - 1) / Enemies)];
            var at = cell.gridBlock!.Transform.Position;
            if (!SpawnMaster.TrySpawnIngameObject<IngameObject>(walkers[i % walkers.Count], at, Quaternion.Identity, out var enemy) || enemy == null)
                throw new InvalidOperationException("no enemy template");
            IngameUI_UnitHp? bar = null;
            if (middle != null && SpawnMaster.TrySpawnUI(IngameUI_UnitHp.TemplateKey, middle.Transform, out bar) && bar != null)
            {
                bar.target = enemy;
                bar.Open();
            }
            enemy.SetData(record, bar);
            enemy.curWayPointGridPos = cell.gridPos;
            enemy.startBlock = grid.startGridInfo!.gridBlock;
            enemy.endBlock = grid.endGridInfo!.gridBlock;
            enemy.SceneObject.Name = IngameManager.ObjectName(IngameManager.TakeObjectId());
            manager.RegistObject(enemy);
        }
    }
}
