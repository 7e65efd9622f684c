namespace IngameObject_;

/// <summary>
/// An enemy's stat modifiers (fixed sums and percent sums by key) and the status effects it holds, by kind and then
/// by id. It advances the effects on the enemy's own clock (faster with resistance) and clears everything when the
/// enemy goes back to the pool.
/// </summary>
public class StatusController
{
    public struct removeInfo
    {
        public StatusEffect.EType seType;
        public string seId;
    }

    public Dictionary<EAbilityType, float>? abilitys_Fixed;
    public Dictionary<EAbilityType, float>? abilitys_Percent;
    public Dictionary<StatusEffect.EType, Dictionary<string, StatusEffect>>? statusEffects;
    public List<removeInfo>? removeInfos;
    public IngameObject? owner;

    public void Initialize(IngameObject owner)
    {
        abilitys_Fixed = new Dictionary<EAbilityType, float>();
        abilitys_Percent = new Dictionary<EAbilityType, float>();
        statusEffects = new Dictionary<StatusEffect.EType, Dictionary<string, StatusEffect>>();
        removeInfos = new List<removeInfo>();
        this.owner = owner;
    }

    /// <summary>The fixed sum of the key; 0 when absent.</summary>
    public float GetFixedValue(EAbilityType key) =>
        abilitys_Fixed != null && abilitys_Fixed.TryGetValue(key, out var v) ? v : 0f;

    /// <summary>max(0, 1 + the percent sum) when the key is present; 1 when absent.</summary>
    public float GetPercentValue(EAbilityType key) =>
        abilitys_Percent != null && abilitys_Percent.TryGetValue(key, out var v) ? MathF.Max(0f, 1f + v) : 1f;

    public void AddFixedValue(EAbilityType key, float value) => Add(abilitys_Fixed, key, value);

    public void AddPercentValue(EAbilityType key, float value) => Add(abilitys_Percent, key, value);

    private static void Add(Dictionary<EAbilityType, float>? table, EAbilityType key, float value)
    {
        if (table == null) return;
        table[key] = table.TryGetValue(key, out var v) ? v + value : value;
    }

    public void ApplyStatusEffect(StatusEffect se)
    {
        if (statusEffects == null) return;
        if (!statusEffects.TryGetValue(se.statusEffectType, out var table))
        {
            table = new Dictionary<string, StatusEffect>(StringComparer.Ordinal);
            statusEffects.Add(se.statusEffectType, table);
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
        table[se.id] = se;
    }

    public bool CheckAppliedStatusEffect(StatusEffect.EType seType) =>
        statusEffects != null && statusEffects.TryGetValue(seType, out var t) && t.Count > 0;

    public bool CheckAppliedStatusEffect(StatusEffect.EType seType, string id) =>
        statusEffects != null && statusEffects.TryGetValue(seType, out var t) && t.ContainsKey(id);

    /// <summary>Advances every effect by the frame time sped up by the owner's resistance; expired effects go.</summary>
    public void Update(float deltaTime)
    {
        if (statusEffects == null || statusEffects.Count == 0) return;
        float resistance = owner != null ? owner.resistance : 0f;
        float dt = deltaTime + resistance * deltaTime;
        foreach (var (type, table) in statusEffects)
        {
            foreach (var (id, se) in table)
            {
                if (se.Update(dt)) continue;
                if (se.isRegisted)
                {
                    se.isRegisted = false;
                    se.OnUnregist();
                }
                removeInfos!.Add(new removeInfo { seType = type, seId = id });
            }
        }
        if (removeInfos!.Count == 0) return;
        for (int i = 0; i < removeInfos.Count; i++)
            if (statusEffects.TryGetValue(removeInfos[i].seType, out var table)) table.Remove(removeInfos[i].seId);
        removeInfos.Clear();
    }

    /// <summary>Unregisters every held effect and empties every table.</summary>
    public void Clear()
    {
        if (statusEffects != null)
        {
            foreach (var table in statusEffects.Values)
            {
                foreach (var se in table.Values)
                {
                    if (!se.isRegisted) continue;
                    se.isRegisted = false;
                    se.OnUnregist();
                }
                table.Clear();
            }
            statusEffects.Clear();
        }
        abilitys_Fixed?.Clear();
        abilitys_Percent?.Clear();
        removeInfos?.Clear();
    }

    public void Release()
    {
        Clear();
        owner = null;
        abilitys_Fixed = null;
        abilitys_Percent = null;
        statusEffects = null;
        removeInfos = null;
    }
}
