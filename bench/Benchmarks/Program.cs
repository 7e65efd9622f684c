using BenchmarkDotNet.Running;

namespace Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        // The combat frame is timed frame by frame by its own harness, not by the benchmark runner.
        if (args.Length > 0 && args[0] == "--combat-frame") return CombatFrameHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--heavy-frame") return HeavyFrameHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--infinity-frame") return InfinityFrameBenchmarks.RunHarness(args[1..]);
        // Process start-ups are timed in pairs against the runtime's own share by their own harness too.
        // The balance report and the contact sheet of the maps are tools of the map designer.
        if (args.Length > 0 && args[0] == "--balance") return BalanceReport.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--maps") return ContactSheet.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--atlas") return AtlasReport.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--startup") return StartupHarness.Run(args[1..]);
        // Two frame charts one above the other (bench/compare.sh: the base's and HEAD's).
        if (args.Length > 3 && args[0] == "--stack-charts")
        {
            FrameChart.Stack(args[1], args[2..]);
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
