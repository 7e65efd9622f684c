using IngameGrid;

/// <summary>
/// Turns the tower's critical attacks into piercing lasers through an endless tower effect. With the triple datum
/// on, the third copy switches the effect to every attack and to its own width.
/// </summary>
public class TowerAdditionalEffect_Laser : TowerAdditionalEffect
{
    public float dmgRatio;
    public float laserWidthRatio;
    public float dmgRatio_Triple;

    /// <summary>0 off, any other value on.</summary>
    public int useTripleEffect;

    private Action<IngameObject, IngameAttackInfo>? _laserAction;

    public override EType effectType => EType.Laser;

    public override void SetData(string[] datas)
    {
        base.SetData(datas);
        dmgRatio = ReadFloat(datas, 1);
        laserWidthRatio = ReadFloat(datas, 2);
        dmgRatio_Triple = ReadFloat(datas, 3);
        useTripleEffect = ReadInt(datas, 4);
    }

    protected override void OnRegist(GridBlock_Tower tower)
    {
        bool triple = useTripleEffect != 0 && isTriple;
        tower.statusController.ApplyStatusEffect(new SE_Laser
        {
            id = SE_Laser.Id,
            duration = float.PositiveInfinity,
            dmgRatio = triple ? dmgRatio_Triple : dmgRatio,
            laserWidthRatio = triple ? laserWidthRatio : 1f,
            isOnlyCritical = !triple,
        });
    }

    /// <summary>A zero-length laser effect: the running one takes it over and ends at the tower's next status update.</summary>
    protected override void OnUnregsit(GridBlock_Tower tower)
    {
        tower.statusController.ApplyStatusEffect(new SE_Laser
        {
            id = SE_Laser.Id,
            duration = 0f,
            dmgRatio = dmgRatio,
            laserWidthRatio = 1f,
            isOnlyCritical = false,
        });
    }

    /// <summary>Adds a laser on-hit action to critical records; kept with the kind, the upgrade never registers it.</summary>
    public IngameAttackInfo? OnAttack(IngameAttackInfo record)
    {
        if (record.isCritical) record.AddAdditionalEffect(_laserAction ??= FireLaser, (int)effectType);
        return record;
    }

    private void FireLaser(IngameObject enemy, IngameAttackInfo record)
    {
        if (!TrySpawnLaser(out var tower, out var laser)) return;
        // The laser gives it back when it is done.
        var copy = IngameAttackInfo.Rent(record);
        copy.target = enemy;
        copy.isCritical = false;
        if (_laserAction != null) copy.SubAdditionalEffect(_laserAction, (int)effectType);
        laser.maxWidthRatio = isTriple ? laserWidthRatio : 1f;
        laser.SetData(tower, copy, null);
        laser.Fire();
    }
}
