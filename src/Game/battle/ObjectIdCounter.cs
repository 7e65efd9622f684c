using Engine;

/// <summary>
/// The running number of the spawned enemies' names, held by the host like every other piece of game state: it is
/// never reset while the game runs, and games stepped side by side in one process each count their own.
/// </summary>
public sealed class ObjectIdCounter : IHostModule
{
    public void Attach(GameHost host) { }

    /// <summary>The number the next spawned enemy takes.</summary>
    public int Next { get; set; }

    /// <summary>Takes the next number.</summary>
    public int Take() => Next++;
}
