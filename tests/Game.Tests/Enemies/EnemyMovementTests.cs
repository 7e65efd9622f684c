/*
 * Runs enemies frame by frame on real stages and checks the route they take, what reaching the end
 * costs, and how walls change their way. Tests that need a certain kind of map pass a predicate to
 * QuietWhere, which probes a lobby fixture for a stage number and then builds the quiet stage to
 * run. The wall tests take their cell and wall from FirstShortcut; AtWall builds on that and puts
 * a destroyer on the wall, so that the next frame decides the outcome. Whoever calls QuietWhere or
 * AtWall owns the returned fixture and must dispose it.
 */
using Game.Tests.Stage;
using IngameObject_;

namespace Game.Tests.Enemies;

public class EnemyMovementTests
{
    /// <summary>
    /// The data index counts from 0 and the stage number from 1, so a match at index 4 comes back
    /// as 5. The predicate is asked only about stages in normal mode, and finding none throws
    /// instead of falling back to another stage.
    /// </summary>
    private static int FirstStage(StageFixture f, Func<StageData, bool> has)
    {
        int n = f.App.dataManager!.GetStageCount();
        for (int i = 0; i < n; i++)
            if (f.App.dataManager.TryStageData(i, out var s) && s.stageMode == EStageMode.Normal && has(s)) return i + 1;
        throw new InvalidOperationException("no such stage");
    }

    private static StageFixture QuietWhere(Func<StageData, bool> has)
    {
        int stage;
        // Only the number leaves this block: the probe is disposed before the quiet fixture is
        // built, so the two do not overlap.
        using (var probe = StageFixture.Lobby()) stage = FirstStage(probe, has);
        return EnemyFixture.Quiet(stage);
    }

    private static bool HasSky(StageData s) => !string.IsNullOrEmpty(s.mapSkyData);
    /// <summary>
    /// The search covers the whole map text, and a normal stage with null map data would throw
    /// here.
    /// </summary>
    private static bool HasWall(StageData s) => s.mapData!.Contains('5');

    [Theory]
    [InlineData(IngameObject.EType.Walker)]
    [InlineData(IngameObject.EType.Flyer)]
    [InlineData(IngameObject.EType.Destroyer)]
    public void Each_kind_goes_its_way_to_the_end_costs_one_life_and_starts_again(IngameObject.EType kind)
    {
        // The flyer's expected route is read from the sky links, so it needs a stage with sky
        // data; the others run on stage 1.
        using var f = kind == IngameObject.EType.Flyer ? QuietWhere(HasSky) : EnemyFixture.Quiet(1);
        var grid = f.App.gridMap!;
        var e = EnemyFixture.Spawn(f, EnemyFixture.Record(maxHp: 100000, speed: 1.5f, type: kind));
        var visited = new List<IntVector2>();
        int life = f.Manager.curLife;
        int lifeAtEnd = -1;
        // The condition also records: a waypoint is added only when it differs from the last one,
        // so a cell held for many frames counts once.
        f.RunUntil(() =>
        {
            if (visited.Count == 0 || visited[^1] != e.curWayPointGridPos) visited.Add(e.curWayPointGridPos);
            // The list begins with the start cell, so only a second entry proves that the unit has
            // left and come back. The -1 makes this reading happen once, at the moment of return.
            if (lifeAtEnd < 0 && visited.Count > 1 && e.curWayPointGridPos == grid.startGridInfo!.gridPos) lifeAtEnd = f.Manager.curLife;
            return f.Manager.curLife < life;
        }, 120f, $"a {kind} to cost a life");

        // The cells it passed follow the way's links, ground or sky.
        var expected = new List<IntVector2> { grid.startGridInfo!.gridPos };
        // The end cell is never a recorded waypoint, because the unit is sent back to the start on
        // reaching it. A way of start, A, B, end therefore gives start, A, B, start.
        for (var c = grid.startGridInfo; ;)
        {
            var next = kind == IngameObject.EType.Flyer ? c!.nxtSkyWayGridInfo : c!.nxtWayGridInfo;
            if (next == null || next == grid.endGridInfo) break;
            expected.Add(next.gridPos);
            c = next;
        }
        expected.Add(grid.startGridInfo.gridPos);
        // The unit may be well into its second lap before the life is lost, so only the first lap
        // is compared.
        Assert.Equal(expected, visited.Take(expected.Count));
        // A destroyer costs its life at once; walkers and flyers when their particle lands.
        if (kind == IngameObject.EType.Destroyer) Assert.Equal(life - 1, lifeAtEnd);
        else Assert.Equal(life, lifeAtEnd);
        Assert.Equal(life - 1, f.Manager.curLife);
        Assert.True(e.nowHp > 0);
    }

    private static (GridInfo Start, GridBlock_Wall Wall) FirstShortcut(GridMap grid)
    {
        // The returned cell is the one whose wall link leads to the wall, not the start of the
        // stage.
        foreach (var row in grid.gridInfoMap.Values)
            foreach (var cell in row)
                if (cell.hasNxtWallGridInfo && cell.nxtWallGridInfo!.gridBlock is GridBlock_Wall wall) return (cell, wall);
        throw new InvalidOperationException("no wall shortcut");
    }

    /// <summary>A destroyer standing at the first closed wall of a wall stage, about to ram it.</summary>
    private static (StageFixture F, IngameObject Unit, GridBlock_Wall Wall) AtWall(int hp, int shield, float defense, int wallHp)
    {
        var f = QuietWhere(HasWall);
        var (start, wall) = FirstShortcut(f.App.gridMap!);
        wall.nowHp = wallHp;
        var e = EnemyFixture.Spawn(f, EnemyFixture.Record(maxHp: hp, shield: shield, defense: defense, cost: 9, type: IngameObject.EType.Destroyer));
        // The waypoint is still the cell before the wall while the body already stands on it, so
        // the ram falls in the first frame run.
        e.curWayPointGridPos = start.gridPos;
        e.Transform.Position = wall.Transform.Position;
        return (f, e, wall);
    }

    [Fact]
    public void A_destroyer_rams_a_closed_wall_pays_its_gold_takes_the_wall_back_and_is_slowed()
    {
        var (f, e, wall) = AtWall(hp: 80, shield: 20, defense: 0.5f, wallHp: 150);
        using var _ = f;
        int gold = f.Manager.curCost;
        float speed = e.moveSpeed;
        f.RunFrames(1);
        // The ram's strength is hit points plus shield: 80 + 20 = 100, and 150 - 100 leaves 50.
        Assert.Equal(50, wall.nowHp);
        Assert.False(wall.isWallOpened);
        // 100 back: the shield takes 20, the defence halves the other 80.
        Assert.Equal(0, e.nowShield);
        Assert.Equal(40, e.nowHp);
        Assert.True(e.statusController.CheckAppliedStatusEffect(StatusEffect.EType.Freezing, IngameObject.WallFreezingId));
        Assert.Equal(speed * 0.6f, e.moveSpeed, 5);
        Assert.Equal(0, f.Manager.killScore);
        f.RunFor(3f);
        Assert.True(f.Manager.curCost > gold);
    }

    [Fact]
    public void A_destroyer_stronger_than_the_wall_opens_it_takes_only_what_it_had_left_and_walks_through()
    {
        var (f, e, wall) = AtWall(hp: 500, shield: 0, defense: 0f, wallHp: 150);
        using var _ = f;
        f.RunFrames(1);
        Assert.True(wall.isWallOpened);
        // The wall gives back only the 150 it had, uncut at defence 0: 500 - 150 = 350.
        Assert.Equal(350, e.nowHp);
        f.RunFrames(1);
        Assert.Equal(wall.gridPos, e.curWayPointGridPos);
    }

    [Fact]
    public void A_paused_destroyer_at_a_closed_wall_neither_rams_nor_pays()
    {
        var (f, e, wall) = AtWall(hp: 80, shield: 0, defense: 0f, wallHp: 150);
        using var _ = f;
        f.Manager.isGameStopped = true;
        f.RunFrames(30);
        Assert.Equal(150, wall.nowHp);
        Assert.Equal(80, e.nowHp);
        f.Manager.isGameStopped = false;
        f.RunFrames(1);
        // The ram was held back, not lost: one running frame takes 80 from 150.
        Assert.Equal(70, wall.nowHp);
    }

    /// <summary>A status whose tick kills its enemy: the death comes in the unit's own step, before it moves.</summary>
    private sealed class Lethal : StatusEffect
    {
        public Lethal() { id = "Lethal"; duration = 10f; }
        public override EType statusEffectType => EType.Poison;
        public override void OnRegist() { }
        public override void OnUnregist() { }
        public override bool Update(float deltaTime)
        {
            // The damage is far above the hit points of the units used here; without a controller
            // or owner the tick does nothing.
            controller?.owner?.Attacked(new IngameAttackInfo { damage = 1000000 });
            return true;
        }
    }

    [Fact]
    public void A_unit_killed_in_its_own_step_rams_no_wall_and_costs_no_life_in_that_frame()
    {
        var (f, e, wall) = AtWall(hp: 80, shield: 0, defense: 0f, wallHp: 150);
        using var _ = f;
        e.statusController.ApplyStatusEffect(new Lethal());
        f.RunFrames(1);
        Assert.True(e.isDie);
        Assert.Equal(150, wall.nowHp);

        var walker = EnemyFixture.Spawn(f, EnemyFixture.Record(type: IngameObject.EType.Walker));
        var end = f.App.gridMap!.endGridInfo!;
        // The last waypoint before the end, with the body already on the end block, so a living
        // walker would finish at once. The 3 s run leaves time for a late loss of life to show.
        walker.curWayPointGridPos = end.preWayGridInfo!.gridPos;
        walker.Transform.Position = end.gridBlock!.Transform.Position;
        walker.statusController.ApplyStatusEffect(new Lethal());
        int life = f.Manager.curLife;
        f.RunFor(3f);
        Assert.Equal(life, f.Manager.curLife);
        Assert.Empty(f.H.Host.FindAll<Fx_NonTarget>(includeInactive: false));
    }

    [Fact]
    public void A_walker_keeps_to_the_way_past_a_closed_wall_and_takes_the_shortcut_once_it_is_open()
    {
        var f = QuietWhere(HasWall);
        using var _ = f;
        var (start, wall) = FirstShortcut(f.App.gridMap!);
        var e = EnemyFixture.Spawn(f, EnemyFixture.Record(maxHp: 1000, speed: 1f));
        e.curWayPointGridPos = start.gridPos;
        e.Transform.Position = start.gridBlock!.Transform.Position;
        f.RunUntil(() => e.curWayPointGridPos != start.gridPos, 5f, "the next cell");
        Assert.Equal(start.nxtWayGridInfo!.gridPos, e.curWayPointGridPos);

        wall.Attacked(wall.nowHp);
        Assert.True(wall.isWallOpened);
        // Back to the same cell and position, so the wall's state is the only thing that differs
        // between the two walks.
        e.curWayPointGridPos = start.gridPos;
        e.Transform.Position = start.gridBlock.Transform.Position;
        f.RunUntil(() => e.curWayPointGridPos != start.gridPos, 5f, "the next cell");
        Assert.Equal(wall.gridPos, e.curWayPointGridPos);
    }
}
