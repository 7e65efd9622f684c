/*
 * Draws the particle sprites as vector shapes and registers each under a string key. Register is
 * the entry point: it hands Painter.Register a key, a size, a drawing delegate and the shared
 * Centre, and the delegate lays out its shape from the width and height it receives. Short shapes
 * are lambdas, longer ones are private methods, and the coin, stars and heart are passed on to
 * Icons. The white shapes differ from pixel to pixel only in alpha, which leaves the colour to the
 * particle's tint.
 */
using System.Numerics;
using Engine;
using Game.Content.Art;
using SkiaSharp;

namespace Game.Content.Fx;

/// <summary>
/// The particle sprites of the effects. Most are white shapes with soft edges, tinted by the particle colour;
/// the coin, star and heart keep the colours of their icons.
/// </summary>
public static class FxArt
{
    /// <summary>
    /// FxParticles.Layer puts one of these strings in SpriteKey, so a layer finds its picture only
    /// if the same string was registered below.
    /// </summary>
    public const string Glow = "FxSprite_Glow";
    public const string Spark = "FxSprite_Spark";
    public const string Ring = "FxSprite_Ring";
    public const string Puff = "FxSprite_Puff";
    public const string Shard = "FxSprite_Shard";
    public const string Plus = "FxSprite_Plus";
    public const string Flake = "FxSprite_Flake";
    public const string Bolt = "FxSprite_Bolt";
    public const string Flame = "FxSprite_Flame";
    public const string Bubble = "FxSprite_Bubble";
    public const string Hex = "FxSprite_Hex";
    public const string Coin = "FxSprite_Coin";
    public const string Star = "FxSprite_Star";
    public const string StarGrey = "FxSprite_StarGrey";
    public const string Heart = "FxSprite_Heart";
    public const string Mote = "FxSprite_Mote";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Register(SpriteLibrary lib)
    {
        // Glow and Mote share one routine: a core of 0 gives a soft falloff almost from the
        // centre, 0.35 a solid dot with a short soft edge.
        Painter.Register(lib, Glow, 64, 64, (c, w, h) => RadialDot(c, w, h, 0.0f), Centre);
        Painter.Register(lib, Mote, 32, 32, (c, w, h) => RadialDot(c, w, h, 0.35f), Centre);
        Painter.Register(lib, Spark, 64, 64, SparkShape, Centre);
        Painter.Register(lib, Ring, 128, 128, RingShape, Centre);
        Painter.Register(lib, Puff, 64, 64, PuffShape, Centre);
        Painter.Register(lib, Shard, 32, 32, (c, w, h) =>
        {
            // At 32 by 32 the corners are (16, 1), (26, 16), (16, 31) and (6, 16): a diamond 20
            // wide and 30 high, so its rotation shows.
            using var p = Style.Polygon(new SKPoint(w / 2, 1), new SKPoint(w - 6, h / 2), new SKPoint(w / 2, h - 1), new SKPoint(6, h / 2));
            using var f = Style.Fill(SKColors.White);
            c.DrawPath(p, f);
        }, Centre);
        Painter.Register(lib, Plus, 48, 48, (c, w, h) =>
        {
            using var b = new SKPathBuilder();
            // Half the thickness of a bar: at w = 48 it is 8.64, so each bar is about 17 thick and
            // 40 long.
            float a = w * 0.18f;
            b.AddRoundRect(new SKRect(w / 2 - a, 4, w / 2 + a, h - 4), a * 0.6f, a * 0.6f);
            b.AddRoundRect(new SKRect(4, h / 2 - a, w - 4, h / 2 + a), a * 0.6f, a * 0.6f);
            using var p = b.Detach();
            // Both bars are in one path, so the translucent glow is laid once and does not double
            // where they cross.
            GlowUnder(c, p, w * 0.08f);
            using var f = Style.Fill(SKColors.White);
            c.DrawPath(p, f);
        }, Centre);
        Painter.Register(lib, Flake, 48, 48, FlakeShape, Centre);
        Painter.Register(lib, Bolt, 48, 64, (c, w, h) =>
        {
            using var p = Style.Polygon(new SKPoint(w * 0.62f, 2), new SKPoint(w * 0.18f, h * 0.56f), new SKPoint(w * 0.46f, h * 0.56f),
                new SKPoint(w * 0.34f, h - 2), new SKPoint(w * 0.84f, h * 0.4f), new SKPoint(w * 0.54f, h * 0.4f));
            GlowUnder(c, p, w * 0.1f);
            using var f = Style.Fill(SKColors.White);
            c.DrawPath(p, f);
        }, Centre);
        Painter.Register(lib, Flame, 48, 64, (c, w, h) =>
        {
            using var b = new SKPathBuilder();
            b.MoveTo(w / 2, 2);
            b.CubicTo(w * 0.78f, h * 0.32f, w * 0.96f, h * 0.62f, w / 2, h - 3);
            // Mirrors the first curve about the middle (0.78 becomes 0.22, 0.96 becomes 0.04) and
            // ends at the tip; change both together or the flame turns lopsided.
            b.CubicTo(w * 0.04f, h * 0.62f, w * 0.22f, h * 0.32f, w / 2, 2);
            b.Close();
            using var p = b.Detach();
            using var f = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h * 0.68f), h * 0.55f,
                    [SKColors.White, new SKColor(255, 255, 255, 150)], SKShaderTileMode.Clamp),
            };
            c.DrawPath(p, f);
        }, Centre);
        Painter.Register(lib, Bubble, 48, 48, (c, w, h) =>
        {
            using var fill = Style.Fill(new SKColor(255, 255, 255, 90));
            // The radius stops 3 short of the edge, which leaves room for the outer half of the
            // rim stroke drawn on the same circle.
            c.DrawCircle(w / 2, h / 2, w / 2 - 3, fill);
            using var rim = Style.Stroke(SKColors.White, 3f);
            c.DrawCircle(w / 2, h / 2, w / 2 - 3, rim);
            using var hi = Style.Fill(SKColors.White);
            c.DrawCircle(w * 0.36f, h * 0.34f, w * 0.1f, hi);
        }, Centre);
        Painter.Register(lib, Hex, 128, 128, HexShape, Centre);
        Painter.Register(lib, Coin, 64, 64, (c, w, h) => Icons.Coin(c, new SKRect(4, 3, w - 4, h - 5)), Centre);
        Painter.Register(lib, Star, 64, 64, (c, w, h) => Icons.Star(c, new SKRect(3, 2, w - 3, h - 4)), Centre);
        // Uses the same rectangle as Star, so the grey star covers exactly the same area and one
        // can stand in for the other.
        Painter.Register(lib, StarGrey, 64, 64, (c, w, h) => Icons.Star(c, new SKRect(3, 2, w - 3, h - 4), Palette.Stone), Centre);
        Painter.Register(lib, Heart, 64, 64, (c, w, h) => Icons.Heart(c, new SKRect(4, 4, w - 4, h - 5)), Centre);
    }

    private static void RadialDot(SKCanvas c, float w, float h, float core)
    {
        // The gradient ends at the circle's own radius, where alpha reaches 0, so no hard edge
        // shows. The stops must rise, so core has to stay below 0.45; the lower bound of 0.05
        // keeps a small white centre when core is 0.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h / 2), w / 2,
            [SKColors.White, SKColors.White, new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0)],
            [0f, Math.Max(0.05f, core), 0.45f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawCircle(w / 2, h / 2, w / 2, paint);
    }

    private static void SparkShape(SKCanvas c, float w, float h)
    {
        RadialDotSmall(c, w, h);
        using var b = new SKPathBuilder();
        // Tips lie l from the centre, 1 short of the edge, while the control points lie only t
        // away on each axis. At w = 64 that is 31 against 4.48, which bends the sides inward into
        // a thin four-pointed star.
        float cx = w / 2, cy = h / 2, l = w / 2 - 1, t = w * 0.07f;
        b.MoveTo(cx, cy - l);
        b.QuadTo(cx + t, cy - t, cx + l, cy);
        b.QuadTo(cx + t, cy + t, cx, cy + l);
        b.QuadTo(cx - t, cy + t, cx - l, cy);
        b.QuadTo(cx - t, cy - t, cx, cy - l);
        b.Close();
        using var p = b.Detach();
        using var f = Style.Fill(SKColors.White);
        c.DrawPath(p, f);
    }

    private static void RadialDotSmall(SKCanvas c, float w, float h)
    {
        // Two colours without stops spread evenly, from alpha 200 to 0 at 0.32 of the width; the
        // halo thus ends well inside the star's tips.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h / 2), w * 0.32f,
            [new SKColor(255, 255, 255, 200), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader, IsAntialias = true };
        c.DrawCircle(w / 2, h / 2, w * 0.32f, paint);
    }

    private static void RingShape(SKCanvas c, float w, float h)
    {
        using var glow = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.1f, Color = new SKColor(255, 255, 255, 120),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.035f),
        };
        // At w = 128 the radius is 51.2, which leaves 12.8 to the edge for half the stroke and the
        // blur. The sharp ring follows on the same radius, so it sits in the middle of its glow.
        c.DrawCircle(w / 2, h / 2, w * 0.4f, glow);
        using var s = Style.Stroke(SKColors.White, w * 0.045f);
        c.DrawCircle(w / 2, h / 2, w * 0.4f, s);
    }

    private static void PuffShape(SKCanvas c, float w, float h)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Color = new SKColor(255, 255, 255, 210),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.05f),
        };
        // The three circles are drawn one by one, so their overlaps grow denser: alpha 210 over
        // 210 gives about 247. That uneven body makes it read as a cloud.
        c.DrawCircle(w * 0.5f, h * 0.55f, w * 0.3f, paint);
        c.DrawCircle(w * 0.34f, h * 0.46f, w * 0.2f, paint);
        c.DrawCircle(w * 0.66f, h * 0.44f, w * 0.22f, paint);
    }

    private static void FlakeShape(SKCanvas c, float w, float h)
    {
        using var s = Style.Stroke(SKColors.White, w * 0.08f);
        float cx = w / 2, cy = h / 2, l = w / 2 - 3;
        for (int i = 0; i < 3; i++)
        {
            // Three full lines at 0, 60 and 120 degrees give six arms, so a turn of half a circle
            // is enough.
            double a = i * Math.PI / 3;
            float dx = (float)Math.Cos(a) * l, dy = (float)Math.Sin(a) * l;
            c.DrawLine(cx - dx, cy - dy, cx + dx, cy + dy, s);
            for (int side = -1; side <= 1; side += 2)
            {
                float bx = cx + dx * 0.6f * side, by = cy + dy * 0.6f * side;
                // Direction of the arm on this side: side -1 is the opposite end of the same line,
                // half a turn further.
                double b1 = a + (side > 0 ? 0 : Math.PI);
                for (int k = -1; k <= 1; k += 2)
                {
                    // Adding half a turn points the barb back towards the centre, 0.7 radians
                    // (about 40 degrees) to either side of the arm. At w = 48, the right arm's
                    // barbs start at (36.6, 24) and end near (31.8, 19.9) and (31.8, 28.1).
                    double ba = b1 + k * 0.7 + Math.PI;
                    c.DrawLine(bx, by, bx + (float)Math.Cos(ba) * l * 0.3f, by + (float)Math.Sin(ba) * l * 0.3f, s);
                }
            }
        }
    }

    private static void HexShape(SKCanvas c, float w, float h)
    {
        using var b = new SKPathBuilder();
        for (int i = 0; i < 6; i++)
        {
            // Starting at 30 degrees puts corners at 90 and 270, so the hexagon stands on a point
            // with upright sides.
            double a = Math.PI / 6 + i * Math.PI / 3;
            var pt = new SKPoint(w / 2 + (float)Math.Cos(a) * w * 0.46f, h / 2 + (float)Math.Sin(a) * h * 0.46f);
            if (i == 0) b.MoveTo(pt); else b.LineTo(pt);
        }
        b.Close();
        using var hex = b.Detach();
        // Clear in the middle and tinted only towards the rim: the unit inside stays in plain sight.
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h / 2), w * 0.5f,
                [new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 90)],
                [0f, 0.62f, 1f], SKShaderTileMode.Clamp),
        };
        // The tint is clear up to 0.62 of the gradient. At w = 128 the middle of a side lies 51
        // out and gets alpha of about 42, a corner 58.9 out and gets about 71.
        c.DrawPath(hex, fill);
        using var rim = Style.Stroke(SKColors.White, w * 0.035f);
        c.DrawPath(hex, rim);
        using var hi = Style.Stroke(new SKColor(255, 255, 255, 160), w * 0.03f);
        // Skia measures angles clockwise from the right, so 200 plus a sweep of 70 runs from the
        // left to the top: a highlight at the upper left.
        c.DrawArc(new SKRect(w * 0.2f, h * 0.2f, w * 0.8f, h * 0.8f), 200, 70, false, hi);
    }

    /// <summary>
    /// Callers draw this first and the sharp shape over it, so only the blurred rim shows. The path
    /// is borrowed: the caller still draws with it and disposes it.
    /// </summary>
    private static void GlowUnder(SKCanvas c, SKPath p, float blur)
    {
        using var glow = new SKPaint
        {
            IsAntialias = true, Color = new SKColor(255, 255, 255, 120),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur),
        };
        c.DrawPath(p, glow);
    }
}
