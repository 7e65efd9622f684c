using Engine;
using Game.Content;

namespace Desktop.Tests.Stage;

/// <summary>
/// A new player's whole first journey in a real window, by the mouse alone and where the tutorials point: the hand
/// on the lobby's start button, the first stage's boxes and the hand through the two guided builds and the first
/// upgrade, double speed, the win, the result screen confirmed, the lobby's box and hand through the skill map to
/// the second tower kind bought with the stars just earned, the browser's arrow showing the second stage open, and
/// a restart over the same profile with all of it kept and no tutorial coming back.
/// </summary>
[Collection("Desktop")]
public class FirstJourneyWindowTests
{
    private const string Lobby = "Lobby/UIManager_Lobby/LobbyCanvas";
    private const string MapWindow = "Lobby/UIManager_Lobby/SkillMapUI/Window";
    private const string Screen = "Ingame/UIManager_Ingame/Screen";
    private const string Result = Screen + "/GameResultUI/Window";
    private const string Yes = "UIManager/ForeCanvas/MessageBoxUI/Window/Buttons/YesBtn";

    private static AppManager App() => AppManager.Instance!;
    private static IngameManager Manager() => App().ingameManager!;
    private static UserInfo User() => UserInfo.Instance!;
    private static CommonUI_MessageBox Box() => UIManager.GetMessageBoxUI()!;
    private static CommonUI_Hand Hand() => UIManager.Instance!.handUI!;
    private static UIManager_Lobby LobbyUI() => UIManager_Lobby.Instance!;
    private static string Text(string key) => UITextManager.GetText(key, EUITextType.Common);

    /// <summary>Waits for the tutorial box with this message, takes its picture and answers it with its own button.</summary>
    private static WindowScript AnswerBox(WindowScript script, string messageKey, string shot) => script
        .When(() => Box().isOpened && Box().messageTxt!.Text == Text(messageKey), () => { }, 20, "the box " + messageKey)
        .Shot(shot)
        .Click(Yes, 10)
        .Then(() => Assert.False(Box().isOpened, $"the box {messageKey} closed on its button"));

    /// <summary>The lobby's right arrow to the second stage, whose lock plate and start button tell whether it is open.</summary>
    private static WindowScript BrowseToSecondStage(WindowScript script, bool open, string shot) => script
        .Then(() => Assert.Equal(0, App().curStageIdx))
        .Click(Lobby + "/StageChangeRightBtn", 10)
        .Shot(shot)
        .Then(() =>
        {
            Assert.Equal(1, App().curStageIdx);
            Assert.Equal(!open, LobbyUI().lockUIRtf!.SceneObject.ActiveInHierarchy);
            Assert.Equal(!open, LobbyUI().gameStartBtn!.image!.Material != null);
        });

    [Fact]
    public void A_new_player_follows_the_tutorials_to_a_first_win_and_a_first_research_and_a_restart_keeps_it_all()
    {
        var host = new GameHost(5);
        var data = Directory.CreateTempSubdirectory("td-journey-").FullName;
        try
        {
            string Shot(string name) => WindowScript.ShotPath("td-journey-", name);
            var script = new WindowScript(host);
            int paid = 0;

            // A new profile in the lobby, the second stage locked, the hand on the start button.
            script.When(() => GameEntry.IsInitialized(host), () =>
                {
                    Assert.Equal(0, User().starCount);
                    Assert.Equal("SN_1", App().curStageId);
                    Assert.False(User().CheckTutorialCompleted(ETutorialFlag.Ingame_1));
                    Assert.False(User().CheckTutorialCompleted(ETutorialFlag.Lobby_1));
                }, 30, "the start-up");
            BrowseToSecondStage(script, open: false, Shot("journey-01-stage-2-locked.png"))
                .Click(Lobby + "/StageChangeLeftBtn", 10)
                .Then(() => Assert.Equal(0, App().curStageIdx))
                .When(() => Hand().isOpened, () => Assert.Same(LobbyUI().gameStartBtn!.Transform, Hand().Transform.Parent), 10, "the hand on start")
                .Shot(Shot("journey-02-lobby-hand-on-start.png"))
                .ClickHand("the start button", 30)
                .Then(() => Assert.True(App().isPlayingIngame, "the hand's click started the stage"));

            // The first tutorial: a box, then the hand over each cell, the build list and the build button in turn.
            AnswerBox(script, "튜토리얼_Ingame_1", Shot("journey-03-first-box.png"));
            foreach (var cell in new[] { IngameManager.Tutorial1FirstCell, IngameManager.Tutorial1SecondCell })
            {
                var (x, y) = (cell.x, cell.y);
                script.Then(() => Assert.True(Manager().isLockWaveStart, "the wave waits for the guided builds"))
                    .ClickHand($"the cell {x},{y}", 20)
                    .Then(() => Assert.True(App().ingameUIManager!.gridInfoUI!.groundInfoUI!.isOpened, $"the build list of {x},{y}"))
                    .ClickHand("the first build item", 20)
                    .Shot(Shot($"journey-04-build-button-{x}-{y}.png"))
                    .ClickHand("the build button", 20)
                    .Then(() => Assert.True(WindowScript.Tile(x, y).isBuildTower, $"a tower stands on {x},{y}"));
            }
            script.When(() => !Manager().isLockWaveStart, () =>
                {
                    Assert.True(User().CheckTutorialCompleted(ETutorialFlag.Ingame_1));
                    Assert.False(Hand().isOpened);
                }, 2, "the first wave let go")
                .Click(Screen + "/BottomUI/GameSpeedBtn")
                .Then(() => Assert.Equal(2, Manager().curGameSpeed));

            // The second tutorial, once the kills have paid for the first offer: the tower, its upgrade button, the
            // offer and the buy frame, all where the hand points.
            AnswerBox(script, "튜토리얼_Ingame_2_1", Shot("journey-05-upgrade-box.png"))
                .ClickHand("the guided tower", 20)
                .Then(() => Assert.True(App().ingameUIManager!.gridInfoUI!.towerInfoUI!.isOpened, "the tower view"))
                .ClickHand("the upgrade button", 20)
                .ClickHand("the first offer", 20)
                .Shot(Shot("journey-06-buy-frame.png"))
                .ClickHand("the buy frame", 20)
                .Then(() => Assert.Equal(1, WindowScript.Tile(6, 2).tower!.GetAdditionalEffectCount()));
            AnswerBox(script, "튜토리얼_Ingame_2_2", Shot("journey-07-upgrade-done.png"))
                .Then(() => Assert.True(User().CheckTutorialCompleted(ETutorialFlag.Ingame_1 | ETutorialFlag.Ingame_2)));

            // The three waves won; the result pays its stars when confirmed.
            script.When(() => App().ingameUIManager!.gameResultUI!.confirmBtn!.isOpened, () => { }, 10, "the result's confirm button")
                .Shot(Shot("journey-08-result.png"))
                .Then(() => Assert.Equal((true, false), Manager().lastEnding))
                .Click(Result + "/ConfirmBtn", 40)
                .Then(() =>
                {
                    Assert.False(App().isPlayingIngame);
                    Assert.True(App().lobbyUIManager!.isOpened);
                    Assert.InRange(User().GetStageStarCount("SN_1"), 1, 3);
                    paid = User().starCount;
                    Assert.True(paid >= User().GetStageStarCount("SN_1"), $"{paid} stars in the counter");
                })
                .Shot(Shot("journey-09-lobby-after-win.png"));

            // The lobby tutorial: a box, then the hand on the research button, the second tower kind and its buy button.
            AnswerBox(script, "튜토리얼_Lobby_1", Shot("journey-10-lobby-box.png"))
                .ClickHand("the research button", 20)
                .Then(() => Assert.True(LobbyUI().skillMapUI!.isOpened, "the skill map"))
                .ClickHand("the tutorial node", 20)
                .Then(() => Assert.Equal(LobbyManager.TutorialSkillID, LobbyUI().skillMapUI!.skillInfoUI!.nodeGraph!.skillID))
                .Shot(Shot("journey-11-skill-panel.png"))
                .ClickHand("the buy button", 5)
                .Then(() =>
                {
                    Assert.True(User().skillInv.GetActiveSkill(LobbyManager.TutorialSkillID), "the research bought");
                    Assert.True(UIManager.Instance!.noticeUI!.isOpened, "the purchase told");
                });
            AnswerBox(script, "튜토리얼_Lobby_2", Shot("journey-12-bought.png"))
                .Then(() =>
                {
                    Assert.True(User().CheckTutorialCompleted(ETutorialFlag.Lobby_1));
                    Assert.False(Hand().isOpened);
                })
                .Click(MapWindow + "/CloseBtn", 20)
                .Then(() => Assert.False(LobbyUI().skillMapUI!.isOpened));
            BrowseToSecondStage(script, open: true, Shot("journey-13-stage-2-open.png"));
            WindowScript.Run(host, script, data, maxFrames: 20000);

            var before = User();
            int stars = before.GetStageStarCount("SN_1");
            int price = App().dataManager!.TryGetSkillData(LobbyManager.TutorialSkillID, out var skill) ? skill.starCost : -1;
            Assert.Equal(paid - price, before.starCount);
            var flags = ETutorialFlag.Ingame_1 | ETutorialFlag.Ingame_2 | ETutorialFlag.Lobby_1;

            // The restart: the same profile, opened on the stage won, with no tutorial box or hand coming back.
            var again = new GameHost(6);
            var second = new WindowScript(again);
            second.When(() => GameEntry.IsInitialized(again), () =>
                {
                    Assert.Equal(stars, User().GetStageStarCount("SN_1"));
                    Assert.Equal(paid - price, User().starCount);
                    Assert.True(User().skillInv.GetActiveSkill(LobbyManager.TutorialSkillID), "the research kept");
                    Assert.True(User().CheckTutorialCompleted(flags), "the tutorials kept done");
                    Assert.Equal("SN_1", App().curStageId);
                }, 180, "the second start-up")
                // past the lobby tutorial's pause before its box: nothing shows up
                .Then(() =>
                {
                    Assert.False(Box().isOpened, "no tutorial box after the restart");
                    Assert.False(Hand().isOpened, "no hand after the restart");
                })
                .Shot(Shot("journey-14-restart.png"));
            BrowseToSecondStage(second, open: true, Shot("journey-15-restart-stage-2-open.png"));
            WindowScript.Run(again, second, data, maxFrames: 3000);
        }
        finally
        {
            host.MakeCurrent();
            Directory.Delete(data, true);
        }
    }
}
