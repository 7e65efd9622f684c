using Engine.Desktop;

namespace Desktop.Tests;

public class FontTests
{
    [Fact]
    public void Korean_text_measures_wider_than_zero_with_the_found_font_without_a_window()
    {
        var files = FontLocator.Locate();
        Assert.True(files.HasHangul, files.Warning);
        using var fonts = new DesktopFonts(files);
        var korean = fonts.Measure("타워 디펜스 시작하기", null, 32f);
        var latin = fonts.Measure("Tower", null, 32f);
        Assert.True(korean.X > 0f && korean.Y > 0f);
        Assert.True(korean.X > latin.X);
        Assert.True(fonts.HasGlyph('한', null));
        // Twice the size, about twice the width.
        Assert.InRange(fonts.Measure("타워", null, 64f).X / fonts.Measure("타워", null, 32f).X, 1.8f, 2.2f);
    }

    [Fact]
    public void Number_font_and_bold_runs_use_the_bold_face_of_the_same_family()
    {
        var files = FontLocator.Locate();
        Assert.NotNull(files.Bold);
        Assert.Contains("Bold", Path.GetFileName(files.Bold));
        Assert.Equal(Path.GetDirectoryName(files.Regular), Path.GetDirectoryName(files.Bold));
        Assert.True(DesktopFonts.IsBoldFace(DesktopFonts.NumberFontName, false));
        Assert.True(DesktopFonts.IsBoldFace(null, true));
        Assert.False(DesktopFonts.IsBoldFace(null, false));
        using var fonts = new DesktopFonts(files);
        Assert.Same(fonts.BoldSystem, ((FontStashSharp.DynamicSpriteFont)fonts.Get(DesktopFonts.NumberFontName, false, 40f)).FontSystem);
        Assert.Same(fonts.RegularSystem, ((FontStashSharp.DynamicSpriteFont)fonts.Get(null, false, 40f)).FontSystem);
    }

    [Fact]
    public void An_explicit_font_without_Hangul_is_passed_over_and_a_missing_one_ignored()
    {
        var latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        if (File.Exists(latin))
        {
            var f = FontLocator.Locate(latin);
            Assert.True(f.HasHangul);
            Assert.NotEqual(latin, f.Regular);
        }
        var g = FontLocator.Locate("/nonexistent/font.ttf");
        Assert.True(g.HasHangul);
    }
}
