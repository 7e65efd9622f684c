using Engine;

/// <summary>
/// Per host: which game-services platform is active (score reports go there) and how the manager makes one. The
/// local stand-in by default; a test sets <see cref="Create"/> before the boot to put in its own.
/// </summary>
public sealed class GameServicesPlatform : IHostModule
{
    public void Attach(GameHost host) { }

    /// <summary>Makes the platform that <see cref="GameServicesManager.Activate"/> sets up.</summary>
    public Func<GameHost, IGameServicesPlatform> Create { get; set; } = static host => new LocalGameServices(host);

    /// <summary>The active platform, or null before the activation.</summary>
    public IGameServicesPlatform? Active { get; set; }

    /// <summary>The active platform of the current host, or null.</summary>
    public static IGameServicesPlatform? Current => GameHost.CurrentOrNull?.GetModule<GameServicesPlatform>().Active;
}
