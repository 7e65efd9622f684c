using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content.Battle;

/// <summary>
/// The battlefield's part of the scene: the camera's controller with its limits and the background behind the
/// field, and the selection marker of the stage.
/// </summary>
public static class BattleScene
{
    public const string BackgroundName = "Background";
    public const string SelectFrameName = "IngameSelectFrame";

    /// <summary>
    /// Pan limits: every map (at most 14 cells of 0.36 wide and 15 high) can be brought under a fully zoomed-in
    /// view, and the lobby's view point (0, 0.35) lies inside.
    /// </summary>
    public static readonly Vector2 LimitLeftTop = new(-1.6f, 1.8f);
    public static readonly Vector2 LimitRightBottom = new(1.6f, -1.8f);

    /// <summary>Size limits: the widest map (5.04 units) still fits the portrait window (or a narrower one) at the largest size.</summary>
    public const float DefaultSize = 3f, MinSize = 2f, MaxSize = 5f;

    /// <summary>Adds the controller and the background to the camera object (before it enters the scene).</summary>
    public static CameraController SetUpCamera(SceneObject cameraObject, Camera camera)
    {
        camera.BackgroundColor = BattleArt.FieldEdge;
        // A window narrower than the portrait reference keeps the reference's width, as the screens' canvases do, so
        // the size limits frame every map in it as they do at 9:16, and the field keeps its place under the bars.
        camera.MinAspect = Canvas.DefaultReferenceResolution.X / Canvas.DefaultReferenceResolution.Y;
        var background = new SceneObject(BackgroundName);
        background.SetParent(cameraObject, false);
        // Far behind the field, drawn before everything else.
        background.Transform.LocalPosition = new Vector3(0f, 0f, 20f);
        var r = background.AddComponent<SpriteRenderer>();
        r.Sprite = GameHost.Current.GetModule<SpriteLibrary>().Get(BattleArt.Background);
        r.SortingLayer = -10;

        var controller = cameraObject.AddComponent<CameraController>();
        controller.m_Camera = camera;
        controller.m_DefaultSize = DefaultSize;
        controller.m_MinSize = MinSize;
        controller.m_MaxSize = MaxSize;
        controller.m_LimitedPosLeftTop = LimitLeftTop;
        controller.m_LimitedPosRightBottom = LimitRightBottom;
        controller.m_Background = background;
        controller.m_OriginBackgroundScale = Vector3.One;
        return controller;
    }

    /// <summary>The selection marker: frame, range ring and arrow under one scaled root; it starts closed.</summary>
    public static IngameSelectFrame BuildSelectFrame(SceneObject parent)
    {
        var lib = GameHost.Current.GetModule<SpriteLibrary>();
        var obj = new SceneObject(SelectFrameName);
        var frame = obj.AddComponent<IngameSelectFrame>();
        // A normal enemy (body size 0.35) gets the frame of a tile; bigger bodies a bigger one.
        frame.m_BodySizeToFrameScale = 1f / 0.35f;
        var root = Child(obj, "Root");
        frame.m_RootGObj = root;
        frame.m_AttackRangeObj = Child(root, "AttackRange");
        var ring = frame.m_AttackRangeObj.AddComponent<SpriteRenderer>();
        ring.Sprite = lib.Get(BattleArt.SelectRange);
        ring.Color = new Color(0.55f, 0.85f, 1f, 0.9f);
        ring.SortingOrder = 20;
        frame.m_GridFrameObj = Child(root, "GridFrame");
        var grid = frame.m_GridFrameObj.AddComponent<SpriteRenderer>();
        grid.Sprite = lib.Get(BattleArt.SelectGrid);
        grid.SortingOrder = 21;
        frame.m_ArrowObj = Child(root, "Arrow");
        frame.m_ArrowObj.Transform.LocalPosition = new Vector3(0f, 0.34f, 0f);
        var arrow = frame.m_ArrowObj.AddComponent<SpriteRenderer>();
        arrow.Sprite = lib.Get(BattleArt.SelectArrow);
        arrow.SortingOrder = 22;
        frame.m_ArrowObj.SetActive(false);
        obj.SetActive(false);
        obj.SetParent(parent, false);
        return frame;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, false);
        return o;
    }
}
