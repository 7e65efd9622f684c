/*
 * Loads the stage tables without playing a game and paints each stage's map as a tile in a grid of
 * eight columns. Run sets up just enough of the game for DataManager to fill its tables, then
 * passes names and map texts to Write. Write parses the texts and sizes the tiles by the largest
 * map, and Draw paints the label, the ground cells and then any sky way on top. Ground and sky
 * maps are read with the same x and y.
 */
using System.Globalization;
using Engine;
using Game.Tests.Data;
using SkiaSharp;

namespace Benchmarks;

/// <summary>
/// Every map of the stage table on one picture for review, labelled by stage: empty cells dark, tower ground green,
/// the walking way sand, start blue, end red, walls grey with a cross, the effect cell violet, and the sky way as a
/// white line over the ground with its cells dotted.
/// </summary>
public static class ContactSheet
{
    private const int Cell = 20, Columns = 8, LabelH = 22, Pad = 14;

    public static int Run(string[] args)
    {
        // The option counts only as the first argument and with a value after it; otherwise the
        // picture goes to the current directory.
        string path = args.Length > 1 && args[0] == "--out" ? args[1] : Path.Combine(Directory.GetCurrentDirectory(), "maps.png");
        var host = new GameHost(1);
        host.MakeCurrent();
        host.CreateObject("Tables");
        var app = new AppManager();
        AppManager.Instance = app;
        var data = app.dataManager = new DataManager();
        data.Initialize();
        var maps = data.stageDatas.Select(s => (s.stageId!, s.mapData!, s.mapSkyData)).ToList();
        Write(path, maps);
        Console.WriteLine($"{maps.Count} maps on {path}");
        return 0;
    }

    public static void Write(string path, IReadOnlyList<(string name, string ground, string? sky)> maps)
    {
        // The sky text is parsed with the ground map's width so that both share coordinates. A
        // null or empty sky text becomes null, and Draw then skips the sky layer.
        var texts = maps.Select(m => (m.name, g: new MapText(m.ground), s: string.IsNullOrEmpty(m.sky) ? null : new MapText(m.sky, new MapText(m.ground).Width))).ToList();
        // One tile size serves all maps, so columns and rows line up. Max throws on an empty list,
        // so at least one map is required.
        int tileW = texts.Max(t => t.g.Width) * Cell + Pad, tileH = texts.Max(t => t.g.Height) * Cell + LabelH + Pad;
        // Rounds up, so a part-filled last row gets its space: 54 maps give 61 / 8 = 7 rows.
        int rows = (texts.Count + Columns - 1) / Columns;
        ReviewPicture.Write(path, Columns * tileW + Pad, rows * tileH + Pad, new SKColor(18, 18, 22), bold: true,
            (c, face) => Draw(c, face, texts, tileW, tileH));
    }

    private static void Draw(SKCanvas c, SKTypeface face, List<(string name, MapText g, MapText? s)> texts, int tileW, int tileH)
    {
        using var font = new SKFont(face, 14);
        using var letter = new SKFont(face, 13);
        using var ink = new SKPaint { Color = new SKColor(230, 230, 235), IsAntialias = true };
        using var fill = new SKPaint { IsAntialias = false };
        using var cross = new SKPaint { Color = new SKColor(40, 40, 48), StrokeWidth = 2, IsAntialias = true };
        using var sky = new SKPaint { Color = new SKColor(255, 255, 255, 220), StrokeWidth = 3, IsAntialias = true, StrokeCap = SKStrokeCap.Round };

        for (int k = 0; k < texts.Count; k++)
        {
            var (name, g, s) = texts[k];
            float ox = Pad + k % Columns * tileW, oy = Pad + k / Columns * tileH;
            int towers = g.Cells(1).Count();
            c.DrawText(string.Create(CultureInfo.InvariantCulture, $"{name}  {g.Width}x{g.Height}  ground {towers} ({100 * towers / (g.Width * g.Height)}%)"),
                ox, oy + 14, SKTextAlign.Left, font, ink);
            // Moves the origin below the label. Rect and Mid capture this variable, so cells and
            // sky lines start from the moved value.
            oy += LabelH;
            // Text row 0 is the bottom row of the field: draw the last row at the top.
            SKRect Rect(int x, int y) => SKRect.Create(ox + x * Cell, oy + (g.Height - 1 - y) * Cell, Cell - 1, Cell - 1);
            SKPoint Mid(int x, int y) => new(ox + x * Cell + (Cell - 1) / 2f, oy + (g.Height - 1 - y) * Cell + (Cell - 1) / 2f);
            for (int y = 0; y < g.Height; y++)
                for (int x = 0; x < g.Width; x++)
                {
                    int code = g[x, y];
                    // A code without a colour of its own shows as bright magenta. That includes 6,
                    // which marks the way in sky maps, if it turns up in a ground map.
                    fill.Color = code switch
                    {
                        0 => new SKColor(44, 50, 44),
                        1 => new SKColor(110, 175, 85),
                        2 => new SKColor(200, 175, 125),
                        3 => new SKColor(70, 140, 235),
                        4 => new SKColor(225, 70, 70),
                        5 => new SKColor(125, 125, 138),
                        7 => new SKColor(120, 90, 190),
                        _ => new SKColor(255, 0, 255),
                    };
                    var r = Rect(x, y);
                    c.DrawRect(r, fill);
                    if (code == 5)
                    {
                        c.DrawLine(r.Left + 3, r.Top + 3, r.Right - 3, r.Bottom - 3, cross);
                        c.DrawLine(r.Right - 3, r.Top + 3, r.Left + 3, r.Bottom - 3, cross);
                    }
                    if (code is 3 or 4) c.DrawText(code == 3 ? "S" : "E", r.Left + 5, r.Bottom - 5, SKTextAlign.Left, letter, ink);
                }
            if (s == null) continue;
            // The ends of the sky way come from the ground map. FirstOrDefault gives (0, 0) if a
            // map has no such cell.
            var start = g.Cells(3).FirstOrDefault();
            var end = g.Cells(4).FirstOrDefault();
            bool OnSky((int x, int y) p) => s[p.x, p.y] == 6 || p == start || p == end;
            foreach (var p in s.Cells(6))
            {
                // Draws a link between two sky cells once, from the cell with the smaller
                // coordinate: (3, 2) to (4, 2) is drawn at (3, 2) and skipped at (4, 2). The paint
                // is translucent, so a second pass would make the line brighter. A start or end
                // cell not coded 6 is never visited by the outer loop, so its link is drawn from
                // the sky cell whichever way it lies.
                foreach (var n in MapText.Neighbours(p))
                    if (OnSky(n) && (s[n.x, n.y] != 6 || n.x > p.x || n.y > p.y))
                        c.DrawLine(Mid(p.x, p.y), Mid(n.x, n.y), sky);
                c.DrawCircle(Mid(p.x, p.y), 2.5f, sky);
            }
        }
    }
}
