/*
 * Builds a complete interactive screen in code and keeps its parts in public fields, so that a
 * caller can click, scroll or read them without searching the scene. Build first registers the
 * text styles, the sprite sheet and the placeholder sprites, then creates the canvas and fills a
 * panel from top to bottom. The handlers it attaches close over the DemoScreen instance, so clicks
 * and slider moves change Clicks, SelectedRow, the labels and the row colours.
 */
using System.Globalization;
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A demo screen that uses every part of the toolkit: a nine-sliced panel with a gradient title, a button, a
/// slider, a scroll list of 30 rows and a Korean rich-text label with colours, sizes, styles and an inline sprite.
/// Headless tests click it; the desktop tests render it. Sprites are asked for by key ("UI_Panel", "UI_Button",
/// "UI_White", "UI_Circle", "Icon_Star", "Icon_Coin"); without art they are placeholders.
/// </summary>
internal sealed class DemoScreen
{
    /// <summary>
    /// The style names and sprite numbers here only work together with the registrations in Build,
    /// so change both together. Sprite 1 is the second key of the sheet, Icon_Coin, and sprite 0 is
    /// Icon_Star.
    /// </summary>
    public const string InfoText =
        "<size=120%><color=#FFC900>골드</color></size> <sprite=1> 1,250   <color=red>생명</color> <sprite=0> <b>20</b>\n\r" +
        "<style=AbilityLabel>공격력</style> <style=AbilityValue>120</style>   <size=70%><color=#8FD3FFff>(+15%)</color></size>\n\r" +
        "한국어 문장은 공백이 없어도 음절 단위로 자연스럽게 줄이 바뀝니다. <font=NumberFont_OnlyNumbers>1234</font>";

    public Canvas Canvas = null!;
    public Button Button = null!;
    public Label ButtonLabel = null!;
    public Label Status = null!;
    public Slider Slider = null!;
    public Label SliderValue = null!;
    public ScrollRect Scroll = null!;
    public Label Info = null!;
    public Label Title = null!;
    public int Clicks;
    /// <summary>
    /// Index into Rows, or -1 before the first click. The rows show index + 1, so the one labelled
    /// 4 has index 3.
    /// </summary>
    public int SelectedRow = -1;
    public readonly List<Image> Rows = new();

    public static DemoScreen Build(GameHost host)
    {
        var d = new DemoScreen();
        var settings = host.GetModule<RichTextSettings>();
        // A style is a pair of texts put before and after the styled part, so the closing tags
        // come in the reverse order of the opening ones.
        settings.Styles.Register("AbilityLabel", "<size=85%><color=#C8CCE0>", "</color></size>");
        settings.Styles.Register("AbilityValue", "<b><color=#FFFFFF>", "</color></b>");
        settings.DefaultSpriteSheet = new RichTextSpriteSheet("Icons", "Icon_Star", "Icon_Coin");
        var lib = host.GetModule<SpriteLibrary>();
        foreach (var key in new[] { "UI_Panel", "UI_Button", "UI_White", "UI_Circle", "Icon_Star", "Icon_Coin" })
            lib.GetOrPlaceholder(key);

        d.Canvas = UIBuilder.CreateCanvas(host, "Demo");
        var root = d.Canvas.SceneObject;
        UIBuilder.Stretched(root, "Background").AddImage(new Color(0.09f, 0.1f, 0.16f), "UI_White").RaycastTarget = false;

        var panel = UIBuilder.Panel(root, "Panel", "UI_Panel", new Vector2(30, 40), new Vector2(-30, -40)).SceneObject;
        // Used as both anchor and pivot, so positions below count from the middle of the panel's
        // top edge and a negative y goes down.
        var top = new Vector2(0.5f, 1f);

        d.Title = UIBuilder.Widget(panel, "Title", new Vector2(0, -30), new Vector2(600, 80), anchor: top, pivot: top).AddLabel("<b>UI 데모 화면</b>", 56);
        d.Title.Gradient = ColorGradient.Vertical(Color.FromBytes(0xEF, 0xC0, 0xFE), Color.FromBytes(0x9B, 0xA7, 0xFF));

        // button with a label and a status line
        d.Button = UIBuilder.LabelledButton(panel, "Button", new Vector2(-130, -150), new Vector2(300, 100), "UI_Button", "<b>눌러 보세요</b>", 38,
            out d.ButtonLabel, anchor: top, pivot: top, labelOffset: new Vector2(0, 8));
        d.Status = UIBuilder.Widget(panel, "Status", new Vector2(170, -150), new Vector2(260, 100), anchor: top, pivot: top).AddLabel("클릭 0회", 34, Alignment.Left);
        d.Button.OnClick += () =>
        {
            d.Clicks++;
            d.Status.Text = string.Format(CultureInfo.InvariantCulture, "클릭 <color=#FFC900>{0}</color>회", d.Clicks);
        };

        // slider: track, fill, handle, value label
        var slider = UIBuilder.Widget(panel, "Slider", new Vector2(-60, -300), new Vector2(440, 36), anchor: top, pivot: top);
        Sliced(slider.AddImage(new Color(0.16f, 0.18f, 0.28f), "UI_White"));
        var fill = UIBuilder.Stretched(slider.SceneObject, "Fill");
        var fillImg = fill.AddImage(Color.FromBytes(0xFF, 0xC9, 0x00), "UI_White");
        // Fill and handle lie over the track but ignore the pointer, so that a press reaches the
        // track, where the Slider component sits.
        fillImg.RaycastTarget = false;
        var handle = UIBuilder.Widget(slider.SceneObject, "Handle", Vector2.Zero, new Vector2(56, 20));
        // The anchors pin the handle to the left edge and stretch it over the track's height. The
        // 20 in its size is therefore added to the track's 36, which makes the handle 56 by 56.
        handle.AnchorMin = new Vector2(0, 0);
        handle.AnchorMax = new Vector2(0, 1);
        handle.AddImage(Color.White, "UI_Circle").RaycastTarget = false;
        d.Slider = slider.SceneObject.AddComponent<Slider>();
        d.Slider.FillRect = fill;
        d.Slider.HandleRect = handle;
        d.Slider.MaxValue = 100;
        d.Slider.WholeNumbers = true;
        d.SliderValue = UIBuilder.Widget(panel, "SliderValue", new Vector2(240, -294), new Vector2(120, 48), anchor: top, pivot: top).AddLabel("", 34, Alignment.Right);
        d.Slider.OnValueChanged = v => d.SliderValue.Text = ((int)v).ToString(CultureInfo.InvariantCulture) + "%";
        // Set after the range and the handler, because this assignment is what turns the empty
        // label into "40%".
        d.Slider.Value = 40;

        // scroll list of 30 rows
        var scroll = UIBuilder.Widget(panel, "Scroll", new Vector2(0, -380), new Vector2(580, 420), anchor: top, pivot: top);
        Sliced(scroll.AddImage(new Color(0.12f, 0.13f, 0.2f), "UI_White"));
        scroll.SceneObject.AddComponent<RectMask>();
        d.Scroll = scroll.SceneObject.AddComponent<ScrollRect>();
        // Anchored along the top edge with the pivot at its top, so the content takes the full
        // width of the list and grows downwards as rows are added.
        var content = UIBuilder.Widget(scroll.SceneObject, "Content", Vector2.Zero, Vector2.Zero, anchor: new Vector2(0, 1), pivot: new Vector2(0.5f, 1));
        content.AnchorMax = new Vector2(1, 1);
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 10, 10);
        group.Spacing = 8;
        group.StretchChildren = true;
        // Lets the rows decide the content height: 30 x 64, plus 29 gaps of 8, plus 20 of padding
        // is 2172. The view is only 420 high, so there is plenty to scroll.
        group.FitContent = true;
        d.Scroll.Content = content;
        for (int i = 0; i < 30; i++)
        {
            // The click handler needs its own copy. A for loop has one shared variable, and
            // handlers that captured i would all see 30 after the loop.
            int index = i;
            var row = UIBuilder.Widget(content.SceneObject, $"Row{i}", Vector2.Zero, new Vector2(0, 64));
            var img = row.AddImage(RowColor(i, false), "UI_White");
            Sliced(img);
            d.Rows.Add(img);
            var rowButton = row.SceneObject.AddComponent<Button>();
            // The level is made up from the index and stays between 1 and 10: index 3 gives 21 %
            // 10 + 1 = 2.
            UIBuilder.Stretched(row.SceneObject, "Label", new Vector2(24, 0), new Vector2(-24, 0)).AddLabel(
                string.Format(CultureInfo.InvariantCulture, "항목 <b>{0}</b>  <size=80%><color=#9BA7FF>레벨 {1}</color></size>", i + 1, (i * 7) % 10 + 1), 30, Alignment.Left);
            rowButton.OnClick += () =>
            {
                // The old row gets its stripe colour back before the new one is marked. In this
                // order a second click on the selected row leaves it marked.
                if (d.SelectedRow >= 0) d.Rows[d.SelectedRow].Color = RowColor(d.SelectedRow, false);
                d.SelectedRow = index;
                d.Rows[index].Color = RowColor(index, true);
            };
        }

        // the Korean rich-text label
        var bottom = new Vector2(0.5f, 0f);
        // Anchor and pivot are on the panel's bottom edge here, so the positive y lifts the label
        // by 40.
        d.Info = UIBuilder.Widget(panel, "Info", new Vector2(0, 40), new Vector2(580, 300), anchor: bottom, pivot: bottom).AddLabel(InfoText, 36, Alignment.TopLeft);
        return d;
    }

    private static Color RowColor(int i, bool selected) =>
        selected ? Color.FromBytes(0x3A, 0x8F, 0x5C) : i % 2 == 0 ? Color.FromBytes(0x2A, 0x30, 0x4A) : Color.FromBytes(0x33, 0x3A, 0x58);

    private static void Sliced(Image img) => img.Type = ImageType.Sliced;
}
