using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One pointer (finger) as the UI sees it, handed to every pointer handler. The same object is reused for
/// the finger's whole life, so handlers must not keep it.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }

    /// <summary>Current position in screen pixels (bottom left origin).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches of a scroll event.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The topmost object under the pointer in this frame (the raycast target), or null.</summary>
    public SceneObject? CurrentTarget { get; internal set; }

    /// <summary>The object hit when the press went down.</summary>
    public SceneObject? RawPressTarget { get; internal set; }

    /// <summary>The object that took the press (the nearest pointer-down or click handler); it gets the release.</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The object that takes drag events (the nearest drag handler), or null.</summary>
    public SceneObject? DragTarget { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>
    /// The order stamp of the press that began this one's gesture: its own, or for the second press of a double
    /// click (and the third of a triple one) that of the first press.
    /// </summary>
    internal long GestureStamp { get; set; }

    public bool IsDragging { get; internal set; }

    /// <summary>False once a drag began: the release then gives no click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>A potential-drag handler may clear this to get drag events from the first movement (sliders).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Drag threshold of this press, in screen pixels (10 reference pixels on the pressed canvas).</summary>
    public float DragThresholdPixels { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; set; }

    public override string ToString() => $"Pointer {PointerId} at {Position} press={PressTarget?.Name} drag={DragTarget?.Name} dragging={IsDragging}";
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }

/// <summary>Delivery of pointer events to the handlers on an object or its nearest ancestor.</summary>
public static class UIEvents
{
    /// <summary>Runs <paramref name="call"/> on every active and enabled handler of type T on the object; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target == null || target.IsDestroyed) return false;
        bool any = false;
        var comps = target._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            any = true;
            try { call(handler, data); }
            catch (Exception ex) { (target.Host ?? GameHost.CurrentOrNull)?.Logger.Exception(ex, $"{c}.{typeof(T).Name}"); }
        }
        return any;
    }

    /// <summary>The object itself or its nearest ancestor that has an active handler of type T.</summary>
    public static SceneObject? GetHandler<T>(SceneObject? start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
        {
            var comps = o._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsActiveAndEnabled) return o;
        }
        return null;
    }

    /// <summary>Sends the event to the nearest handler up the hierarchy; returns the object that took it.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = GetHandler<T>(start);
        if (target != null) Execute(target, data, call);
        return target;
    }

    internal static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, d) => h.OnPointerDown(d);
    internal static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, d) => h.OnPointerUp(d);
    internal static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, d) => h.OnPointerClick(d);
    internal static readonly Action<IInitializePotentialDragHandler, PointerEventData> PotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    internal static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    internal static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    internal static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    internal static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, d) => h.OnScroll(d);
}
