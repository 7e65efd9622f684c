using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The SDL library MonoGame ships, which our own calls into it (the event watch, the video driver, glFinish) name by
/// its Linux file. The Windows and macOS builds carry it under their systems' names, so there those calls are
/// pointed at that file beside the program; without this they would find nothing and quietly do without.
/// </summary>
internal static class SdlLibrary
{
    public const string Name = "libSDL2-2.0.so.0";

    private static int s_registered;

    /// <summary>Points this assembly's calls at the system's SDL file; once per process, before the first call.</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref s_registered, 1) == 1) return;
        var file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : null;
        if (file == null) return;
        NativeLibrary.SetDllImportResolver(typeof(SdlLibrary).Assembly, (name, assembly, searchPath) =>
            name == Name && NativeLibrary.TryLoad(file, assembly, searchPath, out var handle) ? handle : IntPtr.Zero);
    }
}
