using Engine;

namespace Game.Content.Fonts;

/// <summary>
/// The game's own Hangul typeface (NanumGothic, regular and bold, under the SIL Open Font License; see OFL.txt
/// beside the files), shipped in the Fonts folder beside the program so that Korean reads the same on every machine.
/// </summary>
public static class GameFonts
{
    public const string RegularFile = "Fonts/NanumGothic.ttf";
    public const string BoldFile = "Fonts/NanumGothicBold.ttf";
    public const string LicenseResource = "Fonts/OFL.txt";

    // Kept while someone holds it (two hosts may share the bytes), not for the process's life: the font library
    // keeps its own copy of each face, so once the window's fonts are loaded the game needs these 9 MB no more.
    private static readonly WeakReference<Typeface?> s_typeface = new(null);
    private static readonly Lock s_gate = new();

    /// <summary>The typeface the game draws with by default.</summary>
    public static Typeface Typeface
    {
        get
        {
            lock (s_gate)
            {
                if (s_typeface.TryGetTarget(out var kept) && kept != null) return kept;
                var read = new Typeface("NanumGothic", Read(RegularFile), Read(BoldFile))
                {
                    RegularFile = PathOf(RegularFile),
                    BoldFile = PathOf(BoldFile),
                };
                s_typeface.SetTarget(read);
                return read;
            }
        }
    }

    /// <summary>
    /// The typeface, or null when its files are not beside the program (a damaged install): the game then draws
    /// with the system's Hangul font and says so, rather than failing to start.
    /// </summary>
    public static Typeface? TypefaceIfInstalled =>
        File.Exists(PathOf(RegularFile)) && File.Exists(PathOf(BoldFile)) ? Typeface : null;

    /// <summary>The licence text that travels with the typeface.</summary>
    public static string LicenseText
    {
        get
        {
            using var stream = typeof(GameFonts).Assembly.GetManifestResourceStream(LicenseResource)
                ?? throw new InvalidOperationException($"The licence {LicenseResource} is missing from the build.");
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
    }

    // Straight into one array of the file's length: no growing buffer and no second copy.
    private static byte[] Read(string name)
    {
        var path = PathOf(name);
        if (!File.Exists(path)) throw new InvalidOperationException($"The font file {name} is missing beside the program ({path}).");
        return File.ReadAllBytes(path);
    }

    private static string PathOf(string name) => Path.Combine(AppContext.BaseDirectory, name);
}
