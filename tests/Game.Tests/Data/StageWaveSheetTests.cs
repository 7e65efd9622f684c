/*
 * Tests ParseStageWaves, which turns sheet text into one array of rows per stage, and the sheet
 * that GetSpawnRows serves from. Small sheets written here show the layout and the error messages,
 * and a count over the carried sheet shows that no normal stage is left empty.
 */
namespace Game.Tests.Data;

/// <summary>Reading the wave sheet the program carries: its layout, and a clear stop at a row that does not read.</summary>
public class StageWaveSheetTests
{
    /// <summary>
    /// The raw string drops the indentation of its closing quotes, so the lines start at the first
    /// column.
    /// </summary>
    private const string TwoStages = """
        # a note
        SN_1  # first
        1  IO-1  IOD-1-1  20  1  0  0.6  1  1  N  1
        2  IO-1  IOD-1-1  1   1  0.5  0.1  1  1  B  1.25   # a boss

        SN_2
        1  IO-3  IOD-1-2  10  2  0  0.35  0.5  1.05  H  1
        """;

    [Fact]
    public void Rows_read_in_order_with_notes_and_blank_lines_skipped_and_keys_shared()
    {
        var stages = DataManager.ParseStageWaves(TwoStages, 2);
        Assert.Equal(2, stages.Length);
        Assert.Equal(2, stages[0].Length);
        Assert.Equal(new DataManager.SpawnRow(2, "IO-1", "IOD-1-1", 1, 1f, 0.5f, 0.1f, 1f, 1f, IngameObject.EClass.Boss, 1.25f), stages[0][1]);
        Assert.Equal(IngameObject.EClass.Hero, stages[1][0].unitClass);
        Assert.Equal(1.05f, stages[1][0].defenseRatio);
        // Same compares references: equal keys in different rows must be one string object, not
        // two with the same text.
        Assert.Same(stages[0][0].templateKey, stages[0][1].templateKey);
    }

    [Theory]
    [InlineData("1 IO-1 IOD-1-1 20 1 0 0.6 1 1 N 1", "line 1: a spawn line before the first stage")]
    [InlineData("SN_2\n1 IO-1 IOD-1-1 20 1 0 0.6 1 1 N 1", "line 1: stage SN_1 expected")]
    [InlineData("SN_1\n1 IO-1 IOD-1-1 20 1 0 0.6 1 1 N", "line 2: 10 columns instead of 11")]
    [InlineData("SN_1\n1 IO-1 IOD-1-1 20 1 0 0.6 1 1 N 1 7", "line 2: 12 columns instead of 11")]
    [InlineData("SN_1\n1 IO-1 IOD-1-1 2.5 1 0 0.6 1 1 N 1", "line 2: '2.5' is no whole number")]
    [InlineData("SN_1\n1 IO-1 IOD-1-1 20 1 0 0,6 1 1 N 1", "line 2: '0,6' is no number")]
    [InlineData("SN_1\n1 IO-1 IOD-1-1 20 1 0 NaN 1 1 N 1", "line 2: 'NaN' is no number")]
    [InlineData("SN_1\n1 IO-1 IOD-1-1 20 1 0 0.6 1 1 X 1", "line 2: class 'X' is not N, H or B")]
    [InlineData("SN_1\n1 IO-1 IOD-1-1 20 1 0 0.6 1 1 N 1\n", "holds 1 stages instead of 2")]
    public void A_row_that_does_not_read_stops_with_its_line(string sheet, string message)
    {
        var ex = Assert.Throws<InvalidDataException>(() => DataManager.ParseStageWaves(sheet, 2));
        Assert.EndsWith(message + ".", ex.Message);
    }

    [Fact]
    public void The_carried_sheet_holds_every_normal_stage()
    {
        int lines = 0;
        for (int i = 0; i < DataManager.NormalStageWaveCount; i++)
        {
            Assert.False(DataManager.GetSpawnRows(i).IsEmpty, $"stage index {i}");
            lines += DataManager.GetSpawnRows(i).Length;
        }
        Assert.Equal(1257, lines);
        // The index just past the normal stages gives an empty result instead of throwing.
        Assert.True(DataManager.GetSpawnRows(DataManager.NormalStageWaveCount).IsEmpty); // the infinity record
    }
}
