/*
 * Builds the research map window as a tree of scene objects and hands back the LobbyUI_SkillMap
 * component that drives it. Build makes the canvas, the window frame and its buttons, then lets
 * BuildMapView fill the scrolling map and BuildInfo the panel below it, which in turn calls
 * AddCaptions. These steps share state only through the component's m_ fields, where each stores
 * what it made. Positions inside the map come from SkillMapLayout.Current, measured from the
 * content's bottom left, while the window's own parts use fixed offsets from an anchor. BuildLine
 * stands apart and makes the template for the lines between nodes.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.UI;

namespace Game.Content.Lobby;

/// <summary>
/// The skill map as the scene holds it: a full-screen window over the lobby with the reset button, the title and the
/// close button on top, the scrolling map of every research (bands by tier, groups by kind, nodes with their lines)
/// in the middle, and the skill panel of the selected node below. Nodes are placed by <see cref="SkillMapLayout"/>.
/// </summary>
public static class SkillMapScene
{
    public const string WindowName = "Window";
    public const string ScrollName = "SkillMapScroll";
    public const string ContentName = "Content";
    public const string NodesName = "Nodes";
    public const string LineHolderName = "SkillMapLine";
    public const string InfoName = "SkillInfoUI";

    /// <summary>The map's view inside the window, in reference pixels.</summary>
    public static readonly Vector2 ViewSize = new(680, SkillMapLayout.ContentHeight);

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so an offset from a top anchor is
    /// negative to go down into the parent.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), TopLeft = new(0, 1), BottomLeft = Vector2.Zero;

    /// <summary>The pooled line between two nodes: a stretched bar, its look set by its material.</summary>
    public static SceneObject BuildLine()
    {
        var o = new SceneObject(UINodeGraph.LineTemplateKey);
        var rt = o.AddComponent<RectTransform>();
        // The height 14 is given again as m_Width below, so a change of thickness has to touch
        // both.
        rt.SizeDelta = new Vector2(10, 14);
        var img = rt.AddImage(Color.White, LobbyArt.Line);
        img.Type = ImageType.Sliced;
        img.RaycastTarget = false;
        var line = o.AddComponent<SkillMapLineRenderer>();
        line.m_Image = img;
        line.m_Width = 14f;
        return o;
    }

    public static LobbyUI_SkillMap Build(SceneObject lobbyUi)
    {
        var canvas = UIKit.CameraCanvas(lobbyUi, LobbyScene.SkillMapName, LobbyScene.SkillMapCanvasOrder);
        var root = canvas.SceneObject;
        var map = root.AddComponent<LobbyUI_SkillMap>();
        map.m_Rtf = canvas.RectTransform;
        var popup = root.AddComponent<PopUpUI>();
        popup.m_UseBackspaceClose = true;
        popup.m_ScreenUI = map;

        // The dim takes every press: nothing of the lobby behind the map can be touched.
        UIKit.Dim(root, "Dim", new Color(0.03f, 0.03f, 0.07f, 0.86f));
        // The window's parts add up exactly: the map view starts 100 below the top and is 704
        // high, which leaves 1146 - 100 - 704 = 342 pixels, and the info area fills 22 to 342 from
        // the bottom. Changing the height here, or ContentHeight in the layout, makes the two
        // overlap or drift apart.
        var window = UIKit.Frame(root, WindowName, new Vector2(0, -58), new Vector2(708, 1146), UIArt.Window);
        var w = window.SceneObject;

        var header = UIKit.Frame(w, "Header", new Vector2(20, -6), new Vector2(250, 92), UIArt.WindowHeader, anchor: Top);
        header.RaycastTarget = false;
        var title = UIKit.Text(header.SceneObject, "Title", "", new Vector2(0, 4), new Vector2(220, 70), UIKit.TitleSize, UIKit.TextDark, bold: true);
        LobbyScene.Select(title, "UI/연구소/제목");

        map.m_CloseBtn = UIKit.IconButton<CustomButton>(w, "CloseBtn", "Icon_Close", new Vector2(-52, -50), 84, anchor: new Vector2(1, 1));
        var reset = UIKit.Button<CustomButton>(w, "ResetAllSkillBtn", "", new Vector2(124, -52), new Vector2(228, 76), UIArt.ButtonColor.Violet, 22, anchor: TopLeft);
        reset.label!.SpriteSheet = LobbyScene.SpriteSheet;
        // The light text of every violet button: gold on the lavender face did not read.
        reset.label.WordWrap = false;
        reset.label.RectTransform.SizeDelta = new Vector2(220, 56);
        map.m_ResetAllSkillBtn = reset;

        // BuildInfo ends by adding the captions to the scroll content, which it reaches through
        // m_SkillMapScrollRect. In the other order that field is not yet set, AddCaptions returns
        // early, and the map silently has no group plates or captions.
        BuildMapView(w, map);
        BuildInfo(w, map);

        root.SetActive(false);
        return map;
    }

    private static void BuildMapView(SceneObject window, LobbyUI_SkillMap map)
    {
        var layout = SkillMapLayout.Current;
        // The position is that of the view's centre, so half its height is added to the 100 pixel
        // gap: -100 - 352 = -452.
        var viewRt = UIBuilder.Widget(window, ScrollName, new Vector2(0, -100 - ViewSize.Y / 2), ViewSize, anchor: Top);
        var back = viewRt.AddImage(Color.White, LobbyArt.MapBack);
        back.Type = ImageType.Sliced;
        // The content is far wider than the view (4302 pixels against 680 with the present kinds),
        // so it has to be clipped here.
        viewRt.SceneObject.AddComponent<RectMask>();
        var scroll = viewRt.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        // The content is exactly as high as the view, so there is nothing to scroll vertically.
        scroll.Vertical = false;
        scroll.ScrollSensitivity = 60f;
        map.m_SkillMapScrollRect = scroll;

        // Anchor and pivot both sit on the left edge, so at offset zero the map shows its start,
        // the tier 0 band.
        var content = UIBuilder.Widget(viewRt.SceneObject, ContentName, Vector2.Zero, new Vector2(layout.Width, SkillMapLayout.ContentHeight),
            anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f));
        scroll.Content = content;
        var c = content.SceneObject;

        // The lines lie under everything of the content but the bands, so they run behind the nodes.
        var bands = UIBuilder.Stretched(c, "Bands");
        foreach (var band in layout.Bands) BuildBand(bands.SceneObject, band);
        var lines = UIBuilder.Stretched(c, LineHolderName);
        map.m_SkillMapLine = lines;

        var nodesRt = UIBuilder.Stretched(c, NodesName);
        map.m_ForeCanvasUIRtf = nodesRt;
        // Lines need a second pass: nodes are listed from level 0 upward, so the next node of a
        // chain does not exist yet when its predecessor is built. Skill_TAE_5_1_0, for example,
        // points at Skill_TAE_5_1_1, which comes one step later.
        var byId = new Dictionary<string, UINodeGraph>(StringComparer.Ordinal);
        foreach (var node in layout.Nodes)
        {
            var ui = BuildNode(nodesRt.SceneObject, node, scroll);
            byId[node.SkillID] = ui;
        }
        foreach (var node in layout.Nodes)
        {
            // The top node of a chain has no next research, so a chain of 5 levels gets 4 lines.
            // An ID without a node is skipped rather than throwing.
            if (node.NextSkillID == null || !byId.TryGetValue(node.NextSkillID, out var next)) continue;
            byId[node.SkillID].m_NodeGraphInfos.Add(new NodeGraphInfo { nxtNodeGraph = next });
        }
        // Stays null when the layout holds no node with the tutorial's ID.
        map.m_TutorialNode = byId.GetValueOrDefault(SkillMapLayout.TutorialSkillID);

        // Made after the nodes and under the same parent, so it draws over them. At 128 it stands
        // out 16 pixels on each side of a 96 pixel node, and it takes no presses, so the node
        // beneath still gets them.
        var frame = UIBuilder.Widget(nodesRt.SceneObject, "SelectedSkillFrame", Vector2.Zero, new Vector2(128, 128));
        frame.AddImage(Color.White, LobbyArt.NodeFrame).RaycastTarget = false;
        frame.SceneObject.SetActive(false);
        map.m_SelectedSkillFrameRtf = frame;

        // The tags come after the nodes because they overlap them: neighbouring columns are 108
        // apart, so a tag's centre is 54 from each, and its 52 pixel width reaches 20 pixels over
        // both plates. For the same reason its badge must not take presses.
        var tags = UIBuilder.Stretched(c, "OrTags");
        foreach (var tag in layout.OrTags)
        {
            var t = UIBuilder.Widget(tags.SceneObject, "Or", tag.Position, new Vector2(52, 30), anchor: BottomLeft);
            t.AddImage(Color.White, LobbyArt.OrBadge).RaycastTarget = false;
            var label = UIKit.Text(t.SceneObject, "Label", "", new Vector2(0, 1), new Vector2(52, 26), 18, UIKit.TextLight, bold: true);
            LobbyScene.Select(label, "UI/연구소/또는");
        }
    }

    private static void BuildBand(SceneObject parent, SkillMapLayout.Band band)
    {
        // Starts 4 pixels up and is 8 shorter than the content, which leaves a 4 pixel margin at
        // top and bottom. The bottom left pivot makes band.Left the band's left edge and not its
        // centre.
        var rt = UIBuilder.Widget(parent, "Band" + band.Tier, new Vector2(band.Left, 4), new Vector2(band.Width, SkillMapLayout.ContentHeight - 8),
            anchor: BottomLeft, pivot: BottomLeft);
        var img = rt.AddImage(Color.White, LobbyArt.Band(band.Tier));
        img.Type = ImageType.Sliced;
        img.RaycastTarget = false;
        var title = UIKit.Text(rt.SceneObject, "Title", "", new Vector2(24, -30), new Vector2(band.Width - 48, 44), 28, UIKit.TextLight, bold: true,
            alignment: Alignment.Left, anchor: TopLeft);
        // With the pivot on the left edge, the offset of 24 is where the text begins, whatever the
        // band's width.
        title.RectTransform.Pivot = new Vector2(0, 0.5f);
        LobbyScene.Select(title, band.TitleKey);
    }

    private static UINodeGraph BuildNode(SceneObject parent, SkillMapLayout.Node node, ScrollRect scroll)
    {
        // The layout gives centres from the content's bottom left, hence the anchor. Level 0 sits
        // at y 116 and level 4 at 116 + 4 * 116 = 580, so the highest plate ends at 628, under the
        // band header that begins at 704 - 58 = 646. A sixth level would run into the header.
        var rt = UIBuilder.Widget(parent, node.SkillID, node.Position, new Vector2(SkillMapLayout.NodeSize, SkillMapLayout.NodeSize), anchor: BottomLeft);
        var plate = rt.AddImage(Color.White, LobbyArt.NodePlate(node.Tier));
        var ui = rt.SceneObject.AddComponent<UINodeGraph>();
        ui.m_Rtf = rt;
        ui.m_Image = plate;
        ui.useAnimation = true;
        ui.m_SkillID = node.SkillID;
        rt.SceneObject.AddComponent<ButtonScroll>().m_ScrollRect = scroll;

        var iconRt = UIBuilder.Stretched(rt.SceneObject, "SkillIconUI");
        var icon = iconRt.SceneObject.AddComponent<SkillIconUI>();
        icon.m_Rtf = iconRt;
        // The type goes to UpgradeKey unchanged, tower types above 100 included, whereas the
        // group's caption key subtracts 100 first.
        icon.m_Icon = UIKit.Icon(iconRt.SceneObject, "Icon", node.Chain.Kind == "ALL" ? SkillIconArt.ProjectileSpeedKey : SkillIconArt.UpgradeKey(node.Chain.Type),
            new Vector2(0, 6), new Vector2(66, 66));
        icon.m_LevelTxt = LevelBadge(iconRt.SceneObject, new Vector2(-34, 34), 38, 24);
        // The pill hangs below the plate, down to 60 under the node's centre. The level badge of
        // the node beneath reaches up to 63 under it, so only 3 pixels are free; a smaller
        // RowPitch or a larger badge makes them collide.
        var pill = UIKit.Frame(iconRt.SceneObject, "CostPill", new Vector2(0, -46), new Vector2(62, 28), UIArt.Pill);
        pill.RaycastTarget = false;
        pill.BorderScale = 0.35f;
        var cost = UIKit.Text(pill.SceneObject, "CostTxt", "", new Vector2(0, 1), new Vector2(62, 26), 19, UIKit.TextGold, bold: true);
        cost.SpriteSheet = LobbyScene.SpriteSheet;
        icon.m_CostTxt = cost;
        ui.m_SkillIconUI = icon;
        return ui;
    }

    /// <summary>The Roman level on its dark badge: one object, so a level without a numeral shows no empty badge.</summary>
    private static Label LevelBadge(SceneObject parent, Vector2 position, float size, float fontSize)
    {
        var rt = UIBuilder.Widget(parent, "LevelTxt", position, new Vector2(size, size));
        rt.AddImage(Color.White, LobbyArt.LevelBadge).RaycastTarget = false;
        var label = rt.SceneObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Bold = true;
        label.Alignment = Alignment.Center;
        label.Color = UIKit.TextLight;
        return label;
    }

    private static void BuildInfo(SceneObject window, LobbyUI_SkillMap map)
    {
        // The hint belongs to the area itself and the skill panel is stretched over it, so the
        // hint is what shows while the panel is switched off.
        var area = UIBuilder.Widget(window, "InfoArea", new Vector2(0, 22 + 160), new Vector2(680, 320), anchor: Bottom);
        var hintBack = area.AddImage(Color.White, UIArt.Inset);
        hintBack.Type = ImageType.Sliced;
        hintBack.RaycastTarget = false;
        var hint = UIKit.Text(area.SceneObject, "HintTxt", "", Vector2.Zero, new Vector2(600, 120), 28, UIKit.TextMuted);
        LobbyScene.Select(hint, "UI/연구소/안내");

        var panelRt = UIBuilder.Stretched(area.SceneObject, InfoName);
        var panelImg = panelRt.AddImage(Color.White, "UI_Panel");
        panelImg.Type = ImageType.Sliced;
        var info = panelRt.SceneObject.AddComponent<LobbyUI_SkillMap_SkillInfo>();
        info.m_Rtf = panelRt;
        var p = panelRt.SceneObject;

        info.m_TitleTxt = UIKit.Text(p, "TitleTxt", "", new Vector2(26, -40), new Vector2(420, 52), 36, UIKit.TextGold, bold: true,
            alignment: Alignment.Left, anchor: TopLeft);
        info.m_TitleTxt.RectTransform.Pivot = new Vector2(0, 0.5f);

        var stage = UIKit.Frame(p, "NeedStageId", new Vector2(-120, -40), new Vector2(200, 50), UIArt.Pill, anchor: new Vector2(1, 1));
        stage.RaycastTarget = false;
        UIKit.Icon(stage.SceneObject, "LockIcon", "Icon_Lock", new Vector2(30, 2), new Vector2(34, 34), anchor: new Vector2(0, 0.5f));
        info.m_NeedStageIdTxt = UIKit.Text(stage.SceneObject, "NeedStageIdTxt", "", new Vector2(16, 2), new Vector2(150, 44), 28, UIKit.TextLight, bold: true);
        info.m_NeedStageIdRtf = stage.RectTransform;

        info.m_SkillExplainTxt = UIKit.Text(p, "SkillExplainTxt", "", new Vector2(26, -74), new Vector2(628, 104), 25, UIKit.TextLight,
            alignment: Alignment.TopLeft, anchor: TopLeft);
        // The top left pivot keeps the first line in place at 74 below the panel's top. The box
        // ends at 178, or 142 from the bottom, just above the required skills message, whose box
        // tops out at 135.
        info.m_SkillExplainTxt.RectTransform.Pivot = new Vector2(0, 1);

        info.m_NeedSkillMsg = UIKit.Text(p, "NeedSkillMsg", "", new Vector2(26, 118), new Vector2(400, 34), 21, UIKit.TextMuted,
            alignment: Alignment.Left, anchor: BottomLeft);
        info.m_NeedSkillMsg.RectTransform.Pivot = new Vector2(0, 0.5f);
        // Three slots are made in advance, centred at x 66, 152 and 238, and stored from left to
        // right. Each starts hidden, with a tower icon that only fills the place until the slot is
        // used.
        for (int i = 0; i < 3; i++)
        {
            var slotRt = UIBuilder.Widget(p, "NeedSkillIcon" + (i + 1), new Vector2(66 + i * 86, 58), new Vector2(76, 76), anchor: BottomLeft);
            var slotBack = slotRt.AddImage(Color.White, LobbyArt.SlotPlate);
            slotBack.RaycastTarget = false;
            var slot = slotRt.SceneObject.AddComponent<SkillIconUI>();
            slot.m_Rtf = slotRt;
            slot.m_Icon = UIKit.Icon(slotRt.SceneObject, "Icon", SkillIconArt.TowerKey(1), new Vector2(0, 2), new Vector2(54, 54));
            slot.m_LevelTxt = LevelBadge(slotRt.SceneObject, new Vector2(-27, 27), 30, 19);
            slotRt.SceneObject.SetActive(false);
            info.m_NeedSkillIconUIs.Add(slot);
        }

        var price = UIKit.Text(p, "BuyStarCostTxt", "", new Vector2(-136, 136), new Vector2(230, 44), 32, UIKit.TextGold, bold: true, anchor: new Vector2(1, 0));
        price.SpriteSheet = LobbyScene.SpriteSheet;
        info.m_BuyStarCostTxt = price;
        info.m_BuyBtn = UIKit.Button<CustomButton>(p, "BuyBtn", "", new Vector2(-136, 64), new Vector2(232, 92), UIArt.ButtonColor.Green, anchor: new Vector2(1, 0));

        // Hidden until a node is selected, which leaves the hint visible when the map first opens.
        panelRt.SceneObject.SetActive(false);
        map.m_SkillInfoUI = info;

        // the kinds' captions sit under their columns, on the content; added here so they draw over the bands
        AddCaptions(map);
    }

    private static void AddCaptions(LobbyUI_SkillMap map)
    {
        var content = map.m_SkillMapScrollRect?.Content;
        if (content == null) return;
        var captions = UIBuilder.Stretched(content.SceneObject, "Captions");
        // Moves the captions from the end of the content to just after the bands, giving the order
        // bands, captions, lines, nodes, tags. Left last, the plates would cover the lines and
        // nodes. The index relies on Bands being the content's first child.
        captions.Transform.SetSiblingIndex(1);
        foreach (var group in SkillMapLayout.Current.Groups)
        {
            // The height comes to 704 - 8 - 58 - 14 = 624, so the plate spans y 8 to 632 and just
            // encloses the top of a level 4 node at 628.
            var plate = UIBuilder.Widget(captions.SceneObject, "Group_" + group.Kind + "_" + group.Type, new Vector2(group.Left, 8),
                new Vector2(group.Width, SkillMapLayout.ContentHeight - 8 - SkillMapLayout.BandHeaderHeight - 14), anchor: BottomLeft, pivot: BottomLeft);
            var img = plate.AddImage(Color.White, LobbyArt.Group);
            img.Type = ImageType.Sliced;
            img.RaycastTarget = false;
            // The caption's box ends at y 50 of the content, 6 pixels below the cost pill of the
            // level 0 node.
            var label = UIKit.Text(plate.SceneObject, "Caption", "", new Vector2(0, 24), new Vector2(group.Width - 6, 36), 21, UIKit.TextLight, bold: true,
                anchor: Bottom);
            LobbyScene.Select(label, group.CaptionKey);
        }
    }
}
