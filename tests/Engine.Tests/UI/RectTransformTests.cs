/*
 * Checks how anchors, pivots, offsets and canvas scale turn into positions, for overlay, camera
 * and world-space canvases, and how layout groups place their children. Most tests build widgets,
 * step the host so that layout runs, and compare the result with sums written out in the
 * assertions; some read without a step on purpose, to check values worked out on demand. The
 * default scene is 720 by 1280 at scale 1, so its centre is (360, 640), with y growing upwards.
 * Widgets sit at their parent's centre with a central pivot unless told otherwise.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Corners 0 and 2 are the lower left and upper right, which is enough for an unrotated rect.
    /// The result is in screen pixels only for canvases whose world units are pixels, as in the
    /// overlay scenes here.
    /// </summary>
    private static Rect ScreenRect(RectTransform rt)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        return Rect.MinMax(new Vector2(c[0].X, c[0].Y), new Vector2(c[2].X, c[2].Y));
    }

    /// <summary>
    /// Three decimals absorb the float rounding that scaling and summing bring in.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.Equal(expected, actual, 3);

    [Theory]
    // window, expected scale, expected letterbox area (x, y, w, h)
    [InlineData(720, 1280, 1f, 0f, 0f, 720f, 1280f)]
    [InlineData(540, 960, 0.75f, 0f, 0f, 540f, 960f)]
    [InlineData(1080, 960, 0.75f, 270f, 0f, 540f, 960f)]   // wider: height matches, bars left and right
    [InlineData(540, 1200, 0.75f, 0f, 120f, 540f, 960f)]   // taller: width matches, bars top and bottom
    public void Screen_canvas_keeps_the_aspect_and_letterboxes(int w, int h, float scale, float x, float y, float aw, float ah)
    {
        // The scale is the smaller of w / 720 and h / 1280. For 1080 by 960 that is min(1.5, 0.75)
        // = 0.75, giving a canvas 540 wide and bars of (1080 - 540) / 2 = 270.
        var s = new UITestScene(w, h);
        s.Step();
        Near(scale, s.Canvas.ScaleFactor);
        var area = s.Canvas.ScreenRect;
        Near(x, area.x); Near(y, area.y); Near(aw, area.width); Near(ah, area.height);
        var r = ScreenRect(s.Canvas.RectTransform);
        Near(x, r.x); Near(y, r.y); Near(aw, r.width); Near(ah, r.height);
    }

    [Fact]
    public void Stretched_widget_with_offsets_follows_a_window_resize()
    {
        var s = new UITestScene(720, 1280);
        // The first offset is measured from the parent's lower left corner and the second from its
        // upper right, so a negative second offset insets the panel: 720 - 20 - 20 = 680 wide.
        var panel = UIBuilder.Stretched(s.Root, "Panel", new Vector2(20, 40), new Vector2(-20, -40));
        s.Step();
        var r = ScreenRect(panel);
        Near(20, r.x); Near(40, r.y); Near(680, r.width); Near(1200, r.height);
        Near(680, panel.Rect.width);

        s.Host.Screen.SetSize(1440, 1280); // wider: scale 1, canvas centred
        s.Step();
        r = ScreenRect(panel);
        Near(360 + 20, r.x); Near(40, r.y); Near(680, r.width); Near(1200, r.height);

        // The scale drops to 0.5, and the insets shrink with the size: 20 becomes 10 and 680
        // becomes 340.
        s.Host.Screen.SetSize(360, 640); // half size
        s.Step();
        r = ScreenRect(panel);
        Near(10, r.x); Near(20, r.y); Near(340, r.width); Near(600, r.height);
    }

    [Fact]
    public void Stretch_follows_the_parent_size_and_offsets_round_trip()
    {
        var s = new UITestScene();
        var parent = UIBuilder.Widget(s.Root, "Parent", Vector2.Zero, new Vector2(400, 200));
        var child = UIBuilder.Stretched(parent.SceneObject, "Child", new Vector2(10, 5), new Vector2(-30, -15));
        s.Step();
        Near(360, child.Rect.width); Near(180, child.Rect.height);
        // Only the parent changes; the child keeps its insets of 10 + 30 and 5 + 15, so it becomes
        // 600 - 40 = 560 by 300 - 20 = 280.
        parent.SizeDelta = new Vector2(600, 300);
        s.Step();
        Near(560, child.Rect.width); Near(280, child.Rect.height);
        Assert.Equal(new Vector2(10, 5), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -15), child.OffsetMax);
        // child centre: parent centre shifted by the uneven insets
        var c = child.WorldCenter;
        Near(360 + (10 - 30) / 2f, c.X); Near(640 + (5 - 15) / 2f, c.Y);
    }

    [Theory]
    [InlineData(0f, 0f, 360f, 640f)]       // pivot bottom left: the rect starts at the anchored point
    [InlineData(0.5f, 0.5f, 310f, 615f)]   // centre pivot: the rect is centred on it
    [InlineData(1f, 1f, 260f, 590f)]       // pivot top right: the rect ends at it
    public void Pivot_moves_the_rect(float px, float py, float minX, float minY)
    {
        var s = new UITestScene();
        // The lower left corner is the anchored point less pivot times size; for the centre pivot,
        // 360 - 0.5 * 100 = 310 and 640 - 0.5 * 50 = 615.
        var w = UIBuilder.Widget(s.Root, "W", Vector2.Zero, new Vector2(100, 50), pivot: new Vector2(px, py));
        s.Step();
        var r = ScreenRect(w);
        Near(minX, r.x); Near(minY, r.y); Near(100, r.width); Near(50, r.height);
        Near(360, w.Position.X); Near(640, w.Position.Y); // the transform sits at the pivot
    }

    [Fact]
    public void World_position_is_known_for_inactive_objects_and_after_changes_without_a_frame()
    {
        var s = new UITestScene();
        var panel = UIBuilder.Widget(s.Root, "Panel", new Vector2(100, 0), new Vector2(200, 200));
        // Anchored to the panel's upper right corner, so its position depends on the panel's size
        // as well as its place.
        var inner = UIBuilder.Widget(panel.SceneObject, "Inner", new Vector2(10, 20), new Vector2(10, 10), anchor: new Vector2(1, 1));
        panel.SceneObject.SetActive(false);
        // never laid out by a frame: read on demand
        Near(360 + 100 + 100 + 10, inner.Position.X);
        Near(640 + 100 + 20, inner.Position.Y);
        panel.AnchoredPosition = new Vector2(-100, 0);
        // Moving the parent must reach the child with no Step in between: 370 instead of 570.
        Near(360 - 100 + 100 + 10, inner.Position.X);
    }

    [Fact]
    public void Writing_the_transform_position_is_taken_into_the_anchored_position()
    {
        var s = new UITestScene();
        // Anchored at the canvas's lower left, so at scale 1 the anchored position equals the
        // world position and can be compared directly below.
        var w = UIBuilder.Widget(s.Root, "W", new Vector2(0, 0), new Vector2(50, 50), anchor: new Vector2(0, 0));
        s.Step();
        w.Transform.Position = new Vector3(300, 200, 0); // as a tween or a move to a world point does
        Assert.Equal(new Vector2(300, 200), w.AnchoredPosition);
        w.SizeDelta = new Vector2(80, 80); // a relayout keeps the moved position
        s.Step();
        Near(300, w.Position.X); Near(200, w.Position.Y);

        // placed through the transform before it was ever laid out (a copy made at a point)
        var fresh = UIBuilder.Widget(s.Root, "Fresh", Vector2.Zero, new Vector2(10, 10));
        // The Step after this is the widget's first layout. It must take in the written position,
        // not overwrite it with the anchored position of zero.
        fresh.Transform.Position = new Vector3(100, 50, 0);
        s.Step();
        Near(100, fresh.Position.X); Near(50, fresh.Position.Y);
        Assert.Equal(new Vector2(100 - 360, 50 - 640), fresh.AnchoredPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_or_the_anchored_position()
    {
        var s = new UITestScene();
        var a = UIBuilder.Widget(s.Root, "A", new Vector2(-200, 0), new Vector2(100, 100));
        var b = UIBuilder.Widget(s.Root, "B", new Vector2(200, 0), new Vector2(100, 100));
        var child = UIBuilder.Widget(a.SceneObject, "Child", new Vector2(5, 5), new Vector2(10, 10));
        s.Step();
        var before = child.Position;
        child.SceneObject.SetParent(b.SceneObject); // keeps the world position
        s.Step();
        Near(before.X, child.Position.X); Near(before.Y, child.Position.Y);
        // The child stays at x = 360 - 200 + 5 = 165 while B's centre is at 560, hence 165 - 560 =
        // -395.
        Assert.Equal(new Vector2(-395, 5), child.AnchoredPosition);

        child.SceneObject.SetParent(a.SceneObject, false); // keeps the local values
        child.AnchoredPosition = Vector2.Zero;
        s.Step();
        Near(360 - 200, child.Position.X);

        // re-parented and placed at once, as the selection frame is: the explicit anchored position wins
        child.SceneObject.SetParent(b.SceneObject);
        // Keeping the world position would make this -400. The explicit write comes later, with no
        // Step between, and must win over the value kept by SetParent.
        child.AnchoredPosition = Vector2.Zero;
        s.Step();
        Near(360 + 200, child.Position.X); Near(640, child.Position.Y);
    }

    [Fact]
    public void Screen_and_canvas_points_convert_both_ways()
    {
        var s = new UITestScene(540, 960); // scale 0.75
        var w = UIBuilder.Widget(s.Root, "W", new Vector2(100, 100), new Vector2(200, 100));
        s.Step();
        // The local point is measured from the pivot in canvas units and scaled only at the end:
        // (510, 740) becomes (382.5, 555).
        var screen = w.LocalToScreen(new Vector2(50, 0));
        Near((360 + 100 + 50) * 0.75f, screen.X);
        Near((640 + 100) * 0.75f, screen.Y);
        Assert.True(w.ScreenPointToLocal(screen, out var local));
        Near(50, local.X); Near(0, local.Y);
        Assert.True(w.ContainsScreenPoint(screen));
        Assert.False(w.ContainsScreenPoint(new Vector2(5, 5)));
    }

    [Fact]
    public void World_space_canvas_widgets_sit_at_world_positions_and_hit_through_the_world_view()
    {
        var host = new GameHost();
        host.Screen.SetSize(720, 1280);
        var canvas = UIBuilder.NewCanvas("World", CanvasRenderMode.WorldSpace);
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f); // one world unit = 100 canvas units
        host.Add(canvas.SceneObject);
        var bar = UIBuilder.Widget(canvas.SceneObject, "HpBar", Vector2.Zero, new Vector2(100, 20));
        bar.AddImage(Color.Red);
        host.Step();
        // Position is in world units while the size stays in canvas units: 100 by 20 at scale 0.01
        // is 1 by 0.2, so the bar spans x 2.5..3.5 and y 1.9..2.1.
        bar.Position = new Vector3(3f, 2f, 0f); // follow a unit on the battlefield
        host.Step();
        Near(3f, bar.Position.X);
        Span<Vector3> c = stackalloc Vector3[4];
        bar.GetWorldCorners(c);
        Near(2.5f, c[0].X); Near(3.5f, c[2].X); Near(1.9f, c[0].Y);

        var ui = host.GetModule<UISystem>();
        Assert.Null(ui.Raycast(new Vector2(300, 200))); // no camera yet: world canvases take no hits
        ui.WorldView = new ScaleView(100f);            // 100 px per unit, origin at the screen's bottom left
        // On screen the bar covers x 250..350 and y 190..210, so y = 200 hits and y = 230 misses.
        Assert.Same(bar.SceneObject, ui.Raycast(new Vector2(300, 200)));
        Assert.Null(ui.Raycast(new Vector2(300, 230)));
        Near(300f, bar.WorldToScreen(bar.Position).X);
    }

    [Fact]
    public void Camera_canvas_lies_in_front_of_the_camera_and_follows_it()
    {
        var host = new GameHost();
        host.Screen.SetSize(540, 960); // scale 0.75; the camera shows 10 units high: 96 px per unit
        var canvas = UIBuilder.NewCanvas("Fore", CanvasRenderMode.ScreenSpaceCamera);
        host.Add(canvas.SceneObject);
        var icon = UIBuilder.Widget(canvas.SceneObject, "StarIcon", new Vector2(100, 0), new Vector2(40, 40));
        icon.AddImage(Color.Yellow);
        host.Step();
        // no camera yet: laid out like an overlay canvas, in screen pixels
        Near(270 + 75, icon.Position.X);

        // The camera arrives after the canvas was laid out without one, so the next Step must also
        // move the icon from pixel to world coordinates.
        var camObj = host.CreateObject("Main Camera");
        camObj.Tag = "MainCamera";
        camObj.Transform.Position = new Vector3(5, 3, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        host.Step();
        float k = 0.75f / 96f; // world units per reference unit
        Near(5 + 100 * k, icon.Position.X);
        Near(3, icon.Position.Y);
        Near(0, icon.Position.Z);
        var ui = host.GetModule<UISystem>();
        // The same pixel as before the camera came: the world position changed but the place on
        // screen did not.
        Assert.Same(icon.SceneObject, ui.Raycast(new Vector2(270 + 75, 480)));
        Near(270 + 75, icon.WorldToScreen(icon.Position).X);

        camObj.Transform.Position = new Vector3(6, 3, -10); // the camera pans: the canvas goes with it
        // Half the size doubles the pixels per unit to 192, which halves the world offset, hence k
        // / 2 below.
        cam.OrthographicSize = 2.5f;                         // and zooms
        host.Step();
        Near(6 + 100 * k / 2, icon.Position.X);
        Assert.Same(icon.SceneObject, ui.Raycast(new Vector2(270 + 75, 480)));

        var frame = host.GetModule<RenderWorld>().BuildFrame();
        // A pass without a camera may exist, but it must hold no items; the icon is the one item
        // of the single camera pass.
        Assert.DoesNotContain(frame.Passes, p => p.Camera == null && p.Items.Count > 0); // drawn in the camera's pass
        Assert.Equal(1, frame.Passes.Single(p => p.Camera != null).Items.Count);
    }

    /// <summary>
    /// Scales by one factor with no offset, so the two methods undo each other for points at z = 0:
    /// at 100 per unit, x = 3 maps to 300 and back. Depth is dropped on the way to the screen and
    /// comes back as 0.
    /// </summary>
    private sealed class ScaleView(float ppu) : IWorldView
    {
        public Vector2 WorldToScreen(Vector3 world) => new(world.X * ppu, world.Y * ppu);
        public bool TryScreenToWorld(Vector2 screen, out Vector3 world)
        {
            world = new(screen.X / ppu, screen.Y / ppu, 0);
            return true;
        }
    }

    [Fact]
    public void Layout_groups_stack_children_and_fit_the_content()
    {
        var s = new UITestScene();
        // With the pivot at the top, fitting the height moves only the lower edge, so the row
        // positions can be measured from list.Position.Y.
        var list = UIBuilder.Widget(s.Root, "List", Vector2.Zero, new Vector2(300, 10), pivot: new Vector2(0.5f, 1f));
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.Padding = new RectOffset(5, 5, 20, 20);
        group.StretchChildren = true;
        group.FitContent = true;
        var rows = new List<RectTransform>();
        for (int i = 0; i < 3; i++) rows.Add(UIBuilder.Widget(list.SceneObject, $"Row{i}", Vector2.Zero, new Vector2(50, 40)));
        s.Step();
        // The fitted height replaces the initial 10: padding 20 + 20, three rows of 40 and two
        // gaps of 10 make 180.
        Near(20 + 3 * 40 + 2 * 10 + 20, list.Rect.height);
        Near(290, rows[0].Rect.width);
        float top = list.Position.Y; // pivot at the top
        Near(top - 20 - 20, rows[0].WorldCenter.Y);
        Near(top - 20 - 40 - 10 - 20, rows[1].WorldCenter.Y);

        rows[1].SceneObject.SetActive(false); // inactive children leave no gap
        s.Step();
        Near(20 + 2 * 40 + 10 + 20, list.Rect.height);
        // Row2 now takes the place Row1 had.
        Near(top - 20 - 40 - 10 - 20, rows[2].WorldCenter.Y);

        var gridObj = UIBuilder.Widget(s.Root, "Grid", Vector2.Zero, new Vector2(330, 300));
        var grid = gridObj.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        var cells = new List<RectTransform>();
        // Cells start at 1 by 1, so the width of 100 checked below can only come from CellSize.
        for (int i = 0; i < 5; i++) cells.Add(UIBuilder.Widget(gridObj.SceneObject, $"Cell{i}", Vector2.Zero, Vector2.One));
        s.Step();
        // three columns fit in 330; the fourth cell starts the second row
        var first = cells[0].WorldCenter;
        Near(first.X + 110, cells[1].WorldCenter.X);
        Near(first.X, cells[3].WorldCenter.X);
        // One row down is the cell height plus the gap, 50 + 10.
        Near(first.Y - 60, cells[3].WorldCenter.Y);
        Near(100, cells[4].Rect.width);

        var rowObj = UIBuilder.Widget(s.Root, "Row", Vector2.Zero, new Vector2(400, 60));
        var h = rowObj.SceneObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 20;
        h.ChildAlignment = Alignment.Center;
        var a = UIBuilder.Widget(rowObj.SceneObject, "A", Vector2.Zero, new Vector2(100, 40));
        var b = UIBuilder.Widget(rowObj.SceneObject, "B", Vector2.Zero, new Vector2(60, 20));
        s.Step();
        // block of 180 centred in 400: A spans 110..210 from the row's left edge
        float left = rowObj.Position.X - 200;
        // A's centre is 110 + 50 = 160 from the left edge; B starts after A and the gap, at 230,
        // and its centre is 30 further on.
        Near(left + 160, a.WorldCenter.X);
        Near(left + 110 + 100 + 20 + 30, b.WorldCenter.X);
        Near(rowObj.Position.Y, b.WorldCenter.Y);
    }
}
