using IngameGrid;

/// <summary>The third copy adds one more shot to every volley.</summary>
public class TowerAdditionalEffect_Berserker_S2 : TowerAdditionalEffect_Berserker
{
    /// <summary>The extra shot is a constant of the variant, not a datum.</summary>
    public const int AddedAttackCount = 1;

    protected override void OnRegist(GridBlock_Tower tower)
    {
        base.OnRegist(tower);
        if (isTriple) tower.statusController.AddFixedValue(EAbilityType.AttackCount, AddedAttackCount);
    }

    protected override void OnUnregsit(GridBlock_Tower tower)
    {
        base.OnUnregsit(tower);
        if (isTriple) tower.statusController.AddFixedValue(EAbilityType.AttackCount, -AddedAttackCount);
    }
}
