using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;
using Matrix3x2 = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;

namespace Engine.Desktop;

/// <summary>
/// Draws a <see cref="RenderFrame"/> with MonoGame's sprite batch: one batch per pass (camera or canvas), broken only
/// where a clip rectangle changes or a texture page changes. Sprites come from <see cref="SpriteAtlas"/> pages, glyphs
/// from the same first page; every colour is premultiplied. Grey looks use the grey variant, flashes draw the white
/// silhouette over the sprite with the flash colour times its amount, additive looks use a zero alpha.
/// </summary>
public sealed class DesktopRenderer : IDisposable
{
    private const int FirstPageSpriteRows = 2560;
    private const int RegularGlyphRowsEnd = 3584;

    private readonly GraphicsDevice _device;
    private readonly SpriteLibrary _sprites;
    private readonly DesktopFonts? _fonts;
    private readonly SpriteBatch _batch;
    private readonly SpriteAtlas _atlas;
    private readonly RasterizerState _plain = new() { CullMode = CullMode.None };
    private readonly RasterizerState _scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private AtlasRegion?[][] _regions = [new AtlasRegion?[64], new AtlasRegion?[64], new AtlasRegion?[64]];
    private SpriteImage?[] _painted = new SpriteImage?[64];
    private readonly AtlasRegion[] _lineProfiles = new AtlasRegion[33];
    private int _screenHeight;
    private bool _inBatch;

    public DesktopRenderer(GraphicsDevice device, SpriteLibrary sprites, DesktopFonts? fonts)
    {
        _device = device;
        _sprites = sprites;
        _fonts = fonts;
        _batch = new SpriteBatch(device);
        _atlas = new SpriteAtlas(device, FirstPageSpriteRows);
        // Line profiles: n opaque rows between two clear ones, drawn over n + 2 pixels, so edges of turned lines
        // blend over about one pixel.
        for (int n = 1; n <= 32; n++)
        {
            var px = new byte[4 * (n + 2) * 4];
            for (int y = 1; y <= n; y++)
                for (int x = 0; x < 4; x++) Array.Fill(px, (byte)255, (y * 4 + x) * 4, 4);
            var r = _atlas.Pack(4, n + 2, px);
            _lineProfiles[n] = r with { Rect = new Rectangle(r.Rect.X + 1, r.Rect.Y, 2, r.Rect.Height) };
        }
        if (fonts != null)
        {
            // Glyphs share the first sprite page, so sprites and text in one pass need no texture switch.
            var regular = new FontAtlas(SpriteAtlas.PageSize, RegularGlyphRowsEnd, 1024, _atlas.FirstPage);
            regular.AddSkylineLevel(0, 0, 0, SpriteAtlas.PageSize, FirstPageSpriteRows);
            fonts.RegularSystem.SetFontAtlas(regular);
            var bold = new FontAtlas(SpriteAtlas.PageSize, SpriteAtlas.PageSize, 1024, _atlas.FirstPage);
            bold.AddSkylineLevel(0, 0, 0, SpriteAtlas.PageSize, RegularGlyphRowsEnd);
            fonts.BoldSystem.SetFontAtlas(bold);
        }
    }

    /// <summary>Draw calls of the last frame drawn.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Sprites (quads, line pieces, glyphs) of the last frame.</summary>
    public long LastSpriteCount { get; private set; }

    public int AtlasPages => _atlas.PageCount;

    /// <summary>Colour of the screen where no camera draws.</summary>
    public XColor Background { get; set; } = new(12, 14, 20);

    /// <summary>Paints and packs every registered sprite now, so the first frames do not stall.</summary>
    public void Prewarm()
    {
        _sprites.PaintAll();
        for (int i = 0; i < _sprites.Count; i++) Region(i, AtlasVariant.Normal);
    }

    public void Draw(RenderFrame frame)
    {
        var before = _device.Metrics;
        var vp = _device.Viewport;
        _screenHeight = vp.Height;
        _device.Clear(Background);
        var passes = frame.Passes;
        for (int i = 0; i < passes.Count; i++) DrawPass(passes[i]);
        var used = _device.Metrics - before;
        LastDrawCalls = (int)used.DrawCount;
        LastSpriteCount = used.SpriteCount;
    }

    /// <summary>Copies a texture onto the current target at its own size from the top left.</summary>
    public void Blit(Texture2D texture)
    {
        _device.Clear(XColor.Black);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, _plain);
        _batch.Draw(texture, XVector2.Zero, XColor.White);
        _batch.End();
    }

    private void DrawPass(DrawPass pass)
    {
        var list = pass.Items;
        // Pack every sprite the pass uses before the batch starts.
        foreach (ref readonly var it in list.Items)
        {
            if (it.Kind != DrawItemKind.Quad || it.SpriteId < 0) continue;
            Region(it.SpriteId, it.Look == MaterialKind.GrayScale ? AtlasVariant.Grey : AtlasVariant.Normal);
            if (it.FlashAmount > 0f) Region(it.SpriteId, AtlasVariant.Silhouette);
        }

        var toScreen = pass.ToScreen * Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, _screenHeight);
        int clip = -1;
        Begin(-1, list);
        if (pass.Clear is { } clear)
        {
            var r = pass.PixelRect;
            if (r.X > 0 || r.Y > 0 || r.Z < _device.Viewport.Width || r.W < _device.Viewport.Height)
                _batch.Draw(_atlas.White.Texture, new XVector2(r.X, _screenHeight - r.Y - r.W), _atlas.White.Rect, Premultiply(clear, false), 0f,
                    XVector2.Zero, new XVector2(r.Z / _atlas.White.Rect.Width, r.W / _atlas.White.Rect.Height), SpriteEffects.None, 0f);
            else
            {
                End();
                _device.Clear(Premultiply(clear, false));
                Begin(-1, list);
            }
        }
        var order = list.DrawOrder;
        for (int n = 0; n < order.Length; n++)
        {
            ref var item = ref list[order[n]];
            if (item.Clip != clip)
            {
                End();
                clip = item.Clip;
                Begin(clip, list, toScreen);
            }
            switch (item.Kind)
            {
                case DrawItemKind.Quad: DrawQuad(ref item, toScreen); break;
                case DrawItemKind.Line: DrawLine(ref item, list, toScreen); break;
                case DrawItemKind.Text: DrawText(ref item, toScreen); break;
            }
        }
        End();
    }

    private void Begin(int clip, DrawList list, Matrix3x2 toScreen = default)
    {
        if (clip >= 0)
        {
            var c = list.Clips[clip];
            var p0 = NVector2.Transform(new NVector2(c.X, c.Y), toScreen);
            var p1 = NVector2.Transform(new NVector2(c.X + c.Z, c.Y + c.W), toScreen);
            int x0 = (int)MathF.Floor(MathF.Min(p0.X, p1.X)), y0 = (int)MathF.Floor(MathF.Min(p0.Y, p1.Y));
            int x1 = (int)MathF.Ceiling(MathF.Max(p0.X, p1.X)), y1 = (int)MathF.Ceiling(MathF.Max(p0.Y, p1.Y));
            _device.ScissorRectangle = new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            clip >= 0 ? _scissor : _plain);
        _inBatch = true;
    }

    private void End()
    {
        if (!_inBatch) return;
        _batch.End();
        _inBatch = false;
    }

    // ---------- quads ----------

    private void DrawQuad(ref DrawItem item, in Matrix3x2 toScreen)
    {
        AtlasRegion region;
        Rectangle src;
        if (item.SpriteId < 0)
        {
            region = _atlas.White;
            src = region.Rect;
        }
        else
        {
            region = Region(item.SpriteId, item.Look == MaterialKind.GrayScale ? AtlasVariant.Grey : AtlasVariant.Normal);
            src = SourceRect(region, item.Source);
            if (src.Width <= 0 || src.Height <= 0) return;
        }
        var m = item.Transform * toScreen;
        var color = Premultiply(item.Color, item.Look == MaterialKind.Additive);
        Emit(region.Texture, src, m, color);
        if (item.FlashAmount > 0f && item.SpriteId >= 0)
        {
            var sil = Region(item.SpriteId, AtlasVariant.Silhouette);
            var f = item.FlashColor;
            float a = item.FlashAmount * f.a * item.Color.a;
            Emit(sil.Texture, SourceRect(sil, item.Source), m, Premultiply(new Color(f.r, f.g, f.b, a), false));
        }
    }

    private static Rectangle SourceRect(AtlasRegion r, System.Numerics.Vector4 source)
    {
        var region = r.Rect;
        float x0 = source.X * r.ScaleX, y0 = source.Y * r.ScaleY, x1 = (source.X + source.Z) * r.ScaleX, y1 = (source.Y + source.W) * r.ScaleY;
        int x = region.X + (int)MathF.Round(x0), y = region.Y + (int)MathF.Round(y0);
        int w = (int)MathF.Round(x1) - (int)MathF.Round(x0);
        int h = (int)MathF.Round(y1) - (int)MathF.Round(y0);
        return new Rectangle(x, y, Math.Min(w, region.Right - x), Math.Min(h, region.Bottom - y));
    }

    /// <summary>
    /// Draws a source rectangle over the unit square mapped by <paramref name="m"/> into y-down screen pixels, as
    /// position, rotation, scale and a vertical flip for mirrored transforms.
    /// </summary>
    private void Emit(Texture2D texture, Rectangle src, in Matrix3x2 m, XColor color)
    {
        float sw = src.Width, sh = src.Height;
        // Source pixel (px, py) lies at unit-square point (px / sw, 1 - py / sh).
        var p0 = new XVector2(m.M21 + m.M31, m.M22 + m.M32);
        var a = new XVector2(m.M11 / sw, m.M12 / sw);
        var b = new XVector2(-m.M21 / sh, -m.M22 / sh);
        float sx = a.Length();
        if (sx < 1e-9f) return;
        float rot = MathF.Atan2(a.Y, a.X);
        var n = new XVector2(-MathF.Sin(rot), MathF.Cos(rot));
        float sy = XVector2.Dot(b, n);
        var effects = SpriteEffects.None;
        if (sy < 0)
        {
            effects = SpriteEffects.FlipVertically;
            p0 += b * sh;
            sy = -sy;
        }
        _batch.Draw(texture, p0, src, color, rot, XVector2.Zero, new XVector2(sx, sy), effects, 0f);
    }

    // ---------- lines ----------

    private void DrawLine(ref DrawItem item, DrawList list, in Matrix3x2 toScreen)
    {
        var pts = list.Points.Slice(item.PointStart, item.PointCount);
        if (pts.Length < 2) return;
        float unit = MathF.Sqrt(MathF.Abs(toScreen.GetDeterminant()));
        float total = 0f;
        for (int i = 1; i < pts.Length; i++) total += NVector2.Distance(pts[i - 1], pts[i]);
        if (total <= 0f) return;
        bool additive = item.Look == MaterialKind.Additive;
        float done = 0f;
        for (int i = 1; i < pts.Length; i++)
        {
            var a = NVector2.Transform(pts[i - 1], toScreen);
            var b = NVector2.Transform(pts[i], toScreen);
            float segWorld = NVector2.Distance(pts[i - 1], pts[i]);
            float t0 = done / total, t1 = (done + segWorld) / total;
            done += segWorld;
            float len = NVector2.Distance(a, b);
            if (len < 1e-4f) continue;
            float w0 = MathUtil.LerpUnclamped(item.StartWidth, item.EndWidth, t0) * unit, w1 = MathUtil.LerpUnclamped(item.StartWidth, item.EndWidth, t1) * unit;
            // Tapering or fading segments are drawn in steps.
            int steps = (int)Math.Clamp(MathF.Ceiling(MathF.Max(MathF.Abs(w1 - w0) / 0.75f,
                ColorDistance(item.Color, item.EndColor) * (t1 - t0) * 24f)), 1, 16);
            var dir = (b - a) / len;
            float rot = MathF.Atan2(dir.Y, dir.X);
            bool opaque = item.Color.a >= 1f && item.EndColor.a >= 1f;
            for (int s = 0; s < steps; s++)
            {
                float f0 = (float)s / steps, f1 = (float)(s + 1) / steps, fm = (f0 + f1) * 0.5f;
                float w = MathUtil.LerpUnclamped(w0, w1, fm);
                if (w <= 0.01f) continue;
                float tm = MathUtil.LerpUnclamped(t0, t1, fm);
                var c = Color.LerpUnclamped(item.Color, item.EndColor, tm);
                // Opaque strips overlap at the joints by half a width so corners close.
                float ext = opaque && steps == 1 ? w * 0.5f : 0f;
                float start = f0 * len - (s == 0 ? ext : 0f);
                float pieceLen = (f1 - f0) * len + (s == 0 ? ext : 0f) + (s == steps - 1 ? ext : 0f);
                var pos = a + dir * start;
                var profile = _lineProfiles[Math.Clamp((int)MathF.Round(w), 1, 32)];
                var pr = profile.Rect;
                // The opaque rows cover the width; the clear rows add about a pixel on each side.
                float height = w * pr.Height / (pr.Height - 2f);
                _batch.Draw(profile.Texture, new XVector2(pos.X, pos.Y), pr, Premultiply(c, additive), rot,
                    new XVector2(0f, pr.Height * 0.5f), new XVector2(pieceLen / pr.Width, height / pr.Height), SpriteEffects.None, 0f);
            }
        }
    }

    private static float ColorDistance(Color x, Color y) =>
        MathF.Max(MathF.Max(MathF.Abs(x.r - y.r), MathF.Abs(x.g - y.g)), MathF.Max(MathF.Abs(x.b - y.b), MathF.Abs(x.a - y.a)));

    // ---------- text ----------

    private void DrawText(ref DrawItem item, in Matrix3x2 toScreen)
    {
        if (_fonts == null || string.IsNullOrEmpty(item.Text)) return;
        var m = item.Transform * toScreen;
        var xAxis = new NVector2(m.M11, m.M12);
        float k = xAxis.Length();
        float px = item.FontSize * k;
        if (px < 1f) return;
        var font = _fonts.Get(item.Font, item.Bold, px);
        float scale = px / DesktopFonts.DrawSize(px);
        float rot = MathF.Atan2(xAxis.Y, xAxis.X);
        var origin = new XVector2(m.M31, m.M32);
        font.DrawText(_batch, item.Text, origin, Premultiply(item.Color, item.Look == MaterialKind.Additive), rot, XVector2.Zero,
            new XVector2(scale, scale), 0f);
    }

    // ---------- atlas regions ----------

    private AtlasRegion Region(int spriteId, AtlasVariant variant)
    {
        if (spriteId >= _painted.Length)
        {
            int size = Math.Max(spriteId + 1, _painted.Length * 2);
            Array.Resize(ref _painted, size);
            for (int v = 0; v < 3; v++) Array.Resize(ref _regions[v], size);
        }
        var sprite = _sprites.GetById(spriteId);
        var image = _sprites.GetImage(sprite);
        if (!ReferenceEquals(_painted[spriteId], image))
        {
            // New or replaced art: forget every variant of the old one.
            _painted[spriteId] = image;
            for (int v = 0; v < 3; v++) _regions[v][spriteId] = null;
        }
        ref var slot = ref _regions[(int)variant][spriteId];
        if (slot is { } r) return r;
        var pixels = variant switch
        {
            AtlasVariant.Grey => SpriteAtlas.Grey(image.Rgba),
            AtlasVariant.Silhouette => SpriteAtlas.Silhouette(image.Rgba),
            _ => image.Rgba,
        };
        var packed = _atlas.Pack(image.Width, image.Height, pixels);
        // Sources are in the sprite's nominal pixels; an image painted at another resolution is scaled to them.
        packed = packed with { ScaleX = image.Width / (float)sprite.Width, ScaleY = image.Height / (float)sprite.Height };
        slot = packed;
        return packed;
    }

    /// <summary>Straight-alpha engine colour to a premultiplied batch colour (alpha 0 when additive).</summary>
    internal static XColor Premultiply(Color c, bool additive)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        var x = new XColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, additive ? 0f : a);
        return x;
    }

    public void Dispose()
    {
        _batch.Dispose();
        _atlas.Dispose();
        _plain.Dispose();
        _scissor.Dispose();
    }
}
