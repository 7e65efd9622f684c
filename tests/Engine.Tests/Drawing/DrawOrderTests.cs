/*
 * Checks what gets drawn and in which order, from scene sprites down to single draw list items,
 * and how the sprite library paints, replaces and stands in for images. The scene tests go through
 * three helpers: Setup makes a camera and a sprite, Add gives each renderer a colour taken from
 * its name, and DrawnNames builds a frame and turns the items back into names by that colour.
 * Other tests fill a DrawList directly, with no camera.
 */
using System.Numerics;

namespace Engine.Tests.Drawing;

public class DrawOrderTests
{
    /// <summary>A layer the camera is told not to draw.</summary>
    private const int HiddenLayer = 5;

    private static (GameHost Host, Sprite Sprite) Setup()
    {
        var host = new GameHost();
        var cam = host.CreateObject("Camera");
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var sprite = host.GetModule<SpriteLibrary>().Register("Box", 100, 100, null);
        return (host, sprite);
    }

    /// <summary>
    /// The red channel is the name's length over 10, 0.1 for "a" and 0.2 for "bb", and DrawnNames
    /// tells the items apart by it. Names in one test must therefore differ in length.
    /// </summary>
    private static SpriteRenderer Add(GameHost host, Sprite sprite, string name, int layer, int order, float z)
    {
        var o = host.CreateObject(name);
        o.Transform.Position = new Vector3(0.1f, 0, z);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayer = layer;
        r.SortingOrder = order;
        r.Color = new Color(1, 1, 1, 1) { r = name.Length / 10f };
        return r;
    }

    /// <summary>
    /// Pass in each renderer that may be drawn: an item whose colour matches none makes First
    /// throw. The frame must hold exactly one pass, the camera's.
    /// </summary>
    private static List<string> DrawnNames(GameHost host, params SpriteRenderer[] renderers)
    {
        var frame = host.GetModule<RenderWorld>().BuildFrame();
        var list = Assert.Single(frame.Passes).Items;
        var names = new List<string>();
        // DrawOrder holds indices into the list; the items themselves stay where they were added.
        foreach (var i in list.DrawOrder)
        {
            var item = list[i];
            names.Add(renderers.First(r => r.Color == item.Color).Name);
        }
        return names;
    }

    /// <summary>
    /// Each row gives layer, order and z for a, then for b. The camera looks from z = -10 towards
    /// larger z, so z = 5 is farther than z = 0. In the last row a has the higher order and is
    /// nearer, yet its lower layer puts it first.
    /// </summary>
    [Theory]
    // layer beats order and depth; order beats depth; farther (larger z) draws first; ties keep creation order
    [InlineData(1, 0, 0f, 0, 5, 5f, "b,a")]
    [InlineData(0, 2, 0f, 0, 1, 5f, "b,a")]
    [InlineData(0, 0, 0f, 0, 0, 5f, "b,a")]
    [InlineData(0, 0, 5f, 0, 0, 0f, "a,b")]
    [InlineData(0, 0, 1f, 0, 0, 1f, "a,b")]
    [InlineData(-1, 9, -3f, 0, 0, 0f, "a,b")]
    public void Overlapping_sprites_draw_by_layer_then_order_then_depth(int layerA, int orderA, float zA, int layerB, int orderB, float zB, string expected)
    {
        var (host, sprite) = Setup();
        var a = Add(host, sprite, "a", layerA, orderA, zA);
        var b = Add(host, sprite, "bb", layerB, orderB, zB);
        // The second sprite is called "bb" only to get its own colour; the rows call it b.
        var names = DrawnNames(host, a, b).Select(n => n == "bb" ? "b" : n);
        Assert.Equal(expected, string.Join(",", names));
    }

    [Fact]
    public void Disabled_and_inactive_renderers_and_culled_layers_are_not_drawn()
    {
        var (host, sprite) = Setup();
        var a = Add(host, sprite, "a", 0, 0, 0);
        var b = Add(host, sprite, "bb", 0, 0, 0);
        var c = Add(host, sprite, "ccc", 0, 0, 0);
        var d = Add(host, sprite, "dddd", 0, 0, 0);
        b.Enabled = false;
        c.SceneObject.SetActive(false);
        d.SceneObject.Layer = HiddenLayer;
        // Every bit but bit 5 is set, so the camera draws all layers except the hidden one.
        host.GetModule<RenderWorld>().MainCamera!.CullingMask = ~(1 << HiddenLayer);
        Assert.Equal(new[] { "a" }, DrawnNames(host, a, b, c, d));
        b.Enabled = true;
        c.SceneObject.SetActive(true);
        // The renderer "dddd" is still on the hidden layer and stays out; the other three have
        // equal keys and come in creation order.
        Assert.Equal(new[] { "a", "bb", "ccc" }, DrawnNames(host, a, b, c, d));
    }

    [Fact]
    public void Sprite_quad_covers_its_pixel_size_around_the_pivot_and_flips_mirror_it()
    {
        var host = new GameHost();
        var lib = host.GetModule<SpriteLibrary>();
        // 50 by 200 pixels at 100 per unit make a quad of 0.5 by 2 units, with its pivot at the
        // middle of the bottom edge.
        var s = lib.Register("Tall", 50, 200, null, pivot: new Vector2(0.5f, 0f), pixelsPerUnit: 100);
        var list = new DrawList();
        var world = Matrix3x2.CreateTranslation(3, 4);
        list.AddSprite(s, world, Color.White);
        list.AddSprite(s, world, Color.White, flipY: true);
        // The transform maps the unit square onto the quad: with the pivot at (3, 4), x runs from
        // 2.75 to 3.25 and y from 4 to 6.
        var t = list[0].Transform;
        Assert.Equal(new Vector2(2.75f, 4f), Vector2.Transform(Vector2.Zero, t));
        Assert.Equal(new Vector2(3.25f, 6f), Vector2.Transform(Vector2.One, t));
        var f = list[1].Transform;
        // The flip mirrors around the pivot, not the quad's middle, so the top edge moves from y =
        // 6 to y = 2.
        Assert.Equal(new Vector2(3.25f, 2f), Vector2.Transform(Vector2.One, f));
        // A negative determinant means the transform mirrors the quad.
        Assert.True(f.GetDeterminant() < 0);
    }

    [Fact]
    public void Texture_offset_splits_the_quad_where_the_texture_wraps()
    {
        var host = new GameHost();
        var s = host.GetModule<SpriteLibrary>().Register("Scroll", 100, 100, null);
        var list = new DrawList();
        var m = new Material("M") { MainTextureOffset = new Vector2(0.25f, 0f) };
        list.AddSprite(s, Matrix3x2.Identity, Color.White, material: m);
        Assert.Equal(2, list.Count);
        // Left piece covers 3/4 of the quad and shows the texture from u = 0.25; the right piece the first quarter.
        Assert.Equal(new Vector4(25, 0, 75, 100), list[0].Source);
        // Source is x, y, width and height in texture pixels.
        Assert.Equal(new Vector4(0, 0, 25, 100), list[1].Source);
        // The quad runs from -0.5 to 0.5, so the left piece of width 0.75 ends at x = 0.25.
        Assert.Equal(new Vector2(0.25f, 0.5f), Vector2.Transform(Vector2.One, list[0].Transform), new Vec2Near());
        // 3.5 splits the quad as 0.5 would, and with both axes wrapping there are two times two
        // pieces.
        m.MainTextureOffset = new Vector2(3.5f, 0.5f);
        list.Clear();
        list.AddSprite(s, Matrix3x2.Identity, Color.White, material: m);
        Assert.Equal(4, list.Count);
    }

    [Fact]
    public void Own_material_is_a_copy_made_once_and_the_shared_one_stays_untouched()
    {
        var host = new GameHost();
        var shared = new Material("SpriteUnit_Normal");
        var r1 = host.CreateObject("a").AddComponent<SpriteRenderer>();
        var r2 = host.CreateObject("b").AddComponent<SpriteRenderer>();
        r1.SharedMaterial = shared;
        r2.SharedMaterial = shared;
        // Reading Material makes the copy and puts it in the renderer's SharedMaterial too. A
        // caller that only wants to look at the material should read SharedMaterial, or the
        // renderer stops sharing.
        var own = r1.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, r1.Material);
        Assert.Same(own, r1.SharedMaterial);
        own.SetFloat(Material.FlashAmountName, 1f);
        Assert.False(shared.HasFloat(Material.FlashAmountName));
        Assert.Same(shared, r2.SharedMaterial);
        // The copy keeps the key of the material it was made from.
        Assert.Equal("SpriteUnit_Normal", own.Key);
    }

    [Fact]
    public void Flash_and_grey_materials_reach_the_draw_items()
    {
        var list = new DrawList();
        var grey = new Material("SpriteGrayScale", MaterialKind.GrayScale);
        var flash = new Material("Flash");
        flash.SetFloat(Material.FlashAmountName, 0.5f);
        flash.SetColor(Material.FlashColorName, Color.Red);
        list.AddQuad(0, default, Matrix3x2.Identity, Color.White, grey);
        list.AddQuad(0, default, Matrix3x2.Identity, Color.White, flash);
        Assert.Equal(MaterialKind.GrayScale, list[0].Look);
        // A material with no flash amount set gives an item without flash.
        Assert.Equal(0f, list[0].FlashAmount);
        Assert.Equal(0.5f, list[1].FlashAmount);
        Assert.Equal(Color.Red, list[1].FlashColor);
    }

    [Fact]
    public void Unknown_sprite_key_becomes_a_placeholder_logged_once()
    {
        var host = new GameHost();
        var sink = new MemoryLogSink();
        host.Logger.AddAlwaysSink(sink);
        var lib = host.GetModule<SpriteLibrary>();
        var s = lib.GetOrPlaceholder("NoSuchArt");
        Assert.True(s.IsPlaceholder);
        var img = lib.GetImage(s);
        // The placeholder is painted in opaque magenta.
        Assert.Equal((255, 0, 255, 255), ((int)img.GetPixel(0, 0).R, (int)img.GetPixel(0, 0).G, (int)img.GetPixel(0, 0).B, (int)img.GetPixel(0, 0).A));
        // A second request for the same missing key must not log again.
        lib.GetImage(lib.GetOrPlaceholder("NoSuchArt"));
        Assert.Single(sink.Entries, e => e.Message.Contains("NoSuchArt"));
        // TryGet reports an unknown key as missing and gives no placeholder.
        Assert.False(lib.TryGet("Other", out _));
    }

    [Fact]
    public void Screen_passes_follow_camera_passes_in_sort_order()
    {
        var (host, sprite) = Setup();
        Add(host, sprite, "a", 0, 0, 0);
        var rw = host.GetModule<RenderWorld>();
        rw.AddContributor(new Canvases());
        var frame = rw.BuildFrame();
        Assert.Equal(4, frame.Passes.Count);
        Assert.NotNull(frame.Passes[0].Camera);
        // The empty pass of order -1 was added last but comes first among the screen passes; the
        // two of order 3 keep the order they were added in.
        Assert.Equal(new[] { -1, 3, 3 }, frame.Passes.Skip(1).Select(p => p.SortOrder));
        Assert.Equal("second", frame.Passes[3].Items[0].Text);
        Assert.Equal(2, frame.Passes[0].Items.Count); // the sprite and the world-space item
    }

    /// <summary>
    /// Adds one world-space item to the camera's list and three screen passes, deliberately not in
    /// sort order.
    /// </summary>
    private sealed class Canvases : IDrawContributor
    {
        public void AddCameraItems(Camera camera, DrawList list) => list.AddRect(Vector2.Zero, Vector2.One, Matrix3x2.Identity, Color.Red);

        public void AddScreenPasses(RenderFrame frame)
        {
            frame.AddScreenPass(3).AddText("first", null, 20, Color.White, Matrix3x2.Identity);
            frame.AddScreenPass(3).AddText("second", null, 20, Color.White, Matrix3x2.Identity);
            frame.AddScreenPass(-1);
        }
    }

    /// <summary>
    /// Compares within a small distance, as the split quad's corner comes out of float arithmetic.
    /// </summary>
    private sealed class Vec2Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}

/// <summary>
/// The sprite library's painting and registration, then draw lists that are refilled from frame to
/// frame.
/// </summary>
public class SpriteLibraryTests
{
    [Fact]
    public void Painters_run_once_and_a_failing_painter_yields_the_placeholder_with_one_log_line()
    {
        var host = new GameHost();
        var sink = new MemoryLogSink();
        host.Logger.AddAlwaysSink(sink);
        var lib = host.GetModule<SpriteLibrary>();
        int calls = 0;
        // The count is interlocked so that it holds even if painters run on other threads. The 16
        // bytes are 2 by 2 pixels of four bytes each.
        var ok = lib.Register("Ok", 2, 2, () => { Interlocked.Increment(ref calls); return new SpriteImage(2, 2, new byte[16]); });
        var bad = lib.Register("Bad", 4, 4, () => throw new InvalidOperationException("broken brush"));
        lib.PaintAll();
        // The second round must find both sprites settled: no painter runs again, and the failure
        // is not logged twice.
        lib.PaintAll();
        Assert.Same(lib.GetImage(ok), lib.GetImage(ok));
        Assert.Equal(1, calls);
        var img = lib.GetImage(bad);
        Assert.Equal((4, 4), (img.Width, img.Height));
        Assert.Equal(255, img.GetPixel(0, 0).R); // magenta frame
        Assert.Single(sink.Entries, e => e.Message.Contains("Bad"));
    }

    [Fact]
    public void Registering_a_key_again_replaces_its_sprite_under_the_same_id()
    {
        var lib = new GameHost().GetModule<SpriteLibrary>();
        var a = lib.Register("Tile", 8, 8, null);
        var b = lib.Register("Tile", 16, 8, () => new SpriteImage(16, 8, new byte[16 * 8 * 4]));
        // The id survives the replacement, so anything that holds the id gets the new sprite; the
        // count stays at one.
        Assert.Equal(a.Id, b.Id);
        Assert.Equal(1, lib.Count);
        Assert.False(b.IsPlaceholder);
        Assert.Equal(16, lib.GetImage(b).Width);
        Assert.Throws<ArgumentOutOfRangeException>(() => lib.Register("Empty", 0, 8, null));
    }

    [Fact]
    public void A_reused_list_orders_each_frame_by_that_frames_keys()
    {
        // One list refilled frame after frame, as a camera pass is: the order kept from the frame before must
        // give way as soon as a key changes.
        var list = new DrawList();
        // Layer, order and depth are set on the list and stamped on the items added after that.
        // The result is the draw order as indices of addition.
        string Frame(params (int Layer, int Order, float Depth)[] items)
        {
            list.Clear();
            foreach (var (layer, order, depth) in items)
            {
                list.SortingLayer = layer;
                list.Order = order;
                list.Depth = depth;
                list.AddRect(Vector2.Zero, Vector2.One, Matrix3x2.Identity, Color.White);
            }
            return string.Join(",", list.DrawOrder.ToArray());
        }

        Assert.Equal("2,1,0", Frame((0, 0, 1f), (0, 0, 2f), (0, 0, 3f))); // farther first
        Assert.Equal("2,1,0", Frame((0, 0, 1f), (0, 0, 2f), (0, 0, 3f)));
        // Same number of items with the depths reversed: the order kept from the frame before
        // would now be wrong.
        Assert.Equal("0,1,2", Frame((0, 0, 3f), (0, 0, 2f), (0, 0, 1f)));
        Assert.Equal("0,2,1", Frame((0, 0, 3f), (0, 0, 1f), (0, 0, 2f)));
        // Layers first: -1 (item 1), then 0 with orders -5 and 5 (items 2 and 3), then 1 (item 0).
        Assert.Equal("1,2,3,0", Frame((1, 0, 0f), (-1, 0, 0f), (0, -5, 0f), (0, 5, 0f)));
        // One item fewer than before, so index 3 must be gone from the order.
        Assert.Equal("1,2,0", Frame((1, 0, 0f), (-1, 0, 0f), (0, -5, 0f)));
        // 0 and -0 are equal as numbers but differ in their bits, so a sort key made from raw bits
        // would part them.
        Assert.Equal("0,1", Frame((0, 0, 0f), (0, 0, -0f))); // equal depths keep the order of addition
        Assert.Equal("0,1", Frame((0, 0, -0f), (0, 0, 0f)));
        Assert.Equal("1,0,2", Frame((0, 0, -2.5f), (0, 0, 7f), (0, 0, -3f)));
    }

    [Fact]
    public void A_list_that_outgrows_what_it_held_keeps_every_item_its_order_and_the_places_handed_out()
    {
        // A crowd of thousands of items, added in reverse of their draw order; the first item's place is held on to
        // while thousands more are added after it.
        var list = new DrawList();
        // The second round reuses the list with 4500 items, more than the 3000 it held before.
        for (int frame = 0; frame < 2; frame++)
        {
            list.Clear();
            int n = 3000 + frame * 1500;
            list.Order = n;
            // A reference to the item's place in the list, not a copy of the item.
            ref var first = ref list.AddRect(Vector2.Zero, Vector2.One, Matrix3x2.Identity, Color.White);
            for (int i = 1; i < n; i++)
            {
                // The order falls from n for the first item to 1 for the last, so the draw order
                // is exactly the reverse of addition.
                list.Order = n - i;
                list.AddRect(new Vector2(i, 0f), Vector2.One, Matrix3x2.Identity, Color.White);
            }
            // Written after the list has grown: if growing moved the items elsewhere, this colour
            // would go to an abandoned place and list[0] would stay white.
            first.Color = Color.Red;
            Assert.Equal(n, list.Count);
            Assert.Equal(Color.Red, list[0].Color);
            var order = list.DrawOrder.ToArray();
            Assert.Equal(Enumerable.Range(0, n).Reverse(), order);
            // Samples every 499th item to see that its order survived the growth.
            for (int i = 0; i < n; i += 499) Assert.Equal(n - i, list[i].Order);
        }
    }
}
