using System.Numerics;
using Engine;

/// <summary>How a mover measures progress.</summary>
public enum EMovingType
{
    /// <summary><c>movingValue</c> is a speed in world units per second.</summary>
    VELOCITY = 0,
    /// <summary><c>movingValue</c> is the flight time in seconds.</summary>
    DURATION = 1,
}

/// <summary>One flight: what moves, from where, to where, how fast, and whom to tell on arrival.</summary>
public struct ProjectileMovementData
{
    public SceneObject? moveObject;
    public Vector3 startPos;
    public Vector3 destination;
    public EMovingType movingType;
    public float movingValue;
    public SceneObject? rotateObject;
    public Action? arriveCallback;
}

/// <summary>
/// Carries one object from a start to a destination over game time; advanced by <see cref="Move"/> once per frame
/// by its owner until <see cref="isArrived"/>. One mover serves one flight.
/// </summary>
public abstract class ProjectileMovement
{
    public enum EMovementType
    {
        StraightMovement = 0,
        ParabolaMovement = 1,
        CurveMovement = 2,
    }

    /// <summary>The progress at which a flight counts as arrived.</summary>
    public const float progressEnd = 0.99f;

    protected ProjectileMovementData m_Data;
    protected float time;

    protected ProjectileMovement(ProjectileMovementBasicData basicData, ProjectileMovementData data)
    {
        m_Data = data;
        time = 0f;
        isArrived = false;
    }

    public ProjectileMovementData data
    {
        get => m_Data;
        set => m_Data = value;
    }

    public bool isArrived { get; set; }

    /// <summary>Seconds of game time since the flight began.</summary>
    public float elapsedTime => time;

    public abstract EMovementType movementType { get; }

    /// <summary>Starts the mover over for another record.</summary>
    public virtual void Init(ProjectileMovementBasicData basicData, ProjectileMovementData data)
    {
        m_Data = data;
        time = 0f;
        isArrived = false;
    }

    /// <summary>Advances the flight by one frame toward <paramref name="destination"/>.</summary>
    public abstract void Move(Vector3 destination);

    /// <summary>
    /// Adds this frame's time and gives the progress; false (after the log) for an unknown moving type.
    /// A flight with no length or no time to take counts as done once time has passed, and as not begun while
    /// none has (a paused first frame), so the progress is never a NaN.
    /// </summary>
    protected bool Advance(Vector3 destination, out float t)
    {
        time += Time.DeltaTime;
        t = 0f;
        switch (m_Data.movingType)
        {
            case EMovingType.DURATION:
                t = SafeRatio(time, m_Data.movingValue);
                return true;
            case EMovingType.VELOCITY:
                t = SafeRatio(m_Data.movingValue * time, Vector3.Distance(m_Data.startPos, destination));
                return true;
            default:
                Log.Error($"{GetType().Name} : {nameof(Move)}, EMovingType({(int)m_Data.movingType}) is not implemented !");
                return false;
        }
    }

    private static float SafeRatio(float part, float whole)
    {
        if (whole > 0f && float.IsFinite(whole)) return part / whole;
        if (float.IsNaN(part) || part <= 0f) return 0f;
        return float.PositiveInfinity;
    }

    /// <summary>Invokes the arrival and marks the flight arrived when the progress has reached the end.</summary>
    protected bool CheckArrived(float t)
    {
        if (!(t >= progressEnd)) return false;
        m_Data.arriveCallback?.Invoke();
        isArrived = true;
        return true;
    }

    protected void Spin(bool isRotate, Vector3 rotateDirection)
    {
        if (!isRotate) return;
        var r = m_Data.rotateObject;
        if (r == null || !r.IsAlive) return;
        r.Transform.Rotate(rotateDirection * Time.DeltaTime);
    }

    protected Transform? MoveTransform => m_Data.moveObject is { IsAlive: true } o ? o.Transform : null;

    /// <summary>from + (to - from) x f, each step rounded to a float (the library's lerp rounds differently).</summary>
    protected static Vector3 Interpolate(Vector3 from, Vector3 to, float f) => from + (to - from) * f;
}

/// <summary>A straight flight, optionally facing the destination.</summary>
public class StraightMovement : ProjectileMovement
{
    protected bool isRotate;
    protected Vector3 rotateDirection;
    protected bool isLookDestinaion;

    public StraightMovement(StraightMovementData basicData, ProjectileMovementData data) : base(basicData, data)
    {
        isLookDestinaion = basicData.isLookDestinaion;
        isRotate = basicData.isRotate;
        rotateDirection = basicData.rotateDirection;
    }

    public override EMovementType movementType => EMovementType.StraightMovement;

    public override void Move(Vector3 destination)
    {
        if (!Advance(destination, out float t)) return;
        if (CheckArrived(t)) return;
        var tf = MoveTransform;
        if (tf != null)
        {
            tf.Position = Interpolate(m_Data.startPos, destination, Math.Clamp(t, 0f, 1f));
            if (isLookDestinaion) tf.LookAt(destination, Vector3.UnitY);
        }
        Spin(isRotate, rotateDirection);
    }
}

/// <summary>An arc: the straight flight raised along world y by a height that peaks halfway.</summary>
public class ParabolaMovement : ProjectileMovement
{
    protected float maxHeightPerDistance;
    protected bool isLookDestinaion;
    protected bool isRotate;
    protected Vector3 rotateDirection;

    public ParabolaMovement(ParabolaMovementData basicData, ProjectileMovementData data) : base(basicData, data)
    {
        maxHeightPerDistance = basicData.maxHeightPerDistance;
        maxHeight = maxHeightPerDistance * Vector3.Distance(data.startPos, data.destination);
        isLookDestinaion = basicData.isLookDestinaion;
        isRotate = basicData.isRotate;
        rotateDirection = basicData.rotateDirection;
    }

    public float maxHeight { get; set; }

    public override EMovementType movementType => EMovementType.ParabolaMovement;

    public override void Move(Vector3 destination)
    {
        if (!Advance(destination, out float t)) return;
        if (CheckArrived(t)) return;
        var tf = MoveTransform;
        if (tf != null)
        {
            float f = Math.Clamp(t, 0f, 1f);
            float h = maxHeight * Math.Clamp(MathF.Sin(3.14f * t), 0f, 1f);
            var previous = tf.Position;
            var next = Interpolate(m_Data.startPos, destination, f) + new Vector3(0f, h, 0f);
            tf.Position = next;
            if (isLookDestinaion) tf.LookAt(next + (next - previous), Vector3.UnitY);
        }
        Spin(isRotate, rotateDirection);
    }
}

/// <summary>
/// A curved flight: the straight line shifted sideways and up by two curves whose deviation grows with the
/// distance, along a speed curve; one of three variants is drawn per flight (as authored, axes swapped, reversed).
/// </summary>
public class CurveMovement : ProjectileMovement
{
    protected float widthRangePerDistance;
    protected Curve curveX;
    protected float heightRangePerDistance;
    protected Curve curveY;
    protected Curve speed;
    protected bool isRotate;
    protected Vector3 rotateDirection;
    protected int randomType;

    public CurveMovement(CurveMovementData basicData, ProjectileMovementData data) : base(basicData, data)
    {
        randomType = Rng.Range(0, 3);
        float d = Vector3.Distance(data.startPos, data.destination);
        widthRangePerDistance = basicData.widthRangePerDistance;
        widthRange = d * widthRangePerDistance;
        heightRangePerDistance = basicData.heightRangePerDistance;
        heightRange = d * heightRangePerDistance;
        int whole = (int)d;
        int n = whole / 8;
        curveX = Resample(basicData.curveX ?? new Curve(), n, whole);
        curveY = Resample(basicData.curveY ?? new Curve(), n, whole);
        speed = basicData.speed ?? Curve.Constant(0f, 1f, 1f);
        isRotate = basicData.isRotate;
        rotateDirection = basicData.rotateDirection;
    }

    public float widthRange { get; set; }
    public float heightRange { get; set; }

    /// <summary>The variant of this flight: 0 as authored, 1 axes swapped, 2 time reversed.</summary>
    public int variant => randomType;

    public Curve usedCurveX => curveX;
    public Curve usedCurveY => curveY;

    public override EMovementType movementType => EMovementType.CurveMovement;

    // At most one inner key per 8 whole units of distance; a flight long enough for all of the authored keys keeps them.
    private static Curve Resample(Curve authored, int n, int wholeDistance)
    {
        if (n >= authored.Length) return authored;
        var c = new Curve(new Keyframe(0f, 1f, 0f, 0f), new Keyframe(1f, 1f, 0f, 0f));
        if (wholeDistance >= 8)
        {
            float step = 1f / (n + 1);
            float at = 0f;
            for (int k = 1; k <= n; k++)
            {
                at += step;
                c.AddKey(new Keyframe(at, authored.Evaluate(at), 0f, 0f));
            }
        }
        return c;
    }

    public override void Move(Vector3 destination)
    {
        if (!Advance(destination, out float t)) return;
        if (CheckArrived(t)) return;
        var tf = MoveTransform;
        if (tf != null)
        {
            float s = speed.Evaluate(t);
            Vector3 offset;
            if (randomType == 1)
            {
                offset = new Vector3(heightRange * (curveY.Evaluate(t) - 1f), widthRange * (curveX.Evaluate(t) - 1f), 0f);
            }
            else
            {
                float tt = randomType == 2 ? 1f - t : t;
                offset = new Vector3(widthRange * (curveX.Evaluate(tt) - 1f), heightRange * (curveY.Evaluate(tt) - 1f), 0f);
            }
            float f = t * s;
            if (float.IsNaN(f)) f = 0f;
            tf.Position = Interpolate(m_Data.startPos + offset, destination + offset, Math.Clamp(f, 0f, 1f));
        }
        Spin(isRotate, rotateDirection);
    }
}
