using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.UI;
using Game.Content;
using SkiaSharp;

namespace Desktop.Tests.Services;

/// <summary>
/// The ad overlay and the leaderboard list in a real window: the whole game booted as the executable boots it,
/// a script run frame by frame that opens them, clicks through the real mouse adapter and takes screenshots.
/// </summary>
[Collection("Desktop")]
public class ServicesWindowTests
{
    /// <summary>Runs one step per frame once its condition holds, before the game's frame.</summary>
    private sealed class Script(GameHost host) : IDesktopService
    {
        private readonly List<(Func<bool> When, Action Act, int AfterFrames)> _steps = new();
        private readonly MouseInputAdapter _mouse = new();
        private int _next;
        private int _waitFrames;

        public string? ShotRequested;
        public bool Done => _next >= _steps.Count;

        /// <summary>A step on the frame after the previous one (or <paramref name="afterFrames"/> frames later for the next).</summary>
        public Script Then(Action act, int afterFrames = 1) => When(() => true, act, afterFrames);

        public Script When(Func<bool> when, Action act, int afterFrames = 1)
        {
            _steps.Add((when, act, afterFrames));
            return this;
        }

        public void Update(GameHost h)
        {
            // The window may run several frames per drawing while it catches up: a screenshot waits for its drawing.
            if (Done || ShotRequested != null) return;
            if (_waitFrames > 0) { _waitFrames--; return; }
            var (when, act, afterFrames) = _steps[_next];
            if (!when()) return;
            _next++;
            act();
            _waitFrames = afterFrames - 1;
        }

        /// <summary>Presses or releases the left button over the middle of a widget, as the mouse would.</summary>
        public void Mouse(string path, bool down)
        {
            var rt = host.Find(path)!.GetComponent<RectTransform>()!;
            var r = rt.Rect;
            var s = rt.LocalToScreen(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
            _mouse.Apply(host, (int)s.X, (int)(host.Screen.Height - s.Y), down, 0, _ => false);
        }
    }

    private static string ShotPath(string name)
    {
        var dir = Environment.GetEnvironmentVariable("TD_SHOTS");
        if (string.IsNullOrEmpty(dir)) dir = Directory.CreateTempSubdirectory("td-services-").FullName;
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name);
    }

    /// <summary>Boots the game in a window and runs the script; returns when it is done (or after <paramref name="maxFrames"/>).</summary>
    private static void Run(GameHost host, Script script, Action<ServicesSettings>? settings = null, int maxFrames = 900)
    {
        DesktopEnvironment.UseDisplayInProcess();
        var data = Directory.CreateTempSubdirectory("td-services-data-").FullName;
        using var desktop = new DesktopHost(host, new DesktopHostOptions { Frames = maxFrames, VSync = false, Notices = null });
        desktop.AddService(script);
        desktop.Started += d =>
        {
            settings?.Invoke(host.GetModule<ServicesSettings>());
            GameEntry.Boot(host, new GameOptions { DataDirectory = data, Seed = 5, ErrorOutput = null, LogOutput = null });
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
        Assert.Equal(0, desktop.Run());
        Assert.True(script.Done, "the script did not finish in time");
    }

    private static bool IsDark(SKColor c) => c.Red < 40 && c.Green < 40 && c.Blue < 50;

    [Fact]
    public void The_ad_overlay_covers_the_paused_lobby_and_answers_the_mouse()
    {
        var host = new GameHost(5);
        var answers = new List<AdShowResult>();
        string shot = ShotPath("ads-overlay.png"), after = ShotPath("ads-overlay-closed.png");
        var script = new Script(host);
        script
            .When(() => GameEntry.IsInitialized(host), () =>
            {
                Time.TimeScale = 0f; // the game is paused, as the upgrade panel does before asking
                AdsManager.Instance!.ShowRewardedVideoAds(answers.Add);
            }, afterFrames: 40)
            .Then(() => script.ShotRequested = shot)
            .Then(() => script.Mouse("AdsOverlay/SkipBtn", down: true))
            .Then(() => script.Mouse("AdsOverlay/SkipBtn", down: false), afterFrames: 3)
            .Then(() => script.ShotRequested = after)
            // Watched to the end: three seconds of unscaled time while still paused.
            .Then(() => AdsManager.Instance!.ShowRewardedVideoAds(answers.Add), afterFrames: 200)
            .Then(() => { });
        Run(host, script, s => s.AdsOutcome = null);

        Assert.Equal([AdShowResult.Skipped, AdShowResult.Finished], answers);

        using var bmp = SKBitmap.Decode(shot);
        // Black around the video, the video's sky in its upper half, the gold tag at the top left.
        Assert.True(IsDark(bmp.GetPixel(10, 480)), $"side {bmp.GetPixel(10, 480)}");
        var sky = bmp.GetPixel(270, 300);
        Assert.True(sky.Blue > sky.Red && sky.Blue > 90, $"sky {sky}");
        var tag = bmp.GetPixel(50, 40);
        Assert.True(tag.Red > 180 && tag.Green > 120 && tag.Blue < 120, $"tag {tag}");

        using var closed = SKBitmap.Decode(after);
        Assert.False(IsDark(closed.GetPixel(270, 520)), "the lobby shows again once the ad is closed");
    }

    [Fact]
    public void The_leaderboard_list_shows_the_stored_scores()
    {
        var host = new GameHost(5);
        string shot = ShotPath("leaderboard.png");
        var script = new Script(host);
        LeaderboardPopupUI? popup = null;
        script
            .When(() => GameEntry.IsInitialized(host) && BaseSingleton<GameServicesManager>.Instance!.isActivated, () =>
            {
                GameServicesManager.ReportScore(5230, GameServicesIds.leaderboard_high_gold_scoreall_stage);
                GameServicesManager.ReportScore(184, GameServicesIds.leaderboard_high_scoreinfinity_mode);
                BaseSingleton<GameServicesManager>.Instance!.ShowLeaderboardUI();
            }, afterFrames: 5)
            .Then(() =>
            {
                popup = host.Find("LeaderboardPopup")!.GetComponent<LeaderboardPopupUI>();
                script.ShotRequested = shot;
            })
            .Then(() => script.Mouse("LeaderboardPopup/Panel/CloseBtn", down: true))
            .Then(() => script.Mouse("LeaderboardPopup/Panel/CloseBtn", down: false), afterFrames: 2)
            .Then(() => { });
        Run(host, script, s => s.PlayerName = "Mina");

        Assert.NotNull(popup);
        Assert.Equal(["5230", "184"], popup!.m_RowValueTxts.Select(t => t!.Text));
        Assert.False(popup.isOpen); // closed by the mouse

        using var bmp = SKBitmap.Decode(shot);
        var dim = bmp.GetPixel(10, 10);
        Assert.True(dim.Red < 60 && dim.Green < 60, $"dimmed background {dim}");
        // Dark value digits on the light rows: count them in the right half of the first row.
        var row = host.Find("LeaderboardPopup/Panel/Row0")!.GetComponent<RectTransform>()!;
        var r = row.Rect;
        var lo = row.LocalToScreen(new Vector2(r.x + r.width * 0.55f, r.y + r.height * 0.15f));
        var hi = row.LocalToScreen(new Vector2(r.x + r.width * 0.95f, r.y + r.height * 0.55f));
        int ink = 0;
        for (int y = (int)lo.Y; y < (int)hi.Y; y++)
            for (int x = (int)lo.X; x < (int)hi.X; x++)
            {
                var c = bmp.GetPixel(x, 959 - y);
                if (c.Red < 90 && c.Green < 90 && c.Blue < 90) ink++;
            }
        Assert.True(ink > 150, $"only {ink} dark pixels where the best gold is written");
    }
}
