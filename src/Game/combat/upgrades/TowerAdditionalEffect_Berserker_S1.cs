/*
 * Keeps the base's attack-speed bursts and adds a critical-chance shift through the base's
 * registration hook.
 */
using IngameGrid;

/// <summary>The second copy also adds critical chance.</summary>
public class TowerAdditionalEffect_Berserker_S1 : TowerAdditionalEffect_Berserker
{
    public float addCriticalPerc;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        addCriticalPerc = ReadFloat(datas, 5);
    }

    /// <summary>
    /// The copy number outlives the undo, so adding and taking back pass the same test.
    /// </summary>
    private bool adds => isDouble && addCriticalPerc > 0f;

    protected override void AddAbilities(GridBlock_Tower tower, float sign)
    {
        if (adds) tower.statusController.AddFixedValue(EAbilityType.CriticalPerc, sign * addCriticalPerc);
    }
}
