/*
 * Chooses the particle system for the message type, passes it to the inherited one-shot life as
 * onPs, and runs a tween sequence on the label beside it. Set fxMsgType before On, which reads it
 * at each start. The inherited duration or particle emission ends the effect, not the label
 * sequence.
 */
using Engine;

/// <summary>A one-shot effect with a label that pops up, rises and fades; one particle variant per message type.</summary>
public class Fx_OneTime_Message : Fx_OneTime
{
    public EFxMessageType fxMsgType;
    public ParticleSystem levelUpPs = null!;
    public ParticleSystem doublePs = null!;
    public ParticleSystem triplePs = null!;
    public ParticleSystem quadruplePs = null!;
    public TextLabel message = null!;

    private Sequence? _labelSequence;

    public TextLabel Message => message;

    public override EFxType fxType => EFxType.ONE_TIME_MESSAGE;

    public override void On(Action? endCallback)
    {
        // A pooled instance may still have its last variant active.
        levelUpPs.SceneObject.SetActive(false);
        doublePs.SceneObject.SetActive(false);
        triplePs.SceneObject.SetActive(false);
        quadruplePs.SceneObject.SetActive(false);
        onPs = fxMsgType switch
        {
            EFxMessageType.Double => doublePs,
            EFxMessageType.Triple => triplePs,
            EFxMessageType.Quadruple => quadruplePs,
            _ => levelUpPs,
        };
        onPs.SceneObject.SetActive(true);

        // The base plays onPs, so the variant must be chosen and active by now.
        base.On(endCallback);

        var c = message.Color;
        message.Color = new Color(c.r, c.g, c.b, 0f);
        var tf = message.Transform;
        tf.LocalScale = System.Numerics.Vector3.Zero;
        tf.LocalPosition = System.Numerics.Vector3.Zero;

        // A sequence still running from an earlier use would drive the same label.
        if (_labelSequence is { IsActive: true }) _labelSequence.Kill();
        // The label is opaque at 1.5 s and gone at 2 s, though its rise (0.1, then 0.1 more) lasts
        // until 3.4 s.
        _labelSequence = Tween.Sequence()
            .Insert(0f, message.DoColor(new Color(c.r, c.g, c.b, 1f), 1.5f).SetEase(Ease.OutSine))
            .Insert(0f, tf.DoScale(1.1f, 0.1f).SetEase(Ease.OutSine))
            .Insert(0.3f, tf.DoScale(1f, 0.1f).SetEase(Ease.OutSine))
            .Insert(0f, tf.DoMoveY(0.1f, 0.4f).SetRelative().SetEase(Ease.OutSine))
            .Insert(0.4f, tf.DoMoveY(0.1f, 3f).SetRelative().SetEase(Ease.OutSine))
            .Insert(1.5f, message.DoFade(0f, 0.5f).SetEase(Ease.InSine));
        _labelSequence.Restart();
    }
}
