/*
 * Tests what the explosion, transition and chemical reaction upgrades write on a tower's attack
 * record, and what landing that record does to the enemies around the one hit. A test buys copies
 * on a tower through the fixture, builds a record with UpgradeFixture.Attack, then reads its
 * splash and transition fields, or lands it and reads hit points and held statuses. Purchases come
 * before the attack because the record is shaped by the upgrades registered when it is built. The
 * order of purchases matters too, since some copies overwrite what earlier ones wrote.
 */
using IngameObject_;

namespace Game.Tests.Upgrades;

public class AreaUpgradeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so towers and purchases do not
    /// carry over from one case to the next.
    /// </summary>
    private readonly UpgradeFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The datas are strings read by position. In the explosion records below, the second is the
    /// splash range and the third the damage ratio.
    /// </summary>
    private static SkillData R(int type, int style, params string[] datas) => UpgradeFixture.Record(type, style, datas);

    [Fact]
    public void Explosions_take_the_largest_range_and_ratio_not_a_sum()
    {
        var t = _f.Tower();
        _f.Buy<TowerAdditionalEffect_Explosion>(t, R(2, 0, "100", "0.4", "0.3"));
        // The second purchase has the wider range but the lower ratio, so the expected pair takes
        // one value from each purchase. A sum would give 0.9 and 0.55, and letting one whole
        // purchase win would give 0.25 with the range of 0.5.
        _f.Buy<TowerAdditionalEffect_Explosion>(t, R(2, 0, "100", "0.5", "0.25"));
        var record = UpgradeFixture.Attack(t)!;
        Assert.Equal((0.5f, 0.3f), (record.splashRange, record.splashDmgRatio));
    }

    [Theory]
    [InlineData(1, 0.4f, 0.25f)]
    [InlineData(2, 0.5f, 0.5f)]
    [InlineData(3, 0.5f, 0.5f)] // copy 2's wider splash is already on the record; copy 3 widens by the larger-value rule only
    public void Explosion_S2_copy_2_uses_its_own_range_and_ratio(int copies, float range, float ratio)
    {
        var t = _f.Tower();
        // The first pair of values, 0.4 and 0.25, serves copy 1, and the last pair, 0.5 and 0.5,
        // serves copy 2.
        _f.BuyCopies<TowerAdditionalEffect_Explosion_S2>(t, R(2, 2, "100", "0.4", "0.25", "0.5", "0.5"), copies);
        var record = UpgradeFixture.Attack(t)!;
        Assert.Equal((range, ratio), (record.splashRange, record.splashDmgRatio));
    }

    [Fact]
    public void Explosion_S1_copy_3_burns_the_hit_enemy_and_every_splash_victim_for_a_share_of_what_each_took()
    {
        var t = _f.Tower();
        var skill = UpgradeFixture.Skill("Skill_TAE_2_2_4"); // 0.4, 0.44, 2, 8
        _f.BuyCopies<TowerAdditionalEffect_Explosion_S1>(t, skill, 2);
        // Two copies must leave the callback unset, so this check has to run before the third
        // purchase.
        Assert.Null(UpgradeFixture.Attack(t)!.OnAddSplashDamage);
        _f.Buy<TowerAdditionalEffect_Explosion_S1>(t, skill);

        var hit = _f.Enemy(t, 0.3f, 0f);
        // At 0.2 this neighbour is inside the splash range of 0.4, while the next one, at 1.5, is
        // outside it and must stay unburnt.
        var near = _f.EnemyAt(hit.Transform.Position + new System.Numerics.Vector3(0.2f, 0f, 0f));
        var far = _f.EnemyAt(hit.Transform.Position + new System.Numerics.Vector3(0f, 1.5f, 0f));
        var record = UpgradeFixture.Attack(t, hit, damage: 50)!;
        Assert.NotNull(record.OnAddSplashDamage);
        // Landing deals only with the direct hit here. The splash on the neighbours is a separate
        // step and has to be run afterwards.
        UpgradeFixture.Land(record);
        TowerProjectileSplash(record, hit);

        var burn = EnemyStatus.Held<SE_Burning>(hit, StatusEffect.EType.Burning, "Burning");
        Assert.Equal(8f, burn.duration);
        // The burn is 2 times the damage that enemy took: 2 x 50 = 100 a second for the one hit,
        // and for the neighbour 0.44 x 50 = 22, so 44 a second.
        Assert.Equal(2f * 50, burn.damagePerSeconds);
        var splashBurn = EnemyStatus.Held<SE_Burning>(near, StatusEffect.EType.Burning, "Burning");
        int splashDamage = CombatMath.RoundProduct(0.44f, 50);
        Assert.Equal(2f * splashDamage, splashBurn.damagePerSeconds);
        Assert.False(far.statusController.CheckAppliedStatusEffect(StatusEffect.EType.Burning));
    }

    // The splash step of a projectile's arrival, on the record that already landed.
    private static void TowerProjectileSplash(IngameAttackInfo record, IngameObject center) =>
        typeof(TowerProjectile).GetMethod("Splash", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .Invoke(null, [record, center, record.damage, new List<IngameObject>()]);

    [Fact]
    public void Transition_jump_counts_add_up_and_copy_2_of_S1_adds_its_own()
    {
        var t = _f.Tower();
        _f.BuyCopies<TowerAdditionalEffect_Transition>(t, R(6, 0, "200", "0.6", "2", "0.7"), 4);
        var record = UpgradeFixture.Attack(t)!;
        // Jumps add up, 4 copies x 2 = 8, while the ratio stays at 0.7 however many copies there
        // are.
        Assert.Equal((8, 0.7f), (record.transitionCount, record.transitionDmgRatio));

        var s1 = _f.Tower("TD-1", 6, 2);
        // The four copies give 4 x 2 = 8 jumps as before, and copy 2 adds the 2 of the last datum
        // once, which makes 10.
        _f.BuyCopies<TowerAdditionalEffect_Transition_S1>(s1, R(6, 1, "200", "0.6", "2", "0.7", "2"), 4);
        Assert.Equal(10, UpgradeFixture.Attack(s1)!.transitionCount);
    }

    [Fact]
    public void Transition_S2_copy_3_replaces_an_earlier_splash_and_a_later_explosion_widens_it_again()
    {
        var t = _f.Tower();
        _f.Buy<TowerAdditionalEffect_Explosion>(t, R(2, 0, "100", "0.9", "0.9"));
        // Copy 3 overwrites the splash instead of keeping the larger value, so the 0.9 and 0.9
        // bought earlier are lost to 0.4 and 0.5.
        _f.BuyCopies<TowerAdditionalEffect_Transition_S2>(t, UpgradeFixture.Skill("Skill_TAE_6_2_3"), 3); // .., 0.4, 0.5
        var record = UpgradeFixture.Attack(t)!;
        Assert.Equal((0.4f, 0.5f), (record.splashRange, record.splashDmgRatio));

        var u = _f.Tower("TD-1", 6, 2);
        _f.BuyCopies<TowerAdditionalEffect_Transition_S2>(u, UpgradeFixture.Skill("Skill_TAE_6_2_3"), 3);
        // Bought last, the explosion applies its larger-value rule to each field on its own: 0.45
        // beats the range of 0.4, but 0.3 does not beat the ratio of 0.5.
        _f.Buy<TowerAdditionalEffect_Explosion>(u, R(2, 0, "100", "0.45", "0.3"));
        var widened = UpgradeFixture.Attack(u)!;
        Assert.Equal((0.45f, 0.5f), (widened.splashRange, widened.splashDmgRatio));
    }

    [Fact]
    public void A_chemical_reaction_on_an_enemy_without_a_status_does_nothing()
    {
        var t = _f.Tower();
        _f.Buy<TowerAdditionalEffect_ChemicalReaction>(t, "Skill_TAE_20_1_4");
        var hit = _f.Enemy(t, 0.3f, 0f);
        var near = _f.EnemyAt(hit.Transform.Position + new System.Numerics.Vector3(0.2f, 0f, 0f));
        UpgradeFixture.Land(UpgradeFixture.Attack(t, hit, damage: 10)!);
        // The neighbour is near enough for a reaction to reach it, so full hit points show that
        // none was set off.
        Assert.Equal(near.maxHp, near.nowHp);
        Assert.Equal(hit.maxHp - 10, hit.nowHp);
    }

    [Fact]
    public void A_poisoned_frozen_and_shocked_enemy_sets_off_all_three_reactions_on_its_neighbours_only()
    {
        var t = _f.Tower();
        _f.Buy<TowerAdditionalEffect_ChemicalReaction>(t, "Skill_TAE_20_1_4"); // 0.4, 0.038, 3 s, -0.4, 4 s, 0.3
        // The maximum differs from the neighbours' 1000 so that the result shows whose maximum the
        // poison share uses; the neighbour's own would give 38 instead of 76.
        var hit = _f.Enemy(t, 0.3f, 0f, hp: 2000);
        var near = _f.EnemyAt(hit.Transform.Position + new System.Numerics.Vector3(0.3f, 0f, 0f), hp: 1000);
        var far = _f.EnemyAt(hit.Transform.Position + new System.Numerics.Vector3(0f, 0.6f, 0f), hp: 1000);
        // The statuses must be on the enemy before the hit lands, as the reactions depend on what
        // it holds then.
        hit.statusController.ApplyStatusEffect(new SE_Poison { id = "Poison", duration = 10f });
        hit.statusController.ApplyStatusEffect(new SE_Freezing("Freezing", 10f, -0.1f));
        hit.statusController.ApplyStatusEffect(new SE_ElectricShock { id = "Electric", duration = 10f });

        UpgradeFixture.Land(UpgradeFixture.Attack(t, hit, damage: 10)!);
        // Poison: 0.038 x 2000 (the hit enemy's maximum) = 76; freezing and shock: the 10 the hit dealt.
        Assert.Equal(1000 - 76 - 10 - 10, near.nowHp);
        Assert.Equal(2000 - 10, hit.nowHp);
        Assert.Equal(1000, far.nowHp);
        var freeze = EnemyStatus.Held<SE_Freezing>(near, StatusEffect.EType.Freezing, "Freezing");
        // These are the upgrade's own 3 s and -0.4, not the 10 s and -0.1 of the freeze that set
        // off the reaction.
        Assert.Equal((3f, -0.4f), (freeze.duration, freeze.freezingPower));
        var crush = EnemyStatus.Held<SE_Crush>(near, StatusEffect.EType.Crush, "Crush");
        // The reaction's crush lowers defence by its value; it never raises it.
        Assert.Equal((4f, -0.3f), (crush.duration, crush.crushPower));
        Assert.False(hit.statusController.CheckAppliedStatusEffect(StatusEffect.EType.Crush));
    }
}
