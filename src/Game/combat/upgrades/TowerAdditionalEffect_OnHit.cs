/// <summary>
/// An upgrade that acts on each enemy its tower's shots land on: every attack record carries its on-hit action,
/// one delegate kept for the upgrade's life so no shot allocates one.
/// </summary>
public abstract class TowerAdditionalEffect_OnHit : TowerAdditionalEffect
{
    private Action<IngameObject, IngameAttackInfo>? _apply;

    protected override void OnRegist(GridBlock_Tower tower) => tower.OnAttack += OnAttacked;

    protected override void OnUnregsit(GridBlock_Tower tower) => tower.OnAttack -= OnAttacked;

    public virtual IngameAttackInfo? OnAttacked(IngameAttackInfo record)
    {
        record.AddAdditionalEffect(_apply ??= OnApplyAdditionalEffect, (int)effectType);
        return record;
    }

    /// <summary>What a landed hit does to its enemy.</summary>
    public abstract void OnApplyAdditionalEffect(IngameObject enemy, IngameAttackInfo record);
}
