/// <summary>Kind of a reward.</summary>
public enum ERewardType
{
    Star = 0,
    Life = 1,
    Coin = 2,
    Skill = 3,
}
