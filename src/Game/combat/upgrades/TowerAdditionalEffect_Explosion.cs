/// <summary>Each hit explodes: splash damage around the hit enemy. Several copies give the widest range and ratio, not a sum.</summary>
public class TowerAdditionalEffect_Explosion : TowerAdditionalEffect
{
    public float range;
    public float dmgPerc;

    public override EType effectType => EType.Explosion;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        range = ReadFloat(datas, 1);
        dmgPerc = ReadFloat(datas, 2);
    }

    protected override void OnRegist(GridBlock_Tower tower) => tower.OnAttack += OnAttacked;

    protected override void OnUnregsit(GridBlock_Tower tower) => tower.OnAttack -= OnAttacked;

    public virtual IngameAttackInfo? OnAttacked(IngameAttackInfo record) => Widen(record, range, dmgPerc);

    protected static IngameAttackInfo Widen(IngameAttackInfo record, float range, float ratio)
    {
        record.splashRange = MathF.Max(record.splashRange, range);
        record.splashDmgRatio = MathF.Max(record.splashDmgRatio, ratio);
        return record;
    }
}
