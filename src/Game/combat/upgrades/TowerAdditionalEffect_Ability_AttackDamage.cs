/*
 * Shifts the tower's damage stat on registration, takes the same shift back on removal, and
 * handles each attack record the tower passes through OnAttack.
 */
using IngameGrid;

/// <summary>More damage (a share and a fixed amount); the third copy also lets every shot ignore some defence.</summary>
public class TowerAdditionalEffect_Ability_AttackDamage : TowerAdditionalEffect_Ability
{
    public int addFixedDamage;
    public float addPercDamage;
    public int penetration;

    public override EType effectType => EType.Ability_AttackDamage;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        addFixedDamage = ReadInt(datas, 1);
        addPercDamage = ReadFloat(datas, 2);
        penetration = ReadInt(datas, 3);
    }

    protected override void AddAbilities(GridBlock_Tower tower, float sign)
    {
        // Zero or negative data add nothing; the undo repeats the same test on the same data.
        if (addPercDamage > 0f) tower.statusController.AddPercentValue(EAbilityType.Damage, sign * addPercDamage);
        if (addFixedDamage > 0) tower.statusController.AddFixedValue(EAbilityType.Damage, sign * addFixedDamage);
    }

    public override IngameAttackInfo? OnAttacked(IngameAttackInfo record)
    {
        // Set, not added: it replaces any penetration already on the record.
        if (isTriple) record.penetration = penetration;
        return record;
    }
}
