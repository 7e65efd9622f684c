/// <summary>
/// One hit on an enemy, shared by reference between the shot that carries it, the enemy's damage intake and the
/// on-hit actions. The intake rewrites <see cref="damage"/> to what the hit dealt.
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
        excludeTransitionTargets = new List<string>(other.excludeTransitionTargets);
    }

    /// <summary>Appends an on-hit action. The upgrade kind that adds it changes nothing.</summary>
    public void AddAdditionalEffect(Action<IngameObject, IngameAttackInfo> action, int taeType) => OnApplyAdditionalEffect += action;

    /// <summary>Removes the last equal on-hit action (same object, same operation); none, nothing happens.</summary>
    public void SubAdditionalEffect(Action<IngameObject, IngameAttackInfo> action, int taeType) => OnApplyAdditionalEffect -= action;
}
