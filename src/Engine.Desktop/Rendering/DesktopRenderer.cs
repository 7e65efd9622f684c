using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;
using Matrix3x2 = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;

namespace Engine.Desktop;

/// <summary>
/// Draws a <see cref="RenderFrame"/> through a <see cref="QuadBatch"/>: one batch per pass (camera or canvas), broken
/// only where a clip rectangle changes or a texture page changes. Each quad's corners come straight from its item's
/// transform. Sprites come from <see cref="SpriteAtlas"/> pages, glyphs from the same first page (laid out once per
/// text in <see cref="TextLayoutCache"/>); every colour is premultiplied. Grey looks use the grey variant, flashes
/// draw the white silhouette over the sprite with the flash colour times its amount, additive looks use a zero alpha.
/// Every sprite is packed by <see cref="Prewarm"/> with its grey form when it <see cref="Sprite.CanGrey"/>, and with its
/// white silhouette when it <see cref="Sprite.CanFlash"/>, so no frame of a battle uploads art (a silhouette kept for
/// every sprite held a second page of 32 MB for art that never flashes; the grey forms of the battle's units and
/// shots took a fifth of the first page).
/// </summary>
public sealed class DesktopRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteLibrary _sprites;
    private readonly DesktopFonts? _fonts;
    private readonly SpriteBatch _batch;
    private readonly QuadBatch _quads;
    private readonly TextLayoutCache _texts;
    private readonly SpriteAtlas _atlas;
    private readonly RasterizerState _plain = new() { CullMode = CullMode.None };
    private readonly RasterizerState _scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly AtlasRegion?[][] _regions = [new AtlasRegion?[64], new AtlasRegion?[64], new AtlasRegion?[64]];
    // Places kept on the first page for the variants the warm-up will pack (see PlanFirstPage).
    private readonly AtlasSlot?[][] _slots = [new AtlasSlot?[64], new AtlasSlot?[64], new AtlasSlot?[64]];
    private Sprite?[] _packedSprites = new Sprite?[64];
    private readonly AtlasRegion[] _lineProfiles = new AtlasRegion[33];
    private int _screenHeight;
    private bool _inBatch;

    public DesktopRenderer(GraphicsDevice device, SpriteLibrary sprites, DesktopFonts? fonts)
    {
        _device = device;
        _sprites = sprites;
        _fonts = fonts;
        _batch = new SpriteBatch(device);
        _quads = new QuadBatch(device);
        _texts = new TextLayoutCache(device);
        _atlas = new SpriteAtlas(device);
        // Line profiles: n opaque rows between two clear ones, drawn over n + 2 pixels, so edges of turned lines
        // blend over about one pixel. Each image is as tall as the widest profile, clear below its own rows, so all
        // of them share one shelf of the first page instead of taking a shelf of their own height each (750 rows).
        const int profileHeight = 32 + 2;
        for (int n = 1; n <= 32; n++)
        {
            var px = new byte[4 * profileHeight * 4];
            for (int y = 1; y <= n; y++)
                for (int x = 0; x < 4; x++) Array.Fill(px, (byte)255, (y * 4 + x) * 4, 4);
            var r = _atlas.Pack(4, profileHeight, px);
            _lineProfiles[n] = r with { Rect = new Rectangle(r.Rect.X + 1, r.Rect.Y, 2, n + 2) };
        }
        if (fonts != null)
        {
            // Glyphs share the first sprite page, so sprites and text in one pass need no texture switch; both faces
            // place theirs on its one skyline, in the room the art leaves. Glyphs past it go to a page of the font
            // library's own, as any text that outgrows its atlas does.
            fonts.RegularSystem.SetFontAtlas(_atlas.FirstPage);
            fonts.BoldSystem.SetFontAtlas(_atlas.FirstPage);
        }
    }

    /// <summary>Draw calls of the last frame drawn.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Time the last frame spent inside the GL driver's draw calls (the rest of <see cref="Draw"/> is ours).</summary>
    public double LastSubmitMs { get; private set; }

    /// <summary>Sprites (quads, line pieces, glyphs) of the last frame.</summary>
    public long LastSpriteCount { get; private set; }

    public int AtlasPages => _atlas.PageCount;

    /// <summary>Rows of the first atlas page taken so far (art above, glyphs in what it leaves), and the page's height.</summary>
    public (int Used, int Height) FirstPageRows => (_atlas.FirstPageRowsUsed, SpriteAtlas.FirstPageHeight);

    /// <summary>Sprite images uploaded into the atlas so far (every prepared variant by the end of <see cref="Prewarm"/>).</summary>
    public int AtlasUploads => _atlas.Uploads;

    /// <summary>Text runs whose glyph layout is kept.</summary>
    public int CachedTextRuns => _texts.Count;

    /// <summary>Colour of the screen where no camera draws.</summary>
    public XColor Background { get; set; } = new(12, 14, 20);

    /// <summary>
    /// Starts the warm-up of every registered sprite: worker threads paint it and work out its grey form (and its
    /// silhouette when it can flash), and the frames pack what is ready within <see cref="WarmUpBudgetMs"/> each, so the first frame is not
    /// held up by art it does not show, and the first grey look or hit flash of a battle uploads nothing. A frame
    /// that needs a sprite before its turn paints and packs it at once. <see cref="Prewarm"/> does it all now.
    /// </summary>
    public void BeginWarmUp()
    {
        if (_warmUp != null) return;
        int count = _sprites.Count;
        PlanFirstPage(count);
        var warm = new WarmUp(count);
        _warmUp = warm;
        warm.Work = Task.Run(() => Parallel.For(0, count, i =>
        {
            var image = _sprites.PaintForWarmUp(i);
            var sprite = _sprites.GetById(i);
            if (image != null)
                warm.Ready.Enqueue((i, sprite.CanGrey ? SpriteAtlas.Grey(image.Rgba) : null, sprite.CanFlash ? SpriteAtlas.Silhouette(image.Rgba) : null));
            else warm.Ready.Enqueue((i, null, null));
        }));
    }

    /// <summary>
    /// Keeps a place on the first page for every variant the warm-up will pack, tallest first, before any is painted:
    /// placed as the workers finish, in no set order, the same art wasted up to a third of its rows between shelves
    /// and overflowed its rows in one start of three.
    /// </summary>
    private void PlanFirstPage(int count)
    {
        EnsureSpriteSlots(count - 1);
        var wanted = new List<(int Id, AtlasVariant Variant, int Width, int Height)>();
        for (int id = 0; id < count; id++)
        {
            var sprite = _sprites.GetById(id);
            if (!ReferenceEquals(_packedSprites[id], sprite)) Forget(id, sprite);
            if (_regions[0][id] == null) wanted.Add((id, AtlasVariant.Normal, sprite.Width, sprite.Height));
            if (sprite.CanGrey && _regions[1][id] == null) wanted.Add((id, AtlasVariant.Grey, sprite.Width, sprite.Height));
            if (sprite.CanFlash && _regions[2][id] == null) wanted.Add((id, AtlasVariant.Silhouette, sprite.Width, sprite.Height));
        }
        wanted.Sort((a, b) => a.Height != b.Height ? b.Height.CompareTo(a.Height)
            : a.Width != b.Width ? b.Width.CompareTo(a.Width)
            : a.Id != b.Id ? a.Id.CompareTo(b.Id) : a.Variant.CompareTo(b.Variant));
        foreach (var (id, variant, width, height) in wanted) _slots[(int)variant][id] = _atlas.Reserve(width, height);
    }

    /// <summary>Time a frame may spend packing warmed-up sprites.</summary>
    public double WarmUpBudgetMs { get; set; } = 4;

    /// <summary>True once every sprite registered at <see cref="BeginWarmUp"/> is packed with all its forms.</summary>
    public bool IsWarm => _warmUp == null || _warmUp.Packed == _warmUp.Count;

    /// <summary>Paints and packs every registered sprite now, with its grey form and, where it can flash, its silhouette.</summary>
    public void Prewarm()
    {
        BeginWarmUp();
        var warm = _warmUp!;
        warm.Work!.Wait();
        PackWarmedUp(double.PositiveInfinity);
    }

    private sealed class WarmUp(int count)
    {
        public readonly int Count = count;
        public readonly System.Collections.Concurrent.ConcurrentQueue<(int Id, byte[]? Grey, byte[]? Silhouette)> Ready = new();
        public Task? Work;
        public int Packed;
    }

    private WarmUp? _warmUp;

    private void PackWarmedUp(double budgetMs)
    {
        var warm = _warmUp;
        if (warm == null || warm.Packed == warm.Count) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (warm.Ready.TryDequeue(out var r))
        {
            if (r.Id < _sprites.Count)
            {
                var sprite = _sprites.GetById(r.Id);
                Region(r.Id, AtlasVariant.Normal);
                if (sprite.CanGrey) Region(r.Id, AtlasVariant.Grey, r.Grey);
                if (sprite.CanFlash) Region(r.Id, AtlasVariant.Silhouette, r.Silhouette);
                // A frame may have packed the sprite before its worker painted it again: let that copy go too.
                ReleasePixelsWhenPacked(r.Id);
            }
            warm.Packed++;
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs) break;
        }
        if (warm.Work is { IsFaulted: true } failed)
        {
            // A worker failed outside any painter: pack the rest here, painting as the frames do.
            _sprites.PaintAll();
            for (int i = 0; i < warm.Count && i < _sprites.Count; i++)
            {
                var sprite = _sprites.GetById(i);
                Region(i, AtlasVariant.Normal);
                if (sprite.CanGrey) Region(i, AtlasVariant.Grey);
                if (sprite.CanFlash) Region(i, AtlasVariant.Silhouette);
            }
            warm.Packed = warm.Count;
            _ = failed.Exception;
        }
    }

    private int _framesDrawn;

    public void Draw(RenderFrame frame)
    {
        var before = _device.Metrics;
        var vp = _device.Viewport;
        _screenHeight = vp.Height;
        _device.Clear(Background);
        _quads.ResetCounters();
        // The first frame is the one the player waits for: it packs only the art it draws itself.
        if (_framesDrawn++ > 0) PackWarmedUp(WarmUpBudgetMs);
        var passes = frame.Passes;
        PrepareFrame(frame, !IsWarm);
        for (int i = 0; i < passes.Count; i++) DrawPass(passes[i], i);
        var used = _device.Metrics - before;
        LastDrawCalls = (int)used.DrawCount;
        LastSpriteCount = _quads.QuadCount;
        LastSubmitMs = _quads.SubmitTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        _texts.EndFrame();
    }

    /// <summary>Copies a texture onto the current target at its own size from the top left.</summary>
    public void Blit(Texture2D texture)
    {
        _device.Clear(XColor.Black);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, _plain);
        _batch.Draw(texture, XVector2.Zero, XColor.White);
        _batch.End();
    }

    /// <summary>
    /// Lays out every text run of the frame (and, while the warm-up may leave art unpacked, packs every sprite
    /// variant it shows) before its first draw call, so the frame's uploads (glyphs, art) all come before any draw
    /// that reads their page: the software GL driver makes an upload into a page that queued draws still read wait
    /// for them to be rasterised, 10 to 20 ms in a busy battle, and a zooming wave banner rasterises new glyph sizes
    /// for a dozen frames in a row. The first lobby frame is about 8 ms shorter for it too. The layouts found are
    /// kept per item for the draw.
    /// </summary>
    private void PrepareFrame(RenderFrame frame, bool packArt)
    {
        var passes = frame.Passes;
        if (_passTexts.Length < passes.Count) Array.Resize(ref _passTexts, passes.Count);
        for (int p = 0; p < passes.Count; p++)
        {
            var list = passes[p].Items;
            ref var texts = ref _passTexts[p];
            if (texts == null || texts.Length < list.Count) texts = new object?[Math.Max(list.Count, (texts?.Length ?? 0) * 2)];
            var toScreen = ToScreen(passes[p]);
            for (int n = 0; n < list.Count; n++)
            {
                ref var item = ref list[n];
                switch (item.Kind)
                {
                    case DrawItemKind.Quad when packArt && item.SpriteId >= 0:
                        Region(item.SpriteId, item.Look == MaterialKind.GrayScale ? AtlasVariant.Grey : AtlasVariant.Normal);
                        if (item.FlashAmount > 0f) Region(item.SpriteId, AtlasVariant.Silhouette);
                        break;
                    // Once warm, only a form made on first use can be missing: a grey look of art not made to be
                    // grey, the flash of art not made to flash; it too is packed before the first draw call.
                    case DrawItemKind.Quad when item.SpriteId >= 0 && (item.Look == MaterialKind.GrayScale || item.FlashAmount > 0f):
                        if (item.Look == MaterialKind.GrayScale) Region(item.SpriteId, AtlasVariant.Grey);
                        if (item.FlashAmount > 0f) Region(item.SpriteId, AtlasVariant.Silhouette);
                        break;
                    case DrawItemKind.Text:
                        texts[n] = TextLayout(ref item, list, toScreen);
                        break;
                }
            }
        }
    }

    /// <summary>
    /// Per pass, where each text item of the frame being drawn takes its glyph quads from, by item index (see
    /// <see cref="PrepareFrame"/>): its kept <see cref="TextLayoutCache.Layout"/>, the <see cref="NumberGlyphs"/> of its
    /// face and size, or the font that lays its characters out again as it is drawn.
    /// </summary>
    private object?[][] _passTexts = [];

    private Matrix3x2 ToScreen(DrawPass pass) =>
        pass.ToScreen * Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, _screenHeight);

    private void DrawPass(DrawPass pass, int passIndex)
    {
        var list = pass.Items;
        var texts = _passTexts[passIndex];
        var toScreen = ToScreen(pass);
        int clip = -1;
        Begin(-1, list);
        if (pass.Clear is { } clear)
        {
            var r = pass.PixelRect;
            if (r.X > 0 || r.Y > 0 || r.Z < _device.Viewport.Width || r.W < _device.Viewport.Height)
            {
                var m = Matrix3x2.CreateScale(r.Z, r.W) * Matrix3x2.CreateTranslation(r.X, r.Y) * Matrix3x2.CreateScale(1, -1)
                    * Matrix3x2.CreateTranslation(0, _screenHeight);
                Solid(m, Premultiply(clear, false));
            }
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
            int index = order[n];
            ref var item = ref list[index];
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
                case DrawItemKind.Text: DrawText(ref item, list, texts[index], toScreen); break;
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
        _quads.Begin(BlendState.AlphaBlend, SamplerState.LinearClamp, clip >= 0 ? _scissor : _plain);
        _inBatch = true;
    }

    private void End()
    {
        if (!_inBatch) return;
        _quads.End();
        _inBatch = false;
    }

    /// <summary>The white block over the unit square under <paramref name="m"/> (already in screen pixels).</summary>
    private void Solid(in Matrix3x2 m, XColor color)
    {
        var w = _atlas.White;
        float tw = w.Texture.Width, th = w.Texture.Height;
        _quads.Square(w.Texture, m, w.Rect.X / tw, w.Rect.Y / th, w.Rect.Right / tw, w.Rect.Bottom / th, color);
    }

    // ---------- quads ----------

    private void DrawQuad(ref DrawItem item, in Matrix3x2 toScreen)
    {
        var m = item.Transform * toScreen;
        var color = Premultiply(item.Color, item.Look == MaterialKind.Additive);
        if (item.SpriteId < 0)
        {
            Solid(m, color);
            return;
        }
        var region = Region(item.SpriteId, item.Look == MaterialKind.GrayScale ? AtlasVariant.Grey : AtlasVariant.Normal);
        if (!Emit(region, item.Source, m, color)) return;
        if (item.FlashAmount > 0f)
        {
            var f = item.FlashColor;
            float a = item.FlashAmount * f.a * item.Color.a;
            Emit(Region(item.SpriteId, AtlasVariant.Silhouette), item.Source, m, Premultiply(new Color(f.r, f.g, f.b, a), false));
        }
    }

    /// <summary>
    /// Draws the source rectangle (sprite pixels, rows from the top) of a region over the unit square mapped by
    /// <paramref name="m"/> into y-down screen pixels; false when the rectangle is empty. Mirrored transforms need
    /// no special case: the corners land where the matrix puts them.
    /// </summary>
    private bool Emit(in AtlasRegion r, System.Numerics.Vector4 source, in Matrix3x2 m, XColor color)
    {
        var src = SourceRect(r, source);
        if (src.Width <= 0 || src.Height <= 0) return false;
        float tw = r.Texture.Width, th = r.Texture.Height;
        _quads.Square(r.Texture, m, src.X / tw, src.Y / th, src.Right / tw, src.Bottom / th, color);
        return true;
    }

    private static Rectangle SourceRect(in AtlasRegion r, System.Numerics.Vector4 source)
    {
        var region = r.Rect;
        float x0 = source.X * r.ScaleX, y0 = source.Y * r.ScaleY, x1 = (source.X + source.Z) * r.ScaleX, y1 = (source.Y + source.W) * r.ScaleY;
        int x = region.X + (int)MathF.Round(x0), y = region.Y + (int)MathF.Round(y0);
        int w = (int)MathF.Round(x1) - (int)MathF.Round(x0);
        int h = (int)MathF.Round(y1) - (int)MathF.Round(y0);
        return new Rectangle(x, y, Math.Min(w, region.Right - x), Math.Min(h, region.Bottom - y));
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
            var normal = new NVector2(-dir.Y, dir.X);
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
                // The profile's rows run across the strip, its columns along it.
                var along = dir * pieceLen;
                var half = normal * (height * 0.5f);
                float tw = profile.Texture.Width, th = profile.Texture.Height;
                float u0 = pr.X / tw, u1 = pr.Right / tw, v0 = pr.Y / th, v1 = pr.Bottom / th;
                _quads.Corners(profile.Texture, X(pos - half), X(pos + along - half), X(pos + half), X(pos + along + half),
                    new XVector2(u0, v0), new XVector2(u1, v0), new XVector2(u0, v1), new XVector2(u1, v1), Premultiply(c, additive));
            }
        }
    }

    private static float ColorDistance(Color x, Color y) =>
        MathF.Max(MathF.Max(MathF.Abs(x.r - y.r), MathF.Abs(x.g - y.g)), MathF.Max(MathF.Abs(x.b - y.b), MathF.Abs(x.a - y.a)));

    // ---------- text ----------

    private static XVector2 X(NVector2 v) => new(v.X, v.Y);

    /// <summary>
    /// The glyph layout of a text item under <paramref name="toScreen"/> (rasterising glyphs it is the first to
    /// show); null when nothing is drawn.
    /// </summary>
    private object? TextLayout(ref DrawItem item, DrawList list, in Matrix3x2 toScreen)
    {
        if (!TextPlacement(ref item, list, toScreen, out _, out _, out float px, out float size)) return null;
        bool boldFace = DesktopFonts.IsBoldFace(item.Font, item.Bold);
        var font = _fonts!.Get(item.Font, item.Bold, px);
        if (item.Text != null) return _texts.Get(font, item.Text, boldFace, (int)size);
        var chars = list.TextOf(item);
        if (NumberGlyphs.Covers(chars) && _texts.Numbers(font, boldFace, (int)size) is { } numbers) return numbers;
        _texts.LayOutChars(font, chars); // its glyphs rasterised now, before any draw
        return font;
    }

    /// <summary>
    /// Where a text item lands: its full transform <paramref name="m"/>, the <paramref name="scale"/> from the raster
    /// size to the drawn one, the wanted pixel size and the raster size; false when nothing is drawn.
    /// </summary>
    private bool TextPlacement(ref DrawItem item, DrawList list, in Matrix3x2 toScreen, out Matrix3x2 m, out float scale, out float px, out float size)
    {
        m = item.Transform * toScreen;
        scale = 0f;
        px = size = 0f;
        if (_fonts == null || list.TextOf(item).IsEmpty) return false;
        float k = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        px = item.FontSize * k;
        if (px < 1f) return false;
        size = DesktopFonts.DrawSize(px);
        // The run turns with the transform's x axis and is scaled from the raster size to the wanted one.
        scale = px / size / k;
        return true;
    }

    private void DrawText(ref DrawItem item, DrawList list, object? glyphs, in Matrix3x2 toScreen)
    {
        if (glyphs == null || !TextPlacement(ref item, list, toScreen, out var m, out float s, out _, out _)) return;
        float a = m.M11 * s, b = m.M12 * s, ox = m.M31, oy = m.M32;
        var color = Premultiply(item.Color, item.Look == MaterialKind.Additive);
        if (glyphs is NumberGlyphs numbers)
        {
            DrawNumber(numbers, list.TextOf(item), a, b, ox, oy, color);
            return;
        }
        ReadOnlySpan<Texture2D> textures;
        ReadOnlySpan<XVector2> corners, uvs;
        if (glyphs is TextLayoutCache.Layout kept)
        {
            textures = kept.Textures;
            corners = kept.Corners;
            uvs = kept.Uvs;
        }
        else
        {
            _texts.LayOutChars((FontStashSharp.SpriteFontBase)glyphs, list.TextOf(item));
            textures = _texts.CharTextures;
            corners = _texts.CharCorners;
            uvs = _texts.CharUvs;
        }
        for (int g = 0; g < textures.Length; g++)
        {
            int c = g * 4;
            _quads.Corners(textures[g], Place(corners[c], a, b, ox, oy), Place(corners[c + 1], a, b, ox, oy),
                Place(corners[c + 2], a, b, ox, oy), Place(corners[c + 3], a, b, ox, oy),
                uvs[c], uvs[c + 1], uvs[c + 2], uvs[c + 3], color);
        }
    }

    /// <summary>A number's glyphs from the table: each character's quad moved along the line by the pen's steps.</summary>
    private void DrawNumber(NumberGlyphs numbers, ReadOnlySpan<char> text, float a, float b, float ox, float oy, XColor color)
    {
        Span<XVector2> corners = stackalloc XVector2[NumberGlyphs.MaxChars * 4];
        numbers.LayOut(text, corners);
        for (int k = 0; k < text.Length; k++)
        {
            int i = NumberGlyphs.IndexOf(text[k]);
            var uv = numbers.Uvs(i);
            int c = k * 4;
            _quads.Corners(numbers.Texture(i), Place(corners[c], a, b, ox, oy), Place(corners[c + 1], a, b, ox, oy),
                Place(corners[c + 2], a, b, ox, oy), Place(corners[c + 3], a, b, ox, oy), uv[0], uv[1], uv[2], uv[3], color);
        }
    }

    private static XVector2 Place(XVector2 p, float a, float b, float ox, float oy) =>
        new(ox + a * p.X - b * p.Y, oy + b * p.X + a * p.Y);

    // ---------- atlas regions ----------

    /// <summary>
    /// The packed region of a sprite variant, packing it first when needed (from <paramref name="pixels"/> when
    /// given). Once the variants a sprite is prepared with are on a page (its white silhouette only when it
    /// <see cref="Sprite.CanFlash"/>), the library's painted pixels are let go: the page holds the only copy the game
    /// needs (a later first flash paints it again), and a sprite registered anew (a new <see cref="Sprite"/>) is
    /// packed again.
    /// </summary>
    private AtlasRegion Region(int spriteId, AtlasVariant variant, byte[]? pixels = null)
    {
        EnsureSpriteSlots(spriteId);
        var sprite = _sprites.GetById(spriteId);
        if (!ReferenceEquals(_packedSprites[spriteId], sprite)) Forget(spriteId, sprite);
        ref var slot = ref _regions[(int)variant][spriteId];
        if (slot is { } r) return r;
        var image = _sprites.GetImage(sprite);
        pixels ??= variant switch
        {
            AtlasVariant.Grey => SpriteAtlas.Grey(image.Rgba),
            AtlasVariant.Silhouette => SpriteAtlas.Silhouette(image.Rgba),
            _ => image.Rgba,
        };
        // Into the place kept for it, unless the painter's image is not of the size the place was kept for.
        var kept = _slots[(int)variant][spriteId];
        _slots[(int)variant][spriteId] = null;
        var packed = kept is { } k && k.Width == image.Width && k.Height == image.Height
            ? _atlas.Fill(k, pixels)
            : _atlas.Pack(image.Width, image.Height, pixels);
        // Sources are in the sprite's nominal pixels; an image painted at another resolution is scaled to them.
        packed = packed with { ScaleX = image.Width / (float)sprite.Width, ScaleY = image.Height / (float)sprite.Height };
        slot = packed;
        ReleasePixelsWhenPacked(spriteId);
        return packed;
    }

    private void ReleasePixelsWhenPacked(int spriteId)
    {
        if (spriteId < _packedSprites.Length && _packedSprites[spriteId] is { } sprite && _regions[0][spriteId] != null &&
            (_regions[1][spriteId] != null || !sprite.CanGrey) && (_regions[2][spriteId] != null || !sprite.CanFlash))
            _sprites.ReleaseImage(sprite);
    }

    private void EnsureSpriteSlots(int spriteId)
    {
        if (spriteId < _packedSprites.Length) return;
        int size = Math.Max(spriteId + 1, _packedSprites.Length * 2);
        Array.Resize(ref _packedSprites, size);
        for (int v = 0; v < 3; v++)
        {
            Array.Resize(ref _regions[v], size);
            Array.Resize(ref _slots[v], size);
        }
    }

    /// <summary>New or replaced art: every variant of the old one is forgotten, and the places kept for them.</summary>
    private void Forget(int spriteId, Sprite sprite)
    {
        bool replaced = _packedSprites[spriteId] != null;
        _packedSprites[spriteId] = sprite;
        for (int v = 0; v < 3; v++)
        {
            _regions[v][spriteId] = null;
            if (replaced) _slots[v][spriteId] = null;
        }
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
        _quads.Dispose();
        _atlas.Dispose();
        _plain.Dispose();
        _scissor.Dispose();
    }
}
