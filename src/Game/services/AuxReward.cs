/// <summary>The reward a rewarded video of the second ad network grants once watched.</summary>
public readonly record struct AuxReward(double Amount, string Type);
