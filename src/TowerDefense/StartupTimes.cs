using System.Diagnostics;
using System.Globalization;

namespace TowerDefense;

/// <summary>
/// The moments of this process's start (Main, the window open, the boot done), kept as cheap timestamps and given
/// in milliseconds after the process started once the first lobby frame is drawn: the --log line that says where a
/// slow start spent its time. Marks may come from any thread.
/// </summary>
public sealed class StartupTimes
{
    private readonly List<(string What, long At)> _marks = new();

    /// <summary>Starts the record with the mark "main": make it first thing in Main.</summary>
    public StartupTimes() => Mark("main");

    public void Mark(string what)
    {
        long at = Stopwatch.GetTimestamp();
        lock (_marks) _marks.Add((what, at));
    }

    /// <summary>Milliseconds from the process start to now, the operating system's count (about 10 ms steps on Linux).</summary>
    public static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>"main 41, window open 270, booted 300" in the order they happened, from <paramref name="nowSinceStart"/> (now).</summary>
    public string Describe(double nowSinceStart)
    {
        long now = Stopwatch.GetTimestamp();
        lock (_marks)
            return string.Join(", ", _marks.OrderBy(m => m.At).Select(m => string.Create(CultureInfo.InvariantCulture,
                $"{m.What} {nowSinceStart - Stopwatch.GetElapsedTime(m.At, now).TotalMilliseconds:0}")));
    }
}
