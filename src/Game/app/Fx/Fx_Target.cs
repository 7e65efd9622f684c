/*
 * Flies toward a target whose position is read again each frame. SetFx must come before the
 * flight, since it gives the first destination and the skip condition that Travel polls. The
 * flight ends in ArriveToTarget, or in DestroySelf when skipped, which plays no arrival sound
 * here.
 */
using System.Collections;
using Engine;

/// <summary>A travelling effect that follows a scene object that may move, and can be called off by its caller's condition. No caller uses it.</summary>
public class Fx_Target : FxFlightBase
{
    public Func<bool>? onSkipCondition;

    public SceneObject? target { get; set; }

    public override EFxType fxType => EFxType.TARGET;

    public void SetFx(SceneObject target, Func<bool>? onSkipCondition)
    {
        this.target = target;
        this.onSkipCondition = onSkipCondition;
        destination = target.Transform.Position;
    }

    protected override IEnumerator Travel()
    {
        var mover = CreateMover(ArriveToTarget);
        yield return BeginFlight(mover);
        // With no mover there is nothing to wait for, so the effect arrives at once.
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
            // Once the target is gone the last destination stands, so the flight still finishes
            // there.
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
