using Engine;

namespace Desktop.Tests.Stage;

/// <summary>
/// A stage played by the mouse alone in a real window: a ground tile tapped, a tower picked from the build list and
/// built, the tower's view, pause and speed, the start point and an enemy, give-up through the shared box, the
/// result screen and the way back to the lobby with the stars added and saved. Screenshots of every screen go to
/// TD_SHOTS when it is set.
/// </summary>
[Collection("Desktop")]
public class StageScreensWindowTests
{
    private const string Screen = "Ingame/UIManager_Ingame/Screen";
    private const string Panel = Screen + "/GridInfoUI";
    private const string Bottom = Screen + "/BottomUI";
    private const string Box = "UIManager/ForeCanvas/MessageBoxUI/Window/Buttons";
    private const string Result = Screen + "/GameResultUI/Window";

    [Fact]
    public void A_stage_is_played_by_mouse_from_the_build_list_to_the_result_and_back_to_the_lobby()
    {
        var host = new GameHost(5);
        var data = Directory.CreateTempSubdirectory("td-stage-data-").FullName;
        string Shot(string name) => WindowScript.ShotPath("td-stage-", name);
        var script = new WindowScript(host);
        AppManager App() => AppManager.Instance!;
        IngameManager Manager() => App().ingameManager!;
        UIManager_Ingame Ui() => App().ingameUIManager!;
        GridBlock? ground = null;
        int goldBefore = 0, starsBefore = 0;

        script
            .OpenFirstStage(90)
            .Shot(Shot("stage-1-banner.png"))
            .Then(() =>
            {
                // the lowest ground tile: the panel moves to the head of the screen to leave it in sight
                ground = App().gridMap!.gridInfoByType[GridBlock.EType.Ground].Select(g => g.gridBlock!)
                    .OrderBy(g => g.Transform.Position.Y).ThenBy(g => g.Transform.Position.X).First();
                goldBefore = Manager().curCost;
            })
            .ClickWorld(() => ground!.Transform.Position)
            .Shot(Shot("stage-2-build-list.png"))
            .Click(Panel + "/Content/GroundInfoUI/Content/IngameUI_GridInfo_Ground_BuildItem")
            .Shot(Shot("stage-3-build-preview.png"))
            .Click(Panel + "/Content/GroundInfoUI/Content/IngameUI_GridInfo_Ground_BuildItem/BuildConfirmBtn")
            .Then(() =>
            {
                Assert.True(ground!.isBuildTower, "the build button built the tower");
                Assert.Equal(goldBefore - 100, Manager().curCost);
                Assert.False(Ui().gridInfoUI!.isOpened);
            })
            .ClickWorld(() => ground!.Transform.Position)
            .Shot(Shot("stage-4-tower-view.png"))
            .Click(Bottom + "/PlayBtn")
            .Then(() => Assert.True(Manager().isGameStopped))
            .Click(Bottom + "/GameSpeedBtn")
            .Click(Bottom + "/InfoBtn")
            .Shot(Shot("stage-5-paused-x2.png"))
            .Then(() =>
            {
                Assert.Equal(2, Manager().curGameSpeed);
                Assert.Equal(0f, Time.TimeScale);
            })
            .Click(Bottom + "/PlayBtn")
            .Then(() => Assert.Equal(2f, Time.TimeScale))
            .ClickWorld(() => App().gridMap!.gridInfoByType[GridBlock.EType.StartPoint][0].gridBlock!.Transform.Position)
            .Shot(Shot("stage-6-start-point.png"))
            .When(() => Manager().ingameObjects!.Count > 2, () => { }, 1, "enemies on the field")
            .ClickWorld(() => Manager().ingameObjects!.Select(kv => kv.Value).First(e => !e.isDie).Transform.Position, afterFrames: 6)
            .Shot(Shot("stage-7-enemy.png"))
            .Click(Bottom + "/StageExitBtn", afterFrames: 4)
            .Shot(Shot("stage-8-give-up-box.png"))
            .Click(Box + "/YesBtn")
            .When(() => Ui().gameResultUI!.confirmBtn!.isOpened, () => starsBefore = UserInfo.Instance!.starCount, 30, "the result's confirm button")
            .Shot(Shot("stage-9-result.png"))
            .Click(Result + "/ConfirmBtn", afterFrames: 40)
            .Shot(Shot("stage-10-lobby.png"))
            .Then(() => { });
        WindowScript.Run(host, script, data, maxFrames: 4000);

        var manager = IngameManager.Instance!;
        Assert.Equal(IngameManager.EStatus.Ended, manager.status);
        Assert.Equal((false, true), manager.lastEnding);
        Assert.False(AppManager.Instance!.isPlayingIngame);
        // Given up in the first wave: no stars, nothing paid; the stage is stored with 0 stars.
        Assert.Equal(starsBefore, UserInfo.Instance!.starCount);
        Assert.Equal(0, UserInfo.Instance.GetStageStarCount("SN_1"));
    }

    [Fact]
    public void A_won_stage_shows_three_stars_and_its_double_reward_fills_the_lobby_counter()
    {
        var host = new GameHost(5);
        var data = Directory.CreateTempSubdirectory("td-stage-win-data-").FullName;
        string Shot(string name) => WindowScript.ShotPath("td-stage-", name);
        var script = new WindowScript(host);
        AppManager App() => AppManager.Instance!;
        IngameManager Manager() => App().ingameManager!;
        var result = () => App().ingameUIManager!.gameResultUI!;
        int paid = 0;

        script
            .OpenFirstStage(30)
            .Then(() =>
            {
                // the last wave cleared with every life left
                Manager().curWave = 3;
                Manager().SetCost(1340, false);
                Manager().ReadyEndStage(true, false);
            })
            .When(() => result().showADBtn!.isOpened, () => { }, 40, "the double-reward button")
            .Shot(Shot("win-1-result.png"))
            .Then(() => paid = result().takeStarCount)
            .Click(Result + "/ShowADBtn", afterFrames: 150)
            .Shot(Shot("win-2-lobby.png"))
            .Then(() => { });
        WindowScript.Run(host, script, data, maxFrames: 1500);

        Assert.Equal(33, paid); // 3 stars, 30 for the first time, no sixth wave
        Assert.Equal(66, UserInfo.Instance!.starCount);
        Assert.Equal(66, UIManager.Instance!.userResourcesUI!.starCount); // every star has landed in the counter
        Assert.Equal(3, UserInfo.Instance.GetStageStarCount("SN_1"));
        Assert.Equal(1340, UserInfo.Instance.GetStageGoldScore("SN_1"));
    }
}
