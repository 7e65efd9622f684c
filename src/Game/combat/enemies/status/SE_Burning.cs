namespace IngameObject_;

/// <summary>Burning: a Burning hit of round(<see cref="damagePerSeconds"/>) once a second while it is held; no penetration.</summary>
public class SE_Burning : StatusEffect
{
    public const string FxKey = "Fx_1_Status";
    public const string Id = "Burning";

    /// <summary>A fraction of the hit that lit it, rounded only when it ticks.</summary>
    public float damagePerSeconds;

    public float oneSeconds = 1f;
    public Fx_Switch? m_Fx;

    public SE_Burning()
    {
    }

    public SE_Burning(string id, float duration, float damagePerSeconds)
    {
        this.id = id;
        this.duration = duration;
        this.damagePerSeconds = damagePerSeconds;
    }

    public override EType statusEffectType => EType.Burning;

    public override void OnRegist()
    {
        var enemy = owner;
        if (enemy != null && m_Fx == null) m_Fx = StatusFx.Attach(enemy, FxKey, enemy.bodySize);
    }

    public override void OnUnregist() => StatusFx.Detach(ref m_Fx);

    public override void Apply(StatusEffect newEffect)
    {
        base.Apply(newEffect);
        if (newEffect is SE_Burning other) damagePerSeconds = other.damagePerSeconds;
    }

    public override bool Update(float deltaTime)
    {
        DamageClock.Advance(controller, ref oneSeconds, deltaTime, DamageClock.Round(damagePerSeconds), 0f, EDamageType.Burning);
        return base.Update(deltaTime);
    }
}
