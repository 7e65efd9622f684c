using System.Text;

namespace Game.Tests.Data;

/// <summary>
/// One text for a layout that is the same however the field is turned or mirrored: of the eight turns and mirrors
/// of the grid, the smallest reading, cell by cell, of the ground code and whether the sky way passes there.
/// </summary>
internal static class MapSymmetry
{
    public static string Canonical(string ground, string? sky)
    {
        var g = new MapText(ground);
        var s = string.IsNullOrEmpty(sky) ? null : new MapText(sky, g.Width);
        string? best = null;
        for (int turn = 0; turn < 8; turn++)
        {
            bool swap = turn >= 4;
            int w = swap ? g.Height : g.Width, h = swap ? g.Width : g.Height;
            var sb = new StringBuilder(w * h + h + 8);
            sb.Append(w).Append('x').Append(h).Append(':');
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    int sx = swap ? y : x, sy = swap ? x : y;
                    if ((turn & 1) != 0) sx = g.Width - 1 - sx;
                    if ((turn & 2) != 0) sy = g.Height - 1 - sy;
                    sb.Append((char)('a' + g[sx, sy] * 2 + (s?[sx, sy] == 6 ? 1 : 0)));
                }
                sb.Append('/');
            }
            string text = sb.ToString();
            if (best == null || string.CompareOrdinal(text, best) < 0) best = text;
        }
        return best!;
    }
}
