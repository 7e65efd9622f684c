/*
 * Draws tower bases, turrets, shots and glow dots in code and registers each under a key built
 * from an id and a level or tier. A base and its turret are separate pictures of equal size with a
 * common centre, so the turret can turn on top; PaintIcon stacks the two for a still image.
 * HeadTier links them, choosing both the trim colour of the base and the build of the turret. Base
 * and turret measures are multiples of u, 1/128 of the picture's side, so they scale to any size,
 * while the shots use mostly fixed pixel values.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Content.Art;
using Game.Content.Battle;
using SkiaSharp;

namespace Game.Content.Combat;

/// <summary>
/// The painted towers and their shots. Each of the five kinds has its own base shape, colour and turret; the base
/// shows the tower's level (trim metal by tier, gems for the step within the tier, a crown at the top level) and
/// the turret grows heavier with each tier. Turrets and shots are painted pointing up, the direction a turn of 0
/// faces. Painted at <see cref="Px"/> pixels per cell, so a tower fills its ground tile.
/// </summary>
public static class TowerArt
{
    public const int Px = 128;

    /// <summary>Shots are painted in world units: a cell is 0.36 units.</summary>
    public static readonly float Ppu = Px / BattleTemplates.TileSize;

    /// <summary>Towers are painted a cell to one unit: a tower's root is scaled down to its cell (see <see cref="TowerTemplates"/>).</summary>
    public const float TowerPpu = Px;

    /// <summary>The level looks painted; levels above it show the last look.</summary>
    public const int LevelLooks = 10;

    /// <summary>Turret looks: levels 1-3, 4-6, 7-9 and 10 on.</summary>
    public const int HeadTiers = 4;

    public const string LaserGlow = "Combat_LaserGlow";
    public const string BeamGlow = "Combat_BeamGlow";

    /// <summary>
    /// Gives names such as Tower_TD-1_Body_3. The level is not limited here, and Register files
    /// bodies for 1 to LevelLooks only, so a caller has to cap higher levels before asking.
    /// </summary>
    public static string BodyKey(string towerId, int level) =>
        string.Format(CultureInfo.InvariantCulture, "Tower_{0}_Body_{1}", towerId, level);

    /// <summary>
    /// Takes a tier from 1 to HeadTiers, not a level; HeadTier does the conversion, for example
    /// level 5 to tier 2 and level 13 to tier 4.
    /// </summary>
    public static string HeadKey(string towerId, int tier) =>
        string.Format(CultureInfo.InvariantCulture, "Tower_{0}_Head_{1}", towerId, tier);

    public static string ProjectileKey(string projectileKey) => "Projectile_" + projectileKey;

    /// <summary>The turret tier of a level: 1 for levels 1-3, 2 for 4-6, 3 for 7-9, 4 from 10.</summary>
    public static int HeadTier(int level) => Math.Clamp((Math.Max(1, level) - 1) / 3 + 1, 1, HeadTiers);

    /// <summary>
    /// Main is the lighter body colour, Dark the far end of gradients and the base for rims and
    /// bolts, Glow the light of lenses and cores.
    /// </summary>
    internal sealed record Kind(string Id, SKColor Main, SKColor Dark, SKColor Glow);

    /// <summary>
    /// The ids are matched again in BaseShape and PaintHead. A kind added here alone would still be
    /// painted, but with the round base and coil turret of their default branches. The first entry
    /// also serves as the fallback in PaintIcon.
    /// </summary>
    internal static readonly Kind[] Kinds =
    [
        new("TD-1", new SKColor(0x4C, 0xC2, 0x5E), new SKColor(0x22, 0x7A, 0x36), new SKColor(0xD8, 0xFF, 0x6A)),
        new("TD-2", new SKColor(0x3E, 0x8E, 0xF0), new SKColor(0x1D, 0x4F, 0x9E), new SKColor(0x9F, 0xE2, 0xFF)),
        new("TD-3", new SKColor(0xFF, 0x9A, 0x2E), new SKColor(0xB8, 0x56, 0x0C), new SKColor(0xFF, 0xE0, 0x7A)),
        new("TD-4", new SKColor(0xE8, 0x45, 0x52), new SKColor(0x98, 0x1C, 0x2C), new SKColor(0xFF, 0x9A, 0x9A)),
        new("TD-5", new SKColor(0x9B, 0x6B, 0xF2), new SKColor(0x5A, 0x34, 0xA8), new SKColor(0xE6, 0xC8, 0xFF)),
    ];

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Files ten bases and four turrets for each of the five kinds, 70 pictures, and then three
    /// shots and two glows.
    /// </summary>
    public static void Register(SpriteLibrary lib)
    {
        foreach (var kind in Kinds)
        {
            for (int level = 1; level <= LevelLooks; level++)
            {
                // The lambda captures this copy because the loop has a single level variable;
                // painted after the loop, each base would otherwise see level 11. The foreach
                // variable kind is new on every pass and needs no copy.
                int l = level;
                Painter.Register(lib, BodyKey(kind.Id, level), Px, Px, (c, w, h) => PaintBody(c, w, kind, l), Centre, TowerPpu, canGrey: false);
            }
            for (int tier = 1; tier <= HeadTiers; tier++)
            {
                int t = tier;
                Painter.Register(lib, HeadKey(kind.Id, tier), Px, Px, (c, w, h) => PaintHead(c, w, kind, t), Centre, TowerPpu, canGrey: false);
            }
        }

        // At Ppu a cell is 128 pixels, so a picture of 32 by 48 is a quarter of a cell wide and
        // three eighths long. The sizes have to suit the fixed pixel values in the shot painters.
        Painter.Register(lib, ProjectileKey("TD-PROJ-1"), 32, 48, PaintBullet, Centre, Ppu, canGrey: false);
        Painter.Register(lib, ProjectileKey("TD-PROJ-2"), 32, 64, PaintShell, Centre, Ppu, canGrey: false);
        Painter.Register(lib, ProjectileKey("TD-PROJ-3"), 32, 48, PaintDart, Centre, Ppu, canGrey: false);
        // The two glows pass no pixels-per-unit value, so their world size comes from the default
        // in Painter.Register rather than from Ppu.
        Painter.Register(lib, LaserGlow, 64, 64, (c, w, h) => GlowDot(c, w, new SKColor(0xFF, 0x50, 0x50)), Centre, canGrey: false);
        Painter.Register(lib, BeamGlow, 64, 64, (c, w, h) => GlowDot(c, w, new SKColor(0xD8, 0xB0, 0xFF)), Centre, canGrey: false);
    }

    /// <summary>A kind's icon for the build list: its first-level base under its first turret.</summary>
    public static void PaintIcon(SKCanvas c, float s, string towerId)
    {
        // An id that matches no kind is drawn as the first one instead of failing, so a build list
        // still gets a picture.
        var kind = Array.Find(Kinds, k => k.Id == towerId) ?? Kinds[0];
        PaintBody(c, s, kind, 1);
        PaintHead(c, s, kind, 1);
    }

    // ---------- bases ----------

    private static readonly SKColor[] TrimTop =
    [
        new(0xE0, 0x9A, 0x5A), // bronze
        new(0xEE, 0xF2, 0xF8), // silver
        new(0xFF, 0xE0, 0x5A), // gold
        new(0xFF, 0xB8, 0xF0), // the top level: rose crystal
    ];

    /// <summary>
    /// Lower ends of the trim gradients, paired by index with TrimTop. Both need one colour for
    /// each turret tier, since PaintBody indexes them with HeadTier(level) - 1, from 0 to 3.
    /// </summary>
    private static readonly SKColor[] TrimBottom =
    [
        new(0x8E, 0x55, 0x28),
        new(0x8C, 0x96, 0xA8),
        new(0xC0, 0x86, 0x00),
        new(0x9A, 0x5C, 0xE8),
    ];

    /// <summary>The base shape of a kind, inside <paramref name="r"/>.</summary>
    private static SKPath BaseShape(string id, SKRect r)
    {
        // Both calls from PaintBody pass squares, so half the width serves as the radius in every
        // direction.
        float cx = r.MidX, cy = r.MidY, R = r.Width / 2;
        switch (id)
        {
            case "TD-1": return Style.RoundRect(r, R * 0.35f);
            case "TD-2": return Octagon(cx, cy, R);
            // The 30 degrees are half the 60-degree step between six points, so corners and edge
            // midpoints change places.
            case "TD-3": return Rotated(Style.Star(cx, cy, R * 1.06f, 0, 6), cx, cy, 30);
            // Turning a square pushes its corners outward, hence the shrink by 0.12 R. With R at
            // 50 u the rounded corners then reach about 57 u from the centre, inside the picture's
            // 64 u; without the shrink they would reach about 65.5 u and be cut off.
            case "TD-4": return Rotated(Style.RoundRect(Inflate(r, -R * 0.12f), R * 0.25f), cx, cy, 45);
            default: return Style.Circle(cx, cy, R);
        }
    }

    /// <summary>
    /// SKRect is a struct, so this changes a copy and the caller's rectangle stays as it was. A
    /// negative d pulls every side inward by that amount.
    /// </summary>
    private static SKRect Inflate(SKRect r, float d)
    {
        r.Inflate(d, d);
        return r;
    }

    /// <summary>
    /// The turn of 22.5 degrees is half the 45-degree step between eight points.
    /// </summary>
    private static SKPath Octagon(float cx, float cy, float r)
    {
        var p = Style.Star(cx, cy, r * 1.04f, 0, 8);
        return Rotated(p, cx, cy, 22.5f);
    }

    /// <summary>
    /// Turns the given path in place and returns the same object, so there is still only one path
    /// for the caller to dispose.
    /// </summary>
    private static SKPath Rotated(SKPath p, float cx, float cy, float deg)
    {
        p.Transform(SKMatrix.CreateRotationDegrees(deg, cx, cy));
        return p;
    }

    /// <summary>
    /// Layers the base from the outside in: shadow, trim, plate, turret ring, level marks. The
    /// plate leaves a band of trim showing around it, and the marks come last because they lie
    /// across both.
    /// </summary>
    private static void PaintBody(SKCanvas c, float s, Kind kind, int level)
    {
        // Zero-based here, for indexing the trim colours, while HeadTier and the turret painters
        // count from 1.
        int tier = HeadTier(level) - 1;
        float u = s / 128f;
        var outer = new SKRect(14 * u, 14 * u, s - 14 * u, s - 14 * u);

        // The metal trim: the tier's colour, a thicker rim at higher tiers.
        using (var trim = BaseShape(kind.Id, outer))
        {
            Style.SoftShadow(c, trim, 7 * u, 0, 5 * u);
            using var fill = Style.Gradient(outer, TrimTop[tier], TrimBottom[tier]);
            c.DrawPath(trim, fill);
            using var ink = Style.Stroke(Palette.Ink, 4 * u);
            c.DrawPath(trim, ink);
        }

        // The inset falls from 10 u at index 0 to 6.4 u at index 3, so the plate grows with the
        // tier and the visible band of trim narrows.
        float inset = (10 - tier * 1.2f) * u;
        var inner = Inflate(outer, -inset);
        using (var plate = BaseShape(kind.Id, inner))
        {
            using var fill = Style.Radial(new SKPoint(inner.MidX, inner.MidY), inner.Width / 2, Palette.Shade(kind.Main, 0.15f), kind.Dark);
            c.DrawPath(plate, fill);
            Style.Gloss(c, plate, 0.8f);
            using var rim = Style.Stroke(Palette.Shade(kind.Dark, -0.3f), 2.5f * u);
            c.DrawPath(plate, rim);
        }

        // The turret ring the head sits on.
        using (var ring = Style.Stroke(Palette.Shade(kind.Dark, -0.25f).WithAlpha(0xB0), 3 * u))
            c.DrawCircle(s / 2, s / 2, 27 * u, ring);

        // The level: gems along the lower edge for the step within the tier, a crown at the top level.
        if (level >= LevelLooks)
        {
            // From level 10 on the crown takes the place of the gems, so the step arithmetic below
            // only has to deal with lower levels.
            Crown(c, s / 2, s - 22 * u, 15 * u);
        }
        else
        {
            // Counts 1, 2, 3 within each tier: level 5 gives 4 % 3 + 1 = 2. A level of 0 or less
            // gives no positive step, so the loop draws no gem.
            int step = (level - 1) % 3 + 1;
            float gap = 15 * u;
            // Starts half the row's length left of the middle, which keeps the row centred: two
            // gems stand at 7.5 u either side, three at -15 u, 0 and 15 u.
            float x0 = s / 2 - (step - 1) * gap / 2;
            for (int i = 0; i < step; i++) Gem(c, x0 + i * gap, s - 21 * u, 6.2f * u, TrimTop[tier], tier);
        }
    }

    /// <summary>
    /// Here tier is PaintBody's zero-based index, so 0 is the first tier; Hub and the turrets get
    /// the number that starts at 1.
    /// </summary>
    private static void Gem(SKCanvas c, float x, float y, float r, SKColor color, int tier)
    {
        using var p = Style.Star(x, y, r * 1.25f, 0, 4);
        // Only the first tier's gem runs to a different shade at its edge; the later ones run from
        // the altered centre to the plain trim colour.
        using (var f = Style.Radial(new SKPoint(x, y), r, Palette.Shade(color, 0.5f), tier == 0 ? Palette.Shade(color, -0.35f) : color)) c.DrawPath(p, f);
        using var ink = Style.Stroke(Palette.Ink, r * 0.38f);
        c.DrawPath(p, ink);
    }

    /// <summary>
    /// All points are fractions of r around x, y: the crown is 2 r wide, its middle spike rises 0.6
    /// r above y and its base lies 0.45 r below.
    /// </summary>
    private static void Crown(SKCanvas c, float x, float y, float r)
    {
        using var p = Style.Polygon(
            new SKPoint(x - r, y + r * 0.45f), new SKPoint(x - r, y - r * 0.35f), new SKPoint(x - r * 0.5f, y + r * 0.05f),
            new SKPoint(x, y - r * 0.6f), new SKPoint(x + r * 0.5f, y + r * 0.05f), new SKPoint(x + r, y - r * 0.35f),
            new SKPoint(x + r, y + r * 0.45f));
        var bounds = p.Bounds;
        using (var f = Style.Gradient(bounds, new SKColor(0xFF, 0xF1, 0x9A), new SKColor(0xFF, 0xA8, 0x00))) c.DrawPath(p, f);
        using var ink = Style.Stroke(Palette.Ink, r * 0.22f);
        c.DrawPath(p, ink);
        using var jewel = Style.Fill(new SKColor(0xFF, 0x4F, 0xA8));
        c.DrawCircle(x, y + r * 0.12f, r * 0.16f, jewel);
    }

    // ---------- turrets (pointing up) ----------

    private static void PaintHead(SKCanvas c, float s, Kind kind, int tier)
    {
        // Every turret is built around the middle of the picture, the same point as the base's
        // ring, so it stays seated on the ring at any angle. Smaller y is forward.
        float u = s / 128f;
        float cx = s / 2, cy = s / 2;
        switch (kind.Id)
        {
            case "TD-1": Gatling(c, u, cx, cy, kind, tier); break;
            case "TD-2": Cannon(c, u, cx, cy, kind, tier); break;
            case "TD-3": Triple(c, u, cx, cy, kind, tier); break;
            case "TD-4": LaserEmitter(c, u, cx, cy, kind, tier); break;
            default: BeamCoil(c, u, cx, cy, kind, tier); break;
        }
    }

    /// <summary>
    /// A barrel from yTip down to yBase, with half as half its width. Callers pass the turret's
    /// centre as yBase and paint a hub or housing afterwards, which hides the square root.
    /// </summary>
    private static void Barrel(SKCanvas c, float u, float x, float yTip, float yBase, float half, Kind kind, int bands)
    {
        var r = new SKRect(x - half, yTip, x + half, yBase);
        using var p = Style.RoundRect(r, half * 0.6f);
        using (var f = Style.Gradient(r, new SKColor(0x8A, 0x92, 0xA6), new SKColor(0x4A, 0x50, 0x62))) Style.Shape(c, p, f, 3 * u);
        using var band = Style.Fill(kind.Dark);
        for (int i = 0; i < bands; i++)
        {
            // Bands start 3 u below the tip and repeat every 6 u, so four of them take up about 24
            // u of the barrel; zero bands draws none.
            float y = yTip + 3 * u + i * 6 * u;
            c.DrawRect(x - half + 1.5f * u, y, half * 2 - 3 * u, 2.8f * u, band);
        }
        using var muzzle = Style.Fill(new SKColor(0x20, 0x1A, 0x26));
        c.DrawOval(x, yTip + 2.4f * u, half * 0.55f, 1.6f * u, muzzle);
    }

    /// <summary>
    /// The round cap over the turret's centre. It has to be painted after the barrels, because it
    /// covers the place where they meet.
    /// </summary>
    private static void Hub(SKCanvas c, float u, float cx, float cy, float r, Kind kind, int tier)
    {
        using var hub = Style.Circle(cx, cy, r);
        using (var f = Style.Radial(new SKPoint(cx, cy), r, Palette.Shade(kind.Main, 0.35f), kind.Dark)) Style.Shape(c, hub, f, 3.5f * u);
        Style.Gloss(c, hub);
        // Only the top tier, from level 10, has the glowing core; lower tiers show a dark bolt
        // about half its radius.
        if (tier >= 4)
        {
            using var core = Style.Radial(new SKPoint(cx, cy), r * 0.45f, SKColors.White, kind.Glow);
            c.DrawCircle(cx, cy, r * 0.4f, core);
        }
        else
        {
            using var bolt = Style.Fill(Palette.Shade(kind.Dark, -0.3f));
            c.DrawCircle(cx, cy, r * 0.22f, bolt);
        }
    }

    private static void Gatling(SKCanvas c, float u, float cx, float cy, Kind kind, int tier)
    {
        // Barrel tips reach len + 12 above the centre, 46 u at tier 1 and 58 u at tier 4. The
        // picture ends at 64 u, which limits any further growth.
        float len = 30 + tier * 4;
        float spread = tier >= 3 ? 9 : 7;
        int barrels = tier >= 2 ? 3 : 2;
        for (int i = 0; i < barrels; i++)
        {
            // Subtracting (barrels - 1) / 2 centres the group. Two barrels stand at half a step
            // each, widened by 1.3 to 4.55 u either side; three stand at -7, 0 and 7 u, or at 9 u
            // from tier 3. The division has to stay in floats, or a pair would shift to one side.
            float x = cx + (i - (barrels - 1) / 2f) * spread * u * (barrels == 2 ? 1.3f : 1f);
            Barrel(c, u, x, cy - (len + 12) * u, cy, 4.2f * u, kind, tier);
        }
        Hub(c, u, cx, cy + 2 * u, (17 + tier) * u, kind, tier);
    }

    /// <summary>
    /// One thick barrel with a brake at the muzzle, then the scope, then the housing over the rear
    /// of both. The brake is 3 to 4.5 u wider than the barrel on each side, depending on the tier.
    /// </summary>
    private static void Cannon(SKCanvas c, float u, float cx, float cy, Kind kind, int tier)
    {
        float len = 40 + tier * 5;
        Barrel(c, u, cx, cy - (len + 8) * u, cy, (5.5f + tier * 0.5f) * u, kind, tier + 1);
        // Muzzle brake.
        var brake = new SKRect(cx - (8 + tier) * u, cy - (len + 10) * u, cx + (8 + tier) * u, cy - (len + 2) * u);
        using (var p = Style.RoundRect(brake, 2.5f * u))
        using (var f = Style.Gradient(brake, Palette.Shade(kind.Main, 0.3f), kind.Dark))
            Style.Shape(c, p, f, 2.5f * u, shadow: false);
        // A scope on the side from the second tier.
        if (tier >= 2)
        {
            // Starts 9 u right of the middle, clear of the barrel, whose half width is at most 7.5
            // u. The housing painted later begins at 12 u above the centre and covers the scope's
            // lower 8 u.
            var scope = new SKRect(cx + 9 * u, cy - 26 * u, cx + 15 * u, cy - 4 * u);
            using var sp = Style.RoundRect(scope, 3 * u);
            using var sf = Style.Gradient(scope, new SKColor(0x5A, 0x60, 0x72), new SKColor(0x30, 0x34, 0x42));
            Style.Shape(c, sp, sf, 2.2f * u, shadow: false);
            using var lens = Style.Fill(kind.Glow);
            c.DrawCircle(scope.MidX, scope.Top + 3 * u, 2 * u, lens);
        }
        using var body = Style.RoundRect(new SKRect(cx - (16 + tier) * u, cy - 12 * u, cx + (16 + tier) * u, cy + (18 + tier) * u), 9 * u);
        using (var bf = Style.Gradient(body.Bounds, Palette.Shade(kind.Main, 0.3f), kind.Dark)) Style.Shape(c, body, bf, 3.5f * u);
        Style.Gloss(c, body);
        Hub(c, u, cx, cy + 3 * u, 8 * u, kind, tier);
    }

    private static void Triple(SKCanvas c, float u, float cx, float cy, Kind kind, int tier)
    {
        float len = 24 + tier * 4;
        foreach (float deg in new[] { -24f, 0f, 24f })
        {
            // Save and Restore keep the turns apart. Without them they would add up, and the three
            // barrels would point at -24, -24 and 0 degrees.
            c.Save();
            c.RotateDegrees(deg, cx, cy);
            Barrel(c, u, cx, cy - (len + 14) * u, cy, 4.6f * u, kind, Math.Min(tier, 3));
            c.Restore();
        }
        // The missile pod: a rounded box with tube caps.
        var pod = new SKRect(cx - (18 + tier) * u, cy - 14 * u, cx + (18 + tier) * u, cy + (16 + tier) * u);
        using (var p = Style.RoundRect(pod, 8 * u))
        using (var f = Style.Gradient(pod, Palette.Shade(kind.Main, 0.3f), kind.Dark))
        {
            Style.Shape(c, p, f, 3.5f * u);
            Style.Gloss(c, p);
        }
        using var cap = Style.Fill(Palette.Shade(kind.Dark, -0.35f));
        using var hot = Style.Fill(kind.Glow);
        // Three, four and then five tubes for tiers 1 to 3; tier 4 stays at five.
        int tubes = 2 + Math.Min(tier, 3);
        for (int i = 0; i < tubes; i++)
        {
            // Places each cap in the middle of an equal slice of the pod. At tier 1 the pod is 38
            // u wide, so three caps sit about 6.3, 19 and 31.7 u from its left side. With five,
            // the slices are still at least 8.4 u wide against a cap of 6.4 u.
            float x = pod.Left + (i + 0.5f) * pod.Width / tubes;
            c.DrawCircle(x, pod.Bottom - 8 * u, 3.2f * u, cap);
            if (tier >= 3) c.DrawCircle(x, pod.Bottom - 8 * u, 1.4f * u, hot);
        }
    }

    private static void LaserEmitter(SKCanvas c, float u, float cx, float cy, Kind kind, int tier)
    {
        // Two prongs either side of a crystal lens.
        float len = 30 + tier * 4;
        // The side factor mirrors one set of points across the middle, so both prongs always
        // match.
        foreach (float side in new[] { -1f, 1f })
        {
            using var prong = Style.Polygon(
                new SKPoint(cx + side * 7 * u, cy - 4 * u), new SKPoint(cx + side * 15 * u, cy - 6 * u),
                new SKPoint(cx + side * 10 * u, cy - (len + 8) * u), new SKPoint(cx + side * 6 * u, cy - (len + 4) * u));
            using var f = Style.Gradient(prong.Bounds, new SKColor(0x9A, 0xA2, 0xB6), new SKColor(0x50, 0x56, 0x68));
            Style.Shape(c, prong, f, 3 * u);
        }
        float cr = (9 + tier * 1.5f) * u;
        // The crystal is centred slightly behind the prongs' tips and, at 0.8 cr to each side, is
        // wider than the gap between them. It is painted after them and so looks clamped in place.
        float cyCrystal = cy - (len - 4) * u;
        using (var crystal = Style.Polygon(
            new SKPoint(cx, cyCrystal - cr * 1.5f), new SKPoint(cx + cr * 0.8f, cyCrystal), new SKPoint(cx, cyCrystal + cr * 1.2f),
            new SKPoint(cx - cr * 0.8f, cyCrystal)))
        {
            using var f = Style.Radial(new SKPoint(cx, cyCrystal), cr, SKColors.White, kind.Main);
            Style.Shape(c, crystal, f, 2.8f * u, shadow: false);
        }
        using (var body = Style.Circle(cx, cy + 4 * u, (18 + tier) * u))
        using (var bf = Style.Radial(new SKPoint(cx, cy + 4 * u), (18 + tier) * u, Palette.Shade(kind.Main, 0.3f), kind.Dark))
        {
            Style.Shape(c, body, bf, 3.5f * u);
            Style.Gloss(c, body);
        }
        // Cooling fins, one more per tier.
        using var fin = Style.Stroke(Palette.Shade(kind.Dark, -0.3f), 2.2f * u);
        for (int i = 0; i < tier + 1; i++)
        {
            // The first fin lies 10 u above the housing's lower edge at every tier, because both
            // move down with the tier; the others follow upward in steps of 5 u. Tier 1 has fins
            // at 13 and 8 u below the centre.
            float y = cy + (tier + 12) * u - i * 5 * u;
            c.DrawLine(cx - 10 * u, y, cx + 10 * u, y, fin);
        }
    }

    private static void BeamCoil(SKCanvas c, float u, float cx, float cy, Kind kind, int tier)
    {
        float len = 26 + tier * 4;
        // Asks for no bands because the coil rings below take their place.
        Barrel(c, u, cx, cy - (len + 6) * u, cy, 5 * u, kind, 0);
        // Coil rings along the barrel, one more per tier.
        using var coil = Style.Stroke(new SKColor(0xE8, 0xA8, 0x40), 3 * u);
        for (int i = 0; i < tier + 1; i++)
        {
            // Rings climb from 12 u above the centre in steps of 6 u. The hub painted at the end
            // covers most of the lowest one, so the coil seems to come out of it.
            float y = cy - 12 * u - i * 6 * u;
            c.DrawOval(cx, y, 8.5f * u, 2.6f * u, coil);
        }
        float orb = (8 + tier * 1.5f) * u;
        // The orb is centred 2 u beyond the barrel's tip and is wider than the barrel, so it hides
        // the muzzle opening.
        float oy = cy - (len + 8) * u;
        using (var glow = new SKPaint { IsAntialias = true, Color = kind.Glow.WithAlpha(0x90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, orb * 0.6f) })
            c.DrawCircle(cx, oy, orb * 1.3f, glow);
        using (var o = Style.Circle(cx, oy, orb))
        using (var of = Style.Radial(new SKPoint(cx, oy), orb, SKColors.White, kind.Main))
            Style.Shape(c, o, of, 2.5f * u, shadow: false);
        Hub(c, u, cx, cy + 3 * u, (17 + tier) * u, kind, tier);
    }

    // ---------- shots (pointing up) ----------

    private static void PaintBullet(SKCanvas c, float w, float h)
    {
        // The blurred oval goes down first so that it shows only as a halo around the solid
        // bullet; its size follows the picture, unlike the bullet's fixed width.
        using (var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xD8, 0xFF, 0x6A, 0x90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
            c.DrawOval(w / 2, h / 2, w * 0.3f, h * 0.4f, glow);
        // Ten pixels wide with a corner radius of 5, so both ends are full half circles.
        using var p = Style.RoundRect(new SKRect(w / 2 - 5, 8, w / 2 + 5, h - 8), 5);
        using var f = Style.Gradient(p.Bounds, new SKColor(0xFF, 0xFF, 0xD0), new SKColor(0x9C, 0xE0, 0x3A));
        Style.Shape(c, p, f, 2f, shadow: false);
    }

    private static void PaintShell(SKCanvas c, float w, float h)
    {
        // Centred below the middle: at a height of 64 the trail ends near 61 while the shell's
        // base is at 50, so it shows behind the tail.
        using (var trail = new SKPaint { IsAntialias = true, Color = new SKColor(0x9F, 0xE2, 0xFF, 0x80), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
            c.DrawOval(w / 2, h * 0.62f, w * 0.22f, h * 0.34f, trail);
        using var b = new SKPathBuilder();
        b.MoveTo(w / 2, 6);
        b.CubicTo(w / 2 + 9, 14, w / 2 + 8, 30, w / 2 + 7, h - 14);
        b.LineTo(w / 2 - 7, h - 14);
        // Repeats the first curve's control points mirrored and in reverse order, which keeps the
        // two flanks symmetrical; a change to one curve needs the same change in the other.
        b.CubicTo(w / 2 - 8, 30, w / 2 - 9, 14, w / 2, 6);
        b.Close();
        using var p = b.Detach();
        using var f = Style.Gradient(p.Bounds, new SKColor(0xE8, 0xF4, 0xFF), new SKColor(0x3E, 0x8E, 0xF0));
        Style.Shape(c, p, f, 2.2f, shadow: false);
        using var band = Style.Fill(new SKColor(0x1D, 0x4F, 0x9E));
        c.DrawRect(w / 2 - 7, h - 22, 14, 3, band);
    }

    private static void PaintDart(SKCanvas c, float w, float h)
    {
        // At a height of 48 the flame spans 30 to 46 and the body ends at 34, so the body covers
        // its front and only the tail of fire is seen.
        using (var flame = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xC0, 0x40, 0xC0), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) })
            c.DrawOval(w / 2, h - 10, 4, 8, flame);
        using var body = Style.Polygon(new SKPoint(w / 2, 4), new SKPoint(w / 2 + 5, 14), new SKPoint(w / 2 + 5, h - 14),
            new SKPoint(w / 2 - 5, h - 14), new SKPoint(w / 2 - 5, 14));
        using var f = Style.Gradient(body.Bounds, new SKColor(0xFF, 0xF0, 0xC0), new SKColor(0xFF, 0x8A, 0x1E));
        Style.Shape(c, body, f, 2f, shadow: false);
        // Painted over the body and 2 pixels past its base, spreading from 5 to 10 pixels either
        // side, so the fins cover the seam where the flame begins.
        using var fins = Style.Polygon(new SKPoint(w / 2 - 5, h - 22), new SKPoint(w / 2 - 10, h - 12), new SKPoint(w / 2 + 10, h - 12), new SKPoint(w / 2 + 5, h - 22));
        using var ff = Style.Fill(new SKColor(0xB8, 0x56, 0x0C));
        c.DrawPath(fins, ff);
    }

    /// <summary>
    /// A round light for a square picture: white in the middle, the given colour at 35 percent of
    /// the radius, then the same colour at zero alpha on the rim. As the fade ends exactly where
    /// the circle does, no hard edge shows.
    /// </summary>
    private static void GlowDot(SKCanvas c, float s, SKColor color)
    {
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(s / 2, s / 2), s / 2,
                [SKColors.White, color.WithAlpha(0xC0), color.WithAlpha(0)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(s / 2, s / 2, s / 2, p);
    }
}
