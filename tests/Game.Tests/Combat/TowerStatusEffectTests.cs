/*
 * Checks how timed effects start, refresh, end and undo themselves on one tower's status
 * controller. Most tests apply an effect and then pass chosen seconds straight to the controller's
 * Update, which hits time limits more precisely than whole frames would. Results are read from the
 * fixed and percent tables, from the effect objects and from the hooks that effects place on the
 * tower. Applying an id that is already running merges the new effect into the old one, by rules
 * that differ per kind: a burst restarts its time, a stun ignores the newcomer, freezing takes
 * only the new power, and a laser takes both time and ratios.
 */
using IngameGrid;

namespace Game.Tests.Combat;

public class TowerStatusEffectTests : IDisposable
{
    private readonly CombatFixture _f = new();
    private readonly GridBlock_Tower _t;

    public TowerStatusEffectTests() => _t = _f.Build();

    public void Dispose() => _f.Dispose();

    private StatusController C => _t.statusController;

    /// <summary>
    /// The slot decides the id: bursts of the same slot refresh each other, bursts of different
    /// slots add up.
    /// </summary>
    private static SE_Berserker Burst(int slot, float ratio, float duration) =>
        new() { id = SE_Berserker.MakeId(slot), addAttackSpeedRatio = ratio, duration = duration };

    /// <summary>
    /// NaN marks a missing entry, so a check for zero passes only if the entry is really there.
    /// </summary>
    private float SpeedPercent => C.abilitys_Percent.TryGetValue(EAbilityType.AttackSpeed, out var v) ? v : float.NaN;

    [Fact]
    public void A_second_burst_of_one_id_restarts_its_time_and_keeps_one_ratio()
    {
        var first = Burst(0, 0.5f, 2f);
        C.ApplyStatusEffect(first);
        C.Update(1.5f);
        var again = Burst(0, 0.8f, 2f);
        C.ApplyStatusEffect(again);
        Assert.False(again.isRegisted); // dropped: the running one was refreshed
        Assert.Equal(0.8f, SpeedPercent);
        Assert.Equal(2f, first.remainTime);
        // 1.9 of the renewed 2 seconds leave 0.1, so the burst still runs here and the next 0.2
        // ends it. Without the restart it would have ended 0.5 seconds after the refresh.
        C.Update(1.9f);
        Assert.True(first.isRegisted);
        C.Update(0.2f);
        Assert.False(first.isRegisted);
        // The ratio is taken back by float arithmetic and the entry stays in the table, hence a
        // comparison with tolerance.
        Assert.Equal(0f, SpeedPercent, 5);
    }

    [Fact]
    public void Bursts_of_two_slots_add_up_and_each_takes_back_only_its_own_ratio()
    {
        C.ApplyStatusEffect(Burst(0, 0.5f, 1f));
        C.ApplyStatusEffect(Burst(1, 0.25f, 3f));
        Assert.Equal(0.75f, SpeedPercent);
        float before = _t.attackSpeed;
        // Exactly the first burst's duration: an effect whose time reaches zero ends in that same
        // update, while the second has 2 seconds left.
        C.Update(1f);
        Assert.Equal(0.25f, SpeedPercent);
        Assert.True(_t.attackSpeed < before);
        Assert.True(C.TryGetStatusEffect(StatusEffect.EType.Berserker, SE_Berserker.MakeId(1), out _));
        Assert.False(C.TryGetStatusEffect(StatusEffect.EType.Berserker, SE_Berserker.MakeId(0), out _));
    }

    [Fact]
    public void A_stun_applied_again_does_not_extend_the_running_one()
    {
        var stun = new SE_ElectricShock { id = SE_ElectricShock.Id, duration = 2f };
        C.ApplyStatusEffect(stun);
        C.Update(1.5f);
        C.ApplyStatusEffect(new SE_ElectricShock { id = SE_ElectricShock.Id, duration = 2f });
        // 1.99 of the first stun's 2 seconds have passed, and the next 0.02 go beyond them. An
        // extension would keep the tower stunned well past that point.
        C.Update(0.49f);
        Assert.False(_t.isAttackable);
        C.Update(0.02f);
        Assert.True(_t.isAttackable);
        // The stun blocks attacks through this hook and must remove its handler when it ends.
        Assert.Null(_t.OnCheckAttackable);
    }

    /// <summary>
    /// Time is checked only in Update, so even a duration of zero registers and shows its visual,
    /// and an update of zero seconds is enough to end it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void An_effect_of_duration_zero_starts_with_its_visual_and_ends_at_the_next_update(int kind)
    {
        StatusEffect se = kind switch
        {
            0 => Burst(0, 0.5f, 0f),
            1 => new SE_ElectricShock { id = SE_ElectricShock.Id, duration = 0f },
            _ => new SE_Freezing { id = SE_Freezing.Id, duration = 0f, power = -0.5f },
        };
        C.ApplyStatusEffect(se);
        Assert.True(se.isRegisted);
        // The visual is taken from the effect while it still runs, so that its release can be
        // checked after the end.
        var fx = se switch { SE_Berserker b => b.fx, SE_ElectricShock s => s.fx, SE_Freezing z => z.fx, _ => null };
        Assert.NotNull(fx);
        Assert.Same(_t.SceneObject, fx!.SceneObject.Parent);
        Assert.True(fx.isPlayingOn);
        C.Update(0f);
        Assert.False(se.isRegisted);
        Assert.Null(fx.SceneObject.Parent); // detached, on its way back to the pool
        Assert.False(fx.isPlayingOn);
    }

    [Fact]
    public void Freezing_moves_the_move_speed_entry_by_the_power_difference_and_keeps_its_time()
    {
        var cold = new SE_Freezing { id = SE_Freezing.Id, duration = 2f, power = -0.3f };
        C.ApplyStatusEffect(cold);
        C.Update(1f);
        C.ApplyStatusEffect(new SE_Freezing { id = SE_Freezing.Id, duration = 5f, power = -0.5f });
        // The entry moves from -0.3 by the difference of -0.2; adding the second power in full
        // would give -0.8.
        Assert.Equal(-0.5f, C.abilitys_Percent[EAbilityType.MoveSpeed]);
        Assert.Equal(1f, cold.remainTime);
    }

    [Fact]
    public void Clear_ends_every_effect_and_empties_both_tables()
    {
        // A value added without any effect, to show that Clear wipes the tables themselves and
        // does not only end effects.
        C.AddFixedValue(EAbilityType.Damage, 3f);
        var burst = Burst(0, 0.5f, 10f);
        C.ApplyStatusEffect(burst);
        C.ApplyStatusEffect(new SE_Laser { id = SE_Laser.Id, duration = float.PositiveInfinity, dmgRatio = 1f, laserWidthRatio = 1f });
        // The laser works through this hook, so Clear must end the effect properly to have the
        // hook empty again below.
        Assert.NotNull(_t.OnAttack);
        C.Clear();
        Assert.Empty(C.abilitys_Fixed);
        Assert.Empty(C.abilitys_Percent);
        Assert.Equal(0, C.statusEffects.Count);
        Assert.False(burst.isRegisted);
        Assert.Null(_t.OnAttack);
    }

    [Fact]
    public void Effects_of_one_kind_walk_in_slot_order_with_freed_places_reused_first()
    {
        C.ApplyStatusEffect(Burst(0, 0.1f, 1f));
        C.ApplyStatusEffect(Burst(1, 0.1f, 5f));
        C.ApplyStatusEffect(Burst(2, 0.1f, 5f));
        C.Update(1f); // slot 0 frees
        C.ApplyStatusEffect(Burst(3, 0.1f, 5f));
        Assert.True(C.statusEffects.TryGetValue(StatusEffect.EType.Berserker, out var byId));
        var order = new List<string>();
        // A place may be vacant, so TryGetAt decides whether there is an id to note.
        for (int i = 0; i < byId!.SlotCount; i++)
            if (byId.TryGetAt(i, out var id, out _)) order.Add(id);
        Assert.Equal(new[] { "Berserker_3", "Berserker_1", "Berserker_2" }, order);
    }

    [Fact]
    public void The_laser_effect_turns_critical_shots_only_into_lasers_of_scaled_damage()
    {
        var laser = new SE_Laser { id = SE_Laser.Id, duration = float.PositiveInfinity, isOnlyCritical = true, dmgRatio = 1.5f, laserWidthRatio = 2f };
        C.ApplyStatusEffect(laser);
        var target = _f.EnemyNear(_t, 0.3f, 0f, hp: 1000);
        var plain = new IngameAttackInfo { attacker = _t, target = target, damage = 20 };
        // A record that is not critical comes back as the same object, and the ordinary shot goes
        // ahead.
        Assert.Same(plain, _t.OnAttack!(plain));

        var critical = new IngameAttackInfo { attacker = _t, target = target, damage = 21, isCritical = true };
        // Null cancels the ordinary shot; the laser deals 21 x 1.5 = 31.5 in its place.
        Assert.Null(_t.OnAttack!(critical));
        Assert.Equal(21, critical.damage); // the record itself is left as it was
        _f.Frames(1);
        Assert.Equal(1000 - 32, target.nowHp); // 31.5 to the even neighbour
    }

    [Fact]
    public void A_refresh_of_the_laser_with_duration_zero_ends_it_at_the_next_update()
    {
        var laser = new SE_Laser { id = SE_Laser.Id, duration = float.PositiveInfinity, dmgRatio = 1f, laserWidthRatio = 1f };
        C.ApplyStatusEffect(laser);
        // Infinity minus 100 is still infinity, so no amount of elapsed time ends this laser.
        C.Update(100f);
        Assert.True(laser.isRegisted);
        C.ApplyStatusEffect(new SE_Laser { id = SE_Laser.Id, duration = 0f, dmgRatio = 2f, laserWidthRatio = 3f });
        Assert.Equal((2f, 3f), (laser.dmgRatio, laser.laserWidthRatio));
        C.Update(0f);
        Assert.False(laser.isRegisted);
        Assert.Null(_t.OnAttack);
    }
}
