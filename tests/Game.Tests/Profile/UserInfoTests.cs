/*
 * Checks the player record UserInfo: the star balance and its change event, best results per
 * stage, stage locks, tutorial flags, the stored reward time and the skills owned from the start.
 * Each test makes its own UserInfo and attaches a DataManager from Tables only where stage or
 * skill tables are needed. Values go in through the setters and are read back through UserInfo or
 * directly from p.data, the record behind it. The reward time tests switch the culture while they
 * run.
 */
using System.Numerics;
using Game.Tests.Harness;

namespace Game.Tests.Profile;

public class UserInfoTests
{
    private static DataManager Tables() => new Game.Tests.Data.DataFixture().Data;

    [Fact]
    public void The_star_event_sees_the_old_balance_still_stored()
    {
        var p = new UserInfo();
        // Writing m_StarCount sets the balance without raising the event, so the first recorded
        // change starts at 10.
        p.m_StarCount = 10;
        var seen = new List<(int oldValue, int newValue, int storedDuring)>();
        // The handler also reads the stored balance while it runs. The third number of each tuple
        // equals the old value, so a handler must take the new balance from its argument and not
        // from the record.
        p.OnChangeStarCount += (o, n) => seen.Add((o, n, p.data.starCount));

        p.starCount = 25;
        // AddStarCount raises the same event as the setter: 25 - 5 = 20, then 20 + 40 = 60. Its
        // other two arguments do not change the sums.
        p.AddStarCount(-5, false, Vector3.Zero);
        p.AddStarCount(40, true, Vector3.One);
        p.m_StarCount = 1; // no event

        Assert.Equal([(10, 25, 10), (25, 20, 25), (20, 60, 20)], seen);
        Assert.Equal(1, p.starCount);
    }

    [Theory]
    // stored stars, new stars, expected stars
    [InlineData(-1, 0, 0)] // a first result of 0 (a stage given up) creates the entry
    [InlineData(-1, 2, 2)]
    [InlineData(2, 1, 2)]
    [InlineData(2, 2, 2)]
    [InlineData(2, 3, 3)]
    [InlineData(0, 1, 1)]
    public void Stage_stars_only_rise(int stored, int result, int expected)
    {
        var p = new UserInfo();
        // A stored value of -1 means that the stage gets no entry beforehand, while 0 writes a
        // real entry with no stars.
        if (stored >= 0) p.SetStageStarCount("SN_4", stored);
        p.SetStageStarCount("SN_4", result);
        Assert.Equal(expected, p.GetStageStarCount("SN_4"));
        Assert.True(p.stageClearInfo.ContainsKey("SN_4"));
    }

    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(-1, 350, 350)]
    [InlineData(350, 200, 350)]
    [InlineData(350, 351, 351)]
    public void Gold_scores_only_rise(int stored, int result, int expected)
    {
        // Gold follows the same rule as stars: 200 after 350 is ignored, 351 replaces it.
        var p = new UserInfo();
        if (stored >= 0) p.SetStageGoldScore("SN_4", stored);
        p.SetStageGoldScore("SN_4", result);
        Assert.Equal(expected, p.GetStageGoldScore("SN_4"));
    }

    [Fact]
    public void Totals_and_lookups_of_absent_stages()
    {
        var p = new UserInfo();
        // Stages without an entry read as 0 instead of failing, and the totals of an empty record
        // are 0 as well.
        Assert.Equal(0, p.GetTotalStageGoldScore());
        Assert.Equal(0, p.GetStageStarCount("SN_9"));
        Assert.Equal(0, p.GetStageGoldScore("SN_9"));
        p.SetStageGoldScore("SN_1", 100);
        p.SetStageGoldScore("SN_2", 250);
        p.SetStageStarCount("SN_1", 3);
        p.SetStageStarCount("SN_2", 1);
        Assert.Equal(350, p.GetTotalStageGoldScore());
        Assert.Equal(4, p.GetTotalStageStarCount());
    }

    [Fact]
    public void The_kill_score_is_stored_as_is_lower_or_higher()
    {
        var p = new UserInfo();
        p.SetInfinityModeStageBestKillScore(500);
        // No maximum is kept here, unlike for stage stars and gold: 120 replaces 500, so a caller
        // that wants the best score has to compare before storing.
        p.SetInfinityModeStageBestKillScore(120);
        Assert.Equal(120, p.GetInfinityModeStageBestKillScore());
        Assert.Equal(120, p.data.infinityModeStageClaerInfo.bestKillScore);
    }

    [Fact]
    public void A_stage_is_locked_while_its_predecessor_has_no_star()
    {
        var p = new UserInfo { dataManager = Tables() };
        Assert.False(p.CheckLockStage(0));
        // The index counts from zero while the stage names count from one, so index 1 depends on
        // the stars of SN_1.
        Assert.True(p.CheckLockStage(1));
        p.SetStageStarCount("SN_1", 0); // given up: still locks the next one
        Assert.True(p.CheckLockStage(1));
        p.SetStageStarCount("SN_1", 1);
        Assert.False(p.CheckLockStage(1));
        Assert.True(p.CheckLockStage(2));
        Assert.False(p.CheckLockStage(999)); // no stage before it
    }

    /// <summary>
    /// A mask counts as completed only when all of its bits are set. For example 47 = 1+2+4+8+32
    /// covers Mask_Ingame, whereas 15 lacks the 32. None asks for no bit and is therefore true even
    /// with nothing set.
    /// </summary>
    [Theory]
    // set bits, asked flag, expected
    [InlineData(0, ETutorialFlag.None, true)]
    [InlineData(63, ETutorialFlag.None, true)]
    [InlineData(15, ETutorialFlag.Mask_Ingame, false)] // 1-4 but not the fifth
    [InlineData(47, ETutorialFlag.Mask_Ingame, true)]
    [InlineData(47, ETutorialFlag.Mask_Lobby, false)]
    [InlineData(16, ETutorialFlag.Lobby_1, true)]
    [InlineData(16, ETutorialFlag.Mask_All, false)]
    [InlineData(63, ETutorialFlag.Mask_All, true)]
    [InlineData(33, ETutorialFlag.Ingame_5, true)]
    [InlineData(33, ETutorialFlag.Ingame_2, false)]
    public void Tutorial_masks_ask_for_all_their_bits(int set, ETutorialFlag asked, bool expected)
    {
        var p = new UserInfo();
        foreach (var bit in new[] { 1, 2, 4, 8, 16, 32 })
            if ((set & bit) != 0) p.SetTutorialFlag((ETutorialFlag)bit);
        // The bits were set one call at a time, so this fails if a call replaces the earlier flags
        // instead of adding to them.
        Assert.Equal((ETutorialFlag)set, p.data.tutorialFlag);
        Assert.Equal(expected, p.CheckTutorialCompleted(asked));
        Assert.Equal(set == 63, p.IsTutorialCompletedAll);
    }

    [Theory]
    [InlineData("fr-FR")] // day first, comma decimal
    [InlineData("de-DE")]
    [InlineData("ko-KR")]
    [InlineData("en-US")]
    public void The_reward_time_is_written_and_read_the_same_in_every_locale(string culture)
    {
        // Day and month are both 12 or less, so a reader that swapped them would still succeed but
        // return a different date, which the last assertion catches.
        var time = new DateTime(2026, 3, 12, 7, 5, 9);
        using var _ = new CultureScope(culture);
        var p = new UserInfo();
        p.SetLastRewardedTime(time);
        // The slashes and the month-first order must hold even under cultures that write dates
        // with dots or day first.
        Assert.Equal("03/12/2026 07:05:09", p.lastRewardedTime);
        Assert.True(p.TryGetLastRewardedTime(out var back));
        Assert.Equal(time, back);
    }

    [Theory]
    [InlineData("2026-03-12T07:05:09", true)] // an older text in another invariant form
    [InlineData("3/12/2026 7:05:09 AM", true)]
    [InlineData("31.12.2026 07:05:09", false)] // day first: not an invariant time
    [InlineData("not a time", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_reward_time_that_cannot_be_read_counts_as_none(string? text, bool readable)
    {
        // The texts are read under a day-first culture, so the month-first one can only be
        // understood if the current culture is ignored.
        using var _ = new CultureScope("fr-FR");
        var p = new UserInfo { lastRewardedTime = text };
        Assert.Equal(readable, p.TryGetLastRewardedTime(out var t));
        if (readable) Assert.Equal(new DateTime(2026, 3, 12, 7, 5, 9), t);
    }

    [Fact]
    public void Initializing_the_skill_inventory_owns_every_free_skill_and_keeps_bought_ones()
    {
        var tables = Tables();
        var p = new UserInfo { dataManager = tables };
        p.data.skillInventory["Skill_TAE_5_1_1"] = true;
        p.InitializeSkillInventory();

        var free = tables.skillDatas.Values.Where(s => s.starCost == 0).Select(s => s.skillID).ToList();
        Assert.NotEmpty(free);
        Assert.All(free, id => Assert.True(p.skillInv.GetActiveSkill(id)));
        Assert.True(p.skillInv.GetActiveSkill("Skill_TAE_5_1_1"));
        // The one extra entry is the bought skill, so this count needs Skill_TAE_5_1_1 to have a
        // nonzero cost in the tables.
        Assert.Equal(free.Count + 1, p.data.skillInventory.Count);

        // A reset drops the bought skill; initializing again brings the free ones back at once.
        p.skillInv.ResetSkillInv();
        Assert.Empty(p.data.skillInventory);
        p.InitializeSkillInventory();
        // The comparison includes order: the free skills must come back in the order of the skill
        // table.
        Assert.Equal(free, p.data.skillInventory.Keys);
    }
}
