/*
 * Drives scene objects through a GameHost and checks which behaviour callbacks run, in which order
 * and in which frame. It also covers template instancing and persistent objects. A test attaches a
 * Recorder, which adds one word to Calls per callback, advances frames with Step or RunFrames, and
 * mostly compares the whole list, so an extra callback fails just like a missing or misplaced one.
 * The OnUpdate hook lets a test create or destroy objects in the middle of a frame. Each test
 * builds its own host, so nothing carries over between them.
 */
using System.Numerics;

namespace Engine.Tests.Scene;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Invoked after "update" has been recorded, so whatever the hook creates or destroys
        /// happens in mid-frame, with the caller's own update already in the list.
        /// </summary>
        public Action<Recorder>? OnUpdate;
        protected internal override void Awake() => Calls.Add("awake");
        protected internal override void OnEnable() => Calls.Add("enable");
        protected internal override void Start() => Calls.Add("start");
        protected internal override void Update() { Calls.Add("update"); OnUpdate?.Invoke(this); }
        protected internal override void OnDisable() => Calls.Add("disable");
        protected internal override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void Callbacks_run_in_lifecycle_order_and_destroy_waits_for_frame_end()
    {
        var host = new GameHost();
        var obj = new SceneObject("A");
        var rec = obj.AddComponent<Recorder>();
        Assert.Empty(rec.Calls); // detached: nothing runs yet
        host.Add(obj);
        Assert.Equal(new[] { "awake", "enable" }, rec.Calls);
        host.Step();
        Assert.Equal(new[] { "awake", "enable", "start", "update" }, rec.Calls);

        rec.OnUpdate = r => SceneObject.Destroy(r.SceneObject);
        host.Step();
        // The update that asked for destruction still finished; disable and destroy came at the frame's end.
        Assert.Equal(new[] { "awake", "enable", "start", "update", "update", "disable", "destroy" }, rec.Calls);
        Assert.True(obj.IsDestroyed);
        Assert.DoesNotContain(obj, host.Roots);
    }

    [Fact]
    public void Object_created_during_an_update_gets_its_first_update_next_frame()
    {
        var host = new GameHost();
        Recorder? spawned = null;
        var spawner = host.CreateObject("Spawner").AddComponent<Recorder>();
        spawner.OnUpdate = _ =>
        {
            // The hook fires on both steps. Without this guard the second step would spawn another
            // child and overwrite the variable, and the last assertion would look at an object
            // that has not had its first update.
            if (spawned != null) return;
            spawned = host.CreateObject("Child").AddComponent<Recorder>();
        };
        host.Step();
        Assert.NotNull(spawned);
        // Awake and enable ran inside AddComponent because the child was created in a live host;
        // start and update wait for the next step.
        Assert.Equal(new[] { "awake", "enable" }, spawned!.Calls);
        host.Step();
        Assert.Equal(new[] { "awake", "enable", "start", "update" }, spawned.Calls);
    }

    [Fact]
    public void Object_created_and_destroyed_in_one_frame_gets_no_first_frame_call()
    {
        var host = new GameHost();
        var rec = host.CreateObject("Short").AddComponent<Recorder>();
        // Destruction is asked for before the first step, so that step delivers only disable and
        // destroy, with neither start nor update.
        SceneObject.Destroy(rec.SceneObject);
        host.Step();
        Assert.Equal(new[] { "awake", "enable", "disable", "destroy" }, rec.Calls);
    }

    [Fact]
    public void Inactive_objects_wake_on_first_activation_and_children_follow_the_parent()
    {
        var host = new GameHost();
        var parent = new SceneObject("P");
        var child = new SceneObject("C");
        child.SetParent(parent);
        var rec = child.AddComponent<Recorder>();
        // The parent is switched off while the tree is still detached, so the host receives a
        // child that is active itself but inactive through its parent.
        parent.SetActive(false);
        host.Add(parent);
        Assert.Empty(rec.Calls);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(new[] { "awake", "enable" }, rec.Calls);
        parent.SetActive(false);
        Assert.Equal("disable", rec.Calls[^1]);
        host.Step();
        Assert.DoesNotContain("update", rec.Calls);
        parent.SetActive(true);
        host.Step();
        // Awake is not repeated on the second activation. Start comes only after the second
        // enable, because the step in between found the object inactive.
        Assert.Equal(new[] { "awake", "enable", "disable", "enable", "start", "update" }, rec.Calls);
    }

    [Fact]
    public void Disabled_component_skips_updates_but_object_stays_active()
    {
        var host = new GameHost();
        var rec = host.CreateObject("A").AddComponent<Recorder>();
        host.Step();
        rec.Enabled = false;
        host.Step();
        rec.Enabled = true;
        host.Step();
        // Three steps give two updates, since the middle one falls in the disabled stretch. Start
        // is not repeated after enabling again.
        Assert.Equal(new[] { "awake", "enable", "start", "update", "disable", "enable", "update" }, rec.Calls);
    }

    /// <summary>
    /// Fails on each update, so the number of logged errors equals the number of frames run.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_throwing_behaviour_is_logged_and_the_next_one_still_updates()
    {
        var host = new GameHost();
        var sink = new MemoryLogSink();
        host.Logger.AddAlwaysSink(sink);
        // The failing object is created first so that its update comes before the good one. In the
        // other order the test would pass even if the exception ended the frame's update loop.
        host.CreateObject("Bad").AddComponent<Thrower>();
        var good = host.CreateObject("Good").AddComponent<Recorder>();
        host.Logger.Enabled = false; // the game switches the logger off; the test sink still sees errors
        host.RunFrames(2);
        Assert.Equal(2, good.Calls.Count(c => c == "update"));
        Assert.Equal(2, sink.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("boom")));
    }

    [Fact]
    public void Updates_run_in_creation_order()
    {
        var host = new GameHost();
        var order = new List<string>();
        foreach (var name in new[] { "first", "second", "third" })
        {
            var r = host.CreateObject(name).AddComponent<Recorder>();
            // Name read from the component gives the name of its object, which is what the
            // expected list is made of.
            r.OnUpdate = x => order.Add(x.Name);
        }
        host.Step();
        Assert.Equal(new[] { "first", "second", "third" }, order);
    }

    private sealed class Marker : Behaviour { public int Value; }

    [Fact]
    public void Template_instances_are_fresh_copies_placed_at_the_given_pose()
    {
        var host = new GameHost();
        // Counts the runs of the factory. Two instances must give exactly 2, so building the
        // template runs nothing and no instance is reused.
        int built = 0;
        var template = new Template("Tower", () =>
        {
            built++;
            var root = new SceneObject("Tower") { Tag = "GridBlock", Layer = 9 };
            root.AddComponent<Marker>();
            new SceneObject("Barrel").SetParent(root);
            return root;
        });
        var a = host.Instantiate(template, new Vector3(1, 2, 0), MathUtil.FromEuler(0, 0, 90));
        var b = host.Instantiate(template, new Vector3(-1, 0, 0), Quaternion.Identity);
        // Written to the first instance only; the second still reading 0 shows that they do not
        // share a Marker.
        a.GetComponent<Marker>()!.Value = 7;
        Assert.Equal(2, built);
        Assert.Equal(0, b.GetComponent<Marker>()!.Value);
        Assert.Equal(new Vector3(1, 2, 0), a.Transform.Position);
        // The angle has passed through a quaternion, so it is compared to three decimal places
        // instead of exactly.
        Assert.Equal(90f, a.Transform.EulerAngles.Z, 3);
        Assert.NotNull(a.Find("Barrel"));
        Assert.Equal("GridBlock", a.Tag);
    }

    [Fact]
    public void Persistent_objects_are_marked_and_findable()
    {
        var host = new GameHost();
        var o = host.CreatePersistentObject("Audio");
        Assert.True(o.IsPersistent);
        Assert.Same(o, host.Find("Audio"));
    }
}
