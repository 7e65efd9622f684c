namespace IngameGrid
{
    /// <summary>A timed attack-speed burst; bursts with different ids run side by side and their ratios add up.</summary>
    public class SE_Berserker : StatusEffect
    {
        public const string FxKey = "Fx_13_Status";

        /// <summary>The id its maker gives a burst of one slot.</summary>
        public static string MakeId(int slot) => "Berserker_" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);

        public float addAttackSpeedRatio;
        public Fx_Switch? m_Fx;

        public Fx_Switch? fx
        {
            get => m_Fx;
            set => m_Fx = value;
        }

        public override EType statusEffectType => EType.Berserker;

        public override void OnRegist()
        {
            controller?.AddPercentValue(EAbilityType.AttackSpeed, addAttackSpeedRatio);
            m_Fx = StatusEffectFx.Start(m_Fx, owner, FxKey, unitScale: true);
        }

        public override void OnUnregist()
        {
            controller?.AddPercentValue(EAbilityType.AttackSpeed, -addAttackSpeedRatio);
            m_Fx = StatusEffectFx.End(m_Fx);
        }

        /// <summary>Takes the new ratio (moving the percent sum by the difference) and starts the time again.</summary>
        public override void Apply(StatusEffect newEffect)
        {
            base.Apply(newEffect);
            if (newEffect is not SE_Berserker burst) return;
            float old = addAttackSpeedRatio;
            addAttackSpeedRatio = burst.addAttackSpeedRatio;
            if (isRegisted) controller?.AddPercentValue(EAbilityType.AttackSpeed, addAttackSpeedRatio - old);
            remainTime = duration;
        }
    }
}
