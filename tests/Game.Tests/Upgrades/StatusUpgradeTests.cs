/*
 * Tests the upgrades that put statuses on enemies: electric shock, crush, poison and freezing,
 * with their variants. UpgradeFixture.Attack builds a record to which each succeeding copy adds a
 * handler in OnApplyAdditionalEffect, and UpgradeFixture.Land runs those handlers on the enemy.
 * Chances are drawn while the record is built, so shockRoll has to be set before the attack.
 * Handlers run in order of purchase, and copies of one kind write the same status id, so the last
 * one decides what the enemy holds. EnemyStatus reads the held effects back.
 */
using IngameObject_;

namespace Game.Tests.Upgrades;

public class StatusUpgradeTests : IDisposable
{
    private readonly UpgradeFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static bool Holds(IngameObject enemy, StatusEffect.EType type, string id) =>
        enemy.statusController.CheckAppliedStatusEffect(type, id);

    [Theory]
    [InlineData("Skill_TAE_5_1_2", 31)] // 0.3 x 100 is 30.000002 in float: the draws 0 to 30 succeed
    [InlineData("Skill_TAE_5_1_0", 20)] // 0.2 x 100 is exactly 20
    [InlineData("Skill_TAE_5_1_3", 35)]
    public void The_shock_chance_is_compared_in_float_against_each_draw(string id, int successes)
    {
        var t = _f.Tower();
        var shock = _f.Buy<TowerAdditionalEffect_ElectricShock>(t, id);
        int n = 0;
        for (int r = 0; r < 100; r++)
        {
            // The loop variable is shared by the lambdas made in this loop, so the attack must use
            // the draw before r moves on.
            shock.shockRoll = () => r;
            // A handler on the record is the sign of a successful draw, so no enemy or landing is
            // needed to count successes.
            if (UpgradeFixture.Attack(t)!.OnApplyAdditionalEffect != null) n++;
        }
        Assert.Equal(successes, n);
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("1", 100)]
    public void A_shock_chance_of_zero_never_stuns_and_of_one_always(string chance, int successes)
    {
        var t = _f.Tower();
        // The draws run from 0 to 99: none is below 0 x 100, and each is below 1 x 100.
        var shock = _f.Buy<TowerAdditionalEffect_ElectricShock>(t, UpgradeFixture.Record(5, 0, "200", chance, "3"));
        int n = 0;
        for (int r = 0; r < 100; r++)
        {
            shock.shockRoll = () => r;
            if (UpgradeFixture.Attack(t)!.OnApplyAdditionalEffect != null) n++;
        }
        Assert.Equal(successes, n);
    }

    [Fact]
    public void A_landed_shock_stuns_with_its_duration()
    {
        var t = _f.Tower();
        var shock = _f.Buy<TowerAdditionalEffect_ElectricShock>(t, "Skill_TAE_5_2_2"); // 0.2, 4.5
        shock.shockRoll = () => 0;
        var enemy = _f.Enemy(t, 0.3f, 0f);
        // The draw happens in Attack, and the stun reaches the enemy only when the record lands.
        UpgradeFixture.Land(UpgradeFixture.Attack(t, enemy)!);
        Assert.Equal(4.5f, EnemyStatus.Held<SE_ElectricShock>(enemy, StatusEffect.EType.ElectricShock, "Electric").duration);
    }

    [Fact]
    public void Every_shock_S1_copy_adds_its_jumps_on_a_success_and_none_on_a_miss()
    {
        var t = _f.Tower();
        var copies = _f.BuyCopies<TowerAdditionalEffect_ElectricShock_S1>(t, UpgradeFixture.Skill("Skill_TAE_5_1_4"), 2); // 0.35, 3, 4, 0.4
        // Each copy draws for itself. With one success the record has one handler and 4 jumps;
        // with two, the jumps add up to 8.
        copies[0].shockRoll = () => 0;
        copies[1].shockRoll = () => 99;
        var record = UpgradeFixture.Attack(t)!;
        Assert.Equal(4, record.transitionCount);
        Assert.Single(record.OnApplyAdditionalEffect!.GetInvocationList());
        copies[1].shockRoll = () => 0;
        Assert.Equal(8, UpgradeFixture.Attack(t)!.transitionCount);
    }

    [Fact]
    public void The_second_shock_S2_copy_replaces_the_share_of_maximum_hit_points_and_every_shock_shows_its_flash()
    {
        var t = _f.Tower();
        var copies = _f.BuyCopies<TowerAdditionalEffect_ElectricShock_S2>(t, UpgradeFixture.Skill("Skill_TAE_5_2_3"), 2); // 0.2, 4.5, 0.10
        foreach (var c in copies) c.shockRoll = () => 0;
        var record = UpgradeFixture.Attack(t)!;
        record.addMaxHpProportionalDmg = 0.5f;
        Assert.Equal(0.1f, UpgradeFixture.Attack(t)!.addMaxHpProportionalDmg);
        copies[1].shockRoll = () => 99;
        // The first copy still succeeds here but the share is 0, so only the second copy's own
        // success sets it.
        Assert.Equal(0f, UpgradeFixture.Attack(t)!.addMaxHpProportionalDmg);
    }

    [Fact]
    public void Crush_copies_act_in_registration_order_and_the_third_cuts_for_ever()
    {
        var t = _f.Tower();
        var skill = UpgradeFixture.Skill("Skill_TAE_16_1_3"); // 5 s, 0.3, 0.6
        var copies = _f.BuyCopies<TowerAdditionalEffect_Crush>(t, skill, 3);
        var enemy = _f.Enemy(t, 0.3f, 0f);
        var record = UpgradeFixture.Attack(t, enemy)!;
        // The handlers' targets are the copies themselves, so this compares the order of the
        // handlers with the order of purchase.
        Assert.Equal(copies, record.OnApplyAdditionalEffect!.GetInvocationList().Select(d => d.Target));
        UpgradeFixture.Land(record);
        // The third copy's action runs last and leaves the endless cut.
        Assert.Equal(float.PositiveInfinity, EnemyStatus.Held<SE_Crush>(enemy, StatusEffect.EType.Crush, "Crush").duration);

        _f.Buy<TowerAdditionalEffect_Crush>(t, skill);
        UpgradeFixture.Land(UpgradeFixture.Attack(t, enemy)!);
        // The fourth copy's handler now runs after the third's and overwrites the endless cut with
        // an ordinary one of 5 s.
        Assert.Equal(5f, EnemyStatus.Held<SE_Crush>(enemy, StatusEffect.EType.Crush, "Crush").duration);

        var single = _f.Tower("TD-1", 6, 2);
        _f.Buy<TowerAdditionalEffect_Crush>(single, skill);
        // A fresh enemy holds no crush from the earlier hits, so the values below come from the
        // single copy alone.
        var fresh = _f.Enemy(single, 0.3f, 0f);
        UpgradeFixture.Land(UpgradeFixture.Attack(single, fresh)!);
        var cut = EnemyStatus.Held<SE_Crush>(fresh, StatusEffect.EType.Crush, "Crush");
        Assert.Equal(5f, cut.duration);
        // The datum is a positive 0.3, but the status stores it negated, because a cut lowers
        // defence.
        Assert.Equal(-0.3f, cut.crushPower);
    }

    [Fact]
    public void Two_poison_copies_renew_one_poison_of_a_share_of_the_damage_dealt()
    {
        var t = _f.Tower();
        _f.BuyCopies<TowerAdditionalEffect_Poison>(t, UpgradeFixture.Skill("Skill_TAE_4_2_2"), 2); // 5 s, 0.75
        var enemy = _f.Enemy(t, 0.3f, 0f);
        var record = UpgradeFixture.Attack(t, enemy, damage: 13)!;
        // Both copies add a handler, yet the enemy ends up with one poison, since both write the
        // same id and the second renews the first.
        Assert.Equal(2, record.OnApplyAdditionalEffect!.GetInvocationList().Length);
        UpgradeFixture.Land(record);
        var poison = EnemyStatus.Held<SE_Poison>(enemy, StatusEffect.EType.Poison, "Poison");
        Assert.Equal(1, EnemyStatus.CountOf(enemy, StatusEffect.EType.Poison));
        Assert.Equal(5f, poison.duration);
        // 0.75 x 13 = 9.75 rounds to 10.
        Assert.Equal(10, poison.damagePerSeconds);
        // The basic poison upgrade leaves no death burst behind; that belongs to the variant
        // tested next.
        Assert.False(Holds(enemy, StatusEffect.EType.Poison_Explosion, "Poison_Explosion"));
    }

    [Fact]
    public void The_third_poison_S1_copy_also_sets_the_death_burst()
    {
        var t = _f.Tower();
        var skill = UpgradeFixture.Skill("Skill_TAE_4_1_2"); // 6 s, 0.5, 0.6
        _f.BuyCopies<TowerAdditionalEffect_Poison_S1>(t, skill, 2);
        var enemy = _f.Enemy(t, 0.3f, 0f);
        UpgradeFixture.Land(UpgradeFixture.Attack(t, enemy, damage: 20)!);
        // Two copies only poison. Checking this before the third purchase shows that the burst
        // comes from copy 3.
        Assert.False(Holds(enemy, StatusEffect.EType.Poison_Explosion, "Poison_Explosion"));

        _f.Buy<TowerAdditionalEffect_Poison_S1>(t, skill);
        UpgradeFixture.Land(UpgradeFixture.Attack(t, enemy, damage: 20)!);
        var burst = EnemyStatus.Held<SE_Poison_Explosion>(enemy, StatusEffect.EType.Poison_Explosion, "Poison_Explosion");
        Assert.Equal(6f, burst.duration);
        // The burst's damage uses the same share as the poison: 0.5 x 20 = 10. The third datum,
        // 0.6, becomes its splash range.
        Assert.Equal(10, burst.damagePerSeconds);
        Assert.Equal(0.6f, burst.splashRange);
    }

    [Fact]
    public void The_second_poison_S2_copy_pierces_every_hit_and_its_poison_carries_the_penetration()
    {
        var t = _f.Tower();
        var skill = UpgradeFixture.Skill("Skill_TAE_4_2_3");
        _f.Buy<TowerAdditionalEffect_Poison_S2>(t, skill);
        var enemy = _f.Enemy(t, 0.3f, 0f);
        var first = UpgradeFixture.Attack(t, enemy)!;
        // One copy pierces nothing, so the 100 read after the next purchase is the second copy's
        // doing.
        Assert.Equal(0f, first.penetration);
        _f.Buy<TowerAdditionalEffect_Poison_S2>(t, skill);
        var record = UpgradeFixture.Attack(t, enemy)!;
        Assert.Equal(100f, record.penetration);
        UpgradeFixture.Land(record);
        Assert.Equal(100f, EnemyStatus.Held<SE_Poison>(enemy, StatusEffect.EType.Poison, "Poison").penetration);

        // A later handler that replaces the penetration wins, and the poison passes that value on.
        _f.Buy<TowerAdditionalEffect_Penetrate>(t, UpgradeFixture.Record(1, 0, "100", "50", "0"));
        // A second enemy is used because the first already holds a poison with a penetration of
        // 100.
        var other = _f.Enemy(t, -0.3f, 0f);
        UpgradeFixture.Land(UpgradeFixture.Attack(t, other)!);
        // The poison takes the penetration found on the finished record, 50, and not the 100 that
        // its own upgrade had written before.
        Assert.Equal(50f, EnemyStatus.Held<SE_Poison>(other, StatusEffect.EType.Poison, "Poison").penetration);
    }

    [Fact]
    public void Freezing_slows_on_every_hit_and_its_variants_add_their_copy_extra()
    {
        var t = _f.Tower();
        var enemy = _f.Enemy(t, 0.3f, 0f);
        _f.BuyCopies<TowerAdditionalEffect_Freezing_S1>(t, UpgradeFixture.Skill("Skill_TAE_3_1_4"), 2); // -0.3, 5.25, 60, 5
        UpgradeFixture.Land(UpgradeFixture.Attack(t, enemy)!);
        var slow = EnemyStatus.Held<SE_Freezing>(enemy, StatusEffect.EType.Freezing, "Freezing");
        Assert.Equal(-0.3f, slow.freezingPower);
        Assert.Equal(5.25f, slow.duration);
        // The slow comes with every copy but the frostbite only from the third, so two copies must
        // leave none.
        Assert.False(Holds(enemy, StatusEffect.EType.Frostbite, "Frostbite"));
        _f.Buy<TowerAdditionalEffect_Freezing_S1>(t, UpgradeFixture.Skill("Skill_TAE_3_1_4"));
        UpgradeFixture.Land(UpgradeFixture.Attack(t, enemy)!);
        var bite = EnemyStatus.Held<SE_Frostbite>(enemy, StatusEffect.EType.Frostbite, "Frostbite");
        Assert.Equal((5f, 60f), (bite.duration, bite.damagePerSeconds));
        // Once the bite has run out, the next hit bites with the same object made new again: a tower with three
        // copies bites on every hit, and a new bite each time was an object per hit.
        for (int i = 0; i < 6 * 60 && Holds(enemy, StatusEffect.EType.Frostbite, "Frostbite"); i++) enemy.statusController.Update(1f / 60f);
        // The loop above stops when the bite ends or after 360 steps of 1/60 s. That is 6 s,
        // longer than the bite's 5 s, and this check tells that the bite really ended.
        Assert.False(Holds(enemy, StatusEffect.EType.Frostbite, "Frostbite"));
        UpgradeFixture.Land(UpgradeFixture.Attack(t, enemy)!);
        var again = EnemyStatus.Held<SE_Frostbite>(enemy, StatusEffect.EType.Frostbite, "Frostbite");
        Assert.Same(bite, again);
        // Since bite and again are one object, comparing them would prove nothing. The values are
        // checked instead: remainTime is back at the full 5 s and oneSeconds at 1.
        Assert.Equal((5f, 5f, 60f, 1f), (again.duration, again.remainTime, again.damagePerSeconds, again.oneSeconds));

        var t2 = _f.Tower("TD-1", 6, 2);
        var e2 = _f.Enemy(t2, 0.3f, 0f);
        _f.BuyCopies<TowerAdditionalEffect_Freezing_S2>(t2, UpgradeFixture.Skill("Skill_TAE_3_2_3"), 2); // -0.45, 3, 5, 2
        UpgradeFixture.Land(UpgradeFixture.Attack(t2, e2)!);
        var stun = EnemyStatus.Held<SE_Freezing_Stun>(e2, StatusEffect.EType.Freezing_Stun, "Freezing_Stun");
        // The data reach the status in another order than they are listed: 3 is the duration, 5
        // the needed count and 2 the length of the stun.
        Assert.Equal((3f, 2f, 5), (stun.duration, stun.stunDuration, stun.needAppliedCount));
    }
}

/// <summary>Reads of the effects an enemy holds, by kind and id.</summary>
internal static class EnemyStatus
{
    /// <summary>
    /// Looks up the table for the kind and then the id in it, and fails the test with the missing
    /// name rather than returning null. IsType accepts exactly T, so a class derived from T fails
    /// as well.
    /// </summary>
    public static T Held<T>(IngameObject enemy, StatusEffect.EType type, string id) where T : StatusEffect
    {
        Assert.True(enemy.statusController.statusEffects!.TryGetValue(type, out var table), type.ToString());
        Assert.True(table!.TryGetValue(id, out var se), id);
        return Assert.IsType<T>(se);
    }

    /// <summary>
    /// Returns 0 when the enemy has no table for the kind. Entries are counted by id, so an effect
    /// renewed under the same id still counts once.
    /// </summary>
    public static int CountOf(IngameObject enemy, StatusEffect.EType type) =>
        enemy.statusController.statusEffects!.TryGetValue(type, out var table) ? table!.Count : 0;
}
