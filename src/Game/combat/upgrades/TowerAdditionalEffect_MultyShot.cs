using IngameGrid;

/// <summary>More targets per shot; the second and third copies add their own amounts.</summary>
public class TowerAdditionalEffect_MultyShot : TowerAdditionalEffect_Ability
{
    public int addProjectileCount;
    public int addProjectileCount_Double;
    public int addProjectileCount_Triple;

    /// <summary>Read with the data; nothing acts on it.</summary>
    public bool isAttackToAllInRange;

    public override EType effectType => EType.MultyShot;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        addProjectileCount = ReadInt(datas, 1);
        addProjectileCount_Double = ReadInt(datas, 2);
        addProjectileCount_Triple = ReadInt(datas, 3);
        isAttackToAllInRange = ReadBool(datas, 4);
    }

    private int added => isTriple ? addProjectileCount_Triple : isDouble ? addProjectileCount_Double : addProjectileCount;

    protected override bool actsOnAttack => false;

    protected override void AddAbilities(GridBlock_Tower tower, float sign)
    {
        if (addProjectileCount > 0) tower.statusController.AddFixedValue(EAbilityType.ProjectileCount, sign * added);
    }
}
