using System.Globalization;
using System.Numerics;
using Engine;
using IngameGrid;

/// <summary>Critical hits also take a share of the target's maximum hit points; every copy costs some critical chance.</summary>
public class TowerAdditionalEffect_DeathBlow : TowerAdditionalEffect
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

    protected override void OnRegist(GridBlock_Tower tower)
    {
        tower.OnAttack += OnAttacked;
        tower.statusController.AddPercentValue(EAbilityType.CriticalPerc, -decreaseCriticalPerc);
    }

    protected override void OnUnregsit(GridBlock_Tower tower)
    {
        tower.OnAttack -= OnAttacked;
        tower.statusController.AddPercentValue(EAbilityType.CriticalPerc, decreaseCriticalPerc);
    }

    public IngameAttackInfo? OnAttacked(IngameAttackInfo record)
    {
        if (record.isCritical) record.addMaxHpProportionalDmg += dmgRatioPerMaxHp;
        return record;
    }

    /// <summary>A laser from the tower at the hit enemy with the record; kept for the kind, no record carries it.</summary>
    public void OnApplyAdditionalEffect(IngameObject enemy, IngameAttackInfo record)
    {
        var tower = standingOwner;
        if (tower == null) return;
        var spawnPos = tower.projectileSpawnPointTf?.Position ?? tower.Transform.Position;
        if (!SpawnMaster.TrySpawnComponent<TowerProjectile_Laser>(SE_Laser.LaserProjectileKey, spawnPos, Quaternion.Identity, out var laser) || laser == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, TowerAttackComponent.MissingProjectileLog, GetType().Name, tower.data.projectileKey));
            return;
        }
        var copy = new IngameAttackInfo(record) { target = enemy };
        laser.SetData(tower, copy, null);
        laser.Fire();
    }
}
