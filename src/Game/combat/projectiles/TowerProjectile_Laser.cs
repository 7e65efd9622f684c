using System.Numerics;
using Engine;

/// <summary>
/// The piercing laser: an instant line from the tower through its target that hits every enemy along the whole
/// line, drawn red, flashing wide and fading. It does not fly.
/// </summary>
public class TowerProjectile_Laser : TowerProjectile
{
    public const string EnemyTag = "IngameObject";

    /// <summary>Side of the hit-test box at a width ratio of 1.</summary>
    public const float HitBoxSide = 0.02f;

    public LineRenderer? m_Render;
    public Fx_Switch? m_StartFx;

    /// <summary>Not used.</summary>
    public float timer;

    public float startDuration = 0.02f;
    public float endDuration = 0.38f;
    public float minWidth;
    public float maxWidth = 0.05f;
    public float laserLength = 10f;

    /// <summary>Width factor the firer sets before <see cref="TowerProjectile.Fire"/>; back to 1 on return.</summary>
    public float maxWidthRatio = 1f;

    // Hits of one cast, cleared after use. Each laser keeps its own: a hit can fire another laser inside this one's
    // loop (an on-hit upgrade), and hosts in other threads cast at the same time.
    private readonly RaycastHit2D[] _hits = new RaycastHit2D[1024];
    private readonly List<IngameObject> _splashTargets = new();

    public LineRenderer? render => m_Render;
    public Fx_Switch? startFx => m_StartFx;

    public override EType projectileType => EType.Laser_R;

    /// <summary>Lasers never fly.</summary>
    public override void Move() { }

    private enum Phase { Idle, WaitingForPlay, Widening, Narrowing }

    // The firing runs as a small state machine in the per-frame update rather than a routine, so a laser
    // allocates nothing per shot. Every phase after the hit begins with the frame after the one before.
    private Phase _phase;
    private float _timer;
    private int _phaseFrame;

    protected override void OnFire()
    {
        var target = data.target;
        if (target == null || target.isDie)
        {
            DestroySelf();
            return;
        }
        // A laser fired while the game is paused waits for the first frame after the pause.
        if (Time.TimeScale == 0f) Enter(Phase.WaitingForPlay, 0f);
        else HitAndWiden();
    }

    private void Enter(Phase phase, float timer)
    {
        _phase = phase;
        _timer = timer;
        _phaseFrame = Time.FrameCount;
    }

    private void HitAndWiden()
    {
        FireAndHit();
        Enter(Phase.Widening, startDuration);
    }

    protected override void OnUpdate()
    {
        if (_phase == Phase.Idle || _phaseFrame == Time.FrameCount) return;
        float widest = maxWidth * maxWidthRatio;
        switch (_phase)
        {
            case Phase.WaitingForPlay:
                if (Time.TimeScale != 0f) HitAndWiden();
                break;
            case Phase.Widening:
                _timer = MathF.Max(0f, _timer - Time.DeltaTime);
                SetWidth(MathUtil.Lerp(widest, minWidth, Ratio(_timer, startDuration)));
                if (_timer > 0f) break;
                if (endDuration > 0f)
                {
                    Enter(Phase.Narrowing, endDuration);
                    break;
                }
                Finish();
                break;
            case Phase.Narrowing:
                _timer -= Time.DeltaTime;
                SetWidth(MathUtil.Lerp(minWidth, widest, Ratio(_timer, endDuration)));
                if (_timer <= 0f) Finish();
                break;
        }
    }

    protected override void OnDestroySelf()
    {
        _phase = Phase.Idle;
        m_StartFx?.Off();
        maxWidthRatio = 1f;
        if (m_Render != null)
        {
            m_Render.Width = 0f;
            m_Render.SetPosition(0, Vector3.Zero);
            m_Render.SetPosition(1, Vector3.Zero);
        }
    }

    private void Finish()
    {
        SetWidth(minWidth);
        DestroySelf();
    }

    /// <summary>timer / duration within 0 and 1; a duration of 0 counts as done.</summary>
    private static float Ratio(float timer, float duration) => duration > 0f ? Math.Clamp(timer / duration, 0f, 1f) : 0f;

    private void SetWidth(float width)
    {
        if (m_Render != null) m_Render.Width = width;
    }

    private void FireAndHit()
    {
        Transform.Position = Vector3.Zero;
        var record = data.attackInfo;
        var tower = data.attacker;
        var target = data.target!;
        if (!data.isAttackerStanding) record.attacker = null;

        var s = tower?.projectileSpawnPointTf?.Position ?? Transform.Position;
        var e = target.Transform.Position;
        var flat = new Vector3(e.X - s.X, e.Y - s.Y, 0f);
        float a = GridBlock_Tower.UnsignedAngleFromUp(flat);
        float boxAngle = s.X < e.X ? 360f - a : a;
        var dir = flat.LengthSquared() > 0f ? Vector3.Normalize(flat) : Vector3.UnitY;

        if (m_Render != null)
        {
            m_Render.UseWorldSpace = true;
            m_Render.PositionCount = 2;
            m_Render.SetPosition(0, s);
            m_Render.SetPosition(1, new Vector3(s.X + dir.X * laserLength, s.Y + dir.Y * laserLength, s.Z));
            m_Render.Width = 0f;
            m_Render.StartColor = Color.Red;
            m_Render.EndColor = Color.Red;
        }
        if (m_StartFx != null)
        {
            m_StartFx.Transform.LocalScale = new Vector3(maxWidth, maxWidth, maxWidth);
            m_StartFx.Transform.Position = s;
            m_StartFx.On(null);
        }

        float side = maxWidthRatio * HitBoxSide;
        var d2 = new Vector2(dir.X, dir.Y) * laserLength;
        int n = Physics2D.BoxCast(new Vector2(s.X, s.Y), new Vector2(side, side), boxAngle, d2, _hits);
        try
        {
            for (int i = 0; i < n; i++)
            {
                ref var hit = ref _hits[i];
                if (!hit.CompareTag(EnemyTag)) continue;
                var enemy = hit.Collider!.SceneObject.GetComponent<IngameObject>();
                if (enemy == null) continue;
                HitEnemy(record, enemy);
            }
        }
        finally
        {
            Array.Clear(_hits, 0, n);
        }
    }

    private void HitEnemy(IngameAttackInfo record, IngameObject enemy)
    {
        bool splash = record.splashRange > 0f;
        if (splash) SpawnOneTimeFx(SplashHitFxKey, enemy.Transform.Position);
        // Each enemy gets its own copy, so the laser's record is never rewritten by an intake.
        var copy = IngameAttackInfo.Rent(record);
        enemy.Attacked(copy, out _);
        IngameAttackInfo.Return(copy);
        // The splash takes the laser's full damage, not what the hit dealt.
        if (splash) Splash(record, enemy, record.damage, _splashTargets);
    }
}
