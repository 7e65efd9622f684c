/*
 * Checks the skill rules reached through UserInfo.skillInv: whether a skill may be activated,
 * which owned skill of a numbered group ranks highest, and which skill numbers are active per
 * tier. Each test builds its own profile with Profile, marks skills as owned, mostly through
 * SetActiveSkill, and reads the answers back through the query methods. Ownership lives in
 * data.skillInventory, while a skill's tier comes from the DataManager table given to the profile.
 * The static Cases methods feed the theories, so their column order must match the test
 * parameters.
 */
using Engine;

namespace Game.Tests.Profile;

public class SkillInventoryTests
{
    /// <summary>
    /// The defaults pass both activation checks, because a null list sets no condition. A test
    /// therefore names only the fields it is about.
    /// </summary>
    private static SkillData Skill(string id, int tier = 1, string[]? need = null, int op = 0, string[]? noNeed = null, int cost = 10) =>
        new() { skillID = id, skillTier = tier, spriteName = "", needSkillIDs = need, needSkillIDsOperator = op, noNeedSkillIDs = noNeed, starCost = cost };

    /// <summary>A profile over a small skill table of its own.</summary>
    private static UserInfo Profile(params SkillData[] skills)
    {
        var dm = new DataManager { skillDatas = new OrderedDictionary<string, SkillData>() };
        foreach (var s in skills) dm.skillDatas.Add(s.skillID, s);
        return new UserInfo { dataManager = dm };
    }

    /// <summary>
    /// A null list passes under any operator tried here. Operator 0 needs one owned entry, so ["A",
    /// "B"] passes with B alone and an empty list fails. Operator 1 needs all entries, so an empty
    /// list passes and ["A", ""] fails with only A owned. Operators 2 and -1 fail even though the
    /// one listed skill is owned.
    /// </summary>
    public static TheoryData<string[]?, int, string[], bool> NeedCases() => new()
    {
        // list, operator, owned, expected
        { null, 0, [], true },
        { null, 1, [], true },
        { null, 7, [], true },
        { [], 0, [], false },
        { [], 1, [], true },
        { ["", ""], 0, [], false },
        { ["", "A"], 0, ["A"], true },
        { ["A", "B"], 0, ["B"], true },
        { ["A", "B"], 0, [], false },
        { ["A", "B"], 1, ["A"], false },
        { ["A", "B"], 1, ["A", "B"], true },
        { ["A", ""], 1, ["A"], false },
        { ["A"], 2, ["A"], false },
        { ["A"], -1, ["A"], false },
    };

    [Theory]
    [MemberData(nameof(NeedCases))]
    public void Prerequisite_operators(string[]? need, int op, string[] owned, bool expected)
    {
        // The skill table is empty on purpose: the owned ids have no record, so ownership flags
        // alone decide the answer.
        var p = Profile();
        foreach (var id in owned) p.skillInv.SetActiveSkill(id, true);
        var target = Skill("Skill_TAE_9_1_1", need: need, op: op);
        Assert.Equal(expected, p.skillInv.CheckNeedSkillCondition(target));
        // The target has no exclusion list, so the combined check must give the same answer as the
        // prerequisite check.
        Assert.Equal(expected, p.skillInv.CheckCanActiveSkill(target));
    }

    /// <summary>
    /// One owned entry is enough to block. An empty list passes here, whereas an empty prerequisite
    /// list fails under operator 0.
    /// </summary>
    public static TheoryData<string[]?, string[], bool> ExclusionCases() => new()
    {
        { null, ["X"], true },
        { [], ["X"], true },
        { ["X"], [], true },
        { ["X"], ["X"], false },
        { ["X", "Y"], ["Y"], false },
        { ["X", ""], [], false }, // an empty entry blocks
        { ["X", "Y"], ["Z"], true },
    };

    [Theory]
    [MemberData(nameof(ExclusionCases))]
    public void Exclusions(string[]? noNeed, string[] owned, bool expected)
    {
        var p = Profile();
        foreach (var id in owned) p.skillInv.SetActiveSkill(id, true);
        var target = Skill("Skill_TAE_9_1_1", noNeed: noNeed);
        Assert.Equal(expected, p.skillInv.CheckNoNeedSkillCondition(target));
        Assert.Equal(expected, p.skillInv.CheckCanActiveSkill(target));
    }

    [Fact]
    public void Prerequisites_are_tested_before_exclusions_and_both_must_hold()
    {
        var p = Profile();
        p.skillInv.SetActiveSkill("A", true);
        p.skillInv.SetActiveSkill("X", true);
        // Both targets have their prerequisite A met, so only the exclusion differs: X is owned
        // and blocks S_1, Y is not owned and lets S_2 through.
        Assert.False(p.skillInv.CheckCanActiveSkill(Skill("S_1", need: ["A"], noNeed: ["X"])));
        Assert.True(p.skillInv.CheckCanActiveSkill(Skill("S_2", need: ["A"], noNeed: ["Y"])));
    }

    /// <summary>
    /// The level, the last part of the id, decides first, and the lower sub number breaks a tie:
    /// 1_2 beats 2_2, but 2_3 beats both. A lone level 0 skill is returned by the id lookup, yet
    /// the info lookup leaves its id empty.
    /// </summary>
    public static TheoryData<string[], string, string, int, int> HighestCases() => new()
    {
        // owned, highest id, info id, info sub, info level
        { [], "", "", 0, 0 },
        { ["Skill_TAE_5_1_0"], "Skill_TAE_5_1_0", "", 0, 0 },
        { ["Skill_TAE_5_1_2", "Skill_TAE_5_2_2"], "Skill_TAE_5_1_2", "Skill_TAE_5_1_2", 1, 2 },
        { ["Skill_TAE_5_1_2", "Skill_TAE_5_2_2", "Skill_TAE_5_2_3"], "Skill_TAE_5_2_3", "Skill_TAE_5_2_3", 2, 3 },
        { ["Skill_TAE_5_3_1", "Skill_TAE_5_1_1"], "Skill_TAE_5_1_1", "Skill_TAE_5_1_1", 1, 1 },
        { ["Skill_TAE_5_5_5"], "Skill_TAE_5_5_5", "Skill_TAE_5_5_5", 5, 5 },
        { ["Skill_TAE_5_6_4", "Skill_TAE_5_1_6"], "", "", 0, 0 }, // sub numbers and levels above 5 are never found
        { ["Skill_ALL_5_1_3", "Skill_TAE_50_1_3"], "", "", 0, 0 }, // other kinds and numbers
    };

    [Theory]
    [MemberData(nameof(HighestCases))]
    public void Highest_level_lookups(string[] owned, string highest, string infoId, int infoSub, int infoLevel)
    {
        var p = Profile();
        foreach (var id in owned) p.skillInv.SetActiveSkill(id, true);
        Assert.Equal(highest, p.skillInv.GetHighestLevelSkillID(5, "TAE"));
        var info = p.skillInv.GetHighestLevelSkillIDInfo(5, "TAE");
        Assert.Equal(infoId, info.skillId);
        // The key is built from the arguments, so it is filled in even when no owned skill was
        // found.
        Assert.Equal("Skill_TAE_5", info.skillKey);
        Assert.Equal(infoSub, info.subNo);
        Assert.Equal(infoLevel, info.level);
        Assert.Equal(infoLevel, p.skillInv.GetHighestSkillLevel(5, "TAE"));
    }

    [Fact]
    public void A_skill_flagged_false_is_not_owned()
    {
        var p = Profile();
        // Writing the map directly leaves the key present with the value false, which shows that
        // the lookups go by the value and not by the presence of the key.
        p.data.skillInventory["Skill_TAE_5_1_3"] = false;
        Assert.False(p.skillInv.GetActiveSkill("Skill_TAE_5_1_3"));
        Assert.Equal("", p.skillInv.GetHighestLevelSkillID(5, "TAE"));
    }

    [Fact]
    public void The_tier_map_keeps_each_number_once_in_registration_order()
    {
        var p = Profile(
            Skill("Skill_TAE_5_1_1", tier: 1), Skill("Skill_TAE_5_1_2", tier: 1),
            Skill("Skill_TAE_6_1_1", tier: 1), Skill("Skill_TAE_1_1_1", tier: 2));
        var inv = p.skillInv;
        // Number 6 is activated before 5 although the table lists 5 first, so the expected [6, 5]
        // can only come from the order of activation.
        inv.SetActiveSkill("Skill_TAE_6_1_1", true);
        inv.SetActiveSkill("Skill_TAE_5_1_1", true);
        inv.SetActiveSkill("Skill_TAE_5_1_2", true); // the same number again
        inv.SetActiveSkill("Skill_TAE_1_1_1", true);
        inv.SetActiveSkill("Skill_NOT_IN_TABLE_1_1", true); // owned, but no record: no tier

        Assert.True(inv.TryGetTierByActiveSkillTypes(1, out var tier1));
        Assert.Equal([6, 5], tier1);
        Assert.True(inv.TryGetTierByActiveSkillTypes(2, out var tier2));
        Assert.Equal([1], tier2);
        // A tier in which nothing was activated gives false and a null list, not an empty one.
        Assert.False(inv.TryGetTierByActiveSkillTypes(3, out var none));
        Assert.Null(none);
        Assert.True(inv.GetActiveSkill("Skill_NOT_IN_TABLE_1_1"));

        // Initialize rebuilds the map from the saved map's order.
        inv.tierByActiveSkillTypes.Clear();
        inv.Initialize();
        Assert.Equal([6, 5], inv.tierByActiveSkillTypes[1]);
    }

    [Fact]
    public void Unregistering_removes_the_number_once_and_logs_it()
    {
        // The host is not passed to the profile, yet the inventory's messages reach its logger, so
        // the sink has to be attached before the skill calls.
        var host = new GameHost();
        var log = new MemoryLogSink();
        host.Logger.AddAlwaysSink(log);
        var p = Profile(Skill("Skill_TAE_5_1_1", tier: 1), Skill("Skill_TAE_7_1_1", tier: 3));
        p.skillInv.SetActiveSkill("Skill_TAE_5_1_1", true);

        p.skillInv.SetActiveSkill("Skill_TAE_5_1_1", false);
        Assert.False(p.skillInv.GetActiveSkill("Skill_TAE_5_1_1"));
        // The list for tier 1 stays in the map after its last number is gone, so indexing it still
        // works.
        Assert.Empty(p.skillInv.tierByActiveSkillTypes[1]);
        // The message gives the tier first and then the skill number, and the test relies on its
        // exact spelling.
        Assert.Contains("UN-REGITSTED SKILLTYPE 1 / 5", log.Messages);

        log.Clear();
        p.skillInv.UnregistTierByActiveSkillType("Skill_TAE_7_1_1"); // never registered: nothing logged
        Assert.Empty(log.Entries);
        // Tier 3 can be indexed although nothing was ever activated in it.
        Assert.Empty(p.skillInv.tierByActiveSkillTypes[3]);
    }

    [Fact]
    public void The_inventory_reads_the_record_loaded_after_it_was_made()
    {
        var p = Profile();
        var loaded = new UserInfoData();
        loaded.skillInventory["Skill_TAE_5_1_2"] = true;
        // The whole record is swapped after the inventory exists. An inventory that had kept the
        // first map would miss the loaded skill.
        p.data = loaded;
        Assert.True(p.skillInv.GetActiveSkill("Skill_TAE_5_1_2"));
        Assert.Same(loaded.skillInventory, p.skillInv.skillInventory);

        // A reset replaces the map instead of emptying it.
        var old = p.data.skillInventory;
        p.skillInv.ResetSkillInv();
        Assert.NotSame(old, p.data.skillInventory);
        // The old map still holds its one skill, so code that kept a reference to it does not see
        // the reset.
        Assert.Single(old);
    }
}
