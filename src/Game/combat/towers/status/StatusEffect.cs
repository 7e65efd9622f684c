namespace IngameGrid
{
    /// <summary>
    /// A timed effect running on one tower, identified by its kind and then its id. Applying an effect of a held
    /// kind and id refreshes the held one (<see cref="Apply"/>) and drops the new object.
    /// </summary>
    public abstract class StatusEffect : IStatusEffectEntry<StatusEffect, StatusController, StatusEffect.EType>
    {
        /// <summary>Flag values, used as plain keys.</summary>
        public enum EType
        {
            None = 0,
            Berserker = 1,
            Laser = 2,
            ElectricShock = 4,
            Freezing = 8,
        }

        /// <summary>The controller it runs on; none before it starts and after it ends.</summary>
        public StatusController? controller;

        /// <summary>True while it runs.</summary>
        public bool isRegisted;

        public string id = "";

        /// <summary>Told when the effect has ended and left its controller: a maker that keeps ended effects takes it back.</summary>
        internal Action<StatusEffect>? releasedTo;

        /// <summary>Seconds of game time given by its maker; +infinity for an endless effect.</summary>
        public float duration;

        public float remainTime;

        public abstract EType statusEffectType { get; }

        string IStatusEffectEntry<StatusEffect, StatusController, EType>.EntryId => id;

        /// <summary>The kind's work when it starts.</summary>
        public abstract void OnRegist();

        /// <summary>Undoes what <see cref="OnRegist"/> did.</summary>
        public abstract void OnUnregist();

        /// <summary>
        /// Refresh by a new effect of the same kind and id: takes its id and duration and keeps the remaining time,
        /// so the base refresh never extends a running effect.
        /// </summary>
        public virtual void Apply(StatusEffect newEffect)
        {
            id = newEffect.id;
            duration = newEffect.duration;
        }

        /// <summary>Counts down; true while time is left.</summary>
        public virtual bool Update(float dt)
        {
            remainTime -= dt;
            return remainTime > 0f;
        }

        public void Regist(StatusController controller)
        {
            if (isRegisted) return;
            isRegisted = true;
            this.controller = controller;
            remainTime = duration;
            OnRegist();
        }

        public void Unregist(StatusController controller)
        {
            if (!isRegisted) return;
            OnUnregist();
            isRegisted = false;
            this.controller = null;
        }

        /// <summary>The tower the effect runs on, or none when it is not running.</summary>
        protected GridBlock_Tower? owner => controller?.owner;
    }
}
