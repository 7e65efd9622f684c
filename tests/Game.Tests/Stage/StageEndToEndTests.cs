using Engine;

namespace Game.Tests.Stage;

public class StageEndToEndTests
{
    [Fact]
    public void The_first_stage_without_towers_is_lost_through_the_refill_box_and_returns_to_the_lobby()
    {
        using var f = StageFixture.Play(1);
        var manager = f.Manager;
        var box = UIManager.GetMessageBoxUI()!;
        var lifeLabels = new List<int>();
        manager.OnChangeLife += (life, _) => lifeLabels.Add(life);

        f.RunUntil(() => box.isOpened, 900f, "the refill box at 0 life");
        Assert.Equal(0, manager.curLife);
        Assert.True(manager.isGameStopped);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(IngameManager.EStatus.Playing, manager.status);

        // The player takes the refill with the box's own button.
        new SimulatedPointer(f.H.Host).Click(box.yesBtn!.SceneObject.Path);
        Assert.False(box.isOpened);
        Assert.Equal(12, manager.curLife); // a quarter of 50, ties to even
        Assert.Equal(1, manager.lifeRefillCount);
        Assert.False(manager.isGameStopped);
        Assert.Equal(1f, Time.TimeScale);

        f.RunUntil(() => manager.status == IngameManager.EStatus.Ending, 600f, "the second loss of every life");
        Assert.False(box.isOpened); // the second time there is no offer
        Assert.Equal((false, false), manager.lastEnding);
        // The result screen follows the ending; its confirm button closes the stage.
        var result = f.App.ingameUIManager!.gameResultUI!;
        f.RunUntil(() => result.confirmBtn!.isOpened, 5f, "the result's confirm button");
        result.OnClickConfirmBtn();
        Assert.Equal(IngameManager.EStatus.Ended, manager.status);
        Assert.False(f.App.isPlayingIngame);
        Assert.Empty(f.LivingEnemies());
        f.RunFrames(2);
        Assert.Empty(f.Enemies());
        Assert.Equal(0, manager.curWave);
        Assert.Equal(1f, Time.TimeScale);
        // Every life went one by one, as the particles landed.
        Assert.Equal(Enumerable.Range(0, 50).Reverse().ToArray(), lifeLabels.Take(50).ToArray());
        Assert.DoesNotContain(f.H.Log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
