using SkiaSharp;

namespace Desktop.Tests;

[Collection("Desktop")]
public class SmokeTests
{
    [Theory]
    [InlineData(false)] // on a display (the process's own, or a private Xvfb)
    [InlineData(true)]  // SDL_VIDEODRIVER=offscreen, no display at all
    public void Executable_runs_thirty_frames_and_writes_a_screenshot_of_the_window(bool offscreen)
    {
        var dir = Directory.CreateTempSubdirectory("td-smoke-");
        var shot = Path.Combine(dir.FullName, "shot.png");
        var (code, _, err) = DesktopEnvironment.RunGame(
            ["--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"), "--seed", "7"], offscreen: offscreen);
        Assert.True(code == 0, $"exit code {code}\n{err}");
        Assert.True(File.Exists(shot), err);
        using var bmp = SKBitmap.Decode(shot);
        Assert.NotNull(bmp);
        Assert.Equal(540, bmp.Width);
        Assert.Equal(960, bmp.Height);
        // The whole window is drawn, its upper part as well (not left black beyond a smaller drawing surface).
        bool drawnTop = false;
        for (int y = 0; y < 400 && !drawnTop; y += 7)
            for (int x = 0; x < 540 && !drawnTop; x += 7)
                drawnTop = bmp.GetPixel(x, y) != SKColors.Black;
        Assert.True(drawnTop);
    }

    [Fact]
    public void Without_any_system_font_the_game_draws_with_its_own_typeface_and_warns_of_nothing()
    {
        var dir = Directory.CreateTempSubdirectory("td-nofont-");
        // A fontconfig that knows no font at all, and no font setting.
        var conf = Path.Combine(dir.FullName, "fonts.conf");
        File.WriteAllText(conf, "<?xml version=\"1.0\"?>\n<fontconfig></fontconfig>\n");
        var env = new Dictionary<string, string?> { ["FONTCONFIG_FILE"] = conf, ["TOWERDEFENSE_FONT"] = null };
        var (code, _, err) = DesktopEnvironment.RunGame(["--frames", "5", "--data-dir", Path.Combine(dir.FullName, "data")], 60,
            offscreen: true, environment: env);
        Assert.True(code == 0, $"exit code {code}\n{err}");
        Assert.DoesNotContain("font", err, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void With_no_display_and_no_driver_named_the_screenshot_is_the_whole_frame()
    {
        // SDL falls back to its offscreen driver by itself here; the picture must be the one the named driver gives.
        // Both runs step lock-step from one seed, so their frames match wherever they are compared; a patch in one of
        // them is a frame read back before the driver had finished it.
        var dir = Directory.CreateTempSubdirectory("td-nodriver-");
        string Shot(string name, bool named)
        {
            var shot = Path.Combine(dir.FullName, name);
            string[] args = ["--frames", "150", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, name + "-data"), "--seed", "7"];
            var (code, _, err) = named ? DesktopEnvironment.RunGame(args, offscreen: true) : DesktopEnvironment.RunGameWithNoVideoSettings(args);
            Assert.True(code == 0, $"exit code {code}\n{err}");
            return shot;
        }
        using var chosen = SKBitmap.Decode(Shot("chosen.png", named: false));
        using var named = SKBitmap.Decode(Shot("named.png", named: true));
        Assert.Equal((540, 960), (chosen.Width, chosen.Height));
        int black = 0, differ = 0;
        for (int y = 0; y < 960; y += 4)
            for (int x = 0; x < 540; x += 4)
            {
                var a = chosen.GetPixel(x, y);
                var b = named.GetPixel(x, y);
                if (a == SKColors.Black) black++;
                if (Math.Abs(a.Red - b.Red) > 2 || Math.Abs(a.Green - b.Green) > 2 || Math.Abs(a.Blue - b.Blue) > 2) differ++;
            }
        Assert.True(black == 0, $"{black} black sample pixels: part of the frame is missing");
        Assert.True(differ == 0, $"{differ} sample pixels differ from the frame of the named offscreen driver");
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "0")]
    [InlineData("--seed")]
    [InlineData("--screenshot")]
    public void Bad_options_print_one_usage_line_and_exit_with_2(params string[] args)
    {
        var (code, _, err) = DesktopEnvironment.RunGame(args, 60);
        Assert.Equal(2, code);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("usage:", lines[0]);
    }

    [Theory]
    [InlineData("an existing folder")]
    [InlineData("/proc/td-shot.png")] // a place nobody may create files in
    public void A_screenshot_that_cannot_be_written_is_one_line_and_a_failed_run(string where)
    {
        var dir = Directory.CreateTempSubdirectory("td-shot-");
        string shot = where.StartsWith('/') ? where : dir.FullName;
        var (code, _, err) = DesktopEnvironment.RunGame(
            ["--frames", "5", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data")], 60, offscreen: true);
        Assert.Equal(1, code);
        var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Cannot write the screenshot to {shot}: ", line);
        Assert.True(Directory.Exists(dir.FullName));
    }
}
