namespace Engine;

/// <summary>
/// The machine side of one host: data folders, the version text, the local clock and opening web pages
/// in the system browser. Configure it with <see cref="Configure"/> before the game starts; the defaults suit
/// a desktop run.
/// </summary>
public sealed class PlatformServices : IHostModule
{
    /// <summary>
    /// The program that opens an address in the user's browser on each system, given the address as its one
    /// argument (never through a shell): the desktop's opener on Linux, <c>open</c> on macOS, the shell's own
    /// explorer on Windows.
    /// </summary>
    public static string BrowserProgramFor(HostSystem system) => system switch
    {
        HostSystem.Windows => "explorer.exe",
        HostSystem.MacOS => "open",
        _ => "xdg-open",
    };

    private GameHost? _host;
    private PlatformOptions _options = new();
    private string? _userDataFolder;
    private string? _appFolder;
    private string? _version;

    public void Attach(GameHost host) => _host = host;

    public PlatformOptions Options => _options;

    public void Configure(PlatformOptions options)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _userDataFolder = null;
        _appFolder = null;
        _version = null;
    }

    /// <summary>Starts the browser; replace it in headless runs so nothing is opened.</summary>
    public IProcessLauncher Launcher { get; set; } = SystemProcessLauncher.Instance;

    public ILocalClock Clock { get; set; } = SystemLocalClock.Instance;

    /// <summary>The per-user data folder (may not exist yet).</summary>
    public string PersistentDataPath => _userDataFolder ??= _options.ResolveUserDataFolder();

    /// <summary>The application's own folder.</summary>
    public string DataPath => _appFolder ??= _options.ResolveApplicationFolder();

    public string Version => _version ??= _options.ResolveVersion();

    public DateTime Now => Clock.Now;

    public DateTime ToLocalTime(DateTime utc) => Clock.ToLocalTime(utc);

    /// <summary>
    /// Opens an absolute http or https address in the system browser. Anything else is logged and skipped.
    /// Returns whether the browser was started.
    /// </summary>
    public bool OpenUrl(string? address)
    {
        if (!WebAddress.TryValidate(address, out var url, out var reason))
        {
            _host?.Logger.Warning($"OpenUrl :: skipped \"{Shorten(address)}\": {reason}.");
            return false;
        }
        string browser = BrowserProgramFor(_options.HostSystem);
        try
        {
            if (Launcher.Start(browser, [url])) return true;
            _host?.Logger.Warning($"OpenUrl :: {browser} did not start for {url}.");
        }
        catch (Exception ex)
        {
            _host?.Logger.Warning($"OpenUrl :: {browser} could not be started for {url} ({ex.Message}).");
        }
        return false;
    }

    private static string Shorten(string? s)
    {
        if (s == null) return "";
        var clean = new string(s.Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return clean.Length <= 200 ? clean : clean[..200] + "...";
    }
}

/// <summary>The current host's platform services, for game code.</summary>
public static class Application
{
    private static PlatformServices Services => GameHost.Current.GetModule<PlatformServices>();

    public static string Version => Services.Version;
    public static string DataPath => Services.DataPath;
    public static string PersistentDataPath => Services.PersistentDataPath;
    public static DateTime Now => Services.Now;
    public static DateTime ToLocalTime(DateTime utc) => Services.ToLocalTime(utc);
    public static bool OpenUrl(string? address) => Services.OpenUrl(address);
}
