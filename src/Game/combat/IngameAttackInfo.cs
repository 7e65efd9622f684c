using System.Diagnostics.CodeAnalysis;

/// <summary>
/// One hit on an enemy, shared by reference between the shot that carries it, the enemy's damage intake and the
/// on-hit actions. The intake rewrites <see cref="damage"/> to what the hit dealt. The combat's own records are
/// reused once their hit is over (see <see cref="Rent()"/>): a hook or an action that needs a record's values
/// later copies them, it does not keep the record.
/// </summary>
public class IngameAttackInfo
{
    /// <summary>The tower credited with the kill; none for hits no tower owns (status ticks, wall rams).</summary>
    public GridBlock_Tower? attacker;
    public IngameObject? target;
    public int damage;
    public EDamageType damageType;
    public float penetration;
    public bool isCritical;
    public int transitionCount;
    public float transitionDmgRatio;
    public float splashRange;
    public float splashDmgRatio;
    public float addMaxHpProportionalDmg;
    public float addProjectileMoveSpeed;

    /// <summary>Object names of the enemies this chain already hit; never null.</summary>
    public List<string> excludeTransitionTargets;

    /// <summary>The on-hit actions, run by the intake after the damage is dealt, in the order they were added.</summary>
    public Action<IngameObject, IngameAttackInfo>? OnApplyAdditionalEffect;

    /// <summary>Each splash record passes through it before it is dealt; the last handler's answer counts.</summary>
    public Func<IngameAttackInfo, IngameAttackInfo>? OnAddSplashDamage;

    public IngameAttackInfo()
    {
        excludeTransitionTargets = new List<string>();
    }

    /// <summary>
    /// A copy for a chained, splash or laser hit: it is not critical, has no share of maximum hit points and no
    /// splash hook, and keeps the on-hit actions. Its handler and exclusion lists are its own from here on.
    /// </summary>
    public IngameAttackInfo(IngameAttackInfo other)
    {
        excludeTransitionTargets = new List<string>(other.excludeTransitionTargets.Count);
        CopyFrom(other);
    }

    // Everything the copy takes; the rest stays at its default.
    private void CopyFrom(IngameAttackInfo other)
    {
        attacker = other.attacker;
        target = other.target;
        damage = other.damage;
        damageType = other.damageType;
        penetration = other.penetration;
        transitionCount = other.transitionCount;
        transitionDmgRatio = other.transitionDmgRatio;
        splashRange = other.splashRange;
        splashDmgRatio = other.splashDmgRatio;
        addProjectileMoveSpeed = other.addProjectileMoveSpeed;
        // Delegates are immutable: adding to one record's list later leaves the other's as it was.
        OnApplyAdditionalEffect = other.OnApplyAdditionalEffect;
        if (!ReferenceEquals(excludeTransitionTargets, other.excludeTransitionTargets))
        {
            excludeTransitionTargets.Clear();
            excludeTransitionTargets.AddRange(other.excludeTransitionTargets);
        }
    }

    /// <summary>
    /// Makes this record hold every value of <paramref name="other"/>, the critical flag, the share of maximum hit
    /// points and the splash hook included, with an exclusion list of its own: a holder that outlives the hit (the
    /// enemy's answer) keeps this instead of the combat's record, which goes back to the store and is blanked.
    /// </summary>
    public void CopyWhole(IngameAttackInfo other)
    {
        if (ReferenceEquals(this, other)) return;
        CopyFrom(other);
        isCritical = other.isCritical;
        addMaxHpProportionalDmg = other.addMaxHpProportionalDmg;
        OnAddSplashDamage = other.OnAddSplashDamage;
    }

    // ---------- reuse ----------
    // The combat makes records by the thousand (one per shot, per splash victim, per poison tick) and forgets each
    // once its hit is dealt. Those records come from here and go back when their hit is done; a record made with
    // new is never taken in, so whoever made one keeps it as it is. One store per thread: games stepped side by
    // side on several threads never share a record.

    private const int SpareLimit = 1024;
    private const int ExclusionRoom = 8;

    [ThreadStatic]
    private static Stack<IngameAttackInfo>? t_spare;

    private bool _rented;

    /// <summary>A blank record, as <c>new IngameAttackInfo()</c> makes, to give back with <see cref="Return"/>.</summary>
    public static IngameAttackInfo Rent()
    {
        var spare = t_spare;
        // Room for a chain's usual exclusions from the start, so a reused record's list never grows in play.
        var record = spare != null && spare.TryPop(out var r) ? r : new IngameAttackInfo { excludeTransitionTargets = new List<string>(ExclusionRoom) };
        record._rented = true;
        return record;
    }

    /// <summary>A copy as the copy constructor makes it, to give back with <see cref="Return"/>.</summary>
    public static IngameAttackInfo Rent(IngameAttackInfo other)
    {
        var record = Rent();
        record.CopyFrom(other);
        return record;
    }

    /// <summary>
    /// Takes back a record from <see cref="Rent()"/> whose hit is over (no one may read it afterwards); it is blanked
    /// for its next use. Records made with new, and a record given back twice, are left alone.
    /// </summary>
    public static void Return(IngameAttackInfo? record)
    {
        if (record == null || !record._rented) return;
        record._rented = false;
        record.attacker = null;
        record.target = null;
        record.damage = 0;
        record.damageType = default;
        record.penetration = 0f;
        record.isCritical = false;
        record.transitionCount = 0;
        record.transitionDmgRatio = 0f;
        record.splashRange = 0f;
        record.splashDmgRatio = 0f;
        record.addMaxHpProportionalDmg = 0f;
        record.addProjectileMoveSpeed = 0f;
        record.excludeTransitionTargets.Clear();
        record.OnApplyAdditionalEffect = null;
        record.OnAddSplashDamage = null;
        var spare = t_spare ??= new Stack<IngameAttackInfo>(64);
        if (spare.Count < SpareLimit) spare.Push(record);
    }

    /// <summary>Appends an on-hit action. The upgrade kind that adds it changes nothing.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "The upgrade kind that adds an action changes nothing; its callers name it.")]
    public void AddAdditionalEffect(Action<IngameObject, IngameAttackInfo> action, int taeType) =>
        OnApplyAdditionalEffect = Combined(OnApplyAdditionalEffect, action);

    // A tower's upgrades add the same actions in the same order to every shot's record, so each joined list is made
    // once and kept while its first part lives (a delegate is immutable, sharing one changes nothing).
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Action<IngameObject, IngameAttackInfo>,
        Dictionary<Action<IngameObject, IngameAttackInfo>, Action<IngameObject, IngameAttackInfo>>> s_joined = new();

    private static Action<IngameObject, IngameAttackInfo> Combined(Action<IngameObject, IngameAttackInfo>? list, Action<IngameObject, IngameAttackInfo> action)
    {
        if (list == null) return action;
        var next = s_joined.GetValue(list, static _ => new Dictionary<Action<IngameObject, IngameAttackInfo>, Action<IngameObject, IngameAttackInfo>>(ReferenceEqualityComparer.Instance));
        lock (next)
        {
            if (!next.TryGetValue(action, out var joined))
            {
                joined = list + action;
                next.Add(action, joined);
            }
            return joined;
        }
    }

    /// <summary>Removes the last equal on-hit action (same object, same operation); none, nothing happens.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "The upgrade kind that removes an action changes nothing; its callers name it.")]
    public void SubAdditionalEffect(Action<IngameObject, IngameAttackInfo> action, int taeType) => OnApplyAdditionalEffect -= action;
}
