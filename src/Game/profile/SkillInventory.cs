using System.Globalization;
using Engine;

namespace UserInfo_;

/// <summary>
/// The player's research: owned skills (the profile record's saved skill map, read afresh each time) and, beside
/// it, the runtime map from offer tier to owned skill numbers, rebuilt at start-up and never saved.
/// </summary>
public class SkillInventory
{
    private readonly Dictionary<int, List<int>> m_TierByActiveSkillTypes = new();

    public SkillInventory(UserInfo owner)
    {
        this.owner = owner;
    }

    public UserInfo owner { get; }

    /// <summary>The owner's saved map skill id -> activated flag (the record's own map, not a copy).</summary>
    public Dictionary<string, bool>? skillInventory => owner.data?.skillInventory;

    /// <summary>Tier -> owned skill numbers, each once, in registration order. Runtime only.</summary>
    public Dictionary<int, List<int>> tierByActiveSkillTypes => m_TierByActiveSkillTypes;

    private DataManager? Tables => owner.dataManager;

    /// <summary>Empties the tier map, then registers every id of the saved map in map order.</summary>
    public void Initialize()
    {
        m_TierByActiveSkillTypes.Clear();
        var map = skillInventory;
        if (map == null) return;
        foreach (var id in map.Keys) RegistTierByActiveSkillType(id);
    }

    public void RegistTierByActiveSkillType(string skillID)
    {
        if (Tables is not { } tables || !tables.TryGetSkillData(skillID, out var record)) return;
        var list = GetOrAddTier(record.skillTier);
        int type = record.skillType;
        if (!list.Contains(type)) list.Add(type);
    }

    public void UnregistTierByActiveSkillType(string skillID)
    {
        if (Tables is not { } tables || !tables.TryGetSkillData(skillID, out var record)) return;
        var list = GetOrAddTier(record.skillTier);
        int at = list.IndexOf(record.skillType);
        if (at < 0) return;
        list.RemoveAt(at);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "UN-REGITSTED SKILLTYPE {0} / {1}", record.skillTier, record.skillType));
    }

    private List<int> GetOrAddTier(int tier)
    {
        if (!m_TierByActiveSkillTypes.TryGetValue(tier, out var list))
        {
            list = new List<int>();
            m_TierByActiveSkillTypes.Add(tier, list);
        }
        return list;
    }

    public bool TryGetTierByActiveSkillTypes(int tier, out List<int>? activeSkillTypes) =>
        m_TierByActiveSkillTypes.TryGetValue(tier, out activeSkillTypes);

    public bool GetActiveSkill(string skillID)
    {
        var map = skillInventory;
        return map != null && skillID != null && map.TryGetValue(skillID, out bool active) && active;
    }

    public void SetActiveSkill(string skillID, bool isActivation)
    {
        var map = skillInventory;
        if (map == null || skillID == null) return;
        map[skillID] = isActivation;
        if (isActivation) RegistTierByActiveSkillType(skillID);
        else UnregistTierByActiveSkillType(skillID);
    }

    /// <summary>Prerequisites and exclusions only; the star price and the needed stage are the skill map's to check.</summary>
    public bool CheckCanActiveSkill(SkillData skillData) =>
        skillInventory != null && CheckNeedSkillCondition(skillData) && CheckNoNeedSkillCondition(skillData);

    /// <summary>
    /// No list: true. Operator 0 (any): true when one non-empty entry is owned (an empty list is false).
    /// Operator 1 (all): false when one entry is empty or not owned (an empty list is true). Other operators: false.
    /// </summary>
    public bool CheckNeedSkillCondition(SkillData skillData)
    {
        var need = skillData.needSkillIDs;
        if (need == null) return true;
        switch (skillData.needSkillIDsOperator)
        {
            case 0:
                foreach (var id in need)
                    if (!string.IsNullOrEmpty(id) && GetActiveSkill(id)) return true;
                return false;
            case 1:
                foreach (var id in need)
                    if (string.IsNullOrEmpty(id) || !GetActiveSkill(id)) return false;
                return true;
            default:
                return false;
        }
    }

    /// <summary>No list: true. False when one entry is empty or owned; true otherwise (an empty list is true).</summary>
    public bool CheckNoNeedSkillCondition(SkillData skillData)
    {
        var noNeed = skillData.noNeedSkillIDs;
        if (noNeed == null) return true;
        foreach (var id in noNeed)
            if (string.IsNullOrEmpty(id) || GetActiveSkill(id)) return false;
        return true;
    }

    private static string SkillKey(int skillNo, string skillType) =>
        "Skill_" + skillType + "_" + skillNo.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The owned id of the highest level among sub numbers 1-5 and levels 0-5 of the kind, or the empty text.
    /// Of equal levels the lower sub number wins; a level-0 skill can be the result.
    /// </summary>
    public string GetHighestLevelSkillID(int skillNo, string skillType)
    {
        var ids = CandidateIds.Of(skillNo, skillType).Ids;
        int best = -1;
        string result = "";
        for (int sub = 1; sub <= 5; sub++)
            for (int level = 0; level <= 5; level++)
            {
                if (level <= best) continue;
                string id = ids[CandidateIds.At(sub, level)];
                if (!GetActiveSkill(id)) continue;
                result = id;
                best = level;
            }
        return result;
    }

    /// <summary>As <see cref="GetHighestLevelSkillID"/>, but level-0 skills are never chosen.</summary>
    public skillIDInfo GetHighestLevelSkillIDInfo(int skillNo, string skillType)
    {
        var candidates = CandidateIds.Of(skillNo, skillType);
        var info = new skillIDInfo { skillId = "", skillKey = candidates.Key, subNo = 0, level = 0 };
        for (int sub = 1; sub <= 5; sub++)
            for (int level = 0; level <= 5; level++)
            {
                if (level <= info.level) continue;
                string id = candidates.Ids[CandidateIds.At(sub, level)];
                if (!GetActiveSkill(id)) continue;
                info.skillId = id;
                info.subNo = sub;
                info.level = level;
            }
        return info;
    }

    public int GetHighestSkillLevel(int skillNo, string skillType) => GetHighestLevelSkillIDInfo(skillNo, skillType).level;

    /// <summary>Gives the owner's record a new, empty skill map and empties the tier map. Nothing is saved.</summary>
    public void ResetSkillInv()
    {
        owner.data.skillInventory = new Dictionary<string, bool>(StringComparer.Ordinal);
        m_TierByActiveSkillTypes.Clear();
    }

    private static readonly string[] s_Digits = ["0", "1", "2", "3", "4", "5"];

    private static string Digit(int d) => s_Digits[d];

    /// <summary>
    /// The 30 ids a search of one kind looks for (sub numbers 1-5, levels 0-5), made once per kind: the searches run
    /// during the battle (a tower's research bonus, a shot's speed, the tower view's tags) and made every id anew.
    /// </summary>
    private sealed class CandidateIds
    {
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int No, string Type), CandidateIds> s_kinds = new();

        public readonly string Key;
        public readonly string[] Ids = new string[30];

        private CandidateIds(int skillNo, string skillType)
        {
            Key = SkillKey(skillNo, skillType);
            for (int sub = 1; sub <= 5; sub++)
                for (int level = 0; level <= 5; level++)
                    Ids[At(sub, level)] = Key + "_" + Digit(sub) + "_" + Digit(level);
        }

        public static int At(int sub, int level) => (sub - 1) * 6 + level;

        public static CandidateIds Of(int skillNo, string skillType) =>
            s_kinds.GetOrAdd((skillNo, skillType), static k => new CandidateIds(k.No, k.Type));
    }
}
