using System.Globalization;
using System.Numerics;

/// <summary>
/// The player profile: stars, stage results, tutorial progress, owned skills and the time of the last timed
/// reward. Wraps the stored record <see cref="UserInfoData"/>; changes stay in memory until <see cref="Save()"/>.
/// Its parts: UserInfo.Storage.cs (how the profile is stored) and ui/UserInfo.UI.cs (what the screens show of a
/// change of stars).
/// </summary>
public partial class UserInfo
{
    /// <summary>The profile record, owned; replaced whole by a successful load.</summary>
    public UserInfoData data;

    private UserInfo_.SkillInventory m_SkillInv;

    /// <summary>Raised by the <see cref="starCount"/> setter with (old balance, new balance) before the value is stored.</summary>
    public Action<int, int>? OnChangeStarCount;

    private DataManager? m_DataManager;

    /// <summary>The profile held by the application root, or null.</summary>
    public static UserInfo? Instance => AppManager.Instance?.userInfo;

    public UserInfo()
    {
        data = new UserInfoData();
        m_SkillInv = new UserInfo_.SkillInventory(this);
    }

    /// <summary>The game tables the profile consults: the application root's, unless a caller set its own.</summary>
    internal DataManager? dataManager
    {
        get => m_DataManager ?? AppManager.Instance?.dataManager;
        set => m_DataManager = value;
    }

    // ---------- stars ----------

    public int starCount
    {
        get => data.starCount;
        set
        {
            OnChangeStarCount?.Invoke(data.starCount, value);
            data.starCount = value;
        }
    }

    /// <summary>The balance without the change event.</summary>
    public int m_StarCount
    {
        get => data.starCount;
        set => data.starCount = value;
    }

    /// <summary>
    /// Adds (or, when negative, spends) stars. With <paramref name="showParticle"/> the common layer's star fly-in
    /// carries <paramref name="addCount"/> from <paramref name="particlePos"/>; otherwise the star counter shows the new
    /// balance at once. The balance is not clamped: callers compare it with the price first.
    /// </summary>
    public void AddStarCount(int addCount, bool showParticle, Vector3 particlePos)
    {
        starCount = data.starCount + addCount;
        if (showParticle) ShowTakeStarParticle(particlePos, addCount);
        else SetStarCounter(data.starCount);
    }

    /// <summary>Hook for the common layer: the star fly-in into the star counter.</summary>
    partial void ShowTakeStarParticle(Vector3 particlePos, int addCount);

    /// <summary>Hook for the common layer: the star counter shows <paramref name="starCount"/>.</summary>
    partial void SetStarCounter(int starCount);

    // ---------- stage results ----------

    public Dictionary<string, int> stageClearInfo => data.stageClearInfo;

    public int GetStageStarCount(string stageId)
    {
        var map = data.stageClearInfo;
        return map != null && stageId != null && map.TryGetValue(stageId, out int stars) ? stars : 0;
    }

    /// <summary>Adds the stage's entry (0 included) or raises it; stars never go down.</summary>
    public void SetStageStarCount(string stageId, int starCount)
    {
        var map = data.stageClearInfo;
        if (map == null || stageId == null) return;
        if (!map.TryGetValue(stageId, out int stored)) map.Add(stageId, starCount);
        else if (starCount > stored) map[stageId] = starCount;
    }

    public int GetTotalStageStarCount()
    {
        int sum = 0;
        if (data.stageClearInfo != null)
            foreach (var stars in data.stageClearInfo.Values) sum += stars;
        return sum;
    }

    public Dictionary<string, StageClearInfo_NormalMode> newStageClearInfo => data.newStageClearInfo;

    public int GetStageGoldScore(string stageId)
    {
        var map = data.newStageClearInfo;
        return map != null && stageId != null && map.TryGetValue(stageId, out var info) && info != null ? info.goldScore : 0;
    }

    /// <summary>Adds the stage's gold record or raises it; the best gold score never goes down.</summary>
    public void SetStageGoldScore(string stageId, int goldScore)
    {
        var map = data.newStageClearInfo;
        if (map == null || stageId == null) return;
        if (!map.TryGetValue(stageId, out var info) || info == null)
            map[stageId] = new StageClearInfo_NormalMode { goldScore = goldScore };
        else if (info.goldScore < goldScore)
            info.goldScore = goldScore;
    }

    /// <summary>The sum of every stage's best gold score, reported to the gold leaderboard.</summary>
    public int GetTotalStageGoldScore()
    {
        int sum = 0;
        if (data.newStageClearInfo != null)
            foreach (var info in data.newStageClearInfo.Values) sum += info?.goldScore ?? 0;
        return sum;
    }

    public StageClearInfo_InfinityMode infinityModeStageClearInfo =>
        data.infinityModeStageClaerInfo ??= new StageClearInfo_InfinityMode();

    public int GetInfinityModeStageBestKillScore() => infinityModeStageClearInfo.bestKillScore;

    /// <summary>Stores the kill score of the last infinity run, higher or lower than the stored one.</summary>
    public void SetInfinityModeStageBestKillScore(int killScore) => infinityModeStageClearInfo.bestKillScore = killScore;

    /// <summary>True when the stage before <paramref name="stageIdx"/> exists and has no star.</summary>
    public bool CheckLockStage(int stageIdx)
    {
        var tables = dataManager;
        if (tables == null || !tables.TryStageData(stageIdx - 1, out var previous)) return false;
        return GetStageStarCount(previous.stageId ?? "") <= 0;
    }

    // ---------- tutorials ----------

    public void SetTutorialFlag(ETutorialFlag flag) => data.tutorialFlag |= flag;

    /// <summary>True when every bit of <paramref name="flag"/> is set (so <see cref="ETutorialFlag.None"/> always is).</summary>
    public bool CheckTutorialCompleted(ETutorialFlag flag) => (data.tutorialFlag & flag) == flag;

    public bool IsTutorialCompletedAll => CheckTutorialCompleted(ETutorialFlag.Mask_All);

    // ---------- timed reward ----------

    /// <summary>The stored time text of the last timed reward, or null.</summary>
    public string? lastRewardedTime
    {
        get => data.lastRewardedTime;
        set => data.lastRewardedTime = value;
    }

    /// <summary>Stores <paramref name="time"/> as the time of the last timed reward, in the stored time form.</summary>
    public void SetLastRewardedTime(DateTime time) => data.lastRewardedTime = FormatRewardTime(time);

    /// <summary>The time of the last timed reward; false when none was taken or the stored text cannot be read.</summary>
    public bool TryGetLastRewardedTime(out DateTime time) => TryParseRewardTime(data.lastRewardedTime, out time);

    /// <summary>"MM/dd/yyyy HH:mm:ss" in the invariant culture, whatever the machine's locale.</summary>
    public static string FormatRewardTime(DateTime time) =>
        time.ToString(TimeManager.TimeFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a stored reward time: the exact stored form first, then a general invariant reading for older texts.
    /// False for null, empty or unreadable text (counted as no reward taken).
    /// </summary>
    public static bool TryParseRewardTime(string? text, out DateTime time)
    {
        time = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        return DateTime.TryParseExact(text, TimeManager.TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out time)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
    }

    // ---------- skills ----------

    public UserInfo_.SkillInventory skillInv
    {
        get => m_SkillInv;
        set => m_SkillInv = value;
    }

    /// <summary>
    /// Rebuilds the runtime tier map from the saved skill map, then owns every skill that costs no stars (adding it
    /// to the saved map when missing).
    /// </summary>
    public void InitializeSkillInventory()
    {
        m_SkillInv.Initialize();
        var tables = dataManager;
        if (tables?.skillDatas == null) return;
        using var e = tables.GetSkillDatasEtor();
        while (e.MoveNext())
        {
            var record = e.Current.Value;
            if (record.starCost == 0) m_SkillInv.SetActiveSkill(record.skillID, true);
        }
    }
}
