/*
 * Exercises the lobby's skill map in a booted game: opening, selecting, buying, the lines between
 * nodes and the reset. Most tests go through OpenMap, which clicks the map open on its own
 * LobbyFixture, then act by pointer or through Buy and compare the screen with the profile in
 * f.User. Where a test writes the inventory directly and then reads nodes or lines, it calls
 * UpdateUI(false) in between, because those are redrawn from the inventory. Checks of single
 * static functions call them without the map, booting the smaller UIFixtureLite if they need
 * tables or texts. Each fixture belongs to one test and is disposed with it.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Tests.Harness;

namespace Game.Tests.Lobby;

public class SkillMapTests
{
    /// <summary>
    /// Grants the stars before the click, so that the map opens with the balance already in the
    /// profile. With 0 no grant is made and the new profile stays as it is. The caller owns the
    /// returned fixture and must dispose it.
    /// </summary>
    private static LobbyFixture OpenMap(int stars = 0)
    {
        var f = new LobbyFixture();
        if (stars != 0) f.User.AddStarCount(stars, false, default);
        f.Click(LobbyFixture.SkillMapBtn);
        Assert.True(f.SkillMap.isOpened);
        return f;
    }

    /// <summary>
    /// Reads the profile's inventory rather than the node, so a purchase is checked apart from how
    /// the map draws it.
    /// </summary>
    private static bool Owned(LobbyFixture f, string id) => f.User.skillInv.GetActiveSkill(id);

    /// <summary>Selects a node and presses buy; gives the notice shown.</summary>
    private static string? Buy(LobbyFixture f, string id)
    {
        // A tap on a node that is already selected unselects it, so the node must not be selected
        // when Buy is called; otherwise the next check fails on a closed panel.
        f.ClickNode(id);
        Assert.True(f.Info.isOpened, $"{id} selected");
        f.Info.OnClickBuyBtn(); // the button may be hidden for an owned research; its handler tells why
        return f.NoticeText;
    }

    // ---------- filling ----------

    [Fact]
    public void Opening_the_map_fills_every_node_from_the_inventory_with_grey_icons_for_what_is_not_owned()
    {
        using var f = OpenMap();
        var nodes = f.SkillMap.nodes!;
        // Pins the number of nodes on the map, so adding or removing a node in the scene means
        // changing this number too.
        Assert.Equal(135, nodes.Length);
        Assert.All(nodes, n => Assert.NotNull(n.data));
        // A new profile owns this research without buying it, so it serves as the example of the
        // owned look: an icon with no grey material.
        var free = f.Node("Skill_TAE_101_1_0");
        Assert.True(free.isActivated);
        Assert.Null(free.skillIconUI!.icon!.Material);
        Assert.Equal("TAE_101", free.skillIconUI.icon.Sprite?.Key);
        // The last number of the id is the level shown on the icon: 3 appears as Ⅲ. The cost text
        // stays visible on a research that is not owned.
        var locked = f.Node("Skill_TAE_102_1_3");
        Assert.False(locked.isActivated);
        Assert.Equal("SpriteGrayScale", locked.skillIconUI!.icon!.Material?.Key);
        Assert.Equal("Ⅲ", locked.skillIconUI.levelTxt!.Text);
        Assert.Equal("<sprite=0> 80", locked.skillIconUI.costTxt!.Text);
        Assert.Equal(Vector2.Zero, f.SkillMap.skillMapScrollRect!.NormalizedPosition);
        // the tutorial node is in view when the map opens
        Assert.True(f.SkillMap.tutorialNode!.rtf.ContainsScreenPoint(f.PointOf(LobbyFixture.Nodes + "/Skill_TAE_102_1_0")));
        Assert.True(f.Host.GetModule<Engine.UI.UISystem>().IsScreenPointOverUI(f.PointOf(LobbyFixture.Nodes + "/Skill_TAE_102_1_0")));
    }

    [Theory]
    [InlineData(0, "Ⅰ", 1f)] // level 0 has no numeral
    [InlineData(1, "Ⅰ", 1f)]
    [InlineData(2, "Ⅱ", 0.8f)]
    [InlineData(4, "Ⅳ", 0.4f)]
    [InlineData(10, "Ⅹ", 0.16f)]
    public void The_level_numeral_is_roman_and_its_blue_falls_as_the_level_rises(int level, string numeral, float blue)
    {
        // Red, green and alpha stay at 1 while blue falls, so the numeral goes from white towards
        // yellow. The rows fit 1.6 / level, capped at 1: level 1 gives 1, level 2 gives 0.8, level
        // 4 gives 0.4 and level 10 gives 0.16.
        var c = SkillIconUI.GetLevelColor(level);
        Assert.Equal((0f, 1f, 1f), (c.r, c.g, c.a));
        Assert.Equal(blue, c.b, 4);
        // For level 0 the converter must give empty text, which is expected here in place of the
        // numeral in that row.
        Assert.Equal(level == 0 ? "" : numeral, Helper.ConvertToRomanNumeral(level));
    }

    // ---------- selection ----------

    [Fact]
    public void Selecting_shows_the_frame_and_the_panel_and_a_second_tap_or_any_scroll_unselects()
    {
        using var f = OpenMap();
        var map = f.SkillMap;
        f.ClickNode("Skill_TAE_102_1_1");
        Assert.Equal("Skill_TAE_102_1_1", map.selectedSkillNode?.skillID);
        var frame = map.selectedSkillFrameRtf!;
        Assert.True(frame.SceneObject.ActiveInHierarchy);
        // The frame is moved under the chosen node instead of being placed over it, so it follows
        // that node when the map scrolls.
        Assert.Same(f.Node("Skill_TAE_102_1_1").Transform, frame.Transform.Parent);
        Assert.Equal(f.Node("Skill_TAE_102_1_1").rtf.Position.X, frame.Position.X, 3);

        f.ClickNode("Skill_TAE_102_1_1");
        Assert.Null(map.selectedSkillNode);
        // ActiveSelf looks at the frame's own switch, so this fails if the frame merely vanished
        // because a parent was hidden.
        Assert.False(frame.SceneObject.ActiveSelf);
        Assert.False(f.Info.isOpened);

        f.ClickNode("Skill_TAE_103_1_0");
        f.ClickNode("Skill_TAE_101_1_0"); // another node moves the selection
        Assert.Equal("Skill_TAE_101_1_0", map.selectedSkillNode?.skillID);
        Assert.True(f.Info.isOpened);

        var content = map.skillMapScrollRect!.Content!;
        float x = content.AnchoredPosition.X;
        // The drag starts on a node on purpose: the press lands on something that also takes taps,
        // and the map must still treat it as a scroll.
        var from = f.PointOf(LobbyFixture.Nodes + "/Skill_TAE_104_1_2");
        f.Pointer.Drag(from, from - new Vector2(250, 0));
        // The pointer travels 250 to the left, but only a shift of more than 100 is asked for, so
        // the check does not depend on how much of the drag the scroll view uses up.
        Assert.True(content.AnchoredPosition.X < x - 100, "the drag on a node scrolls the map");
        Assert.Null(map.selectedSkillNode);
        Assert.False(f.Info.isOpened);
        Assert.NotEqual("Skill_TAE_104_1_2", map.selectedSkillNode?.skillID); // the drag was not a tap
    }

    [Fact]
    public void A_node_whose_research_has_no_record_keeps_its_scene_look_and_selects_nothing()
    {
        // OpenMap is not used here because the extra node has to exist before the click that opens
        // the map and gathers the nodes.
        using var f = new LobbyFixture();
        var panel = f.SkillMap.foreCanvasUIRtf!.SceneObject;
        var rt = Engine.UI.UIBuilder.Widget(panel, "Skill_TAE_99_1_0", new Vector2(60, 60), new Vector2(96, 96), anchor: Vector2.Zero);
        var plate = Engine.UI.UIBuilder.AddImage(rt, Color.White, "UI_Panel");
        var stray = rt.SceneObject.AddComponent<UINodeGraph>();
        stray.m_Image = plate;
        stray.m_SkillID = "Skill_TAE_99_1_0";
        f.Click(LobbyFixture.SkillMapBtn);
        Assert.Contains(stray, f.SkillMap.nodes!);
        // Without a record the node gets neither data nor a click handler, so the tap further down
        // has nothing to call. The plate keeping its sprite shows that the fill left its look
        // alone.
        Assert.Null(stray.data);
        Assert.Null(stray.OnClickNode);
        Assert.Equal("UI_Panel", plate.Sprite?.Key);
        f.Pointer.Click(f.PointOf(LobbyFixture.Nodes + "/Skill_TAE_99_1_0"));
        Assert.Null(f.SkillMap.selectedSkillNode);
        Assert.False(f.Info.isOpened);
    }

    [Fact]
    public void The_close_button_and_the_back_key_close_the_map_through_its_own_close()
    {
        using var f = OpenMap();
        // A node is selected before each way of closing, so that both are seen to clear the
        // selection as well as hide the map.
        f.ClickNode("Skill_TAE_102_1_0");
        f.Click(LobbyFixture.CloseBtn);
        Assert.False(f.SkillMap.isOpened);
        Assert.Null(f.SkillMap.selectedSkillNode);
        // Closing also switches off the holder of the lines and takes it out of the scroll
        // content; opening puts it back, as the check after the next click shows.
        Assert.False(f.SkillMap.skillMapLine!.SceneObject.ActiveSelf);
        Assert.Null(f.SkillMap.skillMapLine.Transform.Parent);

        f.Click(LobbyFixture.SkillMapBtn);
        Assert.Same(f.SkillMap.skillMapScrollRect!.Content!.Transform, f.SkillMap.skillMapLine.Transform.Parent);
        f.ClickNode("Skill_TAE_102_1_0");
        // The key is held for one frame and released for another, so the press is seen once and
        // the key is not left down.
        f.Host.GetModule<InputModel>().SetKey(Key.Backspace, true);
        f.H.RunFrames(1);
        f.Host.GetModule<InputModel>().SetKey(Key.Backspace, false);
        f.H.RunFrames(1);
        Assert.False(f.SkillMap.isOpened);
        Assert.Null(f.SkillMap.selectedSkillNode);
        // One back press closes only the map; the lobby behind it must not react to the same
        // press.
        Assert.True(f.Lobby.isOpened);
    }

    // ---------- the panel ----------

    [Fact]
    public void The_panel_shows_the_title_the_needed_stage_the_requirements_and_the_explanation()
    {
        using var f = OpenMap();
        f.ClickNode("Skill_TAE_101_1_2");
        var info = f.Info;
        Assert.Equal(f.Text("Skill_TAE_101_1_2"), info.titleTxt!.Text);
        Assert.True(info.needStageIdRtf!.SceneObject.ActiveSelf);
        Assert.Equal("<size=75%>STAGE</size>  <color=#5DB5FF>30</color>", info.needStageIdTxt!.Text);
        // The panel has a fixed row of requirement slots filled from the front. This research
        // needs one other, so slot 0 is open and slot 1 stays closed.
        Assert.True(info.needSkillIconUIs[0].isOpened);
        Assert.Equal("Skill_TAE_101_1_1", info.needSkillIconUIs[0].data!.skillID);
        Assert.Null(info.needSkillIconUIs[0].icon!.Material); // requirement icons are never grey
        Assert.False(info.needSkillIconUIs[1].isOpened);
        Assert.Equal(f.Text("00008"), info.needSkillMsg!.Text);
        // The explanation here comes from the id's own key, Skill_TAE_101_1_2_Exp, while
        // Skill_TAE_102_1_0 below shows TAE_102_Exp, a key without the branch and level numbers.
        Assert.Equal(f.Text("Skill_TAE_101_1_2_Exp"), info.skillExplainTxt!.Text);
        Assert.Equal("<size=100%><sprite=0></size> 60", info.buyStarCostTxt!.Text);
        Assert.Equal(f.Text("00015"), info.buyBtn!.label!.Text);
        Assert.Equal("SpriteGrayScale", info.buyBtn.image!.Material?.Key); // neither requirement nor stage

        // The same panel is refilled from a research with a stage and a requirement to one with
        // neither, so texts and slots left over from the previous selection would show up here.
        f.ClickNode("Skill_TAE_102_1_0");
        Assert.False(info.needStageIdRtf.SceneObject.ActiveSelf);
        Assert.Equal("", info.needStageIdTxt.Text);
        Assert.All(info.needSkillIconUIs, s => Assert.False(s.isOpened));
        Assert.Equal(f.Text("00010"), info.needSkillMsg.Text);
        Assert.Equal(f.Text("TAE_102_Exp"), info.skillExplainTxt.Text);
        Assert.Null(info.buyBtn.image.Material); // buyable, stars or not

        f.ClickNode("Skill_TAE_101_1_0"); // owned: no buy row
        Assert.False(info.buyBtn.SceneObject.ActiveSelf);
        Assert.Equal("", info.buyStarCostTxt.Text);
    }

    [Theory]
    [InlineData(null, 0, "00010")]
    [InlineData(new string[0], 0, "00010")]
    [InlineData(new[] { "Skill_TAE_101_1_0", "Skill_TAE_102_1_0" }, 0, "00008")]
    [InlineData(new[] { "Skill_TAE_101_1_0", "Skill_TAE_102_1_0" }, 1, "00009")]
    [InlineData(new[] { "Skill_TAE_101_1_0" }, 7, "00010")]
    public void The_requirement_message_follows_the_operator_and_counts_the_panel_slots(string[]? needs, int op, string key)
    {
        // The message is looked up in the text tables, so a booted game is needed although no
        // screen is opened.
        using var f = new UIFixtureLite();
        var data = new SkillData { skillID = "Skill_TAE_9_1_3", needSkillIDs = needs, needSkillIDsOperator = op };
        // The slot count passed in is 3 while the needs list holds two ids, so a 2 in the text
        // would mean that the length of the list had been used instead.
        var text = LobbyUI_SkillMap_SkillInfo.GetNeedSkillMessage(data, 3);
        var expected = UITextManager.GetText(key, EUITextType.Common);
        Assert.Equal(key == "00009" ? expected.Replace("[data1]", "3") : expected, text);
        if (key == "00009") Assert.Contains("3", text);
        // The log line must appear for operator 7 and be absent in the other rows. An unknown
        // operator does not throw: it is logged and falls back to the text for no requirement.
        Assert.Equal(op == 7, f.H.Log.Contains("Need Skill IDS Operator(7) is not implemented."));
    }

    // ---------- buying ----------

    [Fact]
    public void A_purchase_pays_owns_saves_refreshes_the_map_and_closes_the_panel_while_the_node_stays_selected()
    {
        using var f = OpenMap(stars: 25);
        Assert.Equal(f.Text("00014"), Buy(f, "Skill_TAE_102_1_0"));
        Assert.True(Owned(f, "Skill_TAE_102_1_0"));
        // The research costs 10, so 25 - 10 leaves 15. The same number is then looked for in the
        // resource counter and in the stored profile.
        Assert.Equal(15, f.User.starCount);
        Assert.Equal(15, UIManager.Instance!.userResourcesUI!.starCount); // no fly-in: the counter shows it at once
        Assert.False(f.Info.isOpened);
        Assert.Equal("Skill_TAE_102_1_0", f.SkillMap.selectedSkillNode?.skillID);
        Assert.True(f.SkillMap.selectedSkillFrameRtf!.SceneObject.ActiveInHierarchy);
        Assert.Null(f.Node("Skill_TAE_102_1_0").skillIconUI!.icon!.Material);
        // The test does not save anything itself, so a profile that loads from storage with the
        // new research in it proves that the purchase saved.
        Assert.True(UserInfo.TryLoad(out var stored));
        Assert.True(stored.skillInv.GetActiveSkill("Skill_TAE_102_1_0"));
        Assert.Equal(15, stored.starCount);

        f.ClickNode("Skill_TAE_102_1_0"); // the next tap on it only unselects
        Assert.Null(f.SkillMap.selectedSkillNode);
        Assert.False(f.Info.isOpened);
    }

    /// <summary>
    /// Each row is meant to fail for one reason only. 500 stars rule out a shortage, and 19 is one
    /// short of the price of 20. Skill_TAE_101_1_1 can be bought on a new profile once its stage is
    /// open, so only the stage stops it here. A missing requirement and a locked stage share notice
    /// 00011.
    /// </summary>
    public static TheoryData<string, string[], int, string> Refusals => new()
    {
        // research, owned first, stars, notice
        { "Skill_TAE_101_1_0", [], 500, "00012" },                       // owned
        { "Skill_TAE_103_1_0", [], 19, "00013" },                        // short of stars
        { "Skill_TAE_102_1_1", [], 500, "00011" },                       // its requirement is missing
        { "Skill_TAE_101_1_1", [], 500, "00011" },                       // its stage (SN_30) is locked
        { "Skill_TAE_5_1_1", ["Skill_TAE_5_2_0", "Skill_TAE_5_2_1"], 500, "00042" }, // the other branch is owned
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Every_refusal_is_a_notice_and_changes_nothing(string id, string[] owned, int stars, string notice)
    {
        using var f = OpenMap(stars);
        // Ownership is written straight into the inventory, without paying or saving, so the star
        // count and the empty storage checked below still reflect the refused purchase alone.
        foreach (var o in owned) f.User.skillInv.SetActiveSkill(o, true);
        f.SkillMap.UpdateUI(false);
        // Remembered rather than assumed false, because the first row tries to buy a research that
        // is already owned.
        bool ownedBefore = Owned(f, id);
        Assert.Equal(f.Text(notice), Buy(f, id));
        Assert.Equal(stars, f.User.starCount);
        Assert.Equal(ownedBefore, Owned(f, id));
        // Nothing was stored during the setup either, so any profile found in storage would have
        // been written by the refused purchase.
        Assert.False(UserInfo.TryLoad(out _));
    }

    [Fact]
    public void A_research_that_needs_a_stage_is_buyable_once_the_stage_before_it_has_a_star()
    {
        using var f = OpenMap(stars: 500);
        f.User.SetStageStarCount("SN_29", 1); // SN_30 itself is not cleared: reachable is enough
        f.SkillMap.UpdateUI(false);
        Assert.Equal(f.Text("00014"), Buy(f, "Skill_TAE_101_1_1"));
        // The price is 40: 500 - 40 = 460.
        Assert.Equal(460, f.User.starCount);
    }

    // ---------- the lines ----------

    [Theory]
    [InlineData(true, true, true, true, UINodeGraph.ELineLook.Owned)]
    [InlineData(false, true, true, true, UINodeGraph.ELineLook.Open)]
    [InlineData(true, false, true, true, UINodeGraph.ELineLook.Open)]
    [InlineData(false, false, true, true, UINodeGraph.ELineLook.Open)]
    [InlineData(true, false, true, false, UINodeGraph.ELineLook.Hidden)]
    [InlineData(true, false, false, true, UINodeGraph.ELineLook.Hidden)]
    [InlineData(false, true, false, false, UINodeGraph.ELineLook.Open)]
    public void The_line_look_follows_both_ends_and_the_next_research_exclusions(bool thisOwned, bool nextOwned, bool nextHasRecord,
        bool exclusionPasses, UINodeGraph.ELineLook expected)
    {
        using var f = new UIFixtureLite();
        var inv = UserInfo.Instance!.skillInv;
        // Owning Skill_TAE_5_2_1, which the next research lists in noNeedSkillIDs, is what makes
        // the exclusion fail, hence the negation.
        inv.SetActiveSkill("Skill_TAE_5_2_1", !exclusionPasses);
        var next = nextHasRecord ? new SkillData { skillID = "Skill_TAE_5_1_1", noNeedSkillIDs = ["Skill_TAE_5_2_1"] } : null;
        // The rows read in this order: both ends owned gives Owned; otherwise an owned next
        // research gives Open, even without a record; otherwise Open needs a record and a passing
        // exclusion, and anything else is Hidden. The last row, with the next one owned but no
        // record, shows that ownership is weighed before the record.
        Assert.Equal(expected, UINodeGraph.GetLineLook(thisOwned, nextOwned, next, inv));
    }

    [Fact]
    public void On_the_map_lines_glow_between_owned_nodes_stay_plain_where_the_way_is_open_and_vanish_where_it_is_ruled_out()
    {
        using var f = OpenMap();
        var inv = f.User.skillInv;
        inv.SetActiveSkill("Skill_TAE_102_1_0", true);
        inv.SetActiveSkill("Skill_TAE_102_1_1", true);
        inv.SetActiveSkill("Skill_TAE_5_2_0", true);
        inv.SetActiveSkill("Skill_TAE_5_2_1", true);
        inv.SetActiveSkill("Skill_TAE_103_1_1", true); // owned without the level below it
        f.SkillMap.UpdateUI(false);

        // Single throws unless the node has exactly one outgoing link, so this helper suits nodes
        // inside a chain but not the top one, which has none.
        SkillMapLineRenderer Line(string from) => f.Node(from).nodeGraphInfos.Single().lineRender!;
        // Visibility is tested first, so for a hidden line the material it holds does not count.
        string? Look(string from) => Line(from).isShown ? Line(from).material?.Key : "hidden";

        Assert.Equal("SpriteSpecEffect", Look("Skill_TAE_102_1_0"));   // owned to owned
        Assert.Equal("SkillMapLineRender", Look("Skill_TAE_102_1_1")); // owned to open
        Assert.Equal("SkillMapLineRender", Look("Skill_TAE_103_1_0")); // not owned to owned
        Assert.Equal("SkillMapLineRender", Look("Skill_TAE_104_1_0")); // neither owned
        Assert.Equal("hidden", Look("Skill_TAE_5_1_0"));               // to the excluded branch
        Assert.Equal("SpriteSpecEffect", Look("Skill_TAE_5_2_0"));
        Assert.Empty(f.Node("Skill_TAE_102_1_4").nodeGraphInfos);      // the top of a chain has no line

        // a line runs between the two node centres, on the map's content, under the nodes
        var line = Line("Skill_TAE_102_1_0");
        var a = f.Node("Skill_TAE_102_1_0").rtf.Position;
        var b = f.Node("Skill_TAE_102_1_1").rtf.Position;
        Assert.Equal(a.X, line.startPosition.X, 3);
        Assert.Equal(b.Y, line.endPosition.Y, 3);
        Assert.True(line.Transform.IsChildOf(f.SkillMap.skillMapScrollRect!.Content!.Transform));
        Assert.Same(f.SkillMap.skillMapLine!.Transform, line.Transform.Parent); // taken from the pool, then put under the holder
        // Moving a line from the pool to the holder must not leave a scale behind, or the bar
        // would be drawn too long or too thick.
        Assert.Equal(System.Numerics.Vector3.One, line.Transform.LocalScale);
        var middle = (a + b) / 2f;
        // Compares X and Y only and allows half a unit. The ends checked above are stored values,
        // while this looks at where the bar itself sits.
        Assert.True(System.Numerics.Vector2.Distance(new(middle.X, middle.Y), new(line.Transform.Position.X, line.Transform.Position.Y)) < 0.5f,
            $"the bar's centre {line.Transform.Position} lies between the nodes, at {middle}");
        // Siblings with a lower index are drawn first, so the holder of the lines has to come
        // before the canvas of the nodes to stay beneath them.
        Assert.True(f.SkillMap.skillMapLine!.Transform.GetSiblingIndex() < f.SkillMap.foreCanvasUIRtf!.Transform.GetSiblingIndex());
        // the same pooled line stays with its link through every refresh
        f.SkillMap.UpdateUI(false);
        // A refresh that took a new line from the pool each time would leave the old one behind,
        // so the object itself is compared, not just its look.
        Assert.Same(line, Line("Skill_TAE_102_1_0"));
    }

    // ---------- reset ----------

    [Fact]
    public void The_reset_is_refused_below_its_price_and_offered_at_it()
    {
        // One star below the price of 100; the single star added later brings the balance exactly
        // to it, so both sides of the limit are covered.
        using var f = OpenMap(stars: 99);
        f.Click(LobbyFixture.ResetBtn);
        Assert.Equal(f.Text("알림/메시지/별부족"), f.Box.messageTxt!.Text);
        // A refusal only has to be confirmed, so the box hides its No button; the offer further
        // down needs it.
        Assert.False(f.Box.noBtn!.SceneObject.ActiveSelf);
        f.ConfirmBox();
        f.User.AddStarCount(1, false, default);
        f.Click(LobbyFixture.ResetBtn);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, f.Text("알림/메시지/스킬초기화"), 100), f.Box.messageTxt!.Text);
        f.Click(LobbyFixture.BoxNo);
        Assert.False(f.Box.isOpened);
        Assert.Equal(100, f.User.starCount);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, f.Text("버튼/스킬초기화"), 100), f.SkillMap.resetAllSkillBtn!.label!.Text);
    }

    [Fact]
    public void A_reset_refunds_every_recorded_research_keeps_only_the_free_ones_closes_the_map_and_is_not_saved()
    {
        using var f = OpenMap(stars: 100);
        var inv = f.User.skillInv;
        foreach (var id in new[] { "Skill_TAE_102_1_0", "Skill_TAE_102_1_1", "Skill_TAE_103_1_0", "Skill_ALL_1_1_0", "Skill_ALL_1_1_1", "Skill_TAE_5_2_0" })
            inv.SetActiveSkill(id, true); // 10 + 40 + 20 + 10 + 20 + 20 = 120, the free ones 0
        // Written into the dictionary itself, as is the next entry, to put in states that a
        // purchase would not give: an id without a record and a research recorded as false.
        inv.skillInventory!["Skill_Unknown_1_1_1"] = true; // no record: refunds nothing
        inv.skillInventory["Skill_TAE_104_1_0"] = false; // recorded though not owned: refunded all the same
        // The profile is saved before the reset so that there is a stored text to compare with
        // afterwards.
        f.User.Save();
        var saved = f.Host.GetModule<Preferences>().GetString(UserInfo.GetStorageKey(UserInfo.sKey)!, "");

        f.Click(LobbyFixture.ResetBtn);
        f.Click(LobbyFixture.BoxYes);
        // The price of 100 empties the balance, then 120 comes back for the six bought researches
        // and 50 for Skill_TAE_104_1_0, which is recorded as false. The unknown id adds nothing,
        // so the result is 170.
        Assert.Equal(100 - 100 + 120 + 50, f.User.starCount);
        Assert.False(f.SkillMap.isOpened);
        // The message names the refund, not the new balance; both are 170 here because the price
        // used up all the stars.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, f.Text("알림/메시지/스킬초기화완료"), 170), f.Box.messageTxt!.Text);
        f.ConfirmBox();
        Assert.False(inv.GetActiveSkill("Skill_TAE_102_1_0"));
        Assert.True(inv.GetActiveSkill("Skill_TAE_101_1_0"));
        Assert.True(inv.GetActiveSkill("Skill_TAE_5_1_0"));
        // Counting the entries catches one that was wrongly kept or dropped even if its id is not
        // checked above.
        Assert.Equal(14, inv.skillInventory!.Count);
        // The stored text is unchanged, so the reset exists only in the running game until
        // something saves the profile.
        Assert.Equal(saved, f.Host.GetModule<Preferences>().GetString(UserInfo.GetStorageKey(UserInfo.sKey)!, ""));
    }

    /// <summary>A booted game without the lobby's pointer, for checks that only need the tables, the texts and the profile.</summary>
    private sealed class UIFixtureLite : IDisposable
    {
        /// <summary>
        /// Boots when the fixture is created, which must come before the test reads
        /// UserInfo.Instance or the texts, as both depend on a running game.
        /// </summary>
        public GameHarness H { get; } = GameHarness.BootInitialized();
        public void Dispose() => H.Dispose();
    }
}
