using Engine;

/// <summary>
/// Activation of the game-services platform, the player's sign-in and the leaderboard list. The start-up
/// activates it and asks for a sign-in without waiting; the lobby's ranking button opens the list when signed in
/// and otherwise asks for a sign-in again. Score reports go to the active platform, signed in or not.
/// </summary>
public class GameServicesManager : BaseSingleton<GameServicesManager>
{
    private static IGameServicesPlatform? Platform => GameServicesPlatform.Current;

    /// <summary>Sets the platform up with the default configuration, debug logging on, and makes it the active one.</summary>
    public void Activate()
    {
        var slot = GameHost.Current.GetModule<GameServicesPlatform>();
        var platform = slot.Active ?? slot.Create(GameHost.Current);
        platform.Initialize(GameServicesClientConfiguration.DefaultConfiguration);
        platform.DebugLogEnabled = true;
        platform.Activate();
    }

    /// <summary>Asks for a sign-in unless the player is signed in; the answer is only logged.</summary>
    public void Login()
    {
        var platform = Platform;
        if (platform == null)
        {
            Log.Warning("GameServicesManager :: sign-in asked before the activation");
            return;
        }
        if (platform.IsLocalUserAuthenticated)
        {
            Log.Info("GameServicesManager :: already signed in");
            return;
        }
        platform.AuthenticateLocalUser(success =>
        {
            if (success) Log.Info("GameServicesManager :: signed in as " + platform.LocalUserName);
            else Log.Info("GameServicesManager :: sign-in failed");
        });
    }

    /// <summary>True when the platform has a local user and that user is signed in.</summary>
    public bool isActivated => Platform is { HasLocalUser: true, IsLocalUserAuthenticated: true };

    /// <summary>Opens the leaderboard list when signed in; otherwise nothing.</summary>
    public void ShowLeaderboardUI()
    {
        var platform = Platform;
        if (platform is { IsLocalUserAuthenticated: true }) platform.ShowLeaderboardUI();
    }

    /// <summary>
    /// Reports a score to a leaderboard of the active platform, signed in or not; the platform's answer goes to
    /// <paramref name="onComplete"/> (the stage end ignores it). Without an active platform it answers false at once.
    /// </summary>
    public static void ReportScore(long score, string leaderboardId, Action<bool>? onComplete = null)
    {
        var platform = Platform;
        if (platform == null)
        {
            Log.Warning($"GameServicesManager :: score {score} for \"{leaderboardId}\" reported before the activation");
            onComplete?.Invoke(false);
            return;
        }
        platform.ReportScore(score, leaderboardId, onComplete ?? IgnoreResult);
    }

    private static void IgnoreResult(bool success) { }
}
