using System.Numerics;
using Engine;

/// <summary>
/// The orthographic camera of the lobby preview and the battlefield. Callers set a zoom target and a pan target;
/// both are clamped to the scene's limits and eased toward every frame. The background behind the field grows
/// with the zoom.
/// </summary>
public class CameraController : Behaviour
{
    public Camera? m_Camera;
    public float m_DefaultSize = 3f;
    public float m_MaxSize = 5f;
    public float m_MinSize = 2f;
    public float m_ZoomSpeed = 20f;

    /// <summary>x: the smallest pan x, y: the largest pan y.</summary>
    public Vector2 m_LimitedPosLeftTop;

    /// <summary>x: the largest pan x, y: the smallest pan y.</summary>
    public Vector2 m_LimitedPosRightBottom;

    public float m_MoveSpeed = 20f;
    public float m_MoveSensitivity = 0.5f;
    public SceneObject? m_Background;

    /// <summary>The background's scale at the smallest size.</summary>
    public Vector3 m_OriginBackgroundScale = Vector3.One;

    private bool _hasDes;

    public Camera? camera => m_Camera;
    public float defaultSize => m_DefaultSize;
    public float maxSize => m_MaxSize;
    public float minSize => m_MinSize;
    public float zoomSpeed => m_ZoomSpeed;
    public Vector2 limitedPosLeftTop => m_LimitedPosLeftTop;
    public Vector2 limitedPosRightBottom => m_LimitedPosRightBottom;
    public float moveSpeed => m_MoveSpeed;
    public float moveSensitivity => m_MoveSensitivity;
    public SceneObject? background => m_Background;
    public Vector3 originBackgroundScale => m_OriginBackgroundScale;

    /// <summary>The zoom target (orthographic size).</summary>
    public float curSize { get; set; }

    /// <summary>The pan target.</summary>
    public Vector3 curDes { get; set; }

    protected override void Awake()
    {
        // Until a caller sets a target the camera stays where the scene put it.
        if (!_hasDes) curDes = Transform.Position;
        if (curSize <= 0f) curSize = m_Camera?.OrthographicSize ?? m_DefaultSize;
    }

    public void Initialize() => SetSize(m_DefaultSize, true);

    /// <summary>The zoom target, clamped to the size limits; the background follows it. Direct: the camera takes the default size at once.</summary>
    public void SetSize(float size, bool isDirect)
    {
        curSize = Math.Clamp(size, m_MinSize, MathF.Max(m_MinSize, m_MaxSize));
        ScaleBackground();
        if (isDirect && m_Camera != null) m_Camera.OrthographicSize = m_DefaultSize;
    }

    /// <summary>
    /// The lobby's view of a stage map: size and view point as given, past the stage's zoom limits, so a map too big
    /// for the screen's free area can still be seen whole. The camera eases there as it does to any target.
    /// </summary>
    public void SetView(float size, Vector3 des)
    {
        size = MathF.Max(size, m_MinSize);
        if (size == curSize && des == curDes) return;
        curSize = size;
        ScaleBackground();
        curDes = des;
        _hasDes = true;
    }

    private void ScaleBackground()
    {
        if (m_Background == null) return;
        float k = m_MinSize > 0f ? (m_MinSize + (curSize - m_MinSize) * 0.5f) / m_MinSize : 1f;
        var o = m_OriginBackgroundScale;
        m_Background.Transform.LocalScale = new Vector3(k * o.X, k * o.Y, o.Z);
    }

    public void SetZoomSize(float zoomSize) => SetSize(zoomSize, false);

    public void Zoom(float addSize) => SetSize(curSize + addSize, false);

    /// <summary>The pan target, each axis clamped to the limit rectangle, at the camera's own depth. Direct: the camera moves there at once.</summary>
    public void SetDes(Vector3 worldPos, bool isDirect)
    {
        float x = Math.Clamp(worldPos.X, m_LimitedPosLeftTop.X, MathF.Max(m_LimitedPosLeftTop.X, m_LimitedPosRightBottom.X));
        float y = Math.Clamp(worldPos.Y, m_LimitedPosRightBottom.Y, MathF.Max(m_LimitedPosRightBottom.Y, m_LimitedPosLeftTop.Y));
        curDes = new Vector3(x, y, Transform.Position.Z);
        _hasDes = true;
        if (isDirect) Transform.Position = curDes;
    }

    /// <summary>Pans from where the camera is by a drag step; the step is smaller when the view is wider.</summary>
    public void Move(Vector2 addPos)
    {
        float size = curSize > 0f ? curSize : 1f;
        SetDes(Transform.Position + new Vector3(addPos.X, addPos.Y, 0f) * m_MoveSensitivity / size, false);
    }

    public void Release()
    {
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (m_Camera != null && m_Camera.OrthographicSize != curSize)
            m_Camera.OrthographicSize = Lerp(m_Camera.OrthographicSize, curSize, dt * m_ZoomSpeed);
        var pos = Transform.Position;
        if (pos != curDes) Transform.Position = Vector3.Lerp(pos, curDes, Math.Clamp(dt * m_MoveSpeed, 0f, 1f));
    }

    private static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);
}
