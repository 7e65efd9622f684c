using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The stage screen's top bar: the stage and wave label, the gold counter and the life counter.</summary>
public class IngameUI_Top : UIBase
{
    public Label? m_TopStageTxt;
    public Label? m_CostTxt;
    public SceneObject? m_CostIcon;
    public Label? m_LifeTxt;
    public RectTransform? m_LifeRtf;

    public SceneObject? costIcon => m_CostIcon;

    /// <summary>Where a life particle lands: the life counter's place in the world.</summary>
    public Vector3? lifeWorldPosition => m_LifeRtf?.WorldCenter;

    /// <summary>The counters read the stage manager's current gold and life.</summary>
    public override void Open()
    {
        base.Open();
        var manager = IngameManager.Instance;
        if (manager == null) return;
        UpdateCost(manager.curCost);
        SetLife(manager.curLife);
    }

    /// <summary>"Stage n" in bold and a size 10 above the label's, then "Wave m" on the next line.</summary>
    public void SetStageTxt(int stageNo, int waveNo)
    {
        if (m_TopStageTxt == null) return;
        m_TopStageTxt.Text = FormatStageTxt(m_TopStageTxt.FontSize, stageNo, waveNo);
    }

    public static string FormatStageTxt(float fontSize, int stageNo, int waveNo) => string.Format(CultureInfo.InvariantCulture,
        "<size={0}><b>Stage {1}</b></size>\n\rWave {2}", fontSize + 10f, stageNo + 1, waveNo);

    public void UpdateCost(int cost)
    {
        if (m_CostTxt != null) m_CostTxt.Text = cost.ToString(CultureInfo.InvariantCulture);
    }

    public void SetLife(int life)
    {
        if (m_LifeTxt != null) m_LifeTxt.Text = life.ToString(CultureInfo.InvariantCulture);
    }
}
