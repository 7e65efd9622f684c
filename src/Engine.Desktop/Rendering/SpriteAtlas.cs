using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Desktop;

/// <summary>Which precomputed form of a sprite's pixels a region holds.</summary>
internal enum AtlasVariant { Normal = 0, Grey = 1, Silhouette = 2 }

/// <summary>Where a sprite variant lies: the page texture and the pixel rectangle inside it.</summary>
internal readonly record struct AtlasRegion(Texture2D Texture, Rectangle Rect, float ScaleX = 1f, float ScaleY = 1f);

/// <summary>
/// Packs painted sprites (and their grey and white-silhouette variants) into large page textures with shelf packing,
/// so a frame binds few textures. Each entry is padded with copies of its edge pixels so filtering never bleeds.
/// The first page leaves its lower part to the font glyph atlases, so sprites and text in one pass share a texture.
/// It is the full size although the first frame needs a tenth of it: the software GL driver clears a page when it is
/// made (about 4 ms per million pixels), but a smaller first page left the battle's art on the second page, apart
/// from the glyphs of its damage numbers, and the heavy battle frame broke into about 100 draw calls, not 40. Later
/// pages are half as tall: they take only what the first could not hold.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 4096;
    private const int Pad = 2;
    private const int LaterPageHeight = PageSize / 2;

    private readonly GraphicsDevice _device;
    private readonly List<Page> _pages = new();

    public SpriteAtlas(GraphicsDevice device, int firstPageSpriteHeight)
    {
        _device = device;
        _pages.Add(new Page(new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color), firstPageSpriteHeight));
        // A white block for solid quads and lines; its middle texels are sampled.
        var white = new byte[8 * 8 * 4];
        Array.Fill(white, (byte)255);
        var r = Pack(8, 8, white, pad: false);
        White = new AtlasRegion(r.Texture, new Rectangle(r.Rect.X + 3, r.Rect.Y + 3, 2, 2));
    }

    /// <summary>The first page, whose lower part holds the glyph atlases.</summary>
    public Texture2D FirstPage => _pages[0].Texture;

    public AtlasRegion White { get; }

    public int PageCount => _pages.Count;

    /// <summary>Images packed (and so uploaded) so far.</summary>
    public int Uploads { get; private set; }

    /// <summary>Packs an image of premultiplied RGBA pixels and returns its region (without padding).</summary>
    public AtlasRegion Pack(int width, int height, byte[] rgba, bool pad = true)
    {
        int p = pad ? Pad : 0;
        int w = width + 2 * p, h = height + 2 * p;
        Uploads++;
        if (w > PageSize || h > PageSize) throw new InvalidOperationException($"A {width}x{height} sprite does not fit a {PageSize} page.");
        foreach (var page in _pages)
        {
            if (page.TryPlace(w, h, out var at)) return Upload(page, at, width, height, rgba, p);
        }
        // Later pages hold what the first one could not: the rest of the art fits a page half as tall, and the
        // software GL driver keeps every page's pixels in memory whether they are used or not.
        int pageHeight = Math.Max(LaterPageHeight, h);
        var next = new Page(new Texture2D(_device, PageSize, pageHeight, false, SurfaceFormat.Color), pageHeight);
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
            if (_padded.Length < w * h * 4) _padded = new byte[Math.Max(w * h * 4, Math.Min(2 * _padded.Length, PageSize * PageSize * 4))];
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

    private sealed class Page(Texture2D texture, int usableHeight)
    {
        private readonly List<(int Y, int Height, int X)> _shelves = new();
        private int _nextY;

        public Texture2D Texture { get; } = texture;

        public bool TryPlace(int w, int h, out Point at)
        {
            // A shelf of about the right height first, then a new shelf, then any shelf the entry fits.
            for (int pass = 0; pass < 2; pass++)
            {
                for (int i = 0; i < _shelves.Count; i++)
                {
                    var s = _shelves[i];
                    if (h > s.Height || s.X + w > PageSize) continue;
                    if (pass == 0 && h * 4 < s.Height * 3) continue;
                    at = new Point(s.X, s.Y);
                    _shelves[i] = (s.Y, s.Height, s.X + w);
                    return true;
                }
                if (pass == 0 && _nextY + h <= usableHeight)
                {
                    at = new Point(0, _nextY);
                    _shelves.Add((_nextY, h, w));
                    _nextY += h;
                    return true;
                }
            }
            at = default;
            return false;
        }
    }
}
