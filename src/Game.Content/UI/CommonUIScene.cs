using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content.UI;

/// <summary>
/// The common layer as the scene holds it: the <see cref="UIManager"/> object with its three camera canvases (back for
/// backdrops, mid for the star counter and the settings button, fore for popups, the message box, the notice and, above
/// them all, the tutorial hand) and every widget wired to its m_ fields. The hand points through the dim of a tutorial
/// box at what the box speaks of, so it is never dimmed with the rest. Screens of the lobby and the stage draw between the back and the
/// mid canvas (<see cref="ScreenCanvasOrder"/>), so the counter and the popups always stay on top of them.
/// </summary>
public static class CommonUIScene
{
    public const string RootName = "UIManager";
    public const int BackCanvasOrder = 0;
    public const int ScreenCanvasOrder = 10;
    public const int MidCanvasOrder = 20;
    public const int ForeCanvasOrder = 30;

    /// <summary>Range of both camera sensitivities on the settings sliders; 1 is the default.</summary>
    public const float MinSensitivity = 0.5f;
    public const float MaxSensitivity = 2f;

    public static UIManager Build(GameHost host)
    {
        var root = new SceneObject(RootName);
        var ui = root.AddComponent<UIManager>();

        var back = UIKit.CameraCanvas(root, "BackCanvas", BackCanvasOrder);
        var mid = UIKit.CameraCanvas(root, "MidCanvas", MidCanvasOrder);
        var fore = UIKit.CameraCanvas(root, "ForeCanvas", ForeCanvasOrder);
        ui.m_BackCanvas = back;
        ui.m_MidCanvas = mid;
        ui.m_ForeCanvas = fore;

        ui.m_UserResourcesUI = BuildStarCounter(mid.SceneObject);
        ui.m_SettingBtn = UIKit.IconButton<CustomButton>(mid.SceneObject, "SettingBtn", UIArt.IconSetting,
            new Vector2(-64, -64), 96, anchor: new Vector2(1, 1));

        ui.m_SettingUI = BuildSettingPopup(fore.SceneObject);
        ui.m_TakeRewardUI = BuildTakeReward(fore.SceneObject);
        ui.m_MessageBoxUI = BuildMessageBox(fore.SceneObject);
        var lockPanel = UIBuilder.Stretched(fore.SceneObject, "LockPannel", -UIKit.Bleed, UIKit.Bleed);
        lockPanel.AddImage(Color.Clear, "UI_White");
        lockPanel.SceneObject.SetActive(false);
        ui.m_LockPannelRtf = lockPanel;
        ui.m_NoticeUI = BuildNotice(fore.SceneObject);
        var handLayer = UIBuilder.Stretched(fore.SceneObject, "HandLayer");
        ui.m_HandUI = BuildHand(handLayer);

        host.Add(root);
        return ui;
    }

    private static CommonUI_UserResources BuildStarCounter(SceneObject parent)
    {
        var pill = UIKit.Frame(parent, "UserResources", new Vector2(150, -64), new Vector2(236, 84), UIArt.Pill, anchor: new Vector2(0, 1));
        pill.RaycastTarget = false;
        var counter = pill.SceneObject.AddComponent<CommonUI_UserResources>();
        counter.m_Rtf = pill.RectTransform;
        counter.m_StarIconImg = UIKit.Icon(pill.SceneObject, "StarIcon", UIArt.IconStar, new Vector2(44, 2), new Vector2(82, 82), anchor: new Vector2(0, 0.5f));
        counter.m_StarCountTxt = UIKit.Text(pill.SceneObject, "StarCountTxt", "0", new Vector2(30, 3), new Vector2(140, 64),
            40f, UIKit.TextGold, bold: true, alignment: Alignment.Center);
        return counter;
    }

    private static CommonUI_Hand BuildHand(RectTransform layer)
    {
        var rt = UIBuilder.Widget(layer.SceneObject, "Hand", Vector2.Zero, new Vector2(120, 150));
        var hand = rt.SceneObject.AddComponent<CommonUI_Hand>();
        hand.m_Rtf = rt;
        hand.m_OriginLayerRtf = layer;
        // the image's pivot is the fingertip, so the hand points at the place it is put on
        var img = UIBuilder.Widget(rt.SceneObject, "HandImg", Vector2.Zero, new Vector2(120, 150), pivot: new Vector2(0.3f, 0.92f));
        var image = img.AddImage(Color.White, UIArt.Hand);
        image.RaycastTarget = false;
        hand.m_HandImg = image;
        rt.SceneObject.SetActive(false);
        return hand;
    }

    private static CommonUI_Setting BuildSettingPopup(SceneObject parent)
    {
        var dim = UIKit.Dim(parent, "SettingUI");
        var setting = dim.SceneObject.AddComponent<CommonUI_Setting>();
        setting.m_Rtf = dim.RectTransform;
        var popup = dim.SceneObject.AddComponent<PopUpUI>();
        popup.m_UseBackspaceClose = true;
        popup.m_ScreenUI = setting;

        var window = UIKit.Window(dim.SceneObject, "Window", new Vector2(0, 20), new Vector2(620, 780), "설정", out var title);
        title.FromTable("UI/설정/제목");
        var w = window.SceneObject;
        var close = UIKit.IconButton<UICloseButton>(w, "CloseBtn", "Icon_Close", new Vector2(-18, -18), 84, anchor: new Vector2(1, 1));
        close.m_TargetUI = setting;

        // the two switches: an icon, a name and an On/Off button on one row
        setting.m_BGMBtn = SwitchRow(w, "BGM", UIArt.IconMusic, "배경 음악", "UI/설정/배경음악", 200);
        setting.m_SFXBtn = SwitchRow(w, "SFX", UIArt.IconSound, "효과음", "UI/설정/효과음", 70);
        UIKit.Frame(w, "Divider", new Vector2(0, -2), new Vector2(520, 6), "UI_White", color: new Color(1f, 1f, 1f, 0.12f)).RaycastTarget = false;
        setting.m_ScrollSensitivity = SliderRow(w, "ScrollSensitivity", UIArt.IconMove, "화면 이동 감도", "UI/설정/이동감도", -80);
        setting.m_ZoomSensitivity = SliderRow(w, "ZoomSensitivity", UIArt.IconZoom, "화면 확대 감도", "UI/설정/확대감도", -225);
        setting.m_VersionTxt = UIKit.Text(w, "VersionTxt", "", new Vector2(0, 46), new Vector2(400, 40), UIKit.SmallSize,
            UIKit.TextMuted, anchor: new Vector2(0.5f, 0f));

        dim.SceneObject.SetActive(false);
        return setting;
    }

    private static CustomButton SwitchRow(SceneObject window, string name, string icon, string title, string titleNo, float y)
    {
        var row = UIBuilder.Widget(window, name + "Row", new Vector2(0, y), new Vector2(540, 110));
        UIKit.Frame(row.SceneObject, "Back", Vector2.Zero, new Vector2(540, 110), UIArt.Inset).RaycastTarget = false;
        UIKit.Icon(row.SceneObject, "Icon", icon, new Vector2(58, 0), new Vector2(76, 76), anchor: new Vector2(0, 0.5f));
        UIKit.Text(row.SceneObject, "Title", title, new Vector2(200, 0), new Vector2(210, 60), UIKit.BodySize,
            alignment: Alignment.Left, anchor: new Vector2(0, 0.5f)).FromTable(titleNo);
        return UIKit.Button<CustomButton>(row.SceneObject, name + "Btn", "On", new Vector2(-100, 0), new Vector2(170, 88),
            UIArt.ButtonColor.Green, anchor: new Vector2(1, 0.5f));
    }

    private static Slider SliderRow(SceneObject window, string name, string icon, string title, string titleNo, float y)
    {
        var row = UIBuilder.Widget(window, name + "Row", new Vector2(0, y), new Vector2(540, 130));
        UIKit.Icon(row.SceneObject, "Icon", icon, new Vector2(40, 30), new Vector2(60, 60), anchor: new Vector2(0, 0.5f));
        UIKit.Text(row.SceneObject, "Title", title, new Vector2(230, 30), new Vector2(320, 50), UIKit.BodySize,
            alignment: Alignment.Left, anchor: new Vector2(0, 0.5f)).FromTable(titleNo);
        var slider = UIKit.Slider(row.SceneObject, name, new Vector2(0, -30), new Vector2(500, 64), MinSensitivity, MaxSensitivity);
        slider.Value = 1f;
        return slider;
    }

    private static CommonUI_MessageBox BuildMessageBox(SceneObject parent)
    {
        // the dim spans the screen and takes every press: nothing behind an open box can be tapped
        var dim = UIKit.Dim(parent, "MessageBoxUI");
        var box = dim.SceneObject.AddComponent<CommonUI_MessageBox>();
        box.m_Rtf = dim.RectTransform;
        var window = UIKit.Window(dim.SceneObject, "Window", new Vector2(0, 40), new Vector2(664, 500), "", out var title);
        box.m_TitleTxt = title;
        box.m_MessageTxt = UIKit.Text(window.SceneObject, "MessageTxt", "", new Vector2(0, 40), new Vector2(604, 250), UIKit.MessageSize);
        var row = UIBuilder.Widget(window.SceneObject, "Buttons", new Vector2(0, 84), new Vector2(560, 100), anchor: new Vector2(0.5f, 0f));
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 28;
        layout.ChildAlignment = Alignment.Center;
        box.m_YesBtn = UIKit.Button<CustomButton>(row.SceneObject, "YesBtn", "", Vector2.Zero, new Vector2(232, 96), UIArt.ButtonColor.Green);
        box.m_NoBtn = UIKit.Button<CustomButton>(row.SceneObject, "NoBtn", "", Vector2.Zero, new Vector2(232, 96), UIArt.ButtonColor.Red);
        dim.SceneObject.SetActive(false);
        return box;
    }

    private static UIManager_Common_NoticeUI BuildNotice(SceneObject parent)
    {
        // above the message box's title, so a notice never hides a question
        var bg = UIKit.Frame(parent, "NoticeUI", new Vector2(0, 420), new Vector2(640, 112), UIArt.Toast);
        bg.RaycastTarget = false; // a toast never takes a tap
        var notice = bg.SceneObject.AddComponent<UIManager_Common_NoticeUI>();
        notice.m_Rtf = bg.RectTransform;
        notice.background = bg;
        notice.msgTxt = UIKit.Text(bg.SceneObject, "MsgTxt", "", new Vector2(0, 3), new Vector2(580, 90), UIKit.BodySize, UIKit.TextLight);
        bg.SceneObject.SetActive(false);
        return notice;
    }

    /// <summary>The sprites of the reward popup's rich texts: index 0 is the star of the skill's price.</summary>
    private static readonly RichTextSpriteSheet RewardSpriteSheet = new("TakeReward", UIArt.IconStar);

    private static UIManager_Common_TakeRewardUI BuildTakeReward(SceneObject parent)
    {
        var dim = UIKit.Dim(parent, "TakeRewardUI");
        var reward = dim.SceneObject.AddComponent<UIManager_Common_TakeRewardUI>();
        reward.m_Rtf = dim.RectTransform;
        reward.m_Image = dim;
        var window = UIKit.Frame(dim.SceneObject, "Window", new Vector2(0, 40), new Vector2(480, 420));
        window.RaycastTarget = false;
        reward.m_RewardImg = UIKit.Icon(window.SceneObject, "RewardImg", UIArt.IconStar, new Vector2(0, 50), new Vector2(180, 180));
        // A skill reward shows the research's own icon, level and price in the picture's place.
        var skillRt = UIKit.Frame(window.SceneObject, "SkillIconUI", new Vector2(0, 50), new Vector2(180, 180), UIArt.Pill);
        skillRt.RaycastTarget = false;
        var skillIcon = skillRt.SceneObject.AddComponent<SkillIconUI>();
        skillIcon.m_Rtf = skillRt.RectTransform;
        skillIcon.m_Icon = UIKit.Icon(skillRt.SceneObject, "Icon", UIArt.IconStar, new Vector2(0, 12), new Vector2(120, 120));
        skillIcon.m_LevelTxt = UIKit.Text(skillRt.SceneObject, "LevelTxt", "", new Vector2(-60, 60), new Vector2(70, 44), UIKit.BodySize, bold: true);
        skillIcon.m_CostTxt = UIKit.Text(skillRt.SceneObject, "CostTxt", "", new Vector2(0, -70), new Vector2(160, 36), UIKit.BodySize, UIKit.TextGold, bold: true);
        skillIcon.m_CostTxt.SpriteSheet = RewardSpriteSheet;
        skillRt.SceneObject.SetActive(false);
        reward.m_SkillIconUI = skillIcon;
        reward.m_MessageTxt = UIKit.Text(window.SceneObject, "MessageTxt", "", new Vector2(0, -120), new Vector2(420, 90), UIKit.BodySize);
        dim.SceneObject.SetActive(false);
        return reward;
    }
}
