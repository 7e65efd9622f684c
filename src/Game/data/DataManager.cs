using System.Globalization;

/// <summary>
/// Holder of every static game table: stages with their maps and waves, infinity-mode maps, enemy records and
/// skills, enemy template keys by movement kind, tower levels and the skill map. Built once at start-up from
/// values compiled into the program and only read afterwards.
/// Its parts: DataManager.Stages.cs (the stage table), DataManager.StageMaps.cs (the stages' map texts),
/// DataManager.Waves.cs (the normal stages' waves), DataManager.InfinityMaps.cs (the infinity-mode maps),
/// DataManager.Enemies.cs (the enemy records), DataManager.Skills.cs (the skill records and the skill map) and
/// DataManager.Towers.cs (the tower levels) here; combat/upgrades/DataManager.Upgrades.cs (upgrades by skill id).
/// </summary>
/// <remarks>
/// The skill map lives in its own part of this class; the waves of the stage table plug in through
/// <see cref="BuildStageSpawnInfos"/>.
/// </remarks>
public partial class DataManager
{
    public const string NoRootMessage = "DataManager.Instance :: no AppManager holds the game tables (no game host is running, or its start-up has not made its root object)";
    public const string NoTablesMessage = "DataManager.Instance :: the AppManager holds no DataManager yet (the start-up creates it before the profile is read)";

    /// <summary>The tables the application root holds; asking before the root or its tables exist is a fault of the caller.</summary>
    /// <exception cref="InvalidOperationException">There is no application root, or it holds no tables yet.</exception>
    public static DataManager Instance
    {
        get
        {
            var app = AppManager.Instance ?? throw new InvalidOperationException(NoRootMessage);
            return app.dataManager ?? throw new InvalidOperationException(NoTablesMessage);
        }
    }

    /// <summary>Stage id -> position of its record in <see cref="stageDatas"/>.</summary>
    public Dictionary<string, int> stageIdxById { get; set; } = null!;

    public List<StageData> stageDatas = null!;
    public Dictionary<string, TowerData> towerDatas = null!;
    public Dictionary<string, IngameObjectData> ingameObjectDatas = null!;
    private readonly Dictionary<string, IngameObject_.SkillData> m_IngameObjectSkills;
    public List<StageMapData> stageMapDatas = null!;
    public Dictionary<IngameObject.EType, List<string>> templateKeysByType = null!;

    public Dictionary<string, IngameObject_.SkillData> ingameObjectSkills => m_IngameObjectSkills;

    public DataManager()
    {
        m_IngameObjectSkills = new Dictionary<string, IngameObject_.SkillData>();
    }

    /// <summary>
    /// Appends the spawn lines of the stage at <paramref name="stageIdx"/> to <paramref name="waveDatas"/>, in table
    /// order. Runs while the stage table is built, after the enemy table is complete.
    /// </summary>
    partial void BuildStageSpawnInfos(int stageIdx, string stageId, List<IngameObjectSpawnInfo> waveDatas);

    /// <summary>Builds every table, in an order that puts the enemy records before the stage waves that scale them.</summary>
    public void Initialize()
    {
        (stageIdxById ??= new Dictionary<string, int>()).Clear();
        (stageDatas ??= new List<StageData>()).Clear();
        (towerDatas ??= new Dictionary<string, TowerData>()).Clear();
        (ingameObjectDatas ??= new Dictionary<string, IngameObjectData>()).Clear();
        (skillDatas ??= new OrderedDictionary<string, SkillData>()).Clear();
        (skillTypesByTier ??= new Dictionary<int, List<int>>()).Clear();
        (stageMapDatas ??= new List<StageMapData>()).Clear();
        (templateKeysByType ??= new Dictionary<IngameObject.EType, List<string>>()).Clear();
        (towerAdditionalEffects ??= new Dictionary<string, TowerAdditionalEffect>()).Clear();
        m_IngameObjectSkills.Clear();

        LoadTemplateKeysByType();
        LoadSkillMapDatas();
        LoadTowerDatas();
        LoadIngameObjectDatas();
        LoadIngameObjectSkillDatas();
        LoadStageDatas();
        LoadInfinityModeMapDatas();
    }

    /// <summary>Empties and drops the tables; the enemy-skill table is kept, empty.</summary>
    public void Release()
    {
        towerAdditionalEffects?.Clear();
        towerAdditionalEffects = null!;
        templateKeysByType?.Clear();
        templateKeysByType = null!;
        stageMapDatas?.Clear();
        stageMapDatas = null!;
        skillTypesByTier?.Clear();
        skillTypesByTier = null!;
        skillDatas?.Clear();
        skillDatas = null!;
        stageDatas?.Clear();
        stageDatas = null!;
        ingameObjectDatas?.Clear();
        ingameObjectDatas = null!;
        towerDatas?.Clear();
        towerDatas = null!;
        stageIdxById?.Clear();
        stageIdxById = null!;
        m_IngameObjectSkills.Clear();
    }

    // ---------- stages ----------

    /// <summary>A copy of the record at <paramref name="stageIdx"/>; false and the all-default record outside the table.</summary>
    public bool TryStageData(int stageIdx, out StageData stageData)
    {
        if (stageDatas != null && stageIdx >= 0 && stageIdx < stageDatas.Count)
        {
            stageData = stageDatas[stageIdx];
            return true;
        }
        stageData = default;
        return false;
    }

    public int GetStageCount() => stageDatas.Count;

    /// <summary>The index of a stage id; 0 (the first stage) for an id the table does not hold.</summary>
    public int GetStageIdxById(string id) =>
        id != null && stageIdxById != null && stageIdxById.TryGetValue(id, out int idx) ? idx : 0;

    // ---------- towers ----------

    /// <summary>
    /// The record of a tower kind at a research level: the key itself at level 0, "key-level" above it.
    /// False and the all-default record when there is no such row.
    /// </summary>
    public bool TryGetTowerData(string towerKey, out TowerData towerData, int skillLv)
    {
        string key = skillLv == 0 ? towerKey : string.Format(CultureInfo.InvariantCulture, "{0}-{1}", towerKey, skillLv);
        if (key != null && towerDatas != null && towerDatas.TryGetValue(key, out towerData))
            return true;
        towerData = default;
        return false;
    }

    public int GetTowerDataCount() => towerDatas.Count;
}
