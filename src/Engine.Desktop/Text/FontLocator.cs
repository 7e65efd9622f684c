using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>The regular and bold font files the game draws with, and whether they cover Hangul.</summary>
public sealed record FontFiles(string? Regular, string? Bold, bool HasHangul, string? Warning);

/// <summary>
/// The font data the game draws with: the regular and bold faces' bytes, where they came from (the shipped
/// typeface's name or a file path), whether they cover Hangul, and the warning to give once, if any.
/// </summary>
public sealed record FontFaces(byte[] Regular, byte[] Bold, string Origin, bool IsShipped, bool HasHangul, string? Warning)
{
    /// <summary>The regular face's file, when the face may be read from a mapping of it instead of its bytes.</summary>
    public string? RegularFile { get; init; }

    /// <summary>The bold face's file, as <see cref="RegularFile"/>.</summary>
    public string? BoldFile { get; init; }
}

/// <summary>
/// Chooses the fonts: a font file named by the option or the TOWERDEFENSE_FONT setting; else the typeface the
/// application ships; else (or when the setting is "system") the system's Hangul font, asked of fontconfig and
/// looked for in common install paths. The bold face is the same family's bold file.
/// </summary>
public static class FontLocator
{
    public const string EnvironmentSetting = "TOWERDEFENSE_FONT";

    /// <summary>The setting's value that asks for the system's Hangul font instead of the shipped typeface.</summary>
    public const string SystemFontSetting = "system";

    private static readonly string[] CommonPaths =
    [
        "/usr/share/fonts/truetype/nanum/NanumGothic.ttf",
        "/usr/share/fonts/nanum/NanumGothic.ttf",
        "/usr/share/fonts/TTF/NanumGothic.ttf",
        "/usr/share/fonts/truetype/nanum/NanumBarunGothic.ttf",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/unfonts-core/UnDotum.ttf",
        "/usr/share/fonts/truetype/baekmuk/dotum.ttf",
        "/Library/Fonts/AppleGothic.ttf",
        "C:\\Windows\\Fonts\\malgun.ttf",
    ];

    private static readonly string[] LatinFallbacks =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
    ];

    /// <summary>
    /// The fonts to draw with. <paramref name="explicitFile"/> wins over the environment setting; either may name a
    /// font file or "system". Null when no font at all can be had.
    /// </summary>
    public static FontFaces? Resolve(string? explicitFile, Typeface? shipped)
    {
        var setting = explicitFile ?? Environment.GetEnvironmentVariable(EnvironmentSetting);
        setting = string.IsNullOrWhiteSpace(setting) ? null : setting.Trim();
        string? note = null;
        bool systemFirst = string.Equals(setting, SystemFontSetting, StringComparison.OrdinalIgnoreCase);

        if (setting != null && !systemFirst)
        {
            if (IsTrueType(setting) && TrueTypeInfo.HasHangul(setting)) return FromFiles(setting, FindBold(setting), true, null);
            note = $"The font \"{setting}\" named by {EnvironmentSetting} is no TrueType font with Hangul glyphs; it is not used.";
        }

        var shippedFaces = shipped != null && TrueTypeInfo.HasHangul(shipped.Regular)
            ? new FontFaces(shipped.Regular, shipped.Bold, shipped.Name, true, true, note) { RegularFile = shipped.RegularFile, BoldFile = shipped.BoldFile }
            : null;
        if (shippedFaces != null && !systemFirst) return shippedFaces;

        var system = Locate();
        if (system.HasHangul && system.Regular != null) return FromFiles(system.Regular, system.Bold, true, note);
        if (shippedFaces != null) return shippedFaces with { Warning = Join(note, "No system font with Hangul glyphs was found; using the game's own typeface.") };
        if (system.Regular == null) return null;
        return FromFiles(system.Regular, system.Bold, false, Join(note, system.Warning));
    }

    private static string? Join(string? a, string? b) => a == null ? b : b == null ? a : a + " " + b;

    private static FontFaces FromFiles(string regular, string? bold, bool hasHangul, string? warning)
    {
        var regularBytes = File.ReadAllBytes(regular);
        var boldBytes = bold != null ? File.ReadAllBytes(bold) : regularBytes;
        return new FontFaces(regularBytes, boldBytes, regular, false, hasHangul, warning);
    }

    /// <summary>
    /// The system's fonts: an explicit file when it has Hangul, then fontconfig's answer for Korean, then common
    /// install paths.
    /// </summary>
    public static FontFiles Locate(string? explicitFile = null)
    {
        var candidates = new List<string>();
        if (!string.IsNullOrWhiteSpace(explicitFile)) candidates.Add(explicitFile);
        var fc = FcMatch(":lang=ko");
        if (fc != null) candidates.Add(fc);
        candidates.AddRange(CommonPaths);

        foreach (var c in candidates)
        {
            if (!IsTrueType(c) || !TrueTypeInfo.HasHangul(c)) continue;
            return new FontFiles(c, FindBold(c), true, null);
        }
        // Nothing with Hangul: draw what some font has, and say so once.
        string? any = candidates.Concat(LatinFallbacks).FirstOrDefault(IsTrueType);
        var warning = "No font with Hangul glyphs was found (set " + EnvironmentSetting +
                      " to a Hangul TrueType font); Korean text will not be readable.";
        return new FontFiles(any, any == null ? null : FindBold(any), false, warning);
    }

    private static bool IsTrueType(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            var ext = Path.GetExtension(path).ToLowerInvariant();
            return ext is ".ttf" or ".otf" or ".ttc";
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The bold file of the same family: a sibling named ...Bold, else fontconfig's bold match of the family.</summary>
    public static string? FindBold(string regular)
    {
        var dir = Path.GetDirectoryName(regular) ?? "";
        var name = Path.GetFileNameWithoutExtension(regular);
        var ext = Path.GetExtension(regular);
        foreach (var stem in new[] { name + "Bold", name.Replace("Regular", "Bold"), name.Replace("-Regular", "-Bold"), name.TrimEnd('R') + "B" })
        {
            if (stem == name) continue;
            var p = Path.Combine(dir, stem + ext);
            if (File.Exists(p)) return p;
        }
        var family = FcQuery(regular, "%{family[0]}");
        if (!string.IsNullOrEmpty(family))
        {
            var bold = FcMatch(family + ":bold");
            if (bold != null && File.Exists(bold) && bold != regular && (FcQuery(bold, "%{family[0]}") == family)) return bold;
        }
        return null;
    }

    private static string? FcMatch(string pattern) => RunFc("fc-match", ["-f", "%{file}", pattern]);

    private static string? FcQuery(string file, string format) => RunFc("fc-query", ["-f", format, file]);

    private static string? RunFc(string tool, string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            var s = output.Trim();
            return p.ExitCode == 0 && s.Length > 0 ? s : null;
        }
        catch (Exception)
        {
            return null; // fontconfig is not installed
        }
    }
}

/// <summary>Reads just enough of a TrueType file to tell whether it maps Hangul syllables.</summary>
internal static class TrueTypeInfo
{
    public static bool HasHangul(string path)
    {
        try
        {
            return HasHangul(File.ReadAllBytes(path));
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>True when the font maps the Hangul syllables 가 and 한; false for bytes that are no font.</summary>
    public static bool HasHangul(byte[] font)
    {
        try
        {
            return HasGlyph(font, 0xAC00) && HasGlyph(font, 0xD55C);
        }
        catch (IndexOutOfRangeException)
        {
            return false;
        }
    }

    /// <summary>True when the font's Unicode cmap maps the code point to a glyph.</summary>
    public static bool HasGlyph(byte[] font, int codePoint)
    {
        foreach (var (format, sub) in UnicodeSubtables(font))
        {
            if (format == 4 && codePoint <= 0xFFFF && Format4Has(font, sub, codePoint)) return true;
            if (format == 12 && Format12Has(font, sub, codePoint)) return true;
        }
        return false;
    }

    /// <summary>The format and offset of each Unicode subtable of the font's cmap.</summary>
    private static IEnumerable<(int Format, int At)> UnicodeSubtables(byte[] font)
    {
        int offset = 0;
        if (font.Length > 12 && font[0] == 't' && font[1] == 't' && font[2] == 'c' && font[3] == 'f') offset = (int)U32(font, 12);
        int numTables = U16(font, offset + 4);
        int cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = offset + 12 + i * 16;
            if (font[rec] == 'c' && font[rec + 1] == 'm' && font[rec + 2] == 'a' && font[rec + 3] == 'p') { cmap = (int)U32(font, rec + 8); break; }
        }
        if (cmap < 0) yield break;
        int n = U16(font, cmap + 2);
        for (int i = 0; i < n; i++)
        {
            int platform = U16(font, cmap + 4 + i * 8), encoding = U16(font, cmap + 6 + i * 8);
            int sub = cmap + (int)U32(font, cmap + 8 + i * 8);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (unicode) yield return (U16(font, sub), sub);
        }
    }

    /// <summary>
    /// The characters of the Basic Multilingual Plane the font's Unicode cmap maps to a glyph, one bit each (as
    /// <see cref="HasGlyph"/> answers them), so the font's bytes need not be kept to ask.
    /// </summary>
    public static ulong[] Coverage(byte[] font)
    {
        var bits = new ulong[0x10000 / 64];
        foreach (var (format, sub) in UnicodeSubtables(font))
        {
            if (format == 4) Format4Coverage(font, sub, bits);
            if (format == 12) Format12Coverage(font, sub, bits);
        }
        return bits;
    }

    private static void Format4Coverage(byte[] f, int sub, ulong[] bits)
    {
        int segX2 = U16(f, sub + 6);
        int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        // A code point belongs to the first segment whose end is not below it, as the lookup finds it.
        int lowest = 0;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2);
            int delta = U16(f, deltas + s * 2), rangeOffset = U16(f, ranges + s * 2);
            for (int cp = Math.Max(start, lowest); cp <= end; cp++)
            {
                bool mapped = rangeOffset == 0
                    ? ((cp + delta) & 0xFFFF) != 0
                    : ranges + s * 2 + rangeOffset + (cp - start) * 2 is int glyphAt && glyphAt + 1 < f.Length && U16(f, glyphAt) != 0;
                if (mapped) bits[cp >> 6] |= 1UL << (cp & 63);
            }
            lowest = Math.Max(lowest, end + 1);
        }
    }

    private static void Format12Coverage(byte[] f, int sub, ulong[] bits)
    {
        uint groups = U32(f, sub + 12);
        for (uint g = 0; g < groups; g++)
        {
            int at = sub + 16 + (int)g * 12;
            uint first = U32(f, at), last = Math.Min(U32(f, at + 4), 0xFFFF);
            for (uint cp = first; cp <= last; cp++) bits[cp >> 6] |= 1UL << (int)(cp & 63);
        }
    }

    private static bool Format4Has(byte[] f, int sub, int cp)
    {
        int segX2 = U16(f, sub + 6);
        int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(f, ends + s * 2);
            if (cp > end) continue;
            int start = U16(f, starts + s * 2);
            if (cp < start) return false;
            int delta = U16(f, deltas + s * 2), rangeOffset = U16(f, ranges + s * 2);
            if (rangeOffset == 0) return ((cp + delta) & 0xFFFF) != 0;
            int glyphAt = ranges + s * 2 + rangeOffset + (cp - start) * 2;
            return glyphAt + 1 < f.Length && U16(f, glyphAt) != 0;
        }
        return false;
    }

    private static bool Format12Has(byte[] f, int sub, int cp)
    {
        uint groups = U32(f, sub + 12);
        for (uint g = 0; g < groups; g++)
        {
            int at = sub + 16 + (int)g * 12;
            if (cp >= U32(f, at) && cp <= U32(f, at + 4)) return true;
        }
        return false;
    }

    private static int U16(byte[] b, int i) => (b[i] << 8) | b[i + 1];
    private static uint U32(byte[] b, int i) => (uint)((b[i] << 24) | (b[i + 1] << 16) | (b[i + 2] << 8) | b[i + 3]);
}
