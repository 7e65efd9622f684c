/*
 * Checks how the desktop build picks its typeface and draws with it. Resolve asks FontLocator for
 * a FontFaces from a setting, and the tests then either read that result (origin, warning, bytes)
 * or hand it to a DesktopFonts to measure text and look up glyphs. Another group reads the font
 * bytes directly through TrueTypeInfo, comparing its coverage bits with its glyph lookup and the
 * game's text table with both shipped faces. No window is opened, and the tests share no state
 * beyond the shipped GameFonts data.
 */
using System.Xml;
using Engine.Desktop;
using Game.Content.Fonts;
using Game.Content.UI.Text;

namespace Desktop.Tests;

public class FontTests
{
    // "" stands for "no setting", so a TOWERDEFENSE_FONT in the test's own environment changes nothing here.
    private static FontFaces Resolve(string? setting = "") => FontLocator.Resolve(setting, GameFonts.Typeface)!;

    /// <summary>
    /// Writes the two shipped faces under a new name into a fresh temp folder and returns the path
    /// of the regular one. The bold file must be named stem plus "Bold", because the caller passes
    /// on only the regular path and expects the bold sibling to be found beside it.
    /// </summary>
    private static string TempCopyOfShippedFaces(string stem)
    {
        var dir = Directory.CreateTempSubdirectory("td-font-").FullName;
        File.WriteAllBytes(Path.Combine(dir, stem + ".ttf"), GameFonts.Typeface.Regular);
        File.WriteAllBytes(Path.Combine(dir, stem + "Bold.ttf"), GameFonts.Typeface.Bold);
        return Path.Combine(dir, stem + ".ttf");
    }

    [Fact]
    public void Without_a_setting_the_shipped_typeface_is_drawn_and_measures_Korean_without_a_window()
    {
        var faces = Resolve();
        Assert.True(faces.IsShipped);
        Assert.True(faces.HasHangul);
        Assert.Null(faces.Warning);
        // For the shipped typeface Origin is a plain name; for a font taken from a file it is the
        // file's path, as the override test below expects.
        Assert.Equal("NanumGothic", faces.Origin);
        using var fonts = new DesktopFonts(faces);
        Assert.True(fonts.DrawsFromMappedFiles);
        var korean = fonts.Measure("타워 디펜스 시작하기", null, 32f);
        var latin = fonts.Measure("Tower", null, 32f);
        Assert.True(korean.X > latin.X && korean.Y > 0f);
        Assert.True(fonts.HasGlyph('한', null));
        // Twice the size, about twice the width.
        Assert.InRange(fonts.Measure("타워", null, 64f).X / fonts.Measure("타워", null, 32f).X, 1.8f, 2.2f);
    }

    [Fact]
    public void The_kept_coverage_of_a_face_answers_as_its_cmap_does_for_every_character()
    {
        var typeface = GameFonts.Typeface;
        foreach (var face in new[] { typeface.Regular, typeface.Bold })
        {
            // The result is a bit set with 64 characters to a word: c >> 6 picks the word and c &
            // 63 the bit. For U+D55C (54620) that is word 853, bit 28.
            var bits = TrueTypeInfo.Coverage(face);
            var differ = new List<int>();
            // The whole 16-bit range is compared, so a bit set wrongly fails just as a missing one
            // does. The == binds first from the left: the bit as a bool is compared with the
            // lookup's answer.
            for (int c = 0; c <= 0xFFFF; c++)
                if (((bits[c >> 6] >> (c & 63)) & 1) == 1 != TrueTypeInfo.HasGlyph(face, c)) differ.Add(c);
            // Lists at most 20 code points, so a broken table still gives a readable message.
            Assert.True(differ.Count == 0, "Differs at: " + string.Join(" ", differ.Take(20).Select(c => $"U+{c:X4}")));
            Assert.True(((bits[0xD55C >> 6] >> (0xD55C & 63)) & 1) == 1); // 한
        }
        using var fonts = new DesktopFonts(Resolve());
        // DesktopFonts must also answer true for a newline, which is a line break and not a drawn
        // character.
        Assert.True(fonts.HasGlyph('한', null) && fonts.HasGlyph('Ⅹ', null) && fonts.HasGlyph('\n', null));
        Assert.False(fonts.HasGlyph('\uE000', null)); // a private-use character the face leaves out
    }

    [Fact]
    public void Number_font_and_bold_runs_use_the_bold_face()
    {
        var faces = Resolve();
        Assert.NotEqual(faces.Regular, faces.Bold);
        Assert.True(DesktopFonts.IsBoldFace(DesktopFonts.NumberFontName, false));
        Assert.True(DesktopFonts.IsBoldFace(null, true));
        Assert.False(DesktopFonts.IsBoldFace(null, false));
        using var fonts = new DesktopFonts(faces);
        // Compares the font system by identity: the number font asks for bold through its name
        // alone, with the bold flag false.
        Assert.Same(fonts.BoldSystem, ((FontStashSharp.DynamicSpriteFont)fonts.Get(DesktopFonts.NumberFontName, false, 40f)).FontSystem);
        Assert.Same(fonts.RegularSystem, ((FontStashSharp.DynamicSpriteFont)fonts.Get(null, false, 40f)).FontSystem);
    }

    [Fact]
    public void A_font_file_named_by_the_setting_overrides_the_shipped_typeface_with_its_bold_sibling()
    {
        var file = TempCopyOfShippedFaces("MyHangul");
        var faces = Resolve(file);
        Assert.False(faces.IsShipped);
        Assert.Equal(file, faces.Origin);
        // Comparing the bytes shows that the sibling file was read; falling back to the regular
        // face for bold would fail here.
        Assert.Equal(GameFonts.Typeface.Bold, faces.Bold);
        Assert.Null(faces.Warning);
        // Drawn from its bytes, as any font that is not the shipped one, and measuring as the shipped one does.
        using var fonts = new DesktopFonts(faces);
        using var shipped = new DesktopFonts(Resolve());
        Assert.False(fonts.DrawsFromMappedFiles);
        Assert.Equal(shipped.Measure("타워 디펜스 Tower 123", null, 20f), fonts.Measure("타워 디펜스 Tower 123", null, 20f));
    }

    /// <summary>
    /// The expected sizes get coarser as text grows: 23.6 goes up to 24, 27 to 28, 48.5 to 56 and
    /// 300 to 320. In these cases the raster is never smaller than the wanted size, so glyphs are
    /// scaled down, not up.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1f)]
    [InlineData(15f, 15f)]
    [InlineData(23.6f, 24f)]
    [InlineData(27f, 28f)]
    [InlineData(48f, 48f)]
    [InlineData(48.5f, 56f)]
    [InlineData(57f, 64f)]
    [InlineData(120f, 128f)]
    [InlineData(300f, 320f)]
    public void Text_is_rasterised_at_a_few_sizes_and_large_text_never_from_a_smaller_raster(float wanted, float raster)
    {
        Assert.Equal(raster, DesktopFonts.DrawSize(wanted));
    }

    [Fact]
    public void A_zoom_from_128_to_56_pixels_rasterises_eight_sizes()
    {
        var sizes = new HashSet<float>();
        // Steps of 0.5 are exact in a float, so the loop hits both ends and asks for 145 sizes;
        // the set keeps the distinct results.
        for (float px = 128f; px >= 56f; px -= 0.5f) sizes.Add(DesktopFonts.DrawSize(px));
        Assert.Equal(8, sizes.Count);
    }

    [Theory]
    [InlineData("/nonexistent/font.ttf")]
    [InlineData("not-a-font")]
    public void A_setting_naming_no_Hangul_font_falls_back_to_the_shipped_typeface_and_says_so(string setting)
    {
        // This value is only a marker. It is replaced by the path of a real file of 64 zero bytes,
        // so one case covers a missing file and the other a file that exists but holds no font.
        if (setting == "not-a-font")
        {
            setting = Path.Combine(Directory.CreateTempSubdirectory("td-font-").FullName, "latin.ttf");
            File.WriteAllBytes(setting, new byte[64]);
        }
        var faces = Resolve(setting);
        Assert.True(faces.IsShipped);
        // The warning has to name both the rejected path and the environment setting, so that a
        // player can tell what to correct.
        Assert.Contains(setting, faces.Warning);
        Assert.Contains(FontLocator.EnvironmentSetting, faces.Warning);
    }

    [Fact]
    public void The_system_setting_asks_for_the_system_font_and_keeps_the_shipped_one_when_there_is_none()
    {
        var faces = Resolve(FontLocator.SystemFontSetting);
        Assert.True(faces.HasHangul);
        // The outcome depends on the machine, so both are accepted: the shipped face with a
        // warning, or a system font whose Origin is an existing file.
        if (faces.IsShipped) Assert.Contains("No system font", faces.Warning);
        else Assert.True(File.Exists(faces.Origin));
    }

    [Fact]
    public void Every_character_of_the_text_table_has_a_glyph_in_both_shipped_faces()
    {
        var doc = new XmlDocument();
        doc.LoadXml(TextTableData.ReadText());
        var chars = new SortedSet<char>();
        // Gathers the distinct characters of the Korean texts. A row without that attribute gives
        // an empty string and adds nothing, and control characters such as line breaks are left
        // out since they need no glyph.
        foreach (XmlElement row in doc.DocumentElement!.GetElementsByTagName("Info"))
            foreach (char c in row.GetAttribute("Korean"))
                if (c >= 0x20) chars.Add(c);
        var typeface = GameFonts.Typeface;
        // A character counts as missing when either face lacks it, because the same text may be
        // drawn in regular or bold.
        var missing = chars.Where(c => !TrueTypeInfo.HasGlyph(typeface.Regular, c) || !TrueTypeInfo.HasGlyph(typeface.Bold, c)).ToList();
        Assert.True(missing.Count == 0, "No glyph for: " + string.Join(" ", missing.Select(c => $"U+{(int)c:X4} {c}")));
        // The skill levels are single Roman-numeral characters.
        for (char c = 'Ⅰ'; c <= 'Ⅹ'; c++) Assert.True(TrueTypeInfo.HasGlyph(typeface.Regular, c), $"U+{(int)c:X4}");
    }

    [Fact]
    public void The_typeface_travels_with_its_licence()
    {
        var licence = GameFonts.LicenseText;
        Assert.Contains("SIL OPEN FONT LICENSE", licence);
        Assert.Contains("Copyright (c) 2010, NAVER Corporation", licence);
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "Fonts", "OFL.txt")));
    }
}
