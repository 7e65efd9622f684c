using System.Numerics;

namespace Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything in screen pixels; its world units are screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed in the battlefield like any object (HP bars, damage numbers); drawn by the world camera.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a tree of widgets. A screen-space canvas lays its widgets out on the 720 x 1280 portrait
/// reference and is scaled to the window keeping the aspect: it matches the window's height (or width when
/// the window is narrower), and the rest of the window is letterbox. Canvases draw in ascending
/// <see cref="SortOrder"/>, the widgets of one canvas in hierarchy order.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(720f, 1280f);

    private CanvasRenderMode _renderMode;
    private Vector2 _reference = DefaultReferenceResolution;
    private int _seenScreenVersion = -1;
    private int _seenScreenW, _seenScreenH;
    internal int RegistrationOrder;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set { _renderMode = value; _seenScreenVersion = -1; }
    }

    /// <summary>Drawing order among canvases: higher draws later, on top, and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Sorting layer of a world-space canvas's items among the world's renderers (its order is <see cref="SortOrder"/>).</summary>
    public int SortingLayer { get; set; }

    public Vector2 ReferenceResolution
    {
        get => _reference;
        set { _reference = value; _seenScreenVersion = -1; }
    }

    /// <summary>Screen pixels per reference unit of a screen-space canvas (1 for world-space canvases).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The window area the screen-space canvas covers, in screen pixels (the rest is letterbox).</summary>
    public Rect ScreenRect { get; private set; }

    public RectTransform RectTransform => SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>True when no canvas lies above this one; nested canvases are part of their outer canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>Scale and letterbox area for a window size and a reference resolution.</summary>
    public static (float Scale, Rect Area) Fit(int screenWidth, int screenHeight, Vector2 reference)
    {
        float s = MathF.Min(screenWidth / reference.X, screenHeight / reference.Y);
        var size = reference * s;
        return (s, new Rect((screenWidth - size.X) * 0.5f, (screenHeight - size.Y) * 0.5f, size.X, size.Y));
    }

    internal bool NeedsScreenUpdate()
    {
        if (_renderMode != CanvasRenderMode.ScreenSpaceOverlay) return _seenScreenVersion == -1;
        var screen = Host.Screen;
        return _seenScreenVersion != screen.Version || _seenScreenW != screen.Width || _seenScreenH != screen.Height;
    }

    internal void ApplyScreen(RectTransform rt)
    {
        var screen = Host.Screen;
        _seenScreenVersion = screen.Version;
        _seenScreenW = screen.Width;
        _seenScreenH = screen.Height;
        if (_renderMode != CanvasRenderMode.ScreenSpaceOverlay)
        {
            ScaleFactor = 1f;
            return;
        }
        var (s, area) = Fit(screen.Width, screen.Height, _reference);
        ScaleFactor = s;
        ScreenRect = area;
        var t = Transform;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        t.Position = new Vector3(area.Center, 0f);
        t.LocalRotation = System.Numerics.Quaternion.Identity;
        t.LocalScale = new Vector3(Div(s, parentScale.X), Div(s, parentScale.Y), 1f);
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    internal override void EngineEnable()
    {
        _ = RectTransform;
        Host.GetModule<UISystem>().Register(this);
    }

    internal override void EngineDisable() => Host.GetModule<UISystem>().Unregister(this);
}
