/// <summary>Kind of a hit or heal number.</summary>
public enum EDamageType
{
    None = 0,
    Poison = 1,
    Explosion = 2,
    Transition = 3,
    Touch = 4,
    Frostbite = 5,
    Burning = 6,
    HealHp = 7,
    HealShield = 8,
}
