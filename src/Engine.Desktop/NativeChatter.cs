using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Keeps the native libraries under the window and the sound device from writing their own lines to standard
/// error, so a start prints only the game's: on a machine without a sound card the ALSA library prints eight lines
/// while the sound device is looked for, and with no display SDL's Wayland probe complains about the runtime folder.
/// What those failures mean for the player (no sound, no window) the game says itself. Runs once, before SDL and
/// OpenAL are loaded.
/// </summary>
public static class NativeChatter
{
    private const string AlsaLibrary = "libasound.so.2";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AlsaErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    [DllImport(AlsaLibrary, EntryPoint = "snd_lib_error_set_handler", CallingConvention = CallingConvention.Cdecl)]
    private static extern int SetAlsaErrorHandler(AlsaErrorHandler handler);

    // Held for the life of the process: ALSA keeps the pointer. The handler is variadic on ALSA's side; one that
    // reads none of the extra arguments is called safely.
    // The process's own environment, which SDL reads: .NET's setter changes only its managed copy.
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);

    private static readonly AlsaErrorHandler s_ignoreAlsa = static (_, _, _, _, _) => { };
    private static int s_done;

    /// <summary>Quiets what can be quieted; a library that is not there has nothing to say.</summary>
    public static void Quiet()
    {
        if (Interlocked.Exchange(ref s_done, 1) == 1) return;
        try
        {
            SetAlsaErrorHandler(s_ignoreAlsa);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
        SkipUnreachableWayland(Environment.GetEnvironmentVariable);
    }

    /// <summary>
    /// With no runtime folder Wayland could be reached through, SDL's Wayland probe can only fail, and it prints its
    /// failure: with no X display either, SDL's only way left is its offscreen driver, named at once; with an X
    /// display, X and then offscreen are named, so a display that is set but not there (a closed session's, a
    /// forwarding that is off) ends offscreen as before, without the probe. A driver named by the user stands.
    /// </summary>
    internal static void SkipUnreachableWayland(Func<string, string?> environment)
    {
        if (VideoDriverFor(environment) is not { } driver) return;
        Environment.SetEnvironmentVariable("SDL_VIDEODRIVER", driver);
        try
        {
            SetNativeEnvironment("SDL_VIDEODRIVER", driver, 0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>The video driver to name for SDL, or null to leave its own choice.</summary>
    internal static string? VideoDriverFor(Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(environment("SDL_VIDEODRIVER"))) return null;
        var wayland = environment("WAYLAND_DISPLAY");
        // An absolute socket path needs no runtime folder.
        if (!string.IsNullOrEmpty(wayland) && Path.IsPathRooted(wayland)) return null;
        var runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && Path.IsPathRooted(runtime) && Directory.Exists(runtime)) return null;
        // SDL tries the drivers of a list in turn.
        return string.IsNullOrEmpty(environment("DISPLAY")) ? "offscreen" : "x11,offscreen";
    }
}
