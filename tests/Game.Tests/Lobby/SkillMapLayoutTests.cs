/*
 * Checks the map in SkillMapLayout.Current from two sides: its nodes and links against the records
 * read through DataFixture, and its geometry by plain arithmetic on node centres. Records supplies
 * the table side, Segments turns each NextSkillID into a line between two centres, and Intersect
 * decides with Cross whether two such lines meet. The tests only read the shared map, so they need
 * no order among themselves. The fixed counts have to change along with the skill table.
 */
using System.Numerics;
using Game.Content.Lobby;
using Game.Tests.Data;

namespace Game.Tests.Lobby;

/// <summary>The skill map's layout checked against the skill table: a node for every record, a line for every requirement, and a map a player can read.</summary>
public class SkillMapLayoutTests
{
    private static readonly SkillMapLayout.Map Map = SkillMapLayout.Current;

    /// <summary>
    /// Builds a fresh fixture on each call and copies its records out by key; Add throws on a
    /// repeated key.
    /// </summary>
    private static Dictionary<string, SkillData> Records()
    {
        var data = new DataFixture().Data;
        var records = new Dictionary<string, SkillData>(StringComparer.Ordinal);
        var e = data.GetSkillDatasEtor();
        while (e.MoveNext()) records.Add(e.Current.Key, e.Current.Value);
        return records;
    }

    [Fact]
    public void Every_record_has_exactly_one_node_and_every_node_a_record_of_its_tier_and_kind()
    {
        var records = Records();
        Assert.Equal(135, records.Count);
        // Compares sorted lists, not sets, so a doubled node fails as well as a missing one. Once
        // it passes, the lookup by ID in the loop finds a record for each node.
        Assert.Equal(records.Keys.Order(StringComparer.Ordinal), Map.Nodes.Select(n => n.SkillID).Order(StringComparer.Ordinal));
        foreach (var node in Map.Nodes)
        {
            var record = records[node.SkillID];
            Assert.Equal(record.skillTier, node.Tier);
            Assert.Equal(record.level, node.Level);
            Assert.Equal(record.subNo, node.Chain.Branch);
            Assert.Equal(record.skillType, node.Chain.Type);
            // the icon the node shows is the record's own
            Assert.Equal(record.spriteName, node.Chain.Kind + "_" + node.Chain.Type);
        }
    }

    [Fact]
    public void Every_requirement_has_a_line_from_the_research_it_needs()
    {
        var records = Records();
        var byId = Map.Nodes.ToDictionary(n => n.SkillID);
        int lines = 0;
        foreach (var record in records.Values)
        {
            // A null list means the record needs nothing.
            foreach (var need in record.needSkillIDs ?? [])
            {
                Assert.True(byId.TryGetValue(need, out var from), $"{record.skillID} needs {need}, which has no node");
                // A node holds a single NextSkillID, so this also fails when two records need the
                // same research.
                Assert.Equal(record.skillID, from.NextSkillID);
                lines++;
            }
        }
        Assert.Equal(80, lines);
        // and every line joins two records of one chain, one level apart
        foreach (var node in Map.Nodes.Where(n => n.NextSkillID != null))
        {
            // The indexer throws if a line leads to an ID that has no node.
            var next = byId[node.NextSkillID!];
            Assert.Equal(node.Chain, next.Chain);
            Assert.Equal(node.Level + 1, next.Level);
        }
    }

    private static IEnumerable<(Vector2 A, Vector2 B, string From)> Segments()
    {
        var byId = Map.Nodes.ToDictionary(n => n.SkillID);
        return Map.Nodes.Where(n => n.NextSkillID != null).Select(n => (n.Position, byId[n.NextSkillID!].Position, n.SkillID));
    }

    /// <summary>
    /// The Z part of the 3D cross product: zero for parallel vectors, otherwise signed by the side
    /// b lies on.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>True when the two segments share a point other than a common end.</summary>
    private static bool Intersect(Vector2 p, Vector2 p2, Vector2 q, Vector2 q2)
    {
        // Consecutive lines of a chain meet at the node between them, which is no crossing. Exact
        // comparison works because both ends are read from the same node's position.
        if (p == q || p == q2 || p2 == q || p2 == q2) return false;
        var r = p2 - p;
        var s = q2 - q;
        float d = Cross(r, s);
        // Near zero the directions are parallel, and dividing by d below would give no usable
        // result.
        if (MathF.Abs(d) < 1e-4f)
        {
            if (MathF.Abs(Cross(q - p, r)) > 1e-3f) return false; // parallel apart
            // Places the second segment's ends along the first as fractions of its length. For
            // (0,0)-(10,0) and (5,0)-(15,0) they are 0.5 and 1.5, which reaches into 0 to 1, so
            // the two overlap.
            float t0 = Vector2.Dot(q - p, r) / r.LengthSquared(), t1 = Vector2.Dot(q2 - p, r) / r.LengthSquared();
            return MathF.Max(t0, t1) > 0f && MathF.Min(t0, t1) < 1f; // collinear and overlapping
        }
        // Solves p + t*r = q + u*s. For (0,0)-(10,10) and (0,10)-(10,0), d is -200 and both t and
        // u are 0.5, so they cross in the middle. The strict bounds leave out a mere touch at an
        // end.
        float t = Cross(q - p, s) / d, u = Cross(q - p, r) / d;
        return t > 0 && t < 1 && u > 0 && u < 1;
    }

    [Fact]
    public void No_two_lines_cross_and_no_line_runs_under_a_node_it_does_not_join()
    {
        var segments = Segments().ToList();
        for (int i = 0; i < segments.Count; i++)
            for (int j = i + 1; j < segments.Count; j++)
                Assert.False(Intersect(segments[i].A, segments[i].B, segments[j].A, segments[j].B), $"{segments[i].From} and {segments[j].From} cross");

        float half = SkillMapLayout.NodeSize / 2;
        foreach (var (a, b, from) in segments)
        {
            foreach (var node in Map.Nodes)
            {
                // The line's own two nodes are recognised by position and skipped, as it must run
                // under them.
                if (node.Position == a || node.Position == b) continue;
                var min = node.Position - new Vector2(half);
                var max = node.Position + new Vector2(half);
                // Samples 21 points, both ends included, and looks for one strictly inside the
                // node's square; running along its edge passes.
                for (int k = 0; k <= 20; k++)
                {
                    var p = Vector2.Lerp(a, b, k / 20f);
                    Assert.False(p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y, $"the line from {from} runs under {node.SkillID}");
                }
            }
        }
    }

    [Fact]
    public void Nodes_do_not_overlap_and_sit_inside_their_tier_band_in_tier_order_inside_the_content()
    {
        float size = SkillMapLayout.NodeSize;
        var nodes = Map.Nodes;
        for (int i = 0; i < nodes.Count; i++)
            for (int j = i + 1; j < nodes.Count; j++)
            {
                var d = Vector2.Abs(nodes[i].Position - nodes[j].Position);
                // Squares of equal size overlap only when their centres are closer than one size
                // on both axes, so a full size on either is enough.
                Assert.True(d.X >= size || d.Y >= size, $"{nodes[i].SkillID} and {nodes[j].SkillID} overlap");
            }
        Assert.Equal([0, 1, 2, 3], Map.Bands.Select(b => b.Tier));
        // Each band starts at or after the end of the one before; a gap between them is allowed.
        for (int i = 1; i < Map.Bands.Count; i++) Assert.True(Map.Bands[i].Left >= Map.Bands[i - 1].Left + Map.Bands[i - 1].Width);
        foreach (var node in nodes)
        {
            // Single throws unless exactly one band has the node's tier.
            var band = Map.Bands.Single(b => b.Tier == node.Tier);
            Assert.InRange(node.Position.X - size / 2, band.Left, band.Left + band.Width);
            Assert.InRange(node.Position.X + size / 2, band.Left, band.Left + band.Width);
            // The header's height is taken off the range, so node heights count within the band's
            // body.
            Assert.InRange(node.Position.Y - size / 2, 0, SkillMapLayout.ContentHeight - SkillMapLayout.BandHeaderHeight);
            Assert.InRange(node.Position.X + size / 2, 0, Map.Width);
        }
        // one group per kind, its branches side by side under one caption
        Assert.Equal(26, Map.Groups.Count);
        Assert.All(Map.Groups, g => Assert.All(g.Chains, c => Assert.Equal(g.Type, c.Type)));
        // Fails if a kind and type pair is split over two groups.
        Assert.Equal(Map.Groups.Count, Map.Groups.Select(g => (g.Kind, g.Type)).Distinct().Count());
    }

    [Fact]
    public void The_tutorial_research_is_in_view_when_the_map_opens_at_its_start()
    {
        var node = Map.Find(SkillMapLayout.TutorialSkillID)!;
        Assert.NotNull(node);
        float half = SkillMapLayout.NodeSize / 2;
        // The node's right edge must fit the view's width, since an unscrolled map shows its
        // content from zero.
        Assert.True(node.Position.X + half <= SkillMapScene.ViewSize.X, $"{node.Position.X} needs a scroll");
        Assert.True(node.Position.Y + half <= SkillMapScene.ViewSize.Y);
    }

    [Fact]
    public void Branches_that_exclude_each_other_are_marked_between_their_columns()
    {
        var records = Records();
        var byId = Map.Nodes.ToDictionary(n => n.SkillID);
        int pairs = 0;
        foreach (var record in records.Values)
        {
            foreach (var other in record.noNeedSkillIDs ?? [])
            {
                var a = byId[record.skillID].Position;
                var b = byId[other].Position;
                // Goes on only from the left-hand record, so a pair named by both records is
                // checked once.
                if (a.X > b.X) continue;
                // neighbours carry a tag between them; a third branch two columns away shares the ones between
                Assert.Contains(Map.OrTags, t => MathF.Abs(t.Position.Y - a.Y) < 1 && t.Position.X > a.X && t.Position.X < b.X);
                // A tag between two columns is only meaningful when both nodes stand at the same
                // height.
                Assert.Equal(a.Y, b.Y);
                pairs++;
            }
        }
        // Without any exclusion in the table the loop would check nothing and still pass.
        Assert.True(pairs > 0);
    }
}
