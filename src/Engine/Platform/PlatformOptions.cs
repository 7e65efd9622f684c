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

    /// <summary>
    /// The per-user data folder: <see cref="DataDirectory"/> when set, else <c>$XDG_DATA_HOME/&lt;game&gt;</c>
    /// (an absolute XDG_DATA_HOME only), else <c>~/.local/share/&lt;game&gt;</c>.
    /// </summary>
    public string ResolveUserDataFolder()
    {
        if (!string.IsNullOrWhiteSpace(DataDirectory)) return Path.GetFullPath(DataDirectory);
        var xdg = Environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, GameFolderName);
        var home = Environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", GameFolderName);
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
