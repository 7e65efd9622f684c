/*
 * Exercises the widgets that UIManager keeps above the game: the notice, the message box, the star
 * counter and the pointing hand. Tests ask for them through UIManager or the widget itself, let
 * game time run or tap with a simulated pointer, then read the widgets' state. CommonLayerTests
 * does this on a UIFixture, while MessageBoxOverTheFieldTests opens a real stage, because it needs
 * tiles to tap. Timed checks add up the runs since the last request, so changing one run shifts
 * the later ones.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Ui;

public class CommonLayerTests
{
    [Fact]
    public void A_notice_fades_in_stays_fades_out_and_closes_on_game_time()
    {
        using var f = new UIFixture();
        var notice = f.UI.noticeUI!;
        var origin = notice.msgOriginColor;
        UIManager.ShowNoticeUI("자원이 부족합니다.", 1f);
        Assert.Equal("자원이 부족합니다.", notice.msgTxt!.Text);
        // The text is there at once, but it starts out transparent and needs running frames to
        // appear.
        Assert.Equal(0f, notice.msgTxt.Color.a);
        f.H.RunFor(0.5f);
        Assert.Equal(origin.a, notice.msgTxt.Color.a, 3);

        // paused, the notice stays where it is
        Time.TimeScale = 0f;
        // Twice the notice's whole duration, so it would be long closed if it ran on real time.
        f.H.RunFor(2f);
        Assert.True(notice.isOpened);
        Time.TimeScale = 1f;
        // The pause does not count: 0.5 + 0.35 = 0.85 s of the 1 s have passed here, and the next
        // run takes it to 1.05 s, past the end.
        f.H.RunFor(0.35f);
        Assert.True(notice.msgTxt.Color.a < origin.a); // fading out
        f.H.RunFor(0.2f);
        Assert.False(notice.isOpened);
    }

    [Fact]
    public void A_second_notice_replaces_the_text_fades_in_again_and_runs_its_full_duration()
    {
        using var f = new UIFixture();
        var notice = f.UI.noticeUI!;
        UIManager.ShowNoticeUI("first", 1f);
        f.H.RunFor(0.8f); // the first is fading out
        UIManager.ShowNoticeUI("second", 1f);
        Assert.Equal("second", notice.msgTxt!.Text);
        Assert.Equal(0f, notice.msgTxt.Color.a);
        // The first notice would have ended at 1.0 s and this is 1.3 s after it was shown, so an
        // end left over from it would have closed the second.
        f.H.RunFor(0.5f); // past the first one's end, within the second's
        Assert.True(notice.isOpened);
        Assert.Equal(notice.msgOriginColor.a, notice.msgTxt.Color.a, 3);
        // Makes 1.05 s since the second request, just past its own full second.
        f.H.RunFor(0.55f);
        Assert.False(notice.isOpened);
    }

    [Fact]
    public void A_box_without_actions_shows_no_button_and_ends_only_from_code()
    {
        using var f = new UIFixture();
        // A null action hides its button even though a label is given for it.
        UIManager.ShowMessageBoxUI("알림", "잠시만 기다려 주세요.", "네", null, "아니오", null);
        f.H.RunFrames(1);
        var box = f.Box;
        Assert.True(box.isOpened);
        Assert.False(box.yesBtn!.SceneObject.ActiveSelf);
        Assert.False(box.noBtn!.SceneObject.ActiveSelf);
        // One tap lands on the window and the next near the screen's corner outside it; neither
        // may dismiss the box.
        f.Pointer.Click(f.PointOf(UIFixture.MessageBox + "/Window"));
        f.Pointer.Click(new Vector2(20, 20));
        Assert.True(box.isOpened);

        // a box without a decision is simply filled anew
        int yes = 0;
        // The action closes the box itself, as do the other actions here that end a box.
        UIManager.ShowMessageBoxUI("알림", "다시", "확인", () => { yes++; box.Close(); }, null, null);
        Assert.True(box.yesBtn.SceneObject.ActiveSelf);
        Assert.False(box.noBtn.SceneObject.ActiveSelf);
        Assert.Equal("확인", box.yesBtn.label!.Text);
        f.Click(UIFixture.MessageBox + "/Window/Buttons/YesBtn");
        Assert.Equal(1, yes);
        Assert.False(box.isOpened);
        // Closing drops the handler, so the box does not hold on to an action that has been
        // answered.
        Assert.Null(box.yesBtn.OnClick);
    }

    [Fact]
    public void A_request_while_a_decision_is_open_waits_and_shows_after_the_answer()
    {
        using var f = new UIFixture();
        var box = f.Box;
        var answers = new List<string>();
        // Each action closes the box before it notes its answer; the close is what lets the
        // waiting request take the box over.
        UIManager.ShowMessageBoxUI("알림", "first", "네", () => { box.Close(); answers.Add("first yes"); }, "아니오", () => { box.Close(); answers.Add("first no"); });
        UIManager.ShowMessageBoxUI("알림", "second", "네", () => { box.Close(); answers.Add("second yes"); }, null, null);
        Assert.Equal("first", box.messageTxt!.Text);
        Assert.Equal(1, box.waitingCount);

        f.Click(UIFixture.MessageBox + "/Window/Buttons/NoBtn");
        Assert.True(box.isOpened);
        Assert.Equal("second", box.messageTxt.Text);
        Assert.False(box.noBtn!.SceneObject.ActiveSelf);
        f.Click(UIFixture.MessageBox + "/Window/Buttons/YesBtn");
        Assert.False(box.isOpened);
        // One entry for each question, in the order asked, shows that neither answer ran twice or
        // went to the other box.
        Assert.Equal(["first no", "second yes"], answers);
    }

    [Fact]
    public void An_answer_that_asks_the_next_question_itself_is_shown_at_once()
    {
        using var f = new UIFixture();
        var box = f.Box;
        // The yes action opens the next question without closing the first. Since that decision
        // has been answered, the new text replaces it; if it were queued, it would wait behind a
        // box that nobody closes.
        UIManager.ShowMessageBoxUI("알림", "sell?", "네", () =>
            UIManager.ShowMessageBoxUI("알림", "sold", "확인", box.Close, null, null), "아니오", box.Close);
        f.Click(UIFixture.MessageBox + "/Window/Buttons/YesBtn");
        Assert.Equal("sold", box.messageTxt!.Text);
        Assert.Equal(0, box.waitingCount);
    }

    [Fact]
    public void An_open_box_blocks_every_tap_behind_it()
    {
        using var f = new UIFixture();
        var ui = f.Host.GetModule<UISystem>();
        UIManager.ShowMessageBoxUI("알림", "?", "네", f.Box.Close, null, null);
        f.H.RunFrames(1);
        // Samples the screen every 60 pixels, starting 5 in from the edge, so a gap at the margins
        // shows up as well as one in the middle.
        for (int x = 5; x < 540; x += 60)
            for (int y = 5; y < 960; y += 60)
                Assert.True(ui.IsScreenPointOverUI(new Vector2(x, y)), $"({x}, {y}) reaches the field");
        // the settings button behind the box does nothing
        f.Click(UIFixture.SettingBtn);
        Assert.False(f.UI.settingUI!.isOpened);
        f.Click(UIFixture.MessageBox + "/Window/Buttons/YesBtn");
        // The middle of the screen is free once the box has closed, so the blocking came from the
        // box and not from a widget that stays.
        Assert.False(ui.IsScreenPointOverUI(new Vector2(270, 480))); // the field again
    }

    /// <summary>
    /// Each row is the amount, then its split into ones and fives: 7 is 2 ones and 1 five, 40 is 8
    /// fives alone, and 4 stays as ones. Zero and negative amounts make no effect and leave the
    /// counter alone.
    /// </summary>
    [Theory]
    [InlineData(7, 2, 1)]
    [InlineData(40, 0, 8)]
    [InlineData(4, 4, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(-3, 0, 0)]
    public void Stars_fly_in_as_ones_and_fives_and_the_counter_climbs_as_they_land(int stars, int ones, int fives)
    {
        using var f = new UIFixture();
        var counter = f.UI.userResourcesUI!;
        counter.SetData(10);
        UIManager.ShowTakeStarParticle(Vector3.Zero, stars);
        var effects = f.Host.Roots.SelectMany(r => r.GetComponentsInChildren<Fx_ParticleTarget>())
            .Where(fx => fx.SceneObject.Name.StartsWith(UIManager.TakeStarFxKey)).ToList();
        // There is one effect for each size of star in use, not one for each star; the number of
        // stars is the effect's particle limit.
        Assert.Equal((ones > 0 ? 1 : 0) + (fives > 0 ? 1 : 0), effects.Count);
        // The start size tells the two apart, 0.6 for ones and 1.2 for fives. ToDictionary throws
        // on a repeated key, so two effects of one size would fail here.
        var bySize = effects.ToDictionary(fx => fx.mainPs.StartSize.Constant);
        if (ones > 0) Assert.Equal(ones, bySize[0.6f].mainPs.MaxParticles);
        if (fives > 0) Assert.Equal(fives, bySize[1.2f].mainPs.MaxParticles);
        // Waits for the total and for the effects to be gone. With 7 stars the counter goes from
        // 10 to 10 + 2 + 5 = 17; with none the condition can hold right away.
        f.H.RunUntil(() => counter.starCount == 10 + ones + 5 * fives && f.Host.Roots.All(r => r.GetComponentInChildren<Fx_ParticleTarget>() == null
            || !r.GetComponentInChildren<Fx_ParticleTarget>()!.SceneObject.Name.StartsWith(UIManager.TakeStarFxKey)), 10f, "the stars to land");
        Assert.Equal((10 + ones + 5 * fives).ToString(CultureInfo.InvariantCulture), counter.starCountTxt!.Text);
    }

    [Fact]
    public void The_counter_adds_negative_amounts_and_shows_a_changed_balance_without_storing_it()
    {
        using var f = new UIFixture();
        var counter = f.UI.userResourcesUI!;
        counter.SetData(12);
        counter.AddData(-5);
        Assert.Equal(7, counter.starCount);
        Assert.Equal("7", counter.starCountTxt!.Text);
        // The arguments are the old and the new balance. Just the label takes the new one; the
        // stored count stays at 7.
        counter.OnChangeStarCount(7, 30);
        Assert.Equal("30", counter.starCountTxt.Text);
        Assert.Equal(7, counter.starCount);
    }

    [Fact]
    public void Stars_added_to_the_profile_reach_the_counter()
    {
        using var f = new UIFixture();
        var counter = f.UI.userResourcesUI!;
        var profile = UserInfo.Instance!;
        Assert.Equal(profile.starCount, counter.starCount);
        // With false there is no fly-in, and the counter follows at once.
        profile.AddStarCount(3, false, Vector3.Zero);
        Assert.Equal(profile.starCount, counter.starCount);
        // With true the profile owns the 6 stars immediately, while the counter catches up as they
        // land.
        profile.AddStarCount(6, true, Vector3.Zero);
        Assert.Equal(profile.starCount - 6, counter.starCount); // the fly-in has not landed yet
        f.H.RunUntil(() => counter.starCount == profile.starCount, 10f, "the fly-in to land");
    }

    [Fact]
    public void The_hand_pops_in_rocks_and_follows_a_field_point_as_the_camera_moves()
    {
        using var f = new UIFixture();
        var hand = f.UI.handUI!;
        hand.Open();
        // The pop starts from nothing, so the hand has no size until frames have run.
        Assert.Equal(Vector3.Zero, hand.handImg!.Transform.LocalScale);
        f.H.RunFor(0.5f);
        Assert.Equal(1f, hand.handImg.Transform.LocalScale.X, 3);
        f.H.RunFor(0.6f);
        // By 1.1 s the pop is over and the rocking has begun, which shows as a turn about Z.
        Assert.NotEqual(0f, hand.handImg.Transform.LocalEulerAngles.Z);

        var cam = f.Host.GetModule<RenderWorld>().MainCamera!;
        var point = new Vector3(1f, -1f, 0f);
        hand.SetPositionOnField(point);
        f.H.RunFrames(1);
        AssertOver(point);
        // Just the camera moves. The hand lies on the screen and its target in the world, so its
        // place has to be worked out again from the stored point.
        cam.Transform.Position += new Vector3(0.8f, 0.5f, 0f);
        f.H.RunFrames(2);
        AssertOver(point);

        void AssertOver(Vector3 world)
        {
            // Both positions are compared in screen pixels, the space they share, and must agree
            // to within one.
            var want = cam.WorldToScreenPoint(world);
            var got = hand.rtf.WorldToScreen(hand.Transform.Position);
            Assert.True(Vector2.Distance(new Vector2(want.X, want.Y), got) < 1f, $"hand at {got}, point at {want}");
        }
    }
}

/// <summary>
/// Uses a played stage, because the box has to be shown to hold back taps from real tiles and not
/// merely to cover the screen.
/// </summary>
public class MessageBoxOverTheFieldTests
{
    [Fact]
    public void While_the_box_is_open_a_tap_on_a_tile_selects_nothing_and_after_the_answer_it_does()
    {
        using var f = Game.Tests.Stage.StageFixture.Play(1);
        f.RunFrames(2);
        var grid = f.App.gridMap!;
        Assert.True(grid.TryGetGridInfo(new IntVector2(1, 1), out var cell));
        var tile = cell!.gridBlock!;
        var pointer = new SimulatedPointer(f.H.Host);
        var box = UIManager.GetMessageBoxUI()!;

        UIManager.ShowMessageBoxUI("알림", "?", "확인", box.Close, null, null);
        // The same tap is made before and after the answer, so the box is what makes the
        // difference between no selection and this tile.
        pointer.ClickWorld(tile.Transform.Position);
        f.RunFrames(1);
        Assert.Null(f.Manager.selectedGridBlock);

        pointer.Click(pointer.ScreenPointOf(UIFixture.MessageBox + "/Window/Buttons/YesBtn"));
        Assert.False(box.isOpened);
        pointer.ClickWorld(tile.Transform.Position);
        f.RunFrames(1);
        Assert.Same(tile, f.Manager.selectedGridBlock);
    }
}
