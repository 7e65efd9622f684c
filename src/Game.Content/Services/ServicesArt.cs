/*
 * Paints three sprites with Skia and registers them under names that the ad overlay and the
 * leaderboard use for their images. Register gives Painter a name, a pixel size and a paint
 * callback for each; the callback receives the canvas and its size. The painters work from back to
 * front, so the order of the drawing calls decides what covers what. Shapes are mostly placed as
 * fractions of the width or height, while several outlines, insets and corner radii are fixed
 * pixels and do not scale along. PathOf builds the free-form paths, and paints and paths are
 * disposed by the method that uses them.
 */
using System.Numerics;
using Engine;
using Game.Content.Art;
using SkiaSharp;

namespace Game.Content.Services;

/// <summary>
/// The artwork of the ad overlay and the leaderboard list: the "video" of the local ad (a poster of the game: a
/// stone tower on a hill above a winding way, coins and stars in the air), a trophy and an infinity sign.
/// </summary>
public static class ServicesArt
{
    /// <summary>
    /// These names are the link to the screens: ServicesTemplates passes the same constants to its
    /// images, so a rename here carries over, while a literal copy elsewhere would not.
    /// </summary>
    public const string AdsVideo = "UI_AdsVideo";
    public const string Trophy = "Icon_Trophy";
    public const string Infinity = "Icon_Infinity";

    /// <summary>Size of the painted poster in pixels (the overlay shows it at this size on the 720 x 1280 reference).</summary>
    public const int VideoWidth = 600, VideoHeight = 760;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Register(SpriteLibrary lib)
    {
        Painter.Register(lib, AdsVideo, VideoWidth, VideoHeight, PaintPoster, Centre, canGrey: false);
        // The icons are painted into an inset box rather than the full bitmap. For the trophy that
        // is (8, 6) to (120, 120), so 112 wide and 114 high.
        Painter.Register(lib, Trophy, 128, 128, (c, w, h) => PaintTrophy(c, new SKRect(8, 6, w - 8, h - 8)), Centre);
        Painter.Register(lib, Infinity, 96, 96, (c, w, h) => PaintInfinity(c, new SKRect(6, 4, w - 6, h - 8)), Centre);
    }

    private static void PaintPoster(SKCanvas c, float w, float h)
    {
        // The inset of 4 leaves room for the rim: its stroke of 6 reaches 3 pixels outwards, so it
        // ends 1 pixel inside the bitmap.
        var frame = new SKRect(4, 4, w - 4, h - 4);
        using var clip = Style.RoundRect(frame, 28);
        // Everything up to Restore is cut to the rounded frame, so the painting below may run past
        // the edges.
        c.Save();
        c.ClipPath(clip, antialias: true);

        // Evening sky with a warm sun low over the hills.
        using (var sky = Style.Gradient(frame, new SKColor(0x2C, 0x3E, 0x8C), new SKColor(0xF6, 0xA8, 0x6B)))
            c.DrawRect(frame, sky);
        // The outer colour has alpha 0 at exactly the circle's radius, so the glow fades out
        // without a visible edge.
        using (var sun = Style.Radial(new SKPoint(w * 0.72f, h * 0.42f), w * 0.3f, new SKColor(0xFF, 0xF2, 0xB0), new SKColor(0xFF, 0xB8, 0x60, 0)))
            c.DrawCircle(w * 0.72f, h * 0.42f, w * 0.3f, sun);
        using (var disc = Style.Fill(new SKColor(0xFF, 0xE8, 0x9A)))
            c.DrawCircle(w * 0.72f, h * 0.42f, w * 0.085f, disc);

        // Two rows of hills, the far one hazy.
        using (var far = PathOf(b =>
        {
            // The ridge runs left to right in two curves that meet at 0.6 w, then the shape closes
            // along the bottom corners. Its lower part is covered by the near hills, which are
            // drawn next.
            b.MoveTo(0, h * 0.52f);
            b.CubicTo(w * 0.25f, h * 0.44f, w * 0.45f, h * 0.5f, w * 0.6f, h * 0.47f);
            b.CubicTo(w * 0.8f, h * 0.43f, w * 0.9f, h * 0.49f, w, h * 0.46f);
            b.LineTo(w, h);
            b.LineTo(0, h);
            b.Close();
        }))
        using (var p = Style.Fill(new SKColor(0x5E, 0x8E, 0x7A)))
            c.DrawPath(far, p);
        using (var near = PathOf(b =>
        {
            // At the tower's x of 0.27 w this ridge lies at about 0.53 h. The tower's base is at
            // 0.56 h, so it stands on grass instead of against the sky; lowering the ridge there
            // would leave it floating.
            b.MoveTo(0, h * 0.6f);
            b.CubicTo(w * 0.2f, h * 0.5f, w * 0.42f, h * 0.52f, w * 0.55f, h * 0.58f);
            b.CubicTo(w * 0.75f, h * 0.66f, w * 0.88f, h * 0.6f, w, h * 0.62f);
            b.LineTo(w, h);
            b.LineTo(0, h);
            b.Close();
        }))
        using (var p = Style.Gradient(new SKRect(0, h * 0.5f, w, h), Palette.Grass, Palette.GrassDark))
            c.DrawPath(near, p);

        // The winding way from the bottom edge up to the tower's hill.
        using (var way = PathOf(b =>
        {
            // The way starts 10 pixels below the picture so that the clip cuts it off cleanly. It
            // ends near the tower's base, where the tower, painted later, covers the end. The path
            // stays open because it is stroked, not filled.
            b.MoveTo(w * 0.62f, h + 10);
            b.CubicTo(w * 0.95f, h * 0.86f, w * 0.1f, h * 0.8f, w * 0.42f, h * 0.68f);
            b.CubicTo(w * 0.6f, h * 0.62f, w * 0.3f, h * 0.58f, w * 0.26f, h * 0.55f);
        }))
        {
            // The same path is stroked twice, wide and dark first, then narrower: (58 - 46) / 2
            // leaves a border of 6 pixels on either side. In the other order the border would hide
            // the road.
            using var edge = Style.Stroke(Palette.PathDark, 58);
            c.DrawPath(way, edge);
            using var road = Style.Stroke(Palette.Path, 46);
            c.DrawPath(way, road);
        }

        PaintTower(c, w * 0.27f, h * 0.56f, w * 0.2f);

        // Coins and stars in the air, the reward the ad promises.
        Icons.Coin(c, new SKRect(w * 0.58f, h * 0.16f, w * 0.72f, h * 0.16f + w * 0.14f));
        // The box's height is added as a fraction of w, not h, to keep it square: here 60 by 60
        // pixels on a poster 600 wide.
        Icons.Coin(c, new SKRect(w * 0.78f, h * 0.26f, w * 0.88f, h * 0.26f + w * 0.1f));
        Icons.Star(c, new SKRect(w * 0.44f, h * 0.27f, w * 0.58f, h * 0.27f + w * 0.14f));
        Icons.Star(c, new SKRect(w * 0.08f, h * 0.12f, w * 0.2f, h * 0.12f + w * 0.12f));
        Icons.Star(c, new SKRect(w * 0.82f, h * 0.08f, w * 0.9f, h * 0.08f + w * 0.08f));

        // A dark band at the bottom keeps the ad's copy readable.
        var band = new SKRect(0, h * 0.76f, w, h);
        // Both stops share one colour and differ in alpha, from 0 to 0xD0, so the band darkens
        // gradually and has no upper edge.
        using (var shade = Style.Gradient(band, new SKColor(0x10, 0x0A, 0x18, 0), new SKColor(0x10, 0x0A, 0x18, 0xD0)))
            c.DrawRect(band, shade);
        // Must come before the rim: with the clip still active, the outer half of the rim's stroke
        // would be cut away.
        c.Restore();

        using var rim = Style.Stroke(Palette.Ink, 6);
        c.DrawPath(clip, rim);
    }

    /// <summary>A round stone tower with battlements and a pennant, standing on (x, baseY), <paramref name="width"/> wide.</summary>
    private static void PaintTower(SKCanvas c, float x, float baseY, float width)
    {
        // On the poster the width is 120, which gives a height of 186. The numbers in the notes
        // below use this size.
        float half = width / 2, height = width * 1.55f, o = 4f;
        var body = new SKRect(x - half, baseY - height, x + half, baseY);
        using (var path = Style.RoundRect(body, 8))
        using (var stone = Style.Gradient(body, Palette.Shade(Palette.Stone, 0.2f), Palette.StoneDark))
            Style.Shape(c, path, stone, o);
        // Stone courses.
        using (var joint = Style.Stroke(Palette.Shade(Palette.StoneDark, -0.15f).WithAlpha(0xA0), 2.5f))
        {
            // Five lines split the body into six courses of 31 pixels. The upright joints run from
            // a line down to the one below, so the topmost course has none.
            for (int row = 1; row < 6; row++)
            {
                float y = body.Bottom - row * height / 6;
                c.DrawLine(body.Left + 4, y, body.Right - 4, y, joint);
                // Shifts odd rows by a quarter of the width to get a brick bond. With a width of
                // 120, odd rows have one joint at 60, and even rows have two at 30 and 90.
                float off = row % 2 == 0 ? 0 : width / 4;
                for (float jx = body.Left + width / 4 + off; jx < body.Right - 4; jx += width / 2)
                    c.DrawLine(jx, y, jx, y + height / 6, joint);
            }
        }
        // Battlements.
        float top = body.Top, merlon = width / 5;
        // The crown sticks out 8 pixels on both sides and reaches 10 pixels down over the body, so
        // no gap shows between them.
        var crown = new SKRect(x - half - 8, top - 18, x + half + 8, top + 10);
        using (var path = Style.RoundRect(crown, 5))
        using (var stone = Style.Gradient(crown, Palette.Shade(Palette.Stone, 0.3f), Palette.Stone))
            Style.Shape(c, path, stone, o);
        for (int i = 0; i < 3; i++)
        {
            // Spreads three merlons from edge to edge. With a crown of 136 and merlons of 24 the
            // step is 56, so they start at 0, 56 and 112, and the last one ends flush at 136.
            float mx = crown.Left + i * (crown.Width - merlon) / 2;
            var m = new SKRect(mx, crown.Top - merlon * 0.8f, mx + merlon, crown.Top + 2);
            using var path = Style.RoundRect(m, 3);
            using var stone = Style.Gradient(m, Palette.Shade(Palette.Stone, 0.3f), Palette.Stone);
            Style.Shape(c, path, stone, o, shadow: false);
        }
        // A lit window and the door.
        var window = new SKRect(x - width * 0.12f, top + height * 0.22f, x + width * 0.12f, top + height * 0.42f);
        // The radius is half the window's width, which turns its ends into full arches. The door
        // below is rounded the same way.
        using (var path = Style.RoundRect(window, width * 0.12f))
        using (var glow = Style.Gradient(window, new SKColor(0xFF, 0xE4, 0x8A), Palette.Amber))
            Style.Shape(c, path, glow, 3, shadow: false);
        var door = new SKRect(x - width * 0.17f, baseY - height * 0.3f, x + width * 0.17f, baseY);
        using (var path = Style.RoundRect(door, width * 0.17f))
        using (var wood = Style.Gradient(door, new SKColor(0x8A, 0x5A, 0x34), new SKColor(0x5C, 0x38, 0x20)))
            Style.Shape(c, path, wood, 3, shadow: false);
        // Pennant on a pole.
        float poleTop = crown.Top - merlon * 0.8f - width * 0.7f;
        // The pole rises from the top of the middle merlon, which is centred on x.
        using (var pole = Style.Stroke(Palette.Ink, 4))
            c.DrawLine(x, crown.Top - merlon * 0.8f, x, poleTop, pole);
        // The flag starts at x + 2, half the pole's stroke of 4, so it meets the pole's right
        // edge.
        using (var flag = Style.Polygon(new SKPoint(x + 2, poleTop), new SKPoint(x + width * 0.55f, poleTop + width * 0.14f), new SKPoint(x + 2, poleTop + width * 0.28f)))
        using (var red = Style.Gradient(flag.Bounds, Palette.Shade(Palette.Ruby, 0.2f), Palette.RubyDark))
            Style.Shape(c, flag, red, 3, shadow: false);
    }

    private static void PaintTrophy(SKCanvas c, SKRect box)
    {
        // Vertical measures below are fractions of the width too, so the box must be at least
        // about as high as it is wide. The outline is a 24th of the width, but not under 2, a
        // floor that takes effect below 48 pixels.
        float w = box.Width, o = Math.Max(2f, w / 24f);
        float x = box.Left, y = box.Top;
        // Handles behind the cup.
        using (var handles = Style.Stroke(Palette.GoldDark, w * 0.07f))
        {
            // The ovals reach inwards to 0.38 w, behind the cup's edge at 0.2 w, and the cup
            // painted over them leaves just the outer loops as handles.
            c.DrawOval(new SKRect(x + w * 0.06f, y + w * 0.14f, x + w * 0.38f, y + w * 0.5f), handles);
            c.DrawOval(new SKRect(x + w * 0.62f, y + w * 0.14f, x + w * 0.94f, y + w * 0.5f), handles);
        }
        using (var cup = PathOf(b =>
        {
            // The outline goes clockwise from the rim's left end: rim, right side, foot, left
            // side. It is symmetric about 0.5 w, so a point moved on one side, such as 0.56, needs
            // its mirror, 0.44, moved as well.
            b.MoveTo(x + w * 0.2f, y + w * 0.08f);
            b.LineTo(x + w * 0.8f, y + w * 0.08f);
            b.CubicTo(x + w * 0.8f, y + w * 0.48f, x + w * 0.66f, y + w * 0.6f, x + w * 0.56f, y + w * 0.62f);
            b.LineTo(x + w * 0.56f, y + w * 0.74f);
            b.LineTo(x + w * 0.7f, y + w * 0.8f);
            b.LineTo(x + w * 0.7f, y + w * 0.92f);
            b.LineTo(x + w * 0.3f, y + w * 0.92f);
            b.LineTo(x + w * 0.3f, y + w * 0.8f);
            b.LineTo(x + w * 0.44f, y + w * 0.74f);
            b.LineTo(x + w * 0.44f, y + w * 0.62f);
            b.CubicTo(x + w * 0.34f, y + w * 0.6f, x + w * 0.2f, y + w * 0.48f, x + w * 0.2f, y + w * 0.08f);
            b.Close();
        }))
        {
            using var gold = Style.Gradient(box, Palette.Shade(Palette.Gold, 0.4f), Palette.GoldDark);
            Style.Shape(c, cup, gold, o);
            Style.Gloss(c, cup);
        }
        using var mark = Style.Star(x + w * 0.5f, y + w * 0.3f, w * 0.13f, w * 0.06f, 5);
        using var markFill = Style.Fill(Palette.Shade(Palette.Gold, 0.6f));
        c.DrawPath(mark, markFill);
    }

    private static void PaintInfinity(SKCanvas c, SKRect box)
    {
        float w = box.Width, cx = box.MidX, cy = box.MidY, o = Math.Max(2f, w / 24f);
        using var loop = PathOf(b =>
        {
            // One stroke runs from the centre around the right lobe, back through the centre and
            // around the left lobe. The control points on both sides of the centre are mirrored,
            // which keeps the crossing smooth; change them in pairs.
            b.MoveTo(cx, cy);
            b.CubicTo(cx + w * 0.14f, cy - w * 0.3f, cx + w * 0.46f, cy - w * 0.3f, cx + w * 0.46f, cy);
            b.CubicTo(cx + w * 0.46f, cy + w * 0.3f, cx + w * 0.14f, cy + w * 0.3f, cx, cy);
            b.CubicTo(cx - w * 0.14f, cy - w * 0.3f, cx - w * 0.46f, cy - w * 0.3f, cx - w * 0.46f, cy);
            b.CubicTo(cx - w * 0.46f, cy + w * 0.3f, cx - w * 0.14f, cy + w * 0.3f, cx, cy);
        });
        // The dark stroke is wider by o on both sides and goes first, so it remains as an outline
        // of the violet band. For a box 84 wide that is 23.8 against 16.8, or 3.5 pixels per side.
        using (var ink = Style.Stroke(Palette.Ink, w * 0.2f + o * 2)) c.DrawPath(loop, ink);
        using var band = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = w * 0.2f,
            StrokeCap = SKStrokeCap.Round,
            Shader = SKShader.CreateLinearGradient(new SKPoint(box.Left, box.Top), new SKPoint(box.Right, box.Bottom),
                [Palette.Shade(Palette.Violet, 0.35f), Palette.VioletDark], SKShaderTileMode.Clamp),
        };
        c.DrawPath(loop, band);
    }

    /// <summary>
    /// Runs the callback on a fresh builder and hands the finished path to the caller, who has to
    /// dispose it. The builder is gone after the return, so the callback must not keep it.
    /// </summary>
    private static SKPath PathOf(Action<SKPathBuilder> build)
    {
        using var b = new SKPathBuilder();
        build(b);
        return b.Detach();
    }
}
