using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Records the pointer events an object receives.</summary>
internal sealed class EventRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public readonly List<string> Events = new();
    public bool HandleDrags = true;

    public void OnPointerDown(PointerEventData e) => Events.Add("down");
    public void OnPointerUp(PointerEventData e) => Events.Add("up");
    public void OnPointerClick(PointerEventData e) => Events.Add("click");
    public void OnBeginDrag(PointerEventData e) => Events.Add("begindrag");
    public void OnDrag(PointerEventData e) => Events.Add("drag");
    public void OnEndDrag(PointerEventData e) => Events.Add("enddrag");

    public int Count(string name) => Events.Count(e => e == name);
}

/// <summary>Records presses and clicks only (no drag handler), like a plain button.</summary>
internal sealed class ClickRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public readonly List<string> Events = new();
    public void OnPointerDown(PointerEventData e) => Events.Add("down");
    public void OnPointerUp(PointerEventData e) => Events.Add("up");
    public void OnPointerClick(PointerEventData e) => Events.Add("click");
    public int Count(string name) => Events.Count(e => e == name);
}

/// <summary>A host at the reference size (720 x 1280, scale 1) with one screen-space canvas.</summary>
internal sealed class UITestScene
{
    public readonly GameHost Host = new();
    public readonly Canvas Canvas;
    public readonly SimulatedPointer Pointer;

    public UITestScene(int width = 720, int height = 1280)
    {
        Host.Screen.SetSize(width, height);
        Canvas = UIBuilder.CreateCanvas(Host, "Canvas");
        Pointer = new SimulatedPointer(Host);
    }

    public SceneObject Root => Canvas.SceneObject;

    /// <summary>A widget with an image (a hit target) at a canvas position measured from the bottom left, in reference pixels.</summary>
    public RectTransform Box(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var rt = UIBuilder.Widget(parent, name, new Vector2(x, y), new Vector2(w, h), anchor: Vector2.Zero, pivot: Vector2.Zero);
        rt.AddImage(Color.White);
        return rt;
    }

    public void Step(int frames = 1) => Host.RunFrames(frames);
}
