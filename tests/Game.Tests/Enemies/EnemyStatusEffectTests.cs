/*
 * Applies status effects to enemies on a quiet stage and checks their modifiers, damage ticks,
 * stuns, visuals and bookkeeping against game time. Effects enter through the unit's
 * statusController, and the fixture then runs frames of 1/60 s so that they tick, expire or get
 * refreshed. Applying an effect with the type and id of a held one refreshes the held one, while a
 * different id is held beside it. Ticks turns hit-point losses into a list of times and amounts,
 * which AssertTimes compares with whole or half seconds. Most run lengths stop just before or just
 * after an expected moment, so changing a duration means changing the runs around it too.
 */
using IngameObject_;
using Game.Tests.Stage;

namespace Game.Tests.Enemies;

public class EnemyStatusEffectTests
{
    /// <summary>
    /// One frame in seconds; Ticks uses the same rate when it turns seconds into frames.
    /// </summary>
    private const float Step = 1f / 60f;

    /// <summary>
    /// The 7 is the unit's cost, which the test of a killing tick expects back as coins.
    /// </summary>
    private static IngameObjectData Standing(int maxHp = 10000, float speed = 0.5f, float defense = 0f, float resistance = 0f) =>
        new((IngameObject.EType)0, maxHp, speed, 7, defense, 1, IngameObject.EClass.Normal, 0f, resistance, 0, null);

    /// <summary>
    /// Spawned off the way and then placed by hand, so the distances between units are exactly
    /// those the test gives.
    /// </summary>
    private static IngameObject StandingAt(StageFixture f, IngameObjectData data, float x = 0f, float y = 0f)
    {
        var e = EnemyFixture.Spawn(f, data, onWay: false);
        e.Transform.Position = new System.Numerics.Vector3(x, y, 0f);
        return e;
    }

    /// <summary>Runs frames and notes the effect-clock time of every hit-point loss (game time x (1 + resistance)).</summary>
    private static List<(float at, int damage)> Ticks(StageFixture f, IngameObject e, float seconds)
    {
        var ticks = new List<(float, int)>();
        int before = e.nowHp;
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 1; i <= frames; i++)
        {
            // One frame at a time, so that each loss can be tied to its frame. Two hits within one
            // frame would be noted as a single, larger loss.
            f.RunFrames(1);
            // The time is the frame number times Step, counted from this call. The frame that has
            // just run is number 1, so a loss in the very first frame is noted at 1/60 s.
            if (e.nowHp != before) ticks.Add((i * Step, before - e.nowHp));
            before = e.nowHp;
        }
        return ticks;
    }

    /// <summary>
    /// For an expected 1 s the window runs from about 0.992 to 1.025, so frames 60 and 61 pass
    /// while 59 and 62 fail. The count is compared first, so a missing or extra tick fails before
    /// any time is looked at.
    /// </summary>
    private static void AssertTimes(float[] expected, List<(float at, int damage)> ticks, int damage)
    {
        Assert.Equal(expected.Length, ticks.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            // Sixty steps of 1/60 s land within one frame of a whole second.
            Assert.InRange(ticks[i].at, expected[i] - 0.5f * Step, expected[i] + 1.5f * Step);
            Assert.Equal(damage, ticks[i].damage);
        }
    }

    // ---------- modifiers ----------

    [Theory]
    [InlineData(0.5f, 0.15f)]   // max(0, 1 - 0.7) of the base
    [InlineData(0.2f, 0.1f)]    // 0.06 is below the floor
    public void Two_freezings_with_different_ids_both_slow_and_each_takes_back_only_its_own(float baseSpeed, float frozen)
    {
        using var f = EnemyFixture.Quiet();
        var e = StandingAt(f, Standing(speed: baseSpeed));
        e.statusController.ApplyStatusEffect(new SE_Freezing(SE_Freezing.Id, 1f, -0.3f));
        e.statusController.ApplyStatusEffect(new SE_Freezing(IngameObject.WallFreezingId, 3f, -0.4f));
        Assert.Equal(frozen, e.moveSpeed, 5);

        // The 1 s freezing is over and the 3 s one still holds. Asking by type alone finds
        // whichever id is left. The speed becomes 0.5 x 0.6 = 0.3, or 0.2 x 0.6 = 0.12, which is
        // just above the floor of 0.1.
        f.RunFor(1.5f);
        Assert.False(e.statusController.CheckAppliedStatusEffect(StatusEffect.EType.Freezing, SE_Freezing.Id));
        Assert.True(e.statusController.CheckAppliedStatusEffect(StatusEffect.EType.Freezing));
        Assert.Equal(MathF.Max(0.1f, baseSpeed * 0.6f), e.moveSpeed, 5);
    }

    /// <summary>
    /// Freezing takes a share of the base, 0.5 x (1 - 0.3) = 0.35, while crush subtracts its
    /// amount, 0.5 - 0.2 = 0.3. A refresh replaces the power instead of adding to it: 0.5 x (1 -
    /// 0.5) = 0.25, not 0.5 x (1 - 0.8).
    /// </summary>
    public static TheoryData<string, float, float, float, float[]> Refreshes => new()
    {
        // kind, base stat, first power, refresh power -> stat after the first, after the refresh, after the end
        { "Freezing", 0.5f, -0.3f, -0.5f, [0.35f, 0.25f, 0.5f] },
        { "Crush", 0.5f, -0.2f, -0.35f, [0.3f, 0.15f, 0.5f] },
        // The reaction's crush arrives unsigned; it lowers the defence all the same.
        { "Crush", 0.5f, 0.2f, 0.35f, [0.3f, 0.15f, 0.5f] },
    };

    [Theory]
    [MemberData(nameof(Refreshes))]
    public void A_refresh_moves_the_modifier_by_the_difference_and_the_end_gives_it_all_back(string kind, float baseStat, float first, float second, float[] expected)
    {
        using var f = EnemyFixture.Quiet();
        bool freezing = kind == "Freezing";
        var e = StandingAt(f, freezing ? Standing(speed: baseStat) : Standing(defense: baseStat));
        // Stat reads the live value on each call, so the same expression serves before, during and
        // after the effect.
        float Stat() => freezing ? e.moveSpeed : e.defense;
        StatusEffect Make(float power) => freezing ? new SE_Freezing(SE_Freezing.Id, 1f, power) : new SE_Crush(SE_Crush.Id, 1f, power);

        e.statusController.ApplyStatusEffect(Make(first));
        Assert.Equal(expected[0], Stat(), 5);
        f.RunFor(0.5f);
        var refresh = Make(second);
        e.statusController.ApplyStatusEffect(refresh);
        Assert.False(refresh.isRegisted); // dropped: the held one took its values
        Assert.Equal(expected[1], Stat(), 5);

        // The refresh gave the held effect its full second again.
        f.RunFor(0.9f);
        // This is 1.4 s after the first application, when the first second alone would have run
        // out at 1.0. The next 0.2 s pass the refreshed end at 1.5.
        Assert.Equal(expected[1], Stat(), 5);
        f.RunFor(0.2f);
        Assert.Equal(expected[2], Stat(), 5);
        var key = freezing ? EAbilityType.MoveSpeed : EAbilityType.Defense;
        // The sums are read directly because the stat's own bounds could hide a remainder.
        // Freezing keeps its share in the percent table and crush its amount in the fixed one.
        float sum = freezing ? e.statusController.abilitys_Percent![key] : e.statusController.abilitys_Fixed![key];
        Assert.Equal(0f, sum, 5);
    }

    // ---------- damage clocks ----------

    [Fact]
    public void A_poison_ticks_once_a_second_and_a_refresh_keeps_the_rhythm_and_restarts_the_time()
    {
        using var f = EnemyFixture.Quiet();
        var e = StandingAt(f, Standing());
        e.statusController.ApplyStatusEffect(new SE_Poison(SE_Poison.Id, 3.5f, 10));
        var first = Ticks(f, e, 2.5f);
        e.statusController.ApplyStatusEffect(new SE_Poison(SE_Poison.Id, 4f, 10));
        // The last tick came at 2 s and the refresh at 2.5 s, so the next one is due half a second
        // into this run. The refreshed poison ends after 4 s, before a tick at 4.5, and the extra
        // 0.2 s let it expire.
        var second = Ticks(f, e, 4.2f);

        AssertTimes([1f, 2f], first, 10);
        AssertTimes([0.5f, 1.5f, 2.5f, 3.5f], second, 10); // 3, 4, 5 and 6 s after the first application
        Assert.False(e.statusController.CheckAppliedStatusEffect(StatusEffect.EType.Poison));
    }

    [Fact]
    public void An_unrefreshed_poison_of_three_and_a_half_seconds_ticks_three_times_then_is_gone()
    {
        using var f = EnemyFixture.Quiet();
        var e = StandingAt(f, Standing());
        e.statusController.ApplyStatusEffect(new SE_Poison(SE_Poison.Id, 3.5f, 10));
        // Stops just short of the 3.5 s end; the 0.1 s below crosses it. No fourth tick is due,
        // since that would need a full 4 s.
        var ticks = Ticks(f, e, 3.45f);
        Assert.True(e.statusController.CheckAppliedStatusEffect(StatusEffect.EType.Poison));
        f.RunFor(0.1f);
        AssertTimes([1f, 2f, 3f], ticks, 10);
        Assert.False(e.statusController.CheckAppliedStatusEffect(StatusEffect.EType.Poison));
        Assert.False(e.statusController.CheckAppliedStatusEffect(StatusEffect.EType.Poison, SE_Poison.Id));
    }

    [Fact]
    public void Resistance_one_halves_every_effect_in_game_time_and_doubles_the_tick_rate()
    {
        using var f = EnemyFixture.Quiet();
        var e = StandingAt(f, Standing(resistance: 1f));
        e.statusController.ApplyStatusEffect(new SE_Poison(SE_Poison.Id, 3.5f, 10));
        e.statusController.ApplyStatusEffect(new SE_Freezing(SE_Freezing.Id, 3.5f, -0.5f));
        // Effect time runs at 1 + 1 = 2 times game time, so 3.5 s are used up after 1.75 s. The
        // poison ticks each half second, and both effects must be held at 1.7 s and gone at 1.8 s.
        var ticks = Ticks(f, e, 1.7f);
        Assert.True(e.statusController.CheckAppliedStatusEffect(StatusEffect.EType.Freezing));
        f.RunFor(0.1f);
        AssertTimes([0.5f, 1f, 1.5f], ticks, 10);
        Assert.False(e.statusController.CheckAppliedStatusEffect(StatusEffect.EType.Poison));
        Assert.False(e.statusController.CheckAppliedStatusEffect(StatusEffect.EType.Freezing));
    }

    public static TheoryData<string, float, float, EDamageType, int> Clocks => new()
    {
        // kind, damage per second, defence -> the type shown, the damage of each tick
        { "Poison", 10f, 0.5f, EDamageType.Poison, 10 },            // the poison's penetration of 1 ignores the defence
        { "Burning", 12.5f, 0f, EDamageType.Burning, 12 },          // round(12.5) to the even neighbour
        { "Burning", 13.5f, 0.5f, EDamageType.Burning, 7 },         // 14, halved by the defence
        { "Frostbite", 2.5f, 0f, EDamageType.Frostbite, 2 },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void Each_damage_clock_hits_with_its_kind_rounded_and_cut_as_tabled(string kind, float dps, float defense, EDamageType shown, int damage)
    {
        using var f = EnemyFixture.Quiet();
        // Switched on for the damage number that is read at the end.
        f.Manager.isOnIngameInfo = true;
        var e = StandingAt(f, Standing(defense: defense));
        // Each effect lasts 1.5 s and the run 1.1 s, so just one tick falls at 1 s and its number
        // is still showing afterwards. Single would throw on none or on several. The last argument
        // of the poison is its penetration.
        StatusEffect se = kind switch
        {
            "Poison" => new SE_Poison(SE_Poison.Id, 1.5f, (int)dps, 1f),
            "Burning" => new SE_Burning(SE_Burning.Id, 1.5f, dps),
            _ => new SE_Frostbite(SE_Frostbite.Id, 1.5f, dps),
        };
        e.statusController.ApplyStatusEffect(se);
        var ticks = Ticks(f, e, 1.1f);
        AssertTimes([1f], ticks, damage);
        var number = f.H.Host.FindAll<IngameUI_Damage>().Single(n => n.SceneObject.ActiveInHierarchy);
        Assert.Equal(Global.GetDamageColor(shown, false), number.dmgTxt!.Color);
    }

    [Fact]
    public void A_tick_that_kills_pays_the_coins_but_no_kill_score_and_the_effects_go_with_the_unit()
    {
        using var f = EnemyFixture.Quiet();
        var e = StandingAt(f, Standing(maxHp: 10));
        int gold = f.Manager.curCost;
        e.statusController.ApplyStatusEffect(new SE_Poison(SE_Poison.Id, 5f, 50));
        e.statusController.ApplyStatusEffect(new SE_Freezing(SE_Freezing.Id, 5f, -0.5f));
        // Each effect leaves something for the checks below to find if the clean-up fails: the
        // shock a movability handler, the freezing a percent modifier, and both a visual under the
        // unit.
        e.statusController.ApplyStatusEffect(new SE_ElectricShock(SE_ElectricShock.Id, 5f));
        f.RunFor(1.1f);
        Assert.True(e.isDie);
        Assert.Equal(0, f.Manager.killScore);
        f.RunFrames(2);
        // Back in the pool with nothing left on it: no handler, no modifier, no visual under it.
        Assert.Null(e.OnCheckMovable);
        Assert.Empty(e.statusController.abilitys_Percent!);
        Assert.Equal(0, e.statusController.statusEffects!.Count);
        Assert.Empty(e.SceneObject.GetComponentsInChildren<Fx_Switch>(true));
        // The coins need time to land, so the gold is read only after another 4 s.
        f.RunFor(4f);
        Assert.Equal(gold + 7, f.Manager.curCost);
    }

    // ---------- stuns and movability ----------

    [Theory]
    [InlineData(5, 5)]
    [InlineData(2, 2)]
    [InlineData(1, 0)]   // the first hit registers the count at 1; a refresh never equals it again
    [InlineData(0, 0)]
    public void The_freezing_stun_stops_the_unit_at_the_needed_hit_and_never_for_a_count_of_one_or_less(int need, int stopsAt)
    {
        using var f = EnemyFixture.Quiet();
        var e = EnemyFixture.Spawn(f, EnemyFixture.Record(maxHp: 10000, speed: 0.1f));
        int stoppedAt = 0;
        // Hits come 0.2 s apart, inside the 1 s freezing duration, so each one refreshes the held
        // effect and raises its count. The loop ends at the first hit that stops the unit; a
        // result of 0 means that eight hits did not.
        for (int hit = 1; hit <= 8 && stoppedAt == 0; hit++)
        {
            e.statusController.ApplyStatusEffect(new SE_Freezing_Stun(SE_Freezing_Stun.Id, 1f, 3f, need));
            // Read before any frame runs, so the stop must come from the hit itself and not from a
            // later update.
            if (!e.isMovable) stoppedAt = hit;
            f.RunFor(0.2f);
        }
        Assert.Equal(stopsAt, stoppedAt);
    }

    [Fact]
    public void A_hit_within_the_freezing_stun_keeps_the_unit_stopped_for_one_more_freezing_duration()
    {
        using var f = EnemyFixture.Quiet();
        var e = EnemyFixture.Spawn(f, EnemyFixture.Record(maxHp: 10000, speed: 0.1f));
        // The arguments after the id are the freezing duration, the stun duration and the hits
        // needed. Each call makes a new object, as a real hit would.
        SE_Freezing_Stun Hit() => new(SE_Freezing_Stun.Id, 1f, 3f, 5);
        // Four hits, each 0.5 s after the last and so within the 1 s duration, bring the count to
        // 4, one short of the stun.
        for (int i = 0; i < 4; i++)
        {
            e.statusController.ApplyStatusEffect(Hit());
            Assert.True(e.isMovable);
            f.RunFor(0.5f);
        }
        // Counted just before the fifth hit, so the comparison sees only the burst which that hit
        // adds.
        int before = f.H.Host.FindAll<Fx_OneTime>().Count(x => x.fxKey == SE_Freezing_Stun.HitFxKey && x.SceneObject.ActiveInHierarchy);
        e.statusController.ApplyStatusEffect(Hit());
        Assert.False(e.isMovable);
        Assert.Equal(before + 1, f.H.Host.FindAll<Fx_OneTime>().Count(x => x.fxKey == SE_Freezing_Stun.HitFxKey && x.SceneObject.ActiveInHierarchy));

        // The sixth hit, 0.5 s into the 3 s stun, sets the time left to the freezing duration of 1 s.
        f.RunFor(0.5f);
        var position = e.Transform.Position;
        e.statusController.ApplyStatusEffect(Hit());
        // The sixth hit shortens the stop: 2.5 s of the stun were left, and now 1 s is. The unit
        // therefore still stands at 0.9 s and is free at 1.1 s.
        f.RunFor(0.9f);
        Assert.False(e.isMovable);
        Assert.Equal(position, e.Transform.Position);
        f.RunFor(0.2f);
        Assert.True(e.isMovable);
        Assert.False(e.statusController.CheckAppliedStatusEffect(StatusEffect.EType.Freezing_Stun));

        // Counting starts over from 1.
        e.statusController.ApplyStatusEffect(Hit());
        Assert.True(e.statusController.TryGetStatusEffect(StatusEffect.EType.Freezing_Stun, SE_Freezing_Stun.Id, out var held));
        // The stun has expired, so this hit registers a new effect with a count of 1 instead of
        // continuing from 6.
        Assert.Equal(1, ((SE_Freezing_Stun)held!).appliedCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shock_stun_holds_whatever_freezing_stun_count_comes_before_or_after_it(bool shockFirst)
    {
        using var f = EnemyFixture.Quiet();
        var e = EnemyFixture.Spawn(f, EnemyFixture.Record(maxHp: 10000, speed: 0.3f));
        f.RunFor(0.5f);
        var c = e.statusController;
        // At most two freezing-stun hits are applied against a need of 5, so that effect cannot
        // stop the unit and any stop seen here is the shock's.
        if (!shockFirst) c.ApplyStatusEffect(new SE_Freezing_Stun(SE_Freezing_Stun.Id, 2f, 3f, 5));
        c.ApplyStatusEffect(new SE_ElectricShock(SE_ElectricShock.Id, 1f));
        // The freezing-stun's handler answers "movable" and, for the shock-first order, is the one added last.
        c.ApplyStatusEffect(new SE_Freezing_Stun(SE_Freezing_Stun.Id, 2f, 3f, 5));
        // A plain call of a multicast delegate returns only the last handler's answer, which would
        // let the unit move in the shock-first order. The stop holds only if each handler's answer
        // counts.
        Assert.False(e.isMovable);
        var position = e.Transform.Position;
        f.RunFor(0.9f);
        Assert.Equal(position, e.Transform.Position);
        Assert.Contains(e.GetComponentsInChildren<Fx_Switch>(), x => x.fxKey == SE_ElectricShock.FxKey);

        f.RunFor(0.2f);
        Assert.True(e.isMovable);
        // Movable is not yet moved: some frames have to run before the position can differ.
        f.RunFor(0.2f);
        Assert.NotEqual(position, e.Transform.Position);
    }

    // ---------- visuals ----------

    public static TheoryData<string, string> Visuals => new()
    {
        // kind, effect key
        { "Freezing", "Fx_2_Status" },
        { "Poison", "Fx_3_Status" },
        { "ElectricShock", "Fx_4_Status" },
        { "Burning", "Fx_1_Status" },
        { "Crush", "Fx_TAE_Crush_Status" },
    };

    [Theory]
    [MemberData(nameof(Visuals))]
    public void Each_marked_kind_shows_its_effect_on_the_unit_at_its_body_size_while_held_and_only_then(string kind, string key)
    {
        using var f = EnemyFixture.Quiet();
        var e = EnemyFixture.Spawn(f, EnemyFixture.Record(maxHp: 100000, speed: 0.1f), template: "IO-24"); // a boss body, 1.15 in size
        StatusEffect se = kind switch
        {
            "Freezing" => new SE_Freezing(SE_Freezing.Id, 1f, -0.2f),
            "Poison" => new SE_Poison(SE_Poison.Id, 1f, 1),
            "ElectricShock" => new SE_ElectricShock(SE_ElectricShock.Id, 1f),
            "Burning" => new SE_Burning(SE_Burning.Id, 1f, 1f),
            _ => new SE_Crush(SE_Crush.Id, 1f, -0.1f),
        };
        e.statusController.ApplyStatusEffect(se);
        // Exactly one visual with this key may hang under the unit; a second copy would make
        // Single throw.
        var fx = e.SceneObject.GetComponentsInChildren<Fx_Switch>().Single(x => x.fxKey == key);
        Assert.True(fx.isPlayingOn);
        Assert.Equal(System.Numerics.Vector3.Zero, fx.Transform.LocalPosition);
        // The boss body is not of size 1, so a visual left at its template's scale would fail
        // here.
        Assert.Equal(e.bodySize, fx.Transform.LocalScale.X, 5);

        f.RunFor(1.1f);
        // The variable still refers to the visual after it has left the unit, which is how its
        // stopped state and its scale can be checked.
        Assert.DoesNotContain(e.SceneObject.GetComponentsInChildren<Fx_Switch>(), x => x.fxKey == key);
        Assert.False(fx.isPlayingOn);
        // Given back at the template's scale: a tower taking it next gets it as drawn.
        Assert.Equal(System.Numerics.Vector3.One, fx.Transform.LocalScale);
    }

    // ---------- poison explosion ----------

    [Theory]
    [InlineData(0.6f, true, false)]
    [InlineData(0f, false, false)]   // no range, no burst
    public void A_poison_explosion_poisons_the_enemies_around_its_dead_unit(float range, bool nearPoisoned, bool farPoisoned)
    {
        using var f = EnemyFixture.Quiet();
        var source = StandingAt(f, Standing(maxHp: 10), 0f, 0f);
        // The distance is sqrt(0.16 + 0.09) = 0.5, inside the burst range of 0.6. The far unit, at
        // distance 1, lies outside it.
        var near = StandingAt(f, Standing(), 0.4f, 0.3f);
        var far = StandingAt(f, Standing(), 1f, 0f);
        // The near one already holds a weaker poison: the burst refreshes it with its own values.
        near.statusController.ApplyStatusEffect(new SE_Poison(SE_Poison.Id, 0.5f, 1));
        source.statusController.ApplyStatusEffect(new SE_Poison_Explosion(SE_Poison_Explosion.Id, 3f, 7, range));

        source.Attacked(new IngameAttackInfo { damage = 100, target = source });
        Assert.True(source.isDie);
        // Having a poison is not enough, because the near unit holds its weaker one even without a
        // burst: the damage must be 7 and the time 3 s. The exact comparison works because no
        // frame has run since the burst.
        Assert.Equal(nearPoisoned, near.statusController.TryGetStatusEffect(StatusEffect.EType.Poison, SE_Poison.Id, out var p)
            && ((SE_Poison)p!).damagePerSeconds == 7 && p.remainTime == 3f);
        Assert.Equal(farPoisoned, far.statusController.CheckAppliedStatusEffect(StatusEffect.EType.Poison));
        // The burst leaves out the dying unit itself.
        Assert.False(source.statusController.CheckAppliedStatusEffect(StatusEffect.EType.Poison));
        Assert.Equal(range > 0f, f.H.Host.FindAll<Fx_OneTime>().Any(x => x.fxKey == SE_Poison_Explosion.HitFxKey && x.SceneObject.ActiveInHierarchy));

        // The handler leaves with the effect: a second death of the same object bursts no more.
        f.RunFrames(2);
        Assert.Null(source.OnDie);
    }

    // ---------- the tables ----------

    [Fact]
    public void A_removed_effects_place_is_taken_by_the_next_one_so_the_walk_order_is_fixed()
    {
        using var f = EnemyFixture.Quiet();
        var e = StandingAt(f, Standing());
        var c = e.statusController;
        c.ApplyStatusEffect(new SE_Freezing("A", 0.1f, -0.1f));
        c.ApplyStatusEffect(new SE_Freezing("B", 5f, -0.1f));
        c.ApplyStatusEffect(new SE_Freezing("C", 5f, -0.1f));
        // A lasts 0.1 s and is gone after this run, which frees the first place. D then takes it
        // and is walked before the older B and C.
        f.RunFor(0.2f);
        c.ApplyStatusEffect(new SE_Freezing("D", 5f, -0.1f));
        Assert.True(c.statusEffects!.TryGetValue(StatusEffect.EType.Freezing, out var table));
        var order = new List<string>();
        // The walk goes by place, not by age, and passes over a place for which TryGetAt returns
        // false.
        for (int i = 0; i < table.SlotCount; i++)
            if (table.TryGetAt(i, out var id, out _)) order.Add(id);
        Assert.Equal(["D", "B", "C"], order);
    }

    [Fact]
    public void The_walk_over_lasting_statuses_allocates_nothing_per_frame()
    {
        using var f = EnemyFixture.Quiet();
        var units = new List<IngameObject>();
        // The effects last 100 s and the stun needs 50 hits, so nothing expires or triggers during
        // the test. Every third unit also carries a shock, which mixes moving and stopped units.
        for (int i = 0; i < 12; i++)
        {
            var e = EnemyFixture.Spawn(f, EnemyFixture.Record(maxHp: 100000, speed: 0.2f + 0.02f * i));
            var c = e.statusController;
            c.ApplyStatusEffect(new SE_Freezing(SE_Freezing.Id, 100f, -0.3f));
            c.ApplyStatusEffect(new SE_Crush(SE_Crush.Id, 100f, -0.1f));
            c.ApplyStatusEffect(new SE_Poison_Explosion(SE_Poison_Explosion.Id, 100f, 5, 0.5f));
            c.ApplyStatusEffect(new SE_Freezing_Stun(SE_Freezing_Stun.Id, 100f, 1f, 50));
            if (i % 3 == 0) c.ApplyStatusEffect(new SE_ElectricShock(SE_ElectricShock.Id, 100f));
            units.Add(e);
        }
        // These 2 s of ordinary frames come before the measuring starts, so what the first frames
        // allocate is not counted.
        f.RunFrames(120);
        // The controllers' own pass, as each unit's frame runs it (the rest of the frame is measured elsewhere).
        Assert.Equal(0, Harness.AllocationMeter.AllocatedOver(300, () =>
        {
            for (int i = 0; i < units.Count; i++) units[i].statusController.Update(Step);
        }));
        // Proves that the measured passes went over effects that were still held, and not over
        // empty tables.
        Assert.All(units, e => Assert.True(e.statusController.CheckAppliedStatusEffect(StatusEffect.EType.Freezing)));
    }
}
