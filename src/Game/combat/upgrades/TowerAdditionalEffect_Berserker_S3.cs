using IngameGrid;

/// <summary>The second copy also adds critical damage.</summary>
public class TowerAdditionalEffect_Berserker_S3 : TowerAdditionalEffect_Berserker
{
    public float addCritcalDmgPerc;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        addCritcalDmgPerc = ReadFloat(datas, 5);
    }

    private bool adds => isDouble && addCritcalDmgPerc > 0f;

    protected override void OnRegist(GridBlock_Tower tower)
    {
        base.OnRegist(tower);
        if (adds) tower.statusController.AddFixedValue(EAbilityType.CriticalDamage, addCritcalDmgPerc);
    }

    protected override void OnUnregsit(GridBlock_Tower tower)
    {
        base.OnUnregsit(tower);
        if (adds) tower.statusController.AddFixedValue(EAbilityType.CriticalDamage, -addCritcalDmgPerc);
    }
}
