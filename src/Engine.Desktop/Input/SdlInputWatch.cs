using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Watches the mouse and back-key events SDL receives. It counts the left-button presses and the back-key presses
/// (Escape, Backspace) between two polls of the devices: a poll once a frame sees only the button or key as it is at
/// that moment, so a press and its release that both arrive between two frames (a touchpad tap, a quick click, a quick
/// key tap during a long frame) would never be seen. It also keeps where the pointer last was in the window and
/// whether the left button is held, as the events carry them: the desktop's global pointer state, which the device
/// poll reads, is not kept up to date while a button is held when the pointer moves by absolute positions (a tablet,
/// a touch screen, a remote desktop's or a virtual machine's pointer), so a drag would never move.
/// SDL hands every event to a watch as it queues it.
/// </summary>
internal static class SdlInputWatch
{
    private const string Library = SdlLibrary.Name;
    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    private const byte LeftButton = 1;
    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), then the button; both it and
    // SDL_MouseMotionEvent carry the window point at 20 and 24.
    private const int ButtonOffset = 16, ClicksOffset = 18;
    private const int PointXOffset = 20, PointYOffset = 24;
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
    // The last window point an event carried, x in the high half and y in the low (one atomic read), and whether any came.
    private static long s_point;
    private static int s_pointSeen;
    private static int s_leftHeld;
    private static int s_leftClicks = 1;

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

    /// <summary>The window point (pixels, y down) the last mouse event carried; false before any came.</summary>
    public static bool TryGetPoint(out int x, out int y)
    {
        long point = Interlocked.Read(ref s_point);
        x = (int)(point >> 32);
        y = (int)point;
        return Volatile.Read(ref s_pointSeen) == 1;
    }

    /// <summary>Which press of a double (or triple) click the last left-button press was, as the desktop counts them.</summary>
    public static int LeftClicks => Volatile.Read(ref s_leftClicks);

    /// <summary>True between a left-button press event and its release event.</summary>
    public static bool LeftHeld => Volatile.Read(ref s_leftHeld) == 1;

    private static int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        uint type = (uint)Marshal.ReadInt32(sdlEvent);
        if (type is MouseMotion or MouseButtonDown or MouseButtonUp)
        {
            long x = Marshal.ReadInt32(sdlEvent, PointXOffset), y = (uint)Marshal.ReadInt32(sdlEvent, PointYOffset);
            Interlocked.Exchange(ref s_point, (x << 32) | y);
            Volatile.Write(ref s_pointSeen, 1);
        }
        if (type is MouseButtonDown or MouseButtonUp && Marshal.ReadByte(sdlEvent, ButtonOffset) == LeftButton)
        {
            Volatile.Write(ref s_leftHeld, type == MouseButtonDown ? 1 : 0);
            if (type == MouseButtonDown)
            {
                Volatile.Write(ref s_leftClicks, Math.Max(1, (int)Marshal.ReadByte(sdlEvent, ClicksOffset)));
                Interlocked.Increment(ref s_leftPresses);
            }
        }
        else if (type == KeyDown && Marshal.ReadByte(sdlEvent, RepeatOffset) == 0
            && Marshal.ReadInt32(sdlEvent, KeyCodeOffset) is EscapeKeyCode or BackspaceKeyCode)
            Interlocked.Increment(ref s_backKeyPresses);
        return 1;
    }
}
