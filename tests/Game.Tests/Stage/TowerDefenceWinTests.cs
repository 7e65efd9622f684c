/*
 * Plays the first stage to its end with two towers and no further input, so spawning, kills,
 * experience and the ending must work together.
 */
namespace Game.Tests.Stage;

public class TowerDefenceWinTests
{
    [Fact]
    public void Two_basic_towers_beside_the_way_win_the_first_stage()
    {
        using var f = StageFixture.Play(1);
        // On failure the reason given by Place becomes the assertion message.
        var left = TowerPlacement.Place("TD-1@2,2", out var why);
        Assert.True(left != null, why);
        var right = TowerPlacement.Place("TD-1@6,2", out why);
        Assert.True(right != null, why);
        int startLife = f.Manager.curLife;

        f.RunUntil(() => f.Manager.lastEnding != null, 600f, "the end of the stage");

        // The pair reads won, then given up.
        Assert.Equal((true, false), f.Manager.lastEnding);
        Assert.True(f.Manager.curLife > 0, $"life {f.Manager.curLife} of {startLife}");
        Assert.True(left!.killCount + right!.killCount >= 30, $"kills {left.killCount} + {right.killCount}");
        Assert.True(left.level > 1 || right.level > 1, "experience from the kills raised a level");
    }
}
