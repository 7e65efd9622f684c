/*
 * Turns a fill from 0 to 1 into edge offsets for the bar's rectangle. OnEnable fetches both rects
 * and stretches the bar's anchors, then UpdateUI computes the offsets, as it does again on each
 * fillAmount write. A change to dir, padding or the frame's size shows only after another
 * UpdateUI.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>A bar image sized inside its frame image by a fill amount, in one of four directions, inside padding.</summary>
public class SliceSliderUI : UIBase
{
    public enum Direction
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    public Image? frame;
    public RectTransform? frameRtf;
    public Image? bar;
    public RectTransform? barRtf;
    public Direction dir;

    /// <summary>Insets of the bar inside the frame, in the frame's units.</summary>
    public RectOffset padding;

    private float m_FillAmount;

    public float fillAmount
    {
        get => m_FillAmount;
        set
        {
            m_FillAmount = Math.Clamp(value, 0f, 1f);
            UpdateUI();
        }
    }

    public Engine.Color color
    {
        get => bar?.Color ?? Engine.Color.White;
        set
        {
            if (bar != null) bar.Color = value;
        }
    }

    protected override void OnEnable()
    {
        frameRtf = frame?.RectTransform;
        barRtf = bar?.RectTransform;
        if (barRtf != null)
        {
            // Anchored to its parent's corners, the bar takes offsets as insets, which fit only if
            // that parent matches the frame's size.
            barRtf.AnchorMin = Vector2.Zero;
            barRtf.AnchorMax = Vector2.One;
        }
        UpdateUI();
    }

    private static float Lerp(float a, float b, float f) => a + (b - a) * f;

    public void UpdateUI()
    {
        // A fill set while inactive is just stored; OnEnable applies it.
        if (!SceneObject.ActiveInHierarchy || frameRtf == null || barRtf == null) return;
        var size = frameRtf.Rect.Size;
        float w = size.X, h = size.Y, f = m_FillAmount;
        float l = padding.left, r = padding.right, t = padding.top, b = padding.bottom;
        switch (dir)
        {
            case Direction.LeftToRight:
                barRtf.OffsetMin = new Vector2(l, b);
                // The right inset goes from w - l (empty) to r (full): w 200, l and r 10, fill 0.5
                // give 100, so the bar spans 10 to 100.
                barRtf.OffsetMax = new Vector2(-Lerp(w - l, r, f), -t);
                break;
            case Direction.RightToLeft:
                barRtf.OffsetMin = new Vector2(Lerp(w - r, l, f), b);
                barRtf.OffsetMax = new Vector2(-r, -t);
                break;
            case Direction.BottomToTop:
                barRtf.OffsetMin = new Vector2(l, b);
                barRtf.OffsetMax = new Vector2(-r, -Lerp(h - b, t, f));
                break;
            case Direction.TopToBottom:
                // The bottom edge drops from h - t to b while the top stays put.
                barRtf.OffsetMin = new Vector2(l, Lerp(h - t, b, f));
                barRtf.OffsetMax = new Vector2(-r, -t);
                break;
        }
    }
}
