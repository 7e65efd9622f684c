using SkiaSharp;

namespace Game.Content.Art;

/// <summary>Drawing helpers of the style: fills with gradients, outlines, rounded panels, soft shadows, icon glyphs.</summary>
public static class Style
{
    /// <summary>Default outline width in pixels for a 128-pixel sprite; painters scale it with their size.</summary>
    public const float Outline = 4f;

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    /// <summary>A fill running from <paramref name="top"/> to <paramref name="bottom"/> over the rectangle.</summary>
    public static SKPaint Gradient(SKRect rect, SKColor top, SKColor bottom) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateLinearGradient(new SKPoint(rect.MidX, rect.Top), new SKPoint(rect.MidX, rect.Bottom),
            [top, bottom], SKShaderTileMode.Clamp),
    };

    /// <summary>A round fill lit from the upper left.</summary>
    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateRadialGradient(new SKPoint(centre.X - radius * 0.3f, centre.Y - radius * 0.35f), radius * 1.3f,
            [inner, outer], SKShaderTileMode.Clamp),
    };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = color,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>Draws a blurred, offset copy of the path below where the shape will go.</summary>
    public static void SoftShadow(SKCanvas canvas, SKPath path, float blur = 4f, float dx = 0f, float dy = 3f, SKColor? color = null)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = color ?? Palette.Shadow,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur * 0.5f),
        };
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>Shadow, fill and outline of one shape: the standard way every piece is drawn.</summary>
    public static void Shape(SKCanvas canvas, SKPath path, SKPaint fill, float outline = Outline, SKColor? ink = null, bool shadow = true)
    {
        if (shadow) SoftShadow(canvas, path, outline * 1.2f, 0, outline * 0.75f);
        canvas.DrawPath(path, fill);
        if (outline > 0) using (var s = Stroke(ink ?? Palette.Ink, outline)) canvas.DrawPath(path, s);
    }

    /// <summary>A gloss band over the upper part of a shape (clip to the shape first).</summary>
    public static void Gloss(SKCanvas canvas, SKPath shape, float strength = 1f)
    {
        var b = shape.Bounds;
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        using var p = Gradient(new SKRect(b.Left, b.Top, b.Right, b.MidY), Palette.Highlight.WithAlpha((byte)(0x70 * strength)), SKColors.Transparent);
        canvas.DrawRect(new SKRect(b.Left, b.Top, b.Right, b.MidY), p);
        canvas.Restore();
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(r, radius, radius);
        return b.Detach();
    }

    public static SKPath Rect(SKRect r)
    {
        using var b = new SKPathBuilder();
        b.AddRect(r);
        return b.Detach();
    }

    /// <summary>An open arc along the oval of <paramref name="oval"/> (angles in degrees, clockwise from three o'clock).</summary>
    public static SKPath Arc(SKRect oval, float startAngle, float sweepAngle)
    {
        using var b = new SKPathBuilder();
        b.AddArc(oval, startAngle, sweepAngle);
        return b.Detach();
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(cx, cy, r);
        return b.Detach();
    }

    /// <summary>A regular polygon or, with an inner radius, a star; the first point faces up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points)
    {
        using var b = new SKPathBuilder();
        int n = inner > 0 ? points * 2 : points;
        for (int i = 0; i < n; i++)
        {
            float r = inner > 0 && i % 2 == 1 ? inner : outer;
            double a = -Math.PI / 2 + i * Math.PI * 2 / n;
            var pt = new SKPoint(cx + (float)Math.Cos(a) * r, cy + (float)Math.Sin(a) * r);
            if (i == 0) b.MoveTo(pt); else b.LineTo(pt);
        }
        b.Close();
        return b.Detach();
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        using var b = new SKPathBuilder();
        b.AddPoly(points, close: true);
        return b.Detach();
    }

    /// <summary>
    /// A bevelled plate in <paramref name="r"/>: soft shadow, body gradient, inset face with its rim, outline.
    /// Returns the face's rectangle, where a piece draws its own marks.
    /// </summary>
    public static SKRect BevelledPlate(SKCanvas canvas, SKRect r, PlateLook look)
    {
        using var plate = RoundRect(r, look.Radius);
        SoftShadow(canvas, plate, look.ShadowBlur, 0, look.ShadowDrop);
        using (var fill = Gradient(r, look.BodyTop, look.BodyBottom)) canvas.DrawPath(plate, fill);
        var inner = r;
        inner.Inflate(-look.Inset, -look.Inset);
        using (var face = RoundRect(inner, look.FaceRadius))
        {
            using var fill = Gradient(inner, look.FaceTop, look.FaceBottom);
            canvas.DrawPath(face, fill);
            using var rim = Stroke(look.Rim, look.RimWidth);
            canvas.DrawPath(face, rim);
        }
        using (var ink = Stroke(look.Ink, look.Outline)) canvas.DrawPath(plate, ink);
        return inner;
    }

    /// <summary>A rounded panel: gradient body, darker rim, light inner edge; used for nine-sliced UI frames.</summary>
    public static void Panel(SKCanvas canvas, SKRect r, float radius, SKColor top, SKColor bottom, SKColor edge, float outline = Outline)
    {
        using var body = RoundRect(r, radius);
        SoftShadow(canvas, body, outline * 1.5f, 0, outline);
        using (var g = Gradient(r, top, bottom)) canvas.DrawPath(body, g);
        var inner = r;
        inner.Inflate(-outline * 1.25f, -outline * 1.25f);
        using (var hi = RoundRect(inner, Math.Max(1, radius - outline)))
        using (var s = Stroke(Palette.Shade(top, 0.25f).WithAlpha(0x90), outline * 0.6f))
            canvas.DrawPath(hi, s);
        using (var s = Stroke(edge, outline)) canvas.DrawPath(body, s);
    }
}
