using System.Diagnostics.CodeAnalysis;
using Engine;

/// <summary>
/// Runs one stage at a time: its status, waves and live-enemy registry, life, gold and kill score, the selection,
/// game speed and pause, and the wave-start lock. Its routines run the stage (the stage cycle, the ending). The
/// application root calls <see cref="Initialize"/> at start-up and <see cref="StartStage"/> / <see cref="EndStage"/>
/// as a stage opens and closes; everything else reaches it through <see cref="Instance"/>.
/// Its parts: IngameManager.StageCycle.cs (the normal stage cycle and its spawns), IngameManager.InfinityMode.cs
/// (the infinity mode's cycle), IngameManager.Ending.cs (the end of a stage and its rating) and
/// IngameManager.TapRouting.cs (taps and drags on the field) here; combat/upgrades/IngameManager.Upgrades.cs (the
/// stage's upgrade offer and re-rolls); battle/tutorials/IngameManager.TutorialProc.cs (the tutorials' runner and
/// shared steps) with IngameManager.Tutorial1.cs, Tutorial2.cs, Tutorial3.cs and Tutorial4And5.cs (each tutorial's
/// steps).
/// </summary>
public partial class IngameManager : Behaviour
{
    public enum EStatus
    {
        None = 0,
        Initialized = 1,
        Playing = 2,
        Ending = 3,
        Ended = 4,
    }

    /// <summary>Running number of the spawned enemies' names, the current host's; never reset while the game runs.</summary>
    public static int OBJECT_ID
    {
        get => GameHost.Current.GetModule<ObjectIdCounter>().Next;
        set => GameHost.Current.GetModule<ObjectIdCounter>().Next = value;
    }

    /// <summary>Takes the current host's next running number.</summary>
    public static int TakeObjectId() => GameHost.Current.GetModule<ObjectIdCounter>().Take();

    public EStatus status { get; private set; } = EStatus.None;

    public SceneObject? m_GridCenterGobj;
    public SceneObject? gridCenterGobj => m_GridCenterGobj;

    /// <summary>The live-enemy registry, by the enemies' object names, walked in slot order.</summary>
    public IngameObjectRegistry? ingameObjects { get; private set; }

    private int m_KillScore;
    private int m_CurCost;
    private int m_BuildCost;
    private int m_CurLife;

    public Action<int, int>? OnChangeKillScore;
    public Action<int, int>? OnChangeCost;
    public Action<int, int>? OnChangeLife;

    /// <summary>The current wave (1 for the first); 0 before the first wave and after <see cref="EndStage"/>.</summary>
    public int curWave { get; set; }

    public Dictionary<int, IngameWaveInfo>? waveInfos { get; private set; }
    public List<IngameObjectSpawnInfo>? ingameObjectSpawnInfos { get; private set; }

    public int refreshCount;
    public bool isCanRefreshTowerAdditionalEffects;

    public IngameSelectFrame? m_IngameSelectFrame;
    public IngameSelectFrame? ingameSelectFrame => m_IngameSelectFrame;

    public GridBlock? selectedGridBlock { get; private set; }

    /// <summary>The selected enemy (the name is spelled so).</summary>
    public IngameObject? selectedIngmaeObject { get; private set; }

    private bool m_IsOnIngameInfo;
    private bool m_IsGameStopped;

    /// <summary>Game speed, 1 or 2.</summary>
    public int curGameSpeed = 1;

    private bool m_IsLockWaveStart;

    /// <summary>The running stage cycle.</summary>
    public Routine? etorStageCycle;

    public StageData curStageData { get; set; }
    public EStageMode curStageMode => curStageData.stageMode;

    public static IngameManager? Instance => AppManager.Instance?.ingameManager;

    // ---------- start and end ----------

    public void Initialize()
    {
        ingameObjects = new IngameObjectRegistry();
        waveInfos = new Dictionary<int, IngameWaveInfo>();
        ingameObjectSpawnInfos = new List<IngameObjectSpawnInfo>();
        status = EStatus.Initialized;
    }

    public void Release()
    {
        status = EStatus.None;
        ingameObjectSpawnInfos?.Clear();
        ingameObjectSpawnInfos = null;
        waveInfos?.Clear();
        waveInfos = null;
        ingameObjects?.Clear();
        ingameObjects = null;
        OnChangeCost = null;
        OnChangeLife = null;
    }

    public void StartStage(StageData stageData)
    {
        status = EStatus.Playing;
        m_IsGameStopped = false;
        curStageData = stageData;
        Time.TimeScale = curGameSpeed;

        StartUpgradeOffer();

        startLife = stageData.startLife;
        lifeRefillCount = 0;
        _lifeRefillPending = false;
        curLife = startLife;

        SetCost(GameSettingsManager.UseFixedStageCost ? GameSettingsManager.fixedStageCost : stageData.startCost, false);
        m_BuildCost = 100;
        killScore = 0;

        AppManager.Instance?.cameraController?.SetZoomSize(GetStartZoomSize(stageData));
        InputManager.RegistInputEvent(OnInputEvent);

        BuildWaveTable(stageData.waveDatas);

        UIManager_Ingame.Instance?.Open();

        if (etorStageCycle != null)
        {
            StopRoutine(etorStageCycle);
            etorStageCycle = null;
        }
        var cycle = stageData.stageMode == EStageMode.Infinity ? StageCycle_InfinityMode() : StageCycle();
        StartTutorial();
        etorStageCycle = StartRoutine(cycle);
    }

    /// <summary>The wave table rebuilt from the stage's lines in list order; inside a wave the lines keep that order.</summary>
    private void BuildWaveTable(List<IngameObjectSpawnInfo>? lines)
    {
        var table = waveInfos ??= new Dictionary<int, IngameWaveInfo>();
        table.Clear();
        if (lines == null) return;
        foreach (var line in lines)
        {
            if (!table.TryGetValue(line.wave, out var wave))
            {
                wave = new IngameWaveInfo();
                table.Add(line.wave, wave);
            }
            wave.spawnInfos.Add(line);
        }
    }

    public void EndStage()
    {
        StopTutorial();
        curGameSpeed = 1;
        curWave = 0;
        Time.TimeScale = 1f;
        UIManager_Ingame.Instance?.Close();
        InputManager.UnregistInputEvent(OnInputEvent);
        status = EStatus.Ended;
    }

    /// <summary>
    /// Releases the wave-start lock, stops every routine of the stage manager (tutorials, cycle, ending) and puts the
    /// tutorial hand away.
    /// </summary>
    public void StopTutorial()
    {
        isLockWaveStart = false;
        StopAllRoutines();
        etorStageCycle = null;
        CloseTutorialHand();
    }

    // ---------- the live-enemy registry ----------

    /// <summary>Adds the enemy under its object name unless that name is registered already.</summary>
    public void RegistObject(IngameObject ingameObject) => ingameObjects?.TryAdd(ingameObject.SceneObject.Name, ingameObject);

    /// <summary>Removes the enemy's entry; false when there was none.</summary>
    public bool UnregistObject(IngameObject ingameObject) => ingameObjects != null && ingameObjects.Remove(ingameObject.SceneObject.Name);

    /// <summary>A new list of the registered enemies the predicate holds for, in registry order.</summary>
    public List<IngameObject> FindIngameObject(Func<IngameObject, bool> predicate)
    {
        var found = new List<IngameObject>();
        if (ingameObjects == null) return found;
        foreach (var enemy in ingameObjects.Values)
            if (predicate(enemy)) found.Add(enemy);
        return found;
    }

    /// <summary>True as soon as the predicate holds for one registered enemy, in registry order.</summary>
    public bool CheckIngameObjectCondition(Func<IngameObject, bool> predicate)
    {
        if (ingameObjects == null) return false;
        foreach (var enemy in ingameObjects.Values)
            if (predicate(enemy)) return true;
        return false;
    }

    /// <summary>True when some registered enemy still has hit points; a dead enemy that has not left yet does not count.</summary>
    public bool HasLivingIngameObject()
    {
        if (ingameObjects == null) return false;
        foreach (var enemy in ingameObjects.Values)
            if (enemy.nowHp > 0) return true;
        return false;
    }

    // ---------- economy: every write clamps at 0 and raises its event before the value is stored ----------

    public int killScore
    {
        get => m_KillScore;
        set => SetKillScore(value);
    }

    public void SetKillScore(int value)
    {
        value = Math.Max(0, value);
        OnChangeKillScore?.Invoke(value, value - m_KillScore);
        m_KillScore = value;
    }

    public void AddKillScore(int amount) => killScore = m_KillScore + amount;

    public int curCost
    {
        get => m_CurCost;
        set
        {
            value = Math.Max(0, value);
            OnChangeCost?.Invoke(value, value - m_CurCost);
            m_CurCost = value;
        }
    }

    [SuppressMessage("Style", "IDE0060", Justification = "The cost changes show no effect; the callers pass the flag all the same.")]
    public void SetCost(int cost, bool showFx)
    {
        curCost = cost;
        UIManager_Ingame.Instance?.UpdateCost(m_CurCost);
    }

    [SuppressMessage("Style", "IDE0060", Justification = "The cost changes show no effect; the callers pass the flag all the same.")]
    public void AddCost(int cost, bool showFx)
    {
        curCost = m_CurCost + cost;
        UIManager_Ingame.Instance?.UpdateCost(m_CurCost);
    }

    public int buildCost
    {
        get => m_BuildCost;
        set => m_BuildCost = value;
    }

    [SuppressMessage("Style", "IDE0060", Justification = "The cost changes show no effect; the callers pass the flag all the same.")]
    public void SetBuildCost(int buildCost, bool showFx) => m_BuildCost = buildCost;

    public int startLife { get; set; }
    public int lifeRefillCount { get; set; }

    public int curLife
    {
        get => m_CurLife;
        set => SetLife(value, false);
    }

    public void AddLife(int addLife, bool showFx) => SetLife(m_CurLife + addLife, showFx);

    // While a refill offer waits for its answer, further lives lost to 0 ask nothing more: one answer refills once.
    private bool _lifeRefillPending;

    [SuppressMessage("Style", "IDE0060", Justification = "A change of lives shows no effect; the callers pass the flag all the same.")]
    public void SetLife(int life, bool showFx)
    {
        int v = Math.Max(0, life);
        OnChangeLife?.Invoke(v, m_CurLife - v);
        m_CurLife = v;
        if (v != 0 || status != EStatus.Playing) return;

        if (lifeRefillCount >= GameSettingsManager.LimitLifeRefillCount)
        {
            ReadyEndStage(false, false);
            return;
        }
        if (_lifeRefillPending) return;
        _lifeRefillPending = true;
        OfferLifeRefill();
    }

    /// <summary>The life a refill gives back: the tuned share of the start life, to the nearest integer (halves to even).</summary>
    public int lifeRefillAmount => (int)MathF.Round((float)(GameSettingsManager.LifeRefilePercOfStartLife * startLife), MidpointRounding.ToEven);

    /// <summary>The offer waiting for its answer in the shared message box, or null.</summary>
    public LifeRefillOffer? pendingLifeRefillOffer { get; private set; }

    /// <summary>The refill offer in the shared message box, and the pause until it is answered.</summary>
    private void OfferLifeRefill()
    {
        int amount = lifeRefillAmount;
        var offer = new LifeRefillOffer("알림", "00027", "00030", amount, "패배", AcceptLifeRefill, DeclineLifeRefill);
        pendingLifeRefillOffer = offer;
        static string Text(string key) => UITextManager.GetText(key, EUITextType.Common);
        UIManager.ShowMessageBoxUI(Text(offer.TitleKey), Text(offer.MessageKey),
            string.Format(System.Globalization.CultureInfo.InvariantCulture, Text(offer.YesLabelKey), amount), offer.OnYes,
            Text(offer.NoLabelKey), offer.OnNo);
        isGameStopped = true;
    }

    private void AcceptLifeRefill()
    {
        if (!TakeRefillAnswer()) return;
        lifeRefillCount += 1;
        curLife = m_CurLife + lifeRefillAmount;
    }

    private void DeclineLifeRefill()
    {
        if (!TakeRefillAnswer()) return;
        ReadyEndStage(false, false);
    }

    // One answer per offer: a second press of either button finds nothing pending.
    private bool TakeRefillAnswer()
    {
        if (!_lifeRefillPending) return false;
        _lifeRefillPending = false;
        pendingLifeRefillOffer = null;
        isGameStopped = false;
        UIManager.GetMessageBoxUI()?.Close();
        return true;
    }

    /// <summary>
    /// The camera size a stage opens at: its record's zoom, or, where the record carries none (0, as the last five
    /// stages do), a size that frames its map the way the other records do. A zoom of 0 taken as it stands would open
    /// those stages at the closest zoom, on one corner of the field.
    /// </summary>
    public static float GetStartZoomSize(StageData stageData)
    {
        if (stageData.ingameZoomSize > 0f) return stageData.ingameZoomSize;
        var grid = AppManager.Instance?.gridMap;
        return grid == null ? stageData.ingameZoomSize : GetFittedZoomSize(grid.xLength, grid.yLength, stageData.tileSize);
    }

    /// <summary>
    /// Half the view's height that shows a map whole in the portrait window, with the room the records leave
    /// around it: the width at 9:16, the height less the top and bottom bars (a fifth of the view), a quarter more.
    /// </summary>
    public static float GetFittedZoomSize(int xLength, int yLength, float tileSize) =>
        1.25f * MathF.Max(xLength * tileSize * 0.5f * 16f / 9f, yLength * tileSize * 0.5f / 0.8f);

    // ---------- selection ----------

    public void SelectGridBlock(GridBlock block)
    {
        UnselectIngameObject();
        UnselectGridBlock();
        block.Select();
        selectedGridBlock = block;
        var frame = m_IngameSelectFrame;
        if (frame == null) return;
        frame.Transform.Position = block.Transform.Position;
        frame.SetGridFrame(block.towerAttackRange);
        frame.Open();
    }

    public void UnselectGridBlock()
    {
        selectedGridBlock?.Unselect();
        selectedGridBlock = null;
        m_IngameSelectFrame?.Close();
    }

    public void SelectIngameObject(IngameObject enemy)
    {
        UnselectIngameObject();
        UnselectGridBlock();
        selectedIngmaeObject = enemy;
        var frame = m_IngameSelectFrame;
        if (frame == null) return;
        frame.Transform.Position = enemy.Transform.Position;
        frame.SetIngameObjectFrame(enemy);
        frame.Open();
    }

    public void UnselectIngameObject()
    {
        selectedIngmaeObject = null;
        m_IngameSelectFrame?.Close();
    }

    public bool isOnIngameInfo
    {
        get => m_IsOnIngameInfo;
        set => m_IsOnIngameInfo = value;
    }

    // ---------- speed and pause ----------

    /// <summary>The pause: the global time scale is 0 while set, else the game speed.</summary>
    public bool isGameStopped
    {
        get => m_IsGameStopped;
        set
        {
            m_IsGameStopped = value;
            Time.TimeScale = value ? 0f : curGameSpeed;
        }
    }

    /// <summary>1 → 2 → 1. While paused the new speed is kept for the resume and the pause stays.</summary>
    public void ChangeGameSpeed()
    {
        int speed = curGameSpeed + 1;
        if (speed >= 3) speed = 1;
        curGameSpeed = speed;
        Time.TimeScale = m_IsGameStopped ? 0f : speed;
    }

    /// <summary>While held, the stage cycle does not begin the next wave.</summary>
    public bool isLockWaveStart
    {
        get => m_IsLockWaveStart;
        set => m_IsLockWaveStart = value;
    }
}
