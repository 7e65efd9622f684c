using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Counts the left-button presses SDL receives, between two polls of the mouse. A poll once a frame sees only the
/// button as it is at that moment: a press and its release that both arrive between two frames (a touchpad tap, a
/// quick click) would never be seen. SDL hands every event to a watch as it queues it; this one only counts.
/// </summary>
internal static class SdlButtonPresses
{
    private const string Library = "libSDL2-2.0.so.0";
    private const uint MouseButtonDown = 0x401;
    private const byte LeftButton = 1;
    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then the button.
    private const int ButtonOffset = 16;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [DllImport(Library, EntryPoint = "SDL_AddEventWatch", CallingConvention = CallingConvention.Cdecl)]
    private static extern void AddEventWatch(EventFilter filter, IntPtr userdata);

    // Held for the life of the process: SDL keeps the pointer.
    private static readonly EventFilter s_watch = OnEvent;
    private static int s_installed;
    private static int s_leftPresses;

    /// <summary>Starts counting; once per process, after SDL is up (the window exists). False when SDL cannot be reached.</summary>
    public static bool Install()
    {
        if (Interlocked.Exchange(ref s_installed, 1) == 1) return true;
        try
        {
            AddEventWatch(s_watch, IntPtr.Zero);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The left-button presses since the last call.</summary>
    public static int TakeLeftPresses() => Interlocked.Exchange(ref s_leftPresses, 0);

    private static int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        if ((uint)Marshal.ReadInt32(sdlEvent) == MouseButtonDown && Marshal.ReadByte(sdlEvent, ButtonOffset) == LeftButton)
            Interlocked.Increment(ref s_leftPresses);
        return 1;
    }
}
