using System.Numerics;
using System.Text;
using FontStashSharp;

namespace Engine.Desktop;

/// <summary>
/// The game's TrueType fonts through FontStashSharp: measuring (no GPU needed) for the engine's text layout, and the
/// sized fonts the renderer draws runs with. The typeface "NumberFont_OnlyNumbers" and bold runs use the bold face.
/// </summary>
public sealed class DesktopFonts : IFontService, IDisposable
{
    /// <summary>The typeface name the game asks for its number labels; drawn with the family's bold face.</summary>
    public const string NumberFontName = "NumberFont_OnlyNumbers";

    private readonly FontSystem _regular;
    private readonly FontSystem _bold;
    // Which characters the regular face maps, one bit each: the faces' bytes are not kept for it (the font library
    // holds its own copy of each face, and the process need not hold a second).
    private readonly ulong[] _coverage;
    private readonly StringBuilder _scratch = new();
    private readonly MappedFontSource? _mappedRegular;
    private readonly MappedFontSource? _mappedBold;

    public DesktopFonts(FontFaces faces)
    {
        Warning = faces.Warning;
        _coverage = TrueTypeInfo.Coverage(faces.Regular);
        _regular = Open(faces.Regular, faces.RegularFile, out _mappedRegular);
        _bold = Open(faces.Bold, faces.BoldFile, out _mappedBold);
    }

    // The face is read from a mapping of its file where there is one (only the pages of the glyphs drawn are then
    // resident), else from its bytes, which the library copies whole.
    private static FontSystem Open(byte[] bytes, string? file, out MappedFontSource? mapped)
    {
        mapped = file != null ? MappedFontSource.Open(file) : null;
        var system = new FontSystem(new FontSystemSettings
        {
            PremultiplyAlpha = true,
            FontLoader = mapped != null ? new MappedFontLoader(mapped) : null,
        });
        system.AddFont(mapped != null ? [] : bytes);
        return system;
    }

    /// <summary>True when both faces are drawn from mappings of their files rather than from copies of their bytes.</summary>
    internal bool DrawsFromMappedFiles => _mappedRegular != null && _mappedBold != null;

    /// <summary>What to tell the player once about the fonts chosen (see <see cref="FontFaces.Warning"/>), or null.</summary>
    public string? Warning { get; }

    internal FontSystem RegularSystem => _regular;
    internal FontSystem BoldSystem => _bold;

    /// <summary>
    /// Chooses the fonts (see <see cref="FontLocator.Resolve"/>) and loads them; null when no font can be had. The
    /// warning, if any, is in <see cref="Warning"/>.
    /// </summary>
    public static DesktopFonts? Load(string? explicitFile, Typeface? shipped) =>
        FontLocator.Resolve(explicitFile, shipped) is { } faces ? new DesktopFonts(faces) : null;

    public static bool IsBoldFace(string? font, bool bold) =>
        bold || string.Equals(font, NumberFontName, StringComparison.Ordinal) ||
        (font != null && font.Contains("Bold", StringComparison.OrdinalIgnoreCase));

    /// <summary>The font of a face at a pixel size, rounded by <see cref="DrawSize"/>.</summary>
    public SpriteFontBase Get(string? font, bool bold, float pixelSize) =>
        (IsBoldFace(font, bold) ? _bold : _regular).GetFont(DrawSize(pixelSize));

    /// <summary>
    /// The pixel size glyphs are rasterised at for a wanted size: whole pixels up to 24, then steps of 2 up to 48, then
    /// the next of a few steps about an eighth apart (drawn scaled down from it), so text that zooms with the camera
    /// or a popping banner reuses a few sizes instead of filling the glyph atlas: the wave banner's and countdown's
    /// zoom from 128 to 56 pixels rasterises 8 sizes, not 19, and every new size is an upload the frame waits for.
    /// </summary>
    public static float DrawSize(float pixelSize)
    {
        if (pixelSize <= 24f) return MathF.Max(1f, MathF.Round(pixelSize));
        if (pixelSize <= 48f) return MathF.Round(pixelSize / 2f) * 2f;
        foreach (float step in LargeSizes)
            if (pixelSize <= step) return step;
        return MathF.Ceiling(pixelSize / 64f) * 64f;
    }

    private static readonly float[] LargeSizes = [56, 64, 72, 80, 88, 96, 112, 128, 144, 160, 192, 224, 256];

    public Vector2 Measure(ReadOnlySpan<char> text, string? font, float size, bool bold = false)
    {
        if (text.IsEmpty || size <= 0f) return new Vector2(0, LineHeight(font, size));
        // Measure at the rounded size the renderer draws with, then scale to the asked size.
        float px = MeasureSize(size);
        var f = (IsBoldFace(font, bold) ? _bold : _regular).GetFont(px);
        _scratch.Clear().Append(text);
        var m = f.MeasureString(_scratch);
        return new Vector2(m.X * size / px, LineHeight(font, size));
    }

    public float LineHeight(string? font, float size)
    {
        if (size <= 0f) return 0f;
        float px = MeasureSize(size);
        return _regular.GetFont(px).LineHeight * size / px;
    }

    /// <summary>
    /// Pixel size to measure a size at: the size itself (what the renderer draws) unless it is too small to
    /// measure well, as world-unit sizes are; those are measured at a reference size and scaled.
    /// </summary>
    private static float MeasureSize(float size) => size < 12f ? 48f : MathF.Round(size);

    public bool HasGlyph(char c, string? font) => c < 0x20 || (_coverage[c >> 6] & (1UL << (c & 63))) != 0;

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
        _mappedRegular?.Dispose();
        _mappedBold?.Dispose();
    }
}
