/*
 * Checks how the object pool lends, takes back and drops instances, working through SpawnMaster's
 * static calls on a fully booted game. Boot puts a small template collection in the asset store
 * before start-up, and start-up turns each key that has a template into an empty queue in the
 * pool. A test then spawns by key, returns objects with SpawnMaster.Destroy under a key, and looks
 * at the queues directly to see what happened. Marker, attached to the pooled objects, records
 * what an object saw at the moment it was switched on.
 */
using System.Numerics;
using Engine;
using Game.Tests.Harness;

namespace Game.Tests.App;

/// <summary>
/// Each test boots its own harness and disposes it, so queues and log entries never carry over from
/// one test to the next.
/// </summary>
public class ObjectPoolTests
{
    /// <summary>
    /// Records activations: a count tells a first spawn from a reuse, and the placement is copied
    /// at that moment because reading Transform later could not show whether the object was moved
    /// before or after it was switched on.
    /// </summary>
    public sealed class Marker : Behaviour
    {
        public int Enables;
        public Vector3 PositionAtEnable;
        public Quaternion RotationAtEnable;

        protected override void OnEnable()
        {
            Enables++;
            PositionAtEnable = Transform.Position;
            RotationAtEnable = Transform.Rotation;
        }
    }

    /// <summary>
    /// The factory builds a new object on each call, so two spawns that give the same Marker prove
    /// that the pool reused it.
    /// </summary>
    private static Template Unit(string key) => new(key, () =>
    {
        var o = new SceneObject(key);
        o.AddComponent<Marker>();
        return o;
    });

    /// <summary>
    /// The collection has to be registered before boot, since the resource tables and the pool's
    /// queues are filled from the asset store during start-up.
    /// </summary>
    private static GameHarness Boot() => GameHarness.BootInitialized(beforeBoot: host =>
    {
        var c = new TemplateCollection();
        c.Add(Unit("Unit")).Add(Unit("Other")).Add(new Template("Bare", () => new SceneObject("Bare")));
        c.Add(new Template("IO-Test", () =>
        {
            // The object's name differs from its template key on purpose to the checks below: the
            // key is carried by m_TemplateKey, not by the name.
            var o = new SceneObject("Enemy");
            o.AddComponent<IngameObject>().m_TemplateKey = "IO-Test";
            return o;
        }));
        host.GetModule<AssetStore>().Register("Pool/Templates", c);
    });

    /// <summary>
    /// Looked up on each access through the current SpawnMaster, so it can only be used after Boot
    /// has finished.
    /// </summary>
    private static ObjectPool Pool => SpawnMaster.Instance!.objectPool!;

    [Fact]
    public void Every_template_key_is_registered_empty_in_table_order()
    {
        using var h = Boot();
        // The test's own collection is registered first; the game's templates follow.
        Assert.Equal(new[] { "Unit", "Other", "Bare", "IO-Test" }, Pool.pool.Keys.Take(4));
        // Compares the whole sequence, so the pool must hold the same keys as the resource table
        // and in the same order.
        Assert.Equal(ResourceManager.Instance!.GetTemplateKeyCollection()!, Pool.pool.Keys);
        Assert.All(Pool.pool.Values, q => Assert.Empty(q));
    }

    [Fact]
    public void Returned_instances_come_back_oldest_returned_first_and_placed_before_activation()
    {
        using var h = Boot();
        Assert.True(SpawnMaster.TrySpawnComponent<Marker>("Unit", new Vector3(1, 2, 0), Quaternion.Identity, out var a));
        Assert.True(SpawnMaster.TrySpawnComponent<Marker>("Unit", new Vector3(3, 4, 0), Quaternion.Identity, out var b));
        Assert.NotSame(a, b);
        Assert.Equal(new Vector3(3, 4, 0), b!.Transform.Position); // a new copy is made at the placement

        // b goes back before a, so the queue holds b, a and the next two takes must give b and
        // then a.
        SpawnMaster.Destroy(b.SceneObject, "Unit");
        SpawnMaster.Destroy(a!.SceneObject, "Unit");
        Assert.False(a.SceneObject.ActiveSelf);

        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        Assert.True(SpawnMaster.TrySpawnComponent<Marker>("Unit", new Vector3(5, 5, 0), rot, out var first));
        Assert.True(SpawnMaster.TrySpawnComponent<Marker>("Unit", Vector3.Zero, Quaternion.Identity, out var second));
        Assert.Same(b, first);
        Assert.Same(a, second);
        Assert.True(first!.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(5, 5, 0), first.Transform.Position);
        // One activation from the first spawn and one from the reuse; waiting in the queue adds
        // none.
        Assert.Equal(2, first.Enables);
        // Placed before it is switched on: its activation already sees the new placement.
        Assert.Equal(new Vector3(5, 5, 0), first.PositionAtEnable);
        // The dot product of two unit quaternions is 1 when they are equal, so the limit leaves
        // room for rounding only.
        Assert.True(Quaternion.Dot(rot, first.RotationAtEnable) > 0.9999f);
    }

    [Fact]
    public void A_second_return_without_a_take_is_refused_so_two_takers_never_share_one_object()
    {
        using var h = Boot();
        SpawnMaster.TrySpawnComponent<Marker>("Unit", Vector3.Zero, Quaternion.Identity, out var a);
        // Only the first of these three returns is accepted. Were the second queued too, the two
        // takes below would both receive a.
        SpawnMaster.Destroy(a!.SceneObject, "Unit");
        SpawnMaster.Destroy(a.SceneObject, "Unit");
        SpawnMaster.Destroy(a.SceneObject, "Other"); // not under another key either
        Assert.Single(Pool.pool["Unit"]);
        Assert.Empty(Pool.pool["Other"]);
        Assert.True(h.Log.Contains("is already in the pool"));

        // The queue holds a single object, so the first take empties it and the second has to
        // build a new copy.
        SpawnMaster.TrySpawnComponent<Marker>("Unit", Vector3.Zero, Quaternion.Identity, out var t1);
        SpawnMaster.TrySpawnComponent<Marker>("Unit", Vector3.Zero, Quaternion.Identity, out var t2);
        Assert.NotSame(t1, t2);
    }

    [Fact]
    public void A_returned_child_keeps_its_parent_while_queued_and_when_reused()
    {
        using var h = Boot();
        var parent = h.Host.CreateObject("Parent");
        SpawnMaster.TrySpawnComponent<Marker>("Unit", Vector3.Zero, Quaternion.Identity, out var a);
        a!.SceneObject.SetParent(parent);
        SpawnMaster.Destroy(a.SceneObject, "Unit");
        // Returning switches the object off but does not detach it, so a caller that wants another
        // parent must set it after the take.
        Assert.Same(parent, a.SceneObject.Parent);
        SpawnMaster.TrySpawnComponent<Marker>("Unit", new Vector3(2, 0, 0), Quaternion.Identity, out var again);
        Assert.Same(a, again);
        Assert.Same(parent, again!.SceneObject.Parent);
        Assert.Equal(new Vector3(2, 0, 0), again.Transform.Position);
    }

    [Fact]
    public void Unknown_keys_and_missing_components()
    {
        using var h = Boot();
        Assert.False(SpawnMaster.TrySpawnComponent<Marker>("Nope", Vector3.Zero, Quaternion.Identity, out var none));
        Assert.Null(none);

        // No component of the type: false, and the instance stays in the scene outside the pool.
        int before = h.Host.Roots.Count;
        // Bare has a template but no Marker: the instance is built first and the component looked
        // up afterwards, which is why a failed call still adds a root object.
        Assert.False(SpawnMaster.TrySpawnComponent<Marker>("Bare", Vector3.Zero, Quaternion.Identity, out var missing));
        Assert.Null(missing);
        Assert.Equal(before + 1, h.Host.Roots.Count);

        // Given back under a key that is not registered: destroyed, also when it came from another key.
        SpawnMaster.TrySpawnComponent<Marker>("Unit", Vector3.Zero, Quaternion.Identity, out var a);
        SpawnMaster.Destroy(a!.SceneObject, "NotAKey");
        // Destruction is checked after a frame has run, not directly after the call.
        h.RunFrames(1);
        Assert.True(a.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Regist_of_an_unknown_template_logs_and_registers_nothing_and_regist_with_size_prefills()
    {
        using var h = Boot();
        // The requested size does not matter here: without a template not even an empty queue is
        // left behind.
        Pool.Regist("Ghost", 3);
        Assert.False(Pool.pool.ContainsKey("Ghost"));
        Assert.True(h.Log.Contains("ResourceManager :: Template(Ghost) not found."));

        // Start-up has already registered Other with an empty queue; this call adds two inactive
        // instances to it, placed at the given position.
        Pool.Regist("Other", 2, new Vector3(7, 0, 0), Quaternion.Identity);
        var queue = Pool.pool["Other"];
        Assert.Equal(2, queue.Count);
        Assert.All(queue, o => Assert.False(o.ActiveSelf));
        Assert.All(queue, o => Assert.Equal(new Vector3(7, 0, 0), o.Transform.Position));

        // Release removes the queue but leaves the template entry. The failing spawn below shows
        // that a take needs the queue and that a known template alone does not bring it back.
        Pool.Release("Other");
        Assert.False(Pool.pool.ContainsKey("Other"));
        Assert.True(Pool.templates.ContainsKey("Other"));
        Assert.False(SpawnMaster.TrySpawnComponent<Marker>("Other", Vector3.Zero, Quaternion.Identity, out _));
    }

    [Fact]
    public void A_template_entry_without_a_template_is_not_registered_so_takes_fail_instead_of_crashing()
    {
        using var h = GameHarness.BootInitialized(beforeBoot: host =>
        {
            var c = new TemplateCollection();
            c.AddData(new TemplateCollection.Data { key = "EmptySlot" });
            host.GetModule<AssetStore>().Register("Pool/Empty", c);
        });
        // True here means only that the key exists, so callers must also check the template for
        // null.
        Assert.True(ResourceManager.Instance!.TryGetTemplate("EmptySlot", out var none));
        Assert.Null(none);
        Assert.False(Pool.pool.ContainsKey("EmptySlot"));
        Assert.True(h.Log.Contains("ResourceManager :: Template(EmptySlot) not found."));
        Assert.False(SpawnMaster.TrySpawnComponent<Marker>("EmptySlot", Vector3.Zero, Quaternion.Identity, out var obj));
        Assert.Null(obj);
    }

    [Fact]
    public void An_instance_destroyed_while_queued_is_never_handed_out()
    {
        using var h = Boot();
        SpawnMaster.TrySpawnComponent<Marker>("Unit", Vector3.Zero, Quaternion.Identity, out var a);
        SpawnMaster.Destroy(a!.SceneObject, "Unit");
        // Destroys the object behind the pool's back while its queue still refers to it. The next
        // take must pass over the dead entry and still succeed with a new instance.
        SceneObject.Destroy(a.SceneObject);
        h.RunFrames(1);
        Assert.True(SpawnMaster.TrySpawnComponent<Marker>("Unit", Vector3.Zero, Quaternion.Identity, out var b));
        Assert.NotSame(a, b);
        Assert.True(b!.SceneObject.IsAlive);
    }

    [Fact]
    public void Enemy_takes_initialise_the_enemy()
    {
        using var h = Boot();
        // The factory sets only m_TemplateKey, so the test also shows that an enemy taken this way
        // is already initialised when the caller receives it.
        Assert.True(SpawnMaster.TrySpawnIngameObject<IngameObject>("IO-Test", Vector3.Zero, Quaternion.Identity, out var e));
        Assert.Equal("IO-Test", e!.m_TemplateKey);
        Assert.True(e.isInitialized);
    }
}
