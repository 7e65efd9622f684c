using System.Numerics;
using Engine;

namespace Game.Content.Scene;

/// <summary>
/// The one scene of the game, built in code the way a scene file would hold it: the camera, the grid centre,
/// the lobby and stage object groups, and last the root object with <see cref="AppManager"/> and its scene
/// references (its creation runs the first start-up step, so everything it refers to exists by then).
/// </summary>
public static class GameScene
{
    public const string RootName = "AppManager";
    public const string CameraName = "Main Camera";
    public const string GridCenterName = "GridMapCenter";
    public const string LobbyGroupName = "Lobby";
    public const string IngameGroupName = "Ingame";
    public const string AudioManagerName = "AudioManager";

    /// <summary>World position of the grid centre: every stage map is built around it.</summary>
    public static readonly Vector3 GridCenter = new(0f, 0f, 0f);

    public static AppManager Build(GameHost host)
    {
        host.MakeCurrent();

        var camera = new SceneObject(CameraName) { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var cameraController = Battle.BattleScene.SetUpCamera(camera, camera.AddComponent<Camera>());
        host.Add(camera);

        var gridCenter = new SceneObject(GridCenterName);
        gridCenter.Transform.Position = GridCenter;
        host.Add(gridCenter);

        // Lobby and stage objects start switched off; the start-up opens the lobby.
        var lobby = new SceneObject(LobbyGroupName);
        var lobbyManager = new SceneObject("LobbyManager");
        var lobbyUi = new SceneObject("UIManager_Lobby");
        lobbyManager.SetParent(lobby, false);
        lobbyUi.SetParent(lobby, false);
        var lobbyManagerComponent = Lobby.LobbyScene.BuildManager(lobbyManager);
        var lobbyScreen = Lobby.LobbyScene.BuildScreen(lobbyUi);
        lobbyManager.SetActive(false);
        lobbyUi.SetActive(false);
        host.Add(lobby);

        var ingame = new SceneObject(IngameGroupName);
        var ingameManager = new SceneObject("IngameManager");
        var ingameUi = new SceneObject("UIManager_Ingame");
        ingameManager.SetParent(ingame, false);
        ingameUi.SetParent(ingame, false);
        var selectFrame = Battle.BattleScene.BuildSelectFrame(ingameManager);
        var stageManager = StageScene.BuildManager(ingameManager, selectFrame, gridCenter);
        var stageScreen = StageScene.BuildScreen(ingameUi);
        ingameManager.SetActive(false);
        ingameUi.SetActive(false);
        host.Add(ingame);

        // Music: one looping source on the music group, driven by the audio manager.
        var audio = new SceneObject(AudioManagerName);
        var mixer = host.GetModule<AudioMixer>();
        var music = audio.AddComponent<AudioSource>();
        music.Clip = Audio.SoundLibrary.Shared.FirstOrDefault(s => s.Key == Audio.SoundKeys.Bgm).Clip;
        music.Loop = true;
        music.PlayOnAwake = false;
        music.OutputAudioMixerGroup = mixer.BGM;
        var audioManager = audio.AddComponent<AudioManager>();
        audioManager.m_AudioMixer = mixer;
        audioManager.m_BGMAudioSource = music;
        host.Add(audio);

        Services.ServicesScene.Build(host);
        var uiManager = UI.CommonUIScene.Build(host);

        var root = new SceneObject(RootName);
        var app = root.AddComponent<AppManager>();
        app.m_GridMapCenterTf = gridCenter.Transform;
        app.m_CameraController = cameraController;
        app.m_LobbyManagerObject = lobbyManager;
        app.m_LobbyUIManagerObject = lobbyUi;
        app.m_LobbyManager = lobbyManagerComponent;
        app.m_LobbyUIManager = lobbyScreen;
        app.m_IngameManagerObject = ingameManager;
        app.m_IngameUIManagerObject = ingameUi;
        app.m_IngameManager = stageManager;
        app.m_IngameUIManager = stageScreen;
        app.m_AudioManager = audioManager;
        app.m_UIManager = uiManager;
        host.Add(root);
        return app;
    }
}
