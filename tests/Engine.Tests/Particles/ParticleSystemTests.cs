/*
 * Runs ParticleSystem inside a real host and checks emission, lifetime, motion, buffers,
 * sub-emitters and play state. Make builds a quiet system whose setup callback turns on just what
 * a test needs; the test then plays it, advances the host and compares counts or particle values.
 * Frames last 1/60 s, so expected numbers follow from rate, lifetime and elapsed time. Particles
 * emitted in a step are born at its end, with full lifetime and no movement yet, which is why many
 * tests step once before inspecting them.
 */
using System.Numerics;

namespace Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// The defaults emit nothing: no rate, no bursts added, no speed and a 1 s lifetime. The setup
    /// callback runs after them and so can override any of them, including PlayOnAwake.
    /// </summary>
    private static ParticleSystem Make(GameHost host, string name = "ps", SceneObject? parent = null, Action<ParticleSystem>? setup = null)
    {
        // Set up while detached so nothing plays before the settings are in.
        var obj = new SceneObject(name);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.RateOverTime = 0f;
        ps.StartSpeed = 0f;
        ps.StartLifetime = 1f;
        ps.Shape = EmitterShape.Point;
        setup?.Invoke(ps);
        // A child enters the host through its parent, so the parent must already have been added;
        // it is not added a second time.
        if (parent != null) obj.SetParent(parent, false);
        else host.Add(obj);
        return ps;
    }

    /// <summary>
    /// The expected total is count times cycles, as in 3 * 4 = 12. The last cycle starts at (cycles
    /// - 1) * interval, so 0.2 s and 0.3 s for the repeating rows, well inside the first 0.5 s run.
    /// </summary>
    [Theory]
    [InlineData(7, 1, 0f, 7)]    // one cycle of 7
    [InlineData(1, 5, 0.05f, 5)] // one particle per cycle, 0.05 s apart
    [InlineData(3, 4, 0.1f, 12)]
    public void A_burst_emits_its_count_over_its_cycles(int count, int cycles, float interval, int expected)
    {
        var host = new GameHost();
        var ps = Make(host, setup: p => p.Bursts.Add(new Burst(0f, count, count, cycles, interval)));
        ps.Play();
        host.Step();
        Assert.Equal(count, ps.ParticleCount); // the first cycle on the first frame
        host.RunFor(0.5f);
        Assert.Equal(expected, ps.ParticleCount);
        // This brings the run to about 0.92 s, still under the 1 s lifetime. An unchanged count
        // therefore means no extra cycle fired, with no deaths to hide one.
        host.RunFor(0.4f);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Bursts_repeat_with_every_loop_of_the_duration_and_the_rate_adds_its_share()
    {
        var host = new GameHost();
        var ps = Make(host, setup: p =>
        {
            p.Duration = 0.5f;
            // Outlives the 1 s run, so the live count equals the number emitted.
            p.StartLifetime = 10f;
            p.Bursts.Add(new Burst(0.1f, 2));
            p.RateOverTime = 10f;
        });
        ps.Play();
        // The sum is 2 * 2 + 10 = 14; 13 is allowed because float rounding may push the last rate
        // particle past the final frame.
        host.RunFor(1f);
        // Two bursts (at 0.1 and 0.6) and ten from the rate.
        Assert.InRange(ps.ParticleCount, 13, 14);
        Assert.True(ps.IsEmitting);
    }

    [Fact]
    public void The_maximum_count_caps_the_live_particles()
    {
        var host = new GameHost();
        // The burst asks for ten times the limit, and the 45 that don't fit are dropped.
        var ps = Make(host, setup: p => { p.MaxParticles = 5; p.Bursts.Add(new Burst(0f, 50)); });
        ps.Play();
        host.Step();
        Assert.Equal(5, ps.ParticleCount);
    }

    [Fact]
    public void Stop_emitting_lets_live_particles_finish_and_stop_and_clear_empties_the_buffer()
    {
        var host = new GameHost();
        var a = Make(host, "a", setup: p => { p.RateOverTime = 30f; p.StartLifetime = 1f; });
        var b = Make(host, "b", setup: p => { p.RateOverTime = 30f; p.StartLifetime = 1f; });
        a.Play();
        b.Play();
        host.RunFor(0.5f);
        int live = a.ParticleCount;
        // 30 per second for 0.5 s gives 15, with one either way for frame rounding.
        Assert.InRange(live, 14, 16);

        // A plain Stop ends both emitting and playing at once, while IsAlive stays true as long as
        // particles remain.
        a.Stop();
        Assert.False(a.IsEmitting);
        Assert.False(a.IsPlaying);
        Assert.True(a.IsAlive());
        host.RunFor(0.25f);
        Assert.Equal(live, a.ParticleCount); // no new ones, none old enough to die yet
        // Total time is now 1.55 s. The youngest particle was born by 0.5 s and lives 1 s, so all
        // have expired by 1.5 s.
        host.RunFor(0.8f);
        Assert.Equal(0, a.ParticleCount);
        Assert.True(a.IsStopped);

        // System b has kept emitting until now, so it has particles to lose. They go within the
        // call, and the step after it shows that no new ones follow.
        b.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, b.ParticleCount);
        host.Step();
        Assert.Equal(0, b.ParticleCount);
    }

    [Fact]
    public void A_system_without_loop_stops_emitting_after_its_duration_and_stops_playing_with_its_last_particle()
    {
        var host = new GameHost();
        // Emission ends at 0.5 s and the last particle dies near 1.0 s. The checks fall at 0.4,
        // 0.6 and 1.2 s, one in each stage.
        var ps = Make(host, setup: p => { p.Looping = false; p.Duration = 0.5f; p.RateOverTime = 20f; p.StartLifetime = 0.5f; });
        ps.Play();
        host.RunFor(0.4f);
        Assert.True(ps.IsEmitting);
        host.RunFor(0.2f);
        Assert.False(ps.IsEmitting);
        // Running out of duration differs from calling Stop: the system still counts as playing
        // until its last particle is gone.
        Assert.True(ps.IsPlaying);
        host.RunFor(0.6f);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Play_and_stop_reach_the_child_systems()
    {
        var host = new GameHost();
        var root = Make(host, "root", setup: p => p.RateOverTime = 10f);
        var child = Make(host, "child", root.SceneObject, p => p.RateOverTime = 10f);
        // Nested under child, not root, so Play and Stop must walk the whole tree and not just the
        // direct children.
        var grandchild = Make(host, "grandchild", child.SceneObject, p => p.RateOverTime = 10f);
        root.Play();
        Assert.True(child.IsPlaying && grandchild.IsPlaying);
        host.RunFor(0.5f);
        Assert.True(grandchild.ParticleCount > 0);
        root.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.False(child.IsEmitting || grandchild.IsEmitting);
        Assert.Equal(0, grandchild.ParticleCount);
        // The stop above halted all three systems, so a playing child here could only have been
        // started by this call.
        root.Play(withChildren: false);
        Assert.True(root.IsPlaying);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void Buffer_reads_and_writes_move_the_particles_and_a_zero_lifetime_removes_one()
    {
        var host = new GameHost();
        var ps = Make(host, setup: p => { p.Bursts.Add(new Burst(0f, 3)); p.StartLifetime = 2f; p.SimulationSpace = SimulationSpace.World; });
        ps.Play();
        host.Step();
        // Sized to the maximum count, so every live particle fits; GetParticles returns how many
        // entries are filled.
        var buffer = new Particle[ps.MaxParticles];
        int n = ps.GetParticles(buffer);
        Assert.Equal(3, n);
        Assert.All(buffer.Take(n), p => Assert.Equal(2f, p.RemainingLifetime)); // born at the end of the frame
        // Each slot tests a different write: a new position, an expired lifetime and a new
        // velocity.
        buffer[0].Position = new Vector3(4, 5, 0);
        buffer[1].RemainingLifetime = 0f;
        buffer[2].Velocity = new Vector3(60, 0, 0);
        ps.SetParticles(buffer, n);
        Assert.Equal(new Vector3(4, 5, 0), ps.WorldPosition(ps.Particles[0]));
        host.Step();
        Assert.Equal(2, ps.ParticleCount);
        Assert.Equal(new Vector3(4, 5, 0), ps.WorldPosition(ps.Particles[0]));
        // Removing the middle particle moves the third one down to index 1. It has travelled 60 *
        // 1/60 = 1 unit.
        Assert.Equal(1f, ps.WorldPosition(ps.Particles[1]).X, 4); // moved one frame at 60 units per second
    }

    [Fact]
    public void Local_particles_move_with_their_object_and_world_particles_stay()
    {
        var host = new GameHost();
        var local = Make(host, "local", setup: p => { p.Bursts.Add(new Burst(0f, 1)); p.SimulationSpace = SimulationSpace.Local; });
        var world = Make(host, "world", setup: p => { p.Bursts.Add(new Burst(0f, 1)); p.SimulationSpace = SimulationSpace.World; });
        local.Play();
        world.Play();
        host.Step();
        // No step follows the moves, so WorldPosition must apply the object's present transform
        // when asked rather than return a stored result.
        local.Transform.Position = new Vector3(3, 0, 0);
        world.Transform.Position = new Vector3(3, 0, 0);
        Assert.Equal(new Vector3(3, 0, 0), local.WorldPosition(local.Particles[0]));
        Assert.Equal(Vector3.Zero, world.WorldPosition(world.Particles[0]));
    }

    [Fact]
    public void Gravity_and_start_speed_shape_the_motion()
    {
        var host = new GameHost();
        var ps = Make(host, setup: p =>
        {
            p.Bursts.Add(new Burst(0f, 1));
            // A box of zero size puts the particle exactly at the origin and aims it straight up,
            // which gives the sums below a known start.
            p.Shape = EmitterShape.Box;
            p.ShapeBoxSize = Vector3.Zero;
            p.StartSpeed = 2f;
            p.GravityModifier = 1f;
            p.StartLifetime = 5f;
        });
        ps.Play();
        host.Step(); // emitted at the origin moving up at 2
        // Sixty frames make one second, so the velocity should have lost exactly one second of
        // gravity. The 5 s lifetime keeps the particle alive throughout.
        host.RunFrames(60);
        var p = ps.Particles[0];
        Assert.Equal(2f - ParticleSystem.Gravity, p.Velocity.Y, 3);
        Assert.Equal(0f, p.Velocity.X);
        // Semi-implicit steps of 1/60 s: y = sum over k of (2 - g k / 60) / 60.
        float expected = 0f;
        // Velocity changes before position in each step, so step k already includes k shares of
        // gravity. Moving first would use k - 1 and end Gravity / 60 higher.
        for (int k = 1; k <= 60; k++) expected += (2f - ParticleSystem.Gravity * k / 60f) / 60f;
        Assert.Equal(expected, p.Position.Y, 3);
    }

    [Fact]
    public void Start_values_come_from_their_ranges_and_change_over_life()
    {
        // A fixed seed makes the draws the same on each run.
        var host = new GameHost(seed: 7);
        var ps = Make(host, setup: p =>
        {
            p.Bursts.Add(new Burst(0f, 200));
            // Matches the burst, so that the cap can't cut the sample short.
            p.MaxParticles = 200;
            p.StartLifetime = new MinMaxFloat(1f, 2f);
            p.StartSize = new MinMaxFloat(0.5f, 0.75f);
            p.StartRotation = new MinMaxFloat(-30f, 30f);
            p.StartColor = new MinMaxColor(new Color(1, 0, 0, 1), new Color(0, 0, 1, 1));
            p.ColorOverLifetime = new Gradient(new Color(1, 1, 1, 1), new Color(1, 1, 1, 0));
            p.SizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f);
        });
        ps.Play();
        host.Step();
        foreach (var p in ps.Particles)
        {
            Assert.InRange(p.StartLifetime, 1f, 2f);
            Assert.InRange(p.StartSize, 0.5f, 0.75f);
            Assert.InRange(p.Rotation, -30f, 30f);
            // Red and blue must be blended by one shared factor t, giving (1 - t) + t = 1.
            // Separate draws for each channel would break the sum.
            Assert.Equal(1f, p.StartColor.r + p.StartColor.b, 4);
        }
        // Would fail if one draw were shared by the whole burst.
        Assert.True(ps.Particles.ToArray().Select(p => p.StartLifetime).Distinct().Count() > 100);
        // With a single slot, only the first particle is fetched.
        var buffer = new Particle[1];
        ps.GetParticles(buffer);
        buffer[0].StartLifetime = 2f;
        buffer[0].RemainingLifetime = 0.5f; // three quarters through its life
        // Age is 1 - 0.5 / 2 = 0.75, and both the alpha and the size curve fall from 1 to 0,
        // leaving 0.25. The edited particle is never written back: the result is worked out from
        // the argument.
        Assert.Equal(0.25f, ps.CurrentColor(buffer[0]).a, 4);
        Assert.Equal(buffer[0].StartSize * 0.25f, ps.CurrentSize(buffer[0]), 4);
    }

    [Theory]
    [InlineData(EmitterShape.Point)]
    [InlineData(EmitterShape.Circle)]
    [InlineData(EmitterShape.Cone)]
    [InlineData(EmitterShape.Box)]
    public void Shapes_place_and_aim_new_particles(EmitterShape shape)
    {
        var host = new GameHost(seed: 3);
        var ps = Make(host, setup: p =>
        {
            p.Shape = shape;
            p.ShapeRadius = 2f;
            p.ShapeAngle = 30f;
            // Gives a range of 2 either side on x and 1 on y, the limits checked in the box case.
            p.ShapeBoxSize = new Vector3(4, 2, 0);
            p.StartSpeed = 1f;
            p.MaxParticles = 300;
            p.Bursts.Add(new Burst(0f, 300));
        });
        ps.Play();
        host.Step();
        // Born at the end of the frame: nothing has moved yet.
        foreach (var p in ps.Particles)
        {
            var born = p.Position;
            var dir = p.Velocity;
            // The start speed is 1, so the velocity doubles as a unit direction in the cases
            // below.
            Assert.Equal(1f, dir.Length(), 3);
            switch (shape)
            {
                case EmitterShape.Point:
                    Assert.True(born.Length() < 1e-4f);
                    break;
                case EmitterShape.Circle:
                    Assert.True(born.Length() <= 2.0001f);
                    Assert.True(Vector3.Dot(born, dir) >= -1e-4f); // outward
                    break;
                case EmitterShape.Cone:
                    Assert.InRange(born.X, -2.0001f, 2.0001f);
                    Assert.Equal(0f, born.Y, 4);
                    // The arguments are swapped so the angle is measured from the upward axis and
                    // is positive to the right: a direction of (0.5, 0.866) gives 30 degrees.
                    float angle = MathF.Atan2(dir.X, dir.Y) * MathUtil.Rad2Deg;
                    Assert.InRange(angle, -30.01f, 30.01f);
                    Assert.True(angle * born.X >= -1e-3f); // tilted away from the axis
                    break;
                case EmitterShape.Box:
                    Assert.InRange(born.X, -2.0001f, 2.0001f);
                    Assert.InRange(born.Y, -1.0001f, 1.0001f);
                    Assert.Equal(Vector3.UnitY, dir);
                    break;
            }
        }
        // The shape is filled, not one spot.
        if (shape != EmitterShape.Point) Assert.True(ps.Particles.ToArray().Select(p => MathF.Round(p.Position.X, 1)).Distinct().Count() > 10);
    }

    [Fact]
    public void A_manual_sub_emitter_fires_for_one_particle_at_its_position()
    {
        var host = new GameHost();
        var main = Make(host, "main", setup: p => { p.Bursts.Add(new Burst(0f, 2)); p.SimulationSpace = SimulationSpace.World; });
        // Has no rate and no burst, so its particles can come only from being fired as a
        // sub-emitter.
        var sparks = Make(host, "sparks", main.SceneObject, p => { p.SimulationSpace = SimulationSpace.World; p.StartLifetime = 1f; });
        var deaths = Make(host, "deaths", main.SceneObject, p => p.SimulationSpace = SimulationSpace.World);
        main.SubEmitters.Add(new SubEmitter(sparks, SubEmitterType.Manual, emitCount: 4));
        main.SubEmitters.Add(new SubEmitter(deaths, SubEmitterType.Death));
        // The sub systems are children of main, so a normal Play would start them too and spoil
        // the later check that sparks isn't playing.
        main.Play(withChildren: false);
        host.Step();
        var buffer = new Particle[8];
        int n = main.GetParticles(buffer);
        // This change is never passed to SetParticles, so sparks born at (5, 6, 0) prove that the
        // trigger uses the particle handed to it.
        buffer[1].Position = new Vector3(5, 6, 0);
        Assert.Equal(2, main.SubEmitterCount);
        Assert.Equal(SubEmitterType.Manual, main.GetSubEmitterType(0));
        // Index 0 is the position in SubEmitters, so the order of the two Add calls above matters.
        main.TriggerSubEmitter(0, ref buffer[1]);
        Assert.Equal(4, sparks.ParticleCount);
        Assert.All(sparks.Particles.ToArray(), p => Assert.Equal(new Vector3(5, 6, 0), p.Position));
        Assert.False(sparks.IsPlaying); // firing emits without playing the sub system
        Assert.Equal(0, deaths.ParticleCount);
        // Long enough for the 1 s main particles to die, yet too short for the death particles,
        // themselves living 1 s, to expire before the count.
        host.RunFor(1.1f);
        Assert.Equal(2, deaths.ParticleCount); // both main particles died
    }

    [Fact]
    public void Switching_the_object_off_clears_and_on_plays_again_on_awake()
    {
        var host = new GameHost();
        // Overrides the default from Make, so joining the host starts the system and no Play call
        // is needed.
        var ps = Make(host, setup: p => { p.PlayOnAwake = true; p.RateOverTime = 20f; });
        host.RunFor(0.5f);
        Assert.True(ps.IsPlaying);
        Assert.True(ps.ParticleCount > 0);
        // The particles are gone and playing has ended as soon as the call returns, with no step
        // in between.
        ps.SceneObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        host.RunFor(0.5f);
        // Emission resumes within this call as well, because PlayOnAwake applies again on
        // activation.
        ps.SceneObject.SetActive(true);
        Assert.True(ps.IsEmitting);
    }

    [Fact]
    public void Particles_stand_still_while_the_game_is_paused()
    {
        var host = new GameHost();
        var ps = Make(host, setup: p => { p.RateOverTime = 20f; p.StartSpeed = 1f; });
        ps.Play();
        host.RunFor(0.5f);
        int count = ps.ParticleCount;
        var first = ps.Particles[0];
        // RunFor still runs its 60 frames at a time scale of 0, so the system is stepped but must
        // see no time pass. Otherwise the rate would add particles and the start speed would shift
        // the first one.
        host.Clock.TimeScale = 0f;
        host.RunFor(1f);
        Assert.Equal(count, ps.ParticleCount);
        Assert.Equal(first.Position, ps.Particles[0].Position);
    }
}
