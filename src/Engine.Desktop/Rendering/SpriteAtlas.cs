using System.Runtime.InteropServices;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop;

/// <summary>Which precomputed form of a sprite's pixels a region holds.</summary>
internal enum AtlasVariant { Normal = 0, Grey = 1, Silhouette = 2 }

/// <summary>Where a sprite variant lies: the page texture and the pixel rectangle inside it.</summary>
internal readonly record struct AtlasRegion(Texture2D Texture, Rectangle Rect, float ScaleX = 1f, float ScaleY = 1f);

/// <summary>A place kept on a page for an image not painted yet: where its padded rectangle lies.</summary>
internal readonly record struct AtlasSlot(int Page, Point At, int Width, int Height);

/// <summary>
/// Packs painted sprites (and their grey and white-silhouette variants) into large page textures, so a frame binds
/// few textures. Each entry is padded with copies of its edge pixels so filtering never bleeds. A page places its
/// entries on a skyline (each goes where its top stays lowest): the art is placed tallest first, all of it before
/// any is painted (<see cref="Reserve"/>), so the page is filled as tightly and in the same way on every start,
/// whichever painter finishes first. The first page shares its skyline with the font glyphs, which take what the
/// art leaves, so sprites and text in one pass share a texture. It is sized to what it holds: the art with its
/// forms takes about 1,650 of its 2,048 rows, a late battle's glyphs about a hundred; the software GL driver keeps
/// every page's pixels in memory whether they are used or not (a 4096-pixel square page held 64 MB). Later pages
/// take only what the first could not hold.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const int PageWidth = 4096;
    public const int FirstPageHeight = 2048;
    private const int LaterPageHeight = 1024;
    private const int Pad = 2;

    private readonly GraphicsDevice _device;
    private readonly List<Page> _pages = new();

    public SpriteAtlas(GraphicsDevice device)
    {
        _device = device;
        _pages.Add(new Page(new Texture2D(device, PageWidth, FirstPageHeight, false, SurfaceFormat.Color)));
        // A white block for solid quads and lines; its middle texels are sampled.
        var white = new byte[8 * 8 * 4];
        Array.Fill(white, (byte)255);
        var r = Pack(8, 8, white, pad: false);
        White = new AtlasRegion(r.Texture, new Rectangle(r.Rect.X + 3, r.Rect.Y + 3, 2, 2));
    }

    /// <summary>The first page's skyline, which the glyph atlases share.</summary>
    public FontAtlas FirstPage => _pages[0].Skyline;

    public AtlasRegion White { get; }

    public int PageCount => _pages.Count;

    /// <summary>Rows of the first page down to the lowest entry on it (art and glyphs), of <see cref="FirstPageHeight"/>.</summary>
    public int FirstPageRowsUsed
    {
        get
        {
            // A one-pixel entry fits on every node of the skyline not at the bottom: the nodes' heights are its tops.
            var skyline = _pages[0].Skyline;
            int top = 0;
            for (int i = 0; i < skyline.NodesNumber; i++) top = Math.Max(top, skyline.RectFits(i, 1, 1) is var y && y < 0 ? FirstPageHeight : y);
            return top;
        }
    }

    /// <summary>Images packed (and so uploaded) so far.</summary>
    public int Uploads { get; private set; }

    /// <summary>
    /// Keeps a place on the first page for a padded image of this size, to be filled by <see cref="Fill"/>; null when
    /// the page has no room left (the image is then packed where there is room when it comes).
    /// </summary>
    public AtlasSlot? Reserve(int width, int height)
    {
        int w = width + 2 * Pad, h = height + 2 * Pad;
        return _pages[0].TryPlace(w, h, out var at) ? new AtlasSlot(0, at, width, height) : null;
    }

    /// <summary>Uploads an image of the size it was reserved for into its slot and returns its region (without padding).</summary>
    public AtlasRegion Fill(AtlasSlot slot, byte[] rgba)
    {
        Uploads++;
        return Upload(_pages[slot.Page], slot.At, slot.Width, slot.Height, rgba, Pad);
    }

    /// <summary>Packs an image of premultiplied RGBA pixels and returns its region (without padding).</summary>
    public AtlasRegion Pack(int width, int height, byte[] rgba, bool pad = true)
    {
        int p = pad ? Pad : 0;
        int w = width + 2 * p, h = height + 2 * p;
        Uploads++;
        if (w > PageWidth || h > FirstPageHeight) throw new InvalidOperationException($"A {width}x{height} sprite does not fit a {PageWidth}x{FirstPageHeight} page.");
        foreach (var page in _pages)
        {
            if (page.TryPlace(w, h, out var at)) return Upload(page, at, width, height, rgba, p);
        }
        int pageHeight = Math.Max(LaterPageHeight, h);
        var next = new Page(new Texture2D(_device, PageWidth, pageHeight, false, SurfaceFormat.Color));
        _pages.Add(next);
        if (!next.TryPlace(w, h, out var pos)) throw new InvalidOperationException("Atlas page full.");
        return Upload(next, pos, width, height, rgba, p);
    }

    // The padded copy of the image being uploaded, kept from one upload to the next (1 MB holds any sprite up to 508
    // pixels square), so packing makes no garbage.
    private byte[] _padded = new byte[1 << 20];

    private AtlasRegion Upload(Page page, Point at, int width, int height, byte[] rgba, int pad)
    {
        int w = width + 2 * pad, h = height + 2 * pad;
        byte[] data = rgba;
        if (pad > 0)
        {
            if (_padded.Length < w * h * 4) _padded = new byte[Math.Max(w * h * 4, Math.Min(2 * _padded.Length, PageWidth * FirstPageHeight * 4))];
            data = _padded;
            var src = MemoryMarshal.Cast<byte, uint>(rgba.AsSpan());
            var dst = MemoryMarshal.Cast<byte, uint>(data.AsSpan(0, w * h * 4));
            for (int y = 0; y < h; y++)
            {
                int sy = Math.Clamp(y - pad, 0, height - 1);
                var from = src.Slice(sy * width, width);
                var to = dst.Slice(y * w, w);
                from.CopyTo(to.Slice(pad));
                to.Slice(0, pad).Fill(from[0]);
                to.Slice(pad + width).Fill(from[width - 1]);
            }
        }
        page.Texture.SetData(0, new Rectangle(at.X, at.Y, w, h), data, 0, w * h * 4);
        return new AtlasRegion(page.Texture, new Rectangle(at.X + pad, at.Y + pad, width, height));
    }

    /// <summary>Grey-scale variant of premultiplied pixels (luma of the colour, same alpha).</summary>
    public static byte[] Grey(byte[] rgba)
    {
        var o = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int l = (rgba[i] * 77 + rgba[i + 1] * 150 + rgba[i + 2] * 29) >> 8;
            o[i] = o[i + 1] = o[i + 2] = (byte)Math.Min(l, (int)rgba[i + 3]);
            o[i + 3] = rgba[i + 3];
        }
        return o;
    }

    /// <summary>White silhouette of premultiplied pixels: white where the sprite covers, with its alpha.</summary>
    public static byte[] Silhouette(byte[] rgba)
    {
        var o = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            byte a = rgba[i + 3];
            o[i] = o[i + 1] = o[i + 2] = o[i + 3] = a;
        }
        return o;
    }

    public void Dispose()
    {
        foreach (var p in _pages) p.Texture.Dispose();
        _pages.Clear();
    }

    /// <summary>A page texture and the skyline its entries are placed on (the glyph atlas's own kind).</summary>
    private sealed class Page(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public FontAtlas Skyline { get; } = new(texture.Width, texture.Height, 1024, texture);

        public bool TryPlace(int w, int h, out Point at)
        {
            int x = 0, y = 0;
            bool placed = Skyline.AddRect(w, h, ref x, ref y);
            at = new Point(x, y);
            return placed;
        }
    }
}
