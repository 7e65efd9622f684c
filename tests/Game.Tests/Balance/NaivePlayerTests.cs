namespace Game.Tests.Balance;

/// <summary>
/// The naive player's curve at its two ends: it wins an early stage with the first tower kind alone and loses a
/// late one, though not before the middle of its waves.
/// </summary>
public class NaivePlayerTests
{
    [Theory]
    [InlineData(2, 1)]
    [InlineData(6, 2)]
    public void The_naive_player_wins_an_early_stage(int stageNo, int seed)
    {
        using var p = NaivePlayer.ForStage(stageNo, seed);
        Assert.True(p.Play(stageNo), p.Summary(stageNo) + "\n" + string.Join("\n", p.Trace));
        Assert.Empty(p.Researched);
        Assert.All(p.Built, b => Assert.StartsWith("TD-1@", b));
    }

    [Theory]
    [InlineData(50, 1)]
    public void The_naive_player_loses_a_late_stage_past_its_first_waves(int stageNo, int seed)
    {
        using var p = NaivePlayer.ForStage(stageNo, seed);
        Assert.False(p.Play(stageNo), p.Summary(stageNo));
        var outcome = p.Outcome(stageNo, seed);
        Assert.Equal(0, outcome.Life);
        Assert.InRange(outcome.Wave, 4, outcome.Waves);
        Assert.NotEmpty(p.Built);
    }
}
