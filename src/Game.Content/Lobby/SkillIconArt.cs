/*
 * Paints the research icons with Skia and puts them in a sprite library under string keys.
 * Register pairs each key with one drawing method, and Icon wraps that method in a callback that
 * gives it an inset square box. The drawing methods place their points as fractions of that box
 * through P, and mostly paint through Fill, InkLine and Poly, so a glyph holds no pixel positions
 * of its own. Paint order is the only layering: what is drawn later covers what came before. No
 * state passes between icons, and a method that rotates or clips the canvas restores it before it
 * returns.
 */
using System.Numerics;
using Engine;
using Game.Content.Art;
using SkiaSharp;

namespace Game.Content.Lobby;

/// <summary>
/// The icons of the research records, one per kind and type ("TAE_1".."TAE_20" for the upgrade kinds, "TAE_101".."TAE_105"
/// for the five towers, "ALL_1" for the shot speed): a glyph in the kind's own colour with the style's outline, so each
/// reads at a glance at node size. The skill map shows them grey until a research is owned.
/// </summary>
public static class SkillIconArt
{
    /// <summary>
    /// Width and height of each icon in pixels. The glyphs scale with it, but the margins in Icon,
    /// the 5 pixels of extra ink under lines and the laser's blur are fixed, so another size shifts
    /// those proportions.
    /// </summary>
    public const int Px = 112;

    /// <summary>
    /// The invariant culture keeps the key the same on any machine's locale, as it must match
    /// exactly when the sprite is looked up. Type 7 gives "TAE_7".
    /// </summary>
    public static string UpgradeKey(int type) => "TAE_" + type.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Towers share the upgrade prefix and start after 100, so tower 1 is "TAE_101". Upgrade types
    /// have to stay at 100 or below, or their keys would run into the towers'.
    /// </summary>
    public static string TowerKey(int towerNo) => UpgradeKey(100 + towerNo);

    public const string ProjectileSpeedKey = "ALL_1";

    /// <summary>
    /// The position is the type number less one: Penetrate at index 0 becomes "TAE_1" and
    /// ChemicalReaction at index 19 becomes "TAE_20". Add new kinds at the end, since an entry
    /// inserted or moved in the middle gives every later icon another kind's key.
    /// </summary>
    private static readonly Action<SKCanvas, SKRect>[] Upgrades =
    [
        Penetrate, Explosion, Freezing, Poison, ElectricShock, Transition, AttackDamage, AttackRange, AttackSpeed,
        CriticalPerc, CriticalDamage, MultyShot, Berserker, DoubleShot, Laser, Crush, DeathBlow, GrowingPains, Insight,
        ChemicalReaction,
    ];

    /// <summary>
    /// Registers 26 sprites: 20 upgrades, 5 towers and the shot speed. The upgrade count follows
    /// the table, while the tower count is fixed here and has to agree with the kinds that Tower
    /// can index.
    /// </summary>
    public static void Register(SpriteLibrary lib)
    {
        for (int i = 0; i < Upgrades.Length; i++) Icon(lib, UpgradeKey(i + 1), Upgrades[i]);
        for (int t = 1; t <= 5; t++)
        {
            // A for loop has one t for all its rounds, so a lambda that captured it and ran after
            // the loop would see 6. The copy gives each icon its own number.
            int n = t;
            Icon(lib, TowerKey(t), (c, b) => Tower(c, b, n));
        }
        Icon(lib, ProjectileSpeedKey, ShotSpeed);
    }

    /// <summary>
    /// The box leaves 8 pixels at the sides, 6 above and 10 below. With w and h at 112 it runs from
    /// (8, 6) to (104, 102), a 96 by 96 square, whose middle (56, 54) lies 2 pixels above the
    /// middle of the sprite. Glyphs rely on the box being square, as they measure radii by its
    /// width alone.
    /// </summary>
    private static void Icon(SpriteLibrary lib, string key, Action<SKCanvas, SKRect> draw) =>
        Painter.Register(lib, key, Px, Px, (c, w, h) => draw(c, new SKRect(8, 6, w - 8, h - 10)), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Outline width: a 22nd of the box, about 4.4 pixels at a width of 96. The floor of 2 takes
    /// over when the box is narrower than 44, so that the ink doesn't fade out.
    /// </summary>
    private static float O(SKRect b) => Math.Max(2f, b.Width / 22f);

    /// <summary>
    /// Turns fractions of the box into canvas pixels, with v growing downwards: (0.5, 0.5) in the
    /// 96 pixel box gives (56, 54). Nothing is clamped, so a fraction outside 0 to 1 lands outside
    /// the box.
    /// </summary>
    private static SKPoint P(SKRect b, float u, float v) => new(b.Left + b.Width * u, b.Top + b.Height * v);

    /// <summary>
    /// The gradient spans the path's own bounds, so a small part gets the full range of tones just
    /// as a large one does. The box only sets the outline width, which keeps the ink equally thick
    /// on all parts of a glyph. The path stays the caller's to dispose.
    /// </summary>
    private static void Fill(SKCanvas c, SKPath path, SKRect b, SKColor color, float shade = 0.35f, bool gloss = true)
    {
        using var paint = Style.Gradient(path.Bounds, Palette.Shade(color, shade), Palette.Shade(color, -0.25f));
        Style.Shape(c, path, paint, O(b));
        if (gloss) Style.Gloss(c, path, 0.8f);
    }

    /// <summary>
    /// Outlines a line by drawing it twice, the ink first and 5 pixels wider, which leaves 2.5
    /// pixels showing on either side of the colour. In the other order the ink would hide the
    /// colour.
    /// </summary>
    private static void InkLine(SKCanvas c, SKPoint a, SKPoint z, float width, SKColor color)
    {
        using (var ink = Style.Stroke(Palette.Ink, width + 5)) c.DrawLine(a, z, ink);
        using (var s = Style.Stroke(color, width)) c.DrawLine(a, z, s);
    }

    /// <summary>
    /// Builds a new path from box fractions, in the order given; the caller disposes it.
    /// </summary>
    private static SKPath Poly(SKRect b, params (float U, float V)[] pts) =>
        Style.Polygon(pts.Select(p => P(b, p.U, p.V)).ToArray());

    // ---------- the upgrade kinds ----------

    /// <summary>An arrow through a plate.</summary>
    private static void Penetrate(SKCanvas c, SKRect b)
    {
        using var plate = Style.RoundRect(new SKRect(P(b, 0.42f, 0.12f).X, P(b, 0.42f, 0.12f).Y, P(b, 0.58f, 0.88f).X, P(b, 0.58f, 0.88f).Y), b.Width * 0.04f);
        Fill(c, plate, b, Palette.Stone, 0.3f, false);
        // The shaft goes over the plate and under the head. It ends at 0.74, just past the head's
        // notch at 0.72, so no gap shows at the joint.
        InkLine(c, P(b, 0.08f, 0.5f), P(b, 0.74f, 0.5f), b.Width * 0.08f, Palette.Shade(Palette.Gold, 0.2f));
        using var head = Poly(b, (0.94f, 0.5f), (0.68f, 0.3f), (0.72f, 0.5f), (0.68f, 0.7f));
        Fill(c, head, b, Palette.Gold);
        // The cracks keep to the plate above and below the shaft. With its ink the shaft covers
        // about 0.43 to 0.57 of the height, while the cracks end at 0.4 and start again at 0.62.
        using var cracks = Style.Stroke(Palette.Ink, O(b) * 0.8f);
        c.DrawLine(P(b, 0.46f, 0.3f), P(b, 0.54f, 0.4f), cracks);
        c.DrawLine(P(b, 0.54f, 0.62f), P(b, 0.46f, 0.72f), cracks);
    }

    /// <summary>A starburst.</summary>
    private static void Explosion(SKCanvas c, SKRect b)
    {
        using var outer = Style.Star(b.MidX, b.MidY, b.Width * 0.47f, b.Width * 0.27f, 9);
        Fill(c, outer, b, Palette.Amber);
        using var inner = Style.Star(b.MidX, b.MidY, b.Width * 0.26f, b.Width * 0.14f, 7);
        // Painted directly and not through Fill, so the inner star gets no ink and reads as the
        // hot middle of the burst.
        using var paint = Style.Fill(Palette.Shade(Palette.Gold, 0.5f));
        c.DrawPath(inner, paint);
    }

    /// <summary>A six-armed snowflake.</summary>
    private static void Freezing(SKCanvas c, SKRect b)
    {
        var centre = new SKPoint(b.MidX, b.MidY);
        float r = b.Width * 0.44f, w = b.Width * 0.07f;
        // The whole flake is drawn in ink and then again in colour. Calling InkLine for each piece
        // would lay the ink of later arms across the colour of earlier ones wherever they meet.
        for (int pass = 0; pass < 2; pass++)
        {
            using var s = Style.Stroke(pass == 0 ? Palette.Ink : Palette.Shade(Palette.Frost, 0.35f), pass == 0 ? w + 5 : w);
            for (int i = 0; i < 6; i++)
            {
                // Arms stand 60 degrees apart, and the quarter turn back makes the first one point
                // straight up, because y grows downwards. Each arm carries two twigs at 0.6 of its
                // length, turned 0.7 radians (about 40 degrees) to either side.
                double a = i * Math.PI / 3 - Math.PI / 2;
                var tip = new SKPoint(centre.X + (float)Math.Cos(a) * r, centre.Y + (float)Math.Sin(a) * r);
                c.DrawLine(centre, tip, s);
                var mid = new SKPoint(centre.X + (float)Math.Cos(a) * r * 0.6f, centre.Y + (float)Math.Sin(a) * r * 0.6f);
                for (int side = -1; side <= 1; side += 2)
                {
                    double a2 = a + side * 0.7;
                    c.DrawLine(mid, new SKPoint(mid.X + (float)Math.Cos(a2) * r * 0.28f, mid.Y + (float)Math.Sin(a2) * r * 0.28f), s);
                }
            }
        }
        // The hub comes last to cover the spot where the six arms meet.
        using var hub = Style.Circle(b.MidX, b.MidY, b.Width * 0.1f);
        Fill(c, hub, b, Palette.Frost, 0.5f, false);
    }

    /// <summary>A drop with bubbles.</summary>
    private static void Poison(SKCanvas c, SKRect b)
    {
        // Four curves run from the tip at (0.46, 0.08) round the belly and back to it. The drop
        // stays left of 0.8, which leaves the right edge free for two of the bubbles; the third
        // sits inside the drop and so has to be painted after it.
        using var pb = new SKPathBuilder();
        pb.MoveTo(P(b, 0.46f, 0.08f));
        pb.CubicTo(P(b, 0.56f, 0.3f), P(b, 0.8f, 0.5f), P(b, 0.8f, 0.66f));
        pb.CubicTo(P(b, 0.8f, 0.86f), P(b, 0.62f, 0.94f), P(b, 0.46f, 0.94f));
        pb.CubicTo(P(b, 0.3f, 0.94f), P(b, 0.12f, 0.86f), P(b, 0.12f, 0.66f));
        pb.CubicTo(P(b, 0.12f, 0.5f), P(b, 0.36f, 0.3f), P(b, 0.46f, 0.08f));
        pb.Close();
        using var drop = pb.Detach();
        Fill(c, drop, b, new SKColor(0x7C, 0xD6, 0x3A));
        using var bubble = Style.Stroke(Palette.Ink, O(b));
        using var bubbleFill = Style.Fill(new SKColor(0xC8, 0xF5, 0x8A));
        foreach (var (u, v, r) in new[] { (0.82f, 0.22f, 0.07f), (0.9f, 0.42f, 0.045f), (0.36f, 0.66f, 0.06f) })
        {
            c.DrawCircle(P(b, u, v), b.Width * r, bubbleFill);
            c.DrawCircle(P(b, u, v), b.Width * r, bubble);
        }
    }

    /// <summary>A lightning bolt.</summary>
    private static void ElectricShock(SKCanvas c, SKRect b)
    {
        using var bolt = Poly(b, (0.58f, 0.04f), (0.18f, 0.56f), (0.46f, 0.56f), (0.36f, 0.96f), (0.82f, 0.4f), (0.54f, 0.4f), (0.66f, 0.04f));
        Fill(c, bolt, b, new SKColor(0xFF, 0xE0, 0x2E), 0.45f);
    }

    /// <summary>A shot that jumps from target to target.</summary>
    private static void Transition(SKCanvas c, SKRect b)
    {
        // These points serve both as the ends of the two curves and as the centres of the dots.
        // The dots are drawn last, and their radius of 0.12 is more than half the inked line's
        // width, so they hide the line's ends and the bend between the curves.
        var pts = new[] { P(b, 0.14f, 0.76f), P(b, 0.5f, 0.3f), P(b, 0.86f, 0.72f) };
        using var arc = new SKPathBuilder();
        arc.MoveTo(pts[0]);
        arc.QuadTo(P(b, 0.2f, 0.24f), pts[1]);
        arc.QuadTo(P(b, 0.84f, 0.22f), pts[2]);
        using var path = arc.Detach();
        using (var ink = Style.Stroke(Palette.Ink, b.Width * 0.1f + 5)) c.DrawPath(path, ink);
        using (var s = Style.Stroke(Palette.Shade(Palette.Sapphire, 0.4f), b.Width * 0.1f)) c.DrawPath(path, s);
        foreach (var p in pts)
        {
            using var dot = Style.Circle(p.X, p.Y, b.Width * 0.12f);
            Fill(c, dot, b, Palette.Ruby);
        }
    }

    /// <summary>A sword.</summary>
    private static void AttackDamage(SKCanvas c, SKRect b)
    {
        c.Save();
        // The sword is laid out upright and the canvas turned 45 degrees clockwise about the
        // middle, so the tip points to the upper right. The parts can then keep simple upright
        // coordinates. The restore at the end has to match the save.
        c.RotateDegrees(45, b.MidX, b.MidY);
        using var blade = Poly(b, (0.5f, 0.02f), (0.6f, 0.16f), (0.6f, 0.66f), (0.4f, 0.66f), (0.4f, 0.16f));
        Fill(c, blade, b, new SKColor(0xDD, 0xE4, 0xF0), 0.4f);
        using var guard = Style.RoundRect(new SKRect(P(b, 0.26f, 0.64f).X, P(b, 0.26f, 0.64f).Y, P(b, 0.74f, 0.74f).X, P(b, 0.74f, 0.74f).Y), b.Width * 0.04f);
        Fill(c, guard, b, Palette.Gold, 0.3f, false);
        using var grip = Style.RoundRect(new SKRect(P(b, 0.44f, 0.74f).X, P(b, 0.44f, 0.74f).Y, P(b, 0.56f, 0.96f).X, P(b, 0.56f, 0.96f).Y), b.Width * 0.04f);
        Fill(c, grip, b, new SKColor(0x8A, 0x52, 0x2E), 0.2f, false);
        c.Restore();
    }

    /// <summary>Rings of a range with a crosshair.</summary>
    private static void AttackRange(SKCanvas c, SKRect b)
    {
        using var outer = Style.Circle(b.MidX, b.MidY, b.Width * 0.42f);
        Fill(c, outer, b, Palette.Emerald, 0.3f, false);
        using var inner = Style.Circle(b.MidX, b.MidY, b.Width * 0.26f);
        Fill(c, inner, b, Palette.Shade(Palette.Emerald, 0.45f), 0.2f, false);
        using var centre = Style.Circle(b.MidX, b.MidY, b.Width * 0.09f);
        Fill(c, centre, b, Palette.Ruby, 0.3f, false);
        // The hairs stop at 0.22 and resume at 0.78, just short of the inner circle, which spans
        // 0.24 to 0.76. They cross the outer ring only and leave the centre clear.
        using var hair = Style.Stroke(Palette.Ink, O(b) * 1.2f);
        c.DrawLine(P(b, 0.5f, 0.0f), P(b, 0.5f, 0.22f), hair);
        c.DrawLine(P(b, 0.5f, 0.78f), P(b, 0.5f, 1.0f), hair);
        c.DrawLine(P(b, 0.0f, 0.5f), P(b, 0.22f, 0.5f), hair);
        c.DrawLine(P(b, 0.78f, 0.5f), P(b, 1.0f, 0.5f), hair);
    }

    /// <summary>Two chevrons forward.</summary>
    private static void AttackSpeed(SKCanvas c, SKRect b)
    {
        // The offset moves the whole chevron. The first spans 0.1 to 0.62 and the second 0.44 to
        // 0.96; as both have the same slant, a gap of 0.1 runs between them from top to bottom.
        foreach (float x in new[] { 0.0f, 0.34f })
        {
            using var chev = Poly(b, (0.1f + x, 0.16f), (0.34f + x, 0.16f), (0.62f + x, 0.5f), (0.34f + x, 0.84f), (0.1f + x, 0.84f), (0.38f + x, 0.5f));
            Fill(c, chev, b, new SKColor(0x3C, 0xD0, 0xE8));
        }
    }

    /// <summary>A target hit dead centre: the critical chance.</summary>
    private static void CriticalPerc(SKCanvas c, SKRect b)
    {
        // Radii shrink from 0.44 to 0.3 to 0.16, coloured ruby, paper, ruby. The largest must come
        // first, or it would cover the others.
        for (int i = 0; i < 3; i++)
        {
            using var ring = Style.Circle(b.MidX, b.MidY, b.Width * (0.44f - i * 0.14f));
            Fill(c, ring, b, i % 2 == 0 ? Palette.Ruby : Palette.Paper, 0.2f, false);
        }
        using var dart = Poly(b, (0.5f, 0.5f), (0.9f, 0.02f), (0.98f, 0.1f));
        Fill(c, dart, b, Palette.Gold, 0.3f, false);
    }

    /// <summary>A burst with an exclamation mark: the critical damage.</summary>
    private static void CriticalDamage(SKCanvas c, SKRect b)
    {
        using var burst = Style.Star(b.MidX, b.MidY, b.Width * 0.48f, b.Width * 0.32f, 12);
        Fill(c, burst, b, Palette.Ruby);
        using var bar = Style.RoundRect(new SKRect(P(b, 0.43f, 0.22f).X, P(b, 0.43f, 0.22f).Y, P(b, 0.57f, 0.6f).X, P(b, 0.57f, 0.6f).Y), b.Width * 0.05f);
        Fill(c, bar, b, Palette.Paper, 0.2f, false);
        // The dot spans 0.66 to 0.82 of the height, clear of the bar that ends at 0.6, so the two
        // read as separate parts of the mark.
        using var dot = Style.Circle(b.MidX, b.Top + b.Height * 0.74f, b.Width * 0.08f);
        Fill(c, dot, b, Palette.Paper, 0.2f, false);
    }

    /// <summary>Three arrows fanning out.</summary>
    private static void MultyShot(SKCanvas c, SKRect b)
    {
        var from = P(b, 0.16f, 0.84f);
        foreach (var (u, v) in new[] { (0.86f, 0.14f), (0.9f, 0.52f), (0.5f, 0.1f) })
        {
            var tip = P(b, u, v);
            var d = new Vector2(tip.X - from.X, tip.Y - from.Y);
            // The unit direction places the head for any slant: its base lies 0.2 of the width
            // back from the tip, and its corners 0.1 to either side along the perpendicular. A
            // target equal to the start would have no direction and give NaN points.
            var n = Vector2.Normalize(d);
            var back = new SKPoint(tip.X - n.X * b.Width * 0.2f, tip.Y - n.Y * b.Width * 0.2f);
            InkLine(c, from, back, b.Width * 0.06f, Palette.Shade(Palette.Gold, 0.2f));
            var side = new Vector2(-n.Y, n.X) * b.Width * 0.1f;
            using var head = Style.Polygon(tip, new SKPoint(back.X + side.X, back.Y + side.Y), new SKPoint(back.X - side.X, back.Y - side.Y));
            Fill(c, head, b, Palette.Gold, 0.3f, false);
        }
    }

    /// <summary>A flame: the berserker's rage.</summary>
    private static void Berserker(SKCanvas c, SKRect b)
    {
        using var pb = new SKPathBuilder();
        pb.MoveTo(P(b, 0.5f, 0.96f));
        pb.CubicTo(P(b, 0.16f, 0.96f), P(b, 0.08f, 0.64f), P(b, 0.26f, 0.4f));
        pb.CubicTo(P(b, 0.3f, 0.56f), P(b, 0.38f, 0.58f), P(b, 0.4f, 0.52f));
        pb.CubicTo(P(b, 0.36f, 0.3f), P(b, 0.48f, 0.12f), P(b, 0.6f, 0.02f));
        pb.CubicTo(P(b, 0.6f, 0.24f), P(b, 0.92f, 0.42f), P(b, 0.86f, 0.7f));
        pb.CubicTo(P(b, 0.82f, 0.88f), P(b, 0.68f, 0.96f), P(b, 0.5f, 0.96f));
        pb.Close();
        using var flame = pb.Detach();
        Fill(c, flame, b, new SKColor(0xF0, 0x3A, 0x2A), 0.3f);
        using var core = Style.Circle(b.MidX, b.Top + b.Height * 0.74f, b.Width * 0.16f);
        // The radial paint repeats the core's centre and radius, so its outer colour is reached
        // exactly at the circle's edge. Change both together. The core has no ink, which lets it
        // glow inside the flame.
        using var paint = Style.Radial(new SKPoint(b.MidX, b.Top + b.Height * 0.74f), b.Width * 0.16f, Palette.Shade(Palette.Gold, 0.6f), Palette.Amber);
        c.DrawPath(core, paint);
    }

    /// <summary>Two shells side by side.</summary>
    private static void DoubleShot(SKCanvas c, SKRect b)
    {
        foreach (float x in new[] { 0.2f, 0.54f })
        {
            using var pb = new SKPathBuilder();
            pb.MoveTo(P(b, x, 0.92f));
            pb.LineTo(P(b, x, 0.36f));
            // The control point at the top of the box only pulls the nose upwards. The curve
            // itself peaks halfway to it, at 0.18 of the height.
            pb.QuadTo(P(b, x + 0.13f, 0.0f), P(b, x + 0.26f, 0.36f));
            pb.LineTo(P(b, x + 0.26f, 0.92f));
            pb.Close();
            using var shell = pb.Detach();
            Fill(c, shell, b, Palette.Gold);
            using var band = Style.Stroke(Palette.Ink, O(b));
            c.DrawLine(P(b, x, 0.7f), P(b, x + 0.26f, 0.7f), band);
        }
    }

    /// <summary>A beam with a glowing core.</summary>
    private static void Laser(SKCanvas c, SKRect b)
    {
        c.Save();
        c.RotateDegrees(-35, b.MidX, b.MidY);
        // Three layers narrow towards the middle: a blurred, half-transparent glow 0.3 of the
        // width wide, the inked beam at 0.13 and a pale core at 0.05. The glow needs its own paint
        // for the blur. The canvas is turned 35 degrees anticlockwise, so the level beam rises to
        // the right.
        using (var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0x40, 0x50, 0x90), StrokeWidth = b.Width * 0.3f, StrokeCap = SKStrokeCap.Round, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) })
            c.DrawLine(P(b, 0.02f, 0.5f), P(b, 0.98f, 0.5f), glow);
        InkLine(c, P(b, 0.06f, 0.5f), P(b, 0.94f, 0.5f), b.Width * 0.13f, new SKColor(0xFF, 0x5A, 0x6A));
        using (var core = Style.Stroke(new SKColor(0xFF, 0xF0, 0xF0), b.Width * 0.05f)) c.DrawLine(P(b, 0.08f, 0.5f), P(b, 0.92f, 0.5f), core);
        c.Restore();
    }

    /// <summary>A hammer over a cracked shield: armour broken.</summary>
    private static void Crush(SKCanvas c, SKRect b)
    {
        using var pb = new SKPathBuilder();
        pb.MoveTo(P(b, 0.14f, 0.2f));
        pb.LineTo(P(b, 0.74f, 0.2f));
        pb.LineTo(P(b, 0.74f, 0.56f));
        pb.QuadTo(P(b, 0.72f, 0.86f), P(b, 0.44f, 0.96f));
        pb.QuadTo(P(b, 0.16f, 0.86f), P(b, 0.14f, 0.56f));
        pb.Close();
        using var shield = pb.Detach();
        Fill(c, shield, b, Palette.Stone, 0.3f);
        using var crack = Style.Stroke(Palette.Ink, O(b) * 1.2f);
        using var cp = new SKPathBuilder();
        cp.MoveTo(P(b, 0.44f, 0.22f));
        cp.LineTo(P(b, 0.36f, 0.46f));
        cp.LineTo(P(b, 0.5f, 0.58f));
        cp.LineTo(P(b, 0.4f, 0.86f));
        using var crackPath = cp.Detach();
        c.DrawPath(crackPath, crack);
        c.Save();
        // Turns the hammer clockwise about a point low in its head, which swings the handle down
        // to the left across the shield. The handle is painted before the head, which overlaps its
        // top end.
        c.RotateDegrees(35, b.Left + b.Width * 0.76f, b.Top + b.Height * 0.3f);
        using var handle = Style.RoundRect(new SKRect(P(b, 0.72f, 0.3f).X, P(b, 0.72f, 0.3f).Y, P(b, 0.8f, 0.92f).X, P(b, 0.8f, 0.92f).Y), b.Width * 0.03f);
        Fill(c, handle, b, new SKColor(0x8A, 0x52, 0x2E), 0.2f, false);
        using var head = Style.RoundRect(new SKRect(P(b, 0.56f, 0.08f).X, P(b, 0.56f, 0.08f).Y, P(b, 0.96f, 0.34f).X, P(b, 0.96f, 0.34f).Y), b.Width * 0.05f);
        Fill(c, head, b, Palette.StoneDark, 0.4f);
        c.Restore();
    }

    /// <summary>A skull.</summary>
    private static void DeathBlow(SKCanvas c, SKRect b)
    {
        using var pb = new SKPathBuilder();
        pb.AddOval(new SKRect(P(b, 0.14f, 0.06f).X, P(b, 0.14f, 0.06f).Y, P(b, 0.86f, 0.72f).X, P(b, 0.86f, 0.72f).Y));
        pb.AddRoundRect(new SKRect(P(b, 0.3f, 0.56f).X, P(b, 0.3f, 0.56f).Y, P(b, 0.7f, 0.92f).X, P(b, 0.7f, 0.92f).Y), b.Width * 0.06f, b.Width * 0.06f);
        using var raw = pb.Detach();
        // Skull and jaw are two overlapping contours, and Simplify merges them so that the outline
        // doesn't run through the join. If that fails and gives null, a copy of the raw path is
        // drawn instead, with the join showing. The copy also gives each using a path of its own
        // to dispose.
        using var skull = raw.Simplify() ?? new SKPath(raw);
        Fill(c, skull, b, Palette.Paper, 0.1f);
        using var hole = Style.Fill(Palette.Ink);
        c.DrawOval(P(b, 0.34f, 0.42f), new SKSize(b.Width * 0.11f, b.Width * 0.12f), hole);
        c.DrawOval(P(b, 0.66f, 0.42f), new SKSize(b.Width * 0.11f, b.Width * 0.12f), hole);
        using var nose = Poly(b, (0.5f, 0.56f), (0.45f, 0.66f), (0.55f, 0.66f));
        c.DrawPath(nose, hole);
        using var teeth = Style.Stroke(Palette.Ink, O(b) * 0.9f);
        for (int i = 0; i < 3; i++) c.DrawLine(P(b, 0.4f + i * 0.1f, 0.78f), P(b, 0.4f + i * 0.1f, 0.92f), teeth);
    }

    /// <summary>A sprout on rising steps: growth with every level.</summary>
    private static void GrowingPains(SKCanvas c, SKRect b)
    {
        // All steps stand on 0.96, while each starts 0.3 further right and 0.18 higher: the tops
        // are at 0.7, 0.52 and 0.34. The stem grows at 0.2, the middle of the first step, and the
        // leaves go on after it to cover their joints.
        for (int i = 0; i < 3; i++)
        {
            using var step = Style.RoundRect(new SKRect(P(b, 0.08f + i * 0.3f, 0.7f - i * 0.18f).X, P(b, 0.08f + i * 0.3f, 0.7f - i * 0.18f).Y,
                P(b, 0.32f + i * 0.3f, 0.96f).X, P(b, 0.32f + i * 0.3f, 0.96f).Y), b.Width * 0.04f);
            Fill(c, step, b, Palette.Violet, 0.3f, false);
        }
        InkLine(c, P(b, 0.2f, 0.66f), P(b, 0.2f, 0.34f), b.Width * 0.05f, Palette.EmeraldDark);
        using var leaf1 = new SKPathBuilder();
        leaf1.MoveTo(P(b, 0.2f, 0.4f));
        leaf1.QuadTo(P(b, 0.02f, 0.34f), P(b, 0.04f, 0.14f));
        leaf1.QuadTo(P(b, 0.22f, 0.18f), P(b, 0.2f, 0.4f));
        using var l1 = leaf1.Detach();
        Fill(c, l1, b, Palette.Emerald, 0.35f, false);
        using var leaf2 = new SKPathBuilder();
        leaf2.MoveTo(P(b, 0.2f, 0.36f));
        leaf2.QuadTo(P(b, 0.4f, 0.3f), P(b, 0.42f, 0.08f));
        leaf2.QuadTo(P(b, 0.2f, 0.12f), P(b, 0.2f, 0.36f));
        using var l2 = leaf2.Detach();
        Fill(c, l2, b, Palette.Emerald, 0.35f, false);
    }

    /// <summary>An eye.</summary>
    private static void Insight(SKCanvas c, SKRect b)
    {
        using var pb = new SKPathBuilder();
        pb.MoveTo(P(b, 0.02f, 0.5f));
        // Each lid peaks halfway to its control point, so the eye spans only 0.26 to 0.74 of the
        // height. The iris, from 0.3 to 0.7, just fits; a larger one would spill over the lids.
        pb.QuadTo(P(b, 0.5f, 0.02f), P(b, 0.98f, 0.5f));
        pb.QuadTo(P(b, 0.5f, 0.98f), P(b, 0.02f, 0.5f));
        pb.Close();
        using var eye = pb.Detach();
        Fill(c, eye, b, Palette.Paper, 0.1f, false);
        using var iris = Style.Circle(b.MidX, b.MidY, b.Width * 0.2f);
        Fill(c, iris, b, Palette.Sapphire, 0.35f, false);
        using var pupil = Style.Fill(Palette.Ink);
        c.DrawCircle(b.MidX, b.MidY, b.Width * 0.08f, pupil);
        using var shine = Style.Fill(SKColors.White);
        c.DrawCircle(b.MidX + b.Width * 0.06f, b.MidY - b.Width * 0.07f, b.Width * 0.035f, shine);
    }

    /// <summary>A bubbling flask.</summary>
    private static void ChemicalReaction(SKCanvas c, SKRect b)
    {
        using var pb = new SKPathBuilder();
        pb.MoveTo(P(b, 0.38f, 0.08f));
        pb.LineTo(P(b, 0.62f, 0.08f));
        pb.LineTo(P(b, 0.62f, 0.4f));
        pb.LineTo(P(b, 0.9f, 0.86f));
        pb.QuadTo(P(b, 0.92f, 0.96f), P(b, 0.8f, 0.96f));
        pb.LineTo(P(b, 0.2f, 0.96f));
        pb.QuadTo(P(b, 0.08f, 0.96f), P(b, 0.1f, 0.86f));
        pb.LineTo(P(b, 0.38f, 0.4f));
        pb.Close();
        using var flask = pb.Detach();
        Fill(c, flask, b, new SKColor(0xE8, 0xF2, 0xFF), 0.1f, false);
        c.Save();
        // The liquid is a plain rectangle from 0.6 of the height down, and the clip gives it the
        // flask's shape.
        c.ClipPath(flask, antialias: true);
        using var liquid = Style.Gradient(new SKRect(b.Left, b.Top + b.Height * 0.6f, b.Right, b.Bottom), new SKColor(0xD0, 0x6B, 0xFF), Palette.VioletDark);
        c.DrawRect(new SKRect(b.Left, b.Top + b.Height * 0.6f, b.Right, b.Bottom), liquid);
        c.Restore();
        // The liquid may have covered the inner part of the outline that Fill drew, so the outline
        // is stroked again. This must follow the restore, as the clip would cut off the outer half
        // of the stroke.
        using (var s = Style.Stroke(Palette.Ink, O(b))) c.DrawPath(flask, s);
        using var bubble = Style.Fill(new SKColor(0xF2, 0xD8, 0xFF));
        c.DrawCircle(P(b, 0.42f, 0.78f), b.Width * 0.05f, bubble);
        c.DrawCircle(P(b, 0.6f, 0.7f), b.Width * 0.035f, bubble);
        using var ring = Style.Stroke(Palette.Ink, O(b) * 0.8f);
        c.DrawCircle(P(b, 0.74f, 0.16f), b.Width * 0.06f, ring);
        c.DrawCircle(P(b, 0.84f, 0.04f), b.Width * 0.04f, ring);
    }

    // ---------- towers and the shot speed ----------

    /// <summary>A tower kind as a badge in its colour with its turret seen from above.</summary>
    private static void Tower(SKCanvas c, SKRect b, int towerNo)
    {
        // Takes the colours from the tower art's own table, so a badge follows its tower. The
        // number counts from 1; zero, or one past the table, throws here. Painting goes from the
        // plinth through the weapon to the hub and the gem.
        var kind = Combat.TowerArt.Kinds[towerNo - 1];
        float cx = b.MidX, cy = b.MidY, r = b.Width * 0.46f;
        using var plinth = towerNo switch
        {
            2 => Style.Star(cx, cy, r, 0, 8),
            3 => Style.Star(cx, cy, r * 1.04f, 0, 6),
            4 => Style.RoundRect(new SKRect(cx - r * 0.9f, cy - r * 0.9f, cx + r * 0.9f, cy + r * 0.9f), r * 0.3f),
            _ => Style.Circle(cx, cy, r),
        };
        using (var paint = Style.Gradient(b, Palette.Shade(kind.Main, 0.3f), kind.Dark)) Style.Shape(c, plinth, paint, O(b));
        float u = b.Width;
        // Draws one barrel pointing up from the badge's centre. Its lower end is a bare edge, left
        // for the hub to cover, so a barrel's foot should stay within the hub's radius of 0.17.
        // The outermost here reaches 0.15.
        void Barrel(float x0, float len, float half)
        {
            using var barrel = Style.RoundRect(new SKRect(x0 - half, cy - len, x0 + half, cy), half * 0.6f);
            using var paint = Style.Gradient(barrel.Bounds, new SKColor(0xE6, 0xEA, 0xF2), new SKColor(0x7C, 0x84, 0x98));
            Style.Shape(c, barrel, paint, O(b) * 0.9f, shadow: false);
        }
        switch (towerNo)
        {
            case 1:
                Barrel(cx - u * 0.1f, u * 0.38f, u * 0.05f);
                Barrel(cx, u * 0.42f, u * 0.05f);
                Barrel(cx + u * 0.1f, u * 0.38f, u * 0.05f);
                break;
            case 2:
                Barrel(cx, u * 0.44f, u * 0.11f);
                break;
            case 3:
                c.Save();
                for (int i = -1; i <= 1; i++)
                {
                    // Restoring after each barrel keeps the angles at -28, 0 and 28 degrees.
                    // Without it the turns would add up to -28, -28 and 0.
                    c.Save();
                    c.RotateDegrees(i * 28, cx, cy);
                    Barrel(cx, u * 0.4f, u * 0.05f);
                    c.Restore();
                }
                c.Restore();
                break;
            case 4:
                // Both base corners lie about 0.16 from the centre, inside the hub's radius, so
                // only the pointed part of the lens stays visible.
                using (var lens = Poly(b, (0.5f, 0.06f), (0.64f, 0.42f), (0.36f, 0.42f)))
                using (var paint = Style.Gradient(lens.Bounds, new SKColor(0xFF, 0xC0, 0xC6), new SKColor(0xE0, 0x30, 0x40)))
                    Style.Shape(c, lens, paint, O(b) * 0.9f, shadow: false);
                break;
            default:
                // The dark ring covers radii 0.2 to 0.32, clear of the hub at 0.17. The glow, half
                // as wide on the same radius, leaves an ink rim on both sides.
                using (var coil = Style.Stroke(Palette.Ink, u * 0.12f)) c.DrawCircle(cx, cy, u * 0.26f, coil);
                using (var coilLight = Style.Stroke(kind.Glow, u * 0.06f)) c.DrawCircle(cx, cy, u * 0.26f, coilLight);
                break;
        }
        using var hub = Style.Circle(cx, cy, u * 0.17f);
        using var hubPaint = Style.Radial(new SKPoint(cx, cy), u * 0.17f, Palette.Shade(kind.Main, 0.55f), kind.Dark);
        Style.Shape(c, hub, hubPaint, O(b), shadow: false);
        using var gem = Style.Fill(kind.Glow);
        c.DrawCircle(cx, cy, u * 0.06f, gem);
    }

    /// <summary>A shot with speed lines.</summary>
    private static void ShotSpeed(SKCanvas c, SKRect b)
    {
        // The lines go first because the middle one runs on to 0.5, under the shot, whose tail is
        // at 0.42. The outer two end at 0.4, just behind it.
        foreach (var (v, len) in new[] { (0.3f, 0.34f), (0.5f, 0.44f), (0.7f, 0.34f) })
            InkLine(c, P(b, 0.06f, v), P(b, 0.06f + len, v), b.Width * 0.05f, Palette.Shade(Palette.Frost, 0.3f));
        using var pb = new SKPathBuilder();
        pb.MoveTo(P(b, 0.42f, 0.32f));
        pb.LineTo(P(b, 0.7f, 0.32f));
        pb.QuadTo(P(b, 1.0f, 0.5f), P(b, 0.7f, 0.68f));
        pb.LineTo(P(b, 0.42f, 0.68f));
        pb.Close();
        using var shot = pb.Detach();
        Fill(c, shot, b, Palette.Gold);
    }
}
