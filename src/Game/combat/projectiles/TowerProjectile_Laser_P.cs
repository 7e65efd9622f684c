using System.Numerics;
using Engine;

/// <summary>
/// The persistent beam of a Beam tower: one per held target, re-fired at every volley. Each firing aims for
/// <see cref="attackDelay"/>, hits its one target, then flickers until the next volley (at most 10 s); the beam
/// grows wider with every consecutive firing.
/// </summary>
public class TowerProjectile_Laser_P : TowerProjectile
{
    /// <summary>Seconds a beam flickers after its hit before it hides itself.</summary>
    public const float FlickerTime = 10f;

    public LineRenderer? m_Render;
    public Fx_Switch? m_StartFx;
    public Fx_Switch? m_HitFx;

    /// <summary>Not used.</summary>
    public float timer;

    /// <summary>Firings since the beam was taken from the pool.</summary>
    public int count;

    public float increaseWidth = 0.01f;
    public int limitWidthIncreaseCount = 5;
    public float attackDelay = 0.1f;

    private readonly List<IngameObject> _splashTargets = new();

    public LineRenderer? render => m_Render;
    public Fx_Switch? startFx => m_StartFx;
    public Fx_Switch? hitFx => m_HitFx;

    public override EType projectileType => EType.Laser_P;

    /// <summary>Beams never fly.</summary>
    public override void Move() { }

    private enum Phase { Idle, Aiming, Flicker }

    // One firing runs as a small state machine in the per-frame update rather than a routine, so re-firing a beam
    // at every volley allocates nothing. A firing restarts it; its phases go on from the frame after.
    private Phase _phase;
    private float _timer;
    private int _firedFrame;
    private IngameObject? _hitTarget;
    private float _widest, _thinnest;

    protected override void OnFire()
    {
        var target = data.target;
        if (target == null || target.isDie) return; // the earlier flicker goes on
        StopAllRoutines();

        count += 1;
        Transform.Position = Vector3.Zero;
        int m = Math.Min(limitWidthIncreaseCount, count);
        _widest = increaseWidth * m;
        _thinnest = increaseWidth * (m - 1);
        _hitTarget = target;

        Follow(target, _thinnest);
        if (m_StartFx != null)
        {
            SetScale(m_StartFx, _widest);
            m_StartFx.On(null);
        }
        if (m_HitFx != null)
        {
            SetScale(m_HitFx, _widest);
            m_HitFx.On(null);
        }

        _firedFrame = Time.FrameCount;
        if (attackDelay > 0f)
        {
            _phase = Phase.Aiming;
            _timer = attackDelay;
        }
        else
        {
            // No aim time: the aim is done at once.
            HitAndFlicker(target);
        }
    }

    protected override void OnUpdate()
    {
        var target = _hitTarget;
        if (_phase == Phase.Idle || target == null || _firedFrame == Time.FrameCount) return;
        if (_phase == Phase.Aiming)
        {
            // From the widest to the thinnest over the aim time, then the hit.
            _timer = MathF.Max(0f, _timer - Time.DeltaTime);
            Follow(target, MathUtil.Lerp(_widest, _thinnest, Math.Clamp(_timer / attackDelay, 0f, 1f)));
            if (_timer <= 0f) HitAndFlicker(target);
            return;
        }
        _timer -= Time.DeltaTime;
        if (_timer <= 0f)
        {
            OnDestroySelf();
            return;
        }
        Flicker(target);
    }

    private void HitAndFlicker(IngameObject target)
    {
        Hit(target, data.attackInfo);
        _phase = Phase.Flicker;
        _timer = FlickerTime;
        Flicker(target);
    }

    private void Flicker(IngameObject target) => Follow(target, MathUtil.Lerp(_thinnest, _widest, Rng.Range(0.2f, 1f)));

    protected override void OnDestroySelf()
    {
        StopAllRoutines();
        _phase = Phase.Idle;
        _hitTarget = null;
        m_StartFx?.Off();
        m_HitFx?.Off();
        count = 0;
        if (m_Render != null)
        {
            m_Render.Width = 0f;
            m_Render.SetPosition(0, Vector3.Zero);
            m_Render.SetPosition(1, Vector3.Zero);
        }
    }

    private void Hit(IngameObject target, IngameAttackInfo record)
    {
        if (!data.isAttackerStanding) record.attacker = null;
        bool splash = record.splashRange > 0f;
        if (splash) SpawnOneTimeFx(SplashHitFxKey, target.Transform.Position);
        // The intake rewrites the record's damage to what was dealt; a dead target takes nothing.
        target.Attacked(record, out _);
        if (splash) Splash(record, target, record.damage, _splashTargets);
    }

    /// <summary>The line from the tower's spawn point to the target, both effects on its ends at the line's width.</summary>
    private void Follow(IngameObject target, float width)
    {
        var tower = data.attacker;
        var s = tower?.projectileSpawnPointTf?.Position ?? Transform.Position;
        var e = target.Transform.Position;
        if (m_Render != null)
        {
            m_Render.UseWorldSpace = true;
            m_Render.PositionCount = 2;
            m_Render.SetPosition(0, s);
            m_Render.SetPosition(1, e);
            m_Render.Width = width;
        }
        if (m_StartFx != null)
        {
            m_StartFx.Transform.Position = s;
            SetScale(m_StartFx, width);
        }
        if (m_HitFx != null)
        {
            m_HitFx.Transform.Position = e;
            SetScale(m_HitFx, width);
        }
    }

    private static void SetScale(FxBase fx, float s) => fx.Transform.LocalScale = new Vector3(s, s, s);
}
