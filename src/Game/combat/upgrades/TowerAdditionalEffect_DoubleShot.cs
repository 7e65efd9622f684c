/*
 * Raises the tower's attack count as a stat, not through the attack event. SetData reads two
 * amounts, added picks one by copy count, and AddAbilities applies it with the sign it is given.
 */
using IngameGrid;

/// <summary>More shots per volley; the fourth copy adds its own amount.</summary>
public class TowerAdditionalEffect_DoubleShot : TowerAdditionalEffect_Ability
{
    public int addAttackCount;
    public int addAttackCount_Quadruple;

    public override EType effectType => EType.DoubleShot;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        addAttackCount = ReadInt(datas, 1);
        addAttackCount_Quadruple = ReadInt(datas, 2);
    }

    private int added => isQuadruple ? addAttackCount_Quadruple : addAttackCount;

    protected override bool actsOnAttack => false;

    protected override void AddAbilities(GridBlock_Tower tower, float sign)
    {
        // The first amount gates both: at 0, the quadruple amount is not applied either.
        if (addAttackCount > 0) tower.statusController.AddFixedValue(EAbilityType.AttackCount, sign * added);
    }
}
