/*
 * Checks a wall tile that blocks a shortcut until rams have used up its hit points. Attacked
 * lowers the hit points, raises the change event, reports the damage and opens the wall at zero,
 * which swaps its sprite and turns it along the way. Each test builds the same small map and takes
 * the wall at (1, 1), mostly through GridFixture.Build, which also returns old tiles to the pool.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

public class WallTests
{
    // A wall beside the way: entry (0, 1), exit (2, 1), shortcut straight to the right.
    private const string Fixture = "3_1_4/2_5_2/2_1_2/2_2_2";

    // max hp, damages in order, last ram's given and received damage, hit points left, open, crack state
    public static TheoryData<int, int[], int, int, int, bool, int> Rams => new()
    {
        { 30, [50], 50, 30, 0, true, 2 },
        { 30, [10], 10, 10, 20, false, 1 },
        { 30, [15], 15, 15, 15, false, 2 },
        { 30, [0], 0, 0, 30, false, 0 },
        { 30, [30, 5], 5, 0, 0, true, 2 },
        { 30, [29, 1], 1, 1, 0, true, 2 },
    };

    /// <summary>
    /// The received damage is capped by what is left: 50 against 30 gives 30, and a ram on an open
    /// wall gives 0. With 20 of 30 left the cracks are at state 1, with 15 already at state 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rams))]
    public void Rams_cost_hit_points_and_the_last_one_opens_the_wall(int maxHp, int[] damages, int give, int recv, int left, bool open, int cracks)
    {
        using var f = new GridFixture();
        f.Build(Fixture, wallHp: maxHp);
        var wall = (GridBlock_Wall)f.Cell(1, 1).gridBlock!;
        Assert.Equal(maxHp, wall.nowHp);
        Assert.False(wall.isWallOpened);
        var changes = new List<(int, int)>();
        wall.OnChangedNowHp += (o, n) => changes.Add((o, n));

        WallAttackedInfo? info = null;
        int hp = maxHp;
        foreach (var d in damages)
        {
            wall.Attacked(d, out info);
            // A running copy of the hit points, floored at zero, gives the pair each event should
            // carry.
            var next = Math.Max(0, hp - d);
            Assert.Equal((hp, next), changes[^1]); // raised with the old and the new value
            hp = next;
        }
        Assert.Equal(give, info!.giveDmg);
        Assert.Equal(recv, info.recvDmg);
        Assert.Same(wall, info.defender);
        Assert.Equal(left, wall.nowHp);
        Assert.Equal(open, wall.isWallOpened);
        Assert.Equal(cracks, wall.damageState);
        // Read straight after the ram, before any frame can fade the flash.
        var flash = wall.render!.Material.GetFloat(Material.FlashAmountName);
        if (open)
        {
            Assert.Equal("WayPoint_Straight", wall.render.Sprite!.Key);
            Assert.Equal(GridBlock_Wall.RubbleSpriteKey, wall.m_DamageRender!.Sprite!.Key);
        }
        else
        {
            Assert.Equal(GridBlock_Wall.WallSpriteKey, wall.render.Sprite!.Key);
            Assert.Equal(1f, flash);
            // A quarter second is enough for the flash of a closed wall to fade out fully.
            f.H.RunFor(0.25f);
            Assert.Equal(0f, wall.render.Material.GetFloat(Material.FlashAmountName));
            // State 0 has no crack sprite, so state 1 uses the first key at index 0.
            Assert.Equal(cracks == 0 ? null : GridBlock_Wall.DamageSpriteKeys[cracks - 1], wall.m_DamageRender!.Sprite?.Key);
        }
    }

    [Fact]
    public void The_changed_event_sees_the_old_value_still_stored()
    {
        using var f = new GridFixture();
        f.Build(Fixture);
        var wall = (GridBlock_Wall)f.Cell(1, 1).gridBlock!;
        int seen = -1;
        // The event is raised before the field is written: a handler reading nowHp during a ram of
        // 10 sees 30, and 20 is stored afterwards. Listeners should take the new value from the
        // arguments.
        wall.OnChangedNowHp += (_, _) => seen = wall.nowHp;
        wall.Attacked(10);
        Assert.Equal(30, seen);
        Assert.Equal(20, wall.nowHp);
    }

    [Fact]
    public void An_open_wall_rammed_again_stays_open_with_the_same_look()
    {
        using var f = new GridFixture();
        f.Build(Fixture);
        var wall = (GridBlock_Wall)f.Cell(1, 1).gridBlock!;
        wall.Attacked(30, out _);
        wall.Attacked(7, out var again);
        // The second ram finds nothing left to take, yet it must not close, turn or redraw the
        // wall.
        Assert.Equal(0, again.recvDmg);
        Assert.Equal(0, wall.nowHp);
        Assert.True(wall.isWallOpened);
        Assert.Equal("WayPoint_Straight", wall.render!.Sprite!.Key);
        Assert.Equal(0f, GridFixture.ZRotation(wall.render));
    }

    /// <summary>
    /// The first pair is the step into the wall and the second the step out. Stepping in by (-1, 0)
    /// means coming from the right, so with an exit upward the curve is half a turn from the one
    /// that joins left and bottom.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 1, "WayPoint_Straight", 90)]   // straight up
    [InlineData(1, 0, 0, -1, "WayPoint_Curve", 0)]      // in from the left, out downward
    [InlineData(-1, 0, 0, 1, "WayPoint_Curve", 180)]
    public void An_opened_wall_turns_along_its_shortcut(int ix, int iy, int ox, int oy, string key, float rot)
    {
        using var f = new GridFixture();
        f.Build(Fixture);
        var wall = (GridBlock_Wall)f.Cell(1, 1).gridBlock!;
        // On a closed wall the directions are only stored. The sprite changes and turns when Open
        // runs.
        wall.UpdateWayPointDir(new Vector2(ix, iy), new Vector2(ox, oy), true);
        Assert.Equal(GridBlock_Wall.WallSpriteKey, wall.render!.Sprite!.Key);
        wall.Open();
        Assert.Equal(key, wall.render.Sprite!.Key);
        Assert.Equal(rot, GridFixture.ZRotation(wall.render));
    }

    [Fact]
    public void A_wall_from_the_pool_starts_closed_and_full_again()
    {
        using var f = new GridFixture();
        f.Build(Fixture);
        var wall = (GridBlock_Wall)f.Cell(1, 1).gridBlock!;
        wall.Attacked(100);
        Assert.True(wall.isWallOpened);
        // Build clears the old map first, which sends the opened wall back to the pool. The new
        // total of 40 differs from 30, so a full count left from the first build can't pass.
        f.Build(Fixture, wallHp: 40);
        var reused = (GridBlock_Wall)f.Cell(1, 1).gridBlock!;
        Assert.Same(wall, reused);
        Assert.False(reused.isWallOpened);
        Assert.Equal(40, reused.nowHp);
        Assert.Equal(GridBlock_Wall.WallSpriteKey, reused.render!.Sprite!.Key);
        Assert.Null(reused.m_DamageRender!.Sprite);
    }

    [Fact]
    public void A_wall_without_hit_points_opens_on_any_ram_and_shows_no_cracks()
    {
        using var f = new GridFixture();
        f.H.Host.MakeCurrent();
        f.Grid.Claer();
        // Create is called directly because Build always passes wall data. Null data gives a wall
        // with 0 hit points.
        f.Grid.Create(Fixture, "", Vector3.Zero, 1f, 1f, null);
        var wall = (GridBlock_Wall)f.Cell(1, 1).gridBlock!;
        Assert.Equal(0, wall.maxHp);
        // The state must stay 0 here, although the share of hit points left would be 0 divided by
        // 0.
        Assert.Equal(0, wall.damageState);
        // Even a ram of 0 opens it, because the test for opening is that no hit points are left
        // and not that damage was taken.
        wall.Attacked(0, out var info);
        Assert.Equal(0, info.recvDmg);
        Assert.True(wall.isWallOpened);
    }
}
