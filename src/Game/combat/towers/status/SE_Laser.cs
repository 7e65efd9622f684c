using System.Numerics;
using Engine;

namespace IngameGrid
{
    /// <summary>An endless effect that turns the tower's shots into piercing lasers (or only its critical ones).</summary>
    public class SE_Laser : StatusEffect
    {
        public const string Id = "Laser";
        public const string LaserProjectileKey = "TD-PROJ-4";

        public bool isOnlyCritical;
        public float dmgRatio;
        public float laserWidthRatio;

        /// <summary>Never filled: the laser shows no effect of its own on the tower.</summary>
        public Fx_Switch? m_Fx;

        private Func<IngameAttackInfo, IngameAttackInfo?>? _onAttack;

        public Fx_Switch? fx
        {
            get => m_Fx;
            set => m_Fx = value;
        }

        public override EType statusEffectType => EType.Laser;

        public override void OnRegist()
        {
            var tower = owner;
            if (tower == null) return;
            _onAttack ??= OnAttack;
            tower.OnAttack += _onAttack;
        }

        public override void OnUnregist()
        {
            var tower = owner;
            if (tower != null && _onAttack != null) tower.OnAttack -= _onAttack;
        }

        /// <summary>Takes the new values and duration and starts the time again (a zero duration ends it at the next update).</summary>
        public override void Apply(StatusEffect newEffect)
        {
            base.Apply(newEffect);
            if (newEffect is SE_Laser laser)
            {
                laserWidthRatio = laser.laserWidthRatio;
                isOnlyCritical = laser.isOnlyCritical;
                dmgRatio = laser.dmgRatio;
            }
            remainTime = duration;
        }

        /// <summary>Fires a piercing laser in place of the shot and answers none; a record it leaves alone goes out unchanged.</summary>
        public IngameAttackInfo? OnAttack(IngameAttackInfo record)
        {
            if (isOnlyCritical && !record.isCritical) return record;
            var tower = owner;
            if (tower == null) return record;

            var spawnPos = tower.projectileSpawnPointTf?.Position ?? tower.Transform.Position;
            if (!SpawnMaster.TrySpawnComponent<TowerProjectile_Laser>(LaserProjectileKey, spawnPos, Quaternion.Identity, out var laser) || laser == null)
            {
                Log.Error($"{GetType().Name} :: Can't spawned TowerProjectile({tower.data.projectileKey})");
                return record;
            }

            var copy = IngameAttackInfo.Rent(record);
            copy.damage = CombatMath.RoundToInt(dmgRatio * record.damage);
            laser.maxWidthRatio = laserWidthRatio;
            laser.SetData(tower, copy, null);
            laser.Fire();
            return null;
        }
    }
}
