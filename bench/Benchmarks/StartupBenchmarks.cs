using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Engine;
using Game.Content;

namespace Benchmarks;

/// <summary>
/// Start-up time. <see cref="Executable"/> runs the built game from process start until its log reports the
/// root's status Initialized (the executable runs a few frames with --frames and exits);
/// <see cref="ExecutableToFirstLobbyFrame"/> until the first lobby frame has been drawn, the player's view of a
/// cold start, and the baseline of the ratios; <see cref="RuntimeOnly"/> the same executable quitting before any
/// game work (--quit-at-start), so its ratio is the runtime's own share of the start; <see cref="Headless"/> is the
/// in-process part alone: boot a host and run frames until Initialized. The --startup harness of this program times
/// the same pairs interleaved, for before/after comparisons.
/// </summary>
[MemoryDiagnoser]
public class StartupBenchmarks
{
    private const string InitializedLine = "AppManager :: Initialized";
    private const string FirstLobbyFrameLine = "Launcher :: first lobby frame drawn";
    private string _exe = "";
    private string _dataDir = "";

    [GlobalSetup]
    public void Setup()
    {
        _exe = FindExecutable();
        _dataDir = Path.Combine(Path.GetTempPath(), "td-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    private Process? _process;
    private volatile bool _seenLine;

    /// <summary>Process start until the game's log says Initialized; the exit is awaited outside the measurement.</summary>
    [Benchmark]
    public void Executable() => StartAndWaitFor(InitializedLine);

    /// <summary>Process start until the first lobby frame is drawn; the exit is awaited outside the measurement.</summary>
    [Benchmark(Baseline = true)]
    public void ExecutableToFirstLobbyFrame() => StartAndWaitFor(FirstLobbyFrameLine);

    /// <summary>Process start until the same executable, told to quit before any game work, has exited.</summary>
    [Benchmark]
    public void RuntimeOnly()
    {
        var psi = new ProcessStartInfo(_exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("--quit-at-start");
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"The game exited with code {p.ExitCode}.");
    }

    private void StartAndWaitFor(string line)
    {
        var psi = new ProcessStartInfo(_exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--frames", "5", "--log", "--data-dir", _dataDir }) psi.ArgumentList.Add(a);
        psi.Environment["SDL_VIDEODRIVER"] = "offscreen";
        psi.Environment["SDL_AUDIODRIVER"] = "dummy";

        var seen = new ManualResetEventSlim();
        var p = new Process { StartInfo = psi, EnableRaisingEvents = true };
        DataReceivedEventHandler onLine = (_, e) =>
        {
            if (e.Data != null && e.Data.Contains(line, StringComparison.Ordinal))
            {
                _seenLine = true;
                seen.Set();
            }
        };
        p.OutputDataReceived += onLine;
        p.ErrorDataReceived += onLine;
        p.Exited += (_, _) => seen.Set();
        _seenLine = false;
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        _process = p;
        if (!seen.Wait(TimeSpan.FromSeconds(30))) throw new TimeoutException($"The game never logged '{line}'.");
    }

    // One process per iteration for the baseline too: the runner then measures it as it does the other two, and
    // sets it in the same ratio column.
    [IterationSetup(Target = nameof(RuntimeOnly))]
    public void OneProcessPerIteration() { }

    [IterationCleanup(Targets = [nameof(Executable), nameof(ExecutableToFirstLobbyFrame)])]
    public void WaitForExit()
    {
        var p = _process;
        _process = null;
        if (p == null) return;
        using (p)
        {
            if (!p.WaitForExit(30_000))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException("The game did not exit within 30 s.");
            }
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidOperationException($"The game exited with code {p.ExitCode}.");
            if (!_seenLine) throw new InvalidOperationException("The game exited before the line it was timed to.");
        }
    }

    [Benchmark]
    public int Headless()
    {
        var host = new GameHost(1);
        var app = GameEntry.Boot(host, new GameOptions { DataDirectory = _dataDir, ErrorOutput = null, LogOutput = null, UsePreferencesFile = false });
        int frames = 0;
        while (app?.isInitialized != true)
        {
            if (frames++ > 600) throw new InvalidOperationException("The start-up did not finish.");
            host.Step();
        }
        return frames;
    }

    internal static string FindExecutable()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "TowerDefense.slnx"))) continue;
            var exe = Path.Combine(dir.FullName, "src", "TowerDefense", "bin", "Release", "net10.0", "TowerDefense");
            if (File.Exists(exe)) return exe;
            throw new FileNotFoundException("Build the executable first (dotnet build -c Release).", exe);
        }
        throw new DirectoryNotFoundException("The solution folder was not found above " + AppContext.BaseDirectory);
    }
}
