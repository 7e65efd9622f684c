using System.Runtime.InteropServices;

namespace Benchmarks;

/// <summary>Where the benchmarks' real windows open.</summary>
internal static class BenchDisplay
{
    [DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);

    /// <summary>
    /// Without a display the window opens on SDL's offscreen driver. Set in the process's own environment, where
    /// SDL reads it, not only in the runtime's copy.
    /// </summary>
    public static void UseOffscreenWithoutDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
            setenv("SDL_VIDEODRIVER", "offscreen", 1);
    }
}
