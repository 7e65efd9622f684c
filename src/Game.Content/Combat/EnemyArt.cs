/*
 * Draws enemy sprites in code and files them in the sprite library under string keys: two frames
 * for each entry of one look table, plus a ground shadow and two aura rings. Register binds a look
 * and a frame number to Paint, which scales the canvas to a 96-unit grid and offers the look to
 * PaintSpecies first. Only when that returns false does the look's shape choose a walker,
 * destroyer or flyer body, built back to front from small outlined pieces. The shape painters keep
 * no state between calls: the look, the frame and the canvas carry everything.
 */
using System.Numerics;
using Engine;
using SkiaSharp;
using Game.Content.Art;

namespace Game.Content.Combat;

/// <summary>
/// The painted enemies: two flip-book frames per template, facing right (the unit flips itself when it walks
/// left). Each is the creature its name says (a slime, a skeleton, a wolf, a wasp...): walkers go on foot, destroyers
/// are heavy rams (a boar, a rhino, a troll with a log, an ogre with a hammer), flyers hover on wings over their
/// shadow, the skill bosses are large and crowned. Colours, body and telling parts differ by kind, so the kinds read
/// apart at a glance.
/// </summary>
public static partial class EnemyArt
{
    /// <summary>
    /// Both the picture size and the unit grid that the painters' fixed coordinates assume. Raising
    /// it alone does not sharpen the art: at 192 the scale in Paint would still be 1 for a
    /// 192-pixel picture, and a body drawn for 96 units would fill only the top left quarter.
    /// </summary>
    public const int Px = 96;

    /// <summary>World height of a normal enemy's sprite.</summary>
    public const float WorldSize = 0.34f;

    /// <summary>
    /// Pixels per world unit, 96 / 0.34 or about 282, so the whole square picture, margins
    /// included, spans WorldSize.
    /// </summary>
    public static readonly float Ppu = Px / WorldSize;

    /// <summary>
    /// These three keys have an underscore after the prefix where template keys have a hyphen, so
    /// they cannot collide with a FrameKey such as IO-1_0.
    /// </summary>
    public const string ShadowKey = "IO_Shadow";
    public const string AuraHeroKey = "IO_Aura_Hero";
    public const string AuraBossKey = "IO_Aura_Boss";

    /// <summary>
    /// Joins key and frame, so IO-7 and 1 give IO-7_1. Register files frames 0 and 1 only, and the
    /// number is formatted culture-free so the key is the same on every machine.
    /// </summary>
    public static string FrameKey(string templateKey, int frame) => templateKey + "_" + frame.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Splits 0xRRGGBB into its bytes: 0x3DDC97 becomes red 0x3D, green 0xDC, blue 0x97. Each cast
    /// keeps the low eight bits, and the colour is opaque because no alpha is read.
    /// </summary>
    private static SKColor C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>Every enemy template's look, by key.</summary>
    public static readonly IReadOnlyList<EnemyLook> Looks =
    [
        new("IO-1", EnemyShape.Walker, C(0x3DDC97), C(0xC8F7E0), C(0x1E9A6A), EnemyCrown.None, EnemyKind.Slime),
        new("IO-2", EnemyShape.Walker, C(0x8CCB4C), C(0xE4F5C0), C(0xE8803A), EnemyCrown.None, EnemyKind.Goblin),
        new("IO-3", EnemyShape.Walker, C(0x5E9E36), C(0xD6EEB8), C(0x8A93A6), EnemyCrown.Helmet, EnemyKind.Goblin),
        new("IO-4", EnemyShape.Walker, C(0xE8743A), C(0xFFD9B0), C(0xA8401A), EnemyCrown.None, EnemyKind.Lizard),
        new("IO-5", EnemyShape.Walker, C(0x9A9488), C(0xC8C2B4), C(0x5E5A52), EnemyCrown.None, EnemyKind.Golem),
        new("IO-6", EnemyShape.Walker, C(0xF0EBDC), C(0xFFFFFF), C(0x9A6A3A), EnemyCrown.None, EnemyKind.Skeleton),
        new("IO-7", EnemyShape.Walker, C(0x7E9A48), C(0xD8E2B0), C(0x3A2A22), EnemyCrown.Mohawk, EnemyKind.Orc),
        new("IO-8", EnemyShape.Walker, C(0xB040C8), C(0xF6E8D8), C(0xF4F0A0), EnemyCrown.None, EnemyKind.Mushroom),
        new("IO-9", EnemyShape.Destroyer, C(0x8A5A3A), C(0xD8B090), C(0x4A2E1E), EnemyCrown.None, EnemyKind.Boar),
        new("IO-10", EnemyShape.Walker, C(0x8E949E), C(0xE0E4EA), C(0x50545E), EnemyCrown.None, EnemyKind.Wolf),
        new("IO-11", EnemyShape.Walker, C(0xD8A850), C(0xF4DCA0), C(0x8A5A20), EnemyCrown.None, EnemyKind.Scorpion),
        new("IO-12", EnemyShape.Walker, C(0x5FA86A), C(0xD0EED6), C(0x3A3448), EnemyCrown.None, EnemyKind.Goblin),
        new("IO-13", EnemyShape.Walker, C(0x4A6A9A), C(0xB8CCE8), C(0x2A3A5A), EnemyCrown.None, EnemyKind.Beetle),
        new("IO-14", EnemyShape.Destroyer, C(0x7A8494), C(0xC4CAD4), C(0x4A505C), EnemyCrown.None, EnemyKind.Rhino),
        new("IO-15", EnemyShape.Walker, C(0x5A4A9A), C(0xC8C0F0), C(0x2A2250), EnemyCrown.None, EnemyKind.Fox),
        new("IO-16", EnemyShape.Destroyer, C(0x6A8A5A), C(0xC0D4A8), C(0x8A5A30), EnemyCrown.None, EnemyKind.Troll),
        new("IO-17", EnemyShape.Destroyer, C(0xC89A6A), C(0xF0D4B0), C(0x5A5A66), EnemyCrown.None, EnemyKind.Ogre),
        new("IO-18", EnemyShape.Flyer, C(0x5A3A7A), C(0xB898D8), C(0x7A4AB8), EnemyCrown.None, EnemyKind.Bat),
        new("IO-19", EnemyShape.Flyer, C(0xF2C21A), C(0x2B2233), C(0xD8F0FF), EnemyCrown.None, EnemyKind.Wasp),
        new("IO-20", EnemyShape.Flyer, C(0x4AAA5A), C(0xF0E0A0), C(0xD0483A), EnemyCrown.None, EnemyKind.Wyvern),
        new("IO-21", EnemyShape.Walker, C(0xE0443A), C(0xFFC8B8), C(0xFFA020), EnemyCrown.None, EnemyKind.Imp),
        new("IO-22", EnemyShape.Walker, C(0x8AA878), C(0xC8D8B8), C(0x6A5A8A), EnemyCrown.None, EnemyKind.Zombie),
        new("IO-23", EnemyShape.Walker, C(0x3E5A8A), C(0xA8C4EC), C(0x8FE4FF), EnemyCrown.Crystals, EnemyKind.Golem),
        new("IO-24", EnemyShape.Boss, C(0x6A86C0), C(0xE8EEF8), C(0xFFD23A), EnemyCrown.Lightning, EnemyKind.Giant),
        new("IO-25", EnemyShape.Boss, C(0x7ED4F8), C(0xE8FAFF), C(0x3A86C8), EnemyCrown.Crystals, EnemyKind.Queen),
        new("IO-26", EnemyShape.Boss, C(0x8A6A44), C(0xD8C8A0), C(0x4CB850), EnemyCrown.None, EnemyKind.Guardian),
    ];

    /// <summary>
    /// Files two frames for each look and then the three ground sprites. A new look needs only a
    /// row in the table with a key of its own, since the frame keys are built from it.
    /// </summary>
    public static void Register(SpriteLibrary lib)
    {
        foreach (var look in Looks)
            for (int f = 0; f < 2; f++)
            {
                var l = look;
                // The loop variable f is shared by all passes, so the lambda must capture this
                // copy; a painter run after the loop had ended would otherwise see f as 2 for both
                // frames.
                int frame = f;
                Painter.Register(lib, FrameKey(look.Key, f), Px, Px, (c, w, h) => Paint(c, w, l, frame), new Vector2(0.5f, 0.5f), Ppu, canFlash: true, canGrey: false);
            }
        // The last number is pixels per unit: 64 pixels over 0.3 make the shadow 0.3 units wide
        // and, at 32 pixels high, 0.15 tall, a little narrower than the 0.34 of an enemy picture.
        Painter.Register(lib, ShadowKey, 64, 32, PaintShadow, new Vector2(0.5f, 0.5f), 64 / 0.3f, canGrey: false);
        // Both auras are 0.44 units wide and 0.22 tall, wider than the enemy picture, so the ring
        // shows on either side of the body standing on it. They differ only in colour.
        Painter.Register(lib, AuraHeroKey, 128, 64, (c, w, h) => PaintAura(c, w, h, Palette.Sapphire), new Vector2(0.5f, 0.5f), 128 / 0.44f, canGrey: false);
        Painter.Register(lib, AuraBossKey, 128, 64, (c, w, h) => PaintAura(c, w, h, Palette.Amber), new Vector2(0.5f, 0.5f), 128 / 0.44f, canGrey: false);
    }

    // ---------- the painters ----------

    public static void Paint(SKCanvas c, float s, EnemyLook look, int frame)
    {
        // From here on one unit is 1/96 of the picture, whatever size s is. The scale is not
        // undone on return, so a caller that goes on drawing on the same canvas has to save and
        // restore around this call.
        c.Scale(s / Px);
        // A true result means the creature is already painted; falling through as well would lay a
        // second body over it.
        if (PaintSpecies(c, look, frame)) return;
        switch (look.Shape)
        {
            case EnemyShape.Walker: PaintWalker(c, look, frame, big: false); break;
            case EnemyShape.Boss: PaintWalker(c, look, frame, big: true); break;
            case EnemyShape.Destroyer: PaintDestroyer(c, look, frame); break;
            case EnemyShape.Flyer: PaintFlyer(c, look, frame); break;
        }
    }

    /// <summary>
    /// Takes a centre and radii, not a width and height. The caller owns the returned path and has
    /// to dispose it, which is why the call sites sit in using statements.
    /// </summary>
    private static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        using var b = new SKPathBuilder();
        b.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return b.Detach();
    }

    /// <summary>The upper half of an oval, closed along its base: helmets and caps.</summary>
    private static SKPath Dome(SKRect oval)
    {
        // Angles start at the right and run clockwise on a canvas whose y grows downward, so 180
        // plus a sweep of 180 goes from the left end over the top to the right end. Close then
        // adds the flat base, halfway down the rectangle.
        using var arc = Style.Arc(oval, 180, 180);
        using var b = new SKPathBuilder();
        b.AddPath(arc);
        b.Close();
        return b.Detach();
    }

    /// <summary>
    /// The flat part used for limbs, horns and head pieces: one plain fill with an ink outline. The
    /// shadow is off by default, because most parts lie on or against a body that brings its own.
    /// </summary>
    private static void Piece(SKCanvas c, SKPath path, SKColor fill, float outline = 3.2f, bool shadow = false)
    {
        using var p = Style.Fill(fill);
        Style.Shape(c, path, p, outline, Palette.Ink, shadow);
    }

    /// <summary>
    /// The rounded counterpart of Piece for main bodies: a radial fill between two shades of one
    /// colour, with gloss on top and the shadow on by default.
    /// </summary>
    private static void Ball(SKCanvas c, SKPath path, SKColor fill, float outline = 3.2f, bool shadow = true)
    {
        var b = path.Bounds;
        // The radius is half the longer side, so on a flat oval the gradient reaches its end
        // colour only at the far ends of the long axis; half the shorter side would reach it too
        // early there.
        using var p = Style.Radial(new SKPoint(b.MidX, b.MidY), Math.Max(b.Width, b.Height) * 0.5f,
            Palette.Shade(fill, 0.28f), Palette.Shade(fill, -0.18f));
        Style.Shape(c, path, p, outline, Palette.Ink, shadow);
        Style.Gloss(c, path, 0.8f);
    }

    /// <summary>Two eyes looking right, with pupils and a shine; angry brows for the tougher kinds.</summary>
    private static void Eyes(SKCanvas c, float x, float y, float r, bool brows, float spacing = 13f)
    {
        foreach (float ex in new[] { x, x + spacing })
        {
            using (var white = Oval(ex, y, r, r * 1.15f)) Piece(c, white, SKColors.White, 2.2f);
            // The pupil sits 0.35 r to the right of the eye's centre, which makes the face look
            // the way the sprite walks. With r at 5.2 that is a shift of about 1.8 and a pupil
            // radius of about 2.9, so it stays inside the white.
            using (var pupil = Style.Fill(Palette.Ink)) c.DrawCircle(ex + r * 0.35f, y + r * 0.1f, r * 0.55f, pupil);
            using (var shine = Style.Fill(SKColors.White)) c.DrawCircle(ex + r * 0.55f, y - r * 0.3f, r * 0.2f, shine);
        }
        if (!brows) return;
        using var brow = Style.Stroke(Palette.Ink, 3f);
        brow.StrokeCap = SKStrokeCap.Round;
        // Y grows downward, so the left brow falls from 1.5 r above the eye to 0.9 r and the right
        // one rises again by the same amount. Both are lowest between the eyes, which gives the
        // scowl.
        c.DrawLine(x - r, y - r * 1.5f, x + r * 0.8f, y - r * 0.9f, brow);
        c.DrawLine(x + spacing - r * 0.6f, y - r * 0.9f, x + spacing + r * 1.1f, y - r * 1.5f, brow);
    }

    /// <summary>
    /// Paints walkers and, with big set, bosses, from back to front: back foot, cape, body, belly,
    /// front foot, head pieces, face. Moving a step changes what covers what; the back foot, for
    /// instance, has to come before the body that hides its top.
    /// </summary>
    private static void PaintWalker(SKCanvas c, EnemyLook look, int frame, bool big)
    {
        float k = big ? 1.12f : 1f;
        float cx = 46, cy = big ? 54 : 58;
        // The second frame is wider and flatter, 27.5 by 23.5 against 26 by 25, so the flip-book
        // squashes the body as it steps. The centre stays put, so the body's top and bottom move,
        // and the feet and crown follow because they are placed from cy and ry.
        float rx = (frame == 0 ? 26f : 27.5f) * k, ry = (frame == 0 ? 25f : 23.5f) * k;
        float bodyBottom = cy + ry;

        // Feet step in turn: one forward and down, the other back and lifted.
        float lift = 4f;
        // Subtracting lift raises a foot. For a normal walker on frame 0 the body ends at 58 + 25
        // = 83, so the front foot is centred at 86 and the back foot at 82.
        var (backX, backY, frontX, frontY) = frame == 0
            ? (cx - 12 * k, bodyBottom + 3 - lift, cx + 13 * k, bodyBottom + 3)
            : (cx - 15 * k, bodyBottom + 3, cx + 9 * k, bodyBottom + 3 - lift);
        using (var back = Oval(backX, backY, 9 * k, 6 * k)) Piece(c, back, Palette.Shade(look.Accent, -0.15f), 3f);

        if (big) PaintCape(c, look, cx, cy, rx, ry, frame);

        using (var body = Oval(cx, cy, rx, ry)) Ball(c, body, look.Body, big ? 4f : 3.4f);
        // The belly is drawn without an outline and slightly see-through, so the body's shading
        // shows in it; it sits 5 to the right to match the turned face.
        using (var belly = Oval(cx + 5, cy + ry * 0.32f, rx * 0.55f, ry * 0.45f))
        using (var p = Style.Fill(look.Belly.WithAlpha(0xE0)))
            c.DrawPath(belly, p);

        // Drawn after the body and belly so that this foot overlaps them and reads as the nearer
        // one.
        using (var front = Oval(frontX, frontY, 9.5f * k, 6.5f * k)) Piece(c, front, look.Accent, 3f);

        // Both this and the crown come before the eyes and mouth, so nothing they draw can cover
        // the face.
        PaintBehindFace(c, look, cx, cy, rx, ry, frame);
        PaintCrown(c, look, cx, cy - ry, rx, frame);

        // Only these five head pieces bring the scowl; a look with any other crown, or none, gets
        // plain eyes.
        bool brows = look.Crown is EnemyCrown.Horns or EnemyCrown.Spikes or EnemyCrown.Helmet or EnemyCrown.Lightning or EnemyCrown.Crystals;
        Eyes(c, cx + 4 * k, cy - ry * 0.22f, 5.2f * k, brows, 13f * k);
        using (var mouth = Style.Stroke(Palette.Ink, 2.6f))
        {
            mouth.StrokeCap = SKStrokeCap.Round;
            // The arc runs from 20 to 160 degrees, which lies in the lower half of its oval, so
            // the line curves up at both ends as a smile.
            using var m = Style.Arc(new SKRect(cx + 6 * k, cy + 2, cx + 18 * k, cy + 9), 20, 140);
            c.DrawPath(m, mouth);
        }
        // Runs after the eyes and mouth, so what it draws lies over them.
        PaintFace(c, look, cx, cy, rx, ry, k, frame);
        if (big && look.Kind != EnemyKind.Giant) PaintEmblem(c, look, cx, cy + ry * 0.35f);
    }

    /// <summary>
    /// A triangle from the shoulder to a tail behind the left foot, mostly hidden because the body
    /// is painted over it afterwards. On frame 1 the tail reaches x = 46 - 30.8 - 13, about 2, so
    /// there is hardly any room left for a wider body or more sway before the picture's edge cuts
    /// it.
    /// </summary>
    private static void PaintCape(SKCanvas c, EnemyLook look, float cx, float cy, float rx, float ry, int frame)
    {
        float sway = frame == 0 ? 0f : 3f;
        using var cape = Style.Polygon(
            new SKPoint(cx - rx * 0.2f, cy - ry * 0.6f),
            new SKPoint(cx - rx - 10 - sway, cy + ry + 4),
            new SKPoint(cx - rx * 0.1f, cy + ry * 0.8f));
        Piece(c, cape, look.Accent, 3f, shadow: true);
    }

    private static void PaintEmblem(SKCanvas c, EnemyLook look, float x, float y)
    {
        using var gem = Style.Star(x + 4, y, 7, 3.2f, 4);
        Piece(c, gem, look.Accent, 2.4f);
    }

    /// <summary>
    /// Top is the y of the head's highest point, so smaller values stand above the head. Most
    /// pieces start a few units below it, at top + 4 to top + 8, so that they overlap the curved
    /// head without a gap. EnemyCrown.None matches no case and draws nothing.
    /// </summary>
    private static void PaintCrown(SKCanvas c, EnemyLook look, float cx, float top, float rx, int frame)
    {
        var accent = look.Accent;
        switch (look.Crown)
        {
            case EnemyCrown.Leaf:
            {
                using var stem = Style.Stroke(Palette.Ink, 3f);
                c.DrawLine(cx, top + 4, cx + 2, top - 6, stem);
                using var leaf = Oval(cx + 10, top - 8, 10, 5);
                Piece(c, leaf, Palette.Shade(accent, 0.2f), 2.6f);
                break;
            }
            case EnemyCrown.Ears:
            case EnemyCrown.LongEars:
            {
                float len = look.Crown == EnemyCrown.LongEars ? 26 : 14;
                // Only the tips move by this amount; the roots stay fixed to the head, so the ears
                // bend between frames instead of sliding.
                float droop = frame == 0 ? 0 : 3;
                foreach (float ex in new[] { cx - 10, cx + 10 })
                {
                    using var ear = Style.Polygon(new SKPoint(ex - 8, top + 8), new SKPoint(ex + droop, top - len), new SKPoint(ex + 8, top + 8));
                    Piece(c, ear, look.Body, 3f);
                    using var inner = Style.Polygon(new SKPoint(ex - 4, top + 6), new SKPoint(ex + droop, top - len + 8), new SKPoint(ex + 4, top + 6));
                    using var p = Style.Fill(look.Belly);
                    c.DrawPath(inner, p);
                }
                break;
            }
            case EnemyCrown.Antenna:
            {
                using var stalk = Style.Stroke(Palette.Ink, 2.6f);
                float bob = frame == 0 ? 0 : 2;
                foreach (float ex in new[] { cx - 6, cx + 10 })
                {
                    c.DrawLine(ex, top + 4, ex + 4, top - 12 + bob, stalk);
                    using var tip = Oval(ex + 4, top - 14 + bob, 4.5f, 4.5f);
                    Piece(c, tip, accent, 2.2f);
                }
                break;
            }
            case EnemyCrown.Horns:
            {
                foreach (float ex in new[] { cx - 12, cx + 12 })
                {
                    // Points each horn away from the middle: the left tip moves 9 to the left of
                    // its root's centre and the right tip 9 to the right.
                    float dir = ex < cx ? -1 : 1;
                    using var horn = Style.Polygon(new SKPoint(ex - 6, top + 7), new SKPoint(ex + dir * 9, top - 12), new SKPoint(ex + 6, top + 7));
                    Piece(c, horn, Palette.Paper, 2.8f);
                }
                break;
            }
            case EnemyCrown.Helmet:
            {
                // The rectangle runs from top - 4 to top + 34, so the dome's flat base falls at
                // top + 15, just under the band drawn at top + 14.
                using var shell = Dome(new SKRect(cx - rx * 0.95f, top - 4, cx + rx * 0.95f, top + 34));
                Piece(c, shell, Palette.Shade(accent, 0.1f), 3f);
                using var band = Style.Stroke(Palette.Shade(accent, 0.45f), 3f);
                c.DrawLine(cx - rx * 0.85f, top + 14, cx + rx * 0.85f, top + 14, band);
                using var rivet = Style.Fill(Palette.Shade(accent, 0.5f));
                c.DrawCircle(cx, top + 4, 3f, rivet);
                break;
            }
            case EnemyCrown.Spikes:
            {
                for (int i = 0; i < 4; i++)
                {
                    float x = cx - 16 + i * 10;
                    // Every second spike is 3 taller, so the tips stand at 9, 12, 9 and 12 above
                    // the head.
                    using var spike = Style.Polygon(new SKPoint(x - 5, top + 6), new SKPoint(x, top - 9 - (i % 2) * 3), new SKPoint(x + 5, top + 6));
                    Piece(c, spike, accent, 2.6f);
                }
                break;
            }
            case EnemyCrown.Mohawk:
            {
                for (int i = 0; i < 3; i++)
                {
                    float x = cx - 8 + i * 8;
                    using var tuft = Oval(x, top - 3, 5, 9);
                    Piece(c, tuft, accent, 2.4f);
                }
                break;
            }
            case EnemyCrown.Cap:
            {
                using var shell = Dome(new SKRect(cx - 18, top - 8, cx + 14, top + 18));
                Piece(c, shell, accent, 3f);
                // The cap's base lies at top + 5, halfway between top - 8 and top + 18, so the
                // brim is centred on that line at the front end.
                using var brim = Oval(cx + 14, top + 5, 12, 3.5f);
                Piece(c, brim, Palette.Shade(accent, -0.2f), 2.4f);
                break;
            }
            case EnemyCrown.Crest:
            {
                using var crest = Style.Polygon(new SKPoint(cx - 14, top + 6), new SKPoint(cx - 8, top - 14), new SKPoint(cx, top - 4),
                    new SKPoint(cx + 6, top - 16), new SKPoint(cx + 12, top + 6));
                Piece(c, crest, accent, 2.8f);
                break;
            }
            case EnemyCrown.Plume:
            {
                using var shell = Dome(new SKRect(cx - rx * 0.9f, top - 2, cx + rx * 0.9f, top + 30));
                Piece(c, shell, Palette.Stone, 3f);
                float wave = frame == 0 ? 0 : 3;
                using var plume = Oval(cx - 8 - wave, top - 6, 14, 6);
                Piece(c, plume, accent, 2.6f);
                break;
            }
            case EnemyCrown.Lightning:
            {
                using var bolt = Style.Polygon(new SKPoint(cx - 2, top - 22), new SKPoint(cx - 12, top - 2), new SKPoint(cx - 3, top - 4),
                    new SKPoint(cx - 8, top + 10), new SKPoint(cx + 10, top - 10), new SKPoint(cx + 1, top - 8));
                Piece(c, bolt, accent, 3f);
                // Painted after the bolt so that the gold band hides the bolt's lower end and the
                // bolt seems to rise out of it.
                using var crown = Style.Polygon(new SKPoint(cx - 18, top + 8), new SKPoint(cx - 16, top - 4), new SKPoint(cx - 9, top + 2),
                    new SKPoint(cx + 9, top + 2), new SKPoint(cx + 16, top - 4), new SKPoint(cx + 18, top + 8));
                Piece(c, crown, Palette.Gold, 3f);
                break;
            }
            case EnemyCrown.Crystals:
            {
                float[] xs = [-14, -4, 7, 16];
                // Paired with xs by index: the shard at -4 is 24 high, the one at 16 only 12. The
                // loop runs to the length of xs, so a shorter list here would throw.
                float[] hs = [14, 24, 20, 12];
                for (int i = 0; i < xs.Length; i++)
                {
                    float x = cx + xs[i];
                    using var shard = Style.Polygon(new SKPoint(x - 5, top + 8), new SKPoint(x, top - hs[i]), new SKPoint(x + 5, top + 8));
                    Piece(c, shard, Palette.Shade(accent, i % 2 == 0 ? 0.35f : 0.1f), 2.6f);
                }
                break;
            }
            case EnemyCrown.Halo:
            {
                float bob = frame == 0 ? 0 : 2;
                using var ring = Style.Stroke(Palette.Gold, 4f);
                c.DrawOval(new SKRect(cx - 16, top - 16 + bob, cx + 16, top - 6 + bob), ring);
                using var inkRing = Style.Stroke(Palette.Ink.WithAlpha(0x90), 1.5f);
                c.DrawOval(new SKRect(cx - 18, top - 18 + bob, cx + 18, top - 4 + bob), inkRing);
                using var cross = Style.Fill(accent);
                c.DrawRect(new SKRect(cx - 3, top + 6, cx + 3, top + 20), cross);
                c.DrawRect(new SKRect(cx - 8, top + 10, cx + 8, top + 16), cross);
                break;
            }
        }
    }

    /// <summary>
    /// Uses fixed coordinates on the 96 grid. The shell is painted after the legs and the horn, so
    /// it hides their roots and only their ends stick out.
    /// </summary>
    private static void PaintDestroyer(SKCanvas c, EnemyLook look, int frame)
    {
        // Four stubby legs under a low shell, the pairs stepping in turn.
        float y = 80;
        float[] legX = [24, 38, 54, 66];
        for (int i = 0; i < legX.Length; i++)
        {
            // On frame 0 the legs at 24 and 54 are raised by 3, on frame 1 those at 38 and 66. A
            // grounded leg reaches down to 87 and a raised one to 84, both below the shell's edge
            // at 82.
            bool up = (i % 2 == 0) == (frame == 0);
            using var leg = Oval(legX[i], y + (up ? -3 : 0), 6.5f, 7);
            Piece(c, leg, Palette.Shade(look.Accent, -0.1f), 2.8f);
        }

        // The ram: a heavy horn in front, shod with metal.
        using (var horn = Style.Polygon(new SKPoint(66, 48), new SKPoint(93, 60), new SKPoint(66, 72)))
            Piece(c, horn, Palette.Shade(look.Belly, 0.3f), 3.2f, shadow: true);
        // The tip follows the horn's own edges: at x = 82 the upper edge has come down to about
        // 55.1, so starting at 55 makes the metal look fitted. Change the two triangles together.
        using (var tip = Style.Polygon(new SKPoint(82, 55), new SKPoint(93, 60), new SKPoint(82, 65)))
            Piece(c, tip, Palette.Stone, 2.4f);

        // Ends at x = 76, ten units past the horn's root at 66, which covers the join.
        var shell = new SKRect(10, 34, 76, 82);
        using (var body = Style.RoundRect(shell, 22)) Ball(c, body, look.Body, 3.6f);
        // Armour plates across the back.
        using (var seam = Style.Stroke(Palette.Shade(look.Body, -0.35f), 2.6f))
        {
            c.DrawLine(30, 38, 27, 78, seam);
            c.DrawLine(48, 36, 46, 80, seam);
        }
        using (var rivet = Style.Fill(Palette.Shade(look.Belly, 0.4f)))
            foreach (var (rx, ry) in new[] { (20f, 46f), (38f, 44f), (20f, 66f), (38f, 68f), (56f, 46f) })
                c.DrawCircle(rx, ry, 2.4f, rivet);
        // A visor slit with one glowing eye.
        using (var visor = Style.RoundRect(new SKRect(54, 50, 74, 62), 5)) Piece(c, visor, Palette.Ink, 2f);
        using (var eye = Style.Fill(look.Crown == EnemyCrown.None ? Palette.Shade(look.Accent, 0.6f) : look.Accent))
            c.DrawOval(new SKRect(62, 53, 71, 59), eye);
        if (look.Key == "IO-17")
        {
            using var glow = Style.Fill(look.Accent);
            c.DrawOval(new SKRect(62, 53, 71, 59), glow);
        }
    }

    /// <summary>
    /// Hovers higher than a walker, with the body centred at 42 instead of 58, which leaves room
    /// below for the wings' downstroke.
    /// </summary>
    private static void PaintFlyer(SKCanvas c, EnemyLook look, int frame)
    {
        float cx = 46, cy = 42;
        bool up = frame == 0;
        // Wings: the far one behind the body, the near one in front; up on one frame, down on the other.
        PaintWing(c, look, cx - 4, cy, up, far: true);
        using (var tail = Style.Polygon(new SKPoint(cx - 16, cy + 6), new SKPoint(cx - 34, cy + 16), new SKPoint(cx - 18, cy + 16)))
            Piece(c, tail, look.Accent, 2.6f);
        using (var body = Oval(cx, cy, 21, 19)) Ball(c, body, look.Body, 3.2f);
        if (look.Key == "IO-20")
        {
            using var stripe = Style.Stroke(look.Belly, 4.5f);
            c.DrawLine(cx - 9, cy - 16, cx - 12, cy + 15, stripe);
            c.DrawLine(cx + 1, cy - 18, cx - 1, cy + 18, stripe);
        }
        else
        {
            using var belly = Oval(cx + 4, cy + 7, 11, 8);
            using var p = Style.Fill(look.Belly.WithAlpha(0xE0));
            c.DrawPath(belly, p);
        }
        // The body's top is at cy - 19, so passing cy - 17 sinks the head piece 2 into it.
        PaintCrown(c, look, cx, cy - 17, 19, frame);
        Eyes(c, cx + 2, cy - 4, 4.6f, brows: false, spacing: 11f);
        if (look.Crown == EnemyCrown.Crest)
        {
            using var beak = Style.Polygon(new SKPoint(cx + 17, cy + 1), new SKPoint(cx + 29, cy + 5), new SKPoint(cx + 17, cy + 9));
            Piece(c, beak, Palette.Amber, 2.4f);
        }
        // Painted last so that the near wing crosses the body; its root lies 6 right of and 2
        // below the far one, so both remain visible.
        PaintWing(c, look, cx + 2, cy + 2, up, far: false);
    }

    private static void PaintWing(SKCanvas c, EnemyLook look, float x, float y, bool up, bool far)
    {
        // The upstroke reaches 36 above the root and the downstroke 26 below it. For the far wing
        // at y = 42 the tip is at 6 or 68, inside the picture in both frames.
        float tipY = up ? y - 36 : y + 26;
        float tipX = x - 6;
        // The second tip point lies 6 closer to the root's height than the first, below it on the
        // upstroke and above it on the downstroke, hence the changing sign.
        using var wing = Style.Polygon(new SKPoint(x - 6, y - 2), new SKPoint(tipX - 22, tipY), new SKPoint(tipX + 4, tipY + (up ? 6 : -6)),
            new SKPoint(x + 10, y + 4));
        var colour = look.Key == "IO-20" ? look.Accent.WithAlpha(0xC8) : (far ? Palette.Shade(look.Accent, -0.2f) : look.Accent);
        Piece(c, wing, colour, 2.8f);
    }

    private static void PaintShadow(SKCanvas c, float w, float h)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Color = Palette.Shadow.WithAlpha(0x80),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f),
        };
        // The oval is inset by 6, twice the blur's sigma of 3, so the soft edge has nearly faded
        // out before the picture ends.
        c.DrawOval(new SKRect(6, 6, w - 6, h - 6), p);
    }

    /// <summary>A glowing ring on the ground under a hero or a boss, in its class colour.</summary>
    private static void PaintAura(SKCanvas c, float w, float h, SKColor colour)
    {
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Color = colour.WithAlpha(0x70),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6f),
        };
        c.DrawOval(new SKRect(8, 8, w - 8, h - 8), glow);
        // The sharp ring comes after the blurred oval and 4 further in, so it lies on top of the
        // glow and light spills out on both sides of it.
        using var ring = Style.Stroke(Palette.Shade(colour, 0.35f), 4f);
        c.DrawOval(new SKRect(12, 12, w - 12, h - 12), ring);
    }
}
