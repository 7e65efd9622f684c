using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Benchmarks;

/// <summary>
/// Per-frame times of a harness run as a CSV and as a chart: the parts of each frame stacked in one column, the 1/8
/// and 1/4 budget lines across, the worst frame marked, so a spike is seen at a glance. Columns hold several frames
/// when there are more frames than pixels; each then shows the heaviest of them.
/// </summary>
public static class FrameChart
{
    /// <summary>One stacked part: its name and its time per frame in ms.</summary>
    public readonly record struct Part(string Name, double[] Ms, SKColor Color);

    public static void WriteCsv(string path, IReadOnlyList<Part> parts)
    {
        var sb = new StringBuilder("frame");
        foreach (var p in parts) sb.Append(',').Append(p.Name.Replace(' ', '_'));
        sb.Append('\n');
        int frames = parts[0].Ms.Length;
        for (int i = 0; i < frames; i++)
        {
            sb.Append(i.ToString(CultureInfo.InvariantCulture));
            foreach (var p in parts) sb.Append(',').Append(p.Ms[i].ToString("0.####", CultureInfo.InvariantCulture));
            sb.Append('\n');
        }
        File.WriteAllText(path, sb.ToString());
    }

    /// <summary>Reads a CSV written by <see cref="WriteCsv"/> back into its parts (colours by position).</summary>
    public static List<Part> ReadCsv(string path)
    {
        var lines = File.ReadAllLines(path).Where(l => l.Length > 0).ToArray();
        var names = lines[0].Split(',')[1..];
        var columns = names.Select(_ => new double[lines.Length - 1]).ToArray();
        for (int i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split(',');
            for (int c = 0; c < names.Length; c++) columns[c][i - 1] = double.Parse(cells[c + 1], CultureInfo.InvariantCulture);
        }
        return names.Select((n, c) => new Part(n.Replace('_', ' '), columns[c], Palette[c % Palette.Length])).ToList();
    }

    public static readonly SKColor[] Palette =
        [new(0x4C, 0x8B, 0xF5), new(0x3C, 0xC4, 0x7C), new(0xF5, 0xA6, 0x23), new(0xB0, 0xB6, 0xC3), new(0xC9, 0x8F, 0xE0)];

    /// <summary>
    /// Draws the chart. Parts listed in <paramref name="budgeted"/> (by count, from the first) are the ones the budget
    /// lines speak of; later parts (the wait for the driver) are stacked above them in a paler colour.
    /// </summary>
    public static void Draw(string path, string title, IReadOnlyList<Part> parts, int budgeted, double budgetMs)
    {
        using var surface = Render(title, parts, budgeted, budgetMs);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>Puts two charts (a base and a head, say) one above the other into one picture.</summary>
    public static void Stack(string path, params string[] charts)
    {
        var bitmaps = charts.Select(SKBitmap.Decode).ToArray();
        try
        {
            int w = bitmaps.Max(b => b.Width), h = bitmaps.Sum(b => b.Height);
            using var surface = SKSurface.Create(new SKImageInfo(w, h));
            surface.Canvas.Clear(SKColors.White);
            int y = 0;
            foreach (var b in bitmaps)
            {
                { using var img = SKImage.FromBitmap(b); surface.Canvas.DrawImage(img, 0, y, new SKSamplingOptions(SKFilterMode.Nearest)); }
                y += b.Height;
            }
            using var image = surface.Snapshot();
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            using var file = File.Create(path);
            data.SaveTo(file);
        }
        finally
        {
            foreach (var b in bitmaps) b.Dispose();
        }
    }

    private static SKSurface Render(string title, IReadOnlyList<Part> parts, int budgeted, double budgetMs)
    {
        const int plotW = 1600, plotH = 420, left = 70, right = 20, top = 56, bottom = 44;
        int frames = parts[0].Ms.Length;
        var own = new double[frames];
        var all = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            for (int p = 0; p < parts.Count; p++)
            {
                all[i] += parts[p].Ms[i];
                if (p < budgeted) own[i] += parts[p].Ms[i];
            }
        }
        int worst = 0;
        for (int i = 1; i < frames; i++) if (own[i] > own[worst]) worst = i;
        var sorted = (double[])all.Clone();
        Array.Sort(sorted);
        // The scale shows the budget lines and nearly every frame; the few above it are clipped and flagged.
        double yMax = Math.Max(budgetMs / 4 * 2, sorted[Math.Min(frames - 1, (int)(frames * 0.995))] * 1.15);
        yMax = Math.Ceiling(yMax);

        var surface = SKSurface.Create(new SKImageInfo(left + plotW + right, top + plotH + bottom));
        var c = surface.Canvas;
        c.Clear(SKColors.White);
        // The game's own typeface: a machine without font packages has no other.
        using var typeface = SKTypeface.FromData(SKData.CreateCopy(Game.Content.Fonts.GameFonts.Typeface.Regular));
        using var font = new SKFont(typeface, 15);
        using var small = new SKFont(typeface, 12);
        using var ink = new SKPaint { Color = new SKColor(0x22, 0x22, 0x22), IsAntialias = true };
        using var grid = new SKPaint { Color = new SKColor(0xE4, 0xE6, 0xEA), StrokeWidth = 1 };
        c.DrawText(title, left, 22, SKTextAlign.Left, font, ink);

        float X(double frame) => left + (float)(frame / Math.Max(1, frames) * plotW);
        float Y(double ms) => top + plotH - (float)(Math.Min(ms, yMax) / yMax * plotH);
        for (int ms = 0; ms <= yMax; ms += yMax > 40 ? 10 : yMax > 16 ? 4 : 1)
        {
            c.DrawLine(left, Y(ms), left + plotW, Y(ms), grid);
            c.DrawText(ms.ToString(CultureInfo.InvariantCulture) + " ms", 8, Y(ms) + 4, SKTextAlign.Left, small, ink);
        }

        // One column per pixel: the heaviest frame of those that fall in it.
        int columns = Math.Min(plotW, frames);
        var paints = parts.Select((p, i) => new SKPaint { Color = i < budgeted ? p.Color : p.Color.WithAlpha(150) }).ToArray();
        using var clipped = new SKPaint { Color = new SKColor(0xD0, 0x20, 0x20) };
        for (int col = 0; col < columns; col++)
        {
            int from = (int)((long)col * frames / columns), to = Math.Max(from + 1, (int)((long)(col + 1) * frames / columns));
            int f = from;
            for (int i = from; i < to; i++) if (all[i] > all[f]) f = i;
            float x0 = left + (float)col * plotW / columns, x1 = left + (float)(col + 1) * plotW / columns;
            double acc = 0;
            for (int p = 0; p < parts.Count; p++)
            {
                double next = acc + parts[p].Ms[f];
                if (next > acc) c.DrawRect(SKRect.Create(x0, Y(next), Math.Max(1f, x1 - x0), Y(acc) - Y(next)), paints[p]);
                acc = next;
            }
            if (all[f] > yMax) c.DrawRect(SKRect.Create(x0, top - 6, Math.Max(1f, x1 - x0), 6), clipped);
        }
        foreach (var p in paints) p.Dispose();

        using var eighth = new SKPaint { Color = new SKColor(0x1E, 0x9E, 0x4E), StrokeWidth = 2, IsAntialias = true };
        using var quarter = new SKPaint { Color = new SKColor(0xE0, 0x6A, 0x00), StrokeWidth = 2, IsAntialias = true };
        c.DrawLine(left, Y(budgetMs / 8), left + plotW, Y(budgetMs / 8), eighth);
        c.DrawLine(left, Y(budgetMs / 4), left + plotW, Y(budgetMs / 4), quarter);
        c.DrawText(string.Create(CultureInfo.InvariantCulture, $"1/8 frame {budgetMs / 8:0.00} ms"), left + plotW - 150, Y(budgetMs / 8) - 4, SKTextAlign.Left, small, ink);
        c.DrawText(string.Create(CultureInfo.InvariantCulture, $"1/4 frame {budgetMs / 4:0.00} ms"), left + plotW - 150, Y(budgetMs / 4) - 4, SKTextAlign.Left, small, ink);

        // The worst frame of the budgeted parts.
        using var mark = new SKPaint { Color = new SKColor(0xD0, 0x20, 0x20), StrokeWidth = 2, IsAntialias = true, Style = SKPaintStyle.Stroke };
        float wx = X(worst + 0.5);
        c.DrawCircle(wx, Y(own[worst]), 7, mark);
        string worstText = string.Create(CultureInfo.InvariantCulture, $"worst: frame {worst}, {own[worst]:0.00} ms");
        float tx = Math.Min(wx + 10, left + plotW - 230);
        c.DrawText(worstText, tx, Math.Max(top + 14, Y(own[worst]) - 10), SKTextAlign.Left, small, ink);

        // Legend and the frame axis.
        float lx = left + 380;
        for (int p = 0; p < parts.Count; p++)
        {
            using var sw = new SKPaint { Color = p < budgeted ? parts[p].Color : parts[p].Color.WithAlpha(150) };
            c.DrawRect(SKRect.Create(lx, 10, 14, 14), sw);
            c.DrawText(parts[p].Name, lx + 18, 22, SKTextAlign.Left, small, ink);
            lx += 30 + small.MeasureText(parts[p].Name);
        }
        for (int k = 0; k <= 10; k++)
        {
            int frame = frames * k / 10;
            c.DrawText(frame.ToString(CultureInfo.InvariantCulture), X(frame) - 10, top + plotH + 18, SKTextAlign.Left, small, ink);
        }
        c.DrawText("frame", left + plotW / 2f - 20, top + plotH + 38, SKTextAlign.Left, small, ink);
        return surface;
    }
}
