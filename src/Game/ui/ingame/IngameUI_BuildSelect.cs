/// <summary>A three-button selector of upgrades. Kept with its fields only; no screen uses it.</summary>
public class IngameUI_BuildSelect : UIBase
{
    public CustomButton? m_Item1Btn;
    public CustomButton? m_Item2Btn;
    public CustomButton? m_Item3Btn;

    public CustomButton? item1Btn => m_Item1Btn;
    public CustomButton? item2Btn => m_Item2Btn;
    public CustomButton? item3Btn => m_Item3Btn;

    public TowerAdditionalEffect[]? taes { get; set; }
    public int curItemIdx { get; set; }
}
