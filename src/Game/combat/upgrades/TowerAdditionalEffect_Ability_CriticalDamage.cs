using IngameGrid;

/// <summary>Harder critical hits; the third copy adds its own, larger value in place of the usual one.</summary>
public class TowerAdditionalEffect_Ability_CriticalDamage : TowerAdditionalEffect_Ability
{
    public float addPerc;
    public float addPerc_Triple;

    public override EType effectType => EType.Ability_CriticalDamage;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        addPerc = ReadFloat(datas, 1);
        addPerc_Triple = ReadFloat(datas, 2);
    }

    // The test looks at the usual value even for the third copy: without it the kind adds nothing on any copy.
    private float added => addPerc > 0f ? (isTriple ? addPerc_Triple : addPerc) : 0f;

    protected override bool actsOnAttack => false;

    protected override void AddAbilities(GridBlock_Tower tower, float sign)
    {
        if (addPerc > 0f) tower.statusController.AddFixedValue(EAbilityType.CriticalDamage, sign * added);
    }
}
