namespace IngameObject_;

/// <summary>
/// An enemy's stat modifiers (fixed sums and percent sums by key) and the status effects it holds, by kind and then
/// by id. It advances the effects on the enemy's own clock (faster with resistance) and clears everything when the
/// enemy goes back to the pool.
/// </summary>
public class StatusController
{
    /// <summary>An effect found expired in the current pass, removed from its table after the pass.</summary>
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

    public Dictionary<EAbilityType, float>? abilitys_Fixed;
    public Dictionary<EAbilityType, float>? abilitys_Percent;

    /// <summary>
    /// The held effects: one table per kind, keyed by id. Both levels are walked in slot order, a removal's slot taken
    /// first by the next addition, so which effect ticks first (and so which tick kills) never depends on hashing.
    /// </summary>
    public IngameGrid.SlotTable<StatusEffect.EType, IngameGrid.SlotTable<string, StatusEffect>>? statusEffects;

    public List<removeInfo>? removeInfos;
    public IngameObject? owner;

    public void Initialize(IngameObject owner)
    {
        abilitys_Fixed = new Dictionary<EAbilityType, float>();
        abilitys_Percent = new Dictionary<EAbilityType, float>();
        statusEffects = new IngameGrid.SlotTable<StatusEffect.EType, IngameGrid.SlotTable<string, StatusEffect>>();
        removeInfos = new List<removeInfo>();
        this.owner = owner;
    }

    // ---------- modifiers ----------

    /// <summary>The fixed sum of the key; 0 when absent.</summary>
    public float GetFixedValue(EAbilityType key) =>
        abilitys_Fixed != null && abilitys_Fixed.TryGetValue(key, out var v) ? v : 0f;

    /// <summary>max(0, 1 + the percent sum) when the key is present; 1 when absent.</summary>
    public float GetPercentValue(EAbilityType key) =>
        abilitys_Percent != null && abilitys_Percent.TryGetValue(key, out var v) ? MathF.Max(0f, 1f + v) : 1f;

    /// <summary>Adds to the key's fixed sum. Entries stay (at about 0) when their effects end; only <see cref="Clear"/> drops them.</summary>
    public void AddFixedValue(EAbilityType key, float value) => Add(abilitys_Fixed, key, value);

    public void AddPercentValue(EAbilityType key, float value) => Add(abilitys_Percent, key, value);

    private static void Add(Dictionary<EAbilityType, float>? table, EAbilityType key, float value)
    {
        if (table == null) return;
        table[key] = table.TryGetValue(key, out var v) ? v + value : value;
    }

    // ---------- status effects ----------

    /// <summary>Registers <paramref name="se"/>, or refreshes the held effect of its kind and id and drops it.</summary>
    public void ApplyStatusEffect(StatusEffect se)
    {
        if (statusEffects == null || se == null) return;
        var type = se.statusEffectType;
        if (!statusEffects.TryGetValue(type, out var table))
        {
            table = new IngameGrid.SlotTable<string, StatusEffect>();
            statusEffects.TryAdd(type, table);
        }
        if (table.TryGetValue(se.id, out var held))
        {
            held.Apply(se);
            return;
        }
        if (!se.isRegisted)
        {
            se.isRegisted = true;
            se.controller = this;
            se.remainTime = se.duration;
            se.OnRegist();
        }
        table.TryAdd(se.id, se);
    }

    /// <summary>True when at least one effect of the kind is held.</summary>
    public bool CheckAppliedStatusEffect(StatusEffect.EType seType) =>
        statusEffects != null && statusEffects.TryGetValue(seType, out var t) && t.Count > 0;

    /// <summary>True when the effect of the kind and id is held.</summary>
    public bool CheckAppliedStatusEffect(StatusEffect.EType seType, string id) =>
        statusEffects != null && statusEffects.TryGetValue(seType, out var t) && t.ContainsKey(id);

    /// <summary>The held effect of the kind and id (for the panels and tests); false when none is held.</summary>
    public bool TryGetStatusEffect(StatusEffect.EType seType, string id, out StatusEffect? se)
    {
        se = null;
        return statusEffects != null && statusEffects.TryGetValue(seType, out var t) && t.TryGetValue(id, out se);
    }

    /// <summary>Advances every effect by the frame time sped up by the owner's resistance; expired effects go.</summary>
    public void Update(float deltaTime)
    {
        if (statusEffects == null || statusEffects.Count == 0) return;
        float resistance = owner != null ? owner.resistance : 0f;
        float dt = deltaTime + resistance * deltaTime;
        for (int k = 0; k < statusEffects.SlotCount; k++)
        {
            if (!statusEffects.TryGetAt(k, out var type, out var table)) continue;
            for (int i = 0; i < table.SlotCount; i++)
            {
                if (!table.TryGetAt(i, out var id, out var se)) continue;
                if (se.Update(dt)) continue;
                Unregister(se);
                removeInfos!.Add(new removeInfo(type, id));
            }
        }
        if (removeInfos!.Count == 0) return;
        for (int i = 0; i < removeInfos.Count; i++)
            if (statusEffects.TryGetValue(removeInfos[i].seType, out var table)) table.Remove(removeInfos[i].seId);
        removeInfos.Clear();
    }

    /// <summary>Unregisters every held effect (no final tick) and empties every table.</summary>
    public void Clear()
    {
        if (statusEffects != null)
        {
            for (int k = 0; k < statusEffects.SlotCount; k++)
            {
                if (!statusEffects.TryGetAt(k, out _, out var table)) continue;
                for (int i = 0; i < table.SlotCount; i++)
                    if (table.TryGetAt(i, out _, out var se)) Unregister(se);
                table.Clear();
            }
            statusEffects.Clear();
        }
        abilitys_Fixed?.Clear();
        abilitys_Percent?.Clear();
        removeInfos?.Clear();
    }

    /// <summary><see cref="Clear"/>, then the owner and every table are forgotten.</summary>
    public void Release()
    {
        Clear();
        owner = null;
        abilitys_Fixed = null;
        abilitys_Percent = null;
        statusEffects = null;
        removeInfos = null;
    }

    // The flag goes first and the controller stays: an effect's undo still reaches the modifier tables and the
    // owner through it (a freeze gives back its slow, a stun takes its movability answer off the enemy).
    private static void Unregister(StatusEffect se)
    {
        if (!se.isRegisted) return;
        se.isRegisted = false;
        se.OnUnregist();
    }
}
