using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A scroll view: its <see cref="Content"/> moves inside the <see cref="Viewport"/> (which clips it) by dragging and
/// by the wheel, and never leaves a gap: the content's edges stay outside the viewport's (a content smaller than the
/// viewport stays at its pivot side). Presses and clicks on widgets in the content still reach them; a drag that
/// starts on them (one that goes past the drag threshold) moves the content instead.
/// Normalized position: 0 shows the left / bottom end, 1 the right / top end.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The clipping rectangle; the scroll view's own rectangle when null.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Reference pixels moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Runs with the normalized position after every move of the content.</summary>
    public Action<Vector2>? OnValueChanged { get; set; }

    public bool IsDragging => _dragging;

    private int _seenContentVersion = -1, _seenViewVersion = -1;

    /// <summary>After the content or the viewport changed size, the content is brought back inside the limits.</summary>
    protected internal override void LateUpdate()
    {
        var vp = ViewRect;
        if (Content == null || vp == null) return;
        int cv = Content.RectVersion, vv = vp.RectVersion;
        if (cv == _seenContentVersion && vv == _seenViewVersion) return;
        _seenContentVersion = cv;
        _seenViewVersion = vv;
        if (!_dragging) ClampContent();
    }

    private RectTransform? ViewRect => Viewport ?? SceneObject.GetComponent<RectTransform>();

    public Vector2 NormalizedPosition
    {
        get
        {
            if (!TryBounds(out var content, out var view)) return Vector2.Zero;
            return new Vector2(Normalized(content.x, content.width, view.x, view.width), Normalized(content.y, content.height, view.y, view.height));
        }
        set
        {
            if (!TryBounds(out var content, out var view)) return;
            var delta = new Vector2(
                Target(value.X, content.x, content.width, view.x, view.width),
                Target(value.Y, content.y, content.height, view.y, view.height));
            Move(delta, clamp: true);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y);
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    private static float Normalized(float cMin, float cSize, float vMin, float vSize)
    {
        float range = cSize - vSize;
        if (range <= 0.0001f) return 0f;
        return Math.Clamp((vMin - cMin) / range, 0f, 1f);
    }

    private static float Target(float n, float cMin, float cSize, float vMin, float vSize)
    {
        float range = cSize - vSize;
        if (range <= 0f) return 0f;
        float wantMin = vMin - Math.Clamp(n, 0f, 1f) * range;
        return wantMin - cMin;
    }

    /// <summary>The content's and the viewport's rectangles in the viewport's local space.</summary>
    private bool TryBounds(out Rect content, out Rect view)
    {
        content = default;
        view = default;
        var vp = ViewRect;
        if (Content == null || vp == null) return false;
        view = vp.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var a = vp.WorldToLocal2D(corners[0]);
        var b = vp.WorldToLocal2D(corners[2]);
        content = Rect.MinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        return true;
    }

    /// <summary>Correction that keeps the content's edges outside the viewport's after moving by <paramref name="delta"/>.</summary>
    private Vector2 ClampDelta(Vector2 delta)
    {
        if (!TryBounds(out var c, out var v)) return delta;
        var pivot = Content!.Pivot;
        var min = c.Min + delta;
        var max = c.Max + delta;
        var result = delta;
        for (int axis = 0; axis < 2; axis++)
        {
            float cMin = axis == 0 ? min.X : min.Y, cMax = axis == 0 ? max.X : max.Y;
            float vMin = axis == 0 ? v.x : v.y, vMax = axis == 0 ? v.XMax : v.YMax;
            float excess = (vMax - vMin) - (cMax - cMin);
            if (excess > 0)
            {
                // smaller than the view: treat it as view-sized around its pivot
                float p = axis == 0 ? pivot.X : pivot.Y;
                cMin -= excess * p;
                cMax += excess * (1 - p);
            }
            float fix = 0f;
            if (cMin > vMin) fix = vMin - cMin;
            else if (cMax < vMax) fix = vMax - cMax;
            if (axis == 0) result.X += fix; else result.Y += fix;
        }
        return result;
    }

    /// <summary>Moves the content by a delta in the viewport's units, clamped; runs the change callback on a real move.</summary>
    private void Move(Vector2 delta, bool clamp)
    {
        if (Content == null) return;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        if (clamp) delta = ClampDelta(delta);
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        if (delta == Vector2.Zero) return;
        Content.AnchoredPosition += ToContentParent(delta);
        Content.EnsureLayout();
        OnValueChanged?.Invoke(NormalizedPosition);
    }

    // The content is normally a direct child of the viewport; otherwise convert through world space.
    private Vector2 ToContentParent(Vector2 viewDelta)
    {
        var vp = ViewRect!;
        var parent = Content!.Transform.Parent;
        if (parent == null || parent == vp.Transform) return viewDelta;
        var w0 = vp.Transform.TransformPoint(Vector3.Zero);
        var w1 = vp.Transform.TransformPoint(new Vector3(viewDelta, 0));
        var p0 = parent.InverseTransformPoint(w0);
        var p1 = parent.InverseTransformPoint(w1);
        return new Vector2(p1.X - p0.X, p1.Y - p0.Y);
    }

    /// <summary>Clamps the content into place now (after its size changed).</summary>
    public void ClampContent() => Move(Vector2.Zero, clamp: true);

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnBeginDrag(PointerEventData eventData)
    {
        var vp = ViewRect;
        // measured from where the press went down, so the content follows the finger exactly
        if (Content == null || vp == null || !vp.ScreenPointToLocal(eventData.PressPosition, out _pointerStart)) return;
        if (!TryBounds(out var content, out _)) return;
        _contentStart = content.Min;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content == null) return;
        if (!ViewRect!.ScreenPointToLocal(eventData.Position, out var now)) return;
        if (!TryBounds(out var content, out _)) return;
        var wanted = _contentStart + (now - _pointerStart);
        Move(wanted - content.Min, clamp: true);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        // wheel away from the user shows what lies above (or to the left): the content moves down (or right)
        var d = new Vector2(eventData.ScrollDelta.X, -eventData.ScrollDelta.Y);
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X;
            d.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = d.Y;
            d.Y = 0;
        }
        Move(d * ScrollSensitivity, clamp: true);
    }

    internal override void EngineDisable() => _dragging = false;
}
