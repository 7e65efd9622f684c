namespace Game.Content;

/// <summary>How one game instance is started (the executable fills it from its command line; a headless run sets it directly).</summary>
public sealed class GameOptions
{
    /// <summary>Keeps the logger on although the start-up switches it off (the executable's --log).</summary>
    public bool Log { get; set; }

    /// <summary>Where log lines go while <see cref="Log"/> is on (standard error by default; null for none).</summary>
    public TextWriter? LogOutput { get; set; } = Console.Error;

    /// <summary>The per-user data folder; null means the platform default.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Keeps stored preferences in the data folder's file (false: in memory only, for tools).</summary>
    public bool UsePreferencesFile { get; set; } = true;

    /// <summary>Seed of the host's random source, when the caller wants one.</summary>
    public int? Seed { get; set; }

    /// <summary>Where a failed start-up is written (standard error by default; null for none).</summary>
    public TextWriter? ErrorOutput { get; set; } = Console.Error;

    // ---------- what to show once the start-up is done (tooling; applied in this order) ----------

    /// <summary>The number of the last stage: the 54 normal stages, then the infinity stage.</summary>
    public const int LastStageNumber = 55;

    /// <summary>The game's name, as the window's title shows it.</summary>
    public const string WindowTitle = "타워 디펜스";

    /// <summary>The lobby shows stage number N (1 to <see cref="LastStageNumber"/>) once the start-up is done.</summary>
    public int? Stage { get; set; }

    /// <summary>Towers built on the shown map, each "KIND@X,Y" or "KIND@X,Y:LEVEL" (see <see cref="TowerPlacement"/>).</summary>
    public List<string> Towers { get; } = new();

    /// <summary>Stage number N (1 to <see cref="LastStageNumber"/>) is played once the start-up is done, as the lobby's start button would (after the towers are built on its map).</summary>
    public int? Play { get; set; }

    /// <summary>The played stage shows its damage numbers, as the stage's info switch does when it is on.</summary>
    public bool DamageNumbers { get; set; }

    /// <summary>The played stage starts without its in-stage tutorials: they are marked done in the profile in memory.</summary>
    public bool NoTutorials { get; set; }

    /// <summary>True when some option asks for something once the start-up is done.</summary>
    internal bool HasAfterStartUp => Stage != null || Towers.Count > 0 || Play != null;
}
