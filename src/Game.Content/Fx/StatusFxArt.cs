using System.Numerics;
using Engine;
using Game.Content.Art;
using SkiaSharp;

namespace Game.Content.Fx;

/// <summary>
/// The painted marks of the status effects, in their own colours (the particles draw them untinted): the ice shell of
/// a frozen unit or tower, the ring of dizzy stars over a stunned one (three frames, the stars a step further round
/// in each), and the cracked shield beside a unit whose defence is broken.
/// </summary>
public static class StatusFxArt
{
    public const string IceShell = "FxSprite_IceShell";
    public const string StunStarsPrefix = "FxSprite_StunStars_";
    public const int StunStarFrames = 3;
    public const string BrokenShield = "FxSprite_BrokenShield";
    public const string ToxicDrop = "FxSprite_ToxicDrop";
    public const string ToxicBubble = "FxSprite_ToxicBubble";
    public const string StunBolt = "FxSprite_StunBolt";

    public static string StunStars(int frame) => StunStarsPrefix + frame;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static readonly SKColor IceInk = new(0x2C, 0x6E, 0xB8, 0xE8);
    private static readonly SKColor StarFill = new(0xFF, 0xE0, 0x3A);
    private static readonly SKColor StarInk = new(0x9A, 0x52, 0x00);

    public static void Register(SpriteLibrary lib)
    {
        Painter.Register(lib, IceShell, 128, 144, PaintIceShell, Centre, canGrey: false);
        for (int f = 0; f < StunStarFrames; f++)
        {
            int frame = f;
            Painter.Register(lib, StunStars(frame), 128, 64, (c, w, h) => PaintStunStars(c, w, h, frame), Centre, canGrey: false);
        }
        Painter.Register(lib, BrokenShield, 64, 72, PaintBrokenShield, Centre, canGrey: false);
        Painter.Register(lib, ToxicDrop, 32, 44, PaintToxicDrop, Centre, canGrey: false);
        Painter.Register(lib, ToxicBubble, 32, 32, PaintToxicBubble, Centre, canGrey: false);
        Painter.Register(lib, StunBolt, 40, 56, PaintStunBolt, Centre, canGrey: false);
    }

    // A chunk of clear ice: an uneven many-sided block, pale at the top and deeper blue below, with facets,
    // a gleam and a dark-blue rim, see-through enough that the unit inside still shows.
    private static void PaintIceShell(SKCanvas c, float w, float h)
    {
        SKPoint P(float x, float y) => new(x * w, y * h);
        var outline = new[]
        {
            P(0.46f, 0.04f), P(0.70f, 0.08f), P(0.90f, 0.26f), P(0.95f, 0.56f), P(0.86f, 0.86f),
            P(0.60f, 0.97f), P(0.30f, 0.95f), P(0.09f, 0.80f), P(0.05f, 0.46f), P(0.18f, 0.16f),
        };
        using var shell = Style.Polygon(outline);
        using (var fill = Style.Gradient(new SKRect(0, 0, w, h), new SKColor(0xE4, 0xF8, 0xFF, 0x9C), new SKColor(0x6C, 0xC4, 0xF4, 0x8A)))
            c.DrawPath(shell, fill);

        c.Save();
        c.ClipPath(shell, antialias: true);
        // Facets: a few planes a shade lighter or deeper, meeting at a point off the centre.
        var core = P(0.42f, 0.40f);
        using (var light = Style.Fill(new SKColor(0xFF, 0xFF, 0xFF, 0x40)))
        using (var deep = Style.Fill(new SKColor(0x2E, 0x8C, 0xD8, 0x30)))
        {
            for (int i = 0; i < outline.Length; i++)
            {
                if (i % 3 == 2) continue;
                using var facet = Style.Polygon(core, outline[i], outline[(i + 1) % outline.Length]);
                c.DrawPath(facet, i % 3 == 0 ? light : deep);
            }
        }
        using (var edges = Style.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0x90), w * 0.018f))
            for (int i = 0; i < outline.Length; i += 2) c.DrawLine(core, outline[i], edges);
        // A long gleam down the upper left and a small one on the right.
        using (var gleam = Style.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0xD0), w * 0.05f))
        {
            c.DrawLine(P(0.22f, 0.24f), P(0.15f, 0.52f), gleam);
            c.DrawLine(P(0.76f, 0.50f), P(0.74f, 0.62f), gleam);
        }
        // Frost settled along the bottom.
        using (var frost = Style.Fill(new SKColor(0xFF, 0xFF, 0xFF, 0x70)))
        {
            c.DrawOval(P(0.34f, 0.92f), new SKSize(w * 0.22f, h * 0.06f), frost);
            c.DrawOval(P(0.70f, 0.90f), new SKSize(w * 0.16f, h * 0.05f), frost);
        }
        c.Restore();

        using var rim = Style.Stroke(IceInk, w * 0.035f);
        c.DrawPath(shell, rim);
        using var rimLight = Style.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0xA0), w * 0.014f);
        c.DrawPath(shell, rimLight);
    }

    // A flat oval (seen from the front and above) with three stars on it; each frame puts them 40 degrees further
    // round, and the stars nearer the viewer are drawn larger and in front of the ring.
    private static void PaintStunStars(SKCanvas c, float w, float h, int frame)
    {
        var oval = new SKRect(w * 0.12f, h * 0.30f, w * 0.88f, h * 0.78f);
        using (var under = Style.Stroke(new SKColor(0x6A, 0x3A, 0x00, 0x90), w * 0.05f))
            c.DrawOval(oval, under);
        using (var ring = Style.Stroke(new SKColor(0xFF, 0xD8, 0x4A, 0xE0), w * 0.026f))
            c.DrawOval(oval, ring);

        var stars = new List<(float depth, SKPoint at)>();
        for (int i = 0; i < 3; i++)
        {
            double a = (frame * 40 + i * 120) * Math.PI / 180.0;
            float x = oval.MidX + (float)Math.Cos(a) * oval.Width / 2;
            float y = oval.MidY + (float)Math.Sin(a) * oval.Height / 2;
            stars.Add(((float)Math.Sin(a), new SKPoint(x, y)));
        }
        // Back to front: the far stars (upper half of the oval) first.
        foreach (var (depth, at) in stars.OrderBy(s => s.depth))
        {
            float r = w * (0.105f + 0.035f * depth);
            using var star = Style.Star(at.X, at.Y - r * 0.15f, r, r * 0.48f, 5);
            using var fill = Style.Radial(at, r, SKColors.White, StarFill);
            Style.Shape(c, star, fill, w * 0.022f, StarInk, shadow: false);
        }
    }

    // A steel shield split by a crack from top to bottom, the right half slipped down, and a red arrow pointing down.
    private static void PaintBrokenShield(SKCanvas c, float w, float h)
    {
        float u = w / 64f;
        SKPath Half(bool left)
        {
            using var b = new SKPathBuilder();
            float mid = w * 0.5f;
            if (left)
            {
                b.MoveTo(mid - 1 * u, 8 * u);
                b.LineTo(10 * u, 12 * u);
                b.LineTo(10 * u, 34 * u);
                b.CubicTo(10 * u, 48 * u, 20 * u, 58 * u, mid - 3 * u, 66 * u);
                b.LineTo(mid - 6 * u, 52 * u);
                b.LineTo(mid + 1 * u, 38 * u);
                b.LineTo(mid - 5 * u, 26 * u);
                b.LineTo(mid + 2 * u, 16 * u);
            }
            else
            {
                b.MoveTo(mid + 3 * u, 10 * u);
                b.LineTo(w - 10 * u, 14 * u);
                b.LineTo(w - 10 * u, 36 * u);
                b.CubicTo(w - 10 * u, 50 * u, w - 20 * u, 60 * u, mid + 1 * u, 68 * u);
                b.LineTo(mid - 2 * u, 55 * u);
                b.LineTo(mid + 5 * u, 41 * u);
                b.LineTo(mid - 1 * u, 29 * u);
                b.LineTo(mid + 6 * u, 19 * u);
            }
            b.Close();
            return b.Detach();
        }
        foreach (bool left in new[] { true, false })
        {
            using var half = Half(left);
            using var fill = Style.Gradient(new SKRect(0, 0, w, h), new SKColor(0xD8, 0xDE, 0xEA), new SKColor(0x7E, 0x86, 0x9C));
            Style.Shape(c, half, fill, 3f * u, Palette.Ink, shadow: true);
            Style.Gloss(c, half, 0.8f);
        }
        // The arrow: the defence is down.
        using var arrow = Style.Polygon(
            new SKPoint(w - 15 * u, 44 * u), new SKPoint(w - 7 * u, 44 * u), new SKPoint(w - 7 * u, 54 * u),
            new SKPoint(w - 2 * u, 54 * u), new SKPoint(w - 11 * u, 66 * u), new SKPoint(w - 20 * u, 54 * u), new SKPoint(w - 15 * u, 54 * u));
        using var red = Style.Gradient(new SKRect(0, 44 * u, w, 66 * u), new SKColor(0xFF, 0x6A, 0x70), Palette.RubyDark);
        Style.Shape(c, arrow, red, 2.5f * u, Palette.Ink, shadow: false);
    }

    // A drop of poison: bright green with a dark rim and a gleam.
    private static void PaintToxicDrop(SKCanvas c, float w, float h)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(w / 2, 3);
        b.CubicTo(w * 0.62f, h * 0.3f, w - 4, h * 0.5f, w - 4, h * 0.66f);
        b.CubicTo(w - 4, h * 0.88f, w * 0.72f, h - 3, w / 2, h - 3);
        b.CubicTo(w * 0.28f, h - 3, 4, h * 0.88f, 4, h * 0.66f);
        b.CubicTo(4, h * 0.5f, w * 0.38f, h * 0.3f, w / 2, 3);
        b.Close();
        using var drop = b.Detach();
        using var fill = Style.Radial(new SKPoint(w / 2, h * 0.66f), w * 0.5f, new SKColor(0xC8, 0xFF, 0x5A), new SKColor(0x3E, 0xA8, 0x1E));
        Style.Shape(c, drop, fill, 2.5f, new SKColor(0x1C, 0x4A, 0x10), shadow: false);
        using var gleam = Style.Fill(new SKColor(0xFF, 0xFF, 0xFF, 0xC0));
        c.DrawOval(new SKPoint(w * 0.38f, h * 0.6f), new SKSize(w * 0.08f, h * 0.1f), gleam);
    }

    // A bubble of poison: see-through green with a dark rim, so it shows on grass and on green units alike.
    private static void PaintToxicBubble(SKCanvas c, float w, float h)
    {
        float r = w / 2 - 3;
        using var fill = Style.Radial(new SKPoint(w / 2, h / 2), r, new SKColor(0xE0, 0xFF, 0x8A, 0xD0), new SKColor(0x58, 0xC8, 0x1E, 0xB0));
        c.DrawCircle(w / 2, h / 2, r, fill);
        using var rim = Style.Stroke(new SKColor(0x1C, 0x4A, 0x10), 2.5f);
        c.DrawCircle(w / 2, h / 2, r, rim);
        using var gleam = Style.Fill(new SKColor(0xFF, 0xFF, 0xFF, 0xE0));
        c.DrawCircle(w * 0.38f, h * 0.36f, w * 0.1f, gleam);
    }

    // A small lightning bolt in the stars' yellow and ink, so it reads on a yellow unit as well as on the grass.
    private static void PaintStunBolt(SKCanvas c, float w, float h)
    {
        using var bolt = Style.Polygon(new SKPoint(w * 0.64f, 3), new SKPoint(w * 0.16f, h * 0.56f), new SKPoint(w * 0.46f, h * 0.56f),
            new SKPoint(w * 0.32f, h - 3), new SKPoint(w * 0.86f, h * 0.40f), new SKPoint(w * 0.55f, h * 0.40f));
        using var fill = Style.Gradient(new SKRect(0, 0, w, h), SKColors.White, StarFill);
        Style.Shape(c, bolt, fill, 2.5f, StarInk, shadow: false);
    }
}
