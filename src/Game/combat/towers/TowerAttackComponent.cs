using Engine;

/// <summary>
/// A tower's attack behaviour, on the tower's own object and driven by the tower every frame: it picks targets
/// among the registered enemies, keeps the volley timing, makes one attack record per target, rolls the critical
/// hit and hands each record to a pooled projectile.
/// </summary>
public abstract class TowerAttackComponent : Behaviour
{
    public enum EType
    {
        Normal = 0,
        Beam = 1,
    }

    /// <summary>The pause between the shots of one volley, in seconds of game time.</summary>
    public const float VolleyShotInterval = 0.05f;

    public const string MissingProjectileLog = "{0} :: Can't spawned TowerProjectile({1})";

    public GridBlock_Tower? owner;

    /// <summary>Time until the next shot. Not reset when a pooled tower is used again.</summary>
    public float curAttackDelay;

    /// <summary>Shots made so far in the current volley. Not reset when a pooled tower is used again.</summary>
    public int curAttackCount;

    /// <summary>
    /// Draws the critical roll's integer from 0 to 99; the host's random source when not set. Tests put a fixed
    /// sequence here.
    /// </summary>
    public Func<int>? criticalRoll;

    public abstract EType componentType { get; }

    /// <summary>The enemy the head turns to, or none.</summary>
    public abstract IngameObject? curTarget { get; }

    public void Initialize(GridBlock_Tower owner)
    {
        this.owner = owner;
        OnInitialize();
    }

    public void Release() => OnRelease();

    public virtual void OnInitialize() { }

    public abstract void InitTarget();

    public abstract bool FindTarget();

    public abstract void Attack();

    public virtual void OnRelease() { }

    /// <summary>
    /// The volley timing, in every frame in which the behaviour attacks: the head turns; a running delay counts
    /// down and no shot comes; otherwise this frame shoots and the delay is set for the next shot or volley.
    /// </summary>
    protected bool VolleyTiming()
    {
        var tower = owner!;
        tower.LookTarget();
        if (curAttackDelay > 0f)
        {
            curAttackDelay -= Time.DeltaTime;
            return false;
        }
        curAttackCount += 1;
        if (curAttackCount < tower.attackCount)
        {
            curAttackDelay = VolleyShotInterval;
        }
        else
        {
            curAttackCount = 0;
            // An attack speed of 0 gives an endless delay: the tower never shoots again, as it should not.
            curAttackDelay = 1f / tower.attackSpeed;
        }
        return true;
    }

    /// <summary>The critical rule: a chance c is critical on the draws r (0 to 99) with c x 100 &gt;= r, compared in float.</summary>
    public static bool IsCriticalRoll(float criticalPerc, int r)
    {
        float threshold = criticalPerc * 100f;
        return threshold >= r;
    }

    /// <summary>The record for one target, after the critical roll and the tower's hook; none when the hook cancels it.</summary>
    protected IngameAttackInfo? MakeRecord(IngameObject target, int damage)
    {
        var tower = owner!;
        // The shot that carries it gives it back when it is done.
        var record = IngameAttackInfo.Rent();
        record.attacker = tower;
        record.target = target;
        record.damage = damage;
        record.damageType = EDamageType.None;
        int r = criticalRoll != null ? criticalRoll() : Rng.Range(0, 100);
        if (IsCriticalRoll(tower.criticalPerc, r))
        {
            record.isCritical = true;
            record.damage = CombatMath.RoundProduct(tower.criticalDamageRatio, record.damage);
        }
        var hook = tower.OnAttack;
        if (hook == null) return record;
        var answer = hook(record);
        // A hook that answers with another record (or none) has made what it needs of this one.
        if (!ReferenceEquals(answer, record)) IngameAttackInfo.Return(record);
        return answer;
    }

    protected void LogMissingProjectile(string? key) =>
        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, MissingProjectileLog, GetType().Name, key));
}
