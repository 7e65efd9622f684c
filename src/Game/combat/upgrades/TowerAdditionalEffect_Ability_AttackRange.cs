/*
 * Lengthens the tower's reach by a percentage while registered, and passes each attack record
 * through a handler that can speed up its projectile.
 */
using IngameGrid;

/// <summary>A longer reach; the second copy also makes the tower's shots fly faster.</summary>
public class TowerAdditionalEffect_Ability_AttackRange : TowerAdditionalEffect_Ability
{
    public float addAttackRange;
    public float addProjMoveSpeed;

    public override EType effectType => EType.Ability_AttackRange;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        addAttackRange = ReadFloat(datas, 1);
        addProjMoveSpeed = ReadFloat(datas, 2);
    }

    protected override void AddAbilities(GridBlock_Tower tower, float sign)
    {
        if (addAttackRange > 0f) tower.statusController.AddPercentValue(EAbilityType.AttackRange, sign * addAttackRange);
    }

    public override IngameAttackInfo? OnAttacked(IngameAttackInfo record)
    {
        // Exactly copy number 2 adds this, so a third copy does not add the speed again.
        if (isDouble) record.addProjectileMoveSpeed += addProjMoveSpeed;
        return record;
    }
}
