using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.UI;
using Game.Content;

namespace Desktop.Tests;

/// <summary>
/// Drives the whole game in a real window: steps run one per frame once their condition holds, the mouse goes
/// through the real mouse adapter (a widget by its path or a battlefield point), and screenshots are taken when the
/// frame after the step has been drawn.
/// </summary>
internal sealed class WindowScript(GameHost host) : IDesktopService
{
    private readonly List<(Func<bool> When, Action Act, int AfterFrames, string What)> _steps = new();
    private readonly MouseInputAdapter _mouse = new();
    private int _next;
    private int _waitFrames;

    public string? ShotRequested;
    public bool Done => _next >= _steps.Count;

    /// <summary>What the first step still waiting is waiting for (for a timed-out script's message).</summary>
    public string Waiting => Done ? "(done)" : $"step {_next}: {_steps[_next].What}";

    public WindowScript Then(Action act, int afterFrames = 1, string what = "") => When(() => true, act, afterFrames, what);

    public WindowScript When(Func<bool> when, Action act, int afterFrames = 1, string what = "")
    {
        _steps.Add((when, act, afterFrames, what));
        return this;
    }

    /// <summary>A left click on the middle of a widget: pressed on one frame, released on a later one.</summary>
    public WindowScript Click(string path, int afterFrames = 2) =>
        Then(() => Mouse(path, true), 2, "press " + path).Then(() => Mouse(path, false), afterFrames, "release " + path);

    /// <summary>A left click at a fraction of a widget's rectangle; a fraction outside 0 to 1 clicks beside it (a popup's dimmed background under its window, say).</summary>
    public WindowScript Click(string path, float u, float v, int afterFrames = 2) =>
        Then(() => MouseAt(PointOf(host, path, u, v), true), 2, $"press {path} at {u},{v}")
            .Then(() => MouseAt(PointOf(host, path, u, v), false), afterFrames, $"release {path} at {u},{v}");

    /// <summary>A left click on a battlefield point as the main camera shows it.</summary>
    public WindowScript ClickWorld(Func<Vector3> world, int afterFrames = 2) =>
        Then(() => MouseWorld(world(), true), 2, "press on the field").Then(() => MouseWorld(world(), false), afterFrames, "release on the field");

    public WindowScript Shot(string path) => Then(() => ShotRequested = path, 1, "screenshot " + path);

    /// <summary>
    /// A left click where the tutorial hand's fingertip is, as a player following it would: once the hand shows and
    /// has stayed on one screen point for a few frames (it moves on a frame after what it points at changes), pressed
    /// and released there. A hand pointing at the wrong thing makes the click miss, which the next check catches.
    /// </summary>
    public WindowScript ClickHand(string what, int afterFrames = 2)
    {
        Vector2 last = new(float.NaN), at = default;
        int still = 0;
        return When(() =>
            {
                var p = HandPoint();
                if (p is not { } point) { still = 0; return false; }
                still = Vector2.DistanceSquared(point, last) < 0.25f ? still + 1 : 0;
                last = point;
                if (still < 5) return false;
                at = point;
                return true;
            }, () => MouseAt(at, true), 2, "the hand on " + what)
            .Then(() => MouseAt(at, false), afterFrames, "release on the hand over " + what);
    }

    /// <summary>The screen point (y up) the tutorial hand's fingertip is on, or null while the hand is not shown.</summary>
    public static Vector2? HandPoint()
    {
        var hand = UIManager.Instance?.handUI;
        var tip = hand?.handImg?.RectTransform;
        if (hand == null || tip == null || !hand.isOpened || !tip.SceneObject.ActiveInHierarchy) return null;
        return tip.LocalToScreen(Vector2.Zero);
    }

    /// <summary>
    /// Once the start-up is done, goes straight from the lobby into the first stage with the in-stage tutorials
    /// marked done: they are walked by their own tests.
    /// </summary>
    public WindowScript OpenFirstStage(int afterFrames) => When(() => GameEntry.IsInitialized(host), () =>
    {
        var app = AppManager.Instance!;
        app.ChangeStage(0);
        app.CloseLobby();
        UserInfo.Instance!.SetTutorialFlag(ETutorialFlag.Mask_Ingame);
        app.OpenIngame();
    }, afterFrames, "the start-up");

    /// <summary>The first failure of a step (a check that did not hold); the run stops there and rethrows it.</summary>
    public System.Runtime.ExceptionServices.ExceptionDispatchInfo? Failure { get; private set; }

    public void Update(GameHost h)
    {
        // The window may run several frames per drawing while it catches up: a screenshot waits for its drawing.
        if (Done || Failure != null || ShotRequested != null) return;
        if (_waitFrames > 0) { _waitFrames--; return; }
        int step = _next;
        var (when, act, afterFrames, what) = _steps[step];
        // The window logs and swallows what its services throw; a failed check must end the run and fail the test.
        try
        {
            if (!when()) return;
            _next++;
            act();
        }
        catch (Exception ex)
        {
            Failure = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(
                new InvalidOperationException($"step {step} ({what}) failed: {ex.Message}", ex));
            h.RequestQuit();
            return;
        }
        _waitFrames = afterFrames - 1;
    }

    /// <summary>The map tile at a grid cell of the stage being played.</summary>
    public static GridBlock Tile(int x, int y) =>
        AppManager.Instance!.gridMap!.TryGetGridInfo(new IntVector2(x, y), out var info) && info?.gridBlock is { } b
            ? b : throw new InvalidOperationException($"no tile at {x},{y}");

    /// <summary>The screen point (y up) of a widget at a fraction of its rectangle, its middle by default.</summary>
    public static Vector2 PointOf(GameHost host, string path, float u = 0.5f, float v = 0.5f)
    {
        var rt = host.Find(path)?.GetComponent<RectTransform>() ?? throw new InvalidOperationException("no widget at " + path);
        var r = rt.Rect;
        return rt.LocalToScreen(new Vector2(r.x + r.width * u, r.y + r.height * v));
    }

    public Vector2 PointOf(string path) => PointOf(host, path);

    public void Mouse(string path, bool down) => MouseAt(PointOf(path), down);

    public void MouseWorld(Vector3 world, bool down)
    {
        var cam = host.GetModule<RenderWorld>().MainCamera ?? throw new InvalidOperationException("no camera");
        var p = cam.WorldToScreenPoint(world);
        MouseAt(new Vector2(p.X, p.Y), down);
    }

    /// <summary>Presses or releases the left button at a screen point (y up), as the window's mouse would.</summary>
    public void MouseAt(Vector2 screen, bool down) =>
        _mouse.Apply(host, (int)screen.X, (int)(host.Screen.Height - screen.Y), down, 0, _ => false);

    /// <summary>
    /// Where a screenshot goes: the folder TD_SHOTS names, kept to be looked at; without it, a folder of this run's
    /// own (one per prefix inside it), removed when the run ends, so runs do not pile folders up in the temp folder.
    /// </summary>
    public static string ShotPath(string prefix, string name)
    {
        var dir = Environment.GetEnvironmentVariable("TD_SHOTS");
        if (string.IsNullOrEmpty(dir)) dir = Path.Combine(RunShotsFolder.Value, prefix.TrimEnd('-'));
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name);
    }

    private static readonly Lazy<string> RunShotsFolder = new(() =>
    {
        var dir = Directory.CreateTempSubdirectory("td-shots-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
        return dir;
    });

    /// <summary>
    /// Boots the game in a window over a data folder and runs the script until it is done (or the frames run out);
    /// the host stays current afterwards, for the checks on what the script left.
    /// </summary>
    /// <param name="host">The host the window runs; it becomes the current one.</param>
    /// <param name="script">The steps to play, in order.</param>
    /// <param name="dataDirectory">The game's data folder (preferences, profile).</param>
    /// <param name="maxFrames">The frames the script may take before the run gives up.</param>
    /// <param name="beforeBoot">Runs on the host just before the boot (service settings, test hooks).</param>
    /// <param name="services">Window services after the script's (the real mouse adapter, for a test that drives SDL's own events).</param>
    public static void Run(GameHost host, WindowScript script, string dataDirectory, int maxFrames, Action<GameHost>? beforeBoot = null,
        params IDesktopService[] services)
    {
        DesktopEnvironment.UseDisplayInProcess();
        // The game's own typeface, as the executable draws with: without it the screenshots lose every Hangul text.
        // Lock-step, as the executable's --frames runs: game time still moves by the fixed step, but each frame is
        // drawn as soon as the last one is, not at the wall clock's 60 Hz, and no frame a step waits for is skipped.
        using var desktop = new DesktopHost(host, new DesktopHostOptions
        {
            Frames = maxFrames, VSync = false, LockStep = true, Notices = null, TypefaceSource = () => Game.Content.Fonts.GameFonts.Typeface,
        });
        desktop.AddService(script);
        foreach (var service in services) desktop.AddService(service);
        desktop.Started += d =>
        {
            beforeBoot?.Invoke(host);
            GameEntry.Boot(host, new GameOptions { DataDirectory = dataDirectory, Seed = 5, ErrorOutput = null, LogOutput = null });
        };
        desktop.FrameDrawn += d =>
        {
            if (script.ShotRequested is { } path)
            {
                d.SaveScreenshot(path);
                script.ShotRequested = null;
            }
            if (script.Done) host.RequestQuit();
        };
        int exit = desktop.Run();
        script.Failure?.Throw();
        Assert.Equal(0, exit);
        Assert.True(script.Done, "the script did not finish in time, at " + script.Waiting);
        host.MakeCurrent();
    }
}
