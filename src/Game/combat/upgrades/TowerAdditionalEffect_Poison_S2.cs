/// <summary>The second copy makes every hit of its tower ignore defence; every copy's poison carries the hit's penetration.</summary>
public class TowerAdditionalEffect_Poison_S2 : TowerAdditionalEffect_Poison
{
    /// <summary>A penetration that removes any defence.</summary>
    public const float FullPenetration = 100f;

    public override IngameAttackInfo? OnAttacked(IngameAttackInfo record)
    {
        if (isDouble) record.penetration = FullPenetration;
        return base.OnAttacked(record);
    }

    public override void OnApplyAdditionalEffect(IngameObject enemy, IngameAttackInfo record) =>
        ApplyPoison(enemy, record, record.penetration);
}
