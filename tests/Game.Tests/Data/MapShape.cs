/*
 * Validates a map's layout by collecting messages rather than stopping at the first broken rule,
 * so one call can report several. Check first tests codes and neighbour counts on the ground, then
 * walks from start to end. The step numbers of that walk feed the wall checks, so the walk must
 * come before them. The sky layer is checked last, against the ground's start and end, with a walk
 * of its own.
 */
namespace Game.Tests.Data;

/// <summary>
/// Checks one map (ground layer and optional sky layer) against the shape rules every table map keeps, and
/// walks its ways the way the grid builder links them. Returns every broken rule as a message.
/// </summary>
internal static class MapShape
{
    /// <summary>
    /// The ways include both start and end, but hold only the part walked if the walk broke off,
    /// and SkyWay is empty without a sky. Walls touching three way cells are listed apart, not as
    /// errors, leaving the verdict to the caller.
    /// </summary>
    public sealed record Result(List<string> Errors, (int x, int y) Start, (int x, int y) End,
        List<(int x, int y)> GroundWay, List<(int x, int y)> SkyWay, List<(int x, int y)> WallsTouchingThree);

    /// <summary>
    /// With skyStartBesideGroundStart set, the sky marker must lie one cell left of the ground
    /// start, and the start cell itself must carry sky code 6.
    /// </summary>
    public static Result Check(string ground, string? sky, bool skyStartBesideGroundStart = false)
    {
        var errors = new List<string>();
        var g = new MapText(ground);
        if (!g.RowsEven) errors.Add("ground rows differ in length");
        foreach (int code in g.Codes)
            if (code is < 0 or > 7 or 6) errors.Add($"ground code {code} not allowed");

        // Without a start or end, the position falls back to (-1, -1), which is off the grid. The
        // ground walk is skipped unless there is exactly one of each.
        var starts = g.Cells(3).ToList();
        var ends = g.Cells(4).ToList();
        if (starts.Count != 1) errors.Add($"{starts.Count} ground start cells");
        if (ends.Count != 1) errors.Add($"{ends.Count} ground end cells");
        (int x, int y) start = starts.Count > 0 ? starts[0] : (-1, -1);
        (int x, int y) end = ends.Count > 0 ? ends[0] : (-1, -1);

        // Cells over the edge read as -1, so they never count as chain cells.
        bool IsChain((int x, int y) c) => g[c.x, c.y] is 2 or 3 or 4;
        int ChainNeighbours((int x, int y) c) => MapText.Neighbours(c).Count(IsChain);

        // Exactly two chain neighbours means the way neither branches, breaks off nor runs
        // alongside itself; a way folded back against itself gives three.
        foreach (var w in g.Cells(2))
            if (ChainNeighbours(w) != 2) errors.Add($"way cell {w} touches {ChainNeighbours(w)} chain cells");
        if (starts.Count == 1 && ChainNeighbours(start) != 1) errors.Add($"start touches {ChainNeighbours(start)} chain cells");
        if (ends.Count == 1 && ChainNeighbours(end) != 1) errors.Add($"end touches {ChainNeighbours(end)} chain cells");

        // The builder's walk: first neighbour (up, left, right, down) that is a way or end cell and not the previous one.
        var way = new List<(int x, int y)>();
        if (starts.Count == 1 && ends.Count == 1)
        {
            var prev = (-1, -1);
            var cur = start;
            way.Add(cur);
            // The length bound ends the walk on a faulty map whose way runs in a circle and never
            // meets the end.
            while (cur != end && way.Count <= g.Width * g.Height)
            {
                // The cast to a nullable pair makes "nothing found" null; otherwise the default
                // would be (0, 0), a real cell.
                var next = MapText.Neighbours(cur).Where(n => n != prev && g[n.x, n.y] is 2 or 4).Cast<(int, int)?>().FirstOrDefault();
                if (next == null) { errors.Add($"ground way stops at {cur}"); break; }
                prev = cur;
                cur = next.Value;
                way.Add(cur);
            }
            // Catches way cells the walk never reached, such as a separate closed ring, which
            // passes the neighbour check. Ten way cells need a walk of 12, counting start and end.
            int wayCells = g.Cells(2).Count();
            if (way.Count != wayCells + 2) errors.Add($"ground walk covers {way.Count} cells of {wayCells + 2}");
        }

        // Maps each walked cell to its step number, with the start at 0.
        var order = way.Select((c, i) => (c, i)).ToDictionary(p => p.c, p => p.i);
        var walls3 = new List<(int x, int y)>();
        foreach (var w in g.Cells(5))
        {
            var touched = MapText.Neighbours(w).Where(order.ContainsKey).Select(n => order[n]).Order().ToList();
            if (touched.Count == 3) walls3.Add(w);
            else if (touched.Count != 2) errors.Add($"wall {w} touches {touched.Count} chain cells");
            // Compares the two earliest steps the wall touches. Steps 4 and 9 would leave 9 - 4 -
            // 1 = 4 cells between them, while steps 4 and 6, round a corner, leave one and are
            // refused.
            if (touched.Count >= 2 && touched[1] - touched[0] < 3) errors.Add($"wall {w} saves only {touched[1] - touched[0] - 1} cells");
        }

        var skyWay = new List<(int x, int y)>();
        if (!string.IsNullOrEmpty(sky))
        {
            var s = new MapText(sky, g.Width);
            // The sky is read a second time without a given width, because s already has the
            // ground's width imposed on it.
            if (!s.RowsEven || s.Height != g.Height || new MapText(sky).Width != g.Width) errors.Add("sky size differs from ground");
            foreach (int code in s.Codes)
                if (code is not (0 or 3 or 4 or 6)) errors.Add($"sky code {code} not allowed");
            var sStarts = s.Cells(3).ToList();
            var sEnds = s.Cells(4).ToList();
            if (sStarts.Count != 1 || sEnds.Count != 1) errors.Add("sky needs one start and one end marker");
            else
            {
                var expectedMarker = skyStartBesideGroundStart ? (start.x - 1, start.y) : start;
                if (sStarts[0] != expectedMarker) errors.Add($"sky start marker at {sStarts[0]}");
                if (sEnds[0] != end) errors.Add($"sky end marker at {sEnds[0]}");
            }
            // Fails both ways: on a sky-way cell at the start without the flag, and on the flag
            // without that cell.
            if (skyStartBesideGroundStart != (s[start.x, start.y] == 6))
                errors.Add("sky-way cell on the ground start only where the sky marker sits beside it");

            // Start and end count as chain cells whatever the sky holds there, so the first and
            // last sky cells can reach two neighbours.
            bool IsSkyChain((int x, int y) c) => s[c.x, c.y] == 6 || c == start || c == end;
            foreach (var c in s.Cells(6))
            {
                if (c == start) continue;
                int n = MapText.Neighbours(c).Count(IsSkyChain);
                if (n != 2) errors.Add($"sky cell {c} touches {n} sky chain cells");
            }
            if (MapText.Neighbours(start).Count(c => s[c.x, c.y] == 6) != 1) errors.Add("sky way does not leave the start cleanly");
            if (MapText.Neighbours(end).Count(c => s[c.x, c.y] == 6) != 1) errors.Add("sky way does not reach the end cleanly");

            // The builder's sky walk: per neighbour, a sky-way cell other than the previous one, or else the ground end.
            var prev = (-1, -1);
            var cur = start;
            skyWay.Add(cur);
            while (cur != end && skyWay.Count <= g.Width * g.Height)
            {
                (int, int)? next = null;
                // Neighbour order decides: an end cell above wins over a sky-way cell to the
                // right. The start is barred because it may itself hold code 6.
                foreach (var n in MapText.Neighbours(cur))
                {
                    if (s[n.Item1, n.Item2] == 6 && n != prev && n != start) { next = n; break; }
                    if (n == end) { next = n; break; }
                }
                if (next == null) { errors.Add($"sky way stops at {cur}"); break; }
                prev = cur;
                cur = next.Value;
                skyWay.Add(cur);
            }
            // The start is left out here as the + 2 already counts it: seven sky cells including
            // the start need a walk of 6 + 2 = 8.
            int skyCells = s.Cells(6).Count(c => c != start);
            if (skyWay.Count != skyCells + 2) errors.Add($"sky walk covers {skyWay.Count} cells of {skyCells + 2}");
        }

        return new Result(errors, start, end, way, skyWay, walls3);
    }
}
