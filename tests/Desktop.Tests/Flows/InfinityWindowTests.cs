using System.Numerics;
using Engine;
using Game.Content;

namespace Desktop.Tests.Flows;

/// <summary>
/// An infinity run walked by mouse in a real window: the lobby's arrow onto the infinity stage, its start, towers
/// built beside the way, the settings popup opened and closed while the run goes on, a give-up first refused and
/// then taken, the result of a run with its double reward, the best kill score in the lobby and the ranking list,
/// and a restart keeping it all.
/// </summary>
[Collection("Desktop")]
public class InfinityWindowTests
{
    private const string Lobby = "Lobby/UIManager_Lobby/LobbyCanvas";
    private const string Screen = "Ingame/UIManager_Ingame/Screen";
    private const string Bottom = Screen + "/BottomUI";
    private const string BuildItem = Screen + "/GridInfoUI/Content/GroundInfoUI/Content/IngameUI_GridInfo_Ground_BuildItem";
    private const string Result = Screen + "/GameResultUI/Window";
    private const string Buttons = "UIManager/ForeCanvas/MessageBoxUI/Window/Buttons";
    private const string SettingBtn = "UIManager/MidCanvas/SettingBtn";
    private const string SettingUI = "UIManager/ForeCanvas/SettingUI";

    private static AppManager App() => AppManager.Instance!;
    private static IngameManager Manager() => App().ingameManager!;
    private static IngameUI_GameResult ResultUI() => App().ingameUIManager!.gameResultUI!;
    private static UIManager_Lobby LobbyUI() => UIManager_Lobby.Instance!;
    private static CommonUI_MessageBox Box() => UIManager.GetMessageBoxUI()!;
    private static string Text(string key) => UITextManager.GetText(key, EUITextType.Common);
    private static string Shot(string name) => WindowScript.ShotPath("td-infinity-", name);

    private const int InfinityIdx = GameOptions.LastStageNumber - 1;

    /// <summary>The lobby's view of the infinity stage: its mode name, no stars, and the best kill score under the title.</summary>
    private static void AssertInfinityView(int best)
    {
        Assert.Equal(InfinityIdx, App().curStageIdx);
        Assert.True(LobbyUI().modeNameTxt!.SceneObject.ActiveInHierarchy, "the mode name shows");
        Assert.Equal(Text("무한모드"), LobbyUI().modeNameTxt!.Text);
        Assert.All(LobbyUI().stageStarImages, star => Assert.False(star.SceneObject.ActiveInHierarchy));
        Assert.Equal(UIManager_Lobby.FormatStageTitle(InfinityIdx + 1, best), LobbyUI().stageTitleTxt!.Text);
        Assert.False(LobbyUI().lockUIRtf!.SceneObject.ActiveInHierarchy, "the infinity stage is open");
    }

    [Fact]
    public void An_infinity_run_is_started_given_up_and_paid_twice_by_mouse_and_its_best_score_is_kept_after_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("td-infinity-").FullName;
        try
        {
            // Every normal stage won once; an earlier run scored 1.
            PreparedProfile.Write(data, u =>
            {
                u.SetTutorialFlag(PreparedProfile.AllTutorials);
                PreparedProfile.OpenUpTo(u, InfinityIdx, stars: 1);
                u.SetInfinityModeStageBestKillScore(1);
            });
            var host = new GameHost(5);
            var script = new WindowScript(host);
            var towers = new List<GridBlock>();
            int kills = 0, paid = 0;

            script.When(() => GameEntry.IsInitialized(host), () => Assert.Equal(InfinityIdx - 1, App().curStageIdx), 30, "the start-up")
                .Click(Lobby + "/StageChangeRightBtn", 10)
                .Then(() => AssertInfinityView(best: 1))
                .Shot(Shot("infinity-01-lobby.png"))
                .Click(Lobby + "/GameStartBtn", 10)
                .Then(() =>
                {
                    Assert.True(App().isPlayingIngame);
                    Assert.Equal(EStageMode.Infinity, Manager().curStageMode);
                    // The run plays on a map of its own; the three ground tiles nearest its start take the towers.
                    var start = App().gridMap!.gridInfoByType[GridBlock.EType.StartPoint][0].gridBlock!.Transform.Position;
                    towers.AddRange(App().gridMap!.gridInfoByType[GridBlock.EType.Ground].Select(g => g.gridBlock!)
                        .OrderBy(g => Vector3.DistanceSquared(g.Transform.Position, start)).Take(3));
                    Assert.Equal(3, towers.Count);
                }, 20);
            for (int i = 0; i < 3; i++)
            {
                int k = i;
                script.ClickWorld(() => towers[k].Transform.Position, 5)
                    .Click(BuildItem, 5)
                    .Click(BuildItem + "/BuildConfirmBtn", 5)
                    .Then(() => Assert.True(towers[k].isBuildTower, $"tower {k + 1} built"));
            }
            script.Shot(Shot("infinity-02-towers.png"))
                .Click(Bottom + "/GameSpeedBtn")
                // The settings popup over the run: the run goes on behind it, and it saves however it closes.
                .Click(SettingBtn, 10)
                .Then(() =>
                {
                    Assert.True(UIManager.Instance!.settingUI!.isOpened);
                    Assert.False(Manager().isGameStopped);
                    Assert.Equal(2f, Time.TimeScale);
                })
                .Click(SettingUI + "/Window/SFXRow/SFXBtn", 5)
                .Shot(Shot("infinity-03-settings.png"))
                .Click(SettingUI + "/Window", 0.5f, -0.1f, 10)
                .Then(() =>
                {
                    Assert.False(UIManager.Instance!.settingUI!.isOpened, "a click beside the window closed the popup");
                    Assert.True(GameSettingsManager.IsOffSFX);
                    Assert.Contains("\"isOffSFX\":true", host.GetModule<Preferences>().GetString(GameSettingsManager.InAppSettingsKey, ""));
                })
                .When(() => Manager().killScore > 10, () => { }, 1, "the first kills")
                // A give-up refused: the run goes on where it stood.
                .Click(Bottom + "/StageExitBtn", 5)
                .Then(() =>
                {
                    Assert.Equal(Text("00035"), Box().messageTxt!.Text);
                    Assert.True(Manager().isGameStopped);
                })
                .Click(Buttons + "/NoBtn", 5)
                .Then(() =>
                {
                    Assert.False(Box().isOpened);
                    Assert.Equal(IngameManager.EStatus.Playing, Manager().status);
                    Assert.Equal(2f, Time.TimeScale);
                })
                .Click(Bottom + "/StageExitBtn", 5)
                .Click(Buttons + "/YesBtn", 2)
                .When(() => Manager().status == IngameManager.EStatus.Ending, () =>
                {
                    kills = Manager().killScore;
                    // as if the run had lasted to wave 13: two stars for its twelve waves
                    Manager().curWave = 13;
                }, 1, "the ending")
                // the give-up button does nothing once the stage is ending
                .Click(Bottom + "/StageExitBtn", 5)
                .Then(() => Assert.False(Box().isOpened, "no give-up box during the ending"))
                .When(() => ResultUI().confirmBtn!.isOpened, () => { }, 10, "the result's confirm button")
                .Shot(Shot("infinity-04-result.png"))
                .Then(() =>
                {
                    Assert.Equal((false, true), Manager().lastEnding);
                    Assert.True(ResultUI().infinityModeTxt!.SceneObject.ActiveInHierarchy, "the infinity text shows");
                    Assert.All(ResultUI().starImages, star => Assert.False(star.SceneObject.ActiveInHierarchy));
                    Assert.Equal(IngameUIText.Int(kills), ResultUI().scoreTxt!.Text);
                    Assert.Equal(Text("00040"), ResultUI().scoreDesTxt!.Text);
                    Assert.True(ResultUI().showADBtn!.isOpened, "a given-up run still offers the double reward");
                    paid = ResultUI().takeStarCount;
                    Assert.Equal(2, paid);
                })
                .Click(Result + "/ShowADBtn", 5)
                .When(() => UIManager.Instance!.userResourcesUI!.starCount == 2 * paid, () =>
                {
                    Assert.False(App().isPlayingIngame);
                    Assert.Equal(2 * paid, UserInfo.Instance!.starCount);
                    AssertInfinityView(best: kills);
                }, 10, "the stars landing in the counter")
                .Shot(Shot("infinity-05-lobby.png"))
                // The ranking list shows the run's score.
                .Click(Lobby + "/RankingBtn", 10)
                .Then(() =>
                {
                    var popup = host.Find("LeaderboardPopup")!.GetComponent<LeaderboardPopupUI>()!;
                    Assert.True(popup.isOpen);
                    Assert.Equal(IngameUIText.Int(kills), popup.m_RowValueTxts[1]!.Text);
                })
                .Shot(Shot("infinity-06-ranking.png"))
                .Click("LeaderboardPopup/Panel", 0.5f, -0.1f, 10)
                .Then(() => Assert.False(host.Find("LeaderboardPopup")!.GetComponent<LeaderboardPopupUI>()!.isOpen, "a click beside the list closed it"));
            WindowScript.Run(host, script, data, maxFrames: 12000);
            Assert.True(kills > 10, $"the run scored {kills}, above the best before");
            Assert.Equal(kills, UserInfo.Instance!.GetInfinityModeStageBestKillScore());

            // The restart: stars, best score and the sound switch as they were left.
            var again = new GameHost(6);
            var second = new WindowScript(again);
            second.When(() => GameEntry.IsInitialized(again), () =>
                {
                    Assert.Equal(2 * paid, UserInfo.Instance!.starCount);
                    Assert.True(GameSettingsManager.IsOffSFX);
                }, 30, "the second start-up")
                .Click(Lobby + "/StageChangeRightBtn", 10)
                .Then(() => AssertInfinityView(best: kills))
                .Shot(Shot("infinity-07-restart.png"));
            WindowScript.Run(again, second, data, maxFrames: 1500);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
