/*
 * Checks the sign-in, score reports and ranking list of GameServicesManager against the local
 * platform, inside a fully booted game. Boot applies a test's settings before the start-up,
 * because the first sign-in is already requested while the game boots. Sign-ins and reports are
 * answered on a later frame, so tests look once before running frames and again after. The manager
 * and the platform are reached through static access, and both need a booted harness.
 */
using Engine;
using Game.Tests.Harness;

namespace Game.Tests.Services;

public class GameServicesTests
{
    private static GameHarness Boot(Action<ServicesSettings>? settings = null) =>
        GameHarness.Boot(beforeBoot: host => settings?.Invoke(host.GetModule<ServicesSettings>()));

    /// <summary>
    /// Makes the harness's host current before the static lookup, and fails the test if the
    /// platform in use is not the local one.
    /// </summary>
    private static LocalGameServices Platform(GameHarness h)
    {
        h.Host.MakeCurrent();
        return Assert.IsType<LocalGameServices>(GameServicesPlatform.Current);
    }

    /// <summary>
    /// Looked up anew on each use, so no test holds on to the manager of an earlier boot.
    /// </summary>
    private static GameServicesManager Manager => BaseSingleton<GameServicesManager>.Instance!;

    /// <summary>The lobby's ranking button: the list when signed in, otherwise a new sign-in.</summary>
    private static void PressRanking()
    {
        if (Manager.isActivated) Manager.ShowLeaderboardUI();
        else Manager.Login();
    }

    [Fact]
    public void The_start_up_activates_first_and_the_sign_in_answers_a_frame_later_with_the_set_name()
    {
        using var h = Boot(s => s.PlayerName = "별빛 수호자");
        var platform = Platform(h);
        Assert.True(platform.IsInitialized);
        Assert.True(platform.DebugLogEnabled);
        // The start-up has asked for the sign-in once but has no answer yet, and its steps went on
        // regardless.
        Assert.Equal(1, platform.AuthenticateCount);
        Assert.False(Manager.isActivated); // nothing waits for the sign-in
        // Keeps only the start-up step lines, in log order, so that the first two entries show the
        // services step finishing before the settings step.
        var steps = h.Log.Messages.Where(m => m.StartsWith("AppManager :: start-up step", StringComparison.Ordinal)).ToList();
        Assert.Equal("AppManager :: start-up step GameServicesManager done", steps[0]);
        Assert.Equal("AppManager :: start-up step GameSettingsManager done", steps[1]);

        h.RunFrames(1);
        Assert.True(Manager.isActivated);
        Assert.Equal("별빛 수호자", platform.LocalUserName);
        // The success line carries the name and nothing else of the account.
        Assert.Single(h.Log.Messages, m => m == "GameServicesManager :: signed in as 별빛 수호자");
        Assert.DoesNotContain(h.Log.Messages, m => m.Contains(Environment.UserName, StringComparison.Ordinal) && m.Contains("signed in", StringComparison.Ordinal));
    }

    [Fact]
    public void The_default_name_is_Player_and_a_second_login_only_logs()
    {
        using var h = Boot();
        h.RunFrames(1);
        Assert.Equal("Player", Platform(h).LocalUserName);
        Manager.Login();
        // The count stays at the one sign-in of the start-up, so the second Login never reached
        // the platform.
        Assert.Equal(1, Platform(h).AuthenticateCount);
        Assert.True(h.Log.Contains("GameServicesManager :: already signed in"));
    }

    [Fact]
    public void A_ranking_press_while_signed_out_starts_a_sign_in_and_does_not_open_the_list()
    {
        // The start-up sign-in and later ones are set separately, so the first can fail while the
        // one started by the button succeeds.
        using var h = Boot(s => { s.StartupSignInSucceeds = false; s.LaterSignInsSucceed = true; });
        // Also shows that a failed sign-in does not keep the start-up from completing.
        h.RunUntil(() => h.App!.isInitialized, 2f);
        var platform = Platform(h);
        Assert.False(Manager.isActivated);
        Assert.True(h.Log.Contains("GameServicesManager :: sign-in failed"));

        PressRanking();
        // One attempt comes from the start-up, the other from the button.
        Assert.Equal(2, platform.AuthenticateCount);
        Assert.Null(platform.OpenPopup);
        h.RunFrames(3);
        Assert.True(Manager.isActivated); // the new sign-in worked ...
        Assert.Null(platform.OpenPopup); // ... and the list still waits for the next press
        // The popup object does not even exist yet: a successful sign-in neither opens the list
        // nor creates it.
        Assert.Null(h.Host.Find(LocalGameServices.PopupTemplateKey));

        PressRanking();
        Assert.NotNull(platform.OpenPopup);
    }

    [Fact]
    public void A_refused_later_sign_in_leaves_the_player_signed_out()
    {
        using var h = Boot(s => { s.StartupSignInSucceeds = false; s.LaterSignInsSucceed = false; });
        h.RunFrames(2);
        PressRanking();
        h.RunFrames(2);
        Assert.False(Manager.isActivated);
        Manager.ShowLeaderboardUI(); // signed out: nothing opens
        Assert.Null(Platform(h).OpenPopup);
    }

    [Fact]
    public void A_report_made_signed_out_is_still_stored()
    {
        using var h = Boot(s => s.StartupSignInSucceeds = false);
        h.RunFrames(2);
        Assert.False(Manager.isActivated);
        // Three states are needed: null means not answered yet, which a plain bool could not tell
        // from a refused report.
        bool? answer = null;
        GameServicesManager.ReportScore(1234, GameServicesIds.leaderboard_high_gold_scoreall_stage, ok => answer = ok);
        Assert.Null(answer); // answered later, like the platform's
        h.RunFrames(1);
        Assert.True(answer);
        var platform = Platform(h);
        Assert.Equal(1, platform.ReportCount);
        // A second store opened on the same directory can only know the score if the report was
        // written to disk.
        var reread = new LocalLeaderboardStore(h.DataDirectory);
        Assert.Equal(1234, reread.GetBest("leaderboard_high_gold_scoreall_stage"));
    }

    [Fact]
    public void The_list_shows_both_boards_with_the_stored_bests()
    {
        using var h = Boot(s => s.PlayerName = "Mina");
        h.RunUntil(() => h.App!.isInitialized, 2f);
        GameServicesManager.ReportScore(5230, GameServicesIds.leaderboard_high_gold_scoreall_stage);
        // Lower than the score before it, so the stored best must stay at 5230.
        GameServicesManager.ReportScore(4100, GameServicesIds.leaderboard_high_gold_scoreall_stage);
        Manager.ShowLeaderboardUI();
        var popup = Platform(h).OpenPopup;
        Assert.NotNull(popup);
        Assert.Equal("Mina 님의 최고 기록", popup!.m_PlayerTxt!.Text);
        Assert.Equal(["전체 스테이지 최고 골드", "무한모드 최고 점수"], popup.m_RowTitleTxts.Select(t => t!.Text));
        // The second board has had no report and shows its no-record text instead of a zero.
        Assert.Equal(["5230", "기록 없음"], popup.m_RowValueTxts.Select(t => t!.Text));

        // Clicks: on the panel nothing happens, beside it the list closes.
        h.RunFrames(1);
        var pointer = new SimulatedPointer(h.Host);
        pointer.Click($"{LocalGameServices.PopupTemplateKey}/Panel");
        Assert.True(popup.isOpen);
        // A point near the corner of the screen, outside the panel.
        pointer.Click(new System.Numerics.Vector2(20, 20));
        Assert.False(popup.isOpen);
        Assert.False(popup.SceneObject.ActiveInHierarchy);

        // Opened again, it shows what was reported meanwhile; its button closes it.
        GameServicesManager.ReportScore(77, GameServicesIds.leaderboard_high_scoreinfinity_mode);
        Manager.ShowLeaderboardUI();
        // Read from the popup object fetched at the first opening, so opening again reuses it and
        // refills its rows: 5230 is kept and the new 77 replaces the no-record text.
        Assert.Equal(["5230", "77"], popup.m_RowValueTxts.Select(t => t!.Text));
        h.RunFrames(1);
        pointer.Click($"{LocalGameServices.PopupTemplateKey}/Panel/CloseBtn");
        Assert.False(popup.isOpen);
    }

    [Fact]
    public void The_start_up_with_its_stand_ins_logs_no_warning_or_error()
    {
        using var h = Boot();
        // Long enough for the start-up to finish, the second network to report and its first
        // interstitial to load, so the log check covers all of that.
        h.RunFor(3f);
        Assert.True(h.App!.isInitialized);
        Assert.DoesNotContain(h.Log.Entries, e => e.Level != LogLevel.Info);
        Assert.NotNull(AdsManager.Instance);
        Assert.Equal(AuxAdsManager.EInitStatus.InitSuccess, AuxAdsManager.Instance!.initStatus);
        Assert.True(AuxAdsManager.Instance.interstitial!.IsLoaded());
        Assert.True(Manager.isActivated);
    }

    [Fact]
    public void The_leaderboard_ids_are_the_settings()
    {
        // Only one id is overridden, so the other assertion shows its default while this one shows
        // that the id is taken from the settings.
        using var h = Boot(s => s.LeaderboardHighScoreInfinityMode = "board-inf");
        Assert.Equal("leaderboard_high_gold_scoreall_stage", GameServicesIds.leaderboard_high_gold_scoreall_stage);
        Assert.Equal("board-inf", GameServicesIds.leaderboard_high_scoreinfinity_mode);
    }
}
