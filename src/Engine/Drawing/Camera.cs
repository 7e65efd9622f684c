using System.Numerics;

namespace Engine;

/// <summary>A ray in world space.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);

/// <summary>
/// An orthographic camera looking along its object's forward axis (+z). <see cref="OrthographicSize"/> is half the
/// view height in world units; the view's width follows the aspect of its <see cref="Viewport"/> on the screen. With a
/// <see cref="MinAspect"/>, a viewport narrower than that keeps the width the view has at that aspect and shows more
/// height instead, as a letterboxed canvas keeps its width.
/// Screen points are pixels with the origin at the bottom left and y up; z of a screen point is the distance from
/// the camera along its view axis.
/// </summary>
public sealed class Camera : Component
{
    private float _size = 5f;

    /// <summary>Half the view height in world units.</summary>
    public float OrthographicSize
    {
        get => _size;
        set => _size = MathF.Max(1e-4f, value);
    }

    /// <summary>
    /// The narrowest aspect (width / height) for which <see cref="OrthographicSize"/> is the half height; in a narrower
    /// viewport the view keeps the width it has at this aspect and grows taller. 0: the size is always the half height.
    /// </summary>
    public float MinAspect { get; set; }

    /// <summary>
    /// The screen pixels that the view's sized height (2 × <see cref="OrthographicSize"/>) spans: the viewport's
    /// height, or less in a viewport narrower than <see cref="MinAspect"/>.
    /// </summary>
    public float SizeSpanPixels
    {
        get
        {
            var r = PixelRect;
            return MinAspect > 0f && r.Z < r.W * MinAspect ? r.Z / MinAspect : r.W;
        }
    }

    /// <summary>The part of the screen it draws into, in 0..1 screen fractions: X, Y of the bottom left, Z width, W height.</summary>
    public Vector4 Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Cameras draw in ascending depth; later ones on top.</summary>
    public float DrawDepth { get; set; }

    /// <summary>Colour the viewport is cleared to before drawing, or null to draw over what is there.</summary>
    public Color? BackgroundColor { get; set; } = new Color(0.1f, 0.1f, 0.12f, 1f);

    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>The first enabled camera of the current host tagged "MainCamera" (else the first enabled one).</summary>
    public static Camera? Main => GameHost.CurrentOrNull?.GetModule<RenderWorld>().MainCamera;

    internal Screen ScreenOf => SceneObject?.Host?.Screen ?? GameHost.CurrentOrNull?.Screen ?? s_defaultScreen;
    private static readonly Screen s_defaultScreen = new();

    /// <summary>The viewport in screen pixels: X, Y of the bottom left, Z width, W height.</summary>
    public Vector4 PixelRect
    {
        get
        {
            var s = ScreenOf;
            var v = Viewport;
            return new Vector4(v.X * s.Width, v.Y * s.Height, MathF.Max(1f, v.Z * s.Width), MathF.Max(1f, v.W * s.Height));
        }
    }

    public float Aspect
    {
        get { var r = PixelRect; return r.Z / r.W; }
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => SizeSpanPixels / (2f * _size);

    /// <summary>World-space rectangle the camera sees at its own depth: bottom-left corner and size.</summary>
    public (Vector2 Min, Vector2 Size) WorldView
    {
        get
        {
            var p = Transform.Position;
            var r = PixelRect;
            float ppu = PixelsPerUnit, h = r.W / ppu, w = r.Z / ppu;
            return (new Vector2(p.X - w / 2, p.Y - h / 2), new Vector2(w, h));
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var r = PixelRect;
        float ppu = PixelsPerUnit;
        var d = world - Transform.Position;
        return new Vector3(
            r.X + r.Z * 0.5f + Vector3.Dot(d, Transform.Right) * ppu,
            r.Y + r.W * 0.5f + Vector3.Dot(d, Transform.Up) * ppu,
            Vector3.Dot(d, Transform.Forward));
    }

    /// <summary>The world point under a screen point, <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        float ppu = PixelsPerUnit;
        float dx = (screen.X - r.X - r.Z * 0.5f) / ppu;
        float dy = (screen.Y - r.Y - r.W * 0.5f) / ppu;
        return Transform.Position + Transform.Right * dx + Transform.Up * dy + Transform.Forward * screen.Z;
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0f));

    /// <summary>A ray from the near plane under the screen point along the view axis.</summary>
    public Ray ScreenPointToRay(Vector3 screen) =>
        new(ScreenToWorldPoint(new Vector3(screen.X, screen.Y, NearClipPlane)), Transform.Forward);

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>The 2D map from world x, y to screen pixels (y up) used to draw this camera's pass.</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var r = PixelRect;
            float ppu = PixelsPerUnit;
            var right = Transform.Right;
            var up = Transform.Up;
            var p = Transform.Position;
            // screen = centre + ((w - p)·right, (w - p)·up) * ppu, using the x, y parts of the axes.
            var m = new Matrix3x2(right.X * ppu, up.X * ppu, right.Y * ppu, up.Y * ppu, 0, 0);
            var c = new Vector2(r.X + r.Z * 0.5f, r.Y + r.W * 0.5f) - Vector2.Transform(new Vector2(p.X, p.Y), m);
            m.M31 = c.X;
            m.M32 = c.Y;
            return m;
        }
    }

    internal override void EngineEnable() => Host.GetModule<RenderWorld>().AddCamera(this);
    internal override void EngineDisable() => Host.GetModule<RenderWorld>().RemoveCamera(this);
}
