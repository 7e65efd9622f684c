using System.Numerics;
using System.Runtime.InteropServices;
using Engine;

namespace Desktop.Tests.UI;

/// <summary>
/// Mouse events put into SDL's queue as a device would send them: the window's own mouse adapter reads them as it
/// reads the real mouse. Points are screen points (y up) turned into window pixels.
/// </summary>
internal static class SdlMouseEvents
{
    private const uint Motion = 0x400, ButtonDown = 0x401, ButtonUp = 0x402;

    [DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_PushEvent")]
    private static extern int SdlPushEvent(byte[] sdlEvent);

    /// <summary>The pointer moved to a point, as an absolute device moves it (a tablet, a remote desktop's pointer).</summary>
    public static void MoveTo(GameHost host, Vector2 screen, bool leftHeld)
    {
        var e = Event(Motion, host, screen);
        BitConverter.GetBytes(leftHeld ? 1 : 0).CopyTo(e, 16); // the held buttons' mask
        Push(e);
    }

    /// <summary>The left button went down (<paramref name="clicks"/> 2: the second press of a double click) or up at a point.</summary>
    public static void Button(GameHost host, Vector2 screen, bool down, int clicks = 1)
    {
        var e = Event(down ? ButtonDown : ButtonUp, host, screen);
        e[16] = 1; // the left button
        e[17] = down ? (byte)1 : (byte)0;
        e[18] = (byte)clicks;
        Push(e);
    }

    private static byte[] Event(uint type, GameHost host, Vector2 screen)
    {
        var e = new byte[56];
        BitConverter.GetBytes(type).CopyTo(e, 0);
        BitConverter.GetBytes((int)screen.X).CopyTo(e, 20);
        BitConverter.GetBytes((int)(host.Screen.Height - screen.Y)).CopyTo(e, 24);
        return e;
    }

    private static void Push(byte[] e) => Assert.Equal(1, SdlPushEvent(e));
}
