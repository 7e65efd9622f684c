namespace IngameGrid
{
    /// <summary>The freezing mark a boss puts on a tower. A tower reads no move speed, so it is a visual only.</summary>
    public class SE_Freezing : SE_PercentModifier
    {
        public const string FxKey = "Fx_2_Status";
        public const string Id = "Freezing";

        public float m_Power;

        public float power
        {
            get => m_Power;
            set => m_Power = value;
        }

        public override EType statusEffectType => EType.Freezing;

        protected override EAbilityType modifiedAbility => EAbilityType.MoveSpeed;

        protected override float modifierValue
        {
            get => m_Power;
            set => m_Power = value;
        }

        protected override string fxKey => FxKey;

        protected override bool fxUnitScale => false;
    }
}
