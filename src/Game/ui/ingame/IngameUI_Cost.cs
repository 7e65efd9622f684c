using Engine.UI;

/// <summary>The gold counter of the top bar; its icon is where the coins of killed enemies fly to.</summary>
public class IngameUI_Cost : UIBase
{
    public Image? m_CostIcon;
    public Label? m_AmountLabel;

    public Image? costIcon => m_CostIcon;
    public Label? amountLabel => m_AmountLabel;

    public void UpdateCost(int cost)
    {
        m_AmountLabel?.SetNumber(cost);
    }
}
