/*
 * Checks the rich text parser, which turns markup into styled runs, and the layout, which places
 * those runs on lines. Parser tests flatten the document with Describe and compare one short
 * string, so text, style and run boundaries are checked together. Layout tests measure with
 * MonoFont, whose plain fractions of the font size let each expected position be worked out by
 * hand. Most tests start from the shared Base style, while Styles builds a new sheet on each call,
 * so a test can change its sheet without affecting others. The last tests feed in random and
 * self-referring markup to show that parsing ends without an exception.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.UI;

namespace Engine.Tests.Text;

/// <summary>Every character half an em wide, lines one em high, ascent 0.8 em: easy numbers for layout tests.</summary>
internal sealed class MonoFont : IFontService
{
    /// <summary>
    /// Three characters at size 10 measure 15 by 10. Font name and boldness change nothing, and a
    /// Korean syllable is as wide as a Latin letter.
    /// </summary>
    public Vector2 Measure(ReadOnlySpan<char> text, string? font, float size, bool bold = false) => new(text.Length * size * 0.5f, size);
    public float LineHeight(string? font, float size) => size;
    /// <summary>
    /// At size 10 the baseline lies 8 below the top of the text, at size 20 it lies 16 below; the
    /// baseline test is built on these two numbers.
    /// </summary>
    public float Ascent(string? font, float size) => size * 0.8f;
    public bool HasGlyph(char c, string? font) => true;
}

public class RichTextTests
{
    /// <summary>
    /// Describe leaves out a size of 10, so changing the size here means changing it there and in
    /// the expected strings.
    /// </summary>
    private static readonly RichTextBase Base = new(null, 10f);

    private static RichTextStyleSheet Styles()
    {
        var s = new RichTextStyleSheet();
        // The closing markup ends the tags in reverse order of opening. The size is relative: 80%
        // of the base size 10 gives the s8 seen in the expected strings.
        s.Register("AbilityLabel", "<size=80%><color=#AAAAAA>", "</color></size>");
        s.Register("AbilityValue", "<b><color=#FFFFFF>", "</color></b>");
        return s;
    }

    /// <summary>"text{attributes}" per run, separated by spaces; attributes: b, sN, fNAME, #RRGGBBAA; sprites [spriteN]; breaks |.</summary>
    private static string Describe(RichTextDocument doc)
    {
        var parts = new List<string>();
        foreach (var r in doc.Runs)
        {
            if (r.Kind == RichTextRunKind.LineBreak) { parts.Add("|"); continue; }
            var attrs = new List<string>();
            if (r.Bold) attrs.Add("b");
            // Only sizes that differ from the base are printed. The invariant culture keeps 12.5
            // from becoming "12,5" on some machines.
            if (r.Size != 10f) attrs.Add("s" + r.Size.ToString(CultureInfo.InvariantCulture));
            if (r.Font != null) attrs.Add("f" + r.Font);
            // The RGB text carries no alpha, so it is added as two hex digits: a tag ending in 80
            // is stored as 128/255, and rounding brings back 128, printed as 80.
            if (r.HasColor) attrs.Add("#" + r.Color.ToHtmlRGB() + ((int)MathF.Round(r.Color.a * 255)).ToString("X2", CultureInfo.InvariantCulture));
            var body = r.Kind == RichTextRunKind.Sprite ? $"[sprite{r.SpriteIndex}]" : doc.TextOf(r).ToString();
            parts.Add(body + "{" + string.Join(",", attrs) + "}");
        }
        return string.Join(" ", parts);
    }

    /// <summary>
    /// Percentages refer to the base size, so 50% gives 5 and 120% gives 12. A tag left open lasts
    /// to the end of the text. A style missing from the sheet is dropped without printing its tag,
    /// and the text on both sides of the closing tag joins into one run, "ab".
    /// </summary>
    [Theory]
    [InlineData("<b>A</b>B", "A{b} B{}")]
    [InlineData("<size=20>A</size>B", "A{s20} B{}")]
    [InlineData("<size=50%>A</size>B", "A{s5} B{}")]
    [InlineData("<size=12.5>A", "A{s12.5}")]
    [InlineData("<color=#FF0000>A</color>B", "A{#FF0000FF} B{}")]
    [InlineData("<color=#00FF0080>A", "A{#00FF0080}")]
    [InlineData("<color=#B5B5B5ff>A", "A{#B5B5B5FF}")]
    [InlineData("<color=red>A", "A{#FF0000FF}")]
    [InlineData("<color=\"blue\">A", "A{#0000FFFF}")]
    [InlineData("<font=NumberFont_OnlyNumbers>12</font>x", "12{fNumberFont_OnlyNumbers} x{}")]
    [InlineData("<font=\"Title Font\">T", "T{fTitle Font}")]
    [InlineData("a<sprite=3>b", "a{} [sprite3]{} b{}")]
    [InlineData("<size=120%><sprite=0></size>", "[sprite0]{s12}")]
    [InlineData("<style=AbilityLabel>공격력</style>", "공격력{s8,#AAAAAAFF}")]
    [InlineData("<style=\"AbilityValue\">10</style>%", "10{b,#FFFFFFFF} %{}")]
    [InlineData("<style=Missing>a</style>b", "ab{}")]
    public void Each_tag_shapes_its_runs(string markup, string expected)
    {
        Assert.Equal(expected, Describe(RichTextParser.Parse(markup, Base, Styles())));
    }

    /// <summary>
    /// Each closing tag goes back to the value outside it, not to the base: after the inner size 30
    /// ends, "b" is 20 again. A nested style changes only what it names, so "y" takes its own
    /// colour and boldness but keeps size 8 from the outer label. Runs that look alike are not
    /// merged across a closing tag, as the two bold runs show.
    /// </summary>
    [Theory]
    [InlineData("<size=20><size=30>a</size>b</size>c", "a{s30} b{s20} c{}")]
    [InlineData("<color=red><color=blue>a</color>b</color>c", "a{#0000FFFF} b{#FF0000FF} c{}")]
    [InlineData("<font=A><font=B>a</font>b</font>c", "a{fB} b{fA} c{}")]
    [InlineData("<b><b>a</b>b</b>c", "a{b} b{b} c{}")]
    [InlineData("<font=NumberFont_OnlyNumbers><color=#FFC900><sprite=0><size=120%>35</size></color></font>",
        "[sprite0]{fNumberFont_OnlyNumbers,#FFC900FF} 35{s12,fNumberFont_OnlyNumbers,#FFC900FF}")]
    [InlineData("<style=AbilityLabel>x<style=AbilityValue>y</style>z</style>w", "x{s8,#AAAAAAFF} y{b,s8,#FFFFFFFF} z{s8,#AAAAAAFF} w{}")]
    public void Closing_tags_restore_the_outer_value(string markup, string expected)
    {
        Assert.Equal(expected, Describe(RichTextParser.Parse(markup, Base, Styles())));
    }

    /// <summary>
    /// A tag with an unknown name or a bad value stays in the text exactly as typed. Known closing
    /// tags with nothing to close are the exception: they vanish, leaving only "x". In the last row
    /// the first bracket is plain text and the second still opens a valid tag.
    /// </summary>
    [Theory]
    [InlineData("<wave>hi</wave>", "<wave>hi</wave>{}")]
    [InlineData("a < b > c", "a < b > c{}")]
    [InlineData("<size=abc>x", "<size=abc>x{}")]
    [InlineData("<size=>x", "<size=>x{}")]
    [InlineData("<color=#12>x", "<color=#12>x{}")]
    [InlineData("<color=notacolour>x", "<color=notacolour>x{}")]
    [InlineData("<sprite=x>", "<sprite=x>{}")]
    [InlineData("<sprite=-1>", "<sprite=-1>{}")]
    [InlineData("<b=1>x", "<b=1>x{}")]
    [InlineData("<b", "<b{}")]
    [InlineData("<>", "<>{}")]
    [InlineData("</b></size></color>x", "x{}")]
    [InlineData("<<b>x", "<{} x{b}")]
    public void Unknown_or_malformed_tags_print_as_text(string markup, string expected)
    {
        Assert.Equal(expected, Describe(RichTextParser.Parse(markup, Base, Styles())));
    }

    /// <summary>
    /// A two-character pair counts as one break in either order, so "a\n\r\n\rb" has two breaks and
    /// three lines. A break at the very end still opens an empty last line, which is why "a\n\r"
    /// gives 2.
    /// </summary>
    [Theory]
    [InlineData("a\n\rb", 2)]
    [InlineData("a\r\nb", 2)]
    [InlineData("a\nb", 2)]
    [InlineData("a\rb", 2)]
    [InlineData("a\n\nb", 3)]
    [InlineData("a\n\r\n\rb", 3)]
    [InlineData("a\n\r", 2)]
    public void Line_breaks_count_once_per_break(string text, int lines)
    {
        var doc = RichTextParser.Parse(text, Base);
        Assert.Equal(lines, doc.HardLineCount);
        // With no width and wrapping off, only the breaks in the text can start a line, so the
        // layout must agree with the parser's count.
        var layout = RichTextLayout.Layout(doc, new RichTextLayoutSettings(0, 0, false), new MonoFont(), null, Base);
        Assert.Equal(lines, layout.Lines.Count);
    }

    [Fact]
    public void Stat_line_shows_label_and_value_on_two_lines_in_their_styles()
    {
        // The break stands between the two styles, so each line holds a single run: the first is
        // the label at 80% of 10, the second the bold value.
        var doc = RichTextParser.Parse("<style=AbilityLabel>공격력</style>\n\r<style=AbilityValue>120</style>", Base, Styles());
        var layout = RichTextLayout.Layout(doc, new RichTextLayoutSettings(200, 100), new MonoFont(), null, Base);
        Assert.Equal(new[] { "공격력", "120" }, layout.LineTexts());
        Assert.Equal(8f, layout.Runs[0].Size);
        Assert.True(layout.Runs[1].Bold);
    }

    [Fact]
    public void A_sheet_gives_a_colour_name_its_own_shade_and_leaves_the_other_names_and_hex_codes_alone()
    {
        var s = Styles();
        // Registered in lower case but used as RED below, so the lookup ignores case. The code
        // #FF0000 must keep its exact value although it equals the usual red.
        s.SetNamedColor("red", Color.FromBytes(0xFF, 0x9C, 0x8F));
        Assert.Equal("a{#FF9C8FFF} b{#FFFF00FF} c{#FF0000FF}",
            Describe(RichTextParser.Parse("<color=RED>a</color><color=yellow>b</color><color=#FF0000>c</color>", Base, s)));
        // A new sheet still gives the usual red, so the changed shade belongs to one sheet and is
        // not shared.
        Assert.Equal("a{#FF0000FF}", Describe(RichTextParser.Parse("<color=red>a</color>", Base, Styles())));
    }

    private static string[] Wrap(string text, float width, float size = 10f)
    {
        var doc = RichTextParser.Parse(text, new RichTextBase(null, size));
        // The same size goes into parsing and layout, so the two agree on the base style. The zero
        // height does not limit the number of lines.
        return RichTextLayout.Layout(doc, new RichTextLayoutSettings(width, 0), new MonoFont(), null, new RichTextBase(null, size)).LineTexts();
    }

    /// <summary>
    /// A line may fill the width exactly: "hello world" is 11 characters, 55 wide, and stays whole
    /// at 55. A break moves the whole word down if it fits on a line of its own, and splits it only
    /// if it does not. Punctuation can pull a character along: in "가나다라." four syllables fill the
    /// 20 units, the full stop would start the next line, so the last syllable moves down with it.
    /// </summary>
    [Theory]
    // each character is 5 wide at size 10
    [InlineData("hello world again", 50f, "hello|world|again")]
    [InlineData("hello world", 55f, "hello world")]
    [InlineData("abcdefghij", 25f, "abcde|fghij")]                 // a word longer than the line breaks inside
    [InlineData("안녕하세요여러분", 20f, "안녕하세|요여러분")]          // ...a Korean one between syllables
    [InlineData("안녕하세요 여러분", 30f, "안녕하세요|여러분")]        // Korean wraps at the space
    [InlineData("공격력이 올라갑니다.", 45f, "공격력이|올라갑니다.")]   // ...not inside the word that overflows
    [InlineData("타워를 설치할 수 있는 곳입니다.", 40f, "타워를 설치할|수 있는|곳입니다.")]
    [InlineData("적이 나타납니다!", 35f, "적이|나타납니다!")]
    [InlineData("골드 300", 30f, "골드 300")]
    [InlineData("웨이브 10에서 보스가", 35f, "웨이브|10에서|보스가")]     // a word of digits and syllables keeps whole
    [InlineData("a 가나다라마바사", 20f, "a|가나다라|마바사")]         // the short word goes, the long one breaks inside
    [InlineData("가나다라.", 20f, "가나다|라.")]                     // no line starts with the full stop
    [InlineData("가나(다", 15f, "가나|(다")]                          // nor ends with an opening bracket
    [InlineData("<b>공격력</b>이 올라갑니다", 30f, "공격력이|올라갑니다")] // a word across style runs keeps whole
    [InlineData("a  b", 5f, "a|b")]                                 // spaces never start a wrapped line
    public void Word_wrap(string text, float width, string expected)
    {
        // The bar in the expected text separates lines; no input contains one.
        Assert.Equal(expected.Split('|'), Wrap(text, width));
    }

    /// <summary>
    /// The free space is 100 - 30 = 70 across and 90 - 10 = 80 down. Left and top take none of it,
    /// the centre takes half (35 and 40), and right and bottom take all.
    /// </summary>
    [Theory]
    [InlineData(Alignment.TopLeft, 0f, 0f)]
    [InlineData(Alignment.Top, 35f, 0f)]
    [InlineData(Alignment.TopRight, 70f, 0f)]
    [InlineData(Alignment.Center, 35f, 40f)]
    [InlineData(Alignment.BottomRight, 70f, 80f)]
    public void Alignment_places_the_lines_in_the_box(Alignment alignment, float x, float top)
    {
        var doc = RichTextParser.Parse("abcdef", Base); // 30 wide, 10 high, in a 100 x 90 box
        var layout = RichTextLayout.Layout(doc, new RichTextLayoutSettings(100, 90, true, alignment), new MonoFont(), null, Base);
        Assert.Equal(x, layout.Runs[0].X, 3);
        Assert.Equal(top, layout.Lines[0].Top, 3);
    }

    [Fact]
    public void Mixed_sizes_share_one_baseline_and_the_line_is_as_high_as_the_largest()
    {
        var doc = RichTextParser.Parse("ab<size=20>CD</size>e", Base);
        var layout = RichTextLayout.Layout(doc, new RichTextLayoutSettings(0, 0, false), new MonoFont(), null, Base);
        Assert.Single(layout.Lines);
        Assert.Equal(20f, layout.Lines[0].Height, 3);
        var baseline = layout.Lines[0].Baseline;
        // The largest text sets the baseline: 0.8 of 20 is 16. The small text has an ascent of 8,
        // so its top lies at 16 - 8 = 8.
        Assert.Equal(16f, baseline, 3);
        Assert.All(layout.Runs, r => Assert.Equal(baseline, r.Baseline, 3));
        Assert.Equal(baseline - 8f, layout.Runs[0].Top, 3);  // small text drawn from lower down
        // "ab" is two characters of 5, so "CD" starts at 10. Its two characters of 10 put "e" at
        // 30, and the line ends at 35.
        Assert.Equal(10f, layout.Runs[1].X, 3);
        Assert.Equal(30f, layout.Runs[2].X, 3);
        Assert.Equal(35f, layout.Size.X, 3);
    }

    [Fact]
    public void Inline_sprite_advances_by_its_aspect_and_truncate_drops_lines_that_do_not_fit()
    {
        var doc = RichTextParser.Parse("<sprite=0> 120", Base);
        // The callback gives the sprite's width in relation to its height, so a ratio of 2 at size
        // 10 advances by 20, where the text then begins.
        var layout = RichTextLayout.Layout(doc, new RichTextLayoutSettings(0, 0, false), new MonoFont(), i => 2f, Base);
        Assert.True(layout.Runs[0].IsSprite);
        Assert.Equal(20f, layout.Runs[0].Width, 3);
        Assert.Equal(20f, layout.Runs[1].X, 3);

        var many = RichTextParser.Parse("a\nb\nc\nd", Base);
        // Lines are 10 high, so two fit into 25 and the third would end at 30. The total still
        // counts all four, which lets a caller notice that text was cut.
        var cut = RichTextLayout.Layout(many, new RichTextLayoutSettings(100, 25, true, Alignment.TopLeft, TextOverflow.Truncate), new MonoFont(), null, Base);
        Assert.Equal(new[] { "a", "b" }, cut.LineTexts());
        Assert.Equal(4, cut.TotalLineCount);
        // Without Truncate the same box keeps all four lines, even those past its bottom edge.
        var all = RichTextLayout.Layout(many, new RichTextLayoutSettings(100, 25), new MonoFont(), null, Base);
        Assert.Equal(4, all.Lines.Count);
    }

    [Fact]
    public void Parser_never_throws_on_random_markup()
    {
        // The fixed seed repeats the same inputs on each run, so a failure can be reproduced.
        var rnd = new Random(7);
        // Brackets, signs, line breaks and the letters of the tag names make broken and
        // half-finished tags far likelier than evenly random text would.
        const string alphabet = "<>/=%#\"' abc가\n\rsizecolorbfontspritestyle0123456789";
        for (int n = 0; n < 2000; n++)
        {
            var sb = new StringBuilder();
            int len = rnd.Next(0, 40);
            for (int i = 0; i < len; i++) sb.Append(alphabet[rnd.Next(alphabet.Length)]);
            var doc = RichTextParser.Parse(sb.ToString(), Base, Styles());
            // Laid out as well as parsed, in a narrow box that forces wrapping. There is no
            // assertion because an exception alone fails the test.
            RichTextLayout.Layout(doc, new RichTextLayoutSettings(30, 30), new MonoFont(), null, Base);
        }
    }

    [Fact]
    public void Style_that_refers_to_itself_stops()
    {
        var s = new RichTextStyleSheet();
        // The opening markup names its own style, so expanding it without a limit would never end.
        s.Register("Loop", "<style=Loop>x", "</style>");
        var doc = RichTextParser.Parse("<style=Loop>a</style>", Base, s);
        // Only the end of the text is checked; how many times "x" comes before it depends on where
        // the expansion stops.
        Assert.EndsWith("a", doc.Text);
    }
}
