using Engine;
using Game.Content;

namespace Desktop.Tests;

/// <summary>
/// Writes a player's stored state into a data folder before a window test boots over it, so the test starts near
/// the flow it walks: the profile edited as the game itself would leave it, and the settings record when asked.
/// </summary>
internal static class PreparedProfile
{
    /// <summary>Every tutorial done, so no box or hand comes between the mouse and the flow.</summary>
    public const ETutorialFlag AllTutorials = ETutorialFlag.Mask_All;

    /// <summary>
    /// Boots the game headless over <paramref name="data"/>, lets <paramref name="profile"/> edit the profile and
    /// <paramref name="settings"/> the settings record, and saves both.
    /// </summary>
    public static void Write(string data, Action<UserInfo> profile, Action? settings = null)
    {
        var host = new GameHost(5);
        GameEntry.Boot(host, new GameOptions { DataDirectory = data, Seed = 5, ErrorOutput = null, LogOutput = null });
        host.RunUntil(() => GameEntry.IsInitialized(host), 5f, "the start-up");
        var user = UserInfo.Instance!;
        profile(user);
        Assert.True(user.Save(), "the prepared profile was saved");
        if (settings == null) return;
        settings();
        GameSettingsManager.Save();
    }

    /// <summary>The stages before stage index <paramref name="stageIdx"/> won with <paramref name="stars"/> stars each, so that one is open.</summary>
    public static void OpenUpTo(UserInfo user, int stageIdx, int stars = 3)
    {
        var tables = AppManager.Instance!.dataManager!;
        for (int i = 0; i < stageIdx; i++)
            if (tables.TryStageData(i, out var stage)) user.SetStageStarCount(stage.stageId!, stars);
    }
}
