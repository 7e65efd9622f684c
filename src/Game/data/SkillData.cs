using System.Globalization;

/// <summary>
/// One record of the skill map (the research tree). Records are shared: a lookup hands out the table's own
/// object and every user only reads it.
/// </summary>
/// <remarks>
/// An id has five parts joined by underscores: "Skill", the kind ("ALL" or "TAE"), the type number,
/// the branch number and the level, as in "Skill_TAE_5_1_0".
/// </remarks>
public class SkillData
{
    public string skillID = null!;
    public int skillTier;
    public string spriteName = null!;
    public string? needStageID;
    public string[]? needSkillIDs;
    public int needSkillIDsOperator;
    public string[]? noNeedSkillIDs;
    public int starCost;
    public int skillStyle;
    public string[]? effectDatas;
    public string? subData;

    /// <summary>Type number, the third field of the id (1-20 upgrade kinds, 101-105 tower research, 1 for ALL).</summary>
    public int skillType => ParsePart(skillID, 2);

    /// <summary>Branch number within the type, the fourth field of the id.</summary>
    public int subNo => ParsePart(skillID, 3);

    /// <summary>Level within the chain, the last field of the id (0 upward).</summary>
    public int level => ParsePart(skillID, 4);

    /// <summary>
    /// Reads one numeric field of a skill id (fields counted from 0). An id without five fields, or whose field is not a decimal integer,
    /// is a data fault and throws <see cref="FormatException"/>.
    /// </summary>
    public static int ParsePart(string? id, int index)
    {
        if (id == null) throw new FormatException("Skill id is null.");
        // Read in place: the upgrades ask for their kind and level during the battle, and a split made a new array each time.
        ReadOnlySpan<char> rest = id, field = default;
        int fields = 0;
        while (true)
        {
            int cut = rest.IndexOf('_');
            var part = cut < 0 ? rest : rest[..cut];
            if (fields == index) field = part;
            fields++;
            if (cut < 0) break;
            rest = rest[(cut + 1)..];
        }
        if (fields < 5) throw new FormatException($"Skill id '{id}' does not have five fields.");
        if (index < 0 || index >= fields) throw new IndexOutOfRangeException($"Skill id '{id}' has no field {index}.");
        if (!int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new FormatException($"Skill id '{id}' has no integer in field {index}.");
        return value;
    }
}
