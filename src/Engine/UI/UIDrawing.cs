using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Turns the canvases into draw items: each screen-space canvas becomes one screen pass (in its sort order), each
/// world-space canvas adds its items to the camera passes. Widgets draw in hierarchy order (a parent under its
/// children); a <see cref="RectMask"/> clips what lies below it. Text runs carry their colour; with a gradient the
/// item's <see cref="DrawItem.EndColor"/> holds the colour of the glyphs' bottom edge (top edge in <see cref="DrawItem.Color"/>).
/// </summary>
public sealed class UIDrawing : IDrawContributor
{
    private const int RadialStrips = 16;

    private readonly GameHost _host;
    private readonly UISystem _ui;

    internal UIDrawing(GameHost host, UISystem ui)
    {
        _host = host;
        _ui = ui;
    }

    /// <summary>The frame build whose layout is done: one layout serves every camera pass and screen pass of a build.</summary>
    private int _laidOutBuild = -1;

    private void UpdateLayoutOncePerBuild()
    {
        var world = _host.GetModule<RenderWorld>();
        if (world.IsBuilding && _laidOutBuild == world.BuildCount) return;
        _ui.UpdateLayout();
        _laidOutBuild = world.IsBuilding ? world.BuildCount : -1;
    }

    public void AddCameraItems(Camera camera, DrawList list)
    {
        UpdateLayoutOncePerBuild();
        var canvases = _ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            if (c.RenderMode == CanvasRenderMode.WorldSpace)
            {
                if ((camera.CullingMask & (1 << (c.SceneObject.Layer & 31))) == 0) continue;
            }
            else if (c.RenderMode != CanvasRenderMode.ScreenSpaceCamera || c.ActiveCamera != camera) continue;
            list.SortingLayer = c.SortingLayer;
            list.Order = c.SortOrder;
            list.Depth = 0;
            list.RestoreClip(-1);
            DrawTree(c.Transform, list, noClip: true, clip: default, laidOut: true);
        }
    }

    public void AddScreenPasses(RenderFrame frame)
    {
        UpdateLayoutOncePerBuild();
        var canvases = _ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.DrawsAsOverlay || !c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            var list = frame.AddScreenPass(c.SortOrder);
            DrawTree(c.Transform, list, noClip: true, clip: default, laidOut: true);
        }
    }

    /// <summary>
    /// Adds the items of a tree. <paramref name="laidOut"/>: the whole layout was just brought up to date, so each
    /// rectangle is read as it stands instead of being checked against its parents up to the canvas.
    /// </summary>
    private void DrawTree(Transform t, DrawList list, bool noClip, Vector4 clip, bool laidOut)
    {
        var o = t.SceneObject;
        if (!o.ActiveInHierarchy) return;
        var rt = o.RectTransformComponent;
        int savedClip = list.CurrentClip;
        bool clipped = false;
        if (rt != null)
        {
            var world = ToMatrix3x2(t.LocalToWorld);
            var rect = laidOut ? rt.LaidOutRect : rt.Rect;
            var comps = o._components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
                try
                {
                    if (g is Image img) DrawImage(img, rect, world, list);
                    else if (g is Label label) DrawLabel(label, rect, world, list);
                }
                catch (Exception ex) { _host.Logger.Exception(ex, $"{g}.Draw"); }
            }
            var mask = o.RectMaskComponent;
            if (mask != null && mask.Enabled)
            {
                var r = Bounds(rect, world);
                if (!noClip) r = Intersect(r, clip);
                list.SetClip(r);
                clip = r;
                noClip = false;
                clipped = true;
            }
        }
        for (int i = 0; i < t.ChildCount; i++) DrawTree(t.GetChild(i), list, noClip, clip, laidOut);
        if (clipped) list.RestoreClip(savedClip);
    }

    internal static Matrix3x2 ToMatrix3x2(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    private static Vector4 Bounds(Rect r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var c = Vector2.Transform(new Vector2(r.x, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Vector4(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static Vector4 Intersect(Vector4 a, Vector4 b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Z, b.X + b.Z), y1 = MathF.Min(a.Y + a.W, b.Y + b.W);
        return new Vector4(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    // ---------- images ----------

    private static void DrawImage(Image img, Rect r, in Matrix3x2 world, DrawList list)
    {
        var color = img.Color;
        if (color.a <= 0f) return;
        if (r.width <= 0 || r.height <= 0) return;
        var sprite = img.Sprite;
        var material = img.Material;
        int id = sprite?.Id ?? -1;
        float sw = sprite?.Width ?? 1, sh = sprite?.Height ?? 1;

        switch (img.Type)
        {
            case ImageType.Sliced when sprite != null:
                list.AddSliced(sprite, r.Min, r.Size, world, color, img.BorderScale, material);
                return;
            case ImageType.Filled:
                DrawFilled(img, r, id, sw, sh, world, color, material, list);
                return;
            default:
                list.AddQuad(id, new Vector4(0, 0, sw, sh), Matrix3x2.CreateScale(r.Size) * Matrix3x2.CreateTranslation(r.Min) * world, color, material);
                return;
        }
    }

    /// <summary>Adds the part u0..u1, v0..v1 (0..1 of the rect, v up) of the image.</summary>
    private static void AddPart(DrawList list, int id, float sw, float sh, Rect r, float u0, float v0, float u1, float v1, in Matrix3x2 world, Color color, Material? material)
    {
        if (u1 - u0 <= 1e-6f || v1 - v0 <= 1e-6f) return;
        var src = new Vector4(u0 * sw, (1f - v1) * sh, (u1 - u0) * sw, (v1 - v0) * sh);
        var m = Matrix3x2.CreateScale((u1 - u0) * r.width, (v1 - v0) * r.height) * Matrix3x2.CreateTranslation(r.x + u0 * r.width, r.y + v0 * r.height) * world;
        list.AddQuad(id, src, m, color, material);
    }

    private static void DrawFilled(Image img, Rect r, int id, float sw, float sh, in Matrix3x2 world, Color color, Material? material, DrawList list)
    {
        float f = img.FillAmount;
        if (f <= 0f) return;
        bool fromEnd = img.FillOrigin == FillOrigin.End;
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                if (fromEnd) AddPart(list, id, sw, sh, r, 1 - f, 0, 1, 1, world, color, material);
                else AddPart(list, id, sw, sh, r, 0, 0, f, 1, world, color, material);
                return;
            case FillMethod.Vertical:
                if (fromEnd) AddPart(list, id, sw, sh, r, 0, 1 - f, 1, 1, world, color, material);
                else AddPart(list, id, sw, sh, r, 0, 0, 1, f, world, color, material);
                return;
            default:
                DrawRadial(img, r, id, sw, sh, world, color, material, list, f);
                return;
        }
    }

    // Directions from the centre in rect units (0..1): bottom, right, top, left.
    private static readonly Vector2[] s_dirs = { new(0, -1), new(1, 0), new(0, 1), new(-1, 0) };

    /// <summary>
    /// Radial fill: the four quarters around the centre are filled in turn from the start direction; the partly
    /// filled quarter is drawn as thin strips that follow the sweep line.
    /// </summary>
    private static void DrawRadial(Image img, Rect r, int id, float sw, float sh, in Matrix3x2 world, Color color, Material? material, DrawList list, float f)
    {
        if (f >= 1f)
        {
            AddPart(list, id, sw, sh, r, 0, 0, 1, 1, world, color, material);
            return;
        }
        int start = (int)img.FillOrigin & 3;
        int step = img.FillClockwise ? -1 : 1; // clockwise from bottom goes to the left first
        for (int q = 0; q < 4; q++)
        {
            float cover = Math.Clamp(f * 4f - q, 0f, 1f);
            if (cover <= 0f) break;
            var a = s_dirs[((start + q * step) % 4 + 4) % 4];        // the quarter's start ray
            var b = s_dirs[((start + (q + 1) * step) % 4 + 4) % 4];  // its end ray
            if (cover >= 1f)
            {
                Quarter(list, id, sw, sh, r, a, b, 0, 1, 0, 1, world, color, material);
                continue;
            }
            // sweep angle within the quarter; the covered part is where along-b <= along-a * tan(angle)
            float tan = MathF.Tan(cover * MathF.PI * 0.5f);
            if (tan <= 1f)
            {
                // strips across the start ray: along-b runs up to along-a * tan
                for (int s = 0; s < RadialStrips; s++)
                {
                    float a0 = s / (float)RadialStrips, a1 = (s + 1) / (float)RadialStrips;
                    float bMax = MathF.Min(1f, (a0 + a1) * 0.5f * tan);
                    if (bMax > 0f) Quarter(list, id, sw, sh, r, a, b, a0, a1, 0, bMax, world, color, material);
                }
            }
            else
            {
                // past the diagonal: strips across the end ray, along-a from along-b / tan to the edge
                for (int s = 0; s < RadialStrips; s++)
                {
                    float b0 = s / (float)RadialStrips, b1 = (s + 1) / (float)RadialStrips;
                    float aMin = (b0 + b1) * 0.5f / tan;
                    if (aMin < 1f) Quarter(list, id, sw, sh, r, a, b, aMin, 1, b0, b1, world, color, material);
                }
            }
        }
    }

    /// <summary>Draws the part of a quarter between along-a a0..a1 and along-b b0..b1 (0 at the centre, 1 at the edge).</summary>
    private static void Quarter(DrawList list, int id, float sw, float sh, Rect r, Vector2 a, Vector2 b, float a0, float a1, float b0, float b1, in Matrix3x2 world, Color color, Material? material)
    {
        // corners of the piece in rect units, centre (0.5, 0.5), half extent 0.5
        var p0 = new Vector2(0.5f) + (a * a0 + b * b0) * 0.5f;
        var p1 = new Vector2(0.5f) + (a * a1 + b * b1) * 0.5f;
        var min = Vector2.Min(p0, p1);
        var max = Vector2.Max(p0, p1);
        AddPart(list, id, sw, sh, r, min.X, min.Y, max.X, max.Y, world, color, material);
    }

    // ---------- labels ----------

    private static void DrawLabel(Label label, Rect r, in Matrix3x2 world, DrawList list)
    {
        var color = label.Color;
        if (color.a <= 0f || label.IsEmpty) return;
        var gradient = label.Gradient;
        if (label.DrawsNumber)
        {
            AddNumber(label.NumberLayoutIn(r.Size), label, r.x, r.YMax, world, color, gradient, list);
            return;
        }
        var layout = label.LayoutIn(r.Size);
        AddRuns(layout, r.x, r.YMax, world, color, gradient, list, label.SpriteResolver);
    }

    /// <summary>A number's lines, each one run of its characters drawn from the list's character buffer.</summary>
    private static void AddNumber(NumberTextLayout layout, Label label, float left, float top, in Matrix3x2 world, Color color, ColorGradient? gradient, DrawList list)
    {
        var chars = layout.Chars;
        foreach (var line in layout.Lines)
        {
            var m = Matrix3x2.CreateTranslation(left + line.X, top - line.Top) * world;
            var run = new RichGlyphRun(null!, line.X, line.Top, line.Baseline, line.Width, label.FontSize, label.Font, label.Bold, false, color, -1, 0);
            if (gradient is { } g) AddGradientRun(list, run, chars.Slice(line.Start, line.Length), left, top, world, m, color * g.Top, color * g.Bottom);
            else list.AddText(chars.Slice(line.Start, line.Length), label.Font, label.FontSize, color, m, label.Bold);
        }
    }

    /// <summary>Adds the runs of a layout whose box's top left corner is at (left, top) in the space <paramref name="world"/> maps from.</summary>
    internal static void AddRuns(RichTextLayoutResult layout, float left, float top, in Matrix3x2 world, Color baseColor, ColorGradient? gradient, DrawList list, Func<int, Sprite?> sprites)
    {
        var runs = layout.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var c = run.HasColor ? run.Color.WithAlpha(run.Color.a * baseColor.a) : baseColor;
            if (run.IsSprite)
            {
                var sprite = sprites(run.SpriteIndex);
                if (sprite == null) continue;
                float h = run.Size * RichTextLayout.SpriteHeight;
                var min = new Vector2(left + run.X, top - run.Top - h);
                list.AddQuad(sprite.Id, new Vector4(0, 0, sprite.Width, sprite.Height),
                    Matrix3x2.CreateScale(run.Width, h) * Matrix3x2.CreateTranslation(min) * world, Color.White.WithAlpha(baseColor.a));
                continue;
            }
            var m = Matrix3x2.CreateTranslation(left + run.X, top - run.Top) * world;
            if (gradient is { } g) AddGradientRun(list, run, default, left, top, world, m, c * g.Top, c * g.Bottom);
            else list.AddText(run.Text, run.Font, run.Size, c, m, run.Bold);
        }
    }

    /// <summary>Bands a gradient run is cut into, each drawn in its own colour under a clip.</summary>
    public const int GradientBands = 8;

    /// <summary>
    /// A run under a top-to-bottom gradient (each glyph from the top colour at its top to the bottom colour at its
    /// foot): drawn once per horizontal band, clipped to the band, in the band's colour. Each item also carries the
    /// colours of its band's edges (<see cref="DrawItem.Color"/> the upper, <see cref="DrawItem.EndColor"/> the lower).
    /// A run without a string (a number's line) draws <paramref name="chars"/>.
    /// </summary>
    private static void AddGradientRun(DrawList list, in RichGlyphRun run, ReadOnlySpan<char> chars, float left, float top, in Matrix3x2 world, in Matrix3x2 m, Color upper, Color lower)
    {
        int saved = list.CurrentClip;
        bool outer = saved >= 0;
        var outerRect = outer ? list.Clips[saved] : default;
        float yTop = top - run.Top;                          // glyph box, y up
        float yFoot = top - (run.Baseline + run.Size * 0.2f);
        float x0 = left + run.X - run.Size, x1 = left + run.X + run.Width + run.Size;
        for (int b = 0; b < GradientBands; b++)
        {
            float hi = b == 0 ? yTop + run.Size * 4 : yTop + (yFoot - yTop) * b / GradientBands;
            float lo = b == GradientBands - 1 ? yFoot - run.Size * 4 : yTop + (yFoot - yTop) * (b + 1) / GradientBands;
            var band = Bounds(new Rect(x0, lo, x1 - x0, hi - lo), world);
            if (outer) band = Intersect(band, outerRect);
            list.SetClip(band);
            var bandTop = Color.LerpUnclamped(upper, lower, b / (float)GradientBands);
            var bandFoot = Color.LerpUnclamped(upper, lower, (b + 1) / (float)GradientBands);
            var bandColor = Color.LerpUnclamped(bandTop, bandFoot, 0.5f);
            ref var item = ref run.Text != null ? ref list.AddText(run.Text, run.Font, run.Size, bandColor, m, run.Bold)
                : ref list.AddText(chars, run.Font, run.Size, bandColor, m, run.Bold);
            item.EndColor = bandFoot;
        }
        list.RestoreClip(saved);
    }
}

/// <summary>Lays world text labels out as rich text (their markup, line breaks and alignment), cached per label.</summary>
public sealed class RichTextLabelLayout : ITextLabelLayout
{
    private readonly GameHost _host;
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<TextLabel, Entry> _cache = new();

    private sealed class Entry
    {
        public string? Text;
        public string? Font;
        public float Size;
        public bool Bold;
        public TextAlign Align;
        public int Styles;
        public RichTextLayoutResult? Layout;
    }

    private readonly Func<int, Sprite?> _resolve;

    public RichTextLabelLayout(GameHost host)
    {
        _host = host;
        _resolve = index =>
            _host.GetModule<RichTextSettings>().DefaultSpriteSheet?.KeyAt(index) is { } key ? _host.GetModule<SpriteLibrary>().Get(key) : null;
    }

    /// <summary>Installs the rich-text layout for the host's world text labels.</summary>
    public static void Install(GameHost host)
    {
        var world = host.GetModule<RenderWorld>();
        if (world.TextLayout is not RichTextLabelLayout) world.TextLayout = new RichTextLabelLayout(host);
    }

    public void AddLabel(TextLabel label, DrawList list, in Matrix3x2 world)
    {
        var styles = _host.GetModule<RichTextSettings>().Styles;
        var e = _cache.GetOrCreateValue(label);
        if (e.Layout == null || !ReferenceEquals(e.Text, label.Text) || e.Font != label.Font || e.Size != label.FontSize
            || e.Bold != label.Bold || e.Align != label.Align || e.Styles != styles.Version)
        {
            var doc = RichTextParser.Parse(label.Text, new RichTextBase(label.Font, label.FontSize, label.Bold), styles);
            var align = label.Align switch { TextAlign.Left => Alignment.Left, TextAlign.Right => Alignment.Right, _ => Alignment.Center };
            e.Layout = RichTextLayout.Layout(doc, new RichTextLayoutSettings(0, 0, false, align), _host.GetModule<TextServices>().Fonts,
                null, new RichTextBase(label.Font, label.FontSize, label.Bold));
            e.Text = label.Text; e.Font = label.Font; e.Size = label.FontSize; e.Bold = label.Bold; e.Align = label.Align; e.Styles = styles.Version;
        }
        UIDrawing.AddRuns(e.Layout, 0f, 0f, world, label.Color, null, list, _resolve);
    }
}
