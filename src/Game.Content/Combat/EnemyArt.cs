using System.Numerics;
using Engine;
using SkiaSharp;
using Game.Content.Art;

namespace Game.Content.Combat;

/// <summary>
/// The painted enemies: two flip-book frames per template, facing right (the unit flips itself when it walks
/// left). Walkers are round critters on two feet, destroyers low armoured rams with a horn in front, flyers winged
/// bodies that hover over their shadow, the skill bosses large and crowned. Each template has its own colours and
/// head piece, so the kinds read apart at a glance.
/// </summary>
public static class EnemyArt
{
    public const int Px = 96;

    /// <summary>World height of a normal enemy's sprite.</summary>
    public const float WorldSize = 0.34f;

    public static readonly float Ppu = Px / WorldSize;

    public const string ShadowKey = "IO_Shadow";
    public const string AuraHeroKey = "IO_Aura_Hero";
    public const string AuraBossKey = "IO_Aura_Boss";

    public static string FrameKey(string templateKey, int frame) => templateKey + "_" + frame.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static SKColor C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>Every enemy template's look, by key.</summary>
    public static readonly IReadOnlyList<EnemyLook> Looks =
    [
        new("IO-1", EnemyShape.Walker, C(0xF2CC3A), C(0xFFF4C4), C(0x48A82E), EnemyCrown.Leaf),
        new("IO-2", EnemyShape.Walker, C(0xF08A3C), C(0xFFE2C0), C(0xB5561A), EnemyCrown.Ears),
        new("IO-3", EnemyShape.Walker, C(0x4C8FE8), C(0xCFE4FF), C(0x2A5BB0), EnemyCrown.Antenna),
        new("IO-4", EnemyShape.Walker, C(0x9B6BE0), C(0xE6D8FF), C(0x6A3FB0), EnemyCrown.Horns),
        new("IO-5", EnemyShape.Walker, C(0xF27BB0), C(0xFFE0EE), C(0xC04880), EnemyCrown.LongEars),
        new("IO-6", EnemyShape.Walker, C(0x2FB8A6), C(0xC8F4EC), C(0x1A7C70), EnemyCrown.Helmet),
        new("IO-7", EnemyShape.Walker, C(0xE2483C), C(0xFFD2C8), C(0x9C2A22), EnemyCrown.Spikes),
        new("IO-8", EnemyShape.Walker, C(0x6BCB4A), C(0xD8F5B0), C(0x2E7A22), EnemyCrown.Cap),
        new("IO-9", EnemyShape.Destroyer, C(0xB4643A), C(0xE8B48A), C(0x6E3A1E), EnemyCrown.None),
        new("IO-10", EnemyShape.Walker, C(0xA0704A), C(0xF0D8BC), C(0x64402A), EnemyCrown.Mohawk),
        new("IO-11", EnemyShape.Walker, C(0x48C8E8), C(0xD4F6FF), C(0x2688A8), EnemyCrown.Ears),
        new("IO-12", EnemyShape.Walker, C(0xA8D83A), C(0xEEFFC4), C(0x6C9A18), EnemyCrown.Horns),
        new("IO-13", EnemyShape.Walker, C(0x9AA2B4), C(0xE4E8F0), C(0x5C6478), EnemyCrown.Helmet),
        new("IO-14", EnemyShape.Destroyer, C(0x5C80B0), C(0xB8CCE8), C(0x334C70), EnemyCrown.None),
        new("IO-15", EnemyShape.Walker, C(0x5A5CD8), C(0xD6D8FF), C(0x3436A0), EnemyCrown.Antenna),
        new("IO-16", EnemyShape.Destroyer, C(0xC89A3A), C(0xF4DCA0), C(0x84601A), EnemyCrown.None),
        new("IO-17", EnemyShape.Destroyer, C(0x4A4650), C(0xA8A2B0), C(0xD23A32), EnemyCrown.None),
        new("IO-18", EnemyShape.Flyer, C(0x7A4AB8), C(0xD8C4F4), C(0xB488F4), EnemyCrown.Ears),
        new("IO-19", EnemyShape.Flyer, C(0x58B4F0), C(0xFFFFFF), C(0xF0A030), EnemyCrown.Crest),
        new("IO-20", EnemyShape.Flyer, C(0xE8D040), C(0x403020), C(0x80C8F0), EnemyCrown.Antenna),
        new("IO-21", EnemyShape.Walker, C(0xD048C8), C(0xFAD4F6), C(0x8C2488), EnemyCrown.Spikes),
        new("IO-22", EnemyShape.Walker, C(0xB82848), C(0xF8C8D0), C(0xF0C030), EnemyCrown.Crest),
        new("IO-23", EnemyShape.Walker, C(0x2E4878), C(0xC8D4EC), C(0xE85040), EnemyCrown.Plume),
        new("IO-24", EnemyShape.Boss, C(0xF2CC2A), C(0xFFF4B8), C(0x8A4AE0), EnemyCrown.Lightning),
        new("IO-25", EnemyShape.Boss, C(0x7ED4F8), C(0xE8FAFF), C(0x3A86C8), EnemyCrown.Crystals),
        new("IO-26", EnemyShape.Boss, C(0xF4F6EC), C(0xD8F4C8), C(0x3CB45A), EnemyCrown.Halo),
    ];

    public static void Register(SpriteLibrary lib)
    {
        foreach (var look in Looks)
            for (int f = 0; f < 2; f++)
            {
                var l = look;
                int frame = f;
                Painter.Register(lib, FrameKey(look.Key, f), Px, Px, (c, w, h) => Paint(c, w, l, frame), new Vector2(0.5f, 0.5f), Ppu);
            }
        Painter.Register(lib, ShadowKey, 64, 32, PaintShadow, new Vector2(0.5f, 0.5f), 64 / 0.3f);
        Painter.Register(lib, AuraHeroKey, 128, 64, (c, w, h) => PaintAura(c, w, h, Palette.Sapphire), new Vector2(0.5f, 0.5f), 128 / 0.44f);
        Painter.Register(lib, AuraBossKey, 128, 64, (c, w, h) => PaintAura(c, w, h, Palette.Amber), new Vector2(0.5f, 0.5f), 128 / 0.44f);
    }

    // ---------- the painters ----------

    public static void Paint(SKCanvas c, float s, EnemyLook look, int frame)
    {
        c.Scale(s / Px);
        switch (look.Shape)
        {
            case EnemyShape.Walker: PaintWalker(c, look, frame, big: false); break;
            case EnemyShape.Boss: PaintWalker(c, look, frame, big: true); break;
            case EnemyShape.Destroyer: PaintDestroyer(c, look, frame); break;
            case EnemyShape.Flyer: PaintFlyer(c, look, frame); break;
        }
    }

    private static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        using var b = new SKPathBuilder();
        b.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return b.Detach();
    }

    /// <summary>The upper half of an oval, closed along its base: helmets and caps.</summary>
    private static SKPath Dome(SKRect oval)
    {
        using var arc = Style.Arc(oval, 180, 180);
        using var b = new SKPathBuilder();
        b.AddPath(arc);
        b.Close();
        return b.Detach();
    }

    private static void Piece(SKCanvas c, SKPath path, SKColor fill, float outline = 3.2f, bool shadow = false)
    {
        using var p = Style.Fill(fill);
        Style.Shape(c, path, p, outline, Palette.Ink, shadow);
    }

    private static void Ball(SKCanvas c, SKPath path, SKColor fill, float outline = 3.2f, bool shadow = true)
    {
        var b = path.Bounds;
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
            using (var pupil = Style.Fill(Palette.Ink)) c.DrawCircle(ex + r * 0.35f, y + r * 0.1f, r * 0.55f, pupil);
            using (var shine = Style.Fill(SKColors.White)) c.DrawCircle(ex + r * 0.55f, y - r * 0.3f, r * 0.2f, shine);
        }
        if (!brows) return;
        using var brow = Style.Stroke(Palette.Ink, 3f);
        brow.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(x - r, y - r * 1.5f, x + r * 0.8f, y - r * 0.9f, brow);
        c.DrawLine(x + spacing - r * 0.6f, y - r * 0.9f, x + spacing + r * 1.1f, y - r * 1.5f, brow);
    }

    private static void PaintWalker(SKCanvas c, EnemyLook look, int frame, bool big)
    {
        float k = big ? 1.12f : 1f;
        float cx = 46, cy = big ? 54 : 58;
        float rx = (frame == 0 ? 26f : 27.5f) * k, ry = (frame == 0 ? 25f : 23.5f) * k;
        float bodyBottom = cy + ry;

        // Feet step in turn: one forward and down, the other back and lifted.
        float lift = 4f;
        var (backX, backY, frontX, frontY) = frame == 0
            ? (cx - 12 * k, bodyBottom + 3 - lift, cx + 13 * k, bodyBottom + 3)
            : (cx - 15 * k, bodyBottom + 3, cx + 9 * k, bodyBottom + 3 - lift);
        using (var back = Oval(backX, backY, 9 * k, 6 * k)) Piece(c, back, Palette.Shade(look.Accent, -0.15f), 3f);

        if (big) PaintCape(c, look, cx, cy, rx, ry, frame);

        using (var body = Oval(cx, cy, rx, ry)) Ball(c, body, look.Body, big ? 4f : 3.4f);
        using (var belly = Oval(cx + 5, cy + ry * 0.32f, rx * 0.55f, ry * 0.45f))
        using (var p = Style.Fill(look.Belly.WithAlpha(0xE0)))
            c.DrawPath(belly, p);

        using (var front = Oval(frontX, frontY, 9.5f * k, 6.5f * k)) Piece(c, front, look.Accent, 3f);

        PaintCrown(c, look, cx, cy - ry, rx, frame);

        bool brows = look.Crown is EnemyCrown.Horns or EnemyCrown.Spikes or EnemyCrown.Helmet or EnemyCrown.Lightning or EnemyCrown.Crystals;
        Eyes(c, cx + 4 * k, cy - ry * 0.22f, 5.2f * k, brows, 13f * k);
        using (var mouth = Style.Stroke(Palette.Ink, 2.6f))
        {
            mouth.StrokeCap = SKStrokeCap.Round;
            using var m = Style.Arc(new SKRect(cx + 6 * k, cy + 2, cx + 18 * k, cy + 9), 20, 140);
            c.DrawPath(m, mouth);
        }
        if (big) PaintEmblem(c, look, cx, cy + ry * 0.35f);
    }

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
                    float dir = ex < cx ? -1 : 1;
                    using var horn = Style.Polygon(new SKPoint(ex - 6, top + 7), new SKPoint(ex + dir * 9, top - 12), new SKPoint(ex + 6, top + 7));
                    Piece(c, horn, Palette.Paper, 2.8f);
                }
                break;
            }
            case EnemyCrown.Helmet:
            {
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
                using var crown = Style.Polygon(new SKPoint(cx - 18, top + 8), new SKPoint(cx - 16, top - 4), new SKPoint(cx - 9, top + 2),
                    new SKPoint(cx + 9, top + 2), new SKPoint(cx + 16, top - 4), new SKPoint(cx + 18, top + 8));
                Piece(c, crown, Palette.Gold, 3f);
                break;
            }
            case EnemyCrown.Crystals:
            {
                float[] xs = [-14, -4, 7, 16];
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

    private static void PaintDestroyer(SKCanvas c, EnemyLook look, int frame)
    {
        // Four stubby legs under a low shell, the pairs stepping in turn.
        float y = 80;
        float[] legX = [24, 38, 54, 66];
        for (int i = 0; i < legX.Length; i++)
        {
            bool up = (i % 2 == 0) == (frame == 0);
            using var leg = Oval(legX[i], y + (up ? -3 : 0), 6.5f, 7);
            Piece(c, leg, Palette.Shade(look.Accent, -0.1f), 2.8f);
        }

        // The ram: a heavy horn in front, shod with metal.
        using (var horn = Style.Polygon(new SKPoint(66, 48), new SKPoint(93, 60), new SKPoint(66, 72)))
            Piece(c, horn, Palette.Shade(look.Belly, 0.3f), 3.2f, shadow: true);
        using (var tip = Style.Polygon(new SKPoint(82, 55), new SKPoint(93, 60), new SKPoint(82, 65)))
            Piece(c, tip, Palette.Stone, 2.4f);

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
        PaintCrown(c, look, cx, cy - 17, 19, frame);
        Eyes(c, cx + 2, cy - 4, 4.6f, brows: false, spacing: 11f);
        if (look.Crown == EnemyCrown.Crest)
        {
            using var beak = Style.Polygon(new SKPoint(cx + 17, cy + 1), new SKPoint(cx + 29, cy + 5), new SKPoint(cx + 17, cy + 9));
            Piece(c, beak, Palette.Amber, 2.4f);
        }
        PaintWing(c, look, cx + 2, cy + 2, up, far: false);
    }

    private static void PaintWing(SKCanvas c, EnemyLook look, float x, float y, bool up, bool far)
    {
        float tipY = up ? y - 36 : y + 26;
        float tipX = x - 6;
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
        using var ring = Style.Stroke(Palette.Shade(colour, 0.35f), 4f);
        c.DrawOval(new SKRect(12, 12, w - 12, h - 12), ring);
    }
}
