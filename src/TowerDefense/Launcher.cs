using Engine;
using Engine.Desktop;
using Game.Content;

namespace TowerDefense;

/// <summary>Ties the game to the desktop window: one host, the backend services, then the game's own start-up.</summary>
public static class Launcher
{
    public static int Run(LaunchOptions options, StartupTimes times)
    {
        // A screenshot that cannot be written is known before the window opens, not after the run.
        if (options.Screenshot != null && PngWriter.CheckWritable(options.Screenshot) is { } problem)
        {
            Console.Error.WriteLine($"Cannot write the screenshot to {options.Screenshot}: {problem}");
            return 1;
        }
        HoldCollections();
        var preload = GameEntry.BeginPreload();
        var host = new GameHost(options.Seed ?? Environment.TickCount);
        // Without --log, warnings and errors still reach standard error while the logger is on: that covers what the
        // window and devices report at start (no Hangul font, no sound device, a damaged preferences file) until the
        // game's own start-up switches the logger off.
        if (!options.Log) host.Logger.AddSink(new LevelFilterSink(new TextWriterLogSink(Console.Error), LogLevel.Warning));
        IAudioBackend? audio = null;
        var desktop = new DesktopHost(host, new DesktopHostOptions
        {
            Title = GameOptions.WindowTitle,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            // A run that stops after N frames is a scripted one: its last drawn frame must be frame N, however busy the
            // machine, and it runs unpaced (neither the 60 Hz clock nor the display's refresh holds a frame back), so
            // N frames are game time, not a bound on a real-time run.
            LockStep = options.Frames != null,
            VSync = options.Frames == null,
            TypefaceSource = () => Game.Content.Fonts.GameFonts.TypefaceIfInstalled,
            // The boot needs no window, so it runs while the window and its graphics open.
            BootWhileOpening = h =>
            {
                // The sound device first, so the game's start-up sets its volumes on the real device.
                audio = DesktopAudio.Install(h);
                preload.Wait();
                AttachGame(h, options);
                times.Mark("booted");
            },
        });
        using (desktop)
        {
            foreach (var service in DesktopServices.Create()) desktop.AddService(service);
            desktop.Opened += _ => times.Mark("window open");
            desktop.Started += d =>
            {
                if (audio != null) d.AddService(new Owned(audio));
            };
            desktop.FatalError = () => GameEntry.GetStartupError(host)?.Message;
            ReportFirstLobbyFrame(desktop, times);
            return desktop.Run();
        }
    }

    /// <summary>
    /// Logs once how long the process took to draw its first lobby frame, and when the steps before it were done
    /// (shown with --log; the start-up benchmark waits for the first line).
    /// </summary>
    private static void ReportFirstLobbyFrame(DesktopHost desktop, StartupTimes times)
    {
        Action<DesktopHost>? onDrawn = null;
        onDrawn = d =>
        {
            if (AppManager.Instance?.isInitialized != true) return;
            d.FrameDrawn -= onDrawn;
            double sinceStart = StartupTimes.SinceProcessStart();
            d.Host.Logger.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Launcher :: first lobby frame drawn {sinceStart:0} ms after process start"));
            d.Host.Logger.Info($"Launcher :: start-up, ms after process start: {times.Describe(sinceStart)}, frames {d.FrameCount}");
            ReleaseCollections();
            GiveBackStartupMemoryWhenWarm(d);
        };
        desktop.FrameDrawn += onDrawn;
    }

    /// <summary>
    /// Once the art is packed, one compacting collection (<see cref="StartupMemory.GiveBack"/>) returns the start-up
    /// region and what the warm-up left to the system: without it the process kept over 100 MB of heap it would
    /// never use again. The painter's caches go first, so the C heap they free is given back with the rest.
    /// </summary>
    private static void GiveBackStartupMemoryWhenWarm(DesktopHost desktop)
    {
        Action<DesktopHost>? onDrawn = null;
        onDrawn = d =>
        {
            if (d.Renderer is { IsWarm: false }) return;
            d.FrameDrawn -= onDrawn;
            Game.Content.Art.Painter.ReleaseCaches();
            StartupMemory.GiveBack();
        };
        desktop.FrameDrawn += onDrawn;
    }

    // The start allocates about a hundred megabytes (painted art and its variants, sounds, tables) before the first
    // lobby frame; the collections on the way paused every thread for 30-40 ms in all, and that frame came about
    // 60 ms later for them. Collections wait until it is drawn (or until the budget is spent, or for good if the
    // start-up fails before it: then the budget bounds what is held).
    private const long StartupAllocationBudget = 192L << 20;

    private static void HoldCollections()
    {
        try { System.GC.TryStartNoGCRegion(StartupAllocationBudget); }
        catch (ArgumentOutOfRangeException) { /* a runtime whose budget limit is lower: collect as usual */ }
        catch (InvalidOperationException) { /* already held */ }
    }

    private static void ReleaseCollections()
    {
        if (System.Runtime.GCSettings.LatencyMode != System.Runtime.GCLatencyMode.NoGCRegion) return;
        try { System.GC.EndNoGCRegion(); }
        catch (InvalidOperationException) { /* the budget ran out meanwhile */ }
    }

    /// <summary>The one place where the game is attached to the host.</summary>
    private static void AttachGame(GameHost host, LaunchOptions options)
    {
        // The desktop's ad and game-services stand-ins take their behaviour from the environment.
        host.GetModule<ServicesSettings>().ApplyEnvironment(Environment.GetEnvironmentVariable, host.Logger);
        GameEntry.Boot(host, options.ToGameOptions());
    }
}

/// <summary>Keeps a resource of the window's lifetime and disposes it when the window closes.</summary>
internal sealed class Owned(IDisposable resource) : IDesktopService, IDisposable
{
    public void Update(GameHost host) { }
    public void Dispose() => resource.Dispose();
}

/// <summary>The backend services plugged into the window before it opens (the mouse and keyboard adapter).</summary>
public static class DesktopServices
{
    public static IEnumerable<IDesktopService> Create()
    {
        yield return new MouseInputAdapter();
    }
}
