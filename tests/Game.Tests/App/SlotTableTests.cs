/*
 * Runs short operation scripts against the slot table and compares each way of walking it with one
 * expected order, then checks the enemy registry's handling of names and the ban on changes during
 * a walk. Each case row feeds Play, which applies the script and checks that every operation was
 * accepted or refused as written.
 */
using Engine;

namespace Game.Tests.App;

/// <summary>
/// The slot order under the live-enemy registry and the status controllers' tables: each case runs on both kinds of
/// table (hashed and scanned), and every way of walking them (entries, values, slot by slot) must give one order.
/// </summary>
public class SlotTableTests
{
    // Operations, space separated: "+K" adds K (value K), "-K" removes K, "~" clears; "!" in front expects the
    // operation to be refused (a key present already, a key not held).
    public static TheoryData<string, string, string> Cases => new()
    {
        { "no removal: insertion order", "+A +B +C +D +E", "A B C D E" },
        { "the slot freed last is taken first, then the one before, then a new one",
          "+A +B +C +D +E -B -D !-D +F +G +H", "A G C F E H" },
        { "an effect that ends frees its place for the next one", "+B0 +B1 +B2 -B0 +B3", "B3 B1 B2" },
        { "a key present already is not added again", "+A !+A +B", "A B" },
        { "removing what is not held changes nothing", "+A !-Z +B", "A B" },
        { "a key removed and added again takes its old slot back", "+A +B +C -B +B", "A B C" },
        { "a clear forgets the freed slots", "+A +B +C -A ~ +D +E", "D E" },
        { "emptied by removals, refilled in freed order", "+A +B +C -A -B -C +D +E +F +G", "F E D G" },
        { "growing past the first slots keeps the order",
          "+k0 +k1 +k2 +k3 +k4 +k5 +k6 +k7 +k8 +k9 +k10 +k11 +k12 +k13 +k14 +k15 +k16 +k17 -k3 -k16 +x +y +z",
          "k0 k1 k2 y k4 k5 k6 k7 k8 k9 k10 k11 k12 k13 k14 k15 x k17 z" },
    };

    /// <summary>
    /// For "+A +B +C +D +E -B -D !-D +F +G +H", removing B and D frees slots 1 and 3. F takes 3,
    /// freed last, G takes 1, and H gets the new slot 5, giving A G C F E H.
    /// </summary>
    private static void Play(SlotTable<string, string> t, string ops)
    {
        foreach (var op in ops.Split(' '))
        {
            bool refused = op.StartsWith('!');
            var o = refused ? op[1..] : op;
            // The first character selects the operation and the rest is both key and value, so a
            // later walk can check each pair by comparing the two.
            bool done = o[0] switch
            {
                '+' => t.TryAdd(o[1..], o[1..]),
                '-' => t.Remove(o[1..]),
                '~' => Cleared(t),
                _ => throw new ArgumentException(op),
            };
            Assert.True(done != refused, op);
        }

        // Clear reports nothing, so this wrapper returns true to fit the switch.
        static bool Cleared(SlotTable<string, string> t)
        {
            t.Clear();
            return true;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Both_tables_walk_in_slot_order_with_the_last_freed_slot_reused_first(string why, string ops, string walk)
    {
        // A fresh table of each kind is made inside the test, so no freed slots carry over from
        // one to the other.
        foreach (var t in new[] { new SlotTable<string, string>(), new SlotTable<string, string>(16, indexed: true, StringComparer.Ordinal) })
        {
            Play(t, ops);
            var expected = walk.Split(' ');
            Assert.True(expected.SequenceEqual(t.Select(kv => kv.Key)), why);
            Assert.All(t, kv => Assert.Equal(kv.Key, kv.Value));
            var values = new List<string>();
            // Walked with a plain foreach, so the enumerator of Values itself is exercised.
            foreach (var v in t.Values) values.Add(v);
            Assert.Equal(expected, values);
            var bySlot = new List<string>();
            // Goes up to SlotCount and not Count, since slots need not all hold an entry; TryGetAt
            // returns false for an empty one.
            for (int i = 0; i < t.SlotCount; i++)
                if (t.TryGetAt(i, out var key, out _)) bySlot.Add(key);
            Assert.Equal(expected, bySlot);
            Assert.Equal(expected.Length, t.Count);
            // Lookup by key must still work after slots have been reused, not just the walk.
            Assert.All(expected, k => Assert.True(t.TryGetValue(k, out var v) && v == k && t.ContainsKey(k)));
        }
    }

    [Fact]
    public void The_registry_keeps_the_first_enemy_under_a_name_and_names_a_missing_one()
    {
        var r = new IngameObjectRegistry();
        var a = new SceneObject("A").AddComponent<IngameObject>();
        Assert.True(r.TryAdd("A", a));
        // A second enemy under the same name is refused and the first stays; the caller learns
        // this only from the result.
        Assert.False(r.TryAdd("A", new SceneObject("A").AddComponent<IngameObject>()));
        Assert.Same(a, r["A"]);
        Assert.Single(r);
        Assert.Contains("'B'", Assert.Throws<KeyNotFoundException>(() => r["B"]).Message);
    }

    [Fact]
    public void Changing_a_table_during_a_walk_is_refused()
    {
        var r = new IngameObjectRegistry();
        r.TryAdd("A", new SceneObject("A").AddComponent<IngameObject>());
        r.TryAdd("B", new SceneObject("B").AddComponent<IngameObject>());
        // The test accepts the exception from either the removal or the walk's next step, so it
        // does not fix where the change is noticed.
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var kv in r) r.Remove(kv.Key);
        });
        var t = new SlotTable<string, int>();
        t.TryAdd("A", 1);
        Assert.Throws<InvalidOperationException>(() =>
        {
            // One entry is enough: the walk has nothing further to visit, yet the added key must
            // still make it throw.
            foreach (var v in t.Values) t.TryAdd("B", v);
        });
    }
}
