using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The wave banner: "WAVE n", then the countdown; each new text pops in from twice its size. It stands in the free
/// band between the top bar and the field, or between the field and the bottom bar when that one is roomier, and
/// shrinks to the band it has, so it covers no row of the field as long as the window leaves room for it.
/// </summary>
public class IngameUI_StageStart : UIBase
{
    /// <summary>The banner never shrinks below this share of its size: a smaller text no longer reads as a banner.</summary>
    public const float MinScale = 0.55f;

    public Label? m_CountTxt;

    /// <summary>The bars it keeps between (set in the scene).</summary>
    public RectTransform? m_TopBarRtf, m_BottomBarRtf;

    private Tween? _pop;

    public void SetText(string txt)
    {
        if (m_CountTxt != null) m_CountTxt.Text = txt;
    }

    /// <summary>The text "WAVE n" (as <see cref="SetText"/> with it), shown without making it anew for every wave.</summary>
    public void SetWaveText(int wave) => m_CountTxt?.SetNumber(wave, WavePrefix);

    public const string WavePrefix = "WAVE ";

    public override void Open()
    {
        base.Open();
        Place();
        if (m_CountTxt == null) return;
        _pop?.Kill();
        var t = m_CountTxt.Transform;
        t.LocalScale = new Vector3(2f, 2f, 2f);
        _pop = t.DoScale(1f, 0.4f).SetEase(Ease.OutBack);
    }

    // The camera may pan or zoom while the banner shows.
    protected override void LateUpdate() => Place();

    /// <summary>Puts the banner into the roomier free band beside the field, as large as that band allows.</summary>
    public void Place()
    {
        var rt = rtf;
        var grid = AppManager.Instance?.gridMap;
        var cam = Camera.Main;
        if (rt == null || grid == null || cam == null || m_TopBarRtf == null || m_BottomBarRtf == null || grid.gridHeight <= 0f) return;

        var centre = grid.gridCenterPos;
        float fieldTop = cam.WorldToScreenPoint(centre + new Vector3(0f, grid.gridHeight / 2f, 0f)).Y;
        float fieldBottom = cam.WorldToScreenPoint(centre - new Vector3(0f, grid.gridHeight / 2f, 0f)).Y;
        var top = m_TopBarRtf.Rect;
        var bottom = m_BottomBarRtf.Rect;
        float topLimit = m_TopBarRtf.LocalToScreen(new Vector2(top.x + top.width / 2f, top.y)).Y;
        float bottomLimit = m_BottomBarRtf.LocalToScreen(new Vector2(bottom.x + bottom.width / 2f, bottom.YMax)).Y;
        float above = topLimit - fieldTop, below = fieldBottom - bottomLimit;

        // The banner's full height on the screen, and screen pixels per unit of its parent.
        var r = rt.Rect;
        float scale = rt.Transform.LocalScale.Y > 0f ? rt.Transform.LocalScale.Y : 1f;
        float shown = rt.LocalToScreen(new Vector2(0f, r.YMax)).Y - rt.LocalToScreen(new Vector2(0f, r.y)).Y;
        if (shown <= 0f) return;
        float full = shown / scale;
        float pixelsPerUnit = full / r.height;

        bool useAbove = above >= full || above >= below;
        float band = useAbove ? above : below;
        float fit = Math.Clamp(band / full, MinScale, 1f);
        // With no band at all (a field zoomed over the whole window) it keeps to the top, where it always was.
        float bandMiddle = useAbove ? (topLimit + Math.Max(fieldTop, topLimit - full * fit)) / 2f : (bottomLimit + Math.Min(fieldBottom, bottomLimit + full * fit)) / 2f;
        if (band <= 0f) bandMiddle = topLimit - full * fit / 2f;

        float nowMiddle = rt.LocalToScreen(new Vector2(r.x + r.width / 2f, r.y + r.height / 2f)).Y;
        // Placed again every frame the banner shows: a scale written unchanged would still mark its subtree dirty.
        var fitted = new Vector3(fit, fit, 1f);
        if (rt.Transform.LocalScale != fitted) rt.Transform.LocalScale = fitted;
        var p = rt.AnchoredPosition;
        rt.AnchoredPosition = new Vector2(p.X, p.Y + (bandMiddle - nowMiddle) / pixelsPerUnit);
    }
}
