using System.Collections;
using System.Numerics;
using Engine;

/// <summary>A travelling effect that follows a scene object that may move, and can be called off by its caller's condition. No caller uses it.</summary>
public class Fx_Target : FxBase
{
    public ParticleSystem? mainPs;
    public string arrivePsKey = "";
    public ProjectileMovementBasicData? movementData;
    public Vector3 destination;
    public EMovingType movingType = EMovingType.VELOCITY;
    public float movingValue = 10f;
    public SceneObject? rotateObj;
    public string onSfxKey = "";
    public string arriveSfxKey = "";
    public Func<bool>? onSkipCondition;

    private Vector3 _startPos;

    public Vector3 startPos => _startPos;
    public SceneObject? target { get; set; }

    public override EFxType fxType => EFxType.TARGET;

    public void SetFx(SceneObject target, Func<bool>? onSkipCondition)
    {
        this.target = target;
        this.onSkipCondition = onSkipCondition;
        destination = target.Transform.Position;
    }

    public override void On(Action? endCallback)
    {
        this.endCallback = endCallback;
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
            ArriveToTarget();
            yield break;
        }
        while (!mover.isArrived)
        {
            yield return null;
            if (onSkipCondition != null && onSkipCondition())
            {
                DestroySelf();
                yield break;
            }
            if (target != null && target.IsAlive) destination = target.Transform.Position;
            mover.Move(destination);
        }
    }

    private void ArriveToTarget()
    {
        mainPs?.Stop();
        onSkipCondition = null;
        PlaySfxKey(arriveSfxKey);
        Destroy();
    }
}
