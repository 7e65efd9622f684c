using System.Globalization;
using System.Text;

namespace Engine;

public enum RichTextRunKind : byte
{
    Text,
    Sprite,
    LineBreak,
}

/// <summary>
/// A stretch of a rich text with one look: characters <see cref="Start"/> .. +<see cref="Length"/> of
/// <see cref="RichTextDocument.Text"/>, or one inline sprite, or a line break.
/// </summary>
public readonly record struct RichTextRun(
    RichTextRunKind Kind,
    int Start,
    int Length,
    string? Font,
    float Size,
    bool Bold,
    bool HasColor,
    Color Color,
    int SpriteIndex);

/// <summary>A parsed rich text: the visible characters (tags removed) and the runs over them.</summary>
public sealed class RichTextDocument
{
    internal RichTextDocument(string text, RichTextRun[] runs)
    {
        Text = text;
        Runs = runs;
    }

    /// <summary>The characters that are drawn, tags removed and styles expanded (sprites and breaks take none).</summary>
    public string Text { get; }

    public IReadOnlyList<RichTextRun> Runs { get; }

    public ReadOnlySpan<char> TextOf(in RichTextRun run) => Text.AsSpan(run.Start, run.Length);

    /// <summary>Number of lines the text asks for by its breaks (before wrapping).</summary>
    public int HardLineCount
    {
        get
        {
            int n = 1;
            foreach (var r in Runs) if (r.Kind == RichTextRunKind.LineBreak) n++;
            return n;
        }
    }
}

/// <summary>A named style: markup put in place of <c>&lt;style=NAME&gt;</c> and of the matching <c>&lt;/style&gt;</c>.</summary>
public sealed record RichTextStyle(string Name, string Opening, string Closing);

/// <summary>Named styles for <c>&lt;style=NAME&gt;</c> ("AbilityLabel", "AbilityValue"...). Names match without regard to case.</summary>
public sealed class RichTextStyleSheet
{
    private readonly Dictionary<string, RichTextStyle> _styles = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Changes whenever a style is added or replaced, so cached layouts are redone.</summary>
    public int Version { get; private set; }

    /// <summary>Registers a style: the opening markup (e.g. "&lt;size=80%&gt;&lt;color=#AAAAAA&gt;") and the closing markup.</summary>
    public RichTextStyle Register(string name, string opening, string closing)
    {
        var s = new RichTextStyle(name, opening, closing);
        _styles[name] = s;
        Version++;
        return s;
    }

    public bool TryGet(string name, out RichTextStyle style) => _styles.TryGetValue(name, out style!);

    private readonly Dictionary<string, Color> _colors = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Gives a colour name (e.g. "red") the palette's own shade of it: a text's <c>&lt;color=NAME&gt;</c> then reads
    /// well on the panels it is drawn on, where the pure colour may not.
    /// </summary>
    public void SetNamedColor(string name, Color color)
    {
        _colors[name] = color;
        Version++;
    }

    public bool TryGetNamedColor(string name, out Color color) => _colors.TryGetValue(name, out color);

    public IEnumerable<RichTextStyle> All => _styles.Values;
}

/// <summary>A sprite sheet for <c>&lt;sprite=N&gt;</c>: the sprite keys by index.</summary>
public sealed class RichTextSpriteSheet
{
    public RichTextSpriteSheet(string name, params string[] spriteKeys)
    {
        Name = name;
        SpriteKeys = spriteKeys;
    }

    public string Name { get; }
    public IReadOnlyList<string> SpriteKeys { get; }

    public string? KeyAt(int index) => (uint)index < (uint)SpriteKeys.Count ? SpriteKeys[index] : null;
}

/// <summary>The host's rich-text settings: the style sheet and the default sprite sheet of labels.</summary>
public sealed class RichTextSettings : IHostModule
{
    public void Attach(GameHost host) { }

    public RichTextStyleSheet Styles { get; } = new();

    /// <summary>Used by labels that have no sprite sheet of their own.</summary>
    public RichTextSpriteSheet? DefaultSpriteSheet { get; set; }
}

/// <summary>The look a rich text starts with (the label's font, size, boldness).</summary>
public readonly record struct RichTextBase(string? Font, float Size, bool Bold = false);

/// <summary>
/// Parses the markup of labels: <c>&lt;b&gt;</c>, <c>&lt;size=N&gt;</c> and <c>&lt;size=N%&gt;</c> (of the label's size),
/// <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c> and named colours, <c>&lt;font=NAME&gt;</c> and
/// <c>&lt;font="NAME"&gt;</c>, <c>&lt;sprite=N&gt;</c>, <c>&lt;style=NAME&gt;</c>, each closed by its <c>&lt;/...&gt;</c>, which brings
/// back the value outside it. Line feed, carriage return and the pairs "\n\r" and "\r\n" are each one line break.
/// Anything that is not a well-formed known tag is text and is drawn as it stands; nothing throws.
/// </summary>
public static class RichTextParser
{
    private const int MaxStyleDepth = 8;
    private const int MaxTagLength = 128;

    private static readonly Dictionary<string, Color> s_named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.FromBytes(0, 0, 0),
        ["white"] = Color.FromBytes(255, 255, 255),
        ["red"] = Color.FromBytes(255, 0, 0),
        ["green"] = Color.FromBytes(0, 255, 0),
        ["lime"] = Color.FromBytes(0, 255, 0),
        ["blue"] = Color.FromBytes(0, 0, 255),
        ["yellow"] = Color.FromBytes(255, 255, 0),
        ["orange"] = Color.FromBytes(255, 128, 0),
        ["purple"] = Color.FromBytes(160, 32, 240),
        ["cyan"] = Color.FromBytes(0, 255, 255),
        ["magenta"] = Color.FromBytes(255, 0, 255),
        ["grey"] = Color.FromBytes(128, 128, 128),
        ["gray"] = Color.FromBytes(128, 128, 128),
    };

    public static RichTextDocument Parse(string? text, RichTextBase baseStyle, RichTextStyleSheet? styles = null)
    {
        var p = new Parser(baseStyle, styles);
        p.Run(text ?? "", 0);
        p.Flush();
        return new RichTextDocument(p.Chars.ToString(), p.Runs.ToArray());
    }

    private sealed class Parser(RichTextBase baseStyle, RichTextStyleSheet? styles)
    {
        public readonly StringBuilder Chars = new();
        public readonly List<RichTextRun> Runs = new();
        private readonly List<float> _sizes = new();
        private readonly List<Color> _colors = new();
        private readonly List<string?> _fonts = new();
        private readonly List<string> _styleClosings = new();
        private int _bold;
        private int _runStart = -1;

        private float Size => _sizes.Count > 0 ? _sizes[^1] : baseStyle.Size;
        private string? Font => _fonts.Count > 0 ? _fonts[^1] : baseStyle.Font;
        private bool Bold => baseStyle.Bold || _bold > 0;
        private bool HasColor => _colors.Count > 0;
        private Color CurrentColor => _colors.Count > 0 ? _colors[^1] : Color.White;

        public void Run(string s, int depth)
        {
            int i = 0;
            while (i < s.Length)
            {
                char c = s[i];
                if (c == '<' && TryTag(s, i, depth, out int next))
                {
                    i = next;
                    continue;
                }
                if (c == '\n' || c == '\r')
                {
                    Flush();
                    Runs.Add(new RichTextRun(RichTextRunKind.LineBreak, Chars.Length, 0, Font, Size, Bold, HasColor, CurrentColor, -1));
                    // "\n\r" and "\r\n" are one break
                    if (i + 1 < s.Length && (s[i + 1] == '\n' || s[i + 1] == '\r') && s[i + 1] != c) i++;
                    i++;
                    continue;
                }
                if (_runStart < 0) _runStart = Chars.Length;
                Chars.Append(c);
                i++;
            }
        }

        /// <summary>Ends the current text run (before a change of look, a sprite or a break).</summary>
        public void Flush()
        {
            if (_runStart < 0) return;
            int len = Chars.Length - _runStart;
            if (len > 0) Runs.Add(new RichTextRun(RichTextRunKind.Text, _runStart, len, Font, Size, Bold, HasColor, CurrentColor, -1));
            _runStart = -1;
        }

        private bool TryTag(string s, int open, int depth, out int next)
        {
            next = open;
            int close = -1;
            for (int j = open + 1; j < s.Length && j - open <= MaxTagLength; j++)
            {
                if (s[j] == '<') break;
                if (s[j] == '>') { close = j; break; }
            }
            if (close < 0) return false;
            var body = s.AsSpan(open + 1, close - open - 1).TrimEnd();
            if (body.IsEmpty || char.IsWhiteSpace(body[0])) return false; // "a < b > c" is text
            bool closing = body[0] == '/';
            if (closing) body = body[1..].TrimStart();
            var eq = body.IndexOf('=');
            var name = (eq < 0 ? body : body[..eq]).Trim();
            var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(body[(eq + 1)..].Trim());
            bool hasValue = eq >= 0;

            if (!Apply(name, value, hasValue, closing, depth)) return false;
            next = close + 1;
            return true;
        }

        private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
        {
            if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) return v[1..^1];
            return v;
        }

        private bool Apply(ReadOnlySpan<char> name, ReadOnlySpan<char> value, bool hasValue, bool closing, int depth)
        {
            if (name.Equals("b", StringComparison.OrdinalIgnoreCase))
            {
                if (hasValue) return false;
                Flush();
                if (closing) _bold = Math.Max(0, _bold - 1);
                else _bold++;
                return true;
            }
            if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
            {
                if (closing) { if (hasValue) return false; Flush(); Pop(_sizes); return true; }
                if (!TryParseSize(value, out float size)) return false;
                Flush();
                _sizes.Add(size);
                return true;
            }
            if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
            {
                if (closing) { if (hasValue) return false; Flush(); Pop(_colors); return true; }
                if (!TryParseColor(value, out var color)) return false;
                Flush();
                _colors.Add(color);
                return true;
            }
            if (name.Equals("font", StringComparison.OrdinalIgnoreCase))
            {
                if (closing) { if (hasValue) return false; Flush(); Pop(_fonts); return true; }
                if (value.IsEmpty) return false;
                Flush();
                _fonts.Add(value.ToString());
                return true;
            }
            if (name.Equals("sprite", StringComparison.OrdinalIgnoreCase))
            {
                if (closing) return false;
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return false;
                Flush();
                Runs.Add(new RichTextRun(RichTextRunKind.Sprite, Chars.Length, 0, Font, Size, Bold, HasColor, CurrentColor, index));
                return true;
            }
            if (name.Equals("style", StringComparison.OrdinalIgnoreCase))
            {
                if (closing)
                {
                    if (hasValue) return false;
                    if (_styleClosings.Count > 0)
                    {
                        var closingMarkup = _styleClosings[^1];
                        _styleClosings.RemoveAt(_styleClosings.Count - 1);
                        if (depth < MaxStyleDepth) Run(closingMarkup, depth + 1);
                    }
                    return true;
                }
                if (value.IsEmpty) return false;
                // an unknown style changes nothing but still pairs with its closing tag
                if (styles != null && styles.TryGet(value.ToString(), out var style) && depth < MaxStyleDepth)
                {
                    _styleClosings.Add(style.Closing);
                    Run(style.Opening, depth + 1);
                }
                else _styleClosings.Add("");
                return true;
            }
            return false;
        }

        private static void Pop<T>(List<T> stack)
        {
            if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
        }

        private bool TryParseSize(ReadOnlySpan<char> v, out float size)
        {
            size = 0;
            if (v.IsEmpty) return false;
            bool percent = v[^1] == '%';
            if (percent) v = v[..^1];
            else if (v.EndsWith("px", StringComparison.OrdinalIgnoreCase)) v = v[..^2];
            if (!float.TryParse(v, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var n) || !float.IsFinite(n)) return false;
            size = percent ? baseStyle.Size * n / 100f : n;
            return true;
        }

        private bool TryParseColor(ReadOnlySpan<char> v, out Color color)
        {
            color = Color.White;
            if (v.IsEmpty) return false;
            if (v[0] == '#')
            {
                int len = v.Length - 1;
                if (len != 3 && len != 4 && len != 6 && len != 8) return false;
                foreach (var ch in v[1..]) if (!char.IsAsciiHexDigit(ch)) return false;
                return Color.TryParseHtml(v.ToString(), out color);
            }
            string name = v.ToString();
            return (styles != null && styles.TryGetNamedColor(name, out color)) || s_named.TryGetValue(name, out color);
        }
    }
}
