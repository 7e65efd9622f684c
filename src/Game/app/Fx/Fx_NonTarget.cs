using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// A travelling effect that flies to a fixed point with a point-to-point mover and reports its arrival with that
/// point. An arrival always comes: a template without a mover it can build arrives at once after its start delay.
/// </summary>
public class Fx_NonTarget : FxFlightBase
{
    public SceneObject? ObjPart;
    public bool useSpawnPosAsDestination;
    public Action<Vector3>? onArriveFx;

    private bool _isArrived;

    public bool isArrived => _isArrived;

    public override EFxType fxType => EFxType.NON_TARGET;

    public void SetFx(Vector3 destination, Action<Vector3>? onArriveFx)
    {
        this.destination = destination;
        this.onArriveFx = onArriveFx;
    }

    protected override void ResetForUse()
    {
        _isArrived = false;
        if (useSpawnPosAsDestination) destination = Transform.Position;
        ObjPart?.SetActive(true);
    }

    protected override IEnumerator Travel()
    {
        var mover = CreateMover(ArriveToTarget);
        yield return BeginFlight(mover);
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
