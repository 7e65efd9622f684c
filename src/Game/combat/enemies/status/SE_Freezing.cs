namespace IngameObject_;

/// <summary>
/// A slow: its power (negative to slow) is added to the enemy's percent move speed while it is held. A freeze from an
/// upgrade ("Freezing") and one from a wall ram ("Wall_Freezing") are held side by side and both slow.
/// </summary>
public class SE_Freezing : StatusEffect
{
    public const string FxKey = "Fx_2_Status";
    public const string Id = "Freezing";

    public float freezingPower;
    public Fx_Switch? m_Fx;

    public SE_Freezing()
    {
    }

    public SE_Freezing(string id, float duration, float freezingPower)
    {
        this.id = id;
        this.duration = duration;
        this.freezingPower = freezingPower;
    }

    public override EType statusEffectType => EType.Freezing;

    protected internal override void Blank()
    {
        base.Blank();
        freezingPower = 0f;
        m_Fx = null;
    }

    public override void OnRegist()
    {
        controller?.AddPercentValue(EAbilityType.MoveSpeed, freezingPower);
        var enemy = owner;
        if (enemy != null && m_Fx == null) m_Fx = StatusFx.Attach(enemy, FxKey, enemy.bodySize);
    }

    public override void OnUnregist()
    {
        controller?.AddPercentValue(EAbilityType.MoveSpeed, -freezingPower);
        StatusFx.Detach(ref m_Fx);
    }

    /// <summary>The base refresh, then the slow moves to the new power at once.</summary>
    public override void Apply(StatusEffect newEffect)
    {
        base.Apply(newEffect);
        if (newEffect is not SE_Freezing other) return;
        controller?.AddPercentValue(EAbilityType.MoveSpeed, other.freezingPower - freezingPower);
        freezingPower = other.freezingPower;
    }
}
