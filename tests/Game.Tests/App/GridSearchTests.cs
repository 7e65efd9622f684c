using System.Numerics;
using Engine;

namespace Game.Tests.App;

/// <summary>
/// The registry's grid search finds what the walk of every enemy finds, in the same (slot) order, through moves,
/// removals, slots taken again, enemies on cell edges, far-off and unplaced ones.
/// </summary>
public class GridSearchTests
{
    private readonly GameHost _host = new();
    private readonly IngameObjectRegistry _reg = new();

    private IngameObject Add(string name, float x, float y)
    {
        var o = _host.CreateObject(name);
        o.Transform.Position = new Vector3(x, y, 0);
        var e = o.AddComponent<IngameObject>();
        Assert.True(_reg.TryAdd(name, e));
        return e;
    }

    private static string[] Names(IEnumerable<IngameObject> list) => list.Select(e => e.SceneObject.Name).ToArray();

    // The first search after a change walks the crowd; the second (nothing moved since) builds the grid and reads it.
    private void AssertSameAsWalk(SceneObject finder, IngameObject? exclude, float range)
    {
        var walk = new List<IngameObject>();
        bool w = Helper.Ingame.FindAllTargets(_reg, finder, exclude, range, walk);
        for (int pass = 0; pass < 2; pass++)
        {
            var grid = new List<IngameObject>();
            bool g = _reg.FindAllWithin(finder, exclude, range, grid);
            Assert.Equal(Names(walk), Names(grid));
            Assert.Equal(w, g);
        }
    }

    [Fact]
    public void The_grid_finds_what_the_walk_finds_in_registry_order()
    {
        // A hand-placed crowd: a cluster around the origin (two on one cell edge), one exactly at the range,
        // a far one that stretches the grid, and an unplaced one.
        var a = Add("A", 0f, 0f);
        Add("B", 0.5f, 0f);
        Add("C", -0.5f, 0.5f);
        Add("D", 0.3f, -0.4f);
        Add("E", 1f, 0f);
        Add("F", 40f, -25f);
        Add("G", float.NaN, 0f);
        Add("H", 0.2f, 0.2f);
        var finder = a.SceneObject;
        // The search of a splash: in range of the centre enemy, the centre itself excluded.
        AssertSameAsWalk(finder, a, 1f);
        Assert.Equal(new[] { "B", "C", "D", "E", "H" }, Names(Found(finder, a, 1f)));
        foreach (var range in new[] { 0f, 0.25f, 0.5f, 0.71f, 2f, 100f, float.PositiveInfinity, float.NaN, -1f })
            AssertSameAsWalk(finder, a, range);

        // Removal frees a slot, the next enemy takes it: the order follows the slots, not the names.
        _reg.Remove("B");
        AssertSameAsWalk(finder, a, 1f);
        Add("I", 0.1f, 0f);
        Assert.Equal(new[] { "I", "C", "D", "E", "H" }, Names(Found(finder, a, 1f)));

        // A move out of range and one into range, seen by the very next search.
        _reg["C"].Transform.Position = new Vector3(5f, 5f, 0);
        _reg["F"].Transform.Position = new Vector3(0f, 0.9f, 0);
        Assert.Equal(new[] { "I", "D", "E", "F", "H" }, Names(Found(finder, a, 1f)));
        AssertSameAsWalk(finder, a, 1f);

        // Around a point that is not an enemy, and from an enemy far outside the crowd.
        var tower = _host.CreateObject("Tower");
        tower.Transform.Position = new Vector3(0.4f, 0.1f, 0);
        AssertSameAsWalk(tower, null, 0.6f);
        AssertSameAsWalk(_reg["C"].SceneObject, null, 8f);
    }

    private List<IngameObject> Found(SceneObject finder, IngameObject? exclude, float range)
    {
        var first = new List<IngameObject>();
        var list = new List<IngameObject>();
        _reg.FindAllWithin(finder, exclude, range, first);
        _reg.FindAllWithin(finder, exclude, range, list);
        Assert.Equal(Names(first), Names(list));
        return list;
    }
}
