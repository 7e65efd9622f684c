/*
 * Checks what tower upgrades do as copies of the same one pile up. A test takes a tower from the
 * fixture, buys copies built from a table skill or from a record made with R, and then reads the
 * tower's stats or the attack record that Attack returns. The effect of a copy often depends on
 * how many came before it, so the order and number of purchases matter. Effects that act on a hit
 * are hooked into the attack record and run when Land is called. Expected sums are added step by
 * step in float to match the running totals.
 */
namespace Game.Tests.Upgrades;

public class AbilityUpgradeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so towers and purchases do not
    /// carry over; Dispose releases the fixture afterwards.
    /// </summary>
    private readonly UpgradeFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The strings are the skill's data, counted from d0. In R(7, "50", "3", "0.4", "7"), d1 is 3,
    /// d2 is 0.4 and d3 is 7.
    /// </summary>
    private static SkillData R(int type, params string[] datas) => UpgradeFixture.Record(type, 0, datas);

    [Fact]
    public void Damage_copies_add_up_the_third_sets_penetration_and_a_later_penetrate_overrides_it()
    {
        var t = _f.Tower();
        t.data.damage = 10;
        var skill = R(7, "50", "3", "0.4", "7");
        _f.BuyCopies<TowerAdditionalEffect_Ability_AttackDamage>(t, skill, 2);
        // Two copies already raise the damage, but the penetration in d3 waits for the third.
        Assert.Equal(0f, UpgradeFixture.Attack(t)!.penetration);
        _f.Buy<TowerAdditionalEffect_Ability_AttackDamage>(t, skill);
        // (10 + 3 x 3) x (1 + 0.4 x 3), each sum in float.
        float p = 0.4f + 0.4f + 0.4f;
        // Three copies give 10 + 9 = 19 flat damage and a factor of about 2.2, so about 41.8
        // before rounding.
        Assert.Equal(CombatMath.RoundToInt(19f * (1f + p)), t.damage);
        Assert.Equal(7f, UpgradeFixture.Attack(t)!.penetration);

        _f.Buy<TowerAdditionalEffect_Penetrate>(t, R(1, "100", "50", "0"));
        // The later upgrade replaces the value: the result is 50, not 7 + 50.
        Assert.Equal(50f, UpgradeFixture.Attack(t)!.penetration);
    }

    [Fact]
    public void Only_the_second_range_copy_speeds_up_the_shots()
    {
        var t = _f.Tower();
        float range = t.attackRange;
        var skill = UpgradeFixture.Skill("Skill_TAE_8_1_3"); // 0.45, 9999999
        _f.Buy<TowerAdditionalEffect_Ability_AttackRange>(t, skill);
        // The first copy widens the range by 45 percent and leaves the projectile speed alone.
        Assert.Equal(0f, UpgradeFixture.Attack(t)!.addProjectileMoveSpeed);
        Assert.Equal(t.data.range * (1f + 0.45f), t.attackRange);
        _f.Buy<TowerAdditionalEffect_Ability_AttackRange>(t, skill);
        Assert.Equal(9999999f, UpgradeFixture.Attack(t)!.addProjectileMoveSpeed);
        _f.BuyCopies<TowerAdditionalEffect_Ability_AttackRange>(t, skill, 2);
        // Copies three and four do not add the speed again; a repeated sum would be far above this
        // value.
        Assert.Equal(9999999f, UpgradeFixture.Attack(t)!.addProjectileMoveSpeed);
        Assert.True(t.attackRange > range);
    }

    [Fact]
    public void The_third_speed_copy_adds_the_share_of_maximum_hit_points_to_each_record()
    {
        var t = _f.Tower();
        var skill = UpgradeFixture.Skill("Skill_TAE_9_1_4"); // 0.88, 0.02
        _f.BuyCopies<TowerAdditionalEffect_Ability_AttackSpeed>(t, skill, 2);
        // The share stays at 0 for two copies, and the third sets it to 0.02 once, not once per
        // copy.
        Assert.Equal(0f, UpgradeFixture.Attack(t)!.addMaxHpProportionalDmg);
        _f.Buy<TowerAdditionalEffect_Ability_AttackSpeed>(t, skill);
        Assert.Equal(0.02f, UpgradeFixture.Attack(t)!.addMaxHpProportionalDmg);
    }

    [Theory]
    [InlineData(12, new[] { "200", "1", "2", "5", "false" }, new[] { 1, 2, 5, 1 })]   // MultyShot: copy 4 adds d1 again
    [InlineData(12, new[] { "200", "0", "2", "5", "false" }, new[] { 0, 0, 0, 0 })]   // d1 not above 0: nothing on any copy
    [InlineData(14, new[] { "300", "1", "8" }, new[] { 1, 1, 1, 8 })]                 // DoubleShot: copy 4 adds d2
    public void Count_upgrades_add_their_copy_values(int type, string[] datas, int[] perCopy)
    {
        var t = _f.Tower();
        int before = type == 12 ? t.projectileCount : t.attackCount;
        int sum = 0;
        for (int i = 0; i < 4; i++)
        {
            // Registration must succeed even for a copy that adds nothing, as in the second data
            // row.
            Assert.True(t.RegistAdditionalEffect(TowerAdditionalEffect.Create(R(type, datas))));
            sum += perCopy[i];
            // The total is checked after each copy. For the first row it grows by 1, 3, 8 and 9;
            // for the third by 1, 2, 3 and 11.
            Assert.Equal(before + sum, type == 12 ? t.projectileCount : t.attackCount);
        }
    }

    [Fact]
    public void The_third_critical_damage_copy_adds_its_own_value_and_none_without_the_first_datum()
    {
        var t = _f.Tower();
        float baseRatio = t.criticalDamageRatio;
        _f.BuyCopies<TowerAdditionalEffect_Ability_CriticalDamage>(t, UpgradeFixture.Skill("Skill_TAE_11_1_4"), 3); // 1.4, 4
        // The third copy brings 4 in place of another 1.4, so the ratio rises by about 6.8 in
        // total.
        float sum = 1.4f + 1.4f + 4f;
        Assert.Equal(baseRatio + sum, t.criticalDamageRatio);

        // With d1 at 0 the third copy's 4 is withheld too. This tower stands on another cell, and
        // the ratio read from the first tower before its purchases serves as its baseline.
        var other = _f.Tower("TD-1", 6, 2);
        _f.BuyCopies<TowerAdditionalEffect_Ability_CriticalDamage>(other, R(11, "50", "0", "4"), 3);
        Assert.Equal(baseRatio, other.criticalDamageRatio);
    }

    [Fact]
    public void Each_death_blow_copy_costs_critical_chance_and_adds_its_share_to_critical_records_only()
    {
        var t = _f.Tower();
        t.data.criticalPerc = 0.5f;
        _f.BuyCopies<TowerAdditionalEffect_DeathBlow>(t, UpgradeFixture.Skill("Skill_TAE_17_1_2"), 2); // 0.03, 0.03
        float percent = -0.03f + -0.03f;
        // The cost is a share of the chance, not a flat deduction: 0.5 x 0.94 gives about 0.47.
        Assert.Equal(0.5f * (1f + percent), t.criticalPerc);
        Assert.Equal(0f, UpgradeFixture.Attack(t)!.addMaxHpProportionalDmg);
        // Two copies add up to 0.06, but just on a critical attack; the ordinary attack above
        // carries none.
        Assert.Equal(0.03f + 0.03f, UpgradeFixture.Attack(t, critical: true)!.addMaxHpProportionalDmg);
    }

    [Fact]
    public void Growing_pains_weakens_now_and_the_last_handler_sets_the_level_ratio_once()
    {
        var t = _f.Tower();
        t.data.damage = 100;
        var skill = UpgradeFixture.Skill("Skill_TAE_18_1_2"); // 0.1, 0.15
        _f.BuyCopies<TowerAdditionalEffect_GrowingPains>(t, skill, 2);
        float percent = -0.1f + -0.1f;
        // Two copies take 10 percent each from the damage, so 100 becomes 80.
        Assert.Equal(CombatMath.RoundToInt(100f * (1f + percent)), t.damage);
        t.AddLevel(1);
        // Both copies hook the level handler, yet the bonus of 0.15 counts once. Adding it per
        // copy would give 0.3 on top of the base ratio.
        float ratio = GameSettingsManager.TowerIncreaseRatioPerLevel + 0.15f;
        Assert.Equal(ratio, t.AdditionalStatusPerLevel);

        var idle = _f.Tower("TD-1", 6, 2);
        idle.data.damage = 100;
        // With d2 at 0 there is no later gain, so the upgrade also skips its damage penalty and
        // hooks no handler.
        _f.Buy<TowerAdditionalEffect_GrowingPains>(idle, R(18, "50", "0.1", "0"));
        Assert.Equal(100, idle.damage);
        Assert.Null(idle.OnAddStatusRatioPerLevel);
    }

    [Fact]
    public void Insight_raises_experience_once_over_copies_and_only_the_third_copy_raises_the_cap()
    {
        var t = _f.Tower();
        int cap = t.maxLevel;
        var skill = UpgradeFixture.Skill("Skill_TAE_19_1_3"); // 1.2, 10
        _f.BuyCopies<TowerAdditionalEffect_Insight>(t, skill, 2);
        Assert.Equal(cap, t.maxLevel);
        // The gain is 25 + 30 = 55 with two copies owned. Stacking the bonus would give 85.
        Assert.Equal(25 + CombatMath.RoundToInt(1.2f * 25), t.OnAddExpPoint!(25));
        _f.Buy<TowerAdditionalEffect_Insight>(t, skill);
        Assert.Equal(cap + 10, t.maxLevel);
        _f.Buy<TowerAdditionalEffect_Insight>(t, skill);
        // The fourth copy leaves the cap where the third put it.
        Assert.Equal(cap + 10, t.maxLevel);

        var flat = _f.Tower("TD-1", 6, 2);
        _f.BuyCopies<TowerAdditionalEffect_Insight>(flat, UpgradeFixture.Skill("Skill_TAE_19_1_2"), 3); // d2 = 0
        Assert.Equal(cap, flat.maxLevel);
        Assert.Null(flat.OnAddTowerMaxLevel);
    }

    /// <summary>
    /// The chance becomes hundredths and fires when the roll is below it. With 0.2 the limit is 20,
    /// so roll 0 fires and 99 does not; with 1 the limit is 100 and 99 fires; with 0 not even roll
    /// 0 does.
    /// </summary>
    [Theory]
    [InlineData("0", 0, false)]
    [InlineData("1", 100, true)]
    [InlineData("0.2", 20, false)]
    public void The_third_critical_chance_copy_lasers_on_a_roll_below_its_chance(string chance, int hundredths, bool firesOnRoll99)
    {
        var t = _f.Tower();
        var skill = R(10, "50", "0.1", chance);
        var copies = _f.BuyCopies<TowerAdditionalEffect_Ability_CriticalPerc>(t, skill, 3);
        Assert.Equal(hundredths, copies[2].addPerc100_Triple);
        Assert.Equal(t.data.criticalPerc + (0.1f + 0.1f + 0.1f), t.criticalPerc, 5);
        // Only copy 3 hooks the attack.
        Assert.Single(t.OnAttack!.GetInvocationList());
        // Replacing the roll with a fixed number takes the randomness out of the checks below.
        copies[2].laserRoll = () => 99;
        Assert.Equal(firesOnRoll99, UpgradeFixture.Attack(t)!.OnApplyAdditionalEffect != null);
        copies[2].laserRoll = () => 0;
        Assert.Equal(hundredths > 0, UpgradeFixture.Attack(t)!.OnApplyAdditionalEffect != null);
    }

    [Fact]
    public void The_critical_chance_laser_carries_the_other_actions_but_not_itself()
    {
        var t = _f.Tower();
        // A chance of 1 gives a limit of 100, so the laser action is expected on the record
        // without fixing the roll.
        var copies = _f.BuyCopies<TowerAdditionalEffect_Ability_CriticalPerc>(t, R(10, "50", "0.1", "1"), 3);
        _f.Buy<TowerAdditionalEffect_Freezing>(t, "Skill_TAE_3_1_0");
        var enemy = _f.Enemy(t, 0.3f, 0f);
        var record = UpgradeFixture.Attack(t, enemy, critical: true)!;
        Assert.Equal(2, record.OnApplyAdditionalEffect!.GetInvocationList().Length);
        // The record is critical and gets a count of 3 so that the false and 0 expected on the
        // laser's copy can only come from a reset.
        record.transitionCount = 3;

        UpgradeFixture.Land(record);
        var laser = _f.C.H.Host.Roots.SelectMany(r => r.GetComponentsInChildren<TowerProjectile_Laser>())
            .Single(l => l.isSetData && l.SceneObject.ActiveInHierarchy);
        var copy = laser.data.attackInfo;
        Assert.NotSame(record, copy);
        Assert.Same(enemy, copy.target);
        Assert.False(copy.isCritical);
        Assert.Equal(0, copy.transitionCount);
        // The copy keeps the freezing action and drops the laser's own. If it stayed, each laser
        // hit could launch another laser.
        var actions = copy.OnApplyAdditionalEffect!.GetInvocationList();
        Assert.Single(actions);
        Assert.IsType<TowerAdditionalEffect_Freezing>(actions[0].Target);
        Assert.Equal(1f, laser.maxWidthRatio);
        // The action was taken off the copy alone; the first record still lists the laser first.
        Assert.Same(copies[2], record.OnApplyAdditionalEffect.GetInvocationList()[0].Target);
    }

    [Fact]
    public void A_laser_action_whose_tower_was_sold_fires_nothing()
    {
        var t = _f.Tower();
        _f.BuyCopies<TowerAdditionalEffect_Ability_CriticalPerc>(t, R(10, "50", "0.1", "1"), 3);
        var enemy = _f.Enemy(t, 0.3f, 0f);
        // The record is made while the tower still stands, so it already holds the laser action.
        // Selling before the hit lands forces that action to notice that its tower is gone.
        var record = UpgradeFixture.Attack(t, enemy)!;
        Assert.True(t.ownerGrid!.SellTower());
        UpgradeFixture.Land(record);
        Assert.DoesNotContain(_f.C.H.Host.Roots.SelectMany(r => r.GetComponentsInChildren<TowerProjectile_Laser>()),
            l => l.isSetData && l.SceneObject.ActiveInHierarchy);
    }
}
