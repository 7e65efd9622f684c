/// <summary>The two leaderboard identifiers (settings, see <see cref="ServicesSettings"/>).</summary>
public static class GameServicesIds
{
    /// <summary>The best gold over all stages: the sum of the best gold scores stored for the normal stages.</summary>
    public static string leaderboard_high_gold_scoreall_stage => ServicesSettings.Current.LeaderboardHighGoldScoreAllStage;

    /// <summary>The kill score of an infinity-mode run.</summary>
    public static string leaderboard_high_scoreinfinity_mode => ServicesSettings.Current.LeaderboardHighScoreInfinityMode;
}
