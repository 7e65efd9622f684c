using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// A travelling effect that flies to a fixed point with a point-to-point mover and reports its arrival with that
/// point. An arrival always comes: a template without a mover it can build arrives at once after its start delay.
/// </summary>
public class Fx_NonTarget : FxBase
{
    public ParticleSystem? mainPs;
    public SceneObject? ObjPart;
    public string arrivePsKey = "";
    public ProjectileMovementBasicData? movementData;
    public EMovingType movingType = EMovingType.VELOCITY;
    public float movingValue = 10f;
    public SceneObject? rotateObj;
    public bool useSpawnPosAsDestination;
    public Vector3 destination;
    public Action<Vector3>? onArriveFx;
    public string onSfxKey = "";
    public string arriveSfxKey = "";

    private Vector3 _startPos;
    private bool _isArrived;

    public Vector3 startPos => _startPos;
    public bool isArrived => _isArrived;

    public override EFxType fxType => EFxType.NON_TARGET;

    public void SetFx(Vector3 destination, Action<Vector3>? onArriveFx)
    {
        this.destination = destination;
        this.onArriveFx = onArriveFx;
    }

    public override void On(Action? endCallback)
    {
        this.endCallback = endCallback;
        _isArrived = false;
        if (useSpawnPosAsDestination) destination = Transform.Position;
        ObjPart?.SetActive(true);
        Transform.Position += startOffset;
        _startPos = Transform.Position;
        StartRoutine(Move());
    }

    public override void Off() => LogUnusedFunction(nameof(Off));

    public override void Destroy()
    {
        endCallback?.Invoke();
        StopAllRoutines();
        DestroyAfterDelay();
    }

    protected override void OnDisable() => StopAllRoutines();

    private IEnumerator Move()
    {
        var mover = movementData?.CreateMovement(new ProjectileMovementData
        {
            moveObject = SceneObject,
            startPos = _startPos,
            destination = destination,
            movingType = movingType,
            movingValue = movingValue,
            rotateObject = rotateObj,
            arriveCallback = ArriveToTarget,
        });
        yield return BeginFlight(mover, mainPs, onSfxKey);
        if (mover == null)
        {
            // Without a flight the effect still lands, so what it carries is never lost.
            Transform.Position = destination;
            ArriveToTarget();
            yield break;
        }
        while (!mover.isArrived && !_isArrived)
        {
            yield return null;
            mover.Move(destination);
        }
    }

    private void ArriveToTarget()
    {
        if (_isArrived) return;
        _isArrived = true;
        mainPs?.Stop();
        ObjPart?.SetActive(false);
        PlaySfxKey(arriveSfxKey);
        onArriveFx?.Invoke(destination);
        Destroy();
    }
}
