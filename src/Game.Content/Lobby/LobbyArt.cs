/*
 * Draws the lobby and skill-map sprites in code with SkiaSharp and files them in a sprite library
 * under string keys. Register is the entry point: it hands Painter a key, a pixel size and a
 * drawing callback per sprite, and the private Paint methods are the bodies of those callbacks.
 * The public key constants, with NodePlate and Band for the tiered sprites, are what other code
 * uses to ask for a sprite, so a lookup depends on Register having run for that library. The
 * painters keep no state between calls; they share only the palette, the Style helpers and the
 * outline width from O.
 */
using System.Numerics;
using Engine;
using Game.Content.Art;
using SkiaSharp;

namespace Game.Content.Lobby;

/// <summary>
/// The painted look of the lobby and the skill map: the stage dots, the stars, the arrows and the door icons of the
/// lobby; the node plates by tier, the selection frame, the line and the tier bands of the skill map. Colours come
/// from the one palette; each research tier has a colour of its own so a player sees the tiers at a glance.
/// </summary>
public static class LobbyArt
{
    /// <summary>
    /// These four keys are taken from UIManager_Lobby instead of being spelled again, so a renamed
    /// key there changes the registered name with it. The keys below are literals of this class and
    /// have no such link.
    /// </summary>
    public const string DotDisabled = UIManager_Lobby.DotDisabledSprite;
    public const string DotEnabled = UIManager_Lobby.DotEnabledSprite;
    public const string StarEnabled = UIManager_Lobby.StarEnabledSprite;
    public const string StarDisabled = UIManager_Lobby.StarDisabledSprite;
    public const string ArrowLeft = "Icon_ArrowLeft";
    public const string ArrowRight = "Icon_ArrowRight";
    public const string IconResearch = "Icon_Research";
    public const string IconGift = "Icon_Gift";
    public const string IconTrophy = "Icon_Trophy";
    public const string IconCommunity = "Icon_Community";
    public const string IconPlay = "Lobby_PlayIcon";
    public const string TileButton = "Lobby_TileButton";
    public const string StartButton = "Lobby_StartButton";
    public const string Banner = "Lobby_Banner";
    public const string Shade = "Lobby_Shade";

    /// <summary>The shade's colour at its dark edge.</summary>
    public static readonly Color ShadeEdge = Color.FromBytes(0x0C, 0x0E, 0x1C, 0xD8);

    /// <summary>
    /// Only a prefix, not a registered key: NodePlate adds the tier digit, so the registered names
    /// run from SkillMap_Node_0 to SkillMap_Node_3. BandPrefix works the same way through Band.
    /// </summary>
    public const string NodePlatePrefix = "SkillMap_Node_";
    public const string NodeFrame = "SkillMap_Frame";
    public const string SlotPlate = "SkillMap_Slot";
    public const string Line = "SkillMap_Line";
    public const string BandPrefix = "SkillMap_Band_";
    public const string Group = "SkillMap_Group";
    public const string LevelBadge = "SkillMap_LevelBadge";
    public const string MapBack = "SkillMap_Back";
    public const string OrBadge = "SkillMap_Or";

    /// <summary>
    /// Clamping keeps the result inside the four keys that Register creates: tier -1 gives
    /// SkillMap_Node_0 and tier 7 gives SkillMap_Node_3. A fifth tier needs this limit, the one in
    /// Band and the loop in Register raised together.
    /// </summary>
    public static string NodePlate(int tier) => NodePlatePrefix + Math.Clamp(tier, 0, 3).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Uses the same 0 to 3 range as NodePlate, so a tier's band and its node plates stay paired
    /// even for an out-of-range number.
    /// </summary>
    public static string Band(int tier) => BandPrefix + Math.Clamp(tier, 0, 3).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The colour of a research tier: towers green, then blue, violet and gold for the three offer tiers.</summary>
    public static SKColor TierColor(int tier) => tier switch
    {
        0 => Palette.Emerald,
        1 => Palette.Sapphire,
        2 => Palette.Violet,
        _ => Palette.Amber,
    };

    /// <summary>
    /// Half the width and half the height. It goes to the sprites registered without a border; the
    /// bordered ones, and the shade, leave that argument at its default.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Sizes here are in pixels and belong with the fixed numbers inside the painters: many insets,
    /// radii and borders are absolute, so changing a size means checking the matching Paint method
    /// too.
    /// </summary>
    public static void Register(SpriteLibrary lib)
    {
        // The bead needs only one dimension because the sprite is square; the same painter makes
        // both states, so they keep the same size and position when one replaces the other.
        Painter.Register(lib, DotDisabled, 32, 32, (c, w, h) => PaintDot(c, w, false), Centre);
        Painter.Register(lib, DotEnabled, 32, 32, (c, w, h) => PaintDot(c, w, true), Centre);
        Icon(lib, StarEnabled, (c, b) => Icons.Star(c, b));
        Icon(lib, StarDisabled, PaintEmptyStar);
        Icon(lib, ArrowLeft, (c, b) => PaintArrow(c, b, -1));
        Icon(lib, ArrowRight, (c, b) => PaintArrow(c, b, 1));
        Icon(lib, IconResearch, PaintResearch);
        Icon(lib, IconGift, PaintGift);
        Icon(lib, IconTrophy, PaintTrophy);
        Icon(lib, IconCommunity, PaintCommunity);
        Icon(lib, IconPlay, PaintPlay);
        // The borders are larger than the painted corners. Here the plate starts 6 pixels in with
        // a radius of 26, so its curve ends at 32, inside the side border of 40. Keep that
        // relation when changing a radius or an inset.
        Painter.Register(lib, TileButton, 128, 128, (c, w, h) => PaintTile(c, w, h), border: new SpriteBorder(40, 44, 40, 40));
        Painter.Register(lib, StartButton, 160, 128, (c, w, h) => PaintStart(c, w, h), border: new SpriteBorder(56, 48, 56, 44));
        // The side border of 64 has to hold more than the rounded corner: the ribbon tails reach
        // from x = 6 to x = 58, and the body's own curve ends at 52.
        Painter.Register(lib, Banner, 192, 128, (c, w, h) => PaintBanner(c, w, h), border: new SpriteBorder(64, 44, 64, 44));
        Painter.Register(lib, Shade, 16, 128, (c, w, h) => PaintShade(c, w, h));

        for (int tier = 0; tier <= 3; tier++)
        {
            // A for loop has a single variable that its lambdas share. Without this copy, a
            // callback that runs after the loop would see tier as 4, and TierColor would paint
            // that plate amber whatever its key says.
            int t = tier;
            Painter.Register(lib, NodePlate(t), 128, 128, (c, w, h) => PaintNode(c, w, t), Centre);
            // The border of 80 is larger than the others because the header strip ends 62 pixels
            // below the sprite's top edge, well past the 28 pixels of the rounded corner.
            Painter.Register(lib, Band(t), 128, 160, (c, w, h) => PaintBand(c, w, h, t), border: new SpriteBorder(44, 44, 44, 80));
        }
        Painter.Register(lib, NodeFrame, 160, 160, (c, w, h) => PaintFrame(c, w), Centre);
        Painter.Register(lib, SlotPlate, 128, 128, (c, w, h) => PaintPlate(c, w, Palette.Stone), Centre);
        // Only the left and right have a border; the bar has the same cross-section along its
        // whole length.
        Painter.Register(lib, Line, 64, 32, (c, w, h) => PaintLine(c, w, h), border: new SpriteBorder(16, 0, 16, 0));
        Painter.Register(lib, Group, 96, 96, (c, w, h) => PaintGroup(c, w, h), border: new SpriteBorder(30, 30, 30, 30));
        Painter.Register(lib, LevelBadge, 48, 48, (c, w, h) => PaintBadge(c, w), Centre);
        Painter.Register(lib, MapBack, 128, 128, (c, w, h) => PaintMapBack(c, w, h), border: new SpriteBorder(40, 40, 40, 40));
        Painter.Register(lib, OrBadge, 64, 40, (c, w, h) => PaintOr(c, w, h), Centre);
    }

    /// <summary>
    /// Gives the icon painters a common box on a 96 by 96 canvas: from (6, 4) to (90, 88), which is
    /// 84 by 84. The box is square, and the painters rely on it by using its width for vertical
    /// distances too.
    /// </summary>
    private static void Icon(SpriteLibrary lib, string key, Action<SKCanvas, SKRect> draw) =>
        Painter.Register(lib, key, 96, 96, (c, w, h) => draw(c, new SKRect(6, 4, w - 6, h - 8)), Centre);

    /// <summary>
    /// Outline width in proportion to the icon box: 84 / 24 gives 3.5 pixels. The floor of 2 takes
    /// over for boxes narrower than 48, where the line would become too thin.
    /// </summary>
    private static float O(SKRect b) => Math.Max(2f, b.Width / 24f);

    // ---------- lobby ----------

    /// <summary>A stage dot: a dark bead, or a lit gold one for the stage shown.</summary>
    private static void PaintDot(SKCanvas c, float s, bool lit)
    {
        // For the 32 pixel sprite this is 11.52, which leaves about 4.5 pixels around the bead for
        // the outline and the lit dot's shadow.
        float r = s * 0.36f;
        using var bead = Style.Circle(s / 2, s / 2, r);
        using var paint = lit
            ? Style.Radial(new SKPoint(s / 2, s / 2), r, Palette.Shade(Palette.Gold, 0.6f), Palette.GoldDark)
            : Style.Radial(new SKPoint(s / 2, s / 2), r, new SKColor(0x6A, 0x72, 0x94), new SKColor(0x2A, 0x2F, 0x48));
        // Only the lit dot gets a shadow, so the current stage stands out by depth as well as by
        // colour.
        Style.Shape(c, bead, paint, 2.5f, shadow: lit);
    }

    /// <summary>An unearned star: a dark hollow with a soft rim.</summary>
    private static void PaintEmptyStar(SKCanvas c, SKRect box)
    {
        // The star's centre sits 0.06 of the radius below the middle of the box, about 2 pixels.
        // The inner star repeats the offset, which keeps the two concentric.
        float r = box.Width * 0.44f, o = O(box);
        using var path = Style.Star(box.MidX, box.MidY + r * 0.06f, r, r * 0.48f, 5);
        using var paint = Style.Gradient(box, new SKColor(0x3A, 0x40, 0x5E), new SKColor(0x22, 0x26, 0x3C));
        Style.Shape(c, path, paint, o);
        using var inner = Style.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0x30), o * 0.6f);
        // The inner star's radii, 0.72 and 0.34, keep nearly the same proportion as the outer 1
        // and 0.48, so the soft rim runs about parallel to the edge.
        using var small = Style.Star(box.MidX, box.MidY + r * 0.06f, r * 0.72f, r * 0.34f, 5);
        c.DrawPath(small, inner);
    }

    /// <summary>
    /// The shape is defined once, pointing right, and dir only decides whether it is mirrored; both
    /// arrows therefore stay exact reflections of each other.
    /// </summary>
    private static void PaintArrow(SKCanvas c, SKRect b, int dir)
    {
        c.Save();
        // Flips around the middle of the box, not around x = 0, so the arrow stays in place. The
        // tip at x = 73.2 lands at 22.8 for a box from 6 to 90. The Save and Restore around it
        // keep the flip from reaching later drawing.
        if (dir < 0) c.Scale(-1, 1, b.MidX, b.MidY);
        float w = b.Width;
        // Six points make a chevron: the outer tip at 0.8 of the width, the inner notch at 0.52,
        // and two short upright edges at 0.3 that join the outer and inner arms.
        using var path = Style.Polygon(new SKPoint(b.Left + w * 0.3f, b.Top + w * 0.14f), new SKPoint(b.Left + w * 0.8f, b.MidY),
            new SKPoint(b.Left + w * 0.3f, b.Top + w * 0.86f), new SKPoint(b.Left + w * 0.3f, b.Top + w * 0.62f),
            new SKPoint(b.Left + w * 0.52f, b.MidY), new SKPoint(b.Left + w * 0.3f, b.Top + w * 0.38f));
        using var paint = Style.Gradient(b, Palette.Shade(Palette.Gold, 0.4f), Palette.AmberDark);
        Style.Shape(c, path, paint, O(b));
        Style.Gloss(c, path);
        c.Restore();
    }

    /// <summary>A flask with a gear: the research lab.</summary>
    private static void PaintResearch(SKCanvas c, SKRect b)
    {
        float w = b.Width, o = O(b);
        var gear = new SKRect(b.Left + w * 0.46f, b.Top, b.Right, b.Top + w * 0.54f);
        // The gear is painted first so that the flask overlaps it and appears in front.
        Icons.Gear(c, gear);
        using var pb = new SKPathBuilder();
        pb.MoveTo(b.Left + w * 0.26f, b.Top + w * 0.22f);
        pb.LineTo(b.Left + w * 0.46f, b.Top + w * 0.22f);
        pb.LineTo(b.Left + w * 0.46f, b.Top + w * 0.46f);
        pb.LineTo(b.Left + w * 0.7f, b.Top + w * 0.86f);
        pb.QuadTo(b.Left + w * 0.72f, b.Bottom, b.Left + w * 0.6f, b.Bottom);
        pb.LineTo(b.Left + w * 0.1f, b.Bottom);
        // The control point lies slightly outside the box, but a quadratic curve only bends
        // towards it: the flask's rounded corner still stays inside the left edge.
        pb.QuadTo(b.Left - w * 0.02f, b.Bottom, b.Left + w * 0.02f, b.Top + w * 0.86f);
        pb.LineTo(b.Left + w * 0.26f, b.Top + w * 0.46f);
        pb.Close();
        using var flask = pb.Detach();
        using (var glass = Style.Fill(new SKColor(0xE8, 0xF4, 0xFF))) Style.Shape(c, flask, glass, o);
        c.Save();
        // The liquid is a plain rectangle over the lower part of the icon; this clip gives it the
        // flask's shape. The clip must be restored before the outline is drawn again, or the outer
        // half of that stroke would be cut off.
        c.ClipPath(flask, antialias: true);
        var liquid = new SKRect(b.Left, b.Top + w * 0.62f, b.Right, b.Bottom);
        using (var fill = Style.Gradient(liquid, new SKColor(0x6C, 0xF0, 0xB0), Palette.EmeraldDark)) c.DrawRect(liquid, fill);
        c.Restore();
        // The liquid has covered the inner half of the outline drawn with the glass, so the
        // outline is stroked a second time on top.
        using (var s = Style.Stroke(Palette.Ink, o)) c.DrawPath(flask, s);
        using var bubble = Style.Fill(new SKColor(0xD8, 0xFF, 0xEC));
        c.DrawCircle(b.Left + w * 0.3f, b.Top + w * 0.8f, w * 0.05f, bubble);
    }

    private static void PaintGift(SKCanvas c, SKRect b)
    {
        float w = b.Width, o = O(b);
        var box = new SKRect(b.Left + w * 0.1f, b.Top + w * 0.4f, b.Right - w * 0.1f, b.Bottom);
        using (var body = Style.RoundRect(box, w * 0.06f))
        using (var paint = Style.Gradient(box, Palette.Shade(Palette.Ruby, 0.3f), Palette.RubyDark))
            Style.Shape(c, body, paint, o);
        // The lid is 0.06 of the width wider than the box on both sides and overlaps its top by
        // the same amount, so no gap shows between them.
        var lid = new SKRect(b.Left + w * 0.04f, b.Top + w * 0.26f, b.Right - w * 0.04f, b.Top + w * 0.46f);
        using (var lidPath = Style.RoundRect(lid, w * 0.05f))
        using (var paint = Style.Gradient(lid, Palette.Shade(Palette.Ruby, 0.45f), Palette.Ruby))
            Style.Shape(c, lidPath, paint, o);
        using (var ribbon = Style.Fill(Palette.Shade(Palette.Gold, 0.2f)))
        {
            // One strip runs from the lid's top to the box's bottom, so it must come after both of
            // them to cross the seam.
            c.DrawRect(b.MidX - w * 0.07f, lid.Top, w * 0.14f, box.Bottom - lid.Top, ribbon);
            using var ink = Style.Stroke(Palette.Ink, o * 0.7f);
            c.DrawRect(b.MidX - w * 0.07f, lid.Top, w * 0.14f, box.Bottom - lid.Top, ink);
        }
        foreach (int side in new[] { -1, 1 })
        {
            // Side is -1 or 1 and mirrors the loop around the centre line. The curve leaves from
            // the middle of the lid and returns to it 0.08 of the width to the side, so the two
            // loops meet over the ribbon.
            using var loop = new SKPathBuilder();
            loop.MoveTo(b.MidX, lid.Top);
            loop.CubicTo(b.MidX + side * w * 0.1f, b.Top - w * 0.04f, b.MidX + side * w * 0.4f, b.Top + w * 0.02f, b.MidX + side * w * 0.08f, lid.Top);
            using var path = loop.Detach();
            using var paint = Style.Fill(Palette.Shade(Palette.Gold, 0.2f));
            Style.Shape(c, path, paint, o * 0.8f, shadow: false);
        }
    }

    private static void PaintTrophy(SKCanvas c, SKRect b)
    {
        float w = b.Width, o = O(b);
        foreach (int side in new[] { -1, 1 })
        {
            // Left and right handle ovals are mirror images around the centre, from 0.16 to 0.48
            // of the width away from it.
            var oval = new SKRect(b.MidX + (side < 0 ? -w * 0.48f : w * 0.16f), b.Top + w * 0.12f, b.MidX + (side < 0 ? -w * 0.16f : w * 0.48f), b.Top + w * 0.46f);
            // Skia measures angles clockwise from the right, with y pointing down. Starting at 90
            // and sweeping 180 goes from the bottom through the left to the top; starting at -90
            // gives the right half. The gold stroke on top is thinner, 0.05 against 0.11, and
            // leaves ink showing on both sides.
            using (var ink = Style.Stroke(Palette.Ink, w * 0.11f)) c.DrawArc(oval, side < 0 ? 90 : -90, 180, false, ink);
            using (var handle = Style.Stroke(Palette.GoldDark, w * 0.05f)) c.DrawArc(oval, side < 0 ? 90 : -90, 180, false, handle);
        }
        using var pb = new SKPathBuilder();
        pb.MoveTo(b.Left + w * 0.2f, b.Top + w * 0.06f);
        pb.LineTo(b.Right - w * 0.2f, b.Top + w * 0.06f);
        pb.QuadTo(b.Right - w * 0.2f, b.Top + w * 0.56f, b.MidX, b.Top + w * 0.6f);
        pb.QuadTo(b.Left + w * 0.2f, b.Top + w * 0.56f, b.Left + w * 0.2f, b.Top + w * 0.06f);
        pb.Close();
        using var cup = pb.Detach();
        // The gradient is fitted to the finished path's bounds, so it follows the cup if its
        // points are moved.
        using (var paint = Style.Gradient(cup.Bounds, Palette.Shade(Palette.Gold, 0.4f), Palette.GoldDark)) Style.Shape(c, cup, paint, o);
        Style.Gloss(c, cup);
        // Starts at 0.58, just above the cup's lowest point at 0.6, and ends at 0.78 where the
        // foot begins, so the three parts join without a gap.
        using var stem = Style.RoundRect(new SKRect(b.MidX - w * 0.07f, b.Top + w * 0.58f, b.MidX + w * 0.07f, b.Top + w * 0.78f), w * 0.02f);
        using (var paint = Style.Fill(Palette.GoldDark)) Style.Shape(c, stem, paint, o, shadow: false);
        using var foot = Style.RoundRect(new SKRect(b.Left + w * 0.24f, b.Top + w * 0.78f, b.Right - w * 0.24f, b.Bottom), w * 0.04f);
        using (var paint = Style.Gradient(foot.Bounds, new SKColor(0x8A, 0x5A, 0x3A), new SKColor(0x5A, 0x36, 0x22))) Style.Shape(c, foot, paint, o);
        using var star = Style.Star(b.MidX, b.Top + w * 0.28f, w * 0.12f, w * 0.055f, 5);
        using (var paint = Style.Fill(Palette.Shade(Palette.Gold, 0.7f))) c.DrawPath(star, paint);
    }

    private static void PaintCommunity(SKCanvas c, SKRect b)
    {
        float w = b.Width, o = O(b);
        // Draws one speech bubble with its tail near the left or right end. It uses the icon's
        // width and outline from the enclosing method, so both bubbles get tails of equal size.
        void Bubble(SKRect r, SKColor color, bool tailLeft)
        {
            using var pb = new SKPathBuilder();
            pb.AddRoundRect(r, r.Height * 0.4f, r.Height * 0.4f);
            float tx = tailLeft ? r.Left + r.Width * 0.22f : r.Right - r.Width * 0.22f;
            // The tail's base lies 2 pixels inside the bubble, so the two shapes truly overlap and
            // can be merged into one.
            pb.AddPoly([new SKPoint(tx - w * 0.08f, r.Bottom - 2), new SKPoint(tx + w * 0.08f, r.Bottom - 2),
                new SKPoint(tx + (tailLeft ? -w * 0.1f : w * 0.1f), r.Bottom + w * 0.16f)], close: true);
            using var raw = pb.Detach();
            // Simplify merges body and tail into a single outline; without it the ink would also
            // be drawn across the joint. It returns null when it fails, and then a copy is used,
            // so that raw and path are separate objects and each is disposed once.
            using var path = raw.Simplify() ?? new SKPath(raw);
            using var paint = Style.Gradient(r, Palette.Shade(color, 0.35f), color);
            Style.Shape(c, path, paint, o);
        }
        // The green bubble goes first because the blue one overlaps it and belongs in front.
        Bubble(new SKRect(b.Left + w * 0.34f, b.Top + w * 0.3f, b.Right, b.Top + w * 0.76f), Palette.Emerald, false);
        Bubble(new SKRect(b.Left, b.Top + w * 0.04f, b.Left + w * 0.66f, b.Top + w * 0.5f), Palette.Sapphire, true);
        using var dot = Style.Fill(SKColors.White);
        // The dots sit at 0.18, 0.33 and 0.48 of the width. The middle one is the centre of the
        // blue bubble, which spans 0 to 0.66, and 0.27 is its vertical centre; move them together
        // with it.
        for (int i = 0; i < 3; i++) c.DrawCircle(b.Left + w * (0.18f + i * 0.15f), b.Top + w * 0.27f, w * 0.045f, dot);
    }

    /// <summary>The start button's play mark: a cream triangle that stands out on the green face.</summary>
    private static void PaintPlay(SKCanvas c, SKRect b)
    {
        float w = b.Width;
        using var path = Style.Polygon(new SKPoint(b.Left + w * 0.22f, b.Top + w * 0.1f), new SKPoint(b.Left + w * 0.9f, b.MidY),
            new SKPoint(b.Left + w * 0.22f, b.Top + w * 0.9f));
        using var paint = Style.Gradient(b, SKColors.White, new SKColor(0xD8, 0xF5, 0xDE));
        // Rounds the triangle's corners while painting; the path itself stays sharp. The ink below
        // needs the same effect with the same radius, or the outline would not follow the fill.
        paint.PathEffect = SKPathEffect.CreateCorner(w * 0.1f);
        Style.SoftShadow(c, path, 6, 0, 4, new SKColor(0x0A, 0x40, 0x20, 0x90));
        c.DrawPath(path, paint);
        using var ink = Style.Stroke(new SKColor(0x12, 0x60, 0x34), O(b) * 1.2f);
        ink.PathEffect = SKPathEffect.CreateCorner(w * 0.1f);
        c.DrawPath(path, ink);
    }

    /// <summary>A square tile button of the lobby's bottom row: raised, navy, with a gold rim.</summary>
    private static void PaintTile(SKCanvas c, float w, float h)
    {
        // The base and the face are two plates of equal width, shifted vertically. The face ends
        // at h - 16 and the base at h - 6, so 10 pixels of the dark base remain visible as the
        // button's lower lip.
        var baseRect = new SKRect(6, 14, w - 6, h - 6);
        using var basePath = Style.RoundRect(baseRect, 26);
        Style.SoftShadow(c, basePath, 8, 0, 4);
        using (var bottom = Style.Fill(new SKColor(0x18, 0x1C, 0x30))) c.DrawPath(basePath, bottom);
        var face = new SKRect(6, 6, w - 6, h - 16);
        using var facePath = Style.RoundRect(face, 26);
        using (var g = Style.Gradient(face, new SKColor(0x4E, 0x5A, 0x86), new SKColor(0x2C, 0x33, 0x54))) c.DrawPath(facePath, g);
        Style.Gloss(c, facePath, 0.9f);
        var rim = face;
        // SKRect is a struct, so this shrinks a copy and leaves the face as it was. The rim's
        // radius of 21 is the face's 26 less the 5 pixel inset, which keeps the gold line evenly
        // spaced around the corners.
        rim.Inflate(-5, -5);
        using (var rimPath = Style.RoundRect(rim, 21))
        using (var s = Style.Stroke(Palette.Shade(Palette.Gold, 0.1f).WithAlpha(0xC0), 2.5f))
            c.DrawPath(rimPath, s);
        using (var s = Style.Stroke(Palette.Ink, 5)) c.DrawPath(basePath, s);
        using (var s = Style.Stroke(Palette.Ink, 4)) c.DrawPath(facePath, s);
    }

    /// <summary>The start button: a big green push button with a bright face and a thick lip.</summary>
    private static void PaintStart(SKCanvas c, float w, float h)
    {
        var baseRect = new SKRect(6, 18, w - 6, h - 6);
        using var basePath = Style.RoundRect(baseRect, 40);
        Style.SoftShadow(c, basePath, 10, 0, 5);
        using (var b = Style.Fill(new SKColor(0x10, 0x5A, 0x36))) c.DrawPath(basePath, b);
        // Built like the tile, with a thicker lip: the face stops 14 pixels above the bottom of
        // the base.
        var face = new SKRect(6, 6, w - 6, h - 20);
        using var facePath = Style.RoundRect(face, 40);
        using (var g = Style.Gradient(face, new SKColor(0x7C, 0xF0, 0x8E), new SKColor(0x1E, 0xA0, 0x5A))) c.DrawPath(facePath, g);
        Style.Gloss(c, facePath, 1.3f);
        using (var s = Style.Stroke(Palette.Ink, 6)) c.DrawPath(basePath, s);
        using (var s = Style.Stroke(Palette.Ink, 5)) c.DrawPath(facePath, s);
    }

    /// <summary>The stage banner: a navy plate with a gold double rim and ribbon tails.</summary>
    private static void PaintBanner(SKCanvas c, float w, float h)
    {
        // The tails are painted before the body, which starts 26 pixels in and hides their inner
        // ends.
        foreach (int side in new[] { -1, 1 })
        {
            float x = side < 0 ? 6 : w - 6;
            // Multiplying by -side turns the offsets inward on both sides: the left tail runs from
            // 6 to 58, the right one from w - 6 to w - 58. The last point, 16 pixels in, cuts the
            // swallowtail notch and stays visible because the body begins 4 pixels further in.
            using var tail = Style.Polygon(new SKPoint(x, h * 0.34f), new SKPoint(x + side * -52, h * 0.3f), new SKPoint(x + side * -52, h * 0.86f),
                new SKPoint(x, h * 0.9f), new SKPoint(x + side * -16, h * 0.62f));
            using var paint = Style.Gradient(new SKRect(0, h * 0.3f, w, h * 0.9f), Palette.Shade(Palette.Ruby, 0.2f), Palette.RubyDark);
            Style.Shape(c, tail, paint, 4f);
        }
        var r = new SKRect(26, 8, w - 26, h - 14);
        using var body = Style.RoundRect(r, 26);
        Style.SoftShadow(c, body, 10, 0, 6);
        using (var g = Style.Gradient(r, new SKColor(0x40, 0x4C, 0x78), new SKColor(0x22, 0x28, 0x46))) c.DrawPath(body, g);
        Style.Gloss(c, body, 0.7f);
        using (var rim = Style.Stroke(Palette.Ink, 7)) c.DrawPath(body, rim);
        var gold = r;
        // Inset and radius shrink together, 26 to 20, so the corners stay concentric. The ink
        // reaches 3.5 pixels inward and the gold starts at 4.25, which leaves a hairline of navy
        // between the two rims.
        gold.Inflate(-6, -6);
        using (var goldPath = Style.RoundRect(gold, 20))
        using (var s = Style.Stroke(Palette.Shade(Palette.Gold, 0.15f), 3.5f))
            c.DrawPath(goldPath, s);
    }

    /// <summary>A soft dark fade, top to transparent: behind the lobby's top and bottom so text reads over any map.</summary>
    private static void PaintShade(SKCanvas c, float w, float h)
    {
        // Only the opacity changes between the stops, from 216 at the top through 128 at 55
        // percent of the height to 0, so the fade keeps its hue. The first stop repeats the value
        // of ShadeEdge; change both together, or a flat area filled with that colour would show a
        // seam.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [new SKColor(0x0C, 0x0E, 0x1C, 0xD8), new SKColor(0x0C, 0x0E, 0x1C, 0x80), new SKColor(0x0C, 0x0E, 0x1C, 0)],
                [0f, 0.55f, 1f], SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, w, h, p);
    }

    // ---------- skill map ----------

    /// <summary>A node's plate: a rounded square in the tier's colour with a dark well for the icon.</summary>
    private static void PaintNode(SKCanvas c, float s, int tier) => PaintPlate(c, s, TierColor(tier));

    /// <summary>
    /// Shared by the tier plates and the slot plate, which passes stone instead of a tier colour.
    /// The two fixed dark colours do not depend on the argument, so icons sit on the same ground
    /// whatever the plate's colour.
    /// </summary>
    private static void PaintPlate(SKCanvas c, float s, SKColor color)
    {
        var look = new PlateLook(Palette.Shade(color, 0.25f), Palette.Shade(color, -0.35f),
            new SKColor(0x26, 0x2C, 0x48), new SKColor(0x16, 0x1A, 0x2E), Palette.Shade(color, 0.5f))
        {
            Radius = 26, Inset = 10, FaceRadius = 18, RimWidth = 2.5f, Outline = 5, ShadowBlur = 8, ShadowDrop = 5,
        };
        Style.BevelledPlate(c, new SKRect(8, 6, s - 8, s - 12), look);
    }

    /// <summary>The selection frame: a glowing gold ring around a node.</summary>
    private static void PaintFrame(SKCanvas c, float s)
    {
        // The ring spans 140 of the sprite's 160 pixels, while a node plate spans 112 of its 128.
        // Drawn centred at the same scale, the frame therefore clears the plate by 14 pixels at
        // the sides.
        var r = new SKRect(10, 10, s - 10, s - 10);
        using var ring = Style.RoundRect(r, 34);
        using (var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, Color = Palette.Gold.WithAlpha(0x90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) })
            c.DrawPath(ring, glow);
        // The order is wide to narrow: blurred glow, then ink of 9, then gold of 5, which leaves 2
        // pixels of ink along both edges of the gold.
        using (var ink = Style.Stroke(Palette.Ink, 9)) c.DrawPath(ring, ink);
        using (var gold = Style.Stroke(Palette.Shade(Palette.Gold, 0.35f), 5)) c.DrawPath(ring, gold);
        foreach (var (x, y) in new[] { (r.Left, r.Top), (r.Right, r.Top), (r.Left, r.Bottom), (r.Right, r.Bottom) })
        {
            // Moves the star 10 pixels inward from the rectangle's corner on both axes. With a
            // radius of 34 the middle of the rounded corner lies about 10 pixels in as well, so
            // the star sits on the ring itself.
            using var corner = Style.Star(x + (x < s / 2 ? 10 : -10), y + (y < s / 2 ? 10 : -10), 9, 4, 4);
            using var paint = Style.Fill(Palette.Shade(Palette.Gold, 0.6f));
            c.DrawPath(corner, paint);
        }
    }

    /// <summary>The line between nodes: a light bar with a dark edge; the materials give it its look.</summary>
    private static void PaintLine(SKCanvas c, float w, float h)
    {
        // The bar runs the full width with no inset, so its ends are cut straight. The core covers
        // 0.3 to 0.7 of the height, which leaves nearly 4 pixels of dark edge above and below it.
        var r = new SKRect(0, h * 0.18f, w, h * 0.82f);
        using (var edge = Style.Fill(new SKColor(0x10, 0x12, 0x22, 0xC0))) c.DrawRect(r, edge);
        var inner = new SKRect(0, h * 0.3f, w, h * 0.7f);
        using var core = Style.Gradient(inner, SKColors.White, new SKColor(0xC8, 0xD0, 0xE8));
        c.DrawRect(inner, core);
    }

    /// <summary>A tier's band: a tinted glass panel with a coloured header strip.</summary>
    private static void PaintBand(SKCanvas c, float w, float h, int tier)
    {
        var color = TierColor(tier);
        var r = new SKRect(4, 4, w - 4, h - 4);
        using var body = Style.RoundRect(r, 24);
        // Both ends of the gradient have the same alpha, 176 of 255, so the panel lets the
        // backdrop through evenly from top to bottom.
        using (var g = Style.Gradient(r, Palette.Shade(color, -0.55f).WithAlpha(0xB0), new SKColor(0x14, 0x18, 0x2C, 0xB0))) c.DrawPath(body, g);
        c.Save();
        // The header is a plain rectangle, and the clip rounds its upper corners to match the
        // body. It is lifted again before the outline, which would otherwise lose its outer half.
        c.ClipPath(body, antialias: true);
        // The strip is 58 pixels tall and ends at y = 62. The band's border in Register has to
        // stay larger than that when this height changes.
        var header = new SKRect(r.Left, r.Top, r.Right, r.Top + 58);
        using (var hp = Style.Gradient(header, Palette.Shade(color, 0.15f), Palette.Shade(color, -0.3f))) c.DrawRect(header, hp);
        using (var line = Style.Stroke(Palette.Ink, 3)) c.DrawLine(r.Left, header.Bottom, r.Right, header.Bottom, line);
        c.Restore();
        using (var s = Style.Stroke(Palette.Shade(color, 0.2f), 3)) c.DrawPath(body, s);
    }

    /// <summary>The plate behind one kind's columns.</summary>
    private static void PaintGroup(SKCanvas c, float w, float h)
    {
        var r = new SKRect(3, 3, w - 3, h - 3);
        using var body = Style.RoundRect(r, 20);
        // White at about 7 percent opacity lightens whatever lies behind instead of hiding it, so
        // the same plate works over any tier's band; the rim uses about 16 percent.
        using (var f = Style.Fill(new SKColor(0xFF, 0xFF, 0xFF, 0x12))) c.DrawPath(body, f);
        using (var s = Style.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0x2A), 2)) c.DrawPath(body, s);
    }

    private static void PaintBadge(SKCanvas c, float s)
    {
        // For the 48 pixel sprite the radius is 20. The 4 pixel margin holds the outer half of the
        // 3 pixel outline.
        using var circle = Style.Circle(s / 2, s / 2, s / 2 - 4);
        using var paint = Style.Fill(new SKColor(0x12, 0x14, 0x24, 0xF0));
        Style.Shape(c, circle, paint, 3f, shadow: false);
    }

    /// <summary>The map's own backdrop: deep navy with a faint drafting grid.</summary>
    private static void PaintMapBack(SKCanvas c, float w, float h)
    {
        // The 4 pixel inset leaves room for the outer half of the stroke, which is centred on the
        // body's edge. The painting consists of one gradient fill and that stroke.
        var r = new SKRect(4, 4, w - 4, h - 4);
        using var body = Style.RoundRect(r, 24);
        using (var g = Style.Gradient(r, new SKColor(0x1C, 0x22, 0x3C), new SKColor(0x10, 0x13, 0x24))) c.DrawPath(body, g);
        using (var s = Style.Stroke(new SKColor(0x08, 0x0A, 0x14), 4)) c.DrawPath(body, s);
    }

    /// <summary>The "or" tag between research branches that exclude each other.</summary>
    private static void PaintOr(SKCanvas c, float w, float h)
    {
        var r = new SKRect(3, 3, w - 3, h - 6);
        // A radius of half the height turns the ends into half circles: 31 pixels tall gives 15.5.
        // Only the plate is painted here, without any lettering.
        using var body = Style.RoundRect(r, r.Height / 2);
        using var paint = Style.Gradient(r, Palette.Shade(Palette.Ruby, 0.2f), Palette.RubyDark);
        Style.Shape(c, body, paint, 3f);
    }
}
