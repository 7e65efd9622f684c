using IngameObject_;

/// <summary>Every hit slows its enemy; copies renew one slow, never stack.</summary>
public class TowerAdditionalEffect_Freezing : TowerAdditionalEffect
{
    public const string FreezingId = "Freezing";

    /// <summary>The move-speed change, negative for a slow.</summary>
    public float slowPerc;

    public float duration;

    private Action<IngameObject, IngameAttackInfo>? _apply;

    public override EType effectType => EType.Freezing;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        slowPerc = ReadFloat(datas, 1);
        duration = ReadFloat(datas, 2);
    }

    protected override void OnRegist(GridBlock_Tower tower) => tower.OnAttack += OnAttacked;

    protected override void OnUnregsit(GridBlock_Tower tower) => tower.OnAttack -= OnAttacked;

    public IngameAttackInfo? OnAttacked(IngameAttackInfo record)
    {
        record.AddAdditionalEffect(_apply ??= OnApplyAdditionalEffect, (int)effectType);
        return record;
    }

    public virtual void OnApplyAdditionalEffect(IngameObject enemy, IngameAttackInfo record) =>
        enemy.statusController.ApplyStatusEffect(new SE_Freezing(FreezingId, duration, slowPerc));
}
