using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;

/// <summary>
/// The root object of the one scene: creates and owns the plain managers, holds the scene's managers, runs the
/// two-step start-up, switches between lobby and stage and drives the per-frame tick.
/// Its parts, each in its subsystem's folder: app/Audio/AppManager.Audio.cs (the audio manager),
/// battle/AppManager.Grid.cs (the battlefield grid and the camera), battle/AppManager.Ingame.cs (the stage's
/// managers and input), profile/AppManager.Profile.cs (the settings and the profile),
/// services/AppManager.Services.cs (the game services), ui/AppManager.Text.cs (the text table), ui/AppManager.UI.cs
/// (the common screens) and ui/lobby/AppManager.Lobby.cs (the lobby's managers).
/// </summary>
public partial class AppManager : BaseSceneSingleton<AppManager>
{
    public enum EStatus
    {
        None = 0,
        Initializing = 1,
        Initialized = 2,
        Releasing = 3,
        Released = 4,
    }

    public EStatus appStatus = EStatus.None;

    public bool isPlayingIngame { get; set; }

    public DataManager? dataManager { get; set; }
    public ResourceManager? resourceManager { get; set; }
    public SpawnMaster? spawnMaster { get; set; }

    public int preStageIdx { get; set; }
    public int curStageIdx { get; set; }

    /// <summary>Scene anchor whose world position is the centre of every grid built.</summary>
    public Transform? m_GridMapCenterTf;
    public Transform? gridMapCenterTf => m_GridMapCenterTf;

    // The scene objects that the lobby and stage managers sit on. The typed manager references join as those
    // managers are built; switching activates and deactivates these objects.
    public SceneObject? m_LobbyManagerObject;
    public SceneObject? m_LobbyUIManagerObject;
    public SceneObject? m_IngameManagerObject;
    public SceneObject? m_IngameUIManagerObject;

    /// <summary>Raised by the per-frame tick with the scaled frame time.</summary>
    public Action<float>? OnUpdate;

    public bool isInitialized => appStatus == EStatus.Initialized;

    /// <summary>The id of the selected stage, or "" when the table has no record at <see cref="curStageIdx"/>.</summary>
    public string curStageId =>
        dataManager != null && dataManager.TryStageData(curStageIdx, out var stage) ? stage.stageId ?? "" : "";

    /// <summary>Why the start-up stopped, or null while it runs or after it succeeded.</summary>
    public Exception? startupError { get; private set; }

    /// <summary>The start-up step that failed, or null.</summary>
    public string? startupFailedStep { get; private set; }

    // ---------- creation and start-up ----------

    protected override void Awake()
    {
        Host.Logger.Enabled = false;
        base.Awake();
        if (!SceneObject.IsAlive) return; // a duplicate root destroys itself
        isPlayingIngame = false;
        StartRoutine(Initialize());
    }

    /// <summary>A new start-up routine bound to this object; not started.</summary>
    public IEnumerator Initialize()
    {
        if (appStatus is EStatus.Initializing or EStatus.Initialized) yield break;
        appStatus = EStatus.Initializing;
        if (!RunStartupSteps()) yield break;
        yield return null;
        if (!RunStep("OpenLobby", () => OpenLobby(false))) yield break;
        appStatus = EStatus.Initialized;
        Log.Info("AppManager :: Initialized");
    }

    private bool RunStartupSteps()
    {
        return RunStep("GameServicesManager", StartGameServices)
            && RunStep("GameSettingsManager", LoadSettings)
            && RunStep("DataManager", () =>
               {
                   // Stored before it is filled: the stage waves reach the tables through DataManager.Instance.
                   dataManager ??= new DataManager();
                   long started = System.Diagnostics.Stopwatch.GetTimestamp();
                   dataManager.Initialize();
                   // The start-up benchmark reads this line: the tables' build as a cold start pays it.
                   Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                       $"DataManager :: tables built in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms"));
               })
            && RunStep("UserInfo", LoadUserInfo)
            && RunStep("UITextManager", CreateTextTable)
            && RunStep("ResourceManager", () =>
               {
                   resourceManager ??= new ResourceManager();
                   resourceManager.Initialize();
               })
            && RunStep("SpawnMaster", () =>
               {
                   spawnMaster ??= new SpawnMaster();
                   spawnMaster.Initialize();
               })
            && RunStep("InputManager", InitializeInput)
            && RunStep("AudioManager", InitializeAudio)
            && RunStep("CameraController", InitializeCamera)
            && RunStep("UIManager", InitializeUI)
            && RunStep("LobbyManager", InitializeLobby)
            && RunStep("IngameManager", InitializeIngame)
            && RunStep("GridMap", CreateGridMap)
            && RunStep("InitialStageIndex", PickInitialStageIdxFromProfile);
    }

    private bool RunStep(string step, Action action)
    {
        try
        {
            action();
            Log.Info($"AppManager :: start-up step {step} done");
            return true;
        }
        catch (Exception ex)
        {
            startupFailedStep = step;
            startupError = ex;
            Host.Logger.Error($"AppManager :: start-up step {step} failed: {ex.Message}");
            try { Host.GetModule<StartupReport>().Report(step, ex); }
            catch (Exception inner) { Host.Logger.Exception(inner, "AppManager start-up report"); }
            return false;
        }
    }

    /// <summary>
    /// The initial stage index: the highest index of a stage with at least one star. Entries whose stage id the
    /// table does not hold are ignored; with none, <paramref name="curStageIdx"/> stays as it is.
    /// </summary>
    public static void PickInitialStageIdx(IEnumerable<KeyValuePair<string, int>> stageClearInfo,
        IReadOnlyDictionary<string, int> stageIdxById, ref int curStageIdx, ref int preStageIdx)
    {
        foreach (var (stageId, stars) in stageClearInfo)
        {
            if (stars <= 0 || !stageIdxById.TryGetValue(stageId, out int idx)) continue;
            if (idx > curStageIdx)
            {
                curStageIdx = idx;
                preStageIdx = idx;
            }
        }
    }

    // ---------- lobby and stage ----------

    /// <summary>Shows the lobby on the current stage index. The flag has no effect.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "The callers pass the next-stage flag; the lobby opens on the current stage either way.")]
    public void OpenLobby(bool openNextStage)
    {
        m_UIManager?.userResourcesUI?.Open();
        m_LobbyManagerObject?.SetActive(true);
        m_LobbyUIManagerObject?.SetActive(true);
        isPlayingIngame = false;
        m_CameraController?.SetDes(LobbyCameraDes, false);
        ChangeStage(curStageIdx);
        m_LobbyUIManager?.Open();
    }

    /// <summary>Hides the lobby.</summary>
    public void CloseLobby()
    {
        m_UIManager?.userResourcesUI?.Close();
        m_LobbyUIManager?.Close();
        m_LobbyManagerObject?.SetActive(false);
        m_LobbyUIManagerObject?.SetActive(false);
    }

    /// <summary>Starts the stage at <see cref="curStageIdx"/>.</summary>
    public void OpenIngame()
    {
        if (dataManager == null || !dataManager.TryStageData(curStageIdx, out var stage)) return;
        gridMap?.HideWayFinderFx();
        m_CameraController?.SetDes(Vector3.Zero, false);
        m_UIManager?.userResourcesUI?.Close();
        m_IngameManagerObject?.SetActive(true);
        m_IngameUIManagerObject?.SetActive(true);
        m_IngameManager?.StartStage(stage);
        isPlayingIngame = true;
    }

    /// <summary>Selects a stage for the lobby and rebuilds its preview; false when no record exists at the clamped index.</summary>
    public bool ChangeStage(int stageIdx)
    {
        if (dataManager == null) return false;
        int n = dataManager.stageIdxById?.Count ?? 0;
        preStageIdx = ClampIdx(curStageIdx, 0, n - 1);
        curStageIdx = ClampIdx(stageIdx, 0, n - 1);
        if (!dataManager.TryStageData(curStageIdx, out var stage)) return false;
        BuildStagePreview(stage);
        return true;
    }

    // Low bound below it, high bound above it; never throws, also for an empty table.
    private static int ClampIdx(int value, int min, int max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    /// <summary>The ground map text as the preview passes it on: one trailing "/" removed.</summary>
    public static string TrimMapData(string? mapData)
    {
        if (string.IsNullOrEmpty(mapData)) return mapData ?? "";
        return mapData.EndsWith('/') ? mapData[..^1] : mapData;
    }

    /// <summary>The lobby camera size that fits a map, before the camera's own limits.</summary>
    public static float GetLobbyCameraSize(int xLength, int yLength) =>
        MathF.Max(5f, MathF.Max(0.5f * yLength, 0.4f * xLength));

    /// <summary>Ends the running stage and may ask for a store review. It does not reopen the lobby.</summary>
    public void CloseIngame()
    {
        // The stage manager's own object stays active; its screen closes and switches itself off.
        if (m_IngameManager != null) m_IngameManager.EndStage();
        else m_IngameUIManagerObject?.SetActive(false);
        ConsiderReviewPrompt();
    }

    // ---------- review prompt ----------

    /// <summary>Asks for a store review after the stages of index 7, 15 and 23, as the stored review state allows.</summary>
    private void ConsiderReviewPrompt()
    {
        if (BaseSingleton<GameSettingsManager>.Instance == null) return;
        int stageIdx = curStageIdx;
        var messageKey = GetReviewPromptMessageKey(stageIdx, GameSettingsManager.IsWrotedReview);
        if (messageKey == null) return;
        ShowReviewPrompt(messageKey, stageIdx);
    }

    /// <summary>
    /// The message key of the store-review prompt after closing the stage of <paramref name="stageIdx"/> with the
    /// review state <paramref name="reviewState"/>, or null when no prompt is due.
    /// </summary>
    public static string? GetReviewPromptMessageKey(int stageIdx, int reviewState) => (stageIdx, reviewState) switch
    {
        (7, 0) => "평가/메시지/1",
        (15, 1) => "평가/메시지/2",
        (23, 2) => "평가/메시지/3",
        _ => null,
    };

    /// <summary>The review state after a no answer to the prompt of <paramref name="stageIdx"/>.</summary>
    public static int GetReviewStateAfterNo(int stageIdx) => stageIdx switch
    {
        7 => 1,
        15 => 2,
        23 => 3,
        _ => 0,
    };

    // ---------- per frame ----------

    protected override void Update()
    {
        if (appStatus != EStatus.Initialized) return;
        float dt = Time.DeltaTime;
        inputManager?.Update(dt);
        gridMap?.Update(dt);
        OnUpdate?.Invoke(dt);
    }

    // ---------- release ----------

    /// <summary>Releases every manager. Nothing in the game calls it.</summary>
    public void Release()
    {
        if (appStatus is EStatus.None or EStatus.Releasing) return;
        appStatus = EStatus.Releasing;
        ReleaseIngame();
        ReleaseLobby();
        m_IngameUIManager?.Release();
        m_UIManager?.Release();
        ReleaseInput();
        spawnMaster?.Release();
        resourceManager?.Release();
        if (userInfo != null) UserInfo.Save(userInfo);
        dataManager?.Release();
        GameSettingsManager.Save();
        BaseSingleton<GameSettingsManager>.DestroyInstance();
        gridMap?.Claer();
        appStatus = EStatus.None;
    }
}
