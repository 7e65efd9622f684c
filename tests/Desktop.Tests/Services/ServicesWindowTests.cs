using Engine;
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
    private static string ShotPath(string name) => WindowScript.ShotPath("td-services-", name);

    private static void Run(GameHost host, WindowScript script, Action<ServicesSettings>? settings = null, int maxFrames = 900)
    {
        var data = Directory.CreateTempSubdirectory("td-services-data-").FullName;
        try { WindowScript.Run(host, script, data, maxFrames, h => settings?.Invoke(h.GetModule<ServicesSettings>())); }
        finally { Directory.Delete(data, true); }
    }

    private static bool IsDark(SKColor c) => c.Red < 40 && c.Green < 40 && c.Blue < 50;

    [Fact]
    public void The_ad_overlay_covers_the_paused_lobby_and_answers_the_mouse()
    {
        var host = new GameHost(5);
        var answers = new List<AdShowResult>();
        string shot = ShotPath("ads-overlay.png"), after = ShotPath("ads-overlay-closed.png");
        var script = new WindowScript(host);
        script
            .When(() => GameEntry.IsInitialized(host), () =>
            {
                Time.TimeScale = 0f; // the game is paused, as the upgrade panel does before asking
                AdsManager.Instance!.ShowRewardedVideoAds(answers.Add);
            }, afterFrames: 40)
            .Then(() => script.ShotRequested = shot)
            .Click("AdsOverlay/SkipBtn", afterFrames: 3)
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
        var script = new WindowScript(host);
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
            .Click("LeaderboardPopup/Panel/CloseBtn")
            .Then(() => { });
        Run(host, script, s => s.PlayerName = "Mina");

        Assert.NotNull(popup);
        Assert.Equal(["5230", "184"], popup!.m_RowValueTxts.Select(t => t!.Text));
        Assert.False(popup.isOpen); // closed by the mouse

        using var bmp = SKBitmap.Decode(shot);
        var dim = bmp.GetPixel(10, 10);
        Assert.True(dim.Red < 60 && dim.Green < 60, $"dimmed background {dim}");
        // Dark value digits on the light rows: count them in the right half of the first row.
        var lo = WindowScript.PointOf(host, "LeaderboardPopup/Panel/Row0", 0.55f, 0.15f);
        var hi = WindowScript.PointOf(host, "LeaderboardPopup/Panel/Row0", 0.95f, 0.55f);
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
