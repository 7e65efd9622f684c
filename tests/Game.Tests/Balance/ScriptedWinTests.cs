namespace Game.Tests.Balance;

/// <summary>
/// Stages the scripted player wins from a profile with the research of a player who has cleared the stages before
/// them: an early, a sky, and middle stages up to the last ten-wave stage. Each won with lives to spare on several
/// seeds; a change of tuning or combat that loses one of them has made the game harder than it was designed.
/// </summary>
public class ScriptedWinTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(15)]
    [InlineData(19)]
    [InlineData(24)]
    public void The_scripted_player_wins_the_stage(int stageNo)
    {
        using var p = ScriptedPlayer.ForStage(stageNo);
        bool won = p.Play(stageNo);
        Assert.True(won, p.Summary(stageNo) + "\n" + string.Join("\n", p.Trace));
        Assert.Equal(p.Waves, p.Manager.curWave);
    }
}
