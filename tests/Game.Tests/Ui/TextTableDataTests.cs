/*
 * Checks the shipped text table both as raw XML, through ReadRows, and as UITextManager and the
 * rich text parser take it in. FormatKeys divides the texts into those passed through
 * string.Format and those shown as they stand, and the format, brace and markup tests all rely on
 * it. A text that gains a placeholder must therefore be listed there with its argument count. The
 * parsed rows are shared by the tests through s_rows and are not changed.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml;
using Engine;
using Game.Content.UI.Text;

namespace Game.Tests.Ui;

/// <summary>
/// The shipped text table "a0001": its rows, the formats its callers apply and its markup. Whether every key the
/// screens and the tables ask for is in it is the content lint's (<see cref="Content.ContentLintTests"/>).
/// </summary>
public partial class TextTableDataTests
{
    /// <summary>The texts their callers pass through a format, with the number of arguments passed.</summary>
    public static readonly Dictionary<string, int> FormatKeys = new(StringComparer.Ordinal)
    {
        ["00029"] = 1, // amount
        ["00030"] = 1, // life refill amount
        ["00033"] = 1, // re-roll price
        ["알림/메시지/스킬초기화"] = 1, // reset price
        ["알림/메시지/스킬초기화완료"] = 1, // refund
        ["버튼/스킬초기화"] = 1, // reset price
        ["Grid_EndPoint_Exp"] = 1, // life
        ["Grid_Wall_Exp"] = 2, // hit points, maximum
        ["알림/메시지/저장파일보관"] = 1, // where the unreadable file is kept
        ["알림/메시지/저장불가"] = 1, // the data folder that cannot be written
    };

    /// <summary>
    /// Parsed on first use and then kept. A failure inside ReadRows is kept as well, so each test
    /// that needs the rows reports it again.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<(string Key, string? Text, int Row)>> s_rows = new(ReadRows);

    private static IReadOnlyList<(string Key, string? Text, int Row)> ReadRows()
    {
        var doc = new XmlDocument();
        doc.LoadXml(TextTableData.ReadText());
        var rows = new List<(string, string?, int)>();
        int row = 0;
        foreach (XmlNode node in doc.DocumentElement!.ChildNodes)
        {
            // Comments and other non-element nodes are passed over before the count goes up, so a
            // comment followed by two entries gives rows 1 and 2.
            if (node is not XmlElement info) continue;
            row++;
            Assert.Equal("Info", info.Name);
            // A missing Korean attribute becomes null, while a missing TextNo becomes "", as
            // GetAttribute returns that for an absent attribute. The first test rejects both.
            rows.Add((info.GetAttribute("TextNo"), info.HasAttribute("Korean") ? info.GetAttribute("Korean") : null, row));
        }
        return rows;
    }

    /// <summary>
    /// Takes the first row of each key, because ToDictionary would throw on a repeated one.
    /// Duplicates are thus reported by their own test and do not break the others.
    /// </summary>
    private static Dictionary<string, string> Table() =>
        s_rows.Value.GroupBy(r => r.Key).ToDictionary(g => g.Key, g => g.First().Text ?? "", StringComparer.Ordinal);

    [Fact]
    public void Every_row_has_a_key_and_a_Korean_text_and_no_key_occurs_twice()
    {
        var rows = s_rows.Value;
        Assert.NotEmpty(rows);
        var dups = rows.GroupBy(r => r.Key).Where(g => g.Count() > 1).Select(g => $"{g.Key} (rows {string.Join(", ", g.Select(r => r.Row))})").ToList();
        Assert.True(dups.Count == 0, "Duplicate keys: " + string.Join("; ", dups));
        // The blank checks come before the Trim comparisons, so a null text is caught without Trim
        // being called on it.
        var bad = rows.Where(r => string.IsNullOrWhiteSpace(r.Key) || r.Key != r.Key.Trim() || string.IsNullOrWhiteSpace(r.Text) || r.Text != r.Text.Trim())
            .Select(r => $"row {r.Row} \"{r.Key}\"").ToList();
        Assert.True(bad.Count == 0, "Rows without a key or text, or with blanks around them: " + string.Join(", ", bad));
    }

    [Fact]
    public void The_manager_loads_every_row_of_the_shipped_table()
    {
        // The fixture comes first: it makes the host current and registers the table that
        // CreateInstance then loads.
        var f = new TextFixture(TextTableData.ReadText());
        var texts = UITextManager.CreateInstance();
        Assert.Null(texts.loadError);
        // A row that was dropped, or merged with another, would make the manager's count smaller
        // than the number of rows read from the XML.
        Assert.Equal(s_rows.Value.Count, texts.commonTxts.Count);
        Assert.DoesNotContain(f.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Every_format_text_formats_with_the_arguments_its_caller_passes_and_uses_each_of_them()
    {
        var table = Table();
        foreach (var (key, count) in FormatKeys)
        {
            // A key listed in FormatKeys but gone from the table throws here, so the list cannot
            // keep stale entries.
            string text = table[key];
            // Uses numbers unlikely to stand in a text by themselves. For "Grid_Wall_Exp", with
            // two arguments, they are 1234 and 1235, and both must show up in the result.
            var args = Enumerable.Range(0, count).Select(i => (object)(1234 + i)).ToArray();
            // A placeholder beyond the arguments passed, such as {1} where there is only one,
            // makes Format throw and fails the test.
            string formatted = string.Format(CultureInfo.InvariantCulture, text, args);
            for (int i = 0; i < count; i++)
                Assert.True(formatted.Contains((1234 + i).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), $"\"{key}\" does not show argument {i}: {text}");
        }
    }

    [Fact]
    public void No_text_that_is_shown_as_it_stands_holds_a_format_brace()
    {
        var offenders = Table().Where(p => !FormatKeys.ContainsKey(p.Key) && p.Value.IndexOfAny(['{', '}']) >= 0).Select(p => p.Key).ToList();
        Assert.True(offenders.Count == 0, "Braces in plain texts: " + string.Join(", ", offenders));
        // The [data1] marker is written in square brackets, so this text counts as plain and needs
        // no entry in FormatKeys.
        Assert.Contains("[data1]", Table()["00009"]);
    }

    [Fact]
    public void Every_text_is_well_formed_rich_text()
    {
        var problems = new List<string>();
        foreach (var (key, raw) in Table())
        {
            // Formatted first, as its caller would do, so the parser sees the text in the form
            // that is shown.
            string text = FormatKeys.TryGetValue(key, out int n)
                ? string.Format(CultureInfo.InvariantCulture, raw, Enumerable.Range(0, n).Select(i => (object)i).ToArray())
                : raw;
            var doc = RichTextParser.Parse(text, new RichTextBase(null, 30f));
            // Known tags are taken out of the parsed text, so an angle bracket left in it means a
            // tag was not recognised.
            if (doc.Text.Contains('<') || doc.Text.Contains('>')) problems.Add($"{key}: an unknown tag is drawn as text");
            foreach (var tag in new[] { "b", "color", "size", "font" })
            {
                // The optional "=value" part lets <color=red> count as an opening tag, while the
                // closing bracket keeps <bold> from counting as <b>.
                int open = Regex.Matches(text, $"<{tag}(=[^>]*)?>").Count;
                int close = Regex.Matches(text, $"</{tag}>").Count;
                if (open != close) problems.Add($"{key}: <{tag}> opened {open} and closed {close} times");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_helper_words_read_from_the_shipped_table()
    {
        // Only the constructor's effect is wanted: the current host now offers the shipped table
        // to the manager created next.
        _ = new TextFixture(TextTableData.ReadText());
        UITextManager.CreateInstance();
        var types = new[] { IngameObject.EType.Walker, IngameObject.EType.Flyer, IngameObject.EType.Destroyer }
            .Select(Helper.ConvertToUnitTypeText).ToList();
        var speeds = new[] { 0.1f, 0.3f, 0.5f }.Select(Helper.ConverToMoveSpeedText).ToList();
        Assert.All(types.Concat(speeds), w => Assert.False(string.IsNullOrEmpty(w)));
        // Three different words show that no two unit types, and likewise no two of the sample
        // speeds, fall to the same table entry.
        Assert.Equal(3, types.Distinct().Count());
        Assert.Equal(3, speeds.Distinct().Count());
    }
}
