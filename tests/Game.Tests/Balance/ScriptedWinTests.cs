namespace Game.Tests.Balance;

/// <summary>
/// Stages the scripted player wins from a profile with the research of a player who has cleared the stages before
/// them: early ones (a sky stage among them), the middle up to the first fifteen-wave stages, late ones, and the five
/// boss stages at the end, the last of them too. Each was won on several seeds; a change of tuning, maps or combat
/// that loses one of them has made the game harder than it was designed.
/// </summary>
public class ScriptedWinTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(15)]
    [InlineData(19)]
    [InlineData(24)]
    [InlineData(25)]
    [InlineData(30)]
    [InlineData(34)]
    [InlineData(40)]
    [InlineData(43)]
    [InlineData(47)]
    [InlineData(50)]
    [InlineData(51)]
    [InlineData(52)]
    [InlineData(53)]
    [InlineData(54)]
    public void The_scripted_player_wins_the_stage(int stageNo)
    {
        using var p = ScriptedPlayer.ForStage(stageNo);
        bool won = p.Play(stageNo);
        Assert.True(won, p.Summary(stageNo) + "\n" + string.Join("\n", p.Trace));
        Assert.Equal(p.Waves, p.Manager.curWave);
    }
}
