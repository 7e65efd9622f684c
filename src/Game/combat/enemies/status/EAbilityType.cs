namespace IngameObject_;

/// <summary>Keys of an enemy's stat modifiers (used as plain keys, not combined).</summary>
public enum EAbilityType
{
    None = 0,
    Fixed = 1,
    Percent = 2,
    MoveSpeed = 4,
    AttackSpeed = 8,
    Damage = 16,
    MaxHp = 32,
    Defense = 64,
    Regeneration = 128,
    Resistance = 256,
    MaxShield = 512,
}
