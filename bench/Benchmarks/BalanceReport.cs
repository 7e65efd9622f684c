using System.Diagnostics;
using System.Globalization;
using System.Text;
using Game.Tests.Balance;

namespace Benchmarks;

/// <summary>
/// The balance report a map designer reads after every change: both players (the strong scripted one with the
/// research a player has by then, and the naive one) over the chosen stages and seeds, headless, one game per
/// worker thread (every host is its own game; nothing is shared between them), then a table by stage and a chart
/// of wins and lives kept.
/// </summary>
public static class BalanceReport
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public sealed record PlayedRun(string Player, StageOutcome Outcome, double Seconds);

    public static int Run(string[] args)
    {
        // Many games allocating side by side share one heap: the server collector (a heap for each core) keeps
        // them from waiting on each other. It is chosen at process start, so the report starts itself again with it.
        if (!System.Runtime.GCSettings.IsServerGC && Environment.GetEnvironmentVariable("DOTNET_gcServer") == null)
            return RunWithServerCollector(args);
        int seeds = 20, first = 1, last = 54, workers = Environment.ProcessorCount;
        string outDir = Path.Combine(Directory.GetCurrentDirectory(), "balance");
        var players = new List<string> { "strong", "naive" };
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--seeds": seeds = int.Parse(Next(), Inv); break;
                case "--stages":
                    var range = Next().Split('-');
                    first = int.Parse(range[0], Inv);
                    last = int.Parse(range[^1], Inv);
                    break;
                case "--out": outDir = Next(); break;
                case "--workers": workers = int.Parse(Next(), Inv); break;
                case "--players": players = Next().Split(',').ToList(); break;
                case "--trace":
                    // One run told wave by wave: --trace PLAYER STAGE SEED.
                    string who = Next();
                    int stageNo = int.Parse(Next(), Inv), seedNo = int.Parse(Next(), Inv);
                    using (var traced = NewPlayer(who, stageNo, seedNo))
                    {
                        traced.Play(stageNo);
                        Console.WriteLine(traced.Summary(stageNo));
                        foreach (var line in traced.Trace) Console.WriteLine(line);
                    }
                    return 0;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }

        var jobs = new List<(string player, int stage, int seed)>();
        foreach (var player in players)
            for (int stage = first; stage <= last; stage++)
                for (int seed = 1; seed <= seeds; seed++)
                    jobs.Add((player, stage, seed));
        // Long runs first (late stages have fifteen waves), so no worker is left with a long one at the end.
        jobs = jobs.OrderByDescending(j => j.stage).ThenBy(j => j.player).ToList();

        var wall = Stopwatch.StartNew();
        var runs = RunAll(jobs, workers);
        wall.Stop();

        Directory.CreateDirectory(outDir);
        string table = Table(runs, players, first, last, seeds);
        Console.Write(table);
        double cpu = runs.Sum(r => r.Seconds);
        Console.WriteLine(string.Create(Inv,
            $"{runs.Count} runs on {workers} workers in {wall.Elapsed.TotalSeconds:F1} s (one run {cpu / Math.Max(1, runs.Count):F2} s on average, longest {runs.Max(r => r.Seconds):F2} s)"));
        File.WriteAllText(Path.Combine(outDir, "balance.txt"), table);
        File.WriteAllText(Path.Combine(outDir, "runs.tsv"), Tsv(runs));
        string chart = Path.Combine(outDir, "balance.png");
        BalanceChart.Write(chart, runs, players, first, last, seeds);
        Console.WriteLine($"table {Path.Combine(outDir, "balance.txt")}, runs {Path.Combine(outDir, "runs.tsv")}, chart {chart}");
        return 0;
    }

    private static int RunWithServerCollector(string[] args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        // Run as "dotnet Benchmarks.dll": the assembly comes first.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
            start.ArgumentList.Add(typeof(BalanceReport).Assembly.Location);
        start.ArgumentList.Add("--balance");
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DOTNET_gcServer"] = "1";
        using var child = Process.Start(start)!;
        child.WaitForExit();
        return child.ExitCode;
    }

    /// <summary>Plays every job, <paramref name="workers"/> games at a time, each on a thread of its own.</summary>
    public static List<PlayedRun> RunAll(IReadOnlyList<(string player, int stage, int seed)> jobs, int workers)
    {
        var runs = new PlayedRun[jobs.Count];
        int next = -1;
        var threads = Enumerable.Range(0, Math.Max(1, workers)).Select(_ => new Thread(() =>
        {
            int k;
            while ((k = Interlocked.Increment(ref next)) < jobs.Count)
            {
                var (player, stage, seed) = jobs[k];
                var sw = Stopwatch.StartNew();
                var outcome = PlayOne(player, stage, seed);
                runs[k] = new PlayedRun(player, outcome, sw.Elapsed.TotalSeconds);
            }
        }, 64 * 1024 * 1024)).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        return runs.ToList();
    }

    public static StageOutcome PlayOne(string player, int stage, int seed)
    {
        using var p = NewPlayer(player, stage, seed);
        p.Play(stage);
        return p.Outcome(stage, seed);
    }

    private static StagePlayer NewPlayer(string player, int stage, int seed) => player switch
    {
        "strong" => ScriptedPlayer.ForStage(stage, seed),
        "naive" => NaivePlayer.ForStage(stage, seed),
        _ => throw new ArgumentException($"no player {player}"),
    };

    private static string Table(List<PlayedRun> runs, List<string> players, int first, int last, int seeds)
    {
        var sb = new StringBuilder();
        sb.Append("stage life");
        foreach (var p in players) sb.Append(Inv, $" | {p,-6} wins  lives  lost at wave");
        sb.AppendLine();
        for (int stage = first; stage <= last; stage++)
        {
            var any = runs.FirstOrDefault(r => r.Outcome.Stage == stage);
            sb.Append(Inv, $"{stage,5} {any?.Outcome.StartLife,4}");
            foreach (var p in players)
            {
                var mine = runs.Where(r => r.Player == p && r.Outcome.Stage == stage).Select(r => r.Outcome).ToList();
                int wins = mine.Count(o => o.Won);
                var lost = mine.Where(o => !o.Won).Select(o => o.Wave).Order().ToList();
                string lostText = lost.Count == 0 ? "-" : $"{Median(lost)} (first {lost[0]}) of {mine[0].Waves}";
                sb.Append(Inv, $" | {wins,6}/{seeds,-2} {Median(mine.Select(o => o.Life).ToList()),5}  {lostText}");
            }
            sb.AppendLine();
        }
        foreach (var p in players)
        {
            sb.Append(Inv, $"{p}: wins by block of ten stages:");
            for (int b = (first - 1) / 10; b <= (last - 1) / 10; b++)
            {
                var block = runs.Where(r => r.Player == p && (r.Outcome.Stage - 1) / 10 == b).ToList();
                if (block.Count > 0) sb.Append(Inv, $"  {b * 10 + 1}-{Math.Min(b * 10 + 10, 54)}: {block.Count(r => r.Outcome.Won)}/{block.Count}");
            }
            sb.AppendLine();
        }
        return sb.ToString();
    }

    public static int Median(List<int> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToList();
        return sorted[(sorted.Count - 1) / 2];
    }

    private static string Tsv(List<PlayedRun> runs)
    {
        var sb = new StringBuilder("player\tstage\tseed\twon\tlife\tstart_life\twave\twaves\ttowers\tupgrades\tseconds\n");
        foreach (var r in runs.OrderBy(r => r.Player).ThenBy(r => r.Outcome.Stage).ThenBy(r => r.Outcome.Seed))
        {
            var o = r.Outcome;
            sb.Append(Inv, $"{r.Player}\t{o.Stage}\t{o.Seed}\t{(o.Won ? 1 : 0)}\t{o.Life}\t{o.StartLife}\t{o.Wave}\t{o.Waves}\t{o.Towers}\t{o.Upgrades}\t{r.Seconds:F2}\n");
        }
        return sb.ToString();
    }
}
