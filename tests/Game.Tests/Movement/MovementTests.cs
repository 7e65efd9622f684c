using System.Numerics;
using Engine;

namespace Game.Tests.Movement;

/// <summary>Straight, arc and curve movers: progress, arrival, placement and the guards against a flight with no length or no time.</summary>
public class MovementTests
{
    private sealed class Flight
    {
        public readonly GameHost Host = new(7);
        public readonly SceneObject Obj;
        public int Arrivals;

        public Flight()
        {
            Host.MakeCurrent();
            Obj = Host.CreateObject("Mover");
        }

        public ProjectileMovement Create(ProjectileMovementBasicData asset, Vector3 from, Vector3 to, EMovingType type, float value, SceneObject? spin = null)
        {
            Obj.Transform.Position = from;
            return asset.CreateMovement(new ProjectileMovementData
            {
                moveObject = Obj, startPos = from, destination = to, movingType = type, movingValue = value,
                rotateObject = spin, arriveCallback = () => Arrivals++,
            })!;
        }

        /// <summary>One frame of <paramref name="dt"/> seconds of game time, then one step of the mover.</summary>
        public void Frame(ProjectileMovement m, Vector3 destination, float dt)
        {
            Host.MakeCurrent();
            Time.TimeScale = dt / Clock.FixedStep;
            Host.Step();
            m.Move(destination);
        }

        public Vector3 Pos => Obj.Transform.Position;
    }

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
        Assert.Equal((ProjectileMovement.EMovementType)kind, m.movementType);
        Assert.False(m.isArrived);
    }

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

        f.Frame(m, to, 0f); // the game is paused on the first frame
        Assert.False(float.IsNaN(f.Pos.X) || float.IsNaN(f.Pos.Y) || float.IsNaN(f.Pos.Z), $"position {f.Pos}");
        Assert.Equal(from, f.Pos);

        f.Frame(m, to, 1f / 60f);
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
        Assert.Equal(5f, m.maxHeight, 5);
        f.Frame(m, to, 0.5f);
        Assert.Equal(5f, f.Pos.X, 3);
        Assert.Equal(5f * MathF.Sin(1.57f), f.Pos.Y, 3);
        Assert.True(f.Pos.Y < 5f);
        f.Frame(m, to, 0.25f);
        Assert.True(f.Pos.Y > 0f && f.Pos.Y < 5f);
        f.Frame(m, to, 0.25f);
        Assert.True(m.isArrived);
    }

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
        Assert.Equal(innerKeys + 2, m.usedCurveX.Length);
        Assert.Equal(0f, m.usedCurveX[0].Time);
        Assert.Equal(1f, m.usedCurveX[0].Value);
        Assert.Equal(1f, m.usedCurveX[m.usedCurveX.Length - 1].Value);
        if (innerKeys == 2)
        {
            Assert.Equal(1f / 3f, m.usedCurveX[1].Time, 5);
            Assert.Equal(asset.curveX.Evaluate(m.usedCurveX[1].Time), m.usedCurveX[1].Value, 5);
        }
        if (innerKeys == 0)
        {
            // A short flight is straight whatever the curves are.
            f.Frame(m, to, 0.3f);
            Assert.Equal(new Vector3(0.3f * distance, 0, 0).X, f.Pos.X, 3);
            Assert.Equal(0f, f.Pos.Y, 5);
        }
    }

    [Fact]
    public void Curve_long_enough_for_every_authored_key_uses_the_authored_curve_and_clamps_the_speed()
    {
        var f = new Flight();
        var curve = new Curve(new Keyframe(0, 1), new Keyframe(0.25f, 1), new Keyframe(0.5f, 1), new Keyframe(0.75f, 1), new Keyframe(1, 1));
        var asset = new CurveMovementData { curveX = curve, curveY = curve, speed = Curve.Constant(0, 1, 2) };
        var to = new Vector3(40, 0, 0);
        var m = (CurveMovement)f.Create(asset, Vector3.Zero, to, EMovingType.DURATION, 1f);
        Assert.Same(curve, m.usedCurveX);
        f.Frame(m, to, 0.6f); // t x speed = 1.2, clamped to 1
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
        f.Frame(m, to, 0.5f);
        Assert.Equal(45f, spinner.Transform.LocalEulerAngles.Z, 2);
        SceneObject.Destroy(spinner);
        f.Frame(m, to, 0.5f);
        Assert.Equal(1f, f.Pos.X, 3);
    }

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
}
