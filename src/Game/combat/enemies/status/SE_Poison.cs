namespace IngameObject_;

/// <summary>Poison: a Poison hit of <see cref="damagePerSeconds"/> (with its penetration) once a second while it is held.</summary>
public class SE_Poison : StatusEffect
{
    public const string FxKey = "Fx_3_Status";
    public const string Id = "Poison";

    public float penetration;
    public int damagePerSeconds;

    /// <summary>Effect-clock seconds to the next tick: the first comes one second after the effect was made.</summary>
    public float oneSeconds = 1f;

    public Fx_Switch? m_Fx;

    public SE_Poison()
    {
    }

    public SE_Poison(string id, float duration, int damagePerSeconds, float penetration = 0f)
    {
        this.id = id;
        this.duration = duration;
        this.damagePerSeconds = damagePerSeconds;
        this.penetration = penetration;
    }

    public override EType statusEffectType => EType.Poison;

    protected internal override void Blank()
    {
        base.Blank();
        penetration = 0f;
        damagePerSeconds = 0;
        oneSeconds = 1f;
        m_Fx = null;
    }

    public override void OnRegist()
    {
        var enemy = owner;
        if (enemy != null && m_Fx == null) m_Fx = StatusFx.Attach(enemy, FxKey, enemy.bodySize);
    }

    public override void OnUnregist() => StatusFx.Detach(ref m_Fx);

    /// <summary>The base refresh and the new strength; the tick clock runs on.</summary>
    public override void Apply(StatusEffect newEffect)
    {
        base.Apply(newEffect);
        if (newEffect is not SE_Poison other) return;
        damagePerSeconds = other.damagePerSeconds;
        penetration = other.penetration;
    }

    public override bool Update(float deltaTime)
    {
        DamageClock.Advance(controller, ref oneSeconds, deltaTime, damagePerSeconds, penetration, EDamageType.Poison);
        return base.Update(deltaTime);
    }
}
