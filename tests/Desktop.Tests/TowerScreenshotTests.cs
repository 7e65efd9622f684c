/*
 * Runs the game off screen with four towers placed from the command line, then reads the saved
 * screenshot to see that they stand where asked. CellCentre turns a map cell into a pixel, and
 * Count tallies the pixels around it that pass a colour test. The exit code and error text are
 * checked first, so a failed run is reported as such and not as a missing colour.
 */
using SkiaSharp;

namespace Desktop.Tests;

[Collection("Desktop")]
public class TowerScreenshotTests
{
    // The stage camera of stage 1: size 3 (160 pixels a unit in the 960-pixel window) on the map's centre; cells of 0.36.
    private const float Ppu = 960f / 6f, Cell = 0.36f;

    /// <summary>
    /// Cell (4, 3) falls on the pixel (270, 480) and a cell spans 0.36 * 160 = 57.6 pixels. Rows go
    /// up while pixels go down, so cell (2, 2) gives (154, 537).
    /// </summary>
    private static (int X, int Y) CellCentre(int x, int y) =>
        ((int)(270 + (x - 4) * Cell * Ppu), (int)(480 - (y - 3) * Cell * Ppu));

    /// <summary>
    /// The 45-pixel square fits inside one 57.6-pixel cell. Nothing is clamped, so the centre must
    /// lie at least 22 pixels inside the bitmap.
    /// </summary>
    private static int Count(SKBitmap bmp, (int X, int Y) at, Func<SKColor, bool> match)
    {
        int n = 0;
        for (int y = at.Y - 22; y <= at.Y + 22; y++)
            for (int x = at.X - 22; x <= at.X + 22; x++)
                if (match(bmp.GetPixel(x, y))) n++;
        return n;
    }

    [Fact]
    public void Towers_placed_by_the_tooling_stand_on_their_cells_while_the_first_stage_is_played()
    {
        var dir = Directory.CreateTempSubdirectory("td-towers-");
        var shot = Path.Combine(dir.FullName, "shot.png");
        var (code, _, err) = DesktopEnvironment.RunGame(
            ["--play", "1", "--no-tutorials", "--damage-numbers", "--tower", "TD-2@2,2", "--tower", "TD-3@6,2:4", "--tower", "TD-4@3,4", "--tower", "TD-5@6,4:10",
             "--frames", "900", "--screenshot", shot, "--data-dir", Path.Combine(dir.FullName, "data"), "--seed", "3"], offscreen: true);
        Assert.True(code == 0, $"exit code {code}\n{err}");
        Assert.DoesNotContain("not placed", err);
        using var bmp = SKBitmap.Decode(shot);

        // Each kind by its own colour on its own cell: blue, orange, red and violet.
        Assert.True(Count(bmp, CellCentre(2, 2), c => c.Blue > 180 && c.Blue > c.Red + 80 && c.Green < 170) > 60, "the blue tower");
        Assert.True(Count(bmp, CellCentre(6, 2), c => c.Red > 200 && c.Green is > 110 and < 190 && c.Blue < 90) > 60, "the orange tower");
        Assert.True(Count(bmp, CellCentre(3, 4), c => c.Red > 180 && c.Green < 110 && c.Blue < 120) > 60, "the red tower");
        Assert.True(Count(bmp, CellCentre(6, 4), c => c.Red > 120 && c.Blue > 200 && c.Green < 140) > 60, "the violet tower");
    }
}
