using Engine;

namespace Game.Content.Fonts;

/// <summary>
/// The game's own Hangul typeface (NanumGothic, regular and bold, under the SIL Open Font License; see OFL.txt
/// beside the files), carried inside this assembly so that Korean reads the same on every machine.
/// </summary>
public static class GameFonts
{
    public const string RegularResource = "Fonts/NanumGothic.ttf";
    public const string BoldResource = "Fonts/NanumGothicBold.ttf";
    public const string LicenseResource = "Fonts/OFL.txt";

    // Read once per process: the bytes never change and two hosts may share them.
    private static readonly Lazy<Typeface> s_typeface = new(() =>
        new Typeface("NanumGothic", Read(RegularResource), Read(BoldResource)));

    /// <summary>The typeface the game draws with by default.</summary>
    public static Typeface Typeface => s_typeface.Value;

    /// <summary>The licence text that travels with the typeface.</summary>
    public static string LicenseText
    {
        get
        {
            using var reader = new StreamReader(Open(LicenseResource));
            return reader.ReadToEnd();
        }
    }

    private static byte[] Read(string name)
    {
        using var stream = Open(name);
        using var ms = new MemoryStream();
        stream.CopyTo(ms);
        return ms.ToArray();
    }

    private static Stream Open(string name) =>
        typeof(GameFonts).Assembly.GetManifestResourceStream(name)
        ?? throw new InvalidOperationException($"The font file {name} is missing from the build.");
}
