using Engine;
using SkiaSharp;
using Game.Content.Art;

namespace Game.Content.Battle;

/// <summary>
/// The painted battlefield: grass cells, tower ground, the stone path (straight and curved), start and end, the
/// breakable wall with its damage states, the background and the selection marker. Tiles are painted at
/// <see cref="TilePx"/> pixels per cell; the path band runs through the middle of each edge so tiles join
/// seamlessly in every turn.
/// </summary>
public static class BattleArt
{
    public const string Grass = "GridBlock_Grass";
    public const string TowerGround = "GridBlock_Ground";
    public const string StartPoint = "WayPoint_Start";
    public const string EndPoint = "WayPoint_End";
    public const string Background = "Battle_Background";
    public const string SelectGrid = "SelectFrame_Grid";
    public const string SelectRange = "SelectFrame_Range";
    public const string SelectArrow = "SelectFrame_Arrow";

    /// <summary>The sky way is the path drawn in grey, tinted with this see-through sky colour.</summary>
    public const string SkyWayMaterial = "SpriteGrayScale";
    public static readonly Engine.Color SkyWayTint = new(0.8f, 0.93f, 1f, 0.72f);

    /// <summary>Colour behind the background's edges (the camera's clear colour).</summary>
    public static readonly Engine.Color FieldEdge = new(0x14 / 255f, 0x26 / 255f, 0x1E / 255f, 1f);

    public const int TilePx = 64;
    public static readonly float TilePpu = TilePx / BattleTemplates.TileSize;

    // The path band spans the middle of each edge: from Band0 to Band1 pixels.
    private const float Band0 = 13f, Band1 = 51f;

    private static readonly SKColor GrassBase = new(0x68, 0xBA, 0x47);
    private static readonly SKColor GrassShade = new(0x52, 0x9E, 0x3A);
    private static readonly SKColor StoneTop = new(0xEE, 0xD8, 0xAE);
    private static readonly SKColor StoneBottom = new(0xD9, 0xBB, 0x86);
    private static readonly SKColor Joint = new(0xA8, 0x86, 0x58);
    private static readonly SKColor Curb = new(0x7A, 0x5E, 0x3C);

    // Tower ground: a steel plinth. The wall: a stone block whose face reads as a course of stones.
    private static readonly PlateLook GroundPlate = new(new SKColor(0xC9, 0xCE, 0xDA), new SKColor(0x8C, 0x93, 0xA6),
        new SKColor(0xDD, 0xE1, 0xEA), new SKColor(0xA9, 0xAF, 0xC0), new SKColor(0x6B, 0x70, 0x82, 0xA0)) { Ink = Palette.InkSoft };
    private static readonly PlateLook WallPlate = new(new SKColor(0xA9, 0x9A, 0x8C), new SKColor(0x6E, 0x60, 0x56),
        new SKColor(0xBE, 0xB0, 0xA2), new SKColor(0x8A, 0x7B, 0x6E), new SKColor(0x4E, 0x42, 0x3C, 0xA0))
    {
        Radius = 7f, Inset = 7f, FaceRadius = 4f, RimWidth = 1.6f,
    };

    public static void Register(SpriteLibrary lib)
    {
        Tile(lib, Grass, PaintGrass);
        Tile(lib, TowerGround, PaintTowerGround);
        Tile(lib, WayPointSprites.Straight, PaintStraight);
        Tile(lib, WayPointSprites.Curve, PaintCurve);
        Tile(lib, StartPoint, PaintStart);
        Tile(lib, EndPoint, PaintEnd);
        // A wall flashes when it is rammed, whichever of its looks it shows.
        Tile(lib, GridBlock_Wall.WallSpriteKey, PaintWall, canFlash: true);
        Tile(lib, GridBlock_Wall.DamageSpriteKeys[0], (c, s) => PaintCracks(c, s, heavy: false), canFlash: true);
        Tile(lib, GridBlock_Wall.DamageSpriteKeys[1], (c, s) => PaintCracks(c, s, heavy: true), canFlash: true);
        Tile(lib, GridBlock_Wall.RubbleSpriteKey, PaintRubble, canFlash: true);

        // Twice as wide as high (24 x 12 units): a wide window still sees the field's edge colour at the sides.
        Painter.Register(lib, Background, 512, 256, PaintBackground, pixelsPerUnit: 256f / 12f, canGrey: false);
        Painter.Register(lib, SelectGrid, 88, 88, PaintSelectGrid, pixelsPerUnit: TilePpu);
        Painter.Register(lib, SelectRange, 256, 256, PaintSelectRange, pixelsPerUnit: 256f / 5f, canGrey: false);
        Painter.Register(lib, SelectArrow, 48, 48, PaintSelectArrow, pixelsPerUnit: TilePpu);
    }

    private static void Tile(SpriteLibrary lib, string key, Action<SKCanvas, float> paint, bool canFlash = false) =>
        Painter.Register(lib, key, TilePx, TilePx, (c, w, h) => paint(c, w), pixelsPerUnit: TilePpu, canFlash: canFlash);

    // ---------- grass and ground ----------

    private static void PaintGrass(SKCanvas c, float s)
    {
        // One flat colour, so flipped cells match their neighbours.
        using (var g = Style.Fill(GrassBase)) c.DrawRect(0, 0, s, s, g);
        // A faint cell edge, so the player reads the cells without a hard grid.
        using (var edge = Style.Stroke(GrassShade.WithAlpha(0x50), 1.5f)) c.DrawRect(0.75f, 0.75f, s - 1.5f, s - 1.5f, edge);
        // Small clumps of blades, lit from above; the tiles are flipped at random so the clumps do not line up.
        using var blade = Style.Stroke(GrassShade.WithAlpha(0x90), 1.6f);
        using var light = Style.Stroke(new SKColor(0x9C, 0xDA, 0x72, 0xB0), 1.4f);
        foreach (var (x, y, k) in new[] { (14f, 20f, 1f), (45f, 14f, 0.8f), (33f, 42f, 1f), (53f, 49f, 0.7f), (11f, 52f, 0.8f) })
        {
            c.DrawLine(x - 2.5f * k, y, x - 4f * k, y - 4.5f * k, blade);
            c.DrawLine(x, y, x, y - 6f * k, blade);
            c.DrawLine(x + 2.5f * k, y, x + 4f * k, y - 4.5f * k, blade);
            c.DrawLine(x + 0.8f, y - 1, x + 0.8f, y - 5f * k, light);
        }
        using var speck = Style.Fill(new SKColor(0x8E, 0xD2, 0x62, 0x90));
        foreach (var (x, y) in new[] { (25f, 10f), (57f, 30f), (6f, 34f), (40f, 58f), (22f, 30f) })
            c.DrawCircle(x, y, 1.3f, speck);
    }

    private static void PaintTowerGround(SKCanvas c, float s)
    {
        var r = new SKRect(7, 6, s - 7, s - 8);
        Style.BevelledPlate(c, r, GroundPlate);
        // Four bolts and a build mark in the middle.
        using var bolt = Style.Fill(new SKColor(0x6B, 0x70, 0x82));
        foreach (var (x, y) in new[] { (r.Left + 5, r.Top + 5), (r.Right - 5, r.Top + 5), (r.Left + 5, r.Bottom - 5), (r.Right - 5, r.Bottom - 5) })
            c.DrawCircle(x, y, 2f, bolt);
        using var mark = Style.Stroke(new SKColor(0x7E, 0x85, 0x98, 0xC0), 2.2f);
        c.DrawCircle(r.MidX, r.MidY, 7f, mark);
    }

    // ---------- the stone path ----------

    /// <summary>The straight path: a band of flagstones from the left edge to the right edge.</summary>
    private static void PaintStraight(SKCanvas c, float s)
    {
        var band = new SKRect(-2, Band0, s + 2, Band1);
        using var path = Style.Rect(band);
        Style.SoftShadow(c, path, 3f, 0, 2.5f);
        using (var fill = Style.Gradient(band, StoneTop, StoneBottom)) c.DrawRect(band, fill);
        // Flagstones one half-cell long: joints across the band at the middle and half ones at the edges.
        using (var joint = Style.Stroke(Joint, 2f))
        {
            c.DrawLine(s / 2, Band0 + 2, s / 2, Band1 - 2, joint);
            using var half = Style.Stroke(Joint, 1f);
            c.DrawLine(0.5f, Band0 + 2, 0.5f, Band1 - 2, half);
            c.DrawLine(s - 0.5f, Band0 + 2, s - 0.5f, Band1 - 2, half);
        }
        using (var shine = Style.Stroke(new SKColor(0xFF, 0xF4, 0xDC, 0x90), 1.6f))
        {
            c.DrawLine(4, Band0 + 4, s / 2 - 4, Band0 + 4, shine);
            c.DrawLine(s / 2 + 4, Band0 + 4, s - 4, Band0 + 4, shine);
        }
        Pebbles(c, [(10, 38), (25, 24), (41, 42), (55, 27)]);
        using var curb = Style.Stroke(Curb, 2.6f);
        c.DrawLine(-2, Band0, s + 2, Band0, curb);
        c.DrawLine(-2, Band1, s + 2, Band1, curb);
    }

    /// <summary>The curve: the band turns from the left edge to the bottom edge around the lower left corner.</summary>
    private static void PaintCurve(SKCanvas c, float s)
    {
        var centre = new SKPoint(0, s);
        using var ring = Style.Circle(centre.X, centre.Y, s - Band0);
        using (var hole = Style.Circle(centre.X, centre.Y, s - Band1))
        {
            using var band = ring.Op(hole, SKPathOp.Difference);
            c.Save();
            c.ClipRect(new SKRect(0, 0, s, s));
            Style.SoftShadow(c, band, 3f, 0, 2.5f);
            using (var fill = Style.Radial(new SKPoint(s * 0.45f, s * 0.55f), s * 0.7f, StoneTop, StoneBottom)) c.DrawPath(band, fill);
            // Joints along the radius at the middle of the turn and half ones at the two edges.
            using (var joint = Style.Stroke(Joint, 2f))
            {
                float r0 = s - Band1 + 2, r1 = s - Band0 - 2;
                var d = new SKPoint(MathF.Cos(MathF.PI / 4), -MathF.Sin(MathF.PI / 4));
                c.DrawLine(centre.X + d.X * r0, centre.Y + d.Y * r0, centre.X + d.X * r1, centre.Y + d.Y * r1, joint);
                using var half = Style.Stroke(Joint, 1f);
                c.DrawLine(r0, s - 0.5f, r1, s - 0.5f, half);
                c.DrawLine(0.5f, s - r0, 0.5f, s - r1, half);
            }
            using (var shine = Style.Stroke(new SKColor(0xFF, 0xF4, 0xDC, 0x90), 1.6f))
            {
                float rr = s - Band0 - 4;
                using var arc = Style.Arc(new SKRect(centre.X - rr, centre.Y - rr, centre.X + rr, centre.Y + rr), 275, 40);
                c.DrawPath(arc, shine);
                using var arc2 = Style.Arc(new SKRect(centre.X - rr, centre.Y - rr, centre.X + rr, centre.Y + rr), 325, 30);
                c.DrawPath(arc2, shine);
            }
            Pebbles(c, [(14, 30), (30, 22), (38, 40), (24, 44)]);
            using var curb = Style.Stroke(Curb, 2.6f);
            c.DrawCircle(centre.X, centre.Y, s - Band0, curb);
            c.DrawCircle(centre.X, centre.Y, s - Band1, curb);
            c.Restore();
        }
    }

    private static void Pebbles(SKCanvas c, (float X, float Y)[] at)
    {
        using var p = Style.Fill(new SKColor(0xC4, 0xA2, 0x70, 0xB0));
        foreach (var (x, y) in at) c.DrawOval(x, y, 2.2f, 1.6f, p);
    }

    // ---------- start and end ----------

    /// <summary>A stone pad of the path's colour filling the cell, so the way runs into it from any side.</summary>
    private static SKRect Pad(SKCanvas c, float s)
    {
        var r = new SKRect(3, 3, s - 3, s - 3);
        using var pad = Style.RoundRect(r, 9);
        Style.SoftShadow(c, pad, 3f, 0, 2.5f);
        using (var fill = Style.Gradient(r, StoneTop, StoneBottom)) c.DrawPath(pad, fill);
        using (var curb = Style.Stroke(Curb, 2.6f)) c.DrawPath(pad, curb);
        return r;
    }

    private static void PaintStart(SKCanvas c, float s)
    {
        var r = Pad(c, s);
        float cx = r.MidX, cy = r.MidY, rad = 21f;
        using var portal = Style.Circle(cx, cy, rad);
        using (var glow = new SKPaint { IsAntialias = true, Color = Palette.Ruby.WithAlpha(0x90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f) })
            c.DrawCircle(cx, cy, rad + 2, glow);
        using (var fill = Style.Radial(new SKPoint(cx, cy), rad, new SKColor(0x3A, 0x12, 0x3E), new SKColor(0x9E, 0x2A, 0x56)))
            c.DrawPath(portal, fill);
        // The swirl of the portal.
        using (var swirl = Style.Stroke(new SKColor(0xFF, 0x8F, 0xB0, 0xD0), 2.4f))
        {
            for (int i = 0; i < 3; i++)
            {
                float rr = rad * (0.35f + 0.2f * i);
                using var arc = Style.Arc(new SKRect(cx - rr, cy - rr, cx + rr, cy + rr), 200 + i * 110, 150);
                c.DrawPath(arc, swirl);
            }
        }
        using (var ink = Style.Stroke(Palette.Ink, 3f)) c.DrawPath(portal, ink);
        using var spark = Style.Fill(new SKColor(0xFF, 0xE0, 0xEA));
        c.DrawCircle(cx, cy, 2.6f, spark);
    }

    private static void PaintEnd(SKCanvas c, float s)
    {
        var r = Pad(c, s);
        float cx = r.MidX, cy = r.MidY;
        // A blue guard crystal on a round plate: the place the enemies must not reach.
        using (var plate = Style.Circle(cx, cy + 4, 20))
        {
            using var fill = Style.Gradient(new SKRect(cx - 20, cy - 16, cx + 20, cy + 24), new SKColor(0x8E, 0xA4, 0xC8), new SKColor(0x4A, 0x5C, 0x88));
            Style.Shape(c, plate, fill, 3f);
        }
        using var gem = Style.Polygon(new SKPoint(cx, cy - 22), new SKPoint(cx + 12, cy - 4), new SKPoint(cx, cy + 14), new SKPoint(cx - 12, cy - 4));
        using (var glow = new SKPaint { IsAntialias = true, Color = Palette.Frost.WithAlpha(0xA0), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f) })
            c.DrawPath(gem, glow);
        using (var fill = Style.Gradient(new SKRect(cx - 12, cy - 22, cx + 12, cy + 14), Palette.Frost, Palette.SapphireDark))
            Style.Shape(c, gem, fill, 3f, shadow: false);
        using (var facet = Style.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0x90), 1.6f))
        {
            c.DrawLine(cx, cy - 19, cx, cy + 10, facet);
            c.DrawLine(cx - 9, cy - 4, cx + 9, cy - 4, facet);
        }
    }

    // ---------- the wall ----------

    /// <summary>A stone block barred with crossed planks; it reads the same in every turn.</summary>
    private static void PaintWall(SKCanvas c, float s)
    {
        Style.BevelledPlate(c, new SKRect(5, 5, s - 5, s - 5), WallPlate);
        // Two crossed planks with iron studs.
        foreach (var flip in new[] { false, true })
        {
            c.Save();
            c.RotateDegrees(flip ? -45 : 45, s / 2, s / 2);
            var plank = new SKRect(s / 2 - 26, s / 2 - 5.5f, s / 2 + 26, s / 2 + 5.5f);
            using var p = Style.RoundRect(plank, 3);
            using var wood = Style.Gradient(plank, new SKColor(0xC8, 0x8A, 0x4E), new SKColor(0x8E, 0x58, 0x2C));
            Style.Shape(c, p, wood, 2.4f);
            using var grain = Style.Stroke(new SKColor(0x6E, 0x40, 0x1E, 0x90), 1.2f);
            c.DrawLine(plank.Left + 4, plank.MidY, plank.Right - 4, plank.MidY, grain);
            using var stud = Style.Fill(new SKColor(0x4A, 0x4E, 0x5A));
            c.DrawCircle(plank.Left + 5, plank.MidY, 2.2f, stud);
            c.DrawCircle(plank.Right - 5, plank.MidY, 2.2f, stud);
            c.Restore();
        }
        using var boss = Style.Circle(s / 2, s / 2, 5f);
        using (var iron = Style.Radial(new SKPoint(s / 2, s / 2), 5f, new SKColor(0xB8, 0xBE, 0xCC), new SKColor(0x4A, 0x4E, 0x5A)))
            Style.Shape(c, boss, iron, 2f, shadow: false);
    }

    private static void PaintCracks(SKCanvas c, float s, bool heavy)
    {
        // Cracks are cut deep: a dark core with a pale broken edge, so they read on stone and on wood alike.
        using var rim = Style.Stroke(new SKColor(0xF2, 0xE4, 0xD0, 0xB0), heavy ? 4.6f : 4f);
        using var core = Style.Stroke(new SKColor(0x1C, 0x12, 0x10, 0xF0), heavy ? 2.4f : 2f);
        void Crack(params (float X, float Y)[] pts)
        {
            using var b = new SKPathBuilder();
            b.MoveTo(pts[0].X, pts[0].Y);
            for (int i = 1; i < pts.Length; i++) b.LineTo(pts[i].X, pts[i].Y);
            using var p = b.Detach();
            c.DrawPath(p, rim);
            c.DrawPath(p, core);
        }
        if (heavy)
        {
            // Soot and dust over the battered block.
            using var soot = Style.Fill(new SKColor(0x20, 0x14, 0x10, 0x48));
            using var block = Style.RoundRect(new SKRect(5, 5, s - 5, s - 5), 7);
            c.DrawPath(block, soot);
        }
        Crack((7, 16), (15, 21), (19, 30), (27, 33));
        Crack((57, 38), (49, 43), (46, 51), (39, 57));
        if (!heavy) return;
        Crack((52, 7), (45, 16), (47, 25), (38, 31), (32, 30));
        Crack((8, 50), (17, 45), (21, 37));
        Crack((29, 6), (31, 15), (26, 21));
        // Chunks knocked out of two corners.
        using var chip = Style.Fill(new SKColor(0x2A, 0x1E, 0x1A, 0xF0));
        using (var a = Style.Polygon(new SKPoint(5, 16), new SKPoint(5, 5), new SKPoint(17, 5), new SKPoint(12, 12))) c.DrawPath(a, chip);
        using (var b = Style.Polygon(new SKPoint(s - 5, s - 18), new SKPoint(s - 5, s - 5), new SKPoint(s - 19, s - 5), new SKPoint(s - 13, s - 12))) c.DrawPath(b, chip);
    }

    /// <summary>Broken stones left in the corners of an opened wall's cell.</summary>
    private static void PaintRubble(SKCanvas c, float s)
    {
        var stones = new (float X, float Y, float R)[]
        {
            (6, 7, 4.2f), (12, 4.5f, 2.6f), (4.5f, 13, 2.4f),
            (s - 6, 6.5f, 3.8f), (s - 12, 4.5f, 2.4f),
            (s - 6.5f, s - 6, 4f), (s - 4.5f, s - 13, 2.6f),
            (6.5f, s - 6, 3.6f), (13, s - 4.5f, 2.2f),
        };
        foreach (var (x, y, rad) in stones)
        {
            using var p = Style.Polygon(new SKPoint(x - rad, y + rad * 0.3f), new SKPoint(x - rad * 0.2f, y - rad), new SKPoint(x + rad, y - rad * 0.2f),
                new SKPoint(x + rad * 0.6f, y + rad * 0.8f));
            using var fill = Style.Gradient(p.Bounds, new SKColor(0xB4, 0xA6, 0x98), new SKColor(0x74, 0x66, 0x5C));
            Style.Shape(c, p, fill, 1.4f);
        }
    }

    // ---------- background and selection ----------

    private static void PaintBackground(SKCanvas c, float w, float h)
    {
        using (var fill = new SKPaint
        {
            IsAntialias = true,
            // Round, by the height: it reaches the edge colour (the camera's clear colour) well inside the sides, so
            // no seam shows where the picture ends in a window wider than it.
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h / 2), h * 0.62f,
                [new SKColor(0x2F, 0x55, 0x3C), new SKColor(0x22, 0x42, 0x30), new SKColor(0x14, 0x26, 0x1E)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp),
        })
            c.DrawRect(0, 0, w, h, fill);
        // Soft clumps of shrubs around the field.
        var rnd = new Random(7);
        using var bush = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f) };
        for (int i = 0, n = (int)(60 * w / h); i < n; i++)
        {
            float x = (float)rnd.NextDouble() * w, y = (float)rnd.NextDouble() * h, r = 4 + (float)rnd.NextDouble() * 9;
            bool dark = rnd.Next(3) != 0;
            bush.Color = dark ? new SKColor(0x10, 0x22, 0x18, 0x70) : new SKColor(0x4A, 0x7A, 0x4C, 0x50);
            c.DrawCircle(x, y, r, bush);
        }
    }

    private static void PaintSelectGrid(SKCanvas c, float w, float h)
    {
        float m = 6, len = 22;
        using var b = new SKPathBuilder();
        foreach (var (x, y, dx, dy) in new[] { (m, m, 1f, 1f), (w - m, m, -1f, 1f), (m, h - m, 1f, -1f), (w - m, h - m, -1f, -1f) })
        {
            b.MoveTo(x, y + dy * len);
            b.LineTo(x, y);
            b.LineTo(x + dx * len, y);
        }
        using var path = b.Detach();
        using (var shadow = Style.Stroke(Palette.Ink.WithAlpha(0xC0), 8f)) c.DrawPath(path, shadow);
        using (var gold = Style.Stroke(Palette.Gold, 4.5f)) c.DrawPath(path, gold);
        using (var glow = Style.Stroke(Palette.Shade(Palette.Gold, 0.6f), 1.6f)) c.DrawPath(path, glow);
    }

    private static void PaintSelectRange(SKCanvas c, float w, float h)
    {
        float r = w / 2 - 3;
        using (var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h / 2), r, [SKColors.White.WithAlpha(0x10), SKColors.White.WithAlpha(0x38)],
                [0.6f, 1f], SKShaderTileMode.Clamp),
        })
            c.DrawCircle(w / 2, h / 2, r, fill);
        using var ring = Style.Stroke(SKColors.White.WithAlpha(0xE0), 3f);
        ring.PathEffect = SKPathEffect.CreateDash([10f, 6f], 0);
        c.DrawCircle(w / 2, h / 2, r, ring);
    }

    private static void PaintSelectArrow(SKCanvas c, float w, float h)
    {
        using var arrow = Style.Polygon(new SKPoint(w / 2, h - 6), new SKPoint(6, h * 0.42f), new SKPoint(w * 0.36f, h * 0.42f),
            new SKPoint(w * 0.36f, 6), new SKPoint(w * 0.64f, 6), new SKPoint(w * 0.64f, h * 0.42f), new SKPoint(w - 6, h * 0.42f));
        using var fill = Style.Gradient(new SKRect(0, 0, w, h), Palette.Shade(Palette.Gold, 0.35f), Palette.GoldDark);
        Style.Shape(c, arrow, fill, 3f);
    }
}
