/*
 * Checks how GridMap turns the text of a ground map and a sky map into cells, tiles and way links.
 * In the text "/" separates rows, bottom row first, and "_" separates the cells of a row.
 * GridFixture.Build clears the grid and the log and then creates the new map; the tests walk the
 * links, inspect the tiles and count log lines, because a bad cell is logged and not thrown. Tiles
 * come from an object pool and go back to it on Claer, so the same tile objects turn up again in
 * later builds.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>
/// Codes as the tests show them, for the ground: 1 tower ground, 2 way, 3 start, 4 end, 5 wall, 7 a
/// plain tile with an effect, and 0 a gap in the way. On the sky map 6 is a way tile, while 3 and 4
/// only mark the ends and place nothing.
/// </summary>
public class GridMapTests
{
    // Bottom row first:  y3: 2 2 2 / y2: 2 1 2 / y1: 2 5 2 / y0: 3 1 4
    private const string Fixture = "3_1_4/2_5_2/2_1_2/2_2_2";

    [Fact]
    public void Hand_checked_fixture_links_the_way_the_wall_and_turns_the_tiles()
    {
        using var f = new GridFixture();
        var grid = f.Build(Fixture);
        Assert.Equal(3, grid.xLength);
        Assert.Equal(4, grid.yLength);
        Assert.Empty(f.Problems());

        // The ground way, from the start cell up the left column, over the top and down the right column.
        var expected = new[] { (0, 0), (0, 1), (0, 2), (0, 3), (1, 3), (2, 3), (2, 2), (2, 1), (2, 0) };
        Assert.Same(f.Cell(0, 0), grid.startGridInfo);
        Assert.Same(f.Cell(2, 0), grid.endGridInfo);
        var walked = new List<(int, int)>();
        // The loop ends because the end cell has no next cell. Links that ran in a circle would
        // keep it going forever.
        for (var c = grid.startGridInfo; c != null; c = c.nxtWayGridInfo) walked.Add((c.gridPos.x, c.gridPos.y));
        Assert.Equal(expected, walked);
        // Each back link must mirror the forward link, so neighbours in the expected list are
        // checked in pairs.
        for (int i = 1; i < expected.Length; i++)
            Assert.Same(f.Cell(expected[i - 1].Item1, expected[i - 1].Item2), f.Cell(expected[i].Item1, expected[i].Item2).preWayGridInfo);
        Assert.Null(grid.startGridInfo!.preWayGridInfo);

        // The wall joins the first way cell beside it (0, 1) to the next one along the way (2, 1).
        var wall = f.Cell(1, 1);
        Assert.Same(f.Cell(0, 1), wall.preWayGridInfo);
        Assert.Same(f.Cell(2, 1), wall.nxtWayGridInfo);
        Assert.Same(wall, f.Cell(0, 1).nxtWallGridInfo);
        // Only the entry cell (0, 1) points at the wall. The exit (2, 1) does not, so the shortcut
        // can be entered from one side only.
        Assert.Single(grid.gridInfoMap.Values.SelectMany(r => r), c => c.hasNxtWallGridInfo);
        var wallTile = Assert.IsType<GridBlock_Wall>(wall.gridBlock);
        // Entry to wall and wall to exit are both one step to the right, so both directions are
        // (1, 0).
        Assert.Equal(new Vector2(1, 0), wallTile.debugDir);
        Assert.Equal(new Vector2(1, 0), wallTile.cur2NxtDir);
        Assert.Equal(GridBlock_Wall.WallSpriteKey, wallTile.render!.Sprite!.Key); // stored only, not turned

        // Sprites and turns along the way.
        var sprites = new (int X, int Y, string Key, float Rot)[]
        {
            (0, 1, "WayPoint_Straight", 90), (0, 2, "WayPoint_Straight", 90), (0, 3, "WayPoint_Curve", 90),
            (1, 3, "WayPoint_Straight", 0), (2, 3, "WayPoint_Curve", 0), (2, 2, "WayPoint_Straight", 90), (2, 1, "WayPoint_Straight", 90),
        };
        // A straight tile lies along x at 0 degrees, so the two columns need 90. The curve joins
        // left and bottom at 0, as at (2, 3), and a quarter turn makes it join bottom and right,
        // as at (0, 3).
        foreach (var (x, y, key, rot) in sprites)
        {
            var r = f.Cell(x, y).gridBlock!.render!;
            Assert.Equal(key, r.Sprite!.Key);
            Assert.Equal(rot, GridFixture.ZRotation(r));
        }

        // Walkers take the shortcut once the wall is open.
        Assert.True(f.Cell(0, 1).TryGetNxtWayGridInfo(out var next));
        // While the wall is closed the entry cell still sends walkers up the long way round.
        Assert.Same(f.Cell(0, 2), next);
        // 100 is more than the 30 hit points Build gives a wall by default, so a single ram opens
        // it.
        wallTile.Attacked(100, out _);
        Assert.True(f.Cell(0, 1).TryGetNxtWayGridInfo(out next));
        Assert.Same(wall, next);
        Assert.True(wall.TryGetNxtWayGridInfo(out next));
        Assert.Same(f.Cell(2, 1), next);
        Assert.Equal("WayPoint_Straight", wallTile.render.Sprite!.Key);
        Assert.Equal(0f, GridFixture.ZRotation(wallTile.render));
    }

    // Walls whose shortcut leaves from the start cell or comes back onto the end cell, bottom row first:
    // ground text, wall cell, the chain cell the shortcut leaves and the one it rejoins.
    public static TheoryData<string, (int, int), (int, int), (int, int)> WallsAtTheWayEnds => new()
    {
        { "3_5_4/2_0_2/2_2_2", (1, 0), (0, 0), (2, 0) },         // from the start straight onto the end
        { "3_2_5_4/0_2_0_2/0_2_2_2", (2, 0), (1, 0), (3, 0) },   // from a way cell onto the end
        { "3_5_2_4/2_0_2_0/2_2_2_0", (1, 0), (0, 0), (2, 0) },   // from the start onto a way cell
    };

    /// <summary>
    /// In the first map the long way has seven cells and the shortcut three: start, wall, end. The
    /// cases guard the search for the entry and exit cells, which must accept the start and the end
    /// as neighbours and not just plain way cells.
    /// </summary>
    [Theory]
    [MemberData(nameof(WallsAtTheWayEnds))]
    public void A_wall_beside_the_start_or_the_end_links_its_shortcut_like_any_other(
        string ground, (int X, int Y) wallAt, (int X, int Y) fromAt, (int X, int Y) toAt)
    {
        // Checking the shape first keeps a badly written test map from looking like a linking
        // failure.
        Assert.Empty(Data.MapShape.Check(ground, "").Errors); // a map the shape rules allow
        using var f = new GridFixture();
        var grid = f.Build(ground);
        Assert.Empty(f.Problems());
        var wall = f.Cell(wallAt.X, wallAt.Y);
        var from = f.Cell(fromAt.X, fromAt.Y);
        var to = f.Cell(toAt.X, toAt.Y);
        Assert.Same(from, wall.preWayGridInfo);
        Assert.Same(to, wall.nxtWayGridInfo);
        // The entry is the neighbour that comes first along the way. Were the two swapped, walkers
        // would be led back toward the start.
        Assert.Same(wall, from.nxtWallGridInfo);
        Assert.Single(grid.gridInfoMap.Values.SelectMany(r => r), i => i.hasNxtWallGridInfo);
        // The way itself is untouched: the end still closes it and nothing leaves the end.
        Assert.Null(grid.endGridInfo!.nxtWayGridInfo);
        Assert.Null(grid.endGridInfo.nxtWallGridInfo);

        var tile = Assert.IsType<GridBlock_Wall>(wall.gridBlock);
        Assert.Equal(new Vector2(1, 0), tile.debugDir);
        Assert.Equal(new Vector2(1, 0), tile.cur2NxtDir);
        tile.Attacked(100, out _);
        Assert.True(from.TryGetNxtWayGridInfo(out var next));
        Assert.Same(wall, next);
        Assert.True(wall.TryGetNxtWayGridInfo(out next));
        Assert.Same(to, next);
        Assert.Equal("WayPoint_Straight", tile.render!.Sprite!.Key);
        Assert.Equal(0f, GridFixture.ZRotation(tile.render));
    }

    [Fact]
    public void Cells_are_centred_on_the_centre_point_and_filed_by_row_and_type()
    {
        using var f = new GridFixture();
        f.Build(Fixture);
        // 3 columns: the middle column on the centre; 4 rows: the centre on a row border.
        Assert.Equal(new Vector3(-1f, -1.5f, 0f), f.Cell(0, 0).gridBlock!.Transform.Position);
        // At tile size 1 a position is the index minus (count - 1) / 2: x is 1 - 1 = 0 and y is 2
        // - 1.5 = 0.5.
        Assert.Equal(new Vector3(0f, 0.5f, 0f), f.Cell(1, 2).gridBlock!.Transform.Position);
        Assert.Equal(new[] { 0, 1, 2, 3 }, f.Grid.gridInfoMap.Keys);
        // Cells are filed row by row from the bottom, so the order here is fixed and the search
        // below meets (1, 0) before (1, 2).
        Assert.Equal(new[] { (1, 0), (1, 2) }, f.Grid.gridInfoByType[GridBlock.EType.Ground].Select(c => (c.gridPos.x, c.gridPos.y)));
        // The way has nine cells, but the start and the end have types of their own, which leaves
        // seven.
        Assert.Equal(7, f.Grid.gridInfoByType[GridBlock.EType.WayPoint].Count);
        Assert.True(f.Grid.TryFindGridInfo(c => c.gridBlock is GridBlock_Ground, out var first));
        Assert.Equal(new IntVector2(1, 0), first!.gridPos);

        // One step outside each side of the 3 by 4 grid. The lookup must answer false with a null
        // cell and not throw.
        foreach (var pos in new[] { new IntVector2(-1, 0), new IntVector2(3, 0), new IntVector2(0, 4), new IntVector2(0, -1) })
        {
            Assert.False(f.Grid.TryGetGridInfo(pos, out var none));
            Assert.Null(none);
        }
        Assert.Contains("# GridPos(1, 1) GridBlockType(Wall)\n", f.Grid.GetLog());
    }

    [Fact]
    public void Tiles_are_tagged_on_the_tile_layer_and_a_tap_ray_finds_the_ground_tile_first()
    {
        using var f = new GridFixture();
        f.Build("3_2_4", "3_6_4");
        var physics = f.H.Host.GetModule<Physics2DWorld>();
        // A ray of zero length acts as a point probe. A single row of three cells puts (1, 0) on
        // the origin, and that cell carries a ground tile and a sky tile; the hit has to be the
        // ground one.
        var hit = physics.Raycast(new Vector2(0f, 0f), Vector2.Zero, 0f, GameLayers.TapMask);
        Assert.True(hit);
        Assert.Equal("GridBlock", hit.Tag);
        // A scene object stores a layer number while the constant is a bit mask, hence the shift.
        Assert.Equal(GameLayers.GridBlockMask, 1 << hit.SceneObject!.Layer);
        Assert.Same(f.Cell(1, 0).gridBlock, hit.SceneObject.GetComponent<GridBlock>());
    }

    [Fact]
    public void A_trailing_slash_builds_the_same_grid()
    {
        using var f = new GridFixture();
        // Build returns the same grid object each time and the pool hands tiles out again, so two
        // builds can't be compared by reference. Each one is written out as text before the next
        // build replaces it.
        string Shape(GridMap g) => $"{g.xLength}x{g.yLength}|" + string.Join(";", g.gridInfoMap.Values.SelectMany(r => r).Select(c =>
            $"{c.gridPos}:{c.gridBlock!.gridBlockType}:{c.nxtWayGridInfo?.gridPos}:{c.hasSkyGridBlock}:{c.nxtSkyWayGridInfo?.gridPos}"));
        var plain = Shape(f.Build(Fixture, "3_0_4/6_0_6/6_0_6/6_6_6"));
        var slashed = Shape(f.Build(Fixture + "/", "3_0_4/6_0_6/6_0_6/6_6_6/"));
        Assert.Equal(plain, slashed);
        Assert.Empty(f.Problems());
        // Only one is dropped: a second one leaves an empty row behind, whose cell cannot be placed.
        f.Build(Fixture + "//");
        // The row count comes from the split text, so the empty fifth row counts although it holds
        // no cell that can be placed.
        Assert.Equal(5, f.Grid.yLength);
        // The numbers are the cell count, the cell's index and the row width. Twelve cells plus
        // the empty one make 13, which is four full rows of three, so index 12 falls behind the
        // last full row.
        Assert.Equal(1, f.Count("GridIndex(13, 12, 3) can't convert to GridPos"));
    }

    // ground, sky, the log line, how often
    public static TheoryData<string, string, string, int> BadCells => new()
    {
        { "3_2_4/2_9_2", "", "GridType(9) is not implemented.", 1 },
        { "3_x_4", "", "GridType(1. x) can't parsed to int", 1 },
        { "3_6_4", "", "GridType(6) can't used.", 1 },
        { "3_2_4/2_2", "", "GridIndex(5, 3, 3) can't convert to GridPos", 1 },
        { "3_2_4", "0_1_0", "GridType(1) can't used.", 1 },
        { "3_2_4", "0_5_2", "GridType(5) can't used.", 1 },
        { "3_2_4", "0_7_0", "GridType(7) is not implemented.", 1 },
        { "3_2_4", "0_-1_0", "GridType(-1) is not implemented.", 1 },
        { "3_2_4", "0_y_0", "GridType(1. y) can't parsed to int", 1 },
        { "3_2_4", "0_0_0/6_6_6", "GridInfo(1, 1) not found.", 1 },
        { "3_2_4", "0_0_0/0", "GridIndex(4, 3, 3) can't convert to GridPos", 1 },
    };

    /// <summary>
    /// Every row keeps a start and an end on the ground, so both can still be asserted after the
    /// bad cell. In the parse errors the number before the text is the cell's index, so "1. x" is
    /// the second cell.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadCells))]
    public void A_bad_cell_is_logged_and_the_rest_is_built(string ground, string sky, string log, int times)
    {
        using var f = new GridFixture();
        var grid = f.Build(ground, sky);
        Assert.Equal(times, f.Count(log));
        Assert.NotNull(grid.startGridInfo);
        Assert.NotNull(grid.endGridInfo);
    }

    [Fact]
    public void What_bad_ground_cells_leave_behind()
    {
        // One fixture serves all the builds below because Build clears the previous grid and the
        // log each time.
        using var f = new GridFixture();
        // An unknown code: a plain tile far off the field, filed under its cell as usual.
        f.Build("3_2_4/2_9_2");
        var odd = f.Cell(1, 1).gridBlock!;
        Assert.Equal(GridBlock.EType.None, odd.gridBlockType);
        Assert.Equal(new Vector3(-100f, -100f, 0f), odd.Transform.Position);
        // A cell that does not parse: a plain tile in its place.
        f.Build("3_x_4");
        Assert.Equal(GridBlock.EType.None, f.Cell(1, 0).gridBlock!.gridBlockType);
        // Code 6 on the ground: the cell keeps its place without a tile, so later cells keep their x.
        f.Build("3_6_4");
        // The cell exists but its tile is null, so code that reads gridBlock has to allow for
        // that.
        Assert.Null(f.Cell(1, 0).gridBlock);
        Assert.Equal(GridBlock.EType.EndPoint, f.Cell(2, 0).gridBlock!.gridBlockType);
        // Cells behind the last full row go under row -1.
        f.Build("3_2_4/2_2");
        // Five cells in rows of three make one full row, so indices 3 and 4 have no place. They
        // are kept under key -1 with the shared position (-1, -1) and are not dropped.
        Assert.Equal(2, f.Grid.gridInfoMap[-1].Count);
        Assert.All(f.Grid.gridInfoMap[-1], c => Assert.Equal(new IntVector2(-1, -1), c.gridPos));
    }

    [Theory]
    [InlineData("IGBGround", "3_1_2_4", "", 1, 0)]
    [InlineData("IGBWall", "3_2_4/0_5_0", "", 1, 1)]
    [InlineData("IGBSkyWayPoint", "3_2_4/0_0_0", "3_0_4/6_6_6", 0, 1)]
    public void A_tile_the_pool_cannot_give_is_logged_and_the_rest_is_built(string key, string ground, string sky, int x, int y)
    {
        using var f = new GridFixture();
        var pool = f.H.App!.spawnMaster!.objectPool!;
        // Both tables lose the key, so the pool has neither a waiting tile nor a template to copy.
        pool.pool.Remove(key);
        pool.templates.Remove(key);
        var grid = f.Build(ground, sky);
        // The sky row 6_6_6 asks for three tiles and each request is logged; the other two maps
        // ask for the removed tile once.
        Assert.Equal(key == "IGBSkyWayPoint" ? 3 : 1, f.Count(key + " Can't spawn."));
        var cell = f.Cell(x, y);
        // Only the tile slot stays empty. The cell itself is still filed and can be looked up.
        Assert.Null(key == "IGBSkyWayPoint" ? cell.skyGridBlock : cell.gridBlock);
        Assert.NotNull(grid.startGridInfo);
        Assert.NotNull(grid.endGridInfo);
    }

    [Fact]
    public void Sky_start_and_end_marks_and_an_empty_sky_place_nothing()
    {
        using var f = new GridFixture();
        var grid = f.Build("3_4", "3_4");
        Assert.Empty(f.Problems());
        // A sky map that holds only the two marks still counts as having a sky way, although no
        // cell gets a sky tile. Only the empty text in the second build turns the flag off.
        Assert.True(grid.hasSkyWayPoint);
        Assert.DoesNotContain(grid.gridInfoMap.Values.SelectMany(r => r), c => c.hasSkyGridBlock);
        grid = f.Build("3_4", "");
        Assert.False(grid.hasSkyWayPoint);
        grid.ShowWayFinderFx(2f);
        // With no sky way only the ground way finder is created, so its sky counterpart stays
        // null.
        Assert.NotNull(grid.fxWayFinder);
        Assert.Null(grid.fxSkyWayFinder);
    }

    [Fact]
    public void The_sky_way_runs_from_beside_the_start_over_sky_tiles_into_the_ground_end()
    {
        using var f = new GridFixture();
        var grid = f.Build(Fixture, "3_0_4/6_0_6/6_0_6/6_6_6");
        var walked = new List<(int, int)>();
        // The sky chain has its own links but uses the same cells as the ground chain, so it can
        // begin at the ground start and close on the ground end.
        for (var c = grid.startGridInfo; c != null; c = c.nxtSkyWayGridInfo) walked.Add((c.gridPos.x, c.gridPos.y));
        Assert.Equal(new[] { (0, 0), (0, 1), (0, 2), (0, 3), (1, 3), (2, 3), (2, 2), (2, 1), (2, 0) }, walked);
        Assert.Same(f.Cell(2, 1), grid.endGridInfo!.preSkyWayGridInfo);
        var sky = f.Cell(0, 3).skyGridBlock!;
        // Ground tiles sit at z 0; the sky tile gets a depth of its own so the two can share a
        // cell.
        Assert.Equal(0.5f, sky.Transform.Position.Z);
        Assert.Equal("WayPoint_Curve", sky.render!.Sprite!.Key);
        Assert.Equal(90f, GridFixture.ZRotation(sky.render));
        // Sky tiles are in neither table.
        Assert.DoesNotContain(grid.gridInfoByType.Values.SelectMany(l => l), c => c.gridBlock is GridBlock_SkyWayPoint);
    }

    /// <summary>
    /// In the first map the gap at x 2 cuts the way off after one step. In the second the way turns
    /// up at the right edge and meets the end at (4, 1).
    /// </summary>
    [Theory]
    [InlineData("3_2_0_4", 1)]              // ground dead end
    [InlineData("3_2_2_2_2/0_0_0_0_4", 0)]    // reaches the end
    public void A_way_that_never_reaches_the_end_logs_once_and_stops(string ground, int failures)
    {
        using var f = new GridFixture();
        f.Build(ground);
        Assert.Equal(failures, f.Count("Failure Create WayPointMap !!"));
    }

    [Fact]
    public void A_map_without_a_start_builds_its_tiles_and_links_nothing()
    {
        using var f = new GridFixture();
        var grid = f.Build("2_2_4", "0_6_0");
        Assert.Null(grid.startGridInfo);
        Assert.All(grid.gridInfoMap[0], c => Assert.Null(c.nxtWayGridInfo));
        // The way finder is asked for although there is no start cell to run from. Neither the
        // call nor the ten frames after it may log a warning.
        grid.ShowWayFinderFx(0f);
        f.H.RunFrames(10);
        Assert.Empty(f.Problems());
    }

    [Fact]
    public void A_sky_way_with_a_dead_end_logs_and_stops()
    {
        using var f = new GridFixture();
        // The ground way is complete, so the one failure must come from the sky way, which stops
        // at (1, 1) with no tile beside it to go on to.
        f.Build("3_2_2_4/0_0_0_0", "3_0_0_4/6_6_0_0");
        Assert.Equal(1, f.Count("Failure Create WayPointMap !!"));
    }

    /// <summary>
    /// A row of 1000 cells needs 999 links and stays within the limit; 1002 cells need 1001 links
    /// and run past it.
    /// </summary>
    [Theory]
    [InlineData(1000, 0)]
    [InlineData(1002, 1)]
    public void The_walk_limit_is_a_thousand_passes(int cells, int failures)
    {
        using var f = new GridFixture();
        // The start and the end take two of the cells, so 1000 cells means 998 way codes between
        // them.
        var row = "3_" + string.Join("_", Enumerable.Repeat("2", cells - 2)) + "_4";
        f.Build(row);
        Assert.Equal(failures, f.Count("Failure Create WayPointMap !!"));
    }

    [Fact]
    public void Code_seven_places_a_plain_tile_with_one_environment_effect()
    {
        using var f = new GridFixture();
        f.Build("3_7_4");
        var tile = f.Cell(1, 0).gridBlock!;
        Assert.Equal(GridBlock.EType.None, tile.gridBlockType);
        Assert.Equal(1, tile.effectType);
        Assert.NotNull(tile.fxSwitchEnv);
        // The effect hangs under the tile, so it moves with the tile.
        Assert.Same(tile.SceneObject, tile.fxSwitchEnv!.SceneObject.Parent);
        // A second SetData with the effect drops the first copy: exactly one is left.
        var first = tile.fxSwitchEnv;
        tile.SetData(tile.gridPos, 1);
        // A frame runs before the check so that a removal put off until the frame's end is counted
        // as well.
        f.H.RunFrames(1);
        Assert.False(first.SceneObject.IsAlive);
        Assert.Single(tile.SceneObject.GetComponentsInChildren<Fx_Switch>(true));
    }

    [Fact]
    public void Clearing_returns_every_tile_and_the_way_finders_to_the_pool()
    {
        using var f = new GridFixture();
        var grid = f.Build(Fixture, "3_0_4/6_0_6/6_0_6/6_6_6");
        grid.ShowWayFinderFx(2f);
        // The list is taken before Claer, which empties the cell table. OfType drops the null
        // slots of cells that have no sky tile.
        var tiles = grid.gridInfoMap.Values.SelectMany(r => r).SelectMany(c => new[] { c.gridBlock, c.skyGridBlock }).OfType<GridBlock>().ToList();
        grid.Claer();
        var pool = f.H.App!.spawnMaster!.objectPool!;
        Assert.All(tiles, t => Assert.True(pool.IsQueued(t.SceneObject)));
        Assert.Null(grid.fxWayFinder);
        Assert.Null(grid.startGridInfo);
        Assert.Empty(grid.gridInfoMap);
        Assert.Empty(grid.gridInfoByType);
        Assert.False(grid.isShowingWayFinder);
        Assert.False(grid.hasSkyWayPoint);
        Assert.Equal(3, grid.xLength); // sizes stay
    }

    [Fact]
    public void A_hundred_build_and_clear_cycles_make_no_new_objects()
    {
        using var f = new GridFixture();
        var stage = LargestSkyStage(f);
        // One scene object carries several components, so the objects are made distinct before
        // counting.
        int Live() => f.H.Host.FindAll<Component>().Select(c => c.SceneObject).Distinct().Count();
        // One full build and clear fills the pool with all the tiles this map needs. Counting
        // before that would take the first growth of the pool for a leak.
        f.Grid.Claer();
        f.Grid.Create(stage.mapData, stage.mapSkyData, Vector3.Zero, stage.tileSize, stage.tileSize, stage.wallData);
        f.Grid.Claer();
        f.H.RunFrames(1);
        int before = Live();
        for (int i = 0; i < 100; i++)
        {
            f.Grid.Create(stage.mapData, stage.mapSkyData, Vector3.Zero, stage.tileSize, stage.tileSize, stage.wallData);
            f.Grid.Claer();
        }
        f.H.RunFrames(1);
        // Equal counts show that every tile taken in a build comes back on the clear; one lost
        // tile per cycle would add a hundred objects.
        Assert.Equal(before, Live());
    }

    /// <summary>
    /// Picks the stage with the most ground cells among those that have a sky map, so the pool test
    /// puts the heaviest load on both tile kinds. On a tie the earlier stage stays, because only a
    /// larger count replaces it.
    /// </summary>
    internal static StageData LargestSkyStage(GridFixture f)
    {
        var dm = f.H.App!.dataManager!;
        StageData best = default;
        int bestCells = 0;
        for (int i = 0; i < dm.GetStageCount(); i++)
        {
            dm.TryStageData(i, out var s);
            if (string.IsNullOrEmpty(s.mapSkyData)) continue;
            // Dropping empty entries keeps a trailing slash from adding an extra cell to the sum.
            int cells = s.mapData!.Split('/', StringSplitOptions.RemoveEmptyEntries).Sum(r => r.Split('_').Length);
            if (cells > bestCells) (best, bestCells) = (s, cells);
        }
        // Without any sky stage the result would still be the default value with no map text, so
        // the search fails here and not later in the build.
        Assert.True(bestCells > 0);
        return best;
    }
}
