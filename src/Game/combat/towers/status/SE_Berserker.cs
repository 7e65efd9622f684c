namespace IngameGrid
{
    /// <summary>A timed attack-speed burst; bursts with different ids run side by side and their ratios add up.</summary>
    public class SE_Berserker : SE_PercentModifier
    {
        public const string FxKey = "Fx_13_Status";

        /// <summary>The id its maker gives a burst of one slot.</summary>
        public static string MakeId(int slot) => "Berserker_" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);

        public float addAttackSpeedRatio;

        public override EType statusEffectType => EType.Berserker;

        protected override EAbilityType modifiedAbility => EAbilityType.AttackSpeed;

        protected override float modifierValue
        {
            get => addAttackSpeedRatio;
            set => addAttackSpeedRatio = value;
        }

        protected override string fxKey => FxKey;

        protected override bool fxUnitScale => true;

        /// <summary>Takes the new ratio and, unlike the base refresh, starts the time again.</summary>
        public override void Apply(StatusEffect newEffect)
        {
            base.Apply(newEffect);
            if (newEffect is SE_Berserker) remainTime = duration;
        }
    }
}
