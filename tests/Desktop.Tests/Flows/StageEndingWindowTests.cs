using Engine;
using Game.Content;

namespace Desktop.Tests.Flows;

/// <summary>
/// How a stage ends when the lives run out, walked by mouse in a real window from the lobby's start button: the
/// refill offer that pauses the game, its refill or its defeat, the second loss that ends the stage at once, the
/// result screen of a loss, and the store-review prompt that follows the stages of index 7, 15 and 23, answered
/// both ways, with a restart over the same data showing what was kept.
/// </summary>
[Collection("Desktop")]
public class StageEndingWindowTests
{
    private const string Lobby = "Lobby/UIManager_Lobby/LobbyCanvas";
    private const string Screen = "Ingame/UIManager_Ingame/Screen";
    private const string Bottom = Screen + "/BottomUI";
    private const string Result = Screen + "/GameResultUI/Window";
    private const string Buttons = "UIManager/ForeCanvas/MessageBoxUI/Window/Buttons";
    private const string SettingBtn = "UIManager/MidCanvas/SettingBtn";
    private const string SettingWindow = "UIManager/ForeCanvas/SettingUI/Window";

    private static AppManager App() => AppManager.Instance!;
    private static IngameManager Manager() => App().ingameManager!;
    private static IngameUI_GameResult ResultUI() => App().ingameUIManager!.gameResultUI!;
    private static CommonUI_MessageBox Box() => UIManager.GetMessageBoxUI()!;
    private static string Text(string key) => UITextManager.GetText(key, EUITextType.Common);
    private static string Shot(string name) => WindowScript.ShotPath("td-ending-", name);

    /// <summary>Remembers the addresses the game asks the system browser to open, and opens none.</summary>
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public readonly List<string> Opened = new();

        public bool Start(string program, IReadOnlyList<string> arguments)
        {
            Opened.AddRange(arguments);
            return true;
        }
    }

    private static string StoredSettings(GameHost host) => host.GetModule<Preferences>().GetString(GameSettingsManager.InAppSettingsKey, "");

    /// <summary>The lobby's start button pressed, and the stage of that index playing at double speed with a few lives left.</summary>
    private static WindowScript StartWithLives(WindowScript script, int stageIdx, int lives) => script
        .Then(() => Assert.Equal(stageIdx, App().curStageIdx))
        .Click(Lobby + "/GameStartBtn", 10)
        .Then(() =>
        {
            Assert.True(App().isPlayingIngame, $"the start button started the stage of index {stageIdx}");
            Assert.Equal(stageIdx, App().curStageIdx);
            // near the loss: the next enemies at the end take the last lives
            Manager().SetLife(lives, false);
        })
        .Click(Bottom + "/GameSpeedBtn")
        .Then(() => Assert.Equal(2, Manager().curGameSpeed));

    /// <summary>Waits for the refill offer and checks it as the player reads it: its texts, and the game paused behind it.</summary>
    private static WindowScript AwaitRefillOffer(WindowScript script, string shot) => script
        .When(() => Box().isOpened && Manager().pendingLifeRefillOffer != null, () => { }, 20, "the refill offer")
        .Shot(shot)
        .Then(() =>
        {
            Assert.Equal(0, Manager().curLife);
            Assert.Equal(IngameManager.EStatus.Playing, Manager().status);
            Assert.True(Manager().isGameStopped, "the offer pauses the game");
            Assert.Equal(0f, Time.TimeScale);
            Assert.Equal(Text("알림"), Box().titleTxt!.Text);
            Assert.Equal(Text("00027"), Box().messageTxt!.Text);
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Text("00030"), 5), Box().yesBtn!.label!.Text);
            Assert.Equal(Text("패배"), Box().noBtn!.label!.Text);
            Assert.True(Box().yesBtn!.SceneObject.ActiveInHierarchy && Box().noBtn!.SceneObject.ActiveInHierarchy);
        });

    /// <summary>The result of a lost normal stage: no stars, a score of 0, no double reward, the confirm button to leave.</summary>
    private static WindowScript CheckLostResult(WindowScript script, bool givenUp, string shot) => script
        .When(() => ResultUI().confirmBtn!.isOpened, () => { }, 30, "the result's confirm button")
        .Shot(shot)
        .Then(() =>
        {
            Assert.Equal((false, givenUp), Manager().lastEnding);
            Assert.False(ResultUI().showADBtn!.isOpened, "no double reward after a loss");
            Assert.Equal("0", ResultUI().scoreTxt!.Text);
            Assert.All(ResultUI().starImages, star => Assert.Equal(IngameUI_GameResult.StarDisabledSprite, star.Sprite?.Key));
        })
        .Click(Result + "/ConfirmBtn", 10)
        .Then(() =>
        {
            Assert.False(App().isPlayingIngame);
            Assert.True(App().lobbyUIManager!.isOpened);
        });

    /// <summary>Waits for the review prompt with this message and checks its title and labels.</summary>
    private static WindowScript AwaitReviewPrompt(WindowScript script, string messageKey, string shot) => script
        .When(() => Box().isOpened, () =>
        {
            Assert.Equal(Text(messageKey), Box().messageTxt!.Text);
            Assert.Equal(Text("알림"), Box().titleTxt!.Text);
            Assert.Equal(Text("평가/버튼/네"), Box().yesBtn!.label!.Text);
            Assert.Equal(Text("평가/버튼/아니오"), Box().noBtn!.label!.Text);
        }, 20, "the review prompt " + messageKey)
        .Shot(shot);

    /// <summary>A press of the lobby's arrow on one side, quick enough to count towards its four-stage step.</summary>
    private static WindowScript Arrow(WindowScript script, string side, int times)
    {
        for (int i = 0; i < times; i++) script.Click(Lobby + $"/StageChange{side}Btn");
        return script.Then(() => { }, 10);
    }

    [Fact]
    public void Lives_run_out_the_refill_is_taken_the_second_loss_ends_the_stage_and_the_first_review_prompt_is_declined()
    {
        var data = Directory.CreateTempSubdirectory("td-ending-").FullName;
        try
        {
            // The first seven stages won: the lobby opens on the seventh, the eighth (index 7) is open.
            PreparedProfile.Write(data, u =>
            {
                u.SetTutorialFlag(PreparedProfile.AllTutorials);
                PreparedProfile.OpenUpTo(u, 7);
            });
            var host = new GameHost(5);
            var script = new WindowScript(host);
            script.When(() => GameEntry.IsInitialized(host), () => Assert.Equal(6, App().curStageIdx), 30, "the start-up")
                .Click(Lobby + "/StageChangeRightBtn", 10);
            StartWithLives(script, 7, 2);
            AwaitRefillOffer(script, Shot("ending-01-refill-offer.png"))
                .Click(Buttons + "/YesBtn", 5)
                .Then(() =>
                {
                    Assert.False(Box().isOpened, "the refill closed the box");
                    Assert.Equal(1, Manager().lifeRefillCount);
                    Assert.Equal(5, Manager().curLife); // a quarter of the 20 lives the stage starts with
                    Assert.False(Manager().isGameStopped);
                    Assert.Equal(2f, Time.TimeScale); // back at the speed chosen before
                })
                .Shot(Shot("ending-02-refilled.png"))
                // the limit of one refill reached: the next loss ends the stage without asking
                .When(() => Manager().status != IngameManager.EStatus.Playing, () =>
                {
                    Assert.Equal(0, Manager().curLife);
                    Assert.False(Box().isOpened, "no second offer");
                }, 1, "the second loss");
            CheckLostResult(script, givenUp: false, Shot("ending-03-lost-result.png"));
            AwaitReviewPrompt(script, "평가/메시지/1", Shot("ending-04-review-prompt-1.png"))
                .Click(Buttons + "/NoBtn", 5)
                .Then(() =>
                {
                    Assert.False(Box().isOpened);
                    Assert.Equal(1, GameSettingsManager.IsWrotedReview);
                    // a no is kept in memory only, until the settings are next saved
                    Assert.DoesNotContain("\"IsWrotedReview\":1", StoredSettings(host));
                })
                .Shot(Shot("ending-05-lobby.png"))
                .Click(SettingBtn, 10)
                .Click(SettingWindow + "/CloseBtn", 10)
                .Then(() => Assert.Contains("\"IsWrotedReview\":1", StoredSettings(host)));
            WindowScript.Run(host, script, data, maxFrames: 6000);

            var user = UserInfo.Instance!;
            Assert.Equal(0, user.GetStageStarCount("SN_8"));
            Assert.Equal(0, user.starCount); // two waves at most: nothing paid
            int gold = user.GetStageGoldScore("SN_8");
            Assert.True(gold > 0, "the gold left is offered to the stage's record whatever the outcome");

            // The restart: the answer and the stage's record are kept, and no prompt comes back by itself.
            var again = new GameHost(6);
            var second = new WindowScript(again);
            second.When(() => GameEntry.IsInitialized(again), () =>
                {
                    Assert.Equal(1, GameSettingsManager.IsWrotedReview);
                    Assert.Equal(gold, UserInfo.Instance!.GetStageGoldScore("SN_8"));
                    Assert.Equal(6, App().curStageIdx);
                }, 30, "the second start-up")
                .Then(() => Assert.False(Box().isOpened, "no box after the restart"))
                .Click(Lobby + "/StageChangeRightBtn", 10)
                .Shot(Shot("ending-06-restart.png"))
                .Then(() => Assert.Contains(IngameUIText.Int(gold), App().lobbyUIManager!.stageTitleTxt!.Text));
            WindowScript.Run(again, second, data, maxFrames: 1500);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_declined_refill_is_a_defeat_and_the_later_review_prompts_follow_the_answers_given_before()
    {
        var data = Directory.CreateTempSubdirectory("td-ending-").FullName;
        try
        {
            // Twenty-three stages won and the first prompt declined earlier: the lobby opens on index 22.
            PreparedProfile.Write(data, u =>
            {
                u.SetTutorialFlag(PreparedProfile.AllTutorials);
                PreparedProfile.OpenUpTo(u, 23);
            }, () => GameSettingsManager.IsWrotedReview = 1);
            var host = new GameHost(5);
            var browser = new RecordingLauncher();
            var script = new WindowScript(host);
            script.When(() => GameEntry.IsInitialized(host), () => Assert.Equal(22, App().curStageIdx), 30, "the start-up");
            // five quick presses move 1, 1, 1, 1 and 4 stages; the turn back moves one
            Arrow(script, "Left", 5).Then(() => Assert.Equal(14, App().curStageIdx));
            Arrow(script, "Right", 1);
            StartWithLives(script, 15, 1);
            AwaitRefillOffer(script, Shot("ending-11-refill-offer.png"))
                .Click(Buttons + "/NoBtn", 5)
                .Then(() =>
                {
                    Assert.False(Box().isOpened, "the defeat closed the box");
                    Assert.Equal(0, Manager().lifeRefillCount);
                    Assert.False(Manager().isGameStopped);
                    Assert.NotEqual(IngameManager.EStatus.Playing, Manager().status);
                });
            CheckLostResult(script, givenUp: false, Shot("ending-12-defeat-result.png"));
            AwaitReviewPrompt(script, "평가/메시지/2", Shot("ending-13-review-prompt-2.png"))
                .Click(Buttons + "/NoBtn", 5)
                .Then(() => Assert.Equal(2, GameSettingsManager.IsWrotedReview));
            Arrow(script, "Right", 5).Then(() => Assert.Equal(23, App().curStageIdx))
                .Click(Lobby + "/GameStartBtn", 10)
                .Then(() => Assert.True(App().isPlayingIngame))
                .Click(Bottom + "/StageExitBtn", 5)
                .Click(Buttons + "/YesBtn", 5);
            CheckLostResult(script, givenUp: true, Shot("ending-14-give-up-result.png"));
            AwaitReviewPrompt(script, "평가/메시지/3", Shot("ending-15-review-prompt-3.png"))
                .Click(Buttons + "/YesBtn", 5)
                .Then(() =>
                {
                    Assert.False(Box().isOpened);
                    Assert.Equal(9, GameSettingsManager.IsWrotedReview);
                    Assert.Equal([GameSettingsManager.StorePageUrl], browser.Opened);
                    // a yes saves the settings at once
                    Assert.Contains("\"IsWrotedReview\":9", StoredSettings(host));
                });
            WindowScript.Run(host, script, data, maxFrames: 6000, beforeBoot: h => h.GetModule<PlatformServices>().Launcher = browser);

            // The restart: the prompt is done with for good, whatever is played next.
            var again = new GameHost(6);
            var second = new WindowScript(again);
            second.When(() => GameEntry.IsInitialized(again), () => Assert.Equal(9, GameSettingsManager.IsWrotedReview), 30, "the second start-up")
                .Click(Lobby + "/StageChangeRightBtn", 10)
                .Then(() => Assert.Equal(23, App().curStageIdx))
                .Click(Lobby + "/GameStartBtn", 10)
                .Click(Bottom + "/StageExitBtn", 5)
                .Click(Buttons + "/YesBtn", 5);
            CheckLostResult(second, givenUp: true, Shot("ending-16-restart-result.png"))
                .Then(() => Assert.False(Box().isOpened, "no review prompt once the store page was visited"), 30)
                .Then(() => Assert.False(Box().isOpened, "no review prompt once the store page was visited"));
            WindowScript.Run(again, second, data, maxFrames: 1500);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
