using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Layouts of label texts without inline sprites shared by every label that shows the same text in the same look and
/// rectangle: a text coming back (a tower view's figure that a buff steps up and down, a counter's usual values) takes
/// the layout made when it was shown before instead of parsing and laying the text out again. Styles and colour names
/// are in the key through the style sheet's version; an inline sprite's width comes from the sprite library, so a text
/// with one is laid out by its own label. Once more than
/// <see cref="MaxLayouts"/> are kept, layouts not asked for during <see cref="KeepFrames"/> frames are dropped: a
/// battle whose numbers repeat keeps every layout and never lays one out again.
/// </summary>
internal sealed class LabelLayoutCache : IHostModule
{
    // A minute: texts that come back with every wave (the banner's countdown) are ten seconds and more apart.
    public const int KeepFrames = 3600, MaxLayouts = 2048;

    internal readonly record struct Key(string Text, string? Font, float FontSize, bool Bold, Alignment Alignment, bool Wrap,
        TextOverflow Overflow, Vector2 Size, IFontService Fonts, int Styles);

    private sealed class Entry(RichTextLayoutResult layout)
    {
        public readonly RichTextLayoutResult Layout = layout;
        public int LastUsed;
    }

    private readonly Dictionary<Key, Entry> _layouts = new();
    private GameHost _host = null!;
    private int _lastSweep;

    public void Attach(GameHost host) => _host = host;

    public int Count => _layouts.Count;

    /// <summary>
    /// True for a layout that depends only on its key: no inline sprite (its own text's or a style's). Only such
    /// layouts are kept, so a text found here is one that lays out without sprites.
    /// </summary>
    public static bool IsShareable(RichTextLayoutResult layout)
    {
        var runs = layout.Runs;
        for (int i = 0; i < runs.Count; i++)
            if (runs[i].IsSprite) return false;
        return true;
    }

    public bool TryGet(in Key key, out RichTextLayoutResult layout)
    {
        Sweep();
        if (_layouts.TryGetValue(key, out var e))
        {
            e.LastUsed = _host.Clock.FrameCount;
            layout = e.Layout;
            return true;
        }
        layout = null!;
        return false;
    }

    public void Add(in Key key, RichTextLayoutResult layout) =>
        _layouts[key] = new Entry(layout) { LastUsed = _host.Clock.FrameCount };

    private void Sweep()
    {
        int frame = _host.Clock.FrameCount;
        if (_layouts.Count <= MaxLayouts || frame - _lastSweep < KeepFrames) return;
        _lastSweep = frame;
        foreach (var (key, e) in _layouts)
            if (frame - e.LastUsed >= KeepFrames) _layouts.Remove(key);
    }
}
