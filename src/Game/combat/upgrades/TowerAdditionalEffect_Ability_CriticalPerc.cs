using Engine;
using IngameGrid;

/// <summary>More critical hits; the third copy also gives each hit a chance of a laser from the tower at the hit enemy.</summary>
public class TowerAdditionalEffect_Ability_CriticalPerc : TowerAdditionalEffect_Ability
{
    public float addPerc;
    public float addPerc_Triple;

    /// <summary>The laser chance in hundredths.</summary>
    public int addPerc100_Triple;

    /// <summary>Draws the laser roll's integer from 0 to 99; the host's random source when not set (tests fix it).</summary>
    public Func<int>? laserRoll;

    private Action<IngameObject, IngameAttackInfo>? _laserAction;

    public override EType effectType => EType.Ability_CriticalPerc;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        addPerc = ReadFloat(datas, 1);
        addPerc_Triple = ReadFloat(datas, 2);
        float hundredths = addPerc_Triple * 100f;
        addPerc100_Triple = Round(hundredths);
    }

    protected override bool actsOnAttack => isTriple;

    protected override void AddAbilities(GridBlock_Tower tower, float sign)
    {
        if (addPerc > 0f) tower.statusController.AddFixedValue(EAbilityType.CriticalPerc, sign * addPerc);
    }

    public override IngameAttackInfo? OnAttacked(IngameAttackInfo record)
    {
        int r = laserRoll != null ? laserRoll() : Rng.Range(0, 100);
        if (r < addPerc100_Triple) record.AddAdditionalEffect(_laserAction ??= FireLaser, (int)effectType);
        return record;
    }

    /// <summary>
    /// The on-hit laser: a copy of the landed record (no chain, not critical) aimed at the hit enemy, fired from the
    /// tower. The copy drops this very action, so a laser never sets off another one through it.
    /// </summary>
    public void FireLaser(IngameObject enemy, IngameAttackInfo record)
    {
        if (!TrySpawnLaser(out var tower, out var laser)) return;
        var copy = new IngameAttackInfo(record)
        {
            transitionCount = 0,
            target = enemy,
            isCritical = false,
        };
        if (_laserAction != null) copy.SubAdditionalEffect(_laserAction, (int)effectType);
        laser.SetData(tower, copy, null);
        laser.Fire();
    }
}
