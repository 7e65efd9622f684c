/*
 * Checks the static helpers for numerals, text keys, grid positions, angles, number parsing and
 * dates. They are called directly with plain values, without a booted game. Many tests open a
 * CultureScope first, because formatting and parsing in .NET follow the current culture unless
 * told otherwise, and these results must not change with it.
 */
using System.Numerics;
using Game.Tests.Harness;

namespace Game.Tests.App;

public class HelperTests
{
    [Theory]
    [InlineData(1, "\u2160")]
    [InlineData(4, "\u2163")]
    [InlineData(9, "\u2168")]
    [InlineData(10, "\u2169")]
    [InlineData(0, "")]
    [InlineData(11, "")]
    [InlineData(-1, "")]
    public void Roman_numerals_are_single_characters(int n, string expected)
    {
        using var culture_ = new CultureScope("de-DE");
        var text = Helper.ConvertToRomanNumeral(n);
        Assert.Equal(expected, text);
        Assert.True(text.Length <= 1);
    }

    [Fact]
    public void Skill_name_key_is_plain_decimal_under_any_culture()
    {
        // The minus sign of a formatted integer comes from the culture, which is what the -5 case
        // guards.
        using var culture_ = new CultureScope("ar-SA");
        Assert.Equal("101_Name", Helper.GenerateSkillNameTextKey(101));
        Assert.Equal("-5_Name", Helper.GenerateSkillNameTextKey(-5));
    }

    /// <summary>
    /// With a width of 4, index 11 gives x = 11 % 4 = 3 and y = 11 / 4 = 2. A refused index sets
    /// the position to (-1, -1).
    /// </summary>
    [Theory]
    [InlineData(12, 11, 4, true, 3, 2)]
    [InlineData(12, 0, 4, true, 0, 0)]
    [InlineData(12, 4, 4, true, 0, 1)]
    [InlineData(12, 12, 4, false, -1, -1)]
    [InlineData(14, 12, 4, false, -1, -1)] // a trailing partial row does not count
    [InlineData(12, -1, 4, false, -1, -1)]
    [InlineData(3, 0, 4, false, -1, -1)]   // fewer than one complete row
    [InlineData(12, 0, 0, false, -1, -1)]  // no division by a zero width
    public void Flat_index_to_grid_cell(int idxLength, int idx, int xLength, bool ok, int x, int y)
    {
        using var culture_ = new CultureScope("de-DE");
        Assert.Equal(ok, Helper.Grid.TryConvertIndexToGridPos(idxLength, idx, xLength, out var pos));
        Assert.Equal(new IntVector2(x, y), pos);
    }

    /// <summary>
    /// The sign comes from the Y part of the cross product: X to +Z gives -1 there, so 90 becomes
    /// 360 - 90 = 270. Towards +Y or -Y that part is zero, so both stay at 90. A zero-length vector
    /// gives 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Angles => new()
    {
        { new Vector3(1, 0, 0), new Vector3(0, 1, 0), 90f },
        { new Vector3(1, 0, 0), new Vector3(0, -1, 0), 90f },
        { new Vector3(1, 0, 0), new Vector3(0, 0, 1), 270f },
        { new Vector3(1, 0, 0), new Vector3(0, 0, -1), 90f },
        { new Vector3(1, 0, 0), new Vector3(1, 0, 0), 0f },
        { new Vector3(1, 0, 0), new Vector3(-1, 0, 0), 180f },
        { new Vector3(0, 0, 0), new Vector3(1, 0, 0), 0f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void ContAngle_gives_zero_to_360_about_world_up(Vector3 fwd, Vector3 dir, float expected)
    {
        using var culture_ = new CultureScope("de-DE");
        Assert.Equal(expected, Helper.Ingame.ContAngle(fwd, dir), 3);
    }

    [Fact]
    public void ContAngle_never_returns_360()
    {
        // Slightly to the negative side: 360 - tiny would round to 360 in float.
        float a = Helper.Ingame.ContAngle(new Vector3(1, 0, 0), new Vector3(1, 0, 1e-9f));
        Assert.InRange(a, 0f, 359.9999f);
    }

    [Fact]
    public void AngleDir_sides()
    {
        // X cross Y points along the given up axis, hence 1, and the opposite side gives -1.
        // Parallel vectors give 0, and so does NaN.
        Assert.Equal(1, Helper.Ingame.AngleDir(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ));
        Assert.Equal(-1, Helper.Ingame.AngleDir(Vector3.UnitX, -Vector3.UnitY, Vector3.UnitZ));
        Assert.Equal(0, Helper.Ingame.AngleDir(Vector3.UnitX, Vector3.UnitX, Vector3.UnitZ));
        Assert.Equal(0, Helper.Ingame.AngleDir(new Vector3(float.NaN, 0, 0), Vector3.UnitY, Vector3.UnitZ));
    }

    /// <summary>
    /// The -1 is the fallback passed in, returned for whatever is not a whole number. In de-DE the
    /// dot groups thousands, so a culture-bound parse could take "1.000" for 1000; 2147483648 is
    /// one past int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 42)]
    [InlineData("-7", -7)]
    [InlineData("+7", 7)]
    [InlineData("4.5", -1)]
    [InlineData("4,5", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    [InlineData("2147483648", -1)]
    [InlineData("1.000", -1)]
    public void StringToInt_under_a_comma_decimal_culture(string? text, int expected)
    {
        using var culture_ = new CultureScope("de-DE");
        Assert.Equal(expected, Helper.Parser.StringToInt(text, -1));
    }

    [Theory]
    [InlineData("0.01", 0.01f)]
    [InlineData("0.8", 0.8f)]
    [InlineData("3", 3f)]
    [InlineData(" -2.5e1 ", -25f)]
    [InlineData("abc", 99f)]
    [InlineData("", 99f)]
    [InlineData(null, 99f)]
    public void StringToFloat_reads_game_texts_alike_in_every_culture(string? text, float expected)
    {
        // A parse bound to de-DE would treat the dot in "0.01" as a group separator and lose the
        // fraction.
        foreach (var culture in new[] { "de-DE", "fr-FR", "en-US" })
        {
            using var scope = new CultureScope(culture);
            Assert.Equal(expected, Helper.Parser.StringToFloat(text, 99f));
        }
    }

    /// <summary>
    /// In a .NET date pattern the slash stands for the culture's date separator, so it matches a
    /// literal slash only under a culture that uses one, such as the invariant one.
    /// </summary>
    private const string Pattern = "MM/dd/yyyy HH:mm:ss";

    [Fact]
    public void Dates_parse_exactly_against_the_pattern_under_a_comma_decimal_culture()
    {
        using var culture_ = new CultureScope("de-DE");
        // Spaces around the text are accepted.
        Assert.True(Helper.Date.TryParseToDateTime(Pattern, " 02/05/2025 18:20:48 ", out var d));
        Assert.Equal(new DateTime(2025, 2, 5, 18, 20, 48), d);

        // de-DE would write the date with dots; the invariant pattern still reads slashes as slashes.
        Assert.False(Helper.Date.TryParseToDateTime(Pattern, "05.02.2025 18:20:48", out var bad));
        // A failed parse leaves the minimum date, which the compare and span helpers then work
        // with.
        Assert.Equal(DateTime.MinValue, bad);
        Assert.False(Helper.Date.TryParseToDateTime(Pattern, "13/40/2025 18:20:48", out _));
    }

    [Fact]
    public void Date_compare_and_remaining_span()
    {
        using var culture_ = new CultureScope("de-DE");
        Assert.Equal(-1, Helper.Date.DateCompare(Pattern, "01/01/2025 00:00:00", "01/02/2025 00:00:00"));
        Assert.Equal(1, Helper.Date.DateCompare(Pattern, "01/02/2025 00:00:00", "01/01/2025 00:00:00"));
        Assert.Equal(0, Helper.Date.DateCompare(Pattern, "01/01/2025 00:00:00", "01/01/2025 00:00:00"));
        Assert.Equal(0, Helper.Date.DateCompare(Pattern, "nonsense", "also nonsense")); // both the minimum date

        // The span is the first date minus the second, so a later second date gives a negative
        // one.
        Assert.Equal(TimeSpan.FromHours(-1), Helper.Date.GetRemainDate(Pattern, "01/01/2025 00:00:00", "01/01/2025 01:00:00"));
        // Unreadable text does not throw: it counts as the minimum date, and the span becomes the
        // whole time since year one.
        var fromYearOne = Helper.Date.GetRemainDate(Pattern, "01/01/2025 00:00:00", "bad");
        Assert.Equal(new DateTime(2025, 1, 1) - DateTime.MinValue, fromYearOne);
    }

    [Fact]
    public void A_zone_designator_is_taken_to_universal_time()
    {
        Assert.True(Helper.Date.TryParseToDateTime("yyyy-MM-dd HH:mm:ss zzz", "2025-02-05 20:20:48 +02:00", out var d));
        Assert.Equal(new DateTime(2025, 2, 5, 18, 20, 48), d);
        // DateTime equality ignores Kind, so it needs its own check; 20:20:48 at +02:00 is
        // 18:20:48 in universal time.
        Assert.Equal(DateTimeKind.Utc, d.Kind);
    }
}
