using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>Questions for the SDL library that MonoGame ships and has already loaded for the window.</summary>
internal static class SdlVideo
{
    private const string Library = SdlLibrary.Name;

    [DllImport(Library, EntryPoint = "SDL_GetCurrentVideoDriver", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr GetCurrentVideoDriver();

    /// <summary>
    /// The video driver SDL is running on ("x11", "wayland", "offscreen"...), or null when that cannot be asked.
    /// SDL picks it itself: with no display and no driver named it falls back to "offscreen" on its own, so the
    /// environment does not tell.
    /// </summary>
    public static string? CurrentDriver()
    {
        try
        {
            var name = GetCurrentVideoDriver();
            return name == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(name);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// True when SDL draws to no screen at all (its offscreen driver). Only when SDL cannot be asked is the
    /// variable that names a driver taken at its word.
    /// </summary>
    public static bool IsOffscreen(string? driver) =>
        string.Equals(driver ?? Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"), "offscreen", StringComparison.OrdinalIgnoreCase);
}
