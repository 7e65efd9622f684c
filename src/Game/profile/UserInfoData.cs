/// <summary>
/// Everything kept of the player's progress, stored as one entry. Field order is the member order of its JSON text
/// (see <see cref="UserInfoDataJson"/>).
/// </summary>
public class UserInfoData
{
    /// <summary>Tutorials completed.</summary>
    public ETutorialFlag tutorialFlag;

    /// <summary>The star balance.</summary>
    public int starCount;

    /// <summary>Stage id -> the most stars earned on that stage (0 to 3).</summary>
    public Dictionary<string, int> stageClearInfo = new(StringComparer.Ordinal);

    /// <summary>Stage id -> the best gold score of a normal stage.</summary>
    public Dictionary<string, StageClearInfo_NormalMode> newStageClearInfo = new(StringComparer.Ordinal);

    /// <summary>Skill id -> activated flag.</summary>
    public Dictionary<string, bool> skillInventory = new(StringComparer.Ordinal);

    /// <summary>The kill score of the infinity mode.</summary>
    public StageClearInfo_InfinityMode infinityModeStageClaerInfo = new();

    /// <summary>Local time at which the lobby's timed reward was last taken ("MM/dd/yyyy HH:mm:ss"), or null.</summary>
    public string? lastRewardedTime;
}
