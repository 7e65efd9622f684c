/*
 * Checks the lobby's stage browser in a booted game: the arrows, the locks, stars and scores of a
 * stage, the start button, and the community and ranking buttons. Each test makes its own
 * LobbyFixture, clicks the real buttons and reads both the lobby's widgets and the app's stage
 * index. Changes written straight to the profile or the index are shown only after ReopenLobby or
 * UpdateStageUI. RecordingLauncher takes the place of the platform's launcher, so that no real
 * browser starts and its answer can be chosen.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.Lobby;

public class StageBrowserTests
{
    /// <summary>
    /// A missing sprite gives empty text, so a comparison fails with a readable difference instead
    /// of a null error.
    /// </summary>
    private static string Sprite(Image img) => img.Sprite?.Key ?? "";

    [Fact]
    public void A_new_profile_opens_on_the_first_stage_with_its_dots_unlocked_and_empty_stars()
    {
        using var f = new LobbyFixture();
        var lobby = f.Lobby;
        Assert.True(lobby.isOpened);
        Assert.Equal(0, f.App.curStageIdx);
        // One dot for each stage. The index counts from 0 and the title from 1, so index 0 is
        // Stage 1 and index 54, the last, is Stage 55.
        Assert.Equal(55, lobby.stageDirectionImages.Count);
        Assert.Equal(UIManager_Lobby.DotEnabledSprite, Sprite(lobby.stageDirectionImages[0]));
        Assert.All(lobby.stageDirectionImages.Skip(1), d => Assert.Equal(UIManager_Lobby.DotDisabledSprite, Sprite(d)));
        Assert.Equal("<b>Stage 1</b>", lobby.stageTitleTxt!.Text);
        Assert.All(lobby.stageStarImages, s => Assert.Equal(UIManager_Lobby.StarDisabledSprite, Sprite(s)));
        Assert.False(lobby.lockUIRtf!.SceneObject.ActiveSelf);
        // No material means normal colours; a locked stage puts SpriteGrayScale on the same image.
        Assert.Null(lobby.gameStartBtn!.image!.Material);
        Assert.False(lobby.modeNameTxt!.SceneObject.ActiveSelf);
        // the map preview of the stage stays behind the lobby
        Assert.True(f.App.gridMap!.xLength > 0);
    }

    [Fact]
    public void The_next_stage_is_locked_until_the_one_before_has_a_star_and_a_locked_start_starts_nothing()
    {
        using var f = new LobbyFixture();
        f.Click(LobbyFixture.RightBtn);
        Assert.Equal(1, f.App.curStageIdx);
        Assert.Equal(UIManager_Lobby.DotDisabledSprite, Sprite(f.Lobby.stageDirectionImages[0]));
        Assert.Equal(UIManager_Lobby.DotEnabledSprite, Sprite(f.Lobby.stageDirectionImages[1]));
        // Stages can be browsed while locked: the arrow moves on, and the lock shows only in the
        // overlay and the grey start button.
        Assert.True(f.Lobby.lockUIRtf!.SceneObject.ActiveSelf);
        Assert.Equal("SpriteGrayScale", f.Lobby.gameStartBtn!.image!.Material?.Key);

        f.Click(LobbyFixture.StartBtn);
        Assert.Equal(UIManager_Lobby.LockNotice, f.NoticeText);
        Assert.True(f.Lobby.isOpened);
        Assert.False(f.App.isPlayingIngame);

        // a given-up first stage (0 stars) keeps it locked; a win opens it
        f.User.SetStageStarCount("SN_1", 0);
        // The stars were written directly to the profile, so the lobby is reopened to make it work
        // out the lock again. Index 1 depends on SN_1 because the stage ids count from 1.
        f.ReopenLobby();
        Assert.True(f.Lobby.lockUIRtf.SceneObject.ActiveSelf);
        f.User.SetStageStarCount("SN_1", 2);
        f.User.SetStageGoldScore("SN_1", 125);
        f.ReopenLobby();
        Assert.Equal(1, f.App.curStageIdx); // the lobby reopens on the stage shown before
        Assert.False(f.Lobby.lockUIRtf.SceneObject.ActiveSelf);
        Assert.Null(f.Lobby.gameStartBtn.image.Material);

        f.Click(LobbyFixture.LeftBtn);
        // A stage with a gold score gets a second title line holding it; without one the title is
        // the bold name alone, as on a new profile.
        Assert.Equal("<b>Stage 1</b>\n\r<font=NumberFont_OnlyNumbers><size=80%><color=#B5B5B5ff>125</color></size></font>", f.Lobby.stageTitleTxt!.Text);
        // Stars fill from the left: 2 of 3 gives enabled, enabled, disabled.
        Assert.Equal([UIManager_Lobby.StarEnabledSprite, UIManager_Lobby.StarEnabledSprite, UIManager_Lobby.StarDisabledSprite],
            f.Lobby.stageStarImages.Select(Sprite));
    }

    [Fact]
    public void The_start_button_of_an_open_stage_closes_the_lobby_and_starts_the_stage()
    {
        using var f = new LobbyFixture();
        f.Click(LobbyFixture.StartBtn);
        // ActiveInHierarchy also counts hidden parents, which matters here because the lobby
        // manager is the object checked as switched off next.
        Assert.False(f.Lobby.SceneObject.ActiveInHierarchy);
        Assert.False(f.App.lobbyManager!.SceneObject.ActiveSelf);
        Assert.True(f.App.isPlayingIngame);
        Assert.Equal(IngameManager.EStatus.Playing, IngameManager.Instance!.status);
    }

    [Fact]
    public void Five_quick_presses_move_one_one_one_one_four_and_a_pause_or_the_other_arrow_starts_the_count_again()
    {
        using var f = new LobbyFixture();
        var moves = new List<int>();
        void Right()
        {
            // Measures the real change of the index instead of trusting the count. The presses in
            // this test reach index 20 at most, so the end of the list at 54 does not shorten a
            // step.
            int before = f.App.curStageIdx;
            f.Click(LobbyFixture.RightBtn);
            moves.Add(f.App.curStageIdx - before);
        }
        for (int i = 0; i < 6; i++) Right();
        Assert.Equal([1, 1, 1, 1, 4, 4], moves);
        // Six presses were made but the count stands at 5, so it stops there and further quick
        // presses keep moving by four.
        Assert.Equal(5, f.Lobby.stageChangeClickCount);

        f.H.RunFor(0.85f); // no press for 0.8 s: the count is back to 0
        Assert.Equal(0, f.Lobby.stageChangeClickCount);
        moves.Clear();
        Right();
        Assert.Equal([1], moves);

        // a left press first brings the count back to 0 and moves one stage
        for (int i = 0; i < 4; i++) Right();
        // After the single press above, four more bring the count to 5 again, so the steps are now
        // four stages long. A left press that kept the count would jump by four, not by one.
        int at = f.App.curStageIdx;
        f.Click(LobbyFixture.LeftBtn);
        Assert.Equal(at - 1, f.App.curStageIdx);
        Assert.Equal(0, f.Lobby.stageChangeClickCount);
        Assert.Equal(UIManager_Lobby.DotEnabledSprite, Sprite(f.Lobby.stageDirectionImages[at - 1]));
        Assert.Equal(UIManager_Lobby.DotDisabledSprite, Sprite(f.Lobby.stageDirectionImages[at]));
    }

    [Fact]
    public void The_last_stage_is_the_infinity_mode_with_its_best_kill_score_and_no_stars_and_a_further_right_press_stays()
    {
        using var f = new LobbyFixture();
        f.User.SetInfinityModeStageBestKillScore(4300);
        // Sets the index without going through an arrow, so the lobby has to be redrawn by hand
        // before its widgets are read.
        Assert.True(f.App.ChangeStage(54));
        f.Lobby.UpdateStageUI();
        f.Click(LobbyFixture.RightBtn);
        Assert.Equal(54, f.App.curStageIdx);
        Assert.Equal(54, f.App.preStageIdx);
        // The stars are hidden altogether in this mode, not shown as empty ones.
        Assert.All(f.Lobby.stageStarImages, s => Assert.False(s.SceneObject.ActiveSelf));
        Assert.True(f.Lobby.modeNameTxt!.SceneObject.ActiveSelf);
        Assert.Equal(f.Text("무한모드"), f.Lobby.modeNameTxt.Text);
        // The angle brackets tie the number to the markup around it, so the score must stand as a
        // whole number, while its colour and size are left open.
        Assert.Contains(">4300<", f.Lobby.stageTitleTxt!.Text);
        Assert.StartsWith("<b>Stage 55</b>", f.Lobby.stageTitleTxt.Text);

        f.Click(LobbyFixture.LeftBtn); // back on a normal stage the stars return and the mode name goes
        Assert.All(f.Lobby.stageStarImages, s => Assert.True(s.SceneObject.ActiveSelf));
        Assert.False(f.Lobby.modeNameTxt.SceneObject.ActiveSelf);
        Assert.Equal("", f.Lobby.modeNameTxt.Text);
    }

    [Fact]
    public void The_community_page_opens_in_the_browser_and_ranking_shows_the_list_of_a_signed_in_player()
    {
        using var f = new LobbyFixture();
        var services = BaseSingleton<GameServicesManager>.Instance!;
        var launcher = new RecordingLauncher();
        f.Host.GetModule<PlatformServices>().Launcher = launcher;

        f.Click(LobbyFixture.CommunityBtn);
        // Comparing the whole list also shows that one click starts the browser once, with the
        // address as its only argument.
        Assert.Equal([GameSettingsManager.CommunityPageUrl], launcher.Urls);

        Assert.True(services.isActivated); // the start-up signed in
        f.Click(LobbyFixture.RankingBtn);
        f.H.RunFrames(3);
        // Looks for a visible popup rather than an existing one, so that a closed popup whose
        // object stays in the scene does not count in the check after the back key.
        Assert.Contains(f.Host.FindAll<LeaderboardPopupUI>(), p => p.SceneObject.ActiveInHierarchy);

        // The back key closes the list and leaves nothing queued for the next press.
        f.Host.GetModule<InputModel>().SetKey(Key.Escape, true);
        f.H.RunFrames(1);
        f.Host.GetModule<InputModel>().SetKey(Key.Escape, false);
        f.H.RunFrames(1);
        Assert.DoesNotContain(f.Host.FindAll<LeaderboardPopupUI>(), p => p.SceneObject.ActiveInHierarchy);
        // A popup still registered for the back key after closing would swallow the next press.
        Assert.Empty(InputManager.Instance!.registedUI!);
        Assert.True(f.Lobby.isOpened);
    }

    [Fact]
    public void Ranking_without_a_signed_in_player_asks_to_sign_in_and_shows_no_list()
    {
        // Set before the boot because the sign-in is tried during start-up; changing it on a
        // running game would come too late.
        using var f = new LobbyFixture(beforeBoot: h => h.GetModule<ServicesSettings>().StartupSignInSucceeds = false);
        var services = BaseSingleton<GameServicesManager>.Instance!;
        f.H.RunFrames(3);
        Assert.False(services.isActivated);
        f.Click(LobbyFixture.RankingBtn);
        f.H.RunFrames(3);
        Assert.DoesNotContain(f.Host.FindAll<LeaderboardPopupUI>(), p => p.SceneObject.ActiveInHierarchy);
        // The button press signs the player in, since only the start-up attempt was made to fail.
        // The list still stays away, so signing in does not open it by itself.
        Assert.True(services.isActivated);
    }

    /// <summary>
    /// The answers a launch can give: true, false or an exception. The last two must look the same
    /// to the player.
    /// </summary>
    public enum Browser { Starts, DoesNotStart, Throws }

    [Theory]
    // the page's address, how the browser answers, whether the player is told it did not open
    [InlineData("https://community.example.com/td", Browser.Starts, false)]
    [InlineData("https://community.example.com/td", Browser.DoesNotStart, true)]
    [InlineData("https://community.example.com/td", Browser.Throws, true)]
    [InlineData("", Browser.Starts, true)]                       // no address set
    [InlineData("community.example.com/td", Browser.Starts, true)] // not an absolute address
    public void A_community_page_that_does_not_open_tells_the_player_so(string address, Browser browser, bool told)
    {
        using var f = new LobbyFixture();
        // Changed after the boot, which works because the address is read when the button is
        // clicked.
        GameSettingsManager.Instance!.data!.communityPageUrl = address;
        f.Host.GetModule<PlatformServices>().Launcher = new RecordingLauncher(browser);

        f.Click(LobbyFixture.CommunityBtn);

        // In the two rows with a bad address the browser would report success, so their notice can
        // only come from the address itself. Null means that no notice was shown.
        Assert.Equal(told ? f.Text(UIManager_Lobby.CommunityFailedTextNo) : null, f.NoticeText);
    }

    /// <summary>
    /// Keeps the arguments of each start that does not throw, including those it answers with
    /// false.
    /// </summary>
    private sealed class RecordingLauncher(Browser browser = Browser.Starts) : IProcessLauncher
    {
        public readonly List<string> Urls = new();

        public bool Start(string program, IReadOnlyList<string> arguments)
        {
            // The exception .NET raises when a program cannot be started; code 2 is the system's
            // error for a file that was not found.
            if (browser == Browser.Throws) throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
            Urls.AddRange(arguments);
            return browser == Browser.Starts;
        }
    }
}
