/*
 * Runs the game offscreen with command-line options and judges the lobby's stage preview by the
 * pixels of a saved screenshot. The map's rectangle is worked out in window pixels from the
 * camera's size and offset and the stage's cell counts; colours are then counted inside it and,
 * for the fit, spot-checked outside. A last test passes malformed options and looks only at the
 * exit code and the error text.
 */
using SkiaSharp;

namespace Desktop.Tests;

/// <summary>
/// Shares its xUnit collection with the effects demo, so the two classes do not run at the same
/// time.
/// </summary>
[Collection("Desktop")]
public class LobbyPreviewScreenshotTests
{
    /// <summary>
    /// Compares channels with each other, so shading is tolerated: (107, 191, 74) passes, while a
    /// sandy (227, 196, 143) fails here and passes IsPath. A colour that meets both tests is
    /// counted as grass, which is checked first.
    /// </summary>
    private static bool IsGrass(SKColor c) => c.Green > 150 && c.Green > c.Red + 40 && c.Green > c.Blue + 60;
    private static bool IsPath(SKColor c) => c.Red > 200 && c.Green > 170 && c.Blue > 110 && c.Blue < 200 && c.Red > c.Blue + 40;

    [Theory]
    [InlineData("1", 9 * 0.36f, 7 * 0.36f)]
    [InlineData("55", 14 * 0.36f, 13 * 0.36f)]
    public void The_window_shows_the_stage_map_fitted_by_the_lobby_camera(string stage, float width, float height)
    {
        var dir = Directory.CreateTempSubdirectory("td-lobby-");
        var shot = Path.Combine(dir.FullName, "shot.png");
        var (code, _, err) = DesktopEnvironment.RunGame(
            ["--frames", "90", "--stage", stage, "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"), "--seed", "3"], offscreen: true);
        Assert.True(code == 0, $"exit code {code}\n{err}");
        using var bmp = SKBitmap.Decode(shot);

        // The lobby camera: size 5 (96 pixels a unit in a 960-pixel window), looking at (0, 0.35) above the map's centre.
        float ppu = 960f / 10f;
        // The camera looks above the map's centre, so the map appears lower in the window: 0.35 *
        // 96 = 33.6 pixels down, giving cy = 513.
        int cx = 270, cy = (int)(480 + 0.35f * ppu);
        // Stage 1 is 3.24 by 2.52 units, so the halves are 155 and 120 pixels.
        int halfW = (int)(width / 2 * ppu), halfH = (int)(height / 2 * ppu);
        int grass = 0, path = 0, samples = 0;
        // Starts 4 pixels inside the edge, so rounding of the rectangle does not matter, and reads
        // every third pixel. Stage 1 gives 101 * 78 = 7878 samples, of which more than 2626 must
        // be grass and more than 196 path.
        for (int y = cy - halfH + 4; y < cy + halfH - 4; y += 3)
            for (int x = cx - halfW + 4; x < cx + halfW - 4; x += 3)
            {
                var c = bmp.GetPixel(x, y);
                samples++;
                if (IsGrass(c)) grass++;
                else if (IsPath(c)) path++;
            }
        Assert.True(grass > samples / 3, $"grass {grass} of {samples}");
        Assert.True(path > samples / 40, $"path {path} of {samples}");
        // Outside the map: the dark background, no field.
        foreach (var (x, y) in new[] { (cx, cy - halfH - 20), (cx, cy + halfH + 20), (10, 100), (530, 900) })
            Assert.False(IsGrass(bmp.GetPixel(x, y)), $"field colour at ({x}, {y})");
    }

    [Theory]
    [InlineData("200")]
    [InlineData("320")]
    public void The_running_way_finder_leaves_the_way_under_it_readable(string frames)
    {
        // Stage 7 (7 by 9 cells) with both markers under way: no washed-out white patch anywhere on the field.
        var dir = Directory.CreateTempSubdirectory("td-lobby-");
        var shot = Path.Combine(dir.FullName, "shot.png");
        var (code, _, err) = DesktopEnvironment.RunGame(
            ["--frames", frames, "--stage", "7", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"), "--seed", "3"], offscreen: true);
        Assert.True(code == 0, $"exit code {code}\n{err}");
        using var bmp = SKBitmap.Decode(shot);

        float ppu = 960f / 10f;
        int cx = 270, cy = (int)(480 + 0.35f * ppu);
        // The 20 extra pixels take in a glow that spills over the map's edge. For 7 by 9 cells the
        // halves come to 140 and 175.
        int halfW = (int)(7 * 0.36f / 2 * ppu) + 20, halfH = (int)(9 * 0.36f / 2 * ppu) + 20;
        int white = 0;
        for (int y = cy - halfH; y < cy + halfH; y++)
            for (int x = cx - halfW; x < cx + halfW; x++)
            {
                var c = bmp.GetPixel(x, y);
                // Near-white in all three channels. Every pixel is read here, because the limit is
                // an absolute area: 35 * 35 / 4 = 306 pixels.
                if (c.Red > 240 && c.Green > 240 && c.Blue > 240) white++;
            }
        // A quarter of one cell (35 pixels square) at most; a glow that hides the way covers several cells' worth.
        Assert.True(white < 35 * 35 / 4, $"{white} white pixels on the field");
    }

    /// <summary>
    /// Covers a missing value, numbers on both sides of the valid range (55 is drawn in the test
    /// above, 56 is refused), a value that is no number, and incomplete or invalid tower lists.
    /// </summary>
    [Theory]
    [InlineData("--stage")]
    [InlineData("--stage", "0")]
    [InlineData("--stage", "x")]
    [InlineData("--stage", "56")]
    [InlineData("--tower")]
    [InlineData("--tower", "TD-1@2")]
    [InlineData("--tower", "TD-1@2,2:0")]
    public void A_bad_stage_or_tower_option_prints_the_usage(params string[] args)
    {
        // Bad options must end the run with exit code 2 and the usage on the error stream; Trim
        // lets it follow blank lines.
        var (code, _, err) = DesktopEnvironment.RunGame(args, 60);
        Assert.Equal(2, code);
        Assert.StartsWith("usage:", err.Trim());
    }
}
