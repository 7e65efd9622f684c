/*
 * Builds the two screens of the local ad and leaderboard services and registers their builder
 * methods as templates. The keys come from LocalAdsNetwork and LocalGameServices, and they name
 * the canvases as well. Both builders work alike: they create a canvas, put the screen's component
 * on its root, add the widgets, store those the component needs in its m_ fields, switch the root
 * off and return it. Labels whose content changes at run time are created empty and reached
 * through those fields. Text, Sliced and Feedback set up a part and return it, so that calls can
 * be nested.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content.Services;

/// <summary>
/// The local stand-ins' screens, each a canvas of its own above every game screen: the ad overlay (a full-screen
/// "video" with its countdown, a skip button and a fail button) and the leaderboard list. Both start switched off;
/// their stand-ins open them.
/// </summary>
public static class ServicesTemplates
{
    /// <summary>Canvas orders: the ad covers everything, the leaderboard list every game screen.</summary>
    public const int AdsOverlaySortOrder = 1000, LeaderboardSortOrder = 900;

    // The texts the two screens show (literal Korean until the text table carries them).
    public const string AdTagText = "광고";
    /// <summary>
    /// Bold markup is part of these texts, so labels showing them need no Bold flag. The ad tag and
    /// the skip hint are the exceptions: they are plain here and get their markup where the overlay
    /// is built.
    /// </summary>
    public const string AdHeadlineText = "<b>타워 디펜스</b>";
    public const string AdCopyText = "새로운 스테이지가 당신을 기다립니다!";
    public const string SkipText = "<b>건너뛰기</b>";
    public const string SkipHintText = "끝까지 보면 보상을 받아요";
    public const string FailText = "<b>실패로 닫기</b>";
    public const string RankingTitleText = "<b>랭킹</b>";
    public const string CloseText = "<b>닫기</b>";

    /// <summary>
    /// Points in fractions of the parent, with y running from 0 at the bottom to 1 at the top. Used
    /// as anchor and pivot together, they make an offset count from edge to edge.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);

    // Far past the canvas on every side, so a window of another shape is covered in its letterbox too.
    private static readonly Vector2 Bleed = new(4000f, 4000f);

    public static void Register(ContentRegistry content)
    {
        content.AddTemplate(LocalAdsNetwork.OverlayTemplateKey, BuildAdsOverlay);
        content.AddTemplate(LocalGameServices.PopupTemplateKey, BuildLeaderboardPopup);
    }

    public static SceneObject BuildAdsOverlay()
    {
        var canvas = UIBuilder.NewCanvas(LocalAdsNetwork.OverlayTemplateKey, sortOrder: AdsOverlaySortOrder);
        var root = canvas.SceneObject;
        var ui = root.AddComponent<AdsOverlayUI>();

        // Black behind the video over the whole window, taking every press: nothing under an ad can be touched, and
        // nothing of the screen under it shows through beside the ad's own badge and buttons.
        UIBuilder.Stretched(root, "Blocker", -Bleed, Bleed).AddImage(new Color(0.03f, 0.02f, 0.06f, 1f), "UI_White");

        // The size comes from the painted poster, so it is shown unscaled. Centred at 40 and 760
        // high, it ends at -340; the countdown at -396 and the bar at -444 lie below that and
        // would have to move if the poster grew.
        var video = UIBuilder.Widget(root, "Video", new Vector2(0, 40), new Vector2(ServicesArt.VideoWidth, ServicesArt.VideoHeight));
        video.AddImage(Color.White, ServicesArt.AdsVideo).RaycastTarget = false;
        // Headline and copy are children of the video and anchored to its bottom, so they move
        // along with it. Their offsets of 118 and 62 fall within the poster's dark band, which
        // covers the lowest 24 percent, about 182 units.
        var headline = Text(video.SceneObject, "Headline", new Vector2(0, 118), new Vector2(560, 80), AdHeadlineText, 64, Alignment.Center, Bottom);
        headline.Gradient = ColorGradient.Vertical(Color.FromBytes(0xFF, 0xF1, 0xB8), Color.FromBytes(0xFF, 0xB3, 0x2E));
        Text(video.SceneObject, "Copy", new Vector2(0, 62), new Vector2(560, 50), AdCopyText, 32, Alignment.Center, Bottom);

        // The tag and the skip button above the video, the countdown and its bar below it.
        var tag = UIBuilder.Widget(root, "AdTag", new Vector2(40, -44), new Vector2(112, 56), anchor: new Vector2(0, 1), pivot: new Vector2(0, 1));
        Sliced(tag.AddImage(Color.White, "UI_ButtonGold")).RaycastTarget = false;
        Text(tag.SceneObject, "Label", new Vector2(0, 3), new Vector2(112, 56), $"<b><color=#2B2233>{AdTagText}</color></b>", 30, Alignment.Center);

        var skip = UIBuilder.Widget(root, "SkipBtn", new Vector2(-40, -40), new Vector2(232, 70), anchor: new Vector2(1, 1), pivot: new Vector2(1, 1));
        // This image stays a raycast target, unlike the tag's and the icon's, because it is the
        // surface on which the button is pressed.
        Sliced(skip.AddImage(new Color(1f, 1f, 1f, 0.92f), "UI_Panel"));
        ui.m_SkipBtn = Feedback(skip.SceneObject.AddComponent<Button>());
        var skipIcon = UIBuilder.Widget(skip.SceneObject, "Icon", new Vector2(20, 2), new Vector2(40, 40), anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f));
        skipIcon.AddImage(Color.White, "Icon_Close").RaycastTarget = false;
        // The shift of 30 clears the icon: in a button 232 wide the label begins at 116 + 30 - 80
        // = 66, while the icon ends at 60.
        Text(skip.SceneObject, "Label", new Vector2(30, 3), new Vector2(160, 70), SkipText, 32, Alignment.Center);
        // Anchored and pivoted at the top right like the button, so their right edges line up at
        // -40. The button's lower edge is at -110, which leaves a gap of 8.
        Text(root, "SkipHint", new Vector2(-40, -118), new Vector2(360, 40), $"<color=#B9BCD0>{SkipHintText}</color>", 24, Alignment.Right,
            new Vector2(1, 1), new Vector2(1, 1));

        ui.m_CountdownTxt = Text(root, "Countdown", new Vector2(0, -396), new Vector2(600, 54), "", 36, Alignment.Center);
        var bar = UIBuilder.Widget(root, "Progress", new Vector2(0, -444), new Vector2(600, 18));
        Sliced(bar.AddImage(new Color(0.2f, 0.21f, 0.3f), "UI_White")).RaycastTarget = false;
        var fill = UIBuilder.Stretched(bar.SceneObject, "Fill");
        var fillImage = fill.AddImage(Color.FromBytes(0xFF, 0xC9, 0x00), "UI_White");
        fillImage.RaycastTarget = false;
        // Progress is shown through FillAmount, from 0 for empty to 1 for full, while the
        // rectangle keeps the bar's size. It starts at 0, so the bar is empty until the overlay's
        // component raises it.
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        ui.m_ProgressFill = fillImage;

        var fail = UIBuilder.Widget(root, "FailBtn", new Vector2(0, 48), new Vector2(280, 80), anchor: Bottom, pivot: Bottom);
        Sliced(fail.AddImage(Color.White, "UI_ButtonRed"));
        ui.m_FailBtn = Feedback(fail.SceneObject.AddComponent<Button>());
        Text(fail.SceneObject, "Label", new Vector2(0, 4), new Vector2(280, 80), FailText, 32, Alignment.Center);

        // Switched off last, with every field already set, so whoever activates the returned root
        // finds the screen complete.
        root.SetActive(false);
        return root;
    }

    /// <summary>The press feedback and the click sound every button of the game gives.</summary>
    private static Button Feedback(Button button)
    {
        // The feedback component sits on the button's own object and has to be told which button
        // it serves. The popup's background button is not passed through here, so it gets no such
        // feedback.
        button.SceneObject.AddComponent<UIButtonFeedback>().m_Button = button;
        return button;
    }

    public static SceneObject BuildLeaderboardPopup()
    {
        var canvas = UIBuilder.NewCanvas(LocalGameServices.PopupTemplateKey, sortOrder: LeaderboardSortOrder);
        var root = canvas.SceneObject;
        var ui = root.AddComponent<LeaderboardPopupUI>();

        // Reaches 4000 units past the canvas on all sides and is a button itself, so a press
        // anywhere beside the panel arrives at m_BackgroundBtn.
        var background = UIBuilder.Stretched(root, "Background", -Bleed, Bleed);
        background.AddImage(new Color(0.02f, 0.02f, 0.05f, 0.72f), "UI_White");
        ui.m_BackgroundBtn = background.SceneObject.AddComponent<Button>();

        // The panel takes its own presses, so a click on it does not close the list.
        var panel = UIBuilder.Widget(root, "Panel", new Vector2(0, -10), new Vector2(620, 660));
        Sliced(panel.AddImage(Color.White, "UI_Panel"));

        // Hanging from the panel's top edge, the trophy rises 70 units above it and ends 80 below
        // it, just before the title begins at -82.
        var trophy = UIBuilder.Widget(panel.SceneObject, "Trophy", new Vector2(0, 70), new Vector2(150, 150), anchor: Top, pivot: Top);
        trophy.AddImage(Color.White, ServicesArt.Trophy).RaycastTarget = false;
        var title = Text(panel.SceneObject, "Title", new Vector2(0, -82), new Vector2(560, 72), RankingTitleText, 56, Alignment.Center, Top, Top);
        title.Gradient = ColorGradient.Vertical(Color.FromBytes(0xFF, 0xF1, 0xB8), Color.FromBytes(0xFF, 0xB3, 0x2E));
        ui.m_PlayerTxt = Text(panel.SceneObject, "Player", new Vector2(0, -156), new Vector2(560, 44), "", 30, Alignment.Center, Top, Top);
        ui.m_PlayerTxt.Color = Color.FromBytes(0xD8, 0xDC, 0xF0);

        // The length of this list sets the number of rows and the size of the three arrays below.
        // An index means the same row in all of them, so the code that fills the titles and values
        // must follow this order: coin first, then infinity.
        string[] icons = ["Icon_Coin", ServicesArt.Infinity];
        ui.m_Rows = new SceneObject?[icons.Length];
        ui.m_RowTitleTxts = new Label?[icons.Length];
        ui.m_RowValueTxts = new Label?[icons.Length];
        for (int i = 0; i < icons.Length; i++)
        {
            // The step of 148 is the row's height of 132 plus a gap of 16, so the two rows cover
            // -218 to -350 and -366 to -498. The close button begins at -532; a third row would
            // end at -646 and overlap it unless the panel grows.
            var row = UIBuilder.Widget(panel.SceneObject, $"Row{i}", new Vector2(0, -218 - i * 148), new Vector2(540, 132), anchor: Top, pivot: Top);
            Sliced(row.AddImage(Color.White, "UI_PanelLight")).RaycastTarget = false;
            var icon = UIBuilder.Widget(row.SceneObject, "Icon", new Vector2(22, 2), new Vector2(84, 84), anchor: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f));
            icon.AddImage(Color.White, icons[i]).RaycastTarget = false;
            // Starts at 124, to the right of the icon, which ends at 22 + 84 = 106. The title
            // hangs from the row's top left and the value stands at its bottom right.
            var rowTitle = Text(row.SceneObject, "Title", new Vector2(124, -22), new Vector2(396, 40), "", 28, Alignment.Left,
                new Vector2(0, 1), new Vector2(0, 1));
            rowTitle.Color = Color.FromBytes(0x4A, 0x3F, 0x55);
            var rowValue = Text(row.SceneObject, "Value", new Vector2(-26, 16), new Vector2(380, 60), "", 46, Alignment.Right,
                new Vector2(1, 0), new Vector2(1, 0));
            rowValue.Font = "NumberFont_OnlyNumbers";
            rowValue.Bold = true;
            rowValue.Color = Color.FromBytes(0x2B, 0x22, 0x33);
            ui.m_Rows[i] = row.SceneObject;
            ui.m_RowTitleTxts[i] = rowTitle;
            ui.m_RowValueTxts[i] = rowValue;
        }

        var close = UIBuilder.Widget(panel.SceneObject, "CloseBtn", new Vector2(0, 40), new Vector2(260, 88), anchor: Bottom, pivot: Bottom);
        Sliced(close.AddImage(Color.White, "UI_Button"));
        ui.m_CloseBtn = Feedback(close.SceneObject.AddComponent<Button>());
        Text(close.SceneObject, "Label", new Vector2(0, 4), new Vector2(260, 88), CloseText, 36, Alignment.Center);

        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// A null anchor or pivot is passed on, which leaves the choice to UIBuilder.Widget. The colour
    /// is not set here, so callers assign it afterwards or put it in the text's markup.
    /// </summary>
    private static Label Text(SceneObject parent, string name, Vector2 pos, Vector2 size, string text, float fontSize, Alignment alignment,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var rt = UIBuilder.Widget(parent, name, pos, size, anchor, pivot);
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// Sliced drawing keeps the sprite's border unstretched, so one frame sprite fits buttons and
    /// panels of different sizes. It changes the given image and returns the same one for chaining.
    /// </summary>
    private static Image Sliced(Image image)
    {
        image.Type = ImageType.Sliced;
        return image;
    }
}
