using Game.Tests.Harness;

namespace Game.Tests.App;

/// <summary>The launch options that serve tools: what they set up, and that the player's profile never hears of them.</summary>
public class LaunchOptionTests
{
    private static GameHarness Launched(Action<Game.Content.GameOptions> configure)
    {
        var h = GameHarness.BootInitialized(seed: 5, configure: configure);
        h.RunFrames(2); // the options wait for the finished start-up
        return h;
    }

    [Fact]
    public void Skipping_tutorials_showing_a_stage_and_placing_towers_leave_the_profile_as_a_plain_start_leaves_it()
    {
        string plain;
        using (var h = GameHarness.BootInitialized(seed: 5)) plain = UserInfo.GetLog();

        using var launched = Launched(o =>
        {
            o.Stage = 7;
            o.Play = 1;
            o.NoTutorials = true;
            o.Towers.Add("TD-1@2,2");
        });
        var app = launched.App!;
        var stage = app.ingameManager!;
        Assert.Equal(IngameManager.EStatus.Playing, stage.status);
        Assert.Equal("SN_1", app.curStageId);
        Assert.NotNull(app.gridMap!.TryGetGridInfo(new IntVector2(2, 2), out var cell) ? cell!.gridBlock!.tower : null);
        launched.RunFrames(120);
        Assert.False(stage.isLockWaveStart); // the first tutorial would hold the first wave
        Assert.False(UIManager.GetMessageBoxUI()!.isOpened);
        Assert.Equal(plain, UserInfo.GetLog());

        // The stage's end saves the profile: still no tutorial marked done, as none was played.
        stage.ReadyEndStage(false, true);
        var result = app.ingameUIManager!.gameResultUI!;
        launched.RunUntil(() => result.confirmBtn!.isOpened, 10f, "the result's confirm button");
        result.OnClickConfirmBtn();
        Assert.True(UserInfo.TryLoad(out var stored));
        Assert.Equal(ETutorialFlag.None, stored.data!.tutorialFlag);

        // The next stage started is told nothing: its tutorials are the profile's business again.
        Assert.False(stage.skipTutorialsOnce);
    }

    [Fact]
    public void Towers_given_with_an_infinity_run_stand_on_the_map_the_run_draws()
    {
        // Between them the two cells are tower ground on every infinity map.
        using var h = Launched(o =>
        {
            o.Play = Game.Content.GameOptions.LastStageNumber;
            o.Towers.Add("TD-1@9,5");
            o.Towers.Add("TD-2@6,6");
        });
        var grid = h.App!.gridMap!;
        Assert.Equal(EStageMode.Infinity, h.App.ingameManager!.curStageMode);
        var standing = new[] { new IntVector2(9, 5), new IntVector2(6, 6) }
            .Select(c => grid.TryGetGridInfo(c, out var info) ? info!.gridBlock?.tower : null)
            .Where(t => t != null).ToList();
        Assert.NotEmpty(standing);
        Assert.All(standing, t => Assert.True(t!.SceneObject.ActiveInHierarchy));
        var groundWithTowers = grid.gridInfoByType[GridBlock.EType.Ground].Count(i => i.gridBlock!.isBuildTower);
        Assert.Equal(standing.Count, groundWithTowers);
    }
}
