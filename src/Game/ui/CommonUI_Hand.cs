using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The tutorial hand: pops in, then rocks back and forth without end. It is placed on a UI point (under its home
/// layer), on a widget (which it then follows), or on a battlefield point, which it keeps following as the camera moves.
/// </summary>
public class CommonUI_Hand : UIBase
{
    public Image? m_HandImg;
    public RectTransform? m_OriginLayerRtf;
    public float duration = 1f;
    public Ease animationEase = Ease.OutBack;

    private bool _followField;
    private Vector3 _fieldPoint;

    public Image? handImg => m_HandImg;
    public RectTransform? originLayerRtf => m_OriginLayerRtf;

    public override void Open()
    {
        base.Open();
        if (m_HandImg == null) return;
        var t = m_HandImg.Transform;
        Tween.KillTweensOf(t);
        t.LocalScale = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.DoScale(1f, 0.5f).SetEase(Ease.OutBack);
        t.DoRotate(new Vector3(0f, 0f, 50f), duration).SetRelative().SetEase(animationEase).SetDelay(0.5f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Places the hand on a point of the UI: under its home layer, at the point's x and y, keeping its own z.</summary>
    public void SetPosition(Vector3 uiWorldPos)
    {
        _followField = false;
        PlaceUnder(m_OriginLayerRtf?.Transform);
        var t = Transform;
        t.Position = new Vector3(uiWorldPos.X, uiWorldPos.Y, t.Position.Z);
    }

    /// <summary>
    /// Places the hand on a widget, at the middle of its rectangle (a button pinned by a corner would otherwise be
    /// pointed at beside itself); it follows the widget from then on.
    /// </summary>
    public void SetPosition(Transform tf)
    {
        _followField = false;
        PlaceUnder(tf);
        var at = tf.SceneObject.GetComponent<RectTransform>() is { } widget ? widget.WorldCenter : tf.Position;
        Transform.Position = new Vector3(at.X, at.Y, tf.Position.Z);
    }

    /// <summary>
    /// Places the hand over a point of the battlefield (a tile): the point is mapped through the camera to the screen
    /// and onto the hand's canvas, again every frame, so the hand stays on the tile while the camera pans and zooms.
    /// </summary>
    public void SetPositionOnField(Vector3 worldPos)
    {
        _followField = true;
        _fieldPoint = worldPos;
        PlaceUnder(m_OriginLayerRtf?.Transform);
        FollowField();
    }

    protected override void LateUpdate()
    {
        if (_followField) FollowField();
    }

    // Placed in the home layer's own units (it spans its canvas, origin at the centre), not through world space: a
    // camera canvas is moved to the camera only in the layout step, after this, so its world placement lags a frame.
    private void FollowField()
    {
        var canvas = rtf.RootCanvas;
        var cam = Host.GetModule<RenderWorld>().MainCamera;
        if (canvas == null || cam == null || canvas.ScaleFactor <= 0f) return;
        var screen = cam.WorldToScreenPoint(_fieldPoint);
        var local = (new Vector2(screen.X, screen.Y) - canvas.ScreenRect.Center) / canvas.ScaleFactor;
        var t = Transform;
        t.LocalPosition = new Vector3(local.X, local.Y, t.LocalPosition.Z);
    }

    private void PlaceUnder(Transform? parent)
    {
        if (parent != null && Transform.Parent != parent) SceneObject.SetParent(parent.SceneObject, true);
        Transform.LocalScale = Vector3.One;
    }
}
