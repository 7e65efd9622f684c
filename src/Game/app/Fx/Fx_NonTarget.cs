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

    // A trip that runs alone (the usual case: a life particle flies at every unit that reaches the end) runs this
    // body again with the mover of the last one and the same arrival callback, and makes nothing.
    private Trip? _trip;
    private Action? _arrive;

    protected override IEnumerator TravelAgain()
    {
        var trip = _trip ??= new Trip(this);
        trip.Reset();
        return trip;
    }

    /// <summary><see cref="Travel"/> as a body that can be run again, step for step the same.</summary>
    private sealed class Trip(Fx_NonTarget fx) : IEnumerator
    {
        private int _state;
        private ProjectileMovement? _mover;

        public object? Current { get; private set; }

        public void Reset()
        {
            _state = 0;
            _mover = null;
            Current = null;
        }

        public bool MoveNext()
        {
            switch (_state)
            {
                case 0:
                    _mover = fx.ReuseMover(fx._arrive ??= fx.ArriveToTarget);
                    _state = 1;
                    Current = fx.StartWait();
                    return true;
                case 1:
                    fx.FlightBegins(_mover);
                    if (_mover == null)
                    {
                        fx.Transform.Position = fx.destination;
                        fx.ArriveToTarget();
                        return End();
                    }
                    return Fly();
                case 2:
                    _mover!.Move(fx.destination);
                    return Fly();
                default:
                    return false;
            }
        }

        private bool Fly()
        {
            if (_mover!.isArrived || fx._isArrived) return End();
            _state = 2;
            Current = null;
            return true;
        }

        private bool End()
        {
            _state = 3;
            Current = null;
            return false;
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
