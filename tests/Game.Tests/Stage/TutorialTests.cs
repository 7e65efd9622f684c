/*
 * Plays the in-stage tutorials through the real screens and checks the boxes, the guiding hand,
 * the lock on the first wave and the stored completion flags. Play prepares a profile and opens a
 * stage; a test then alternates between AssertBox with Confirm for the messages and the two hand
 * checks with a tap or click for the guided steps. The tutorial reacts on the following frames, so
 * a few frames are run between an action and its check. Box, Hand and the profile are reached
 * through static instances, which belong to the stage fixture currently open.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.StageScreens;
using Game.Tests.Ui;

namespace Game.Tests.Stage;

/// <summary>The in-stage tutorials walked as a new player walks them: boxes, the hand, the held first wave and the flags.</summary>
public class TutorialTests
{
    private const string Yes = StageScreensFixture.BoxButtons + "/YesBtn";
    private const string Pick = StageScreensFixture.Tower + "/SelectTAEUI";

    /// <summary>A new profile (changed first by <paramref name="profile"/>) playing stage <paramref name="stageNo"/>.</summary>
    private static StageScreensFixture Play(int stageNo, Action<UserInfo>? profile = null)
    {
        var s = StageScreensFixture.Lobby(tutorials: true);
        // The profile must be changed before the stage opens, because its flags and stars decide
        // which tutorial starts.
        profile?.Invoke(UserInfo.Instance!);
        s.F.Open(stageNo);
        return s;
    }

    /// <summary>
    /// The tests use this banner as the sign that the first wave is no longer held back.
    /// </summary>
    private static IngameUI_StageStart Banner(StageScreensFixture s) => s.Ui.stageStartUI!;

    private static CommonUI_Hand Hand => UIManager.Instance!.handUI!;
    private static CommonUI_MessageBox Box => UIManager.GetMessageBoxUI()!;
    private static string Text(string key) => UITextManager.GetText(key, EUITextType.Common);

    /// <summary>
    /// Loads the saved profile afresh, so a flag set only in memory does not count; a profile that
    /// cannot be loaded gives false.
    /// </summary>
    private static bool StoredFlag(ETutorialFlag flag) => UserInfo.TryLoad(out var stored) && stored.CheckTutorialCompleted(flag);

    /// <summary>The tutorial box of the key: open, titled, one confirm button; the game paused one frame after it opened.</summary>
    private static void AssertBox(StageScreensFixture s, string key)
    {
        Assert.True(Box.isOpened, $"box {key} is open");
        Assert.Equal(Text("튜토리얼"), Box.titleTxt!.Text);
        Assert.Equal(Text(key), Box.messageTxt!.Text);
        Assert.True(Box.yesBtn!.isOpened);
        Assert.Equal(Text("확인"), Box.yesBtn.label!.Text);
        Assert.False(Box.noBtn!.isOpened);
        Assert.True(s.Manager.isGameStopped);
        Assert.Equal(0f, Time.TimeScale);
    }

    /// <summary>
    /// Valid only for a box with no other behind it, as it expects the box closed and the game
    /// running at the player's chosen speed, not at a fixed 1.
    /// </summary>
    private static void Confirm(StageScreensFixture s)
    {
        s.Click(Yes);
        Assert.False(Box.isOpened);
        Assert.False(s.Manager.isGameStopped);
        Assert.Equal(s.Manager.curGameSpeed, Time.TimeScale);
    }

    private static void AssertHandOnTile(StageScreensFixture s, GridBlock tile)
    {
        // One frame lets the tutorial place the hand after the last action.
        s.F.RunFrames(1);
        Assert.True(Hand.isOpened, "the hand shows");
        // A tile is no widget, so the hand sits on its own layer here and is matched by screen
        // position, to within one pixel.
        Assert.Same(Hand.originLayerRtf!.Transform, Hand.Transform.Parent);
        var cam = s.Host.GetModule<RenderWorld>().MainCamera!;
        var want = cam.WorldToScreenPoint(tile.Transform.Position);
        var got = Hand.rtf.WorldToScreen(Hand.Transform.Position);
        Assert.True(Vector2.Distance(new Vector2(want.X, want.Y), got) < 1f, $"hand at {got}, tile at {want}");
    }

    /// <summary>The hand follows the widget and its fingertip is on the widget's middle, whatever the widget's pivot.</summary>
    private static void AssertHandOn(StageScreensFixture s, Component widget)
    {
        s.F.RunFrames(1);
        Assert.True(Hand.isOpened, "the hand shows");
        Assert.Same(widget.Transform, Hand.Transform.Parent);
        var rt = widget.SceneObject.GetComponent<RectTransform>()!;
        // The hand image's local origin is taken as the fingertip. For the widget Rect.Center is
        // used instead, since its local origin is not its middle unless the pivot is centred.
        var tip = Hand.handImg!.RectTransform.LocalToScreen(Vector2.Zero);
        var middle = rt.LocalToScreen(rt.Rect.Center);
        Assert.True(rt.ContainsScreenPoint(tip), $"the hand at {tip} is off {widget.SceneObject.Name}");
        Assert.True(Vector2.Distance(tip, middle) < 1f, $"the hand at {tip}, the middle of {widget.SceneObject.Name} at {middle}");
    }

    [Fact]
    public void A_new_player_s_first_play_of_SN_1_is_led_through_two_builds_and_the_first_upgrade()
    {
        using var s = Play(1);
        var m = s.Manager;
        // The lock is in place as soon as the stage opens, before any frame could start the wave.
        Assert.True(m.isLockWaveStart);
        Assert.True(Box.isOpened);
        Assert.False(m.isGameStopped); // the pause comes one frame after the box
        s.F.RunFrames(1);
        AssertBox(s, "튜토리얼_Ingame_1");
        Confirm(s);

        // The two builds: the tile, the first build item, the build button; the wave waits all along.
        foreach (var (x, y) in new[] { (2, 2), (6, 2) })
        {
            var tile = s.Tile(x, y);
            AssertHandOnTile(s, tile);
            s.Tap(tile);
            // The item is fetched after the tap, because the tap is what opens the build list for
            // this tile.
            Assert.True(s.GridInfo.groundInfoUI!.TryGetGroundBuildItem(0, out var item));
            AssertHandOn(s, item!);
            s.Click(StageScreensFixture.BuildItem);
            AssertHandOn(s, s.GridInfo.groundInfoUI.buildConfirmBtn!);
            s.Click(StageScreensFixture.BuildButton);
            Assert.True(tile.isBuildTower);
            // Holds after the second build too: the lock is released only on the next frame.
            Assert.False(Banner(s).isOpened);
        }
        s.F.RunFrames(1);
        Assert.False(m.isLockWaveStart);
        Assert.False(Hand.SceneObject.ActiveSelf);
        Assert.True(StoredFlag(ETutorialFlag.Ingame_1));
        s.F.RunUntil(() => Banner(s).isOpened, 3f, "the first wave once both towers stand");

        // The first upgrade: nothing until the gold reaches the price of the offer's first upgrade.
        var guided = s.Tile(6, 2); // the last ground cell with a tower
        int price = m.randomTowerAdditionalEffects[0].cost;
        // One below the price is the last amount that must not trigger the box; 30 frames give a
        // wrong trigger time to show.
        m.SetCost(price - 1, false);
        s.F.RunFrames(30);
        Assert.False(Box.isOpened);
        m.SetCost(price, false);
        s.F.RunFrames(2);
        AssertBox(s, "튜토리얼_Ingame_2_1");
        // showMsg turns true through the confirm button, so opening the box alone must leave it
        // false.
        Assert.False(m.showMsg);
        Confirm(s);
        Assert.True(m.showMsg); // the box's button marks it seen

        AssertHandOnTile(s, guided);
        s.Tap(guided);
        AssertHandOn(s, s.GridInfo.towerInfoUI!.openSelectTAEBtn!);
        s.Click(StageScreensFixture.Tower + "/OpenSelectTAEBtn");
        var pick = s.GridInfo.towerInfoUI.selectTAEUI!;
        AssertHandOn(s, pick.taeInfos[0].m_Btn!);
        s.Click(Pick + "/TAESlot0");
        AssertHandOn(s, pick.selectedFrameBtn!);
        // Choosing a slot is not yet an upgrade; the flag is stored only after the frame button
        // below has applied the effect.
        Assert.False(StoredFlag(ETutorialFlag.Ingame_2));
        s.Click(Pick + "/TAESlot0/SelectedFrameBtn");
        Assert.Equal(1, guided.tower!.GetAdditionalEffectCount());

        s.F.RunFrames(2);
        AssertBox(s, "튜토리얼_Ingame_2_2");
        Assert.False(Hand.SceneObject.ActiveSelf);
        Assert.True(StoredFlag(ETutorialFlag.Ingame_2));
        Confirm(s);
        Assert.Equal(IngameManager.EStatus.Playing, m.status);
    }

    [Fact]
    public void A_player_who_has_won_SN_1_plays_it_again_without_a_box_and_both_its_tutorials_are_marked_done()
    {
        // Two stars on "SN_1" make it a won stage, which lets its tutorials be skipped although
        // their flags are unset.
        using var s = Play(1, p => p.SetStageStarCount("SN_1", 2));
        s.F.RunFrames(3);
        Assert.False(Box.isOpened);
        Assert.False(s.Manager.isLockWaveStart);
        Assert.False(Hand.SceneObject.ActiveSelf);
        Assert.True(StoredFlag(ETutorialFlag.Ingame_1 | ETutorialFlag.Ingame_2));
        Assert.False(UserInfo.Instance!.CheckTutorialCompleted(ETutorialFlag.Ingame_3)); // "SN_4" is not won
        s.F.RunUntil(() => Banner(s).isOpened, 3f, "the first wave");
    }

    [Fact]
    public void Giving_up_while_tutorial_1_guides_sets_no_flag_and_the_next_play_shows_box_1_again()
    {
        using var s = Play(1);
        s.F.RunFrames(1);
        Confirm(s);
        s.F.RunFrames(1);
        Assert.True(Hand.isOpened);

        // The second argument marks the ending as a give-up.
        s.Manager.ReadyEndStage(false, true);
        s.F.RunUntil(() => s.ResultUI.isOpened, 5f, "the result screen");
        // The hand and the lock stay as the tutorial left them until the stage closes.
        Assert.True(s.Manager.isLockWaveStart);
        s.Confirm();
        Assert.False(s.Manager.isLockWaveStart);
        // Off the stage's widgets: the lobby's own tutorial shows it on the start button again.
        Assert.Same(s.App.lobbyUIManager!.gameStartBtn!.Transform, Hand.Transform.Parent);
        // Checked in memory and in the saved profile, as either one being set would stop box 1
        // from showing again.
        Assert.False(UserInfo.Instance!.CheckTutorialCompleted(ETutorialFlag.Ingame_1));
        Assert.False(StoredFlag(ETutorialFlag.Ingame_1));

        s.F.RunFrames(5);
        UserInfo.Instance.SetTutorialFlag(ETutorialFlag.Lobby_1); // keeps the lobby's own box out of the way
        s.F.Open(1);
        s.F.RunFrames(1);
        AssertBox(s, "튜토리얼_Ingame_1");
    }

    [Fact]
    public void SN_4_with_tutorial_1_unfinished_runs_tutorial_3_and_leaves_tutorials_1_and_2_for_SN_1()
    {
        using var s = Play(4, p => p.SetTutorialFlag(ETutorialFlag.Lobby_1));
        var m = s.Manager;
        Assert.True(m.isLockWaveStart);
        s.F.RunFrames(1);
        AssertBox(s, "튜토리얼_Ingame_3_1");
        Confirm(s);

        var wall = s.Tile(5, 2);
        // Makes a changed map fail here with a clear cause, not later as a hand on the wrong tile.
        Assert.IsType<GridBlock_Wall>(wall);
        AssertHandOnTile(s, wall);
        // Two seconds of running time would be enough for a wave that was not held back to start.
        s.F.RunFor(2f);
        Assert.False(Banner(s).isOpened); // the hand waits for the tap, and so does the wave

        s.Tap(wall);
        s.F.RunFrames(2);
        AssertBox(s, "튜토리얼_Ingame_3_2");
        HandOverDim.Assert(s.Host, "the wall's first box");
        // Confirm cannot be used here: it expects the box to close and the game to run, but the
        // next message takes the box over at once.
        s.Click(Yes); // the next box follows at once
        Assert.Equal(Text("튜토리얼_Ingame_3_3"), Box.messageTxt!.Text);
        // The pause follows a box by one frame, so the full check of the third box has to wait for
        // it.
        s.F.RunFrames(1);
        AssertBox(s, "튜토리얼_Ingame_3_3");
        Confirm(s);
        s.F.RunFrames(1);
        Assert.False(m.isLockWaveStart);
        Assert.False(Hand.SceneObject.ActiveSelf);
        s.F.RunUntil(() => Banner(s).isOpened, 3f, "the first wave");

        var user = UserInfo.Instance!;
        Assert.True(StoredFlag(ETutorialFlag.Ingame_3));
        // Finishing tutorial 3 must not count for the earlier ones, otherwise SN_1 would no longer
        // show them.
        Assert.False(user.CheckTutorialCompleted(ETutorialFlag.Ingame_1));
        Assert.False(user.CheckTutorialCompleted(ETutorialFlag.Ingame_2));
    }

    [Theory]
    [InlineData(7, "튜토리얼_Ingame_4_1", ETutorialFlag.Ingame_4)]
    [InlineData(40, "튜토리얼_Ingame_5_1", ETutorialFlag.Ingame_5)]
    public void A_one_message_tutorial_holds_the_first_wave_until_its_box_is_confirmed(int stageNo, string key, ETutorialFlag flag)
    {
        using var s = Play(stageNo, p => p.SetTutorialFlag(ETutorialFlag.Lobby_1));
        s.F.RunFrames(1);
        AssertBox(s, key);
        s.F.RunFor(3f); // paused: nothing moves
        Assert.False(Banner(s).isOpened);
        Assert.True(s.Manager.isLockWaveStart);
        Confirm(s);
        // The lock is released on the frame after the confirm, not by the click itself.
        s.F.RunFrames(1);
        Assert.False(s.Manager.isLockWaveStart);
        Assert.True(StoredFlag(flag));
        s.F.RunUntil(() => Banner(s).isOpened, 3f, "the first wave");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tutorial_2_finishes_when_the_guided_tower_is_sold_or_the_offer_is_empty(bool sell)
    {
        using var s = Play(1);
        var m = s.Manager;
        s.F.RunFrames(1);
        Confirm(s);
        // Building without taps also completes tutorial 1, since it looks for the towers and not
        // for the clicks.
        foreach (var cell in new[] { "TD-1@2,2", "TD-1@6,2" })
            Assert.True(TowerPlacement.Place(cell, out var why) != null, why);
        // With no gold the first upgrade's price is not reached, so tutorial 2 stays waiting
        // without a box.
        m.SetCost(0, false);
        s.F.RunFrames(5);
        Assert.True(StoredFlag(ETutorialFlag.Ingame_1));
        Assert.False(Box.isOpened); // waiting for the gold

        // Cell (6, 2) holds the tower tutorial 2 guides to. Selling it, or emptying the offer,
        // leaves no upgrade to make, so the tutorial must finish instead of waiting for ever.
        if (sell) Assert.True(s.Tile(6, 2).SellTower());
        else m.randomTowerAdditionalEffects.Clear();
        s.F.RunFrames(2);
        // The closing box comes although the first box of tutorial 2 was never shown.
        AssertBox(s, "튜토리얼_Ingame_2_2");
        Assert.True(StoredFlag(ETutorialFlag.Ingame_2));
        Assert.False(Hand.SceneObject.ActiveSelf);
        Confirm(s);
    }

    [Fact]
    public void A_box_answered_in_the_frame_it_opened_leaves_the_game_running()
    {
        using var s = Play(7, p => p.SetTutorialFlag(ETutorialFlag.Lobby_1));
        Assert.True(Box.isOpened);
        // Answered before any frame has run, so the pause due one frame after the box is still
        // pending. The two frames that follow would let it strike with no box left to lift it, and
        // the game would stay stopped.
        Box.yesBtn!.OnClick!();
        s.F.RunFrames(2);
        Assert.False(s.Manager.isGameStopped);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(StoredFlag(ETutorialFlag.Ingame_4));
    }
}
