using Engine;
using Game.Tests.Harness;

namespace Game.Tests.App;

public class ReviewPromptTests
{
    private static (GameHarness H, List<AppManager.ReviewPrompt> Shown, RecordingProcessLauncher Browser) Boot(string? dataDir = null)
    {
        var h = GameHarness.BootInitialized(dataDirectory: dataDir);
        var shown = new List<AppManager.ReviewPrompt>();
        h.App!.ShowReviewPromptHook = shown.Add;
        var browser = new RecordingProcessLauncher();
        h.Host.GetModule<PlatformServices>().Launcher = browser;
        return (h, shown, browser);
    }

    private static void PlayAndClose(AppManager app, int stageIdx)
    {
        app.ChangeStage(stageIdx);
        app.CloseLobby();
        app.OpenIngame();
        app.CloseIngame();
    }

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
        GameSettingsManager.IsWrotedReview = state;
        PlayAndClose(h.App!, stageIdx);
        if (messageKey == null)
        {
            Assert.Empty(shown);
            return;
        }
        var p = Assert.Single(shown);
        Assert.Equal(("알림", messageKey, "평가/버튼/네", "평가/버튼/아니오"), (p.TitleKey, p.MessageKey, p.YesLabelKey, p.NoLabelKey));
        Assert.False(h.App!.m_LobbyUIManagerObject!.ActiveInHierarchy); // closing a stage does not reopen the lobby
    }

    [Fact]
    public void Yes_stores_state_nine_opens_the_store_page_and_saves()
    {
        var (h, shown, browser) = Boot();
        using var _h = h;
        PlayAndClose(h.App!, 7);
        shown[0].OnYes();
        Assert.Equal(9, GameSettingsManager.IsWrotedReview);
        var (program, args) = Assert.Single(browser.Started);
        Assert.Equal(GameSettingsManager.StorePageUrl, args[0]);
        Assert.Contains("\"IsWrotedReview\":9", h.Host.GetModule<Preferences>().GetString(GameSettingsManager.InAppSettingsKey));

        PlayAndClose(h.App!, 7);
        PlayAndClose(h.App!, 15);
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
                PlayAndClose(h.App!, 7);
                shown[0].OnNo();
                Assert.Equal(1, GameSettingsManager.IsWrotedReview);
                Assert.Empty(browser.Started);
                PlayAndClose(h.App!, 7);
                Assert.Single(shown);
            }

            var (again, shownAgain, _) = Boot(dir);
            using (again)
            {
                Assert.Equal(0, GameSettingsManager.IsWrotedReview);
                PlayAndClose(again.App!, 7);
                Assert.Single(shownAgain);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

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
                profile.SetStageStarCount("SN_11", 2);
                profile.SetStageStarCount("SN_4", 3);
                profile.SetStageStarCount("SN_13", 0);
                profile.SetStageStarCount("SN_Missing", 3);
                UserInfo.Save(profile);
            }

            using var h = GameHarness.Boot(dataDirectory: dir);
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
        Assert.Equal(-1, h.App!.curStageIdx);
        Assert.Equal(0, UserInfo.Instance!.starCount);
        h.RunFrames(1);
        Assert.Equal(0, h.App.curStageIdx);
        Assert.Equal(0, h.App.preStageIdx);
    }
}
