/// <summary>The root's part in the stored data: the settings and the one player profile.</summary>
public partial class AppManager
{
    /// <summary>The one player profile, which <see cref="UserInfo.Instance"/> returns.</summary>
    public UserInfo? userInfo { get; set; }

    /// <summary>Start-up: the settings manager and its tuning values and stored settings.</summary>
    internal static void LoadSettings()
    {
        BaseSingleton<GameSettingsManager>.CreateInstance();
        GameSettingsManager.Load();
    }

    /// <summary>Start-up: the stored profile, or a new one with the start balance; then its skill inventory.</summary>
    internal void LoadUserInfo()
    {
        if (!UserInfo.TryLoad(out var profile))
        {
            profile = new UserInfo();
            profile.starCount = GameSettingsManager.StartStarCount;
        }
        userInfo = profile;
        profile.InitializeSkillInventory();
    }

    /// <summary>The highest stage index with at least one star in the profile, or -1.</summary>
    internal void PickInitialStageIdxFromProfile()
    {
        int cur = -1, pre = preStageIdx; // with no starred stage the previous index stays
        if (userInfo != null && dataManager?.stageIdxById != null)
            PickInitialStageIdx(userInfo.stageClearInfo, dataManager.stageIdxById, ref cur, ref pre);
        curStageIdx = cur;
        preStageIdx = pre;
    }
}
