using Game.Tests.Data;
using EClass = IngameObject.EClass;

namespace Game.Tests.Stage;

/// <summary>
/// The infinity mode's block of ten waves against values worked out here in single precision, one rounding per
/// product and sum (each step in a float local, so nothing is folded at a wider precision).
/// </summary>
public class InfinityWaveGeneratorTests
{
    private static List<IngameObjectSpawnInfo> Block(int firstWave, int pattern)
    {
        _ = new DataFixture();
        var lines = new List<IngameObjectSpawnInfo>();
        InfinityWaveGenerator.AddBlock(firstWave, pattern, "IO-W", "IO-D", "IO-F", lines);
        return lines;
    }

    private static (IngameObjectSpawnInfo Ground, IngameObjectSpawnInfo Flyer) Wave(List<IngameObjectSpawnInfo> block, int wave)
    {
        var of = block.Where(l => l.wave == wave).ToList();
        Assert.Equal(2, of.Count);
        return (of[0], of[1]);
    }

    private static float F(float a, int w, float b)
    {
        float product = a * w;
        return product + b;
    }

    private static float Cost(int w, float floor)
    {
        float step = 0.1f * (w / 4);
        float ratio = 0.5f - step;
        return MathF.Max(floor, ratio);
    }

    [Fact]
    public void A_block_is_twenty_lines_wave_by_wave_ground_first_with_every_look_from_the_block_draw()
    {
        var block = Block(1, 1);
        Assert.Equal(20, block.Count);
        Assert.Equal(Enumerable.Range(1, 10).SelectMany(w => new[] { w, w }), block.Select(l => l.wave));
        for (int i = 0; i < 20; i += 2)
        {
            Assert.Equal(0f, block[i].startSpawnDelay);
            Assert.Equal("IO-F", block[i + 1].templateKey);
            Assert.Equal(1f, block[i + 1].startSpawnDelay);
            Assert.Equal(1f, block[i + 1].startSpawnDelayTimer);
            Assert.Equal(0f, block[i + 1].spawnDelayTimer);
        }
        // Pattern 1: the look follows the line's kind, the movement its record (k = 2 is a rammer in a walker's look).
        Assert.Equal(["IO-W", "IO-W", "IO-W", "IO-D", "IO-W", "IO-D", "IO-W", "IO-W", "IO-D", "IO-W"],
            block.Where((_, i) => i % 2 == 0).Select(l => l.templateKey));
        var k2 = Wave(block, 3).Ground;
        Assert.Equal(("IOD-2-1-2", 5, 4f), (k2.dataKey, k2.spawnCount, k2.spawnDelay));
        Assert.Equal(IngameObject.EType.Destroyer, k2.ingameObjData.unitType);
    }

    [Fact]
    public void Wave_1_of_pattern_0_sends_20_walkers_a_second_and_40_flyers_twice_a_second_a_second_later()
    {
        var (ground, flyer) = Wave(Block(1, 0), 1);
        Assert.Equal(("IO-W", "IOD-1-2-2", 20, 1f), (ground.templateKey, ground.dataKey, ground.spawnCount, ground.spawnDelay));
        Assert.Equal(F(0.002f, 1, 0.3f), ground.powerRatio);
        Assert.Equal(0.302f, ground.powerRatio, 1e-7f);
        Assert.Equal(0.5f, ground.costRatio);
        Assert.Equal(0f, ground.maxShieldRatio);
        // The defence ratio is not kept by the line; it shows in the scaled record: min(1, (0 + 0.2) x ratio).
        float defenseRatio = F(0.02f, 1, 0.85f);
        Assert.Equal(0.87f, defenseRatio, 1e-7f);
        Assert.Equal(InfinityWaveGenerator.DefenseRatio(0, 1, false), defenseRatio);
        float defense = 0.2f * defenseRatio;
        Assert.Equal(defense, ground.ingameObjData.defense);
        Assert.Equal(EClass.Normal, ground.ingameObjData.unitClass);
        // 950 / 20 = 47 hit points a head at wave 1, times 0.302: 14.194 rounds to 14; no shield yet.
        Assert.Equal(14, ground.ingameObjData.maxHp);
        Assert.Equal(0, ground.ingameObjData.maxShield);

        Assert.Equal(("IO-F", "IOD-3-3-2", 40, 0.5f, 1f), (flyer.templateKey, flyer.dataKey, flyer.spawnCount, flyer.spawnDelay, flyer.startSpawnDelay));
        Assert.Equal(ground.powerRatio, flyer.powerRatio);
        Assert.Equal(0.5f, flyer.costRatio);
    }

    [Fact]
    public void Wave_5_is_the_hero_wave_with_four_tenths_of_the_gold()
    {
        var (ground, flyer) = Wave(Block(1, 2), 5);
        Assert.Equal(EClass.Hero, ground.ingameObjData.unitClass);
        Assert.Equal(EClass.Normal, flyer.ingameObjData.unitClass);
        Assert.Equal(("IOD-1-1-2", 1, 2f), (ground.dataKey, ground.spawnCount, ground.spawnDelay));
        Assert.Equal(Cost(5, 0.1f), ground.costRatio);
        Assert.Equal(0.4f, ground.costRatio);
        Assert.Equal(ground.costRatio, flyer.costRatio);
        // The hero's ground line is harder than its flyers: 0.1 + 1.92 against 0.1 + 1.46.
        Assert.Equal(F(0.02f, 5, 1.92f), InfinityWaveGenerator.DefenseRatio(4, 5, false));
        Assert.Equal(F(0.02f, 5, 1.46f), InfinityWaveGenerator.DefenseRatio(4, 5, true));
    }

    // Waves 20 to 23 have 0.5 - 0.1 x 5 = 0 gold by the formula; only the block's Boss wave (k = 9) keeps its tenth,
    // and it keeps it on both of its lines, ground and flyer.
    [Theory]
    [InlineData(11, 20, 0.1f)]
    [InlineData(11, 19, 0.1f)]   // 0.5 - 0.4: a tenth by the formula itself
    [InlineData(21, 21, 0f)]
    [InlineData(21, 23, 0f)]
    [InlineData(21, 24, 0f)]     // below 0: no gold at all
    [InlineData(21, 25, 0.1f)]   // the Hero wave's floor
    [InlineData(21, 30, 0.1f)]   // the Boss wave's floor
    public void Late_waves_pay_no_gold_but_the_hero_and_boss_waves_keep_a_tenth(int block, int wave, float expected)
    {
        var (ground, flyer) = Wave(Block(block, 0), wave);
        int k = wave - block;
        float floor = k == 4 || k == 9 ? 0.1f : 0f;
        Assert.Equal(Cost(wave, floor), ground.costRatio);
        Assert.Equal(expected, ground.costRatio, 1e-7f);
        Assert.Equal(ground.costRatio, flyer.costRatio);
        if (wave == 20)
        {
            Assert.Equal(EClass.Boss, ground.ingameObjData.unitClass);
            Assert.Equal(0.1f, flyer.costRatio);
        }
    }

    [Theory]
    [InlineData(10, 0f)]
    [InlineData(11, 0.01f)]
    [InlineData(12, 0.02f)]
    [InlineData(20, 0.1f)]
    [InlineData(60, 0.5f)]
    public void Shields_begin_on_wave_11_and_grow_a_hundredth_a_wave(int wave, float approx)
    {
        int block = (wave - 1) / 10 * 10 + 1;
        var (ground, flyer) = Wave(Block(block, 0), wave);
        float expected = MathF.Max(0f, 0.01f * (wave - 10));
        Assert.Equal(expected, ground.maxShieldRatio);
        Assert.Equal(approx, ground.maxShieldRatio, 1e-6f);
        Assert.Equal(expected, flyer.maxShieldRatio);
    }

    [Fact]
    public void Pattern_3_at_wave_30_gives_both_lines_a_power_ratio_of_0_53()
    {
        var (ground, flyer) = Wave(Block(21, 3), 30);
        Assert.Equal(F(0.001f, 30, 0.5f), ground.powerRatio);
        Assert.Equal(0.53f, ground.powerRatio, 1e-7f);
        Assert.Equal(ground.powerRatio, flyer.powerRatio);
        Assert.Equal(EClass.Boss, ground.ingameObjData.unitClass);
        Assert.Equal(("IOD-3-2-2", 10, 2f), (flyer.dataKey, flyer.spawnCount, flyer.spawnDelay));
    }

    [Theory]
    [InlineData(0, 0.3f, 0.4f, 0.5f, 0.5f)]
    [InlineData(1, 0.3f, 0.4f, 0.52f, 0.58f)]
    [InlineData(2, 0.3f, 0.4f, 0.5f, 0.5f)]
    public void Pattern_1_climbs_through_the_second_half_of_its_block(int pattern, float k0, float k1, float k5, float k8)
    {
        var block = Block(1, pattern);
        float[] offsets = [k0, k1, k5, k8];
        int[] ks = [0, 1, 5, 8];
        for (int i = 0; i < ks.Length; i++)
            Assert.Equal(F(0.002f, 1 + ks[i], offsets[i]), Wave(block, 1 + ks[i]).Ground.powerRatio);
    }
}
