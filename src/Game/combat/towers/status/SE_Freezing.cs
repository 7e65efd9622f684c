namespace IngameGrid
{
    /// <summary>The freezing mark a boss puts on a tower. A tower reads no move speed, so it is a visual only.</summary>
    public class SE_Freezing : StatusEffect
    {
        public const string FxKey = "Fx_2_Status";
        public const string Id = "Freezing";

        public float m_Power;
        public Fx_Switch? m_Fx;

        public float power
        {
            get => m_Power;
            set => m_Power = value;
        }

        public Fx_Switch? fx
        {
            get => m_Fx;
            set => m_Fx = value;
        }

        public override EType statusEffectType => EType.Freezing;

        public override void OnRegist()
        {
            controller?.AddPercentValue(EAbilityType.MoveSpeed, m_Power);
            m_Fx = StatusEffectFx.Start(m_Fx, owner, FxKey, unitScale: false);
        }

        public override void OnUnregist()
        {
            controller?.AddPercentValue(EAbilityType.MoveSpeed, -m_Power);
            m_Fx = StatusEffectFx.End(m_Fx);
        }

        /// <summary>Base refresh (the remaining time is kept); the power moves by the difference.</summary>
        public override void Apply(StatusEffect newEffect)
        {
            base.Apply(newEffect);
            if (newEffect is not SE_Freezing freezing) return;
            float old = m_Power;
            m_Power = freezing.m_Power;
            if (isRegisted) controller?.AddPercentValue(EAbilityType.MoveSpeed, m_Power - old);
        }
    }
}
