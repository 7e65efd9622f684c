/// <summary>One row of the leaderboard list: the board's title and the player's best score on it (null: none yet).</summary>
public readonly record struct LeaderboardEntry(string Title, long? Best);
