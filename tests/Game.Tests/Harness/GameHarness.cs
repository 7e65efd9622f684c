using Engine;
using Game.Content;

namespace Game.Tests.Harness;

/// <summary>
/// The whole game booted headless: its own host (fixed step, seeded random), a temporary data folder and a
/// log sink that sees every entry, also while the game has the logger switched off.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public GameHost Host { get; }
    public MemoryLogSink Log { get; } = new();
    public string DataDirectory { get; }
    public AppManager? App { get; }

    private readonly bool _ownsDataDirectory;

    private GameHarness(int seed, Action<GameHost>? beforeBoot, string? dataDirectory, Action<GameOptions>? configure = null)
    {
        _ownsDataDirectory = dataDirectory == null;
        DataDirectory = dataDirectory ?? NewDataDirectory();
        // A folder a test made unmakeable on purpose (a file in its place or above it) is left so, for the game to find.
        try { Directory.CreateDirectory(DataDirectory); }
        catch (IOException) { }
        Host = new GameHost(seed);
        Host.Logger.AddAlwaysSink(Log);
        beforeBoot?.Invoke(Host);
        var options = new GameOptions { DataDirectory = DataDirectory, Seed = seed, ErrorOutput = null, LogOutput = null };
        configure?.Invoke(options);
        App = GameEntry.Boot(Host, options);
    }

    /// <summary>A fresh temporary folder name, for tests that boot twice over the same stored data.</summary>
    public static string NewDataDirectory() => Path.Combine(Path.GetTempPath(), "td-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>Boots the game; the first start-up step has run when this returns.</summary>
    /// <param name="seed">The host's random seed.</param>
    /// <param name="beforeBoot">Runs on the fresh host before the boot (extra assets, settings).</param>
    /// <param name="dataDirectory">A data folder to reuse (the caller deletes it); a new temporary one by default.</param>
    public static GameHarness Boot(int seed = 12345, Action<GameHost>? beforeBoot = null, string? dataDirectory = null) =>
        new(seed, beforeBoot, dataDirectory);

    /// <summary>Boots and runs frames until the start-up has finished.</summary>
    /// <param name="seed">The host's random seed.</param>
    /// <param name="beforeBoot">Runs on the fresh host before the boot (extra assets, settings).</param>
    /// <param name="dataDirectory">A data folder to reuse (the caller deletes it); a new temporary one by default.</param>
    /// <param name="configure">Sets launch options (a stage to play, towers) on top of the harness's own.</param>
    public static GameHarness BootInitialized(int seed = 12345, Action<GameHost>? beforeBoot = null, string? dataDirectory = null,
        Action<GameOptions>? configure = null)
    {
        var h = new GameHarness(seed, beforeBoot, dataDirectory, configure);
        h.RunUntil(() => h.App?.isInitialized == true, 2f, "the start-up to reach Initialized"
            + (h.StartupFailure is { } f ? $" ({f.Message})" : ""));
        return h;
    }

    public StartupFailure? StartupFailure => GameEntry.GetStartupError(Host);

    public void RunFrames(int frames)
    {
        Host.MakeCurrent();
        Host.RunFrames(frames);
    }

    public void RunFor(float seconds)
    {
        Host.MakeCurrent();
        Host.RunFor(seconds);
    }

    public void RunUntil(Func<bool> condition, float maxSeconds, string? what = null)
    {
        Host.MakeCurrent();
        Host.RunUntil(condition, maxSeconds, what);
    }

    public void Dispose()
    {
        if (!_ownsDataDirectory) return;
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
