using Engine;

/// <summary>
/// The stage's upgrade offer: at most three upgrades, one of each tier in the order 3, 2, 1, made from the kinds the
/// player has researched at their highest level, and the re-roll counter whose price rises with every re-roll.
/// The offer belongs to the whole field: buying for any tower replaces it.
/// </summary>
public partial class IngameManager
{
    public const string OfferFailureLog = "TryGetRandomTAE is failure";

    /// <summary>The offer: the tier 3 upgrade first, then tier 2, then tier 1; a tier that made none is left out.</summary>
    public List<TowerAdditionalEffect> randomTowerAdditionalEffects { get; } = new();

    /// <summary>Empties the offer and makes a new one for the tiers <paramref name="count"/> down to 1.</summary>
    public void SetRandomTowerAdditionalEffects(int count)
    {
        randomTowerAdditionalEffects.Clear();
        for (int tier = count; tier >= 1; tier--)
        {
            if (TryGetRandomTAE(tier, out var tae)) randomTowerAdditionalEffects.Add(tae!);
            else Log.Warning(OfferFailureLog);
        }
    }

    /// <summary>
    /// One new upgrade of the tier: the tuned fixed kind when it is switched on and researched, else a kind drawn
    /// uniformly from the researched kinds of the tier; always at the highest level the player owns.
    /// </summary>
    public bool TryGetRandomTAE(int tier, out TowerAdditionalEffect? tae)
    {
        tae = null;
        var inventory = UserInfo.Instance?.skillInv;
        var tables = AppManager.Instance?.dataManager;
        if (inventory == null || tables == null) return false;

        if (GameSettingsManager.UseFixedTAE)
        {
            var kind = tier switch
            {
                3 => GameSettingsManager.tier3FixedTAE,
                2 => GameSettingsManager.tier2FixedTAE,
                1 => GameSettingsManager.tier1FixedTAE,
                _ => TowerAdditionalEffect.EType.None,
            };
            // A kind the player has not researched falls back to the draw: never an upgrade of a level not owned.
            if (kind != TowerAdditionalEffect.EType.None
                && tables.TryGetSkillData(inventory.GetHighestLevelSkillID((int)kind, "TAE"), out var fixedSkill))
            {
                tae = TowerAdditionalEffect.Create(fixedSkill);
                return true;
            }
        }

        if (!inventory.TryGetTierByActiveSkillTypes(tier, out var kinds) || kinds == null || kinds.Count == 0) return false;
        int drawn = kinds[Rng.Range(0, kinds.Count)];
        if (!tables.TryGetSkillData(inventory.GetHighestLevelSkillID(drawn, "TAE"), out var skill)) return false;
        tae = TowerAdditionalEffect.Create(skill);
        return true;
    }

    /// <summary>The star price of the next re-roll: the base price plus one step per re-roll taken.</summary>
    public int GetRefreshPrice() => GameSettingsManager.TAERefreshPrice + refreshCount * GameSettingsManager.TAERefreshPriceIncrease;

    /// <summary>Re-rolls allowed again, at the base price.</summary>
    public void InitTAERefreshCount()
    {
        isCanRefreshTowerAdditionalEffects = true;
        refreshCount = 0;
    }

    /// <summary>The offer of a new stage: re-rolls allowed at the base price, and three new upgrades.</summary>
    private void StartUpgradeOffer()
    {
        InitTAERefreshCount();
        SetRandomTowerAdditionalEffects(3);
    }

}
