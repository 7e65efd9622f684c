/*
 * Checks the 2D physics queries (ray cast, box cast and point overlap) against shapes whose
 * contact distances can be worked out by hand. A test makes its own GameHost, takes the
 * Physics2DWorld module from it and places colliders through the Box and Circle helpers, then
 * queries the world directly. No test here steps the host, so what a query sees is the scene as
 * the preceding lines left it. Objects are told apart by name, and expected distances run from the
 * query's origin to the first contact.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class Physics2DTests
{
    // The game's field layers and the masks its tap ray uses; 3 and 10 are layers nothing here looks for.
    private const int EnemyLayer = 8, TileLayer = 9, OtherLayer = 10, UnusedLayer = 3;
    /// <summary>
    /// Layer n is bit n of a mask: 1 &lt;&lt; 8 is 256 and 1 &lt;&lt; 9 is 512, so TapMask is 768,
    /// the number in the first test's name.
    /// </summary>
    private const int EnemyMask = 1 << EnemyLayer, TileMask = 1 << TileLayer, TapMask = EnemyMask | TileMask;

    /// <summary>
    /// Size is the full width and height in local units, so a box of size 1 at x = 4 begins at 3.5.
    /// The angle is in degrees about z. The defaults leave the object on layer 0, which a query
    /// without a mask argument does hit.
    /// </summary>
    private static BoxCollider2D Box(GameHost host, string name, Vector3 pos, Vector2 size, int layer = 0, string tag = "Untagged", float angle = 0f)
    {
        var o = host.CreateObject(name);
        o.Layer = layer;
        o.Tag = tag;
        o.Transform.Position = pos;
        o.Transform.EulerAngles = new Vector3(0, 0, angle);
        var c = o.AddComponent<BoxCollider2D>();
        c.Size = size;
        return c;
    }

    /// <summary>
    /// Takes no angle, since a turn about its own centre would not change a circle.
    /// </summary>
    private static CircleCollider2D Circle(GameHost host, string name, Vector3 pos, float radius, int layer = 0, string tag = "Untagged")
    {
        var o = host.CreateObject(name);
        o.Layer = layer;
        o.Tag = tag;
        o.Transform.Position = pos;
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        return c;
    }

    [Fact]
    public void Ray_cast_with_mask_768_hits_only_layers_8_and_9()
    {
        var host = new GameHost();
        var world = host.GetModule<Physics2DWorld>();
        // These two boxes stand in front of the tile, so a ray that ignored its mask would stop at
        // 0.5 or 1.5 instead of 3.5.
        Box(host, "default", new Vector3(1, 0, 0), Vector2.One, layer: 0);
        Box(host, "other", new Vector3(2, 0, 0), Vector2.One, layer: OtherLayer);
        Box(host, "tile", new Vector3(4, 0, 0), Vector2.One, layer: TileLayer, tag: "GridBlock");
        Circle(host, "enemy", new Vector3(6, 0, 0), 0.5f, layer: EnemyLayer, tag: "IngameObject");

        // The tile's near face is at 4 - 0.5 = 3.5, and the normal points back towards the ray's
        // start.
        var hit = world.Raycast(Vector2.Zero, Vector2.UnitX, 100f, TapMask);
        Assert.True(hit);
        Assert.Equal("tile", hit.SceneObject!.Name);
        Assert.Equal("GridBlock", hit.Tag);
        Assert.Equal(3.5f, hit.Distance, 5);
        Assert.Equal(new Vector2(3.5f, 0f), hit.Point);
        Assert.Equal(new Vector2(-1f, 0f), hit.Normal);

        // With the tile's bit left out, the ray passes through it and reaches the circle at 6 -
        // 0.5 = 5.5.
        var enemy = world.Raycast(Vector2.Zero, Vector2.UnitX, 100f, EnemyMask);
        Assert.Equal("enemy", enemy.SceneObject!.Name);
        Assert.Equal(5.5f, enemy.Distance, 5);
        Assert.True(enemy.CompareTag("IngameObject"));

        // Without a distance or a mask the ray is long enough and wide enough to find the layer 0
        // box, the first in line.
        Assert.Equal("default", world.Raycast(Vector2.Zero, Vector2.UnitX).SceneObject!.Name);
        // A miss is a RaycastHit2D that converts to false, not a null, so the result can be tested
        // directly as a condition.
        Assert.False(world.Raycast(Vector2.Zero, Vector2.UnitX, 100f, 1 << UnusedLayer));
        Assert.False(world.Raycast(Vector2.Zero, Vector2.UnitX, 3.4f, TapMask)); // beyond the maximum distance
        Assert.False(world.Raycast(Vector2.Zero, -Vector2.UnitX, 100f, TapMask)); // behind the start
    }

    /// <summary>
    /// Both shapes contain the point (0.1, 0.1), so both hits have distance 0 and distance cannot
    /// order them. The enemy's z of -0.1 against the tile's 0 decides: the lower z wins, although
    /// the tile was registered first.
    /// </summary>
    [Fact]
    public void A_ray_with_no_direction_tests_its_start_point_and_the_nearer_collider_wins_a_tie()
    {
        var host = new GameHost();
        var world = host.GetModule<Physics2DWorld>();
        Box(host, "tile", new Vector3(0, 0, 0), Vector2.One, layer: TileLayer, tag: "GridBlock");
        Box(host, "enemy", new Vector3(0.2f, 0, -0.1f), new Vector2(0.4f, 0.4f), layer: EnemyLayer, tag: "IngameObject");
        // An orthographic camera's ray points along z: its (x, y) direction is zero.
        var onEnemy = world.Raycast(new Vector2(0.1f, 0.1f), Vector2.Zero, 100f, TapMask);
        Assert.Equal("enemy", onEnemy.SceneObject!.Name);
        Assert.Equal(0f, onEnemy.Distance);
        Assert.Equal(new Vector2(0.1f, 0.1f), onEnemy.Point);
        // The enemy covers x from 0 to 0.4 and y from -0.2 to 0.2, so this point lies in the tile
        // alone.
        Assert.Equal("tile", world.Raycast(new Vector2(-0.4f, 0.4f), Vector2.Zero, 100f, TapMask).SceneObject!.Name);
        Assert.False(world.Raycast(new Vector2(2f, 0f), Vector2.Zero, 100f, TapMask));
        Assert.Equal("tile", world.OverlapPoint(new Vector2(-0.4f, 0f))!.Name);
        // At x = 0.3 the tile and the enemy overlap again, and OverlapPoint settles the tie by z
        // as the ray does.
        Assert.Equal("enemy", world.OverlapPoint(new Vector2(0.3f, 0f))!.Name);
        // The expression comes to 0, a mask with no layer in it, and such a query finds nothing
        // even over two colliders.
        Assert.Null(world.OverlapPoint(new Vector2(0.3f, 0f), TileMask & ~TileMask));
    }

    /// <summary>
    /// The start (0.5, 0) is inside the circle of radius 1. The hit is reported there with distance
    /// 0, not at the circle's far edge 0.5 further on, and it comes before the box, whose face is 2
    /// away.
    /// </summary>
    [Fact]
    public void A_ray_that_starts_inside_a_collider_hits_it_at_once()
    {
        var host = new GameHost();
        var world = host.GetModule<Physics2DWorld>();
        Circle(host, "c", new Vector3(0, 0, 0), 1f);
        Box(host, "b", new Vector3(3, 0, 0), Vector2.One);
        var hit = world.Raycast(new Vector2(0.5f, 0f), Vector2.UnitX);
        Assert.Equal("c", hit.SceneObject!.Name);
        Assert.Equal(0f, hit.Distance);
    }

    /// <summary>
    /// Five boxes stand in a row and the first four are each taken out in a different way: own
    /// activity, the collider's switch, destruction, and a parent's activity. The ray must then
    /// reach the last one. No frame runs in between, so a destroyed object has to vanish from
    /// queries at once.
    /// </summary>
    [Fact]
    public void Inactive_disabled_and_destroyed_colliders_are_not_hit()
    {
        var host = new GameHost();
        var world = host.GetModule<Physics2DWorld>();
        var a = Box(host, "a", new Vector3(1, 0, 0), Vector2.One);
        var b = Box(host, "b", new Vector3(2, 0, 0), Vector2.One);
        var c = Box(host, "c", new Vector3(3, 0, 0), Vector2.One);
        var parent = host.CreateObject("parent");
        var d = Box(host, "d", new Vector3(4, 0, 0), Vector2.One);
        d.SceneObject.SetParent(parent);
        Box(host, "e", new Vector3(5, 0, 0), Vector2.One);

        a.SceneObject.SetActive(false);
        b.Enabled = false;
        SceneObject.Destroy(c.SceneObject);
        // Only the parent is switched off; d's own flag is untouched, so the query has to look at
        // activity through the hierarchy.
        parent.SetActive(false);
        Assert.Equal("e", world.Raycast(Vector2.Zero, Vector2.UnitX).SceneObject!.Name);
        // Switching the object back on brings its collider back without registering it again.
        a.SceneObject.SetActive(true);
        Assert.Equal("a", world.Raycast(Vector2.Zero, Vector2.UnitX).SceneObject!.Name);
    }

    [Fact]
    public void Turned_and_scaled_shapes_are_hit_where_they_are_drawn()
    {
        var host = new GameHost();
        var world = host.GetModule<Physics2DWorld>();
        // A unit square turned by 45 degrees reaches sqrt(0.5) from its centre along x.
        Box(host, "diamond", new Vector3(5, 0, 0), Vector2.One, angle: 45f);
        var hit = world.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Equal(5f - MathF.Sqrt(0.5f), hit.Distance, 4);
        // The ray meets the diamond's left corner, where two edges join. Both edge normals have x
        // = -0.7071 and differ only in the sign of y, so y is left unchecked.
        Assert.Equal(-1f / MathF.Sqrt(2f), hit.Normal.X, 4);

        var scaled = Circle(host, "big", new Vector3(0, 5, 0), 0.5f);
        // The scale is uneven on purpose: the circle stays round and takes the larger factor. With
        // the factor 2 its radius would be 1 and the distance 4 instead of 3.
        scaled.Transform.LocalScale = new Vector3(4, 2, 1);
        scaled.Offset = new Vector2(0.25f, 0f); // local units: 1 world unit to the right
        var up = world.Raycast(new Vector2(1f, 0f), Vector2.UnitY);
        Assert.Equal("big", up.SceneObject!.Name);
        Assert.Equal(3f, up.Distance, 4); // radius 0.5 * 4 = 2 around (1, 5)
    }

    [Fact]
    public void Box_cast_returns_every_hit_in_distance_order_with_tags()
    {
        var host = new GameHost();
        var world = host.GetModule<Physics2DWorld>();
        // Registered out of order along the line y = x.
        Circle(host, "far", new Vector3(9, 9, 0), 0.3f, layer: EnemyLayer, tag: "IngameObject");
        Box(host, "near", new Vector3(2, 2, 0), new Vector2(0.5f, 0.5f), layer: TileLayer, tag: "GridBlock");
        // The centre is 0.2 / sqrt(2) = 0.14 off the line, less than the beam's half width 0.1
        // plus the radius 0.3, so it is touched.
        Circle(host, "mid", new Vector3(5.1f, 4.9f, 0), 0.3f, layer: EnemyLayer, tag: "IngameObject");
        // Here the centre is 2 / sqrt(2) = 1.41 off the line, well out of the beam's reach.
        Circle(host, "aside", new Vector3(5, 3, 0), 0.3f, layer: EnemyLayer, tag: "IngameObject");
        Circle(host, "behind", new Vector3(-3, -3, 0), 0.3f, layer: EnemyLayer, tag: "IngameObject");
        // This box lies right in the beam's path, and only its layer keeps it out: the default
        // mask of a cast skips IgnoreRaycastLayer.
        Box(host, "ignored", new Vector3(3, 3, 0), Vector2.One, layer: Physics2D.IgnoreRaycastLayer);

        // The cast fills the caller's array and returns how many entries it wrote. Slots past that
        // count hold no hit of this cast, hence the Take(n) below.
        var results = new RaycastHit2D[8];
        // A thin box turned along the direction of travel, like a laser beam.
        int n = world.BoxCast(Vector2.Zero, new Vector2(0.2f, 0.2f), 45f, new Vector2(10, 10), results);
        Assert.Equal(3, n);
        Assert.Equal(new[] { "near", "mid", "far" }, results.Take(n).Select(h => h.SceneObject!.Name));
        Assert.Equal(new[] { "GridBlock", "IngameObject", "IngameObject" }, results.Take(n).Select(h => h.Tag));
        Assert.True(results[0].Distance < results[1].Distance && results[1].Distance < results[2].Distance);

        // Near: the turned box's front edge (0.1 ahead of its centre) meets the tile's corner (1.75, 1.75).
        Assert.Equal(1.75f * MathF.Sqrt(2f) - 0.1f, results[0].Distance, 4);
        // The point is where the shapes touch on the target, not where the moving box's centre has
        // got to.
        Assert.Equal(new Vector2(1.75f, 1.75f), results[0].Point);

        // A short buffer keeps the nearest; a distance limit drops the far ones.
        var two = new RaycastHit2D[2];
        // Three shapes are in the path but the array has two slots, so the count is 2. The nearest
        // two must survive whatever order the shapes are found in.
        Assert.Equal(2, world.BoxCast(Vector2.Zero, new Vector2(0.2f, 0.2f), 45f, Vector2.One, two));
        Assert.Equal(new[] { "near", "mid" }, two.Select(h => h.SceneObject!.Name));
        // The tile is met after about 2.37 and the middle circle only after more than 6, so a
        // limit of 4 leaves one hit.
        Assert.Equal(1, world.BoxCast(Vector2.Zero, new Vector2(0.2f, 0.2f), 45f, Vector2.One, results, distance: 4f));
        // The mask drops the tile and leaves the middle and far circles.
        Assert.Equal(2, world.BoxCast(Vector2.Zero, new Vector2(0.2f, 0.2f), 45f, Vector2.One, results, layerMask: EnemyMask));
    }

    /// <summary>
    /// Contact comes when the gap between centres, 3, equals the sum of both reaches along x: 0.5
    /// for an upright unit box and 0.7071 for a turned one. So 3 - 0.5 - 0.5 = 2, and 3 - 0.5 -
    /// 0.7071 = 1.7929 whichever of the two is turned.
    /// </summary>
    [Theory]
    // A 1 x 1 box moving right from x = 0 against a 1 x 1 box at x = 3: contact after 2.
    [InlineData(0f, 0f, 2f)]
    // Turned by 45 degrees the moving box reaches sqrt(0.5) ahead of its centre: contact after 2.5 - sqrt(0.5).
    [InlineData(45f, 0f, 2.5f - 0.70710677f)]
    // The target turned by 45 degrees instead.
    [InlineData(0f, 45f, 2.5f - 0.70710677f)]
    public void Box_cast_finds_the_first_touch_of_turned_boxes(float castAngle, float targetAngle, float expected)
    {
        var host = new GameHost();
        var world = host.GetModule<Physics2DWorld>();
        Box(host, "t", new Vector3(3, 0, 0), Vector2.One, angle: targetAngle);
        var results = new RaycastHit2D[1];
        Assert.Equal(1, world.BoxCast(Vector2.Zero, Vector2.One, castAngle, Vector2.UnitX, results));
        Assert.Equal(expected, results[0].Distance, 4);
    }

    /// <summary>
    /// The circle's centre is at y = 1, above the box's top edge at 0.5, so the first touch is on a
    /// corner and not on a face. Treating the circle as a square would give 2.9 instead of about
    /// 3.168.
    /// </summary>
    [Fact]
    public void Box_cast_meets_a_circle_on_the_box_corner_and_hits_overlaps_at_zero()
    {
        var host = new GameHost();
        var world = host.GetModule<Physics2DWorld>();
        // The circle sits off the box's path centre line: the box's top-right corner (0.5, 0.5) touches it first.
        Circle(host, "c", new Vector3(4, 1, 0), 0.6f);
        var results = new RaycastHit2D[2];
        Assert.Equal(1, world.BoxCast(Vector2.Zero, Vector2.One, 0f, Vector2.UnitX, results));
        // Corner at (0.5 + t, 0.5) at distance 0.6 from (4, 1): (3.5 - t)^2 + 0.25 = 0.36.
        Assert.Equal(3.5f - MathF.Sqrt(0.11f), results[0].Distance, 4);
        // This box covers x from -0.2 to 0.8 and so overlaps the cast box where it starts. It is
        // added last yet must come first, with distance 0.
        Box(host, "under", new Vector3(0.3f, 0, 0), Vector2.One);
        Assert.Equal(2, world.BoxCast(Vector2.Zero, Vector2.One, 0f, Vector2.UnitX, results));
        Assert.Equal("under", results[0].SceneObject!.Name);
        Assert.Equal(0f, results[0].Distance);
        // A box cast without a direction reports only what it overlaps.
        Assert.Equal(1, world.BoxCast(Vector2.Zero, Vector2.One, 0f, Vector2.Zero, results));
    }

    /// <summary>
    /// Each step changes one thing and asks again at once, so a shape cached from the query before
    /// would give the old distance.
    /// </summary>
    [Fact]
    public void Queries_follow_moves_of_the_object_its_parent_and_the_shape_settings()
    {
        var host = new GameHost();
        var world = host.GetModule<Physics2DWorld>();
        var parent = host.CreateObject("parent");
        var b = Box(host, "b", new Vector3(2, 0, 0), Vector2.One);
        b.SceneObject.SetParent(parent);
        Assert.Equal(1.5f, world.Raycast(Vector2.Zero, Vector2.UnitX).Distance, 5);
        b.Transform.Position = new Vector3(4, 0, 0);
        Assert.Equal(3.5f, world.Raycast(Vector2.Zero, Vector2.UnitX).Distance, 5);
        // The child keeps its local place and moves along with the parent from x = 4 to 5, which
        // puts its near face at 4.5.
        parent.Transform.Position = new Vector3(1, 0, 0);
        Assert.Equal(4.5f, world.Raycast(Vector2.Zero, Vector2.UnitX).Distance, 5);
        // The box grows about its centre: half of 3 is 1.5, and 5 - 1.5 = 3.5.
        b.Size = new Vector2(3, 1);
        Assert.Equal(3.5f, world.Raycast(Vector2.Zero, Vector2.UnitX).Distance, 5);
        // The offset moves the shape's centre to 4 while the object stays at 5, giving 4 - 1.5 =
        // 2.5.
        b.Offset = new Vector2(-1, 0);
        Assert.Equal(2.5f, world.Raycast(Vector2.Zero, Vector2.UnitX).Distance, 5);
    }

    /// <summary>
    /// The host is never handed to Physics2D: constructing it is enough for the static calls to
    /// reach its world.
    /// </summary>
    [Fact]
    public void The_static_queries_use_the_current_host()
    {
        var host = new GameHost();
        Box(host, "b", new Vector3(2, 0, 0), Vector2.One);
        Assert.Equal("b", Physics2D.Raycast(Vector2.Zero, new Vector2(5, 0)).SceneObject!.Name);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(2, 0)));
        Assert.Equal(1, Physics2D.BoxCast(Vector2.Zero, Vector2.One, 0f, Vector2.UnitX, new RaycastHit2D[4]));
    }
}
