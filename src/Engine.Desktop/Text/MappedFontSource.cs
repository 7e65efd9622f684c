using System.IO.MemoryMappedFiles;
using FontStashSharp.Interfaces;
using StbTrueTypeSharp;

namespace Engine.Desktop;

/// <summary>
/// A TrueType face read straight from a read-only mapping of its file, for the font library to rasterise from: only
/// the pages of the tables and glyphs the game draws are ever brought in (the lobby uses a few hundred of the
/// Hangul faces' ~11,000 glyphs), where loading the file's bytes keeps a private copy of all of it. The mapping
/// lives as long as the face does and is let go with it.
/// </summary>
internal sealed unsafe class MappedFontSource : IFontSource
{
    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;
    private readonly StbTrueType.stbtt_fontinfo _info = new();
    private bool _disposed;

    private MappedFontSource(MemoryMappedFile file, MemoryMappedViewAccessor view)
    {
        _file = file;
        _view = view;
    }

    /// <summary>The first face of the file, or null when the file cannot be mapped or holds no face the rasteriser reads.</summary>
    public static MappedFontSource? Open(string path, bool useOldRasterizer = false)
    {
        MemoryMappedFile? file = null;
        MemoryMappedViewAccessor? view = null;
        try
        {
            long length = new FileInfo(path).Length;
            if (length < 12) return null;
            file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            view = file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
            var source = new MappedFontSource(file, view);
            if (source.Init(length, useOldRasterizer)) return source;
            source.Dispose();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            view?.Dispose();
            file?.Dispose();
            return null;
        }
    }

    private bool Init(long length, bool useOldRasterizer)
    {
        byte* start = null;
        _view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        byte* data = start + _view.PointerOffset;
        // The view may be larger than the file (whole pages); the face is read only within the file's bytes.
        if ((ulong)length > _view.SafeMemoryMappedViewHandle.ByteLength) return false;
        int offset = StbTrueType.stbtt_GetFontOffsetForIndex(data, 0);
        if (offset < 0) return false;
        _info.useOldRasterizer = useOldRasterizer;
        return StbTrueType.stbtt_InitFont(_info, data, offset) != 0;
    }

    private float Scale(float fontSize) => StbTrueType.stbtt_ScaleForPixelHeight(_info, fontSize);

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        int a, d, gap;
        StbTrueType.stbtt_GetFontVMetrics(_info, &a, &d, &gap);
        float scale = Scale(fontSize);
        ascent = (int)(a * scale + 0.5f);
        descent = (int)(d * scale - 0.5f);
        lineHeight = ascent - descent + (int)(gap * scale + 0.5f);
    }

    public int? GetGlyphId(int codepoint)
    {
        int glyph = StbTrueType.stbtt_FindGlyphIndex(_info, codepoint);
        return glyph == 0 ? null : glyph;
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        int adv, lsb, ix0, iy0, ix1, iy1;
        float scale = Scale(fontSize);
        StbTrueType.stbtt_GetGlyphHMetrics(_info, glyphId, &adv, &lsb);
        StbTrueType.stbtt_GetGlyphBitmapBox(_info, glyphId, scale, scale, &ix0, &iy0, &ix1, &iy1);
        advance = (int)(adv * scale + 0.5f);
        x0 = ix0;
        y0 = iy0;
        x1 = ix1;
        y1 = iy1;
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        float scale = Scale(fontSize);
        fixed (byte* output = buffer)
            StbTrueType.stbtt_MakeGlyphBitmap(_info, output + startIndex, outWidth, outHeight, outStride, scale, scale, glyphId);
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        (int)(StbTrueType.stbtt_GetGlyphKernAdvance(_info, previousGlyphId, glyphId) * Scale(fontSize));

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _file.Dispose();
    }
}
