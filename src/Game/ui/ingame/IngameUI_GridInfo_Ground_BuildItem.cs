using Engine.UI;

/// <summary>One item of the build list: a tower kind's icon with its build price; pressing it shows the preview.</summary>
public class IngameUI_GridInfo_Ground_BuildItem : CustomButton
{
    public Image? m_TowerIcon;

    public Image? towerIcon => m_TowerIcon;

    public IngameUI_GridInfo_Ground? parentUI { get; set; }
    public int idx { get; set; }

    /// <summary>A copy of the tower record shown.</summary>
    public TowerData data { get; set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        OnClick += OnClickItem;
    }

    public void SetData(IngameUI_GridInfo_Ground parentUI, int idx, TowerData data)
    {
        this.parentUI = parentUI;
        this.idx = idx;
        this.data = data;
    }

    public void UpdateUI()
    {
        if (m_TowerIcon != null)
            m_TowerIcon.Sprite = data.towerIconKey != null ? ResourceManager.Instance?.GetSprite(data.towerIconKey) : null;
        if (m_Label != null) m_Label.Text = IngameUIText.Int(data.buildCost);
    }

    public void OnClickItem() => parentUI?.OpenTowerInfoUI(idx);
}
