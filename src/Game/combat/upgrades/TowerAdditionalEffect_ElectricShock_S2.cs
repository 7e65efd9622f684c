/// <summary>A successful shock of the second copy also takes a share of the enemy's maximum hit points; every shock flashes.</summary>
public class TowerAdditionalEffect_ElectricShock_S2 : TowerAdditionalEffect_ElectricShock
{
    public const string HitFxKey = "Fx_4_Hit";

    public float addMaxHpProportionalDmg;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        addMaxHpProportionalDmg = ReadFloat(datas, 3);
    }

    public override IngameAttackInfo? OnAttack(IngameAttackInfo record)
    {
        if (!Roll()) return record;
        if (isDouble) record.addMaxHpProportionalDmg = addMaxHpProportionalDmg;
        AddShock(record);
        return record;
    }

    public override void OnApplyAdditionalEffect(IngameObject enemy, IngameAttackInfo record)
    {
        base.OnApplyAdditionalEffect(enemy, record);
        ShowOneTimeFx(HitFxKey, enemy.Transform.Position);
    }
}
