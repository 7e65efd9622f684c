/// <summary>The tower that shot and the record a projectile carries.</summary>
public struct TowerProjectileData
{
    public GridBlock_Tower? attacker;
    public IngameAttackInfo attackInfo;

    /// <summary>The tower's use at the time of the shot: a tower sold meanwhile is no longer the one that fired.</summary>
    public int attackerSerial;

    public TowerProjectileData(GridBlock_Tower? attacker, IngameAttackInfo attackInfo)
    {
        this.attacker = attacker;
        this.attackInfo = attackInfo;
        attackerSerial = attacker?.useSerial ?? 0;
    }

    public readonly IngameObject? target => attackInfo?.target;

    /// <summary>The firing tower still stands as it did when it fired.</summary>
    public readonly bool isAttackerStanding => attacker != null && attacker.isBuilt && attacker.useSerial == attackerSerial;
}
