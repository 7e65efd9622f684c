/// <summary>
/// The tower view's link to the upgrade pick panel: the open button calls <see cref="OpenSelectTAEUI"/> once the
/// tower has a free slot, and every Open of the view closes the panel.
/// </summary>
public partial class IngameUI_TowerInfo
{
    /// <summary>The upgrade pick panel; set in the scene.</summary>
    public IngameUI_TowerInfo_SelectTAE? m_SelectTAEUI;

    public IngameUI_TowerInfo_SelectTAE? selectTAEUI => m_SelectTAEUI;

    /// <summary>Opens the upgrade pick panel with this view and the stage's current offer.</summary>
    private void OpenSelectTAEUI()
    {
        var panel = m_SelectTAEUI;
        if (panel == null) return;
        panel.SetData(this, IngameManager.Instance?.randomTowerAdditionalEffects);
        panel.Open();
        panel.UpdateUI();
    }

    /// <summary>Closes the upgrade pick panel.</summary>
    private void CloseSelectTAEUI() => m_SelectTAEUI?.Close();
}
