/*
 * Builds the stage's objects in code and wires them through their m_ fields, in two independent
 * steps: the manager with its selection frame, and the screen under a given object. BuildScreen
 * puts two canvases below that object, one drawn for the camera with the top bar, banner and cell
 * panel, and one placed in the world for HP bars and numbers. The private builders create a widget
 * and return its component, which BuildScreen stores on UIManager_Ingame. The three screen widgets
 * come back switched off, while the middle layer stays on. No state is kept between calls, so a
 * second call on the same object adds a second set.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content.Scene;

/// <summary>
/// The stage's part of the scene: the stage manager with its selection frame, and the stage screen with its top
/// bar (stage and wave, gold, life), the wave banner, the tapped-cell panel and the world-placed middle layer of
/// the HP bars and damage numbers.
/// </summary>
public static class StageScreenScene
{
    public const string ScreenCanvasName = "Screen";
    public const string MiddleName = "Middle";

    /// <summary>The middle layer draws this many canvas units per world unit.</summary>
    public const float MiddleUnitsPerWorld = 100f;

    public static IngameManager BuildManager(SceneObject ingameManager, IngameSelectFrame frame)
    {
        var manager = ingameManager.AddComponent<IngameManager>();
        manager.m_IngameSelectFrame = frame;
        return manager;
    }

    public static UIManager_Ingame BuildScreen(SceneObject ingameUi)
    {
        // The transform is added first so that it can be stored as the screen's m_Rtf. Both
        // components sit on the passed object, which becomes the parent of the two canvases.
        var rt = ingameUi.AddComponent<RectTransform>();
        var screen = ingameUi.AddComponent<UIManager_Ingame>();
        screen.m_Rtf = rt;

        // The screen canvas lies in front of the camera, so its widgets have field positions for the particles.
        var canvas = UIBuilder.NewCanvas(ScreenCanvasName, CanvasRenderMode.ScreenSpaceCamera, sortOrder: 0);
        // Both canvases have sort order 0, so the sorting layer decides between them: 10 here
        // against 1 for the middle layer keeps the bar and panels above the HP bars.
        canvas.SortingLayer = 10;
        canvas.SceneObject.SetParent(ingameUi, false);
        screen.m_TopUI = BuildTop(canvas.SceneObject);
        screen.m_StageStartUI = BuildBanner(canvas.SceneObject);
        screen.m_GridInfoUI = BuildGridInfo(canvas.SceneObject);

        var middle = UIBuilder.NewCanvas(MiddleName, CanvasRenderMode.WorldSpace, sortOrder: 0);
        middle.SortingLayer = 1;
        // One canvas unit shrinks to 1/100 world unit in x and y, so a widget 250 units wide
        // covers 2.5 world units. Whatever places widgets on this layer has to multiply world
        // distances by the same constant.
        middle.Transform.LocalScale = new Vector3(1f / MiddleUnitsPerWorld, 1f / MiddleUnitsPerWorld, 1f);
        middle.SceneObject.SetParent(ingameUi, false);
        var middleUi = middle.SceneObject.AddComponent<IngameUI_Middle>();
        middleUi.m_Rtf = middle.RectTransform;
        screen.m_MiddleUI = middleUi;
        return screen;
    }

    /// <summary>
    /// Adds a label to a widget that is already placed. It sets white, so a caller wanting another
    /// colour must set it after this call, as the gold and life counts do.
    /// </summary>
    private static Label Text(RectTransform rt, float size, Alignment alignment, bool bold = false)
    {
        var label = rt.SceneObject.AddComponent<Label>();
        label.FontSize = size;
        label.Alignment = alignment;
        label.Bold = bold;
        label.Color = Color.White;
        return label;
    }

    /// <summary>
    /// Starting at x 12 and 576 wide, the bar ends at 588, which leaves 132 units of a 720 wide
    /// canvas free on the right.
    /// </summary>
    private static IngameUI_Top BuildTop(SceneObject canvas)
    {
        // Left of the common layer's settings button, which keeps the top right corner.
        var rt = UIBuilder.Widget(canvas, "TopUI", new Vector2(12f, -16f), new Vector2(576f, 96f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        rt.AddImage(new Color(1f, 1f, 1f, 0.92f), "UI_Panel").RaycastTarget = false;
        var top = rt.SceneObject.AddComponent<IngameUI_Top>();
        top.m_Rtf = rt;

        var stage = UIBuilder.Widget(rt.SceneObject, "StageTxt", new Vector2(28f, 0f), new Vector2(240f, 84f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        top.m_TopStageTxt = Text(stage, 26f, Alignment.Left);

        // Coin, cost, heart and life are placed from the panel's right edge, hence the negative x,
        // while the stage text hangs on the left edge. Widening one of them means shifting its
        // neighbours as well.
        var coin = UIBuilder.Widget(rt.SceneObject, "CostIcon", new Vector2(-262f, 0f), new Vector2(52f, 52f), new Vector2(1f, 0.5f));
        coin.AddImage(Color.White, "Icon_Coin").RaycastTarget = false;
        top.m_CostIcon = coin.SceneObject;
        var cost = UIBuilder.Widget(rt.SceneObject, "CostTxt", new Vector2(-172f, 0f), new Vector2(120f, 60f), new Vector2(1f, 0.5f));
        top.m_CostTxt = Text(cost, 32f, Alignment.Left, bold: true);
        top.m_CostTxt.Color = new Color(1f, 0.86f, 0.3f, 1f);

        var heart = UIBuilder.Widget(rt.SceneObject, "LifeIcon", new Vector2(-96f, 0f), new Vector2(50f, 50f), new Vector2(1f, 0.5f));
        heart.AddImage(Color.White, "Icon_Heart").RaycastTarget = false;
        top.m_LifeRtf = heart;
        var life = UIBuilder.Widget(rt.SceneObject, "LifeTxt", new Vector2(-34f, 0f), new Vector2(70f, 60f), new Vector2(1f, 0.5f));
        top.m_LifeTxt = Text(life, 32f, Alignment.Left, bold: true);
        top.m_LifeTxt.Color = new Color(1f, 0.62f, 0.64f, 1f);

        rt.SceneObject.SetActive(false);
        return top;
    }

    private static IngameUI_StageStart BuildBanner(SceneObject canvas)
    {
        var rt = UIBuilder.Widget(canvas, "StageStartUI", new Vector2(0f, 160f), new Vector2(520f, 150f));
        var banner = rt.SceneObject.AddComponent<IngameUI_StageStart>();
        banner.m_Rtf = rt;
        // The label has the banner's own size, so centred text is centred on the banner too;
        // resize both together.
        var label = UIBuilder.Widget(rt.SceneObject, "CountTxt", Vector2.Zero, new Vector2(520f, 150f));
        banner.m_CountTxt = Text(label, 80f, Alignment.Center, bold: true);
        banner.m_CountTxt.Gradient = ColorGradient.Vertical(new Color(1f, 0.97f, 0.75f, 1f), new Color(1f, 0.7f, 0.2f, 1f));
        rt.SceneObject.SetActive(false);
        return banner;
    }

    /// <summary>
    /// Adds just the placed rectangle and its component, without an image. Centred and 696 wide, it
    /// leaves 12 units on either side of a 720 wide canvas, the same as the gap below it.
    /// </summary>
    private static IngameUI_GridInfo BuildGridInfo(SceneObject canvas)
    {
        var rt = UIBuilder.Widget(canvas, "GridInfoUI", new Vector2(0f, 12f), new Vector2(696f, 300f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        var panel = rt.SceneObject.AddComponent<IngameUI_GridInfo>();
        panel.m_Rtf = rt;
        rt.SceneObject.SetActive(false);
        return panel;
    }
}
