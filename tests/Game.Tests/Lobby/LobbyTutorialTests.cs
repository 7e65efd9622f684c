/*
 * Drives the lobby tutorial on a fully booted game: a test shapes the profile, opens the lobby
 * anew, runs frames and reads the hand, the message box and the Lobby_1 flag. The tutorial starts
 * over with each opening of the lobby, so a profile changed on a running lobby needs ReopenLobby
 * or a second boot before it shows. Times are game seconds run through the harness, and the first
 * box is due two seconds after the opening.
 */
using System.Numerics;
using Game.Tests.Harness;

namespace Game.Tests.Lobby;

public class LobbyTutorialTests
{
    private const string Skill = LobbyManager.TutorialSkillID;

    /// <summary>What a first win leaves in the profile: the first stage tutorial done, three stars on the first stage, stars paid.</summary>
    private static void AfterFirstWin(UserInfo user)
    {
        user.SetTutorialFlag(ETutorialFlag.Ingame_1);
        user.SetStageGoldScore("SN_1", 118);
        user.SetStageStarCount("SN_1", 3);
        // The 33 stars must cover the tutorial research: it costs 10, and the purchase test
        // expects 23 left.
        user.AddStarCount(33, false, default);
    }

    /// <summary>
    /// Drops Z, so only the offset in the screen plane counts.
    /// </summary>
    private static float Distance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    private static void AssertHandOn(LobbyFixture f, Vector3 world)
    {
        // One frame lets the hand take its place before it is read, so each call also moves the
        // game on by a frame.
        f.H.RunFrames(1);
        Assert.True(f.Hand.isOpened, "the hand shows");
        Assert.True(Distance(f.Hand.rtf.Position, world) < 0.01f, $"hand at {f.Hand.rtf.Position}, wanted {world}");
    }

    [Fact]
    public void A_new_player_sees_the_hand_on_start_and_nothing_else_and_starting_the_stage_puts_it_away()
    {
        using var f = new LobbyFixture();
        f.H.RunFor(3f);
        var start = f.Lobby.gameStartBtn!;
        AssertHandOn(f, start.rtf.Position);
        Assert.Same(start.Transform, f.Hand.Transform.Parent); // it follows the button
        // Three seconds have run, past the two after which a box would be due, so a closed one
        // means none was coming.
        Assert.False(f.Box.isOpened);

        f.Click(LobbyFixture.StartBtn);
        Assert.True(f.App.isPlayingIngame);
        Assert.False(f.Hand.SceneObject.ActiveSelf); // closed, though the lobby it hung under went first
        // Back under its own layer, the hand no longer depends on the lobby button it was hung on.
        Assert.Same(f.Hand.originLayerRtf!.Transform, f.Hand.Transform.Parent);
    }

    [Fact]
    public void A_player_with_stars_on_the_first_stage_but_without_the_first_stage_tutorial_sees_no_hand_and_no_box()
    {
        using var f = new LobbyFixture();
        f.User.SetStageStarCount("SN_1", 1);
        // The lobby opened during the boot, with the profile still empty; only a new opening
        // judges the star set above.
        f.ReopenLobby();
        f.H.RunFor(4f);
        Assert.False(f.Hand.SceneObject.ActiveSelf);
        Assert.False(f.Box.isOpened);
        Assert.False(f.User.CheckTutorialCompleted(ETutorialFlag.Lobby_1));
    }

    [Fact]
    public void After_a_first_win_the_tutorial_leads_through_the_skill_map_to_the_purchase_and_ends_for_good()
    {
        // The folder is shared by two boots, and a harness given a folder does not delete it, so
        // the finally block does.
        var data = GameHarness.NewDataDirectory();
        try
        {
            // A block of its own ends the first game before the second one boots over the same
            // data.
            using (var f = new LobbyFixture(dataDirectory: data))
            {
                AfterFirstWin(f.User);
                // The second boot knows the profile only from the stored data, so the win has to
                // be saved here.
                f.User.Save();
            }
            using var g = new LobbyFixture(dataDirectory: data);
            g.H.RunFor(1.9f);
            Assert.False(g.Box.isOpened); // 2 s after the lobby opens
            // 1.9 + 0.2 = 2.1 s: the two checks stand on either side of the two-second mark.
            g.H.RunFor(0.2f);
            Assert.True(g.Box.isOpened);
            Assert.Equal(g.Text("튜토리얼"), g.Box.titleTxt!.Text);
            Assert.Equal(g.Text("튜토리얼_Lobby_1"), g.Box.messageTxt!.Text);
            Assert.False(g.Hand.SceneObject.ActiveSelf);
            g.ConfirmBox();

            AssertHandOn(g, g.Lobby.skillMapBtn!.rtf.Position);
            g.Click(LobbyFixture.SkillMapBtn);
            var map = g.SkillMap;
            Assert.True(map.isOpened);
            Assert.Same(g.Node(Skill), map.tutorialNode);
            AssertHandOn(g, map.tutorialNode!.rtf.Position);

            // Opens the info window, which moves the hand from the node to the buy button.
            g.ClickNode(Skill);
            Assert.True(g.Info.isOpened);
            AssertHandOn(g, g.Info.buyBtn!.rtf.Position);

            g.Click(LobbyFixture.BuyBtn);
            Assert.True(g.User.skillInv.GetActiveSkill(Skill));
            Assert.Equal(33 - 10, g.User.starCount);
            g.H.RunFrames(2);
            Assert.Equal(g.Text("튜토리얼_Lobby_2"), g.Box.messageTxt!.Text);
            Game.Tests.Ui.HandOverDim.Assert(g.H.Host, "the box after the purchase");
            // The purchase alone does not complete the tutorial; the flag comes after the second
            // box is confirmed.
            Assert.False(g.User.CheckTutorialCompleted(ETutorialFlag.Lobby_1));
            g.ConfirmBox();
            g.H.RunFrames(2);
            Assert.False(g.Hand.SceneObject.ActiveSelf);
            Assert.True(g.User.CheckTutorialCompleted(ETutorialFlag.Lobby_1));
            // Loads the stored profile as a separate check, since the flag in memory would not
            // prove that it was saved.
            Assert.True(UserInfo.TryLoad(out var stored));
            Assert.True(stored.CheckTutorialCompleted(ETutorialFlag.Lobby_1));
            Assert.True(stored.skillInv.GetActiveSkill(Skill));

            // the next lobby visit shows nothing more
            g.Click(LobbyFixture.CloseBtn);
            g.ReopenLobby();
            g.H.RunFor(3f);
            Assert.False(g.Box.isOpened);
            Assert.False(g.Hand.SceneObject.ActiveSelf);
        }
        finally
        {
            // The second fixture is disposed as the try block ends, so its game is let go before
            // the folder is deleted.
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_player_who_owns_the_research_already_gets_the_flag_silently_and_saved()
    {
        using var f = new LobbyFixture();
        AfterFirstWin(f.User);
        // Sets the research active directly, with no purchase and no box, so the reopened lobby
        // finds the tutorial's goal already met.
        f.User.skillInv.SetActiveSkill(Skill, true);
        f.ReopenLobby();
        Assert.True(f.User.CheckTutorialCompleted(ETutorialFlag.Lobby_1));
        Assert.True(UserInfo.TryLoad(out var stored));
        Assert.True(stored.CheckTutorialCompleted(ETutorialFlag.Lobby_1));
        f.H.RunFor(3f);
        Assert.False(f.Box.isOpened);
        Assert.False(f.Hand.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_for_a_stage_in_the_middle_closes_the_hand_and_the_next_visit_starts_with_the_first_box_again()
    {
        using var f = new LobbyFixture();
        AfterFirstWin(f.User);
        f.ReopenLobby();
        // Just past the two-second mark, so the first box is open for ConfirmBox, which fails on a
        // closed one.
        f.H.RunFor(2.1f);
        f.ConfirmBox();
        f.H.RunFrames(1);
        Assert.True(f.Hand.isOpened);

        f.Click(LobbyFixture.StartBtn);
        Assert.True(f.App.isPlayingIngame);
        Assert.False(f.Hand.SceneObject.ActiveSelf);
        f.App.CloseIngame();
        f.App.OpenLobby(false);
        f.H.RunFor(2.1f);
        Assert.True(f.Box.isOpened);
        // The first box was confirmed on the earlier visit, yet it returns: progress within the
        // tutorial is not kept until the flag is set.
        Assert.Equal(f.Text("튜토리얼_Lobby_1"), f.Box.messageTxt!.Text);
    }
}
