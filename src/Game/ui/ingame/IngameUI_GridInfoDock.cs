using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Keeps the tapped-cell panel off what was tapped: the panel sits at the foot of the screen unless the selected
/// tile or enemy lies behind that place, and then it moves to the head of the screen, under the top bar. So the
/// selection stays in sight, and a second tap on it (which deselects it) reaches the field. A selected enemy walks
/// on, and the camera may move: when the selection comes behind the panel where it stands, the panel moves to the
/// other end, if the selection is not behind that one too.
/// </summary>
public class IngameUI_GridInfoDock : Behaviour
{
    /// <summary>The panel's rect, docked by its anchors, pivot and position; set in the scene.</summary>
    public RectTransform? m_PanelRtf;

    public Vector2 m_BottomAnchor = new(0.5f, 0f);
    public Vector2 m_BottomPosition;
    public Vector2 m_TopAnchor = new(0.5f, 1f);
    public Vector2 m_TopPosition;

    /// <summary>How far above the panel's top edge, in reference pixels, a selection still counts as behind it.</summary>
    public float m_Margin = 40f;

    public bool isDockedAtTop { get; private set; }

    /// <summary>Docks the panel at the foot, or at the head when the stage's selection lies behind the foot.</summary>
    public void DockAwayFromSelection()
    {
        Vector3? focus = Focus();
        Dock(focus != null && IsBehindBottomDock(focus.Value));
    }

    private static Vector3? Focus()
    {
        var manager = IngameManager.Instance;
        return manager?.selectedGridBlock != null ? manager.selectedGridBlock.Transform.Position
            : manager?.selectedIngmaeObject != null ? manager.selectedIngmaeObject.Transform.Position : null;
    }

    /// <summary>Follows the selection while the panel shows.</summary>
    protected override void LateUpdate()
    {
        if (Focus() is not { } focus) return;
        if (isDockedAtTop ? IsBehindTopDock(focus) && !IsBehindBottomDock(focus) : IsBehindBottomDock(focus) && !IsBehindTopDock(focus))
            Dock(!isDockedAtTop);
    }

    public void Dock(bool top)
    {
        var rt = m_PanelRtf;
        if (rt == null) return;
        isDockedAtTop = top;
        var anchor = top ? m_TopAnchor : m_BottomAnchor;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.AnchoredPosition = top ? m_TopPosition : m_BottomPosition;
    }

    /// <summary>True when a world point shows on the screen below the bottom-docked panel's top edge (and the margin).</summary>
    public bool IsBehindBottomDock(Vector3 world) =>
        TryReferenceY(world, out float y, out _, out var rt) && y < m_BottomPosition.Y + rt.SizeDelta.Y + m_Margin;

    /// <summary>True when a world point shows on the screen above the top-docked panel's bottom edge (less the margin).</summary>
    public bool IsBehindTopDock(Vector3 world) =>
        TryReferenceY(world, out float y, out float height, out var rt) && y > height + m_TopPosition.Y - rt.SizeDelta.Y - m_Margin;

    /// <summary>Where a world point shows on the panel's canvas, in reference pixels from its foot, and the canvas's height.</summary>
    private bool TryReferenceY(Vector3 world, out float y, out float canvasHeight, out RectTransform rt)
    {
        y = canvasHeight = 0f;
        rt = m_PanelRtf!;
        var canvas = rt?.RootCanvas;
        if (rt == null || canvas == null || canvas.ScaleFactor <= 0f) return false;
        var screen = canvas.WorldToScreen(world);
        y = (screen.Y - canvas.ScreenRect.y) / canvas.ScaleFactor;
        canvasHeight = canvas.ScreenRect.height / canvas.ScaleFactor;
        return true;
    }
}
