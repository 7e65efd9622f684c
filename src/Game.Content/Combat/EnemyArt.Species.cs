/*
 * Paints enemies as layered Skia vector shapes, either a whole body of their own or the extra
 * parts worn on a shared round head. PaintSpecies picks a body painter from look.Kind and answers
 * whether it drew one, while PaintBehindFace and PaintFace take a head's centre and radii and add
 * parts under or over it. Later shapes cover earlier ones, so the order of calls inside a painter
 * decides what looks near or far. Nothing is kept between calls: a picture depends on the canvas,
 * the look and the frame, where 0 gives one pose and another value gives the second. The body
 * painters use fixed canvas coordinates with y growing downwards, so adding to y lowers a part.
 */
using SkiaSharp;
using Game.Content.Art;

namespace Game.Content.Combat;

/// <summary>The creatures whose body is not the round critter's, and the telling parts the critters wear.</summary>
public static partial class EnemyArt
{
    /// <summary>Paints the kinds with a body of their own; false for the critters, which the shape's painter draws.</summary>
    private static bool PaintSpecies(SKCanvas c, EnemyLook look, int frame)
    {
        // The result tells the caller whether a body was painted, so a kind without a case here
        // yields false and leaves the canvas untouched. The grouped kinds branch again inside
        // their painter: PaintBeast treats what is neither boar nor fox as a wolf, and PaintBrute
        // treats what is not a troll as an ogre. A kind added to one of those groups would take
        // that fallback look.
        switch (look.Kind)
        {
            case EnemyKind.Slime: PaintSlime(c, look, frame); return true;
            case EnemyKind.Lizard: PaintLizard(c, look, frame); return true;
            case EnemyKind.Golem: PaintGolem(c, look, frame); return true;
            case EnemyKind.Skeleton: PaintSkeleton(c, look, frame); return true;
            case EnemyKind.Mushroom: PaintMushroom(c, look, frame); return true;
            case EnemyKind.Wolf or EnemyKind.Fox or EnemyKind.Boar: PaintBeast(c, look, frame); return true;
            case EnemyKind.Scorpion: PaintScorpion(c, look, frame); return true;
            case EnemyKind.Beetle: PaintBeetle(c, look, frame); return true;
            case EnemyKind.Troll or EnemyKind.Ogre: PaintBrute(c, look, frame); return true;
            case EnemyKind.Bat: PaintBat(c, look, frame); return true;
            case EnemyKind.Wasp: PaintWasp(c, look, frame); return true;
            case EnemyKind.Wyvern: PaintWyvern(c, look, frame); return true;
            case EnemyKind.Guardian: PaintGuardian(c, look, frame); return true;
            default: return false;
        }
    }

    /// <summary>
    /// Uses a fill paint alone, so small marks such as pupils and spots get no ink outline, unlike
    /// shapes that go through Piece.
    /// </summary>
    private static void Dot(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        using var p = Style.Fill(colour);
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>
    /// The round cap adds half the width beyond both ends. That is what makes the outlined limbs
    /// work: an ink line of width 6 under a coloured one of width 3 on the same points leaves a 1.5
    /// rim along the sides and around the ends.
    /// </summary>
    private static void Line(SKCanvas c, float x0, float y0, float x1, float y1, SKColor colour, float width)
    {
        using var p = Style.Stroke(colour, width);
        p.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(x0, y0, x1, y1, p);
    }

    /// <summary>One eye looking right (a side view): white, pupil, shine.</summary>
    private static void Eye(SKCanvas c, float x, float y, float r)
    {
        // The order is white, pupil, shine, and the offsets scale with r so the eye keeps its look
        // at different sizes. The pupil's right edge falls at 0.35r + 0.55r = 0.9r, which keeps it
        // inside the white while it looks right.
        using (var white = Oval(x, y, r, r * 1.1f)) Piece(c, white, SKColors.White, 2f);
        Dot(c, x + r * 0.35f, y + r * 0.1f, r * 0.55f, Palette.Ink);
        Dot(c, x + r * 0.5f, y - r * 0.3f, r * 0.2f, SKColors.White);
    }

    // ---------- the critters' parts ----------

    /// <summary>What stands behind the head: a goblin's long side ears, a zombie's arms.</summary>
    private static void PaintBehindFace(SKCanvas c, EnemyLook look, float cx, float cy, float rx, float ry, int frame)
    {
        // Must run before the head is drawn, because the roots of these parts lie inside the
        // head's oval and rely on being covered. Goblins and imps have a case; other kinds draw
        // nothing here, and a zombie's arms come from PaintFace instead.
        switch (look.Kind)
        {
            case EnemyKind.Goblin:
            {
                // Lowers both ear tips by 3 in the second pose while the roots stay put, so the
                // ears flap without coming loose from the head.
                float droop = frame == 0 ? 0 : 3;
                using var back = Style.Polygon(new SKPoint(cx - rx * 0.6f, cy - ry * 0.55f), new SKPoint(cx - rx - 16, cy - ry * 0.9f + droop),
                    new SKPoint(cx - rx * 0.5f, cy - ry * 0.15f));
                Piece(c, back, Palette.Shade(look.Body, -0.1f), 2.8f);
                // The front ear reaches 14 beyond the head against 16 for the back one, and wears
                // the plain body colour while the back one is shaded, which separates near from
                // far.
                using var front = Style.Polygon(new SKPoint(cx + rx * 0.55f, cy - ry * 0.6f), new SKPoint(cx + rx + 14, cy - ry * 1.0f + droop),
                    new SKPoint(cx + rx * 0.7f, cy - ry * 0.2f));
                Piece(c, front, look.Body, 2.8f);
                break;
            }
            case EnemyKind.Imp:
            {
                // a pointed tail curling up behind
                using var tail = Style.Stroke(Palette.Ink, 6f);
                // The same path is stroked twice, first in ink at width 6 and then in the body
                // colour at width 3, which leaves an outline of 1.5 on both sides of the tail.
                tail.StrokeCap = SKStrokeCap.Round;
                using var b = new SKPathBuilder();
                b.MoveTo(cx - rx * 0.8f, cy + ry * 0.5f);
                b.QuadTo(cx - rx - 18, cy + ry * 0.4f, cx - rx - 12, cy - ry * 0.4f - (frame == 0 ? 0 : 3));
                using var path = b.Detach();
                c.DrawPath(path, tail);
                using var tailFill = Style.Stroke(look.Body, 3f);
                tailFill.StrokeCap = SKStrokeCap.Round;
                c.DrawPath(path, tailFill);
                // Repeats the end point of the tail curve, including its 3 unit lift, so that the
                // arrow tip sits on the end. A change to the curve's last point has to be made
                // here too.
                float tx = cx - rx - 12, ty = cy - ry * 0.4f - (frame == 0 ? 0 : 3);
                using var tip = Style.Polygon(new SKPoint(tx - 6, ty + 2), new SKPoint(tx, ty - 9), new SKPoint(tx + 6, ty + 2));
                Piece(c, tip, look.Body, 2.4f);
                break;
            }
        }
    }

    /// <summary>The face's telling parts, over the eyes: a nose, tusks, a mask, stitches, a beard.</summary>
    private static void PaintFace(SKCanvas c, EnemyLook look, float cx, float cy, float rx, float ry, float k, int frame)
    {
        // Runs after the eyes, since parts such as the goblin's mask are meant to cover them. k
        // scales some sideways offsets from the centre, while rx and ry tie other parts to the
        // head's rim. Kinds without a case get no extra parts.
        switch (look.Kind)
        {
            case EnemyKind.Goblin:
            {
                // The tip lies 8 beyond the head's right edge, so the nose breaks the silhouette
                // whatever rx is.
                using var nose = Style.Polygon(new SKPoint(cx + 14 * k, cy - 2), new SKPoint(cx + rx + 8, cy + 3), new SKPoint(cx + 14 * k, cy + 6));
                Piece(c, nose, Palette.Shade(look.Body, -0.12f), 2.4f);
                // Goblins differ by Key: two keys have their own outfit, and any other key falls
                // to the last branch and gets the mask and hood.
                if (look.Key == "IO-2")
                {
                    // the swift one's scarf, its ends flying behind
                    using var scarf = Style.RoundRect(new SKRect(cx - rx * 0.8f, cy + ry * 0.3f, cx + rx * 0.8f, cy + ry * 0.55f), 4);
                    Piece(c, scarf, look.Accent, 2.4f);
                    float fly = frame == 0 ? 0 : 4;
                    // Only the outer upper corner moves, rising by 4 in the second pose. The
                    // corner at the knot stays on the scarf band, so the cloth flaps without
                    // parting from it.
                    using var end = Style.Polygon(new SKPoint(cx - rx * 0.7f, cy + ry * 0.35f), new SKPoint(cx - rx - 14, cy + ry * 0.1f - fly),
                        new SKPoint(cx - rx - 10, cy + ry * 0.6f));
                    Piece(c, end, look.Accent, 2.4f);
                }
                else if (look.Key == "IO-3")
                {
                    // the warrior's short sword, held up in front
                    Line(c, cx + rx - 2, cy + ry * 0.5f, cx + rx + 10, cy - ry * 0.5f, Palette.Ink, 6f);
                    // Lies on the same points as the ink line before it, leaving a dark edge of
                    // 1.5. The short crosspiece follows last so that it passes over the blade.
                    Line(c, cx + rx - 2, cy + ry * 0.5f, cx + rx + 10, cy - ry * 0.5f, new SKColor(0xE0, 0xE6, 0xF0), 3f);
                    Line(c, cx + rx - 8, cy + ry * 0.38f, cx + rx + 4, cy + ry * 0.62f, Palette.Ink, 4f);
                }
                else
                {
                    // the rogue's dark mask over the eyes and a hood
                    using var mask = Style.RoundRect(new SKRect(cx - 2, cy - ry * 0.42f, cx + rx + 2, cy - ry * 0.05f), 5);
                    // Alpha 0xD8 is 216 of 255, about 85 percent, so the eyes underneath nearly
                    // vanish. The two white dots that follow stand in for them and have to be
                    // drawn after the mask.
                    using var p = Style.Fill(look.Accent.WithAlpha(0xD8));
                    c.DrawPath(mask, p);
                    Dot(c, cx + 7 * k, cy - ry * 0.22f, 2.4f, SKColors.White);
                    Dot(c, cx + 20 * k, cy - ry * 0.22f, 2.4f, SKColors.White);
                    using var hood = Dome(new SKRect(cx - rx * 1.02f, cy - ry * 1.08f, cx + rx * 1.02f, cy + ry * 0.1f));
                    // The hood is stroked and not filled, because a fill at this point would hide
                    // the face already painted.
                    using var hp = Style.Stroke(look.Accent, 5f);
                    c.DrawPath(hood, hp);
                }
                break;
            }
            case EnemyKind.Orc:
            {
                // The tusks sit at 8k and 19k right of centre, both on the side the face looks to,
                // with their points upwards. The strap is drawn after them.
                foreach (float tx in new[] { cx + 8 * k, cx + 19 * k })
                {
                    using var tusk = Style.Polygon(new SKPoint(tx - 3, cy + 7), new SKPoint(tx, cy - 3), new SKPoint(tx + 3, cy + 7));
                    Piece(c, tusk, Palette.Paper, 2f);
                }
                // the scout's strap and pouch
                Line(c, cx - rx * 0.7f, cy - ry * 0.3f, cx + rx * 0.3f, cy + ry * 0.8f, Palette.Shade(look.Accent, 0.25f), 4f);
                break;
            }
            case EnemyKind.Imp:
            {
                // The horns at -6 and +14 are centred on cx + 4, the same axis the flame uses.
                // Moving one without the other would put the flame off centre between them.
                foreach (float hx in new[] { cx - 6, cx + 14 })
                {
                    using var horn = Style.Polygon(new SKPoint(hx - 5, cy - ry + 6), new SKPoint(hx + 2, cy - ry - 10), new SKPoint(hx + 5, cy - ry + 6));
                    Piece(c, horn, Palette.Ink, 2f);
                }
                float flick = frame == 0 ? 0 : 3;
                using var flame = new SKPathBuilder();
                // Only the tip flickers, 3 units higher in the second pose. The second curve ends
                // on this same point, so both must use the same flick or the closing edge would
                // show as a step.
                flame.MoveTo(cx + 4, cy - ry - 22 - flick);
                flame.CubicTo(cx + 14, cy - ry - 10, cx + 12, cy - ry + 2, cx + 4, cy - ry + 2);
                flame.CubicTo(cx - 4, cy - ry + 2, cx - 6, cy - ry - 10, cx + 4, cy - ry - 22 - flick);
                flame.Close();
                using var fp = flame.Detach();
                Piece(c, fp, look.Accent, 2.4f);
                using var core = Oval(cx + 4, cy - ry - 4, 3, 4);
                using var cp = Style.Fill(new SKColor(0xFF, 0xF0, 0x90));
                c.DrawPath(core, cp);
                break;
            }
            case EnemyKind.Zombie:
            {
                // arms held out in front, a stitched seam and a torn rag
                foreach (float ay in new[] { cy - 2, cy + 8 })
                {
                    // The hands draw back by 3 in the second pose while the shoulder end stays
                    // fixed. The list gives one arm above cy and one below it, and the test on ay
                    // darkens the lower one.
                    using var arm = Style.RoundRect(new SKRect(cx + rx * 0.4f, ay - 4, cx + rx + 16 - (frame == 0 ? 0 : 3), ay + 4), 4);
                    Piece(c, arm, Palette.Shade(look.Body, ay > cy ? -0.1f : 0f), 2.4f);
                }
                Line(c, cx - rx * 0.5f, cy + ry * 0.1f, cx - rx * 0.1f, cy + ry * 0.7f, Palette.Ink, 2f);
                for (int i = 0; i < 3; i++)
                {
                    // Gives 0, 0.5 and 1, so a stitch falls on each end of the seam and one on its
                    // middle. The factors 0.4 and 0.6 are the seam's own run, from -0.5 to -0.1 of
                    // rx and from 0.1 to 0.7 of ry, so they must follow any change to that line.
                    float t = i / 2f;
                    float x = cx - rx * 0.5f + rx * 0.4f * t, y = cy + ry * 0.1f + ry * 0.6f * t;
                    Line(c, x - 3, y + 1, x + 3, y - 1, Palette.Ink, 1.6f);
                }
                using var rag = Style.Polygon(new SKPoint(cx - rx * 0.9f, cy + ry * 0.4f), new SKPoint(cx + rx * 0.3f, cy + ry * 0.5f),
                    new SKPoint(cx + rx * 0.1f, cy + ry * 0.95f), new SKPoint(cx - rx * 0.3f, cy + ry * 0.75f), new SKPoint(cx - rx * 0.7f, cy + ry * 0.95f));
                Piece(c, rag, look.Accent, 2.2f);
                break;
            }
            case EnemyKind.Giant:
            {
                // a storm-grey beard and a bolt held like a spear
                using var beard = Style.Polygon(new SKPoint(cx - 2, cy + 2), new SKPoint(cx + 26 * k, cy + 2), new SKPoint(cx + 12 * k, cy + ry * 0.9f));
                Piece(c, beard, look.Belly, 2.6f);
                // Six corners make the zigzag. Their x values stay between 6 inside and 10 outside
                // the head's right edge, so the bolt stands at the front for any head size, while
                // its height scales with ry.
                using var bolt = Style.Polygon(new SKPoint(cx + rx + 4, cy - ry * 0.9f), new SKPoint(cx + rx - 6, cy), new SKPoint(cx + rx + 1, cy),
                    new SKPoint(cx + rx - 4, cy + ry * 0.8f), new SKPoint(cx + rx + 10, cy - ry * 0.15f), new SKPoint(cx + rx + 3, cy - ry * 0.15f));
                Piece(c, bolt, look.Accent, 2.6f);
                break;
            }
            case EnemyKind.Queen:
            {
                // a frost gown's hem and a snowflake on the chest
                using var hem = Style.Polygon(new SKPoint(cx - rx * 0.9f, cy + ry * 0.3f), new SKPoint(cx + rx * 0.9f, cy + ry * 0.3f),
                    new SKPoint(cx + rx * 1.1f, cy + ry + 2), new SKPoint(cx - rx * 1.1f, cy + ry + 2));
                // Alpha 0xC0 is about 75 percent, so the body shows through the gown. It is drawn
                // with a fill alone and has no ink edge.
                using var p = Style.Fill(Palette.Shade(look.Accent, 0.35f).WithAlpha(0xC0));
                c.DrawPath(hem, p);
                for (int i = 0; i < 3; i++)
                {
                    // Three lines through one centre, turned by 60 degrees each, give six arms.
                    // For i = 1 the half-line is about (3.5, 6.1), which keeps the length of 7.
                    double a = i * Math.PI / 3;
                    float dx = (float)Math.Cos(a) * 7, dy = (float)Math.Sin(a) * 7;
                    Line(c, cx + 4 - dx, cy + ry * 0.5f - dy, cx + 4 + dx, cy + ry * 0.5f + dy, SKColors.White, 2.4f);
                }
                break;
            }
        }
    }

    // ---------- bodies of their own ----------

    private static void PaintSlime(SKCanvas c, EnemyLook look, int frame)
    {
        // a wobbling jelly dome, wider when it squats
        float squat = frame == 0 ? 0f : 4f;
        // The base stays at 84 while the rest gives way: at rest the body spans x 14 to 80 from y
        // 30, and in the squat x 10 to 84 from y 36. It gets 8 wider and 6 lower, which reads as
        // the same mass being pressed down.
        float left = 14 - squat, right = 80 + squat, top = 30 + squat * 1.5f, bottom = 84;
        using var b = new SKPathBuilder();
        b.MoveTo(left, bottom);
        // The two curves meet at (48, top), but their nearest control points lie 4 higher, so the
        // top has a shallow dip between two soft humps instead of a plain arch.
        b.CubicTo(left - 2, top + 10, 34, top - 4, 48, top);
        b.CubicTo(62, top - 4, right + 2, top + 10, right, bottom);
        b.Close();
        using var body = b.Detach();
        // The gradient's centre moves with top, so the light area follows the squat. The outer
        // colour has alpha 0xE8, about 91 percent, which leaves the jelly slightly see-through.
        using var fill = Style.Radial(new SKPoint(48, top + 14), 40, Palette.Shade(look.Body, 0.35f), Palette.Shade(look.Body, -0.15f).WithAlpha(0xE8));
        Style.Shape(c, body, fill, 3.2f, Palette.Ink, true);
        Style.Gloss(c, body, 1f);
        using (var inner = Oval(40, bottom - 14, 18, 8))
        using (var p = Style.Fill(look.Belly.WithAlpha(0x90)))
            c.DrawPath(inner, p);
        Dot(c, 30, top + 16, 3.5f, SKColors.White.WithAlpha(0xC0));
        Eyes(c, 46, top + 22, 5f, false, 12f);
        using (var mouth = Style.Stroke(Palette.Ink, 2.4f))
        {
            mouth.StrokeCap = SKStrokeCap.Round;
            // The arc runs from 20 degrees through 140, and Skia measures clockwise from the right
            // with y downwards, so this is the lower part of the oval and reads as a smile.
            using var m = Style.Arc(new SKRect(46, top + 28, 60, top + 36), 20, 140);
            c.DrawPath(m, mouth);
        }
        // 22 - squat is always left + 8, so the drip keeps its place on the spreading edge.
        using var drip = Oval(22 - squat, bottom - 1, 4, 3);
        Piece(c, drip, look.Accent, 2f);
    }

    /// <summary>
    /// Works from back to front: legs and tail first so that the body hides their roots, then
    /// spikes on the back, then the head over the front of the body.
    /// </summary>
    private static void PaintLizard(SKCanvas c, EnemyLook look, int frame)
    {
        bool a = frame == 0;
        // legs in a running stride
        foreach (var (x, fwd) in new[] { (28f, a), (58f, !a) })
        {
            // The two legs carry opposite flags, so one foot reaches 10 forward while the other
            // trails 8 behind, and the frame swaps them.
            using var leg = Style.Polygon(new SKPoint(x - 4, 66), new SKPoint(x + (fwd ? 10 : -8), 82), new SKPoint(x + 4, 66));
            Piece(c, leg, Palette.Shade(look.Accent, 0.1f), 2.6f);
        }
        // a long tail whipping behind
        using (var tail = Style.Polygon(new SKPoint(22, 56), new SKPoint(2, a ? 50 : 62), new SKPoint(24, 68)))
            Piece(c, tail, look.Body, 3f);
        using (var body = Oval(42, 62, 26, 13)) Ball(c, body, look.Body, 3.2f);
        using (var belly = Oval(44, 68, 18, 5))
        using (var p = Style.Fill(look.Belly.WithAlpha(0xD0)))
            c.DrawPath(belly, p);
        // back spikes
        for (int i = 0; i < 4; i++)
        {
            // Spikes stand at x 26, 35, 44 and 53. Their bases at y 52 lie just under the body's
            // upper edge, which is about 51.8 at x 26 and 50.2 at x 53, so no gap opens below
            // them. Reshaping the body means checking these again.
            float x = 26 + i * 9;
            using var spike = Style.Polygon(new SKPoint(x - 4, 52), new SKPoint(x, 42), new SKPoint(x + 4, 52));
            Piece(c, spike, look.Accent, 2.2f);
        }
        // the head stretched forward, low
        using (var head = Oval(74, 54, 15, 10)) Ball(c, head, look.Body, 3f);
        Eye(c, 76, 49, 4.6f);
        Line(c, 78, 59, 88, 57, Palette.Ink, 2.2f);
    }

    /// <summary>
    /// The crown alone tells the two golems apart: with Crystals the eyes take the accent colour
    /// and a crown is painted, otherwise the eyes are amber and moss lies on the shoulder.
    /// </summary>
    private static void PaintGolem(SKCanvas c, EnemyLook look, int frame)
    {
        bool crystal = look.Crown == EnemyCrown.Crystals;
        float step = frame == 0 ? 0 : 3;
        // stubby block legs
        using (var l1 = Style.RoundRect(new SKRect(28, 74 - step, 42, 88 - step), 4)) Piece(c, l1, Palette.Shade(look.Body, -0.2f), 3f);
        // This leg stays planted. The one before it is lifted by step, and the rear fist drops
        // while the front fist rises by the same 3, so the heavy body sways without moving itself.
        using (var l2 = Style.RoundRect(new SKRect(52, 74, 66, 88), 4)) Piece(c, l2, Palette.Shade(look.Body, -0.1f), 3f);
        // a heavy block of a body with its fists hanging
        using (var arm = Style.RoundRect(new SKRect(10, 44 + step, 24, 72 + step), 6)) Piece(c, arm, Palette.Shade(look.Body, -0.15f), 3f);
        // Covers the tops of the legs and the inner side of the rear arm, which overlap it by at
        // least 6. The front arm has to come after it to hang in front.
        using (var body = Style.RoundRect(new SKRect(18, 26, 76, 80), 12)) Ball(c, body, look.Body, 3.6f);
        using (var arm = Style.RoundRect(new SKRect(68, 46 - step, 84, 74 - step), 6)) Piece(c, arm, look.Body, 3f);
        // cracks in the stone
        var crack = Palette.Shade(look.Body, -0.4f);
        Line(c, 30, 34, 36, 46, crack, 2.2f);
        Line(c, 36, 46, 32, 56, crack, 2.2f);
        Line(c, 58, 62, 66, 72, crack, 2.2f);
        // glowing eyes in a dark brow
        using (var brow = Style.RoundRect(new SKRect(44, 36, 74, 50), 5)) Piece(c, brow, Palette.Shade(look.Body, -0.45f), 2f);
        // Chosen before the eyes are drawn, and the dark brow must already be down, because the
        // eyes are bare dots with no outline.
        var glow = crystal ? look.Accent : new SKColor(0xFF, 0xC0, 0x40);
        Dot(c, 54, 43, 3.4f, glow);
        Dot(c, 66, 43, 3.4f, glow);
        if (crystal) PaintCrown(c, look, 46, 28, 28, frame);
        else
        {
            // moss on the shoulder
            using var moss = Oval(30, 28, 10, 4);
            Piece(c, moss, new SKColor(0x6C, 0xB0, 0x48), 2f);
        }
    }

    /// <summary>
    /// Limbs and sword are pairs of lines on the same points, ink at width 6 and then colour at
    /// width 3. Both lines of a pair need the same pose test, or the bone would slide out of its
    /// outline.
    /// </summary>
    private static void PaintSkeleton(SKCanvas c, EnemyLook look, int frame)
    {
        var bone = look.Body;
        bool a = frame == 0;
        // bony legs and feet
        Line(c, 40, 70, a ? 34 : 38, 86, Palette.Ink, 6f);
        // The feet stand at x 34 and 58 in the first pose and at 38 and 54 in the second, so the
        // stance closes from 24 to 16 while the hips stay still.
        Line(c, 40, 70, a ? 34 : 38, 86, bone, 3f);
        Line(c, 52, 70, a ? 58 : 54, 86, Palette.Ink, 6f);
        Line(c, 52, 70, a ? 58 : 54, 86, bone, 3f);
        // a rib cage under the skull
        using (var ribs = Oval(46, 62, 13, 12)) Piece(c, ribs, Palette.Shade(bone, -0.08f), 3f, shadow: true);
        // Ribs lie at y 56, 61 and 66. At y 56 the cage spans about x 34.7 to 57.3, so lines from
        // 37 to 55 stay inside it even with their round caps.
        for (int i = 0; i < 3; i++) Line(c, 37, 56 + i * 5, 55, 56 + i * 5, Palette.Ink, 2f);
        Line(c, 46, 51, 46, 73, Palette.Ink, 2.2f);
        // an arm holding a rusty sword
        Line(c, 56, 58, 68, 64, Palette.Ink, 6f);
        Line(c, 56, 58, 68, 64, bone, 3f);
        // Only the sword's point moves, between y 40 and 44. The grip stays at (70, 66), beside
        // the end of the arm.
        Line(c, 70, 66, 84, a ? 40 : 44, Palette.Ink, 6f);
        Line(c, 70, 66, 84, a ? 40 : 44, new SKColor(0xB8, 0xB0, 0xA0), 3f);
        // the skull: big, with dark sockets and teeth
        using (var skull = Oval(48, 34, 20, 18)) Ball(c, skull, bone, 3.2f);
        // The jaw goes over the skull's lower edge, and the teeth over the jaw: x 47, 53 and 59
        // from y 46 to 52, within its 44 to 54.
        using (var jaw = Style.RoundRect(new SKRect(42, 44, 64, 54), 5)) Piece(c, jaw, bone, 2.6f);
        for (int i = 0; i < 3; i++) Line(c, 47 + i * 6, 46, 47 + i * 6, 52, Palette.Ink, 1.6f);
        using (var socket = Oval(49, 33, 5.5f, 6f)) Piece(c, socket, Palette.Ink, 1f);
        using (var socket = Oval(62, 33, 5f, 6f)) Piece(c, socket, Palette.Ink, 1f);
        Dot(c, 50, 34, 1.8f, new SKColor(0xFF, 0x50, 0x40));
        Dot(c, 63, 34, 1.8f, new SKColor(0xFF, 0x50, 0x40));
        // a soldier's dented helmet
        using (var helmet = Dome(new SKRect(28, 14, 68, 40))) Piece(c, helmet, look.Accent, 3f);
        // y 27 is the middle of the helmet's rectangle, which runs from 14 to 40, so this brim
        // line must move if that rectangle does.
        Line(c, 28, 27, 68, 27, Palette.Shade(look.Accent, -0.3f), 2.4f);
    }

    /// <summary>
    /// bob lowers the cap, the face and the top of the stalk by 2, while the stalk's foot stays at
    /// 84. The mushroom therefore sinks into itself and does not shift as a whole.
    /// </summary>
    private static void PaintMushroom(SKCanvas c, EnemyLook look, int frame)
    {
        float bob = frame == 0 ? 0 : 2;
        bool a = frame == 0;
        using (var f1 = Oval(a ? 36 : 40, 86, 8, 5)) Piece(c, f1, Palette.Shade(look.Belly, -0.25f), 2.6f);
        using (var f2 = Oval(a ? 60 : 56, 86, 8, 5)) Piece(c, f2, Palette.Shade(look.Belly, -0.15f), 2.6f);
        // a pale stalk with the face
        using (var stalk = Style.RoundRect(new SKRect(30, 46 + bob, 66, 84), 14)) Ball(c, stalk, look.Belly, 3.2f);
        Eyes(c, 44, 62 + bob, 4.6f, true, 11f);
        using (var mouth = Style.Stroke(Palette.Ink, 2.4f))
        {
            // Starts at 200 degrees and sweeps 140, which is the upper part of the oval, so the
            // mouth turns down.
            using var m = Style.Arc(new SKRect(44, 70 + bob, 58, 78 + bob), 200, 140);
            c.DrawPath(m, mouth);
        }
        // the big poisonous cap with spots
        using (var cap = Dome(new SKRect(10, 14 + bob, 86, 62 + bob))) Ball(c, cap, look.Body, 3.4f);
        // The spots add the same bob as the cap, as they would otherwise slide over its surface
        // between poses.
        foreach (var (x, y, r) in new[] { (30f, 30f, 5f), (50f, 24f, 6f), (68f, 32f, 4.5f), (42f, 40f, 3.5f) })
            Dot(c, x, y + bob, r, look.Accent);
        // Moves by twice the bob, from y 46 to 50, so the drop falls away from the cap, which
        // sinks by only 2.
        using var drop = Oval(20, 46 + bob * 2, 3, 4);
        Piece(c, drop, new SKColor(0x9C, 0xE0, 0x40), 1.6f);
    }

    /// <summary>Four-legged runners: the wolf, the fox (a great tail) and the boar (tusks and bristles).</summary>
    private static void PaintBeast(SKCanvas c, EnemyLook look, int frame)
    {
        bool a = frame == 0, boar = look.Kind == EnemyKind.Boar, fox = look.Kind == EnemyKind.Fox;
        // The legs are drawn before the body so that it hides their upper ends. For the wolf and
        // fox the body's edge at x 26 is about y 62.7, slightly above this 64, and the line's
        // round cap of 3.5 closes that gap.
        float legTop = boar ? 70 : 64;
        float[] legs = [26, 36, 56, 66];
        for (int i = 0; i < legs.Length; i++)
        {
            // Even and odd legs swing opposite ways, and the frame flips them: in frame 0, legs 0
            // and 2 go 5 forward and legs 1 and 3 go 5 back.
            float swing = (i % 2 == 0) == a ? 5 : -5;
            Line(c, legs[i], legTop, legs[i] + swing, 86, Palette.Ink, 7f);
            Line(c, legs[i], legTop, legs[i] + swing, 86, Palette.Shade(look.Body, i < 2 ? -0.2f : -0.05f), 3.6f);
        }
        // the tail
        if (fox)
        {
            using var tail = new SKPathBuilder();
            tail.MoveTo(24, 56);
            // The tip and the outer bend shift by 6 between poses. The two root points, (24, 56)
            // and (30, 60), stay fixed inside the body's oval, which is painted later and hides
            // the join.
            tail.CubicTo(4, a ? 52 : 58, 0, a ? 30 : 36, 12, a ? 24 : 30);
            tail.CubicTo(18, 40, 22, 48, 30, 60);
            tail.Close();
            using var tp = tail.Detach();
            Piece(c, tp, look.Body, 3f);
            // Sits 2 below the tail's tip in both poses, so its 26 and 32 are tied to the curve's
            // 24 and 30.
            Dot(c, 12, a ? 26 : 32, 5f, look.Belly);
        }
        else if (!boar)
        {
            using var tail = Style.Polygon(new SKPoint(24, 52), new SKPoint(6, a ? 40 : 46), new SKPoint(10, a ? 50 : 56), new SKPoint(26, 60));
            Piece(c, tail, Palette.Shade(look.Body, -0.1f), 2.8f);
        }
        else Line(c, 16, 58, 8, a ? 52 : 56, Palette.Ink, 2.4f);

        // Belly and bristles are placed from this centre and half-height, so they follow the body.
        // The legs, the tail and the head have their own numbers and do not.
        float by = boar ? 58 : 54, bry = boar ? 17 : 13;
        using (var body = Oval(46, by, boar ? 30 : 27, bry)) Ball(c, body, look.Body, 3.2f);
        using (var belly = Oval(48, by + bry * 0.55f, 18, 5))
        using (var p = Style.Fill(look.Belly.WithAlpha(0xC8)))
            c.DrawPath(belly, p);
        if (boar)
        {
            // a bristle ridge along the back
            for (int i = 0; i < 5; i++)
            {
                float x = 28 + i * 8;
                // The base lies 4 below the top of the body and the point 6 above it, leaning 2
                // forward, so the bristles look rooted in the back.
                using var bristle = Style.Polygon(new SKPoint(x - 3, by - bry + 4), new SKPoint(x + 2, by - bry - 6), new SKPoint(x + 4, by - bry + 4));
                Piece(c, bristle, look.Accent, 1.8f);
            }
        }
        // the head, ears and snout
        float hx = boar ? 74 : 72, hy = boar ? 56 : 42;
        foreach (float ex in new[] { hx - 8, hx + 1 })
        {
            // Ear height marks the species: 22 for the fox, 14 for the boar and 18 for the wolf.
            // The head is drawn afterwards and covers the bases.
            using var ear = Style.Polygon(new SKPoint(ex - 5, hy - 6), new SKPoint(ex, hy - (fox ? 22 : boar ? 14 : 18)), new SKPoint(ex + 5, hy - 6));
            Piece(c, ear, look.Body, 2.4f);
        }
        using (var head = Oval(hx, hy, boar ? 14 : 12, boar ? 13 : 11)) Ball(c, head, look.Body, 3f);
        using (var snout = Oval(hx + (boar ? 12 : 13), hy + 4, boar ? 7 : 8, boar ? 7 : 5)) Piece(c, snout, boar ? Palette.Shade(look.Belly, -0.1f) : look.Belly, 2.4f);
        // Places the nose on the snout's front end. For the boar the snout ends at hx + 19 and the
        // nose at hx + 19.2; for the others it pokes out further, to hx + 22.6 against 21.
        Dot(c, hx + (boar ? 17 : 20), hy + (boar ? 3 : 2), boar ? 2.2f : 2.6f, Palette.Ink);
        if (boar)
        {
            using var tusk = Style.Polygon(new SKPoint(hx + 8, hy + 9), new SKPoint(hx + 18, hy - 2), new SKPoint(hx + 12, hy + 10));
            Piece(c, tusk, Palette.Paper, 2f);
        }
        Eye(c, hx + 2, hy - 3, 3.8f);
        using var brow = Style.Stroke(Palette.Ink, 2.4f);
        // The line drops by 3 towards the snout, which gives the beast its scowl.
        c.DrawLine(hx - 3, hy - 9, hx + 7, hy - 6, brow);
    }

    /// <summary>
    /// Draws legs, body, tail, sting and claws in that order, so the tail's lowest joint and the
    /// claw arms lie over the body.
    /// </summary>
    private static void PaintScorpion(SKCanvas c, EnemyLook look, int frame)
    {
        bool a = frame == 0;
        // legs on both sides of a flat body
        for (int i = 0; i < 3; i++)
        {
            // Neighbouring legs swing opposite ways and swap with the frame, as in PaintBeast. The
            // -6 makes them all slant backwards whatever the swing.
            float x = 32 + i * 10, swing = (i % 2 == 0) == a ? 3 : -3;
            Line(c, x, 68, x - 6 + swing, 84, Palette.Ink, 3.4f);
        }
        using (var body = Oval(42, 68, 22, 10)) Ball(c, body, look.Body, 3f);
        for (int i = 0; i < 3; i++) Line(c, 30 + i * 10, 60, 28 + i * 10, 76, Palette.Shade(look.Body, -0.3f), 1.8f);
        // the tail arching over the back to the sting
        float sway = a ? 0 : 3;
        // Only the last two joints carry the sway, so the tail bends near its end while its root
        // holds still. The sting adds the same sway and would come away from the last joint
        // without it.
        var seg = new (float X, float Y)[] { (22, 62), (14, 50), (16, 36), (26, 26 + sway), (38, 24 + sway) };
        for (int i = 0; i < seg.Length; i++)
        {
            // The radius shrinks from 6 to 4.4 along the five joints, and each one overlaps the
            // one before, which tapers the tail towards the sting.
            using var ball = Oval(seg[i].X, seg[i].Y, 6 - i * 0.4f, 6 - i * 0.4f);
            Piece(c, ball, Palette.Shade(look.Body, -0.05f * i), 2.4f);
        }
        using (var sting = Style.Polygon(new SKPoint(40, 18 + sway), new SKPoint(52, 30 + sway), new SKPoint(40, 30 + sway)))
            Piece(c, sting, look.Accent, 2.2f);
        // claws in front
        foreach (var (y, open) in new[] { (60f, a), (72f, !a) })
        {
            Line(c, 60, y + 4, 72, y, Palette.Ink, 4f);
            using var claw = Oval(78, y, 7, 5);
            Piece(c, claw, look.Body, 2.4f);
            // The upper finger ends 4 above its start when open and level with it when closed. The
            // two claws have opposite flags, so one opens as the other shuts.
            Line(c, 82, y - 2, 90, y - (open ? 6 : 2), Palette.Ink, 2.4f);
        }
        Eye(c, 60, 62, 3.2f);
    }

    /// <summary>
    /// Head and horn come before the shell, so that the shell's edge covers the back of the head
    /// and the armour seems to lie on top.
    /// </summary>
    private static void PaintBeetle(SKCanvas c, EnemyLook look, int frame)
    {
        bool a = frame == 0;
        for (int i = 0; i < 3; i++)
        {
            float x = 30 + i * 14, swing = (i % 2 == 0) == a ? 4 : -4;
            Line(c, x, 70, x + swing, 86, Palette.Ink, 4f);
        }
        // the head with a horn, then the domed armour shell over it all
        using (var head = Oval(72, 64, 11, 10)) Ball(c, head, Palette.Shade(look.Accent, 0.2f), 3f);
        using (var horn = Style.Polygon(new SKPoint(76, 58), new SKPoint(92, 44), new SKPoint(82, 64)))
            Piece(c, horn, Palette.Shade(look.Accent, 0.35f), 2.4f);
        Eye(c, 76, 64, 3.2f);
        using (var shell = Dome(new SKRect(12, 30, 74, 94))) Ball(c, shell, look.Body, 3.6f);
        // The seam and the rim below it are measured from the shell's rectangle: x 43 is halfway
        // between 12 and 74, and y 62 is halfway between 30 and 94. They have to move with it.
        Line(c, 43, 32, 43, 62, Palette.Shade(look.Body, -0.4f), 2.6f);
        Line(c, 14, 62, 72, 62, Palette.Ink, 3f);
        foreach (var (x, y) in new[] { (28f, 46f), (58f, 46f) }) Dot(c, x, y, 3f, Palette.Shade(look.Belly, 0.3f));
    }

    /// <summary>The big rams on foot: a troll pushing a log, an ogre swinging a hammer.</summary>
    private static void PaintBrute(SKCanvas c, EnemyLook look, int frame)
    {
        bool a = frame == 0, troll = look.Kind == EnemyKind.Troll;
        using (var l1 = Oval(a ? 30 : 34, 84, 9, 6)) Piece(c, l1, Palette.Shade(look.Body, -0.25f), 3f);
        // The feet stand 28 apart in the first pose and 20 in the second, while the body keeps its
        // place. They are drawn first so that it rests over them.
        using (var l2 = Oval(a ? 58 : 54, 84, 9, 6)) Piece(c, l2, Palette.Shade(look.Body, -0.1f), 3f);
        // a hunched heavy body
        using (var body = Oval(42, 56, 28, 27)) Ball(c, body, look.Body, 3.6f);
        using (var belly = Oval(46, 66, 16, 12))
        using (var p = Style.Fill(look.Belly.WithAlpha(0xC0)))
            c.DrawPath(belly, p);
        // a small head low on the shoulders, with an underbite
        using (var head = Oval(58, 36, 13, 12)) Ball(c, head, look.Body, 3f);
        Eye(c, 60, 33, 3.6f);
        Eye(c, 68, 33, 3.2f);
        using (var brow = Style.Stroke(Palette.Ink, 2.6f)) c.DrawLine(56, 27, 72, 29, brow);
        using (var tooth = Style.Polygon(new SKPoint(62, 44), new SKPoint(64, 38), new SKPoint(66, 44))) Piece(c, tooth, Palette.Paper, 1.6f);
        if (troll)
        {
            // mossy hair and the log ram held at the belly, its end shod with iron
            using (var hair = Oval(50, 25, 10, 5)) Piece(c, hair, new SKColor(0x4C, 0x7A, 0x34), 2f);
            // The log does not depend on the frame, so a troll only moves its feet. The iron cap
            // goes over the log's last 10 units and 1 beyond it on both sides, and the hand comes
            // last so that it seems to grip.
            using (var log = Style.RoundRect(new SKRect(44, 56, 94, 70), 6)) Piece(c, log, look.Accent, 3f, shadow: true);
            Line(c, 54, 57, 54, 69, Palette.Shade(look.Accent, -0.35f), 2f);
            Line(c, 70, 57, 70, 69, Palette.Shade(look.Accent, -0.35f), 2f);
            using (var cap = Style.RoundRect(new SKRect(84, 55, 94, 71), 3)) Piece(c, cap, Palette.Stone, 2.4f);
            using (var hand = Oval(50, 63, 6, 6)) Piece(c, hand, look.Body, 2.4f);
        }
        else
        {
            // one horn, and a great hammer raised and brought down in turn
            using (var horn = Style.Polygon(new SKPoint(56, 26), new SKPoint(60, 12), new SKPoint(64, 26))) Piece(c, horn, Palette.Paper, 2.2f);
            // The hammer's head is at (80, 22) when raised and (84, 52) when brought down. The
            // handle runs from the fixed grip at (60, 58), so it is drawn about 41 long in the
            // first pose and 25 in the second.
            float hx = a ? 80 : 84, hy = a ? 22 : 52;
            Line(c, 60, 58, hx, hy, Palette.Ink, 7f);
            Line(c, 60, 58, hx, hy, new SKColor(0x9A, 0x6A, 0x3A), 3.6f);
            using var headOfHammer = Style.RoundRect(new SKRect(hx - 10, hy - 8, hx + 10, hy + 8), 3);
            Piece(c, headOfHammer, look.Accent, 3f, shadow: true);
            using (var hand = Oval(62, 57, 6, 6)) Piece(c, hand, look.Body, 2.4f);
        }
    }

    /// <summary>
    /// Both wings are one outline mirrored by dir, which multiplies the x offsets only. The body is
    /// painted after wings and ears and hides their roots.
    /// </summary>
    private static void PaintBat(SKCanvas c, EnemyLook look, int frame)
    {
        bool up = frame == 0;
        float cx = 46, cy = 44;
        foreach (float dir in new[] { -1f, 1f })
        {
            // a scalloped membrane wing
            float tipY = up ? cy - 30 : cy + 14;
            using var b = new SKPathBuilder();
            b.MoveTo(cx + dir * 8, cy - 4);
            b.LineTo(cx + dir * 42, tipY);
            // The scallops are measured from tipY, so the outer edge travels with the tip as it
            // goes from 30 above the centre to 14 below. The last points are fixed to cy and keep
            // the wing joined to the body.
            b.QuadTo(cx + dir * 34, tipY + 10, cx + dir * 28, tipY + 14);
            b.QuadTo(cx + dir * 22, tipY + 10, cx + dir * 18, cy + 8);
            b.QuadTo(cx + dir * 12, cy + 6, cx + dir * 8, cy + 8);
            b.Close();
            using var wing = b.Detach();
            Piece(c, wing, dir < 0 ? Palette.Shade(look.Accent, -0.25f) : look.Accent, 2.6f);
        }
        foreach (float ex in new[] { cx - 6, cx + 6 })
        {
            using var ear = Style.Polygon(new SKPoint(ex - 5, cy - 10), new SKPoint(ex, cy - 26), new SKPoint(ex + 5, cy - 10));
            Piece(c, ear, look.Body, 2.4f);
        }
        using (var body = Oval(cx, cy, 15, 15)) Ball(c, body, look.Body, 3f);
        Eyes(c, cx - 4, cy - 3, 3.8f, false, 9f);
        foreach (float fx in new[] { cx - 2, cx + 5 })
        {
            using var fang = Style.Polygon(new SKPoint(fx - 2, cy + 6), new SKPoint(fx, cy + 11), new SKPoint(fx + 2, cy + 6));
            Piece(c, fang, SKColors.White, 1.4f);
        }
    }

    /// <summary>
    /// The far wing is painted first and the near wing last, with the body between them. Their
    /// alphas, 0x90 and 0xB0, make the far one fainter while the body still shows through the near
    /// one.
    /// </summary>
    private static void PaintWasp(SKCanvas c, EnemyLook look, int frame)
    {
        bool up = frame == 0;
        float cx = 46, cy = 44;
        using (var far = Oval(cx - 6, up ? cy - 22 : cy - 10, 10, 18))
        using (var p = Style.Fill(look.Accent.WithAlpha(0x90)))
        {
            c.DrawPath(far, p);
            using var rim = Style.Stroke(Palette.Ink.WithAlpha(0xA0), 1.8f);
            c.DrawPath(far, rim);
        }
        // a striped abdomen ending in the sting, a waist, the head
        using (var abdomen = Oval(cx - 12, cy + 4, 18, 12)) Ball(c, abdomen, look.Body, 3f);
        // The stripes slant 2 back from top to bottom. They must follow the abdomen they mark and
        // come before the thorax, which overlaps its front end.
        for (int i = 0; i < 3; i++) Line(c, cx - 22 + i * 9, cy - 6, cx - 24 + i * 9, cy + 14, look.Belly, 4.4f);
        using (var sting = Style.Polygon(new SKPoint(cx - 28, cy), new SKPoint(cx - 42, cy + 10), new SKPoint(cx - 26, cy + 10)))
            Piece(c, sting, Palette.Ink, 1.6f);
        // The thorax spans x 46 to 66, over the abdomen's end at 52 and under the head's start at
        // 61, so the three parts join without a gap.
        using (var thorax = Oval(cx + 10, cy - 2, 10, 9)) Ball(c, thorax, Palette.Shade(look.Body, -0.1f), 2.8f);
        using (var head = Oval(cx + 24, cy - 4, 9, 9)) Ball(c, head, look.Body, 2.8f);
        Eye(c, cx + 27, cy - 6, 3.6f);
        Line(c, cx + 24, cy - 12, cx + 30, cy - 24, Palette.Ink, 2f);
        Line(c, cx + 28, cy - 11, cx + 38, cy - 20, Palette.Ink, 2f);
        foreach (float lx in new[] { cx + 6, cx + 12 }) Line(c, lx, cy + 6, lx - 3, cy + 16, Palette.Ink, 2.2f);
        using (var near = Oval(cx + 4, up ? cy - 24 : cy - 8, 9, 17))
        using (var p = Style.Fill(look.Accent.WithAlpha(0xB0)))
        {
            c.DrawPath(near, p);
            using var rim = Style.Stroke(Palette.Ink, 2f);
            c.DrawPath(near, rim);
        }
    }

    /// <summary>
    /// The same membrane is used twice around the body: a darker one first, leaning back by 4, and
    /// the plain one last, moved by (4, 2) and leaning forward by 4. Both take the same up flag, so
    /// the wings beat together.
    /// </summary>
    private static void PaintWyvern(SKCanvas c, EnemyLook look, int frame)
    {
        bool up = frame == 0;
        float cx = 42, cy = 48;
        PaintMembrane(c, cx, cy, up, Palette.Shade(look.Accent, -0.25f), -4);
        // a tail with a spade tip
        using (var tail = Style.Polygon(new SKPoint(cx - 14, cy), new SKPoint(cx - 34, cy + 14), new SKPoint(cx - 12, cy + 10)))
            Piece(c, tail, look.Body, 2.6f);
        // The spade's flat side is at cx - 32, slightly inside the tail's end at cx - 34, so it
        // covers the thin point and hides the join.
        using (var spade = Style.Polygon(new SKPoint(cx - 32, cy + 8), new SKPoint(cx - 42, cy + 16), new SKPoint(cx - 32, cy + 22)))
            Piece(c, spade, look.Accent, 2.2f);
        using (var body = Oval(cx, cy, 18, 13)) Ball(c, body, look.Body, 3f);
        using (var belly = Oval(cx + 3, cy + 5, 11, 6))
        using (var p = Style.Fill(look.Belly.WithAlpha(0xD0)))
            c.DrawPath(belly, p);
        // a neck up to a horned snout
        using (var neck = Style.Polygon(new SKPoint(cx + 10, cy - 8), new SKPoint(cx + 22, cy - 22), new SKPoint(cx + 28, cy - 16), new SKPoint(cx + 16, cy + 2)))
            Piece(c, neck, look.Body, 2.6f);
        // Covers the top of the neck, while the neck's lower corners lie over the body, so head,
        // neck and body read as one form.
        using (var head = Oval(cx + 30, cy - 22, 11, 8)) Ball(c, head, look.Body, 2.8f);
        using (var horn = Style.Polygon(new SKPoint(cx + 22, cy - 28), new SKPoint(cx + 16, cy - 38), new SKPoint(cx + 28, cy - 29)))
            Piece(c, horn, Palette.Paper, 2f);
        Eye(c, cx + 31, cy - 25, 3.4f);
        Dot(c, cx + 39, cy - 20, 1.6f, Palette.Ink);
        PaintMembrane(c, cx + 4, cy + 2, up, look.Accent, 4);
    }

    /// <summary>
    /// lean shifts the wing's outer points sideways and leaves the root alone, which lets two wings
    /// from nearly the same spot show apart.
    /// </summary>
    private static void PaintMembrane(SKCanvas c, float x, float y, bool up, SKColor colour, float lean)
    {
        float tipY = up ? y - 36 : y + 24;
        using var b = new SKPathBuilder();
        b.MoveTo(x - 6, y - 2);
        b.LineTo(x - 10 + lean, tipY);
        // The signs flip with the stroke so that the trailing edge always turns back towards the
        // root. With y = 48 the raised tip is at 12 and these points at 24 and 22; with the wing
        // down the tip is at 72 and they are at 64 and 62.
        b.QuadTo(x - 2 + lean, tipY + (up ? 12 : -8), x + 4 + lean, tipY + (up ? 10 : -10));
        b.QuadTo(x + 8, y - (up ? 10 : -6), x + 12, y + 4);
        b.Close();
        using var wing = b.Detach();
        Piece(c, wing, colour, 2.6f);
    }

    /// <summary>The forest's guardian: a great walking tree stump with antler branches in leaf.</summary>
    private static void PaintGuardian(SKCanvas c, EnemyLook look, int frame)
    {
        bool a = frame == 0;
        // The root feet stand at x 18 and 70 in the first pose and at 22 and 64 in the second.
        // They and the edge of the cape are all that moves; the trunk, antlers and face stay
        // still.
        using (var r1 = Style.Polygon(new SKPoint(26, 78), new SKPoint(a ? 18 : 22, 90), new SKPoint(38, 82))) Piece(c, r1, Palette.Shade(look.Body, -0.25f), 3f);
        using (var r2 = Style.Polygon(new SKPoint(54, 80), new SKPoint(a ? 70 : 64, 90), new SKPoint(64, 78))) Piece(c, r2, Palette.Shade(look.Body, -0.1f), 3f);
        // a cape of leaves behind
        using (var cape = Style.Polygon(new SKPoint(30, 34), new SKPoint(a ? 4 : 8, 86), new SKPoint(36, 78))) Piece(c, cape, Palette.Shade(look.Accent, -0.15f), 3f, true);
        // Painted over the roots and the cape, so the cape shows only where it reaches left of x
        // 22.
        using (var trunk = Style.RoundRect(new SKRect(22, 30, 72, 84), 18)) Ball(c, trunk, look.Body, 4f);
        // bark lines and a mossy patch
        var groove = Palette.Shade(look.Body, -0.35f);
        Line(c, 32, 40, 30, 76, groove, 2.2f);
        Line(c, 62, 60, 64, 78, groove, 2.2f);
        using (var moss = Oval(44, 78, 14, 5)) Piece(c, moss, look.Accent, 2f);
        // antler branches with leaves
        foreach (float dir in new[] { -1f, 1f })
        {
            // 47 is the middle of the trunk, which runs from 22 to 72, so the antlers start 10 to
            // either side of it at x 37 and 57.
            float bx = 47 + dir * 10;
            Line(c, bx, 32, bx + dir * 12, 8, Palette.Ink, 6.4f);
            Line(c, bx, 32, bx + dir * 12, 8, look.Body, 3.2f);
            // (bx + dir * 6, 20) is the exact midpoint of the main branch, from (bx, 32) to (bx +
            // dir * 12, 8). Moving that branch would leave this twig hanging in the air unless its
            // start moves too.
            Line(c, bx + dir * 6, 20, bx + dir * 20, 16, Palette.Ink, 5f);
            Line(c, bx + dir * 6, 20, bx + dir * 20, 16, look.Body, 2.4f);
            foreach (var (lx, ly) in new[] { (bx + dir * 12, 8f), (bx + dir * 21, 15f) })
            {
                using var leaf = Oval(lx, ly - 2, 6, 4);
                Piece(c, leaf, Palette.Shade(look.Accent, 0.15f), 2f);
            }
        }
        // kind glowing eyes and a leaf on the chest
        Dot(c, 50, 48, 4f, Palette.Ink);
        Dot(c, 62, 48, 4f, Palette.Ink);
        // The glow is set 1 right and 1 up inside the dark dot. Its far edge lies about 1.4 + 2.2
        // = 3.6 from the dot's centre, within the radius of 4, so a dark ring remains all round.
        Dot(c, 51, 47, 2.2f, new SKColor(0xC8, 0xFF, 0x90));
        Dot(c, 63, 47, 2.2f, new SKColor(0xC8, 0xFF, 0x90));
        using var chest = Style.Polygon(new SKPoint(54, 58), new SKPoint(62, 64), new SKPoint(54, 72), new SKPoint(46, 64));
        Piece(c, chest, look.Accent, 2.4f);
    }
}
