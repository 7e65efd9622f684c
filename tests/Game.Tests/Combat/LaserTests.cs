/*
 * Checks the two line-shaped tower shots with real towers and enemies on the stage map. The laser
 * strikes everything on its line once and then goes home to its pool, while the beam stays with
 * its tower, aims for a moment before each hit and is fired again and again. In both, SetData
 * hands over the tower and the hit record and must come before Fire. The tower's own attack delay
 * is set very high, so damage comes only from shots the tests fire, and frames are stepped by hand
 * at 60 a second.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Combat;

public class LaserTests : IDisposable
{
    private readonly CombatFixture _f = new();
    private readonly GridBlock_Tower _t;

    public LaserTests()
    {
        _t = _f.Build("TD-4");
        _t.attackComponent!.curAttackDelay = 1000f; // the tower itself holds fire: the tests fire by hand
    }

    public void Dispose() => _f.Dispose();

    private Vector3 Muzzle => _t.projectileSpawnPointTf!.Position;

    /// <summary>
    /// Takes a laser from the pool at the muzzle and loads it. With fire set to false the caller
    /// can still change its durations before calling Fire itself.
    /// </summary>
    private TowerProjectile_Laser Laser(IngameAttackInfo record, float widthRatio = 1f, bool fire = true)
    {
        Assert.True(SpawnMaster.TrySpawnComponent<TowerProjectile_Laser>("TD-PROJ-4", Muzzle, Quaternion.Identity, out var l));
        l!.maxWidthRatio = widthRatio;
        l.SetData(_t, record, null);
        if (fire) l.Fire();
        return l;
    }

    /// <summary>Enemies on a line to the right of the muzzle.</summary>
    private IngameObject At(float dx, int hp = 100) => _f.Enemy(Muzzle + new Vector3(dx, 0f, 0f), hp);

    [Fact]
    public void Every_enemy_on_the_line_takes_the_damage_even_beyond_the_drawn_length()
    {
        var target = At(0.3f);
        var behind = new[] { At(0.6f), At(3f), At(14f) };
        // Its collider reaches down to 0.5 - 0.06 = 0.44 above the line, well clear of the laser.
        var off = _f.Enemy(Muzzle + new Vector3(1f, 0.5f, 0f));
        var record = new IngameAttackInfo { attacker = _t, target = target, damage = 25 };
        var laser = Laser(record);
        // No frame has run yet: while time is running, the damage lands inside Fire.
        Assert.All(behind.Append(target), e => Assert.Equal(75, e.nowHp));
        Assert.Equal(100, off.nowHp);
        Assert.Equal(25, record.damage); // each enemy took a copy; the laser's own record is untouched
        // The drawn end depends on laserLength and not on where the target stands.
        Assert.Equal(Muzzle.X + laser.laserLength, laser.render!.GetPosition(1).X, 4);
        Assert.Equal(Color.Red, laser.render.StartColor);
    }

    [Fact]
    public void A_laser_fired_while_paused_hits_nothing_until_the_first_frame_after()
    {
        var target = At(0.3f);
        Time.TimeScale = 0f;
        Laser(new IngameAttackInfo { attacker = _t, target = target, damage = 10 });
        // Frames still pass at time scale 0, but the hit waits for one in which time moves.
        _f.Frames(5);
        Assert.Equal(100, target.nowHp);
        Time.TimeScale = 1f;
        _f.Frames(1);
        Assert.Equal(90, target.nowHp);
    }

    [Fact]
    public void A_width_ratio_of_two_tests_a_box_of_0_04_and_draws_up_to_0_1()
    {
        var target = At(0.3f);
        // The centre is 0.075 above the line and the collider's half height is 0.06, which leaves
        // a gap of 0.015.
        var nearMiss = _f.Enemy(Muzzle + new Vector3(0.6f, 0.06f + 0.015f, 0f)); // collider 0.12: 0.015 above the line's edge
        var grazed = _f.Enemy(Muzzle + new Vector3(0.9f, 0.06f + 0.015f, 0f));
        grazed.SceneObject.GetComponent<BoxCollider2D>()!.Size = new Vector2(0.12f, 0.12f);
        var laser = Laser(new IngameAttackInfo { attacker = _t, target = target, damage = 10 }, widthRatio: 2f);
        Assert.Equal(90, nearMiss.nowHp); // inside the half side 0.02 of the wider box
        Assert.Equal(90, grazed.nowHp);
        // The width changes over the laser's life, so the peak is collected frame by frame until
        // it goes home.
        float widest = 0f;
        for (int i = 0; i < 40 && laser.SceneObject.ActiveSelf; i++)
        {
            _f.Frames(1);
            widest = MathF.Max(widest, laser.render!.StartWidth);
        }
        Assert.Equal(0.1f, widest, 4);
        Assert.False(laser.SceneObject.ActiveSelf); // home after start + end duration
    }

    [Fact]
    public void Each_enemy_hit_splashes_around_itself_with_the_full_laser_damage()
    {
        var target = At(0.3f);
        var second = At(0.9f);
        // Its lower edge is 0.14 above the line, so only splash can reach it: it stands 0.2 from
        // the second enemy, inside the range of 0.25.
        var besideSecond = _f.Enemy(Muzzle + new Vector3(0.9f, 0.2f, 0f), hp: 100);
        target.nowHp = 100;
        var record = new IngameAttackInfo { attacker = _t, target = target, damage = 40, splashRange = 0.25f, splashDmgRatio = 0.5f };
        Laser(record);
        // Splash is 40 * 0.5 = 20. The two enemies on the line are 0.6 apart, out of each other's
        // splash, and neither takes its own, so each loses just 40.
        Assert.Equal(100 - 20, besideSecond.nowHp);
        Assert.Equal(100 - 40, target.nowHp);
        Assert.Equal(100 - 40, second.nowHp);
        // At least one hit effect for each enemy struck.
        Assert.True(_f.H.Host.Roots.Count(o => o.Name == "Fx_1_Hit" && o.ActiveInHierarchy) >= 2);
    }

    [Fact]
    public void A_laser_at_a_dead_target_goes_straight_home()
    {
        var target = At(0.3f, hp: 0);
        var behind = At(0.6f);
        var laser = Laser(new IngameAttackInfo { attacker = _t, target = target, damage = 10 });
        Assert.False(laser.SceneObject.ActiveSelf);
        Assert.Equal(100, behind.nowHp);
    }

    [Theory]
    [InlineData(0f, 0.38f)]
    [InlineData(0.02f, 0f)]
    [InlineData(0f, 0f)]
    public void Zero_durations_count_as_done_at_once(float start, float end)
    {
        var target = At(0.3f);
        var laser = Laser(new IngameAttackInfo { attacker = _t, target = target, damage = 10 }, fire: false);
        // Set before Fire, because the hit and the width both start from there.
        laser.startDuration = start;
        laser.endDuration = end;
        laser.Fire();
        int frames = 0;
        while (laser.SceneObject.ActiveSelf && frames < 60)
        {
            _f.Frames(1);
            frames++;
            // Progress through a phase of length zero could come out as 0 / 0, which would give a
            // width of NaN.
            Assert.False(float.IsNaN(laser.render!.StartWidth));
        }
        // For 0 and 0.38 the limit is 22.8 rounded up to 23, plus 2, so 25 frames. Even with both
        // at zero the laser is still active after Fire and needs a frame to go home.
        Assert.InRange(frames, 1, (int)MathF.Ceiling((start + end) * 60f) + 2);
        Assert.Equal(90, target.nowHp);
    }
}

public class BeamTests : IDisposable
{
    private readonly CombatFixture _f = new();
    private readonly GridBlock_Tower _t;

    public BeamTests()
    {
        _t = _f.Build("TD-5");
        _t.attackComponent!.curAttackDelay = 1000f;
    }

    public void Dispose() => _f.Dispose();

    private TowerProjectile_Laser_P Beam()
    {
        Assert.True(SpawnMaster.TrySpawnComponent<TowerProjectile_Laser_P>("TD-PROJ-6", _t.Transform.Position, Quaternion.Identity, out var b));
        return b!;
    }

    /// <summary>
    /// Each firing loads a new record into the same beam, which keeps its count and width between
    /// firings.
    /// </summary>
    private static void Fire(TowerProjectile_Laser_P beam, GridBlock_Tower t, IngameObject target, int damage)
    {
        beam.SetData(t, new IngameAttackInfo { attacker = t, target = target, damage = damage }, null);
        beam.Fire();
    }

    [Fact]
    public void The_beam_hits_after_its_aim_then_flickers_and_widens_with_each_firing()
    {
        var e = _f.EnemyNear(_t, 0.3f, 0f, hp: 1000);
        var beam = Beam();
        Fire(beam, _t, e, 10);
        // 5 frames are 0.083 s, short of the aim; 7 frames are 0.117 s, just past it.
        _f.Frames(5);
        Assert.Equal(1000, e.nowHp); // still aiming (0.1 s)
        _f.Frames(2);
        Assert.Equal(990, e.nowHp);
        float w1 = beam.render!.StartWidth;
        // The width flickers, so only its range is fixed: from (count - 1) * 0.01 to count * 0.01,
        // which gives 0.04 to 0.05 at the fifth firing.
        Assert.InRange(w1, 0f, 0.01f + 1e-6f);
        for (int i = 0; i < 4; i++)
        {
            Fire(beam, _t, e, 10);
            // 8 frames are 0.133 s, so every firing finishes its aim and hits before the next: 5 *
            // 10 = 50 damage in all.
            _f.Frames(8);
        }
        Assert.Equal(5, beam.count);
        Assert.InRange(beam.render.StartWidth, 0.04f - 1e-6f, 0.05f + 1e-6f);
        Assert.Equal(950, e.nowHp);
    }

    [Fact]
    public void A_beam_refired_before_its_aim_ends_restarts_the_aim_and_the_earlier_firing_never_hits()
    {
        var e = _f.EnemyNear(_t, 0.3f, 0f, hp: 1000);
        var beam = Beam();
        Fire(beam, _t, e, 10);
        _f.Frames(3);
        Fire(beam, _t, e, 7);
        // Now 7 frames after the first firing, when it would have hit, but only 4 after the
        // second.
        _f.Frames(4);
        Assert.Equal(1000, e.nowHp);
        _f.Frames(4);
        // Only the second firing's 7 is taken; with the first one's 10 as well it would be 983.
        Assert.Equal(993, e.nowHp);
    }

    [Fact]
    public void A_beam_fired_at_a_dead_target_does_nothing_and_its_flicker_goes_on()
    {
        var e = _f.EnemyNear(_t, 0.3f, 0f, hp: 1000);
        var dead = _f.EnemyNear(_t, -0.3f, 0f, hp: 0);
        var beam = Beam();
        Fire(beam, _t, e, 10);
        _f.Frames(10);
        Fire(beam, _t, dead, 10);
        // The refused firing neither counts nor moves the beam's end, which stays on the living
        // enemy.
        Assert.Equal(1, beam.count);
        _f.Frames(5);
        Assert.Equal(e.Transform.Position, beam.render!.GetPosition(1));
    }

    [Fact]
    public void After_ten_seconds_without_a_firing_the_beam_hides_but_stays_with_its_tower()
    {
        var e = _f.EnemyNear(_t, 0.3f, 0f, hp: 1000);
        var beam = Beam();
        Fire(beam, _t, e, 10);
        _f.H.RunFor(10.3f);
        // Hiding means width 0 and a count back at 0, so the next firing starts thin again; the
        // object itself stays active.
        Assert.True(beam.SceneObject.ActiveSelf);
        Assert.Equal(0, beam.count);
        Assert.Equal(0f, beam.render!.StartWidth);
    }

    [Fact]
    public void An_aim_time_of_zero_hits_in_the_frame_of_the_firing()
    {
        var e = _f.EnemyNear(_t, 0.3f, 0f, hp: 1000);
        var beam = Beam();
        beam.attackDelay = 0f;
        Fire(beam, _t, e, 10);
        // No frame is run in between, so the hit has to come from within Fire.
        Assert.Equal(990, e.nowHp);
    }
}
