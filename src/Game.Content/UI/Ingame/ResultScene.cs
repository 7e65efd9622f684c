using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content.UI.Ingame;

/// <summary>
/// The result screen as the scene holds it: a dim over the finished field, a window with a gold ribbon, three star
/// images (or the infinity-mode line), the score with its caption and description, and the two buttons.
/// </summary>
public static class ResultScene
{
    public static IngameUI_GameResult Build(SceneObject canvas)
    {
        // The dim takes every press: the field behind a finished stage is not to be tapped.
        var dim = UIKit.Dim(canvas, "GameResultUI");
        var result = dim.SceneObject.AddComponent<IngameUI_GameResult>();
        result.m_Rtf = dim.RectTransform;

        var window = UIKit.Frame(dim.SceneObject, "Window", new Vector2(0f, 30f), new Vector2(620f, 800f));
        window.RaycastTarget = false;
        var w = window.SceneObject;

        var ribbon = UIKit.Frame(w, "Ribbon", new Vector2(0f, 6f), new Vector2(520f, 118f), StageScreensArt.Ribbon, anchor: new Vector2(0.5f, 1f));
        ribbon.RaycastTarget = false;
        result.m_ResultTxt = UIKit.Text(ribbon.SceneObject, "ResultTxt", "스테이지 결과", new Vector2(0f, 12f), new Vector2(320f, 64f), 40f,
            UIKit.TextDark, bold: true);

        // the stars of a normal stage, the middle one raised, over a soft glow
        var glow = UIKit.Icon(w, "Glow", StageScreensArt.Glow, new Vector2(0f, 196f), new Vector2(420f, 420f));
        glow.Color = new Color(1f, 1f, 1f, 0.55f);
        float[] xs = [-170f, 0f, 170f];
        float[] ys = [176f, 206f, 176f];
        float[] sizes = [150f, 180f, 150f];
        for (int i = 0; i < 3; i++)
        {
            var star = UIKit.Icon(w, "Star" + (i + 1), StageScreensArt.StarDisabled, new Vector2(xs[i], ys[i]), new Vector2(sizes[i], sizes[i]));
            result.m_StarImages.Add(star);
        }
        // the infinity mode's name in the stars' place, on a dark plate: the glow behind it would wash the pink text out
        var mode = UIBuilder.Widget(w, "InfinityModeTxt", new Vector2(0f, 190f), new Vector2(500f, 160f));
        var plate = mode.AddImage(Color.White, UIArt.Inset);
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = false;
        var modeTxt = mode.SceneObject.AddComponent<Label>();
        modeTxt.Text = "<b>무한 모드</b>\n\r<size=70%>쓰러뜨린 만큼 기록이 됩니다</size>";
        modeTxt.FontSize = 54f;
        modeTxt.Color = UIKit.Rgb(0xFFB4D0);
        modeTxt.Alignment = Alignment.Center;
        modeTxt.WordWrap = true;
        result.m_InfinityModeTxt = modeTxt;
        mode.SceneObject.SetActive(false);

        var scoreWell = UIKit.Frame(w, "ScoreWell", new Vector2(0f, -18f), new Vector2(520f, 210f), UIArt.Inset);
        scoreWell.RaycastTarget = false;
        result.m_ScoreLabelTxt = UIKit.Text(w, "ScoreLabelTxt", "SCORE", new Vector2(0f, 54f), new Vector2(400f, 44f), 30f, UIKit.TextMuted, bold: true);
        result.m_ScoreLabelTxt.Font = "NumberFont_OnlyNumbers";
        result.m_ScoreTxt = UIKit.Text(w, "ScoreTxt", "0", new Vector2(0f, -4f), new Vector2(480f, 90f), 84f, Color.White, bold: true);
        result.m_ScoreTxt.Font = "NumberFont_OnlyNumbers";
        result.m_ScoreTxt.WordWrap = false;
        result.m_ScoreDesTxt = UIKit.Text(w, "ScoreDesTxt", "", new Vector2(0f, -80f), new Vector2(480f, 60f), 23f, UIKit.TextMuted);

        result.m_ShowADBtn = UIKit.Button<CustomButton>(w, "ShowADBtn", "", new Vector2(0f, -212f), new Vector2(420f, 104f),
            UIArt.ButtonColor.Gold, 36f);
        UIKit.Icon(result.m_ShowADBtn.SceneObject, "StarIcon", UIArt.IconStar, new Vector2(44f, 4f), new Vector2(54f, 54f), anchor: new Vector2(0f, 0.5f));
        result.m_ConfirmBtn = UIKit.Button<CustomButton>(w, "ConfirmBtn", "확인", new Vector2(0f, -326f), new Vector2(280f, 96f),
            UIArt.ButtonColor.Green, 38f);
        result.m_ShowADBtn.SceneObject.SetActive(false);
        result.m_ConfirmBtn.SceneObject.SetActive(false);

        dim.SceneObject.SetActive(false);
        return result;
    }
}
