using IngameGrid;

/// <summary>The third copy adds one more shot to every volley.</summary>
public class TowerAdditionalEffect_Berserker_S2 : TowerAdditionalEffect_Berserker
{
    /// <summary>The extra shot is a constant of the variant, not a datum.</summary>
    public const int AddedAttackCount = 1;

    protected override void AddAbilities(GridBlock_Tower tower, float sign)
    {
        if (isTriple) tower.statusController.AddFixedValue(EAbilityType.AttackCount, sign * AddedAttackCount);
    }
}
