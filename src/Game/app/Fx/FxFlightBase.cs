using System.Collections;
using Engine;

/// <summary>
/// A travelling effect whose whole object flies with a mover built from <see cref="movementData"/>
/// (<see cref="Fx_NonTarget"/>, <see cref="Fx_Target"/>).
/// </summary>
public abstract class FxFlightBase : FxTravelBase
{
    public ParticleSystem? mainPs;
    public ProjectileMovementBasicData? movementData;
    public EMovingType movingType = EMovingType.VELOCITY;
    public float movingValue = 10f;
    public SceneObject? rotateObj;

    /// <summary>The mover of this use from <see cref="FxTravelBase.startPos"/> to <see cref="FxTravelBase.destination"/>; null when the template has none it can build.</summary>
    protected ProjectileMovement? CreateMover(Action arriveCallback) => movementData?.CreateMovement(Flight(arriveCallback));

    // The mover of the last trip that ran alone, started over for the next such trip.
    private ProjectileMovement? _keptMover;

    /// <summary><see cref="CreateMover"/> for a trip that runs alone: the mover of the last such trip, started over.</summary>
    protected ProjectileMovement? ReuseMover(Action arriveCallback) => _keptMover = movementData?.ReuseMovement(_keptMover, Flight(arriveCallback));

    private ProjectileMovementData Flight(Action arriveCallback) => new()
    {
        moveObject = SceneObject,
        startPos = startPos,
        destination = destination,
        movingType = movingType,
        movingValue = movingValue,
        rotateObject = rotateObj,
        arriveCallback = arriveCallback,
    };

    /// <summary>
    /// Start of the flight: waits the start delay (at least one frame), plays the particles and the start sound.
    /// A missing mover is logged here, and the caller then lands at once.
    /// </summary>
    protected IEnumerator BeginFlight(ProjectileMovement? mover)
    {
        yield return StartWait();
        FlightBegins(mover);
    }

    private WaitForSeconds? _startWait;

    /// <summary>What the flight's start waits for: the start delay, or one frame (null) without one.</summary>
    protected WaitForSeconds? StartWait()
    {
        if (!(startDelay > 0f)) return null;
        if (_startWait == null || _startWait.Seconds != startDelay) _startWait = new WaitForSeconds(startDelay);
        return _startWait;
    }

    /// <summary>The flight has begun: particles and start sound, and the log of a missing mover.</summary>
    protected void FlightBegins(ProjectileMovement? mover)
    {
        mainPs?.Play();
        PlaySfxKey(onSfxKey);
        if (mover == null) Log.Error($"{GetType().Name} :: {fxKey} has no mover it can build; it lands at once.");
    }
}
