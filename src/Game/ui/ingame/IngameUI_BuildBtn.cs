using System.Diagnostics.CodeAnalysis;
using Engine.UI;

/// <summary>A build button with a cost gauge. Kept for a layout that shows the gold still missing; no screen uses it.</summary>
public class IngameUI_BuildBtn : CustomButton
{
    public Image? m_CostGaugeBar;

    public Image? costGaugeBar => m_CostGaugeBar;

    [SuppressMessage("Style", "IDE0060", Justification = "The button shows no cost; the battle still tells it of each change.")]
    public void UpdateBuildCost(int buildCost)
    {
    }

    public void UpdateGaugeBar(float fillAmount)
    {
        if (m_CostGaugeBar != null) m_CostGaugeBar.FillAmount = fillAmount;
    }
}
