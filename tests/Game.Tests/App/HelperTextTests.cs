/*
 * Checks the words shown for an enemy's movement kind and speed. A TextFixture is made before
 * UITextManager.CreateInstance in each test, and the helpers then return the table's words.
 */
using Game.Tests.Ui;

namespace Game.Tests.App;

public class HelperTextTests
{
    [Theory]
    [InlineData(IngameObject.EType.Walker, "지상")]
    [InlineData(IngameObject.EType.Flyer, "비행")]
    [InlineData(IngameObject.EType.Destroyer, "파괴")]
    public void Each_movement_kind_has_its_table_word(IngameObject.EType type, string expected)
    {
        _ = new TextFixture();
        UITextManager.CreateInstance();
        Assert.Equal(expected, Helper.ConvertToUnitTypeText(type));
    }

    /// <summary>
    /// The value is matched whole, so 3 does not fall back to either of its two kinds.
    /// </summary>
    [Theory]
    [InlineData(3)] // Walker and Flyer together
    [InlineData(0)]
    [InlineData(8)]
    public void Any_other_movement_value_logs_the_error_and_gives_the_empty_text(int value)
    {
        var f = new TextFixture();
        UITextManager.CreateInstance();
        Assert.Equal("", Helper.ConvertToUnitTypeText((IngameObject.EType)value));
        Assert.Contains(f.Log.Entries, e => e.Level == Engine.LogLevel.Error && e.Message == $"UnitType({value}) is not implemented.");
    }

    /// <summary>
    /// Both limits belong to the faster word: 0.5 is already fast, while 0.49999997, the float just
    /// below it, is not. NaN passes neither comparison and ends at the slowest word.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "빠름")]
    [InlineData(2f, "빠름")]
    [InlineData(0.49999997f, "보통")]
    [InlineData(0.3f, "보통")]
    [InlineData(0.29f, "느림")]
    [InlineData(0f, "느림")]
    [InlineData(-1f, "느림")]
    [InlineData(float.NaN, "느림")]
    public void Move_speed_words_change_at_0_3_and_0_5(float speed, string expected)
    {
        _ = new TextFixture();
        UITextManager.CreateInstance();
        Assert.Equal(expected, Helper.ConverToMoveSpeedText(speed));
    }
}
