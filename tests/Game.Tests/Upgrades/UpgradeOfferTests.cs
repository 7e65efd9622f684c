/*
 * Checks how a stage draws its upgrade offer, one upgrade for each of tiers 3, 2 and 1, and how
 * the price of a re-roll is worked out. Tests change the player's skill inventory or the game
 * settings first and then call SetRandomTowerAdditionalEffects, because a draw works from the
 * state at the time of the call. Since draws are random, they are repeated over many rounds or
 * narrowed to one possible result.
 */
using Game.Tests.Stage;

namespace Game.Tests.Upgrades;

public class UpgradeOfferTests : IDisposable
{
    private readonly StageFixture _s = StageFixture.Play(1);

    public void Dispose() => _s.Dispose();

    private IngameManager M => _s.Manager;
    private static UserInfo_.SkillInventory Inventory => UserInfo.Instance!.skillInv;
    private static GameSettingsAsset Tuning => GameSettingsManager.Instance!.data!;

    /// <summary>
    /// Finds an upgrade's tier through its kind: the inventory gives the id of the highest level
    /// owned, and that record holds the tier.
    /// </summary>
    private static int TierOf(TowerAdditionalEffect tae) =>
        UpgradeFixture.Skill(Inventory.GetHighestLevelSkillID((int)tae.effectType, "TAE")).skillTier;

    [Fact]
    public void A_stage_starts_with_three_offers_in_the_order_tier_3_2_1()
    {
        Assert.Equal(3, M.randomTowerAdditionalEffects.Count);
        for (int round = 0; round < 20; round++)
        {
            M.SetRandomTowerAdditionalEffects(3);
            Assert.Equal(new[] { 3, 2, 1 }, M.randomTowerAdditionalEffects.Select(TierOf));
            Assert.All(M.randomTowerAdditionalEffects, t => Assert.False(t.isRegisted));
        }
        // Every call makes new objects.
        var before = M.randomTowerAdditionalEffects.ToList();
        M.SetRandomTowerAdditionalEffects(3);
        Assert.All(M.randomTowerAdditionalEffects, t => Assert.DoesNotContain(t, before));
    }

    [Fact]
    public void The_draw_is_uniform_over_the_researched_kinds_of_a_tier()
    {
        var seen = new HashSet<TowerAdditionalEffect.EType>();
        // So many draws make it very unlikely that a researched kind is missed. Comparing the sets
        // also shows that no kind from outside the tier turns up.
        for (int round = 0; round < 200; round++)
        {
            Assert.True(M.TryGetRandomTAE(3, out var tae));
            seen.Add(tae!.effectType);
        }
        Assert.True(Inventory.TryGetTierByActiveSkillTypes(3, out var kinds));
        Assert.Equal(kinds!.Select(k => (TowerAdditionalEffect.EType)k).ToHashSet(), seen);
    }

    [Fact]
    public void A_tier_with_one_researched_kind_offers_it_every_time_at_its_highest_level()
    {
        // Levels 1 and 2 are owned, and the range of 0.45 checked below shows that the offer uses
        // level 2.
        Inventory.SetActiveSkill("Skill_TAE_8_1_1", true);
        Inventory.SetActiveSkill("Skill_TAE_8_1_2", true);
        // With a single kind left in the tier the draw has one possible result, which lands at
        // index 0 because tier 3 comes first.
        Inventory.tierByActiveSkillTypes[3] = [8];
        for (int round = 0; round < 10; round++)
        {
            M.SetRandomTowerAdditionalEffects(3);
            var range = Assert.IsType<TowerAdditionalEffect_Ability_AttackRange>(M.randomTowerAdditionalEffects[0]);
            Assert.Equal(0.45f, range.addAttackRange);
        }
    }

    [Fact]
    public void A_tier_with_no_researched_kind_is_left_out_with_a_log_line()
    {
        // The offer shrinks instead of keeping a gap: the tier 1 upgrade moves from index 2 to
        // index 1.
        Inventory.tierByActiveSkillTypes.Remove(2);
        _s.H.Log.Clear();
        M.SetRandomTowerAdditionalEffects(3);
        Assert.Equal(new[] { 3, 1 }, M.randomTowerAdditionalEffects.Select(TierOf));
        Assert.Contains(IngameManager.OfferFailureLog, _s.H.Log.Messages);
    }

    [Fact]
    public void A_fixed_kind_is_always_offered_in_its_tier_and_an_unresearched_one_falls_back_to_the_draw()
    {
        Inventory.SetActiveSkill("Skill_TAE_16_1_0", true);
        Inventory.SetActiveSkill("Skill_TAE_16_1_1", true);
        Tuning.useFixedTAE = true;
        // The slot number names the tier, not the position in the list, so slot 2 is read at index
        // 1 and slot 3 at index 0.
        Tuning.slot2FixedTAE = TowerAdditionalEffect.EType.Crush;
        // Not researched: the tier draws as usual, never an upgrade of a level the player does not own.
        Tuning.slot3FixedTAE = TowerAdditionalEffect.EType.Insight;
        var tier3 = new HashSet<TowerAdditionalEffect.EType>();
        for (int round = 0; round < 50; round++)
        {
            M.SetRandomTowerAdditionalEffects(3);
            var crush = Assert.IsType<TowerAdditionalEffect_Crush>(M.randomTowerAdditionalEffects[1]);
            Assert.Equal(0.25f, crush.decreaseRatio);
            tier3.Add(M.randomTowerAdditionalEffects[0].effectType);
            Assert.Equal(1, TierOf(M.randomTowerAdditionalEffects[2]));
        }
        Assert.DoesNotContain(TowerAdditionalEffect.EType.Insight, tier3);
        // More than one kind shows that tier 3 was really drawn and did not settle on a
        // substitute.
        Assert.True(tier3.Count > 1);

        Tuning.useFixedTAE = false;
        // One draw without Crush in 50 is enough to show that the setting no longer applies.
        Assert.Contains(Enumerable.Range(0, 50).Select(_ => { M.SetRandomTowerAdditionalEffects(3); return M.randomTowerAdditionalEffects[1].effectType; }),
            k => k != TowerAdditionalEffect.EType.Crush);
    }

    [Fact]
    public void The_re_roll_price_rises_by_its_step_and_falls_back_on_reset()
    {
        Assert.True(M.isCanRefreshTowerAdditionalEffects);
        var prices = new List<int>();
        // The price is the base plus the step times the count, here 2 + 0 x 2, 2 + 1 x 2 and 2 + 2
        // x 2. Reading it does not raise the count, so the test does that by hand.
        for (int i = 0; i < 3; i++)
        {
            prices.Add(M.GetRefreshPrice());
            M.refreshCount++;
        }
        Assert.Equal(new[] { 2, 4, 6 }, prices);
        M.isCanRefreshTowerAdditionalEffects = false;
        // The reset restores both the count and the permission, which was switched off just before
        // to make that visible.
        M.InitTAERefreshCount();
        Assert.Equal(2, M.GetRefreshPrice());
        Assert.True(M.isCanRefreshTowerAdditionalEffects);

        Tuning.TAERefreshPrice = 5;
        Tuning.TAERefreshPriceIncrease = 3;
        M.refreshCount = 2;
        // 5 + 2 x 3 = 11.
        Assert.Equal(11, M.GetRefreshPrice());
    }

    [Fact]
    public void The_ending_empties_the_offer()
    {
        M.ReadyEndStage(false, false);
        // The offer need not be empty when the call returns, so the stage runs on until it is.
        _s.RunUntil(() => M.randomTowerAdditionalEffects.Count == 0, 5f, "the ending to empty the offer");
    }
}
