/*
 * Checks how an orthographic camera converts between screen and world, with its pixel rectangle,
 * its view size and its drawing matrix. MakeCamera sets the screen size and places the camera,
 * here at z = -10 in each test, so a screen point with depth 10 lands on the plane z = 0. Screen
 * points are in pixels with y up from the bottom left corner, and world points are compared within
 * a small tolerance.
 */
using System.Numerics;

namespace Engine.Tests.Drawing;

public class CameraTests
{
    /// <summary>
    /// The size is half the view's height in world units: 5 shows 10 units from bottom to top.
    /// </summary>
    private static Camera MakeCamera(GameHost host, int w, int h, float size, Vector3 position)
    {
        host.Screen.SetSize(w, h);
        var o = host.CreateObject("Camera");
        o.Transform.Position = position;
        var cam = o.AddComponent<Camera>();
        cam.OrthographicSize = size;
        return cam;
    }

    [Theory]
    [InlineData(540, 960, 5f, 0f, 0f)]     // portrait
    [InlineData(1280, 720, 3f, 2f, -1f)]   // landscape, moved
    [InlineData(800, 800, 2.5f, -4f, 7f)]  // square
    public void Screen_corners_and_centre_map_to_the_view_with_y_up(int w, int h, float size, float cx, float cy)
    {
        var cam = MakeCamera(new GameHost(), w, h, size, new Vector3(cx, cy, -10));
        // At 540 by 960 and size 5 the half width is 2.8125.
        float halfW = size * w / h;

        var centre = cam.ScreenToWorldPoint(new Vector3(w / 2f, h / 2f, 10));
        AssertNear(new Vector3(cx, cy, 0), centre);
        var bottomLeft = cam.ScreenToWorldPoint(new Vector3(0, 0, 10));
        AssertNear(new Vector3(cx - halfW, cy - size, 0), bottomLeft);
        var topRight = cam.ScreenToWorldPoint(new Vector3(w, h, 10));
        AssertNear(new Vector3(cx + halfW, cy + size, 0), topRight);
        // The screen's height over the view's full height: 960 / 10 = 96 pixels per unit.
        Assert.Equal(h / (2f * size), cam.PixelsPerUnit, 3);
    }

    [Theory]
    [InlineData(540, 960, 5f)]
    [InlineData(1920, 1080, 4f)]
    public void World_to_screen_and_back_round_trips(int w, int h, float size)
    {
        var cam = MakeCamera(new GameHost(), w, h, size, new Vector3(1.5f, -2f, -10));
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(3.25f, -1f, 2f), new Vector3(-6f, 4.5f, -3f) })
        {
            var s = cam.WorldToScreenPoint(p);
            // The z of a screen point is the distance in front of the camera, 7 for a point at z =
            // -3. The way back needs it to recover the world z.
            Assert.Equal(p.Z + 10f, s.Z, 4);
            AssertNear(p, cam.ScreenToWorldPoint(s));
        }
        // A point higher in the world is higher on the screen (y up).
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 1, 0)).Y > cam.WorldToScreenPoint(Vector3.Zero).Y);
    }

    [Fact]
    public void Ray_starts_on_the_near_plane_and_points_along_the_view_axis()
    {
        var cam = MakeCamera(new GameHost(), 540, 960, 5f, new Vector3(0, 0, -10));
        var ray = cam.ScreenPointToRay(new Vector2(540, 960));
        // The pixel (540, 960) is the top right corner of the view, and the near plane lies
        // NearClipPlane in front of z = -10.
        AssertNear(new Vector3(5f * 540 / 960, 5f, -10f + cam.NearClipPlane), ray.Origin);
        AssertNear(Vector3.UnitZ, ray.Direction);
    }

    [Fact]
    public void Viewport_limits_the_pixel_rect_and_follows_screen_resizes()
    {
        var host = new GameHost();
        var cam = MakeCamera(host, 1000, 500, 5f, new Vector3(0, 0, -10));
        // Fractions of the screen as x, y, width and height: this is the right half, so pixel
        // (750, 250) is its centre.
        cam.Viewport = new Vector4(0.5f, 0, 0.5f, 1);
        Assert.Equal(new Vector4(500, 0, 500, 500), cam.PixelRect);
        AssertNear(new Vector3(0, 0, 0), cam.ScreenToWorldPoint(new Vector3(750, 250, 10)));
        // The viewport is not set again; its pixels must follow the new screen size, and the
        // aspect becomes 200 / 800.
        host.Screen.SetSize(400, 800);
        Assert.Equal(new Vector4(200, 0, 200, 800), cam.PixelRect);
        Assert.Equal(0.25f, cam.Aspect, 4);
    }

    /// <summary>
    /// For 450 by 1000 the aspect is 0.45, below 0.5625: the width stays 10 * 0.5625 = 5.625 and
    /// the height grows to 5.625 / 0.45 = 12.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5625f, 10f, 5.625f)]   // at the narrowest aspect: the size is the half height
    [InlineData(1280, 720, 0.5625f, 10f, 17.778f)] // wider: more width, as without a narrowest aspect
    [InlineData(450, 1000, 0.5625f, 12.5f, 5.625f)] // narrower: the width of the narrowest aspect, more height
    [InlineData(450, 1000, 0f, 10f, 4.5f)]          // no narrowest aspect: the width shrinks with the window
    public void A_narrowest_aspect_keeps_its_width_in_narrower_windows(int w, int h, float minAspect, float viewHeight, float viewWidth)
    {
        var cam = MakeCamera(new GameHost(), w, h, 5f, new Vector3(1f, -1f, -10));
        cam.MinAspect = minAspect;
        var (min, size) = cam.WorldView;
        Assert.Equal(viewHeight, size.Y, 3);
        Assert.Equal(viewWidth, size.X, 3);
        AssertNear(new Vector3(min.X, min.Y, 0f), cam.ScreenToWorldPoint(new Vector3(0, 0, 10)));
        AssertNear(new Vector3(min.X + size.X, min.Y + size.Y, 0f), cam.ScreenToWorldPoint(new Vector3(w, h, 10)));
        Assert.Equal(h / viewHeight, cam.PixelsPerUnit, 3);
        // The view's lower left corner must land on pixel (0, 0) through the drawing matrix too.
        var viaMatrix = Vector2.Transform(new Vector2(min.X, min.Y), cam.WorldToScreenMatrix);
        Assert.Equal(0f, viaMatrix.X, 2);
        Assert.Equal(0f, viaMatrix.Y, 2);
    }

    [Fact]
    public void Draw_matrix_agrees_with_world_to_screen()
    {
        var cam = MakeCamera(new GameHost(), 540, 960, 3f, new Vector3(0.7f, 0.35f, -10));
        var p = new Vector3(1.2f, -0.8f, 0);
        // The matrix works on x and y only; an orthographic view does not shift a point by its
        // depth.
        var viaMatrix = Vector2.Transform(new Vector2(p.X, p.Y), cam.WorldToScreenMatrix);
        var s = cam.WorldToScreenPoint(p);
        Assert.Equal(s.X, viaMatrix.X, 3);
        Assert.Equal(s.Y, viaMatrix.Y, 3);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
