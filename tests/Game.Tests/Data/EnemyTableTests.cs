/*
 * Pins how a table row becomes one enemy of a wave. A row holds totals for a whole line of
 * enemies, and TryGetIngameObjectData divides them by the count, then applies level and ratios, in
 * an order and precision that change the result by whole points. The tests give worked inputs and
 * outputs first, then check the raw rows, the skill lookup and the random template keys. Results
 * are copies of the rows, but the arrays inside them are shared with the table.
 */
using EClass = IngameObject.EClass;
using EType = IngameObject.EType;

namespace Game.Tests.Data;

public class EnemyTableTests
{
    /// <summary>
    /// xUnit creates the test class anew for each case, so each one gets freshly built tables and a
    /// host seeded with 7.
    /// </summary>
    private readonly DataFixture _fx = new();

    // Values computed in single precision, each step rounded to float, halves to even.
    private static int Nearest(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    /// <summary>
    /// Hit points and shield are divided by the count with the fraction dropped, then multiplied by
    /// level and ratio. For IOD-1-1-1, 1020 / 16 gives 63 and 63 * 2 = 126, while multiplying first
    /// would give 127. Gold starts from 400 and ignores the level: 400 / 16 = 25 at level 2. Exact
    /// halves go to the even neighbour, so 2.5 gold becomes 2.
    /// </summary>
    [Theory]
    // id, level, count, power, cost, defense ratio, shield ratio, hp, cost, shield
    [InlineData("IOD-1-1", 1, 20, 0.6f, 1f, 1f, 1f, 36, 20, 0)]           // first line of the first stage
    [InlineData("IOD-1-1", 3, 1, 0.1f, 1f, 1f, 1f, 360, 400, 0)]          // its boss line
    [InlineData("IOD-1-2", 5, 20, 0.7f, 1f, 1f, 1f, 164, 20, 0)]          // 47 * 5 = 235, * 0.7 = 164.5 -> 164
    [InlineData("IOD-3-3", 3, 10, 0.35f, 1f, 1f, 1f, 74, 40, 0)]          // 210 * 0.35f is exactly 73.5 in float -> 74
    [InlineData("IOD-1-1-1", 2, 16, 1f, 1f, 1f, 1f, 126, 25, 44)]         // quotients first: 63 * 2 and 22 * 2
    [InlineData("IOD-1-1", 1, 40, 1f, 0.25f, 1f, 1f, 30, 2, 0)]           // 10 * 0.25 = 2.5 -> 2
    [InlineData("IOD-1-1", 1, 40, 1f, -1f, 1f, 1f, 30, 0, 0)]             // gold never below 0
    [InlineData("IOD-1-1", 1, 1500, 1f, 1f, 1f, 1f, 0, 0, 0)]             // more enemies than hit points
    [InlineData("IOD-BOSS-2", 4, 1, 0.5f, 0.5f, 2f, 1f, 1424, 200, 1140)]
    public void Scaling_gives_the_worked_numbers(string id, int level, int count, float power, float costRatio,
        float defenseRatio, float shieldRatio, int hp, int cost, int shield)
    {
        Assert.True(_fx.Data.TryGetIngameObjectData(id, level, EClass.Normal, count, out var d, power, costRatio, defenseRatio, shieldRatio));
        Assert.Equal((hp, cost, shield), (d.maxHp, d.cost, d.maxShield));
        Assert.Equal(level, d.level);
    }

    /// <summary>
    /// German formatting writes a decimal comma, so the expected "0.5" and "0.25" fail if GetLog
    /// formats with the current culture.
    /// </summary>
    [Fact]
    public void A_records_log_line_names_kind_hit_points_speed_gold_and_defence_in_any_culture()
    {
        using var _ = new Game.Tests.Harness.CultureScope("de-DE");
        var d = new IngameObjectData(EType.Walker | EType.Destroyer, 120, 0.5f, 7, 0.25f, 3, EClass.Hero, 0.1f, 0.2f, 40, ["Heal_1_1"]);
        Assert.Equal("IngameObjectData(Walker, Destroyer / 120 / 0.5 / 7 / 0.25)", d.GetLog());
        Assert.True(_fx.Data.TryGetIngameObjectData("IOD-1-1", 1, EClass.Normal, 20, out var first, 0.6f, 1f, 1f, 1f));
        Assert.StartsWith("IngameObjectData(Walker / 36 / ", first.GetLog());
    }

    [Fact]
    public void Scaling_rounds_each_step_in_single_precision()
    {
        // A double product of 210 and 0.35f would be 73.49999..., which rounds to 73.
        Assert.Equal(73, (int)Math.Round(210.0 * (double)0.35f, MidpointRounding.ToEven));
        // The float product lands exactly on 73.5 and the tie goes to the even 74. Moving the
        // scaling to double would therefore take a hit point off some enemies.
        Assert.Equal(74, Nearest(210f * 0.35f));

        Assert.True(_fx.Data.TryGetIngameObjectData("IOD-1-1", 3, EClass.Boss, 1, out var boss, 0.1f, 1f, 1f, 1f));
        Assert.Equal((EClass.Boss, 3), (boss.unitClass, boss.level));
        // Level 3 counts two steps above the first wave: 2 * 0.02 + 0.2 = 0.24. The casts round
        // each intermediate result to float, as the lookup does.
        Assert.Equal((float)((float)(2 * 0.02f) + 0.2f), boss.defense);
        Assert.Equal((EType.Walker, 0.2f, 0f, 0f), (boss.unitType, boss.moveSpeed, boss.regeneration, boss.resistance));
    }

    /// <summary>
    /// The ratio is applied before the cap: level 30 gives 29 * 0.02 + 0.2 = 0.78, doubled to 1.56
    /// and cut to 1. At level 41 the exact sum would be 1, but float steps end just below it, so
    /// level 42 is the first to reach the cap at ratio 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, 0.2f)]
    [InlineData(11, 1f, 0.39999998f)]  // one unit in the last place below the float nearest to 0.4
    [InlineData(41, 1f, 0.99999994f)]
    [InlineData(42, 1f, 1f)]
    [InlineData(200, 1f, 1f)]
    [InlineData(1, 2f, 0.4f)]
    [InlineData(30, 2f, 1f)]
    [InlineData(1, 0f, 0f)]
    public void Defense_grows_with_the_wave_and_is_capped_at_one(int level, float ratio, float expected)
    {
        Assert.True(_fx.Data.TryGetIngameObjectData("IOD-1-1", level, EClass.Normal, 5, out var d, 1f, 1f, ratio, 1f));
        Assert.Equal(expected, d.defense);
        // The literals pin the values and this line pins the order of the steps; a regrouped
        // formula could differ in the last bit and fail the exact comparison.
        float inFloat = MathF.Min(1f, (float)((float)((float)(level - 1) * 0.02f) + 0.2f) * ratio);
        Assert.Equal(inFloat, d.defense);
    }

    [Theory]
    [InlineData("IOD-9-9", 5)]
    [InlineData("", 5)]
    [InlineData("IOD-1-1", 0)]   // a line of no enemies has nothing to share out; the lookup refuses it
    [InlineData("IOD-1-1", -3)]
    public void Unknown_key_or_empty_count_gives_false_and_the_all_zero_record(string id, int count)
    {
        // Hero is asked for, yet the failed lookup returns Normal, the enum's zero value: on false
        // nothing of the request is carried into the record.
        Assert.False(_fx.Data.TryGetIngameObjectData(id, 3, EClass.Hero, count, out var d, 1f, 1f, 1f, 1f));
        Assert.Equal(default, d);
        Assert.Equal(EClass.Normal, d.unitClass);
        Assert.Null(d.skillIds);
    }

    [Fact]
    public void Table_holds_thirty_records_and_copies_share_the_skill_array()
    {
        Assert.Equal(30, _fx.Data.ingameObjectDatas.Count);
        var rows = _fx.Data.ingameObjectDatas;
        // Raw rows share the same gold, defence, level and class; a wave's own values come in only
        // through the lookup.
        Assert.All(rows.Values, r => Assert.Equal((400, 0.2f, 1, EClass.Normal), (r.cost, r.defense, r.level, r.unitClass)));
        Assert.Equal((1020, 360), (rows["IOD-1-1-1"].maxHp, rows["IOD-1-1-1"].maxShield));
        Assert.Equal((808, 285), (rows["IOD-2-2-1"].maxHp, rows["IOD-2-2-1"].maxShield));
        Assert.Equal(1200, rows["IOD-1-3-2"].maxShield);
        Assert.Equal(700, rows["IOD-3-3-2"].maxShield);
        Assert.Equal((EType.Destroyer, 0.35f), (rows["IOD-2-2"].unitType, rows["IOD-2-2"].moveSpeed));
        Assert.Equal(EType.Flyer, rows["IOD-3-1-2"].unitType);
        Assert.Equal(new[] { "Freezing_1_1" }, rows["IOD-BOSS-3"].skillIds);
        Assert.Equal(3, rows.Values.Count(r => r.skillIds != null));

        Assert.True(_fx.Data.TryGetIngameObjectData("IOD-BOSS-1", 2, EClass.Boss, 1, out var scaled, 1f, 1f, 1f, 1f));
        // The record is copied but its skill array is the table's own object, so writing to an
        // element would change the table, while setting maxHp on the copy does not.
        Assert.Same(rows["IOD-BOSS-1"].skillIds, scaled.skillIds);
        scaled.maxHp = 1;
        Assert.Equal(1080, _fx.Data.ingameObjectDatas["IOD-BOSS-1"].maxHp);
    }

    [Fact]
    public void Enemy_skills_are_looked_up_by_id()
    {
        Assert.True(_fx.Data.TryGetIngameObjectSkill("ElectricShock_1_1", out var shock));
        Assert.Equal("ElectricShock_1_1", shock.skillId);
        Assert.Equal(new[] { "8", "0.8", "1", "2", "1" }, shock.skillDatas);
        Assert.True(_fx.Data.TryGetIngameObjectSkill("Heal_1_1", out var heal));
        Assert.Equal(new[] { "3", "1", "0.01", "2", "1" }, heal.skillDatas);
        Assert.True(_fx.Data.TryGetIngameObjectSkill("Heal_1_1", out var again));
        Assert.Same(heal.skillDatas, again.skillDatas);
        Assert.Equal(3, _fx.Data.ingameObjectSkills.Count);

        // Only the last digit differs from a known id, so this shows that ids match whole, not by
        // prefix.
        Assert.False(_fx.Data.TryGetIngameObjectSkill("Heal_1_2", out var none));
        Assert.Null(none.skillId);
        Assert.Null(none.skillDatas);
    }

    [Fact]
    public void Random_template_keys_are_drawn_uniformly_from_the_kind_list()
    {
        Assert.Equal(16, _fx.Data.templateKeysByType[EType.Walker].Count);
        Assert.Equal(new[] { "IO-9", "IO-14", "IO-16", "IO-17" }, _fx.Data.templateKeysByType[EType.Destroyer]);
        Assert.Equal(new[] { EType.Walker, EType.Destroyer, EType.Flyer }, _fx.Data.templateKeysByType.Keys);

        // 3000 draws over three keys average 1000 each with a standard deviation near 26, so the
        // band of 150 is wide enough for chance but not for a skewed draw.
        var counts = new Dictionary<string, int>();
        for (int i = 0; i < 3000; i++)
        {
            string key = _fx.Data.GetRandomTemplateKey(EType.Flyer);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(new[] { "IO-18", "IO-19", "IO-20" }, counts.Keys.Order());
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));

        // The dictionary is keyed by single kinds. Neither no kind nor a combination of flags is
        // split into its parts, so both find no list and give an empty key.
        Assert.Equal("", _fx.Data.GetRandomTemplateKey(0));
        Assert.Equal("", _fx.Data.GetRandomTemplateKey(EType.Walker | EType.Flyer));
        Assert.Contains(_fx.Data.GetRandomTemplateKey(EType.Walker), _fx.Data.templateKeysByType[EType.Walker]);
    }
}
