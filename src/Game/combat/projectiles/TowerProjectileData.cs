/// <summary>The tower that shot and the record a projectile carries.</summary>
public struct TowerProjectileData
{
    public GridBlock_Tower? attacker;
    public IngameAttackInfo attackInfo;

    /// <summary>The tower's use at the time of the shot: a tower sold meanwhile is no longer the one that fired.</summary>
    public int attackerSerial;

    /// <summary>
    /// The shot kind of the firing tower, kept from the time of the shot: a chain goes on with it after the tower was
    /// sold, when the record no longer names a tower.
    /// </summary>
    public string? projectileKey;

    public TowerProjectileData(GridBlock_Tower? attacker, IngameAttackInfo attackInfo, string? inheritedProjectileKey = null)
    {
        this.attacker = attacker;
        this.attackInfo = attackInfo;
        attackerSerial = attacker?.useSerial ?? 0;
        projectileKey = attacker != null ? attacker.data.projectileKey : inheritedProjectileKey;
    }

    public readonly IngameObject? target => attackInfo?.target;

    /// <summary>The firing tower still stands as it did when it fired.</summary>
    public readonly bool isAttackerStanding => attacker != null && attacker.isBuilt && attacker.useSerial == attackerSerial;
}
