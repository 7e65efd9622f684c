using Engine;
using Game.Content.Scene;

namespace Game.Content;

/// <summary>
/// The one way a game instance starts, used by the executable and by headless runs alike: register the
/// content of the application's resources, then build the scene (whose root runs the start-up).
/// </summary>
public static class GameEntry
{
    /// <summary>
    /// Boots the game into <paramref name="host"/>. The first start-up step runs inside this call, the second on
    /// the next frame; a failure is reported through <see cref="GetStartupError"/> (and <see cref="GameOptions.ErrorOutput"/>).
    /// Returns the root, or null when the start-up failed before the scene existed.
    /// </summary>
    public static AppManager? Boot(GameHost host, GameOptions options)
    {
        host.MakeCurrent();
        if (options.Seed is int seed) host.Random.Reseed(seed);
        if (options.Log)
        {
            host.Logger.Forced = true;
            if (options.LogOutput != null) host.Logger.AddSink(new TextWriterLogSink(options.LogOutput));
        }

        // The per-user data folder (--data-dir or the platform default) holds the stored preferences.
        var platform = host.GetModule<PlatformServices>();
        if (!string.IsNullOrWhiteSpace(options.DataDirectory))
        {
            var platformOptions = platform.Options;
            platformOptions.DataDirectory = options.DataDirectory;
            platform.Configure(platformOptions);
        }
        var report = host.GetModule<StartupReport>();
        var errors = options.ErrorOutput;
        if (errors != null)
        {
            report.Failed += f =>
            {
                errors.WriteLine(f.Message);
                errors.WriteLine(f.Error.ToString());
                errors.Flush();
            };
            // Stored data kept aside is the player's business whether or not the log is on.
            report.Noticed += message =>
            {
                errors.WriteLine(message);
                errors.Flush();
            };
        }

        if (options.UsePreferencesFile)
        {
            var store = host.GetModule<Preferences>().UseFileStore(platform.PersistentDataPath, platform.Clock);
            if (store.LastBackupPath is { } kept)
                report.Notice($"The preferences file could not be read, so the game starts fresh; it is kept as {kept}.",
                    EStartupNotice.PreferencesFile, kept);
            // A folder that takes no file loses every save: the player hears it now, not at the next start.
            if (store.CheckWritable() is { } why)
                report.Notice($"The data folder {store.Folder} cannot be written ({why}); progress will not be kept.",
                    EStartupNotice.DataFolderNotWritable, store.Folder);
        }

        try
        {
            GameContent.Register(host);
        }
        catch (Exception ex)
        {
            host.Logger.Error($"GameEntry :: content registration failed: {ex.Message}");
            report.Report("Content", ex);
            return null;
        }

        var app = GameScene.Build(host);
        if (options.HasAfterStartUp) AfterStartUp(host, options);
        return app;
    }

    /// <summary>
    /// Applies the options that wait for the finished start-up, once, on the first frame that sees it finished;
    /// the hook is gone after that, or as soon as the start-up has failed.
    /// </summary>
    private static void AfterStartUp(GameHost host, GameOptions options)
    {
        Action? hook = null;
        hook = () =>
        {
            if (GetStartupError(host) != null)
            {
                host.RemoveFrameHook(FramePhase.Layout, hook!);
                return;
            }
            if (AppManager.Instance is not { isInitialized: true } app) return;
            host.RemoveFrameHook(FramePhase.Layout, hook!);
            // the lobby's browser shows the stage as its arrows would
            if (options.Stage is int stage && app.ChangeStage(stage - 1)) app.lobbyUIManager?.UpdateStageUI();
            // The stage to play is chosen first, so the towers are built on its map; then it starts. An infinity run
            // draws a map of its own as it starts, so its towers go onto that one.
            bool play = options.Play is int playNo && app.ChangeStage(playNo - 1);
            bool ownMap = play && app.dataManager != null && app.dataManager.TryStageData(app.curStageIdx, out var played)
                && played.stageMode == EStageMode.Infinity;
            if (!ownMap) PlaceTowers(host, options);
            if (play)
            {
                // Nothing of the options reaches the profile: the stage alone is told to skip its tutorials.
                if (options.NoTutorials && app.ingameManager != null) app.ingameManager.skipTutorialsOnce = true;
                app.CloseLobby();
                app.OpenIngame();
                if (ownMap) PlaceTowers(host, options);
                if (options.DamageNumbers && app.ingameManager != null) app.ingameManager.isOnIngameInfo = true;
            }
        };
        host.AddFrameHook(FramePhase.Layout, hook);
    }

    private static void PlaceTowers(GameHost host, GameOptions options)
    {
        foreach (var spec in options.Towers)
            if (TowerPlacement.Place(spec, out var why) == null) host.Logger.Warning($"GameEntry :: tower {spec} not placed: {why}");
    }

    /// <summary>
    /// Optional: starts synthesizing the sounds on a worker thread, so that the window can open meanwhile; the
    /// boot then only waits for what is left. The executable calls it first thing.
    /// </summary>
    public static Task BeginPreload() => Task.Run(() => { _ = Audio.SoundLibrary.Shared; });

    /// <summary>The start-up failure of a host, or null.</summary>
    public static StartupFailure? GetStartupError(GameHost host) =>
        host.TryGetModule<StartupReport>(out var r) ? r.Failure : null;

    /// <summary>The start-up failure text of the current host, or null while none happened.</summary>
    public static string? StartupError =>
        GameHost.CurrentOrNull is { } host ? GetStartupError(host)?.Message : null;

    /// <summary>True once the root of the host has finished the start-up. Reads only; the current host stays as it is.</summary>
    public static bool IsInitialized(GameHost host) =>
        host.TryGetModule<HostSlots>(out var slots) && slots.Get<AppManager>()?.isInitialized == true;
}
