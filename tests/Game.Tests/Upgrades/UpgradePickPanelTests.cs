/*
 * Drives the upgrade pick panel through clicks on stage 1 and checks the offer it shows, buying,
 * re-rolling for stars or a video, and where it stands on the screen. The constructor builds a
 * tower and taps it, so each test starts with the tower view open and the panel still closed. A
 * purchase takes two clicks, one on a slot to select it and one on the frame that then lies on
 * that slot. Gold, offer and re-roll state live in the stage manager and stars in the profile, so
 * tests set them there and check there what a click did.
 */
using System.Globalization;
using Game.Tests.StageScreens;

namespace Game.Tests.Upgrades;

/// <summary>The pick panel driven by the pointer on stage 1, over a tower built through the build list.</summary>
public class UpgradePickPanelTests : IDisposable
{
    private const string Pick = StageScreensFixture.Tower + "/SelectTAEUI";
    private const string Yes = StageScreensFixture.BoxButtons + "/YesBtn";
    private const string No = StageScreensFixture.BoxButtons + "/NoBtn";

    private readonly StageScreensFixture _s = StageScreensFixture.Play(1);
    private readonly GridBlock_Tower _tower;

    /// <summary>
    /// The first step builds the tower and the second taps its tile to open the tower view, which
    /// holds the button for the pick panel.
    /// </summary>
    public UpgradePickPanelTests()
    {
        _tower = _s.BuildByTaps(_s.Tile(2, 2));
        _s.Tap(_s.Tile(2, 2));
        Assert.True(_s.GridInfo.m_TowerInfoUI!.isOpened);
    }

    public void Dispose() => _s.Dispose();

    private IngameUI_TowerInfo_SelectTAE Panel => _s.GridInfo.m_TowerInfoUI!.selectTAEUI!;
    private IngameManager M => _s.Manager;
    private UserInfo Profile => _s.Profile;
    private CommonUI_MessageBox Box => UIManager.GetMessageBoxUI()!;

    private void OpenPick()
    {
        _s.Click(StageScreensFixture.Tower + "/OpenSelectTAEBtn");
        Assert.True(Panel.isOpened);
    }

    /// <summary>
    /// The profile is changed by a difference, so the wanted number is reached from whatever it
    /// holds; going from 3 to 12 adds 9, and a lower target gives a negative amount.
    /// </summary>
    private void SetStars(int n) => Profile.AddStarCount(n - Profile.starCount, false, default);

    private void Refresh() => _s.Click(Pick + "/RefreshBtn");

    [Fact]
    public void The_open_button_shows_the_three_offers_with_price_and_icon_and_no_selection()
    {
        OpenPick();
        Assert.Equal(M.randomTowerAdditionalEffects, Panel.taes);
        // -1 stands for no selection; the frame is then hidden, the name is blank and the message
        // shows a general text.
        Assert.Equal(-1, Panel.curSelectedTAEIdx);
        Assert.False(Panel.selectedFrameBtn!.SceneObject.ActiveSelf);
        Assert.Equal("", Panel.nameTxt!.Text);
        Assert.Equal(UITextManager.GetText("00036", EUITextType.Common), Panel.messageTxt!.Text);
        for (int i = 0; i < 3; i++)
        {
            var tae = Panel.taes[i];
            Assert.Equal(tae.spriteKey, Panel.taeInfos[i].m_Icon!.Sprite!.Key);
            // Every kind is owned at level 0 on a new profile: the bare price.
            Assert.Equal(tae.cost.ToString(System.Globalization.CultureInfo.InvariantCulture), Panel.taeInfos[i].m_CostTxt!.Text);
        }
        Assert.Equal(IngameUI_TowerInfo_SelectTAE.RefreshLabel(2), Panel.refreshBtn!.label!.Text);
        // No material means the button has its normal look. Once re-rolling has ended, the tests
        // below expect a material on it.
        Assert.Null(Panel.refreshBtn.image!.Material);
    }

    /// <summary>
    /// Level 0 gives the bare price. From level 1 on, a Roman numeral follows in a colour tag that
    /// depends on the level.
    /// </summary>
    [Theory]
    [InlineData(0, "100")]
    [InlineData(1, "100 <color=#00FFFFFF>Ⅰ</color>")]
    [InlineData(2, "100 <color=#00FFCCFF>Ⅱ</color>")]
    [InlineData(4, "100 <color=#00FF66FF>Ⅳ</color>")]
    public void A_slot_shows_the_research_level_as_a_numeral_in_its_colour(int level, string expected) =>
        Assert.Equal(expected, IngameUI_TowerInfo_SelectTAE.CostText(100, level));

    [Fact]
    public void Selecting_shows_the_name_and_explanation_and_frames_the_slot_and_reopening_forgets_it()
    {
        UserInfo.Instance!.skillInv.SetActiveSkill("Skill_TAE_7_1_1", true);
        UserInfo.Instance.skillInv.SetActiveSkill("Skill_TAE_7_1_2", true);
        // The offer is replaced before the panel opens, because opening is what brings the
        // manager's list into the slots.
        M.randomTowerAdditionalEffects[0] = TowerAdditionalEffect.Create(UpgradeFixture.Skill("Skill_TAE_7_1_2"));
        OpenPick();
        _s.Click(Pick + "/TAESlot0");
        Assert.Equal(0, Panel.curSelectedTAEIdx);
        Assert.Equal("<style=TAEName>" + UITextManager.GetText("TAE_7_Name", EUITextType.Common) + "</style>", Panel.nameTxt!.Text);
        // Above level 0 the kind's general text is followed by the text of the record itself, with
        // "\n\r" between them.
        Assert.Equal(UITextManager.GetText("TAE_7_Exp", EUITextType.Common) + "\n\r" + UITextManager.GetText("Skill_TAE_7_1_2_Exp", EUITextType.Common),
            Panel.messageTxt!.Text);
        var frame = Panel.selectedFrameBtn!;
        Assert.True(frame.isOpened);
        // There is one frame for the three slots, and selecting moves it under the chosen slot's
        // button.
        Assert.Same(Panel.taeInfos[0].m_Btn!.SceneObject, frame.SceneObject.Parent);
        Assert.Contains("Ⅱ", Panel.taeInfos[0].m_CostTxt!.Text);

        _s.Click(Pick + "/TAESlot2");
        Assert.Same(Panel.taeInfos[2].m_Btn!.SceneObject, frame.SceneObject.Parent);
        // An upgrade at level 0 has no second text, so the separator is missing.
        Assert.DoesNotContain("\n\r", Panel.messageTxt.Text);

        // Pressing the open button drops the selection and hides the frame, so an old choice
        // cannot be confirmed by accident.
        _s.Click(StageScreensFixture.Tower + "/OpenSelectTAEBtn");
        Assert.Equal(-1, Panel.curSelectedTAEIdx);
        Assert.False(frame.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Buying_with_exactly_the_price_registers_the_upgrade_leaves_no_gold_and_makes_a_new_offer()
    {
        OpenPick();
        var tae = Panel.taes[1];
        // Exactly the price is the lowest amount that must still buy.
        M.SetCost(tae.cost, false);
        // The re-roll state is put out of its starting position so that the reset made by the
        // purchase can be seen: count 0, permission back, price 2.
        M.refreshCount = 2;
        M.isCanRefreshTowerAdditionalEffects = false;
        _s.Click(Pick + "/TAESlot1");
        // The frame is a child of the selected slot, so this path exists only after the click
        // before it.
        _s.Click(Pick + "/TAESlot1/SelectedFrameBtn");

        Assert.Equal(0, M.curCost);
        Assert.Same(tae, _tower.additionalEffects.Single());
        Assert.Same(_tower, tae.owner);
        Assert.False(Panel.isOpened);
        // The bought object now belongs to the tower and must not be offered again; a full offer
        // of three takes its place.
        Assert.DoesNotContain(tae, M.randomTowerAdditionalEffects);
        Assert.Equal(3, M.randomTowerAdditionalEffects.Count);
        Assert.Equal(0, M.refreshCount);
        Assert.True(M.isCanRefreshTowerAdditionalEffects);
        Assert.Equal(2, M.GetRefreshPrice());
        // The tower view shows the new slot at once, and the tower's ring carries the icon.
        Assert.True(_s.GridInfo.m_TowerInfoUI!.towerAdditionalEffectInfos[0].icon!.SceneObject.ActiveSelf);
        Assert.Equal(tae.spriteKey, _tower.additionalEffectRender[0]!.Sprite!.Key);
    }

    [Fact]
    public void Buying_with_too_little_gold_shows_the_notice_buys_nothing_and_closes()
    {
        OpenPick();
        var tae = Panel.taes[0];
        // One gold short is the highest amount that must be refused.
        M.SetCost(tae.cost - 1, false);
        // A copy of the list, so that a changed offer would show in the comparison below.
        var offer = M.randomTowerAdditionalEffects.ToList();
        _s.Click(Pick + "/TAESlot0");
        _s.Click(Pick + "/TAESlot0/SelectedFrameBtn");
        Assert.Equal("자원이 부족합니다.", _s.Notice);
        Assert.Equal(tae.cost - 1, M.curCost);
        Assert.Empty(_tower.additionalEffects);
        Assert.Equal(offer, M.randomTowerAdditionalEffects);
        Assert.False(Panel.isOpened);
    }

    [Fact]
    public void Three_star_re_rolls_cost_2_4_and_6_and_a_fourth_press_shows_the_limit()
    {
        // 12 is 2 + 4 + 6, just enough for the three re-rolls.
        SetStars(12);
        OpenPick();
        // Keeps the array of each offer seen. This works because a re-roll gives the panel a new
        // array and leaves the old one as it was.
        var seen = new List<TowerAdditionalEffect[]> { Panel.taes };
        foreach (int price in new[] { 2, 4, 6 })
        {
            Refresh();
            Assert.True(Box.isOpened);
            // The confirm button carries the price, so the amount shown is checked against the
            // amount taken.
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, UITextManager.GetText("00033", EUITextType.Common), price), Box.yesBtn!.label!.Text);
            int before = Profile.starCount;
            _s.Click(Yes);
            Assert.Equal(before - price, Profile.starCount);
            Assert.True(Panel.isOpened);
            Assert.Equal(-1, Panel.curSelectedTAEIdx);
            Assert.DoesNotContain(Panel.taes[0], seen.SelectMany(x => x));
            seen.Add(Panel.taes);
        }
        Assert.Equal(0, Profile.starCount);
        // The third re-roll uses up the permission, so the next press shows a notice and opens no
        // box, however many stars there are.
        Assert.False(M.isCanRefreshTowerAdditionalEffects);
        Assert.NotNull(Panel.refreshBtn!.image!.Material);
        Refresh();
        Assert.False(Box.isOpened);
        Assert.Equal(UITextManager.GetText("알림/다시뽑기제한", EUITextType.Common), _s.Notice);
    }

    [Fact]
    public void With_ten_stars_the_third_press_offers_the_video_and_cancel_changes_nothing()
    {
        // After 2 and 4 stars are paid, 4 remain, which is less than the third price of 6. The box
        // then offers the video instead.
        SetStars(10);
        OpenPick();
        Refresh(); _s.Click(Yes);
        Refresh(); _s.Click(Yes);
        Assert.Equal(4, Profile.starCount);
        Refresh();
        Assert.Equal(UITextManager.GetText("00034", EUITextType.Common), Box.messageTxt!.Text);
        var offer = Panel.taes;
        _s.Click(No);
        Assert.False(Box.isOpened);
        // Declining leaves offer and stars alone and does not stop the stage, since no video was
        // started.
        Assert.Equal(offer, Panel.taes);
        Assert.Equal(4, Profile.starCount);
        Assert.False(M.isGameStopped);
    }

    [Fact]
    public void A_finished_video_re_rolls_for_nothing_and_ends_re_rolling_until_the_next_purchase()
    {
        // The outcome is set before the video starts, so no real ad is needed.
        _s.Host.GetModule<ServicesSettings>().AdsOutcome = AdsStandInOutcome.Finished;
        // One star is below the first price of 2, so the first press already leads to the video.
        SetStars(1);
        OpenPick();
        var offer = Panel.taes;
        Refresh();
        _s.Click(Yes);
        // The stage waits for the ad's answer.
        Assert.True(M.isGameStopped);
        _s.F.RunUntil(() => !M.isGameStopped, 2f, "the video's answer");
        Assert.Equal(1, Profile.starCount);
        Assert.DoesNotContain(Panel.taes[0], offer);
        Assert.True(Panel.isOpened);
        Assert.False(M.isCanRefreshTowerAdditionalEffects);
        // The video does not count as a star re-roll. The price stays at its base, and it is the
        // cleared permission that blocks more re-rolls.
        Assert.Equal(0, M.refreshCount);
        Assert.NotNull(Panel.refreshBtn!.image!.Material);
    }

    [Theory]
    [InlineData(AdsStandInOutcome.Skipped)]
    [InlineData(AdsStandInOutcome.Failed)]
    public void A_skipped_or_failed_video_pays_nothing_keeps_the_offer_and_resumes_the_stage(AdsStandInOutcome outcome)
    {
        _s.Host.GetModule<ServicesSettings>().AdsOutcome = outcome;
        SetStars(0);
        OpenPick();
        var offer = Panel.taes;
        Refresh();
        _s.Click(Yes);
        Assert.True(M.isGameStopped);
        _s.F.RunUntil(() => !M.isGameStopped, 2f, "the video's answer");
        Assert.Equal(offer, Panel.taes);
        // Both the panel and the manager must still hold the old offer, or the screen would show
        // something other than what can be bought.
        Assert.Equal(offer, M.randomTowerAdditionalEffects);
        // The permission stays, so the player may try again after a video that did not finish.
        Assert.True(M.isCanRefreshTowerAdditionalEffects);
        Assert.Equal(0, Profile.starCount);
    }

    [Fact]
    public void Buying_after_two_star_re_rolls_sets_the_price_back_to_the_base()
    {
        SetStars(20);
        OpenPick();
        Refresh(); _s.Click(Yes);
        Refresh(); _s.Click(Yes);
        // Two re-rolls give 2 + 2 x 2 = 6, the price the purchase below must bring back to 2.
        Assert.Equal(6, M.GetRefreshPrice());
        M.SetCost(10000, false);
        _s.Click(Pick + "/TAESlot2");
        _s.Click(Pick + "/TAESlot2/SelectedFrameBtn");
        Assert.Single(_tower.additionalEffects);
        Assert.Equal(2, M.GetRefreshPrice());
        // The purchase closed the panel, so it is opened again to read the new label.
        OpenPick();
        Assert.Equal(IngameUI_TowerInfo_SelectTAE.RefreshLabel(2), Panel.refreshBtn!.label!.Text);
    }

    [Fact]
    public void A_full_tower_shows_the_notice_instead_of_the_panel()
    {
        M.SetCost(100000, false);
        // Four upgrades fill a tower. Each purchase closes the panel and draws a new offer, so the
        // loop opens it again each time.
        for (int i = 0; i < 4; i++)
        {
            OpenPick();
            _s.Click(Pick + "/TAESlot0");
            _s.Click(Pick + "/TAESlot0/SelectedFrameBtn");
        }
        Assert.Equal(4, _tower.GetAdditionalEffectCount());
        // Clicked directly because OpenPick asserts that the panel opens, and here it must not.
        _s.Click(StageScreensFixture.Tower + "/OpenSelectTAEBtn");
        Assert.False(Panel.isOpened);
        Assert.Equal(UITextManager.GetText("00007", EUITextType.Common), _s.Notice);
    }

    [Fact]
    public void With_fewer_than_three_offers_the_slots_keep_what_they_showed_and_an_empty_slot_takes_no_tap()
    {
        OpenPick();
        // The texts are copied while three offers are shown, to compare with what the slots show
        // after one is removed.
        var shown = Panel.taeInfos.Select(t => t.m_CostTxt!.Text).ToList();
        M.randomTowerAdditionalEffects.RemoveAt(2);
        // The shortened list is handed over by hand, then the panel is opened and redrawn.
        Panel.SetData(_s.GridInfo.m_TowerInfoUI, M.randomTowerAdditionalEffects);
        Panel.Open();
        Panel.UpdateUI();
        Assert.Equal(shown, Panel.taeInfos.Select(t => t.m_CostTxt!.Text));
        _s.Click(Pick + "/TAESlot2");
        Assert.Equal(-1, Panel.curSelectedTAEIdx);
        Assert.False(Panel.selectedFrameBtn!.SceneObject.ActiveSelf);
        M.SetCost(100000, false);
        // The handler is called directly because the frame that normally leads to it is hidden.
        // With no selection it must buy nothing, even with plenty of gold.
        Panel.OnClickConfirmBtn();
        Assert.Empty(_tower.additionalEffects);
    }

    [Fact]
    public void A_confirm_after_the_tower_was_sold_takes_no_gold()
    {
        OpenPick();
        M.SetCost(100000, false);
        _s.Click(Pick + "/TAESlot0");
        // The reference is taken before the sale, so the late confirm reaches the same panel that
        // held the selection.
        var panel = Panel;
        Assert.True(_tower.ownerGrid!.SellTower());
        // Read after the sale, so gold the sale itself may pay is not mistaken for an effect of
        // the confirm.
        int gold = M.curCost;
        panel.OnClickConfirmBtn();
        Assert.Equal(gold, M.curCost);
        Assert.False(panel.taes[0].isRegisted);
    }

    /// <summary>The panel's and the tapped-cell window's rectangles on the screen: (left, bottom, right, top).</summary>
    private static (float L, float B, float R, float T) ScreenRect(Engine.UI.RectTransform rt) => StageScreensFixture.ScreenRect(rt);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_panel_stands_on_screen_beside_the_tapped_cell_panel_wherever_that_is_docked(bool dockedAtTop)
    {
        // Docking comes before opening, so the panel is placed against the window's final
        // position. The frame run afterwards lets the layout settle before rectangles are
        // measured.
        var dock = _s.GridInfo.m_Dock!;
        dock.Dock(dockedAtTop);
        OpenPick();
        _s.F.RunFrames(1);
        var panel = ScreenRect(Panel.rtf);
        var window = ScreenRect(_s.GridInfo.rtf);
        var screen = _s.Host.Screen;
        Assert.True(panel.B >= 0 && panel.T <= screen.Height && panel.L >= 0 && panel.R <= screen.Width, $"{panel} off the screen");
        // Screen heights grow upwards, so with the window at the top the panel's top edge must not
        // pass the window's bottom edge, and the reverse holds at the bottom.
        if (dockedAtTop) Assert.True(panel.T <= window.B, "below the window");
        else Assert.True(panel.B >= window.T, "above the window");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_panel_goes_to_the_other_end_of_the_screen_rather_than_hide_the_selected_tower(bool dockedAtTop)
    {
        var dock = _s.GridInfo.m_Dock!;
        dock.Dock(dockedAtTop);
        OpenPick();
        Panel.Place(dockedAtTop); // beside the view, where it stands when the tower is elsewhere
        _s.F.RunFrames(1);
        // Measures the place the panel takes beside the view, so the tower can be put right under
        // it.
        var stacked = ScreenRect(Panel.rtf);
        OpenPick(); // the open button closes it again

        // The tower stands where the panel would stand beside the view.
        var cam = Engine.Camera.Main!;
        // The centre of that rectangle is turned into a world position. The tower keeps its own
        // depth, since a screen point says nothing about it.
        var middle = cam.ScreenToWorldPoint(new System.Numerics.Vector2((stacked.L + stacked.R) / 2f, (stacked.B + stacked.T) / 2f));
        _tower.Transform.Position = new System.Numerics.Vector3(middle.X, middle.Y, _tower.Transform.Position.Z);
        OpenPick();
        _s.F.RunFrames(1);
        var panel = ScreenRect(Panel.rtf);
        var window = ScreenRect(_s.GridInfo.rtf);
        var tower = cam.WorldToScreenPoint(_tower.Transform.Position);
        var screen = _s.Host.Screen;
        Assert.False(tower.Y >= panel.B && tower.Y <= panel.T, $"the tower at {tower.Y} is under the panel {panel}");
        Assert.True(panel.B >= 0 && panel.T <= screen.Height, $"{panel} off the screen");
        // With the window at the top the panel must end up below the tower, otherwise above it.
        Assert.True(dockedAtTop ? panel.T < tower.Y : panel.B > tower.Y, "at the other end of the screen");
        // Two vertical ranges overlap when each starts before the other ends, and that must not be
        // the case here.
        Assert.False(panel.B < window.T && panel.T > window.B, "clear of the tapped-cell panel");

        // A longer explanation grows the panel away from the bar it stands along.
        float barEdge = dockedAtTop ? panel.B : panel.T;
        _s.Click(Pick + "/TAESlot0");
        // Five lines make the message tall enough to force the panel to grow.
        Panel.SetMessage(string.Join("\n", Enumerable.Repeat("긴 설명", 5)));
        _s.F.RunFrames(1);
        var grown = ScreenRect(Panel.rtf);
        Assert.True(grown.T - grown.B > panel.T - panel.B);
        // The last argument is a tolerance of one pixel for rounding in the layout.
        Assert.Equal(barEdge, dockedAtTop ? grown.B : grown.T, 1f);
    }

    [Fact]
    public void The_selection_frame_stays_inside_the_panel_s_border()
    {
        OpenPick();
        _s.Click(Pick + "/TAESlot1");
        _s.F.RunFrames(1);
        var frame = ScreenRect(Panel.selectedFrameBtn!.rtf);
        var window = ScreenRect(Panel.rtf);
        // the window's sprite draws its border within this many reference pixels of its edge
        float border = 14f * (window.R - window.L) / Game.Content.Upgrades.UpgradePickScene.Width;
        Assert.True(frame.B >= window.B + border, $"frame bottom {frame.B}, window bottom {window.B}, border {border}");
        Assert.True(frame.L >= window.L + border && frame.R <= window.R - border);
    }
}
