namespace Engine.UI;

/// <summary>A drawn widget: colour, optional material, and whether it takes pointer hits.</summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;

    /// <summary>Tint multiplied into the drawing.</summary>
    public Color Color
    {
        get => _color;
        set { if (_color == value) return; _color = value; Version++; }
    }

    /// <summary>When true the graphic is a target of pointer hits (and blocks what lies behind it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Changes with every visible change, so drawing caches can be reused.</summary>
    public int Version { get; protected set; }

    public RectTransform RectTransform => SceneObject.RectTransformComponent ?? SceneObject.AddComponent<RectTransform>();

    protected void Changed() => Version++;
}

/// <summary>Clips the drawing and the hit tests of everything below this object to its rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
}

/// <summary>Converts between the battlefield's world and the screen, for world-space canvases (the world camera implements it).</summary>
public interface IWorldView
{
    System.Numerics.Vector2 WorldToScreen(System.Numerics.Vector3 world);

    /// <summary>The world point on the z = 0 plane under a screen point; false when there is no world view (no camera).</summary>
    bool TryScreenToWorld(System.Numerics.Vector2 screen, out System.Numerics.Vector3 world);
}
