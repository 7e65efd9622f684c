using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>What one <see cref="DrawItem"/> draws.</summary>
public enum DrawItemKind : byte
{
    /// <summary>A textured quad: part of a sprite (or a solid colour) under a 2D affine transform.</summary>
    Quad,
    /// <summary>A strip of line segments through points of the list's point buffer.</summary>
    Line,
    /// <summary>One run of text in one font, size and colour.</summary>
    Text,
}

/// <summary>
/// One thing to draw. Coordinates are those of the pass: world units for a camera pass, screen pixels
/// (origin bottom left, y up) for a screen pass.
/// <list type="bullet">
/// <item><b>Quad</b>: <see cref="Transform"/> maps the unit square ((0,0) bottom left, (1,1) top right) into pass
/// space; the square shows <see cref="Source"/> of sprite <see cref="SpriteId"/> (-1 = solid white), upright.
/// A transform with a negative determinant mirrors it.</item>
/// <item><b>Line</b>: points <see cref="PointStart"/> .. +<see cref="PointCount"/> of <see cref="DrawList.Points"/>,
/// widths from <see cref="StartWidth"/> to <see cref="EndWidth"/>, colours from <see cref="Color"/> to <see cref="EndColor"/>.</item>
/// <item><b>Text</b>: <see cref="Text"/> (or, when it is null, characters <see cref="TextStart"/> .. +<see cref="TextLength"/>
/// of <see cref="DrawList.Chars"/>) set in <see cref="Font"/> at <see cref="FontSize"/> (in pass units before the
/// transform); <see cref="Transform"/> maps run space (origin at the top left of the line box, x right, y up, one unit
/// per font-size unit) into pass space.</item>
/// </list>
/// Colours are straight (not premultiplied) alpha; the backend premultiplies.
/// </summary>
[StructLayout(LayoutKind.Auto)]
public struct DrawItem
{
    public DrawItemKind Kind;
    /// <summary>Normal, grey-scale or additive look.</summary>
    public MaterialKind Look;
    public bool Bold;
    public int SortingLayer;
    public int Order;
    /// <summary>Distance from the camera along its view axis; farther items draw first within one layer and order.</summary>
    public float Depth;
    /// <summary>Order of addition; keeps the sort stable.</summary>
    public int Sequence;
    /// <summary>Index of the clip rectangle in <see cref="DrawList.Clips"/>, or -1.</summary>
    public int Clip;

    public Matrix3x2 Transform;
    public Color Color;

    // Quad
    public int SpriteId;
    /// <summary>Source rectangle in sprite pixels: X, Y from the image's top left, Z width, W height.</summary>
    public Vector4 Source;
    /// <summary>Flash drawn over the sprite's silhouette: colour and amount (0 = none).</summary>
    public Color FlashColor;
    public float FlashAmount;

    // Line
    public int PointStart;
    public int PointCount;
    public float StartWidth;
    public float EndWidth;
    public Color EndColor;

    // Text
    public string? Text;
    public int TextStart;
    public int TextLength;
    public string? Font;
    public float FontSize;
}

/// <summary>
/// A flat list of draw items for one pass (one camera or one screen canvas), filled by renderers and
/// <see cref="IDrawContributor"/>s and sorted by sorting layer, order in layer, depth (far first), then addition order.
/// Reused from frame to frame; adding allocates nothing once the buffers have grown.
/// </summary>
public sealed class DrawList
{
    // Items live in blocks of 512 (88 KB each): a crowd that outgrows the list adds a block instead of copying every
    // item into an array twice the size, which at 8,192 items made 2.75 MB in the one frame that crossed it.
    private const int BlockShift = 9, BlockSize = 1 << BlockShift, BlockMask = BlockSize - 1;
    private DrawItem[][] _blocks = [new DrawItem[BlockSize]];
    private int _blockCount = 1;
    private Vector2[] _points = new Vector2[256];
    private char[] _chars = new char[256];
    private readonly List<Vector4> _clips = new();
    private int[] _order = new int[256];
    private UInt128[] _keys = new UInt128[256];
    private UInt128[] _sortedKeys = new UInt128[256];
    private int _count, _pointCount, _charCount, _currentClip = -1, _orderCount;
    private bool _sorted;

    public int Count => _count;

    /// <summary>Item i in addition order.</summary>
    public ref DrawItem this[int index] => ref _blocks[index >> BlockShift][index & BlockMask];

    // The slot after the last item, with a block added when the last is full.
    private ref DrawItem NextSlot()
    {
        int block = _count >> BlockShift;
        if (block == _blockCount)
        {
            if (_blockCount == _blocks.Length) Array.Resize(ref _blocks, _blockCount * 2);
            _blocks[_blockCount++] = new DrawItem[BlockSize];
        }
        return ref _blocks[block][_count & BlockMask];
    }

    /// <summary>Point buffer of the line items.</summary>
    public ReadOnlySpan<Vector2> Points => _points.AsSpan(0, _pointCount);

    /// <summary>Character buffer of the text items added from a span.</summary>
    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, _charCount);

    /// <summary>The characters a text item draws: its string, or its span of <see cref="Chars"/>.</summary>
    public ReadOnlySpan<char> TextOf(in DrawItem item) =>
        item.Text is { } text ? text.AsSpan() : _chars.AsSpan(item.TextStart, item.TextLength);

    /// <summary>Clip rectangles in pass space: X, Y of the bottom left corner, Z width, W height.</summary>
    public IReadOnlyList<Vector4> Clips => _clips;

    /// <summary>Sorting layer and order given to the items added next by the helpers.</summary>
    public int SortingLayer { get; set; }
    public int Order { get; set; }
    public float Depth { get; set; }

    public void Clear()
    {
        // Drop string references so they can be collected.
        for (int i = 0; i < _count; i++)
        {
            ref var item = ref _blocks[i >> BlockShift][i & BlockMask];
            item.Text = null;
            item.Font = null;
        }
        _count = 0;
        _pointCount = 0;
        _charCount = 0;
        _clips.Clear();
        _currentClip = -1;
        _sorted = false;
        SortingLayer = 0;
        Order = 0;
        Depth = 0;
    }

    /// <summary>Items added from now on are clipped to the rectangle (pass space, bottom-left corner and size); null ends clipping.</summary>
    public void SetClip(Vector4? rect)
    {
        if (rect is { } r)
        {
            _clips.Add(r);
            _currentClip = _clips.Count - 1;
        }
        else _currentClip = -1;
    }

    /// <summary>The current clip index (restore it with <see cref="RestoreClip"/>).</summary>
    public int CurrentClip => _currentClip;

    public void RestoreClip(int clipIndex) => _currentClip = clipIndex < _clips.Count ? clipIndex : -1;

    /// <summary>Appends a raw item; its sequence and clip are filled in.</summary>
    public ref DrawItem Add(scoped in DrawItem item)
    {
        ref var slot = ref NextSlot();
        slot = item;
        slot.Sequence = _count;
        slot.Clip = _currentClip;
        _count++;
        _sorted = false;
        return ref slot;
    }

    /// <summary>Appends a cleared item with its sequence and clip filled in.</summary>
    private ref DrawItem Append()
    {
        ref var slot = ref NextSlot();
        slot = default;
        slot.Sequence = _count;
        slot.Clip = _currentClip;
        _count++;
        _sorted = false;
        return ref slot;
    }

    /// <summary>Appends a point to the line point buffer and returns its index.</summary>
    public int AddPoint(Vector2 p)
    {
        if (_pointCount == _points.Length) Array.Resize(ref _points, _pointCount * 2);
        _points[_pointCount] = p;
        return _pointCount++;
    }

    // ---------- helpers ----------

    /// <summary>
    /// Adds a whole sprite drawn at its pixels-per-unit size around its pivot, under <paramref name="world"/>.
    /// </summary>
    public void AddSprite(Sprite sprite, in Matrix3x2 world, Color color, bool flipX = false, bool flipY = false,
        Material? material = null)
    {
        var size = sprite.WorldSize;
        var local = Matrix3x2.CreateTranslation(-sprite.Pivot) * Matrix3x2.CreateScale(size);
        if (flipX || flipY) local *= Matrix3x2.CreateScale(flipX ? -1 : 1, flipY ? -1 : 1);
        var full = new Vector4(0, 0, sprite.Width, sprite.Height);
        var offset = material?.MainTextureOffset ?? Vector2.Zero;
        if (offset == Vector2.Zero) AddQuad(sprite.Id, full, local * world, color, material);
        else AddScrolled(sprite, full, local * world, color, material, offset);
    }

    /// <summary>
    /// Adds a sprite stretched over a rectangle (pass space, bottom-left corner and size, under <paramref name="world"/>),
    /// nine-sliced when it has borders: corners keep <paramref name="borderScale"/> times their pixel size.
    /// </summary>
    public void AddSliced(Sprite sprite, Vector2 min, Vector2 size, in Matrix3x2 world, Color color, float borderScale = 1f, Material? material = null)
    {
        var b = sprite.Border;
        if (b.IsZero)
        {
            AddQuad(sprite.Id, new Vector4(0, 0, sprite.Width, sprite.Height),
                Matrix3x2.CreateScale(size) * Matrix3x2.CreateTranslation(min) * world, color, material);
            return;
        }
        float l = b.Left * borderScale, r = b.Right * borderScale, bo = b.Bottom * borderScale, t = b.Top * borderScale;
        float shrinkX = l + r > size.X && l + r > 0 ? size.X / (l + r) : 1f;
        float shrinkY = bo + t > size.Y && bo + t > 0 ? size.Y / (bo + t) : 1f;
        l *= shrinkX; r *= shrinkX; bo *= shrinkY; t *= shrinkY;
        Span<float> xs = [min.X, min.X + l, min.X + size.X - r, min.X + size.X];
        Span<float> ys = [min.Y, min.Y + bo, min.Y + size.Y - t, min.Y + size.Y];
        // Source columns from the left, rows from the top (image order).
        Span<float> sx = [0, b.Left, sprite.Width - b.Right, sprite.Width];
        Span<float> sy = [sprite.Height, sprite.Height - b.Bottom, b.Top, 0];
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            float w = xs[i + 1] - xs[i], h = ys[j + 1] - ys[j];
            float sw = sx[i + 1] - sx[i], sh = sy[j] - sy[j + 1];
            if (w <= 0 || h <= 0 || sw <= 0 || sh <= 0) continue;
            var src = new Vector4(sx[i], sy[j + 1], sw, sh);
            AddQuad(sprite.Id, src, Matrix3x2.CreateScale(w, h) * Matrix3x2.CreateTranslation(xs[i], ys[j]) * world, color, material);
        }
    }

    /// <summary>Adds a quad showing <paramref name="source"/> of a sprite (-1 for solid colour) over the unit square under <paramref name="transform"/>.</summary>
    public ref DrawItem AddQuad(int spriteId, Vector4 source, scoped in Matrix3x2 transform, Color color, Material? material = null)
    {
        // Written in place: a busy battle adds thousands of quads a frame, and an item is large enough that
        // building it aside and copying it in costs as much as filling it.
        ref var item = ref Append();
        item.Kind = DrawItemKind.Quad;
        item.SortingLayer = SortingLayer;
        item.Order = Order;
        item.Depth = Depth;
        item.SpriteId = spriteId;
        item.Source = source;
        item.Transform = transform;
        item.Color = material == null ? color : color * material.Color;
        if (material != null)
        {
            item.Look = material.Kind;
            float amount = material.FlashAmount;
            if (amount > 0f)
            {
                item.FlashAmount = amount;
                item.FlashColor = material.HasColor(Material.FlashColorName) ? material.GetColor(Material.FlashColorName) : Color.White;
            }
        }
        return ref item;
    }

    /// <summary>Adds a solid rectangle (bottom-left corner and size, under <paramref name="world"/>).</summary>
    public ref DrawItem AddRect(Vector2 min, Vector2 size, scoped in Matrix3x2 world, Color color) =>
        ref AddQuad(-1, new Vector4(0, 0, 1, 1), Matrix3x2.CreateScale(size) * Matrix3x2.CreateTranslation(min) * world, color);

    /// <summary>Adds a line strip through points already in pass space.</summary>
    public ref DrawItem AddLine(ReadOnlySpan<Vector2> points, float startWidth, float endWidth, Color startColor, Color endColor,
        Material? material = null)
    {
        int start = _pointCount;
        foreach (var p in points) AddPoint(p);
        var c0 = material == null ? startColor : startColor * material.Color;
        var c1 = material == null ? endColor : endColor * material.Color;
        return ref Add(new DrawItem
        {
            Kind = DrawItemKind.Line,
            Look = material?.Kind ?? MaterialKind.Normal,
            SortingLayer = SortingLayer,
            Order = Order,
            Depth = Depth,
            PointStart = start,
            PointCount = points.Length,
            StartWidth = startWidth,
            EndWidth = endWidth,
            Color = c0,
            EndColor = c1,
            Transform = Matrix3x2.Identity,
        });
    }

    /// <summary>
    /// Adds one run of text. <paramref name="transform"/> maps run space (origin at the top left of the line box,
    /// x right, y up, in the same units as <paramref name="size"/>) into pass space.
    /// </summary>
    public ref DrawItem AddText(string text, string? font, float size, Color color, scoped in Matrix3x2 transform, bool bold = false) =>
        ref AddTextItem(text, font, size, color, transform, bold);

    private ref DrawItem AddTextItem(string? text, string? font, float size, Color color, scoped in Matrix3x2 transform, bool bold) =>
        ref Add(new DrawItem
        {
            Kind = DrawItemKind.Text,
            SortingLayer = SortingLayer,
            Order = Order,
            Depth = Depth,
            Text = text,
            Font = font,
            FontSize = size,
            Bold = bold,
            Color = color,
            Transform = transform,
        });

    /// <summary>
    /// Adds one run of text held in <paramref name="text"/> rather than in a string (a number's digits): the characters
    /// are copied into the list's own buffer, so a text that is new every frame costs no string.
    /// </summary>
    public ref DrawItem AddText(ReadOnlySpan<char> text, string? font, float size, Color color, scoped in Matrix3x2 transform, bool bold = false)
    {
        if (_charCount + text.Length > _chars.Length) Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _charCount + text.Length));
        int start = _charCount;
        text.CopyTo(_chars.AsSpan(start));
        _charCount += text.Length;
        ref var item = ref AddTextItem(null, font, size, color, transform, bold);
        item.TextStart = start;
        item.TextLength = text.Length;
        return ref item;
    }

    private void AddScrolled(Sprite sprite, Vector4 full, in Matrix3x2 toPass, Color color, Material? material, Vector2 offset)
    {
        // The texture is sampled at uv + offset and wraps: split the quad where the wrap falls (up to four pieces).
        float ou = offset.X - MathF.Floor(offset.X), ov = offset.Y - MathF.Floor(offset.Y);
        Span<float> uCut = [0f, 1f - ou, 1f];
        Span<float> vCut = [0f, 1f - ov, 1f];
        for (int j = 0; j < 2; j++)
        for (int i = 0; i < 2; i++)
        {
            float u0 = uCut[i], u1 = uCut[i + 1], v0 = vCut[j], v1 = vCut[j + 1];
            if (u1 - u0 <= 1e-6f || v1 - v0 <= 1e-6f) continue;
            // Texture u/v of this piece (v up), then image rectangle (rows from the top).
            float tu0 = i == 0 ? ou : 0f, tv0 = j == 0 ? ov : 0f;
            float tu1 = tu0 + (u1 - u0), tv1 = tv0 + (v1 - v0);
            var src = new Vector4(full.X + tu0 * full.Z, full.Y + (1f - tv1) * full.W, (tu1 - tu0) * full.Z, (tv1 - tv0) * full.W);
            var piece = Matrix3x2.CreateScale(u1 - u0, v1 - v0) * Matrix3x2.CreateTranslation(u0, v0) * toPass;
            AddQuad(sprite.Id, src, piece, color, material);
        }
    }

    // ---------- sorting ----------

    /// <summary>Item indices in draw order (sorted on first use after a change).</summary>
    public ReadOnlySpan<int> DrawOrder
    {
        get
        {
            if (!_sorted) Sort();
            return _order.AsSpan(0, _count);
        }
    }

    private void Sort()
    {
        if (_order.Length < _count)
        {
            int length = Math.Max(_count, _order.Length * 2);
            _order = new int[length];
            _keys = new UInt128[length];
            _sortedKeys = new UInt128[length];
            _orderCount = 0;
        }
        for (int i = 0; i < _count; i++) _keys[i] = SortKey(in _blocks[i >> BlockShift][i & BlockMask], i);
        _sorted = true;
        // A scene whose items keep their order from frame to frame (the usual case) keeps last frame's order:
        // checking it is one pass, sorting is n log n.
        if (_orderCount == _count && StillSorted()) return;
        var sorted = _sortedKeys.AsSpan(0, _count);
        _keys.AsSpan(0, _count).CopyTo(sorted);
        sorted.Sort();
        for (int i = 0; i < _count; i++) _order[i] = (int)(uint)sorted[i];
        _orderCount = _count;
    }

    private bool StillSorted()
    {
        var order = _order;
        var keys = _keys;
        for (int n = 1; n < _count; n++)
            if (keys[order[n - 1]] >= keys[order[n]]) return false;
        return true;
    }

    /// <summary>
    /// One number per item that orders like (layer, order, depth far first, addition order): each part mapped to
    /// an unsigned field whose integer order is the part's order. The low field is the item's index (its addition
    /// order), so keys are unique and the sort is stable.
    /// </summary>
    private static UInt128 SortKey(in DrawItem it, int index)
    {
        uint layer = (uint)it.SortingLayer ^ 0x8000_0000u;
        uint order = (uint)it.Order ^ 0x8000_0000u;
        uint depth = ~OrderedBits(it.Depth); // farther (greater depth) first
        ulong high = ((ulong)layer << 32) | order;
        ulong low = ((ulong)depth << 32) | (uint)index;
        return new UInt128(high, low);
    }

    /// <summary>Float bits whose unsigned order is the numeric order (-0 as +0; NaN above every number, so drawn farthest).</summary>
    private static uint OrderedBits(float f)
    {
        if (float.IsNaN(f)) return uint.MaxValue;
        uint bits = BitConverter.SingleToUInt32Bits(f + 0f);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }
}
