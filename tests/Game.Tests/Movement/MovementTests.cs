/*
 * Drives the projectile movers one controlled frame at a time and compares positions, arrival and
 * logs with worked values. Flight holds a seeded host, the moved object and an arrival count; its
 * Create builds a mover from an asset, and its Frame advances game time before calling Move.
 * Progress t is elapsed time over duration, or distance flown over the current distance to the
 * target, and a flight arrives once t reaches 0.99. Asset supplies the straight, arc and curve
 * data that many of the tests share. Several checks compare floats exactly, so the order of
 * arithmetic in the expected values matters.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Movement;

/// <summary>Straight, arc and curve movers: progress, arrival, placement and the guards against a flight with no length or no time.</summary>
public class MovementTests
{
    /// <summary>
    /// One host with one moving object. A test that compares two flights makes two of these, so
    /// that neither clock nor random state is shared between them.
    /// </summary>
    private sealed class Flight
    {
        public readonly GameHost Host;
        public readonly SceneObject Obj;
        /// <summary>
        /// Raised by the arrive callback. It is a count, not a flag, so a second arrival would
        /// show.
        /// </summary>
        public int Arrivals;

        /// <summary>
        /// The seed decides which variant a curve mover draws, so equal seeds give equal flights.
        /// </summary>
        public Flight(int seed = 7)
        {
            Host = new GameHost(seed);
            Host.MakeCurrent();
            Obj = Host.CreateObject("Mover");
        }

        public ProjectileMovement Create(ProjectileMovementBasicData asset, Vector3 from, Vector3 to, EMovingType type, float value, SceneObject? spin = null)
        {
            // The object is put at the start by hand, so a mover that has not progressed can be
            // checked against from.
            Obj.Transform.Position = from;
            // The null-forgiving mark holds for known kinds only; the factory returns null for a
            // kind it does not know.
            return asset.CreateMovement(new ProjectileMovementData
            {
                moveObject = Obj, startPos = from, destination = to, movingType = type, movingValue = value,
                rotateObject = spin, arriveCallback = () => Arrivals++,
            })!;
        }

        /// <summary>One frame of <paramref name="dt"/> seconds of game time, then one step of the mover.</summary>
        public void Frame(ProjectileMovement m, Vector3 destination, float dt)
        {
            // A test may step two flights in turn, so this flight's host is made current before
            // the static Time is used.
            Host.MakeCurrent();
            // The host advances by one fixed step, and scaling it by dt / FixedStep makes that
            // step last dt seconds of game time. A dt of 0 gives scale 0, which is a pause.
            Time.TimeScale = dt / Clock.FixedStep;
            // Step comes before Move, so the mover reads the time of this frame and not of the one
            // before.
            Host.Step();
            m.Move(destination);
        }

        public Vector3 Pos => Obj.Transform.Position;
    }

    /// <summary>
    /// The number doubles as the EMovementType value. In the curve data a value of 1 means no
    /// sideways shift, since the shift is the range times (value - 1); both curves begin and end at
    /// 1, so the flight starts and ends on the line.
    /// </summary>
    private static ProjectileMovementBasicData Asset(int kind) => kind switch
    {
        0 => new StraightMovementData(),
        1 => new ParabolaMovementData { maxHeightPerDistance = 0.5f },
        _ => new CurveMovementData
        {
            widthRangePerDistance = 0.2f, heightRangePerDistance = 0.2f,
            curveX = new Curve(new Keyframe(0, 1), new Keyframe(0.5f, 2), new Keyframe(1, 1)),
            curveY = new Curve(new Keyframe(0, 1), new Keyframe(0.5f, 0), new Keyframe(1, 1)),
            speed = Curve.Constant(0, 1, 1),
        },
    };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Factory_builds_the_kind_of_its_asset(int kind)
    {
        var f = new Flight();
        var m = f.Create(Asset(kind), Vector3.Zero, new Vector3(10, 0, 0), EMovingType.DURATION, 1);
        // The cast relies on Asset numbering its kinds as the enum does.
        Assert.Equal((ProjectileMovement.EMovementType)kind, m.movementType);
        Assert.False(m.isArrived);
    }

    // A mover started over for another flight flies it as a new one would: the same places frame by frame, the same
    // variant drawn from the same random state, one arrival; a short flight after a long one (and the other way round)
    // resamples its curves again.
    [Theory]
    [InlineData(0, 30f, 6f)]
    [InlineData(1, 30f, 6f)]
    [InlineData(2, 30f, 6f)]
    [InlineData(2, 6f, 30f)]
    public void A_mover_started_over_flies_as_a_new_one(int kind, float firstLength, float secondLength)
    {
        var asset = Asset(kind);
        var to = new Vector3(secondLength, 1f, 0f);
        List<Vector3> Fly(ProjectileMovement m, Flight f)
        {
            var seen = new List<Vector3>();
            // Forty frames of 0.05 s make 2 s, more than the 1.5 s flight needs. The cap ends the
            // loop if a mover never arrives.
            for (int i = 0; i < 40 && !m.isArrived; i++)
            {
                f.Frame(m, to, 0.05f);
                seen.Add(f.Pos);
            }
            return seen;
        }
        var fresh = new Flight(seed: 3);
        var expected = Fly(fresh.Create(asset, Vector3.Zero, to, EMovingType.DURATION, 1.5f), fresh);

        var again = new Flight(seed: 3);
        // The first flight differs in destination, moving type and value, so anything carried over
        // from it would change the second path. It is replaced before a frame is flown.
        var kept = again.Create(asset, Vector3.Zero, new Vector3(firstLength, -2f, 0f), EMovingType.VELOCITY, 3f);
        // Building the first mover may already have drawn from the random state. Reseeding puts it
        // back to where the fresh flight began, so both draw the same variant.
        again.Host.Random.Reseed(3);
        again.Obj.Transform.Position = Vector3.Zero;
        var reused = asset.ReuseMovement(kept, new ProjectileMovementData
        {
            moveObject = again.Obj, startPos = Vector3.Zero, destination = to, movingType = EMovingType.DURATION, movingValue = 1.5f,
            arriveCallback = () => again.Arrivals++,
        })!;
        Assert.Same(kept, reused);
        // The lists are compared without tolerance: each place must be equal to the last bit, and
        // the number of frames must match too.
        Assert.Equal(expected, Fly(reused, again));
        Assert.Equal((1, 1), (fresh.Arrivals, again.Arrivals));
    }

    /// <summary>
    /// Each frame adds 0.5 / 2 = 0.25 to t. The third frame places the object at 8 x 0.75 = 6; the
    /// fourth brings t to 1, which passes 0.99, and the mover reports arrival without placing the
    /// object again.
    /// </summary>
    [Fact]
    public void Duration_flight_arrives_at_progress_099_without_snapping_to_the_destination()
    {
        var f = new Flight();
        var to = new Vector3(8, 0, 0);
        var m = f.Create(Asset(0), Vector3.Zero, to, EMovingType.DURATION, 2f);
        f.Frame(m, to, 0.5f);
        f.Frame(m, to, 0.5f);
        Assert.Equal(4f, f.Pos.X, 3); // halfway after two frames
        f.Frame(m, to, 0.5f);
        Assert.Equal(0, f.Arrivals);
        f.Frame(m, to, 0.5f);
        Assert.Equal(1, f.Arrivals);
        Assert.True(m.isArrived);
        Assert.Equal(6f, f.Pos.X, 3); // left where the third frame put it
    }

    // A flight of no length, or with no time to take, and a first frame while paused: never a NaN, and an arrival once time runs.
    [Theory]
    [InlineData(0, EMovingType.VELOCITY, 5f, true)]
    [InlineData(1, EMovingType.VELOCITY, 5f, true)]
    [InlineData(2, EMovingType.VELOCITY, 5f, true)]
    [InlineData(0, EMovingType.DURATION, 0f, false)]
    [InlineData(1, EMovingType.DURATION, 0f, false)]
    [InlineData(2, EMovingType.DURATION, 0f, false)]
    [InlineData(0, EMovingType.VELOCITY, 0f, true)]
    public void Degenerate_flights_hold_still_while_paused_and_arrive_once_time_passes(int kind, EMovingType type, float value, bool zeroDistance)
    {
        var f = new Flight();
        var from = new Vector3(2, 3, 0);
        var to = zeroDistance ? from : new Vector3(9, 3, 0);
        var m = f.Create(Asset(kind), from, to, type, value);

        // Here a plain quotient would be 0 / 0, because no time has passed and either the distance
        // or the duration is zero. That would be NaN, and a NaN position would stay with the
        // object.
        f.Frame(m, to, 0f); // the game is paused on the first frame
        Assert.False(float.IsNaN(f.Pos.X) || float.IsNaN(f.Pos.Y) || float.IsNaN(f.Pos.Z), $"position {f.Pos}");
        Assert.Equal(from, f.Pos);

        f.Frame(m, to, 1f / 60f);
        // With zero speed the distance flown stays 0 however long time runs, so this one row does
        // not arrive on the second frame.
        if (value == 0f && type == EMovingType.VELOCITY)
        {
            // No speed over no distance: the flight never progresses, and it never turns into a NaN either.
            Assert.False(m.isArrived);
            Assert.Equal(from, f.Pos);
            return;
        }
        Assert.True(m.isArrived);
        Assert.Equal(1, f.Arrivals);
        Assert.Equal(from, f.Pos); // arrived without moving
    }

    /// <summary>
    /// The distance is measured from the start to the destination given to Move in that frame, not
    /// to the one given at creation. At 5 units a second t goes 5/10 = 0.5, then 10/40 = 0.25, so
    /// progress drops although the object still moves forward from 5 to 10.
    /// </summary>
    [Fact]
    public void Velocity_progress_follows_a_moving_target_and_can_fall_back()
    {
        var f = new Flight();
        var m = f.Create(Asset(0), Vector3.Zero, new Vector3(10, 0, 0), EMovingType.VELOCITY, 5f);
        f.Frame(m, new Vector3(10, 0, 0), 1f); // t = 0.5
        Assert.Equal(5f, f.Pos.X, 3);
        f.Frame(m, new Vector3(40, 0, 0), 1f); // t = 10 / 40
        Assert.Equal(10f, f.Pos.X, 3);
        f.Frame(m, new Vector3(60, 0, 0), 1f); // t = 15 / 60: back toward the start relative to the target
        Assert.Equal(15f, f.Pos.X, 3);
        Assert.False(m.isArrived);
    }

    [Fact]
    public void Arc_peaks_at_half_the_distance_times_its_factor_and_lands_on_the_line()
    {
        var f = new Flight();
        var to = new Vector3(10, 0, 0);
        var m = (ParabolaMovement)f.Create(Asset(1), Vector3.Zero, to, EMovingType.DURATION, 1f);
        // The peak height is the distance times maxHeightPerDistance: 10 x 0.5 = 5.
        Assert.Equal(5f, m.maxHeight, 5);
        f.Frame(m, to, 0.5f);
        Assert.Equal(5f, f.Pos.X, 3);
        // The arc takes its sine over 3.14 x t, not over full pi, so halfway is sin(1.57), a hair
        // below 1.
        Assert.Equal(5f * MathF.Sin(1.57f), f.Pos.Y, 3);
        // Strictly below 5 for that reason; an arc built on MathF.PI could reach the full height
        // and fail here.
        Assert.True(f.Pos.Y < 5f);
        f.Frame(m, to, 0.25f);
        Assert.True(f.Pos.Y > 0f && f.Pos.Y < 5f);
        f.Frame(m, to, 0.25f);
        Assert.True(m.isArrived);
    }

    /// <summary>
    /// The number of inner keys is the whole part of distance / 8: 7.9 gives none and 20 gives two.
    /// The authored curve has three, so in both rows it has to be resampled.
    /// </summary>
    [Theory]
    [InlineData(7.9f, 0)]
    [InlineData(20f, 2)]
    public void Curve_keeps_at_most_one_inner_key_per_eight_units(float distance, int innerKeys)
    {
        var f = new Flight();
        var asset = new CurveMovementData
        {
            widthRangePerDistance = 0.3f, heightRangePerDistance = 0.3f,
            curveX = new Curve(new Keyframe(0, 1), new Keyframe(0.25f, 3), new Keyframe(0.5f, 2), new Keyframe(0.75f, 3), new Keyframe(1, 1)),
            curveY = new Curve(new Keyframe(0, 1), new Keyframe(0.25f, 0), new Keyframe(0.5f, 0), new Keyframe(0.75f, 0), new Keyframe(1, 1)),
            speed = Curve.Constant(0, 1, 1),
        };
        var to = new Vector3(distance, 0, 0);
        var m = (CurveMovement)f.Create(asset, Vector3.Zero, to, EMovingType.DURATION, 1f);
        // The two end keys are kept whatever the distance; only the inner ones depend on it.
        Assert.Equal(innerKeys + 2, m.usedCurveX.Length);
        Assert.Equal(0f, m.usedCurveX[0].Time);
        Assert.Equal(1f, m.usedCurveX[0].Value);
        Assert.Equal(1f, m.usedCurveX[m.usedCurveX.Length - 1].Value);
        if (innerKeys == 2)
        {
            // Resampled keys are spread evenly over the flight, so two of them sit at 1/3 and 2/3
            // instead of the authored 0.25, 0.5 and 0.75. Their values are read from the authored
            // curve at those times.
            Assert.Equal(1f / 3f, m.usedCurveX[1].Time, 5);
            Assert.Equal(asset.curveX.Evaluate(m.usedCurveX[1].Time), m.usedCurveX[1].Value, 5);
        }
        // Only the end keys are left, both with value 1, so the shift is range x (1 - 1) = 0 all
        // the way along.
        if (innerKeys == 0)
        {
            // A short flight is straight whatever the curves are.
            f.Frame(m, to, 0.3f);
            Assert.Equal(new Vector3(0.3f * distance, 0, 0).X, f.Pos.X, 3);
            Assert.Equal(0f, f.Pos.Y, 5);
        }
    }

    /// <summary>
    /// A distance of 40 allows 40 / 8 = 5 inner keys and the curve has three, so nothing is
    /// resampled. All its values are 1, which leaves the speed curve as the only thing that alters
    /// the position.
    /// </summary>
    [Fact]
    public void Curve_long_enough_for_every_authored_key_uses_the_authored_curve_and_clamps_the_speed()
    {
        var f = new Flight();
        var curve = new Curve(new Keyframe(0, 1), new Keyframe(0.25f, 1), new Keyframe(0.5f, 1), new Keyframe(0.75f, 1), new Keyframe(1, 1));
        var asset = new CurveMovementData { curveX = curve, curveY = curve, speed = Curve.Constant(0, 1, 2) };
        var to = new Vector3(40, 0, 0);
        var m = (CurveMovement)f.Create(asset, Vector3.Zero, to, EMovingType.DURATION, 1f);
        // The mover holds the asset's own curve object here, not a copy, so changing it through
        // the mover would change the asset.
        Assert.Same(curve, m.usedCurveX);
        f.Frame(m, to, 0.6f); // t x speed = 1.2, clamped to 1
        // Without the clamp the object would overshoot to 48. It stands at the destination
        // although t itself is only 0.6.
        Assert.Equal(40f, f.Pos.X, 3);
    }

    [Fact]
    public void Spin_turns_the_rotate_object_and_is_skipped_once_it_is_gone()
    {
        var f = new Flight();
        var spinner = f.Host.CreateObject("Spin");
        var asset = new StraightMovementData { isRotate = true, rotateDirection = new Vector3(0, 0, 90) };
        var to = new Vector3(10, 0, 0);
        var m = f.Create(asset, Vector3.Zero, to, EMovingType.DURATION, 10f, spinner);
        // The spin is in degrees per second: 90 x 0.5 s = 45.
        f.Frame(m, to, 0.5f);
        Assert.Equal(45f, spinner.Transform.LocalEulerAngles.Z, 2);
        // The mover still refers to the destroyed object. The next frame must leave out the turn
        // and go on moving: after 1 s of 10 the object is at 10 x 0.1 = 1.
        SceneObject.Destroy(spinner);
        f.Frame(m, to, 0.5f);
        Assert.Equal(1f, f.Pos.X, 3);
    }

    /// <summary>
    /// The value 7 has no enum member. Move logs it and leaves the object where it is, so a caller
    /// that waits for the arrival callback would wait without end.
    /// </summary>
    [Fact]
    public void An_unknown_moving_type_logs_and_never_arrives()
    {
        var f = new Flight();
        var sink = new MemoryLogSink();
        f.Host.Logger.AddAlwaysSink(sink);
        var to = new Vector3(10, 0, 0);
        var m = f.Create(Asset(0), Vector3.Zero, to, (EMovingType)7, 1f);
        f.Frame(m, to, 1f);
        f.Frame(m, to, 1f);
        Assert.False(m.isArrived);
        Assert.Equal(Vector3.Zero, f.Pos);
        Assert.True(sink.Contains("StraightMovement : Move, EMovingType(7) is not implemented !"));
    }

    // The placement is start + (destination - start) x t with every step rounded to a float, as the arc and the
    // curve build on it; the library's lerp rounds differently in the last bit.
    [Theory]
    [InlineData(0.1f, 0.7f, 9.3f, 3.3f, 0.37f)]
    [InlineData(-3.3f, 1.9f, 7.7f, -2.1f, 0.29f)]
    [InlineData(12.6f, 4.4f, 0.3f, 9.8f, 0.41f)]
    public void Straight_and_arc_place_the_object_on_the_float_interpolation(float x0, float y0, float x1, float y1, float dt)
    {
        var from = new Vector3(x0, y0, 0);
        var to = new Vector3(x1, y1, 0);
        // Both kinds share the same base line; the arc only adds its height on top.
        foreach (int kind in new[] { 0, 1 })
        {
            var f = new Flight();
            var m = f.Create(Asset(kind), from, to, EMovingType.DURATION, 1.3f);
            // The largest step gives 3 x 0.41 / 1.3, about 0.95, so these rows stay below the
            // arrival threshold and all three frames are compared.
            for (int i = 0; i < 3 && !m.isArrived; i++)
            {
                f.Frame(m, to, dt);
                // Taken from the mover's own accumulated time, since a sum recomputed from dt
                // could round differently and the comparison below is exact.
                float t = m.elapsedTime / 1.3f;
                var expected = from + (to - from) * Math.Clamp(t, 0f, 1f);
                // 3.14 has to stay as it is here: the expected value must round just as the
                // mover's does, and MathF.PI would give other bits.
                if (m is ParabolaMovement arc)
                    expected += new Vector3(0f, arc.maxHeight * Math.Clamp(MathF.Sin(3.14f * t), 0f, 1f), 0f);
                Assert.Equal(expected, f.Pos);
            }
        }
    }

    [Fact]
    public void Curve_variants_shift_the_line_as_authored_swapped_or_reversed()
    {
        var asset = new CurveMovementData
        {
            widthRangePerDistance = 0.25f, heightRangePerDistance = 0.15f,
            curveX = new Curve(new Keyframe(0, 1), new Keyframe(0.5f, 2)),
            curveY = new Curve(new Keyframe(0, 1), new Keyframe(0.7f, 0.2f)),
            speed = new Curve(new Keyframe(0, 0.8f), new Keyframe(1, 1.1f)),
        };
        var from = new Vector3(1.3f, -0.7f, 0);
        var to = new Vector3(19.9f, 6.1f, 0); // long enough to keep both two-key authored curves
        var seen = new HashSet<int>();
        // The variant is a random draw that the test cannot set, so seeds are tried until all
        // three have turned up. The final assertion fails if 199 seeds do not produce them.
        for (int seed = 1; seed < 200 && seen.Count < 3; seed++)
        {
            var f = new Flight(seed);
            var m = (CurveMovement)f.Create(asset, from, to, EMovingType.DURATION, 2f);
            // A variant that has already been checked is skipped.
            if (!seen.Add(m.variant)) continue;
            Assert.Same(asset.curveX, m.usedCurveX);
            float d = Vector3.Distance(from, to);
            Assert.Equal(d * 0.25f, m.widthRange);
            Assert.Equal(d * 0.15f, m.heightRange);
            f.Frame(m, to, 0.45f);
            float t = m.elapsedTime / 2f;
            // Variant 1 swaps the axes, with each curve keeping its own range; variant 2 reads the
            // curves backwards at 1 - t; the remaining one uses them as authored.
            var offset = m.variant switch
            {
                1 => new Vector3(m.heightRange * (asset.curveY.Evaluate(t) - 1f), m.widthRange * (asset.curveX.Evaluate(t) - 1f), 0f),
                2 => new Vector3(m.widthRange * (asset.curveX.Evaluate(1f - t) - 1f), m.heightRange * (asset.curveY.Evaluate(1f - t) - 1f), 0f),
                _ => new Vector3(m.widthRange * (asset.curveX.Evaluate(t) - 1f), m.heightRange * (asset.curveY.Evaluate(t) - 1f), 0f),
            };
            float k = Math.Clamp(t * asset.speed.Evaluate(t), 0f, 1f);
            // The shift is added to both ends before interpolating. Reducing this to from + offset
            // + (to - from) * k is equal on paper but can differ in the last bit, and the
            // comparison is exact.
            Assert.Equal(from + offset + ((to + offset) - (from + offset)) * k, f.Pos);
        }
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, seen);
    }

    /// <summary>
    /// Reports a kind outside the known ones, so CreateMovement reaches its branch for unknown
    /// kinds.
    /// </summary>
    private sealed class UnknownMovementData : ProjectileMovementBasicData
    {
        public override ProjectileMovement.EMovementType movementType => (ProjectileMovement.EMovementType)5;
    }

    [Fact]
    public void A_mover_kind_the_factory_does_not_know_logs_and_gives_no_mover()
    {
        var f = new Flight();
        var sink = new MemoryLogSink();
        f.Host.Logger.AddAlwaysSink(sink);
        var m = new UnknownMovementData().CreateMovement(new ProjectileMovementData { moveObject = f.Obj, movingValue = 1f });
        // The result is null, not an exception, so callers that may hold such an asset have to
        // check for it.
        Assert.Null(m);
        Assert.True(sink.Contains("ProjectileMovement : CreateProjectileMover, MovementType(5) is not implemented !"));
    }

    [Fact]
    public void Facing_the_way_looks_at_the_destination_on_a_line_and_along_the_travel_on_an_arc()
    {
        var to = new Vector3(10, 0, 0);
        var f = new Flight();
        var line = f.Create(new StraightMovementData { isLookDestinaion = true }, Vector3.Zero, to, EMovingType.DURATION, 1f);
        f.Frame(line, to, 0.25f);
        // On a straight line facing the destination and facing the travel are the same, here the X
        // axis. The arc below tells the two apart.
        Assert.True(Vector3.Distance(Vector3.UnitX, f.Obj.Transform.Forward) < 1e-4f, $"{f.Obj.Transform.Forward}");

        var g = new Flight();
        var arc = g.Create(new ParabolaMovementData { maxHeightPerDistance = 0.5f, isLookDestinaion = true }, Vector3.Zero, to, EMovingType.DURATION, 1f);
        // Two frames are needed: the first gives a place to measure from, the second gives the
        // direction of travel between the two.
        g.Frame(arc, to, 0.1f);
        var before = g.Pos;
        g.Frame(arc, to, 0.1f);
        var way = Vector3.Normalize(g.Pos - before);
        // From t = 0.1 to 0.2 the arc rises by about 1.39 while moving 1 forward, so Y is near
        // 0.8. Facing the destination instead would point downward.
        Assert.True(way.Y > 0.3f); // climbing
        Assert.True(Vector3.Distance(way, g.Obj.Transform.Forward) < 1e-4f, $"{g.Obj.Transform.Forward} vs {way}");
    }
}
