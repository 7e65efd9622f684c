/*
 * Pins down which enemies the target searches choose, and in what order. Most tests fill a
 * registry of their own through Add and pass it to the searches with a finder object; the last one
 * uses the overloads that take the registry from the running stage. The results depend on the
 * order of registration as well as on distance, so the order of the Add calls is part of each
 * test. Names turns a result into object names, which makes the order easy to compare.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.App;

public class TargetSearchTests
{
    private readonly GameHost _host = new();
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test starts with an empty
    /// registry and its own slot order.
    /// </summary>
    private readonly IngameObjectRegistry _reg = new();
    private readonly SceneObject _finder;

    public TargetSearchTests()
    {
        _finder = _host.CreateObject("Tower");
        // Placed away from the origin, so that a search measuring from the origin instead of from
        // the finder would give other distances.
        _finder.Transform.Position = new Vector3(1, 1, 0);
    }

    // An enemy at a distance from the finder, along a direction so that distances are exact.
    private IngameObject Add(string name, float distance, Vector3? dir = null)
    {
        var o = _host.CreateObject(name);
        // The direction must have length one, otherwise the distance argument is not the real
        // distance.
        o.Transform.Position = _finder.Transform.Position + (dir ?? Vector3.UnitX) * distance;
        var e = o.AddComponent<IngameObject>();
        _reg.TryAdd(name, e);
        return e;
    }

    private static string[] Names(IEnumerable<IngameObject> list) => list.Select(e => e.SceneObject.Name).ToArray();

    /// <summary>
    /// Registers the enemies in the order A, B, C, D, while by distance they run D (1), B (3), C
    /// (4), A (5), so the two orders cannot be confused. The returned enemy is in no registry;
    /// passing it as the one to exclude excludes nobody.
    /// </summary>
    private IngameObject SetupABCD()
    {
        Add("A", 5);
        Add("B", 3, Vector3.UnitY);
        Add("C", 4, -Vector3.UnitX);
        Add("D", 1, Vector3.UnitZ);
        return new SceneObject("NotRegistered").AddComponent<IngameObject>();
    }

    [Fact]
    public void Searches_follow_registry_order_not_distance()
    {
        var outsider = SetupABCD();
        var none = new List<string>();

        // All four are within 6, so the limit of 2 alone ends the search, after the first two
        // registered.
        Assert.True(Helper.Ingame.FindTarget(_reg, _finder, outsider, 2, 6f, out var two));
        Assert.Equal(new[] { "A", "B" }, Names(two));

        Assert.True(Helper.Ingame.FindAllTargets(_reg, _finder, outsider, 6f, out var all));
        Assert.Equal(new[] { "A", "B", "C", "D" }, Names(all));

        Assert.True(Helper.Ingame.FindNearestTarget(_reg, _finder, none, 6f, out var first));
        Assert.Equal("A", first!.SceneObject.Name); // although D is nearest

        // Each pick must be strictly closer than the one before: A (5) is taken, B (3) is closer,
        // C (4) is not closer than 3 and is passed over, D (1) is closer. Asking for four
        // therefore gives three.
        Assert.True(Helper.Ingame.FindNearestTargets(_reg, _finder, none, 4, 6f, out var picks));
        Assert.Equal(new[] { "A", "B", "D" }, Names(picks)); // C is never closer than the pick before it
        Assert.True(Helper.Ingame.FindNearestTargets(_reg, _finder, null, 1, 6f, out var one));
        Assert.Equal(new[] { "A" }, Names(one));
    }

    [Fact]
    public void A_short_range_leaves_only_the_nearest()
    {
        var outsider = SetupABCD();
        // With a range of 2 only D, at distance 1, qualifies; the next one, B, is at 3.
        Assert.Equal(new[] { "D" }, Names(Out(Helper.Ingame.FindTarget(_reg, _finder, outsider, 2, 2f, out var a), a)));
        Assert.Equal(new[] { "D" }, Names(Out(Helper.Ingame.FindAllTargets(_reg, _finder, outsider, 2f, out var b), b)));
        Assert.True(Helper.Ingame.FindNearestTarget(_reg, _finder, new List<string>(), 2f, out var c));
        Assert.Equal("D", c!.SceneObject.Name);
        Assert.Equal(new[] { "D" }, Names(Out(Helper.Ingame.FindNearestTargets(_reg, _finder, null, 3, 2f, out var d), d)));
    }

    /// <summary>
    /// Lets a search and the check of its list stand in one expression. C# evaluates arguments from
    /// left to right, so the out variable is already set when it is passed as the second argument.
    /// </summary>
    private static List<IngameObject> Out(bool found, List<IngameObject> list)
    {
        Assert.True(found);
        return list;
    }

    [Fact]
    public void Exclusion_by_identity_and_by_name_and_count_below_one()
    {
        // This one is registered, so passing it as the excluded enemy really removes a candidate,
        // unlike the outsider of the other tests.
        var a = Add("A", 1);
        Add("B", 2);
        Add("C", 3);

        Assert.True(Helper.Ingame.FindTarget(_reg, _finder, a, 0, 6f, out var noLimit)); // count 0 never stops early
        Assert.Equal(new[] { "B", "C" }, Names(noLimit));
        Assert.True(Helper.Ingame.FindAllTargets(_reg, _finder, a, 6f, out var rest));
        Assert.Equal(new[] { "B", "C" }, Names(rest));

        Assert.True(Helper.Ingame.FindNearestTarget(_reg, _finder, new List<string> { "A", "B" }, 6f, out var t));
        Assert.Equal("C", t!.SceneObject.Name);

        // A count of zero means the opposite here: FindTarget takes it as no limit,
        // FindNearestTargets finds nothing and returns false.
        Assert.False(Helper.Ingame.FindNearestTargets(_reg, _finder, null, 0, 6f, out var empty));
        Assert.Empty(empty);
    }

    [Fact]
    public void Ties_and_the_range_boundary()
    {
        Add("Far", 6.5f);
        Add("Edge", 2f);              // exactly at the range
        Add("Twin", 2f, Vector3.UnitY); // same distance, later in the registry
        // The range is inclusive, so Edge at exactly 2 counts, and on equal distance the earlier
        // registered enemy wins.
        Assert.True(Helper.Ingame.FindNearestTarget(_reg, _finder, new List<string>(), 2f, out var t));
        Assert.Equal("Edge", t!.SceneObject.Name);
        Assert.True(Helper.Ingame.FindNearestTargets(_reg, _finder, null, 3, 2f, out var picks));
        Assert.Equal(new[] { "Edge" }, Names(picks)); // the twin is not strictly closer
    }

    [Fact]
    public void A_finder_enemy_at_distance_zero_is_a_candidate_unless_excluded()
    {
        // The finder is itself a registered enemy here. The searches do not leave it out on their
        // own; a caller that must not hit itself has to name it in the exclusion list.
        var self = Add("Self", 0f);
        Add("Other", 0.5f);
        Assert.True(Helper.Ingame.FindNearestTarget(_reg, self.SceneObject, new List<string>(), 0.6f, out var t));
        Assert.Same(self, t);
        Assert.True(Helper.Ingame.FindNearestTarget(_reg, self.SceneObject, new List<string> { "Self" }, 0.6f, out t));
        Assert.Equal("Other", t!.SceneObject.Name);
    }

    [Fact]
    public void Reused_slots_come_before_later_slots_and_a_died_enemy_is_still_found()
    {
        var x = Add("X", 1);
        var y = Add("Y", 1);
        Add("Z", 1);
        // X, Y and Z hold slots 0, 1 and 2. The slot freed last is reused first, so after removing
        // X and then Y, N1 goes to slot 1 and N2 to slot 0, and a walk by slot gives N2, N1, Z.
        _reg.Remove("X");
        _reg.Remove("Y");
        Add("N1", 1); // Y's slot
        Add("N2", 1); // X's slot
        Assert.True(Helper.Ingame.FindAllTargets(_reg, _finder, x, 6f, out var all));
        Assert.Equal(new[] { "N2", "N1", "Z" }, Names(all));

        // An enemy killed this frame stays registered until it is given back, and is chosen like any other.
        var dying = _reg["N2"];
        // Deactivating the object does not touch the registry, and N2 sits in the first slot, so
        // it is the one chosen.
        dying.SceneObject.SetActive(false);
        Assert.True(Helper.Ingame.FindNearestTarget(_reg, _finder, new List<string>(), 6f, out var t));
        Assert.Same(dying, t);
    }

    [Fact]
    public void An_empty_or_missing_registry_finds_nothing_with_fresh_results()
    {
        var outsider = new SceneObject("O").AddComponent<IngameObject>();
        Assert.False(Helper.Ingame.FindTarget(_reg, _finder, outsider, 1, 6f, out var a));
        Assert.NotNull(a);
        // A null registry is accepted and behaves like an empty one: the result is false, with a
        // list that is empty but not null.
        Assert.False(Helper.Ingame.FindAllTargets(null, _finder, outsider, 6f, out var b));
        Assert.Empty(b);
        Assert.False(Helper.Ingame.FindNearestTarget(_reg, _finder, new List<string>(), 6f, out var c));
        Assert.Null(c);
    }

    [Fact]
    public void The_caller_list_searches_empty_the_list_then_find_what_the_returning_ones_find()
    {
        var outsider = SetupABCD();
        // Starts with two stale entries, so a search that appended instead of clearing first would
        // show them.
        var list = new List<IngameObject> { outsider, outsider };

        Assert.True(Helper.Ingame.FindTarget(_reg, _finder, outsider, 2, 6f, list));
        Assert.Equal(new[] { "A", "B" }, Names(list));
        Assert.True(Helper.Ingame.FindAllTargets(_reg, _finder, outsider, 2f, list));
        Assert.Equal(new[] { "D" }, Names(list));
        Assert.True(Helper.Ingame.FindNearestTargets(_reg, _finder, null, 4, 6f, list));
        Assert.Equal(new[] { "A", "B", "D" }, Names(list));

        // Nothing found (a count below one, no registry, nobody in range): the list is left empty, not stale.
        Assert.False(Helper.Ingame.FindNearestTargets(_reg, _finder, null, 0, 6f, list));
        Assert.Empty(list);
        // A stale entry is put back before each failing search; otherwise the list would already
        // be empty and the check would prove nothing.
        list.Add(outsider);
        Assert.False(Helper.Ingame.FindTarget(null, _finder, outsider, 1, 6f, list));
        Assert.Empty(list);
        list.Add(outsider);
        Assert.False(Helper.Ingame.FindAllTargets(_reg, _finder, outsider, 0.5f, list));
        Assert.Empty(list);
    }

    [Fact]
    public void The_plain_searches_walk_the_stage_managers_registry()
    {
        using var h = Harness.GameHarness.BootInitialized();
        var registry = h.App!.ingameManager!.ingameObjects!;
        Assert.Same(registry, Helper.Ingame.LiveRegistry);
        var finder = h.Host.CreateObject("Finder");
        // Far is registered before Near on purpose: the nearest search takes 3 and then the closer
        // 1. In the reverse order it would return Near alone.
        foreach (var (name, x) in new[] { ("Far", 3f), ("Near", 1f) })
        {
            var o = h.Host.CreateObject(name);
            o.Transform.Position = new Vector3(x, 0f, 0f);
            registry.TryAdd(name, o.AddComponent<IngameObject>());
        }
        Assert.True(Helper.Ingame.FindAllTargets(finder, null, 6f, out var all));
        Assert.Equal(new[] { "Far", "Near" }, Names(all));
        var list = new List<IngameObject>();
        Assert.True(Helper.Ingame.FindAllTargets(finder, null, 6f, list));
        Assert.Equal(new[] { "Far", "Near" }, Names(list));
        Assert.True(Helper.Ingame.FindNearestTargets(finder, null, 2, 6f, list));
        Assert.Equal(new[] { "Far", "Near" }, Names(list));
    }
}
