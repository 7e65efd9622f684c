using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content.UI.Ingame;

/// <summary>
/// The tapped-cell panel as the scene holds it: a window that rises from above the bottom bar with its title line
/// and its five views (tower view, build list, enemy view, start-point view, message), and the templates of the
/// build items and the start-point rows. The window is as low as its contents allow, so the field above stays open.
/// </summary>
public static class GridInfoScene
{
    public const string BuildItemKey = "IngameUI_GridInfo_Ground_BuildItem";
    public const string StartRowKey = "IngameUI_StartInfo_EnemyInfo";

    public const float PanelWidth = 704f;
    /// <summary>The content area ends 24 above the window's foot: the frame's rim and inner line take that much.</summary>
    public const float PanelHeight = 350f;

    /// <summary>The enemy view's six lines: two rows of this height with this gap.</summary>
    private const float EnemyLineHeight = 66f, EnemyLineGap = 11f;

    /// <summary>The window of the enemy view: the title, its two rows of lines and the frame's rim under them.</summary>
    public const float EnemyPanelHeight = 76f + 2f * EnemyLineHeight + EnemyLineGap + 24f;

    /// <summary>The message view's well: room for the longest tile description, three lines (the wall's).</summary>
    private const float MessageWellHeight = 150f;

    /// <summary>The window of a tile's message: the title, the well and the frame's rim under it.</summary>
    public const float MessagePanelHeight = 76f + MessageWellHeight + 24f;

    /// <summary>The content area under the title: width and height.</summary>
    public static readonly Vector2 ContentSize = new(664f, 250f);

    /// <summary>From the content's foot to the window's.</summary>
    public static float ContentFoot => PanelHeight - 76f - ContentSize.Y;

    /// <summary>
    /// Height of a build item: low enough that the build button hanging from its foot keeps clear of the stat boxes
    /// under it, with the button's shadow.
    /// </summary>
    public const float BuildItemHeight = 108f;

    /// <summary>The panel's place under the top bar when the tapped cell lies behind its place at the foot.</summary>
    public const float TopDockY = -122f;

    public static IngameUI_GridInfo Build(SceneObject canvas, float bottom)
    {
        var window = UIKit.Frame(canvas, "GridInfoUI", new Vector2(0f, bottom - 6f), new Vector2(PanelWidth, PanelHeight), anchor: new Vector2(0.5f, 0f));
        window.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var panel = window.SceneObject.AddComponent<IngameUI_GridInfo>();
        panel.m_Rtf = window.RectTransform;
        var w = window.SceneObject;
        var dock = w.AddComponent<IngameUI_GridInfoDock>();
        dock.m_PanelRtf = window.RectTransform;
        dock.m_BottomPosition = new Vector2(0f, bottom - 6f);
        dock.m_TopPosition = new Vector2(0f, TopDockY);
        panel.m_Dock = dock;
        panel.m_FullHeight = PanelHeight;
        panel.m_EnemyHeight = EnemyPanelHeight;
        panel.m_MessageHeight = MessagePanelHeight;

        panel.m_TitleTxt = UIKit.Text(w, "TitleTxt", "", new Vector2(28f, -14f), new Vector2(PanelWidth - 56f, 50f), 30f, UIKit.TextLight, bold: true,
            alignment: Alignment.Left, anchor: new Vector2(0f, 1f));
        panel.m_TitleTxt.RectTransform.Pivot = new Vector2(0f, 1f);
        panel.m_TitleTxt.WordWrap = false;
        UIKit.Frame(w, "TitleLine", new Vector2(0f, -66f), new Vector2(PanelWidth - 48f, 3f), "UI_White", anchor: new Vector2(0.5f, 1f),
            color: new Color(1f, 0.84f, 0.4f, 0.35f)).RaycastTarget = false;

        var content = UIBuilder.Widget(w, "Content", new Vector2(0f, -76f), ContentSize, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        var cs = content.SceneObject;

        panel.m_TowerInfoUI = TowerInfoScene.Build(cs);
        panel.m_GroundInfoUI = BuildGround(cs);
        panel.m_EnemyInfoUI = BuildEnemyInfo(cs);
        panel.m_StartInfoUI = BuildStartInfo(cs);

        var message = UIBuilder.Widget(cs, "MessageUI", Vector2.Zero, new Vector2(ContentSize.X, MessageWellHeight), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        var well = message.AddImage(Color.White, StageScreensArt.Well);
        well.Type = ImageType.Sliced;
        well.RaycastTarget = false;
        panel.m_MessageUIRtf = message;
        panel.m_MessageUITxt = UIKit.Text(message.SceneObject, "MessageTxt", "", Vector2.Zero, new Vector2(ContentSize.X - 56f, MessageWellHeight - 30f), 27f, UIKit.TextLight);
        message.SceneObject.SetActive(false);

        // A button whose press does nothing: kept in the scene, out of sight.
        var addTae = UIKit.Button<CustomButton>(w, "AddTAEBtn", "", new Vector2(-60f, -40f), new Vector2(80f, 60f), anchor: new Vector2(1f, 1f));
        addTae.SceneObject.SetActive(false);
        panel.m_AddTAEBtn = addTae;

        w.SetActive(false);
        return panel;
    }

    /// <summary>A rich-text stat line in its well: the label style over the value style.</summary>
    internal static Label StatLine(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var cell = UIBuilder.Widget(parent, name, position, size, new Vector2(0f, 1f), new Vector2(0f, 1f));
        var well = cell.AddImage(Color.White, StageScreensArt.Well);
        well.Type = ImageType.Sliced;
        well.RaycastTarget = false;
        var label = UIKit.Text(cell.SceneObject, "Txt", "", new Vector2(16f, 0f), new Vector2(size.X - 24f, size.Y - 8f), 25f, UIKit.TextLight,
            alignment: Alignment.Left, anchor: new Vector2(0f, 0.5f));
        label.RectTransform.Pivot = new Vector2(0f, 0.5f);
        label.WordWrap = false;
        return label;
    }

    /// <summary>Six stat lines in a grid of <paramref name="columns"/> columns.</summary>
    internal static Label[] StatGrid(SceneObject parent, int columns, Vector2 cell, float gap)
    {
        var labels = new Label[6];
        for (int i = 0; i < 6; i++)
        {
            int col = i % columns, row = i / columns;
            labels[i] = StatLine(parent, "Stat" + i, new Vector2(col * (cell.X + gap), -row * (cell.Y + gap)), cell);
        }
        return labels;
    }

    // ---------- build list ----------

    private static IngameUI_GridInfo_Ground BuildGround(SceneObject content)
    {
        var rt = UIBuilder.Stretched(content, "GroundInfoUI");
        var ground = rt.SceneObject.AddComponent<IngameUI_GridInfo_Ground>();
        ground.m_Rtf = rt;
        ground.itemTemplate = new Template(BuildItemKey, BuildItem);

        var items = UIBuilder.Widget(rt.SceneObject, "Content", Vector2.Zero, new Vector2(ContentSize.X, BuildItemHeight), new Vector2(0f, 1f), new Vector2(0f, 1f));
        var row = items.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12f;
        row.ChildAlignment = Alignment.TopLeft;
        ground.m_ContentRtf = items;

        // the preview of the chosen tower, and the line shown in its place until one is chosen
        var preview = UIBuilder.Widget(rt.SceneObject, "TowerAbilityUI", new Vector2(0f, -160f), new Vector2(ContentSize.X, 90f),
            new Vector2(0f, 1f), new Vector2(0f, 1f));
        var stats = StatGrid(preview.SceneObject, 3, new Vector2(214f, 44f), 2f);
        ground.m_DamageTxt = stats[0];
        ground.m_AttackRangeTxt = stats[1];
        ground.m_AttackSpeedTxt = stats[2];
        ground.m_CriticalPercTxt = stats[3];
        ground.m_CriticalDamageRatioTxt = stats[4];
        ground.m_ProjectileCountTxt = stats[5];
        foreach (var s in stats) s.FontSize = 22f;
        ground.m_TowerAbilityUIRtf = preview;
        preview.SceneObject.SetActive(false);

        ground.m_MessageTxt = UIKit.Text(rt.SceneObject, "MessageTxt", "건설할 타워를 고르세요. 능력치와 사거리를 확인한 뒤 건설 버튼을 누르면 골드를 내고 타워를 짓습니다.",
            new Vector2(ContentSize.X / 2f, -198f), new Vector2(ContentSize.X - 20f, 92f), 24f, UIKit.TextMuted, anchor: new Vector2(0f, 1f));

        // the build button travels onto the chosen item: it hangs from the item's lower edge, under its price
        var build = UIKit.Button<CustomButton>(rt.SceneObject, "BuildConfirmBtn", "건설", Vector2.Zero, new Vector2(112f, 50f),
            UIArt.ButtonColor.Green, 28f, anchor: new Vector2(0.5f, 0f));
        build.rtf.Pivot = new Vector2(0.5f, 0.72f);
        build.SceneObject.SetActive(false);
        ground.m_BuildConfirmBtn = build;

        rt.SceneObject.SetActive(false);
        return ground;
    }

    /// <summary>One build item: the tower's icon in a slot and its price under it.</summary>
    private static SceneObject BuildItem()
    {
        var o = new SceneObject(BuildItemKey);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(118f, BuildItemHeight);
        var back = rt.AddImage(Color.White, StageScreensArt.Slot);
        back.Type = ImageType.Sliced;
        var item = o.AddComponent<IngameUI_GridInfo_Ground_BuildItem>();
        item.m_Rtf = rt;
        item.m_Image = back;
        item.useAnimation = true;
        item.m_TowerIcon = UIKit.Icon(o, "TowerIcon", "TD-1", new Vector2(0f, -36f), new Vector2(70f, 70f), anchor: new Vector2(0.5f, 1f));
        UIKit.Icon(o, "CoinIcon", UIArt.IconCoin, new Vector2(28f, 28f), new Vector2(28f, 28f), anchor: new Vector2(0f, 0f));
        var price = UIKit.Text(o, "Label", "0", new Vector2(44f, 28f), new Vector2(70f, 30f), 24f, UIKit.TextGold, bold: true,
            alignment: Alignment.Left, anchor: new Vector2(0f, 0f));
        price.RectTransform.Pivot = new Vector2(0f, 0.5f);
        price.WordWrap = false;
        item.m_Label = price;
        return o;
    }

    // ---------- enemy view ----------

    private static IngameUI_EnemyInfo BuildEnemyInfo(SceneObject content)
    {
        var rt = UIBuilder.Stretched(content, "EnemyInfoUI");
        var enemy = rt.SceneObject.AddComponent<IngameUI_EnemyInfo>();
        enemy.m_Rtf = rt;
        var stats = StatGrid(rt.SceneObject, 3, new Vector2(214f, EnemyLineHeight), EnemyLineGap);
        enemy.m_HpTxt = stats[0];
        enemy.m_MoveSpeedTxt = stats[1];
        enemy.m_UnitTypeTxt = stats[2];
        enemy.m_DefenseTxt = stats[3];
        enemy.m_ShiedlTxt = stats[4];
        enemy.m_RewardTxt = stats[5];
        rt.SceneObject.SetActive(false);
        return enemy;
    }

    // ---------- start-point view ----------

    private static IngameUI_StartInfo BuildStartInfo(SceneObject content)
    {
        var rt = UIBuilder.Stretched(content, "StartInfoUI");
        var start = rt.SceneObject.AddComponent<IngameUI_StartInfo>();
        start.m_Rtf = rt;
        start.enemyInfoTemplate = new Template(StartRowKey, StartRow);
        var viewport = UIBuilder.Stretched(rt.SceneObject, "Viewport");
        viewport.SceneObject.AddComponent<RectMask>();
        var rows = UIBuilder.Widget(viewport.SceneObject, "Content", Vector2.Zero, new Vector2(ContentSize.X, ContentSize.Y), new Vector2(0f, 1f), new Vector2(0f, 1f));
        var column = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8f;
        column.FitContent = true;
        var scroll = rt.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = rows;
        scroll.Horizontal = false;
        start.contentRtf = rows;
        rt.SceneObject.SetActive(false);
        return start;
    }

    /// <summary>One start-point row: the enemy's picture in a slot and its line of stats with inline icons.</summary>
    private static SceneObject StartRow()
    {
        var o = new SceneObject(StartRowKey);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(ContentSize.X, 56f);
        var well = rt.AddImage(Color.White, StageScreensArt.Well);
        well.Type = ImageType.Sliced;
        well.RaycastTarget = false;
        var row = o.AddComponent<IngameUI_StartInfo_EnemyInfo>();
        row.m_Rtf = rt;
        row.m_EnemyImg = UIKit.Icon(o, "EnemyImg", UIArt.IconStar, new Vector2(34f, 0f), new Vector2(52f, 52f), anchor: new Vector2(0f, 0.5f));
        var info = UIKit.Text(o, "InfoTxt", "", new Vector2(72f, 0f), new Vector2(ContentSize.X - 84f, 48f), 23f, UIKit.TextLight,
            alignment: Alignment.Left, anchor: new Vector2(0f, 0.5f));
        info.RectTransform.Pivot = new Vector2(0f, 0.5f);
        info.WordWrap = false;
        row.m_InfoTxt = info;
        return o;
    }
}
