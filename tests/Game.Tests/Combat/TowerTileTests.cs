/*
 * Exercises what a map tile does with a tower: which tiles accept one, what state a new tower
 * starts in, and where tower and tile go on a sale or a release. The later tests cover the
 * text-driven TowerPlacement and the level-dependent sprites. xUnit creates a new instance of the
 * class for each test case, so each case gets its own CombatFixture and disposes it at the end.
 * The tests reach the tower through tile.tower, and the gold and the pool through the game's
 * singletons.
 */
using Engine;

namespace Game.Tests.Combat;

public class TowerTileTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0, 0)] // plain
    [InlineData(1, 1)] // way
    [InlineData(1, 3)] // start
    [InlineData(1, 5)] // end
    public void Only_a_ground_tile_builds_a_tower(int x, int y)
    {
        var tile = _f.Tile(x, y);
        // Counted before the attempt, so a refused build that still left a root object behind,
        // such as an effect, changes the count.
        int roots = _f.H.Host.Roots.Count;
        Assert.False(tile.BuildTower(CombatFixture.Record()));
        Assert.False(tile.isBuildTower);
        Assert.Equal(roots, _f.H.Host.Roots.Count);
    }

    [Fact]
    public void Building_places_the_tower_on_its_tile_at_level_one_with_the_building_effect()
    {
        var tile = _f.Tile(2, 2);
        Assert.True(tile.BuildTower(CombatFixture.Record("TD-2", 3)));
        var t = tile.tower!;
        Assert.True(tile.isBuildTower);
        Assert.Same(tile, t.ownerGrid);
        Assert.Same(tile.SceneObject, t.SceneObject.Parent);
        Assert.Equal(tile.Transform.Position, t.Transform.Position);
        Assert.Equal((1, 0, 0), (t.level, t.expPoint, t.killCount));
        Assert.Equal(34, t.data.damage); // the record's copy of "TD-2-3"
        Assert.Contains(_f.H.Host.Roots, o => o.Name == "Fx_Building" && o.ActiveInHierarchy);
    }

    [Fact]
    public void Selling_pays_the_sell_value_returns_the_tower_to_the_pool_and_answers_true()
    {
        var tile = _f.Tile(6, 2);
        Assert.False(tile.SellTower());
        var gold = IngameManager.Instance!;
        // Read before the build, so the sum below also relies on BuildTower leaving curCost alone;
        // a price charged inside it would break the equality.
        int before = gold.curCost;
        Assert.True(tile.BuildTower(CombatFixture.Record("TD-3")));
        // Tower and sell value are kept now, because tile.tower is null after the sale.
        var t = tile.tower!;
        int value = t.GetSellCost();
        Assert.True(tile.SellTower());
        Assert.Equal(before + value, gold.curCost);
        Assert.Null(tile.tower);
        Assert.False(t.SceneObject.ActiveSelf);
        Assert.Null(t.SceneObject.Parent);
        Assert.True(SpawnMaster.Instance!.objectPool!.IsQueued(t.SceneObject));
    }

    [Fact]
    public void Releasing_a_tile_with_a_tower_returns_the_tower_to_the_pool_before_the_tile()
    {
        var tile = _f.Tile(3, 4);
        Assert.True(tile.BuildTower(CombatFixture.Record("TD-5")));
        var t = tile.tower!;
        // Gives the beam tower a target in reach, so that the release happens in the middle of an
        // attack and has target entries to clear.
        var e = _f.EnemyNear(t, 0.3f, 0f);
        _f.Frames(1); // a beam is held
        tile.Release();
        var pool = SpawnMaster.Instance!.objectPool!;
        Assert.True(pool.IsQueued(t.SceneObject));
        Assert.True(pool.IsQueued(tile.SceneObject));
        Assert.Null(tile.tower);
        Assert.Empty(((TowerAttackComponent_Beam)t.attackComponent!).attackingTargetInfos);
        _ = e;
    }

    [Fact]
    public void A_tower_the_pool_cannot_give_is_logged_and_no_tower_stands()
    {
        var tile = _f.Tile(2, 2);
        var record = CombatFixture.Record();
        // Only the template key is bad: tile (2, 2) takes a tower in the building test, so the
        // refusal comes from the spawn.
        record.templateKey = "TD-404";
        _f.H.Log.Clear();
        Assert.False(tile.BuildTower(record));
        Assert.False(tile.isBuildTower);
        Assert.Contains(_f.H.Log.Entries, l => l.Message == "GridBlock_Ground :: Can't spawned GridBlock_Tower");
    }

    [Fact]
    public void The_tooling_placement_builds_and_levels_and_explains_a_bad_text()
    {
        // The text reads as key@x,y:level, here TD-4 on tile (6, 4) at level 3.
        var t = TowerPlacement.Place("TD-4@6,4:3", out var error);
        Assert.Null(error);
        Assert.Equal(3, t!.level);
        // the experience at the start of level 3, as one built at level 1 has after two levels
        Assert.Equal(GameSettingsManager.GetLevelUpExpPoint(2), t.expPoint);
        t.AddExperiencePoint(1);
        Assert.Equal(3, t.level);
        // This text has no level part and gets as far as the occupied tile, so the first placement
        // must still stand.
        Assert.Null(TowerPlacement.Place("TD-4@6,4", out error));
        Assert.Contains("already", error);
        Assert.Null(TowerPlacement.Place("TD-1@0,0", out error));
        Assert.Contains("no ground tile", error);
        Assert.Null(TowerPlacement.Place("TD-9@2,2", out error));
        Assert.Null(TowerPlacement.Place("TD-1@2;2", out error));
        Assert.Null(TowerPlacement.Place("TD-1@2,2:0", out error));
    }

    [Fact]
    public void The_level_look_changes_the_base_every_level_and_the_turret_every_third()
    {
        var t = _f.Build("TD-1");
        var look = t.GetComponent<TowerLevelLook>()!;
        var bodies = new HashSet<Sprite?>();
        var heads = new HashSet<Sprite?>();
        for (int level = 1; level <= 10; level++)
        {
            if (level > 1) t.AddLevel(1);
            // The look is read after a frame has run, which gives it the chance to follow the new
            // level.
            _f.Frames(1);
            Assert.Equal(level, look.shownLevel);
            bodies.Add(t.bodyRender!.Sprite);
            heads.Add(t.headRender!.Sprite);
        }
        Assert.Equal(10, bodies.Count);
        // Ten levels in steps of three need four turrets, for example 1-3, 4-6, 7-9 and 10; the
        // count does not pin the levels where the change falls.
        Assert.Equal(4, heads.Count);
        // A set holds null as one entry, so the count of ten alone could hide a level without a
        // sprite.
        Assert.DoesNotContain(null, bodies);
    }
}
