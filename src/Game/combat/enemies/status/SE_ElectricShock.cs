namespace IngameObject_;

/// <summary>A stun from the electric-shock upgrade: the enemy stands still while it is held.</summary>
public class SE_ElectricShock : StatusEffect
{
    public const string FxKey = "Fx_4_Status";
    public const string Id = "Electric";

    public Fx_Switch? m_Fx;

    // The one handler this effect adds and takes off again, so the removal finds exactly it.
    private Func<bool>? _checkMovable;

    public SE_ElectricShock()
    {
    }

    public SE_ElectricShock(string id, float duration)
    {
        this.id = id;
        this.duration = duration;
    }

    public override EType statusEffectType => EType.ElectricShock;

    protected internal override void Blank()
    {
        base.Blank();
        m_Fx = null;
    }

    public override void OnRegist()
    {
        var enemy = owner;
        if (enemy == null) return;
        _checkMovable ??= CheckMovable;
        enemy.OnCheckMovable += _checkMovable;
        if (m_Fx == null) m_Fx = StatusFx.Attach(enemy, FxKey, enemy.bodySize);
    }

    public override void OnUnregist()
    {
        var enemy = owner;
        if (enemy != null && _checkMovable != null) enemy.OnCheckMovable -= _checkMovable;
        StatusFx.Detach(ref m_Fx);
    }

    private static bool CheckMovable() => false;
}
