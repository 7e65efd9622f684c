using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content.UI.Ingame;

/// <summary>
/// The stage screen as the scene holds it: the <see cref="UIManager_Ingame"/> root with its screen canvas (top bar,
/// bottom bar, tapped-cell panel, wave banner, result screen) and the world-placed middle layer of the HP bars and
/// damage numbers. Everything sits at the screen's edges, so the field stays in view and can be tapped: the bars
/// are thin, the panel rises only when a cell is tapped, and only the result screen covers the field once the
/// stage is over.
/// </summary>
public static class StageScreensScene
{
    public const string ScreenCanvasName = "Screen";
    public const string MiddleName = "Middle";

    /// <summary>The middle layer draws this many canvas units per world unit.</summary>
    public const float MiddleUnitsPerWorld = 100f;

    /// <summary>Height of the bottom bar's strip, in reference pixels; the tapped-cell panel rises above it.</summary>
    public const float BottomBarHeight = 128f;

    public static UIManager_Ingame Build(SceneObject ingameUi)
    {
        var rt = ingameUi.GetComponent<RectTransform>() ?? ingameUi.AddComponent<RectTransform>();
        var screen = ingameUi.AddComponent<UIManager_Ingame>();
        screen.m_Rtf = rt;

        // The screen canvas lies in front of the camera, so its widgets have field positions for the particles; it
        // draws under the common layer's counter, settings button and popups.
        var canvas = UIKit.CameraCanvas(ingameUi, ScreenCanvasName, CommonUIScene.ScreenCanvasOrder);
        var c = canvas.SceneObject;
        screen.m_TopUI = BuildTop(c);
        screen.m_BottomUI = BuildBottom(c);
        screen.m_StageStartUI = BuildBanner(c);
        screen.m_StageStartUI.m_TopBarRtf = screen.m_TopUI.rtf;
        screen.m_StageStartUI.m_BottomBarRtf = screen.m_BottomUI.rtf;
        screen.m_GridInfoUI = GridInfoScene.Build(c, BottomBarHeight);
        screen.m_GameResultUI = ResultScene.Build(c);

        var middle = UIBuilder.NewCanvas(MiddleName, CanvasRenderMode.WorldSpace, sortOrder: 0);
        middle.SortingLayer = 1;
        middle.Transform.LocalScale = new Vector3(1f / MiddleUnitsPerWorld, 1f / MiddleUnitsPerWorld, 1f);
        middle.SceneObject.SetParent(ingameUi, false);
        var middleUi = middle.SceneObject.AddComponent<IngameUI_Middle>();
        middleUi.m_Rtf = middle.RectTransform;
        screen.m_MiddleUI = middleUi;
        return screen;
    }

    // ---------- top bar ----------

    private static IngameUI_Top BuildTop(SceneObject canvas)
    {
        // Left of the common layer's settings button, which keeps the top right corner.
        var bar = UIBuilder.Widget(canvas, "TopUI", new Vector2(12f, -16f), new Vector2(576f, 96f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        var back = bar.AddImage(Color.White, UIArt.Pill);
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        var top = bar.SceneObject.AddComponent<IngameUI_Top>();
        top.m_Rtf = bar;

        top.m_TopStageTxt = UIKit.Text(bar.SceneObject, "StageTxt", "", new Vector2(30f, 2f), new Vector2(220f, 84f), 22f,
            UIKit.TextLight, alignment: Alignment.Left, anchor: new Vector2(0f, 0.5f));
        top.m_TopStageTxt.RectTransform.Pivot = new Vector2(0f, 0.5f);
        top.m_TopStageTxt.WordWrap = false;

        UIKit.Frame(bar.SceneObject, "Divider", new Vector2(262f, 0f), new Vector2(4f, 56f), "UI_White", anchor: new Vector2(0f, 0.5f),
            color: new Color(1f, 1f, 1f, 0.14f)).RaycastTarget = false;

        // gold: the coins of killed enemies fly to its icon
        var cost = UIBuilder.Widget(bar.SceneObject, "CostUI", new Vector2(-168f, 0f), new Vector2(170f, 80f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        var costUi = cost.SceneObject.AddComponent<IngameUI_Cost>();
        costUi.m_Rtf = cost;
        costUi.m_CostIcon = UIKit.Icon(cost.SceneObject, "CostIcon", UIArt.IconCoin, new Vector2(28f, 0f), new Vector2(56f, 56f), anchor: new Vector2(0f, 0.5f));
        costUi.m_AmountLabel = UIKit.Text(cost.SceneObject, "AmountTxt", "0", new Vector2(62f, 2f), new Vector2(108f, 60f), 32f, UIKit.TextGold,
            bold: true, alignment: Alignment.Left, anchor: new Vector2(0f, 0.5f));
        costUi.m_AmountLabel.RectTransform.Pivot = new Vector2(0f, 0.5f);
        costUi.m_AmountLabel.WordWrap = false;
        top.m_CostUI = costUi;

        // life: the life particles of enemies at the end tile land on it
        var life = UIBuilder.Widget(bar.SceneObject, "LifeUI", new Vector2(-18f, 0f), new Vector2(138f, 80f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        var lifeUi = life.SceneObject.AddComponent<IngameUI_Life>();
        lifeUi.m_Rtf = life;
        lifeUi.m_Icon = UIKit.Icon(life.SceneObject, "Icon", "Icon_Heart", new Vector2(28f, 0f), new Vector2(54f, 54f), anchor: new Vector2(0f, 0.5f));
        lifeUi.m_LifeTxt = UIKit.Text(life.SceneObject, "LifeTxt", "0", new Vector2(60f, 2f), new Vector2(80f, 60f), 32f,
            UIKit.Rgb(0xFF9EA6), bold: true, alignment: Alignment.Left, anchor: new Vector2(0f, 0.5f));
        lifeUi.m_LifeTxt.RectTransform.Pivot = new Vector2(0f, 0.5f);
        lifeUi.m_LifeTxt.WordWrap = false;
        top.m_LifeUI = lifeUi;

        bar.SceneObject.SetActive(false);
        return top;
    }

    // ---------- bottom bar ----------

    private static IngameUI_Bottom BuildBottom(SceneObject canvas)
    {
        // A row of round buttons at the foot of the screen, no backing strip: the field shows between them.
        var bar = UIBuilder.Widget(canvas, "BottomUI", new Vector2(0f, 0f), new Vector2(720f, BottomBarHeight), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        var bottom = bar.SceneObject.AddComponent<IngameUI_Bottom>();
        bottom.m_Rtf = bar;
        bottom.m_InfoBtn = RoundButton(bar.SceneObject, "InfoBtn", StageScreensArt.IconInfo, -270f, "정보");
        bottom.m_GameSpeedBtn = RoundButton(bar.SceneObject, "GameSpeedBtn", StageScreensArt.IconGameSpeed, 70f, null);
        bottom.m_PlayBtn = RoundButton(bar.SceneObject, "PlayBtn", "Icon_Stop", 180f, null);
        bottom.m_StageExitBtn = RoundButton(bar.SceneObject, "StageExitBtn", StageScreensArt.IconGiveUp, 290f, "포기");

        // the speed button's "x1" sits on its chevrons, in the number face
        var speed = bottom.m_GameSpeedBtn!;
        var icon = speed.SceneObject.Find("Icon");
        if (icon?.GetComponent<Image>() is { } chevrons) chevrons.Color = new Color(1f, 1f, 1f, 0.45f);
        var label = UIKit.Text(speed.SceneObject, "Label", "x1", new Vector2(0f, 2f), new Vector2(96f, 60f), 36f, UIKit.TextLight, bold: true);
        label.Font = "NumberFont_OnlyNumbers";
        speed.m_Label = label;
        bar.SceneObject.SetActive(false);
        return bottom;
    }

    /// <summary>A round button of the bar; its icon image is the button's image (the play button swaps its sprite).</summary>
    private static CustomButton RoundButton(SceneObject bar, string name, string icon, float x, string? caption)
    {
        var btn = UIKit.IconButton<CustomButton>(bar, name, icon, new Vector2(x, 70f), 96f, anchor: new Vector2(0.5f, 0f));
        var iconImg = btn.SceneObject.Find("Icon")?.GetComponent<Image>();
        if (iconImg != null) btn.m_Image = iconImg;
        if (caption != null)
        {
            UIKit.Text(btn.SceneObject, "Caption", caption, new Vector2(0f, -6f), new Vector2(110f, 30f), 20f, UIKit.TextLight, bold: true,
                anchor: new Vector2(0.5f, 0f));
        }
        return btn;
    }

    // ---------- wave banner ----------

    private static IngameUI_StageStart BuildBanner(SceneObject canvas)
    {
        // Between the top bar and the field, so the countdown covers as little of the field as it can.
        var rt = UIBuilder.Widget(canvas, "StageStartUI", new Vector2(0f, 392f), new Vector2(720f, 180f));
        var banner = rt.SceneObject.AddComponent<IngameUI_StageStart>();
        banner.m_Rtf = rt;
        var band = UIKit.Icon(rt.SceneObject, "Band", StageScreensArt.BannerBand, Vector2.Zero, new Vector2(720f, 180f));
        band.RaycastTarget = false;
        var label = UIKit.Text(rt.SceneObject, "CountTxt", "", new Vector2(0f, 4f), new Vector2(560f, 150f), 84f, Color.White, bold: true);
        label.Font = "NumberFont_OnlyNumbers";
        label.WordWrap = false;
        label.Gradient = ColorGradient.Vertical(new Color(1f, 0.97f, 0.75f, 1f), new Color(1f, 0.7f, 0.2f, 1f));
        banner.m_CountTxt = label;
        rt.SceneObject.SetActive(false);
        return banner;
    }
}
