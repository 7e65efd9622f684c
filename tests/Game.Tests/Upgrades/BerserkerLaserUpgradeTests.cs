/*
 * Tests the berserker upgrades, whose attacks may start timed attack speed bursts on the tower,
 * and the laser upgrade, which can fire in place of a shot. Berserker tests replace burstRoll with
 * a fixed draw, attack, and read the bursts from the tower's status controller, where each burst
 * sits under an id made from its place number. Laser tests read the tower's laser status and
 * whether UpgradeFixture.Attack returns a record: null means the laser took the place of the shot.
 * The number of copies, and for lasers the order of purchase, decides the outcome.
 */
using IngameGrid;

namespace Game.Tests.Upgrades;

public class BerserkerLaserUpgradeTests : IDisposable
{
    private readonly UpgradeFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Returns the burst held in the given place, or null when that place holds none, so a test can
    /// check both cases.
    /// </summary>
    private static SE_Berserker? Burst(GridBlock_Tower t, int slot) =>
        t.statusController.TryGetStatusEffect(IngameGrid.StatusEffect.EType.Berserker, SE_Berserker.MakeId(slot), out var se) ? (SE_Berserker)se! : null;

    [Fact]
    public void Bursts_take_the_places_in_turn_modulo_the_datas_divisor_and_the_seventh_renews_the_first()
    {
        var t = _f.Tower();
        var b = _f.Buy<TowerAdditionalEffect_Berserker>(t, "Skill_TAE_13_1_0"); // 0.15, 0.2, 3 s, 6
        Assert.Equal(15, b.activationPerc);
        // A draw must be below activationPerc to succeed: 15 misses and leaves curIdx alone, while
        // 14 bursts.
        b.burstRoll = () => 15;
        UpgradeFixture.Attack(t);
        Assert.Null(Burst(t, 0));
        Assert.Equal(0, b.curIdx);

        b.burstRoll = () => 14;
        for (int i = 0; i < 6; i++) UpgradeFixture.Attack(t);
        // Six bursts fill places 0 to 5, and the index wraps back to 0 because 6 modulo 6 is 0.
        Assert.Equal(0, b.curIdx);
        for (int i = 0; i < 6; i++) Assert.NotNull(Burst(t, i));
        // Bursts in different places add up: 1 + 6 x 0.2 = 2.2.
        Assert.Equal(1f + 6 * 0.2f, t.statusController.GetPercentValue(EAbilityType.AttackSpeed), 4);

        // One second off each burst leaves 2 s, so the renewed place can be told from the others:
        // only place 0 goes back to 3 s.
        t.statusController.Update(1f);
        Assert.Equal(2f, Burst(t, 0)!.remainTime);
        UpgradeFixture.Attack(t);
        Assert.Equal(3f, Burst(t, 0)!.remainTime);
        Assert.Equal(2f, Burst(t, 1)!.remainTime);
        Assert.Equal(1, b.curIdx);
    }

    [Fact]
    public void A_burst_that_ended_is_the_object_of_a_later_burst_and_runs_as_a_new_one()
    {
        // A tower bursting for an hour made an object a burst; an ended one now serves the next.
        var t = _f.Tower();
        var b = _f.Buy<TowerAdditionalEffect_Berserker>(t, "Skill_TAE_13_1_0"); // 0.15, 0.2, 3 s, 6
        b.burstRoll = () => 0;
        UpgradeFixture.Attack(t);
        var first = Burst(t, 0)!;
        // 3.5 s is longer than the 3 s a burst lasts, so it ends and its speed bonus must go with
        // it.
        t.statusController.Update(3.5f);
        Assert.Null(Burst(t, 0));
        Assert.Equal(1f, t.statusController.GetPercentValue(EAbilityType.AttackSpeed), 5);

        UpgradeFixture.Attack(t);
        var again = Burst(t, 1)!;
        // The index has moved on to place 1, yet the object is the one that served place 0. Its id
        // and remaining time must therefore be set anew, and a reference kept to an ended burst
        // may later describe another one.
        Assert.Same(first, again);
        Assert.Equal(SE_Berserker.MakeId(1), again.id);
        Assert.Equal(3f, again.remainTime);
        Assert.Equal(1f + 0.2f, t.statusController.GetPercentValue(EAbilityType.AttackSpeed), 5);
        // The reused object must also take its bonus off when it ends, or the tower would stay
        // faster after each reuse.
        t.statusController.Update(3.5f);
        Assert.Equal(1f, t.statusController.GetPercentValue(EAbilityType.AttackSpeed), 5);
    }

    [Fact]
    public void A_shot_at_three_targets_rolls_three_times()
    {
        var t = _f.Tower();
        var b = _f.Buy<TowerAdditionalEffect_Berserker>(t, "Skill_TAE_13_1_0");
        int rolls = 0;
        // A draw of 99 misses, so the test counts draws without starting bursts. Each Attack call
        // stands for one target.
        b.burstRoll = () => { rolls++; return 99; };
        for (int i = 0; i < 3; i++) UpgradeFixture.Attack(t);
        Assert.Equal(3, rolls);
    }

    [Fact]
    public void Two_copies_share_the_places_so_the_second_renews_the_firsts_burst()
    {
        var t = _f.Tower();
        var copies = _f.BuyCopies<TowerAdditionalEffect_Berserker>(t, UpgradeFixture.Skill("Skill_TAE_13_1_0"), 2);
        // Each copy keeps its own index and both start at 0, so two successes in one attack write
        // the same place. The speed is 1.2, not 1.4.
        foreach (var c in copies) c.burstRoll = () => 0;
        UpgradeFixture.Attack(t);
        Assert.NotNull(Burst(t, 0));
        Assert.Null(Burst(t, 1));
        Assert.Equal(1f + 0.2f, t.statusController.GetPercentValue(EAbilityType.AttackSpeed), 5);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-2")]
    public void A_divisor_below_one_never_bursts_and_never_divides(string divisor)
    {
        var t = _f.Tower();
        // The chance of 1 makes every draw succeed, so only the divisor can stop the burst. An
        // integer modulo by zero would throw.
        var b = _f.Buy<TowerAdditionalEffect_Berserker>(t, UpgradeFixture.Record(13, 0, "200", "1", "0.2", "3", divisor));
        b.burstRoll = () => 0;
        var record = UpgradeFixture.Attack(t);
        Assert.NotNull(record);
        Assert.Null(Burst(t, 0));
        Assert.Equal(0, b.curIdx);
    }

    [Theory]
    [InlineData("Skill_TAE_13_1_3", EAbilityType.CriticalPerc, 2, 0.65f)]
    [InlineData("Skill_TAE_13_3_3", EAbilityType.CriticalDamage, 2, 2f)]
    [InlineData("Skill_TAE_13_2_3", EAbilityType.AttackCount, 3, 1f)]
    public void Each_variant_adds_its_extra_on_its_one_copy(string id, EAbilityType key, int copy, float value)
    {
        var t = _f.Tower();
        var skill = UpgradeFixture.Skill(id);
        for (int k = 1; k <= 4; k++)
        {
            Assert.True(t.RegistAdditionalEffect(TowerAdditionalEffect.Create(skill)));
            // The extra is checked after each purchase: it is 0 before its copy and is not added
            // again later. For AttackCount with copy 3 the values read 0, 0, 1, 1.
            Assert.Equal(k >= copy ? value : 0f, t.statusController.GetFixedValue(key));
        }
    }

    [Fact]
    public void Berserker_S1_copy_2_with_no_critical_datum_adds_no_chance()
    {
        var t = _f.Tower();
        _f.BuyCopies<TowerAdditionalEffect_Berserker_S1>(t, UpgradeFixture.Record(13, 1, "200", "0.2", "0.2", "3", "6", "0"), 2);
        // Asking for the key is stricter than reading a value of 0: a datum of 0 must not even
        // create an entry.
        Assert.False(t.statusController.abilitys_Fixed.ContainsKey(EAbilityType.CriticalPerc));
    }

    /// <summary>
    /// The laser is held under one fixed id, and a purchase can change its settings, so call this
    /// again after buying a copy.
    /// </summary>
    private SE_Laser Laser(GridBlock_Tower t)
    {
        Assert.True(t.statusController.TryGetStatusEffect(IngameGrid.StatusEffect.EType.Laser, SE_Laser.Id, out var se));
        return (SE_Laser)se!;
    }

    [Fact]
    public void Without_the_triple_datum_every_laser_copy_lasers_critical_shots_only()
    {
        var t = _f.Tower();
        var skill = UpgradeFixture.Skill("Skill_TAE_15_1_2"); // 0.6, 1, 0.6, 0
        for (int k = 1; k <= 4; k++)
        {
            _f.Buy<TowerAdditionalEffect_Laser>(t, skill);
            var laser = Laser(t);
            Assert.Equal((true, 0.6f, 1f), (laser.isOnlyCritical, laser.dmgRatio, laser.laserWidthRatio));
            Assert.Equal(float.PositiveInfinity, laser.duration);
        }
        var enemy = _f.Enemy(t, 0.3f, 0f);
        // A plain shot still yields its record, while the critical one is replaced by the laser
        // and yields null.
        Assert.NotNull(UpgradeFixture.Attack(t, enemy));
        Assert.Null(UpgradeFixture.Attack(t, enemy, critical: true));
    }

    [Fact]
    public void With_the_triple_datum_copy_3_lasers_every_shot_wider_and_copy_4_switches_back()
    {
        var t = _f.Tower();
        var skill = UpgradeFixture.Skill("Skill_TAE_15_1_3"); // 0.6, 12, 3.0, 1
        _f.BuyCopies<TowerAdditionalEffect_Laser>(t, skill, 2);
        Assert.Equal((true, 0.6f, 1f), (Laser(t).isOnlyCritical, Laser(t).dmgRatio, Laser(t).laserWidthRatio));
        _f.Buy<TowerAdditionalEffect_Laser>(t, skill);
        // Copy 3 takes the second datum as its width, 12, and the third as its damage ratio, 3,
        // and drops the critical condition.
        Assert.Equal((false, 3f, 12f), (Laser(t).isOnlyCritical, Laser(t).dmgRatio, Laser(t).laserWidthRatio));
        var enemy = _f.Enemy(t, 0.3f, 0f);
        Assert.Null(UpgradeFixture.Attack(t, enemy));
        _f.Buy<TowerAdditionalEffect_Laser>(t, skill);
        Assert.Equal((true, 0.6f, 1f), (Laser(t).isOnlyCritical, Laser(t).dmgRatio, Laser(t).laserWidthRatio));
    }

    [Fact]
    public void A_laser_bought_before_a_damage_upgrade_fires_beside_the_shot_and_after_it_in_place_of_it()
    {
        var t = _f.Tower();
        _f.Buy<TowerAdditionalEffect_Laser>(t, "Skill_TAE_15_1_0");
        // The same two upgrades are bought in both orders. Here the laser comes first and the
        // critical shot keeps its record; below it comes last and the record is null.
        _f.Buy<TowerAdditionalEffect_Ability_AttackDamage>(t, "Skill_TAE_7_1_0");
        var enemy = _f.Enemy(t, 0.3f, 0f);
        Assert.NotNull(UpgradeFixture.Attack(t, enemy, critical: true));

        var u = _f.Tower("TD-1", 6, 2);
        _f.Buy<TowerAdditionalEffect_Ability_AttackDamage>(u, "Skill_TAE_7_1_0");
        _f.Buy<TowerAdditionalEffect_Laser>(u, "Skill_TAE_15_1_0");
        var e2 = _f.Enemy(u, 0.3f, 0f);
        Assert.Null(UpgradeFixture.Attack(u, e2, critical: true));
    }
}
