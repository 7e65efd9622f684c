using SkiaSharp;

namespace Desktop.Tests;

[Collection("Desktop")]
public class PlayScreenshotTests
{
    // The first stage's enemies are mint-green slimes: bluer than the grass, greener than the path and the tiles,
    // and bluer than the field's pale green glows.
    private static bool IsSlime(SKColor c) =>
        c.Green > 160 && c.Blue >= 112 && c.Green - c.Blue is >= 25 and <= 90 && c.Red < 160;

    [Fact]
    public void Playing_the_first_stage_shows_its_enemies_walking_the_way_after_the_banner()
    {
        var dir = Directory.CreateTempSubdirectory("td-play-");
        var early = Path.Combine(dir.FullName, "early.png");
        var late = Path.Combine(dir.FullName, "late.png");
        var data = Path.Combine(dir.FullName, "data");
        var (code, _, err) = DesktopEnvironment.RunGame(["--frames", "300", "--play", "1", "--no-tutorials", "--screenshot", early, "--data-dir", data, "--seed", "3"], offscreen: true);
        Assert.True(code == 0, $"exit code {code}\n{err}");
        (code, _, err) = DesktopEnvironment.RunGame(["--frames", "900", "--play", "1", "--no-tutorials", "--screenshot", late, "--data-dir", data, "--seed", "3"], offscreen: true);
        Assert.True(code == 0, $"exit code {code}\n{err}");

        static int Slimes(string file)
        {
            using var bmp = SKBitmap.Decode(file);
            int n = 0;
            for (int y = 250; y < 720; y += 2)
                for (int x = 0; x < bmp.Width; x += 2)
                    if (IsSlime(bmp.GetPixel(x, y))) n++;
            return n;
        }
        // During the banner the field is empty; ten seconds in, several enemies walk it.
        Assert.True(Slimes(early) < 20, $"{Slimes(early)} enemy pixels during the banner");
        Assert.True(Slimes(late) > 100, $"{Slimes(late)} enemy pixels after the banner");
    }

    [Theory]
    [InlineData("--play")]
    [InlineData("--play", "0")]
    [InlineData("--play", "56")]
    public void A_bad_play_option_prints_the_usage(params string[] args)
    {
        var (code, _, err) = DesktopEnvironment.RunGame(args, 60);
        Assert.Equal(2, code);
        Assert.StartsWith("usage:", err.Trim());
    }
}
