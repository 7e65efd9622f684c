/*
 * Runs a SequentialActionQueue on a GameHost frame by frame and checks on which frame each action,
 * condition and end callback runs. Every test builds a Rig first, because its constructor makes
 * the host current and creates the behaviour that SequentialInvoke needs as its caller. Items are
 * enqueued, the queue is started, frames are run, and in most tests the outcome is read from the
 * rig's log, whose entries have the form name@frame.
 */
using Engine;
using SqeuentialActionQueue;

namespace Game.Tests.Queue;

/// <summary>The frame-driven action queue: order, frame timing, skips and resets.</summary>
public class SequentialActionQueueTests
{
    private sealed class Caller : Behaviour { }

    private sealed class Rig
    {
        public readonly GameHost Host = new(3);
        public readonly Caller Caller;
        public readonly List<string> Log = new();

        public Rig()
        {
            Host.MakeCurrent();
            Caller = Host.CreateObject("Caller").AddComponent<Caller>();
        }

        public int Frame => Host.Clock.FrameCount;
        /// <summary>
        /// The frame number is read inside the lambda, so an entry carries the frame on which the
        /// action ran, not the one on which Mark was called.
        /// </summary>
        public Action Mark(string what) => () => Log.Add($"{what}@{Frame}");
        public void Run(int frames) { Host.MakeCurrent(); Host.RunFrames(frames); }
    }

    [Fact]
    public void Items_without_conditions_last_one_frame_each_and_the_end_callback_follows()
    {
        var r = new Rig();
        var q = new SequentialActionQueue();
        q.EnqueueAction(new SequentialAction(r.Mark("a"), null));
        q.EnqueueAction(new SequentialAction(r.Mark("b"), null));
        q.SequentialInvoke(r.Caller, r.Mark("end"));
        // The first action has already run inside SequentialInvoke, yet its item is still counted
        // until it ends, so the count is 2 and not 1.
        Assert.Equal(2, q.actionCount);
        r.Run(3);
        // The frame counter is still 0 when SequentialInvoke runs "a"; the first frame starts "b"
        // and the second calls the end callback. The third frame would show anything that ran
        // twice.
        Assert.Equal(new[] { "a@0", "b@1", "end@2" }, r.Log);
        Assert.False(q.isInvoked);
        Assert.Equal(0, q.actionCount);
    }

    [Fact]
    public void A_condition_is_first_asked_the_frame_after_its_start_and_then_every_frame()
    {
        var r = new Rig();
        var q = new SequentialActionQueue();
        var asks = new List<int>();
        bool open = false;
        q.EnqueueAction(new SequentialAction(r.Mark("a"), () => { asks.Add(r.Frame); return open; }));
        q.EnqueueAction(new SequentialAction(r.Mark("b"), null));
        q.SequentialInvoke(r.Caller, null);
        r.Run(3);
        // There is no ask at frame 0, where "a" itself ran. Once the condition is true, the ask on
        // frame 4 ends the item and "b" starts within that same frame.
        Assert.Equal(new[] { 1, 2, 3 }, asks);
        open = true;
        r.Run(1);
        Assert.Equal(new[] { "a@0", "b@4" }, r.Log);
    }

    [Fact]
    public void A_timed_item_of_1s_at_quarter_second_frames_ends_on_the_fifth_frame_after_its_start()
    {
        var r = new Rig();
        // Scales one fixed step to 0.25 s of game time. The asks on frames 1 to 5 then see 1.0,
        // 0.75, 0.5, 0.25 and 0, so the item ends on frame 5.
        Time.TimeScale = 0.25f / Clock.FixedStep;
        var q = new SequentialActionQueue();
        q.EnqueueActionByTime(new SequentialActionByTime(r.Mark("wait"), 1f));
        q.SequentialInvoke(r.Caller, r.Mark("end"));
        r.Run(4);
        Assert.Equal(new[] { "wait@0" }, r.Log);
        r.Run(1);
        Assert.Equal(new[] { "wait@0", "end@5" }, r.Log);
    }

    [Fact]
    public void Skip_all_drops_the_rest_without_the_end_callback_and_a_running_queue_refuses_a_new_start()
    {
        var r = new Rig();
        var q = new SequentialActionQueue();
        q.EnqueueAction(new SequentialAction(r.Mark("a"), null));
        q.EnqueueAction(new SequentialAction(r.Mark("b"), () => false));
        q.EnqueueAction(new SequentialAction(r.Mark("c"), null));
        q.SequentialInvoke(r.Caller, r.Mark("end"));
        q.SequentialInvoke(r.Caller, r.Mark("other")); // refused
        r.Run(3);
        // The queue is stuck on "b", whose condition never holds. The frames run afterwards would
        // log "c" or "end" if the skip had only moved the queue on.
        q.SkipAllInvokes();
        r.Run(3);
        Assert.Equal(new[] { "a@0", "b@1" }, r.Log);
        Assert.False(q.isInvoked);
    }

    [Fact]
    public void Skip_current_starts_the_next_item_at_once()
    {
        var r = new Rig();
        var q = new SequentialActionQueue();
        q.EnqueueAction(new SequentialAction(r.Mark("a"), () => false));
        q.EnqueueAction(new SequentialAction(r.Mark("b"), () => false));
        q.SequentialInvoke(r.Caller, r.Mark("end"));
        r.Run(2);
        // No frame is run after the skip, so "b@2" can only come from inside the call. Skipping
        // "b", the last item, calls the end callback just as directly.
        q.SkipCurrentInvoke();
        Assert.Equal(new[] { "a@0", "b@2" }, r.Log);
        q.SkipCurrentInvoke();
        Assert.Equal(new[] { "a@0", "b@2", "end@2" }, r.Log);
    }

    [Fact]
    public void An_item_enqueued_in_the_end_callback_is_dropped_by_the_reset()
    {
        var r = new Rig();
        var q = new SequentialActionQueue();
        q.EnqueueAction(new SequentialAction(null, null));
        // The end callback runs before the queue resets itself, so an item added there is cleared
        // with the rest and never starts.
        q.SequentialInvoke(r.Caller, () => q.EnqueueAction(new SequentialAction(r.Mark("late"), null)));
        r.Run(3);
        Assert.Empty(r.Log);
        Assert.Equal(0, q.actionCount);
    }

    [Fact]
    public void A_skipped_timed_item_keeps_the_rest_of_its_countdown()
    {
        var r = new Rig();
        Time.TimeScale = 0.25f / Clock.FixedStep;
        var item = new SequentialActionByTime(null, 1f);
        var q = new SequentialActionQueue();
        q.EnqueueActionByTime(item);
        q.SequentialInvoke(r.Caller, null);
        r.Run(2); // first ask at frame 1 (countdown 1.0), second ask at frame 2 (0.75)
        q.SkipAllInvokes();

        // The countdown is kept in the item, not in the queue. Two asks took it from 1.0 to 0.5,
        // and enqueuing the same object again goes on from there.
        q.EnqueueActionByTime(item);
        q.SequentialInvoke(r.Caller, r.Mark("end"));
        int start = r.Frame;
        r.Run(4); // asks: 0.5, 0.25, 0 -> ends on the third ask
        Assert.Equal(new[] { $"end@{start + 3}" }, r.Log);
    }

    [Fact]
    public void An_inactive_routine_caller_stops_the_queue_with_a_log()
    {
        var r = new Rig();
        var sink = new MemoryLogSink();
        r.Host.Logger.AddAlwaysSink(sink);
        var q = new SequentialActionQueue();
        q.EnqueueAction(new SequentialAction(r.Mark("a"), null));
        // The caller is switched off before the start, so not even the first action runs, although
        // it would normally run inside SequentialInvoke.
        r.Caller.SceneObject.SetActive(false);
        q.SequentialInvoke(r.Caller, r.Mark("end"));
        r.Run(2);
        Assert.Empty(r.Log);
        // The stopped queue still counts as invoked, and an invoked queue refuses a new start;
        // Initialize clears that state.
        Assert.True(q.isInvoked);
        Assert.True(sink.Contains("SequentialActionQueue :: ExecuteOneAction"));
        q.Initialize();
        Assert.False(q.isInvoked);
    }
}
