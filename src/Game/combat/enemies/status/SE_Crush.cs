namespace IngameObject_;

/// <summary>
/// A defence cut: while it is held the enemy's fixed defence is lowered by the size of <see cref="crushPower"/>.
/// The Crush upgrade passes its ratio negated and the electric-shock reaction passes its value as it stands; either
/// way the defence goes down, never up.
/// </summary>
public class SE_Crush : StatusEffect
{
    public const string FxKey = "Fx_TAE_Crush_Status";
    public const string Id = "Crush";

    public float crushPower;
    public Fx_Switch? m_Fx;

    public SE_Crush()
    {
    }

    public SE_Crush(string id, float duration, float crushPower)
    {
        this.id = id;
        this.duration = duration;
        this.crushPower = crushPower;
    }

    public override EType statusEffectType => EType.Crush;

    protected internal override void Blank()
    {
        base.Blank();
        crushPower = 0f;
        m_Fx = null;
    }

    /// <summary>What the effect adds to the fixed defence: never above 0.</summary>
    public float defenseChange => -MathF.Abs(crushPower);

    public override void OnRegist()
    {
        controller?.AddFixedValue(EAbilityType.Defense, defenseChange);
        var enemy = owner;
        if (enemy != null && m_Fx == null) m_Fx = StatusFx.Attach(enemy, FxKey, enemy.bodySize);
    }

    public override void OnUnregist()
    {
        controller?.AddFixedValue(EAbilityType.Defense, -defenseChange);
        StatusFx.Detach(ref m_Fx);
    }

    /// <summary>The base refresh, then the cut moves to the new power at once.</summary>
    public override void Apply(StatusEffect newEffect)
    {
        base.Apply(newEffect);
        if (newEffect is not SE_Crush other) return;
        float before = defenseChange;
        crushPower = other.crushPower;
        controller?.AddFixedValue(EAbilityType.Defense, defenseChange - before);
    }
}
