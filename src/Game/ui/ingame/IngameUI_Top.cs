using System.Globalization;
using Engine.UI;

/// <summary>The stage screen's top bar: the stage and wave label, the gold counter and the life counter.</summary>
public class IngameUI_Top : UIBase
{
    public Label? m_TopStageTxt;
    public IngameUI_Cost? m_CostUI;
    public IngameUI_Life? m_LifeUI;

    public Label? topStageTxt => m_TopStageTxt;
    public IngameUI_Cost? costUI => m_CostUI;
    public IngameUI_Life? lifeUI => m_LifeUI;

    /// <summary>
    /// The counters read the stage manager's current gold and life, set before the screen opened. The label shows the
    /// stage and its first wave at once: the stage cycle only writes it after its lead-in, which a tutorial box
    /// holding the time still would otherwise leave blank (or showing the last stage's) for as long as it stays.
    /// </summary>
    public override void Open()
    {
        base.Open();
        var manager = IngameManager.Instance;
        SetStageTxt(AppManager.Instance?.curStageIdx ?? 0, 1);
        if (m_CostUI != null)
        {
            m_CostUI.UpdateCost(manager?.curCost ?? 0);
            m_CostUI.Open();
        }
        if (m_LifeUI != null)
        {
            m_LifeUI.life = manager?.curLife ?? 0;
            m_LifeUI.UpdateUI();
            m_LifeUI.Open();
        }
    }

    public override void Close()
    {
        m_CostUI?.Close();
        m_LifeUI?.Close();
        base.Close();
    }

    /// <summary>"Stage n" in bold and a size 10 above the label's, then "Wave m" on the next line.</summary>
    public void SetStageTxt(int stageNo, int waveNo)
    {
        if (m_TopStageTxt == null) return;
        m_TopStageTxt.Text = FormatStageTxt(m_TopStageTxt.FontSize, stageNo, waveNo);
    }

    public void ClearStageTxt()
    {
        if (m_TopStageTxt != null) m_TopStageTxt.Text = "";
    }

    // The size goes into a tag, so it is written in the invariant culture whatever the machine's.
    public static string FormatStageTxt(float fontSize, int stageNo, int waveNo) => string.Format(CultureInfo.InvariantCulture,
        "<size={0}><b>Stage {1}</b></size>\n\rWave {2}", (fontSize + 10f).ToString("G7", CultureInfo.InvariantCulture), stageNo + 1, waveNo);
}
