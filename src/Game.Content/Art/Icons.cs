/*
 * Draws each glyph straight onto the caller's canvas, with coordinates given as fractions of the
 * box width so that it scales with the box. Heights use the width too, so the box must be square
 * or the glyph sits off centre or distorted. Solid glyphs build a path and pass it to Style.Shape
 * for shadow, fill and outline, some adding Style.Gloss on top. Check and Cross instead stroke an
 * open path twice, wide in ink and then narrower in colour.
 */
using SkiaSharp;

namespace Game.Content.Art;

/// <summary>Simple icon glyphs in the style (outlined, shaded, shadowed), each drawn into a square box.</summary>
public static class Icons
{
    /// <summary>
    /// A given fill is the lower gradient colour and its lightened shade the upper one; without it
    /// the gradient runs from light gold to dark gold.
    /// </summary>
    public static void Star(SKCanvas c, SKRect box, SKColor? fill = null)
    {
        // The outline is 1/24 of the width, 3.5 pixels for an 84-pixel box, and stops shrinking at
        // 2 pixels for boxes under 48.
        float r = box.Width * 0.44f, o = Math.Max(2f, box.Width / 24f);
        // Moved down by 6% of the radius because a five-pointed star reaches a full radius up but
        // only about 0.81 of it down.
        using var path = Style.Star(box.MidX, box.MidY + r * 0.06f, r, r * 0.48f, 5);
        using var paint = Style.Gradient(box, Palette.Shade(fill ?? Palette.Gold, 0.35f), fill ?? Palette.GoldDark);
        Style.Shape(c, path, paint, o);
        Style.Gloss(c, path);
    }

    public static void Coin(SKCanvas c, SKRect box)
    {
        float r = box.Width * 0.42f, o = Math.Max(2f, box.Width / 24f);
        using var path = Style.Circle(box.MidX, box.MidY, r);
        using var paint = Style.Radial(new SKPoint(box.MidX, box.MidY), r, Palette.Shade(Palette.Gold, 0.4f), Palette.GoldDark);
        Style.Shape(c, path, paint, o);
        // The ring and the small star go on after the body, which would otherwise cover them, and
        // before the gloss, so the sheen lies over them too.
        using var inner = Style.Stroke(Palette.GoldDark, o * 0.8f);
        c.DrawCircle(box.MidX, box.MidY, r * 0.68f, inner);
        using var mark = Style.Star(box.MidX, box.MidY, r * 0.38f, r * 0.17f, 4);
        using var markFill = Style.Fill(Palette.Shade(Palette.Gold, 0.55f));
        c.DrawPath(mark, markFill);
        Style.Gloss(c, path, 0.8f);
    }

    public static void Heart(SKCanvas c, SKRect box)
    {
        float w = box.Width, o = Math.Max(2f, w / 24f);
        float x = box.Left, y = box.Top;
        using var b = new SKPathBuilder();
        // Runs from the bottom tip up the left side to the notch at 0.28, then back down the
        // right. The halves mirror each other: matching x fractions add up to 1, such as 0.16 and
        // 0.84, so change them in pairs.
        b.MoveTo(x + w * 0.5f, y + w * 0.86f);
        b.CubicTo(x + w * 0.1f, y + w * 0.6f, x + w * 0.04f, y + w * 0.36f, x + w * 0.16f, y + w * 0.22f);
        b.CubicTo(x + w * 0.3f, y + w * 0.06f, x + w * 0.46f, y + w * 0.14f, x + w * 0.5f, y + w * 0.28f);
        b.CubicTo(x + w * 0.54f, y + w * 0.14f, x + w * 0.7f, y + w * 0.06f, x + w * 0.84f, y + w * 0.22f);
        b.CubicTo(x + w * 0.96f, y + w * 0.36f, x + w * 0.9f, y + w * 0.6f, x + w * 0.5f, y + w * 0.86f);
        b.Close();
        using var path = b.Detach();
        using var paint = Style.Gradient(box, Palette.Shade(Palette.Ruby, 0.3f), Palette.RubyDark);
        Style.Shape(c, path, paint, o);
        Style.Gloss(c, path);
    }

    public static void Play(SKCanvas c, SKRect box, SKColor? fill = null)
    {
        float w = box.Width, o = Math.Max(2f, w / 24f);
        using var path = Style.Polygon(new SKPoint(box.Left + w * 0.28f, box.Top + w * 0.18f),
            new SKPoint(box.Left + w * 0.82f, box.MidY), new SKPoint(box.Left + w * 0.28f, box.Top + w * 0.82f));
        using var paint = Style.Gradient(box, Palette.Shade(fill ?? Palette.Emerald, 0.3f), fill ?? Palette.EmeraldDark);
        Style.Shape(c, path, paint, o);
    }

    /// <summary>Two bars: the pause / stop glyph.</summary>
    public static void Pause(SKCanvas c, SKRect box, SKColor? fill = null)
    {
        float w = box.Width, o = Math.Max(2f, w / 24f);
        // Both bars go into one path, so a single Shape call draws both shadows before either
        // fill. Each is 0.19 wide, with a gap of 0.14 centred in the box.
        using var b = new SKPathBuilder();
        b.AddRoundRect(new SKRect(box.Left + w * 0.24f, box.Top + w * 0.2f, box.Left + w * 0.43f, box.Top + w * 0.8f), w * 0.05f, w * 0.05f);
        b.AddRoundRect(new SKRect(box.Left + w * 0.57f, box.Top + w * 0.2f, box.Left + w * 0.76f, box.Top + w * 0.8f), w * 0.05f, w * 0.05f);
        using var path = b.Detach();
        using var paint = Style.Gradient(box, Palette.Shade(fill ?? Palette.Ruby, 0.3f), fill ?? Palette.RubyDark);
        Style.Shape(c, path, paint, o);
    }

    public static void Lock(SKCanvas c, SKRect box)
    {
        float w = box.Width, o = Math.Max(2f, w / 24f);
        // The sweep from 180 degrees is the upper half of the oval. The narrower stone stroke on
        // top leaves 0.04 of the width as ink on either side.
        using (var shackle = Style.Stroke(Palette.Ink, w * 0.16f))
            c.DrawArc(new SKRect(box.Left + w * 0.3f, box.Top + w * 0.14f, box.Left + w * 0.7f, box.Top + w * 0.6f), 180, 180, false, shackle);
        using (var shackleFill = Style.Stroke(Palette.Stone, w * 0.08f))
            c.DrawArc(new SKRect(box.Left + w * 0.3f, box.Top + w * 0.14f, box.Left + w * 0.7f, box.Top + w * 0.6f), 180, 180, false, shackleFill);
        // Drawn after the shackle to hide its ends: the arc stops at 0.37 of the height, and its
        // round ink caps reach 0.45, past the body's top at 0.4.
        using var body = Style.RoundRect(new SKRect(box.Left + w * 0.2f, box.Top + w * 0.4f, box.Left + w * 0.8f, box.Top + w * 0.86f), w * 0.08f);
        using var paint = Style.Gradient(box, Palette.Shade(Palette.Gold, 0.2f), Palette.GoldDark);
        Style.Shape(c, body, paint, o);
        using var hole = Style.Fill(Palette.Ink);
        c.DrawCircle(box.MidX, box.Top + w * 0.6f, w * 0.06f, hole);
        c.DrawRect(box.MidX - w * 0.025f, box.Top + w * 0.6f, w * 0.05f, w * 0.14f, hole);
    }

    public static void Gear(SKCanvas c, SKRect box)
    {
        float w = box.Width, o = Math.Max(2f, w / 24f);
        using var b = new SKPathBuilder();
        int teeth = 8;
        float ro = w * 0.42f, ri = w * 0.32f;
        // Four points per tooth, 32 in all, 11.25 degrees apart: two on the outer radius form the
        // tip, the next two on the inner radius form the valley, and the lines between are the
        // flanks.
        for (int i = 0; i < teeth * 4; i++)
        {
            double a = i * Math.PI * 2 / (teeth * 4);
            float r = (i % 4 == 0 || i % 4 == 1) ? ro : ri;
            var pt = new SKPoint(box.MidX + (float)Math.Cos(a) * r, box.MidY + (float)Math.Sin(a) * r);
            if (i == 0) b.MoveTo(pt); else b.LineTo(pt);
        }
        b.Close();
        b.AddCircle(box.MidX, box.MidY, w * 0.13f, SKPathDirection.CounterClockwise);
        // Even-odd filling leaves the inner circle empty, so the background shows through; the
        // outline follows its edge as well.
        b.FillType = SKPathFillType.EvenOdd;
        using var path = b.Detach();
        using var paint = Style.Gradient(box, Palette.Shade(Palette.Stone, 0.3f), Palette.StoneDark);
        Style.Shape(c, path, paint, o);
    }

    public static void Check(SKCanvas c, SKRect box)
    {
        float w = box.Width;
        using var b = new SKPathBuilder();
        b.MoveTo(box.Left + w * 0.2f, box.Top + w * 0.52f);
        b.LineTo(box.Left + w * 0.42f, box.Top + w * 0.74f);
        b.LineTo(box.Left + w * 0.8f, box.Top + w * 0.28f);
        using var path = b.Detach();
        // The ink must come first: the colour covers its middle and leaves a rim of 0.045 of the
        // width on both sides.
        using (var ink = Style.Stroke(Palette.Ink, w * 0.2f)) c.DrawPath(path, ink);
        using (var fill = Style.Stroke(Palette.Emerald, w * 0.11f)) c.DrawPath(path, fill);
    }

    public static void Cross(SKCanvas c, SKRect box)
    {
        float w = box.Width;
        using var b = new SKPathBuilder();
        b.MoveTo(box.Left + w * 0.25f, box.Top + w * 0.25f);
        b.LineTo(box.Left + w * 0.75f, box.Top + w * 0.75f);
        // The second MoveTo starts a separate bar within the same path. Inking both bars before
        // colouring either keeps an ink edge from cutting across the middle.
        b.MoveTo(box.Left + w * 0.75f, box.Top + w * 0.25f);
        b.LineTo(box.Left + w * 0.25f, box.Top + w * 0.75f);
        using var path = b.Detach();
        using (var ink = Style.Stroke(Palette.Ink, w * 0.2f)) c.DrawPath(path, ink);
        using (var fill = Style.Stroke(Palette.Ruby, w * 0.11f)) c.DrawPath(path, fill);
    }
}
