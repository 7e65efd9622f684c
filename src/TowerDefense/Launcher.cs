using Engine;
using Engine.Desktop;
using Game.Content;

namespace TowerDefense;

/// <summary>Ties the game to the desktop window: one host, the backend services, then the game's own start-up.</summary>
public static class Launcher
{
    public static int Run(LaunchOptions options)
    {
        // A screenshot that cannot be written is known before the window opens, not after the run.
        if (options.Screenshot != null && PngWriter.CheckWritable(options.Screenshot) is { } problem)
        {
            Console.Error.WriteLine($"Cannot write the screenshot to {options.Screenshot}: {problem}");
            return 1;
        }
        var preload = GameEntry.BeginPreload();
        var host = new GameHost(options.Seed ?? Environment.TickCount);
        // Without --log, warnings and errors still reach standard error while the logger is on: that covers what the
        // window and devices report at start (no Hangul font, no sound device, a damaged preferences file) until the
        // game's own start-up switches the logger off.
        if (!options.Log) host.Logger.AddSink(new LevelFilterSink(new TextWriterLogSink(Console.Error), LogLevel.Warning));
        var desktop = new DesktopHost(host, new DesktopHostOptions
        {
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            // A run that stops after N frames is a scripted one: its last drawn frame must be frame N, however busy the machine.
            LockStep = options.Frames != null,
            Typeface = Game.Content.Fonts.GameFonts.Typeface,
        });
        using (desktop)
        {
            foreach (var service in DesktopServices.Create()) desktop.AddService(service);
            desktop.Started += d =>
            {
                // The sound device first, so the game's start-up sets its volumes on the real device.
                d.AddService(new Owned(DesktopAudio.Install(d.Host)));
                preload.Wait();
                AttachGame(d.Host, options);
            };
            desktop.FatalError = () => GameEntry.GetStartupError(host)?.Message;
            ReportFirstLobbyFrame(desktop);
            return desktop.Run();
        }
    }

    /// <summary>
    /// Logs once how long the process took to draw its first lobby frame (shown with --log; the start-up
    /// benchmark waits for this line).
    /// </summary>
    private static void ReportFirstLobbyFrame(DesktopHost desktop)
    {
        Action<DesktopHost>? onDrawn = null;
        onDrawn = d =>
        {
            if (AppManager.Instance?.isInitialized != true) return;
            d.FrameDrawn -= onDrawn;
            var sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
            d.Host.Logger.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Launcher :: first lobby frame drawn {sinceStart.TotalMilliseconds:0} ms after process start"));
        };
        desktop.FrameDrawn += onDrawn;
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
