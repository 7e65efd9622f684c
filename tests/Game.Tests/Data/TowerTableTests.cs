/*
 * Checks the tower table as DataManager serves it: which row a kind and level select, which
 * numbers the research levels carry, and that callers cannot change the table through a result.
 * The value tests go through Tower, which asserts that the row exists before returning it, while
 * the lookup theory calls TryGetTowerData itself because it also covers misses.
 */
namespace Game.Tests.Data;

public class TowerTableTests
{
    private readonly DataManager _data = new DataFixture().Data;

    private TowerData Tower(string key, int level)
    {
        Assert.True(_data.TryGetTowerData(key, out var t, level), $"{key} level {level}");
        return t;
    }

    [Theory]
    [InlineData("TD-2", 0, true, "TD-2")]
    [InlineData("TD-2", 3, true, "TD-2")]
    [InlineData("TD-2", 4, true, "TD-2")]
    [InlineData("TD-2", 5, false, null)]
    [InlineData("TD-2", -1, false, null)]
    [InlineData("TD-6", 0, false, null)]
    [InlineData("TD-2-3", 0, true, "TD-2")]   // the full key at level 0 names the row itself
    [InlineData("", 0, false, null)]
    public void Lookup_forms_the_key_from_kind_and_level(string key, int level, bool found, string? towerID)
    {
        Assert.Equal(found, _data.TryGetTowerData(key, out var t, level));
        // Reading towerID after a miss works because TowerData is a value type: a miss yields the
        // default record, whose towerID is null.
        Assert.Equal(towerID, t.towerID);
        if (!found) Assert.Equal(default, t);
    }

    [Fact]
    public void Research_levels_hold_the_tabled_numbers()
    {
        // Five kinds times levels 0 to 4 make 25 rows, so a new kind or level must change this
        // count.
        Assert.Equal(25, _data.GetTowerDataCount());
        Assert.Equal((3, 10, 1f), (Tower("TD-3", 0).projectileCount, Tower("TD-3", 0).damage, Tower("TD-3", 0).attackSpeed));
        Assert.Equal((10, 1.05f), (Tower("TD-3", 1).damage, Tower("TD-3", 1).attackSpeed));
        Assert.Equal(31, Tower("TD-2", 1).damage);
        Assert.Equal(36, Tower("TD-4", 1).damage);
        Assert.Equal((42, 0.6f), (Tower("TD-4", 4).damage, Tower("TD-4", 4).attackSpeed));
        Assert.Equal(0.12f, Tower("TD-5", 4).criticalPerc);
        Assert.Equal("TD-PROJ-6", Tower("TD-5", 2).projectileKey);
        Assert.Equal(2.4f, Tower("TD-2", 2).criticalDamageRatio);

        foreach (string kind in new[] { "TD-1", "TD-2", "TD-3", "TD-4", "TD-5" })
        {
            var l0 = Tower(kind, 0);
            for (int lv = 1; lv <= 4; lv++)
            {
                var t = Tower(kind, lv);
                // Research leaves these fields as they are at level 0. The closing 4 is not taken
                // from l0; it is the slot count expected at levels 1 to 4.
                Assert.Equal((l0.towerID, l0.templateKey, l0.projectileKey, l0.towerIconKey, l0.buildCost, l0.range, l0.projectileCount, l0.criticalDamageRatio, 4),
                    (t.towerID, t.templateKey, t.projectileKey, t.towerIconKey, t.buildCost, t.range, t.projectileCount, t.criticalDamageRatio, t.taeSlotCount));
                if (kind != "TD-5") Assert.Equal(0.06f, t.criticalPerc);
            }
        }
    }

    [Theory]
    [InlineData(1, 1.05f, 0.7875f)]
    [InlineData(2, 1.1f, 0.825f)]
    [InlineData(3, 1.15f, 0.8625f)]
    [InlineData(4, 1.2f, 0.9f)]
    public void Long_range_attack_speeds_are_single_precision_products(int level, float factor, float nearest)
    {
        float baseSpeed = 0.75f;
        float product = baseSpeed * factor;
        float stored = Tower("TD-2", level).attackSpeed;
        Assert.Equal(product, stored);
        // Neighbouring floats of one sign have bit patterns that differ by 1, so the stored speed
        // sits exactly one step from the decimal literal.
        Assert.Equal(1, Math.Abs(BitConverter.SingleToInt32Bits(stored) - BitConverter.SingleToInt32Bits(nearest)));
    }

    [Fact]
    public void A_lookup_hands_out_a_copy()
    {
        var t = Tower("TD-1", 0);
        t.damage = 999;
        Assert.Equal(20, Tower("TD-1", 0).damage);
    }
}
