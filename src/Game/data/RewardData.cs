using System.Globalization;
using Engine;

/// <summary>A reward: its kind and its contents (an amount as decimal text, or a skill id).</summary>
public struct RewardData
{
    public ERewardType rewardType;
    public string? rewardContents;

    public RewardData(ERewardType rewardType, string? rewardContents)
    {
        this.rewardType = rewardType;
        this.rewardContents = rewardContents;
    }

    /// <summary>The contents as a signed 32-bit decimal integer; 0 (and an error in the log) when they are not one.</summary>
    public readonly int ConetentsAsInt()
    {
        if (int.TryParse(rewardContents, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            return value;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "RewardData Contents({0}) can't parse to Int", rewardContents));
        return 0;
    }
}
