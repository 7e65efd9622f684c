namespace IngameObject_;

/// <summary>
/// Frostbite: a Frostbite hit of round(<see cref="damagePerSeconds"/>) once a second while it is held; no penetration.
/// It shows no effect of its own: it comes with a freeze, whose frost already marks the enemy.
/// </summary>
public class SE_Frostbite : StatusEffect
{
    public const string Id = "Frostbite";

    public float damagePerSeconds;
    public float oneSeconds = 1f;

    /// <summary>Never filled.</summary>
    public Fx_Switch? m_Fx;

    public SE_Frostbite()
    {
    }

    public SE_Frostbite(string id, float duration, float damagePerSeconds)
    {
        this.id = id;
        this.duration = duration;
        this.damagePerSeconds = damagePerSeconds;
    }

    public override EType statusEffectType => EType.Frostbite;

    protected internal override void Blank()
    {
        base.Blank();
        damagePerSeconds = 0f;
        oneSeconds = 1f;
        m_Fx = null;
    }

    public override void OnRegist()
    {
    }

    public override void OnUnregist()
    {
    }

    public override void Apply(StatusEffect newEffect)
    {
        base.Apply(newEffect);
        if (newEffect is SE_Frostbite other) damagePerSeconds = other.damagePerSeconds;
    }

    public override bool Update(float deltaTime)
    {
        DamageClock.Advance(controller, ref oneSeconds, deltaTime, DamageClock.Round(damagePerSeconds), 0f, EDamageType.Frostbite);
        return base.Update(deltaTime);
    }
}
