/*
 * Checks how the platform layer opens web addresses, picks the folder for user data, reads its
 * command-line option and supplies version and local time. The process launcher, the environment
 * lookup and the clock are replaced through properties, so a test starts no real program and
 * depends on no variable or time zone of the machine. The address tests share NewPlatform and read
 * what the recording launcher and the memory log have collected. The folder and argument tests
 * work mainly on PlatformOptions, which takes effect in a host only after Configure.
 */
namespace Engine.Tests.Platform;

public class PlatformServicesTests
{
    /// <summary>
    /// The recording launcher is put in before any address is opened, so no browser starts.
    /// Configure is not called here, which leaves a test on the default options unless it
    /// configures the platform itself.
    /// </summary>
    private static (PlatformServices platform, RecordingProcessLauncher launcher, MemoryLogSink log) NewPlatform()
    {
        var host = new GameHost();
        var log = new MemoryLogSink();
        host.Logger.AddAlwaysSink(log);
        var platform = host.GetModule<PlatformServices>();
        var launcher = new RecordingProcessLauncher();
        platform.Launcher = launcher;
        return (platform, launcher, log);
    }

    /// <summary>
    /// The cases cover other schemes, text without a scheme (a path, a bare host name, something
    /// that reads as an option), an address without a host, raw blanks and line breaks, and blank
    /// or missing input. A refusal is a false result and a log entry, not an exception.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("www.example.com")]
    [InlineData("--help")]
    [InlineData("http://")]
    [InlineData("http://exa mple.com")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void Addresses_other_than_absolute_http_are_refused_and_logged(string? address)
    {
        var (platform, launcher, log) = NewPlatform();
        Assert.False(platform.OpenUrl(address));
        // Looking at the launcher as well as the result shows that the address is checked before
        // anything is started.
        Assert.Empty(launcher.Started);
        Assert.True(log.Contains("OpenUrl :: skipped"));
    }

    /// <summary>
    /// What is passed on is the normalised address: scheme and host in lower case, and a slash
    /// added after a bare host. The query's &amp; and the escape %20 stay as they are, so an
    /// escaped blank is accepted where a raw one is refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/game?id=1&x=2", "https://example.com/game?id=1&x=2")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.com/a%20b", "https://example.com/a%20b")]
    public void Http_addresses_go_to_xdg_open_as_one_argument(string address, string passed)
    {
        var (platform, launcher, _) = NewPlatform();
        Assert.True(platform.OpenUrl(address));
        var (program, args) = Assert.Single(launcher.Started);
        Assert.Equal("xdg-open", program);
        // The whole address is a single list entry, so the & in it cannot split it into further
        // arguments.
        Assert.Equal(new[] { passed }, args);
    }

    /// <summary>
    /// The opener follows HostSystem from the options, not the machine the tests run on, so the
    /// three cases can run anywhere.
    /// </summary>
    [Theory]
    [InlineData(HostSystem.Linux, "xdg-open")]
    [InlineData(HostSystem.MacOS, "open")]
    [InlineData(HostSystem.Windows, "explorer.exe")]
    public void Each_system_opens_the_address_with_its_own_opener(HostSystem system, string opener)
    {
        var (platform, launcher, _) = NewPlatform();
        // Configure leaves the launcher set earlier in place; otherwise the start would not be
        // recorded below.
        platform.Configure(new PlatformOptions { HostSystem = system });
        Assert.True(platform.OpenUrl("https://example.com/a"));
        var (program, args) = Assert.Single(launcher.Started);
        Assert.Equal(opener, program);
        Assert.Equal(new[] { "https://example.com/a" }, args);
    }

    /// <summary>
    /// A start can fail in two ways, by an exception or by a false result, and OpenUrl has to turn
    /// both into false.
    /// </summary>
    [Fact]
    public void A_browser_that_cannot_start_is_logged_and_does_not_throw()
    {
        var (platform, _, log) = NewPlatform();
        platform.Launcher = new ThrowingLauncher();
        Assert.False(platform.OpenUrl("https://example.com"));
        Assert.True(log.Contains("could not be started"));

        var refusing = new RecordingProcessLauncher { Succeeds = false };
        platform.Launcher = refusing;
        Assert.False(platform.OpenUrl("https://example.com"));
        // The refused start is still recorded, and just once: there is no second attempt.
        Assert.Single(refusing.Started);
    }

    /// <summary>
    /// Throws what Process.Start throws when the program does not exist; 2 is the system's "file
    /// not found" code.
    /// </summary>
    private sealed class ThrowingLauncher : IProcessLauncher
    {
        public bool Start(string program, IReadOnlyList<string> arguments) =>
            throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
    }

    /// <summary>
    /// An override is used exactly as given, without the game's folder name appended. XDG_DATA_HOME
    /// counts only if it is an absolute path; relative, empty and unset values all fall back to
    /// .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData(null, "/x/data", "/home/p", "/x/data/TowerDefense")]
    [InlineData(null, "relative/data", "/home/p", "/home/p/.local/share/TowerDefense")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/TowerDefense")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/TowerDefense")]
    [InlineData("/tmp/override", "/x/data", "/home/p", "/tmp/override")]
    public void The_user_data_folder_follows_the_override_then_xdg_then_home(string? dataDir, string? xdg, string home, string expected)
    {
        // The lookup function answers for two names and returns null for others, so the real
        // environment is not read.
        var options = new PlatformOptions
        {
            DataDirectory = dataDir,
            HostSystem = HostSystem.Linux,
            Environment = name => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null },
        };
        var host = new GameHost();
        var platform = host.GetModule<PlatformServices>();
        platform.Configure(options);
        Assert.Equal(expected, platform.PersistentDataPath);
    }

    /// <summary>
    /// Each system's own place for per-user data, from its variables alone: the variables of the other systems
    /// are set too (a Linux shell on Windows sets HOME, a user may export XDG_DATA_HOME on macOS) and must not win.
    /// </summary>
    [Theory]
    [InlineData(HostSystem.Linux, "XDG_DATA_HOME=/x/data;HOME=/home/p;APPDATA=C:\\A", "/x/data/TowerDefense")]
    [InlineData(HostSystem.Linux, "XDG_DATA_HOME=/x/data/;HOME=/home/p", "/x/data/TowerDefense")]
    [InlineData(HostSystem.Linux, "XDG_DATA_HOME=rel;HOME=/home/p/", "/home/p/.local/share/TowerDefense")]
    [InlineData(HostSystem.Windows, "APPDATA=C:\\Users\\p\\AppData\\Roaming;USERPROFILE=C:\\Users\\q;HOME=/home/p;XDG_DATA_HOME=/x", "C:\\Users\\p\\AppData\\Roaming\\TowerDefense")]
    [InlineData(HostSystem.Windows, "APPDATA=D:\\Roam\\", "D:\\Roam\\TowerDefense")]
    [InlineData(HostSystem.Windows, "APPDATA= ;USERPROFILE=C:\\Users\\q;HOME=/home/p", "C:\\Users\\q\\AppData\\Roaming\\TowerDefense")]
    [InlineData(HostSystem.MacOS, "HOME=/Users/p;XDG_DATA_HOME=/x/data;APPDATA=C:\\A", "/Users/p/Library/Application Support/TowerDefense")]
    [InlineData(HostSystem.MacOS, "HOME=/Users/p/", "/Users/p/Library/Application Support/TowerDefense")]
    public void Each_system_keeps_the_data_folder_where_its_conventions_put_it(HostSystem system, string variables, string expected)
    {
        // Splits on the first = only, so a value may contain that sign. A name may occur once per
        // case, because ToDictionary throws on a repeated key. "APPDATA= " yields a single blank,
        // which must count as not set.
        var env = variables.Split(';').Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        // A variable missing from the case reads as null, like one that is not set. The function
        // joins paths in the style of the system it is given, so the Windows cases expect
        // backslashes on any machine.
        Assert.Equal(expected, PlatformOptions.DefaultUserDataFolder(system, name => env.GetValueOrDefault(name), "TowerDefense"));
        var options = new PlatformOptions { HostSystem = system, Environment = name => env.GetValueOrDefault(name) };
        // The options must arrive at the same folder through their own folder name, with no
        // DataDirectory set.
        Assert.Equal(expected, options.ResolveUserDataFolder());
    }

    /// <summary>
    /// Both spellings are accepted, the value as the next argument or after an = sign. The option
    /// and its value are taken out and the other arguments are handed back in order. Without the
    /// option DataDirectory stays null, and that is still a success.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--data-dir", "/d", "--other" }, "/d", new[] { "--other" })]
    [InlineData(new[] { "--x", "--data-dir=/e f" }, "/e f", new[] { "--x" })]
    [InlineData(new[] { "--x" }, null, new[] { "--x" })]
    public void The_data_dir_option_is_read_from_the_arguments(string[] args, string? dir, string[] rest)
    {
        var options = new PlatformOptions();
        Assert.True(options.TryApplyArguments(args, out var left, out var error));
        Assert.Null(error);
        Assert.Equal(dir, options.DataDirectory);
        Assert.Equal(rest, left);
    }

    /// <summary>
    /// Neither a missing next argument nor an empty value after = counts as a folder. The message
    /// has to name the option so that the user can tell which one was wrong.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir=")]
    public void A_data_dir_option_without_a_folder_is_an_error(string arg)
    {
        Assert.False(new PlatformOptions().TryApplyArguments([arg], out _, out var error));
        Assert.Contains("--data-dir", error);
    }

    [Fact]
    public void Version_and_clock_come_from_the_options_and_the_injected_clock()
    {
        var host = new GameHost();
        var platform = host.GetModule<PlatformServices>();
        platform.Configure(new PlatformOptions { Version = "1.2.3", ApplicationDirectory = "/opt/td" });
        // A zone built by hand has a fixed offset and no daylight saving, and needs no zone data
        // from the system.
        var seoul = TimeZoneInfo.CreateCustomTimeZone("UTC+9", TimeSpan.FromHours(9), "UTC+9", "UTC+9");
        platform.Clock = new ManualLocalClock(new DateTime(2025, 2, 5, 18, 20, 48, DateTimeKind.Utc), seoul);
        Assert.Equal("1.2.3", Application.Version);
        Assert.Equal("/opt/td", Application.DataPath);
        // 18:20:48 UTC plus nine hours is 03:20:48 on the next day, so the date has to roll over
        // as well. DateTime equality compares the time value only, not its Kind.
        Assert.Equal(new DateTime(2025, 2, 6, 3, 20, 48), Application.Now);
        Assert.Equal(new DateTime(2000, 1, 1, 9, 0, 0), Application.ToLocalTime(new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
    }
}
