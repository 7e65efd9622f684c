/*
 * Holds the map texts to two kinds of rule: the shape rules that MapShape.Check reports as errors,
 * and exact sizes listed in the tables here. A text has rows ended by "/" and cells parted by "_";
 * MapText turns it into codes, where 1 is tower ground, 2 the ground way, 3 the start, 4 the end,
 * 5 a wall and 6 the sky way. Sky maps are separate texts laid over the ground map. The last tests
 * turn to the helpers themselves, since the map tests prove little if the checker passes
 * everything.
 */
namespace Game.Tests.Data;

/// <summary>Every stage map and every infinity-mode map against the shape rules and the sizes of the tables.</summary>
public class MapDataTests
{
    // id, width, height, wall cells, has sky
    public static readonly TheoryData<string, int, int, int, bool> StageMaps = new()
    {
        { "SN_1", 9, 7, 0, false }, { "SN_2", 9, 7, 0, false }, { "SN_3", 9, 7, 0, false }, { "SN_4", 8, 9, 2, false },
        { "SN_5", 8, 9, 4, false }, { "SN_6", 10, 9, 2, false }, { "SN_7", 7, 9, 0, true }, { "SN_8", 12, 7, 0, true },
        { "SN_9", 14, 5, 0, true }, { "SN_10", 9, 8, 0, true }, { "SN_11", 10, 10, 0, false }, { "SN_12", 10, 14, 0, false },
        { "SN_13", 10, 13, 0, false }, { "SN_14", 10, 11, 5, false }, { "SN_15", 14, 13, 4, false }, { "SN_16", 11, 11, 2, false },
        { "SN_17", 10, 10, 0, true }, { "SN_18", 9, 9, 0, true }, { "SN_19", 10, 13, 0, true }, { "SN_20", 14, 13, 4, true },
        { "SN_21", 13, 9, 0, false }, { "SN_22", 13, 15, 0, false }, { "SN_23", 11, 11, 0, false }, { "SN_24", 11, 9, 2, false },
        { "SN_25", 13, 15, 2, false }, { "SN_26", 11, 11, 1, false }, { "SN_27", 13, 9, 2, true }, { "SN_28", 13, 13, 3, true },
        { "SN_29", 11, 13, 1, true }, { "SN_30", 14, 13, 1, true }, { "SN_31", 13, 11, 0, true }, { "SN_32", 13, 12, 2, true },
        { "SN_33", 11, 10, 0, true }, { "SN_34", 10, 10, 0, true }, { "SN_35", 10, 10, 1, true }, { "SN_36", 11, 10, 1, true },
        { "SN_37", 11, 10, 0, true }, { "SN_38", 11, 11, 2, true }, { "SN_39", 7, 7, 0, true }, { "SN_40", 11, 9, 0, true },
        { "SN_41", 11, 9, 0, true }, { "SN_42", 11, 9, 2, true }, { "SN_43", 11, 12, 1, true }, { "SN_44", 10, 10, 2, true },
        { "SN_45", 11, 11, 0, true }, { "SN_46", 10, 10, 1, true }, { "SN_47", 11, 10, 0, true }, { "SN_48", 11, 11, 2, true },
        { "SN_49", 8, 7, 0, true }, { "SN_50", 8, 9, 0, true }, { "SN_51", 8, 9, 1, true }, { "SN_52", 9, 9, 2, true },
        { "SN_53", 8, 11, 0, true }, { "SN_54", 9, 10, 1, true }, { "SN_Infinity", 14, 13, 0, false },
    };

    /// <summary>
    /// One set of tables is built for the whole class and shared by its cases, so tests here must
    /// only read it; a change made by one would show in the others.
    /// </summary>
    private static readonly DataManager Data = new DataFixture().Data;

    /// <summary>
    /// Goes from id to index to record, then compares the id, because a wrong index would otherwise
    /// return another stage and the test would measure the wrong map.
    /// </summary>
    private static StageData Stage(string id)
    {
        Assert.True(Data.TryStageData(Data.GetStageIdxById(id), out var stage));
        Assert.Equal(id, stage.stageId);
        return stage;
    }

    /// <summary>
    /// Each row is checked in order: shape first, then size, walls and sky, so a malformed text
    /// reports its shape errors before any count fails. A change to a map's size, walls or sky
    /// needs the matching change in StageMaps.
    /// </summary>
    [Theory]
    [MemberData(nameof(StageMaps))]
    public void Stage_map_keeps_the_shape_rules_and_its_tabled_size(string id, int width, int height, int walls, bool sky)
    {
        var stage = Stage(id);
        // SN_10 alone is granted the exception that its sky way starts beside the ground start and
        // not on it.
        var result = MapShape.Check(stage.mapData!, stage.mapSkyData, skyStartBesideGroundStart: id == "SN_10");
        Assert.True(result.Errors.Count == 0, $"{id}: {string.Join("; ", result.Errors)}");

        var ground = new MapText(stage.mapData!);
        Assert.Equal((width, height), (ground.Width, ground.Height));
        Assert.Equal(walls, ground.Cells(5).Count());
        Assert.Equal(sky, !string.IsNullOrEmpty(stage.mapSkyData));
        if (sky)
        {
            // The sky text must have the ground text's size, since the two are read cell over
            // cell.
            var skyText = new MapText(stage.mapSkyData!);
            Assert.Equal((width, height), (skyText.Width, skyText.Height));
            Assert.True(result.SkyWay.Count >= 4, $"{id}: a sky way of {result.SkyWay.Count} cells");
        }
        // These three texts end without the closing slash and the others end with it. Both forms
        // are pinned, so tidying the data fails here.
        bool unslashed = id is "SN_8" or "SN_9" or "SN_10";
        Assert.Equal(!unslashed, stage.mapData!.EndsWith('/'));
        if (sky) Assert.Equal(!unslashed, stage.mapSkyData!.EndsWith('/'));

        // The one effect cell of the table is in the first stage; only two walls, both in the fourteenth, touch three way cells.
        Assert.Equal(id == "SN_1" ? 1 : 0, ground.Cells(7).Count());
        Assert.Equal(id == "SN_14" ? 2 : 0, result.WallsTouchingThree.Count);

        // Every stage but the infinity preview gives the player ground to build on, and little of it, so where to
        // build matters: from a twentieth to a quarter of the field, as on the three maps given whole.
        int towerCells = ground.Cells(1).Count();
        // Both sides are multiplied by 100 to stay in whole numbers. SN_1 has 4 tower cells on 9 *
        // 7 = 63, so 400 must lie between 315 and 1575. The infinity preview has none and is
        // checked apart.
        if (id == "SN_Infinity") Assert.Equal(0, towerCells);
        else Assert.InRange(towerCells * 100, 5 * width * height, 25 * width * height);
    }

    [Fact]
    public void Table_of_maps_has_all_55_stages_and_the_special_facts_hold()
    {
        // A stage added to the data without a row in StageMaps fails here, so none can escape the
        // shape test.
        Assert.Equal(StageMaps.Count(), Data.GetStageCount());
        // Stages without a sky way come in two forms: 18 hold an empty text and the infinity
        // preview holds null. With the 36 that have one, that makes 55. Code reading mapSkyData
        // has to accept both forms.
        Assert.Equal(18, Data.stageDatas.Count(s => s.mapSkyData == ""));
        Assert.Equal(36, Data.stageDatas.Count(s => !string.IsNullOrEmpty(s.mapSkyData)));
        Assert.Null(Stage("SN_Infinity").mapSkyData);

        var sn1 = MapShape.Check(Stage("SN_1").mapData!, null);
        Assert.Equal(((1, 3), (1, 5)), (sn1.Start, sn1.End));
        var sn1Text = new MapText(Stage("SN_1").mapData!);
        Assert.Equal(7, sn1Text[4, 3]);
        Assert.Equal(new[] { 2, 2, 2, 2, 2, 2, 2 }, Enumerable.Range(1, 7).Select(x => sn1Text[x, 1])); // text row 0 is the bottom

        var sn8 = MapShape.Check(Stage("SN_8").mapData!, Stage("SN_8").mapSkyData);
        Assert.Equal(((8, 3), (0, 3)), (sn8.Start, sn8.End));
        // Adding the closing slash changes nothing in the way found, so the last row is read the
        // same with or without it.
        Assert.Equal(MapShape.Check(Stage("SN_8").mapData! + "/", Stage("SN_8").mapSkyData + "/").GroundWay, sn8.GroundWay);

        var sn4 = MapShape.Check(Stage("SN_4").mapData!, null);
        Assert.Equal(((7, 7), (0, 1)), (sn4.Start, sn4.End));

        var sn7 = MapShape.Check(Stage("SN_7").mapData!, Stage("SN_7").mapSkyData);
        // The sky text has 13 cells of code 6: four down the left side, seven across and two down
        // the right. The two more are start and end, so SkyWay counts its end points.
        Assert.Equal(13 + 2, sn7.SkyWay.Count);

        var sn10Sky = new MapText(Stage("SN_10").mapSkyData!);
        var sn10 = MapShape.Check(Stage("SN_10").mapData!, Stage("SN_10").mapSkyData, skyStartBesideGroundStart: true);
        // The sky start lies one cell to the left of the ground start, and the ground start's own
        // cell is part of the sky way. This is the case the exception flag exists for.
        Assert.Equal(3, sn10Sky[sn10.Start.x - 1, sn10.Start.y]);
        Assert.Equal(6, sn10Sky[sn10.Start.x, sn10.Start.y]);

        var inf = Stage("SN_Infinity");
        var infShape = MapShape.Check(inf.mapData!, null);
        Assert.Equal(((10, 8), (7, 1)), (infShape.Start, infShape.End));
        Assert.All(new MapText(inf.mapData!).Codes, c => Assert.Contains(c, new[] { 0, 2, 3, 4 }));
    }

    [Fact]
    public void The_three_telling_maps_stand_as_written()
    {
        // The texts are compared whole because the other tests see only shape and counts: a tower
        // cell moved elsewhere would pass them but changes the stage.
        Assert.Equal("0_0_0_0_0_0_0_0_0/0_2_2_2_2_2_2_2_0/0_2_1_0_0_0_1_2_0/0_3_0_0_7_0_0_2_0/0_0_0_1_0_0_1_2_0/0_4_2_2_2_2_2_2_0/0_0_0_0_0_0_0_0_0/",
            Stage("SN_1").mapData);
        Assert.Equal("2_2_2_2_0_2_2_2/4_0_1_2_2_2_1_2/0_0_0_0_0_5_0_2/0_0_0_1_2_2_2_2/0_0_0_1_2_1_0_0/2_2_2_2_2_1_0_0/2_0_5_0_0_0_0_0/2_1_2_2_2_1_0_3/2_2_2_0_2_2_2_2/",
            Stage("SN_4").mapData);
        Assert.Equal("4_2_2_2_2_2_2/0_1_0_0_0_1_2/0_1_0_0_0_1_2/0_1_0_1_0_1_2/2_2_2_2_2_2_2/2_1_0_1_0_1_0/2_1_0_0_0_1_0/2_1_0_1_0_1_0/2_2_2_2_2_2_3/",
            Stage("SN_7").mapData);
        Assert.Equal("4_0_0_0_0_0_0/6_0_0_0_0_0_0/6_0_0_0_0_0_0/6_0_0_0_0_0_0/6_0_0_0_0_0_0/6_6_6_6_6_6_6/0_0_0_0_0_0_6/0_0_0_0_0_0_6/0_0_0_0_0_0_3/",
            Stage("SN_7").mapSkyData);
        Assert.Equal("", Stage("SN_1").mapSkyData);
        Assert.Equal("", Stage("SN_4").mapSkyData);
    }

    [Fact]
    public void No_two_stages_share_a_layout_up_to_rotation_or_mirroring()
    {
        // Ground and sky go into the key together, so two stages with the same ground but
        // different sky ways count as different. The infinity preview is left out.
        var groups = Data.stageDatas
            .Where(s => s.stageId != "SN_Infinity")
            .GroupBy(s => MapSymmetry.Canonical(s.mapData!, s.mapSkyData))
            .Where(g => g.Count() > 1)
            .Select(g => string.Join(", ", g.Select(s => s.stageId)))
            .ToList();
        Assert.True(groups.Count == 0, $"one layout, turned or mirrored: {string.Join("; ", groups)}");
    }

    /// <summary>
    /// One mirror and one quarter turn are enough to build all eight positions. The quarter turn
    /// also swaps the sides, 3 x 2 becoming 2 x 3, so Canonical has to cope with a changed width.
    /// </summary>
    [Fact]
    public void Layouts_compare_alike_under_each_of_the_eight_turns_and_mirrors()
    {
        // An L of way with a sky cell over its corner: 3 x 2, turned and mirrored by hand.
        const string ground = "3_2_0/0_2_4/", sky = "3_6_0/0_6_4/";
        string canonical = MapSymmetry.Canonical(ground, sky);
        Assert.Equal(canonical, MapSymmetry.Canonical("0_2_3/4_2_0/", "0_6_3/4_6_0/")); // mirrored left to right
        Assert.Equal(canonical, MapSymmetry.Canonical("0_2_4/3_2_0/", "0_6_4/3_6_0/")); // mirrored top to bottom
        Assert.Equal(canonical, MapSymmetry.Canonical("0_4/2_2/3_0/", "0_4/6_6/3_0/")); // turned a quarter
        Assert.NotEqual(canonical, MapSymmetry.Canonical(ground, "3_6_0/0_0_4/")); // another sky way
        Assert.NotEqual(canonical, MapSymmetry.Canonical("3_2_1/0_2_4/", sky)); // one more tower cell
    }

    /// <summary>
    /// The index is the position in stageMapDatas, so reordering that table breaks these rows even
    /// if no map changed. Way lengths include start and end.
    /// </summary>
    public static readonly TheoryData<int, int, int, int, (int, int), (int, int), int, int, int> InfinityMaps = new()
    {
        // index, width, height, walls, start, end, ground way, sky way, tower cells
        { 0, 13, 9, 2, (10, 7), (0, 7), 41, 37, 18 },
        { 1, 14, 15, 3, (12, 7), (10, 10), 76, 48, 22 },
        { 2, 11, 13, 1, (9, 11), (7, 6), 48, 48, 23 },
        { 3, 14, 13, 1, (2, 10), (8, 10), 43, 57, 26 },
        { 4, 13, 11, 0, (10, 9), (8, 5), 47, 29, 14 },
        { 5, 11, 10, 1, (0, 0), (10, 9), 26, 38, 24 },
    };

    [Theory]
    [MemberData(nameof(InfinityMaps))]
    public void Infinity_map_keeps_the_shape_rules(int index, int width, int height, int walls, (int, int) start,
        (int, int) end, int groundWay, int skyWay, int towerCells)
    {
        var map = Data.stageMapDatas[index];
        var result = MapShape.Check(map.mapData!, map.mapSkyData);
        Assert.True(result.Errors.Count == 0, $"map {index}: {string.Join("; ", result.Errors)}");
        var ground = new MapText(map.mapData!);
        Assert.Equal((width, height), (ground.Width, ground.Height));
        Assert.Equal(walls, ground.Cells(5).Count());
        Assert.Equal((start, end), (result.Start, result.End));
        Assert.Equal(groundWay, result.GroundWay.Count);
        Assert.Equal(skyWay, result.SkyWay.Count);
        Assert.Equal(towerCells, ground.Cells(1).Count());
        // A wall record must exist exactly when the text has wall cells; map 4 has none and holds
        // null.
        Assert.Equal(walls > 0, map.wallData != null);
        Assert.EndsWith("/", map.mapData);
        Assert.EndsWith("/", map.mapSkyData);
    }

    [Fact]
    public void Checker_catches_broken_maps()
    {
        // A branch, a second start, a wall beside one way cell, a sky way that does not reach the end.
        Assert.NotEmpty(MapShape.Check("3_2_2_4/0_2_0_0/", null).Errors);
        Assert.NotEmpty(MapShape.Check("3_2_2_4/3_0_0_0/", null).Errors);
        // The wall at the left of the second row touches only the start cell, which is too few
        // neighbours for a wall.
        Assert.NotEmpty(MapShape.Check("3_2_2_4/5_0_0_0/", null).Errors);
        // The sky cells stop at the second column while the end is in the fourth, so the way
        // breaks off.
        Assert.NotEmpty(MapShape.Check("3_2_2_4/0_0_0_0/", "3_0_0_4/6_6_0_0/").Errors);
        // The counterpart that must pass: the sky way leaves the start, runs along the four cells
        // of the second row and comes back to the end. It shows that the case before fails for its
        // gap and not for its small size.
        Assert.Empty(MapShape.Check("3_2_2_4/0_0_0_0/", "3_0_0_4/6_6_6_6/").Errors);
    }
}
