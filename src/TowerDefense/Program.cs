using System.Globalization;

namespace TowerDefense;

/// <summary>Command-line options of the executable.</summary>
public sealed record LaunchOptions(string? DataDir, bool Log, int? Seed, int? Frames, string? Screenshot, int? Stage = null)
{
    public const string Usage =
        "usage: TowerDefense [--data-dir DIR] [--log] [--seed N] [--frames N] [--screenshot FILE] [--stage N (1-55, 55 the infinity stage)]";

    /// <summary>Parses the arguments; null (with the reason) on an unknown option or a bad value.</summary>
    public static LaunchOptions? Parse(string[] args, out string? error)
    {
        string? dataDir = null, screenshot = null;
        bool log = false;
        int? seed = null, frames = null, stage = null;
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--log": log = true; break;
                case "--data-dir": dataDir = Value(); if (string.IsNullOrWhiteSpace(dataDir)) { error = "--data-dir needs a folder"; return null; } break;
                case "--screenshot": screenshot = Value(); if (string.IsNullOrWhiteSpace(screenshot)) { error = "--screenshot needs a file"; return null; } break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)) { error = "--seed needs an integer"; return null; }
                    seed = s;
                    break;
                case "--frames":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) || f < 1) { error = "--frames needs a positive integer"; return null; }
                    frames = f;
                    break;
                case "--stage":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1) { error = "--stage needs a stage number from 1"; return null; }
                    stage = n;
                    break;
                default: error = $"unknown option '{a}'"; return null;
            }
        }
        return new LaunchOptions(dataDir, log, seed, frames, screenshot, stage);
    }
}

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"{LaunchOptions.Usage} ({error})");
            return 2;
        }
        return Launcher.Run(options);
    }
}
