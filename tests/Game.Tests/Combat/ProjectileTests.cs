/*
 * Checks the flight, impact and kill credit of a tower's shots in a simulated game that moves in
 * steps of a sixtieth of a second. The constructor builds one tower and parks its attack delay, so
 * nothing is in the air until a test wants it. Most tests fill an attack record, pass it to Shoot,
 * which spawns, sets up and fires a projectile, and then step frames until it lands. Two tests
 * call OpenFire instead, because there the tower itself must be the shooter. xUnit creates a new
 * instance for each test case, so fixture and tower are not carried over.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Combat;

public class ProjectileTests : IDisposable
{
    private readonly CombatFixture _f = new();
    private readonly GridBlock_Tower _t;

    public ProjectileTests()
    {
        // Build has to come first, since HoldFire reaches through the tower to its attack
        // component.
        _t = _f.Build();
        HoldFire();
    }

    // The tower itself holds fire unless a test lets it shoot: the tests fire by hand.
    private void HoldFire() => _t.attackComponent!.curAttackDelay = 1000f;

    private void OpenFire() => _t.attackComponent!.curAttackDelay = 0f;

    [Fact]
    public void A_shot_keeps_the_fields_of_its_record_in_their_order()
    {
        // DeclaredOnly leaves inherited fields out, so a renamed, added or moved public instance
        // field of the projectile itself fails the comparison below.
        var fields = typeof(TowerProjectile).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance
            | System.Reflection.BindingFlags.DeclaredOnly).Select(f => f.Name);
        Assert.Equal(["data", "m_TemplateKey", "m_MoveSpeed", "calculatedMoveSpeed", "m_DestroyDelay", "startPos", "endPos",
            "isSetData", "isArrived", "isFired", "arrivalDis", "onArrival", "fxs"], fields);
        Assert.Equal(typeof(Vector3), typeof(TowerProjectile).GetField(nameof(TowerProjectile.startPos))!.FieldType);
        Assert.Equal(typeof(float), typeof(TowerProjectile).GetField(nameof(TowerProjectile.arrivalDis))!.FieldType);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>A homing shot of the tower's kind, set up with the record and fired from <paramref name="from"/>.</summary>
    private TowerProjectile Shoot(IngameAttackInfo record, Vector3 from)
    {
        Assert.True(SpawnMaster.TrySpawnComponent<TowerProjectile>(_t.data.projectileKey!, from, Quaternion.Identity, out var p));
        // SetData works out calculatedMoveSpeed from the record, so it must run before Fire sends
        // the shot off.
        p!.SetData(_t, record, null);
        p.Fire();
        return p;
    }

    private IngameAttackInfo Record(IngameObject target, int damage = 20) => new() { attacker = _t, target = target, damage = damage };

    /// <summary>
    /// The bonus is already inside calculatedMoveSpeed and the frame step adds it once more: with
    /// 1.5 the first frame covers (moveSpeed + 3) / 60.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void The_speed_bonus_counts_twice_in_a_frame_step(float bonus)
    {
        var e = _f.EnemyNear(_t, 2f, 0f);
        var start = _t.Transform.Position;
        var p = Shoot(new IngameAttackInfo { attacker = _t, target = e, damage = 1, addProjectileMoveSpeed = bonus }, start);
        Assert.Equal(p.moveSpeed + bonus, p.calculatedMoveSpeed);
        _f.Frames(1);
        float step = Vector3.Distance(start, p.Transform.Position);
        Assert.Equal((p.moveSpeed + 2 * bonus) / 60f, step, 4);
    }

    [Fact]
    public void A_shot_faces_where_it_flies()
    {
        var e = _f.EnemyNear(_t, -1f, 0f, hp: 1000);
        var p = Shoot(Record(e), _t.Transform.Position);
        _f.Frames(2);
        // The shot's up axis points along its flight, so a target straight to the left gives (-1,
        // 0).
        var up = p.Transform.Up;
        Assert.Equal(-1f, up.X, 3);
        Assert.Equal(0f, up.Y, 3);
    }

    /// <summary>
    /// The target dies two frames into the flight. The next frame must end the flight without
    /// moving the shot, yet the neighbour 0.1 away, inside the 0.3 splash range, still takes 40 x
    /// 0.5 = 20.
    /// </summary>
    [Fact]
    public void A_shot_whose_target_died_stops_where_it_is_and_still_splashes_around_the_target()
    {
        var target = _f.EnemyNear(_t, 1.5f, 0f);
        var beside = _f.EnemyNear(_t, 1.6f, 0f);
        var record = Record(target, 40);
        record.splashRange = 0.3f;
        record.splashDmgRatio = 0.5f;
        var p = Shoot(record, _t.Transform.Position);
        _f.Frames(2);
        target.nowHp = 0; // killed by someone else in flight
        var where = p.Transform.Position;
        _f.Frames(1);
        Assert.Equal(where, p.Transform.Position);
        // Either state will do, because a shot that has arrived may already have been switched off
        // again.
        Assert.True(p.isArrived || !p.SceneObject.ActiveSelf);
        Assert.Equal(0, target.nowHp);
        Assert.Equal(100 - 20, beside.nowHp); // the record's full damage: the dead target took nothing
    }

    /// <summary>
    /// The damage halves per link: 40 on A, 20 on B, 10 on C. From B, A is nearer (0.3) than C
    /// (0.4), so C is reached only because targets already hit are passed over.
    /// </summary>
    [Fact]
    public void A_chain_of_two_goes_from_A_to_B_to_C_and_never_back()
    {
        var a = _f.EnemyNear(_t, 0.6f, 0f);
        var b = _f.EnemyNear(_t, 0.9f, 0f);  // 0.3 from A
        var c = _f.EnemyNear(_t, 1.3f, 0f);  // 0.4 from B, 0.7 from A
        var far = _f.EnemyNear(_t, 2.5f, 0f); // beyond 0.6 of C
        var record = Record(a, 40);
        record.transitionCount = 2;
        record.transitionDmgRatio = 0.5f;
        Shoot(record, a.Transform.Position);
        _f.Frames(60);
        Assert.Equal(new[] { 60, 80, 90, 100 }, new[] { a, b, c, far }.Select(e => e.nowHp));
    }

    [Fact]
    public void Splash_copies_of_a_critical_record_are_explosions_after_the_direct_hit_without_on_hit_actions()
    {
        var target = _f.EnemyNear(_t, 0.5f, 0f);
        var beside = _f.EnemyNear(_t, 0.6f, 0f);
        var record = Record(target, 30);
        record.isCritical = true;
        record.splashRange = 0.2f;
        record.splashDmgRatio = 0.5f;
        var onHit = new List<IngameObject>();
        // Collects whoever the on-hit action runs for; the neighbour must not show up here
        // although the splash damages it.
        record.OnApplyAdditionalEffect += (e, _) => onHit.Add(e);
        var splashSeen = new List<IngameAttackInfo>();
        // Noted as it passes: a splash copy is given back for reuse once its hit is dealt.
        record.OnAddSplashDamage += r => { splashSeen.Add(TowerAttackTests.Snapshot(r)); return r; };
        Shoot(record, target.Transform.Position);
        _f.Frames(2);
        var s = Assert.Single(splashSeen);
        Assert.False(s.isCritical);
        Assert.Equal(EDamageType.Explosion, s.damageType);
        Assert.Null(s.OnApplyAdditionalEffect);
        Assert.Equal(CombatMath.RoundProduct(0.5f, record.damage), s.damage); // from what the direct hit dealt
        Assert.Equal(new[] { target }, onHit);
        // Half of the direct 30 is 15, which leaves 85 of the neighbour's 100.
        Assert.Equal(85, beside.nowHp);
    }

    [Theory]
    [InlineData(0f, "Fx_6_Hit")]
    [InlineData(0.3f, "Fx_1_Hit")]
    public void The_hit_effect_depends_on_the_splash(float splash, string fx)
    {
        var target = _f.EnemyNear(_t, 0.5f, 0f);
        var record = Record(target);
        record.splashRange = splash;
        Shoot(record, target.Transform.Position);
        _f.Frames(1);
        Assert.Contains(_f.H.Host.Roots, o => o.Name == fx && o.ActiveInHierarchy);
        // The other effect must be absent too, otherwise a shot that plays both would pass.
        Assert.DoesNotContain(_f.H.Host.Roots, o => o.Name == (fx == "Fx_1_Hit" ? "Fx_6_Hit" : "Fx_1_Hit") && o.ActiveInHierarchy);
    }

    [Fact]
    public void A_tower_sold_while_its_shot_flies_gets_no_kill_and_the_shot_lands_cleanly()
    {
        var e = _f.EnemyNear(_t, 0.7f, 0f, hp: 5, cost: 40);
        OpenFire();
        _f.Frames(1); // the tower shoots
        // The shot is already in the air here, so the sale takes the tower away between firing and
        // landing.
        var tile = _t.ownerGrid!;
        Assert.True(tile.SellTower());
        // Emptied after the sale, so the warning check below covers only the rest of the flight
        // and the hit.
        _f.H.Log.Clear();
        _f.Frames(30);
        Assert.Equal(0, e.nowHp);
        // The enemy does die from the shot, but the sold tower's counters stay at zero; the same
        // kind of kill by a standing tower gives 1 kill and 40 experience in the last test.
        Assert.Equal(0, _t.killCount);
        Assert.Equal(0, _t.expPoint);
        Assert.DoesNotContain(_f.H.Log.Entries, l => l.Level >= LogLevel.Warning);

        // The same pooled tower built again is not the one that fired either.
        var again = _f.Build();
        Assert.Same(_t, again);
        Assert.Equal(0, again.killCount);
    }

    /// <summary>
    /// A has only 10 points left, but the next link takes half of the record's 40, not of the
    /// damage A could absorb: B loses 20 and C loses 10.
    /// </summary>
    [Fact]
    public void A_chain_goes_on_with_its_shot_kind_after_the_tower_was_sold()
    {
        var a = _f.EnemyNear(_t, 1.2f, 0f, hp: 10);
        var b = _f.EnemyNear(_t, 1.5f, 0f, hp: 100);
        var c = _f.EnemyNear(_t, 1.8f, 0f, hp: 100);
        var record = Record(a, 40);
        record.transitionCount = 2; // the second link is fired by a shot that no tower owns any more
        record.transitionDmgRatio = 0.5f;
        var shot = Shoot(record, _t.Transform.Position);
        var tile = _t.ownerGrid!;
        Assert.True(tile.SellTower());
        _f.H.Log.Clear();
        _f.Frames(60);
        Assert.Equal((0, 80, 90), (a.nowHp, b.nowHp, c.nowHp));
        Assert.Equal(0, _t.killCount);
        // Each further link needs a new projectile, so a spawn that fails once the tower is gone
        // would leave this message in the log.
        Assert.DoesNotContain(_f.H.Log.Entries, l => l.Message.Contains("Can't spawned", StringComparison.Ordinal));
        _ = shot;
    }

    [Fact]
    public void The_shot_that_kills_credits_its_tower_with_the_kill_and_the_experience()
    {
        var e = _f.EnemyNear(_t, 0.3f, 0f, hp: 5, cost: 40);
        OpenFire();
        _f.Frames(20);
        Assert.Equal(0, e.nowHp);
        Assert.Equal(1, _t.killCount);
        // The enemy's cost of 40 is what the tower receives as experience.
        Assert.Equal(40, _t.expPoint);
    }
}
