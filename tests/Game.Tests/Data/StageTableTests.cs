/*
 * Checks the 55-record stage table behind DataManager: lookups by index and by id, the written
 * values, the infinity record at index 54, and what two copies of a record share. TryStageData
 * gives out a StageData value, so a test may write to its copy, while the objects that copy refers
 * to stay shared with the table. xUnit creates the class anew for each test case, and with it the
 * fixture that Data reads from.
 */
namespace Game.Tests.Data;

public class StageTableTests
{
    private readonly DataFixture _fx = new();
    private DataManager Data => _fx.Data;

    [Theory]
    [InlineData(-1)]
    [InlineData(55)]
    [InlineData(int.MinValue)]
    public void Index_outside_the_table_gives_false_and_the_default_record(int idx)
    {
        // With 55 records the valid indexes are 0 to 54, so 55 is the first one past the end.
        Assert.False(Data.TryStageData(idx, out var stage));
        Assert.Equal(default, stage);
        Assert.Null(stage.stageId);
        Assert.Equal(EStageMode.Normal, stage.stageMode);
        Assert.Null(stage.waveDatas);
    }

    /// <summary>
    /// An unknown id yields 0, the same answer as SN_1, so a caller cannot tell the two apart by
    /// the index. Matching is case-sensitive, and index 54 answers to SN_Infinity rather than
    /// SN_55.
    /// </summary>
    [Theory]
    [InlineData("SN_1", 0)]
    [InlineData("SN_54", 53)]
    [InlineData("SN_Infinity", 54)]
    [InlineData("SN_55", 0)]
    [InlineData("", 0)]
    [InlineData("sn_1", 0)]
    public void Ids_map_to_indexes_and_unknown_ids_to_the_first(string id, int idx) =>
        Assert.Equal(idx, Data.GetStageIdxById(id));

    [Fact]
    public void Table_holds_the_tabled_records()
    {
        Assert.Equal(55, Data.GetStageCount());
        Assert.Equal(55, Data.stageIdxById.Count);
        for (int i = 0; i < 55; i++)
        {
            Assert.True(Data.TryStageData(i, out var s));
            // The id map must lead back to the same index; a duplicate id would fail here for one
            // of its records.
            Assert.Equal(i, Data.stageIdxById[s.stageId!]);
            Assert.Equal(i < 54 ? $"SN_{i + 1}" : "SN_Infinity", s.stageId);
            Assert.Equal(0.36f, s.tileSize);
            Assert.NotNull(s.waveDatas);
        }

        Assert.True(Data.TryStageData(0, out var sn1));
        Assert.Equal((5f, 3f, 50, 200), (sn1.lobbyZoomSize, sn1.ingameZoomSize, sn1.startLife, sn1.startCost));
        Assert.Null(sn1.wallData);
        Assert.True(Data.TryStageData(11, out var sn12));
        Assert.Equal((6.2f, 4.5f, 20, 250), (sn12.lobbyZoomSize, sn12.ingameZoomSize, sn12.startLife, sn12.startCost));
        Assert.True(Data.TryStageData(39, out var sn40));
        Assert.Equal(500, sn40.startCost);
        for (int i = 49; i < 54; i++)
        {
            Assert.True(Data.TryStageData(i, out var late));
            Assert.Equal((0f, 0f), (late.lobbyZoomSize, late.ingameZoomSize));
        }

        // Wall records: 36 stages carry one, some without any wall cell on their map.
        var withWalls = Data.stageDatas.Where(s => s.wallData != null).ToList();
        Assert.Equal(36, withWalls.Count);
        Assert.Equal(new[] { 200, 200, 800, 400, 450, 500, 600, 800, 800, 1600, 1600, 600, 1600, 1400, 2000, 2000, 2000, 3000,
                3000, 3000, 3000, 3000, 600, 1200, 600, 2000, 1000, 1000, 600, 2000, 600, 800, 400, 1000, 800, 1600 },
            withWalls.Select(s => s.wallData!.maxHp));
        // Cells are compared whole after splitting on '/' and '_', so a cell such as "15" does not
        // count as "5".
        foreach (var s in Data.stageDatas)
            if (s.mapData!.Split('/', '_').Contains("5")) Assert.NotNull(s.wallData);
    }

    [Fact]
    public void Infinity_record_previews_a_way_and_has_no_waves()
    {
        Assert.True(Data.TryStageData(54, out var inf));
        Assert.Equal(EStageMode.Infinity, inf.stageMode);
        Assert.Empty(inf.waveDatas!);
        Assert.Null(inf.mapSkyData);
        Assert.Equal(1600, inf.wallData!.maxHp);
        Assert.Equal((5.5f, 3.5f, 20, 300), (inf.lobbyZoomSize, inf.ingameZoomSize, inf.startLife, inf.startCost));
        Assert.Equal(1, Data.stageDatas.Count(s => s.stageMode == EStageMode.Infinity));
    }

    [Fact]
    public void Copies_share_the_spawn_list_and_the_wall_record()
    {
        Assert.True(Data.TryStageData(3, out var a));
        Assert.True(Data.TryStageData(3, out var b));
        Assert.Same(a.waveDatas, b.waveDatas);
        Assert.Same(a.wallData, b.wallData);
        Assert.Same(Data.stageDatas[3].wallData, a.wallData);

        // These writes reach the local copy alone: the third lookup still gives 20 lives and the
        // full map.
        a.startLife = 1;
        a.mapData = "";
        Assert.True(Data.TryStageData(3, out var c));
        Assert.Equal(20, c.startLife);
        Assert.NotEqual("", c.mapData);

        // Each stage has a wall record of its own.
        Assert.True(Data.TryStageData(4, out var d));
        Assert.NotSame(a.wallData, d.wallData);
    }
}
