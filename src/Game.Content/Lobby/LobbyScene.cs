using System.Numerics;
using Engine;
using Engine.UI;
using Game.Content.UI;

namespace Game.Content.Lobby;

/// <summary>
/// The lobby as the scene holds it: the lobby manager, and the lobby screen on its own camera canvas over the map
/// preview (stage banner with the stars, arrows, dots, start button, lock, and the row of the skill map, the timed
/// reward, the ranking and the community), with the skill map on a canvas above it. The middle of the screen is left
/// clear, so the chosen stage's map is seen behind the lobby.
/// </summary>
public static class LobbyScene
{
    public const string ScreenCanvasName = "LobbyCanvas";
    public const string SkillMapName = "SkillMapUI";
    public const string StageDotTemplateKey = "Lobby_StageDot";

    /// <summary>The skill map draws above the lobby screen and below the common layer's star counter and hand.</summary>
    public const int SkillMapCanvasOrder = CommonUIScene.ScreenCanvasOrder + 2;

    /// <summary>The sprites of the lobby's rich texts: index 0 is the star.</summary>
    public static readonly RichTextSpriteSheet SpriteSheet = new("Lobby", UIArt.IconStar);

    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);

    public static LobbyManager BuildManager(SceneObject lobbyManager) => lobbyManager.AddComponent<LobbyManager>();

    public static UIManager_Lobby BuildScreen(SceneObject lobbyUi)
    {
        var rt = lobbyUi.AddComponent<RectTransform>();
        var lobby = lobbyUi.AddComponent<UIManager_Lobby>();
        lobby.m_Rtf = rt;

        var canvas = UIKit.CameraCanvas(lobbyUi, ScreenCanvasName, CommonUIScene.ScreenCanvasOrder);
        var root = canvas.SceneObject;

        // soft shades at the top and the bottom keep the texts readable over any map; they reach across the letterbox
        // of a wider window, and a window taller than the reference continues them at their darkest
        Shade(root, "TopShade", Top, 440);
        var bottomShade = Shade(root, "BottomShade", Bottom, 560);
        bottomShade.Transform.LocalScale = new Vector3(1, -1, 1);

        BuildBanner(root, lobby);
        lobby.m_StageChangeLeftBtn = UIKit.IconButton<CustomButton>(root, "StageChangeLeftBtn", LobbyArt.ArrowLeft, new Vector2(64, 40), 108, anchor: new Vector2(0, 0.5f));
        lobby.m_StageChangeRightBtn = UIKit.IconButton<CustomButton>(root, "StageChangeRightBtn", LobbyArt.ArrowRight, new Vector2(-64, 40), 108, anchor: new Vector2(1, 0.5f));
        BuildLock(root, lobby);
        BuildDots(root, lobby);
        BuildStart(root, lobby);
        // the map preview keeps between the stars and the dots, and between the arrows
        lobby.m_PreviewBottomRtf = lobby.m_StageDirectionUIRtf;
        lobby.m_PreviewLeftRtf = lobby.m_StageChangeLeftBtn.rtf;
        lobby.m_PreviewRightRtf = lobby.m_StageChangeRightBtn.rtf;

        lobby.m_SkillMapBtn = Tile(root, "SkillMapBtn", LobbyArt.IconResearch, "UI/로비/연구소", -258);
        lobby.m_TimeRewardBtn = Tile(root, "TimeRewardBtn", LobbyArt.IconGift, "보상받기", -86);
        lobby.m_RankingBtn = Tile(root, "RankingBtn", LobbyArt.IconTrophy, "UI/로비/랭킹", 86);
        lobby.m_CommunityBtn = Tile(root, "CommunityBtn", LobbyArt.IconCommunity, "UI/로비/커뮤니티", 258);

        lobby.m_SkillMapUI = SkillMapScene.Build(lobbyUi);
        return lobby;
    }

    private static RectTransform Shade(SceneObject root, string name, Vector2 edge, float height)
    {
        var shade = UIBuilder.Widget(root, name, Vector2.Zero, new Vector2(720, height), anchor: edge, pivot: edge);
        shade.AnchorMin = new Vector2(0, edge.Y);
        shade.AnchorMax = new Vector2(1, edge.Y);
        shade.SizeDelta = new Vector2(2 * UIKit.Bleed.X, height);
        shade.AddImage(Color.White, LobbyArt.Shade).RaycastTarget = false;
        // beyond the canvas edge, in the shade's own (flipped, for the bottom one) frame: above its top
        var beyond = UIBuilder.Widget(shade.SceneObject, "Beyond", Vector2.Zero, new Vector2(2 * UIKit.Bleed.X, UIKit.Bleed.Y), anchor: Top,
            pivot: Bottom);
        beyond.AddImage(LobbyArt.ShadeEdge, "UI_White").RaycastTarget = false;
        return shade;
    }

    private static void BuildBanner(SceneObject root, UIManager_Lobby lobby)
    {
        var banner = UIKit.Frame(root, "StageInfoBtn", new Vector2(0, -196), new Vector2(470, 150), LobbyArt.Banner, anchor: Top);
        var info = banner.SceneObject.AddComponent<CustomButton>();
        info.m_Rtf = banner.RectTransform;
        info.m_Image = banner;
        info.useAnimation = true;
        lobby.m_StageInfoBtn = info;
        var title = UIKit.Text(banner.SceneObject, "StageTitleTxt", "", new Vector2(0, 6), new Vector2(380, 120), 52, UIKit.TextLight, bold: true);
        title.Gradient = ColorGradient.Vertical(Color.FromBytes(0xFF, 0xF6, 0xD8), Color.FromBytes(0xFF, 0xC8, 0x4A));
        lobby.m_StageTitleTxt = title;

        // the three stars hang from the banner's lower edge, the middle one a little higher and bigger
        var stars = UIBuilder.Widget(root, "Stars", new Vector2(0, -292), new Vector2(260, 90), anchor: Top);
        lobby.m_PreviewTopRtf = stars;
        (float X, float Y, float S)[] places = [(-82, -4, 70), (0, 6, 86), (82, -4, 70)];
        for (int i = 0; i < places.Length; i++)
        {
            var p = places[i];
            lobby.m_StageStarImaes.Add(UIKit.Icon(stars.SceneObject, "Star" + (i + 1), LobbyArt.StarDisabled, new Vector2(p.X, p.Y), new Vector2(p.S, p.S)));
        }
        // the mode name and its pill are one object: the lobby shows and hides it with the label
        var mode = UIBuilder.Widget(root, "ModeNameTxt", new Vector2(0, -292), new Vector2(250, 62), anchor: Top);
        var pill = mode.AddImage(Color.White, UIArt.Pill);
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        var modeTxt = mode.SceneObject.AddComponent<Label>();
        modeTxt.FontSize = 32;
        modeTxt.Bold = true;
        modeTxt.Color = UIKit.TextGold;
        modeTxt.Alignment = Alignment.Center;
        lobby.m_ModeNameTxt = modeTxt;
        modeTxt.SceneObject.SetActive(false);
    }

    private static void BuildLock(SceneObject root, UIManager_Lobby lobby)
    {
        var plate = UIKit.Frame(root, "LockUI", new Vector2(0, 452), new Vector2(540, 70), UIArt.Toast, anchor: Bottom);
        plate.RaycastTarget = false;
        UIKit.Icon(plate.SceneObject, "LockIcon", "Icon_Lock", new Vector2(44, 3), new Vector2(54, 54), anchor: new Vector2(0, 0.5f));
        var text = UIKit.Text(plate.SceneObject, "LockTxt", "", new Vector2(24, 3), new Vector2(440, 50), 26, UIKit.TextLight);
        Select(text, "UI/로비/잠김");
        lobby.m_LockUIRtf = plate.RectTransform;
        plate.SceneObject.SetActive(false);
    }

    private static void BuildDots(SceneObject root, UIManager_Lobby lobby)
    {
        var row = UIBuilder.Widget(root, "StageDirection", new Vector2(0, 388), new Vector2(680, 18), anchor: Bottom);
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 1.5f;
        layout.ChildAlignment = Alignment.Center;
        lobby.m_StageDirectionUIRtf = row;
        var template = new Template(StageDotTemplateKey, BuildDot);
        lobby.m_StageDirectionTemplate = template;
        var first = BuildDot();
        first.SetParent(row.SceneObject, false);
        lobby.m_StageDirectionImages.Add(first.GetComponent<Image>()!);
    }

    /// <summary>One stage dot; the lobby makes one per stage record from this.</summary>
    public static SceneObject BuildDot()
    {
        var o = new SceneObject("Dot");
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(10.5f, 10.5f);
        var img = rt.AddImage(Color.White, LobbyArt.DotDisabled);
        img.RaycastTarget = false;
        return o;
    }

    private static void BuildStart(SceneObject root, UIManager_Lobby lobby)
    {
        var face = UIKit.Frame(root, "GameStartBtn", new Vector2(0, 282), new Vector2(400, 146), LobbyArt.StartButton, anchor: Bottom);
        var btn = face.SceneObject.AddComponent<CustomButton>();
        btn.m_Rtf = face.RectTransform;
        btn.m_Image = face;
        btn.useAnimation = true;
        UIKit.Icon(face.SceneObject, "PlayIcon", LobbyArt.IconPlay, new Vector2(-96, 8), new Vector2(74, 74));
        var label = UIKit.Text(face.SceneObject, "Label", "", new Vector2(30, 8), new Vector2(220, 100), 60, UIKit.TextLight, bold: true);
        label.Gradient = ColorGradient.Vertical(Color.White, Color.FromBytes(0xE2, 0xFF, 0xE6));
        Select(label, "UI/로비/시작");
        btn.m_Label = label;
        lobby.m_GameStartBtn = btn;
    }

    /// <summary>A square door of the bottom row: an icon over its caption.</summary>
    private static CustomButton Tile(SceneObject root, string name, string icon, string textNo, float x)
    {
        var face = UIKit.Frame(root, name, new Vector2(x, 112), new Vector2(160, 164), LobbyArt.TileButton, anchor: Bottom);
        var btn = face.SceneObject.AddComponent<CustomButton>();
        btn.m_Rtf = face.RectTransform;
        btn.m_Image = face;
        btn.useAnimation = true;
        UIKit.Icon(face.SceneObject, "Icon", icon, new Vector2(0, 26), new Vector2(88, 88));
        var label = UIKit.Text(face.SceneObject, "Label", "", new Vector2(0, -46), new Vector2(150, 44), 28, UIKit.TextLight, bold: true);
        Select(label, textNo);
        btn.m_Label = label;
        return btn;
    }

    /// <summary>A label whose text comes from the text table when it is first shown.</summary>
    internal static void Select(Label label, string textNo)
    {
        var selector = label.SceneObject.AddComponent<TextSelector>();
        selector.m_TargetText = label;
        selector.textNo = textNo;
    }
}
