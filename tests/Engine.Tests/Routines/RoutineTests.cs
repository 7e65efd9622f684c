/*
 * Checks routines: iterator methods that a behaviour starts and the host resumes frame by frame.
 * StartRoutine runs the body up to its first yield before it returns; after that the body moves on
 * only while RunFrames advances the host. The tests therefore count steps or log words from inside
 * local iterator methods and compare them after a known number of frames. Frames have a fixed
 * length of 1/60 second, so waits in seconds turn into exact frame counts.
 */
using System.Collections;

namespace Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// An empty behaviour, needed because routines are started on a component and live and end with
    /// its object.
    /// </summary>
    private sealed class Owner : Behaviour { }

    private static (GameHost host, Owner owner) Make()
    {
        var host = new GameHost();
        var owner = host.CreateObject("Owner").AddComponent<Owner>();
        return (host, owner);
    }

    /// <summary>
    /// The wait of zero seconds does not go on in the same frame: it costs one frame, just like
    /// yield return null. The body ends after its third entry, so the routine is no longer running.
    /// </summary>
    [Fact]
    public void First_step_runs_at_once_and_a_zero_wait_takes_one_frame()
    {
        var (host, owner) = Make();
        var steps = new List<int>();
        IEnumerator Body()
        {
            steps.Add(host.Clock.FrameCount);
            yield return new WaitForSeconds(0);
            steps.Add(host.Clock.FrameCount);
            yield return null;
            steps.Add(host.Clock.FrameCount);
        }
        var r = owner.StartRoutine(Body());
        Assert.Equal(new[] { 0 }, steps);
        host.RunFrames(3);
        Assert.Equal(new[] { 0, 1, 2 }, steps);
        Assert.False(r.IsRunning);
    }

    /// <summary>
    /// 600 frames are 10 seconds, room for exactly 20 waits of 30 frames. If each wait ran one
    /// frame over, 31 frames apiece would give only 19.
    /// </summary>
    [Fact]
    public void Repeated_half_second_waits_do_not_drift()
    {
        var (host, owner) = Make();
        int fired = 0;
        // One wait object serves all rounds, so waiting on it must not use it up.
        var wait = new WaitForSeconds(0.5f);
        IEnumerator Body()
        {
            while (true)
            {
                yield return wait;
                fired++;
            }
        }
        owner.StartRoutine(Body());
        host.RunFrames(600);
        Assert.Equal(20, fired);
    }

    /// <summary>
    /// A frame adds 1/60 second times the scale. The pairs 59 and 60, and 29 and 30, pin the very
    /// frame in which the one-second wait ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 120, 0)]   // paused: the wait stands still
    [InlineData(1f, 59, 0)]
    [InlineData(1f, 60, 1)]
    [InlineData(2f, 30, 1)]    // twice as fast
    [InlineData(2f, 29, 0)]
    public void Scaled_waits_follow_the_time_scale(float scale, int frames, int expected)
    {
        var (host, owner) = Make();
        host.Clock.TimeScale = scale;
        int done = 0;
        IEnumerator Body()
        {
            yield return new WaitForSeconds(1f);
            done++;
        }
        owner.StartRoutine(Body());
        host.RunFrames(frames);
        Assert.Equal(expected, done);
    }

    [Fact]
    public void Unscaled_waits_and_conditions_run_on_while_paused()
    {
        var (host, owner) = Make();
        // With a scale of 0 a scaled wait would never end; the realtime wait still ends after 30
        // frames.
        host.Clock.TimeScale = 0;
        bool open = false;
        var log = new List<string>();
        IEnumerator Body()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            log.Add("realtime");
            yield return new WaitUntil(() => open);
            log.Add("until");
            // The condition is already met when this wait is reached, yet it is first looked at in
            // the next frame, so the wait still takes one.
            yield return new WaitWhile(() => !open);
            log.Add("while");
        }
        owner.StartRoutine(Body());
        host.RunFrames(30);
        Assert.Equal(new[] { "realtime" }, log);
        open = true;
        host.RunFrames(1);
        Assert.Equal(new[] { "realtime", "until" }, log);
        host.RunFrames(1);
        Assert.Equal(new[] { "realtime", "until", "while" }, log);
    }

    /// <summary>
    /// Yielding an enumerator runs it as part of the outer routine, and its first step happens
    /// inside the outer StartRoutine call. Yielding a Routine waits for one that was started on its
    /// own. In both cases the outer body goes on only after the inner one has ended.
    /// </summary>
    [Fact]
    public void Nested_routines_run_inline_and_a_started_routine_can_be_awaited()
    {
        var (host, owner) = Make();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner-start");
            yield return null;
            log.Add("inner-end");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("after-inner");
            var other = owner.StartRoutine(Inner());
            yield return other;
            log.Add("after-other");
        }
        owner.StartRoutine(Outer());
        Assert.Equal(new[] { "inner-start" }, log);
        host.RunFrames(3);
        Assert.Equal(new[] { "inner-start", "inner-end", "after-inner", "inner-start", "inner-end", "after-other" }, log);
    }

    [Fact]
    public void A_routine_can_stop_itself_and_others_can_be_stopped()
    {
        var (host, owner) = Make();
        Routine? self = null;
        int after = 0, ticks = 0;
        IEnumerator SelfStopping()
        {
            // This yield is needed: the first step runs inside StartRoutine, before its result has
            // been assigned to self.
            yield return null;
            self!.Stop();
            after++; // code after Stop in the same step still runs; no further steps do
            yield return null;
            after++;
        }
        IEnumerator Forever()
        {
            while (true) { ticks++; yield return null; }
        }
        self = owner.StartRoutine(SelfStopping());
        var forever = owner.StartRoutine(Forever());
        host.RunFrames(3);
        Assert.Equal(1, after);
        owner.StopRoutine(forever);
        // The count is taken after the stop, so any later step would show as a difference.
        int t = ticks;
        host.RunFrames(3);
        Assert.Equal(t, ticks);

        owner.StartRoutine(Forever());
        owner.StartRoutine(Forever());
        owner.StopAllRoutines();
        // Both new routines ticked once as they were started, so the count has to be taken again
        // here.
        t = ticks;
        host.RunFrames(2);
        Assert.Equal(t, ticks);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_and_inactive_objects_cannot_start_them()
    {
        var (host, owner) = Make();
        int ticks = 0;
        IEnumerator Forever()
        {
            while (true) { ticks++; yield return null; }
        }
        var r = owner.StartRoutine(Forever());
        host.RunFrames(2);
        owner.SceneObject.SetActive(false);
        Assert.False(r.IsRunning);
        int t = ticks;
        // Switching the object on again does not revive the routine; it ended for good when the
        // object went inactive.
        owner.SceneObject.SetActive(true);
        host.RunFrames(2);
        Assert.Equal(t, ticks);

        owner.SceneObject.SetActive(false);
        // A refused start gives back a routine that is not running instead of null, so a caller
        // can use the result without a check.
        var refused = owner.StartRoutine(Forever());
        Assert.False(refused.IsRunning);
    }

    [Fact]
    public void An_exception_inside_a_routine_is_logged_and_ends_only_that_routine()
    {
        var (host, owner) = Make();
        var sink = new MemoryLogSink();
        host.Logger.AddAlwaysSink(sink);
        int ticks = 0;
        IEnumerator Bad()
        {
            // The yield puts the throw into a host frame; without it the exception would come up
            // during StartRoutine.
            yield return null;
            throw new InvalidOperationException("routine failed");
        }
        IEnumerator Good()
        {
            while (true) { ticks++; yield return null; }
        }
        var bad = owner.StartRoutine(Bad());
        owner.StartRoutine(Good());
        host.RunFrames(3);
        Assert.False(bad.IsRunning);
        // One tick at the start and one in each of three frames: the other routine missed no frame
        // because of the failure.
        Assert.Equal(4, ticks);
        Assert.True(sink.Contains("routine failed"));
    }
}
