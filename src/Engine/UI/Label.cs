using System.Numerics;

namespace Engine.UI;

/// <summary>Four corner colours multiplied into every glyph of a label (top left, top right, bottom left, bottom right).</summary>
public readonly record struct ColorGradient(Color TopLeft, Color TopRight, Color BottomLeft, Color BottomRight)
{
    /// <summary>Both top corners one colour, both bottom corners another.</summary>
    public static ColorGradient Vertical(Color top, Color bottom) => new(top, top, bottom, bottom);

    public Color Top => Color.LerpUnclamped(TopLeft, TopRight, 0.5f);
    public Color Bottom => Color.LerpUnclamped(BottomLeft, BottomRight, 0.5f);
}

/// <summary>
/// A rich-text label laid out in its rectangle: markup (see <see cref="RichTextParser"/>), alignment, word wrap,
/// overflow and an optional four-corner gradient. The layout is cached until the text, the look or the size changes.
/// Labels take no pointer hits unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Label : Graphic
{
    private string _text = "";
    private string? _font;
    private float _fontSize = 36f;
    private bool _bold;
    private Alignment _alignment = Alignment.TopLeft;
    private bool _wrap = true;
    private TextOverflow _overflow;
    private ColorGradient? _gradient;
    private RichTextSpriteSheet? _spriteSheet;

    private RichTextDocument? _doc;
    private RichTextLayoutResult? _layout;
    private Vector2 _layoutSize;
    private int _layoutStyles = -1, _laidOutStyles = -1;
    private IFontService? _layoutFonts;
    private bool _docDirty = true, _layoutDirty = true;

    // A number shown as such (see SetNumber): its value, its digits laid out in kept storage, and its text made only
    // when someone asks for it.
    private bool _isNumber;
    private int _number;
    private string? _numberPrefix;
    private NumberTextLayout? _numberLayout;
    private Vector2 _numberSize;
    private IFontService? _numberFonts;
    private bool _numberDirty = true;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get
        {
            if (_isNumber && _text.Length == 0) _text = _numberPrefix + _number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return _text;
        }
        set
        {
            value ??= "";
            if (!_isNumber && (ReferenceEquals(_text, value) || _text == value)) return;
            _isNumber = false;
            _text = value;
            _docDirty = _layoutDirty = _numberDirty = true;
            Changed();
        }
    }

    /// <summary>
    /// Shows the invariant text of <paramref name="value"/>, after <paramref name="prefix"/> when given (what
    /// <see cref="Text"/> then reads), without making it: the characters are laid out and drawn from kept storage, so
    /// a number that changes every frame, or a damage number with a value never shown before, allocates nothing.
    /// A prefix with markup, or one a wrapping box could break, is laid out as a text. Setting <see cref="Text"/> ends it.
    /// </summary>
    public void SetNumber(int value, string? prefix = null)
    {
        if (prefix?.Length == 0) prefix = null;
        if (_isNumber && _number == value && _numberPrefix == prefix) return;
        _isNumber = true;
        _number = value;
        _numberPrefix = prefix;
        _text = "";
        _docDirty = _layoutDirty = _numberDirty = true;
        Changed();
    }

    /// <summary>
    /// Makes the storage a number is laid out in now rather than at its first layout: a copy made ahead of a burst
    /// (a damage number) then shows its first number without allocating.
    /// </summary>
    public void PrepareNumber() => _numberLayout ??= new NumberTextLayout();

    /// <summary>True while the label shows a number set by <see cref="SetNumber"/>.</summary>
    public bool IsNumber => _isNumber;

    /// <summary>True while the label shows a number that lays out and draws from its kept storage.</summary>
    internal bool DrawsNumber => _isNumber && NumberTextLayout.LaysOut(_numberPrefix, _wrap);

    /// <summary>True when there is nothing to draw (no text and no number).</summary>
    internal bool IsEmpty => !_isNumber && _text.Length == 0;

    /// <summary>The number laid out in a rectangle of <paramref name="size"/> (kept until the number, the look or the size changes).</summary>
    internal NumberTextLayout NumberLayoutIn(Vector2 size)
    {
        var fonts = Host.GetModule<TextServices>().Fonts;
        var layout = _numberLayout ??= new NumberTextLayout();
        if (_numberDirty || size != _numberSize || fonts != _numberFonts)
        {
            layout.Layout(_number, _numberPrefix, new RichTextBase(_font, _fontSize, _bold), new RichTextLayoutSettings(size.X, size.Y, _wrap, _alignment, _overflow), fonts);
            _numberSize = size;
            _numberFonts = fonts;
            _numberDirty = false;
        }
        return layout;
    }

    /// <summary>Font name; null is the default font.</summary>
    public string? Font
    {
        get => _font;
        set { if (_font == value) return; _font = value; _docDirty = _layoutDirty = _numberDirty = true; Changed(); }
    }

    public float FontSize
    {
        get => _fontSize;
        set { if (_fontSize == value) return; _fontSize = value; _docDirty = _layoutDirty = _numberDirty = true; Changed(); }
    }

    public bool Bold
    {
        get => _bold;
        set { if (_bold == value) return; _bold = value; _docDirty = _layoutDirty = _numberDirty = true; Changed(); }
    }

    public Alignment Alignment
    {
        get => _alignment;
        set { if (_alignment == value) return; _alignment = value; _layoutDirty = _numberDirty = true; Changed(); }
    }

    public bool WordWrap
    {
        get => _wrap;
        set { if (_wrap == value) return; _wrap = value; _layoutDirty = _numberDirty = true; Changed(); }
    }

    public TextOverflow Overflow
    {
        get => _overflow;
        set { if (_overflow == value) return; _overflow = value; _layoutDirty = _numberDirty = true; Changed(); }
    }

    /// <summary>Four-corner colour gradient, or null for none.</summary>
    public ColorGradient? Gradient
    {
        get => _gradient;
        set { _gradient = value; Changed(); }
    }

    /// <summary>The sheet for &lt;sprite=N&gt;; null uses the host's default sheet.</summary>
    public RichTextSpriteSheet? SpriteSheet
    {
        get => _spriteSheet;
        set { if (_spriteSheet == value) return; _spriteSheet = value; _layoutDirty = _numberDirty = true; Changed(); }
    }

    /// <summary>The parsed text (cached).</summary>
    public RichTextDocument Document
    {
        get
        {
            var styles = Host.GetModule<RichTextSettings>().Styles;
            if (_docDirty || _doc == null || _layoutStyles != styles.Version)
            {
                _doc = RichTextParser.Parse(Text, new RichTextBase(_font, _fontSize, _bold), styles);
                _docDirty = false;
                _layoutDirty = true;
                _layoutStyles = styles.Version;
            }
            return _doc;
        }
    }

    /// <summary>The text laid out in the current rectangle (cached until the text, the look or the size changes).</summary>
    public RichTextLayoutResult Layout => LayoutIn(RectTransform.Rect.Size);

    /// <summary>The text laid out in a rectangle of <paramref name="size"/> (the current one, known to the caller).</summary>
    internal RichTextLayoutResult LayoutIn(Vector2 size)
    {
        var host = Host;
        var styles = host.GetModule<RichTextSettings>().Styles;
        var fonts = host.GetModule<TextServices>().Fonts;
        if (!_layoutDirty && _layout != null && size == _layoutSize && fonts == _layoutFonts && _laidOutStyles == styles.Version)
            return _layout;
        // A text without inline sprites lays out the same for every label with the same look and size.
        var text = Text;
        bool shared = _spriteSheet == null;
        var key = shared ? new LabelLayoutCache.Key(text, _font, _fontSize, _bold, _alignment, _wrap, _overflow, size, fonts, styles.Version) : default;
        var cache = shared ? host.GetModule<LabelLayoutCache>() : null;
        if (cache == null || !cache.TryGet(key, out var layout))
        {
            var doc = Document;
            var settings = new RichTextLayoutSettings(size.X, size.Y, _wrap, _alignment, _overflow);
            layout = RichTextLayout.Layout(doc, settings, fonts, _spriteAspect ??= SpriteAspect, new RichTextBase(_font, _fontSize, _bold));
            if (LabelLayoutCache.IsShareable(layout)) cache?.Add(key, layout);
        }
        _layout = layout;
        _layoutSize = size;
        _layoutFonts = fonts;
        _laidOutStyles = styles.Version;
        _layoutDirty = false;
        return layout;
    }

    private Func<int, float>? _spriteAspect;

    /// <summary>Width of the widest line and the height of all lines, as laid out now.</summary>
    public Vector2 PreferredSize => DrawsNumber ? NumberLayoutIn(RectTransform.Rect.Size).Size : Layout.Size;

    /// <summary>The sprite sheet used for inline sprites.</summary>
    public RichTextSpriteSheet? EffectiveSpriteSheet => _spriteSheet ?? Host.GetModule<RichTextSettings>().DefaultSpriteSheet;

    /// <summary>The sprite of an inline sprite index, or null.</summary>
    public Sprite? ResolveSprite(int index)
    {
        var key = EffectiveSpriteSheet?.KeyAt(index);
        return key == null ? null : Host.GetModule<SpriteLibrary>().Get(key);
    }

    private Func<int, Sprite?>? _resolver;
    internal Func<int, Sprite?> SpriteResolver => _resolver ??= ResolveSprite;

    private float SpriteAspect(int index)
    {
        var s = ResolveSprite(index);
        return s == null || s.Height == 0 ? 1f : s.Width / (float)s.Height;
    }
}
