/*
 * Holds the research tree as a static table of compact rows and turns it into keyed records.
 * LoadSkillMapDatas expands each row through CreateSkillData, which derives type, level, sprite
 * and prerequisite from the id text, and fills skillDatas and skillTypesByTier. The lookups read
 * those two collections, so loading has to come first; only TryGetSkillData tolerates a table that
 * is not there yet. Row order matters twice: it becomes the enumeration order, and rows of one
 * tier must stand together for the tier lists to be added once.
 */
using System.Diagnostics.CodeAnalysis;

/// <summary>The skill map: the 135 records of the research tree, their lookups and the offer tiers.</summary>
public partial class DataManager
{
    /// <summary>Skill id -> record, in the order the builder added them (enumeration keeps that order).</summary>
    public OrderedDictionary<string, SkillData> skillDatas = null!;

    /// <summary>Offer tier -> upgrade types of that tier (tiers 1 to 3).</summary>
    public Dictionary<int, List<int>> skillTypesByTier = null!;

    /// <summary>
    /// A miss is an ordinary result here: a null id, an unloaded table and an unknown id all give
    /// false with a null record. The attribute lets the compiler treat the record as non-null after
    /// a true result.
    /// </summary>
    public bool TryGetSkillData(string skillID, [NotNullWhen(true)] out SkillData? skillData)
    {
        // The null test on the id comes before the lookup because a dictionary throws on a null
        // key.
        if (skillID != null && skillDatas != null && skillDatas.TryGetValue(skillID, out var found))
        {
            skillData = found;
            return true;
        }
        skillData = null;
        return false;
    }

    /// <summary>
    /// Has no guard for an unloaded table, unlike TryGetSkillData, so call it only after
    /// LoadSkillMapDatas.
    /// </summary>
    public int GetSkillDataCount() => skillDatas.Count;

    /// <summary>Walks every skill record in table order.</summary>
    public IEnumerator<KeyValuePair<string, SkillData>> GetSkillDatasEtor() => skillDatas.GetEnumerator();

    /// <summary>The stored type list of a tier itself (not a copy); only tiers 1, 2 and 3 have one.</summary>
    public List<int> GetSkillTypesByTier(int tier) => skillTypesByTier[tier];

    /// <summary>The types of a tier's stored list, in stored order, that pass <paramref name="includeCondition"/>.</summary>
    public List<int> GetSkillTypesByTier(int tier, Predicate<int> includeCondition)
    {
        // A fresh list, so the caller may change the result without touching the stored tier.
        var result = new List<int>();
        // The indexer throws for a tier without a list, tier 0 included. For tier 2, stored as 1,
        // 2, 3, 4, 9, a condition of "above 3" gives 4, 9; if nothing passes, the result is empty,
        // not null.
        foreach (int type in skillTypesByTier[tier])
            if (includeCondition(type)) result.Add(type);
        return result;
    }

    /// <summary>Builds the 135 skill records and the three offer-tier lists.</summary>
    internal void LoadSkillMapDatas()
    {
        // Existing collections are kept, not cleared, and everything below uses Add, which throws
        // on a key already present. The method therefore has to run once, on collections that do
        // not hold these keys.
        skillDatas ??= new OrderedDictionary<string, SkillData>();
        skillTypesByTier ??= new Dictionary<int, List<int>>();

        // Records are gathered here first and reach skillDatas only after the loop, so a row that
        // fails to parse leaves skillDatas without any of them.
        var records = new List<SkillData>(SkillMapRows.Length);
        for (int i = 0; i < SkillMapRows.Length; i++)
        {
            records.Add(CreateSkillData(SkillMapRows[i]));
            // True on the final row of a run of equal tiers. The length test must come first,
            // since it keeps the i + 1 look-ahead inside the array. Skill_TAE_105_1_4 closes tier
            // 0 because the next row is tier 1; Skill_TAE_19_1_3 closes tier 3 because it is the
            // last row. A tier split into two runs would be closed twice, and its second Add would
            // throw.
            bool lastOfTier = i == SkillMapRows.Length - 1 || SkillMapRows[i + 1].tier != SkillMapRows[i].tier;
            if (!lastOfTier) continue;
            // Tier 0 matches no case, so projectile speed and tower research get no offer list.
            switch (SkillMapRows[i].tier)
            {
                // These lists are written by hand, not collected from the rows: types 15 and 20
                // have tier 1 rows but are not listed. A new upgrade type therefore needs an entry
                // here as well as its rows before GetSkillTypesByTier returns it. The stored order
                // is the order callers see.
                case 1: skillTypesByTier.Add(1, new List<int> { 5, 6, 13, 12, 14 }); break;
                // Types 16 and 17 have rows in this tier but stay out of the list.
                case 2: skillTypesByTier.Add(2, new List<int> { 1, 2, 3, 4, 9 }); break;
                // Types 18 and 19 likewise have rows but no entry.
                case 3: skillTypesByTier.Add(3, new List<int> { 7, 8, 10, 11 }); break;
            }
        }

        // Add, not the indexer, so a duplicated id in the table throws while loading instead of
        // silently replacing the earlier record.
        foreach (var record in records)
            skillDatas.Add(record.skillID, record);
    }

    /// <summary>
    /// Everything not stored in the row comes from the id, so its shape of five parts joined by
    /// underscores is a requirement. Skill_TAE_5_1_2 splits into Skill, TAE, 5, 1 and 2: kind TAE,
    /// type 5, branch 1, level 2. Its sprite becomes TAE_5, which all branches of type 5 share, and
    /// its prerequisite is Skill_TAE_5_1_1.
    /// </summary>
    private static SkillData CreateSkillData(in SkillRow row)
    {
        var parts = row.id.Split('_');
        string kind = parts[1];
        int type = SkillData.ParsePart(row.id, 2);
        int level = SkillData.ParsePart(row.id, 4);
        // Types 101 to 105 in the table are the tower rows. From level 1 up they also carry the
        // stage requirement SN_30; their level 0 has neither a stage nor a skill requirement.
        bool towerResearch = kind == "TAE" && type > 100;

        // A record needs the one below it in its chain, except level 0, the projectile-speed chain and
        // the first step of the upgrade kinds 1 to 13, which can be bought straight away.
        string[]? need = null;
        // Traced through the table: Skill_TAE_6_1_1 is free, but Skill_TAE_6_1_2 needs
        // Skill_TAE_6_1_1. Type 14 is above the limit, so Skill_TAE_14_1_1 needs Skill_TAE_14_1_0,
        // and Skill_TAE_101_1_1 needs Skill_TAE_101_1_0. The prerequisite keeps the branch number,
        // so a chain never crosses into another branch.
        bool freeFirstStep = kind == "ALL" || (!towerResearch && level == 1 && type <= 13);
        if (level > 0 && !freeFirstStep)
            need = [$"{parts[0]}_{kind}_{parts[2]}_{parts[3]}_{level - 1}"];

        // The row's arrays are copied, so changing a record's effects or exclusions leaves the
        // static table as it was. A null array stays null and does not become an empty one, so
        // readers must expect null, for example in the effects of tower research.
        return new SkillData
        {
            skillID = row.id,
            skillTier = row.tier,
            spriteName = kind + "_" + parts[2],
            starCost = row.starCost,
            needStageID = towerResearch && level >= 1 ? "SN_30" : null,
            needSkillIDs = need,
            needSkillIDsOperator = 0,
            noNeedSkillIDs = row.excludes?.ToArray(),
            skillStyle = row.style,
            effectDatas = row.effects?.ToArray(),
            subData = row.sub,
        };
    }

    /// <summary>
    /// One line of the table before expansion. The sub text differs by row: a key such as TD-1 on
    /// tower research, a copy condition such as isTriple on some upgrade steps. The excludes name
    /// the rival first steps of the other branches and are written on both sides, so a change to
    /// Skill_TAE_5_1_1 needs its mirror in Skill_TAE_5_2_1. Later steps need no entry, because
    /// their prerequisite chain leads back to that first step.
    /// </summary>
    private readonly record struct SkillRow(int tier, string id, int starCost, string[]? effects, int style, string? sub, string[]? excludes);

    /// <summary>
    /// Gathers the effect texts into an array in the order written. Position is their only label,
    /// so inserting a value in the middle shifts the meaning of all those after it.
    /// </summary>
    private static string[] E(params string[] values) => values;

    /// <summary>
    /// Puts the often omitted columns last with defaults, so a plain row needs only tier, id, cost
    /// and effects; it then gets style 0, no sub text and no exclusions. Rows that skip a column
    /// have to name the later arguments.
    /// </summary>
    private static SkillRow T(int tier, string id, int starCost, string[]? effects, int style = 0, string? sub = null, string[]? excludes = null)
        => new(tier, id, starCost, effects, style, sub, excludes);

    // Effect texts are kept exactly as designed ("0.10", "3.0", "false"): the upgrade kinds read them by index.
    private static readonly SkillRow[] SkillMapRows =
    [
        // Tier 0: projectile speed for every tower, then the research of the five towers.
        T(0, "Skill_ALL_1_1_0", 10, E("0.2")),
        T(0, "Skill_ALL_1_1_1", 20, E("0.4")),
        T(0, "Skill_ALL_1_1_2", 30, E("0.6")),
        T(0, "Skill_TAE_101_1_0", 0, null, sub: "TD-1"),
        T(0, "Skill_TAE_101_1_1", 40, null, sub: "TD-1"),
        T(0, "Skill_TAE_101_1_2", 60, null, sub: "TD-1"),
        T(0, "Skill_TAE_101_1_3", 80, null, sub: "TD-1"),
        T(0, "Skill_TAE_101_1_4", 100, null, sub: "TD-1"),
        T(0, "Skill_TAE_102_1_0", 10, null, sub: "TD-2"),
        T(0, "Skill_TAE_102_1_1", 40, null, sub: "TD-2"),
        T(0, "Skill_TAE_102_1_2", 60, null, sub: "TD-2"),
        T(0, "Skill_TAE_102_1_3", 80, null, sub: "TD-2"),
        T(0, "Skill_TAE_102_1_4", 100, null, sub: "TD-2"),
        T(0, "Skill_TAE_103_1_0", 20, null, sub: "TD-3"),
        T(0, "Skill_TAE_103_1_1", 40, null, sub: "TD-3"),
        T(0, "Skill_TAE_103_1_2", 60, null, sub: "TD-3"),
        T(0, "Skill_TAE_103_1_3", 80, null, sub: "TD-3"),
        T(0, "Skill_TAE_103_1_4", 100, null, sub: "TD-3"),
        T(0, "Skill_TAE_104_1_0", 50, null, sub: "TD-4"),
        T(0, "Skill_TAE_104_1_1", 60, null, sub: "TD-4"),
        T(0, "Skill_TAE_104_1_2", 80, null, sub: "TD-4"),
        T(0, "Skill_TAE_104_1_3", 100, null, sub: "TD-4"),
        T(0, "Skill_TAE_104_1_4", 120, null, sub: "TD-4"),
        T(0, "Skill_TAE_105_1_0", 50, null, sub: "TD-5"),
        T(0, "Skill_TAE_105_1_1", 60, null, sub: "TD-5"),
        T(0, "Skill_TAE_105_1_2", 80, null, sub: "TD-5"),
        T(0, "Skill_TAE_105_1_3", 100, null, sub: "TD-5"),
        T(0, "Skill_TAE_105_1_4", 120, null, sub: "TD-5"),

        // Tier 1
        T(1, "Skill_TAE_5_1_0", 0, E("200", "0.2", "3")),
        T(1, "Skill_TAE_5_1_1", 20, E("200", "0.25", "3"), excludes: ["Skill_TAE_5_2_1"]),
        T(1, "Skill_TAE_5_1_2", 30, E("200", "0.3", "3")),
        T(1, "Skill_TAE_5_1_3", 40, E("200", "0.35", "3")),
        T(1, "Skill_TAE_5_1_4", 50, E("200", "0.35", "3", "4", "0.4"), style: 1, sub: "isTriple"),
        T(1, "Skill_TAE_5_2_0", 20, E("200", "0.2", "3")),
        T(1, "Skill_TAE_5_2_1", 20, E("200", "0.2", "3.75"), excludes: ["Skill_TAE_5_1_1"]),
        T(1, "Skill_TAE_5_2_2", 40, E("200", "0.2", "4.5")),
        T(1, "Skill_TAE_5_2_3", 60, E("200", "0.2", "4.5", "0.10"), style: 2, sub: "isDouble"),
        T(1, "Skill_TAE_6_1_0", 0, E("200", "0.6", "2", "0.7")),
        T(1, "Skill_TAE_6_1_1", 40, E("200", "0.6", "3", "0.7"), excludes: ["Skill_TAE_6_2_1"]),
        T(1, "Skill_TAE_6_1_2", 70, E("200", "0.6", "3", "0.7", "1"), style: 1, sub: "isDouble"),
        T(1, "Skill_TAE_6_2_0", 20, E("200", "0.6", "2", "0.7")),
        T(1, "Skill_TAE_6_2_1", 20, E("200", "0.6", "2", "0.85"), excludes: ["Skill_TAE_6_1_1"]),
        T(1, "Skill_TAE_6_2_2", 40, E("200", "0.6", "2", "1")),
        T(1, "Skill_TAE_6_2_3", 60, E("200", "0.6", "2", "1", "0.4", "0.5"), style: 2, sub: "isTriple"),
        T(1, "Skill_TAE_13_1_0", 0, E("200", "0.15", "0.2", "3", "6")),
        T(1, "Skill_TAE_13_1_1", 20, E("200", "0.19", "0.2", "3", "6"), excludes: ["Skill_TAE_13_2_1", "Skill_TAE_13_3_1"]),
        T(1, "Skill_TAE_13_1_2", 40, E("200", "0.23", "0.2", "3", "6")),
        T(1, "Skill_TAE_13_1_3", 60, E("200", "0.23", "0.2", "3", "6", "0.65"), style: 1, sub: "isDouble"),
        T(1, "Skill_TAE_13_2_0", 1, E("200", "0.15", "0.2", "2", "6")),
        T(1, "Skill_TAE_13_2_1", 20, E("200", "0.15", "0.2", "2.5", "6"), excludes: ["Skill_TAE_13_1_1", "Skill_TAE_13_3_1"]),
        T(1, "Skill_TAE_13_2_2", 40, E("200", "0.15", "0.2", "3", "6")),
        T(1, "Skill_TAE_13_2_3", 60, E("200", "0.15", "0.2", "3.5", "6"), style: 2, sub: "isTriple"),
        T(1, "Skill_TAE_13_3_0", 1, E("200", "0.15", "0.2", "2", "6")),
        T(1, "Skill_TAE_13_3_1", 20, E("200", "0.15", "0.25", "2", "6"), excludes: ["Skill_TAE_13_1_1", "Skill_TAE_13_2_1"]),
        T(1, "Skill_TAE_13_3_2", 40, E("200", "0.15", "0.3", "2", "6")),
        T(1, "Skill_TAE_13_3_3", 60, E("200", "0.15", "0.3", "2", "6", "2"), style: 3, sub: "isDouble"),
        T(1, "Skill_TAE_12_1_0", 0, E("200", "1", "1", "1", "false")),
        T(1, "Skill_TAE_12_1_1", 40, E("200", "1", "2", "2", "false"), sub: "isDouble"),
        T(1, "Skill_TAE_12_1_2", 70, E("200", "1", "2", "5", "false"), sub: "isTriple"),
        T(1, "Skill_TAE_14_1_0", 40, E("300", "1", "1")),
        T(1, "Skill_TAE_14_1_1", 80, E("300", "1", "8"), sub: "isQuadruple"),
        T(1, "Skill_TAE_15_1_0", 20, E("300", "0.4", "1", "0.6", "0")),
        T(1, "Skill_TAE_15_1_1", 30, E("300", "0.5", "1", "0.6", "0")),
        T(1, "Skill_TAE_15_1_2", 40, E("300", "0.6", "1", "0.6", "0")),
        T(1, "Skill_TAE_15_1_3", 60, E("300", "0.6", "12", "3.0", "1"), sub: "isTriple"),
        T(1, "Skill_TAE_20_1_0", 60, E("500", "0.3", "0.03", "2", "-0.3", "2", "0.2")),
        T(1, "Skill_TAE_20_1_1", 70, E("500", "0.325", "0.32", "2.3", "-0.32", "2.5", "0.23")),
        T(1, "Skill_TAE_20_1_2", 80, E("500", "0.35", "0.034", "2.5", "-0.35", "3", "0.25")),
        T(1, "Skill_TAE_20_1_3", 90, E("500", "0.375", "0.036", "2.7", "-0.38", "3.5", "0.28")),
        T(1, "Skill_TAE_20_1_4", 100, E("500", "0.4", "0.038", "3", "-0.4", "4", "0.3")),

        // Tier 2
        T(2, "Skill_TAE_1_1_0", 0, E("100", "50", "0")),
        T(2, "Skill_TAE_1_1_1", 80, E("100", "50", "0.08"), sub: "isTriple"),
        T(2, "Skill_TAE_2_1_0", 0, E("100", "0.4", "0.25")),
        T(2, "Skill_TAE_2_1_1", 20, E("100", "0.42", "0.25"), excludes: ["Skill_TAE_2_2_1"]),
        T(2, "Skill_TAE_2_1_2", 40, E("100", "0.44", "0.25")),
        T(2, "Skill_TAE_2_1_3", 60, E("100", "0.46", "0.25", "0.50", "0.50"), style: 2, sub: "isDouble"),
        T(2, "Skill_TAE_2_2_0", 20, E("100", "0.4", "0.25")),
        T(2, "Skill_TAE_2_2_1", 20, E("100", "0.4", "0.25"), excludes: ["Skill_TAE_2_1_1"]),
        T(2, "Skill_TAE_2_2_2", 30, E("100", "0.4", "0.31")),
        T(2, "Skill_TAE_2_2_3", 40, E("100", "0.4", "0.38")),
        T(2, "Skill_TAE_2_2_4", 50, E("100", "0.4", "0.44", "2", "8"), style: 1, sub: "isTriple"),
        T(2, "Skill_TAE_3_1_0", 0, E("100", "-0.3", "3")),
        T(2, "Skill_TAE_3_1_1", 20, E("100", "-0.3", "3.75"), excludes: ["Skill_TAE_3_2_1"]),
        T(2, "Skill_TAE_3_1_2", 30, E("100", "-0.3", "4.5")),
        T(2, "Skill_TAE_3_1_3", 40, E("100", "-0.3", "5.25")),
        T(2, "Skill_TAE_3_1_4", 50, E("100", "-0.3", "5.25", "60", "5"), style: 1, sub: "isTriple"),
        T(2, "Skill_TAE_3_2_0", 20, E("100", "-0.3", "3")),
        T(2, "Skill_TAE_3_2_1", 20, E("100", "-0.38", "3"), excludes: ["Skill_TAE_3_1_1"]),
        T(2, "Skill_TAE_3_2_2", 40, E("100", "-0.45", "3")),
        T(2, "Skill_TAE_3_2_3", 60, E("100", "-0.45", "3", "5", "2"), style: 2, sub: "isDouble"),
        T(2, "Skill_TAE_4_1_0", 0, E("100", "5", "0.5")),
        T(2, "Skill_TAE_4_1_1", 40, E("100", "6", "0.5"), excludes: ["Skill_TAE_4_2_1"]),
        T(2, "Skill_TAE_4_1_2", 70, E("100", "6", "0.5", "0.6"), style: 1, sub: "isTriple"),
        T(2, "Skill_TAE_4_2_0", 20, E("100", "5", "0.5")),
        T(2, "Skill_TAE_4_2_1", 20, E("100", "5", "0.63"), excludes: ["Skill_TAE_4_1_1"]),
        T(2, "Skill_TAE_4_2_2", 30, E("100", "5", "0.75")),
        T(2, "Skill_TAE_4_2_3", 50, E("100", "5", "0.75"), style: 2, sub: "isDouble"),
        T(2, "Skill_TAE_9_1_0", 0, E("100", "0.5", "0")),
        T(2, "Skill_TAE_9_1_1", 20, E("100", "0.63", "0")),
        T(2, "Skill_TAE_9_1_2", 30, E("100", "0.75", "0")),
        T(2, "Skill_TAE_9_1_3", 40, E("100", "0.88", "0")),
        T(2, "Skill_TAE_9_1_4", 50, E("100", "0.88", "0.02"), sub: "isTriple"),
        T(2, "Skill_TAE_16_1_0", 20, E("100", "5", "0.2", "0.2")),
        T(2, "Skill_TAE_16_1_1", 30, E("100", "5", "0.25", "0.25")),
        T(2, "Skill_TAE_16_1_2", 40, E("100", "5", "0.3", "0.3")),
        T(2, "Skill_TAE_16_1_3", 50, E("100", "5", "0.3", "0.6"), sub: "isTriple"),
        T(2, "Skill_TAE_17_1_0", 20, E("150", "0.02", "0.03")),
        T(2, "Skill_TAE_17_1_1", 40, E("150", "0.025", "0.03")),
        T(2, "Skill_TAE_17_1_2", 60, E("150", "0.03", "0.03")),

        // Tier 3
        T(3, "Skill_TAE_7_1_0", 0, E("50", "0", "0.4", "0")),
        T(3, "Skill_TAE_7_1_1", 20, E("50", "0", "0.5", "0")),
        T(3, "Skill_TAE_7_1_2", 30, E("50", "0", "0.6", "0")),
        T(3, "Skill_TAE_7_1_3", 40, E("50", "0", "0.7", "0")),
        T(3, "Skill_TAE_7_1_4", 50, E("50", "0", "0.7", "100"), sub: "isTriple"),
        T(3, "Skill_TAE_8_1_0", 0, E("50", "0.30", "0")),
        T(3, "Skill_TAE_8_1_1", 20, E("50", "0.37", "0")),
        T(3, "Skill_TAE_8_1_2", 40, E("50", "0.45", "0")),
        T(3, "Skill_TAE_8_1_3", 60, E("50", "0.45", "9999999"), sub: "isDouble"),
        T(3, "Skill_TAE_10_1_0", 0, E("50", "0.3", "0")),
        T(3, "Skill_TAE_10_1_1", 20, E("50", "0.375", "0")),
        T(3, "Skill_TAE_10_1_2", 30, E("50", "0.45", "0")),
        T(3, "Skill_TAE_10_1_3", 40, E("50", "0.525", "0")),
        T(3, "Skill_TAE_10_1_4", 50, E("50", "0.525", "0.2"), sub: "isTriple"),
        T(3, "Skill_TAE_11_1_0", 0, E("50", "0.8", "0.8")),
        T(3, "Skill_TAE_11_1_1", 20, E("50", "1.0", "1.0")),
        T(3, "Skill_TAE_11_1_2", 30, E("50", "1.2", "1.2")),
        T(3, "Skill_TAE_11_1_3", 40, E("50", "1.4", "1.4")),
        T(3, "Skill_TAE_11_1_4", 50, E("50", "1.4", "4"), sub: "isTriple"),
        T(3, "Skill_TAE_18_1_0", 20, E("50", "0.1", "0.1")),
        T(3, "Skill_TAE_18_1_1", 40, E("50", "0.1", "0.125")),
        T(3, "Skill_TAE_18_1_2", 60, E("50", "0.1", "0.15")),
        T(3, "Skill_TAE_19_1_0", 20, E("50", "0.8", "0")),
        T(3, "Skill_TAE_19_1_1", 30, E("50", "1.0", "0")),
        T(3, "Skill_TAE_19_1_2", 40, E("50", "1.2", "0")),
        T(3, "Skill_TAE_19_1_3", 50, E("50", "1.2", "10"), sub: "isTriple"),
    ];
}
