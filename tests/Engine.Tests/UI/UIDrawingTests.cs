/*
 * Checks what the UI hands to the renderer: tests build widgets, run a frame, call
 * RenderWorld.BuildFrame and inspect the draw items of a pass. Scene supplies a host with a
 * fixed-width font so that text positions can be worked out by hand, ScreenPass picks a pass
 * without a camera, and Apply turns an item's local corners into canvas or world positions. Other
 * tests cover the cached label layout and the absence of allocations when nothing changes.
 */
using System.Numerics;
using Engine.Tests.Text;
using Engine.UI;

namespace Engine.Tests.UI;

public class UIDrawingTests
{
    /// <summary>
    /// The font is set before any label exists. It gives each character half an em, so two
    /// characters at size 20 are 20 wide, and the expected x positions below rest on that.
    /// </summary>
    private static UITestScene Scene()
    {
        var s = new UITestScene();
        s.Host.GetModule<TextServices>().Fonts = new MonoFont();
        return s;
    }

    /// <summary>
    /// Builds a new frame at every call, so a test can change a widget and see the result without
    /// another Step. Screen passes are those without a camera; index counts among them only, and a
    /// missing one throws.
    /// </summary>
    private static DrawPass ScreenPass(GameHost host, int index = 0)
    {
        var frame = host.GetModule<RenderWorld>().BuildFrame();
        return frame.Passes.Where(p => p.Camera == null).ElementAt(index);
    }

    /// <summary>
    /// For a quad, (0, 0) and (1, 1) give the lower left and upper right corners. For a text run,
    /// (0, 0) gives its top left.
    /// </summary>
    private static Vector2 Apply(in DrawItem item, float x, float y) => Vector2.Transform(new Vector2(x, y), item.Transform);

    [Fact]
    public void Canvases_become_screen_passes_in_sort_order_with_widgets_in_hierarchy_order()
    {
        var s = Scene();
        var top = UIBuilder.CreateCanvas(s.Host, "Top", sortOrder: 3);
        s.Box(top.SceneObject, "T", 0, 0, 10, 10).SceneObject.GetComponent<Image>()!.Color = Color.Red;
        var panel = s.Box(s.Root, "Panel", 100, 100, 200, 100);
        s.Box(panel.SceneObject, "Child", 10, 10, 20, 20).SceneObject.GetComponent<Image>()!.Color = Color.Blue;
        s.Step();
        var frame = s.Host.GetModule<RenderWorld>().BuildFrame();
        var passes = frame.Passes.Where(p => p.Camera == null).ToList();
        Assert.Equal(new[] { 0, 3 }, passes.Select(p => p.SortOrder));
        var items = passes[0].Items;
        Assert.Equal(2, items.Count);
        Assert.Equal(Color.White, items[0].Color); // the panel first, its child over it
        Assert.Equal(Color.Blue, items[1].Color);
        // Child positions add up: the child at (10, 10) in a panel at (100, 100) starts at (110,
        // 110).
        Assert.Equal(new Vector2(100, 100), Apply(items[0], 0, 0));
        Assert.Equal(new Vector2(300, 200), Apply(items[0], 1, 1));
        Assert.Equal(new Vector2(110, 110), Apply(items[1], 0, 0));
    }

    /// <summary>
    /// The bar covers x 100..300 and y 100..200. A quarter filled from the horizontal end keeps the
    /// last 50 of its 200, so x 250..300; half filled from the vertical start keeps y 100..150.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 0.25f, 100f, 100f, 150f, 200f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.End, 0.25f, 250f, 100f, 300f, 200f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Start, 0.5f, 100f, 100f, 300f, 150f)]
    [InlineData(FillMethod.Vertical, FillOrigin.End, 0.5f, 100f, 150f, 300f, 200f)]
    public void Filled_image_draws_only_its_share(FillMethod method, FillOrigin origin, float amount, float x0, float y0, float x1, float y1)
    {
        var s = Scene();
        var img = s.Box(s.Root, "Bar", 100, 100, 200, 100).SceneObject.GetComponent<Image>()!;
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        s.Step();
        var items = ScreenPass(s.Host).Items;
        Assert.Equal(1, items.Count);
        var a = Apply(items[0], 0, 0);
        var b = Apply(items[0], 1, 1);
        Assert.Equal(x0, a.X, 2); Assert.Equal(y0, a.Y, 2);
        Assert.Equal(x1, b.X, 2); Assert.Equal(y1, b.Y, 2);

        // An empty fill yields no item at all, not one of zero size.
        img.FillAmount = 0f;
        Assert.Equal(0, ScreenPass(s.Host).Items.Count);
        img.FillAmount = float.NaN;
        Assert.Equal(0f, img.FillAmount);
    }

    /// <summary>
    /// The shape is drawn as several quads, so the result is only near the exact share: 0.25 of the
    /// 100 x 100 image has to cover between 2200 and 2800.
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.6f)]
    [InlineData(0.9f)]
    public void Radial_fill_covers_about_its_share_of_the_area(float amount)
    {
        var s = Scene();
        var img = s.Box(s.Root, "Clock", 0, 0, 100, 100).SceneObject.GetComponent<Image>()!;
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillAmount = amount;
        s.Step();
        var items = ScreenPass(s.Host).Items;
        float area = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var a = Apply(items[i], 0, 0);
            var b = Apply(items[i], 1, 1);
            // Width times height is the area only for an upright quad, and quads that overlap
            // would be counted twice and push the sum out of range.
            area += MathF.Abs((b.X - a.X) * (b.Y - a.Y));
        }
        Assert.InRange(area / 10000f, amount - 0.03f, amount + 0.03f);
    }

    [Fact]
    public void Label_runs_carry_tag_colours_the_label_alpha_and_the_gradient()
    {
        var s = Scene();
        var rt = UIBuilder.Widget(s.Root, "Label", Vector2.Zero, new Vector2(400, 100));
        var label = rt.SceneObject.AddComponent<Label>();
        label.FontSize = 20;
        label.Text = "ab<color=#FF0000>cd</color>";
        label.Color = new Color(1, 1, 1, 0.5f);
        s.Step();
        var items = ScreenPass(s.Host).Items;
        Assert.Equal(2, items.Count);
        Assert.Equal(DrawItemKind.Text, items[0].Kind);
        Assert.Equal("ab", items[0].Text);
        Assert.Equal(new Color(1, 1, 1, 0.5f), items[0].Color);
        // The tag replaces the label's colour but not its alpha, so the red run is still half
        // transparent.
        Assert.Equal(new Color(1, 0, 0, 0.5f), items[1].Color);
        // top left of the first run: the rect's top left (label at the canvas centre, 400 x 100)
        Assert.Equal(new Vector2(160, 690), Apply(items[0], 0, 0));
        // The second run starts where the first ends: two characters of 10 after x 160.
        Assert.Equal(new Vector2(180, 690), Apply(items[1], 0, 0));

        var top = Color.FromBytes(0xEF, 0xC0, 0xFE);
        var bottom = Color.FromBytes(0x9B, 0xA7, 0xFF);
        label.Gradient = ColorGradient.Vertical(top, bottom);
        label.Color = Color.White;
        label.Text = "ab";
        items = ScreenPass(s.Host).Items;
        // one run drawn in bands from the top colour to the bottom colour, each clipped to its band
        Assert.Equal(UIDrawing.GradientBands, items.Count);
        // Only green and red are compared, because blue is almost the same at both ends (0xFE and
        // 0xFF) and would show no order.
        Assert.True(items[0].Color.g > items[items.Count - 1].Color.g);
        Assert.True(items[0].Color.r > items[items.Count - 1].Color.r);
        Assert.Equal(bottom.r, items[items.Count - 1].EndColor.r, 4);
        // Holds the lower edge of the band before, despite its name. It starts at the largest
        // float so that the first band passes.
        float lastTop = float.MaxValue;
        for (int i = 0; i < items.Count; i++)
        {
            // A clip is x, y, width, height, so Y + W is the band's upper edge. Each has to lie at
            // or below the lower edge of the band before, which proves that the bands run
            // downwards without overlap, within 0.01.
            var clip = items.Clips[items[i].Clip];
            Assert.True(clip.Y + clip.W <= lastTop + 0.01f);
            lastTop = clip.Y;
            Assert.Equal(new Vector2(160, 690), Apply(items[i], 0, 0)); // every band draws the same run in place
        }
    }

    /// <summary>
    /// The cache is checked by reference: the same object means no new layout, a different one
    /// means it was redone.
    /// </summary>
    [Fact]
    public void Label_layout_is_cached_until_text_or_size_changes()
    {
        var s = Scene();
        var rt = UIBuilder.Widget(s.Root, "Label", Vector2.Zero, new Vector2(100, 100));
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = "hello";
        var first = label.Layout;
        Assert.Same(first, label.Layout);
        label.Text = "hello"; // the same text: nothing to redo
        Assert.Same(first, label.Layout);
        rt.SizeDelta = new Vector2(50, 100);
        var second = label.Layout;
        Assert.NotSame(first, second);
        label.Text = "other";
        Assert.NotSame(second, label.Layout);
        var third = label.Layout;
        // A new style can change what markup means, so registering one drops the cached layout
        // even though this text uses no tag.
        s.Host.GetModule<RichTextSettings>().Styles.Register("X", "<b>", "</b>");
        Assert.NotSame(third, label.Layout);
    }

    [Fact]
    public void Inline_sprite_comes_from_the_sprite_sheet()
    {
        var s = Scene();
        var lib = s.Host.GetModule<SpriteLibrary>();
        // The sprite is 64 x 32, twice as wide as high, so at font size 20 it is drawn 40 x 20.
        var star = lib.Register("Icon_Star", 64, 32, null);
        s.Host.GetModule<RichTextSettings>().DefaultSpriteSheet = new RichTextSpriteSheet("Icons", "Icon_Star");
        var rt = UIBuilder.Widget(s.Root, "Cost", Vector2.Zero, new Vector2(300, 50));
        var label = rt.SceneObject.AddComponent<Label>();
        label.FontSize = 20;
        label.Text = "<sprite=0> 100<sprite=5>"; // index 5 is not in the sheet: nothing drawn for it
        s.Step();
        var items = ScreenPass(s.Host).Items;
        Assert.Equal(2, items.Count);
        Assert.Equal(DrawItemKind.Quad, items[0].Kind);
        Assert.Equal(star.Id, items[0].SpriteId);
        var a = Apply(items[0], 0, 0);
        var b = Apply(items[0], 1, 1);
        Assert.Equal(40f, b.X - a.X, 2); // twice as wide as high at the font size
        Assert.Equal(20f, b.Y - a.Y, 2);
        Assert.Equal(" 100", items[1].Text);
        // The text goes on right after the sprite, so the sprite's drawn width of 40 is also its
        // advance.
        Assert.Equal(a.X + 40f, Apply(items[1], 0, 0).X, 2);
    }

    [Fact]
    public void Scroll_view_clips_its_content_and_nested_masks_intersect()
    {
        var s = Scene();
        var view = s.Box(s.Root, "View", 100, 100, 200, 200);
        view.SceneObject.AddComponent<RectMask>();
        // The row covers y 250..350 and so sticks out of the view, which ends at 300. The inner
        // box covers 250..350 on both axes, and its overlap with the view is the 50 x 50 square at
        // (250, 250).
        var row = s.Box(view.SceneObject, "Row", 0, 150, 200, 100);
        var inner = s.Box(row.SceneObject, "Inner", 150, 0, 100, 100);
        inner.SceneObject.AddComponent<RectMask>();
        s.Box(inner.SceneObject, "Deep", 0, 0, 10, 10);
        s.Box(s.Root, "After", 0, 0, 10, 10);
        s.Step();
        var pass = ScreenPass(s.Host);
        var items = pass.Items;
        // Items follow the hierarchy, parents first: View, Row, Inner, Deep, After. The indices
        // below rely on that order.
        Assert.Equal(5, items.Count);
        Assert.Equal(-1, items[0].Clip);                       // the view itself is not clipped by its own mask
        Assert.Equal(new Vector4(100, 100, 200, 200), items.Clips[items[1].Clip]);
        Assert.Equal(new Vector4(250, 250, 50, 50), items.Clips[items[3].Clip]); // inner mask within the view
        Assert.Equal(-1, items[4].Clip);                       // clipping ends with the subtree
    }

    [Fact]
    public void World_canvas_and_world_text_labels_draw_in_the_camera_pass()
    {
        var s = Scene();
        var camObj = s.Host.CreateObject("Main Camera");
        camObj.Tag = "MainCamera";
        camObj.Transform.Position = new Vector3(0, 0, -10);
        camObj.AddComponent<Camera>().OrthographicSize = 5f;
        // NewCanvas gives a canvas outside any host, so layer and scale are set before Host.Add
        // brings it in.
        var canvas = UIBuilder.NewCanvas("Mid", CanvasRenderMode.WorldSpace, sortOrder: 7);
        canvas.SortingLayer = 2;
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        s.Host.Add(canvas.SceneObject);
        var bar = UIBuilder.Widget(canvas.SceneObject, "Bar", Vector2.Zero, new Vector2(100, 20));
        bar.AddImage(Color.Red);
        bar.Position = new Vector3(1, 2, 0);
        var text = s.Host.CreateObject("Dmg").AddComponent<TextLabel>();
        text.FontSize = 0.5f;
        text.Text = "<color=#FF0000>12</color>3";
        s.Step();

        var frame = s.Host.GetModule<RenderWorld>().BuildFrame();
        // Single also checks that the world canvas and the text label share one camera pass and
        // that no second one exists.
        var cam = frame.Passes.Single(p => p.Camera != null).Items;
        var quad = Enumerable.Range(0, cam.Count).Select(i => cam[i]).Single(i => i.Kind == DrawItemKind.Quad);
        Assert.Equal(2, quad.SortingLayer);
        Assert.Equal(7, quad.Order);
        var a = Apply(quad, 0, 0);
        var b = Apply(quad, 1, 1);
        // At a scale of 0.01 the 100 x 20 bar is 1 x 0.2 in the world; centred on (1, 2), it
        // covers x 0.5..1.5 and y 1.9..2.1.
        Assert.Equal(0.5f, a.X, 3); Assert.Equal(1.9f, a.Y, 3);
        Assert.Equal(1.5f, b.X, 3); Assert.Equal(2.1f, b.Y, 3);
        var runs = Enumerable.Range(0, cam.Count).Select(i => cam[i]).Where(i => i.Kind == DrawItemKind.Text).ToList();
        Assert.Equal(new[] { "12", "3" }, runs.Select(r => r.Text));
        Assert.Equal(Color.Red, runs[0].Color);
        // centred on the object: "123" is 0.75 wide at 0.5 per em and half an em per character
        Assert.Equal(-0.375f, Apply(runs[0], 0, 0).X, 3);
        // The top of the text is half of its 0.5 line height above the object.
        Assert.Equal(0.25f, Apply(runs[0], 0, 0).Y, 3);
    }

    [Fact]
    public void World_labels_read_markup_even_without_any_canvas()
    {
        // Uses a bare GameHost, because the shared scene would bring a canvas. The camera's pass
        // is then the first in the frame.
        var host = new GameHost();
        host.GetModule<TextServices>().Fonts = new MonoFont();
        var camObj = host.CreateObject("Main Camera");
        camObj.Transform.Position = new Vector3(0, 0, -10);
        camObj.AddComponent<Camera>();
        var text = host.CreateObject("Msg").AddComponent<TextLabel>();
        text.Text = "<b>LevelUp!!</b>";
        host.Step();
        var items = host.GetModule<RenderWorld>().BuildFrame().Passes[0].Items;
        Assert.Equal("LevelUp!!", items[0].Text);
        Assert.True(items[0].Bold);
    }

    [Fact]
    public void Layout_and_hit_tests_allocate_nothing_when_nothing_changes()
    {
        var host = new GameHost();
        host.Screen.SetSize(540, 960);
        DemoScreen.Build(host);
        var ui = host.GetModule<UISystem>();
        var pointer = new SimulatedPointer(host);
        pointer.MoveTo(270, 480).Press();
        // Frames with the pointer held down, and then three rounds of the measured calls, let
        // first-time work and buffer growth happen before the count starts.
        host.RunFrames(5);
        var points = new[] { new Vector2(270, 480), new Vector2(10, 10), new Vector2(400, 700), new Vector2(270, 300) };
        for (int i = 0; i < 3; i++) { ui.UpdateLayout(); foreach (var p in points) ui.Raycast(p); }
        // A collection by another thread drops the rest of this thread's allocation buffer and the count takes it as
        // allocated; counting from a collection of our own, an empty buffer, makes a run that allocates nothing read 0.
        GC.Collect();
        // The counter covers this thread only, so tests running on others do not add to it. The
        // loop below walks a ready array and allocates nothing itself.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            ui.UpdateLayout();
            foreach (var p in points) ui.Raycast(p);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
