using Engine;
using Engine.Desktop;
using Game.Content;
using Game.Content.Art;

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
            desktop.Started += d => AttachGame(d.Host, options);
            desktop.FatalError = () => GameEntry.GetStartupError(host)?.Message;
            return desktop.Run();
        }
    }

    /// <summary>The one place where the game is attached to the host.</summary>
    private static void AttachGame(GameHost host, LaunchOptions options)
    {
        GameArt.Install(host);
        GameEntry.Boot(host, new GameOptions
        {
            Log = options.Log,
            Seed = options.Seed,
            DataDirectory = options.DataDir,
        });
    }
}

/// <summary>The backend services plugged into the window: input and audio adapters register here.</summary>
public static class DesktopServices
{
    public static IEnumerable<IDesktopService> Create(DesktopHost desktop)
    {
        _ = desktop;
        yield break;
    }
}
