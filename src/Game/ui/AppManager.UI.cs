/// <summary>The root's part in the user interface: the common layer it holds and the store-review prompt's box.</summary>
public partial class AppManager
{
    /// <summary>Set in the scene.</summary>
    public UIManager? m_UIManager;

    public UIManager? uiManager => m_UIManager;

    /// <summary>Start-up: the common layer shows the profile's stars and opens; it stays open from then on.</summary>
    internal void InitializeUI()
    {
        if (m_UIManager == null) return;
        m_UIManager.Initialize();
        m_UIManager.Open();
    }
}
