using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// Base of the effects that travel to a destination (<see cref="Fx_NonTarget"/>, <see cref="Fx_Target"/>,
/// <see cref="Fx_ParticleTarget"/>): one start, one end and one way of stopping, so every kind begins its trip
/// from the offset spawn point, ends through <see cref="Destroy"/> and stops its trip when switched off.
/// </summary>
public abstract class FxTravelBase : FxBase
{
    public string arrivePsKey = "";
    public Vector3 destination;
    public string onSfxKey = "";
    public string arriveSfxKey = "";

    private Vector3 _startPos;

    /// <summary>Where this use's trip began: the spawn point plus <see cref="FxBase.startOffset"/>.</summary>
    public Vector3 startPos => _startPos;

    public override void On(Action? endCallback)
    {
        this.endCallback = endCallback;
        ResetForUse();
        Transform.Position += startOffset;
        _startPos = Transform.Position;
        // One trip at a time reuses its routine object (and, where a kind has one, its body): coins fly at every kill.
        if (_travelRoutine is { IsRunning: true })
        {
            StartRoutine(Travel());
            return;
        }
        _travelRoutine = StartRoutine(TravelAgain(), _travelRoutine);
    }

    private Routine? _travelRoutine;

    /// <summary>The trip for a use that runs alone: <see cref="Travel"/>, or a kind's body that is run again.</summary>
    protected virtual IEnumerator TravelAgain() => Travel();

    /// <summary>Clears the previous use's state; runs in <see cref="On"/> before the start offset is applied.</summary>
    protected virtual void ResetForUse() { }

    /// <summary>The trip itself, from <see cref="startPos"/> to its end.</summary>
    protected abstract IEnumerator Travel();

    public override void Off() => LogUnusedFunction(nameof(Off));

    public override void Destroy()
    {
        endCallback?.Invoke();
        StopAllRoutines();
        DestroyAfterDelay();
    }

    protected override void OnDisable() => StopAllRoutines();
}
