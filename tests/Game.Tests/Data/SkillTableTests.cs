/*
 * Pins the skill table that DataManager builds, from totals and order down to single values. Tests
 * of the table start from a fresh manager out of Built, and those that look at all records list
 * them through InOrder, which keeps the enumerator's order. The id parsing tests need no table and
 * work on bare SkillData objects. Expected figures are written out by hand, so a change to the
 * table usually needs matching changes in several tests here.
 */
namespace Game.Tests.Data;

/// <summary>
/// Ids split at underscores, and pieces 2, 3 and 4 are numbers: Skill_TAE_13_3_1 is type 13, sub
/// number 3, level 1.
/// </summary>
public class SkillTableTests
{
    /// <summary>
    /// Runs only the skill loader, so these tests depend on no other table being loaded.
    /// </summary>
    private static DataManager Built()
    {
        var dm = new DataManager();
        dm.LoadSkillMapDatas();
        return dm;
    }

    /// <summary>
    /// Steps the enumerator by hand and keeps its order, which the order tests rely on.
    /// </summary>
    private static List<SkillData> InOrder(DataManager dm)
    {
        var list = new List<SkillData>();
        var e = dm.GetSkillDatasEtor();
        while (e.MoveNext())
        {
            // The key must equal the record's own id, or a lookup would hand back a record that
            // calls itself something else.
            Assert.Equal(e.Current.Key, e.Current.Value.skillID);
            list.Add(e.Current.Value);
        }
        return list;
    }

    [Fact]
    public void Table_counts_match_the_tree()
    {
        var all = InOrder(Built());
        Assert.Equal(135, all.Count);
        Assert.Equal(135, all.Select(s => s.skillID).Distinct().Count());
        // The four tiers add up to the total, 28 + 42 + 39 + 26 = 135, so no record can have a
        // tier outside 0 to 3.
        Assert.Equal(new[] { 28, 42, 39, 26 }, Enumerable.Range(0, 4).Select(t => all.Count(s => s.skillTier == t)));
        Assert.Equal(80, all.Count(s => s.needSkillIDs != null));
        Assert.Equal(13, all.Count(s => s.noNeedSkillIDs != null));
        Assert.Equal(13, all.Count(s => s.skillStyle != 0));
        Assert.Equal(25, all.Count(s => s.subData is "isDouble" or "isTriple" or "isQuadruple"));
        Assert.All(all, s => Assert.Equal(0, s.needSkillIDsOperator));
        Assert.InRange(all.Max(s => s.starCost), 0, 120);
        Assert.Equal(120, all.Max(s => s.starCost));
    }

    /// <summary>
    /// Of the three branches of type 13, only the first is free at level 0; the other two cost one
    /// star each.
    /// </summary>
    [Fact]
    public void Fourteen_records_are_free_and_the_side_branches_of_berserker_cost_one_star()
    {
        var dm = Built();
        var free = InOrder(dm).Where(s => s.starCost == 0).Select(s => s.skillID).ToArray();
        var expected = new[] { "Skill_TAE_101_1_0" }
            .Concat(new[] { 5, 6, 13, 12, 1, 2, 3, 4, 9, 7, 8, 10, 11 }.Select(t => $"Skill_TAE_{t}_1_0"))
            .ToArray();
        // Both sides are sorted, so this checks which records are free and not where they stand in
        // the table.
        Assert.Equal(expected.Order(), free.Order());

        Assert.True(dm.TryGetSkillData("Skill_TAE_13_2_0", out var b2));
        Assert.Equal(1, b2.starCost);
        Assert.True(dm.TryGetSkillData("Skill_TAE_13_3_0", out var b3));
        Assert.Equal(1, b3.starCost);
        Assert.True(dm.TryGetSkillData("Skill_TAE_13_1_0", out var b1));
        Assert.Equal(0, b1.starCost);
    }

    /// <summary>
    /// The tier positions are running totals of the tier counts: 28, then 28 + 42 = 70, then 70 +
    /// 39 = 109. A record added to tier 0 shifts all three.
    /// </summary>
    [Fact]
    public void Enumeration_runs_in_table_order()
    {
        var all = InOrder(Built());
        Assert.Equal("Skill_ALL_1_1_0", all[0].skillID);
        Assert.Equal("Skill_TAE_19_1_3", all[^1].skillID);
        Assert.Equal("Skill_TAE_101_1_0", all[3].skillID);
        Assert.Equal("Skill_TAE_5_1_0", all[28].skillID);   // first of tier 1
        Assert.Equal("Skill_TAE_1_1_0", all[70].skillID);   // first of tier 2
        Assert.Equal("Skill_TAE_7_1_0", all[109].skillID);  // first of tier 3
        // Tiers never go back down along the walk.
        for (int i = 1; i < all.Count; i++) Assert.True(all[i].skillTier >= all[i - 1].skillTier, all[i].skillID);
    }

    /// <summary>
    /// The last case shows that the number parts may carry a sign or a leading zero: -3, +2 and 07
    /// read as -3, 2 and 7.
    /// </summary>
    [Theory]
    [InlineData("Skill_ALL_1_1_2", 1, 1, 2)]
    [InlineData("Skill_TAE_105_1_4", 105, 1, 4)]
    [InlineData("Skill_TAE_13_3_1", 13, 3, 1)]
    [InlineData("Skill_TAE_5_1_0", 5, 1, 0)]
    [InlineData("Skill_TAE_-3_+2_07", -3, 2, 7)]
    public void Id_parts_are_parsed_on_read(string id, int type, int subNo, int level)
    {
        var s = new SkillData { skillID = id };
        Assert.Equal(type, s.skillType);
        Assert.Equal(subNo, s.subNo);
        Assert.Equal(level, s.level);
    }

    /// <summary>
    /// The second argument is the position of the piece to read. Skill_TAE_5_1 has pieces 0 to 3
    /// only, so reading the level at 4 must fail. A missing piece, an empty id and a null id must
    /// all give the same exception type as a bad number.
    /// </summary>
    [Theory]
    [InlineData("Skill_TAE_5_1", 4)]
    [InlineData("Skill_TAE_x_1_0", 2)]
    [InlineData("Skill_TAE_5_y_0", 3)]
    [InlineData("Skill_TAE_5_1_0.5", 4)]
    [InlineData("", 2)]
    [InlineData(null, 3)]
    public void A_malformed_id_fails_to_parse(string? id, int part)
    {
        var s = new SkillData { skillID = id! };
        // The read is wrapped in a delegate so that it happens inside Assert.Throws; setting the
        // bad id beforehand must not throw.
        Func<int> getter = part switch { 2 => () => s.skillType, 3 => () => s.subNo, _ => () => s.level };
        Assert.Throws<FormatException>(() => getter());
    }

    [Fact]
    public void Rules_hold_on_every_record()
    {
        foreach (var s in InOrder(Built()))
        {
            var parts = s.skillID.Split('_');
            // The sprite name leaves out branch and level, so Skill_TAE_13_3_1 uses TAE_13 and
            // shares it with its whole type.
            Assert.Equal(parts[1] + "_" + parts[2], s.spriteName);
            bool research = parts[1] == "TAE" && s.skillType > 100;
            // Only research records from level 1 up wait for a stage; level 0 and the other skills
            // must have null here.
            Assert.Equal(research && s.level >= 1 ? "SN_30" : null, s.needStageID);
            // Where a prerequisite exists, it is the single record one level down on the same
            // branch. Its absence is allowed here and checked for chosen ids in the next test.
            if (s.needSkillIDs != null)
                Assert.Equal(new[] { $"Skill_{parts[1]}_{s.skillType}_{s.subNo}_{s.level - 1}" }, s.needSkillIDs);
            // Research records carry no effect values and take their tag from the type: 105 gives
            // TD-5. Of the rest, ALL records hold exactly one value and the others three to seven.
            if (research)
            {
                Assert.Null(s.effectDatas);
                Assert.Equal($"TD-{s.skillType - 100}", s.subData);
            }
            else if (parts[1] == "ALL") Assert.Single(s.effectDatas!);
            else Assert.InRange(s.effectDatas!.Length, 3, 7);
            // Exclusions sit only on level 1 records and name level 1 records of the same type,
            // never the record itself.
            if (s.noNeedSkillIDs != null)
            {
                Assert.Equal(1, s.level);
                Assert.All(s.noNeedSkillIDs, x => Assert.Matches($"^Skill_TAE_{s.skillType}_[1-3]_1$", x));
                Assert.DoesNotContain(s.skillID, s.noNeedSkillIDs);
            }
        }
    }

    [Fact]
    public void Prerequisites_and_exclusions_follow_the_chains()
    {
        var dm = Built();
        // Fails at the lookup when an id is missing, so a null seen in the checks below is a null
        // field and not a lost record.
        SkillData Get(string id) { Assert.True(dm.TryGetSkillData(id, out var s)); return s; }

        // Being above level 0 does not by itself bring a prerequisite: this record has none, while
        // Skill_TAE_14_1_1 needs its level 0.
        Assert.Null(Get("Skill_TAE_5_2_1").needSkillIDs);
        Assert.Equal(new[] { "Skill_TAE_14_1_0" }, Get("Skill_TAE_14_1_1").needSkillIDs);
        Assert.Null(Get("Skill_ALL_1_1_2").needSkillIDs);
        Assert.Equal(new[] { "Skill_TAE_101_1_0" }, Get("Skill_TAE_101_1_1").needSkillIDs);
        // Choosing among the three branches of type 13 is ruled at level 1 only; levels 0 and 2
        // list no exclusions.
        Assert.Equal(new[] { "Skill_TAE_13_2_1", "Skill_TAE_13_3_1" }, Get("Skill_TAE_13_1_1").noNeedSkillIDs);
        Assert.Null(Get("Skill_TAE_13_1_2").noNeedSkillIDs);
        Assert.Null(Get("Skill_TAE_13_2_0").noNeedSkillIDs);
        Assert.Equal(0, Get("Skill_TAE_101_1_0").starCost);
        Assert.All(InOrder(dm).Where(s => s.skillType > 100 && s.skillID != "Skill_TAE_101_1_0"), s => Assert.NotEqual(0, s.starCost));
    }

    /// <summary>
    /// Effect values are compared as text, so 0.10 shortened to 0.1, or 3.0 to 3, fails although
    /// the number is the same.
    /// </summary>
    [Fact]
    public void Odd_values_are_kept_as_written()
    {
        var dm = Built();
        string[] Fx(string id) { Assert.True(dm.TryGetSkillData(id, out var s)); return s.effectDatas!; }

        Assert.Equal("0.32", Fx("Skill_TAE_20_1_1")[2]);
        Assert.Equal("9999999", Fx("Skill_TAE_8_1_3")[2]);
        Assert.Equal("0.10", Fx("Skill_TAE_5_2_3")[4 - 1]);
        Assert.Equal("3.0", Fx("Skill_TAE_15_1_3")[3]);
        Assert.Equal("false", Fx("Skill_TAE_12_1_2")[4]);
        Assert.Equal("-0.3", Fx("Skill_TAE_20_1_0")[4]);
        Assert.Equal(new[] { "500", "0.4", "0.038", "3", "-0.4", "4", "0.3" }, Fx("Skill_TAE_20_1_4"));
        Assert.Equal(new[] { "0.6" }, Fx("Skill_ALL_1_1_2"));

        Assert.True(dm.TryGetSkillData("Skill_TAE_12_1_1", out var multy));
        Assert.Equal("isDouble", multy.subData);
        Assert.True(dm.TryGetSkillData("Skill_TAE_2_1_3", out var ex1));
        Assert.True(dm.TryGetSkillData("Skill_TAE_2_2_4", out var ex2));
        Assert.Equal((2, 1), (ex1.skillStyle, ex2.skillStyle));
        Assert.True(dm.TryGetSkillData("Skill_TAE_13_3_3", out var b3));
        Assert.Equal((3, "isDouble"), (b3.skillStyle, b3.subData));
    }

    [Fact]
    public void Lookups_share_the_record_and_miss_with_null()
    {
        var dm = Built();
        Assert.True(dm.TryGetSkillData("Skill_TAE_5_1_0", out var a));
        Assert.True(dm.TryGetSkillData("Skill_TAE_5_1_0", out var b));
        // Both lookups must return the same object, so a change made through one result shows in
        // the other.
        Assert.Same(a, b);
        Assert.False(dm.TryGetSkillData("", out var none));
        Assert.Null(none);
        Assert.False(dm.TryGetSkillData("Skill_TAE_99_1_0", out none));
        Assert.Null(none);
        Assert.Equal(135, dm.GetSkillDataCount());

        // Each record owns its arrays.
        var all = InOrder(dm);
        // Compares by reference, so two arrays with equal contents still count as two; the count
        // drops only when an array is shared between fields or records.
        var arrays = all.SelectMany(s => new object?[] { s.effectDatas, s.needSkillIDs, s.noNeedSkillIDs }).Where(x => x != null).ToList();
        Assert.Equal(arrays.Count, arrays.Distinct(ReferenceEqualityComparer.Instance).Count());
    }

    /// <summary>
    /// The order within each tier is part of the check, and it is not numeric: tier 1 has 13 before
    /// 12. Tier 0 must have no key at all.
    /// </summary>
    [Fact]
    public void Offer_tiers_hold_their_types_in_order()
    {
        var dm = Built();
        Assert.Equal(new[] { 1, 2, 3 }, dm.skillTypesByTier.Keys);
        Assert.Equal(new[] { 5, 6, 13, 12, 14 }, dm.GetSkillTypesByTier(1));
        Assert.Equal(new[] { 1, 2, 3, 4, 9 }, dm.GetSkillTypesByTier(2));
        Assert.Equal(new[] { 7, 8, 10, 11 }, dm.GetSkillTypesByTier(3));
        // Repeated calls without a filter must return the same list object, not a new copy.
        Assert.Same(dm.GetSkillTypesByTier(2), dm.GetSkillTypesByTier(2));
        // The filter keeps the tier's order: from 5, 6, 13, 12, 14 the even types are 6, 12, 14.
        Assert.Equal(new[] { 6, 12, 14 }, dm.GetSkillTypesByTier(1, t => t % 2 == 0));
    }
}
