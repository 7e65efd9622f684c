using IngameGrid;

/// <summary>Critical hits also take a share of the target's maximum hit points; every copy costs some critical chance.</summary>
public class TowerAdditionalEffect_DeathBlow : TowerAdditionalEffect_Ability
{
    public float dmgRatioPerMaxHp;
    public float decreaseCriticalPerc;

    public override EType effectType => EType.DeathBlow;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        dmgRatioPerMaxHp = ReadFloat(datas, 1);
        decreaseCriticalPerc = ReadFloat(datas, 2);
    }

    protected override void AddAbilities(GridBlock_Tower tower, float sign) =>
        tower.statusController.AddPercentValue(EAbilityType.CriticalPerc, -sign * decreaseCriticalPerc);

    public override IngameAttackInfo? OnAttacked(IngameAttackInfo record)
    {
        if (record.isCritical) record.addMaxHpProportionalDmg += dmgRatioPerMaxHp;
        return record;
    }

    /// <summary>A laser from the tower at the hit enemy with the record; kept for the kind, no record carries it.</summary>
    public void OnApplyAdditionalEffect(IngameObject enemy, IngameAttackInfo record)
    {
        if (!TrySpawnLaser(out var tower, out var laser)) return;
        // The laser gives it back when it is done.
        var copy = IngameAttackInfo.Rent(record);
        copy.target = enemy;
        laser.SetData(tower, copy, null);
        laser.Fire();
    }
}
