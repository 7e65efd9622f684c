using System.Numerics;

namespace Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything in screen pixels; its world units are screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>
    /// Laid out like an overlay canvas but placed in the world in front of a camera, following its moves and zoom, so
    /// its widgets' world positions are battlefield points (particles can fly to them); drawn in that camera's pass by
    /// sorting layer and order. Without a camera it behaves as an overlay canvas.
    /// </summary>
    ScreenSpaceCamera,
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
    private Camera? _seenCamera;
    private int _seenCameraVersion;
    private float _seenCameraScale;
    private System.Numerics.Vector4 _seenCameraRect;
    internal int RegistrationOrder;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set { _renderMode = value; _seenScreenVersion = -1; }
    }

    /// <summary>Drawing order among canvases: higher draws later, on top, and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Sorting layer of a world-space or camera canvas's items among the world's renderers (its order is <see cref="SortOrder"/>).</summary>
    public int SortingLayer { get; set; }

    /// <summary>The camera of a <see cref="CanvasRenderMode.ScreenSpaceCamera"/> canvas; null uses the main camera.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance in front of the camera at which a camera canvas lies.</summary>
    public float PlaneDistance { get; set; } = 10f;

    /// <summary>The camera that places and draws this canvas, or null (overlay and world-space canvases, or no camera).</summary>
    public Camera? ActiveCamera
    {
        get
        {
            if (_renderMode != CanvasRenderMode.ScreenSpaceCamera) return null;
            var cam = WorldCamera;
            if (cam != null && cam.IsActiveAndEnabled) return cam;
            return Host.GetModule<RenderWorld>().MainCamera;
        }
    }

    /// <summary>True for canvases laid out on the screen (overlay, or camera without a camera).</summary>
    public bool IsScreenSpace => _renderMode != CanvasRenderMode.WorldSpace;

    /// <summary>Drawn as a screen pass of its own (overlay canvases, and camera canvases without a camera).</summary>
    internal bool DrawsAsOverlay => _renderMode == CanvasRenderMode.ScreenSpaceOverlay || (_renderMode == CanvasRenderMode.ScreenSpaceCamera && ActiveCamera == null);

    /// <summary>Screen point of a world point of this canvas.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        switch (_renderMode)
        {
            case CanvasRenderMode.ScreenSpaceCamera when ActiveCamera is { } cam:
                var p = cam.WorldToScreenPoint(world);
                return new Vector2(p.X, p.Y);
            case CanvasRenderMode.WorldSpace:
                var view = Host.GetModule<UISystem>().WorldView;
                return view?.WorldToScreen(world) ?? new Vector2(world.X, world.Y);
            default:
                return new Vector2(world.X, world.Y);
        }
    }

    /// <summary>World point on this canvas's plane under a screen point; false when a world-space canvas has no world view.</summary>
    public bool TryScreenToWorld(Vector2 screen, out Vector3 world)
    {
        switch (_renderMode)
        {
            case CanvasRenderMode.ScreenSpaceCamera when ActiveCamera is { } cam:
                world = cam.ScreenToWorldPoint(new Vector3(screen, PlaneDistance));
                return true;
            case CanvasRenderMode.WorldSpace:
                var view = Host.GetModule<UISystem>().WorldView;
                if (view == null) { world = default; return false; }
                return view.TryScreenToWorld(screen, out world);
            default:
                world = new Vector3(screen, Transform.Position.Z);
                return true;
        }
    }

    public Vector2 ReferenceResolution
    {
        get => _reference;
        set { _reference = value; _seenScreenVersion = -1; }
    }

    /// <summary>Screen pixels per reference unit of a screen-space canvas (1 for world-space canvases).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The window area the screen-space canvas covers, in screen pixels (the rest is letterbox).</summary>
    public Rect ScreenRect { get; private set; }

    public RectTransform RectTransform => SceneObject.RectTransformComponent ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>True when no canvas lies above this one; nested canvases are part of their outer canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.SceneObject.CanvasComponent != null) return false;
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
        if (_renderMode == CanvasRenderMode.WorldSpace) return _seenScreenVersion == -1;
        var screen = Host.Screen;
        if (_seenScreenVersion != screen.Version || _seenScreenW != screen.Width || _seenScreenH != screen.Height) return true;
        var cam = ActiveCamera;
        if (cam != _seenCamera) return true;
        return cam != null && (cam.Transform.Version != _seenCameraVersion || cam.PixelsPerUnit != _seenCameraScale || cam.PixelRect != _seenCameraRect);
    }

    internal void ApplyScreen()
    {
        var screen = Host.Screen;
        _seenScreenVersion = screen.Version;
        _seenScreenW = screen.Width;
        _seenScreenH = screen.Height;
        if (_renderMode == CanvasRenderMode.WorldSpace)
        {
            ScaleFactor = 1f;
            return;
        }
        var (s, area) = Fit(screen.Width, screen.Height, _reference);
        ScaleFactor = s;
        ScreenRect = area;
        var t = Transform;
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var cam = ActiveCamera;
        _seenCamera = cam;
        if (cam != null)
        {
            // in front of the camera: one reference unit is s screen pixels, one pixel 1 / pixels-per-unit world units
            _seenCameraVersion = cam.Transform.Version;
            _seenCameraScale = cam.PixelsPerUnit;
            _seenCameraRect = cam.PixelRect;
            float k = s / cam.PixelsPerUnit;
            t.Position = cam.ScreenToWorldPoint(new Vector3(area.Center, PlaneDistance));
            t.Rotation = cam.Transform.Rotation;
            t.LocalScale = new Vector3(Div(k, parentScale.X), Div(k, parentScale.Y), 1f);
            return;
        }
        t.Position = new Vector3(area.Center, 0f);
        t.LocalRotation = System.Numerics.Quaternion.Identity;
        t.LocalScale = new Vector3(Div(s, parentScale.X), Div(s, parentScale.Y), 1f);
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    internal override void EngineEnable()
    {
        // A canvas is laid out through its rect transform: one made in code without it gets it here.
        if (SceneObject.GetComponent<RectTransform>() == null) SceneObject.AddComponent<RectTransform>();
        Host.GetModule<UISystem>().Register(this);
    }

    internal override void EngineDisable() => Host.GetModule<UISystem>().Unregister(this);
}
