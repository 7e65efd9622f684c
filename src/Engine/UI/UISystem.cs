using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The host's UI: the canvases, their layout, hit tests and pointer events. Layout runs in the frame's layout
/// step and again before the pointer events are delivered; it only recomputes rectangles that changed.
/// Pointer events: the press goes to the nearest pointer-down (else click) handler above the topmost hit; that
/// object keeps the pointer and gets the release wherever it happens; a click follows the release only over
/// the same object and only when no drag began; a drag begins after 10 reference pixels of movement and goes
/// to the nearest drag handler; when it goes to another object than the press, the press ends at once
/// (release without click). A screen that opened after a press began takes nothing of it: the presses of a double
/// click are one gesture, so the second press of a double click whose first press opened a screen under the pointer
/// goes to nothing (the screen's button under it is not pressed by a click meant for the one before). A handler's
/// exception is logged and the frame goes on.
/// </summary>
public sealed class UISystem : IHostModule
{
    public const float DragThresholdReferencePixels = 10f;

    private GameHost _host = null!;
    private InputModel _input = null!;
    private readonly List<Canvas> _canvases = new();
    private readonly PointerEventData[] _pointers = new PointerEventData[InputModel.MaxFingers];
    private readonly PointerEventData _scrollPointer = new(-1);
    private int _registrations;
    private int _overUIFrame = -1;
    private Vector2 _overUIPos;
    private bool _overUIResult;

    public void Attach(GameHost host)
    {
        _host = host;
        _input = host.GetModule<InputModel>();
        for (int i = 0; i < _pointers.Length; i++) _pointers[i] = new PointerEventData(i);
        host.AddFrameHook(FramePhase.UIEvents, ProcessEvents);
        host.AddFrameHook(FramePhase.Layout, UpdateLayout);
        Drawing = new UIDrawing(host, this);
        host.GetModule<RenderWorld>().AddContributor(Drawing);
        RichTextLabelLayout.Install(host);
        WorldView = new MainCameraView(host);
    }

    /// <summary>The draw contributor of the canvases (registered with the host's render world).</summary>
    public UIDrawing Drawing { get; private set; } = null!;

    /// <summary>The world camera's conversions, used by world-space canvases (the main camera unless replaced).</summary>
    public IWorldView? WorldView { get; set; }

    private sealed class MainCameraView(GameHost host) : IWorldView
    {
        private Camera? Cam => host.GetModule<RenderWorld>().MainCamera;

        public Vector2 WorldToScreen(Vector3 world)
        {
            var cam = Cam;
            if (cam == null) return new Vector2(world.X, world.Y);
            var s = cam.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }

        public bool TryScreenToWorld(Vector2 screen, out Vector3 world)
        {
            var cam = Cam;
            if (cam == null) { world = default; return false; }
            var w = cam.ScreenToWorldPoint(screen);
            world = new Vector3(w.X, w.Y, 0f);
            return true;
        }
    }

    /// <summary>The enabled canvases in drawing order (ascending sort order, then the order they were enabled).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get { SortCanvases(); return _canvases; }
    }

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.RegistrationOrder = ++_registrations;
        _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    private void SortCanvases()
    {
        // insertion sort: few canvases, usually already in order, and no allocation
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.RegistrationOrder < b.RegistrationOrder);

    // ---------- layout ----------

    /// <summary>Brings every rectangle of the active canvases up to date (only changed ones are recomputed).</summary>
    public void UpdateLayout()
    {
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsRootCanvas) continue;
            LayoutTree(c.Transform, null);
        }
    }

    private static void LayoutTree(Transform t, RectTransform? parentRect)
    {
        var o = t.SceneObject;
        var rt = o.RectTransformComponent;
        if (rt != null)
        {
            var group = o.LayoutGroupComponent;
            if (group != null && !group.IsActiveAndEnabled) group = null;
            var canvas = o.CanvasComponent;
            var parent = canvas != null && canvas.IsRootCanvas ? null : parentRect;
            group?.FitSelf(rt, parent);
            rt.UpdateSelf(parent);
            group?.Arrange(rt);
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.SceneObject.ActiveSelf) continue;
            LayoutTree(child, rt);
        }
    }

    // ---------- hit tests ----------

    /// <summary>
    /// The topmost object under a screen point that has a graphic taking hits: canvases from the highest sort
    /// order down (screen-space canvases over world-space ones), and within a canvas in reverse drawing order.
    /// A point outside a <see cref="RectMask"/> hits nothing below it.
    /// </summary>
    public SceneObject? Raycast(Vector2 screen)
    {
        SortCanvases();
        // overlay canvases over camera canvases over world-space ones; within each, the last drawn first
        for (int pass = 0; pass < 3; pass++)
        {
            for (int i = _canvases.Count - 1; i >= 0; i--)
            {
                var c = _canvases[i];
                if (!c.IsActiveAndEnabled || !c.IsRootCanvas || PassOf(c) != pass) continue;
                if (c.IsScreenSpace && !c.ScreenRect.Contains(screen)) continue; // letterbox
                if (!c.TryScreenToWorld(screen, out var world)) continue;
                var hit = HitTree(c.Transform, world);
                if (hit != null) return hit;
            }
        }
        return null;
    }

    private static int PassOf(Canvas c) => c.RenderMode switch
    {
        CanvasRenderMode.WorldSpace => 2,
        CanvasRenderMode.ScreenSpaceCamera => c.DrawsAsOverlay ? 0 : 1,
        _ => 0,
    };

    private static SceneObject? HitTree(Transform t, Vector3 world)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy) return null;
        var rt = o.RectTransformComponent;
        bool inside = false, insideKnown = false;
        if (rt != null)
        {
            var mask = o.RectMaskComponent;
            if (mask != null && mask.Enabled)
            {
                inside = rt.Rect.Contains(rt.WorldToLocal2D(world));
                insideKnown = true;
                if (!inside) return null;
            }
        }
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = HitTree(t.GetChild(i), world);
            if (hit != null) return hit;
        }
        if (rt == null || !HasRaycastGraphic(o)) return null;
        if (!insideKnown) inside = rt.Rect.Contains(rt.WorldToLocal2D(world));
        return inside ? o : null;
    }

    private static bool HasRaycastGraphic(SceneObject o)
    {
        var comps = o._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>True when a UI element that takes hits lies under the screen point.</summary>
    public bool IsScreenPointOverUI(Vector2 screen)
    {
        int frame = _host.Clock.FrameCount;
        if (frame == _overUIFrame && screen == _overUIPos) return _overUIResult;
        UpdateLayout();
        _overUIResult = Raycast(screen) != null;
        _overUIFrame = frame;
        _overUIPos = screen;
        return _overUIResult;
    }

    // ---------- pointer events ----------

    private void ProcessEvents()
    {
        UpdateLayout();
        _overUIFrame = -1;
        for (int i = 0; i < _input.TouchCount; i++)
        {
            var touch = _input.GetTouch(i);
            var data = _pointers[touch.FingerId];
            data.Position = touch.Position;
            data.Delta = touch.DeltaPosition;
            data.ScrollDelta = Vector2.Zero;
            data.Used = false;
            data.CurrentTarget = Raycast(touch.Position);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Press(data, touch.TapCount);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (data.IsPressed) Drag(data);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (data.IsPressed) Release(data);
                    break;
            }
        }

        var scroll = _input.ScrollDelta;
        if (scroll != Vector2.Zero)
        {
            var d = _scrollPointer;
            d.Position = _input.PointerPosition;
            d.Delta = Vector2.Zero;
            d.ScrollDelta = scroll;
            d.Used = false;
            d.CurrentTarget = Raycast(d.Position);
            UIEvents.ExecuteHierarchy(d.CurrentTarget, d, UIEvents.Scroll);
        }
    }

    private void Press(PointerEventData data, int tapCount)
    {
        var hit = data.CurrentTarget;
        long stamp = _host.NextOrderStamp();
        if (tapCount <= 1) data.GestureStamp = stamp;
        // What opened since the gesture began does not take it: the press is held, and goes to nothing.
        if (hit != null && OpenedSince(hit, data.GestureStamp)) hit = null;
        data.IsPressed = true;
        data.IsDragging = false;
        data.EligibleForClick = true;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.Delta = Vector2.Zero;
        data.RawPressTarget = hit;
        var canvas = hit?.GetComponent<RectTransform>()?.RootCanvas;
        float scale = canvas is { IsScreenSpace: true }
            ? canvas.ScaleFactor
            : Canvas.Fit(_host.Screen.Width, _host.Screen.Height, Canvas.DefaultReferenceResolution).Scale;
        data.DragThresholdPixels = DragThresholdReferencePixels * scale;

        var press = UIEvents.ExecuteHierarchy(hit, data, UIEvents.Down);
        press ??= UIEvents.GetHandler<IPointerClickHandler>(hit);
        data.PressTarget = press;
        data.DragTarget = UIEvents.GetHandler<IDragHandler>(hit);
        if (data.DragTarget != null) UIEvents.Execute(data.DragTarget, data, UIEvents.PotentialDrag);
    }

    /// <summary>True when the object or one of its parents became active after the order stamp.</summary>
    private static bool OpenedSince(SceneObject hit, long stamp)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (t.SceneObject.ActivatedStamp > stamp) return true;
        return false;
    }

    private static void Drag(PointerEventData data)
    {
        if (data.Delta == Vector2.Zero) return;
        if (!data.IsDragging)
        {
            var moved = data.Position - data.PressPosition;
            bool past = moved.LengthSquared() >= data.DragThresholdPixels * data.DragThresholdPixels;
            if (past) data.EligibleForClick = false; // the pointer travelled: a drag, not a click
            if (data.DragTarget == null || !(past || !data.UseDragThreshold)) return;
            data.IsDragging = true;
            data.EligibleForClick = false;
            UIEvents.Execute(data.DragTarget, data, UIEvents.BeginDrag);
        }
        if (data.DragTarget == null) return;
        if (data.PressTarget != null && data.PressTarget != data.DragTarget)
        {
            // another object took the pointer: the press ends here, without a click
            UIEvents.Execute(data.PressTarget, data, UIEvents.Up);
            data.PressTarget = null;
        }
        UIEvents.Execute(data.DragTarget, data, UIEvents.Drag);
    }

    private static void Release(PointerEventData data)
    {
        if (data.PressTarget != null)
        {
            UIEvents.Execute(data.PressTarget, data, UIEvents.Up);
            var clickHandler = UIEvents.GetHandler<IPointerClickHandler>(data.CurrentTarget);
            if (data.EligibleForClick && clickHandler != null && clickHandler == data.PressTarget)
                UIEvents.Execute(clickHandler, data, UIEvents.Click);
        }
        if (data.IsDragging && data.DragTarget != null) UIEvents.Execute(data.DragTarget, data, UIEvents.EndDrag);
        data.IsPressed = false;
        data.IsDragging = false;
        data.PressTarget = null;
        data.DragTarget = null;
        data.RawPressTarget = null;
    }
}
