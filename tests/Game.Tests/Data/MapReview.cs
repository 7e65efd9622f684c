/*
 * Draws the game's maps so that a person can check them by eye, with a single fact as the driver.
 * It loads the game data, takes the maps from AllMaps, prints each through RenderText and wraps it
 * in a tile. Png.Render paints tiles into one RGB buffer, and Encode packs that buffer into PNG
 * bytes. Images reach the disk only when a folder is given, while the text output and count checks
 * run either way. Text and pixels both flip the rows, because MapText puts row 0 at the bottom.
 */
using System.IO.Compression;
using System.Text;
using Xunit.Abstractions;

namespace Game.Tests.Data;

/// <summary>
/// Review renders of every stage map and infinity-mode map: a text picture (top row first, as on screen) and,
/// when the environment variable MAP_REVIEW_DIR names a folder, one PNG per map plus a contact sheet of all.
/// Run with: MAP_REVIEW_DIR=/tmp/maps dotnet test tests/Game.Tests --filter MapReview
/// </summary>
public class MapReview(ITestOutputHelper output)
{
    // Text legend: . empty, o tower ground, # way, S start, E end, W wall, * effect; a sky way shows as ~ (over
    // empty), @ (over ground) or + (over the way).
    public static string RenderText(string ground, string? sky)
    {
        var g = new MapText(ground);
        // The sky is read with the ground's width, so the same x and y name the same cell in both
        // layers.
        var s = string.IsNullOrEmpty(sky) ? null : new MapText(sky, g.Width);
        var sb = new StringBuilder();
        for (int y = g.Height - 1; y >= 0; y--)
        {
            for (int x = 0; x < g.Width; x++)
            {
                char c = g[x, y] switch { 0 => '.', 1 => 'o', 2 => '#', 3 => 'S', 4 => 'E', 5 => 'W', 7 => '*', _ => '?' };
                // A sky way over S, E, W or * leaves that letter as it is, so the text does not
                // show it there.
                if (s != null && s[x, y] == 6) c = c switch { '.' => '~', 'o' => '@', '#' => '+', _ => c };
                sb.Append(c).Append(x < g.Width - 1 ? " " : "");
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Stage maps come first, then infinity maps named by list index. This order sets each map's
    /// place on the contact sheet, and the name becomes its file name.
    /// </summary>
    public static IEnumerable<(string name, string ground, string? sky)> AllMaps(DataManager data)
    {
        foreach (var s in data.stageDatas) yield return (s.stageId!, s.mapData!, s.mapSkyData);
        for (int i = 0; i < data.stageMapDatas.Count; i++)
            yield return ($"Infinity_{i}", data.stageMapDatas[i].mapData!, data.stageMapDatas[i].mapSkyData);
    }

    [Fact]
    public void MapReview_renders_every_map()
    {
        var data = new DataFixture().Data;
        var maps = AllMaps(data).ToList();
        // Pins the number of maps, so adding or removing one in the data must change this figure
        // too.
        Assert.Equal(61, maps.Count);
        string? dir = Environment.GetEnvironmentVariable("MAP_REVIEW_DIR");
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);

        var sheet = new List<Png.Tile>();
        foreach (var (name, ground, sky) in maps)
        {
            string text = RenderText(ground, sky);
            var g = new MapText(ground);
            Assert.Equal(g.Height, text.Count(c => c == '\n'));
            output.WriteLine($"== {name} ({g.Width} x {g.Height})\n{text}");
            var tile = new Png.Tile(name, g, string.IsNullOrEmpty(sky) ? null : new MapText(sky, g.Width));
            sheet.Add(tile);
            if (!string.IsNullOrEmpty(dir))
            {
                File.WriteAllText(Path.Combine(dir, name + ".txt"), text);
                File.WriteAllBytes(Path.Combine(dir, name + ".png"), Png.Render([tile], 24, 1));
            }
        }
        if (!string.IsNullOrEmpty(dir)) File.WriteAllBytes(Path.Combine(dir, "all.png"), Png.Render(sheet, 16, 8));
    }

    /// <summary>A tiny PNG writer for the review renders (RGB, no filtering).</summary>
    internal static class Png
    {
        public sealed record Tile(string Name, MapText Ground, MapText? Sky);

        /// <summary>
        /// Indexed by ground code, so the order must follow the codes: entry 3 colours the start,
        /// entry 4 the end. A longer palette also needs the bound of 8 in Render raised.
        /// </summary>
        private static readonly (byte r, byte g, byte b)[] Palette =
        [
            (46, 58, 40), (120, 170, 90), (196, 170, 120), (70, 140, 230), (220, 70, 70), (110, 110, 120), (0, 0, 0), (90, 120, 200),
        ];

        public static byte[] Render(IReadOnlyList<Tile> tiles, int cell, int columns)
        {
            // Each slot fits the widest and the tallest map plus one spare cell as a gap. Max
            // throws on an empty list, so at least one tile is needed.
            int mw = tiles.Max(t => t.Ground.Width) + 1, mh = tiles.Max(t => t.Ground.Height) + 1;
            // Rounds up so that a part-filled last row gets space: 61 tiles in 8 columns give (61
            // + 7) / 8 = 8 rows.
            int rows = (tiles.Count + columns - 1) / columns;
            int w = Math.Min(columns, tiles.Count) * mw * cell, h = rows * mh * cell;
            var px = new byte[w * h * 3];
            // This dark fill stays visible as grid lines, since the cell loops below stop one
            // pixel short of the cell size.
            for (int i = 0; i < px.Length; i += 3) (px[i], px[i + 1], px[i + 2]) = ((byte)20, (byte)20, (byte)24);
            for (int k = 0; k < tiles.Count; k++)
            {
                var t = tiles[k];
                int ox = k % columns * mw * cell, oy = k / columns * mh * cell;
                for (int y = 0; y < t.Ground.Height; y++)
                for (int x = 0; x < t.Ground.Width; x++)
                {
                    int code = t.Ground[x, y];
                    bool skyWay = t.Sky?[x, y] == 6;
                    for (int yy = 0; yy < cell - 1; yy++)
                    for (int xx = 0; xx < cell - 1; xx++)
                    {
                        // MapText answers -1 where it has no cell; that, or a code above 7, comes
                        // out magenta.
                        var c = code is >= 0 and < 8 ? Palette[code] : ((byte)255, (byte)0, (byte)255);
                        // Walls get diagonal stripes: two dark pixels in every six along xx + yy.
                        if (code == 5 && (xx + yy) % 6 < 2) c = (60, 60, 70);
                        // A sky way is a centred square, so the ground colour stays visible around
                        // it: a cell of 24 gives 24 / 7 = 3, hence 7 by 7 pixels.
                        if (skyWay && Math.Abs(yy - cell / 2) <= cell / 7 && Math.Abs(xx - cell / 2) <= cell / 7) c = (240, 240, 255);
                        // Image rows run downwards and map rows upwards: with height 8, y = 7
                        // lands at the top of the slot and y = 0 seven cells lower.
                        int py = oy + (t.Ground.Height - 1 - y) * cell + yy, pxx = ox + x * cell + xx;
                        int o = (py * w + pxx) * 3;
                        (px[o], px[o + 1], px[o + 2]) = c;
                    }
                }
            }
            return Encode(px, w, h);
        }

        private static byte[] Encode(byte[] rgb, int w, int h)
        {
            using var raw = new MemoryStream();
            // The compressor must be disposed before raw is read, because disposing writes the
            // last block and the checksum.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
                for (int y = 0; y < h; y++)
                {
                    // PNG expects a filter byte ahead of each pixel row; 0 means the row is stored
                    // unfiltered.
                    z.WriteByte(0);
                    z.Write(rgb, y * w * 3, w * 3);
                }
            using var png = new MemoryStream();
            png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
            var ihdr = new byte[13];
            WriteBE(ihdr, 0, (uint)w);
            WriteBE(ihdr, 4, (uint)h);
            // Eight bits per channel and colour type 2, plain RGB. The three bytes left at zero
            // select the standard compression and filter methods and no interlacing.
            ihdr[8] = 8; ihdr[9] = 2;
            Chunk(png, "IHDR", ihdr);
            Chunk(png, "IDAT", raw.ToArray());
            Chunk(png, "IEND", []);
            return png.ToArray();
        }

        /// <summary>
        /// The length field counts only the data, while the checksum covers type and data, hence
        /// the slice from byte 4. The type must be four ASCII characters.
        /// </summary>
        private static void Chunk(Stream s, string type, byte[] data)
        {
            var head = new byte[8];
            WriteBE(head, 0, (uint)data.Length);
            Encoding.ASCII.GetBytes(type, 0, 4, head, 4);
            s.Write(head);
            s.Write(data);
            var crc = new byte[4];
            WriteBE(crc, 0, Crc(head.AsSpan(4), data));
            s.Write(crc);
        }

        private static uint Crc(ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
        {
            uint c = 0xFFFFFFFF;
            foreach (var part in new[] { type.ToArray(), data.ToArray() })
                foreach (byte b in part)
                {
                    c ^= b;
                    for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
                }
            return c ^ 0xFFFFFFFF;
        }

        /// <summary>
        /// PNG stores integers with the high byte first: 258 becomes 0, 0, 1, 2.
        /// </summary>
        private static void WriteBE(byte[] b, int o, uint v)
        {
            b[o] = (byte)(v >> 24); b[o + 1] = (byte)(v >> 16); b[o + 2] = (byte)(v >> 8); b[o + 3] = (byte)v;
        }
    }
}
