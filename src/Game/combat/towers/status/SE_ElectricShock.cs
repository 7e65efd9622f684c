namespace IngameGrid
{
    /// <summary>The stun a boss puts on a tower: while it runs the tower neither looks for targets nor attacks.</summary>
    public class SE_ElectricShock : StatusEffect
    {
        public const string FxKey = "Fx_4_Status";
        public const string Id = "Stun";

        public Fx_Switch? m_Fx;

        // The one handler object this effect adds and removes, so removal finds exactly it.
        private Func<bool>? _checkAttackable;

        public Fx_Switch? fx
        {
            get => m_Fx;
            set => m_Fx = value;
        }

        public override EType statusEffectType => EType.ElectricShock;

        public override void OnRegist()
        {
            var tower = owner;
            if (tower != null)
            {
                _checkAttackable ??= CheckAttackable;
                tower.OnCheckAttackable += _checkAttackable;
            }
            m_Fx = StatusEffectFx.Start(m_Fx, tower, FxKey, unitScale: false);
        }

        public override void OnUnregist()
        {
            var tower = owner;
            if (tower != null && _checkAttackable != null) tower.OnCheckAttackable -= _checkAttackable;
            m_Fx = StatusEffectFx.End(m_Fx);
        }

        private bool CheckAttackable() => false;
    }
}
