/// <summary>How the game-services platform is set up; the game uses the default configuration.</summary>
public sealed class GameServicesClientConfiguration
{
    /// <summary>Whether the platform may ask the player for more of the account than the display name.</summary>
    public bool RequestAccountDetails { get; init; }

    public static GameServicesClientConfiguration DefaultConfiguration => new();
}
