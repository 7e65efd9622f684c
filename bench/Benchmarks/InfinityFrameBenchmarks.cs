using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Engine;
using Game.Content;

namespace Benchmarks;

/// <summary>
/// A late frame of an infinity run, headless and through the real cycle: the infinity stage started from the lobby
/// on a seeded map, a tower at its highest level on every tower cell, each with four upgrades of the highest
/// researched level, the run played to wave 60 (every enemy killed as it came, at game speed 2) and then left to
/// the towers until 300 or more enemies are alive: wave-60 walkers, rammers and flyers with shields and near-full
/// defence, the spawn passes and wave delays running, shots, lasers, beams, statuses and HP bars live.
/// Targets: under 2 ms and 0 bytes allocated per frame once warm, beyond the object name of each new enemy.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 12, invocationCount: 240)]
public class InfinityFrameBenchmarks
{
    public const int LateWave = 60, LiveEnemies = 300;

    private GameHost _host = null!;
    private AppManager _app = null!;
    private string _dataDir = null!;

    [GlobalSetup]
    public void Setup() => Setup(LateWave, LiveEnemies, false);

    private void Setup(int wave, int alive, bool damageNumbers) => Setup(wave, alive, damageNumbers, 300);

    private void Setup(int wave, int alive, bool damageNumbers, int warm)
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "td-bench-infinity-" + Guid.NewGuid().ToString("N"));
        _host = new GameHost(5);
        _app = GameEntry.Boot(_host, new GameOptions { DataDirectory = _dataDir, UsePreferencesFile = false, ErrorOutput = null, LogOutput = null })
            ?? throw new InvalidOperationException("the game did not boot");
        _host.RunUntil(() => _app.isInitialized, 10f, "the start-up");

        PlayToLateWave(_host, _app, wave, alive);
        // Numbers on for the frames measured, after the frames their crowd takes to peak (their copies kept ahead
        // grow to it in the first quarter minute of a late field), as in a game long before this wave.
        _app.ingameManager!.isOnIngameInfo = damageNumbers;
        if (damageNumbers) _host.RunFrames(warm);
    }

    /// <summary>
    /// The late field on a booted game: the infinity stage on a seeded map, every tower cell built and upgraded,
    /// played to wave 60 with every enemy killed as it came, then left to the towers until 300 enemies are alive.
    /// </summary>
    public static (int Towers, int Upgrades) PlayToLateWave(GameHost host, AppManager app) => PlayToLateWave(host, app, LateWave, LiveEnemies);

    /// <summary>The late field played to <paramref name="wave"/>, then left to the towers until <paramref name="alive"/> enemies are alive.</summary>
    public static (int Towers, int Upgrades) PlayToLateWave(GameHost host, AppManager app, int wave, int alive)
    {
        var built = LateFields.PlayInfinity(host, app, wave, alive);
        Console.WriteLine($"// infinity frame: wave {app.ingameManager!.curWave}, {Living(app)} enemies alive, {built.Towers} towers with {built.Upgrades} upgrades");
        return built;
    }

    private int Living() => Living(_app);

    internal static int Living(AppManager app) => LateFields.Living(app);

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// infinity frame at the end: wave {_app.ingameManager!.curWave}, {Living()} enemies alive");
        try { Directory.Delete(_dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>One frame of the late run.</summary>
    [Benchmark]
    public void Frame() => _host.Step();

    /// <summary>
    /// The same field timed frame by frame: median, p99 and bytes per frame, and with TD_ALLOC_SAMPLES set the types
    /// that the frames allocate. <c>--wave N --alive N</c> take the field further (wave 360 and 400 enemies is the
    /// longest run a player has been seen to reach), <c>--damage-numbers</c> shows the numbers of every hit.
    /// Run: <c>dotnet run -c Release --project bench/Benchmarks -- --infinity-frame [--frames N] [--wave N] [--alive N] [--damage-numbers] [--warm N]</c> (<c>--warm</c>: frames with the numbers on before the timing, 1,200 by default).
    /// </summary>
    public static int RunHarness(string[] args)
    {
        int frames = 600, wave = LateWave, alive = LiveEnemies, warm = 1200;
        bool damageNumbers = false;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], inv);
            else if (args[i] == "--wave" && i + 1 < args.Length) wave = int.Parse(args[++i], inv);
            else if (args[i] == "--alive" && i + 1 < args.Length) alive = int.Parse(args[++i], inv);
            else if (args[i] == "--damage-numbers") damageNumbers = true;
            else if (args[i] == "--warm" && i + 1 < args.Length) warm = int.Parse(args[++i], inv);
        }
        var bench = new InfinityFrameBenchmarks();
        bench.Setup(wave, alive, damageNumbers, warm);
        using var sampler = Environment.GetEnvironmentVariable("TD_ALLOC_SAMPLES") != null ? new AllocationSampler() : null;
        if (sampler != null) sampler.Recording = true;
        var ms = new double[frames];
        var sw = new System.Diagnostics.Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread(), maxFrameBytes = 0;
        int gcBefore = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            bench.Frame();
            ms[i] = sw.Elapsed.TotalMilliseconds;
            maxFrameBytes = Math.Max(maxFrameBytes, GC.GetAllocatedBytesForCurrentThread() - b0);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        int gcs = GC.CollectionCount(0) - gcBefore;
        if (sampler != null)
        {
            sampler.Recording = false;
            lock (sampler.ByType)
                foreach (var (type, n) in sampler.ByType.OrderByDescending(kv => kv.Value)) Console.WriteLine($"  allocation samples: {n} x {type}");
        }
        Array.Sort(ms);
        double Q(double q) => ms[Math.Min(frames - 1, (int)Math.Ceiling(q * frames) - 1)];
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"infinity frame ({frames} frames): median {Q(0.5):F3} ms, p99 {Q(0.99):F3} ms, max {ms[^1]:F3} ms; {(double)allocated / frames:F1} B allocated per frame " +
            $"(max {maxFrameBytes} B in one frame, {gcs} gen-0 collections); wave {bench._app.ingameManager!.curWave}, {bench.Living()} enemies alive, " +
            $"damage numbers {(damageNumbers ? "on" : "off")}"));
        bench.Cleanup();
        return 0;
    }
}
