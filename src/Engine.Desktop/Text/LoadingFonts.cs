namespace Engine.Desktop;

/// <summary>
/// Stands for the fonts while they are read on a worker thread (the window opens meanwhile): the first
/// measurement waits for them. When no font could be had it measures as the fallback does.
/// </summary>
internal sealed class LoadingFonts(Task<DesktopFonts?> load) : IFontService
{
    private static readonly IFontService s_fallback = new FallbackFontService();

    private IFontService Fonts => load.GetAwaiter().GetResult() ?? s_fallback;

    public System.Numerics.Vector2 Measure(ReadOnlySpan<char> text, string? font, float size, bool bold = false) =>
        Fonts.Measure(text, font, size, bold);

    public float LineHeight(string? font, float size) => Fonts.LineHeight(font, size);

    public float Ascent(string? font, float size) => Fonts.Ascent(font, size);

    public bool HasGlyph(char c, string? font) => Fonts.HasGlyph(c, font);
}
