/// <summary>
/// What the enemy's and the tower's status controllers share: the fixed and percent modifier sums per stat, and
/// the timed effects held by kind and then by id. Both levels are walked in slot order, a removal's slot taken
/// first by the next addition, so which effect ticks first (and so which tick kills) never depends on hashing.
/// The two controllers differ only in their clock (an enemy's runs faster with resistance) and in how each kind
/// of effect ends (its own <c>Unregist</c>).
/// </summary>
public abstract class StatusControllerCore<TSelf, TOwner, TEffect, TType, TAbility>
    where TSelf : StatusControllerCore<TSelf, TOwner, TEffect, TType, TAbility>
    where TOwner : class
    where TEffect : class, IStatusEffectEntry<TEffect, TSelf, TType>
    where TType : struct, Enum
    where TAbility : struct, Enum
{
    /// <summary>An effect that ended during the current update, removed from its table after the walk.</summary>
    public struct removeInfo
    {
        public TType seType;
        public string seId;

        public removeInfo(TType seType, string seId)
        {
            this.seType = seType;
            this.seId = seId;
        }
    }

    // Null until the first Initialize and after Release; every operation then does nothing.
    public Dictionary<TAbility, float> abilitys_Fixed = null!;
    public Dictionary<TAbility, float> abilitys_Percent = null!;
    public SlotTable<TType, SlotTable<string, TEffect>> statusEffects = null!;
    public List<removeInfo> removeInfos = null!;
    public TOwner? owner;

    // Per-kind tables emptied by Clear, kept for the next kinds added: a pooled enemy is cleared at every death.
    private readonly Stack<SlotTable<string, TEffect>> _spareTables = new();

    private TSelf Self => (TSelf)this;

    /// <summary>Empty tables for <paramref name="owner"/>; tables of an earlier use are emptied and kept.</summary>
    protected void Reset(TOwner owner)
    {
        abilitys_Fixed ??= new Dictionary<TAbility, float>();
        abilitys_Percent ??= new Dictionary<TAbility, float>();
        statusEffects ??= new SlotTable<TType, SlotTable<string, TEffect>>();
        removeInfos ??= new List<removeInfo>();
        abilitys_Fixed.Clear();
        abilitys_Percent.Clear();
        ForgetEffects();
        removeInfos.Clear();
        this.owner = owner;
    }

    // ---------- modifiers ----------

    /// <summary>The fixed sum of the key; 0 when absent.</summary>
    public float GetFixedValue(TAbility key) =>
        abilitys_Fixed != null && abilitys_Fixed.TryGetValue(key, out var v) ? v : 0f;

    /// <summary>max(0, 1 + the percent sum) when the key is present; 1 when absent.</summary>
    public float GetPercentValue(TAbility key) =>
        abilitys_Percent != null && abilitys_Percent.TryGetValue(key, out var v) ? MathF.Max(0f, 1f + v) : 1f;

    /// <summary>Adds to the key's fixed sum. Entries stay (at about 0) when their effects end; only <c>Clear</c> drops them.</summary>
    public void AddFixedValue(TAbility key, float value) => Add(abilitys_Fixed, key, value);

    public void AddPercentValue(TAbility key, float value) => Add(abilitys_Percent, key, value);

    private static void Add(Dictionary<TAbility, float>? table, TAbility key, float value)
    {
        if (table == null) return;
        table[key] = table.TryGetValue(key, out var v) ? v + value : value;
    }

    // ---------- status effects ----------

    /// <summary>
    /// Registers <paramref name="se"/>, or refreshes the held effect of its kind and id and drops it. True when the
    /// controller took <paramref name="se"/>; false when it was dropped (or the controller is released), so its
    /// maker may use the object again.
    /// </summary>
    public bool ApplyStatusEffect(TEffect se)
    {
        if (statusEffects == null || se == null) return false;
        var type = se.statusEffectType;
        if (!statusEffects.TryGetValue(type, out var table))
        {
            table = _spareTables.Count > 0 ? _spareTables.Pop() : new SlotTable<string, TEffect>();
            statusEffects.TryAdd(type, table);
        }
        if (table.TryGetValue(se.EntryId, out var held))
        {
            held.Apply(se);
            return false;
        }
        se.Regist(Self);
        table.TryAdd(se.EntryId, se);
        return true;
    }

    /// <summary>True when at least one effect of the kind is held.</summary>
    public bool CheckAppliedStatusEffect(TType seType) =>
        statusEffects != null && statusEffects.TryGetValue(seType, out var t) && t.Count > 0;

    /// <summary>True when the effect of the kind and id is held.</summary>
    public bool CheckAppliedStatusEffect(TType seType, string id) =>
        statusEffects != null && statusEffects.TryGetValue(seType, out var t) && t.ContainsKey(id);

    /// <summary>The held effect of the kind and id (for the panels and tests); false when none is held.</summary>
    public bool TryGetStatusEffect(TType seType, string id, out TEffect? se)
    {
        se = null;
        return statusEffects != null && statusEffects.TryGetValue(seType, out var t) && t.TryGetValue(id, out se);
    }

    /// <summary>An effect that has ended and left its table; nothing of the controller refers to it any more.</summary>
    protected virtual void Released(TEffect se) { }

    /// <summary>The controller's clock for a frame of <paramref name="deltaTime"/> seconds.</summary>
    protected virtual float EffectTime(float deltaTime) => deltaTime;

    /// <summary>Advances every effect by the controller's clock; expired effects end and go.</summary>
    public void Update(float deltaTime)
    {
        if (statusEffects == null || statusEffects.Count == 0) return;
        float dt = EffectTime(deltaTime);
        for (int k = 0; k < statusEffects.SlotCount; k++)
        {
            if (!statusEffects.TryGetAt(k, out var type, out var table)) continue;
            for (int i = 0; i < table.SlotCount; i++)
            {
                if (!table.TryGetAt(i, out var id, out var se)) continue;
                if (se.Update(dt)) continue;
                se.Unregist(Self);
                removeInfos.Add(new removeInfo(type, id));
            }
        }
        if (removeInfos.Count == 0) return;
        for (int i = 0; i < removeInfos.Count; i++)
        {
            if (!statusEffects.TryGetValue(removeInfos[i].seType, out var table) || !table.TryGetValue(removeInfos[i].seId, out var se)) continue;
            table.Remove(removeInfos[i].seId);
            Released(se);
        }
        removeInfos.Clear();
    }

    /// <summary>Ends every held effect (no final tick) and empties every table.</summary>
    public void Clear()
    {
        if (statusEffects != null)
        {
            for (int k = 0; k < statusEffects.SlotCount; k++)
            {
                if (!statusEffects.TryGetAt(k, out _, out var table)) continue;
                for (int i = 0; i < table.SlotCount; i++)
                    if (table.TryGetAt(i, out _, out var se)) se.Unregist(Self);
                for (int i = 0; i < table.SlotCount; i++)
                    if (table.TryGetAt(i, out _, out var se)) Released(se);
                table.Clear();
                _spareTables.Push(table);
            }
            statusEffects.Clear();
        }
        abilitys_Fixed?.Clear();
        abilitys_Percent?.Clear();
        removeInfos?.Clear();
    }

    /// <summary><c>Clear</c>, then the owner and every table are forgotten.</summary>
    public void Release()
    {
        Clear();
        owner = null;
        abilitys_Fixed = null!;
        abilitys_Percent = null!;
        statusEffects = null!;
        removeInfos = null!;
    }

    // Empties the kind table without ending anything; the per-kind tables are kept for reuse.
    private void ForgetEffects()
    {
        for (int k = 0; k < statusEffects.SlotCount; k++)
        {
            if (!statusEffects.TryGetAt(k, out _, out var table)) continue;
            table.Clear();
            _spareTables.Push(table);
        }
        statusEffects.Clear();
    }
}
