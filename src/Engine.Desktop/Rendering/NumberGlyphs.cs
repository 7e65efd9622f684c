using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Engine.Desktop;

/// <summary>
/// The glyph quads numbers are drawn with at one face and raster size: each of "0123456789-" as the font draws it
/// alone, and the pen's step from each to each next one as the font draws the pair (its advance and the pair's
/// kerning). A number's quads are then its characters' quads moved along by those steps: the font's own layout of
/// the number, read from a table instead of laid out glyph by glyph each frame or kept per number.
/// </summary>
internal sealed class NumberGlyphs
{
    public const string Characters = "0123456789-";
    private const int N = 11;

    private readonly Texture2D[] _textures = new Texture2D[N];
    private readonly XVector2[] _corners = new XVector2[N * 4];
    private readonly XVector2[] _uvs = new XVector2[N * 4];
    private readonly float[] _steps = new float[N * N];

    private NumberGlyphs() { }

    /// <summary>The place of a character in <see cref="Characters"/>, or -1.</summary>
    public static int IndexOf(char c) => c is >= '0' and <= '9' ? c - '0' : c == '-' ? 10 : -1;

    /// <summary>The longest text the table lays out (an integer's text is at most 11 characters).</summary>
    public const int MaxChars = 16;

    /// <summary>True when <paramref name="text"/> is at most <see cref="MaxChars"/> characters, each one the table holds.</summary>
    public static bool Covers(ReadOnlySpan<char> text)
    {
        if (text.Length > MaxChars) return false;
        foreach (char c in text)
            if (IndexOf(c) < 0) return false;
        return true;
    }

    public Texture2D Texture(int index) => _textures[index];

    /// <summary>The four corners (top left, top right, bottom left, bottom right) of a character drawn at the pen's origin.</summary>
    public ReadOnlySpan<XVector2> Corners(int index) => _corners.AsSpan(index * 4, 4);

    public ReadOnlySpan<XVector2> Uvs(int index) => _uvs.AsSpan(index * 4, 4);

    /// <summary>How far the pen moves from character <paramref name="from"/> to the next one, <paramref name="to"/>.</summary>
    public float Step(int from, int to) => _steps[from * N + to];

    /// <summary>
    /// The quads of <paramref name="text"/> (characters the table <see cref="Covers"/>) where the font lays them out:
    /// four corners per character into <paramref name="corners"/>, each character's own quad moved along the line.
    /// </summary>
    public void LayOut(ReadOnlySpan<char> text, Span<XVector2> corners)
    {
        float pen = 0f;
        for (int k = 0; k < text.Length; k++)
        {
            int i = IndexOf(text[k]);
            var shift = new XVector2(pen, 0f);
            for (int c = 0; c < 4; c++) corners[k * 4 + c] = _corners[i * 4 + c] + shift;
            if (k + 1 < text.Length) pen += _steps[i * N + IndexOf(text[k + 1])];
        }
    }

    /// <summary>
    /// Records the table from the font (rasterising the glyphs it lacks); null when the font does not draw these
    /// characters as one quad each, side by side, and a number is then laid out by the font itself.
    /// </summary>
    public static NumberGlyphs? Record(SpriteFontBase font, TextLayoutCache.Recorder recorder)
    {
        var table = new NumberGlyphs();
        for (int i = 0; i < N; i++)
        {
            recorder.Begin();
            font.DrawText(recorder, Characters.Substring(i, 1), XVector2.Zero, XColor.White);
            if (recorder.GlyphCount != 1) return null;
            table._textures[i] = recorder.Textures[0];
            recorder.Corners.CopyTo(table._corners.AsSpan(i * 4));
            recorder.Uvs.CopyTo(table._uvs.AsSpan(i * 4));
        }
        for (int a = 0; a < N; a++)
            for (int b = 0; b < N; b++)
            {
                recorder.Begin();
                font.DrawText(recorder, string.Concat(Characters.AsSpan(a, 1), Characters.AsSpan(b, 1)), XVector2.Zero, XColor.White);
                if (recorder.GlyphCount != 2 || recorder.Textures[0] != table._textures[a] || recorder.Textures[1] != table._textures[b]) return null;
                float step = recorder.Corners[4].X - table._corners[b * 4].X;
                // The first where it stands alone, the second where it stands alone moved along the line only.
                for (int k = 0; k < 4; k++)
                {
                    if (recorder.Corners[k] != table._corners[a * 4 + k]) return null;
                    if (recorder.Corners[4 + k] != table._corners[b * 4 + k] + new XVector2(step, 0)) return null;
                    if (recorder.Uvs[k] != table._uvs[a * 4 + k] || recorder.Uvs[4 + k] != table._uvs[b * 4 + k]) return null;
                }
                table._steps[a * N + b] = step;
            }
        return table;
    }
}
