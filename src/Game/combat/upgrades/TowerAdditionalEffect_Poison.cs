using IngameObject_;

/// <summary>Every hit poisons: damage each second for a share of what the hit dealt. Copies renew one poison, never stack.</summary>
public class TowerAdditionalEffect_Poison : TowerAdditionalEffect_OnHit
{
    public const string PoisonId = "Poison";

    /// <summary>Seconds (an integer text in the data).</summary>
    public float duration;

    public float damagePercPerSeconds;

    public override EType effectType => EType.Poison;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        duration = ReadFloat(datas, 1);
        damagePercPerSeconds = ReadFloat(datas, 2);
    }

    private readonly StatusEffectSpare<SE_Poison> _spare = new();

    public override void OnApplyAdditionalEffect(IngameObject enemy, IngameAttackInfo record) =>
        ApplyPoison(enemy, record, 0f);

    /// <summary>The poison of this hit, through the spare object (see <see cref="StatusEffectSpare{T}"/>).</summary>
    protected void ApplyPoison(IngameObject enemy, IngameAttackInfo record, float penetration)
    {
        var se = _spare.Take();
        se.id = PoisonId;
        se.duration = duration;
        se.damagePerSeconds = DamagePerSecond(record);
        se.penetration = penetration;
        _spare.Apply(enemy.statusController, se);
    }

    /// <summary>The poison's tick: the share of the damage the hit dealt, to the nearest integer.</summary>
    protected int DamagePerSecond(IngameAttackInfo record)
    {
        float perSecond = damagePercPerSeconds * record.damage;
        return Round(perSecond);
    }
}
