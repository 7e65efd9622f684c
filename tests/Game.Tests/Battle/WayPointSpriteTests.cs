/*
 * Checks how a way tile gets its picture from the direction the way comes in and the direction it
 * goes out, and how tiles report their kind. The table of expected sprites and turns is checked
 * twice: against WayPointSprites.TryPick, and against a small geometric model in JoinedEdges that
 * does not use the code under test. Input that TryPick refuses is also sent through a real tile,
 * to show that its picture stays as it was.
 */
using System.Numerics;

namespace Game.Tests.Battle;

public class WayPointSpriteTests
{
    /// <summary>
    /// Columns are step in (x, y), step out (x, y), sprite key and turn in degrees. Four directions
    /// in, each with the three directions out that are not a reversal, make the 12 rows.
    /// </summary>
    public static TheoryData<int, int, int, int, string, float> Table => new()
    {
        { 1, 0, 1, 0, "WayPoint_Straight", 0 },
        { 1, 0, 0, -1, "WayPoint_Curve", 0 },
        { 1, 0, 0, 1, "WayPoint_Curve", 270 },
        { -1, 0, -1, 0, "WayPoint_Straight", 0 },
        { -1, 0, 0, 1, "WayPoint_Curve", 180 },
        { -1, 0, 0, -1, "WayPoint_Curve", 90 },
        { 0, 1, 0, 1, "WayPoint_Straight", 90 },
        { 0, 1, 1, 0, "WayPoint_Curve", 90 },
        { 0, 1, -1, 0, "WayPoint_Curve", 0 },
        { 0, -1, 0, -1, "WayPoint_Straight", 90 },
        { 0, -1, 1, 0, "WayPoint_Curve", 180 },
        { 0, -1, -1, 0, "WayPoint_Curve", 270 },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_pair_of_steps_picks_its_sprite_and_turn(int ix, int iy, int ox, int oy, string key, float rot)
    {
        Assert.True(WayPointSprites.TryPick(new Vector2(ix, iy), new Vector2(ox, oy), out var k, out var r));
        Assert.Equal(key, k);
        Assert.Equal(rot, r);

        // Read as edges: the way enters through the edge opposite its direction in and leaves through the edge of
        // its direction out; the sprite turned by the angle must join exactly those two edges.
        var joined = JoinedEdges(key, rot);
        Assert.Contains((-ix, -iy), joined);
        Assert.Contains((ox, oy), joined);
    }

    // The straight joins left and right, the curve left and bottom; turns are counter-clockwise.
    private static (int, int)[] JoinedEdges(string key, float rot)
    {
        // Example: in (-1, 0), out (0, -1) is a curve at 90. One turn maps left (-1, 0) to bottom
        // (0, -1) and bottom to right (1, 0), so it joins right and bottom, as a way that enters
        // from the right and leaves downwards needs.
        var edges = key == "WayPoint_Straight" ? new[] { (-1, 0), (1, 0) } : new[] { (-1, 0), (0, -1) };
        int turns = (int)(rot / 90);
        for (int t = 0; t < turns; t++) edges = edges.Select(e => (-e.Item2, e.Item1)).ToArray();
        return edges;
    }

    /// <summary>
    /// Two reversals, a diagonal step and a zero step.
    /// </summary>
    [Theory]
    [InlineData(1, 0, -1, 0)]
    [InlineData(0, 1, 0, -1)]
    [InlineData(1, 1, 1, 0)]
    [InlineData(0, 0, 1, 0)]
    public void A_reversal_or_a_step_that_is_not_one_of_the_four_changes_nothing(int ix, int iy, int ox, int oy)
    {
        Assert.False(WayPointSprites.TryPick(new Vector2(ix, iy), new Vector2(ox, oy), out _, out _));
        using var f = new GridFixture();
        f.Build("3_2_2_4");
        var way = (GridBlock_WayPoint)f.Cell(1, 0).gridBlock!;
        var before = (way.render!.Sprite, way.render.Transform.LocalRotation);
        way.UpdateWayPointDir(new Vector2(ix, iy), new Vector2(ox, oy));
        Assert.Equal(before, (way.render.Sprite, way.render.Transform.LocalRotation));
        // The step in is stored even when no sprite is picked, so debugDir can differ from what
        // the tile shows.
        Assert.Equal(new Vector2(ix, iy), way.debugDir);
    }

    [Fact]
    public void Tile_kinds_answer_their_flags()
    {
        using var f = new GridFixture();
        // The first string is the ground layer and the second the sky layer, so cell (3, 0) holds
        // a WayPoint below and a SkyWayPoint above, each in its own block.
        f.Build("3_1_5_2_4/0_0_0_0_0", "0_0_0_6_0/0_0_0_0_0");
        var kinds = new (int X, int Y, GridBlock.EType Type)[]
        {
            (0, 0, GridBlock.EType.StartPoint), (1, 0, GridBlock.EType.Ground), (2, 0, GridBlock.EType.Wall),
            (3, 0, GridBlock.EType.WayPoint), (4, 0, GridBlock.EType.EndPoint), (0, 1, GridBlock.EType.None),
        };
        foreach (var (x, y, type) in kinds)
        {
            var tile = f.Cell(x, y).gridBlock!;
            Assert.Equal(type, tile.gridBlockType);
            Assert.True(tile.EqualGridType(type));
            Assert.Equal(type == GridBlock.EType.Ground, tile.EqualGridType(GridBlock.EType.Ground));
            Assert.Equal(type == GridBlock.EType.None, tile.EqualGridType(GridBlock.EType.None));
            // The value 20 must match WayPoint and EndPoint and none of the other four kinds here.
            Assert.Equal(type is GridBlock.EType.WayPoint or GridBlock.EType.EndPoint, tile.IncludedGridType((GridBlock.EType)20));
            // Even the ground tile refuses a default TowerData; it takes a real record to build
            // there.
            Assert.False(tile.BuildTower(default));
        }
        Assert.Equal(GridBlock.EType.SkyWayPoint, f.Cell(3, 0).skyGridBlock!.gridBlockType);
    }
}
