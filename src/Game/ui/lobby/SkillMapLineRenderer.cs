using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The line between two skill-map nodes: a painted bar stretched from one point to the other under the line holder,
/// so it scrolls with the map and is clipped by its view like every other widget of it.
/// </summary>
public class SkillMapLineRenderer : Behaviour
{
    public Image? m_Image;

    /// <summary>Thickness of the bar, in the canvas's reference pixels.</summary>
    public float m_Width = 14f;

    public Image? image => m_Image;

    public Material? material
    {
        get => m_Image?.Material;
        set { if (m_Image != null) m_Image.Material = value; }
    }

    /// <summary>The two ends of the line last set, in world space.</summary>
    public Vector3 startPosition { get; private set; }
    public Vector3 endPosition { get; private set; }

    public bool isShown => SceneObject.ActiveSelf;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Stretches the bar from <paramref name="from"/> to <paramref name="to"/> (world points on the map's canvas).</summary>
    public void SetPositions(Vector3 from, Vector3 to)
    {
        startPosition = from;
        endPosition = to;
        var rt = SceneObject.GetComponent<RectTransform>();
        var parent = rt?.ParentRectTransform;
        if (rt == null || parent == null) return;
        parent.EnsureLayout();
        var a = parent.Transform.InverseTransformPoint(from);
        var b = parent.Transform.InverseTransformPoint(to);
        var d = new Vector2(b.X - a.X, b.Y - a.Y);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2((a.X + b.X) * 0.5f, (a.Y + b.Y) * 0.5f) - parent.Rect.Center;
        rt.SizeDelta = new Vector2(d.Length(), m_Width);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
    }
}
