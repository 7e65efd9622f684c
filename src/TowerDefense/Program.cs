using System.Globalization;
using Game.Content;

namespace TowerDefense;

/// <summary>Command-line options of the executable. Each option is one row of <see cref="Table"/>.</summary>
public sealed class LaunchOptions
{
    public string? DataDir { get; private set; }
    public bool Log { get; private set; }
    public int? Seed { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }

    /// <summary>Tooling: the lobby shows stage number N (1-based) once the start-up is done.</summary>
    public int? Stage { get; private set; }

    /// <summary>Tooling: the played stage shows its damage numbers, as its info switch does when on.</summary>
    public bool DamageNumbers { get; private set; }

    /// <summary>Tooling: the played stage starts without its in-stage tutorials.</summary>
    public bool NoTutorials { get; private set; }

    /// <summary>Tooling: towers built on the shown map once the start-up is done ("KIND@X,Y[:LEVEL]", repeatable).</summary>
    public List<string> Towers { get; } = new();

    /// <summary>Tooling: stage number N (1-based) is played once the start-up is done.</summary>
    public int? Play { get; private set; }

    /// <summary>
    /// Tooling: the process quits as soon as its options are read, before any host, window or content exists: what
    /// the runtime alone costs a start, the baseline the start-up benchmark sets the whole start beside.
    /// </summary>
    public bool QuitAtStart { get; private set; }

    /// <summary>
    /// An option: its name, the name of its value for the usage line (null for a switch) and how it is taken; the
    /// taker answers why a value is bad, or null. An unlisted option is left out of the usage line: it serves the
    /// tools, and a player has no use for it.
    /// </summary>
    private sealed record Option(string Name, string? Value, Func<LaunchOptions, string?, string?> Take, string? Note = null, bool Listed = true);

    private static readonly Option[] Table =
    [
        new("--data-dir", "DIR", (o, v) => Text(v, "--data-dir needs a folder", t => o.DataDir = t)),
        new("--log", null, (o, _) => { o.Log = true; return null; }),
        new("--seed", "N", (o, v) => Number(v, int.MinValue, int.MaxValue, "--seed needs an integer", n => o.Seed = n)),
        new("--frames", "N", (o, v) => Number(v, 1, int.MaxValue, "--frames needs a positive integer", n => o.Frames = n)),
        new("--screenshot", "FILE", (o, v) => Text(v, "--screenshot needs a file", t => o.Screenshot = t)),
        new("--stage", "N", (o, v) => Number(v, 1, GameOptions.LastStageNumber,
                $"--stage needs a stage number from 1 to {GameOptions.LastStageNumber}", n => o.Stage = n),
            $"1-{GameOptions.LastStageNumber}, {GameOptions.LastStageNumber} the infinity stage"),
        new("--tower", "KIND@X,Y[:LEVEL]", (o, v) => Tower(o, v), "repeatable"),
        new("--play", "N", (o, v) => Number(v, 1, GameOptions.LastStageNumber,
                $"--play needs a stage number from 1 to {GameOptions.LastStageNumber}", n => o.Play = n),
            "plays stage N after the start-up"),
        new("--damage-numbers", null, (o, _) => { o.DamageNumbers = true; return null; }, "with --play: the stage shows its damage numbers"),
        new("--no-tutorials", null, (o, _) => { o.NoTutorials = true; return null; }, "with --play: the stage starts without its tutorials"),
        new("--quit-at-start", null, (o, _) => { o.QuitAtStart = true; return null; }, Listed: false),
    ];

    public static string Usage { get; } = "usage: TowerDefense " + string.Join(" ", Table.Where(o => o.Listed).Select(o =>
        "[" + o.Name + (o.Value != null ? " " + o.Value : "") + (o.Note != null ? " (" + o.Note + ")" : "") + "]"));

    /// <summary>Parses the arguments; null (with the reason) on an unknown option or a bad value.</summary>
    public static LaunchOptions? Parse(string[] args, out string? error)
    {
        var options = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            var option = Array.Find(Table, o => o.Name == args[i]);
            if (option == null)
            {
                error = $"unknown option '{args[i]}'";
                return null;
            }
            string? value = null;
            if (option.Value != null && i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            error = option.Take(options, value);
            if (error != null) return null;
        }
        return options;
    }

    /// <summary>The game's own start-up options for these command-line options.</summary>
    public GameOptions ToGameOptions()
    {
        var options = new GameOptions
        {
            Log = Log,
            Seed = Seed,
            DataDirectory = DataDir,
            Stage = Stage,
            Play = Play,
        };
        options.Towers.AddRange(Towers);
        options.DamageNumbers = DamageNumbers;
        options.NoTutorials = NoTutorials;
        return options;
    }

    private static string? Tower(LaunchOptions o, string? value)
    {
        if (value == null) return "--tower needs KIND@X,Y[:LEVEL]";
        if (!TowerPlacement.TryParse(value, out _, out _, out _, out var why)) return "--tower: " + why;
        o.Towers.Add(value);
        return null;
    }

    private static string? Text(string? value, string error, Action<string> set)
    {
        if (string.IsNullOrWhiteSpace(value)) return error;
        set(value);
        return null;
    }

    private static string? Number(string? value, int min, int max, string error, Action<int> set)
    {
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min || n > max) return error;
        set(n);
        return null;
    }
}

public static class Program
{
    public static int Main(string[] args)
    {
        var times = new StartupTimes();
        var options = LaunchOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"{LaunchOptions.Usage} ({error})");
            return 2;
        }
        if (options.QuitAtStart) return 0;
        return Launcher.Run(options, times);
    }
}
