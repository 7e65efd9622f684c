namespace IngameGrid
{
    /// <summary>
    /// A timed effect that moves one percent sum of its tower by its value while it runs, with its on/off effect
    /// on the tower. A refresh takes the new value and moves the sum by the difference.
    /// </summary>
    public abstract class SE_PercentModifier : StatusEffect
    {
        public Fx_Switch? m_Fx;

        public Fx_Switch? fx
        {
            get => m_Fx;
            set => m_Fx = value;
        }

        /// <summary>The percent sum the effect moves.</summary>
        protected abstract EAbilityType modifiedAbility { get; }

        /// <summary>The value it adds to that sum.</summary>
        protected abstract float modifierValue { get; set; }

        protected abstract string fxKey { get; }

        /// <summary>Whether the effect is shown at unit scale on the tower (or keeps its template's scale).</summary>
        protected abstract bool fxUnitScale { get; }

        public override void OnRegist()
        {
            controller?.AddPercentValue(modifiedAbility, modifierValue);
            m_Fx = StatusEffectFx.Start(m_Fx, owner, fxKey, fxUnitScale);
        }

        public override void OnUnregist()
        {
            controller?.AddPercentValue(modifiedAbility, -modifierValue);
            m_Fx = StatusEffectFx.End(m_Fx);
        }

        /// <summary>Base refresh (the remaining time is kept); the value moves the sum by the difference.</summary>
        public override void Apply(StatusEffect newEffect)
        {
            base.Apply(newEffect);
            if (newEffect is not SE_PercentModifier other || other.statusEffectType != statusEffectType) return;
            float old = modifierValue;
            modifierValue = other.modifierValue;
            if (isRegisted) controller?.AddPercentValue(modifiedAbility, modifierValue - old);
        }
    }
}
