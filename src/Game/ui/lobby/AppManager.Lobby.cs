/// <summary>The root's part in the lobby: the lobby manager (its tutorial) and the lobby screen it holds.</summary>
public partial class AppManager
{
    /// <summary>Set in the scene.</summary>
    public LobbyManager? m_LobbyManager;

    /// <summary>Set in the scene.</summary>
    public UIManager_Lobby? m_LobbyUIManager;

    public LobbyManager? lobbyManager => m_LobbyManager;
    public UIManager_Lobby? lobbyUIManager => m_LobbyUIManager;

    /// <summary>Start-up: the lobby manager and the lobby screen, which starts closed until the lobby opens.</summary>
    private void InitializeLobby()
    {
        m_LobbyManager?.Initialize();
        m_LobbyUIManager?.Initialize();
        m_LobbyUIManager?.Close();
    }

    /// <summary>Release: the lobby screen, then the lobby manager.</summary>
    private void ReleaseLobby()
    {
        m_LobbyUIManager?.Release();
        m_LobbyManager?.Release();
    }
}
