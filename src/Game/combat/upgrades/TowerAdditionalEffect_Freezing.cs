using IngameObject_;

/// <summary>Every hit slows its enemy; copies renew one slow, never stack.</summary>
public class TowerAdditionalEffect_Freezing : TowerAdditionalEffect_OnHit
{
    public const string FreezingId = "Freezing";

    /// <summary>The move-speed change, negative for a slow.</summary>
    public float slowPerc;

    public float duration;

    public override EType effectType => EType.Freezing;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        slowPerc = ReadFloat(datas, 1);
        duration = ReadFloat(datas, 2);
    }

    private readonly StatusEffectSpare<SE_Freezing> _spare = new();

    public override void OnApplyAdditionalEffect(IngameObject enemy, IngameAttackInfo record)
    {
        var se = _spare.Take();
        se.id = FreezingId;
        se.duration = duration;
        se.freezingPower = slowPerc;
        _spare.Apply(enemy.statusController, se);
    }
}
