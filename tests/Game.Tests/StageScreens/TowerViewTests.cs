/*
 * Plays stage 1 with a tower on tile (2, 2) and checks the tower view of the tapped-cell panel:
 * the sale, the experience bar, the timed refresh, the upgrade slots and the blinking tag. Opened
 * builds the tower and opens the view, and OpenedWithADouble adds two upgrades and a research to
 * that. Tests then change the tower or the profile directly, so the widgets lag behind until a
 * refresh comes. A test gets one either by calling UpdateUI or by running just past the view's
 * half-second period.
 */
using Engine;
using Game.Tests.Combat;

namespace Game.Tests.StageScreens;

public class TowerViewTests
{
    /// <summary>
    /// The fixture comes back undisposed inside a tuple, which cannot be disposed itself, so the
    /// caller takes over ownership and must dispose it.
    /// </summary>
    private static (StageScreensFixture F, GridBlock_Tower Tower) Opened()
    {
        var f = StageScreensFixture.Play(1);
        var tower = f.BuildByTaps(f.Tile(2, 2));
        // BuildByTaps goes through the ground's build list; this further tap on the same tile,
        // which now holds a tower, makes sure the tower view is the one open.
        f.Tap(f.Tile(2, 2));
        Assert.True(f.GridInfo.towerInfoUI!.isOpened);
        return (f, tower);
    }

    private static IngameUI_TowerInfo View(StageScreensFixture f) => f.GridInfo.towerInfoUI!;

    /// <summary>The view of a tower holding two multi-shot upgrades, with the research that tags the second "Double".</summary>
    private static (StageScreensFixture F, GridBlock_Tower Tower) OpenedWithADouble()
    {
        var (f, tower) = Opened();
        f.Profile.skillInv.SetActiveSkill("Skill_TAE_12_1_1", true); // sub data "isDouble"
        // Two copies of one kind are needed because the tag belongs to the second. No refresh is
        // made here, so callers run UpdateUI before they read the slots.
        tower.RegistAdditionalEffect(new TestUpgrade(TowerAdditionalEffect.EType.MultyShot));
        tower.RegistAdditionalEffect(new TestUpgrade(TowerAdditionalEffect.EType.MultyShot));
        return (f, tower);
    }

    [Fact]
    public void The_sale_box_offers_half_of_the_costs_rounded_to_even_and_yes_sells_closes_and_deselects()
    {
        var (f, tower) = Opened();
        // Deconstruction leaves f a plain local, so this second variable is what disposes the
        // fixture at the end of the test, also when an assert throws.
        using var _ = f;
        Assert.Equal(IngameUIText.Text("TD-1_Name"), f.GridInfo.titleTxt!.Text);
        // The costs are chosen for an odd total, since an even one would never reach the rounding:
        // 50 + 20 + 35 = 105, whose half would be 53 if rounded up.
        tower.data.buildCost = 50;
        Assert.True(tower.RegistAdditionalEffect(TestUpgrade.Priced(20)));
        Assert.True(tower.RegistAdditionalEffect(TestUpgrade.Priced(35)));
        // Read after the building and the upgrades, so the later difference comes from the sale
        // alone.
        int gold = f.Manager.curCost;

        f.Click(StageScreensFixture.Tower + "/SellTowerBtn");
        var box = UIManager.GetMessageBoxUI()!;
        Assert.True(box.isOpened);
        Assert.Equal(IngameUI_TowerInfo.SellTitle, box.titleTxt!.Text);
        Assert.Equal("타워를 <b><color=#FFC900>52(G)</color></b>에 판매하시겠습니까?", box.messageTxt!.Text); // 105 / 2 = 52.5, to even
        Assert.False(f.Manager.isGameStopped); // the tower keeps firing while the player decides

        f.Click(StageScreensFixture.BoxButtons + "/YesBtn");
        Assert.False(box.isOpened);
        // The payment must equal the amount the box quoted.
        Assert.Equal(gold + 52, f.Manager.curCost);
        Assert.Null(f.Tile(2, 2).tower);
        Assert.False(f.GridInfo.isOpened);
        Assert.Null(f.Manager.selectedGridBlock);
    }

    [Fact]
    public void A_sale_confirmed_after_its_tower_was_replaced_sells_nothing()
    {
        var (f, tower) = Opened();
        using var _ = f;
        f.Click(StageScreensFixture.Tower + "/SellTowerBtn");
        // while the box waits, the tower goes and another takes its tile
        var tile = f.Tile(2, 2);
        // Selling and building go straight to the tile, not through the panel, so the box stays
        // open with a question about a tower that is gone.
        Assert.True(tile.SellTower());
        Assert.True(tile.BuildTower(CombatFixture.Record()));
        var replacement = tile.tower;
        int gold = f.Manager.curCost;
        f.Click(StageScreensFixture.BoxButtons + "/YesBtn");
        // The same instance and unchanged gold together show that the late answer neither removes
        // the new tower nor pays for the old one a second time.
        Assert.Same(replacement, tile.tower);
        Assert.Equal(gold, f.Manager.curCost);
        Assert.Equal(IngameUI_TowerInfo.CantSellNotice, f.Notice);
        Assert.False(f.GridInfo.isOpened);
    }

    [Fact]
    public void The_experience_bar_runs_from_0_and_its_label_counts_within_the_level()
    {
        var (f, tower) = Opened();
        using var _ = f;
        int per = GameSettingsManager.NeededLevelUpExpPoint;
        tower.level = 3;
        // Experience is a running total over the levels. With 100 points a level, level 3 here has
        // 225: the bar stands at 225 of 300, while the label drops the two finished levels and
        // reads 25/100.
        tower.expPoint = 2 * per + per / 4;
        tower.killCount = 7;
        f.F.H.RunFor(0.55f); // the next periodic refresh
        var view = View(f);
        Assert.Equal(0f, view.expGaugeBar!.MinValue);
        Assert.Equal(3 * per, view.expGaugeBar.MaxValue);
        Assert.Equal(2 * per + per / 4, view.expGaugeBar.Value);
        Assert.Equal($"{per / 4}/{per}", view.expGaugeBarTxt!.Text);
        Assert.Equal(IngameUIText.TowerNameLine(IngameUIText.Text("TD-1_Name"), 3, 7), view.nameTxt!.Text);

        // The experience stays at its earlier amount, so the full bar and the MAX label follow
        // from the level and not from the points.
        tower.level = tower.maxLevel;
        view.UpdateUI();
        Assert.Equal("MAX", view.expGaugeBarTxt.Text);
        Assert.Equal(1f, view.expGaugeBar.NormalizedValue);
    }

    [Fact]
    public void The_view_refreshes_every_half_second_of_game_time_and_not_while_paused()
    {
        var (f, tower) = Opened();
        using var _ = f;
        var view = View(f);
        f.Manager.isGameStopped = true;
        tower.killCount = 5;
        // Two seconds would hold four refreshes if the view's timer ran on during the pause.
        f.F.H.RunFor(2f);
        Assert.DoesNotContain("(5kill)", view.nameTxt!.Text);
        f.Manager.isGameStopped = false;
        f.F.H.RunFor(0.55f);
        Assert.Contains("(5kill)", view.nameTxt.Text);
    }

    [Fact]
    public void Four_upgrades_grey_the_pick_button_and_a_press_tells_that_the_slots_are_full()
    {
        var (f, tower) = Opened();
        using var _ = f;
        // Four upgrades fill the four slots of the view.
        for (int i = 0; i < 4; i++) tower.RegistAdditionalEffect(TestUpgrade.Priced(10));
        var view = View(f);
        view.UpdateUI();
        Assert.All(view.towerAdditionalEffectInfos, slot => Assert.True(slot.icon!.SceneObject.ActiveSelf));
        // The grey look is a material put on the button's image, so having one at all is the sign
        // checked here.
        Assert.NotNull(view.openSelectTAEBtn!.image!.Material);
        // The greyed button still takes the press and answers with a notice.
        f.Click(StageScreensFixture.Tower + "/OpenSelectTAEBtn");
        Assert.Equal(IngameUIText.Text("00007"), f.Notice);
    }

    [Fact]
    public void The_second_copy_of_a_kind_whose_research_rewards_a_double_shows_the_tag_and_its_explanation_outlasts_the_refresh()
    {
        var (f, tower) = OpenedWithADouble();
        using var _ = f;
        var view = View(f);
        view.UpdateUI();
        // The tag goes by the copy's position within its kind: the first multi-shot stays
        // untagged, the second gets the text, and the two empty slots have none.
        Assert.Equal(["", "Double", "", ""], view.towerAdditionalEffectInfos.Select(s => s.txt!.Text));
        Assert.False(view.towerAdditionalEffectInfos[2].icon!.SceneObject.ActiveSelf);

        // Slot names count from 0, so TAESlot1 is the second slot, the one with the tag.
        f.Click(StageScreensFixture.Tower + "/TAESlot1");
        Assert.True(view.isExplaining);
        Assert.Equal("<style=TAEName>" + IngameUIText.Text("TAE_12_Name") + "</style>", view.nameTxt!.Text);
        // A tagged slot explains both the upgrade and the research that doubles it, in that order.
        Assert.Equal(IngameUIText.Text("TAE_12_Exp") + "\n\r" + IngameUIText.Text("Skill_TAE_12_1_1_Exp"), view.towerAdditionalEffectExplainTxt!.Text);
        Assert.False(view.abilityPannel!.ActiveSelf);
        tower.killCount = 9;
        // Long enough for two refreshes, either of which would write the new kill count over the
        // explanation's heading.
        f.F.H.RunFor(1.2f);
        Assert.True(view.isExplaining); // the refresh leaves the explanation alone
        Assert.DoesNotContain("(9kill)", view.nameTxt.Text);

        f.Click(StageScreensFixture.Tower + "/TAESlot1/TowerAdditionalEffectSelectFrameBtn");
        Assert.False(view.isExplaining);
        Assert.True(view.abilityPannel.ActiveSelf);
        Assert.Contains("(9kill)", view.nameTxt.Text); // back to the current stats at once

        f.Click(StageScreensFixture.Tower + "/TAESlot3"); // an empty slot has nothing to explain
        Assert.False(view.isExplaining);
    }

    [Fact]
    public void A_tag_blinks_out_and_in_twice_in_2_s_easing_in_and_every_refresh_starts_it_again()
    {
        // The underscore in this deconstruction is a discard and declares nothing, which leaves
        // the name free for the using variable below.
        var (f, _) = OpenedWithADouble();
        using var _ = f;
        var view = View(f);
        var tag = view.towerAdditionalEffectInfos[1].txt!;
        view.autoUpdateTime = 1000f; // no refresh of its own while the blink is watched over whole loops
        view.timer = 1000f;
        tag.Color = new Color(0.2f, 0.4f, 0.6f, 0.3f);
        // The refresh has to bring the alpha from 0.3 back to 1 and keep the red, green and blue;
        // the unusual colour makes a lost channel visible.
        view.UpdateUI();
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), tag.Color);

        // Three legs of 2/3 s (out, in, out), each eased in: alpha = 1 - u^2 on the way out, (1 - u)^2 mirrored back.
        // A plain flash would give 0.5 where these give 0.75.
        (int Frame, float Alpha)[] expected = [(20, 0.75f), (30, 0.4375f), (60, 0.75f), (70, 0.9375f), (100, 0.75f), (140, 0.75f)];
        // The expected frames count from the refresh, so each step runs the difference to the
        // frame before. At 60 frames a second a leg lasts 40 frames: frame 30 is u = 0.75 on the
        // way out, 1 - 0.5625 = 0.4375, and frame 140 is frame 20 of the second 120-frame loop.
        int at = 0;
        foreach (var (frame, alpha) in expected)
        {
            f.F.H.RunFrames(frame - at);
            at = frame;
            // The tolerance is about one frame's worth of change: at u = 0.5 the alpha moves by
            // 0.025 a frame.
            Assert.True(Math.Abs(tag.Color.a - alpha) < 0.03f, $"frame {frame}: alpha {tag.Color.a}, expected {alpha}");
        }

        view.UpdateUI(); // a refresh starts the blink from its beginning, and one blink runs, not two
        Assert.Equal(1f, tag.Color.a);
        f.F.H.RunFrames(30);
        Assert.True(Math.Abs(tag.Color.a - 0.4375f) < 0.03f, $"after the refresh: alpha {tag.Color.a}");

        // The view's own half-second refresh restarts it too: the tag never fades below 1 - (0.5 / (2/3))^2.
        view.autoUpdateTime = 0.5f;
        // The long wait set earlier has to be cleared too, or the shorter period would not come
        // into play within the frames watched.
        view.timer = 0f;
        float lowest = 1f;
        for (int i = 0; i < 120; i++)
        {
            // Single frames, so that the lowest point just before a restart is not stepped over.
            f.F.H.RunFrames(1);
            lowest = Math.Min(lowest, tag.Color.a);
        }
        // A restart after 30 frames stops the fade near 0.4375. A blink left running would reach 0
        // at frame 40, and one that never faded would stay at 1; the range allows about a frame
        // either way.
        Assert.InRange(lowest, 0.38f, 0.5f);
    }
}
