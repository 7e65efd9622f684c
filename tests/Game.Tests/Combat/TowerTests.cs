/*
 * Checks the values a tower derives from its data, level, status tables and upgrades, and how it
 * handles experience, research, sale and stun. A stat such as damage is (base + fixed) x (1 +
 * percent sum), with that factor held at zero or above, plus base x level bonus; whole-number
 * results round halves to even. TestUpgrade gives the tests an upgrade with a known effect:
 * registering adds damage and an optional experience hook, releasing takes both back, and counters
 * record the calls. Selling through the tower's grid cell is the way upgrades are released here.
 */
using IngameGrid;

namespace Game.Tests.Combat;

/// <summary>An upgrade with a price and hooks of its own, enough to drive the tower's side of the protocol.</summary>
internal sealed class TestUpgrade(TowerAdditionalEffect.EType type, Func<int, int>? expHook = null) : TowerAdditionalEffect
{
    public override EType effectType => type;
    public int regists, unregists;

    protected override void OnRegist(GridBlock_Tower tower)
    {
        regists++;
        // Must match the amount OnUnregsit takes back, or a released tower keeps a remainder. The
        // upgrade limit test counts on it too: four upgrades make 20.
        tower.statusController.AddFixedValue(EAbilityType.Damage, 5f);
        if (expHook != null) tower.OnAddExpPoint += expHook;
    }

    protected override void OnUnregsit(GridBlock_Tower tower)
    {
        unregists++;
        tower.statusController.AddFixedValue(EAbilityType.Damage, -5f);
        // Removal works because the captured parameter is the same delegate that was added.
        if (expHook != null) tower.OnAddExpPoint -= expHook;
    }

    public static TestUpgrade Priced(int price) => new(EType.Ability_AttackDamage) { cost = price };
}

public class TowerStatTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The halves tell the rounding modes apart: rounding 12.5 upward would give 13. The tower is
    /// at level 1 without percent values, so only base and fixed take part.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 12)]   // 12.5 to the even neighbour
    [InlineData(3.5f, 14)]   // 13.5 to the even neighbour
    [InlineData(0f, 10)]
    public void Damage_is_base_plus_fixed_times_percent_rounded_to_even(float fixedDamage, int expected)
    {
        var t = _f.Build();
        t.data.damage = 10;
        t.statusController.AddFixedValue(EAbilityType.Damage, fixedDamage);
        Assert.Equal(expected, t.damage);
    }

    [Fact]
    public void A_percent_sum_of_minus_one_or_below_leaves_only_the_level_bonus()
    {
        var t = _f.Build();
        t.AddLevel(2); // level 3, bonus 0.1
        // Damage gets -1.5 to show the floor: unchecked, the factor would be -0.5 and eat into the
        // level bonus.
        foreach (var key in new[] { EAbilityType.Damage, EAbilityType.AttackSpeed, EAbilityType.AttackRange, EAbilityType.CriticalPerc, EAbilityType.CriticalDamage })
            t.statusController.AddPercentValue(key, key == EAbilityType.Damage ? -1.5f : -1f);
        // Range and both critical values drop to zero even at level 3, so they get no level bonus;
        // damage and attack speed keep theirs.
        Assert.Equal(0f, t.attackRange);
        Assert.Equal(0f, t.criticalPerc);
        Assert.Equal(0f, t.criticalDamageRatio);
        Assert.Equal(CombatMath.RoundToInt(t.data.damage * 0.1f), t.damage);
        Assert.Equal(t.data.attackSpeed * 0.1f, t.attackSpeed);
    }

    [Fact]
    public void Level_three_adds_a_tenth_of_the_record_damage_computed_in_float()
    {
        var t = _f.Build();
        t.data.damage = 10;
        t.AddLevel(1);
        t.AddLevel(1);
        Assert.Equal(3, t.level);
        float ratio = GameSettingsManager.TowerIncreaseRatioPerLevel;
        // The bonus counts levels above the first, so level 3 has two shares.
        Assert.Equal(ratio * 2, t.AdditionalStatusPerLevel);
        Assert.Equal(11, t.damage);
        // Built from the same float products as the stat, because the comparison below is exact.
        float speed = t.data.attackSpeed * 1f + t.data.attackSpeed * (ratio * 2);
        Assert.Equal(speed, t.attackSpeed);
    }

    [Fact]
    public void Shots_per_volley_and_targets_per_volley_have_no_percent_factor()
    {
        var t = _f.Build("TD-3");
        Assert.Equal(1, t.attackCount);
        Assert.Equal(3, t.projectileCount);
        t.statusController.AddFixedValue(EAbilityType.AttackCount, 1f);
        t.statusController.AddPercentValue(EAbilityType.AttackCount, -1f);
        t.statusController.AddFixedValue(EAbilityType.ProjectileCount, 0.5f); // 3.5 to even: 4
        // 1 + 1 stays 2 although the percent sum is -1, which would bring a stat with a percent
        // factor down to zero.
        Assert.Equal(2, t.attackCount);
        Assert.Equal(4, t.projectileCount);
    }

    /// <summary>
    /// The total is never reduced by a level-up. 450 already passes the level-2 threshold of 400,
    /// yet the first gain stops at level 2; the next gain, even of 1, brings level 3.
    /// </summary>
    [Fact]
    public void Experience_gives_at_most_one_level_per_gain_counted_on_the_total()
    {
        var t = _f.Build();
        t.AddExperiencePoint(450);
        Assert.Equal(2, t.level);
        Assert.Equal(450, t.expPoint);
        t.AddExperiencePoint(1); // 451 is past the level-2 threshold of 400 already
        Assert.Equal(3, t.level);
        Assert.Equal(600, t.maxExpPoint);
    }

    [Fact]
    public void At_the_maximum_level_experience_grows_and_no_message_comes()
    {
        var t = _f.Build();
        while (!t.isMaxLevel) t.AddLevel(1);
        Assert.Equal(GameSettingsManager.TowerMaxLevel, t.level);
        _f.Frames(200); // every level-up message has gone home
        int messagesBefore = CountActive("Fx_Upgrade");
        t.AddExperiencePoint(100000);
        Assert.Equal(GameSettingsManager.TowerMaxLevel, t.level);
        Assert.Equal(100000, t.expPoint);
        Assert.Equal(messagesBefore, CountActive("Fx_Upgrade"));
    }

    /// <summary>
    /// Matches by the start of the name and counts only active scene roots, so pooled messages that
    /// are switched off do not count.
    /// </summary>
    private int CountActive(string name) => _f.H.Host.Roots.Count(o => o.Name.StartsWith(name, StringComparison.Ordinal) && o.ActiveInHierarchy);

    /// <summary>
    /// Both handlers receive the raw gain of 50 and the last answer wins: 100, not 150 and not the
    /// chained 300.
    /// </summary>
    [Fact]
    public void Of_two_experience_answers_only_the_later_one_counts()
    {
        var t = _f.Build();
        Assert.True(t.RegistAdditionalEffect(new TestUpgrade(TowerAdditionalEffect.EType.Insight, g => g * 3)));
        Assert.True(t.RegistAdditionalEffect(new TestUpgrade(TowerAdditionalEffect.EType.Insight, g => g * 2)));
        t.AddExperiencePoint(50);
        Assert.Equal(100, t.expPoint);
    }

    [Fact]
    public void A_fifth_upgrade_is_refused_and_release_undoes_every_upgrade_in_reverse()
    {
        var t = _f.Build();
        var ups = Enumerable.Range(0, 4).Select(_ => new TestUpgrade(TowerAdditionalEffect.EType.Crush)).ToList();
        foreach (var u in ups) Assert.True(t.RegistAdditionalEffect(u));
        // Each upgrade's count includes itself and those of its kind registered before it.
        Assert.Equal(new[] { 1, 2, 3, 4 }, ups.Select(u => u.appliedCount));
        Assert.Equal(20f, t.statusController.GetFixedValue(EAbilityType.Damage));
        var fifth = new TestUpgrade(TowerAdditionalEffect.EType.Crush);
        Assert.False(t.RegistAdditionalEffect(fifth));
        Assert.Equal(4, t.GetAdditionalEffectCount());
        // The refusal comes before OnRegist, so the rejected upgrade has changed nothing on the
        // tower.
        Assert.Equal(0, fifth.regists);

        t.ownerGrid!.SellTower();
        Assert.All(ups, u => Assert.Equal((1, false), (u.unregists, u.isRegisted)));
        // Empty, not merely zero: the sale removes the entries that the upgrades' +5 and -5 would
        // leave behind.
        Assert.Empty(t.statusController.abilitys_Fixed);
        Assert.Empty(t.statusController.abilitys_Percent);
        Assert.Null(t.OnAddExpPoint);
    }

    /// <summary>
    /// Build cost and upgrade prices are summed before halving, so rounding happens once: (100 +
    /// 10) / 2 = 55.
    /// </summary>
    [Theory]
    [InlineData(50, new[] { 20, 35 }, 52)] // 105 x 0.5 = 52.5, to even
    [InlineData(45, new int[0], 22)]       // 22.5
    [InlineData(100, new[] { 10 }, 55)]
    public void The_sell_value_is_half_of_build_and_upgrade_prices_rounded_to_even(int build, int[] prices, int expected)
    {
        var t = _f.Build();
        t.data.buildCost = build;
        foreach (var p in prices) t.RegistAdditionalEffect(TestUpgrade.Priced(p));
        Assert.Equal(expected, t.GetSellCost());
    }

    [Theory]
    [InlineData("TD-1", "Skill_TAE_101_1_2", 2)]
    [InlineData("TD-5", "Skill_TAE_105_1_4", 4)]
    [InlineData("TD-3", "Skill_TAE_103_1_0", 0)] // level 0 unlocks the kind and adds nothing
    public void The_research_of_the_kind_adds_five_percent_of_the_record_per_level(string kind, string skill, int level)
    {
        // Activated before Build, because the tower takes its research into account while it is
        // being built.
        UserInfo.Instance!.skillInv.SetActiveSkill(skill, true);
        var t = _f.Build(kind, kind == "TD-1" ? 2 : kind == "TD-5" ? 6 : 3, kind == "TD-3" ? 4 : 2);
        // Level 2 gives 0.1 of the base damage and attack speed, level 4 gives 0.2, both as fixed
        // values.
        float share = level * 0.05f;
        Assert.Equal(level == 0 ? 0f : share * t.data.damage, t.statusController.GetFixedValue(EAbilityType.Damage));
        Assert.Equal(level == 0 ? 0f : share * t.data.attackSpeed, t.statusController.GetFixedValue(EAbilityType.AttackSpeed));
    }

    [Fact]
    public void A_researched_shot_speed_is_read_once_by_the_tower_and_scales_its_shots()
    {
        UserInfo.Instance!.skillInv.SetActiveSkill("Skill_ALL_1_1_1", true);
        var t = _f.Build();
        Assert.Equal(0.4f, t.researchedShotSpeedFactor);
        var e = _f.EnemyNear(t, 0.5f, 0f);
        Assert.True(SpawnMaster.TrySpawnComponent<TowerProjectile>("TD-PROJ-1", t.Transform.Position, System.Numerics.Quaternion.Identity, out var p));
        p!.SetData(t, new IngameAttackInfo { attacker = t, target = e, addProjectileMoveSpeed = 1f }, null);
        // The factor scales the record's bonus along with the base speed. The shot is never fired,
        // as SetData alone works the speed out.
        Assert.Equal((p.moveSpeed + 1f) * 1.4f, p.calculatedMoveSpeed);
    }

    [Fact]
    public void LookTarget_turns_the_head_toward_the_target_clockwise_to_the_right()
    {
        var t = _f.Build();
        var right = _f.EnemyNear(t, 0.3f, 0f);
        _f.Frames(1);
        Assert.Same(right, t.curTarget);
        // The head's up axis points at the target, so an enemy to the right gives (1, 0) after a
        // single frame.
        var up = t.headRoot!.Transform.Up;
        Assert.Equal(1f, up.X, 3);
        Assert.Equal(0f, up.Y, 3);
    }

    [Fact]
    public void A_stunned_tower_neither_searches_nor_shoots_and_forgets_its_target()
    {
        var t = _f.Build();
        var e = _f.EnemyNear(t, 0.3f, 0f);
        _f.Frames(1);
        Assert.Same(e, t.curTarget);
        t.statusController.ApplyStatusEffect(new SE_ElectricShock { id = SE_ElectricShock.Id, duration = 2f });
        Assert.False(t.isAttackable);
        _f.Frames(20); // the shot already in the air lands
        int hp = e.nowHp;
        // 80 of the stun's 120 frames have passed, so the tower is still stunned and the hit
        // points sampled above must not change.
        _f.Frames(60);
        Assert.Null(t.curTarget);
        Assert.Equal(hp, e.nowHp);
        // This makes 125 frames, just past the 2 seconds, and the enemy still in range is picked
        // up again.
        _f.Frames(45);
        Assert.True(t.isAttackable);
        Assert.Same(e, t.curTarget);
    }
}
