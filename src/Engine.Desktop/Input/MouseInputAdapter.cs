using System.Numerics;
using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop;

/// <summary>
/// The mouse and keyboard as the input model: the left button is touch 0 at the pointer (y flipped so the
/// origin is the bottom left of the window), the wheel is both the pinch-zoom delta and the scroll wheel, and
/// the keyboard's keys (Backspace being the back key) are the model's keys. Runs once per frame before the step.
/// </summary>
public sealed class MouseInputAdapter : IDesktopService
{
    /// <summary>MonoGame's wheel value per notch.</summary>
    public const int WheelUnitsPerNotch = 120;

    /// <summary>Finger spread, in screen pixels, that one wheel notch stands for.</summary>
    public const float PinchPixelsPerNotch = SimulatedPointer.PinchPixelsPerNotch;

    private static readonly (Keys From, Key To)[] s_keys = BuildKeyMap();

    private int? _lastWheel;
    private bool _lastDown;
    private bool _countingTried;

    public void Update(GameHost host)
    {
        if (!_countingTried)
        {
            _countingTried = true;
            SdlInputWatch.Install();
        }
        var mouse = Mouse.GetState();
        var keyboard = Keyboard.GetState();
        // The pointer is where its events last put it, whatever device moved it: the poll's position stands still
        // during a drag by absolute moves. The poll's own answers stand until an event has come.
        int x = mouse.X, y = mouse.Y;
        if (SdlInputWatch.TryGetPoint(out int eventX, out int eventY)) (x, y) = (eventX, eventY);
        bool leftDown = mouse.LeftButton == ButtonState.Pressed || SdlInputWatch.LeftHeld;
        ApplyPointer(host, x, y, leftDown, mouse.ScrollWheelValue, SdlInputWatch.TakeLeftPresses(), SdlInputWatch.LeftClicks);
        // The keyboard state is read in place: a method-group delegate over it would box the struct every frame.
        var input = host.GetModule<InputModel>();
        foreach (var (from, to) in s_keys) input.SetKey(to, keyboard.IsKeyDown(from));
        TapMissedBackKey(input, SdlInputWatch.TakeBackKeyPresses());
    }

    /// <summary>
    /// Writes one poll of the devices into the host's input model (window pixels, y down as the devices give them);
    /// <paramref name="pressesSincePoll"/> counts the left-button presses and <paramref name="backKeyPressesSincePoll"/>
    /// the back-key presses the devices reported since the last poll; <paramref name="clicks"/> is which press of a
    /// double click the last press was.
    /// </summary>
    public void Apply(GameHost host, int x, int y, bool leftDown, int wheelValue, Func<Keys, bool> isKeyDown, int pressesSincePoll = 0,
        int backKeyPressesSincePoll = 0, int clicks = 1)
    {
        ApplyPointer(host, x, y, leftDown, wheelValue, pressesSincePoll, clicks);
        var input = host.GetModule<InputModel>();
        foreach (var (from, to) in s_keys) input.SetKey(to, isKeyDown(from));
        TapMissedBackKey(input, backKeyPressesSincePoll);
    }

    /// <summary>
    /// A back key pressed and let go between two polls (a quick tap during a long frame) still closes a popup: the
    /// poll saw it up, so the press is tapped into the model for the coming frame.
    /// </summary>
    private static void TapMissedBackKey(InputModel input, int presses)
    {
        if (presses > 0 && !input.IsKeyDownRaw(Key.Escape) && !input.IsKeyDownRaw(Key.Backspace)) input.TapKey(Key.Escape);
    }

    private void ApplyPointer(GameHost host, int x, int y, bool leftDown, int wheelValue, int pressesSincePoll, int clicks)
    {
        // A press that came and went between two polls is held down for this one frame, so the next frame's
        // release makes it a click.
        if (pressesSincePoll > 0 && !_lastDown) leftDown = true;
        var input = host.GetModule<InputModel>();
        var screen = new Vector2(x + 0.5f, host.Screen.Height - y - 0.5f);
        input.SetFinger(0, screen, leftDown, clicks);
        _lastDown = leftDown;

        if (_lastWheel is int last && wheelValue != last)
        {
            float notches = (wheelValue - last) / (float)WheelUnitsPerNotch;
            input.AddScroll(new Vector2(0, notches));
            input.AddPinch(notches * PinchPixelsPerNotch);
        }
        _lastWheel = wheelValue;
    }

    private static (Keys, Key)[] BuildKeyMap()
    {
        var map = new List<(Keys, Key)>
        {
            (Keys.Back, Key.Backspace), (Keys.Escape, Key.Escape), (Keys.Enter, Key.Enter), (Keys.Space, Key.Space),
            (Keys.Tab, Key.Tab), (Keys.Left, Key.Left), (Keys.Right, Key.Right), (Keys.Up, Key.Up), (Keys.Down, Key.Down),
        };
        for (int i = 0; i < 12; i++) map.Add((Keys.F1 + i, Key.F1 + i));
        for (int i = 0; i < 26; i++) map.Add((Keys.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) map.Add((Keys.D0 + i, Key.D0 + i));
        return map.ToArray();
    }
}
