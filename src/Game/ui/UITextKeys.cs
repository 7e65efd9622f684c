using System.Globalization;

/// <summary>
/// How the screens compose text-table keys from game ids, in one place so that the table's data test can ask
/// for exactly the keys the screens will.
/// </summary>
public static class UITextKeys
{
    /// <summary>A tower kind's name: the tower record's id and "_Name" ("TD-1_Name").</summary>
    public static string TowerName(string towerID) => towerID + "_Name";

    /// <summary>An enemy's name: its template key and "_Name" ("IO-7_Name").</summary>
    public static string EnemyName(string templateKey) => templateKey + "_Name";

    /// <summary>An upgrade kind's name ("TAE_5_Name").</summary>
    public static string UpgradeName(int effectType) => string.Format(CultureInfo.InvariantCulture, "TAE_{0}_Name", effectType);

    /// <summary>An upgrade kind's explanation ("TAE_5_Exp"); also the explanation of its level-0 research.</summary>
    public static string UpgradeExp(int effectType) => string.Format(CultureInfo.InvariantCulture, "TAE_{0}_Exp", effectType);

    /// <summary>A research record's title: the skill id itself.</summary>
    public static string SkillTitle(string skillID) => skillID;

    /// <summary>The explanation of one research level above 0: the skill id and "_Exp".</summary>
    public static string SkillLevelExp(string skillID) => skillID + "_Exp";

    /// <summary>
    /// A research record's explanation in the skill map: its own "{id}_Exp" above level 0; for level 0 the key of
    /// its kind and type ("Skill_TAE_102_1_0" gives "TAE_102_Exp").
    /// </summary>
    public static string SkillExp(SkillData skill)
    {
        if (skill.level != 0) return SkillLevelExp(skill.skillID);
        var parts = skill.skillID.Split('_');
        return parts.Length >= 3 ? string.Format(CultureInfo.InvariantCulture, "{0}_{1}_Exp", parts[1], parts[2]) : "";
    }

    /// <summary>The class word of an enemy: "영웅", "보스", or "일반" for a normal one and any other value.</summary>
    public static string UnitClassWord(IngameObject.EClass unitClass) => unitClass switch
    {
        IngameObject.EClass.Hero => "영웅",
        IngameObject.EClass.Boss => "보스",
        _ => "일반",
    };
}
