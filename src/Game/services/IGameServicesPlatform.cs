/// <summary>
/// The game-services platform as the game calls it: activation, the local user and its sign-in, the leaderboard
/// list and score reports. Callbacks run on the main thread, never inside the call that asked.
/// </summary>
public interface IGameServicesPlatform
{
    void Initialize(GameServicesClientConfiguration configuration);

    bool DebugLogEnabled { get; set; }

    /// <summary>Makes this the active platform, the one score reports go to.</summary>
    void Activate();

    bool HasLocalUser { get; }

    bool IsLocalUserAuthenticated { get; }

    /// <summary>The signed-in user's display name ("" before the sign-in).</summary>
    string LocalUserName { get; }

    /// <summary>Signs the local user in; <paramref name="callback"/> gets whether it worked.</summary>
    void AuthenticateLocalUser(Action<bool> callback);

    /// <summary>Opens the list of the game's leaderboards.</summary>
    void ShowLeaderboardUI();

    /// <summary>Reports a score to a leaderboard; <paramref name="callback"/> gets whether it was taken.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> callback);
}
