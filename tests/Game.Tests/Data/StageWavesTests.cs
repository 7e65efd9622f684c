/*
 * Checks the waves of SN_1 to SN_54 in three ways: against a table with one row per stage, against
 * rules looped over stages and waves, and against counts over the whole table. Tests go from an id
 * through Stage to Lines or Waves, and DefenseRatio goes back to the written row for the one ratio
 * a line does not keep. One static fixture serves the class, so the tests see the same line
 * objects and a test that changes one must restore it.
 */
using System.Globalization;
using EClass = IngameObject.EClass;
using EType = IngameObject.EType;

namespace Game.Tests.Data;

/// <summary>The waves of the 54 normal stages against every rule, count and example of the stage design.</summary>
public class StageWavesTests
{
    /// <summary>Theory rows too wide for the typed theory data.</summary>
    public sealed class Rows : List<object[]>
    {
        /// <summary>
        /// Hides List.Add so that a braced initializer entry with many values binds here and
        /// becomes one object array, the shape xUnit takes as a theory row.
        /// </summary>
        public new void Add(params object[] row) => base.Add(row);
    }

    /// <summary>
    /// Static because xUnit makes a new instance of the class per test case; the table is thus
    /// built once for the class, and changes to its lines outlast a test.
    /// </summary>
    private static readonly DataFixture Fixture = new();
    private static DataManager Data => Fixture.Data;

    private static StageData Stage(string id)
    {
        // An unknown id maps to index 0, so the id is compared below: without that check a
        // mistyped id would quietly test SN_1.
        Assert.True(Data.TryStageData(Data.GetStageIdxById(id), out var stage));
        Assert.Equal(id, stage.stageId);
        return stage;
    }

    private static List<IngameObjectSpawnInfo> Lines(string id) => Stage(id).waveDatas!;
    private static IEnumerable<string> NormalIds => Enumerable.Range(1, 54).Select(n => "SN_" + n);
    /// <summary>
    /// Each read builds a new list of the same shared line objects, ordered by stage and then by
    /// line, so All[^1] is the last line of SN_54.
    /// </summary>
    private static List<IngameObjectSpawnInfo> All => NormalIds.SelectMany(Lines).ToList();
    private static bool HasSky(string id) => !string.IsNullOrEmpty(Stage(id).mapSkyData);
    /// <summary>
    /// Skips the three characters of "SN_", so SN_54 gives 54. SN_Infinity would throw, which
    /// limits this to the normal ids.
    /// </summary>
    private static int No(string id) => int.Parse(id[3..], CultureInfo.InvariantCulture);
    /// <summary>
    /// The kind comes from the base record, whereas the class comes from the record scaled for the
    /// line, because one record serves several classes: SN_1 uses IOD-1-1 for both its Normal lines
    /// and its Boss.
    /// </summary>
    private static EType Kind(IngameObjectSpawnInfo l) => Data.ingameObjectDatas[l.dataKey].unitType;
    private static bool IsFlyer(IngameObjectSpawnInfo l) => Kind(l) == EType.Flyer;
    private static EClass Class(IngameObjectSpawnInfo l) => l.ingameObjData.unitClass;
    private static bool IsNormal(IngameObjectSpawnInfo l) => Class(l) == EClass.Normal;
    /// <summary>
    /// Grouping keeps the list order inside a wave, so the first element is the line written first.
    /// Tests that index this with wave - 1 depend on waves running from 1 without a gap, which
    /// Every_stage_matches_its_row checks.
    /// </summary>
    private static List<List<IngameObjectSpawnInfo>> Waves(string id) =>
        Lines(id).GroupBy(l => l.wave).OrderBy(g => g.Key).Select(g => g.ToList()).ToList();

    /// <summary>
    /// Expands a text such as "1-4,6-9" into the waves 1 to 4 and 6 to 9. A lone number splits into
    /// one element, which is then both the first and the last end of its range; "all" takes its
    /// upper end from the wave count.
    /// </summary>
    private static HashSet<int> WaveSet(string text, int waves)
    {
        if (text == "none") return [];
        if (text == "all") return Enumerable.Range(1, waves).ToHashSet();
        var set = new HashSet<int>();
        foreach (var part in text.Split(','))
        {
            var ends = part.Split('-').Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray();
            for (int w = ends[0]; w <= ends[^1]; w++) set.Add(w);
        }
        return set;
    }

    // stage, waves, two-line waves, ground templates, flyer template, records, Normal count@delay,
    // power min/max, defense min/max, waves with gold ratio 1
    public static readonly Rows StageTable = new()
    {
        { "SN_1", 3, "none", "IO-1", "", "IOD-1-1", "20@1", 0.1f, 0.6f, 1f, 1f, "all" },
        { "SN_2", 6, "none", "IO-3", "", "IOD-1-2", "20@1", 0.2f, 0.7f, 1f, 1f, "1-5" },
        { "SN_3", 10, "5-10", "IO-1,IO-3", "", "IOD-1-1,IOD-1-2", "10@1,10@2,20@1", 0.15f, 0.8f, 1f, 1f, "1-4" },
        { "SN_4", 10, "10", "IO-2,IO-5", "", "IOD-1-3,IOD-2-1", "5@4,10@1,20@1", 0.25f, 0.85f, 1f, 1f, "1-9" },
        { "SN_5", 10, "10", "IO-4,IO-5", "", "IOD-1-3,IOD-2-1", "5@4,20@1,40@0.5", 0.25f, 0.9f, 1f, 1f, "1-9" },
        { "SN_6", 10, "10", "IO-4,IO-5", "", "IOD-1-3,IOD-2-1", "5@4,20@1,40@0.5", 0.3f, 0.9f, 1f, 1f, "1-9" },
        { "SN_7", 10, "all", "IO-5", "IO-18", "IOD-1-1,IOD-2-1,IOD-3-3", "10@2", 0.3f, 0.5f, 1f, 1f, "none" },
        { "SN_8", 10, "all", "IO-6", "IO-18", "IOD-1-1,IOD-2-1,IOD-3-3", "5@4,10@2", 0.25f, 0.45f, 1f, 1f, "none" },
        { "SN_9", 10, "all", "IO-7", "IO-20", "IOD-1-1,IOD-2-1,IOD-3-2", "10@2", 0.2f, 0.45f, 1f, 1f, "none" },
        { "SN_10", 10, "all", "IO-7", "IO-20", "IOD-1-2,IOD-2-2,IOD-3-2", "10@2,20@2", 0.3f, 0.52f, 1f, 1f, "none" },
        { "SN_11", 10, "5-10", "IO-7,IO-9", "", "IOD-1-1,IOD-1-2", "10@2,20@1", 0.35f, 1f, 1f, 1f, "1-4" },
        { "SN_12", 10, "5-10", "IO-9,IO-11", "", "IOD-1-1,IOD-1-3", "10@2,20@1", 0.35f, 1f, 1f, 1.5f, "1-4" },
        { "SN_13", 10, "5-10", "IO-9,IO-12", "", "IOD-1-1,IOD-1-2", "10@2,20@1", 0.4f, 1f, 1f, 1.5f, "1-4" },
        { "SN_14", 10, "5,10", "IO-10,IO-16", "", "IOD-1-3,IOD-2-1", "10@2,20@1,40@0.5", 0.35f, 1f, 1f, 1.5f, "1-4,6-9" },
        { "SN_15", 10, "5,10", "IO-10,IO-16", "", "IOD-1-2,IOD-2-1", "10@2,20@1", 0.4f, 1f, 1f, 1.55f, "1-4,6-9" },
        { "SN_16", 10, "5,10", "IO-10,IO-16", "", "IOD-1-3,IOD-2-1", "10@1,10@2,20@1,20@2,40@1,40@2", 0.4f, 1f, 1f, 1.6f, "1-9" },
        { "SN_17", 10, "all", "IO-5", "IO-18", "IOD-1-1,IOD-2-1,IOD-3-3", "10@2", 0.35f, 0.5f, 1f, 1.6f, "none" },
        { "SN_18", 10, "all", "IO-7", "IO-20", "IOD-1-2,IOD-2-2,IOD-3-2", "10@2", 0.35f, 0.5f, 1f, 1.6f, "none" },
        { "SN_19", 10, "all", "IO-9", "IO-18", "IOD-1-1,IOD-2-1,IOD-3-3", "10@2", 0.35f, 0.54f, 1f, 1.65f, "none" },
        { "SN_20", 10, "all", "IO-9", "IO-20", "IOD-1-1,IOD-2-1,IOD-3-2", "5@4,10@2", 0.35f, 0.58f, 1f, 1.65f, "none" },
        { "SN_21", 10, "5-10", "IO-11,IO-12", "", "IOD-1-2,IOD-1-3", "20@1,40@0.5", 0.5f, 1f, 1f, 1.7f, "1-5" },
        { "SN_22", 10, "5-10", "IO-13,IO-16", "", "IOD-1-1,IOD-1-2", "10@2,20@1", 0.5f, 1f, 1f, 1.7f, "1-5" },
        { "SN_23", 10, "5-10", "IO-13,IO-15", "", "IOD-1-1,IOD-1-3", "5@2,10@2,20@1", 0.5f, 1f, 1f, 1.75f, "1-4" },
        { "SN_24", 10, "6-10", "IO-14,IO-15", "", "IOD-1-2,IOD-1-3", "10@2,20@1,40@0.5", 0.5f, 1f, 1f, 1.75f, "1-5" },
        { "SN_25", 15, "5-15", "IO-14,IO-16", "", "IOD-1-1,IOD-1-2", "10@2,20@1", 0.5f, 1f, 1f, 1.8f, "1-4" },
        { "SN_26", 15, "5-15", "IO-15,IO-17", "", "IOD-1-1,IOD-1-3", "10@2,20@1", 0.5f, 1f, 1f, 1.8f, "1-4" },
        { "SN_27", 15, "all", "IO-17", "IO-19", "IOD-1-1,IOD-2-1,IOD-3-1", "5@4,10@2", 0.3f, 0.45f, 1f, 1.85f, "none" },
        { "SN_28", 15, "all", "IO-14", "IO-18", "IOD-1-2,IOD-2-2,IOD-3-3", "20@1", 0.35f, 0.5f, 1f, 1.9f, "none" },
        { "SN_29", 15, "all", "IO-16", "IO-20", "IOD-1-1,IOD-2-1,IOD-3-2", "10@2", 0.25f, 0.4f, 1f, 1.95f, "none" },
        { "SN_30", 15, "all", "IO-13,IO-17", "IO-20", "IOD-1-2,IOD-2-1,IOD-2-2,IOD-3-2", "5@4,10@2,20@2", 0.35f, 0.58f, 1f, 2f, "none" },
        { "SN_31", 15, "all", "IO-17,IO-21", "IO-18", "IOD-1-3,IOD-2-1,IOD-2-3,IOD-3-3", "5@4,40@0.5", 0.35f, 0.58f, 1f, 2f, "none" },
        { "SN_32", 15, "all", "IO-17,IO-22", "IO-18", "IOD-1-1,IOD-2-1,IOD-2-2,IOD-3-3", "5@4,10@2,20@1", 0.35f, 0.58f, 1f, 2f, "none" },
        { "SN_33", 15, "all", "IO-17,IO-23", "IO-20", "IOD-1-2,IOD-2-1,IOD-2-2,IOD-3-2", "5@4,10@2,20@1", 0.35f, 0.58f, 1f, 2f, "none" },
        { "SN_34", 15, "all", "IO-17,IO-22", "IO-19", "IOD-1-1,IOD-2-1,IOD-3-1", "5@4", 0.25f, 0.58f, 1f, 2f, "none" },
        { "SN_35", 15, "all", "IO-17,IO-22", "IO-19", "IOD-1-1,IOD-2-1,IOD-3-1", "5@4", 0.25f, 0.58f, 1f, 2f, "none" },
        { "SN_36", 15, "all", "IO-17,IO-22", "IO-19", "IOD-1-1,IOD-2-1,IOD-3-3", "5@4,40@0.5", 0.35f, 0.58f, 1f, 2f, "none" },
        { "SN_37", 15, "all", "IO-17,IO-22", "IO-19", "IOD-1-1,IOD-2-1,IOD-3-3", "5@4,40@0.5", 0.35f, 0.58f, 0.95f, 1.95f, "none" },
        { "SN_38", 15, "all", "IO-17,IO-22", "IO-20", "IOD-1-1,IOD-2-1,IOD-3-2", "5@4,10@2,20@1", 0.35f, 0.58f, 1f, 2f, "none" },
        { "SN_39", 15, "all", "IO-17,IO-22", "IO-20", "IOD-1-1,IOD-2-1,IOD-3-1", "5@4", 0.35f, 0.58f, 1f, 2f, "none" },
        { "SN_40", 15, "all", "IO-17,IO-21", "IO-18", "IOD-1-3,IOD-1-3-1,IOD-2-1,IOD-2-1-1,IOD-2-3,IOD-3-3,IOD-3-3-1", "5@4,40@0.5", 0.25f, 0.48f, 1f, 2f, "none" },
        { "SN_41", 15, "all", "IO-17,IO-21", "IO-18", "IOD-1-3,IOD-1-3-1,IOD-2-1,IOD-2-1-1,IOD-2-3,IOD-3-3,IOD-3-3-1", "5@4,40@0.5", 0.35f, 0.58f, 1f, 2f, "none" },
        { "SN_42", 15, "all", "IO-17,IO-22", "IO-18", "IOD-1-1,IOD-1-1-1,IOD-2-1,IOD-2-1-1,IOD-2-2,IOD-3-3,IOD-3-3-1", "5@4,10@2,20@1", 0.35f, 0.58f, 1f, 2f, "none" },
        { "SN_43", 15, "all", "IO-17,IO-23", "IO-20", "IOD-1-2,IOD-1-2-1,IOD-2-1,IOD-2-1-1,IOD-2-2,IOD-3-2,IOD-3-2-1", "5@4,10@2,20@1", 0.35f, 0.58f, 1f, 2f, "none" },
        { "SN_44", 15, "all", "IO-17,IO-22", "IO-19", "IOD-1-1,IOD-1-1-1,IOD-2-1,IOD-2-1-1,IOD-3-1,IOD-3-1-1", "5@4", 0.25f, 0.58f, 1f, 2f, "none" },
        { "SN_45", 15, "all", "IO-17,IO-22", "IO-19", "IOD-1-1,IOD-1-1-1,IOD-2-1,IOD-2-1-1,IOD-3-1,IOD-3-1-1", "5@4", 0.25f, 0.58f, 1f, 2f, "none" },
        { "SN_46", 15, "all", "IO-17,IO-22", "IO-19", "IOD-1-1,IOD-1-1-1,IOD-2-1,IOD-2-1-1,IOD-3-3,IOD-3-3-1", "5@4,40@0.5", 0.35f, 0.58f, 1f, 2f, "none" },
        { "SN_47", 15, "all", "IO-17,IO-22", "IO-19", "IOD-1-1,IOD-1-1-1,IOD-2-1,IOD-2-1-1,IOD-3-3,IOD-3-3-1", "5@4,40@0.5", 0.35f, 0.58f, 0.95f, 1.95f, "none" },
        { "SN_48", 15, "all", "IO-17,IO-22", "IO-20", "IOD-1-1,IOD-1-1-1,IOD-2-1,IOD-2-1-1,IOD-3-2,IOD-3-2-1", "5@4,10@2,20@1", 0.35f, 0.58f, 1f, 2f, "none" },
        { "SN_49", 15, "all", "IO-17,IO-22", "IO-20", "IOD-1-1,IOD-1-1-1,IOD-2-1,IOD-2-1-1,IOD-3-1,IOD-3-1-1", "5@4", 0.35f, 0.58f, 1f, 2f, "none" },
        { "SN_50", 15, "all", "IO-17,IO-22,IO-24", "IO-20", "IOD-1-1,IOD-1-1-1,IOD-2-1,IOD-2-1-1,IOD-3-1,IOD-3-1-1,IOD-BOSS-2", "5@4", 0.35f, 0.58f, 1f, 2f, "none" },
        { "SN_51", 15, "all", "IO-17,IO-22,IO-26", "IO-20", "IOD-1-2,IOD-1-2-1,IOD-2-2,IOD-2-2-1,IOD-3-2,IOD-3-2-1,IOD-BOSS-1", "20@1", 0.35f, 0.59f, 1f, 2f, "none" },
        { "SN_52", 15, "all", "IO-17,IO-22,IO-25", "IO-20", "IOD-1-2,IOD-1-2-1,IOD-2-2,IOD-2-2-1,IOD-3-2,IOD-3-2-1,IOD-BOSS-3", "20@1", 0.35f, 0.591f, 1f, 2f, "none" },
        { "SN_53", 15, "all", "IO-17,IO-22,IO-25", "IO-20", "IOD-1-3,IOD-1-3-1,IOD-2-2,IOD-2-2-1,IOD-2-3,IOD-3-3,IOD-3-3-1,IOD-BOSS-3", "20@1,40@0.5", 0.35f, 0.592f, 1f, 2f, "none" },
        { "SN_54", 15, "all", "IO-17,IO-22,IO-26", "IO-20", "IOD-1-1,IOD-1-1-1,IOD-2-1,IOD-2-1-1,IOD-3-1,IOD-3-1-1,IOD-BOSS-1", "5@4", 0.35f, 0.593f, 1f, 2f, "none" },
    };

    [Theory]
    [MemberData(nameof(StageTable))]
    public void Every_stage_matches_its_row(string id, int waves, string twoLine, string groundTemplates, string flyerTemplate,
        string records, string paces, float pMin, float pMax, float dMin, float dMax, string costOne)
    {
        var lines = Lines(id);
        var groups = Waves(id);

        // Waves 1..N without a gap, in list order, one or two lines each.
        Assert.Equal(Enumerable.Range(1, waves), groups.Select(g => g[0].wave));
        // The list itself must already be in wave order, which the sorted groups above cannot
        // show.
        Assert.Equal(lines.Select(l => l.wave).Order(), lines.Select(l => l.wave));
        Assert.All(groups, g => Assert.InRange(g.Count, 1, 2));
        var expectedTwo = twoLine == "all" ? WaveSet("all", waves) : WaveSet(twoLine, waves);
        Assert.Equal(expectedTwo.Order(), groups.Where(g => g.Count == 2).Select(g => g[0].wave));
        // With one or two lines in a wave, the total is the wave count plus the number of two-line
        // waves: SN_3 has 10 + 6 = 16.
        Assert.Equal(waves + expectedTwo.Count, lines.Count);

        Assert.Equal(groundTemplates.Split(',').Order(), lines.Where(l => !IsFlyer(l)).Select(l => l.templateKey).Distinct().Order());
        // Removing empty entries turns the "" of a stage without flyers into an empty array. A
        // plain split would give one empty string and never match.
        Assert.Equal(flyerTemplate.Split(',', StringSplitOptions.RemoveEmptyEntries), lines.Where(IsFlyer).Select(l => l.templateKey).Distinct());
        Assert.Equal(records.Split(',').Order(), lines.Select(l => l.dataKey).Distinct().Order());

        string Pace(IngameObjectSpawnInfo l) => string.Create(CultureInfo.InvariantCulture, $"{l.spawnCount}@{l.spawnDelay}");
        Assert.Equal(paces.Split(',').Order(), lines.Where(IsNormal).Select(Pace).Distinct().Order());

        // Exact float comparison works here because the ratios are carried as written, not
        // calculated.
        Assert.Equal(pMin, lines.Min(l => l.powerRatio));
        Assert.Equal(pMax, lines.Max(l => l.powerRatio));
        var defense = lines.Select(DefenseRatio).ToList();
        Assert.Equal(dMin, defense.Min());
        Assert.Equal(dMax, defense.Max());

        // A wave counts as soon as one of its lines has ratio 1, and Distinct keeps it single when
        // both do, as in SN_16 wave 5.
        var costWaves = lines.Where(l => l.costRatio == 1f).Select(l => l.wave).Distinct().Order();
        Assert.Equal(WaveSet(costOne, waves).Order(), costWaves);
    }

    /// <summary>The defense ratio is not kept on the line; read it back from the scaled record.</summary>
    private static float DefenseRatio(IngameObjectSpawnInfo l) => WrittenRow(l).defenseRatio;

    /// <summary>
    /// Looks for the line in each normal stage and takes the written row at the same position, with
    /// the stage number minus one as index. This holds as long as rows and lines match one to one,
    /// which Written_rows_and_built_lines_agree_and_carry_their_scaled_record checks. A line found
    /// in no stage throws.
    /// </summary>
    private static DataManager.SpawnRow WrittenRow(IngameObjectSpawnInfo l)
    {
        foreach (var id in NormalIds)
        {
            var lines = Lines(id);
            int i = lines.IndexOf(l);
            if (i >= 0) return DataManager.GetSpawnRows(No(id) - 1)[i];
        }
        throw new InvalidOperationException("line not in the table");
    }

    [Fact]
    public void The_table_holds_1257_lines_and_the_infinity_record_none()
    {
        // The total follows from the stage table: 417 lines in SN_1 to SN_26, plus 28 stages of 15
        // waves with two lines each, which is 840.
        Assert.Equal(1257, All.Count);
        Assert.Empty(Stage("SN_Infinity").waveDatas!);
        Assert.Equal(new[] { 3, 6, 16, 11, 11, 11 }, Enumerable.Range(1, 6).Select(n => Lines("SN_" + n).Count));
        foreach (var id in NormalIds)
        {
            int waves = Waves(id).Count;
            int expected = HasSky(id) ? 2 * waves : Lines(id).Count;
            Assert.Equal(expected, Lines(id).Count);
            if (HasSky(id)) Assert.Equal(waves == 10 ? 20 : 30, Lines(id).Count);
        }
        // These are SN_7 to SN_10, SN_17 to SN_20 and SN_27 to SN_54: 4 + 4 + 28.
        Assert.Equal(36, NormalIds.Count(HasSky));
    }

    [Fact]
    public void Written_rows_and_built_lines_agree_and_carry_their_scaled_record()
    {
        for (int idx = 0; idx < 54; idx++)
        {
            Assert.True(Data.TryStageData(idx, out var stage));
            var rows = DataManager.GetSpawnRows(idx).ToArray();
            Assert.Equal(rows.Length, stage.waveDatas!.Count);
            for (int i = 0; i < rows.Length; i++)
            {
                var (r, l) = (rows[i], stage.waveDatas[i]);
                Assert.Equal((r.wave, r.templateKey, r.dataKey, r.spawnCount, r.spawnDelay, r.startSpawnDelay, r.powerRatio, r.costRatio, r.maxShieldRatio),
                    (l.wave, l.templateKey, l.dataKey, l.spawnCount, l.spawnDelay, l.startSpawnDelay, l.powerRatio, l.costRatio, l.maxShieldRatio));
                // Scales the record again from the written row and compares it with the one the
                // line holds. This proves that the line was built from its own row; the scaling
                // itself is checked with fixed numbers for SN_1.
                Assert.True(Data.TryGetIngameObjectData(r.dataKey, r.wave, r.unitClass, r.spawnCount, out var expected,
                    r.powerRatio, r.costRatio, r.defenseRatio, r.maxShieldRatio));
                Assert.Equal(expected.maxHp, l.ingameObjData.maxHp);
                Assert.Equal(expected.cost, l.ingameObjData.cost);
                Assert.Equal(expected.defense, l.ingameObjData.defense);
                Assert.Equal(l.wave, l.level);
                Assert.Equal(l.wave, l.ingameObjData.level);
                Assert.Equal(r.unitClass, l.ingameObjData.unitClass);
                // The two timers start differently: the spawn timer at zero, the start timer at
                // the full start delay.
                Assert.Equal(0f, l.spawnDelayTimer);
                Assert.Equal(l.startSpawnDelay, l.startSpawnDelayTimer);
                // A failed record lookup leaves a zero record, so positive hit points show that
                // the lookup worked.
                Assert.True(l.ingameObjData.maxHp > 0, $"{stage.stageId} line {i}: no hit points");
            }
        }
        Assert.False(Fixture.Log.Contains("not found"));
    }

    [Fact]
    public void Sky_stages_send_ground_then_sky_in_every_wave_and_the_others_never_fly()
    {
        foreach (var id in NormalIds)
        {
            if (!HasSky(id))
            {
                Assert.DoesNotContain(Lines(id), IsFlyer);
                continue;
            }
            foreach (var wave in Waves(id))
            {
                Assert.Equal(2, wave.Count);
                Assert.False(IsFlyer(wave[0]), $"{id} wave {wave[0].wave}: ground line first");
                Assert.True(IsFlyer(wave[1]), $"{id} wave {wave[0].wave}: flyer line second");
            }
            var flyers = Lines(id).Where(IsFlyer).ToList();
            Assert.Single(flyers.Select(l => l.templateKey).Distinct());
            // SN_40, for one, flies IOD-3-3 and IOD-3-3-1, and both cut down to "IOD-3-3".
            Assert.Single(flyers.Select(l => l.dataKey[..7]).Distinct()); // one family, plain or shielded
        }
    }

    [Fact]
    public void Templates_keep_their_roles()
    {
        var all = All;
        // The keys run from IO-1 to IO-26 with IO-8 left out, which makes 25.
        Assert.Equal(25, all.Select(l => l.templateKey).Distinct().Count());
        Assert.DoesNotContain(all, l => l.templateKey == "IO-8");
        Assert.Equal(20, all.Select(l => l.dataKey).Distinct().Count());
        Assert.All(all.Where(l => l.templateKey is "IO-18" or "IO-19" or "IO-20"), l => Assert.True(IsFlyer(l)));
        Assert.All(all.Where(IsFlyer), l => Assert.Contains(l.templateKey, new[] { "IO-18", "IO-19", "IO-20" }));
        var bossTemplate = new Dictionary<string, string> { ["IO-26"] = "IOD-BOSS-1", ["IO-24"] = "IOD-BOSS-2", ["IO-25"] = "IOD-BOSS-3" };
        foreach (var l in all)
        {
            // The pairing is checked both ways: a boss template carries its own record, and a boss
            // record sits on its own template. A boss record on a template outside the dictionary
            // fails through the missing key.
            if (bossTemplate.TryGetValue(l.templateKey, out var record)) Assert.Equal(record, l.dataKey);
            if (l.dataKey.StartsWith("IOD-BOSS", StringComparison.Ordinal)) Assert.Equal(l.dataKey, bossTemplate[l.templateKey]);
        }
        // The length test separates nine-character keys such as IOD-1-1-2 from plain
        // seven-character ones such as IOD-1-2, which also end in "-2" and are in use.
        Assert.DoesNotContain(all, l => l.dataKey == "IOD-2-3-1" || (l.dataKey.EndsWith("-2", StringComparison.Ordinal) && l.dataKey.Length == 9));
    }

    [Fact]
    public void Classes_follow_the_stage_plan()
    {
        foreach (var id in NormalIds)
        {
            int n = No(id);
            var waves = Waves(id);
            var last = waves[^1];
            Assert.Contains(last, l => Class(l) == EClass.Boss);
            Assert.All(waves.Take(waves.Count - 1).SelectMany(w => w), l => Assert.NotEqual(EClass.Boss, Class(l)));

            var heroWaves = Lines(id).Where(l => Class(l) == EClass.Hero).Select(l => l.wave).Distinct().ToList();
            // Heroes come in wave 5 from SN_3 on and also in wave 10 of the fifteen-wave stages.
            // The list is built in rising order because it is compared in order with the waves
            // found.
            var expectHero = new List<int>();
            if (n >= 3) expectHero.Add(5);
            if (waves.Count == 15) expectHero.Add(10);
            Assert.Equal(expectHero, heroWaves);

            foreach (var l in Lines(id).Where(l => !IsNormal(l)))
            {
                bool secondBossOf24 = id == "SN_24" && l.templateKey == "IO-15";
                // A hero or boss line spawns a single enemy except in two places: SN_28 sends two,
                // 10 seconds apart, in waves 5 and 15, and the second boss line of SN_24 sends
                // twenty.
                if (id == "SN_28" && l.wave is 5 or 15) Assert.Equal((2, 10f), (l.spawnCount, l.spawnDelay));
                else if (secondBossOf24) Assert.Equal((20, 1f), (l.spawnCount, l.spawnDelay));
                else Assert.Equal(1, l.spawnCount);
                Assert.Contains(l.spawnDelay, new[] { 0.5f, 1f, 2f, 4f, 10f });
                bool bossRecord = l.dataKey.StartsWith("IOD-BOSS", StringComparison.Ordinal);
                // Equality makes this work in both directions: from SN_50 on hero and boss lines
                // use a boss record, and before that they must not.
                Assert.Equal(n >= 50, bossRecord);
            }
        }
        Assert.Equal(2, Lines("SN_24").Count(l => l.wave == 10 && Class(l) == EClass.Boss));
        Assert.Equal(2, Lines("SN_29").Count(l => l.wave == 10 && Class(l) == EClass.Hero));
        var all = All;
        // The counts add up to 1257. Heroes are 52 from wave 5, 30 from wave 10 and one more for
        // the second hero line of SN_29; bosses are one per stage plus the second one of SN_24.
        Assert.Equal((1119, 83, 55), (all.Count(IsNormal), all.Count(l => Class(l) == EClass.Hero), all.Count(l => Class(l) == EClass.Boss)));
    }

    [Fact]
    public void Normal_lines_keep_a_twenty_second_pace_apart_from_the_listed_stages()
    {
        var normal = All.Where(IsNormal).ToList();
        // Count times delay can be compared exactly, since the delays in use, such as 0.5, are
        // exact in binary: 40 x 0.5 is 20. That leaves 34 of the 1119 Normal lines for the list
        // below.
        Assert.Equal(1085, normal.Count(l => l.spawnCount * l.spawnDelay == 20f));
        // Keyed by count and delay, with the stages allowed to use that pair. A pair that is not
        // listed fails on the dictionary lookup, so a new pace has to be added here.
        var odd = new Dictionary<(int, float), string[]>
        {
            [(20, 2f)] = ["SN_10", "SN_16", "SN_30"], [(5, 2f)] = ["SN_23"], [(10, 1f)] = ["SN_3", "SN_4", "SN_16"],
            [(40, 2f)] = ["SN_16"], [(40, 1f)] = ["SN_16"],
        };
        foreach (var id in NormalIds)
            foreach (var l in Lines(id).Where(IsNormal))
            {
                if (l.spawnCount * l.spawnDelay == 20f)
                    Assert.Contains((l.spawnCount, l.spawnDelay), new[] { (5, 4f), (10, 2f), (20, 1f), (40, 0.5f) });
                else
                    Assert.Contains(id, odd[(l.spawnCount, l.spawnDelay)]);
            }
    }

    [Fact]
    public void Start_delays_and_gold_follow_the_wave_shape()
    {
        foreach (var id in NormalIds)
        {
            int n = No(id);
            var waves = Waves(id);
            foreach (var wave in waves)
            {
                int w = wave[0].wave;
                // A lone line starts at once. In a two-line wave the second line usually follows
                // after 1 second, or after 10 in wave 10 of SN_19 and of SN_28 onward and in wave
                // 15 from SN_29 on.
                if (wave.Count == 1)
                {
                    Assert.Equal(0f, wave[0].startSpawnDelay);
                    continue;
                }
                (float, float) expected = (0f, (n == 19 && w == 10) || (n >= 28 && w == 10) || (n >= 29 && w == 15) ? 10f : 1f);
                // Exceptions overwrite the general shape, so they must come after it: wave 10 of
                // SN_3 and SN_4 starts both lines together, and the next rule lets the second line
                // start first.
                if (w == 10 && n is 3 or 4) expected = (0f, 0f);
                if ((w == 10 && n == 13) || (w == 5 && n is >= 14 and <= 16)) expected = (1f, 0f);
                Assert.Equal(expected, (wave[0].startSpawnDelay, wave[1].startSpawnDelay));
            }

            foreach (var l in Lines(id))
            {
                bool single = waves[l.wave - 1].Count == 1;
                // A lone line pays in full unless it is the last wave; other lines pay half. SN_2
                // therefore has ratio 1 in waves 1 to 5 and 0.5 in wave 6.
                float expected = single && l.wave != waves.Count ? 1f : 0.5f;
                if ((n == 1 && !IsNormal(l)) || (n == 16 && l.wave == 5) || (n is 21 or 22 && l.wave == 5 && Class(l) == EClass.Hero))
                    expected = 1f;
                Assert.Equal(expected, l.costRatio);
            }
            if (HasSky(id)) Assert.All(Lines(id), l => Assert.Equal(0.5f, l.costRatio));
        }
        var all = All;
        // The 54 long delays are one in SN_19, 27 in wave 10 of SN_28 to SN_54, and 26 in wave 15
        // of SN_29 to SN_54.
        Assert.Equal(new[] { (0f, 681), (1f, 522), (10f, 54) }, Freq(all, l => l.startSpawnDelay));
        Assert.Equal(new[] { (0.5f, 1153), (1f, 104) }, Freq(all, l => l.costRatio));
        Assert.All(all, l => Assert.Equal(1f, l.maxShieldRatio));
        // Says that a line without a shield must come from a base record without one: the
        // conditional then yields the record's shield, which has to be 0. Lines that do have a
        // shield yield 0 and pass.
        Assert.All(all, l => Assert.Equal(0, l.ingameObjData.maxShield > 0 ? 0 : Data.ingameObjectDatas[l.dataKey].maxShield));
    }

    [Fact]
    public void Strength_stays_within_its_bands()
    {
        foreach (var id in NormalIds)
        {
            int n = No(id);
            var waves = Waves(id);
            foreach (var l in Lines(id))
            {
                bool single = waves[l.wave - 1].Count == 1;
                // Lines that share a wave are weaker than lone ones, and the two bands do not
                // overlap: at most 0.593 against at least 0.6.
                if (!IsNormal(l)) Assert.InRange(l.powerRatio, 0.1f, 0.513f);
                else if (single) Assert.InRange(l.powerRatio, 0.6f, 1f);
                else Assert.InRange(l.powerRatio, 0.25f, 0.593f);
                if (n <= 11) Assert.Equal(1f, DefenseRatio(l));
            }

            // Power rises over each run of single-line waves.
            var singles = waves.Where(w => w.Count == 1 && IsNormal(w[0])).Select(w => w[0]).ToList();
            // Neighbouring waves alone are compared, so a two-line wave ends a run. In SN_14 waves
            // 1 to 4 and 6 to 9 are separate runs, and wave 6 may be weaker than wave 4.
            for (int i = 1; i < singles.Count; i++)
                if (singles[i].wave == singles[i - 1].wave + 1)
                    Assert.True(singles[i].powerRatio >= singles[i - 1].powerRatio, $"{id} wave {singles[i].wave}");

            if (n < 12) continue;
            // Flyers are left out because the flying hero of SN_29 has a ratio of 1.45, below the
            // 1.95 its stage gives to ground heroes and bosses.
            var heroBoss = Lines(id).Where(l => !IsNormal(l) && !IsFlyer(l)).ToList();
            float top = heroBoss.Select(DefenseRatio).Max();
            // The top rises in steps with the stage number until it reaches 2 at SN_30. SN_37 and
            // SN_47 drop back to 1.95, so they need an arm ahead of the default.
            float expectedTop = n switch
            {
                <= 14 => 1.5f, 15 => 1.55f, 16 or 17 or 18 => 1.6f, 19 or 20 => 1.65f, 21 or 22 => 1.7f, 23 or 24 => 1.75f,
                25 or 26 => 1.8f, 27 => 1.85f, 28 => 1.9f, 29 => 1.95f, 37 or 47 => 1.95f, _ => 2f,
            };
            Assert.Equal(expectedTop, top);
            // The maximum over the whole stage equals the heroes' and bosses' top, so no Normal
            // line or flyer may exceed it.
            Assert.Equal(top, Lines(id).Select(DefenseRatio).Max());
            foreach (var l in heroBoss)
            {
                // These lines stay below their stage's top. SN_24's IO-15 boss, for example, has
                // 1.4 against 1.75; the hero values are pinned after the loop.
                bool exception = (n == 14 && Class(l) == EClass.Hero) || (n == 23 && l.wave == 5) || (n == 25 && l.wave == 5)
                    || (n == 24 && l.templateKey == "IO-15");
                if (!exception) Assert.Equal(top, DefenseRatio(l));
            }
        }
        Assert.Equal(1f, DefenseRatio(Lines("SN_14").Single(l => Class(l) == EClass.Hero)));
        Assert.Equal(1.7f, DefenseRatio(Lines("SN_23").Single(l => Class(l) == EClass.Hero)));
        // SN_25 has heroes in waves 5 and 10, so First is needed to pick the one in wave 5, where
        // Single would throw.
        Assert.Equal(1.75f, DefenseRatio(Lines("SN_25").First(l => Class(l) == EClass.Hero)));
    }

    [Fact]
    public void The_late_stages_share_one_fifteen_wave_plan()
    {
        // Both arrays hold one value per wave, at index wave - 1. The stage exceptions below
        // adjust the power; those for defense decide which stages and lines are compared with the
        // plan.
        float[] plan = [0.35f, 0.45f, 0.5f, 0.5f, 0.5f, 0.52f, 0.54f, 0.56f, 0.58f, 0.5f, 0.52f, 0.54f, 0.56f, 0.58f, 0.5f];
        float[] planDefense = [1f, 1f, 1.05f, 1.1f, 2f, 1.15f, 1.2f, 1.25f, 1.3f, 2f, 1.35f, 1.4f, 1.45f, 1.5f, 2f];
        for (int n = 30; n <= 54; n++)
        {
            string id = "SN_" + n;
            var waves = Waves(id);
            Assert.Equal(15, waves.Count);
            // The ground template of wave 1 sets the stage's usual walker, and later waves are
            // compared with it, so no list of templates per stage is needed.
            string walkerTemplate = waves[0][0].templateKey;
            for (int w = 1; w <= 15; w++)
            {
                var (g, f) = (waves[w - 1][0], waves[w - 1][1]);
                float p = plan[w - 1];
                // These four stages start weaker, with 0.45 instead of 0.5 in wave 3, and join the
                // plan from wave 4.
                if (n is 34 or 35 or 44 or 45 && w <= 3) p = new[] { 0.25f, 0.35f, 0.45f }[w - 1];
                // SN_40 runs 0.1 below the plan. Rounding to three places before casting back
                // removes the error of the float subtraction, which the exact comparison below
                // would otherwise see.
                if (n == 40) p = w <= 2 ? new[] { 0.25f, 0.35f }[w - 1] : (float)Math.Round(p - 0.1f, 3);
                // SN_51 to SN_54 add 0.010 to 0.013 from wave 10 on. In SN_54 wave 14 becomes 0.58
                // + 0.013 = 0.593, the upper end of the Normal band in
                // Strength_stays_within_its_bands.
                if (n >= 51 && w >= 10) p = (float)Math.Round(p + new[] { 0.01f, 0.011f, 0.012f, 0.013f }[n - 51], 3);
                Assert.Equal((p, p), (g.powerRatio, f.powerRatio));
                Assert.Equal(w is 10 or 15 ? 10f : 1f, f.startSpawnDelay);

                bool destroyerWave = w is 3 or 6 or 9 or 11 or 14;
                if (destroyerWave) Assert.Equal(("IO-17", EType.Destroyer), (g.templateKey, Kind(g)));
                // In wave 4 the usual template appears as a destroyer: the kind follows the record
                // on the line, not the template.
                if (w == 4) Assert.Equal((walkerTemplate, EType.Destroyer), (g.templateKey, Kind(g)));
                if (w is 1 or 2 or 7 or 8 or 12 or 13) Assert.Equal((walkerTemplate, EType.Walker), (g.templateKey, Kind(g)));
                if (w is 5 or 10 or 15)
                {
                    Assert.Equal(w == 15 ? EClass.Boss : EClass.Hero, Class(g));
                    // From SN_50 on heroes and bosses come on a boss template, so the stage's
                    // usual template is required only before that.
                    if (n < 50) Assert.Equal(walkerTemplate, g.templateKey);
                }
                bool shielded = n >= 40 && w is 3 or 8 or 13;
                // A shielded key has a fourth part, IOD-1-1-1 against the seven characters of
                // IOD-1-1. Boss keys are longer than seven as well and have to be ruled out for
                // the ground line.
                Assert.Equal(shielded, g.dataKey.Length > 7 && !g.dataKey.StartsWith("IOD-BOSS", StringComparison.Ordinal));
                Assert.Equal(shielded, f.dataKey.Length > 7);
                if (destroyerWave)
                {
                    var pace = (g.spawnCount, g.spawnDelay);
                    // SN_38 and SN_48 match neither branch because they mix paces; their two 10 x
                    // 2 lines are counted after the loop.
                    if (n is >= 51 and <= 53) Assert.Equal((20, 1f), pace);
                    else if (n is not (38 or 48)) Assert.Equal((5, 4f), pace);
                }
                if (n >= 38 && n != 47) Assert.Equal(planDefense[w - 1], DefenseRatio(g));
                float flyerDefense = DefenseRatio(f);
                // Flyers share the ground line's defense except beside the hero and boss in waves
                // 10 and 15, where they get less. In wave 5 they get the stage's full top.
                if (w == 5) Assert.Equal(n is 37 or 47 ? 1.95f : 2f, flyerDefense);
                else if (w is 10 or 15)
                {
                    // The array covers SN_42 to SN_48 and is indexed by n - 42, so SN_47 takes
                    // entry 5, which is 1.75. The branches on both sides keep the index within its
                    // seven entries.
                    float expected = n <= 41 ? (n == 37 ? 1.45f : 1.5f)
                        : n <= 48 ? new[] { 1.55f, 1.6f, 1.65f, 1.7f, 1.75f, 1.75f, 1.85f }[n - 42] : 1.9f;
                    Assert.Equal(expected, flyerDefense);
                }
                else Assert.Equal(DefenseRatio(g), flyerDefense);
            }
            var k17 = waves.Where(w => w[0].templateKey == "IO-17").Select(w => (w[0].spawnCount, w[0].spawnDelay)).ToList();
            if (n is 38 or 48) Assert.Equal(2, k17.Count(p => p == (10, 2f)));
            // The stages left out of the plan's defense check have 1.4 to 1.45 in wave 14, where
            // the plan has 1.5.
            if (n <= 37 || n == 47) Assert.InRange(DefenseRatio(waves[13][0]), 1.4f, 1.45f);
        }
    }

    /// <summary>
    /// Counts come out sorted by value, not by frequency. The selector returns float, so whole
    /// numbers such as spawnCount are widened and expected as 1f or 20f.
    /// </summary>
    private static (float, int)[] Freq(IEnumerable<IngameObjectSpawnInfo> lines, Func<IngameObjectSpawnInfo, float> pick) =>
        lines.GroupBy(pick).Select(g => (g.Key, g.Count())).OrderBy(p => p.Key).ToArray();

    /// <summary>
    /// Ties are ordered by ordinal key, which fixes the result: "0.56" and "0.58" both occur 90
    /// times and must keep that order.
    /// </summary>
    private static (string, int)[] Top(IEnumerable<string> values, int n) =>
        values.GroupBy(v => v).Select(g => (g.Key, g.Count())).OrderByDescending(p => p.Item2).ThenBy(p => p.Key, StringComparer.Ordinal).Take(n).ToArray();

    private static string G(float v) => v.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void Column_frequencies_match_the_design()
    {
        var all = All;
        // The counts sum to 1257, so no other value can occur. The two lines of two enemies are
        // SN_28's waves 5 and 15, which also supply the two delays of 10 below.
        Assert.Equal(new[] { (1f, 135), (2f, 2), (5f, 356), (10f, 317), (20f, 275), (40f, 172) }, Freq(all, l => l.spawnCount));
        Assert.Equal(new[] { (0.5f, 180), (1f, 284), (2f, 438), (4f, 353), (10f, 2) }, Freq(all, l => l.spawnDelay));
        Assert.Equal(
            new[] { ("0.5", 421), ("0.45", 97), ("0.52", 94), ("0.54", 92), ("0.56", 90), ("0.58", 90), ("0.35", 89), ("0.4", 74), ("1", 30) },
            Top(all.Select(l => G(l.powerRatio)), 9));
        Assert.Equal(45, all.Select(l => l.powerRatio).Distinct().Count());
        var defense = all.Select(DefenseRatio).ToList();
        Assert.Equal(
            new[] { ("1", 382), ("1.05", 96), ("1.15", 94), ("2", 92), ("1.2", 68), ("1.1", 66), ("1.5", 63), ("1.4", 57), ("1.25", 56) },
            Top(defense.Select(G), 9));
        Assert.Equal(24, defense.Distinct().Count());
        Assert.Equal((0.95f, 2f), (defense.Min(), defense.Max()));
        // The flyer templates IO-18, IO-19 and IO-20 add up to 500, one line for each wave of the
        // 36 sky stages: 8 x 10 + 28 x 15.
        Assert.Equal(new[] { ("IO-20", 235), ("IO-22", 175), ("IO-17", 153), ("IO-19", 135), ("IO-18", 130) }, Top(all.Select(l => l.templateKey), 5));
        Assert.Equal(
            new[] { ("IOD-1-1", 276), ("IOD-3-3", 187), ("IOD-3-2", 148), ("IOD-2-1", 145), ("IOD-1-2", 139), ("IOD-3-1", 120), ("IOD-1-3", 110) },
            Top(all.Select(l => l.dataKey), 7));
        Assert.All(all, l => Assert.Contains(l.startSpawnDelay, new[] { 0f, 1f, 10f }));
        Assert.All(all, l => Assert.InRange(l.wave, 1, 15));
    }

    /// <summary>
    /// Values stand in the order of the test's parameters: stage, wave, template, record, count,
    /// delay, start delay, power, gold ratio, defense, class. Many of the rows are irregular lines,
    /// such as the SN_28 hero line with two enemies.
    /// </summary>
    public static readonly Rows TellingLines = new()
    {
        { "SN_3", 5, "IO-1", "IOD-1-1", 1, 1f, 0f, 0.15f, 0.5f, 1f, EClass.Hero },
        { "SN_3", 5, "IO-3", "IOD-1-2", 10, 2f, 1f, 0.3f, 0.5f, 1f, EClass.Normal },
        { "SN_19", 10, "IO-18", "IOD-3-3", 10, 2f, 10f, 0.5f, 0.5f, 1.6f, EClass.Normal },
        { "SN_24", 10, "IO-14", "IOD-1-2", 1, 2f, 0f, 0.5f, 0.5f, 1.75f, EClass.Boss },
        { "SN_24", 10, "IO-15", "IOD-1-3", 20, 1f, 1f, 0.5f, 0.5f, 1.4f, EClass.Boss },
        { "SN_28", 5, "IO-14", "IOD-1-2", 2, 10f, 0f, 0.5f, 0.5f, 1.9f, EClass.Hero },
        { "SN_29", 10, "IO-20", "IOD-3-2", 1, 2f, 10f, 0.4f, 0.5f, 1.45f, EClass.Hero },
        { "SN_50", 5, "IO-24", "IOD-BOSS-2", 1, 2f, 0f, 0.5f, 0.5f, 2f, EClass.Hero },
        { "SN_54", 15, "IO-20", "IOD-3-1", 5, 4f, 10f, 0.513f, 0.5f, 1.9f, EClass.Normal },
    };

    [Theory]
    [MemberData(nameof(TellingLines))]
    public void Telling_lines_are_in_the_table(string id, int wave, string template, string record, int count, float delay,
        float start, float power, float cost, float defense, EClass unitClass)
    {
        // Single also fails when a second line has the same wave, template and record.
        var line = Assert.Single(Lines(id), l => l.wave == wave && l.templateKey == template && l.dataKey == record);
        Assert.Equal((count, delay, start, power, cost, defense, unitClass, 1f),
            (line.spawnCount, line.spawnDelay, line.startSpawnDelay, line.powerRatio, line.costRatio, DefenseRatio(line), Class(line), line.maxShieldRatio));
    }

    [Fact]
    public void Telling_lines_sit_where_the_design_puts_them()
    {
        // Reference checks work because the lines come from one shared table and are not copied on
        // reading.
        Assert.Same(Lines("SN_54")[^1], All[^1]);
        var first10 = All.First(l => l.startSpawnDelay == 10f);
        Assert.Same(Lines("SN_19").Single(l => l.wave == 10 && IsFlyer(l)), first10);
        var firstHero = All.First(l => Class(l) == EClass.Hero);
        // Waves 1 to 4 of SN_3 have one line each, so index 4 is the first line of wave 5.
        Assert.Same(Lines("SN_3")[4], firstHero);
        // A boss record does not mean the Boss class: its first use in SN_50 is the ground hero of
        // wave 5.
        Assert.Same(Lines("SN_50").First(l => l.dataKey.StartsWith("IOD-BOSS", StringComparison.Ordinal)), Lines("SN_50").Single(l => l.wave == 5 && !IsFlyer(l)));
        Assert.Equal(new[] { "SN_29" }, NormalIds.Where(id => Lines(id).Any(l => IsFlyer(l) && !IsNormal(l))));
        Assert.Equal(new[] { "SN_24" }, NormalIds.Where(id => Lines(id).Any(l => !IsNormal(l) && l.spawnCount > 2)));
    }

    [Fact]
    public void First_stage_is_written_whole_and_scales_as_stated()
    {
        var lines = Lines("SN_1");
        Assert.Equal(3, lines.Count);
        // Each entry holds wave, count, delay, power, gold ratio, class, hit points, gold and
        // defense. The hit points fit 1200 x wave x power shared among the enemies: 1200 x 2 x 0.6
        // / 20 = 72 in wave 2 and 1200 x 3 x 0.1 / 1 = 360 for the boss. Gold is 400 a wave, split
        // the same way.
        var expected = new[]
        {
            (1, 20, 1f, 0.6f, 1f, EClass.Normal, 36, 20, 0.2f),
            (2, 20, 1f, 0.6f, 1f, EClass.Normal, 72, 20, 0.22f),
            (3, 1, 1f, 0.1f, 1f, EClass.Boss, 360, 400, 0.24f),
        };
        for (int i = 0; i < 3; i++)
        {
            var l = lines[i];
            Assert.Equal(("IO-1", "IOD-1-1", 0f, 1f, 1f), (l.templateKey, l.dataKey, l.startSpawnDelay, DefenseRatio(l), l.maxShieldRatio));
            var e = expected[i];
            Assert.Equal((e.Item1, e.Item2, e.Item3, e.Item4, e.Item5, e.Item6), (l.wave, l.spawnCount, l.spawnDelay, l.powerRatio, l.costRatio, Class(l)));
            Assert.Equal((e.Item7, e.Item8, 0), (l.ingameObjData.maxHp, l.ingameObjData.cost, l.ingameObjData.maxShield));
            // Exactly the single-precision steps: the wave term, then the table's 0.2, then the ratio 1.
            Assert.Equal((float)((float)((float)(l.wave - 1) * 0.02f) + 0.2f), l.ingameObjData.defense);
            // The tolerance allows for a last-bit difference between a literal such as 0.22f and
            // the calculated sum, which the check above pins exactly.
            Assert.Equal(e.Item9, l.ingameObjData.defense, 0.00001f);
            Assert.Equal(l.wave, l.ingameObjData.level);
        }
    }

    [Fact]
    public void Two_copies_of_a_stage_share_the_same_line_objects()
    {
        Assert.True(Data.TryStageData(6, out var a));
        Assert.True(Data.TryStageData(6, out var b));
        Assert.Same(a.waveDatas, b.waveDatas);
        a.waveDatas![0].spawnDelayTimer = 3f;
        Assert.Equal(3f, b.waveDatas![0].spawnDelayTimer);
        // Put back to zero because the line belongs to the static fixture, and the test of the
        // written rows expects that timer to be 0.
        a.waveDatas[0].spawnDelayTimer = 0f;
    }

    [Fact]
    public void A_line_with_an_unknown_record_keeps_a_zero_record_and_says_so()
    {
        // The fixture is made before the lines because their messages are looked for in its log.
        // The shared Fixture's log is checked by another test for holding no "not found".
        var fx = new DataFixture();
        var line = new IngameObjectSpawnInfo(4, "IO-1", "IOD-9-9", 10, 2f, 1f, 0.5f, 0.5f, 1f, EClass.Normal, 1f);
        Assert.Equal(default, line.ingameObjData.unitType);
        Assert.Equal(0, line.ingameObjData.maxHp);
        // The start timer is set from the argument even though the record was not found.
        Assert.Equal(1f, line.startSpawnDelayTimer);
        // The message names record, wave, count, power ratio and gold ratio, in that order.
        Assert.True(fx.Log.Contains("IngameObjectData(IOD-9-9 / 4 / 10 / 0.5 / 0.5) not found."));

        // A line of no enemies cannot share the record's hit points out: it keeps the zero record instead of dividing by zero.
        var empty = new IngameObjectSpawnInfo(2, "IO-1", "IOD-1-1", 0, 1f, 0f, 0.5f, 1f, 1f, EClass.Normal, 1f);
        Assert.Equal(0, empty.ingameObjData.maxHp);
        // The message is the same although IOD-1-1 exists, so "not found" covers a count of zero
        // too; the 0 in third place tells the cases apart.
        Assert.True(fx.Log.Contains("IngameObjectData(IOD-1-1 / 2 / 0 / 0.5 / 1) not found."));
    }
}
