/*
 * Trades an immediate percentage cut in damage and attack speed for a larger status ratio per
 * tower level. OnRegist subscribes the level handler and applies the cut; OnUnregsit undoes both,
 * so the two ratios must not change in between.
 */
using IngameGrid;

/// <summary>Weaker at once (damage and speed), stronger with every level the tower gains.</summary>
public class TowerAdditionalEffect_GrowingPains : TowerAdditionalEffect
{
    public float decreaseStatusRatio;
    public float increaseStatusRatio;

    public override EType effectType => EType.GrowingPains;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        decreaseStatusRatio = ReadFloat(datas, 1);
        increaseStatusRatio = ReadFloat(datas, 2);
    }

    protected override void OnRegist(GridBlock_Tower tower)
    {
        // Without a positive gain the whole upgrade is skipped, its penalty included. OnUnregsit
        // repeats this test so that it gives back only what was taken.
        if (!(increaseStatusRatio > 0f)) return;
        tower.OnAddStatusRatioPerLevel += OnAddStatusRatioPerLevel;
        tower.statusController.AddPercentValue(EAbilityType.Damage, -decreaseStatusRatio);
        tower.statusController.AddPercentValue(EAbilityType.AttackSpeed, -decreaseStatusRatio);
    }

    protected override void OnUnregsit(GridBlock_Tower tower)
    {
        if (!(increaseStatusRatio > 0f)) return;
        tower.OnAddStatusRatioPerLevel -= OnAddStatusRatioPerLevel;
        tower.statusController.AddPercentValue(EAbilityType.Damage, decreaseStatusRatio);
        tower.statusController.AddPercentValue(EAbilityType.AttackSpeed, decreaseStatusRatio);
    }

    public float OnAddStatusRatioPerLevel(float ratio) => ratio + increaseStatusRatio;
}
