using IngameGrid;

/// <summary>Faster shots; the third copy also adds a share of the target's maximum hit points to each direct hit.</summary>
public class TowerAdditionalEffect_Ability_AttackSpeed : TowerAdditionalEffect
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

    protected override void OnRegist(GridBlock_Tower tower)
    {
        tower.OnAttack += OnAttacked;
        if (addPercAttackSpeed > 0f) tower.statusController.AddPercentValue(EAbilityType.AttackSpeed, addPercAttackSpeed);
    }

    protected override void OnUnregsit(GridBlock_Tower tower)
    {
        tower.OnAttack -= OnAttacked;
        if (addPercAttackSpeed > 0f) tower.statusController.AddPercentValue(EAbilityType.AttackSpeed, -addPercAttackSpeed);
    }

    public IngameAttackInfo? OnAttacked(IngameAttackInfo record)
    {
        if (isTriple) record.addMaxHpProportionalDmg += addMaxHpProportionalDmg;
        return record;
    }
}
