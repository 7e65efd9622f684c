/*
 * Tests boss skills from their creation out of an id and a text record to their effect on towers
 * and enemies in a running stage. The stage tests open a stage without waves, place bosses,
 * enemies and towers by hand, then advance frames and compare the moment an effect starts or ends
 * with the skill's cooldown and duration. The stage has to be open before a tower or boss is
 * placed, since the helpers read the grid and the tower data from the booted game.
 */
using System.Numerics;
using Game.Tests.Harness;
using Game.Tests.Stage;
using IngameObject_;

namespace Game.Tests.Enemies;

public class BossSkillTests
{
    /// <summary>
    /// Length of one frame in seconds; the tolerances in the timing checks are multiples of it.
    /// </summary>
    private const float Step = 1f / 60f;

    /// <summary>A boss that stands where it is put (no movement kind), with the given skills and hit points.</summary>
    private static IngameObject Boss(StageFixture f, Vector3 at, int maxHp = 100000, params string[] skills)
    {
        // Regeneration, defense and shield are 0, so a boss's HP moves only through what a test
        // does to it or a skill restores.
        var data = new IngameObjectData((IngameObject.EType)0, maxHp, 0.2f, 7, 0f, 1, IngameObject.EClass.Boss, 0f, 0f, 0, skills);
        var e = EnemyFixture.Spawn(f, data, template: "IO-24", onWay: false);
        // Spawn puts the enemy on the start tile, so the wanted position has to be set afterwards.
        e.Transform.Position = at;
        return e;
    }

    private static IngameObject Standing(StageFixture f, Vector3 at, int maxHp, int nowHp)
    {
        var e = EnemyFixture.Spawn(f, new IngameObjectData((IngameObject.EType)0, maxHp, 0.2f, 7, 0f, 1, IngameObject.EClass.Normal, 0f, 0f, 0, null), onWay: false);
        e.Transform.Position = at;
        // Set after Spawn has applied the record, so an enemy can begin hurt, or at 0 HP to play a
        // dead one.
        e.nowHp = nowHp;
        return e;
    }

    /// <summary>
    /// Builds a level 0 TD-1 on the given cell. The cell must have a tile that accepts a tower,
    /// otherwise the test stops here.
    /// </summary>
    private static GridBlock_Tower Tower(StageFixture f, int x, int y)
    {
        Assert.True(f.App.gridMap!.TryGetGridInfo(new IntVector2(x, y), out var info));
        var tile = info!.gridBlock!;
        Assert.True(tile.BuildTower(CombatFixtureRecord()));
        return tile.tower!;
    }

    private static TowerData CombatFixtureRecord()
    {
        Assert.True(AppManager.Instance!.dataManager!.TryGetTowerData("TD-1", out var data, 0));
        return data;
    }

    private static bool Stunned(GridBlock_Tower t) =>
        t.statusController.TryGetStatusEffect(IngameGrid.StatusEffect.EType.ElectricShock, IngameGrid.SE_ElectricShock.Id, out _);

    private static bool Frozen(GridBlock_Tower t) =>
        t.statusController.TryGetStatusEffect(IngameGrid.StatusEffect.EType.Freezing, IngameGrid.SE_Freezing.Id, out _);

    /// <summary>Frames run until the condition holds, in seconds of game time.</summary>
    private static float SecondsUntil(StageFixture f, Func<bool> condition, float max)
    {
        // The condition is tested after each frame, so the shortest answer is one Step, and a
        // limit of 9 seconds means 540 frames.
        for (int i = 1; i <= (int)(max * 60f); i++)
        {
            f.RunFrames(1);
            if (condition()) return i * Step;
        }
        // NaN compares below every number, so a condition that never came true fails the InRange
        // check that follows.
        return float.NaN;
    }

    /// <summary>
    /// Inactive effect objects are left out, so the counts cover just the effects showing at this
    /// moment.
    /// </summary>
    private static List<Fx_OneTime> Playing(StageFixture f, string key) =>
        f.H.Host.FindAll<Fx_OneTime>().Where(x => x.fxKey == key && x.SceneObject.ActiveInHierarchy).ToList();

    // ---------- creation ----------

    public static TheoryData<string, Type?> Kinds => new()
    {
        { "Heal_1_1", typeof(Skill_Heal) },
        { "ElectricShock_1_1", typeof(Skill_ElectricShock) },
        { "Freezing_2_7", typeof(Skill_Freezing) },
        { "Heal_1", null },          // fewer than three parts
        { "Poison_1_1", null },      // a kind this game does not know
        { "heal_1_1", null },
        { "", null },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void CreateSkill_makes_the_kind_named_by_the_first_part_of_the_id(string id, Type? kind)
    {
        // An id that names no known kind gives null instead of an exception, and the match is
        // case-sensitive: "heal_1_1" makes nothing.
        var skill = SkillComponent.CreateSkill(id, ["1", "1", "1", "1", "1"]);
        Assert.Equal(kind, skill?.GetType());
    }

    public static TheoryData<string[], float[], int> Records => new()
    {
        // texts -> cooltime, range, power, duration; target count
        { ["8", "0.8", "1", "2", "1"], [8f, 0.8f, 1f, 2f], 1 },
        { ["3", "1", "0.01", "2", "1"], [3f, 1f, 0.01f, 2f], 1 },
        { ["x", "0,8", "", "2.5", "1.5"], [0f, 0f, 0f, 2.5f], 0 },   // what does not parse is 0
        { ["6"], [6f, 0f, 0f, 0f], 0 },                             // a short record
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_skill_reads_its_record_in_the_invariant_culture_and_zero_for_what_does_not_parse(string[] texts, float[] values, int targetCount)
    {
        using var culture = new CultureScope();
        var skill = (Skill_Freezing)SkillComponent.CreateSkill("Freezing_1_1", texts)!;
        skill.OnInitialize();
        skill.OnSetData(new IngameObject_.SkillData("Freezing_1_1", texts));
        // The text "0,8" has to give 0. A parse that allowed group separators would read it as 8
        // in the invariant culture.
        Assert.Equal(values, new[] { skill.cooltime, skill.range, skill.power, skill.duration });
        Assert.Equal(targetCount, skill.targetCount);
        // The timer starts at 0, so a boss waits one full cooldown before its first use.
        Assert.Equal(0f, skill.cooltimer);
    }

    [Fact]
    public void Bosses_carry_the_skills_of_their_records()
    {
        using var f = EnemyFixture.Quiet();
        var boss = Boss(f, Vector3.Zero, 1000, "Heal_1_1", "Unknown_1_1", "ElectricShock_1_1");
        // The unknown id is skipped without disturbing the others, which keep the order of the
        // record.
        Assert.Equal(["Heal_1_1", "ElectricShock_1_1"], boss.skillComponents.Select(s => s.skillId));
        Assert.All(boss.skillComponents, s => Assert.Same(boss, s.owner));
        var heal = (Skill_Heal)boss.skillComponents[0];
        Assert.Equal((3f, 1f, 0.01f, 2f), (heal.cooltime, heal.range, heal.power, heal.duration));

        // The table's boss records name one skill each.
        var tables = f.App.dataManager!;
        foreach (var (key, skill) in new[] { ("IOD-BOSS-1", "Heal_1_1"), ("IOD-BOSS-2", "ElectricShock_1_1"), ("IOD-BOSS-3", "Freezing_1_1") })
        {
            Assert.True(tables.TryGetIngameObjectData(key, 1, IngameObject.EClass.Boss, 1, out var data, 1f, 1f, 1f, 1f));
            var e = EnemyFixture.Spawn(f, data, template: "IO-24", onWay: false);
            Assert.Equal([skill], e.skillComponents.Select(s => s.skillId));
        }
    }

    // ---------- the stun and the freeze of towers ----------

    [Fact]
    public void The_shock_boss_stuns_the_towers_in_reach_every_eight_seconds_for_two()
    {
        using var f = EnemyFixture.Quiet();
        var near = Tower(f, 2, 2);
        var far = Tower(f, 6, 2);
        // With z included the distance would be about 0.84, beyond the reach of 0.8, so a stun
        // here also shows that depth is ignored.
        var boss = Boss(f, near.Transform.Position + new Vector3(0.6f, 0.5f, 0.3f), skills: "ElectricShock_1_1");   // 0.78 in x and y

        float first = SecondsUntil(f, () => Stunned(near), 9f);
        // Frame 480 or 481 passes: the skill may not fire a frame early, but summed frame times
        // may bring it one frame late.
        Assert.InRange(first, 8f - Step / 2, 8f + Step * 1.5f);
        Assert.False(near.isAttackable);
        Assert.False(Stunned(far));
        Assert.True(far.isAttackable);
        Assert.Contains(near.GetComponentsInChildren<Fx_Switch>(), x => x.fxKey == IngameGrid.SE_ElectricShock.FxKey);
        var blast = Playing(f, Skill_ElectricShock.ExplosionFxKey).Single();
        // The explosion is scaled to the skill's reach, here 0.8.
        Assert.Equal(new Vector3(0.8f), blast.Transform.LocalScale);
        Assert.Equal(boss.Transform.Position.X, blast.Transform.Position.X, 4);

        float end = SecondsUntil(f, () => !Stunned(near), 3f);
        Assert.InRange(end, 2f - Step, 2f + Step * 1.5f);
        Assert.True(near.isAttackable);
        Assert.DoesNotContain(near.GetComponentsInChildren<Fx_Switch>(), x => x.fxKey == IngameGrid.SE_ElectricShock.FxKey);

        float again = SecondsUntil(f, () => Stunned(near), 7f);
        // The cooldown keeps running during the stun: 8 seconds to the first shock, 2 of stun and
        // 6 more make 16. Were it to wait for the stun to end, the sum would be 18.
        Assert.InRange(first + end + again, 16f - Step, 16f + Step * 2f);
    }

    [Fact]
    public void The_tower_search_walks_rows_then_cells_in_index_order_whatever_order_the_row_table_keeps()
    {
        using var f = EnemyFixture.Quiet(3);
        var grid = f.App.gridMap!;
        // A tower on the first ground cell of each of the first rows that have one, built from the last row back.
        var cells = Enumerable.Range(0, grid.yLength)
            .Select(y => grid.gridInfoMap[y].FirstOrDefault(c => c.gridBlock != null && c.gridBlock.EqualGridType(GridBlock.EType.Ground)))
            .Where(c => c != null).Take(4).Select(c => c!.gridPos).ToList();
        Assert.True(cells.Count == 4, "stage 3 has ground in four rows");
        // A second tower in the first of these rows lets the test check the order inside a row as
        // well as between rows.
        var secondInRow = grid.gridInfoMap[cells[0].y].Last(c => c.gridBlock != null && c.gridBlock.EqualGridType(GridBlock.EType.Ground)).gridPos;
        // Building in reverse keeps the order of construction from matching the expected result by
        // chance.
        foreach (var at in Enumerable.Reverse(cells.Append(secondInRow).ToList())) Tower(f, at.x, at.y);

        // Rows taken out and put back in another order: the table now lists them out of their index order.
        var rows = grid.gridInfoMap;
        var first = rows[cells[0].y];
        var second = rows[cells[1].y];
        // A .NET Dictionary fills the most recently freed slot first, so adding the rows back in
        // the order of their removal swaps them.
        rows.Remove(cells[0].y);
        rows.Remove(cells[1].y);
        rows.Add(cells[0].y, first);
        rows.Add(cells[1].y, second);
        // Guards the test itself: if the keys still came out sorted, a search that merely
        // enumerated the table would pass.
        Assert.NotEqual(rows.Keys.Order(), rows.Keys);

        Assert.True(SkillComponent.TryFindAllTowerAtRangeFromPos(Vector3.Zero, 100f, out var found));
        var expected = cells.Append(secondInRow).OrderBy(p => p.y).ThenBy(p => p.x).ToList();
        Assert.Equal(expected, found.Select(t => t.ownerGrid!.gridPos));

        // Reach counts in x and y only, up to and including the range.
        var one = found[0].Transform.Position;
        // Offsets of 0.3 and 0.4 are exactly 0.5 away in the plane, equal to the range; the 5 in z
        // must not count.
        Assert.True(SkillComponent.TryFindAllTowerAtRangeFromPos(one + new Vector3(0.3f, 0.4f, 5f), 0.5f, out var edge));
        Assert.Contains(found[0], edge);
        // With no tower in reach the search returns false and still hands out an empty list, not
        // null.
        Assert.False(SkillComponent.TryFindAllTowerAtRangeFromPos(new Vector3(-100f, -100f, 0f), 1f, out var none));
        Assert.Empty(none);
    }

    [Fact]
    public void A_second_bosss_shock_does_not_lengthen_the_stun_that_runs()
    {
        using var f = EnemyFixture.Quiet();
        var tower = Tower(f, 2, 2);
        Boss(f, tower.Transform.Position + new Vector3(0.3f, 0f, 0f), skills: "ElectricShock_1_1");
        f.RunFor(1f);
        // Placed one second later, this boss fires at second 9, in the middle of the stun that the
        // first one starts at second 8.
        Boss(f, tower.Transform.Position + new Vector3(-0.3f, 0f, 0f), skills: "ElectricShock_1_1");

        float start = SecondsUntil(f, () => Stunned(tower), 8f);
        f.RunFor(1f);
        Assert.Equal(2, Playing(f, Skill_ElectricShock.ExplosionFxKey).Count); // the second boss did use its skill
        // The second already run is added back. A stun renewed by the second shock would last 3
        // seconds in total instead of 2.
        float end = 1f + SecondsUntil(f, () => !Stunned(tower), 3f);
        Assert.InRange(start, 7f - Step, 7f + Step * 2f);
        Assert.InRange(end, 2f - Step, 2f + Step * 2f);
    }

    [Fact]
    public void The_freezing_boss_marks_the_towers_in_reach_every_six_seconds_and_they_keep_attacking()
    {
        using var f = EnemyFixture.Quiet();
        var near = Tower(f, 2, 2);
        var far = Tower(f, 6, 2);
        Boss(f, near.Transform.Position + new Vector3(0f, -0.7f, 0f), skills: "Freezing_1_1");

        float first = SecondsUntil(f, () => Frozen(near), 7f);
        Assert.InRange(first, 6f - Step / 2, 6f + Step * 1.5f);
        // Unlike the shock, the freeze leaves the tower able to attack.
        Assert.True(near.isAttackable);
        Assert.False(Frozen(far));
        Assert.Contains(near.GetComponentsInChildren<Fx_Switch>(), x => x.fxKey == IngameGrid.SE_Freezing.FxKey);
        Assert.Equal(new Vector3(0.8f), Playing(f, Skill_Freezing.ExplosionFxKey).Single().Transform.LocalScale);
        Assert.Equal(1f, near.statusController.GetPercentValue(IngameGrid.EAbilityType.MoveSpeed));

        // The freeze lasts 4 seconds and the next one is due 6 seconds after the first, so the gap
        // between them can be seen.
        float end = SecondsUntil(f, () => !Frozen(near), 5f);
        Assert.InRange(end, 4f - Step, 4f + Step * 1.5f);
    }

    [Fact]
    public void A_dead_boss_uses_no_more_skills()
    {
        using var f = EnemyFixture.Quiet();
        var tower = Tower(f, 2, 2);
        var boss = Boss(f, tower.Transform.Position, maxHp: 50, skills: "ElectricShock_1_1");
        f.RunFor(7f);
        // The boss dies at second 7, one second before its first shock is due; the run then goes
        // on to second 9, past that moment.
        boss.Attacked(new IngameAttackInfo { damage = 1000, target = boss });
        f.RunFor(2f);
        Assert.False(Stunned(tower));
        Assert.Empty(boss.skillComponents);
    }

    // ---------- the heal ----------

    [Fact]
    public void The_heal_boss_heals_the_others_in_reach_by_a_hundredth_of_its_own_maximum_every_three_seconds()
    {
        using var f = EnemyFixture.Quiet();
        var at = new Vector3(0.2f, 0.1f, 0f);
        // One hundredth of 3000 gives 30 HP per use. The target's own maximum would give 10 and
        // the boss's current HP 20, so the result tells which value is used.
        var boss = Boss(f, at, maxHp: 3000, "Heal_1_1");
        boss.nowHp = 2000;
        var hurt = Standing(f, at + new Vector3(0.6f, 0.6f, 0f), 1000, 100);      // 0.85 away
        var full = Standing(f, at + new Vector3(-0.5f, 0f, 0f), 1000, 1000);
        var nearlyFull = Standing(f, at + new Vector3(0f, 0.9f, 0f), 1000, 990);
        var outside = Standing(f, at + new Vector3(1.1f, 0f, 0f), 1000, 100);
        var dead = Standing(f, at + new Vector3(0.1f, 0f, 0f), 1000, 0);

        float first = SecondsUntil(f, () => hurt.nowHp != 100, 4f);
        Assert.InRange(first, 3f - Step / 2, 3f + Step * 1.5f);
        Assert.Equal(130, hurt.nowHp);
        Assert.Equal(1000, full.nowHp);
        // 990 plus 30 is capped at the enemy's maximum of 1000.
        Assert.Equal(1000, nearlyFull.nowHp);
        Assert.Equal(100, outside.nowHp);
        // An enemy at 0 HP is not revived, although it stands well within reach.
        Assert.Equal(0, dead.nowHp);
        // The boss is hurt too, yet its own heal passes it over.
        Assert.Equal(2000, boss.nowHp);
        Assert.Equal(new Vector3(1f), Playing(f, Skill_Heal.ExplosionFxKey).Single().Transform.LocalScale);

        // Two extra frames carry the run safely past the second use, which lifts 130 to 160.
        f.RunFor(3f + 2 * Step);
        Assert.Equal(160, hurt.nowHp);
        Assert.Equal(2000, boss.nowHp);
    }

    [Fact]
    public void Pause_stops_the_cooldown_and_double_speed_halves_it()
    {
        using var f = EnemyFixture.Quiet();
        var tower = Tower(f, 2, 2);
        Boss(f, tower.Transform.Position, skills: "ElectricShock_1_1");
        f.RunFor(4f);
        f.Manager.isGameStopped = true;
        // Ten seconds' worth of frames, far more than the four left on the cooldown, so a timer
        // that ran on would have fired.
        f.RunFrames(600);
        Assert.False(Stunned(tower));
        f.Manager.isGameStopped = false;
        f.Manager.ChangeGameSpeed();
        // Four seconds of game time are left: two seconds of frames at double speed.
        float frames = SecondsUntil(f, () => Stunned(tower), 3f);
        // SecondsUntil counts frames at 1/60 second each whatever the game speed, so four seconds
        // of game time show up as two.
        Assert.InRange(frames, 2f - Step, 2f + Step * 1.5f);
    }
}
