/*
 * Sends effects to a destination and counts what their arrival callbacks report. A test calls
 * SetFx with the destination and callback, then On, then runs frames until the object is pooled.
 * Homing effects report once per particle and travelling effects once per flight, while the end
 * callback given to On is counted apart from both. Besides normal trips, the tests cover pauses,
 * zero distance, particles that never arrive, a missing mover, a moving target and repeated use of
 * one pooled object.
 */
using System.Numerics;
using Engine;
using static Game.Tests.Fx.FxFixture;

namespace Game.Tests.Fx;

/// <summary>Travelling and particle-homing effects: every arrival is reported exactly once, also where a flight could never land.</summary>
public class FxTravelTests
{
    /// <summary>
    /// Spawns a homing effect with a fixed destination and leaves On to the caller. Setup runs
    /// before SetFx, so SetFx and On both see the final emitter settings.
    /// </summary>
    private static Fx_ParticleTarget Homer(Game.Tests.Harness.GameHarness h, Vector3 from, Vector3 to, int count, out SceneObject target,
        List<Vector3> arrivals, Action<ParticleSystem>? setup = null)
    {
        target = h.Host.CreateObject("Counter");
        target.Transform.Position = to;
        var fx = Spawn<Fx_ParticleTarget>(Homing, from);
        // A pooled effect may come back with the burst of its last use; clearing first keeps the
        // particle count exact.
        fx.mainPs.Bursts.Clear();
        // One particle per cycle, count cycles, 0.02 s apart: a count of 6 emits at 0, 0.02 and so
        // on up to 0.10 s.
        fx.mainPs.Bursts.Add(new Burst(0f, 1, 1, count, 0.02f));
        setup?.Invoke(fx.mainPs);
        fx.SetFx(target, true, null, p => arrivals.Add(p));
        return fx;
    }

    [Fact]
    public void Homing_particles_fly_to_the_point_and_each_is_reported_once()
    {
        using var h = Boot();
        var arrivals = new List<Vector3>();
        var to = new Vector3(4, 3, 0);
        var fx = Homer(h, Vector3.Zero, to, 6, out _, arrivals);
        int ends = 0;
        fx.On(() => ends++);
        h.RunFor(0.25f);
        Assert.Empty(arrivals); // nothing is steered before it is old enough
        h.RunUntil(() => InPool(fx), 5f, "the homing effect to end");
        Assert.Equal(6, arrivals.Count);
        Assert.All(arrivals, p => Assert.Equal(to, p));
        Assert.Equal(1, ends);
        Assert.Equal(6, fx.reportedCount);
        // Another second after the return shows that no late report follows from an effect that is
        // already pooled.
        h.RunFor(1f);
        Assert.Equal(6, arrivals.Count);
    }

    [Fact]
    public void Particles_already_on_the_point_still_land()
    {
        using var h = Boot();
        var arrivals = new List<Vector3>();
        var at = new Vector3(1, 1, 0);
        // Start and destination are the same point, so there is no distance to cover and no
        // direction to steer in; the four particles must still count as arrived.
        var fx = Homer(h, at, at, 4, out _, arrivals);
        fx.On(null);
        h.RunFor(1f);
        Assert.Equal(4, arrivals.Count);
        Assert.True(InPool(fx));
    }

    [Fact]
    public void A_first_pass_without_a_live_particle_waits_for_the_emission_instead_of_losing_it()
    {
        using var h = Boot();
        var arrivals = new List<Vector3>();
        var fx = Homer(h, Vector3.Zero, new Vector3(3, 0, 0), 0, out _, arrivals, ps =>
        {
            // The default Duration of 0.5 s would end the emission before the burst at 0.6 s. With
            // 1 s the three particles come at 0.6, 0.65 and 0.7 s, long after the 0.2 s steering
            // delay.
            ps.Duration = 1f;
            ps.Bursts.Clear();
            ps.Bursts.Add(new Burst(0.6f, 1, 1, 3, 0.05f)); // first particle long after the steering begins
        });
        fx.On(null);
        h.RunUntil(() => InPool(fx), 5f, "the effect to end");
        Assert.Equal(3, arrivals.Count);
    }

    [Fact]
    public void Particles_never_emitted_or_dead_on_the_way_are_reported_when_the_effect_ends()
    {
        using var h = Boot();
        var arrivals = new List<Vector3>();
        var to = new Vector3(30, 0, 0);
        var fx = Homer(h, Vector3.Zero, to, 10, out _, arrivals, ps =>
        {
            ps.MaxParticles = 4;         // six of the ten never fit
            ps.StartLifetime = 0.4f;     // and the rest die long before they get there
        });
        fx.On(null);
        h.RunUntil(() => InPool(fx), 5f, "the effect to end");
        // All ten are expected although at most four can be alive at once: the total follows the
        // burst, not the particles seen. Those that never arrived are reported with the
        // destination as their position, so a caller that adds something per arrival gets the full
        // amount.
        Assert.Equal(10, arrivals.Count);
        Assert.All(arrivals, p => Assert.Equal(to, p));
    }

    [Fact]
    public void While_paused_nothing_is_steered_or_reported()
    {
        using var h = Boot();
        var arrivals = new List<Vector3>();
        var fx = Homer(h, Vector3.Zero, new Vector3(0.5f, 0, 0), 3, out _, arrivals);
        fx.On(null);
        // The three particles are emitted by 0.04 s, so the pause begins with all of them out.
        // Their target is only 0.5 away, and steering by unscaled time would land them during the
        // 2 s pause.
        h.RunFor(0.2f);
        Time.TimeScale = 0f;
        h.RunFor(2f);
        Assert.Empty(arrivals);
        Assert.False(InPool(fx));
        Time.TimeScale = 1f;
        h.RunUntil(() => InPool(fx), 3f, "the effect to end");
        Assert.Equal(3, arrivals.Count);
    }

    [Fact]
    public void Homing_to_a_moving_target_follows_it_unless_told_not_to()
    {
        using var h = Boot();
        // Both passes share one harness, so the second can take the effect that the first
        // returned; SetFx must then replace the old target and mode.
        foreach (bool nonTargeting in new[] { false, true })
        {
            var arrivals = new List<Vector3>();
            var target = h.Host.CreateObject("Counter");
            target.Transform.Position = new Vector3(2, 0, 0);
            var fx = Spawn<Fx_ParticleTarget>(Homing, Vector3.Zero);
            fx.mainPs.Bursts.Clear();
            fx.mainPs.Bursts.Add(new Burst(0f, 2));
            fx.SetFx(target, nonTargeting, null, p => arrivals.Add(p));
            fx.On(null);
            // The target moves after On. A following effect ends at the new place (0, 5, 0), while
            // a non-targeting one keeps (2, 0, 0), the position from before the move.
            target.Transform.Position = new Vector3(0, 5, 0);
            h.RunUntil(() => InPool(fx), 5f, "the effect to end");
            var expected = nonTargeting ? new Vector3(2, 0, 0) : new Vector3(0, 5, 0);
            Assert.Equal(new[] { expected, expected }, arrivals);
        }
    }

    [Fact]
    public void The_arrival_effect_plays_at_the_point_for_each_particle()
    {
        using var h = Boot();
        var arrivals = new List<Vector3>();
        var to = new Vector3(2, 2, 0);
        var fx = Homer(h, Vector3.Zero, to, 3, out _, arrivals);
        fx.On(null);
        h.RunUntil(() => arrivals.Count == 3, 5f, "three arrivals");
        // Presence and place are checked, not the number of objects, since an arrival effect lasts
        // 0.1 s and the pool can then hand the same object out again.
        var spawned = h.Host.FindAll<Fx_OneTime>().Where(o => o.fxKey == Arrive).ToList();
        Assert.NotEmpty(spawned);
        Assert.All(spawned, a => Assert.Equal(to, a.Transform.Position));
    }

    [Fact]
    public void A_travelling_effect_lands_on_its_point_once_and_returns_after_its_delay()
    {
        using var h = Boot();
        var fx = Spawn<Fx_NonTarget>(Travel, new Vector3(-2, 0, 0));
        fx.destroyDelay = 0.5f;
        var landed = new List<Vector3>();
        int ends = 0;
        fx.SetFx(new Vector3(3, 1, 0), p => landed.Add(p));
        fx.On(() => ends++);
        Assert.Equal(new Vector3(-2, 0, 0), fx.startPos);
        h.RunFor(0.5f);
        // Halfway through the 1 s flight from x = -2 to x = 3 the middle is 0.5, so the range from
        // -1 to 1 allows for some frames of difference.
        Assert.True(fx.Transform.Position.X > -1f && fx.Transform.Position.X < 1f);
        h.RunUntil(() => fx.isArrived, 2f, "the arrival");
        Assert.Equal(new[] { new Vector3(3, 1, 0) }, landed);
        Assert.Equal(1, ends);
        // At the landing the callbacks have run and the trail stops emitting, but the object stays
        // out for the 0.5 s destroyDelay so that living particles can fade.
        Assert.False(fx.mainPs!.IsEmitting);
        Assert.False(InPool(fx));
        h.RunFor(0.55f);
        Assert.True(InPool(fx));
        Assert.Single(landed);
    }

    [Fact]
    public void A_pooled_travelling_effect_flies_every_use_as_its_first_and_once_warm_makes_nothing()
    {
        // A life particle flies at every unit that reaches the end: its trip, mover and arrival run again each use.
        using var h = Boot();
        var to = new Vector3(3, 1, 0);
        // The list capacities and the single delegate are prepared outside the measured call, so
        // that the test's own bookkeeping does not count as allocation by the effect.
        var landed = new List<Vector3>(4);
        Action<Vector3> land = landed.Add;
        var paths = new List<List<Vector3>>();
        long allocated = -1;
        Fx_NonTarget? first = null;
        for (int use = 0; use < 3; use++)
        {
            var fx = Spawn<Fx_NonTarget>(Travel, new Vector3(-2, 0, 0));
            first ??= fx;
            Assert.Same(first, fx);
            var path = new List<Vector3>(200);
            void Use()
            {
                fx.SetFx(to, land);
                fx.On(null);
                // The limit of 190 keeps the path below its capacity of 200, so the list never
                // grows while measured, and it also stops a flight that would not end.
                while (!InPool(fx) && path.Count < 190)
                {
                    h.RunFrames(1);
                    path.Add(fx.Transform.Position);
                }
            }
            // The first two uses warm up the pool and the mover; the third is measured and must
            // allocate nothing.
            if (use < 2) Use();
            else allocated = Game.Tests.Harness.AllocationMeter.AllocatedOver(1, Use);
            paths.Add(path);
        }
        // The upper bound fails a run that stopped at the frame limit, and the lower one a flight
        // that landed at once. Without them, three equally broken paths would still compare as
        // equal.
        Assert.True(paths[0].Count is > 30 and < 190, $"{paths[0].Count} frames");
        Assert.Equal(paths[0], paths[1]);
        Assert.Equal(paths[0], paths[2]);
        Assert.Equal(new[] { to, to, to }, landed);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void With_the_spawn_point_as_destination_it_flies_back_from_the_offset()
    {
        using var h = Boot();
        var fx = Spawn<Fx_NonTarget>(Travel, new Vector3(1, 1, 0));
        // The spawn point becomes the destination and the offset moves the start: (1, 1, 0) plus
        // (0, 4, 0) gives (1, 5, 0). The (50, 50, 0) passed to SetFx must be ignored.
        fx.useSpawnPosAsDestination = true;
        fx.startOffset = new Vector3(0, 4, 0);
        var landed = new List<Vector3>();
        fx.SetFx(new Vector3(50, 50, 0), p => landed.Add(p));
        fx.On(null);
        Assert.Equal(new Vector3(1, 5, 0), fx.startPos);
        h.RunUntil(() => InPool(fx), 3f, "the return");
        Assert.Equal(new[] { new Vector3(1, 1, 0) }, landed);
    }

    [Fact]
    public void A_travelling_effect_without_a_mover_still_lands_so_its_life_is_not_lost()
    {
        using var h = Boot();
        var fx = Spawn<Fx_NonTarget>(TravelNoMover, Vector3.Zero);
        var landed = new List<Vector3>();
        int ends = 0;
        fx.SetFx(new Vector3(2, 2, 0), p => landed.Add(p));
        fx.On(() => ends++);
        // Two frames are far less than a flight would take, so the effect lands without
        // travelling. It still reports the destination, runs the end callback, returns to the pool
        // and logs the missing mover.
        h.RunFrames(2);
        Assert.Equal(new[] { new Vector3(2, 2, 0) }, landed);
        Assert.Equal(1, ends);
        Assert.True(InPool(fx));
        Assert.True(h.Log.Contains("has no mover"));
    }

    [Fact]
    public void A_targeting_effect_follows_its_target_and_a_skip_returns_it_without_a_callback()
    {
        using var h = Boot();
        var target = h.Host.CreateObject("Enemy");
        target.Transform.Position = new Vector3(4, 0, 0);
        var fx = Spawn<Fx_Target>(Target, Vector3.Zero);
        // A null skip condition means that the flight is never cut short.
        fx.SetFx(target, null);
        int ends = 0;
        fx.On(() => ends++);
        h.RunFor(0.5f);
        target.Transform.Position = new Vector3(4, 4, 0);
        h.RunFrames(1);
        // The target has just jumped to y = 4 with the flight about half done. One frame later y
        // is already near 2, half of the new height, so the position is computed from progress
        // towards the target's current place; a small step from the old position would stay near
        // 0.
        Assert.True(fx.Transform.Position.Y > 1.5f);
        h.RunUntil(() => InPool(fx), 2f, "the arrival");
        Assert.Equal(1, ends);

        bool skip = false;
        var again = Spawn<Fx_Target>(Target, Vector3.Zero);
        // The condition is asked again during the flight, so changing the captured variable takes
        // effect on the next frame. At 0.3 s the 1 s trip is far from over, so the return comes
        // from the skip, and ends stays at 1.
        again.SetFx(target, () => skip);
        again.On(() => ends++);
        h.RunFor(0.3f);
        skip = true;
        h.RunFrames(1);
        Assert.True(InPool(again));
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_pooled_homing_effect_flies_its_second_use_exactly_as_its_first()
    {
        // The effect keeps its particle buffers between uses; speeds left from the first trip must not carry over.
        using var h = Boot();
        var to = new Vector3(3, -2, 0);
        var frames = new List<int>();
        Fx_ParticleTarget? first = null;
        for (int use = 0; use < 2; use++)
        {
            var arrivals = new List<Vector3>();
            var fx = Homer(h, Vector3.Zero, to, 5, out _, arrivals);
            first ??= fx;
            Assert.Same(first, fx);
            fx.On(null);
            int n = 0;
            // The limit of 600 frames turns a homing effect that never ends into a failed arrival
            // or frame comparison instead of a hanging test.
            while (!InPool(fx) && n < 600)
            {
                h.RunFrames(1);
                n++;
            }
            Assert.Equal(5, arrivals.Count);
            frames.Add(n);
        }
        // Equal frame counts show that the trips took the same time; leftover speed from the first
        // would make the second shorter or longer even with all five arrivals reported.
        Assert.Equal(frames[0], frames[1]);
    }
}
