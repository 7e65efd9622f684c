namespace Game.Tests.Balance;

/// <summary>
/// Stages the strong scripted player wins from a profile with the research of a player who has cleared the stages
/// before them, each on three seeds: early ones (the first walls and a sky stage), the middle up to the first
/// fifteen-wave stages, and late ones up to the boss stages. The balance report plays every stage on many seeds;
/// this spread only tells a change of tuning, maps or combat that has made the game harder than it was designed.
/// </summary>
public class ScriptedWinTests
{
    public static readonly TheoryData<int, int> Spread = Cross([3, 9, 16, 23, 29, 37, 46, 53], [1, 2, 3]);

    internal static TheoryData<int, int> Cross(int[] stages, int[] seeds)
    {
        var data = new TheoryData<int, int>();
        foreach (int stage in stages)
            foreach (int seed in seeds)
                data.Add(stage, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Spread))]
    public void The_strong_player_wins_the_stage(int stageNo, int seed)
    {
        using var p = ScriptedPlayer.ForStage(stageNo, seed);
        bool won = p.Play(stageNo);
        Assert.True(won, p.Summary(stageNo) + "\n" + string.Join("\n", p.Trace));
        Assert.Equal(p.Waves, p.Manager.curWave);
    }
}
