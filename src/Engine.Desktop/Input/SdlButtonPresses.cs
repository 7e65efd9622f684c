using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Counts the left-button presses and the back-key presses (Escape, Backspace) SDL receives, between two polls of
/// the devices. A poll once a frame sees only the button or key as it is at that moment: a press and its release that
/// both arrive between two frames (a touchpad tap, a quick click, a quick key tap during a long frame) would never be
/// seen. SDL hands every event to a watch as it queues it; this one only counts.
/// </summary>
internal static class SdlButtonPresses
{
    private const string Library = "libSDL2-2.0.so.0";
    private const uint MouseButtonDown = 0x401;
    private const byte LeftButton = 1;
    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then the button.
    private const int ButtonOffset = 16;
    private const uint KeyDown = 0x300;
    // SDL_KeyboardEvent: type, timestamp, windowID (4 bytes each), state, repeat, two pads, then the key's scancode
    // and its key code (4 bytes each).
    private const int RepeatOffset = 13;
    private const int KeyCodeOffset = 20;
    private const int EscapeKeyCode = 27, BackspaceKeyCode = 8;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [DllImport(Library, EntryPoint = "SDL_AddEventWatch", CallingConvention = CallingConvention.Cdecl)]
    private static extern void AddEventWatch(EventFilter filter, IntPtr userdata);

    // Held for the life of the process: SDL keeps the pointer.
    private static readonly EventFilter s_watch = OnEvent;
    private static int s_installed;
    private static int s_leftPresses;
    private static int s_backKeyPresses;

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

    /// <summary>The presses of Escape or Backspace since the last call (a key held down and repeating counts once).</summary>
    public static int TakeBackKeyPresses() => Interlocked.Exchange(ref s_backKeyPresses, 0);

    private static int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        uint type = (uint)Marshal.ReadInt32(sdlEvent);
        if (type == MouseButtonDown && Marshal.ReadByte(sdlEvent, ButtonOffset) == LeftButton)
            Interlocked.Increment(ref s_leftPresses);
        else if (type == KeyDown && Marshal.ReadByte(sdlEvent, RepeatOffset) == 0
            && Marshal.ReadInt32(sdlEvent, KeyCodeOffset) is EscapeKeyCode or BackspaceKeyCode)
            Interlocked.Increment(ref s_backKeyPresses);
        return 1;
    }
}
