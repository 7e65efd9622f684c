/// <summary>The root's part in the stage: the touch reader, the stage manager and the stage screen.</summary>
public partial class AppManager
{
    /// <summary>The touch reader, which <see cref="InputManager.Instance"/> returns.</summary>
    public InputManager? inputManager { get; set; }

    /// <summary>Set in the scene.</summary>
    public IngameManager? m_IngameManager;

    /// <summary>Set in the scene.</summary>
    public UIManager_Ingame? m_IngameUIManager;

    public IngameManager? ingameManager => m_IngameManager;
    public UIManager_Ingame? ingameUIManager => m_IngameUIManager;

    /// <summary>Start-up: the touch reader with an empty back-key queue.</summary>
    private void InitializeInput()
    {
        inputManager ??= new InputManager();
        inputManager.Initialize();
    }

    /// <summary>Start-up: the stage manager and the stage screen, which starts closed.</summary>
    private void InitializeIngame()
    {
        m_IngameManager?.Initialize();
        m_IngameUIManager?.Initialize();
        m_IngameUIManager?.Close();
    }

    /// <summary>Release: the stage manager first, the touch reader with the other plain managers.</summary>
    private void ReleaseIngame() => m_IngameManager?.Release();

    private void ReleaseInput() => inputManager?.Release();
}
