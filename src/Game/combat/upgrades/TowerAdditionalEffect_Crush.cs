/*
 * Shows a hit effect on the enemy, then applies a crush status whose length and strength depend on
 * this copy's number.
 */
using IngameObject_;

/// <summary>Every hit lowers its enemy's defence for a while; the third copy's cut is deeper and lasts while the enemy lives.</summary>
public class TowerAdditionalEffect_Crush : TowerAdditionalEffect_OnHit
{
    /// <summary>
    /// The chemical reaction's shock applies its crush under this same id, so changing it affects
    /// both kinds.
    /// </summary>
    public const string CrushId = "Crush";
    public const string HitFxKey = "Fx_TAE_Crush_Hit";

    public float duration;
    public float decreaseRatio;
    public float decreaseRatio_Triple;

    public override EType effectType => EType.Crush;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        duration = ReadFloat(datas, 1);
        decreaseRatio = ReadFloat(datas, 2);
        decreaseRatio_Triple = ReadFloat(datas, 3);
    }

    public override void OnApplyAdditionalEffect(IngameObject enemy, IngameAttackInfo record)
    {
        ShowOneTimeFx(HitFxKey, enemy.Transform.Position);
        var se = _spare.Take();
        se.id = CrushId;
        se.duration = isTriple ? float.PositiveInfinity : duration;
        // The data hold the size of the cut and the status takes it negative: 0.2 becomes -0.2,
        // which lowers defence.
        se.crushPower = isTriple ? -decreaseRatio_Triple : -decreaseRatio;
        _spare.Apply(enemy.statusController, se);
    }

    private readonly StatusEffectSpare<SE_Crush> _spare = new();
}
