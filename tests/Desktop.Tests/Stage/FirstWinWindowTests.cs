using Engine;
using Game.Content;

namespace Desktop.Tests.Stage;

/// <summary>
/// A new player's first win by the mouse alone in a real window: the lobby's start button, two towers built from the
/// build list beside the way, double speed, the three waves of the first stage won, the result screen confirmed and
/// the lobby again, with the stars paid, the second stage open and all of it still there after a restart.
/// </summary>
[Collection("Desktop")]
public class FirstWinWindowTests
{
    private const string Lobby = "Lobby/UIManager_Lobby/LobbyCanvas";
    private const string Screen = "Ingame/UIManager_Ingame/Screen";
    private const string BuildItem = Screen + "/GridInfoUI/Content/GroundInfoUI/Content/IngameUI_GridInfo_Ground_BuildItem";
    private const string Result = Screen + "/GameResultUI/Window";

    [Fact]
    public void A_new_player_wins_the_first_stage_by_mouse_and_comes_back_to_the_lobby_with_the_stars()
    {
        var host = new GameHost(5);
        var data = Directory.CreateTempSubdirectory("td-first-win-").FullName;
        try
        {
            string Shot(string name) => WindowScript.ShotPath("td-first-win-", name);
            var script = new WindowScript(host);
            AppManager App() => AppManager.Instance!;
            IngameManager Manager() => App().ingameManager!;

            script
                .When(() => GameEntry.IsInitialized(host), () =>
                {
                    Assert.Equal(0, UserInfo.Instance!.starCount);
                    Assert.Equal("SN_1", App().curStageId);
                    // The in-stage tutorials are walked by their own tests; this one is about the play around them.
                    UserInfo.Instance.SetTutorialFlag(ETutorialFlag.Mask_Ingame);
                }, 30, "the start-up")
                .Click(Lobby + "/GameStartBtn", 30)
                .Then(() => Assert.True(App().isPlayingIngame, "the start button opened the stage"));
            foreach (var (x, y) in new[] { (2, 2), (6, 2) })
            {
                script.ClickWorld(() => WindowScript.Tile(x, y).Transform.Position)
                    .Click(BuildItem)
                    .Click(BuildItem + "/BuildConfirmBtn")
                    .Then(() => Assert.True(WindowScript.Tile(x, y).isBuildTower, $"a tower stands on {x},{y}"));
            }
            script.Shot(Shot("first-win-1-two-towers.png"))
                .Click(Screen + "/BottomUI/GameSpeedBtn")
                .Then(() => Assert.Equal(2, Manager().curGameSpeed))
                .When(() => App().ingameUIManager!.gameResultUI!.confirmBtn!.isOpened, () => { }, 10, "the result's confirm button")
                .Shot(Shot("first-win-2-result.png"))
                .Then(() => Assert.Equal((true, false), Manager().lastEnding))
                .Click(Result + "/ConfirmBtn", 40)
                .Shot(Shot("first-win-3-lobby.png"))
                .Then(() => { });
            WindowScript.Run(host, script, data, maxFrames: 12000);

            host.MakeCurrent();
            var user = UserInfo.Instance!;
            int stars = user.GetStageStarCount("SN_1");
            Assert.InRange(stars, 1, 3);
            Assert.True(user.starCount >= stars, $"{user.starCount} stars in the counter");
            Assert.False(AppManager.Instance!.isPlayingIngame);
            Assert.True(AppManager.Instance.lobbyUIManager!.isOpened);
            Assert.False(user.CheckLockStage(1), "the second stage is open");
            int paid = user.starCount;

            var again = new GameHost(6);
            GameEntry.Boot(again, new GameOptions { DataDirectory = data, Seed = 6, ErrorOutput = null, LogOutput = null });
            again.RunUntil(() => GameEntry.IsInitialized(again), 5f, "the second start-up");
            Assert.Equal(stars, UserInfo.Instance!.GetStageStarCount("SN_1"));
            Assert.Equal(paid, UserInfo.Instance.starCount);
            Assert.Equal("SN_1", AppManager.Instance!.curStageId);
        }
        finally
        {
            host.MakeCurrent();
            Directory.Delete(data, true);
        }
    }
}
