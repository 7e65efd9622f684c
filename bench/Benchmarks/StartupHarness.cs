/*
 * Measures built executables as child processes and prints the figures to the console. Run parses
 * the arguments, then works in two phases: timing rounds, which launch each executable twice per
 * round, and memory rounds, which leave it running for some seconds and read its figures from
 * /proc. The timing side searches the child's redirected output for fixed log phrases, so those
 * phrases and the launch switches form a contract with the executables. Results sit in lists
 * indexed like the executable list. A child that fails ends the whole run with an exception, after
 * an attempt to delete the temporary data folder.
 */
using System.Diagnostics;
using System.Globalization;

namespace Benchmarks;

/// <summary>
/// Start-up of built executables, timed from outside: each run is one pair, the same executable started with
/// --quit-at-start (the runtime's own share: it quits before any game work) and started for real until it logs its
/// first lobby frame. Pairs of all executables given are interleaved, so a machine whose speed drifts moves every
/// figure alike; the share is taken pair by pair. Usage: --startup [RUNS] [LABEL=EXECUTABLE ...] (default: the
/// solution's Release build).
/// </summary>
public static class StartupHarness
{
    /// <summary>
    /// The trailing space matters: the number is parsed from the character right after this text.
    /// If the game's wording changes, the line is not recognised and the timing run ends in a
    /// timeout.
    /// </summary>
    private const string FirstLobbyFrameLine = "Launcher :: first lobby frame drawn ";
    /// <summary>
    /// A mismatch here is milder than for the lobby line: the tables column then shows NaN and the
    /// run goes on.
    /// </summary>
    private const string TablesLine = "DataManager :: tables built in ";

    public static int Run(string[] args)
    {
        int runs = 10;
        var exes = new List<(string Label, string Path)>();
        foreach (var a in args)
        {
            // The last positive number given wins. "0" or "-3" fails this test, has no "=" either,
            // and so ends in the usage message and exit code 2.
            if (int.TryParse(a, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0) runs = n;
            else if (a.Split('=', 2) is [var label, var path] && File.Exists(path)) exes.Add((label, path));
            else
            {
                Console.Error.WriteLine($"usage: --startup [RUNS] [LABEL=EXECUTABLE ...] ('{a}' is neither)");
                return 2;
            }
        }
        if (exes.Count == 0) exes.Add(("build", StartupBenchmarks.FindExecutable()));

        string loadBefore = LoadAverage();
        var data = Directory.CreateTempSubdirectory("td-startup-");
        try
        {
            var results = exes.Select(_ => new List<(double Runtime, double Full, double Logged, double Tables)>()).ToList();
            // One pair of each first, not counted: the files the executables load are then in the page cache.
            for (int i = -1; i < runs; i++)
                for (int e = 0; e < exes.Count; e++)
                {
                    double runtime = TimeToExit(exes[e].Path);
                    // Each launch gets a data folder of its own, named by executable and round, so
                    // no start finds files that an earlier one wrote.
                    var (full, logged, tables) = TimeToFirstLobbyFrame(exes[e].Path, Path.Combine(data.FullName, $"{e}-{i}"));
                    if (i >= 0) results[e].Add((runtime, full, logged, tables));
                }

            Console.WriteLine($"start-up, {runs} pairs per executable, interleaved; load average {loadBefore} before, {LoadAverage()} after");
            Console.WriteLine($"{"",-8} {"runtime only",14} {"first lobby frame",18} {"(as logged)",12} {"runtime share",14} {"tables (logged)",16}");
            for (int e = 0; e < exes.Count; e++)
            {
                // The share is the median of the ratios, not the ratio of the medians. For the
                // pairs 40/400 and 60/300 it is the median of 0.1 and 0.2, which is 0.15, while
                // the medians 50 and 350 would give 0.143.
                var r = results[e];
                // An executable older than --quit-at-start has no runtime figure (NaN).
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{exes[e].Label,-8} {Median(r.Select(x => x.Runtime)),11:0.0} ms {Median(r.Select(x => x.Full)),15:0.0} ms " +
                    $"{Median(r.Select(x => x.Logged)),9:0} ms {Median(r.Select(x => x.Runtime / x.Full)),14:0.000} {Median(r.Select(x => x.Tables)),13:0.0} ms"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{"  min",-8} {r.Min(x => x.Runtime),11:0.0} ms {r.Min(x => x.Full),15:0.0} ms {r.Min(x => x.Logged),9:0} ms"));
            }
            Console.WriteLine("(medians; runtime only: start to exit with --quit-at-start; first lobby frame: start to its log line; share: pair by pair)");

            // Resident memory: each executable left in its lobby for a while, three times, interleaved.
            var memory = exes.Select(_ => new List<(long Peak, long Settled, Dictionary<string, long> Shares)>()).ToList();
            // The number of rounds is fixed at three whatever RUNS says, and each sleeps for the
            // settling time, so this phase takes at least 18 s per executable. The "m" in the
            // folder name keeps these folders apart from the timing ones.
            for (int i = 0; i < 3; i++)
                for (int e = 0; e < exes.Count; e++)
                    memory[e].Add(ResidentInLobby(exes[e].Path, Path.Combine(data.FullName, $"m{e}-{i}")));
            Console.WriteLine($"{"",-8} {"peak resident",14} {"settled in the lobby",21}");
            for (int e = 0; e < exes.Count; e++)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{exes[e].Label,-8} {Median(memory[e].Select(m => (double)m.Peak)) / 1024,11:0.0} MB {Median(memory[e].Select(m => (double)m.Settled)) / 1024,18:0.0} MB"));
            Console.WriteLine($"(medians of 3; peak: the most the process held; settled: {SettleSeconds} s after start, in the lobby)");
            Console.WriteLine("settled, by where it lies (MB, medians of 3):");
            Console.WriteLine($"{"",-8} " + string.Join(" ", ShareNames.Select(n => $"{n,12}")));
            // A share with no mapping in a sample counts as 0. Each column has its own median, so
            // the columns of a row need not add up to the settled figure above.
            for (int e = 0; e < exes.Count; e++)
                Console.WriteLine($"{exes[e].Label,-8} " + string.Join(" ", ShareNames.Select(n => string.Create(CultureInfo.InvariantCulture,
                    $"{Median(memory[e].Select(m => (double)m.Shares.GetValueOrDefault(n))) / 1024,12:0.0}"))));
            Console.WriteLine("(GL driver: the GL library's and the driver's pages (llvmpipe's LLVM, the DRI driver); runtime: the .NET libraries and its JIT code;");
            Console.WriteLine(" game: the executable's folder (its assemblies, SDL, Skia); other: further system libraries; C heap: [heap];");
            Console.WriteLine(" anonymous: the managed heap, thread stacks, the native libraries' own blocks and the driver's copies of");
            Console.WriteLine(" textures and buffers, which a GPU driver keeps in video memory)");
            return 0;
        }
        finally
        {
            // A folder that cannot be deleted because of an I/O error is left behind, so that
            // clean-up hides neither the printed result nor an exception already on its way out.
            try { data.Delete(true); } catch (IOException) { }
        }
    }

    private static ProcessStartInfo StartInfo(string exe, params string[] args)
    {
        // Redirecting the streams and setting environment variables both require UseShellExecute
        // to be false.
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // SDL's offscreen and dummy drivers let the child start without a display or a sound
        // device, and keep both out of the figures.
        psi.Environment["SDL_VIDEODRIVER"] = "offscreen";
        psi.Environment["SDL_AUDIODRIVER"] = "dummy";
        return psi;
    }

    private static double TimeToExit(string exe)
    {
        var psi = StartInfo(exe, "--quit-at-start");
        // Taken before the process is created, so the cost of creating it is part of the figure,
        // as it is in TimeToFirstLobbyFrame; the ratio of the two relies on that.
        long start = Stopwatch.GetTimestamp();
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (p.ExitCode == 2) return double.NaN; // built before the switch existed: a usage line
        if (p.ExitCode != 0) throw new InvalidOperationException($"{exe} --quit-at-start exited with {p.ExitCode}.");
        return ms;
    }

    private static (double Measured, double Logged, double Tables) TimeToFirstLobbyFrame(string exe, string dataDir)
    {
        var psi = StartInfo(exe, "--frames", "5", "--log", "--data-dir", dataDir);
        // Completed by the output handler on another thread while this method waits. TrySetResult
        // keeps the first result, so a repeated lobby line changes nothing.
        var seen = new TaskCompletionSource<(double, double)>(TaskCreationOptions.RunContinuationsAsynchronously);
        double tables = double.NaN;
        long start = Stopwatch.GetTimestamp();
        using var p = new Process { StartInfo = psi };
        DataReceivedEventHandler onLine = (_, e) =>
        {
            if (e.Data is not { } line) return;
            // The figure is the text between the phrase and the next space: "tables built in 41.5
            // ms" gives 41.5. The method goes on afterwards, because this line does not end the
            // wait.
            if (line.IndexOf(TablesLine, StringComparison.Ordinal) is int t and >= 0)
                tables = double.Parse(line[(t + TablesLine.Length)..].Split(' ')[0], CultureInfo.InvariantCulture);
            int at = line.IndexOf(FirstLobbyFrameLine, StringComparison.Ordinal);
            if (at < 0) return;
            // The clock is read before the logged number is parsed, so parsing adds nothing. The
            // figure does include the time the line takes to arrive through the pipe.
            double measured = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var rest = line[(at + FirstLobbyFrameLine.Length)..].Split(' ')[0];
            seen.TrySetResult((measured, double.Parse(rest, CultureInfo.InvariantCulture)));
        };
        // The same handler listens to both streams, so it does not matter which of them the log is
        // written to.
        p.OutputDataReceived += onLine;
        p.ErrorDataReceived += onLine;
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!seen.Task.Wait(TimeSpan.FromSeconds(30)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{exe} never logged its first lobby frame.");
        }
        if (!p.WaitForExit(30_000)) p.Kill(entireProcessTree: true);
        // Unlike the overload with a timeout, this one also waits until the redirected streams
        // have been read to their end. Only then is the tables value final.
        p.WaitForExit(); // the last lines have been read
        var (measured, logged) = seen.Task.Result;
        return (measured, logged, tables);
    }

    private const int SettleSeconds = 6;

    /// <summary>
    /// Starts the executable into its lobby and reads its resident memory from /proc: the peak it reached and what it
    /// holds <see cref="SettleSeconds"/> s after start (the start-up's work done and given back). KiB.
    /// </summary>
    private static readonly string[] ShareNames = ["GL driver", "runtime", "game", "other", "C heap", "anonymous"];

    // The GL library and what only the GL driver loads (llvmpipe's LLVM and the solver it links).
    private static readonly string[] DriverLibraries = ["/dri/", "libLLVM", "libgallium", "libglapi", "libGL", "libEGL", "libgbm", "libdrm", "libz3"];

    /// <summary>Resident KiB of the process's mappings by <see cref="ShareNames"/>, from /proc/PID/smaps.</summary>
    private static Dictionary<string, long> ResidentShares(int pid, string exeFolder)
    {
        var shares = new Dictionary<string, long>();
        string share = "anonymous";
        // The listing is read in order: a header sets the current share, and the figures below it
        // are added to that share until the next header.
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
        {
            // A mapping's header ("start-end perms offset device inode [path]"), then its figures ("Rss: 12 kB").
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            // Splitting into at most six parts keeps a path with spaces whole in the last one. A
            // figure line such as "Rss: 12 kB" has three parts and fails the test.
            if (parts.Length >= 5 && parts[0].Contains('-', StringComparison.Ordinal) && parts[1].Length == 4)
            {
                string path = parts.Length > 5 ? parts[5].Trim() : "";
                // The first matching arm wins, so order matters: a driver library inside the
                // game's folder counts as "GL driver", and "[heap]" must come before the general
                // "[" arm, which takes names such as "[stack]".
                share = path switch
                {
                    "" => "anonymous",
                    "[heap]" => "C heap",
                    _ when DriverLibraries.Any(l => path.Contains(l, StringComparison.Ordinal)) => "GL driver",
                    _ when path.Contains("/Microsoft.NETCore.App/", StringComparison.Ordinal) || path.Contains("doublemapper", StringComparison.Ordinal) => "runtime",
                    _ when path.StartsWith(exeFolder, StringComparison.Ordinal) => "game",
                    _ when path.StartsWith('[') => "anonymous",
                    _ => "other",
                };
                continue;
            }
            if (line.StartsWith("Rss:", StringComparison.Ordinal))
                shares[share] = shares.GetValueOrDefault(share) + long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        }
        return shares;
    }

    private static (long Peak, long Settled, Dictionary<string, long> Shares) ResidentInLobby(string exe, string dataDir)
    {
        var psi = StartInfo(exe, "--data-dir", dataDir);
        using var p = Process.Start(psi)!;
        // What it prints is read and dropped, so a full pipe never holds it up.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            Thread.Sleep(SettleSeconds * 1000);
            if (p.HasExited) throw new InvalidOperationException($"{exe} exited with {p.ExitCode} before its memory was read.");
            // Peak and settled size come from this one reading. The mappings are read a moment
            // later, so their sum can differ slightly from the settled size.
            var status = File.ReadAllLines($"/proc/{p.Id}/status");
            // Reads the number after the field name: "VmRSS: 153600 kB" gives 153600, printed
            // later as 150.0 MB. A missing field gives 0.
            long Kib(string field) => status.FirstOrDefault(l => l.StartsWith(field + ":", StringComparison.Ordinal)) is { } line
                ? long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) : 0;
            // The separator at the end stops "/opt/game" from also matching files under
            // "/opt/game2".
            var shares = ResidentShares(p.Id, Path.GetDirectoryName(Path.GetFullPath(exe))! + Path.DirectorySeparatorChar);
            return (Kib("VmHWM"), Kib("VmRSS"), shares);
        }
        finally
        {
            // No frame limit was passed, so the child is normally still running and is ended here,
            // also after an exception. Waiting for its exit keeps it from overlapping the next
            // launch.
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        // An even count averages the two middle values: 1, 2, 3, 4 gives 2.5. An empty sequence
        // would throw, but callers pass at least one value, since RUNS is positive and the memory
        // rounds are fixed. NaN sorts before the numbers.
        var v = values.Order().ToArray();
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    private static string LoadAverage()
    {
        // Keeps the first three fields, the averages over 1, 5 and 15 minutes, and drops the rest
        // of the line.
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }
}
