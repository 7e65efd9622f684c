/*
 * Checks that a host can reuse destroyed objects built from a Template without a trace of their
 * earlier life. Instantiate hands out a copy, Destroy followed by a host step puts it among the
 * spares, and the next Instantiate may return the same object. SpareCount shows how many copies
 * are waiting, and the renew delegate resets what the component itself changed. Other tests cover
 * stocking spares ahead of need, reusing routines and tweens, and the order of children and roots
 * after removals.
 */
using System.Collections;
using System.Numerics;

namespace Engine.Tests.Scene;

/// <summary>
/// A template with a renew step: its host keeps destroyed copies and hands them out again as new copies, which
/// must look and run as copies built just now; and the child lists that destroys leave slots in.
/// </summary>
public class KeptCopyTests
{
    /// <summary>
    /// Notes its lifecycle calls in order. The list belongs to the object and the renew step leaves
    /// it alone, so it carries over from one life to the next until a test clears it.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public int Value;
        protected internal override void Awake() => Calls.Add("awake");
        protected internal override void OnEnable() => Calls.Add("enable");
        protected internal override void Start() => Calls.Add("start");
        protected internal override void OnDisable() => Calls.Add("disable");
        protected internal override void OnDestroy() => Calls.Add("destroy");
    }

    private sealed class Marker : Component { }

    /// <summary>
    /// The first delegate builds a copy and the second renews a used one. The count sits in a
    /// one-element array so that the lambda can change it and the caller can read it. Tag, layer,
    /// the child's position and the switched-off marker are set to unusual values, so a reset to
    /// plain defaults would be noticed.
    /// </summary>
    private static Template Kept(int[] renewed) => new("Kept", () =>
    {
        var root = new SceneObject("Kept") { Tag = "T", Layer = 3 };
        root.AddComponent<Recorder>();
        var child = new SceneObject("Child");
        child.Transform.LocalPosition = new Vector3(1, 2, 0);
        child.SetParent(root, false);
        child.AddComponent<Marker>().Enabled = false;
        return root;
    }, o =>
    {
        renewed[0]++;
        o.GetComponent<Recorder>()!.Value = 0;
    });

    [Fact]
    public void A_destroyed_copy_comes_back_as_built_with_a_fresh_lifecycle_and_the_renew_step_run()
    {
        var host = new GameHost();
        var renewed = new int[1];
        var template = Kept(renewed);
        var parent = host.CreateObject("Parent");
        var first = host.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity, parent);
        var rec = first.GetComponent<Recorder>()!;
        // The step completes the first life's start before the copy is changed and destroyed.
        host.Step();
        // What a shown copy changes: its own state, names, flags, placement, a component's switch, its activity.
        rec.Value = 7;
        first.Name = "Renamed";
        first.Tag = "Other";
        first.GetChild(0).Transform.LocalPosition = Vector3.Zero;
        first.GetChild(0).GetComponent<Marker>()!.Enabled = true;
        first.SetActive(false);
        SceneObject.Destroy(first);
        // Destroyed objects are collected during the step, so the spare count and the parent's
        // child count are read after it.
        host.Step();
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, host.SpareCount(template));
        Assert.Equal(0, parent.ChildCount);

        // Drops the calls of the first life, so the final check sees those of the second alone.
        rec.Calls.Clear();
        var second = host.Instantiate(template, new Vector3(0, 4, 0), Quaternion.Identity, parent);
        // The old reference and the new one are the same object, so whoever still holds the old
        // one now sees the new life.
        Assert.Same(first, second);
        Assert.Equal(0, host.SpareCount(template));
        Assert.Equal(1, renewed[0]);
        Assert.Equal(0, rec.Value);
        Assert.True(second.IsAlive && second.ActiveInHierarchy);
        Assert.Equal(("Kept", "T", 3), (second.Name, second.Tag, second.Layer));
        Assert.Equal(new Vector3(0, 4, 0), second.Transform.Position);
        // The child is back at its built offset: (0, 4, 0) + (1, 2, 0) = (1, 6, 0).
        Assert.Equal(new Vector3(1, 6, 0), second.GetChild(0).Transform.Position);
        Assert.False(second.GetChild(0).GetComponent<Marker>()!.Enabled);
        Assert.Same(parent, second.Parent);
        Assert.Equal(1, parent.ChildCount);
        // Incarnation reads 1 after one reuse and so tells the second life from the first, which
        // the reference cannot.
        Assert.Equal(1, first.Incarnation);
        host.Step();
        Assert.Equal(new[] { "awake", "enable", "start" }, rec.Calls);
    }

    [Fact]
    public void A_copy_whose_tree_changed_and_a_template_without_renew_are_not_kept()
    {
        var host = new GameHost();
        var template = Kept(new int[1]);
        var grown = host.Instantiate(template);
        // The extra child makes the tree differ from what the template builds, so this copy is
        // dropped when destroyed and the next Instantiate makes another object.
        host.CreateObject("Extra", grown);
        var plain = host.Instantiate(new Template("Plain", () => new SceneObject("Plain")));
        SceneObject.Destroy(grown);
        SceneObject.Destroy(plain);
        host.Step();
        Assert.Equal(0, host.SpareCount(template));
        Assert.NotSame(grown, host.Instantiate(template));
    }

    [Fact]
    public void Copies_kept_ahead_are_made_at_once_then_topped_up_a_few_a_frame_to_the_biggest_burst_and_let_go_when_stopped()
    {
        var host = new GameHost();
        int built = 0;
        var renewed = new int[1];
        var inner = Kept(renewed);
        // Wraps the builder to count real builds; copies handed out from the spares do not raise
        // the count.
        var template = new Template("Kept", () => { built++; return inner.Build(); }, inner.Renew);
        // Keeping copies ahead relies on renewing them, so a template without a renew step is
        // rejected with an exception.
        Assert.Throws<InvalidOperationException>(() => host.KeepAhead(new Template("Plain", () => new SceneObject("Plain")), 1, 1));

        // The floor is filled within the call, so all three exist at once although perFrame is 2.
        host.KeepAhead(template, floor: 3, perFrame: 2);
        Assert.Equal((3, 3), (built, host.SpareCount(template)));

        // A burst of five: three kept copies, two built in the frame; then the spares grow towards five, two a frame,
        // and the five destroyed copies come back on top of them.
        var burst = new List<SceneObject>();
        for (int i = 0; i < 5; i++) burst.Add(host.Instantiate(template));
        Assert.Equal((5, 0), (built, host.SpareCount(template)));
        // The target has risen to the burst's five. The spares go from 0 to 2, 4 and 5 over three
        // steps; the last step builds only one because the target is reached.
        host.Step();
        Assert.Equal((7, 2), (built, host.SpareCount(template)));
        host.Step();
        host.Step();
        Assert.Equal((10, 5), (built, host.SpareCount(template)));
        // Returning copies are kept even beyond the target: 5 + 5 = 10, with nothing built.
        foreach (var o in burst) SceneObject.Destroy(o);
        host.Step();
        Assert.Equal((10, 10), (built, host.SpareCount(template)));

        // The next burst of five takes kept copies only, each handed out as a fresh one.
        for (int i = 0; i < 5; i++) Assert.Equal("Kept", host.Instantiate(template).Name);
        // Five of the ten spares are gone and five remain, which meets the target, so this step
        // builds nothing.
        host.Step();
        Assert.Equal((10, 5), (built, host.SpareCount(template)));

        // Stopping lets the spares go at once, and the step after it must not build new ones.
        host.StopKeepingAhead(template);
        Assert.Equal(0, host.SpareCount(template));
        host.Step();
        Assert.Equal(10, built);
    }

    /// <summary>
    /// NewRoutine makes the routine object without a body, so it is not running yet. Passing it to
    /// StartRoutine makes the start use it and return it. The two steps are the one made at the
    /// start and the one in the host step.
    /// </summary>
    [Fact]
    public void A_routine_made_ahead_is_the_one_its_first_start_runs_in()
    {
        var host = new GameHost();
        var rec = host.CreateObject("Owner").AddComponent<Recorder>();
        var ahead = rec.NewRoutine();
        Assert.False(ahead.IsRunning);
        int steps = 0;
        IEnumerator Count()
        {
            while (true) { steps++; yield return null; }
        }
        Assert.Same(ahead, rec.StartRoutine(Count(), ahead));
        host.Step();
        Assert.True(ahead.IsRunning);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void Tweens_tied_to_the_earlier_life_end_and_a_renewed_tween_and_a_reused_routine_run_as_new()
    {
        var host = new GameHost();
        var template = Kept(new int[1]);
        var copy = host.Instantiate(template);
        // Two tweens outlive their object's first life: this one is left alone and must end, the
        // other is renewed and must run.
        var stray = copy.Transform.DoMoveX(10f, 5f);
        var kept = copy.Transform.DoMoveY(1f, 1f);
        var rec = copy.GetComponent<Recorder>()!;
        int steps = 0;
        IEnumerator Count()
        {
            while (true) { steps++; yield return null; }
        }
        var routine = rec.StartRoutine(Count());
        host.Step();
        SceneObject.Destroy(copy);
        host.Step();
        Assert.False(routine.IsRunning);

        // Handed out again before the tweens' next tick: what was tied to the earlier life ends all the same.
        var again = host.Instantiate(template);
        Assert.Same(copy, again);
        // Renew gives the tween a new end value, 2 instead of 1, and ties it to the present life.
        // It still takes one second, the 60 steps run below.
        kept.Renew(2f);
        var reused = rec.StartRoutine(Count(), routine);
        Assert.Same(routine, reused);
        // Read after the restart, whose immediate step is thus already counted; the 60 host steps
        // then add exactly 60.
        int before = steps;
        for (int i = 0; i < 60; i++) host.Step();
        Assert.False(stray.IsActive);
        // Had the stray tween gone on towards 10, x would have moved away from the 0 the copy was
        // handed out with.
        Assert.Equal(0f, again.Transform.Position.X);
        Assert.Equal(2f, again.Transform.Position.Y, 4);
        Assert.Equal(before + 60, steps);
    }

    [Fact]
    public void Destroying_many_children_of_one_parent_keeps_the_order_of_the_others()
    {
        var host = new GameHost();
        var parent = host.CreateObject("Parent");
        var children = Enumerable.Range(0, 50).Select(i => host.CreateObject("C" + i, parent)).ToList();
        // Removes 17 of the 50 children (0, 3, up to 48) within one frame. ChildCount and GetChild
        // must then show the remaining 33 without gaps.
        for (int i = 0; i < 50; i += 3) SceneObject.Destroy(children[i]);
        host.Step();
        var left = Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Name).ToList();
        Assert.Equal(Enumerable.Range(0, 50).Where(i => i % 3 != 0).Select(i => "C" + i), left);
        // A root destroyed among others leaves the root list, the rest in their order.
        var roots = Enumerable.Range(0, 5).Select(i => host.CreateObject("R" + i)).ToList();
        SceneObject.Destroy(roots[1]);
        SceneObject.Destroy(roots[3]);
        host.Step();
        // The filter is needed because "Parent" is a root of this host too.
        Assert.Equal(new[] { "R0", "R2", "R4" }, host.Roots.Where(r => r.Name.StartsWith('R')).Select(r => r.Name));
    }
}
