/*
 * Turns finished balance runs into a picture of two stacked line panels. Write fixes the picture
 * size and hands Draw to ReviewPicture, which supplies the canvas and typeface. Draw's local Panel
 * paints the grid, lines and legend, and gets its numbers from a function of player and stage that
 * returns a share from 0 to 1, or null where there are no runs. The two panels differ only in
 * position, title and that function.
 */
using System.Globalization;
using SkiaSharp;

namespace Benchmarks;

/// <summary>
/// The balance report's chart: wins by stage (top) and the median lives kept as a share of the stage's starting
/// life (bottom), one line for each player, stages along the bottom.
/// </summary>
public static class BalanceChart
{
    private static readonly SKColor[] PlayerColors = [new(70, 140, 230), new(230, 110, 60), new(90, 190, 110)];

    public static void Write(string path, List<BalanceReport.PlayedRun> runs, List<string> players, int first, int last, int seeds)
    {
        const int W = 1400, H = 820;
        ReviewPicture.Write(path, W, H, new SKColor(24, 26, 30), bold: false, (c, face) => Draw(c, face, runs, players, first, last, seeds));
    }

    private static void Draw(SKCanvas c, SKTypeface face, List<BalanceReport.PlayedRun> runs, List<string> players, int first, int last, int seeds)
    {
        const int W = 1400, Left = 70, Right = 30, Top = 50, PanelH = 300, Gap = 70;
        using var font = new SKFont(face, 15);
        using var small = new SKFont(face, 12);
        using var text = new SKPaint { Color = new SKColor(220, 220, 225), IsAntialias = true };
        using var grid = new SKPaint { Color = new SKColor(60, 64, 72), StrokeWidth = 1 };

        int stages = last - first + 1;
        // Spreads the stages over the 1300 pixels between the margins: for stages 1 to 54, stage 1
        // is at 70 and stage 54 at 1370. A single stage is centred at 720, which also avoids
        // dividing zero by zero.
        float X(int stage) => Left + (stages == 1 ? 0.5f : (stage - first) / (float)(stages - 1)) * (W - Left - Right);

        void Panel(int top, string title, Func<string, int, float?> value)
        {
            c.DrawText(title, Left, top - 12, SKTextAlign.Left, font, text);
            for (int k = 0; k <= 4; k++)
            {
                float y = top + PanelH - k * PanelH / 4f;
                c.DrawLine(Left, y, W - Right, y, grid);
                c.DrawText(string.Create(CultureInfo.InvariantCulture, $"{k * 25}%"), 20, y + 4, SKTextAlign.Left, small, text);
            }
            for (int s = first; s <= last; s++)
            {
                if (s % 5 != 0 && s != first) continue;
                c.DrawLine(X(s), top, X(s), top + PanelH, grid);
                c.DrawText(s.ToString(CultureInfo.InvariantCulture), X(s) - 6, top + PanelH + 16, SKTextAlign.Left, small, text);
            }
            for (int p = 0; p < players.Count; p++)
            {
                using var line = new SKPaint { Color = PlayerColors[p % PlayerColors.Length], StrokeWidth = 2.5f, IsAntialias = true, Style = SKPaintStyle.Stroke };
                using var dot = new SKPaint { Color = line.Color, IsAntialias = true };
                // Last point drawn for this player. A stage without a value leaves it unchanged,
                // so the line runs straight across the gap.
                SKPoint? before = null;
                for (int s = first; s <= last; s++)
                {
                    if (value(players[p], s) is not { } v) continue;
                    // Canvas y grows downwards, so 0.75 lands 225 pixels above the panel's bottom
                    // line. Shares above 1 are held at the top line.
                    var at = new SKPoint(X(s), top + PanelH - Math.Clamp(v, 0f, 1f) * PanelH);
                    if (before is { } b) c.DrawLine(b, at, line);
                    before = at;
                    c.DrawCircle(at, 3, dot);
                }
                // Legend entries take 120 pixels each and end at the right margin: with two
                // players they start at 1130 and 1250.
                float lx = W - Right - 120 * (players.Count - p);
                c.DrawRect(lx, top - 22, 14, 10, dot);
                c.DrawText(players[p], lx + 20, top - 12, SKTextAlign.Left, small, text);
            }
        }

        List<Game.Tests.Balance.StageOutcome> Of(string player, int stage) =>
            runs.Where(r => r.Player == player && r.Outcome.Stage == stage).Select(r => r.Outcome).ToList();

        // Divides by the runs found, not by the seeds named in the title, so 15 wins in 20 runs
        // give 0.75.
        Panel(Top, $"wins of {seeds} seeds by stage", (p, s) => Of(p, s) is { Count: > 0 } o ? o.Count(x => x.Won) / (float)o.Count : null);
        // Median picks the lower middle value for an even count. The starting life is read from
        // the first run of the stage, and Max keeps a zero there from becoming a divisor.
        Panel(Top + PanelH + Gap, "median lives kept, share of the starting life", (p, s) =>
            Of(p, s) is { Count: > 0 } o ? BalanceReport.Median(o.Select(x => x.Life).ToList()) / (float)Math.Max(1, o[0].StartLife) : null);
    }
}
