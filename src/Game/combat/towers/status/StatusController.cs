namespace IngameGrid
{
    /// <summary>
    /// One per tower: the fixed and percent modifier sums per stat, and the timed status effects running on the
    /// tower, held by kind and then by id.
    /// </summary>
    public class StatusController
    {
        /// <summary>An effect that ended during the current update, removed from the tables after the walk.</summary>
        public struct removeInfo
        {
            public StatusEffect.EType seType;
            public string seId;

            public removeInfo(StatusEffect.EType seType, string seId)
            {
                this.seType = seType;
                this.seId = seId;
            }
        }

        public Dictionary<EAbilityType, float> abilitys_Fixed = new();
        public Dictionary<EAbilityType, float> abilitys_Percent = new();
        public SlotTable<StatusEffect.EType, SlotTable<string, StatusEffect>> statusEffects = new();
        public List<removeInfo> removeInfos = new();
        public GridBlock_Tower? owner;

        /// <summary>Fresh, empty tables for <paramref name="owner"/>.</summary>
        public void Initialize(GridBlock_Tower owner)
        {
            // The tables are emptied rather than replaced: a pooled tower reuses them from one use to the next.
            abilitys_Fixed ??= new();
            abilitys_Percent ??= new();
            statusEffects ??= new();
            removeInfos ??= new();
            abilitys_Fixed.Clear();
            abilitys_Percent.Clear();
            statusEffects.Clear();
            removeInfos.Clear();
            this.owner = owner;
        }

        // ---------- modifiers ----------

        public void AddFixedValue(EAbilityType key, float value) => Add(abilitys_Fixed, key, value);

        public void AddPercentValue(EAbilityType key, float value) => Add(abilitys_Percent, key, value);

        private static void Add(Dictionary<EAbilityType, float> table, EAbilityType key, float value)
        {
            if (table.TryGetValue(key, out float v)) table[key] = v + value;
            else table[key] = value;
        }

        /// <summary>The fixed sum, 0 without an entry.</summary>
        public float GetFixedValue(EAbilityType key) => abilitys_Fixed.TryGetValue(key, out float v) ? v : 0f;

        /// <summary>The percent factor max(0, 1 + sum), 1 without an entry.</summary>
        public float GetPercentValue(EAbilityType key) =>
            abilitys_Percent.TryGetValue(key, out float v) ? MathF.Max(0f, 1f + v) : 1f;

        // ---------- status effects ----------

        /// <summary>Starts <paramref name="se"/>, or refreshes the running effect of its kind and id and drops it.</summary>
        public void ApplyStatusEffect(StatusEffect se)
        {
            var type = se.statusEffectType;
            if (!statusEffects.TryGetValue(type, out var byId))
            {
                byId = new SlotTable<string, StatusEffect>();
                statusEffects.TryAdd(type, byId);
            }

            if (byId.TryGetValue(se.id, out var running))
            {
                running.Apply(se);
                return;
            }

            if (!se.isRegisted)
            {
                se.isRegisted = true;
                se.controller = this;
                se.remainTime = se.duration;
                se.OnRegist();
            }
            byId.TryAdd(se.id, se);
        }

        /// <summary>Whether an effect of the kind and id runs (for the tower view and tests).</summary>
        public bool TryGetStatusEffect(StatusEffect.EType type, string id, out StatusEffect? se)
        {
            se = null;
            return statusEffects.TryGetValue(type, out var byId) && byId.TryGetValue(id, out se);
        }

        /// <summary>Advances every running effect by the scaled frame time; those whose time ran out end.</summary>
        public void Update(float dt)
        {
            for (int k = 0; k < statusEffects.SlotCount; k++)
            {
                if (!statusEffects.TryGetAt(k, out var type, out var byId)) continue;
                for (int i = 0; i < byId.SlotCount; i++)
                {
                    if (!byId.TryGetAt(i, out var id, out var se)) continue;
                    if (se.Update(dt)) continue;
                    if (se.isRegisted)
                    {
                        se.OnUnregist();
                        se.isRegisted = false;
                        se.controller = null;
                    }
                    removeInfos.Add(new removeInfo(type, id));
                }
            }

            if (removeInfos.Count == 0) return;
            for (int i = 0; i < removeInfos.Count; i++)
            {
                var info = removeInfos[i];
                if (statusEffects.TryGetValue(info.seType, out var byId)) byId.Remove(info.seId);
            }
            removeInfos.Clear();
        }

        /// <summary>Ends every running effect and empties every table.</summary>
        public void Clear()
        {
            if (statusEffects != null)
            {
                for (int k = 0; k < statusEffects.SlotCount; k++)
                {
                    if (!statusEffects.TryGetAt(k, out _, out var byId)) continue;
                    for (int i = 0; i < byId.SlotCount; i++)
                    {
                        if (!byId.TryGetAt(i, out _, out var se) || !se.isRegisted) continue;
                        se.OnUnregist();
                        se.isRegisted = false;
                        se.controller = null;
                    }
                    byId.Clear();
                }
                statusEffects.Clear();
            }
            abilitys_Fixed?.Clear();
            abilitys_Percent?.Clear();
            removeInfos?.Clear();
        }

        /// <summary><see cref="Clear"/>, then every field none.</summary>
        public void Release()
        {
            Clear();
            abilitys_Fixed = null!;
            abilitys_Percent = null!;
            statusEffects = null!;
            removeInfos = null!;
            owner = null;
        }
    }
}
