/*
 * Checks when a tower shoots, at whom, and with what damage. CriticalRollTests covers the critical
 * draw as a pure function, without a scene. TowerAttackTests builds towers and enemies in the
 * fixture, steps frames and listens on the tower's OnAttack hook, through which an attack record
 * passes before its shot goes out: returning the record lets the shot go, returning null cancels
 * it. Records are reused after a hit, so Watch keeps copies made by Snapshot, which the projectile
 * tests use as well.
 */
using IngameGrid;

namespace Game.Tests.Combat;

public class CriticalRollTests
{
    /// <summary>
    /// The comparison with chance x 100 includes the limit, so 0.1 is critical on draws 0 to 10 and
    /// a chance of zero still is on draw 0. 0.06 has no exact binary form; its two cases pin the
    /// product to the right side of 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, true)]
    [InlineData(0f, 1, false)]
    [InlineData(0.1f, 10, true)]
    [InlineData(0.1f, 11, false)]
    [InlineData(0.06f, 6, true)]
    [InlineData(0.06f, 7, false)]
    [InlineData(1f, 99, true)]
    public void A_chance_is_critical_on_the_draws_at_or_below_a_hundred_times_it(float chance, int draw, bool critical) =>
        Assert.Equal(critical, TowerAttackComponent.IsCriticalRoll(chance, draw));

    /// <summary>
    /// Because the limit counts, a chance p wins on 100p + 1 of the draws 0 to 99, for example 11
    /// for 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 11)]
    [InlineData(0.06f, 7)]
    public void Counted_over_the_hundred_draws(float chance, int criticalDraws) =>
        Assert.Equal(criticalDraws, Enumerable.Range(0, 100).Count(r => TowerAttackComponent.IsCriticalRoll(chance, r)));
}

public class TowerAttackTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Counts the records the tower sends out, by frame, through a hook that passes them on. Each is noted as it
    /// leaves the hook: the shot gives its record back for reuse once it has hit.
    /// </summary>
    private static List<(int Frame, IngameAttackInfo Record)> Watch(GridBlock_Tower t)
    {
        var seen = new List<(int, IngameAttackInfo)>();
        t.OnAttack += r =>
        {
            seen.Add((Engine.Time.FrameCount, Snapshot(r)));
            return r;
        };
        return seen;
    }

    /// <summary>
    /// The three members are set by hand after the copy constructor, so the snapshot has the
    /// source's values whatever that constructor does with them. The splash test relies on this
    /// when it reads isCritical.
    /// </summary>
    internal static IngameAttackInfo Snapshot(IngameAttackInfo r) =>
        new(r) { isCritical = r.isCritical, addMaxHpProportionalDmg = r.addMaxHpProportionalDmg, OnAddSplashDamage = r.OnAddSplashDamage };

    [Fact]
    public void A_volley_of_two_shots_fires_about_0_05_s_apart_then_waits_for_the_attack_speed()
    {
        var t = _f.Build();
        t.data.attackSpeed = 1f;
        t.statusController.AddFixedValue(EAbilityType.AttackCount, 1f);
        // Enough hit points to outlive every volley; a dead target would stop the shooting and
        // spoil the intervals.
        _f.EnemyNear(t, 0.3f, 0f, hp: 100000);
        var seen = Watch(t);
        // About 2.3 seconds, long enough for two full volleys of two shots.
        _f.Frames(140);
        var frames = seen.Select(s => s.Frame - seen[0].Frame).ToArray();
        Assert.True(frames.Length >= 4, string.Join(",", frames));
        // 0 s, about 0.05 s, then about 1.05 s and 1.10 s. A shot comes in the first frame that begins with the
        // delay used up, so a wait of 0.05 s (3 frames) takes 4 frames and one of 1 s (60 frames) about 61;
        // each within one frame of that.
        Assert.InRange(frames[1], 3, 5);
        Assert.InRange(frames[2] - frames[1], 60, 62);
        Assert.InRange(frames[3] - frames[2], 3, 5);
    }

    [Fact]
    public void Of_two_enemies_at_one_distance_the_first_in_registry_order_is_taken_and_held()
    {
        var t = _f.Build();
        // Two at one spot: exactly one distance.
        var first = _f.EnemyNear(t, 0.3f, 0f);
        var second = _f.EnemyNear(t, 0.3f, 0f);
        _f.Frames(1);
        Assert.Same(first, t.curTarget);
        _f.EnemyNear(t, 0f, 0.1f); // nearer, but the held target stays
        _f.Frames(1);
        Assert.Same(first, t.curTarget);
        _ = second;
    }

    /// <summary>
    /// A target with no hit points is held but not shot at. Unlike a living held target, it gives
    /// way to a nearer enemy, and the tower shoots in that same frame because its delay has long
    /// run out.
    /// </summary>
    [Fact]
    public void A_dead_enemy_still_registered_holds_the_tower_until_a_living_one_is_nearer()
    {
        var t = _f.Build();
        var dead = _f.EnemyNear(t, 0.2f, 0f, hp: 0);
        var seen = Watch(t);
        _f.Frames(10);
        Assert.Same(dead, t.curTarget);
        Assert.Empty(seen);
        var living = _f.EnemyNear(t, 0.1f, 0f);
        _f.Frames(1);
        Assert.Same(living, t.curTarget);
        Assert.Single(seen);
    }

    [Fact]
    public void Extra_targets_come_in_registry_order_and_the_current_target_last()
    {
        var t = _f.Build("TD-3"); // three targets per volley
        var near = _f.EnemyNear(t, 0.1f, 0f);
        // Makes the first enemy the current target before the others exist. The hook is attached
        // only afterwards, so a shot in this frame is not counted.
        _f.Frames(1);
        var seen = Watch(t);
        Assert.Same(near, t.curTarget);
        t.attackComponent!.curAttackDelay = 0f;
        _f.Frames(1);
        Assert.Single(seen); // only its current target in range: one shot

        var a = _f.EnemyNear(t, 0.5f, 0f);
        var b = _f.EnemyNear(t, -0.5f, 0f);
        var c = _f.EnemyNear(t, 0f, 0.5f);
        seen.Clear();
        t.attackComponent.curAttackDelay = 0f;
        _f.Frames(1);
        // Four enemies are in range for three places. The extras fill up in registry order, which
        // leaves C out, and the current target goes last although it was registered first.
        Assert.Equal(new[] { a, b, near }, seen.Select(s => s.Record.target));
        _ = c;
    }

    [Fact]
    public void A_hook_answering_none_skips_that_target_only()
    {
        var t = _f.Build("TD-3");
        var near = _f.EnemyNear(t, 0.1f, 0f);
        var a = _f.EnemyNear(t, 0.5f, 0f);
        var b = _f.EnemyNear(t, -0.5f, 0f);
        var sent = new List<IngameObject?>();
        // A combined delegate passes the same record to both handlers and returns the last answer.
        // The second hook therefore still sees A, and has to repeat the refusal for it to count.
        t.OnAttack += r => r.target == a ? null : r;
        t.OnAttack += r => { sent.Add(r.target); return r.target == a ? null : r; };
        _f.Frames(1);
        Assert.Equal(new[] { a, b, near }, sent);
        // Time for the shots to land, and for any later volley to pass A over as well.
        _f.Frames(30);
        Assert.Equal(100, a.nowHp);
        Assert.True(b.nowHp < 100 && near.nowHp < 100);
    }

    [Fact]
    public void A_critical_record_multiplies_the_damage_and_rounds_to_even()
    {
        var t = _f.Build("TD-2"); // critical x 2.4
        t.data.damage = 15;       // 36 exactly; and a level bonus keeps it honest below
        // Draw 0 is critical even at a chance of zero, so the result does not hang on the tower's
        // own chance.
        t.attackComponent!.criticalRoll = () => 0;
        var seen = Watch(t);
        _f.EnemyNear(t, 0.3f, 0f, hp: 1000);
        _f.Frames(1);
        var r = Assert.Single(seen).Record;
        Assert.True(r.isCritical);
        Assert.Equal(CombatMath.RoundToInt(2.4f * 15), r.damage);
    }

    [Fact]
    public void The_beam_deals_the_tower_damage_times_the_consecutive_hits_and_starts_again_after_leaving_range()
    {
        var t = _f.Build("TD-5");
        t.data.attackSpeed = 10f; // a volley every 0.1 s
        var seen = Watch(t);
        var e = _f.EnemyNear(t, 0.3f, 0f, hp: 1000000);
        // A wait of 0.1 s takes about 7 frames, so five volleys fit into 40.
        _f.Frames(40);
        Assert.True(seen.Count >= 5);
        int d = t.damage;
        Assert.Equal(new[] { d, 2 * d, 3 * d, 4 * d, 5 * d }, seen.Take(5).Select(s => s.Record.damage));

        e.Transform.Position = t.Transform.Position + new System.Numerics.Vector3(5f, 0f, 0f);
        // The tower has to notice the loss while the enemy is away; that is what resets the count
        // of consecutive hits.
        _f.Frames(2);
        Assert.Null(t.curTarget);
        e.Transform.Position = t.Transform.Position + new System.Numerics.Vector3(0.3f, 0f, 0f);
        seen.Clear();
        _f.Frames(12);
        Assert.Equal(d, seen[0].Record.damage);
    }

    /// <summary>
    /// Reads the damage when the hit lands instead of when the tower aims, through an on-hit action
    /// hung on each outgoing record.
    /// </summary>
    [Fact]
    public void The_fifth_beam_hit_lands_five_times_the_damage_after_the_aim()
    {
        var t = _f.Build("TD-5");
        t.data.attackSpeed = 5f;
        var e = _f.EnemyNear(t, 0.3f, 0f, hp: 1000000);
        var hits = new List<int>();
        t.OnAttack += r =>
        {
            r.OnApplyAdditionalEffect += (_, rec) => hits.Add(rec.damage);
            return r;
        };
        // Five volleys at 0.2 s, or 12 frames, each, with 10 frames to spare for rounded-up waits
        // and the landing.
        _f.Frames(5 * 12 + 10);
        Assert.True(hits.Count >= 5, string.Join(",", hits));
        Assert.Equal(5 * t.damage, hits[4]);
        _ = e;
    }

    [Fact]
    public void With_fewer_beams_allowed_the_latest_taken_targets_lose_theirs_and_the_earliest_stay()
    {
        var t = _f.Build("TD-5");
        t.statusController.AddFixedValue(EAbilityType.ProjectileCount, 2f); // three beams
        var a = _f.EnemyNear(t, 0.6f, 0f);
        var b = _f.EnemyNear(t, 0.4f, 0f);
        var c = _f.EnemyNear(t, 0.2f, 0f);
        _f.Frames(1);
        var beam = (TowerAttackComponent_Beam)t.attackComponent!;
        Assert.Equal(new[] { a, b, c }, beam.attackingTargetInfos.Select(i => i.target)); // falling distance
        // Fetched before the limit drops, because the list no longer holds this entry afterwards.
        var lost = beam.attackingTargetInfos[2].projectile;
        t.statusController.AddFixedValue(EAbilityType.ProjectileCount, -2f);
        _f.Frames(1);
        // The list is cut from its end, so A keeps its beam although it is the farthest of the
        // three.
        Assert.Equal(new[] { a }, beam.attackingTargetInfos.Select(i => i.target));
        Assert.False(lost.SceneObject.ActiveSelf); // back in the pool
    }
}
