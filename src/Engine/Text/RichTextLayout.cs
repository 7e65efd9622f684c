using System.Numerics;
using Engine.UI;

namespace Engine;

public enum TextOverflow
{
    /// <summary>Lines that do not fit are drawn past the rectangle.</summary>
    Overflow,
    /// <summary>Lines that do not fit in the rectangle's height are left out.</summary>
    Truncate,
}

/// <summary>How to lay a rich text out: the box (width 0 or less: no box, lines only aligned around x = 0), wrap, alignment, overflow.</summary>
public readonly record struct RichTextLayoutSettings(
    float Width,
    float Height,
    bool Wrap = true,
    Alignment Alignment = Alignment.TopLeft,
    TextOverflow Overflow = TextOverflow.Overflow);

/// <summary>
/// One drawn piece of a laid-out text: characters in one look on one line, or one inline sprite.
/// Coordinates are relative to the top left of the box, x to the right and y downwards.
/// <see cref="Top"/> is the top of the piece's own line box (where the font draws from), <see cref="Baseline"/> the line's baseline.
/// </summary>
public readonly record struct RichGlyphRun(
    string Text,
    float X,
    float Top,
    float Baseline,
    float Width,
    float Size,
    string? Font,
    bool Bold,
    bool HasColor,
    Color Color,
    int SpriteIndex,
    int Line)
{
    public bool IsSprite => SpriteIndex >= 0;
}

/// <summary>A laid-out line: top and height (y downwards from the box's top), baseline, width without trailing spaces, left edge.</summary>
public readonly record struct RichTextLine(float Top, float Height, float Baseline, float Width, float X);

public sealed class RichTextLayoutResult
{
    internal RichTextLayoutResult(RichGlyphRun[] runs, RichTextLine[] lines, Vector2 size, int totalLines)
    {
        Runs = runs;
        Lines = lines;
        Size = size;
        TotalLineCount = totalLines;
    }

    public IReadOnlyList<RichGlyphRun> Runs { get; }

    /// <summary>The lines shown (fewer than <see cref="TotalLineCount"/> when truncated).</summary>
    public IReadOnlyList<RichTextLine> Lines { get; }

    /// <summary>Width of the widest shown line and the height of the shown lines.</summary>
    public Vector2 Size { get; }

    public int TotalLineCount { get; }

    /// <summary>The text of each shown line, sprites as U+FFFC (for tooling).</summary>
    public string[] LineTexts()
    {
        var parts = new string[Lines.Count];
        for (int l = 0; l < parts.Length; l++)
            parts[l] = string.Concat(Runs.Where(r => r.Line == l).Select(r => r.IsSprite ? "\uFFFC" : r.Text));
        return parts;
    }
}

/// <summary>
/// Lays a parsed rich text out in lines: hard breaks, word wrap (at spaces; inside a word only when it is longer
/// than the line, between the syllables of Korean and other wide scripts, never before closing punctuation), mixed
/// sizes on one baseline, alignment and overflow.
/// Glyph advances come from the font service.
/// </summary>
public static class RichTextLayout
{
    /// <summary>Height of an inline sprite relative to the font size, and its drop below the baseline.</summary>
    public const float SpriteHeight = 1f;
    public const float SpriteDescent = 0.2f;

    private struct Glyph
    {
        public int Run;
        public int Char;    // index in the document text; -1 for sprites and breaks
        public float Advance;
        public RichTextRunKind Kind;
        public char C;
    }

    // The working lists of a layout, kept per thread: a label whose text changes every frame (a counter, a damage
    // number never shown before) lays out again, and only the result it keeps is new.
    [ThreadStatic] private static List<Glyph>? t_glyphs;
    [ThreadStatic] private static List<(int Start, int End, int BreakGlyph)>? t_ranges;
    [ThreadStatic] private static List<RichGlyphRun>? t_runs;
    [ThreadStatic] private static BreakKind[]? t_breaks;
    [ThreadStatic] private static float[]? t_metrics;

    public static RichTextLayoutResult Layout(RichTextDocument doc, in RichTextLayoutSettings settings, IFontService fonts, Func<int, float>? spriteAspect = null, RichTextBase? baseStyle = null)
    {
        var glyphs = t_glyphs ??= new List<Glyph>();
        glyphs.Clear();
        var runs = doc.Runs;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            switch (run.Kind)
            {
                case RichTextRunKind.Text:
                    for (int k = 0; k < run.Length; k++)
                    {
                        int ci = run.Start + k;
                        float adv = fonts.Measure(doc.Text.AsSpan(ci, 1), run.Font, run.Size, run.Bold).X;
                        glyphs.Add(new Glyph { Run = r, Char = ci, Advance = adv, Kind = RichTextRunKind.Text, C = doc.Text[ci] });
                    }
                    break;
                case RichTextRunKind.Sprite:
                    float aspect = spriteAspect?.Invoke(run.SpriteIndex) ?? 1f;
                    if (!(aspect > 0) || !float.IsFinite(aspect)) aspect = 1f;
                    glyphs.Add(new Glyph { Run = r, Char = -1, Advance = run.Size * SpriteHeight * aspect, Kind = RichTextRunKind.Sprite, C = '\uFFFC' });
                    break;
                default:
                    glyphs.Add(new Glyph { Run = r, Char = -1, Advance = 0, Kind = RichTextRunKind.LineBreak, C = '\n' });
                    break;
            }
        }

        // Where a line may break: between words (after spaces) first; between the syllables of a wide script only
        // inside a word too long for a line, since Korean reads badly when a word is split across lines.
        int n = glyphs.Count;
        if (t_breaks == null || t_breaks.Length < n + 1) t_breaks = new BreakKind[Math.Max(n + 1, (t_breaks?.Length ?? 16) * 2)];
        var breakBefore = t_breaks;
        Array.Clear(breakBefore, 0, n + 1);
        for (int i = 1; i < n; i++)
        {
            var prev = glyphs[i - 1];
            var cur = glyphs[i];
            if (prev.Kind == RichTextRunKind.LineBreak || cur.Kind == RichTextRunKind.LineBreak) continue;
            bool prevSpace = IsSpace(prev.C), curSpace = IsSpace(cur.C);
            if (prevSpace && !curSpace) breakBefore[i] = BreakKind.Word;
            else if (!curSpace && (IsWide(prev.C) || IsWide(cur.C)) && !IsClosingPunct(cur.C) && !IsOpeningPunct(prev.C)) breakBefore[i] = BreakKind.Syllable;
        }

        // ---- break into lines: [start, end) ranges of glyphs; a hard break glyph ends its line
        var ranges = t_ranges ??= new List<(int Start, int End, int BreakGlyph)>();
        ranges.Clear();
        bool wrap = settings.Wrap && settings.Width > 0;
        float width = settings.Width;
        {
            int i = 0, lineStart = 0, wordBreak = -1, syllableBreak = -1;
            float x = 0;
            while (i < n)
            {
                var g = glyphs[i];
                if (g.Kind == RichTextRunKind.LineBreak)
                {
                    ranges.Add((lineStart, i, i));
                    i++;
                    lineStart = i; x = 0; wordBreak = syllableBreak = -1;
                    continue;
                }
                if (i > lineStart && breakBefore[i] == BreakKind.Word) wordBreak = i;
                if (i > lineStart && breakBefore[i] == BreakKind.Syllable) syllableBreak = i;
                if (wrap && i > lineStart && !IsSpace(g.C) && x + g.Advance > width + 0.001f)
                {
                    // the last space on the line; else the word fills the line alone and breaks inside, at its last
                    // syllable that fits or, in a script without syllable breaks, at the last character that fits
                    int cut = wordBreak > lineStart ? wordBreak : syllableBreak > lineStart ? syllableBreak : i;
                    ranges.Add((lineStart, cut, -1));
                    int j = cut;
                    while (j < n && glyphs[j].Kind == RichTextRunKind.Text && IsSpace(glyphs[j].C)) j++;
                    i = j; lineStart = j; x = 0; wordBreak = syllableBreak = -1;
                    continue;
                }
                x += g.Advance;
                i++;
            }
            ranges.Add((lineStart, n, -1));
        }

        // ---- line metrics
        var bs = baseStyle ?? new RichTextBase(null, runs.Count > 0 ? runs[0].Size : 12f);
        int lineCount = ranges.Count;
        if (t_metrics == null || t_metrics.Length < 3 * lineCount) t_metrics = new float[Math.Max(3 * lineCount, (t_metrics?.Length ?? 8) * 2)];
        var heights = t_metrics.AsSpan(0, lineCount);
        var ascents = t_metrics.AsSpan(lineCount, lineCount);
        var widths = t_metrics.AsSpan(2 * lineCount, lineCount);
        for (int l = 0; l < lineCount; l++)
        {
            var (start, end, brk) = ranges[l];
            float h = 0, a = 0, w = 0, trailing = 0;
            for (int i = start; i < end; i++)
            {
                var g = glyphs[i];
                var run = runs[g.Run];
                h = MathF.Max(h, fonts.LineHeight(run.Font, run.Size));
                a = MathF.Max(a, fonts.Ascent(run.Font, run.Size));
                w += g.Advance;
                if (g.Kind == RichTextRunKind.Text && IsSpace(g.C)) trailing += g.Advance;
                else trailing = 0;
            }
            if (h == 0)
            {
                // an empty line is as high as the look at its break
                string? font = brk >= 0 ? runs[glyphs[brk].Run].Font : bs.Font;
                float size = brk >= 0 ? runs[glyphs[brk].Run].Size : bs.Size;
                h = fonts.LineHeight(font, size);
                a = fonts.Ascent(font, size);
            }
            heights[l] = h;
            ascents[l] = a;
            widths[l] = w - trailing;
        }

        int shown = lineCount;
        if (settings.Overflow == TextOverflow.Truncate && settings.Height > 0)
        {
            float acc = 0;
            shown = 0;
            for (int l = 0; l < lineCount; l++)
            {
                if (acc + heights[l] > settings.Height + 0.001f) break;
                acc += heights[l];
                shown++;
            }
        }

        float total = 0, maxW = 0;
        for (int l = 0; l < shown; l++) { total += heights[l]; maxW = MathF.Max(maxW, widths[l]); }
        float hAlign = settings.Alignment.Horizontal();
        float vAlign = settings.Alignment.Vertical();
        float top = (settings.Height - total) * (1f - vAlign);
        if (settings.Height <= 0) top = -total * (1f - vAlign);

        var lines = new RichTextLine[shown];
        var outRuns = t_runs ??= new List<RichGlyphRun>();
        outRuns.Clear();
        for (int l = 0; l < shown; l++)
        {
            var (start, end, _) = ranges[l];
            float lineX = (MathF.Max(0, settings.Width) - widths[l]) * hAlign;
            float baseline = top + ascents[l];
            lines[l] = new RichTextLine(top, heights[l], baseline, widths[l], lineX);
            // drop trailing spaces from what is drawn
            int drawEnd = end;
            while (drawEnd > start && glyphs[drawEnd - 1].Kind == RichTextRunKind.Text && IsSpace(glyphs[drawEnd - 1].C)) drawEnd--;
            float x = lineX;
            int i = start;
            while (i < drawEnd)
            {
                var g = glyphs[i];
                var run = runs[g.Run];
                if (g.Kind == RichTextRunKind.Sprite)
                {
                    float h = run.Size * SpriteHeight;
                    outRuns.Add(new RichGlyphRun("", x, baseline + run.Size * SpriteDescent - h, baseline, g.Advance, run.Size, run.Font, run.Bold, run.HasColor, run.Color, run.SpriteIndex, l));
                    x += g.Advance;
                    i++;
                    continue;
                }
                int j = i;
                float w = 0;
                while (j < drawEnd && glyphs[j].Run == g.Run && glyphs[j].Kind == RichTextRunKind.Text) { w += glyphs[j].Advance; j++; }
                int length = glyphs[j - 1].Char - g.Char + 1;
                // A run of the whole text (a plain number) draws the document's own string.
                var text = g.Char == 0 && length == doc.Text.Length ? doc.Text : doc.Text.Substring(g.Char, length);
                float runTop = baseline - fonts.Ascent(run.Font, run.Size);
                outRuns.Add(new RichGlyphRun(text, x, runTop, baseline, w, run.Size, run.Font, run.Bold, run.HasColor, run.Color, -1, l));
                x += w;
                i = j;
            }
            top += heights[l];
        }
        return new RichTextLayoutResult(outRuns.ToArray(), lines, new Vector2(maxW, total), lineCount);
    }

    private enum BreakKind : byte { None, Word, Syllable }

    private static bool IsSpace(char c) => c == ' ' || c == '\t' || c == '\u3000';

    /// <summary>Hangul, kana, CJK ideographs and full-width forms: a line may break between any two of them.</summary>
    public static bool IsWide(char c) =>
        (c >= 0x1100 && c <= 0x11FF) || (c >= 0x3040 && c <= 0x30FF) || (c >= 0x3130 && c <= 0x318F) ||
        (c >= 0x3400 && c <= 0x4DBF) || (c >= 0x4E00 && c <= 0x9FFF) || (c >= 0xAC00 && c <= 0xD7AF) ||
        (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFF00 && c <= 0xFFEF);

    private static bool IsClosingPunct(char c) => c is '.' or ',' or '!' or '?' or ':' or ';' or ')' or ']' or '}' or '%'
        or '」' or '』' or '）' or '、' or '。' or '，' or '！' or '？' or '~' or '…';

    private static bool IsOpeningPunct(char c) => c is '(' or '[' or '{' or '「' or '『' or '（';
}
