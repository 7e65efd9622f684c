/// <summary>
/// The tower view's link to the upgrade pick panel, which comes with the upgrades: the open button calls
/// <see cref="OpenSelectTAEUI"/> once the tower has a free slot, and every Open of the view closes the panel.
/// </summary>
public partial class IngameUI_TowerInfo
{
    /// <summary>Opens the upgrade pick panel with this view and the stage's current offer.</summary>
    private void OpenSelectTAEUI()
    {
    }

    /// <summary>Closes the upgrade pick panel.</summary>
    private void CloseSelectTAEUI()
    {
    }
}
