using Game.Tests.Harness;

namespace Game.Tests.Balance;

/// <summary>
/// A player for balance runs: boots the whole game headless, opens a stage from the lobby at the highest game speed
/// and acts once a game second through the same panels a player taps. What it builds and buys is up to the kind of
/// player; the loop, the refill offer (declined: a stage won only after a refill does not count as won) and the
/// record of the run are shared.
/// </summary>
public abstract class StagePlayer : IDisposable
{
    public const int StarsPerClearedStage = 2;

    public GameHarness H { get; }
    public AppManager App => H.App!;
    public IngameManager Manager => App.ingameManager!;

    public List<string> Researched { get; } = new();
    public List<string> Built { get; } = new();
    public List<string> Upgrades { get; } = new();
    public int StartLife { get; private set; }
    public int LowestLife { get; private set; }
    public bool RefillOffered { get; private set; }
    public int Waves => Manager.waveInfos?.Count ?? 0;
    public List<string> Trace { get; } = new();

    private int _tracedWave = -1;

    protected StagePlayer(int seed) => H = GameHarness.BootInitialized(seed);

    /// <summary>
    /// The profile of a player who has cleared every stage before <paramref name="stageNo"/> with two stars, been
    /// through the tutorials and holds the stars those clears paid.
    /// </summary>
    protected void PrepareProfile(int stageNo)
    {
        H.Host.MakeCurrent();
        var user = UserInfo.Instance!;
        var tables = App.dataManager!;
        int stars = 0;
        for (int i = 0; i < stageNo - 1; i++)
            if (tables.TryStageData(i, out var stage) && stage.stageId != null)
            {
                user.SetStageStarCount(stage.stageId, StarsPerClearedStage);
                int waves = stage.waveDatas?.Max(w => w.wave) ?? 0;
                stars += IngameManager.GetTakeStarCount(true, false, StarsPerClearedStage, 0, waves);
            }
        user.starCount = stars;
        user.SetTutorialFlag(ETutorialFlag.Mask_All);
        Research(user, tables);
    }

    /// <summary>What the player buys in the skill map before the stage.</summary>
    protected abstract void Research(UserInfo user, DataManager tables);

    /// <summary>One decision, once a game second while the stage runs.</summary>
    protected abstract void Act();

    /// <summary>Called once the stage's grid is built, before the first decision.</summary>
    protected virtual void OnStageOpened() { }

    /// <summary>Opens the stage from the lobby and plays it until it ends or <paramref name="maxSeconds"/> of game time pass; true on a win.</summary>
    public bool Play(int stageNo, float maxSeconds = 1500f)
    {
        H.Host.MakeCurrent();
        if (!App.ChangeStage(stageNo - 1)) throw new InvalidOperationException($"stage {stageNo} does not open");
        App.CloseLobby();
        App.OpenIngame();
        while (Manager.curGameSpeed < 2) Manager.ChangeGameSpeed();
        StartLife = Manager.startLife;
        LowestLife = StartLife;
        OnStageOpened();

        int frames = 0, limit = (int)(maxSeconds * 60f / 2f);
        while (Manager.lastEnding == null && frames < limit)
        {
            // Once a game second is plenty: a player does not tap faster than that.
            if (frames % 30 == 0) Act();
            if (Manager.pendingLifeRefillOffer is { } offer && !RefillOffered)
            {
                RefillOffered = true;
                offer.OnNo();
            }
            H.Host.RunFrames(1);
            frames++;
            if (Manager.curWave != _tracedWave)
            {
                _tracedWave = Manager.curWave;
                Trace.Add($"w{Manager.curWave} t{frames / 30}s life {Manager.curLife} gold {Manager.curCost} towers {Built.Count}");
            }
            LowestLife = Math.Min(LowestLife, Manager.curLife);
        }
        return Won;
    }

    /// <summary>The stage ended in a win without a refill.</summary>
    public bool Won => Manager.lastEnding is (true, false) && !RefillOffered;

    /// <summary>The way cells in walking order from the start, as the grid linked them.</summary>
    protected List<IntVector2> GroundWay()
    {
        var way = new List<IntVector2>();
        for (var g = App.gridMap!.startGridInfo; g != null && way.Count < 10_000; g = g.nxtWayGridInfo)
            way.Add(g.gridPos);
        return way;
    }

    protected List<GridInfo> GroundCells() =>
        App.gridMap!.gridInfoByType.TryGetValue(GridBlock.EType.Ground, out var list) ? list : new List<GridInfo>();

    /// <summary>The tap on the tile, the kind in the build list and the confirm, as the panel takes them; true when it stands.</summary>
    protected bool Build(GridBlock tile, string kind)
    {
        var kinds = IngameUI_GridInfo.GetUnlockedTowerKeys();
        var panel = UIManager_Ingame.Instance!.gridInfoUI!;
        Manager.SelectGridBlock(tile);
        panel.Open();
        panel.SetMessageData(tile);
        var list = panel.groundInfoUI!;
        list.OpenTowerInfoUI(kinds.IndexOf(kind));
        list.OnClickBuildConfirmBtn();
        if (!tile.isBuildTower) return false;
        Built.Add($"{kind}@{tile.gridPos.x},{tile.gridPos.y}");
        return true;
    }

    /// <summary>Buys the offer's upgrade <paramref name="pick"/> for the tower through its pick panel; true when the tower took it.</summary>
    protected bool BuyUpgrade(GridBlock_Tower tower, TowerAdditionalEffect pick)
    {
        var offer = Manager.randomTowerAdditionalEffects;
        int before = tower.GetAdditionalEffectCount();
        WithPickPanel(tower, panel =>
        {
            panel.SelectTAE(offer.IndexOf(pick));
            panel.OnClickConfirmBtn();
        });
        if (tower.GetAdditionalEffectCount() == before) return false;
        Upgrades.Add($"{pick.effectType}");
        return true;
    }

    /// <summary>The tap on the tower's tile opens its view, the view's open button the pick panel; closed again after.</summary>
    protected void WithPickPanel(GridBlock_Tower tower, Action<IngameUI_TowerInfo_SelectTAE> act)
    {
        var cellPanel = UIManager_Ingame.Instance!.gridInfoUI!;
        Manager.SelectGridBlock(tower.ownerGrid!);
        cellPanel.Open();
        cellPanel.SetTowerInfoData(tower);
        var view = cellPanel.towerInfoUI!;
        if (!ReferenceEquals(tower, view.targetTower)) throw new InvalidOperationException("the tower view shows another tower");
        var panel = view.selectTAEUI!;
        panel.SetData(view, Manager.randomTowerAdditionalEffects);
        panel.Open();
        act(panel);
        cellPanel.Close();
        Manager.UnselectGridBlock();
    }

    /// <summary>The towers standing, in the order of the ground cells.</summary>
    protected IEnumerable<GridBlock_Tower> Towers() =>
        GroundCells().Select(g => g.gridBlock?.tower).Where(t => t != null).Select(t => t!);

    /// <summary>The run as one record: the balance report's row.</summary>
    public StageOutcome Outcome(int stageNo, int seed) =>
        new(stageNo, seed, Won, Manager.curLife, StartLife, Manager.curWave, Waves, Built.Count, Upgrades.Count);

    public virtual string Summary(int stageNo) =>
        $"stage {stageNo}: ending {Manager.lastEnding?.ToString() ?? "none"}, wave {Manager.curWave}/{Waves}, life {Manager.curLife}/{StartLife} " +
        $"(lowest {LowestLife}, refill offered {RefillOffered}), gold {Manager.curCost}, towers {Built.Count} upgrades {Upgrades.Count} [{string.Join(' ', Upgrades)}] " +
        $"[{string.Join(' ', Built)}], levels [{string.Join(',', Towers().Select(t => t.level))}], research {Researched.Count} [{string.Join(' ', Researched)}]";

    public void Dispose()
    {
        H.Dispose();
        GC.SuppressFinalize(this);
    }
}
