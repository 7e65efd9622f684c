using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>
/// Gives the tests a display for real windows: the one the process already has (DISPLAY, e.g. under xvfb-run),
/// else a private Xvfb server started here, else SDL's offscreen driver (set TD_TEST_VIDEO=offscreen to force it).
/// Under the offscreen driver the window draws into a texture of its size (see <c>DesktopHost.DrawsToTexture</c>, which asks SDL for the driver it chose).
/// </summary>
internal static class DesktopEnvironment
{
    private static readonly object s_gate = new();
    private static string? s_display;
    private static bool s_looked;
    private static Process? s_xvfb;

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    /// <summary>The X display to use, or null when there is none and none can be started.</summary>
    public static string? Display
    {
        get
        {
            lock (s_gate)
            {
                if (s_looked) return s_display;
                s_looked = true;
                // TD_TEST_VIDEO=offscreen runs every window on SDL's offscreen driver instead of a display.
                if (string.Equals(Environment.GetEnvironmentVariable("TD_TEST_VIDEO"), "offscreen", StringComparison.OrdinalIgnoreCase)) return null;
                var existing = Environment.GetEnvironmentVariable("DISPLAY");
                if (!string.IsNullOrEmpty(existing)) return s_display = existing;
                s_display = StartXvfb();
                return s_display;
            }
        }
    }

    /// <summary>Makes this process's own windows open on the display (native code reads the C environment).</summary>
    public static void UseDisplayInProcess()
    {
        var d = Display;
        if (d == null)
        {
            setenv("SDL_VIDEODRIVER", "offscreen", 1);
            Environment.SetEnvironmentVariable("SDL_VIDEODRIVER", "offscreen");
            return;
        }
        setenv("DISPLAY", d, 1);
        Environment.SetEnvironmentVariable("DISPLAY", d);
    }

    /// <summary>Sets the environment of a child process so its window opens on the display.</summary>
    public static void Apply(ProcessStartInfo psi)
    {
        var d = Display;
        if (d != null)
        {
            psi.Environment["DISPLAY"] = d;
            psi.Environment.Remove("SDL_VIDEODRIVER");
        }
        else psi.Environment["SDL_VIDEODRIVER"] = "offscreen";
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private const int SigTerm = 15;

    private static string? StartXvfb()
    {
        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb == null) return null;
        for (int n = 90 + Environment.ProcessId % 50; n < 250; n++)
        {
            if (!IsFree(n)) continue;
            var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi);
            if (p == null) continue;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            // Ready once the server holds the display's lock and takes connections (a stale socket file proves nothing).
            for (int i = 0; i < 300 && !p.HasExited; i++)
            {
                if (LockOwner(n) == p.Id && Accepts(n))
                {
                    s_xvfb = p;
                    AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop(s_xvfb);
                    return $":{n}";
                }
                Thread.Sleep(100);
            }
            Stop(p);
        }
        return null;
    }

    /// <summary>
    /// A display is free when no living server holds its lock. Servers that were killed leave their lock and socket
    /// behind; a new server takes such a display over by itself, so counting those as taken would use up the whole
    /// range on a machine that has run the suite often, and the windows would silently move to another driver.
    /// </summary>
    private static bool IsFree(int n)
    {
        if (!File.Exists($"/tmp/.X{n}-lock")) return true;
        return LockOwner(n) is int pid && !Directory.Exists($"/proc/{pid}");
    }

    /// <summary>The process id written in a display's lock file, or null when there is none to read.</summary>
    private static int? LockOwner(int n)
    {
        try { return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out int pid) ? pid : null; }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    private static bool Accepts(int n)
    {
        try
        {
            using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            socket.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint($"/tmp/.X11-unix/X{n}"));
            return true;
        }
        catch (System.Net.Sockets.SocketException) { return false; }
    }

    /// <summary>Ends a server the way that lets it remove its lock and socket (a kill would leave them behind).</summary>
    private static void Stop(Process? p)
    {
        try
        {
            if (p == null || p.HasExited) return;
            kill(p.Id, SigTerm);
            if (!p.WaitForExit(2000)) p.Kill();
        }
        catch (InvalidOperationException) { }
    }

    /// <summary>The built executable of the game (next to the test assembly, referenced by the test project).</summary>
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "TowerDefense.dll");

    /// <summary>
    /// Runs the game executable with arguments (on SDL's offscreen driver when asked, with extra environment
    /// variables when given); returns the exit code and both outputs.
    /// </summary>
    public static (int ExitCode, string Out, string Err) RunGame(IEnumerable<string> args, int timeoutSeconds = 120, bool offscreen = false,
        IReadOnlyDictionary<string, string?>? environment = null) =>
        RunGame(args, timeoutSeconds, psi =>
        {
            // A null value removes the variable from the child's environment.
            foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            {
                if (value == null) psi.Environment.Remove(name);
                else psi.Environment[name] = value;
            }
            if (offscreen)
            {
                psi.Environment.Remove("DISPLAY");
                psi.Environment["SDL_VIDEODRIVER"] = "offscreen";
            }
            else Apply(psi);
        });

    /// <summary>
    /// Runs the game executable as a newcomer on a headless machine would: no display and no video driver named,
    /// so SDL chooses one itself.
    /// </summary>
    public static (int ExitCode, string Out, string Err) RunGameWithNoVideoSettings(IEnumerable<string> args, int timeoutSeconds = 120) =>
        RunGame(args, timeoutSeconds, psi =>
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
            psi.Environment.Remove("SDL_VIDEODRIVER");
        });

    /// <summary>Runs the game executable with exactly these changes to the environment (a null value removes the variable).</summary>
    public static (int ExitCode, string Out, string Err) RunGameWithEnvironment(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment,
        int timeoutSeconds = 120) =>
        RunGame(args, timeoutSeconds, psi =>
        {
            foreach (var (name, value) in environment)
            {
                if (value == null) psi.Environment.Remove(name);
                else psi.Environment[name] = value;
            }
        });

    private static (int ExitCode, string Out, string Err) RunGame(IEnumerable<string> args, int timeoutSeconds, Action<ProcessStartInfo> environment)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        environment(psi);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not quit within {timeoutSeconds} s.\n{stderr.Result}");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}

/// <summary>Tests that open real windows run one at a time.</summary>
[CollectionDefinition("Desktop", DisableParallelization = true)]
public sealed class DesktopCollection;
