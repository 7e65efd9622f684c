using Engine;

/// <summary>Constants shared by several parts of the game, and a few small lookups on them.</summary>
public static class Global
{
    public const string SKILL_SUB_DATA_IS_DOUBLE = "isDouble";
    public const string SKILL_SUB_DATA_IS_TRIPLE = "isTriple";
    public const string SKILL_SUB_DATA_IS_QUADRUPLE = "isQuadruple";

    public const int MAX_SKILL_TIER = 3;
    public const int MAX_SKILL_LEVEL = 5;
    public const int MAX_SkILL_SUBNO = 5;

    /// <summary>Rich-text colour of gold amounts.</summary>
    public static readonly string COLOR_CODE_COST = "#FFC900";
    public static readonly string COLOR_CODE_UNIT_CLASS_NORMAL = "#FFFFFF";
    public static readonly string COLOR_CODE_UNIT_CLASS_HERO = "#008DFF";
    public static readonly string COLOR_CODE_UNIT_CLASS_BOSS = "#FF9400";

    /// <summary>The colour of a damage or heal number; the critical flag only matters for the plain kinds.</summary>
    public static Color GetDamageColor(EDamageType dmgType, bool isCritical) => dmgType switch
    {
        EDamageType.Poison => Color.FromBytes(0, 255, 0, 255),
        EDamageType.Explosion => Color.FromBytes(255, 127, 0, 255),
        EDamageType.Transition => Color.FromBytes(255, 255, 0, 255),
        EDamageType.Frostbite => Color.FromBytes(0, 126, 255, 255),
        EDamageType.Burning => Color.FromBytes(255, 94, 0, 255),
        EDamageType.HealHp => Color.FromBytes(255, 255, 0, 255),
        EDamageType.HealShield => Color.FromBytes(0, 0, 255, 255),
        _ => isCritical ? Color.FromBytes(255, 0, 0, 255) : Color.FromBytes(255, 255, 255, 255),
    };

    /// <summary>The research skill number of a tower kind ("TD-1" 101 ... "TD-5" 105), 0 for anything else.</summary>
    public static int GetTowerSkillNo(string? towerId) => towerId switch
    {
        "TD-1" => 101,
        "TD-2" => 102,
        "TD-3" => 103,
        "TD-4" => 104,
        "TD-5" => 105,
        _ => 0,
    };

    /// <summary>Makes every skill-map record that costs no stars active in the player's skill inventory.</summary>
    public static void InitializeUserSkillInventory()
    {
        var profile = UserInfo.Instance;
        var data = AppManager.Instance?.dataManager;
        if (profile == null || data?.skillDatas == null) return;
        using var e = data.GetSkillDatasEtor();
        while (e.MoveNext())
        {
            var skill = e.Current.Value;
            if (skill.starCost == 0) profile.skillInv.SetActiveSkill(skill.skillID, true);
        }
    }
}
