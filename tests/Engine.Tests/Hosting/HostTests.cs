/*
 * Drives GameHost by hand through RunUntil, RunFrames, RunFor and Step, then checks what a caller
 * can see: the clock, frame hooks, logger output and the values that HostLocal reads for the
 * current host. Tests build their own hosts, except the one for GameRandom, which needs none.
 */
namespace Engine.Tests.Hosting;

public class HostTests
{
    [Fact]
    public void RunUntil_fails_with_a_clear_message_on_time_out()
    {
        var host = new GameHost();
        // The condition can't come true, so the call ends through its time limit alone.
        var ex = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, 0.5f, "the door to open"));
        Assert.Contains("the door to open", ex.Message);
        Assert.Contains("0.5", ex.Message);
    }

    [Fact]
    public void A_frame_hook_that_removes_itself_runs_once_and_its_neighbour_every_frame()
    {
        var host = new GameHost();
        int once = 0, every = 0;
        Action? self = null;
        // The hook removes itself while the Layout phase is running, and self has to be declared
        // first so the lambda can name it.
        self = () => { once++; host.RemoveFrameHook(FramePhase.Layout, self!); };
        // Registered ahead of its neighbour on purpose: if the removal shifted the list under the
        // running loop, the neighbour would miss that frame and end at 2.
        host.AddFrameHook(FramePhase.Layout, self);
        host.AddFrameHook(FramePhase.Layout, () => every++);
        host.RunFrames(3);
        Assert.Equal(1, once);
        Assert.Equal(3, every);
    }

    [Fact]
    public void RunFor_advances_whole_frames_of_one_sixtieth()
    {
        var host = new GameHost();
        host.RunFor(1f);
        Assert.Equal(60, host.Clock.FrameCount);
        Assert.Equal(1.0, host.Clock.UnscaledTime, 4);
        host.Clock.TimeScale = 0;
        // A time scale of 0 freezes Time at 1.0, yet RunFor still finishes, because its length is
        // counted in unscaled frames.
        host.RunFor(1f);
        Assert.Equal(1.0, host.Clock.Time, 4);
        Assert.Equal(2.0, host.Clock.UnscaledTime, 4);
    }

    [Fact]
    public void Seeded_random_sources_repeat_and_respect_their_ranges()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 1000; i++)
        {
            int x = a.Range(0, 3);
            Assert.Equal(x, b.Range(0, 3));
            Assert.InRange(x, 0, 2);
            float f = a.Range(1f, 2f);
            // The result is dropped, but the draw keeps b at the same place in its sequence as a.
            b.Range(1f, 2f);
            Assert.InRange(f, 1f, 2f);
        }
        Assert.Equal(5, a.Range(5, 5));
    }

    [Fact]
    public void Two_hosts_keep_their_own_state()
    {
        var one = new GameHost(1);
        one.GetModule<HostSlots>().Set("first");
        var two = new GameHost(2);
        two.GetModule<HostSlots>().Set("second");
        one.MakeCurrent();
        Assert.Equal("first", HostLocal<string>.Value);
        two.MakeCurrent();
        Assert.Equal("second", HostLocal<string>.Value);
        // Host two is current here, so reading "first" afterwards shows that Step makes its own
        // host current.
        one.Step();
        Assert.Equal("first", HostLocal<string>.Value);
        Assert.Equal(1, one.Clock.FrameCount);
        Assert.Equal(0, two.Clock.FrameCount);
    }

    [Fact]
    public void Logger_switch_silences_ordinary_sinks_unless_forced()
    {
        var host = new GameHost();
        var normal = new MemoryLogSink();
        host.Logger.AddSink(normal);
        host.Logger.Enabled = false;
        host.Logger.Info("hidden");
        host.Logger.Forced = true;
        host.Logger.Info("shown");
        Assert.Equal(new[] { "shown" }, normal.Messages);
    }
}
