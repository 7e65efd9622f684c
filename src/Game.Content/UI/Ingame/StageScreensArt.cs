/*
 * Paints the stage screens' sprites in code with SkiaSharp and registers them in a sprite library
 * under string keys. Register is the entry point: it pairs a key with a canvas size, a private
 * painter and, for pieces that stretch, a slice border, while the scenes name the sprites through
 * the public constants. The painters share no state and draw back to front, so the order of their
 * draw calls is the layering. Icons, stars and glow scale with the size they are given, but the
 * panels use fixed pixel insets and radii, so canvas size, insets and border must be changed
 * together.
 */
using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Content.Combat;
using SkiaSharp;

namespace Game.Content.UI.Ingame;

/// <summary>
/// The painted pieces of the stage screens: the bottom bar's icons, the result screen's big stars, the build list's
/// tower icons, the upgrade slots and their select frame, and the stat panels' dark wells.
/// </summary>
public static class StageScreensArt
{
    /// <summary>
    /// The scenes pass these keys as sprite names. A public const is copied into the assemblies
    /// that use it, so a changed value reaches them after they are rebuilt.
    /// </summary>
    public const string IconInfo = "Icon_Info";
    public const string IconGiveUp = "Icon_GiveUp";
    public const string IconGameSpeed = "Icon_GameSpeed";
    public const string StarEnabled = "Icon_Star_Enabled";
    public const string StarDisabled = "Icon_Star_Disabled";
    public const string Slot = "UI_TAESlot";
    public const string SlotFrame = "UI_TAESlotFrame";
    public const string Well = "UI_Well";
    public const string BarTrack = "UI_ExpTrack";
    public const string BarFill = "UI_ExpFill";
    public const string Glow = "UI_ResultGlow";
    public const string Ribbon = "UI_ResultRibbon";
    public const string BannerBand = "UI_BannerBand";

    /// <summary>
    /// The star, slot, frame and glow painters take a single side length, so their canvases have to
    /// stay square. The other painters read width and height separately.
    /// </summary>
    public static void Register(SpriteLibrary lib)
    {
        Icon(lib, IconInfo, PaintInfo);
        Icon(lib, IconGiveUp, PaintFlag);
        Icon(lib, IconGameSpeed, PaintSpeed);
        Painter.Register(lib, StarEnabled, 192, 192, (c, w, h) => PaintBigStar(c, w, true), new Vector2(0.5f, 0.5f));
        Painter.Register(lib, StarDisabled, 192, 192, (c, w, h) => PaintBigStar(c, w, false), new Vector2(0.5f, 0.5f));
        // The border has to enclose the rounded corners, or slicing would stretch them. Here the
        // body starts 5 in with radius 18, so its side corners end at 23, inside the 30 border,
        // and a 36 pixel middle is left to stretch.
        Painter.Register(lib, Slot, 96, 96, (c, w, h) => PaintSlot(c, w), new Vector2(0.5f, 0.5f), border: new SpriteBorder(30, 30, 30, 30));
        Painter.Register(lib, SlotFrame, 112, 112, (c, w, h) => PaintSlotFrame(c, w), new Vector2(0.5f, 0.5f), border: new SpriteBorder(36, 36, 36, 36));
        Painter.Register(lib, Well, 96, 96, (c, w, h) => PaintWell(c, w, h), border: new SpriteBorder(28, 28, 28, 28));
        Painter.Register(lib, BarTrack, 96, 40, (c, w, h) => PaintBarTrack(c, w, h), border: new SpriteBorder(20, 18, 20, 18));
        Painter.Register(lib, BarFill, 96, 40, (c, w, h) => PaintBarFill(c, w, h), border: new SpriteBorder(20, 18, 20, 18));
        Painter.Register(lib, Glow, 256, 256, (c, w, h) => PaintGlow(c, w), new Vector2(0.5f, 0.5f));
        Painter.Register(lib, BannerBand, 256, 128, (c, w, h) => PaintBannerBand(c, w, h), new Vector2(0.5f, 0.5f));
        // The wide side borders keep the folded tails out of the stretched part: on 256 pixels the
        // tails reach in to 51, well short of 90, and the 76 pixel middle takes up the extra
        // width.
        Painter.Register(lib, Ribbon, 256, 112, (c, w, h) => PaintRibbon(c, w, h), border: new SpriteBorder(90, 40, 90, 40));

        // The loop variable is new for every pass, so each lambda keeps its own tower id even if
        // it runs after the loop has ended. The build item template names TD-1 as its first icon.
        foreach (var id in new[] { "TD-1", "TD-2", "TD-3", "TD-4", "TD-5" })
            Painter.Register(lib, id, 128, 128, (c, w, h) => TowerArt.PaintIcon(c, w, id), new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Gives the painter a box inset from the canvas. At 96 it runs from 5.76 to 90.24 across and
    /// 3.84 to 88.32 down, a square of 84.48; the painters rely on that square, as they measure
    /// heights in box widths too.
    /// </summary>
    private static void Icon(SpriteLibrary lib, string key, Action<SKCanvas, SKRect> draw, int size = 96) =>
        Painter.Register(lib, key, size, size, (c, w, h) => draw(c, new SKRect(w * 0.06f, w * 0.04f, w * 0.94f, h * 0.92f)), new Vector2(0.5f, 0.5f));

    // ---------- bottom bar ----------

    /// <summary>An eye: the switch of the damage numbers over the field.</summary>
    private static void PaintInfo(SKCanvas c, SKRect box)
    {
        // The outline is a 24th of the box width, 3.52 at the default icon size. The floor of 2
        // takes over for boxes narrower than 48.
        float w = box.Width, o = Math.Max(2f, w / 24f);
        float cx = box.MidX, cy = box.MidY;
        using var b = new SKPathBuilder();
        b.MoveTo(box.Left + w * 0.06f, cy);
        // A quadratic curve rises half as far as its control point, so the lid peaks 0.26 of the
        // width above the centre, which leaves room for the iris of radius 0.2.
        b.QuadTo(cx, cy - w * 0.52f, box.Right - w * 0.06f, cy);
        b.QuadTo(cx, cy + w * 0.52f, box.Left + w * 0.06f, cy);
        b.Close();
        using var eye = b.Detach();
        using (var white = Style.Gradient(box, SKColors.White, new SKColor(0xD4, 0xDC, 0xEE))) Style.Shape(c, eye, white, o);
        using var iris = Style.Circle(cx, cy, w * 0.2f);
        using (var blue = Style.Radial(new SKPoint(cx, cy), w * 0.2f, Palette.Shade(Palette.Sapphire, 0.45f), Palette.SapphireDark))
            Style.Shape(c, iris, blue, o * 0.8f, shadow: false);
        using var pupil = Style.Fill(Palette.Ink);
        c.DrawCircle(cx, cy, w * 0.085f, pupil);
        using var shine = Style.Fill(SKColors.White);
        c.DrawCircle(cx - w * 0.07f, cy - w * 0.07f, w * 0.045f, shine);
    }

    /// <summary>A white flag on its pole: give up.</summary>
    private static void PaintFlag(SKCanvas c, SKRect box)
    {
        float w = box.Width, o = Math.Max(2f, w / 24f);
        float x = box.Left, y = box.Top;
        var pole = new SKRect(x + w * 0.2f, y + w * 0.08f, x + w * 0.29f, y + w * 0.94f);
        using (var polePath = Style.RoundRect(pole, w * 0.04f))
        using (var wood = Style.Gradient(pole, Palette.Shade(Palette.AmberDark, 0.3f), Palette.Shade(Palette.AmberDark, -0.3f)))
            Style.Shape(c, polePath, wood, o);
        using var b = new SKPathBuilder();
        // The cloth starts at 0.29, the pole's right edge. Its lower edge is the upper one moved
        // down by 0.42 of the width and traced backwards, so the flag keeps one height along the
        // wave; change both curves together.
        b.MoveTo(x + w * 0.29f, y + w * 0.12f);
        b.CubicTo(x + w * 0.5f, y + w * 0.02f, x + w * 0.66f, y + w * 0.24f, x + w * 0.9f, y + w * 0.14f);
        b.LineTo(x + w * 0.9f, y + w * 0.56f);
        b.CubicTo(x + w * 0.66f, y + w * 0.66f, x + w * 0.5f, y + w * 0.44f, x + w * 0.29f, y + w * 0.54f);
        b.Close();
        using var cloth = b.Detach();
        using var paint = Style.Gradient(box, SKColors.White, new SKColor(0xC8, 0xCE, 0xDE));
        Style.Shape(c, cloth, paint, o);
        using var knob = Style.Fill(Palette.Gold);
        // The knob is centred on the pole, halfway between 0.2 and 0.29, and is drawn late so that
        // it covers the pole's top end.
        c.DrawCircle(x + w * 0.245f, y + w * 0.08f, w * 0.065f, knob);
        using var ink = Style.Stroke(Palette.Ink, o * 0.8f);
        c.DrawCircle(x + w * 0.245f, y + w * 0.08f, w * 0.065f, ink);
    }

    /// <summary>Two chevrons: fast forward, behind the speed button's "x2".</summary>
    private static void PaintSpeed(SKCanvas c, SKRect box)
    {
        float w = box.Width, o = Math.Max(2f, w / 24f);
        for (int i = 0; i < 2; i++)
        {
            // A triangle is 0.42 wide and the step is 0.34, so the second overlaps the first by
            // 0.08 and lies on top. Together they span 0.12 to 0.88, which centres the pair in the
            // box.
            float dx = i * w * 0.34f;
            using var tri = Style.Polygon(new SKPoint(box.Left + w * 0.12f + dx, box.Top + w * 0.2f),
                new SKPoint(box.Left + w * 0.54f + dx, box.MidY), new SKPoint(box.Left + w * 0.12f + dx, box.Top + w * 0.8f));
            using var paint = Style.Gradient(box, Palette.Shade(Palette.Gold, 0.35f), Palette.AmberDark);
            Style.Shape(c, tri, paint, o);
        }
    }

    // ---------- result stars ----------

    private static void PaintBigStar(SKCanvas c, float s, bool enabled)
    {
        // Both states share this geometry, so an image can switch between the two keys without its
        // star moving or changing size. At 192 the radius is 84.48 and the centre sits 3.84 below
        // the middle.
        float cx = s / 2, cy = s / 2 + s * 0.02f, r = s * 0.44f, o = s / 36f;
        using var star = Style.Star(cx, cy, r, r * 0.5f, 5);
        if (enabled)
        {
            using (var g = Style.Radial(new SKPoint(cx, cy), r, Palette.Shade(Palette.Gold, 0.55f), Palette.AmberDark)) Style.Shape(c, star, g, o);
            // a bevel: a lighter inner star
            using var inner = Style.Star(cx, cy, r * 0.62f, r * 0.31f, 5);
            // The inner star is partly transparent, so the radial shading under it still shows
            // through.
            using (var f = Style.Fill(Palette.Shade(Palette.Gold, 0.4f).WithAlpha(0xB0))) c.DrawPath(inner, f);
            Style.Gloss(c, star, 1.3f);
        }
        else
        {
            // The disabled star has an outlined inner star in place of the filled one, and gets no
            // gloss.
            using (var g = Style.Gradient(new SKRect(0, 0, s, s), new SKColor(0x5A, 0x60, 0x7A), new SKColor(0x34, 0x38, 0x50))) Style.Shape(c, star, g, o);
            using var inner = Style.Star(cx, cy, r * 0.62f, r * 0.31f, 5);
            using var hollow = Style.Stroke(new SKColor(0x7A, 0x80, 0x9C), o * 0.6f);
            c.DrawPath(inner, hollow);
        }
    }

    private static void PaintGlow(SKCanvas c, float s)
    {
        float cx = s / 2;
        // The gradient's radius equals the circle's and its last stop is transparent, so the glow
        // reaches zero at the rim and shows no hard edge.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cx), cx,
                [new SKColor(0xFF, 0xE8, 0x90, 0xC0), new SKColor(0xFF, 0xC0, 0x40, 0x50), SKColors.Transparent], [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(cx, cx, cx, p);
        // soft rays
        using var ray = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xF0, 0xB0, 0x40) };
        for (int i = 0; i < 12; i++)
        {
            // Save and Restore keep the turns from adding up: the angle is absolute, so without
            // them the third ray would land at 30 + 60 = 90 degrees in place of 60. Twelve steps
            // of 30 close the circle.
            c.Save();
            c.RotateDegrees(i * 30, cx, cx);
            using var path = Style.Polygon(new SKPoint(cx, cx), new SKPoint(cx - s * 0.05f, 0), new SKPoint(cx + s * 0.05f, 0));
            c.DrawPath(path, ray);
            c.Restore();
        }
    }

    /// <summary>A gold banner with folded ends for the result title.</summary>
    private static void PaintRibbon(SKCanvas c, float w, float h)
    {
        float fold = h * 0.28f;
        // The tails go first because the body must cover their inner ends: they reach 0.2 of the
        // width while the body starts at 0.12. The point at 0.08 cuts the notch and stays outside
        // the body. The second polygon mirrors this one.
        using (var tails = Style.Polygon(new SKPoint(4, h * 0.34f), new SKPoint(w * 0.2f, h * 0.34f), new SKPoint(w * 0.2f, h - 10),
                   new SKPoint(4, h - 10), new SKPoint(w * 0.08f, h * 0.66f)))
        using (var f = Style.Fill(Palette.AmberDark)) Style.Shape(c, tails, f, 4);
        using (var tails = Style.Polygon(new SKPoint(w - 4, h * 0.34f), new SKPoint(w * 0.8f, h * 0.34f), new SKPoint(w * 0.8f, h - 10),
                   new SKPoint(w - 4, h - 10), new SKPoint(w * 0.92f, h * 0.66f)))
        using (var f = Style.Fill(Palette.AmberDark)) Style.Shape(c, tails, f, 4);
        // The body ends above the tails, which makes them look folded behind it. At a height of
        // 112 the fold is 31.36, so the body stops at about 89.5 and the tails at 102.
        var body = new SKRect(w * 0.12f, 8, w * 0.88f, h - 10 - fold * 0.4f);
        using var bodyPath = Style.RoundRect(body, 14);
        using (var g = Style.Gradient(body, Palette.Shade(Palette.Gold, 0.4f), Palette.AmberDark)) Style.Shape(c, bodyPath, g, 5);
        Style.Gloss(c, bodyPath, 1.2f);
    }

    /// <summary>A dark band behind the wave banner that fades out to both sides and at its edges, so the field shows around it.</summary>
    private static void PaintBannerBand(SKCanvas c, float w, float h)
    {
        // The fade uses this same colour at alpha 0, so the hue holds and only the opacity changes
        // towards the sides.
        var dark = new SKColor(0x10, 0x0C, 0x1C);
        using var across = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
                [dark.WithAlpha(0), dark.WithAlpha(0xC8), dark.WithAlpha(0xC8), dark.WithAlpha(0)], [0f, 0.22f, 0.78f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, h * 0.12f, w, h * 0.76f, across);
        // thin light lines along the band's edges
        using var line = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
                [SKColors.Transparent, new SKColor(0xFF, 0xFF, 0xFF, 0x70), SKColors.Transparent], [0f, 0.5f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, h * 0.12f, w, 2.5f, line);
        // The band covers 0.12 to 0.88 of the height. The line's own 2.5 is taken off here so that
        // it lies inside the lower edge, as the upper line does inside its own.
        c.DrawRect(0, h * 0.88f - 2.5f, w, 2.5f, line);
    }

    // ---------- panels ----------

    private static void PaintSlot(SKCanvas c, float s)
    {
        var r = new SKRect(5, 4, s - 5, s - 7);
        using var body = Style.RoundRect(r, 18);
        Style.SoftShadow(c, body, 5, 0, 3);
        using (var g = Style.Gradient(r, new SKColor(0x1C, 0x21, 0x38), new SKColor(0x2A, 0x30, 0x4E))) c.DrawPath(body, g);
        using (var rim = Style.Stroke(Palette.Ink, 4)) c.DrawPath(body, rim);
        // SKRect is a struct, so this is a copy and Inflate leaves the outer rectangle alone.
        // Shrinking by 5 goes with a radius of 13, 5 less than the outer 18, which keeps the two
        // corners parallel.
        var inner = r;
        inner.Inflate(-5, -5);
        using var innerPath = Style.RoundRect(inner, 13);
        using var hi = Style.Stroke(new SKColor(0x6A, 0x74, 0xA0, 0x90), 2);
        c.DrawPath(innerPath, hi);
    }

    /// <summary>
    /// Draws strokes and no fill, so the slot stays visible through the middle. The strokes narrow
    /// from 10 to 8 to 4.5, which leaves 1.75 of ink on both sides of the gold.
    /// </summary>
    private static void PaintSlotFrame(SKCanvas c, float s)
    {
        var r = new SKRect(6, 6, s - 6, s - 6);
        using var body = Style.RoundRect(r, 22);
        using (var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = Palette.Gold.WithAlpha(0x70),
                   MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) })
            c.DrawPath(body, glow);
        using (var ink = Style.Stroke(Palette.Ink, 8)) c.DrawPath(body, ink);
        using (var gold = Style.Stroke(Palette.Shade(Palette.Gold, 0.25f), 4.5f)) c.DrawPath(body, gold);
    }

    private static void PaintWell(SKCanvas c, float w, float h)
    {
        var r = new SKRect(3, 3, w - 3, h - 3);
        using var body = Style.RoundRect(r, 16);
        // The fill's alpha is 0xC8, about 78 percent, so what lies behind the well shows through
        // faintly.
        using (var f = Style.Gradient(r, new SKColor(0x14, 0x18, 0x2C, 0xC8), new SKColor(0x1E, 0x23, 0x3C, 0xC8))) c.DrawPath(body, f);
        using (var s = Style.Stroke(new SKColor(0x0E, 0x10, 0x20, 0xE0), 2.5f)) c.DrawPath(body, s);
    }

    private static void PaintBarTrack(SKCanvas c, float w, float h)
    {
        var r = new SKRect(3, 5, w - 3, h - 5);
        // Half the height as radius gives fully round ends. They finish at 3 + 15 = 18, inside the
        // 20 pixel side border, so a stretched bar keeps them round.
        using var body = Style.RoundRect(r, r.Height / 2);
        using (var f = Style.Gradient(r, new SKColor(0x0C, 0x0E, 0x1C), new SKColor(0x26, 0x2A, 0x46))) c.DrawPath(body, f);
        using (var s = Style.Stroke(Palette.Ink, 3)) c.DrawPath(body, s);
    }

    private static void PaintBarFill(SKCanvas c, float w, float h)
    {
        // Canvas and border match the track's, but the insets are larger by 2 at the sides and 3
        // above and below. Laid over a track of the same size, the fill leaves the track's rim
        // showing.
        var r = new SKRect(5, 8, w - 5, h - 8);
        using var body = Style.RoundRect(r, r.Height / 2);
        // A deep blue with a soft gloss: the white count written over it must read on every part of it.
        using (var f = Style.Gradient(r, Palette.Sapphire, Palette.SapphireDark)) c.DrawPath(body, f);
        Style.Gloss(c, body, 0.5f);
    }
}
