using System.Globalization;
using System.Numerics;
using Engine.UI;

namespace Engine;

/// <summary>
/// An integer's invariant text, after a short plain prefix ("WAVE "), laid out in a box as the rich-text layout lays
/// that text out (same lines, same places), into storage the label keeps: a label whose number changes every frame,
/// or a damage number showing a value never shown before, lays out and draws its characters without a string or a
/// new layout. The text carries no markup, and when it may wrap no spaces, so a line only breaks where a long number
/// meets the box's edge.
/// </summary>
public sealed class NumberTextLayout
{
    /// <summary>Characters of the longest integer text, "-2147483648".</summary>
    public const int MaxDigits = 11;

    /// <summary>The longest prefix laid out here.</summary>
    public const int MaxPrefix = 13;

    public const int MaxChars = MaxDigits + MaxPrefix;

    /// <summary>
    /// True when a number after <paramref name="prefix"/> lays out here as the rich-text layout would: a short prefix
    /// of plain characters, and, in a box that wraps, none a line could break at (spaces, wide scripts).
    /// </summary>
    public static bool LaysOut(string? prefix, bool wrap)
    {
        if (string.IsNullOrEmpty(prefix)) return true;
        if (prefix.Length > MaxPrefix) return false;
        foreach (char c in prefix)
        {
            if (c < ' ' || c == '<') return false;
            if (wrap && (c == ' ' || c == '\u3000' || RichTextLayout.IsWide(c))) return false;
        }
        return true;
    }

    // Every damage number's copy holds one of these, so it is small: the digits and the first line in the object
    // itself, an array only for a number that breaks onto more lines than one.
    [System.Runtime.CompilerServices.InlineArray(MaxChars)]
    private struct CharBuffer
    {
        private char _first;
    }

    private CharBuffer _chars;
    private Line _line;
    private Line[]? _lines;
    private bool _moreLines;

    /// <summary>One laid-out line: characters Start .. +Length, the run's left edge and the top of its line box (y downwards).</summary>
    public readonly record struct Line(int Start, int Length, float X, float Top, float Baseline, float Width);

    /// <summary>The characters (prefix, sign and digits) of the number last laid out.</summary>
    public ReadOnlySpan<char> Chars => ((ReadOnlySpan<char>)_chars)[..CharCount];

    public int CharCount { get; private set; }

    /// <summary>The lines shown (none when a truncating box is lower than one line).</summary>
    public ReadOnlySpan<Line> Lines => _moreLines ? _lines.AsSpan(0, LineCount) : LineCount == 0 ? default : new ReadOnlySpan<Line>(in _line);

    public int LineCount { get; private set; }

    /// <summary>Width of the widest shown line and the height of the shown lines.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Writes the invariant text of <paramref name="value"/> into <paramref name="dest"/> (at least <see cref="MaxDigits"/> long) and returns its length.</summary>
    public static int Format(int value, Span<char> dest)
    {
        value.TryFormat(dest, out int n, default, CultureInfo.InvariantCulture);
        return n;
    }

    /// <summary>
    /// Lays <paramref name="value"/> after <paramref name="prefix"/> (one <see cref="LaysOut"/> takes) out in the look
    /// <paramref name="look"/> and the box of <paramref name="settings"/>.
    /// </summary>
    public void Layout(int value, string? prefix, RichTextBase look, in RichTextLayoutSettings settings, IFontService fonts)
    {
        if (!LaysOut(prefix, settings.Wrap)) throw new ArgumentException("a prefix this layout cannot lay out as the rich-text layout would", nameof(prefix));
        Span<char> chars = _chars;
        int p = prefix?.Length ?? 0;
        prefix.AsSpan().CopyTo(chars);
        int n = CharCount = p + Format(value, chars[p..]);
        Span<float> advances = stackalloc float[MaxChars];
        for (int i = 0; i < n; i++) advances[i] = fonts.Measure(chars.Slice(i, 1), look.Font, look.Size, look.Bold).X;
        float lineHeight = MathF.Max(0, fonts.LineHeight(look.Font, look.Size));
        float ascent = MathF.Max(0, fonts.Ascent(look.Font, look.Size));

        // Lines: a character that would cross the box's edge starts the next line, as a word longer than its line breaks.
        bool wrap = settings.Wrap && settings.Width > 0;
        Span<Line> lines = stackalloc Line[MaxChars];
        int lineCount = 0, start = 0;
        float x = 0;
        for (int i = 0; i < n; i++)
        {
            if (wrap && i > start && x + advances[i] > settings.Width + 0.001f)
            {
                lines[lineCount++] = new Line(start, i - start, 0, 0, 0, x);
                start = i;
                x = 0;
            }
            x += advances[i];
        }
        lines[lineCount++] = new Line(start, n - start, 0, 0, 0, x);

        int shown = lineCount;
        if (settings.Overflow == TextOverflow.Truncate && settings.Height > 0)
        {
            float acc = 0;
            shown = 0;
            for (int l = 0; l < lineCount; l++)
            {
                if (acc + lineHeight > settings.Height + 0.001f) break;
                acc += lineHeight;
                shown++;
            }
        }

        float total = 0, maxW = 0;
        for (int l = 0; l < shown; l++) { total += lineHeight; maxW = MathF.Max(maxW, lines[l].Width); }
        float hAlign = settings.Alignment.Horizontal();
        float vAlign = settings.Alignment.Vertical();
        float top = (settings.Height - total) * (1f - vAlign);
        if (settings.Height <= 0) top = -total * (1f - vAlign);
        for (int l = 0; l < shown; l++)
        {
            var line = lines[l];
            float baseline = top + ascent;
            float lineX = (MathF.Max(0, settings.Width) - line.Width) * hAlign;
            lines[l] = line with { X = lineX, Top = baseline - ascent, Baseline = baseline };
            top += lineHeight;
        }
        _moreLines = shown > 1;
        if (_moreLines) lines[..shown].CopyTo(_lines ??= new Line[MaxChars]);
        else _line = lines[0];
        LineCount = shown;
        Size = new Vector2(maxW, total);
    }
}
