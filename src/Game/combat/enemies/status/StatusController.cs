namespace IngameObject_;

/// <summary>
/// An enemy's stat modifiers and the status effects it holds (the shared tables in
/// <see cref="StatusControllerCore{TSelf, TOwner, TEffect, TType, TAbility}"/>). It advances the effects on the
/// enemy's own clock, faster with resistance, and clears everything when the enemy goes back to the pool.
/// </summary>
public class StatusController : StatusControllerCore<StatusController, IngameObject, StatusEffect, StatusEffect.EType, EAbilityType>
{
    public void Initialize(IngameObject owner) => Reset(owner);

    // An effect from a maker's spare store goes back to it (see StatusEffectSpare).
    protected override void Released(StatusEffect se) => se.store?.Give(se);

    protected override float EffectTime(float deltaTime)
    {
        float resistance = owner != null ? owner.resistance : 0f;
        return deltaTime + resistance * deltaTime;
    }
}
