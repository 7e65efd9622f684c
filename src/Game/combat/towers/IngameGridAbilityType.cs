namespace IngameGrid
{
    /// <summary>
    /// The stats a tower's modifier tables are keyed by. The values are flags but serve only as plain keys, one
    /// stat each; Fixed, Percent and MaxHp are never used as keys on a tower, and nothing reads MoveSpeed.
    /// </summary>
    public enum EAbilityType
    {
        None = 0,
        Fixed = 1,
        Percent = 2,
        MoveSpeed = 4,
        AttackSpeed = 8,
        Damage = 16,
        MaxHp = 32,
        AttackRange = 64,
        CriticalDamage = 128,
        CriticalPerc = 256,
        ProjectileCount = 512,
        AttackCount = 1024,
    }
}
