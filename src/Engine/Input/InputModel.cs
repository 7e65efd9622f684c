using System.Numerics;

namespace Engine;

/// <summary>Where a touch is in its life during the current frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger (or the mouse's left button) in the current frame. Positions are screen pixels, origin bottom left.</summary>
public readonly struct Touch
{
    public Touch(int fingerId, TouchPhase phase, Vector2 position, Vector2 deltaPosition, int tapCount = 1)
    {
        FingerId = fingerId;
        Phase = phase;
        Position = position;
        DeltaPosition = deltaPosition;
        TapCount = tapCount;
    }

    public int FingerId { get; }
    public TouchPhase Phase { get; }
    public Vector2 Position { get; }

    /// <summary>Position now minus position in the previous frame.</summary>
    public Vector2 DeltaPosition { get; }

    /// <summary>Which press of a quick run of presses on one spot this touch is: 1 for a single press, 2 for a double click's second, as the desktop counts them.</summary>
    public int TapCount { get; }

    public override string ToString() => $"Touch({FingerId}, {Phase}, {Position}, d{DeltaPosition})";
}

/// <summary>Keys the game can ask about. Backspace is the back key.</summary>
public enum Key
{
    None,
    Backspace,
    Escape,
    Enter,
    Space,
    Tab,
    Left,
    Right,
    Up,
    Down,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
}

/// <summary>
/// The host's input model. A source (the desktop mouse adapter, or <see cref="SimulatedPointer"/> in headless runs)
/// writes the raw state between frames; the snapshot taken at the start of each frame turns it into touches
/// with phases and deltas, keys that went down, the pinch-zoom delta and the wheel.
/// A press and a release that both arrive between two frames still give one frame with the touch began
/// and the next with it ended, so fast clicks are never lost.
/// </summary>
public sealed class InputModel : IHostModule
{
    public const int MaxFingers = 10;

    private GameHost _host = null!;

    // raw state written by the source
    private readonly Vector2[] _rawPos = new Vector2[MaxFingers];
    private readonly bool[] _rawDown = new bool[MaxFingers];
    private readonly bool[] _pressLatch = new bool[MaxFingers];
    private readonly bool[] _releaseLatch = new bool[MaxFingers];
    private readonly int[] _rawTapCount = new int[MaxFingers];
    private readonly bool[] _keyHeldRaw = new bool[KeyCount];
    private readonly bool[] _keyDownLatch = new bool[KeyCount];
    private float _pinchRaw;
    private Vector2 _scrollRaw;
    private Vector2 _hoverRaw;
    private bool _hoverSet;

    // snapshot
    private readonly bool[] _active = new bool[MaxFingers];
    private readonly bool[] _endNext = new bool[MaxFingers];
    private readonly Vector2[] _pos = new Vector2[MaxFingers];
    private readonly Touch[] _touches = new Touch[MaxFingers];
    private int _touchCount;
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public void Attach(GameHost host)
    {
        _host = host;
        host.AddFrameHook(FramePhase.Input, Snapshot);
    }

    // ---------- reading (game side) ----------

    /// <summary>Number of touches in this frame (a touch that ended this frame still counts).</summary>
    public int TouchCount => _touchCount;

    /// <summary>The touch at <paramref name="index"/> (0 .. TouchCount-1), in finger order.</summary>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount) throw new ArgumentOutOfRangeException(nameof(index), $"Touch index {index} with {_touchCount} touches.");
        return _touches[index];
    }

    public bool TryGetTouchByFinger(int fingerId, out Touch touch)
    {
        for (int i = 0; i < _touchCount; i++)
        {
            if (_touches[i].FingerId == fingerId) { touch = _touches[i]; return true; }
        }
        touch = default;
        return false;
    }

    /// <summary>True in the frame in which the key went down.</summary>
    public bool GetKeyDown(Key key) => (uint)key < (uint)KeyCount && _keyDown[(int)key];

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => (uint)key < (uint)KeyCount && _keyHeld[(int)key];

    /// <summary>Change of the distance between two pinching fingers in this frame, in screen pixels (positive: spreading, a closer view). The mouse wheel writes it.</summary>
    public float PinchDelta { get; private set; }

    /// <summary>Wheel movement in this frame, in notches (positive y: away from the user).</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>Where the pointer is, pressed or not (the mouse position; the last touch position otherwise).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True when touch <paramref name="fingerId"/> (or, without a touch, the pointer) lies over a UI element that takes pointer events.</summary>
    public bool IsPointerOverUI(int fingerId)
    {
        if (!_host.TryGetModule<UI.UISystem>(out var ui)) return false;
        Vector2 pos;
        if (TryGetTouchByFinger(fingerId, out var t)) pos = t.Position;
        else if (fingerId == 0) pos = PointerPosition;
        else return false;
        return ui.IsScreenPointOverUI(pos);
    }

    /// <summary>True when the pointer (touch 0 or the mouse) lies over a UI element.</summary>
    public bool IsPointerOverUI() => IsPointerOverUI(0);

    // ---------- writing (source side) ----------

    /// <summary>
    /// Sets the raw state of one finger: its position and whether it is down; a press carries
    /// <paramref name="tapCount"/>, which press of a double (or triple) click it is.
    /// </summary>
    public void SetFinger(int fingerId, Vector2 position, bool down, int tapCount = 1)
    {
        if ((uint)fingerId >= MaxFingers) throw new ArgumentOutOfRangeException(nameof(fingerId));
        if (down && !_rawDown[fingerId])
        {
            _pressLatch[fingerId] = true;
            _rawTapCount[fingerId] = Math.Max(1, tapCount);
        }
        if (!down && _rawDown[fingerId]) _releaseLatch[fingerId] = true;
        _rawDown[fingerId] = down;
        _rawPos[fingerId] = position;
        if (fingerId == 0) { _hoverRaw = position; _hoverSet = true; }
    }

    /// <summary>Moves the pointer without changing whether it is pressed (the mouse moving).</summary>
    public void SetPointerPosition(Vector2 position)
    {
        _rawPos[0] = position;
        _hoverRaw = position;
        _hoverSet = true;
    }

    public bool IsFingerDownRaw(int fingerId) => (uint)fingerId < MaxFingers && _rawDown[fingerId];

    public Vector2 FingerPositionRaw(int fingerId) => _rawPos[fingerId];

    /// <summary>Whether the source last wrote the key as held (before the coming frame's snapshot).</summary>
    public bool IsKeyDownRaw(Key key) => key != Key.None && (uint)key < (uint)KeyCount && _keyHeldRaw[(int)key];

    public void SetKey(Key key, bool down)
    {
        if (key == Key.None || (uint)key >= (uint)KeyCount) return;
        int k = (int)key;
        if (down && !_keyHeldRaw[k]) _keyDownLatch[k] = true;
        _keyHeldRaw[k] = down;
    }

    /// <summary>A key that goes down and up again before the next frame.</summary>
    public void TapKey(Key key)
    {
        SetKey(key, true);
        SetKey(key, false);
    }

    /// <summary>Adds to the pinch-zoom delta of the coming frame (screen pixels of finger spread).</summary>
    public void AddPinch(float delta) => _pinchRaw += delta;

    /// <summary>Adds wheel notches to the coming frame.</summary>
    public void AddScroll(Vector2 notches) => _scrollRaw += notches;

    // ---------- the snapshot ----------

    internal void Snapshot()
    {
        _touchCount = 0;
        for (int f = 0; f < MaxFingers; f++)
        {
            var raw = _rawPos[f];
            if (!_active[f])
            {
                if (_rawDown[f] || _pressLatch[f])
                {
                    _active[f] = true;
                    _endNext[f] = !_rawDown[f]; // pressed and released between two frames
                    _pos[f] = raw;
                    _touches[_touchCount++] = new Touch(f, TouchPhase.Began, raw, Vector2.Zero, _rawTapCount[f]);
                }
            }
            else if (_endNext[f] || !_rawDown[f] || _releaseLatch[f])
            {
                var delta = raw - _pos[f];
                _pos[f] = raw;
                _active[f] = false;
                _endNext[f] = false;
                _touches[_touchCount++] = new Touch(f, TouchPhase.Ended, raw, delta);
                // A press that followed the release (still latched) begins a new touch next frame.
                _releaseLatch[f] = false;
                continue;
            }
            else
            {
                var delta = raw - _pos[f];
                _pos[f] = raw;
                _touches[_touchCount++] = new Touch(f, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, raw, delta);
            }
            _pressLatch[f] = false;
            _releaseLatch[f] = false;
        }

        for (int k = 0; k < KeyCount; k++)
        {
            _keyDown[k] = _keyDownLatch[k];
            _keyDownLatch[k] = false;
            _keyHeld[k] = _keyHeldRaw[k];
        }

        PinchDelta = _pinchRaw;
        _pinchRaw = 0f;
        ScrollDelta = _scrollRaw;
        _scrollRaw = Vector2.Zero;
        if (_hoverSet) PointerPosition = _hoverRaw;
    }
}

/// <summary>The current host's input model, for game code.</summary>
public static class Input
{
    private static InputModel Model => GameHost.Current.GetModule<InputModel>();

    public static int TouchCount => Model.TouchCount;
    public static Touch GetTouch(int index) => Model.GetTouch(index);
    public static bool GetKeyDown(Key key) => Model.GetKeyDown(key);
    public static bool GetKey(Key key) => Model.GetKey(key);
    public static float PinchDelta => Model.PinchDelta;
    public static Vector2 ScrollDelta => Model.ScrollDelta;
    public static Vector2 PointerPosition => Model.PointerPosition;
    public static bool IsPointerOverUI(int fingerId) => Model.IsPointerOverUI(fingerId);
    public static bool IsPointerOverUI() => Model.IsPointerOverUI();
}
