/*
 * Checks a single enemy on a quiet stage: how a hit is split between shield and hit points, what a
 * death pays, how stats are bounded, and how the body, flash and regeneration behave over time.
 * Hits go in through Attacked, which reports whether the hit was accepted and, in one form, hands
 * back a result. Some effects show at once, such as hit points, kill score and tower credit.
 * Others, such as coins, healing and removal from the registry, need frames to run first, so the
 * order of hit, run and check matters.
 */
using System.Numerics;
using Engine;
using IngameObject_;

namespace Game.Tests.Enemies;

public class EnemyUnitTests
{
    /// <summary>
    /// The shield absorbs uncut, and the rest is scaled by 1 - max(0, defence - penetration). In
    /// the first row 30 of 100 go to the shield and 70 x 0.5 = 35 to the hit points, so 30 + 35 =
    /// 65 is shown.
    /// </summary>
    public static TheoryData<int, int, float, float, float, int, int, int, int> Hits => new()
    {
        // damage, shield, defense, penetration, max-hp share, max hp -> dealt (shown), hp lost, shield left
        { 100, 30, 0.5f, 0f, 0f, 500, 65, 35, 0 },
        { 20, 30, 0.5f, 0f, 0f, 500, 20, 0, 10 },
        { 100, 0, 0.5f, 0.5f, 0f, 500, 100, 100, 0 },   // penetration equal to defence removes the cut
        { 100, 0, 0.3f, 0.9f, 0f, 500, 100, 100, 0 },   // and more than it never adds damage
        { 1000, 0, 0.99f, 0f, 0f, 5000, 10, 10, 0 },    // the most defence still lets a hundredth through
        { 0, 0, 0f, 0f, 0.5f, 25, 12, 12, 0 },          // round(12.5) = 12
        { 0, 0, 0f, 0f, 0.5f, 27, 14, 14, 0 },          // round(13.5) = 14
        { 0, 0, 0.5f, 0f, 0f, 500, 0, 0, 0 },           // a hit that deals nothing shows 0
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void The_intake_takes_the_shield_first_then_cuts_the_rest_by_defence(int damage, int shield, float defense, float penetration,
        float share, int maxHp, int dealt, int hpLost, int shieldLeft)
    {
        using var f = EnemyFixture.Quiet();
        f.Manager.isOnIngameInfo = true;
        var e = EnemyFixture.Spawn(f, EnemyFixture.Record(maxHp: maxHp, shield: shield, defense: defense));
        var hit = new IngameAttackInfo { damage = damage, penetration = penetration, addMaxHpProportionalDmg = share, target = e };
        Assert.True(e.Attacked(hit, out var result));
        // Attacked writes the dealt amount back into the hit object, so the object no longer holds
        // the raw damage after the call.
        Assert.Equal(dealt, hit.damage);
        Assert.Equal(dealt, result!.recvDmg);
        Assert.Same(e, result.defender);
        Assert.Equal(maxHp - hpLost, e.nowHp);
        Assert.Equal(shieldLeft, e.nowShield);
        // Exactly one number appears for each hit, even when it deals 0.
        var number = f.H.Host.FindAll<IngameUI_Damage>().Single();
        Assert.Equal(dealt.ToString(System.Globalization.CultureInfo.InvariantCulture), number.dmgTxt!.Text);
    }

    [Fact]
    public void A_direct_kill_pays_kill_score_tower_credit_and_coins_and_a_second_hit_in_the_frame_is_refused()
    {
        using var f = EnemyFixture.Quiet();
        var tower = f.H.Host.CreateObject("Tower").AddComponent<GridBlock_Tower>();
        var e = EnemyFixture.Spawn(f, EnemyFixture.Record(maxHp: 10, cost: 57));
        int gold = f.Manager.curCost;
        var dying = new List<IngameObject>();
        e.OnDie += dying.Add;

        Assert.True(e.Attacked(new IngameAttackInfo { damage = 50, attacker = tower }, out _));
        // The unit is already dead although no frame has passed. Both forms of Attacked must
        // refuse the hit, or the score, the tower credit and OnDie would be counted twice.
        Assert.False(e.Attacked(new IngameAttackInfo { damage = 50, attacker = tower }, out var refused));
        Assert.Null(refused);
        Assert.False(e.Attacked(new IngameAttackInfo { damage = 50 }));
        // Kill score and tower experience both equal the unit's cost, and both are there before
        // any frame runs.
        Assert.Equal(57, f.Manager.killScore);
        Assert.Equal(1, tower.killCount);
        Assert.Equal(57, tower.expPoint);
        Assert.Single(dying);
        Assert.True(e.isDie);

        // The coins land after their flight; the unit leaves the registry the next frame.
        f.RunFrames(1);
        Assert.Empty(f.Enemies());
        f.RunFor(4f);
        Assert.Equal(gold + 57, f.Manager.curCost);
    }

    [Fact]
    public void An_indirect_kill_pays_coins_and_credits_the_tower_but_adds_no_kill_score()
    {
        using var f = EnemyFixture.Quiet();
        var tower = f.H.Host.CreateObject("Tower").AddComponent<GridBlock_Tower>();
        var e = EnemyFixture.Spawn(f, EnemyFixture.Record(maxHp: 10, cost: 5));
        int gold = f.Manager.curCost;
        // The explosion type is what makes this kill indirect; the hit in the direct test leaves
        // the damage type at its default.
        Assert.True(e.Attacked(new IngameAttackInfo { damage = 50, attacker = tower, damageType = EDamageType.Explosion }));
        Assert.Equal(0, f.Manager.killScore);
        Assert.Equal(1, tower.killCount);
        f.RunFor(4f);
        Assert.Equal(gold + 5, f.Manager.curCost);
    }

    [Fact]
    public void The_end_of_the_stage_kills_without_paying()
    {
        using var f = EnemyFixture.Quiet();
        var e = EnemyFixture.Spawn(f, EnemyFixture.Record(cost: 30));
        int gold = f.Manager.curCost;
        e.Die();
        // A second call must be harmless, and the 3 s that follow give a late payment time to
        // show.
        e.Die();
        f.RunFor(3f);
        Assert.Equal(gold, f.Manager.curCost);
        Assert.Equal(0, f.Manager.killScore);
        Assert.Empty(f.Enemies());
    }

    [Fact]
    public void Stats_combine_the_record_with_the_modifier_sums_and_keep_to_their_bounds()
    {
        using var f = EnemyFixture.Quiet();
        var e = EnemyFixture.Spawn(f, EnemyFixture.Record(maxHp: 100, speed: 0.5f, defense: 0.5f));
        var sc = e.statusController;
        sc.AddPercentValue(EAbilityType.MoveSpeed, -1.5f);
        // 0.5 x (1 - 1.5) would be negative, so the floor of 0.1 applies.
        Assert.Equal(0.1f, e.moveSpeed);
        sc.AddFixedValue(EAbilityType.MaxHp, 10.9f);
        // 100 + 10.9 = 110.9, and the fraction is dropped, not rounded up.
        Assert.Equal(110, e.maxHp);
        sc.AddPercentValue(EAbilityType.MaxHp, -0.5f);
        // The fixed sum is added before the percent is taken: 110.9 x 0.5 = 55.45, cut to 55. The
        // other order would give 60.
        Assert.Equal(55, e.maxHp);
        sc.AddFixedValue(EAbilityType.Defense, 0.7f);
        Assert.Equal(0.99f, e.defense);
        sc.AddFixedValue(EAbilityType.Defense, -2f);
        // The sums add up without bounds and only the stat is limited: 0.5 + 0.7 gives 0.99, then
        // 0.5 + 0.7 - 2 gives 0.
        Assert.Equal(0f, e.defense);
    }

    [Fact]
    public void A_boss_breathes_between_its_class_scale_and_a_tenth_more_and_carries_its_bar_higher()
    {
        using var f = EnemyFixture.Quiet();
        var e = EnemyFixture.Spawn(f, EnemyFixture.Record(cls: IngameObject.EClass.Boss));
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), e.originBodyLocalScale);
        Assert.Equal(e.uiHeight * 1.5f, e.caledUIHeight, 5);
        float lo = float.MaxValue, hi = float.MinValue;
        // One second of frames is enough to see both ends of the breathing. The peak is 1.5 x 1.1
        // = 1.65, compared to two decimals because a frame need not fall exactly on it.
        for (int i = 0; i < 60; i++)
        {
            f.RunFrames(1);
            float x = e.root!.Transform.LocalScale.X;
            lo = MathF.Min(lo, x);
            hi = MathF.Max(hi, x);
        }
        Assert.Equal(1.5f, lo, 2);
        Assert.Equal(1.65f, hi, 2);
        Assert.Equal("SpriteUnit_Boss", e.bodyRender!.SharedMaterial!.Key);
        Assert.True(e.m_ClassAuraRender!.Enabled);
    }

    [Fact]
    public void An_enemy_idle_since_it_was_set_up_flashes_red_on_its_first_hit_and_fades_in_a_fifth_of_a_second()
    {
        using var f = EnemyFixture.Quiet();
        var e = EnemyFixture.Spawn(f, EnemyFixture.Record(maxHp: 1000), onWay: false);
        var material = e.bodyRender!.Material;
        // The flash waits, made with the body, and shows nothing until the first hit plays it.
        f.RunFrames(30);
        Assert.Equal(0f, material.GetFloat(Material.FlashAmountName));
        e.Attacked(new IngameAttackInfo { damage = 10 }, out _);
        Assert.Equal((1f, Color.Red), (material.GetFloat(Material.FlashAmountName), material.GetColor(Material.FlashColorName)));
        // Six frames are 0.1 s, midway through the fade. Ten more make about 0.27 s, past its end
        // at 0.2 s.
        f.RunFrames(6);
        float fading = material.GetFloat(Material.FlashAmountName);
        Assert.InRange(fading, 0.01f, 0.99f);
        f.RunFrames(10);
        Assert.Equal(0f, material.GetFloat(Material.FlashAmountName));
    }

    [Fact]
    public void Regeneration_heals_every_second_of_game_time_unless_a_hit_came_within_the_last_second()
    {
        using var f = EnemyFixture.Quiet();
        f.Manager.isOnIngameInfo = true;
        var e = EnemyFixture.Spawn(f, EnemyFixture.Record(maxHp: 500, regeneration: 0.02f), onWay: false);
        e.Attacked(new IngameAttackInfo { damage = 100 });
        Assert.Equal(400, e.nowHp);
        // One heal is 500 x 0.02 = 10. After 60 frames the clock is not yet past its second; two
        // more frames bring the first heal, and the next follows a second later.
        f.RunFrames(60);
        Assert.Equal(400, e.nowHp); // the hit put the clock back a full second
        f.RunFrames(2);
        Assert.Equal(410, e.nowHp);
        f.RunFor(1.05f);
        Assert.Equal(420, e.nowHp);
        Assert.Contains(f.H.Host.FindAll<IngameUI_Damage>(), d => d.dmgTxt!.Text == "10" && d.dmgTxt.Color == Global.GetDamageColor(EDamageType.HealHp, false));
    }

    [Fact]
    public void A_shield_regrows_five_percent_a_second_once_no_hit_came_for_the_delay_and_shows_its_bubble()
    {
        using var f = EnemyFixture.Quiet();
        var e = EnemyFixture.Spawn(f, EnemyFixture.Record(maxHp: 100, shield: 100), onWay: false);
        Assert.NotNull(e.shieldFx);
        // The hit equals the shield, so it empties it without touching the hit points, and the
        // bubble goes with it.
        e.Attacked(new IngameAttackInfo { damage = 100 });
        Assert.Equal(0, e.nowShield);
        Assert.Null(e.shieldFx);
        // The delay without a hit, then the second the hit put on the shield's own clock.
        f.RunFor(GameSettingsManager.RegenerationDelayTime + 1f - 0.1f);
        Assert.Equal(0, e.nowShield);
        f.RunFor(0.3f);
        Assert.Equal(5, e.nowShield);
        Assert.NotNull(e.shieldFx);
        var noShield = EnemyFixture.Spawn(f, EnemyFixture.Record(shield: 0), onWay: false);
        Assert.Null(noShield.shieldFx);
        Assert.Equal(0f, noShield.unitHpUI!.shieldBarUI!.fillAmount);
    }

    /// <summary>
    /// Gives a fixed answer from an object of its own, so that -= can later remove just that
    /// handler: delegates are equal when target and method are.
    /// </summary>
    private sealed class Answer(bool movable)
    {
        public bool Check() => movable;
    }

    [Fact]
    public void A_unit_moves_only_when_every_movability_answer_agrees()
    {
        using var f = EnemyFixture.Quiet();
        var e = EnemyFixture.Spawn(f, EnemyFixture.Record());
        Assert.True(e.isMovable);
        var stop = new Answer(false);
        var go = new Answer(true);
        e.OnCheckMovable += stop.Check;
        e.OnCheckMovable += go.Check; // added last, and still the stop holds
        Assert.False(e.isMovable);
        var at = e.Transform.Position;
        // The position is compared as well, since the flag alone would not show that the movement
        // step obeys it.
        f.RunFrames(30);
        Assert.Equal(at, e.Transform.Position);
        e.OnCheckMovable -= stop.Check;
        Assert.True(e.isMovable);
        f.RunFrames(30);
        Assert.NotEqual(at, e.Transform.Position);
    }
}
