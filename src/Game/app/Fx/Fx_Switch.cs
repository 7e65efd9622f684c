/*
 * Swaps between two optional particle systems: On stores the callback, plays one and stops the
 * other, and Off does the reverse. The callback runs at the end of Off itself, without waiting for
 * particles to fade.
 */
using Engine;

/// <summary>An effect that its owner switches on and off any number of times and finally destroys.</summary>
public class Fx_Switch : FxBase
{
    public ParticleSystem? onPs;
    public ParticleStopBehavior onPsStopType = ParticleStopBehavior.StopEmitting;
    public string onSfxKey = "";
    public ParticleSystem? offPs;
    public string offSfxKey = "";
    public ParticleStopBehavior offPsStopType = ParticleStopBehavior.StopEmitting;

    public bool isPlayingOn => onPs != null && onPs.IsPlaying;
    public bool isPlayingOff => offPs != null && offPs.IsPlaying;

    public override EFxType fxType => EFxType.SWITCH;

    public override void On(Action? endCallback)
    {
        this.endCallback = endCallback;
        Transform.Position += startOffset;
        onPs?.Play();
        PlaySfxKey(onSfxKey);
        offPs?.Stop(true, offPsStopType);
    }

    public override void Off()
    {
        onPs?.Stop(true, onPsStopType);
        offPs?.Play();
        PlaySfxKey(offSfxKey);
        // The callback stays stored, so another Off without an On in between invokes it again.
        endCallback?.Invoke();
    }

    public override void Destroy() => DestroyAfterDelay();
}
