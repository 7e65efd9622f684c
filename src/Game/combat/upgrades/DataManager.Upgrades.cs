using System.Diagnostics.CodeAnalysis;

/// <summary>The upgrades' part of the tables: a table of ready-made upgrades by skill id.</summary>
public partial class DataManager
{
    /// <summary>
    /// Skill id -> upgrade. Made empty with the other tables and never filled: every offer builds new upgrade
    /// objects from the skill records, because an upgrade object belongs to the one tower that buys it.
    /// </summary>
    public Dictionary<string, TowerAdditionalEffect> towerAdditionalEffects = null!;

    /// <summary>The table's upgrade of a skill id; since the table stays empty, false with none.</summary>
    public bool TryGetTowerAdditionalEffect(string skillID, [NotNullWhen(true)] out TowerAdditionalEffect? tae)
    {
        if (skillID != null && towerAdditionalEffects != null && towerAdditionalEffects.TryGetValue(skillID, out var found))
        {
            tae = found;
            return true;
        }
        tae = null;
        return false;
    }
}
