using System.Numerics;
using Engine;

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

    protected ProjectileMovement(ProjectileMovementData data)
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
