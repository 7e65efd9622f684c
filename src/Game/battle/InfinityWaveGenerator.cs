using EClass = IngameObject.EClass;
using EType = IngameObject.EType;

/// <summary>
/// The infinity mode's waves, ten at a time: for each wave of a block one ground line and one flyer line, their
/// enemies and pace set by the block's pattern (0 to 3) and their strength by the wave number. Every ratio is
/// worked out in single precision, one rounding per product and sum, so a run plays the same numbers everywhere.
/// </summary>
public static class InfinityWaveGenerator
{
    public const int WavesPerBlock = 10;
    public const int PatternCount = 4;

    /// <summary>The k of the block's Hero and Boss waves: their lines also keep a tenth of their gold, however late.</summary>
    public const int HeroK = 4, BossK = 9;

    /// <summary>Enemy record key, count and spawn delay of one line.</summary>
    public readonly record struct LineShape(EType Kind, string DataKey, int Count, float Delay);

    // Defence added on top of the wave's own 0.02 a wave; the Hero and Boss waves' flyers get less than their ground line.
    private static readonly float[] s_defenseGround = [0.85f, 0.95f, 1.0f, 1.05f, 1.92f, 1.1f, 1.15f, 1.2f, 1.25f, 1.84f];
    private static readonly float[] s_defenseFlyer = [0.85f, 0.95f, 1.0f, 1.05f, 1.46f, 1.1f, 1.15f, 1.2f, 1.25f, 1.42f];

    // Pattern 1 climbs a little through the second half of its block; the others hold at 0.5 after the opening waves.
    private static readonly float[] s_powerCommon = [0.3f, 0.4f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f];
    private static readonly float[] s_powerPattern1 = [0.3f, 0.4f, 0.5f, 0.5f, 0.5f, 0.52f, 0.54f, 0.56f, 0.58f, 0.5f];

    // [pattern][k]: pattern 0 is a swarm of quick shielded walkers, 1 mixes in slow wall-rammers, 2 and 3 are
    // heavy walkers in small numbers; k = 3 is the block's destroyer wave, k = 4 and 9 its lone Hero and Boss.
    private static readonly LineShape[][] s_ground =
    [
        [
            G(EType.Walker, "IOD-1-2-2", 20, 1f), G(EType.Walker, "IOD-1-2-2", 20, 1f), G(EType.Walker, "IOD-1-2-2", 20, 1f),
            G(EType.Destroyer, "IOD-2-2-2", 20, 1f), G(EType.Walker, "IOD-1-2-2", 2, 1f), G(EType.Walker, "IOD-1-2-2", 20, 1f),
            G(EType.Walker, "IOD-1-2-2", 20, 1f), G(EType.Walker, "IOD-1-2-2", 20, 1f), G(EType.Walker, "IOD-1-2-2", 20, 1f),
            G(EType.Walker, "IOD-1-2-2", 1, 2f),
        ],
        [
            G(EType.Walker, "IOD-1-2-2", 10, 2f), G(EType.Walker, "IOD-1-2-2", 10, 2f), G(EType.Walker, "IOD-2-1-2", 5, 4f),
            G(EType.Destroyer, "IOD-2-2-2", 10, 2f), G(EType.Walker, "IOD-1-2-2", 1, 2f), G(EType.Destroyer, "IOD-2-1-2", 5, 4f),
            G(EType.Walker, "IOD-1-2-2", 10, 2f), G(EType.Walker, "IOD-1-2-2", 10, 2f), G(EType.Destroyer, "IOD-2-1-2", 5, 4f),
            G(EType.Walker, "IOD-1-2-2", 1, 2f),
        ],
        [
            G(EType.Walker, "IOD-1-1-2", 10, 2f), G(EType.Walker, "IOD-1-1-2", 10, 2f), G(EType.Walker, "IOD-1-1-2", 10, 2f),
            G(EType.Destroyer, "IOD-2-1-2", 10, 2f), G(EType.Walker, "IOD-1-1-2", 1, 2f), G(EType.Walker, "IOD-1-1-2", 10, 2f),
            G(EType.Walker, "IOD-1-1-2", 10, 2f), G(EType.Walker, "IOD-1-1-2", 10, 2f), G(EType.Walker, "IOD-1-1-2", 10, 2f),
            G(EType.Walker, "IOD-1-1-2", 1, 2f),
        ],
        [
            G(EType.Walker, "IOD-1-1-2", 10, 2f), G(EType.Walker, "IOD-1-1-2", 10, 2f), G(EType.Walker, "IOD-1-1-2", 10, 2f),
            G(EType.Destroyer, "IOD-2-1-2", 10, 2f), G(EType.Walker, "IOD-1-1-2", 1, 2f), G(EType.Walker, "IOD-1-1-2", 10, 2f),
            G(EType.Walker, "IOD-1-1-2", 10, 2f), G(EType.Walker, "IOD-1-1-2", 10, 2f), G(EType.Walker, "IOD-1-1-2", 10, 2f),
            G(EType.Walker, "IOD-1-1-2", 1, 2f),
        ],
    ];

    // [pattern]: the flyer line is the same for every wave of a block.
    private static readonly LineShape[] s_flyer =
    [
        G(EType.Flyer, "IOD-3-3-2", 40, 0.5f), G(EType.Flyer, "IOD-3-2-2", 20, 1f),
        G(EType.Flyer, "IOD-3-1-2", 10, 2f), G(EType.Flyer, "IOD-3-2-2", 10, 2f),
    ];

    /// <summary>Flyers of every wave come this long after its ground line starts.</summary>
    public const float FlyerStartDelay = 1f;

    private static LineShape G(EType kind, string key, int count, float delay) => new(kind, key, count, delay);

    /// <summary>The ground line's shape at place <paramref name="k"/> of a block of <paramref name="pattern"/>.</summary>
    public static LineShape GroundLine(int pattern, int k) => s_ground[pattern][k];

    /// <summary>The flyer line's shape in a block of <paramref name="pattern"/>.</summary>
    public static LineShape FlyerLine(int pattern) => s_flyer[pattern];

    /// <summary>Gold share: half at first, a tenth less every fourth wave, never below a tenth on the Hero and Boss waves.</summary>
    public static float CostRatio(int k, int wave)
    {
        float floor = k == HeroK || k == BossK ? 0.1f : 0f;
        float step = 0.1f * (wave / 4);
        float ratio = 0.5f - step;
        return MathF.Max(floor, ratio);
    }

    /// <summary>Shield share: none before wave 11, then a hundredth more every wave.</summary>
    public static float MaxShieldRatio(int wave)
    {
        float ratio = 0.01f * (wave - 10);
        return MathF.Max(0f, ratio);
    }

    public static float DefenseRatio(int k, int wave, bool flyer)
    {
        float rise = 0.02f * wave;
        return rise + (flyer ? s_defenseFlyer[k] : s_defenseGround[k]);
    }

    /// <summary>Hit-point share: pattern 3 grows half as fast with the wave as the others.</summary>
    public static float PowerRatio(int pattern, int k, int wave)
    {
        float perWave = pattern == 3 ? 0.001f : 0.002f;
        float rise = perWave * wave;
        return rise + (pattern == 1 ? s_powerPattern1[k] : s_powerCommon[k]);
    }

    /// <summary>
    /// Adds the twenty lines of the block that begins at <paramref name="firstWave"/>, wave by wave, each wave's
    /// ground line before its flyer line. Every walker-kind line uses <paramref name="walkerKey"/>'s look and so on;
    /// how an enemy moves comes from its record, so a walker-look line may carry a wall-rammer.
    /// </summary>
    public static void AddBlock(int firstWave, int pattern, string walkerKey, string destroyerKey, string flyerKey,
        List<IngameObjectSpawnInfo> into)
    {
        if ((uint)pattern >= PatternCount) pattern = 0;
        for (int k = 0; k < WavesPerBlock; k++)
        {
            int w = firstWave + k;
            float cost = CostRatio(k, w);
            float shield = MaxShieldRatio(w);
            float power = PowerRatio(pattern, k, w);

            var ground = s_ground[pattern][k];
            var groundClass = k == HeroK ? EClass.Hero : k == BossK ? EClass.Boss : EClass.Normal;
            into.Add(new IngameObjectSpawnInfo(w, ground.Kind == EType.Destroyer ? destroyerKey : walkerKey, ground.DataKey,
                ground.Count, ground.Delay, 0f, power, cost, DefenseRatio(k, w, false), groundClass, shield));

            var flyer = s_flyer[pattern];
            into.Add(new IngameObjectSpawnInfo(w, flyerKey, flyer.DataKey, flyer.Count, flyer.Delay, FlyerStartDelay,
                power, cost, DefenseRatio(k, w, true), EClass.Normal, shield));
        }
    }
}
