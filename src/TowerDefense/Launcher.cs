using Engine;
using Engine.Desktop;
using Game.Content;

namespace TowerDefense;

/// <summary>Ties the game to the desktop window: one host, the backend services, then the game's own start-up.</summary>
public static class Launcher
{
    public static int Run(LaunchOptions options)
    {
        var host = new GameHost(options.Seed ?? Environment.TickCount);
        var desktop = new DesktopHost(host, new DesktopHostOptions
        {
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
        });
        using (desktop)
        {
            foreach (var service in DesktopServices.Create(desktop)) desktop.AddService(service);
            desktop.Started += d =>
            {
                // The sound device first, so the game's start-up sets its volumes on the real device.
                d.AddService(new Owned(DesktopAudio.Install(d.Host)));
                AttachGame(d.Host, options);
            };
            desktop.FatalError = () => GameEntry.GetStartupError(host)?.Message;
            return desktop.Run();
        }
    }

    /// <summary>The one place where the game is attached to the host.</summary>
    private static void AttachGame(GameHost host, LaunchOptions options)
    {
        GameEntry.Boot(host, new GameOptions
        {
            Log = options.Log,
            Seed = options.Seed,
            DataDirectory = options.DataDir,
        });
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
    public static IEnumerable<IDesktopService> Create(DesktopHost desktop)
    {
        _ = desktop;
        yield return new MouseInputAdapter();
    }
}
