/*
 * Checks how tower upgrades are made from skill records, how their data are read, and what
 * registering them does to a tower. The factory tests call Construct with bare numbers, while the
 * data tests go through Create with real or hand-written records. The registration tests put
 * created upgrades on a fixture's towers and compare stats, hooks and status effects before and
 * after removal. xUnit makes a new test object per case, so the fixture held in a field is fresh
 * for each one. Where a test asserts that a message is absent, it clears the log first.
 */
using Game.Tests.Harness;
using IngameGrid;

namespace Game.Tests.Upgrades;

public class UpgradeFactoryTests
{
    /// <summary>
    /// Kinds 2 to 6 and 13 have classes of their own for certain styles, and a style without one
    /// falls back to the base class, so (2, 3) and (2, 0) both give Explosion. Numbers outside 1 to
    /// 20, such as 0, 21, -3 and 105, give the damage class whatever the style.
    /// </summary>
    [Theory]
    [InlineData(1, 0, typeof(TowerAdditionalEffect_Penetrate))]
    [InlineData(1, 3, typeof(TowerAdditionalEffect_Penetrate))]
    [InlineData(2, 1, typeof(TowerAdditionalEffect_Explosion_S1))]
    [InlineData(2, 2, typeof(TowerAdditionalEffect_Explosion_S2))]
    [InlineData(2, 3, typeof(TowerAdditionalEffect_Explosion))]
    [InlineData(2, 0, typeof(TowerAdditionalEffect_Explosion))]
    [InlineData(3, 1, typeof(TowerAdditionalEffect_Freezing_S1))]
    [InlineData(3, 2, typeof(TowerAdditionalEffect_Freezing_S2))]
    [InlineData(3, 7, typeof(TowerAdditionalEffect_Freezing))]
    [InlineData(4, 1, typeof(TowerAdditionalEffect_Poison_S1))]
    [InlineData(4, 2, typeof(TowerAdditionalEffect_Poison_S2))]
    [InlineData(4, 3, typeof(TowerAdditionalEffect_Poison))]
    [InlineData(5, 1, typeof(TowerAdditionalEffect_ElectricShock_S1))]
    [InlineData(5, 2, typeof(TowerAdditionalEffect_ElectricShock_S2))]
    [InlineData(5, 0, typeof(TowerAdditionalEffect_ElectricShock))]
    [InlineData(6, 1, typeof(TowerAdditionalEffect_Transition_S1))]
    [InlineData(6, 2, typeof(TowerAdditionalEffect_Transition_S2))]
    [InlineData(6, 3, typeof(TowerAdditionalEffect_Transition))]
    [InlineData(7, 0, typeof(TowerAdditionalEffect_Ability_AttackDamage))]
    [InlineData(8, 2, typeof(TowerAdditionalEffect_Ability_AttackRange))]
    [InlineData(9, 0, typeof(TowerAdditionalEffect_Ability_AttackSpeed))]
    [InlineData(10, 0, typeof(TowerAdditionalEffect_Ability_CriticalPerc))]
    [InlineData(11, 0, typeof(TowerAdditionalEffect_Ability_CriticalDamage))]
    [InlineData(12, 1, typeof(TowerAdditionalEffect_MultyShot))]
    [InlineData(13, 1, typeof(TowerAdditionalEffect_Berserker_S1))]
    [InlineData(13, 2, typeof(TowerAdditionalEffect_Berserker_S2))]
    [InlineData(13, 3, typeof(TowerAdditionalEffect_Berserker_S3))]
    [InlineData(13, 0, typeof(TowerAdditionalEffect_Berserker))]
    [InlineData(13, 4, typeof(TowerAdditionalEffect_Berserker))]
    [InlineData(14, 0, typeof(TowerAdditionalEffect_DoubleShot))]
    [InlineData(15, 0, typeof(TowerAdditionalEffect_Laser))]
    [InlineData(16, 0, typeof(TowerAdditionalEffect_Crush))]
    [InlineData(17, 0, typeof(TowerAdditionalEffect_DeathBlow))]
    [InlineData(18, 0, typeof(TowerAdditionalEffect_GrowingPains))]
    [InlineData(19, 0, typeof(TowerAdditionalEffect_Insight))]
    [InlineData(20, 0, typeof(TowerAdditionalEffect_ChemicalReaction))]
    [InlineData(0, 0, typeof(TowerAdditionalEffect_Ability_AttackDamage))]
    [InlineData(21, 1, typeof(TowerAdditionalEffect_Ability_AttackDamage))]
    [InlineData(-3, 2, typeof(TowerAdditionalEffect_Ability_AttackDamage))]
    [InlineData(105, 0, typeof(TowerAdditionalEffect_Ability_AttackDamage))]
    public void Create_picks_the_class_by_skill_type_and_style(int type, int style, Type expected)
    {
        var tae = TowerAdditionalEffect.Construct(type, style);
        Assert.IsType(expected, tae);
        // A constructed upgrade belongs to no tower yet. Its count stays 0 until registration
        // numbers it, starting from 1.
        Assert.Null(tae.owner);
        Assert.False(tae.isRegisted);
        Assert.Equal(0, tae.appliedCount);
        // Every variant reports its base kind; unknown numbers are the damage kind.
        var kind = type is >= 1 and <= 20 ? (TowerAdditionalEffect.EType)type : TowerAdditionalEffect.EType.Ability_AttackDamage;
        // For example (13, 2) makes Berserker_S2 but reports kind 13, and (105, 0) reports
        // Ability_AttackDamage.
        Assert.Equal(kind, tae.effectType);
    }

    [Fact]
    public void GetSpriteKey_gives_the_icon_key_of_each_kind_and_nothing_for_none_or_unknown()
    {
        // The method under test is static; the fixture supplies the log that the checks below
        // read.
        using var f = new UpgradeFixture();
        for (int n = 1; n <= 20; n++)
            Assert.Equal("TAE_" + n, TowerAdditionalEffect.GetSpriteKey((TowerAdditionalEffect.EType)n));

        f.Log.Clear();
        // None is an accepted value: it gives an empty key without a complaint, while an unknown
        // number gives the same key and a log line.
        Assert.Equal("", TowerAdditionalEffect.GetSpriteKey(TowerAdditionalEffect.EType.None));
        Assert.DoesNotContain(f.Log.Messages, m => m.Contains("is not implemented"));

        // 21 is the first number past the last kind.
        Assert.Equal("", TowerAdditionalEffect.GetSpriteKey((TowerAdditionalEffect.EType)21));
        Assert.Contains("TowerAdditionalEffectType(21) is not implemented.", f.Log.Messages);
    }
}

public class UpgradeDataTests : IDisposable
{
    private readonly UpgradeFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Every_upgrade_record_of_the_skill_map_builds_its_kind_and_reads_every_datum_cleanly()
    {
        // Clearing here makes the check after the loop speak for the records read in the loop
        // alone.
        _f.Log.Clear();
        int made = 0;
        foreach (var (id, skill) in DataManager.Instance.skillDatas)
        {
            // Types above 20 are skipped because the factory turns them into the damage kind, so
            // the comparison of the kind with the record's own type would fail for them.
            if (!id.StartsWith("Skill_TAE_", StringComparison.Ordinal) || skill.skillType > 20) continue;
            var tae = TowerAdditionalEffect.Create(skill);
            Assert.Equal((TowerAdditionalEffect.EType)skill.skillType, tae.effectType);
            // The price is the first datum of a record, and the test parses it independently of
            // the upgrade's own reader.
            Assert.Equal(int.Parse(skill.effectDatas![0], System.Globalization.CultureInfo.InvariantCulture), tae.cost);
            Assert.Equal("TAE_" + skill.skillType, tae.spriteKey);
            made++;
        }
        // The count keeps the test from passing on an empty loop, since the checks above run only
        // for records that match. It has to change when upgrade records are added to or removed
        // from the map.
        Assert.Equal(107, made);
        Assert.DoesNotContain(_f.Log.Messages, m => m.Contains("effect datum"));
    }

    [Fact]
    public void Effect_data_are_read_in_the_invariant_culture_whatever_the_machine_uses()
    {
        // German number format uses a comma for decimals and a point for grouping, so a reader
        // that followed the machine's culture would not get 0.2 from "0.2".
        using var culture = new CultureScope("de-DE");
        var shock = (TowerAdditionalEffect_ElectricShock)TowerAdditionalEffect.Create(UpgradeFixture.Skill("Skill_TAE_5_2_3"));
        Assert.Equal(200, shock.cost);
        Assert.Equal(0.2f, shock.perc);
        Assert.Equal(4.5f, shock.duration);
        var freeze = (TowerAdditionalEffect_Freezing)TowerAdditionalEffect.Create(UpgradeFixture.Skill("Skill_TAE_3_2_2"));
        // A slow is held as a negative share, so the sign is part of what is checked.
        Assert.Equal(-0.45f, freeze.slowPerc);
        var multy = (TowerAdditionalEffect_MultyShot)TowerAdditionalEffect.Create(UpgradeFixture.Skill("Skill_TAE_12_1_2"));
        Assert.Equal(5, multy.addProjectileCount_Triple);
        Assert.False(multy.isAttackToAllInRange);
    }

    /// <summary>
    /// "0,25" would become 25 if group separators were accepted, and "NaN" parses as a valid float
    /// in .NET, so neither is caught by a plain parse failure alone.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("0,25")]
    [InlineData("")]
    [InlineData("NaN")]
    public void A_malformed_datum_is_logged_and_read_as_zero(string bad)
    {
        _f.Log.Clear();
        // The bad datum sits between two good ones, which shows that the one after it is still
        // read from its own position: 0 is the price, 1 the range, 2 the damage share.
        var tae = (TowerAdditionalEffect_Explosion)TowerAdditionalEffect.Create(UpgradeFixture.Record(2, 0, "100", bad, "0.25"));
        Assert.Equal(100, tae.cost);
        Assert.Equal(0f, tae.range);
        Assert.Equal(0.25f, tae.dmgPerc);
        // The log names the class and the index counted from 0, so the range is datum 1.
        Assert.Contains(_f.Log.Messages, m => m.Contains("TowerAdditionalEffect_Explosion :: effect datum 1"));
    }

    [Fact]
    public void Missing_data_and_a_record_without_data_read_as_zero_and_never_throw()
    {
        // Two data are given, the price and the duration. The third, at index 2, is missing and is
        // read as 0.
        var short1 = (TowerAdditionalEffect_Crush)TowerAdditionalEffect.Create(UpgradeFixture.Record(16, 0, "100", "5"));
        Assert.Equal(5f, short1.duration);
        Assert.Equal(0f, short1.decreaseRatio);
        // With no array at all even the price is read as 0, and Create still returns an upgrade.
        var none = TowerAdditionalEffect.Create(new SkillData { skillID = "Skill_TAE_9_1_0", effectDatas = null });
        Assert.Equal(0, none.cost);
        Assert.Contains(_f.Log.Messages, m => m.Contains("effect datum 2 ('missing')"));
    }
}

public class UpgradeRegistrationTests : IDisposable
{
    private readonly UpgradeFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Copies_are_counted_per_kind_and_variants_count_with_their_base()
    {
        var t = _f.Tower();
        var range = _f.Buy<TowerAdditionalEffect_Ability_AttackRange>(t, "Skill_TAE_8_1_0");
        var f1 = _f.Buy<TowerAdditionalEffect_Freezing>(t, "Skill_TAE_3_1_0");
        var f2 = _f.Buy<TowerAdditionalEffect_Freezing>(t, "Skill_TAE_3_2_0");
        var f3 = _f.Buy<TowerAdditionalEffect_Freezing_S1>(t, "Skill_TAE_3_1_4");
        // The range upgrade has its own count, while the three freezing upgrades share one
        // although the last is an S1 variant. The number is fixed at registration: the first
        // freezing copy still says 1 after two more were bought.
        Assert.Equal(new[] { 1, 1, 2, 3 }, new[] { range.appliedCount, f1.appliedCount, f2.appliedCount, f3.appliedCount });
        Assert.True(f3.isTriple);
        // The flags match one exact count, so the second copy is double and not triple.
        Assert.True(f1.isSingle && f2.isDouble && !f2.isTriple);

        // The first tower already holds four upgrades, so the four damage copies need another one.
        var other = _f.Tower("TD-1", 6, 2);
        var four = _f.BuyCopies<TowerAdditionalEffect_Ability_AttackDamage>(other, UpgradeFixture.Skill("Skill_TAE_7_1_0"), 4);
        Assert.Equal(new[] { 1, 2, 3, 4 }, four.Select(x => x.appliedCount));
        Assert.True(four[3].isQuadruple);
        Assert.All(four, x => Assert.Same(other, x.owner));
    }

    [Fact]
    public void A_second_regist_and_an_unregist_of_an_unregistered_upgrade_change_nothing()
    {
        var t = _f.Tower();
        var dmg = _f.Buy<TowerAdditionalEffect_Ability_AttackDamage>(t, "Skill_TAE_7_1_0");
        // Taken after the purchase, so a modifier applied twice or removed by mistake would move
        // away from it.
        float p = t.statusController.GetPercentValue(EAbilityType.Damage);
        dmg.Regist(t);
        Assert.Equal(p, t.statusController.GetPercentValue(EAbilityType.Damage));
        // The handler list is checked as well, because a hook added twice would not show in the
        // damage modifier.
        Assert.Single(t.OnAttack!.GetInvocationList());

        // This object is of the same kind as the registered one but was never put on the tower, so
        // unregistering it must leave the other's modifier and hook alone.
        var loose = TowerAdditionalEffect.Create(UpgradeFixture.Skill("Skill_TAE_7_1_0"));
        loose.Unregist(t);
        Assert.Equal(p, t.statusController.GetPercentValue(EAbilityType.Damage));
        Assert.Single(t.OnAttack!.GetInvocationList());

        // Removing the last handler turns the delegate into null, hence the null check below. The
        // count keeps its value of 1 although owner and flag are cleared.
        dmg.Unregist(t);
        Assert.Null(dmg.owner);
        Assert.False(dmg.isRegisted);
        Assert.Equal(1, dmg.appliedCount);
        Assert.Null(t.OnAttack);
    }

    /// <summary>
    /// Each set has four ids because BuyAll expects four upgrades. Together the sets cover kinds 1
    /// to 20, and some repeat a kind three times so that stacked copies are undone too.
    /// </summary>
    public static TheoryData<string[]> FourUpgradeSets => new()
    {
        { ["Skill_TAE_7_1_4", "Skill_TAE_8_1_3", "Skill_TAE_9_1_4", "Skill_TAE_10_1_4"] },
        { ["Skill_TAE_11_1_4", "Skill_TAE_12_1_2", "Skill_TAE_14_1_1", "Skill_TAE_17_1_2"] },
        { ["Skill_TAE_18_1_2", "Skill_TAE_19_1_3", "Skill_TAE_19_1_3", "Skill_TAE_19_1_3"] },
        { ["Skill_TAE_13_1_3", "Skill_TAE_13_1_3", "Skill_TAE_15_1_3", "Skill_TAE_13_3_3"] },
        { ["Skill_TAE_15_1_3", "Skill_TAE_15_1_3", "Skill_TAE_15_1_3", "Skill_TAE_13_2_3"] },
        { ["Skill_TAE_1_1_1", "Skill_TAE_2_2_4", "Skill_TAE_6_2_3", "Skill_TAE_20_1_4"] },
        { ["Skill_TAE_3_2_3", "Skill_TAE_4_1_2", "Skill_TAE_5_1_4", "Skill_TAE_16_1_3"] },
    };

    [Theory]
    [MemberData(nameof(FourUpgradeSets))]
    public void Unregistering_four_upgrades_takes_back_every_modifier_and_hook(string[] ids)
    {
        var t = _f.Tower();
        // Read while the tower has no upgrades. The tuple is later compared by value, field by
        // field.
        var before = Stats(t);
        var held = BuyAll(t, ids, burst: false);
        var enemy = _f.Enemy(t, 0.3f, 0f);
        // One normal and one critical attack run the hooks, so whatever the upgrades change during
        // attacks must be taken back as well.
        UpgradeFixture.Attack(t, enemy);
        UpgradeFixture.Attack(t, enemy, critical: true);

        t.ClearAdditionalEffects();
        // The laser's own tower effect takes a zero duration and ends at the next status update.
        t.statusController.Update(0f);
        Assert.Equal(before, Stats(t));
        foreach (var key in Enum.GetValues<EAbilityType>())
        {
            // A fixed modifier rests at 0 and a percent modifier at 1. Four decimals leave room
            // for float rounding after adding and subtracting.
            Assert.Equal(0f, t.statusController.GetFixedValue(key), 4);
            Assert.Equal(1f, t.statusController.GetPercentValue(key), 4);
        }
        Assert.Null(t.OnAttack);
        Assert.Null(t.OnAddStatusRatioPerLevel);
        Assert.Null(t.OnAddExpPoint);
        Assert.Null(t.OnAddTowerMaxLevel);
        Assert.False(t.statusController.TryGetStatusEffect(IngameGrid.StatusEffect.EType.Laser, SE_Laser.Id, out _));
        Assert.All(held, x => Assert.False(x.isRegisted || x.owner != null));
    }

    [Theory]
    [MemberData(nameof(FourUpgradeSets))]
    public void A_tower_released_with_four_upgrades_leaves_no_modifier_handler_or_status_behind(string[] ids)
    {
        var t = _f.Tower();
        // Unlike the test above, Berserker's roll is 0 here, so the release has to cope with what
        // that roll sets off.
        var held = BuyAll(t, ids, burst: true);
        var enemy = _f.Enemy(t, 0.3f, 0f);
        for (int i = 0; i < 3; i++) UpgradeFixture.Attack(t, enemy, critical: i == 1);

        // No status update follows, so Release itself must end the status effects.
        t.Release();
        Assert.Empty(t.additionalEffects);
        Assert.All(held, x => Assert.False(x.isRegisted || x.owner != null));
        Assert.Null(t.OnAttack);
        Assert.Null(t.OnAddStatusRatioPerLevel);
        Assert.Null(t.OnAddExpPoint);
        Assert.Null(t.OnAddTowerMaxLevel);
        // The modifier tables must be empty here, which is stricter than holding neutral values.
        Assert.Empty(t.statusController.abilitys_Fixed);
        Assert.Empty(t.statusController.abilitys_Percent);
        Assert.Equal(0, t.statusController.statusEffects.Count);
    }

    /// <summary>
    /// Creates the upgrades and registers them in order, with their chance rolls replaced by fixed
    /// numbers so that results do not vary between runs. Berserker rolls 0 or 99 as burst asks,
    /// shock rolls 0 and the laser roll is 99. The rolls are set before registration.
    /// </summary>
    private static List<TowerAdditionalEffect> BuyAll(GridBlock_Tower t, string[] ids, bool burst)
    {
        var list = new List<TowerAdditionalEffect>();
        foreach (var id in ids)
        {
            var tae = TowerAdditionalEffect.Create(UpgradeFixture.Skill(id));
            if (tae is TowerAdditionalEffect_Berserker b) b.burstRoll = () => burst ? 0 : 99;
            if (tae is TowerAdditionalEffect_ElectricShock e) e.shockRoll = () => 0;
            if (tae is TowerAdditionalEffect_Ability_CriticalPerc c) c.laserRoll = () => 99;
            Assert.True(t.RegistAdditionalEffect(tae));
            list.Add(tae);
        }
        // Four also proves that the tower was empty beforehand.
        Assert.Equal(4, t.GetAdditionalEffectCount());
        return list;
    }

    private static (int, float, float, float, float, int, int, int) Stats(GridBlock_Tower t) =>
        (t.damage, t.attackRange, t.attackSpeed, t.criticalPerc, t.criticalDamageRatio, t.projectileCount, t.attackCount, t.maxLevel);
}
