using System.Numerics;

namespace Engine;

/// <summary>
/// Glyph metrics for text layout. The desktop backend answers from the real TrueType font; headless runs use
/// <see cref="FallbackFontService"/>, whose estimates keep layout deterministic without a font file.
/// </summary>
public interface IFontService
{
    /// <summary>Width and height in pixels of one line of text set in <paramref name="font"/> at <paramref name="size"/>.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, string? font, float size, bool bold = false);

    /// <summary>Distance between two baselines.</summary>
    float LineHeight(string? font, float size);

    /// <summary>Distance from the top of a line box to the baseline (text is drawn from the top of its line box).</summary>
    float Ascent(string? font, float size) => LineHeight(font, size) * 0.8f;

    /// <summary>True when the font has a glyph for the character (false means it will be drawn as a box).</summary>
    bool HasGlyph(char c, string? font);
}

/// <summary>Metric estimates: Latin at 0.55 em, Hangul and other wide scripts at 1 em.</summary>
public sealed class FallbackFontService : IFontService
{
    public Vector2 Measure(ReadOnlySpan<char> text, string? font, float size, bool bold = false)
    {
        float w = 0;
        foreach (var c in text) w += Advance(c) * size;
        if (bold) w *= 1.05f;
        return new Vector2(w, LineHeight(font, size));
    }

    public float LineHeight(string? font, float size) => size * 1.2f;

    public bool HasGlyph(char c, string? font) => true;

    private static float Advance(char c)
    {
        if (c == ' ') return 0.3f;
        if (c >= 0x1100 && c <= 0x11FF || c >= 0x3130 && c <= 0x318F || c >= 0xAC00 && c <= 0xD7AF || c >= 0x4E00 && c <= 0x9FFF) return 1f;
        if (char.IsDigit(c)) return 0.56f;
        if (char.IsUpper(c)) return 0.65f;
        return 0.55f;
    }
}

/// <summary>The host's font metrics, swapped for the real fonts by the desktop backend.</summary>
public sealed class TextServices : IHostModule
{
    /// <summary>World text labels are laid out as rich text from the start.</summary>
    public void Attach(GameHost host) => UI.RichTextLabelLayout.Install(host);

    public IFontService Fonts { get; set; } = new FallbackFontService();
}
