namespace Game.Tests.Balance;

/// <summary>How one run of one stage ended: won or not, the lives kept, the wave reached, what stood on the field.</summary>
public sealed record StageOutcome(int Stage, int Seed, bool Won, int Life, int StartLife, int Wave, int Waves, int Towers, int Upgrades);
