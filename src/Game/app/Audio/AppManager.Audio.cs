/// <summary>The root's part in audio: the scene's audio manager.</summary>
public partial class AppManager
{
    /// <summary>Set in the scene.</summary>
    public AudioManager? m_AudioManager;

    public AudioManager? audioManager => m_AudioManager;

    /// <summary>Start-up: the stored music and sound switches apply.</summary>
    internal void InitializeAudio() => m_AudioManager?.Initialize();
}
