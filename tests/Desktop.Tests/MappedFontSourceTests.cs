/*
 * Holds MappedFontSource, which reads a font from a mapped file, to the results of the
 * StbTrueTypeSharp loader, which gets the same file as a byte array. For both faces at two sizes
 * it compares line metrics, glyph ids, glyph boxes, kerning and the rasterised pixels, character
 * by character. A second test checks that files which are no font are turned down with null.
 */
using Engine.Desktop;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Game.Content.Fonts;

namespace Desktop.Tests;

public class MappedFontSourceTests
{
    // Hangul of the lobby and of rare syllables, Latin both cases, digits, punctuation and a space; pairs next to each
    // other are asked for their kerning too ("AV", "To" and "..." kern in most faces).
    private const string Characters = "타워디펜스시작하기똠뷁힣AVTo Wayg0123456789.,!?:%+-()[]\"'~…·";

    /// <summary>
    /// The file names are relative to the test's output folder, where the fonts must have been
    /// copied. Each face runs at a small and a large size, since rounding of metrics depends on the
    /// size.
    /// </summary>
    public static TheoryData<string, float> Faces => new()
    {
        { GameFonts.RegularFile, 17f },
        { GameFonts.RegularFile, 48f },
        { GameFonts.BoldFile, 17f },
        { GameFonts.BoldFile, 48f },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void A_mapped_face_draws_every_glyph_and_metric_as_the_loaded_bytes_do(string file, float size)
    {
        var path = Path.Combine(AppContext.BaseDirectory, file);
        using var loaded = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(File.ReadAllBytes(path));
        // Open reports failure by returning null, so the assertion below comes before any use of
        // the source.
        using var mapped = MappedFontSource.Open(path)!;
        Assert.NotNull(mapped);

        loaded.GetMetricsForSize(size, out int ascent, out int descent, out int lineHeight);
        mapped.GetMetricsForSize(size, out int mAscent, out int mDescent, out int mLineHeight);
        Assert.Equal((ascent, descent, lineHeight), (mAscent, mDescent, mLineHeight));

        // The last glyph id that was found, used as the left half of a kerning pair; null until
        // the first glyph.
        int? previous = null;
        foreach (char c in Characters)
        {
            int? glyph = loaded.GetGlyphId(c);
            Assert.Equal(glyph, mapped.GetGlyphId(c));
            // Only the space may lack a glyph. Without this check, two sources that both found
            // nothing would agree and pass.
            Assert.True(glyph != null || c == ' ', $"'{c}' has no glyph");
            if (glyph is not int id) continue;

            loaded.GetGlyphMetrics(id, size, out int advance, out int x0, out int y0, out int x1, out int y1);
            mapped.GetGlyphMetrics(id, size, out int mAdvance, out int mx0, out int my0, out int mx1, out int my1);
            Assert.Equal((advance, x0, y0, x1, y1), (mAdvance, mx0, my0, mx1, my1));
            // Glyph ids, not characters, form the pair. A skipped character leaves the previous id
            // as it was.
            if (previous is int p) Assert.Equal(loaded.GetGlyphKernAdvance(p, id, size), mapped.GetGlyphKernAdvance(p, id, size));
            previous = id;

            // Into the middle of a larger buffer with a wider stride, as the library packs glyphs on its page.
            int w = x1 - x0, h = y1 - y0, stride = w + 3, start = 5;
            // A 10 by 12 glyph gets a stride of 13 and 5 + 156 + 8 = 169 bytes. Rows start at 5,
            // 18 and so on, with 3 unused bytes between them and 8 after the last. Whole buffers
            // are compared, so a write outside the glyph's box shows up too.
            var want = new byte[start + stride * h + 8];
            var got = new byte[want.Length];
            loaded.RasterizeGlyphBitmap(id, size, want, start, w, h, stride);
            mapped.RasterizeGlyphBitmap(id, size, got, start, w, h, stride);
            Assert.True(want.AsSpan().SequenceEqual(got), $"'{c}' rasterises differently");
            // Two blank results would be equal, so the reference must contain some ink, except for
            // the space.
            Assert.True(c == ' ' || want.Any(b => b != 0), $"'{c}' rasterises blank");
        }
    }

    [Fact]
    public void What_is_no_face_is_not_mapped()
    {
        var dir = Directory.CreateTempSubdirectory("td-map-").FullName;
        var text = Path.Combine(dir, "notes.ttf");
        File.WriteAllText(text, "these are not the bytes of a font at all");
        var empty = Path.Combine(dir, "empty.ttf");
        File.WriteAllBytes(empty, []);
        // Three ways to be no face: wrong content, zero length and no file at all. Each must give
        // null and not throw.
        Assert.Null(MappedFontSource.Open(text));
        Assert.Null(MappedFontSource.Open(empty));
        Assert.Null(MappedFontSource.Open(Path.Combine(dir, "missing.ttf")));
        // On systems that lock open files this also fails if a refused file is still held open.
        Directory.Delete(dir, true);
    }
}
