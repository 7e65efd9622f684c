/// <summary>Every shot ignores defence; the third copy also adds a share of the target's maximum hit points.</summary>
public class TowerAdditionalEffect_Penetrate : TowerAdditionalEffect
{
    public int penetration;
    public float addMaxHpProportionalDmg;

    public override EType effectType => EType.Penetrate;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        penetration = ReadInt(datas, 1);
        addMaxHpProportionalDmg = ReadFloat(datas, 2);
    }

    protected override void OnRegist(GridBlock_Tower tower) => tower.OnAttack += OnAttacked;

    protected override void OnUnregsit(GridBlock_Tower tower) => tower.OnAttack -= OnAttacked;

    public IngameAttackInfo? OnAttacked(IngameAttackInfo record)
    {
        record.penetration = penetration;
        if (isTriple) record.addMaxHpProportionalDmg += addMaxHpProportionalDmg;
        return record;
    }
}
