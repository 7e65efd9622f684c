using System.Reflection;

namespace Engine;

/// <summary>
/// What the executable tells the engine about the machine side: the game's folder name, the data folder
/// override (<c>--data-dir</c>), the application folder and the version text. A headless run fills it with temporary folders.
/// </summary>
public sealed class PlatformOptions
{
    public const string DefaultGameFolderName = "TowerDefense";
    public const string DataDirOption = "--data-dir";

    /// <summary>Name of the game's folder under the per-user data home.</summary>
    public string GameFolderName { get; set; } = DefaultGameFolderName;

    /// <summary>When set, the per-user data folder (from <c>--data-dir</c>).</summary>
    public string? DataDirectory { get; set; }

    /// <summary>The application's own folder; the folder of the running program when not set.</summary>
    public string? ApplicationDirectory { get; set; }

    /// <summary>The application's version text ("1.0.0"); read from the entry assembly when not set.</summary>
    public string? Version { get; set; }

    /// <summary>Environment lookup (replaceable, for scripted runs); the process environment by default.</summary>
    public Func<string, string?> Environment { get; set; } = System.Environment.GetEnvironmentVariable;

    /// <summary>
    /// Takes <c>--data-dir PATH</c> or <c>--data-dir=PATH</c> out of the arguments into <see cref="DataDirectory"/>
    /// and returns the other arguments. False (with a message) when the option has no value.
    /// </summary>
    public bool TryApplyArguments(IReadOnlyList<string> args, out List<string> rest, out string? error)
    {
        rest = new List<string>(args.Count);
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (a == DataDirOption)
            {
                if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
                {
                    error = $"{DataDirOption} needs a folder.";
                    return false;
                }
                DataDirectory = args[++i];
            }
            else if (a.StartsWith(DataDirOption + "=", StringComparison.Ordinal))
            {
                var v = a[(DataDirOption.Length + 1)..];
                if (string.IsNullOrWhiteSpace(v))
                {
                    error = $"{DataDirOption} needs a folder.";
                    return false;
                }
                DataDirectory = v;
            }
            else rest.Add(a);
        }
        return true;
    }

    /// <summary>The system whose conventions place the data folder; the one running by default.</summary>
    public HostSystem HostSystem { get; set; } = CurrentSystem;

    /// <summary>The system this process runs on (anything that is neither Windows nor macOS keeps Linux's folders).</summary>
    public static HostSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux;

    /// <summary>The per-user data folder: <see cref="DataDirectory"/> when set, else <see cref="DefaultUserDataFolder"/>.</summary>
    public string ResolveUserDataFolder() =>
        !string.IsNullOrWhiteSpace(DataDirectory) ? Path.GetFullPath(DataDirectory) : DefaultUserDataFolder(HostSystem, Environment, GameFolderName);

    /// <summary>
    /// Where a system's conventions keep an application's per-user data, from the environment alone: on Linux
    /// <c>$XDG_DATA_HOME/&lt;game&gt;</c> (an absolute XDG_DATA_HOME only), else <c>~/.local/share/&lt;game&gt;</c>; on
    /// Windows the roaming application data, <c>%APPDATA%\&lt;game&gt;</c>, else <c>%USERPROFILE%\AppData\Roaming\&lt;game&gt;</c>;
    /// on macOS <c>~/Library/Application Support/&lt;game&gt;</c>. Paths are joined with the named system's separator,
    /// so the answer for one system can be worked out on another. Only an environment that names no home at all falls
    /// back on what this process's own system reports, then on the temporary folder.
    /// </summary>
    public static string DefaultUserDataFolder(HostSystem system, Func<string, string?> environment, string gameFolder)
    {
        string? Variable(string name) => environment(name) is { } v && !string.IsNullOrWhiteSpace(v) ? v : null;
        switch (system)
        {
            case HostSystem.Windows:
                if (Variable("APPDATA") is { } appData) return Join('\\', appData, gameFolder);
                if (Variable("USERPROFILE") is { } profile) return Join('\\', profile, "AppData", "Roaming", gameFolder);
                return Path.Combine(Fallback(System.Environment.SpecialFolder.ApplicationData), gameFolder);
            case HostSystem.MacOS:
                return Join('/', Variable("HOME") ?? Fallback(System.Environment.SpecialFolder.UserProfile), "Library", "Application Support", gameFolder);
            default:
                if (Variable("XDG_DATA_HOME") is { } xdg && xdg.StartsWith('/')) return Join('/', xdg, gameFolder);
                return Join('/', Variable("HOME") ?? Fallback(System.Environment.SpecialFolder.UserProfile), ".local", "share", gameFolder);
        }
    }

    private static string Fallback(System.Environment.SpecialFolder folder)
    {
        var path = System.Environment.GetFolderPath(folder);
        return string.IsNullOrWhiteSpace(path) ? Path.GetTempPath() : path;
    }

    /// <summary>Joins path parts with one separator between each, whatever separators the first part ends with.</summary>
    private static string Join(char separator, string first, params string[] rest)
    {
        var path = first.TrimEnd('/', '\\');
        foreach (var part in rest) path += separator + part;
        return path;
    }

    public string ResolveApplicationFolder() =>
        Path.GetFullPath(string.IsNullOrWhiteSpace(ApplicationDirectory) ? AppContext.BaseDirectory : ApplicationDirectory);

    public string ResolveVersion() => Version ?? VersionOf(Assembly.GetEntryAssembly());

    /// <summary>The informational version of an assembly without a build-metadata suffix ("1.0.0+abc" gives "1.0.0").</summary>
    public static string VersionOf(Assembly? assembly)
    {
        if (assembly == null) return "0.0.0";
        var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            var plus = info.IndexOf('+');
            return plus >= 0 ? info[..plus] : info;
        }
        var v = assembly.GetName().Version;
        return v == null ? "0.0.0" : $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
    }
}
