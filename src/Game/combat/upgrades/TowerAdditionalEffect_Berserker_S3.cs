/*
 * Keeps the base's attack-speed bursts and adds a critical-damage shift through the base's
 * registration hook.
 */
using IngameGrid;

/// <summary>The second copy also adds critical damage.</summary>
public class TowerAdditionalEffect_Berserker_S3 : TowerAdditionalEffect_Berserker
{
    public float addCritcalDmgPerc;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        // The base reads data 0 to 4, so this variant's own value starts at 5.
        addCritcalDmgPerc = ReadFloat(datas, 5);
    }

    private bool adds => isDouble && addCritcalDmgPerc > 0f;

    protected override void AddAbilities(GridBlock_Tower tower, float sign)
    {
        if (adds) tower.statusController.AddFixedValue(EAbilityType.CriticalDamage, sign * addCritcalDmgPerc);
    }
}
