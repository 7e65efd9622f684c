/*
 * Paints the stat icons in code and registers them in the sprite library under the keys that texts
 * use. Register pairs each key with a painter, and Icon wraps that painter so that it receives a
 * square box inside a 96 by 96 sprite. The painters give their points as fractions of that box
 * through P and take their outline width from O, so a shape scales with the box. What is drawn
 * later covers what came before, so the order of calls inside a painter matters.
 */
using System.Numerics;
using Engine;
using Game.Content.Art;
using SkiaSharp;

namespace Game.Content.UI;

/// <summary>
/// The small stat icons that texts show inline (hit points, speed, unit type, defence, shield, damage, range, attack
/// speed, critical hits, shots), drawn like the other icons: outlined, shaded, with a soft shadow.
/// </summary>
public static class StatIcons
{
    /// <summary>
    /// Hit points use the shared heart drawing; the other keys have painters of their own below.
    /// </summary>
    public const string Hp = "Icon_Hp";
    public const string Speed = "Icon_Speed";
    public const string UnitType = "Icon_UnitType";
    public const string Defense = "Icon_Defense";
    public const string Shield = "Icon_Shield";
    public const string Damage = "Icon_Damage";
    public const string Range = "Icon_Range";
    public const string AttackSpeed = "Icon_AttackSpeed";
    public const string Critical = "Icon_Critical";
    public const string Projectile = "Icon_Projectile";

    /// <summary>
    /// A key without a line here has no sprite from this class, so a new constant needs its painter
    /// registered too.
    /// </summary>
    public static void Register(SpriteLibrary lib)
    {
        Icon(lib, Hp, Icons.Heart);
        Icon(lib, Speed, PaintSpeed);
        Icon(lib, UnitType, PaintUnitType);
        Icon(lib, Defense, PaintDefense);
        Icon(lib, Shield, PaintShield);
        Icon(lib, Damage, PaintSword);
        Icon(lib, Range, PaintRange);
        Icon(lib, AttackSpeed, PaintBolt);
        Icon(lib, Critical, PaintBurst);
        Icon(lib, Projectile, PaintArrows);
    }

    /// <summary>
    /// The box runs from (6, 4) to (90, 88), an 84 by 84 square with 4 free above and 8 below.
    /// Painters rely on it being square, since some take heights and radii from its width.
    /// </summary>
    private static void Icon(SpriteLibrary lib, string key, Action<SKCanvas, SKRect> draw) =>
        Painter.Register(lib, key, 96, 96, (c, w, h) => draw(c, new SKRect(6, 4, w - 6, h - 8)), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Outline width: a 24th of the box, but at least 2. The 84 wide box gives 3.5, and boxes
    /// narrower than 48 stay at 2.
    /// </summary>
    private static float O(SKRect box) => Math.Max(2f, box.Width / 24f);

    /// <summary>
    /// Turns fractions into canvas points, with v growing downwards. In the 84 box, (0.5, 0.5)
    /// becomes (48, 46).
    /// </summary>
    private static SKPoint P(SKRect box, float u, float v) => new(box.Left + box.Width * u, box.Top + box.Height * v);

    /// <summary>Two forward chevrons: how fast a unit walks.</summary>
    private static void PaintSpeed(SKCanvas c, SKRect box)
    {
        using var b = new SKPathBuilder();
        // Each chevron is 0.44 wide and the second starts 0.34 after the first, so its notch takes
        // in the first one's tip and a gap of 0.12, about 10 pixels, stays between them.
        foreach (float x in new[] { 0.12f, 0.46f })
            b.AddPoly([P(box, x, 0.18f), P(box, x + 0.22f, 0.18f), P(box, x + 0.44f, 0.5f), P(box, x + 0.22f, 0.82f),
                P(box, x, 0.82f), P(box, x + 0.22f, 0.5f)], close: true);
        using var path = b.Detach();
        using var paint = Style.Gradient(box, Palette.Shade(Palette.Frost, 0.3f), Palette.Sapphire);
        Style.Shape(c, path, paint, O(box));
    }

    /// <summary>A helmeted head: what kind of unit it is.</summary>
    private static void PaintUnitType(SKCanvas c, SKRect box)
    {
        using var b = new SKPathBuilder();
        // Starting at 180 degrees and sweeping 180 draws the upper half of the oval from left to
        // right. It ends at (0.84, 0.5), from where the lines continue down round the brim.
        b.AddArc(new SKRect(P(box, 0.16f, 0.14f).X, P(box, 0.16f, 0.14f).Y, P(box, 0.84f, 0.86f).X, P(box, 0.84f, 0.86f).Y), 180, 180);
        b.LineTo(P(box, 0.9f, 0.58f));
        b.LineTo(P(box, 0.9f, 0.7f));
        b.LineTo(P(box, 0.1f, 0.7f));
        b.LineTo(P(box, 0.1f, 0.58f));
        b.Close();
        using var helmet = b.Detach();
        using var paint = Style.Gradient(box, Palette.Shade(Palette.Violet, 0.3f), Palette.VioletDark);
        Style.Shape(c, helmet, paint, O(box));
        Style.Gloss(c, helmet);
        using var visor = Style.RoundRect(new SKRect(P(box, 0.3f, 0.74f).X, P(box, 0.3f, 0.74f).Y, P(box, 0.7f, 0.88f).X, P(box, 0.7f, 0.88f).Y), box.Width * 0.05f);
        using var visorPaint = Style.Fill(Palette.Stone);
        // Drawn without a shadow, so the visor does not darken the helmet above it.
        Style.Shape(c, visor, visorPaint, O(box), shadow: false);
    }

    /// <summary>A heater shield: how much of a hit is turned aside.</summary>
    private static void PaintDefense(SKCanvas c, SKRect box)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(P(box, 0.5f, 0.08f));
        b.LineTo(P(box, 0.86f, 0.2f));
        // The two curves mirror each other about u = 0.5 (0.86 against 0.14, 0.7 against 0.3).
        // Change them together or the shield turns lopsided.
        b.CubicTo(P(box, 0.86f, 0.6f), P(box, 0.7f, 0.8f), P(box, 0.5f, 0.92f));
        b.CubicTo(P(box, 0.3f, 0.8f), P(box, 0.14f, 0.6f), P(box, 0.14f, 0.2f));
        b.Close();
        using var path = b.Detach();
        using var paint = Style.Gradient(box, Palette.Shade(Palette.Stone, 0.35f), Palette.StoneDark);
        Style.Shape(c, path, paint, O(box));
        using var band = Style.Stroke(Palette.Gold, O(box) * 1.6f);
        c.DrawLine(P(box, 0.5f, 0.2f), P(box, 0.5f, 0.8f), band);
        // The gloss comes after the gold band, so the shine runs over both.
        Style.Gloss(c, path);
    }

    /// <summary>A glowing bubble: the shield that takes damage before the hit points.</summary>
    private static void PaintShield(SKCanvas c, SKRect box)
    {
        float r = box.Width * 0.4f;
        using var bubble = Style.Circle(box.MidX, box.MidY, r);
        using var paint = Style.Radial(new SKPoint(box.MidX, box.MidY), r, new SKColor(0xD8, 0xF4, 0xFF), Palette.Sapphire);
        Style.Shape(c, bubble, paint, O(box));
        using var shine = Style.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0xC0), O(box) * 1.2f);
        // Angles run clockwise from the right, so 200 to 260 lies at the upper left. The arc has
        // 0.7 of the bubble's radius, which keeps it inside the rim.
        c.DrawArc(new SKRect(box.MidX - r * 0.7f, box.MidY - r * 0.7f, box.MidX + r * 0.7f, box.MidY + r * 0.7f), 200, 60, false, shine);
    }

    /// <summary>
    /// Blade from the upper right, then the guard over the blade's lower end, then the grip down to
    /// the lower left. The guard hides the blade's cut edge, so it must be painted after it.
    /// </summary>
    private static void PaintSword(SKCanvas c, SKRect box)
    {
        using var blade = Style.Polygon(P(box, 0.8f, 0.1f), P(box, 0.9f, 0.2f), P(box, 0.42f, 0.68f), P(box, 0.32f, 0.58f));
        using var bladePaint = Style.Gradient(box, SKColors.White, Palette.Stone);
        Style.Shape(c, blade, bladePaint, O(box));
        using var guard = Style.Polygon(P(box, 0.22f, 0.56f), P(box, 0.3f, 0.48f), P(box, 0.52f, 0.7f), P(box, 0.44f, 0.78f));
        using var gold = Style.Gradient(box, Palette.Shade(Palette.Gold, 0.3f), Palette.GoldDark);
        Style.Shape(c, guard, gold, O(box), shadow: false);
        // The outline of a line is a wider dark stroke under a narrower coloured one: 13.4 under
        // 6.7 pixels leaves about 3.4 dark on each side.
        using (var ink = Style.Stroke(Palette.Ink, box.Width * 0.16f)) c.DrawLine(P(box, 0.34f, 0.66f), P(box, 0.16f, 0.84f), ink);
        using (var grip = Style.Stroke(Palette.AmberDark, box.Width * 0.08f)) c.DrawLine(P(box, 0.34f, 0.66f), P(box, 0.16f, 0.84f), grip);
    }

    /// <summary>
    /// A target of three rings with radii 0.42, 0.28 and 0.14 of the box width, coloured red,
    /// white, red from the outside in. Each ring gets a dark stroke of double width first, which
    /// shows as its outline.
    /// </summary>
    private static void PaintRange(SKCanvas c, SKRect box)
    {
        float o = O(box);
        for (int i = 0; i < 3; i++)
        {
            float r = box.Width * (0.42f - i * 0.14f);
            using var ink = Style.Stroke(Palette.Ink, o * 2.4f);
            c.DrawCircle(box.MidX, box.MidY, r, ink);
            using var ring = Style.Stroke(i % 2 == 0 ? Palette.Ruby : SKColors.White, o * 1.2f);
            c.DrawCircle(box.MidX, box.MidY, r, ring);
        }
        using var dot = Style.Fill(Palette.Ruby);
        c.DrawCircle(box.MidX, box.MidY, box.Width * 0.06f, dot);
    }

    /// <summary>
    /// One zigzag polygon, listed from the top point down the left side to the lower tip and back
    /// up the right side.
    /// </summary>
    private static void PaintBolt(SKCanvas c, SKRect box)
    {
        using var path = Style.Polygon(P(box, 0.56f, 0.06f), P(box, 0.2f, 0.56f), P(box, 0.46f, 0.56f), P(box, 0.38f, 0.94f),
            P(box, 0.8f, 0.4f), P(box, 0.54f, 0.4f));
        using var paint = Style.Gradient(box, Palette.Shade(Palette.Gold, 0.4f), Palette.Amber);
        Style.Shape(c, path, paint, O(box));
    }

    /// <summary>
    /// An eight-pointed star whose inner radius is half the outer one, about 18.5 against 37
    /// pixels.
    /// </summary>
    private static void PaintBurst(SKCanvas c, SKRect box)
    {
        using var path = Style.Star(box.MidX, box.MidY, box.Width * 0.44f, box.Width * 0.22f, 8);
        using var paint = Style.Gradient(box, Palette.Shade(Palette.Ruby, 0.35f), Palette.RubyDark);
        Style.Shape(c, path, paint, O(box));
        Style.Gloss(c, path);
    }

    private static void PaintArrows(SKCanvas c, SKRect box)
    {
        // The arrows lie at heights 0.32 and 0.68. Each head reaches 0.14 up and down, which
        // leaves 0.08 between the two.
        foreach (float dy in new[] { -0.18f, 0.18f })
        {
            using var shaft = Style.Stroke(Palette.Ink, box.Width * 0.13f);
            c.DrawLine(P(box, 0.12f, 0.5f + dy), P(box, 0.7f, 0.5f + dy), shaft);
            using var wood = Style.Stroke(Palette.PathDark, box.Width * 0.06f);
            c.DrawLine(P(box, 0.12f, 0.5f + dy), P(box, 0.7f, 0.5f + dy), wood);
            // The head's base at 0.66 lies left of the shaft's end at 0.7, so painting the head
            // last covers the joint.
            using var head = Style.Polygon(P(box, 0.9f, 0.5f + dy), P(box, 0.66f, 0.36f + dy), P(box, 0.66f, 0.64f + dy));
            using var steel = Style.Gradient(box, SKColors.White, Palette.Stone);
            Style.Shape(c, head, steel, O(box), shadow: false);
        }
    }
}
