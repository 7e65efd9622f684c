using IngameGrid;

/// <summary>Faster shots; the third copy also adds a share of the target's maximum hit points to each direct hit.</summary>
public class TowerAdditionalEffect_Ability_AttackSpeed : TowerAdditionalEffect_Ability
{
    public float addPercAttackSpeed;
    public float addMaxHpProportionalDmg;

    public override EType effectType => EType.Ability_AttackSpeed;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        addPercAttackSpeed = ReadFloat(datas, 1);
        addMaxHpProportionalDmg = ReadFloat(datas, 2);
    }

    protected override void AddAbilities(GridBlock_Tower tower, float sign)
    {
        if (addPercAttackSpeed > 0f) tower.statusController.AddPercentValue(EAbilityType.AttackSpeed, sign * addPercAttackSpeed);
    }

    public override IngameAttackInfo? OnAttacked(IngameAttackInfo record)
    {
        if (isTriple) record.addMaxHpProportionalDmg += addMaxHpProportionalDmg;
        return record;
    }
}
