using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Engine.Desktop;

/// <summary>
/// Glyph quads of the text runs drawn lately, laid out once per text, face and raster size in the font's own
/// pixels (origin at the run's top left, y down). A label whose text stays the same costs one lookup a frame
/// instead of a glyph-by-glyph layout; runs not drawn for a while are dropped. Runs drawn from characters rather
/// than a string (numbers that change every frame) are read from the face and size's <see cref="NumberGlyphs"/>,
/// or, holding other characters, laid out anew by the font where they are drawn: a value never shown before costs
/// no string and no layout object.
/// </summary>
internal sealed class TextLayoutCache
{
    // A minute: the wave banner's texts and the sizes its zoom draws them at come back with every wave, ten seconds
    // and more apart in a late battle; the damage numbers that once filled this are drawn from their characters.
    private const int KeepFrames = 3600;

    internal readonly record struct Key(string Text, bool BoldFace, int Size);

    /// <summary>One laid-out run: per glyph a texture and four corners with their texture points (TL, TR, BL, BR).</summary>
    internal sealed class Layout
    {
        public Texture2D[] Textures = [];
        public XVector2[] Corners = [];
        public XVector2[] Uvs = [];
        public int LastUsed;
        public int GlyphCount => Textures.Length;
    }

    private readonly Dictionary<Key, Layout> _layouts = new();
    private readonly Recorder _recorder;
    private int _frame;

    public TextLayoutCache(GraphicsDevice device)
    {
        _recorder = new Recorder(device);
        _frameRecorder = new Recorder(device);
    }

    public int Count => _layouts.Count;

    private readonly Recorder _frameRecorder;
    private readonly System.Text.StringBuilder _chars = new();

    /// <summary>The glyph quads of the character run laid out last (see <see cref="LayOutChars"/>).</summary>
    public ReadOnlySpan<Texture2D> CharTextures => _frameRecorder.Textures;
    public ReadOnlySpan<XVector2> CharCorners => _frameRecorder.Corners;
    public ReadOnlySpan<XVector2> CharUvs => _frameRecorder.Uvs;

    /// <summary>
    /// Lays a run of characters out (rasterising the glyphs it is the first to show); its quads are in
    /// <see cref="CharTextures"/>, <see cref="CharCorners"/> and <see cref="CharUvs"/> until the next run is laid out.
    /// </summary>
    public void LayOutChars(SpriteFontBase font, ReadOnlySpan<char> text)
    {
        _frameRecorder.Begin();
        _chars.Clear().Append(text);
        font.DrawText(_frameRecorder, _chars, XVector2.Zero, XColor.White);
    }

    private readonly Dictionary<(bool BoldFace, int Size), NumberGlyphs?> _numbers = new();

    /// <summary>
    /// The number glyphs of a face at a raster size, recorded the first time they are asked for (see
    /// <see cref="NumberGlyphs"/>); null when the font cannot be read that way.
    /// </summary>
    public NumberGlyphs? Numbers(SpriteFontBase font, bool boldFace, int size)
    {
        if (!_numbers.TryGetValue((boldFace, size), out var table))
        {
            table = NumberGlyphs.Record(font, _recorder);
            _numbers.Add((boldFace, size), table);
        }
        return table;
    }

    public Layout Get(SpriteFontBase font, string text, bool boldFace, int size)
    {
        var key = new Key(text, boldFace, size);
        if (!_layouts.TryGetValue(key, out var layout))
        {
            _recorder.Begin();
            font.DrawText(_recorder, text, XVector2.Zero, XColor.White);
            layout = _recorder.ToLayout();
            _layouts.Add(key, layout);
        }
        layout.LastUsed = _frame;
        return layout;
    }

    /// <summary>Counts a drawn frame; now and then forgets the runs not drawn for <see cref="KeepFrames"/> frames.</summary>
    public void EndFrame()
    {
        if (++_frame % KeepFrames != 0) return;
        foreach (var (key, layout) in _layouts)
            if (_frame - layout.LastUsed >= KeepFrames) _layouts.Remove(key);
    }

    /// <summary>Takes the glyph quads the font emits instead of drawing them.</summary>
    internal sealed class Recorder(GraphicsDevice device) : IFontStashRenderer2
    {
        private readonly List<Texture2D> _textures = new();
        private readonly List<XVector2> _corners = new();
        private readonly List<XVector2> _uvs = new();

        public GraphicsDevice GraphicsDevice { get; } = device;

        public int GlyphCount => _textures.Count;
        public ReadOnlySpan<Texture2D> Textures => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_textures);
        public ReadOnlySpan<XVector2> Corners => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_corners);
        public ReadOnlySpan<XVector2> Uvs => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_uvs);

        public void Begin()
        {
            _textures.Clear();
            _corners.Clear();
            _uvs.Clear();
        }

        public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
            ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
        {
            _textures.Add(texture);
            Add(in topLeft);
            Add(in topRight);
            Add(in bottomLeft);
            Add(in bottomRight);
        }

        private void Add(in VertexPositionColorTexture v)
        {
            _corners.Add(new XVector2(v.Position.X, v.Position.Y));
            _uvs.Add(v.TextureCoordinate);
        }

        public Layout ToLayout() => new() { Textures = _textures.ToArray(), Corners = _corners.ToArray(), Uvs = _uvs.ToArray() };
    }
}
