/*
 * Checks when the game asks for a review, what each answer stores, and which stage the lobby
 * selects at start-up. The prompt tests boot the game with a recording launcher in place of the
 * browser, play and close a stage, and then read or click the shared message box. Whether a prompt
 * appears depends on the closed stage's index together with GameSettingsManager.IsWrotedReview.
 * Tests about restarts boot twice on the same data directory, disposing the first harness before
 * the second starts.
 */
using Engine;
using Game.Tests.Harness;

namespace Game.Tests.App;

public class ReviewPromptTests
{
    /// <summary>
    /// Scene path to the message box's buttons; Answer appends the button's name to it.
    /// </summary>
    private const string Buttons = "UIManager/ForeCanvas/MessageBoxUI/Window/Buttons/";

    /// <summary>The booted game, the message texts of every prompt the shared box showed, and the browser.</summary>
    private static (GameHarness H, List<string> Shown, RecordingProcessLauncher Browser) Boot(string? dataDir = null)
    {
        var h = GameHarness.BootInitialized(dataDirectory: dataDir);
        var shown = new List<string>();
        var browser = new RecordingProcessLauncher();
        // The recording launcher keeps the store page from really opening and lets a test read
        // what would have been started.
        h.Host.GetModule<PlatformServices>().Launcher = browser;
        return (h, shown, browser);
    }

    /// <summary>Plays and closes a stage; a prompt shown meanwhile is recorded by its message.</summary>
    private static void PlayAndClose(GameHarness h, List<string> shown, int stageIdx)
    {
        var app = h.App!;
        var box = UIManager.GetMessageBoxUI()!;
        // Only a change from closed to open counts, so a box left open by an earlier step is not
        // recorded as a new prompt.
        bool wasOpen = box.isOpened;
        // The calls follow the course of a played stage: select it, leave the lobby, open the
        // stage, close it. The box is read only after the last one.
        app.ChangeStage(stageIdx);
        app.CloseLobby();
        app.OpenIngame();
        app.CloseIngame();
        if (!wasOpen && box.isOpened) shown.Add(box.messageTxt!.Text);
    }

    private static void Answer(GameHarness h, string button) => new SimulatedPointer(h.Host).Click(Buttons + button);

    /// <summary>
    /// A prompt needs the matching pair: index 7 with state 0, 15 with 1, 23 with 2. So 7 with
    /// state 1 shows nothing, as does 15 with state 0, and 8 shows nothing even in state 0. State 9
    /// matches no stage.
    /// </summary>
    [Theory]
    [InlineData(7, 0, "평가/메시지/1")]
    [InlineData(15, 1, "평가/메시지/2")]
    [InlineData(23, 2, "평가/메시지/3")]
    [InlineData(7, 1, null)]
    [InlineData(15, 0, null)]
    [InlineData(23, 9, null)]
    [InlineData(8, 0, null)]
    public void Closing_a_stage_considers_the_prompt_once(int stageIdx, short state, string? messageKey)
    {
        var (h, shown, _) = Boot();
        using var _h = h;
        // Set after boot, so it replaces whatever state start-up loaded.
        GameSettingsManager.IsWrotedReview = state;
        PlayAndClose(h, shown, stageIdx);
        var box = UIManager.GetMessageBoxUI()!;
        if (messageKey == null)
        {
            Assert.Empty(shown);
            Assert.False(box.isOpened);
            return;
        }
        Assert.Equal(UITextManager.GetText(messageKey, EUITextType.Common), Assert.Single(shown));
        Assert.Equal(UITextManager.GetText("알림", EUITextType.Common), box.titleTxt!.Text);
        Assert.Equal(UITextManager.GetText("평가/버튼/네", EUITextType.Common), box.yesBtn!.label!.Text);
        Assert.Equal(UITextManager.GetText("평가/버튼/아니오", EUITextType.Common), box.noBtn!.label!.Text);
        Assert.True(box.yesBtn.SceneObject.ActiveSelf && box.noBtn.SceneObject.ActiveSelf);
        Assert.False(h.App!.m_LobbyUIManagerObject!.ActiveInHierarchy); // closing a stage does not reopen the lobby
    }

    [Fact]
    public void Yes_stores_state_nine_opens_the_store_page_closes_the_box_and_saves()
    {
        var (h, shown, browser) = Boot();
        using var _h = h;
        PlayAndClose(h, shown, 7);
        Answer(h, "YesBtn");
        Assert.False(UIManager.GetMessageBoxUI()!.isOpened);
        Assert.Equal(9, GameSettingsManager.IsWrotedReview);
        // Single also proves that one click starts the browser only once.
        var (program, args) = Assert.Single(browser.Started);
        Assert.Equal(GameSettingsManager.StorePageUrl, args[0]);
        // Reads the stored settings text and not the property, which shows that the answer was
        // written to the preferences.
        Assert.Contains("\"IsWrotedReview\":9", h.Host.GetModule<Preferences>().GetString(GameSettingsManager.InAppSettingsKey));

        // Index 7 would need state 0 and 15 would need state 1; with 9 stored neither asks, so the
        // list still holds the first prompt alone.
        PlayAndClose(h, shown, 7);
        PlayAndClose(h, shown, 15);
        Assert.Single(shown); // never asked again
    }

    [Fact]
    public void No_moves_the_state_in_memory_only_so_a_restart_asks_again()
    {
        var dir = GameHarness.NewDataDirectory();
        try
        {
            var (h, shown, browser) = Boot(dir);
            using (h)
            {
                PlayAndClose(h, shown, 7);
                Answer(h, "NoBtn");
                Assert.False(UIManager.GetMessageBoxUI()!.isOpened);
                // No moves the state from 0 to 1, so closing stage 7 again stays quiet during this
                // run.
                Assert.Equal(1, GameSettingsManager.IsWrotedReview);
                Assert.Empty(browser.Started);
                PlayAndClose(h, shown, 7);
                Assert.Single(shown);
            }

            var (again, shownAgain, _) = Boot(dir);
            using (again)
            {
                // State 1 was never written to the data directory, so the second boot starts from
                // 0 and stage 7 asks again.
                Assert.Equal(0, GameSettingsManager.IsWrotedReview);
                PlayAndClose(again, shownAgain, 7);
                Assert.Single(shownAgain);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

/// <summary>
/// Shows how the stored profile decides the stage selected at start-up, and that this choice is
/// made before the first frame runs.
/// </summary>
public class StoredProfileStartupTests
{
    [Fact]
    public void The_lobby_opens_on_the_highest_starred_stage_of_the_stored_profile()
    {
        var dir = GameHarness.NewDataDirectory();
        try
        {
            using (var first = GameHarness.BootInitialized(dataDirectory: dir))
            {
                var profile = UserInfo.Instance!;
                // The furthest stage with a star wins, not the one with the most stars: SN_11 with
                // 2 beats SN_4 with 3. SN_13 comes later but has 0 stars, and SN_Missing matches
                // no stage.
                profile.SetStageStarCount("SN_11", 2);
                profile.SetStageStarCount("SN_4", 3);
                profile.SetStageStarCount("SN_13", 0);
                profile.SetStageStarCount("SN_Missing", 3);
                UserInfo.Save(profile);
            }

            using var h = GameHarness.Boot(dataDirectory: dir);
            // Index 10 is SN_11, as stage indexes count from 0. The value must be there before any
            // frame and still hold once start-up has finished.
            Assert.Equal(10, h.App!.curStageIdx); // after step 0
            Assert.Equal(10, h.App.preStageIdx);
            h.RunFrames(1);
            Assert.True(h.App.isInitialized);
            Assert.Equal(10, h.App.curStageIdx);
            Assert.Equal("SN_11", h.App.curStageId);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_new_player_starts_on_minus_one_then_the_first_change_selects_zero()
    {
        using var h = GameHarness.Boot();
        // With no stars there is no stage to select, so the index stays at -1 until the first
        // frame's stage change moves it to 0.
        Assert.Equal(-1, h.App!.curStageIdx);
        Assert.Equal(0, UserInfo.Instance!.starCount);
        h.RunFrames(1);
        Assert.Equal(0, h.App.curStageIdx);
        Assert.Equal(0, h.App.preStageIdx);
    }
}
