using System.Numerics;
using Engine.UI;

namespace Engine;

/// <summary>
/// Drives a host's input model the way a finger (or the mouse) would, for scripted and headless runs.
/// Methods that take frames (<see cref="Click()"/>, <see cref="Drag(Vector2, Vector2, int)"/>, <see cref="Wheel"/>) step the host themselves;
/// <see cref="Press"/>, <see cref="Release"/> and <see cref="MoveTo(Vector2)"/> only write the model, to be seen in the next frame.
/// </summary>
public sealed class SimulatedPointer
{
    private readonly GameHost _host;
    private readonly InputModel _input;

    public SimulatedPointer(GameHost host, int fingerId = 0)
    {
        _host = host;
        _input = host.GetModule<InputModel>();
        FingerId = fingerId;
        Position = _input.FingerPositionRaw(fingerId);
    }

    public int FingerId { get; }

    /// <summary>Screen position in pixels, origin bottom left.</summary>
    public Vector2 Position { get; private set; }

    public bool IsDown => _input.IsFingerDownRaw(FingerId);

    public SimulatedPointer MoveTo(Vector2 screen)
    {
        Position = screen;
        if (FingerId == 0) _input.SetPointerPosition(screen);
        _input.SetFinger(FingerId, screen, IsDown);
        return this;
    }

    public SimulatedPointer MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    /// <summary>Moves to the centre of the widget at an object path ("Canvas/Panel/Button").</summary>
    public SimulatedPointer MoveTo(string path) => MoveTo(ScreenPointOf(path));

    /// <summary>Moves to the screen point of a battlefield position as the main camera shows it.</summary>
    public SimulatedPointer MoveToWorld(Vector3 world) => MoveTo(WorldToScreen(world));

    /// <summary>Clicks the screen point of a battlefield position (a tap on a cell or a unit).</summary>
    public SimulatedPointer ClickWorld(Vector3 world) => MoveToWorld(world).Click();

    private Vector2 WorldToScreen(Vector3 world)
    {
        var cam = _host.GetModule<RenderWorld>().MainCamera ?? throw new InvalidOperationException("No camera to find a world point on the screen.");
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses here; <paramref name="tapCount"/> 2 is the second press of a double click.</summary>
    public SimulatedPointer Press(int tapCount = 1)
    {
        _input.SetFinger(FingerId, Position, true, tapCount);
        return this;
    }

    public SimulatedPointer Release()
    {
        _input.SetFinger(FingerId, Position, false);
        return this;
    }

    /// <summary>Presses here, runs a frame, releases, runs a frame.</summary>
    public SimulatedPointer Click()
    {
        Press();
        _host.Step();
        Release();
        _host.Step();
        return this;
    }

    public SimulatedPointer Click(Vector2 screen) => MoveTo(screen).Click();

    /// <summary>Two clicks here as one double click: the second press is counted as the double click's second.</summary>
    public SimulatedPointer DoubleClick(Vector2 screen)
    {
        MoveTo(screen).Click();
        Press(tapCount: 2);
        _host.Step();
        Release();
        _host.Step();
        return this;
    }

    /// <summary>Clicks the centre of the widget at an object path.</summary>
    public SimulatedPointer Click(string path) => MoveTo(path).Click();

    /// <summary>
    /// Presses at <paramref name="from"/>, runs a frame, moves to <paramref name="to"/> in <paramref name="steps"/> equal
    /// steps with a frame each, releases there and runs a frame.
    /// </summary>
    public SimulatedPointer Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        steps = Math.Max(1, steps);
        MoveTo(from).Press();
        _host.Step();
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            _host.Step();
        }
        Release();
        _host.Step();
        return this;
    }

    public SimulatedPointer Drag(string fromPath, Vector2 offset, int steps = 10)
    {
        var from = ScreenPointOf(fromPath);
        return Drag(from, from + offset, steps);
    }

    /// <summary>Turns the wheel by notches (positive: away from the user) and runs a frame.</summary>
    public SimulatedPointer Wheel(float notches)
    {
        _input.AddScroll(new Vector2(0, notches));
        _input.AddPinch(notches * PinchPixelsPerNotch);
        _host.Step();
        return this;
    }

    /// <summary>Pinch-zoom spread per wheel notch, the same as the desktop adapter's.</summary>
    public const float PinchPixelsPerNotch = 20f;

    /// <summary>Screen point of the centre of the widget at an object path.</summary>
    public Vector2 ScreenPointOf(string path)
    {
        var obj = _host.Find(path) ?? throw new InvalidOperationException($"No object at path '{path}'.");
        var rt = obj.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{path}' is not a UI object.");
        if (_host.TryGetModule<UISystem>(out var ui)) ui.UpdateLayout();
        return rt.WorldToScreen(rt.WorldCenter);
    }
}
