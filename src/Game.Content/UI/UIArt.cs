/*
 * Draws the shared interface sprites in code and registers them under string keys, by which the
 * screens ask for them. Register is the entry point: it first adds the basic panels and common
 * icons through RegisterBasics, then the frames, slider parts, hand, one button per ButtonColor
 * and the remaining icons. Frames carry a nine-slice border that has to hold their rounded ends,
 * while icons and round pieces carry a pivot. Most painters work from the back forwards, with
 * shadow, body, gloss and then outline, and keep their drawing inside the sprite to leave room for
 * shadow and stroke.
 */
using System.Numerics;
using Engine;
using SkiaSharp;
using Game.Content.Art;

namespace Game.Content.UI;

/// <summary>
/// The painted look of every screen: windows, buttons in each colour of the kit, switches, slider parts, the notice
/// toast, counters, the tutorial hand and the icons the screens name. Frames are nine-sliced, so one sprite serves
/// every size; colours come from the one palette, so lobby, stage and popups read as one game.
/// </summary>
public static class UIArt
{
    // ---------- keys ----------

    public const string Window = "UI_Window";
    /// <summary>
    /// The frame keys are passed to Register below together with a size and border; a frame's
    /// rounded corner has to fit into that border, or stretching would distort it.
    /// </summary>
    public const string WindowHeader = "UI_WindowHeader";
    public const string Inset = "UI_Inset";
    public const string Toast = "UI_Toast";
    public const string Pill = "UI_Pill";
    public const string SliderTrack = "UI_SliderTrack";
    public const string SliderFill = "UI_SliderFill";
    public const string SliderHandle = "UI_SliderHandle";
    public const string Hand = "UI_Hand";
    public const string RoundButton = "UI_RoundButton";

    /// <summary>
    /// The star, coin and gear sprites are registered in RegisterBasics under literal strings, not
    /// through these constants. Changing a value here without changing it there would leave the key
    /// without a sprite.
    /// </summary>
    public const string IconStar = "Icon_Star";
    public const string IconLife = "Icon_Life";
    public const string IconCoin = "Icon_Coin";
    public const string IconMusic = "Icon_Music";
    public const string IconSound = "Icon_Sound";
    public const string IconMove = "Icon_Move";
    public const string IconZoom = "Icon_Zoom";
    public const string IconSetting = "Icon_Gear";
    public const string StarEnabled = "Icon_Star_Enabled";
    public const string StarDisabled = "Icon_Star_Disabled";
    public const string DotEnabled = "Icon_StageDirectionIcon_Enabled";
    public const string DotDisabled = "Icon_StageDirectionIcon_Disabled";

    /// <summary>The button colours of the kit; the sprite key of each is <see cref="ButtonKey"/>.</summary>
    public enum ButtonColor { Green, Blue, Gold, Red, Grey, Violet }

    /// <summary>
    /// The key contains the enum member's name, so Violet gives "UI_Btn_Violet". Renaming a member
    /// changes its key, which matters wherever the key is written out as text.
    /// </summary>
    public static string ButtonKey(ButtonColor color) => "UI_Btn_" + color;

    /// <summary>Border of the nine-sliced frames, in pixels of their sprites.</summary>
    public static readonly SpriteBorder FrameBorder = new(40, 40, 40, 40);

    /// <summary>
    /// Needs to run before a screen looks up one of these keys. The lambdas only fix each sprite's
    /// canvas size and hand it on to the painter.
    /// </summary>
    public static void Register(SpriteLibrary lib)
    {
        RegisterBasics(lib);
        // Of the 128 pixels, 40 on each side keep their size and the middle 48 stretch. The
        // corner, 8 of margin plus a radius of 28, ends at 36 and so stays within the border.
        Painter.Register(lib, Window, 128, 128, (c, w, h) => PaintWindow(c, w, h), border: FrameBorder);
        Painter.Register(lib, WindowHeader, 128, 96, (c, w, h) => PaintHeader(c, w, h), border: new SpriteBorder(40, 30, 40, 30));
        Painter.Register(lib, Inset, 96, 96, (c, w, h) => PaintInset(c, w, h), border: new SpriteBorder(30, 30, 30, 30));
        // The round ends reach 6 + 39 = 45 pixels in from the side, which is why the side border
        // is 46.
        Painter.Register(lib, Toast, 128, 96, (c, w, h) => PaintToast(c, w, h), border: new SpriteBorder(46, 40, 46, 40));
        // Here the ends reach 5 + 32.5 = 37.5 pixels in, inside the side border of 40.
        Painter.Register(lib, Pill, 128, 80, (c, w, h) => PaintPill(c, w, h), border: new SpriteBorder(40, 36, 40, 36));
        Painter.Register(lib, SliderTrack, 96, 48, (c, w, h) => PaintTrack(c, w, h), border: new SpriteBorder(24, 22, 24, 22));
        Painter.Register(lib, SliderFill, 96, 48, (c, w, h) => PaintFill(c, w, h), border: new SpriteBorder(24, 22, 24, 22));
        Painter.Register(lib, SliderHandle, 96, 96, (c, w, h) => PaintHandle(c, w, h), new Vector2(0.5f, 0.5f));
        Painter.Register(lib, RoundButton, 128, 128, (c, w, h) => PaintRoundButton(c, w, h), new Vector2(0.5f, 0.5f));
        // The pivot counts up from the bottom, so 0.92 is the height that PaintHand reaches by
        // moving 0.08 down from the top. Change both together, or the fingertip no longer sits on
        // its target.
        Painter.Register(lib, Hand, 128, 160, (c, w, h) => PaintHand(c, w, h), new Vector2(0.3f, 0.92f));
        // Going through the enum gives each colour a sprite without a list to maintain. A new
        // member also needs a case in ButtonColors, otherwise it comes out grey.
        foreach (var color in Enum.GetValues<ButtonColor>())
        {
            // Declared inside the loop, so each lambda keeps its own pair of colours even if it
            // runs later.
            var (top, bottom) = ButtonColors(color);
            Painter.Register(lib, ButtonKey(color), 128, 112, (c, w, h) => PaintButton(c, w, h, top, bottom), border: new SpriteBorder(44, 44, 44, 40));
        }

        // The same heart drawing as "Icon_Heart" under a second key, so a change to Icons.Heart
        // shows in both.
        Icon(lib, IconLife, Icons.Heart);
        // a stage's stars: earned ones gold, missing ones a dark hollow in the same shape
        Painter.Register(lib, StarEnabled, 128, 128, (c, w, h) => Icons.Star(c, new SKRect(8, 6, w - 8, h - 10)), new Vector2(0.5f, 0.5f));
        // Size and box match the earned star exactly, so swapping the two sprites does not shift
        // or resize the star.
        Painter.Register(lib, StarDisabled, 128, 128, (c, w, h) => Icons.Star(c, new SKRect(8, 6, w - 8, h - 10), new SKColor(0x3A, 0x40, 0x5E)),
            new Vector2(0.5f, 0.5f));
        // the stage browser's page dots
        Painter.Register(lib, DotEnabled, 48, 48, (c, w, h) => PaintDot(c, w, h, Palette.Shade(Palette.Gold, 0.3f), Palette.AmberDark), new Vector2(0.5f, 0.5f));
        // Differs from the enabled dot only in its colours, so a page change does not move the
        // dot.
        Painter.Register(lib, DotDisabled, 48, 48, (c, w, h) => PaintDot(c, w, h, new SKColor(0x5A, 0x62, 0x86), new SKColor(0x34, 0x3A, 0x58)),
            new Vector2(0.5f, 0.5f));
        Icon(lib, IconMusic, PaintMusic);
        Icon(lib, IconSound, PaintSpeaker);
        Icon(lib, IconMove, PaintMove);
        Icon(lib, IconZoom, PaintZoom);
    }

    /// <summary>The plain panels and buttons the first screens were built with, the white cell and the common icons.</summary>
    private static void RegisterBasics(SpriteLibrary lib)
    {
        // One border serves the five panels below. The largest corner, radius 26 with a margin of
        // 10 at the bottom, ends exactly at 36; a larger radius would need a larger border.
        var border = new SpriteBorder(36, 36, 36, 36);
        Painter.Register(lib, "UI_Panel", 112, 112, (c, w, h) =>
            Style.Panel(c, new SKRect(8, 6, w - 8, h - 10), 22, Palette.PanelTop, Palette.PanelBottom, Palette.PanelEdge), border: border);
        Painter.Register(lib, "UI_PanelLight", 112, 112, (c, w, h) =>
            Style.Panel(c, new SKRect(8, 6, w - 8, h - 10), 22, Palette.Paper, Palette.Shade(Palette.Paper, -0.12f), Palette.InkSoft), border: border);
        // "UI_Button" and its gold and red variants are separate sprites from the "UI_Btn_"
        // family: a single panel without the raised base that PaintButton draws.
        Painter.Register(lib, "UI_Button", 112, 112, (c, w, h) =>
            Style.Panel(c, new SKRect(8, 6, w - 8, h - 10), 26, Palette.Shade(Palette.Emerald, 0.25f), Palette.EmeraldDark, Palette.Ink), border: border);
        Painter.Register(lib, "UI_ButtonGold", 112, 112, (c, w, h) =>
            Style.Panel(c, new SKRect(8, 6, w - 8, h - 10), 26, Palette.Shade(Palette.Gold, 0.3f), Palette.GoldDark, Palette.Ink), border: border);
        Painter.Register(lib, "UI_ButtonRed", 112, 112, (c, w, h) =>
            Style.Panel(c, new SKRect(8, 6, w - 8, h - 10), 26, Palette.Shade(Palette.Ruby, 0.25f), Palette.RubyDark, Palette.Ink), border: border);
        // A plain white cell that an image's colour can tint, as for thin divider lines.
        Painter.Register(lib, "UI_White", 8, 8, (c, w, h) => c.Clear(SKColors.White), border: new SpriteBorder(2, 2, 2, 2));
        Painter.Register(lib, "UI_Circle", 64, 64, (c, w, h) =>
        {
            using var p = Style.Fill(SKColors.White);
            // The radius of 31 leaves one pixel free round the circle, so its smoothed edge is not
            // cut off by the 64 pixel sprite.
            c.DrawCircle(w / 2, h / 2, w / 2 - 1, p);
        });

        Icon(lib, "Icon_Star", (c, b) => Icons.Star(c, b));
        Icon(lib, "Icon_Coin", Icons.Coin);
        Icon(lib, "Icon_Heart", Icons.Heart);
        Icon(lib, "Icon_Play", (c, b) => Icons.Play(c, b));
        // Despite the key's name this draws the pause symbol. Look for "Icon_Stop" when the pause
        // picture is wanted.
        Icon(lib, "Icon_Stop", (c, b) => Icons.Pause(c, b));
        Icon(lib, "Icon_Lock", Icons.Lock);
        Icon(lib, "Icon_Gear", Icons.Gear);
        Icon(lib, "Icon_Check", Icons.Check);
        Icon(lib, "Icon_Close", Icons.Cross);
    }

    /// <summary>
    /// Gives the painter an 84 by 84 square from (6, 4) to (90, 88). StatIcons uses the same
    /// numbers, so icons of both classes come out at one size; change them together.
    /// </summary>
    private static void Icon(SpriteLibrary lib, string key, Action<SKCanvas, SKRect> draw) =>
        Painter.Register(lib, key, 96, 96, (c, w, h) => draw(c, new SKRect(6, 4, w - 6, h - 8)), new Vector2(0.5f, 0.5f));

    /// <summary>Top and bottom of a button's face.</summary>
    public static (SKColor Top, SKColor Bottom) ButtonColors(ButtonColor color) => color switch
    {
        ButtonColor.Green => (Palette.Shade(Palette.Emerald, 0.3f), Palette.EmeraldDark),
        ButtonColor.Blue => (Palette.Shade(Palette.Sapphire, 0.35f), Palette.SapphireDark),
        ButtonColor.Gold => (Palette.Shade(Palette.Gold, 0.35f), Palette.AmberDark),
        ButtonColor.Red => (Palette.Shade(Palette.Ruby, 0.3f), Palette.RubyDark),
        ButtonColor.Violet => (Palette.Shade(Palette.Violet, 0.3f), Palette.VioletDark),
        _ => (Palette.Shade(Palette.Stone, 0.3f), Palette.StoneDark),
    };

    // ---------- frames ----------

    private static void PaintWindow(SKCanvas c, float w, float h)
    {
        // The rectangle leaves 12 free below against 6 above, because the shadow falls downwards.
        var r = new SKRect(8, 6, w - 8, h - 12);
        using var body = Style.RoundRect(r, 28);
        Style.SoftShadow(c, body, 10, 0, 6);
        using (var g = Style.Gradient(r, new SKColor(0x3E, 0x48, 0x6E), new SKColor(0x26, 0x2C, 0x48))) c.DrawPath(body, g);
        // a warm gold rim, then a thin light line inside it: the frame every popup of the game wears
        using (var rim = Style.Stroke(Palette.Ink, 7)) c.DrawPath(body, rim);
        var gold = r;
        // SKRect is a struct, so this shrinks the copy and leaves r as it was for the next inset.
        // The radius drops by the same 5, from 28 to 23, which keeps the rim evenly wide round the
        // corners.
        gold.Inflate(-5, -5);
        using (var goldPath = Style.RoundRect(gold, 23))
        using (var s = Style.Stroke(Palette.Shade(Palette.Gold, 0.1f), 3.5f))
            c.DrawPath(goldPath, s);
        var inner = r;
        // Measured from r again and not from the gold rim: the light line lies 10 inside the edge,
        // clear of the gold stroke that is centred at 5.
        inner.Inflate(-10, -10);
        using (var innerPath = Style.RoundRect(inner, 19))
        using (var s = Style.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0x30), 2))
            c.DrawPath(innerPath, s);
    }

    private static void PaintHeader(SKCanvas c, float w, float h)
    {
        var r = new SKRect(6, 8, w - 6, h - 14);
        using var body = Style.RoundRect(r, 24);
        Style.SoftShadow(c, body, 6, 0, 5);
        using (var g = Style.Gradient(r, Palette.Shade(Palette.Gold, 0.35f), Palette.AmberDark)) c.DrawPath(body, g);
        // Gloss first and outline second, so the shine does not lighten the dark edge.
        Style.Gloss(c, body, 1.2f);
        using (var s = Style.Stroke(Palette.Ink, 5)) c.DrawPath(body, s);
    }

    /// <summary>
    /// A hollow rather than a raised panel: no shadow, and a gradient that is darker at the top.
    /// The alpha of 0xE0, about 88 percent, lets a little of the window behind show through.
    /// </summary>
    private static void PaintInset(SKCanvas c, float w, float h)
    {
        var r = new SKRect(4, 4, w - 4, h - 4);
        using var body = Style.RoundRect(r, 20);
        using (var g = Style.Gradient(r, new SKColor(0x1A, 0x1F, 0x36, 0xE0), new SKColor(0x22, 0x28, 0x44, 0xE0))) c.DrawPath(body, g);
        using (var s = Style.Stroke(new SKColor(0x12, 0x15, 0x28), 3)) c.DrawPath(body, s);
        // light from above catches the lower lip of the hollow
        c.Save();
        // The clip keeps the light line within the rounded body. Save and Restore enclose it, so
        // the clip does not reach later drawing.
        c.ClipPath(body, antialias: true);
        using (var lip = Style.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0x28), 3))
            c.DrawLine(r.Left + 14, r.Bottom - 3, r.Right - 14, r.Bottom - 3, lip);
        c.Restore();
    }

    private static void PaintToast(SKCanvas c, float w, float h)
    {
        var r = new SKRect(6, 6, w - 6, h - 12);
        // Half the height as radius turns the short sides into half circles: 96 - 6 - 12 = 78 high
        // gives 39.
        using var body = Style.RoundRect(r, (r.Height) / 2);
        Style.SoftShadow(c, body, 8, 0, 5);
        using (var f = Style.Fill(new SKColor(0x14, 0x12, 0x22, 0xE6))) c.DrawPath(body, f);
        using (var s = Style.Stroke(Palette.Shade(Palette.Gold, 0.1f), 3)) c.DrawPath(body, s);
    }

    private static void PaintPill(SKCanvas c, float w, float h)
    {
        // On the 128 by 80 sprite this is 65 high, so the ends have a radius of 32.5.
        var r = new SKRect(5, 5, w - 5, h - 10);
        using var body = Style.RoundRect(r, r.Height / 2);
        Style.SoftShadow(c, body, 6, 0, 4);
        using (var g = Style.Gradient(r, new SKColor(0x2C, 0x30, 0x4E, 0xF0), new SKColor(0x1A, 0x1D, 0x33, 0xF0))) c.DrawPath(body, g);
        using (var s = Style.Stroke(Palette.Ink, 4)) c.DrawPath(body, s);
        var inner = r;
        inner.Inflate(-4, -4);
        // The radius is taken from the shrunken height, 57 / 2 = 28.5, which is 4 less than the
        // outer one. The highlight therefore keeps an even distance from the edge, round the ends
        // too.
        using var innerPath = Style.RoundRect(inner, inner.Height / 2);
        using var hi = Style.Stroke(new SKColor(0xFF, 0xFF, 0xFF, 0x2A), 2);
        c.DrawPath(innerPath, hi);
    }

    // ---------- buttons ----------

    /// <summary>
    /// A raised button: a darker base under the face gives it depth, the face carries a gloss band and an outline.
    /// Greyed-out buttons are this sprite under the grey-scale material.
    /// </summary>
    public static void PaintButton(SKCanvas c, float w, float h, SKColor top, SKColor bottom)
    {
        // Public, so other code can paint a button of its own size and colours. The insets and the
        // radius are fixed pixels and do not scale with w and h, so a sprite much smaller than the
        // 128 by 112 used here would lose its shape.
        float radius = 26;
        var baseRect = new SKRect(6, 12, w - 6, h - 6);
        using var basePath = Style.RoundRect(baseRect, radius);
        Style.SoftShadow(c, basePath, 8, 0, 4);
        using (var b = Style.Fill(Palette.Shade(bottom, -0.35f))) c.DrawPath(basePath, b);
        // The face ends at h - 16 and the base at h - 6, so 10 pixels of the darker base show
        // below it as the button's thickness.
        var face = new SKRect(6, 6, w - 6, h - 16);
        using var facePath = Style.RoundRect(face, radius);
        using (var g = Style.Gradient(face, top, bottom)) c.DrawPath(facePath, g);
        Style.Gloss(c, facePath, 1.1f);
        using (var s = Style.Stroke(Palette.Ink, 5)) c.DrawPath(basePath, s);
        using (var s = Style.Stroke(Palette.Ink, 4)) c.DrawPath(facePath, s);
    }

    private static void PaintRoundButton(SKCanvas c, float w, float h)
    {
        // At 128 pixels the face is centred at (64, 61) with radius 54. The base is the same
        // circle 6 lower, which leaves a thin crescent visible under the face.
        float cx = w / 2, cy = h / 2 - 3, r = w / 2 - 10;
        using var basePath = Style.Circle(cx, cy + 6, r);
        Style.SoftShadow(c, basePath, 8, 0, 4);
        using (var b = Style.Fill(Palette.Shade(Palette.PanelBottom, -0.4f))) c.DrawPath(basePath, b);
        using var face = Style.Circle(cx, cy, r);
        using (var g = Style.Radial(new SKPoint(cx, cy), r, Palette.Shade(Palette.PanelTop, 0.35f), Palette.PanelBottom)) c.DrawPath(face, g);
        Style.Gloss(c, face);
        using (var s = Style.Stroke(Palette.Ink, 5)) c.DrawPath(basePath, s);
        using (var s = Style.Stroke(Palette.Ink, 4)) c.DrawPath(face, s);
    }

    private static void PaintDot(SKCanvas c, float w, float h, SKColor inner, SKColor outer)
    {
        // At 48 pixels the radius is 17; the 7 left at the side take the outline and the shadow.
        // The centre lies one pixel high for the same reason.
        float r = w / 2 - 7;
        using var dot = Style.Circle(w / 2, h / 2 - 1, r);
        using var paint = Style.Radial(new SKPoint(w / 2, h / 2 - 1), r, inner, outer);
        Style.Shape(c, dot, paint, 3);
    }

    // ---------- slider ----------

    private static void PaintTrack(SKCanvas c, float w, float h)
    {
        // Half the height as radius gives round ends: 48 - 16 = 32 high, radius 16. They end at 4
        // + 16 = 20, inside the side border of 24.
        var r = new SKRect(4, 8, w - 4, h - 8);
        using var body = Style.RoundRect(r, r.Height / 2);
        using (var f = Style.Gradient(r, new SKColor(0x10, 0x12, 0x22), new SKColor(0x2A, 0x2F, 0x4C))) c.DrawPath(body, f);
        using (var s = Style.Stroke(Palette.Ink, 3)) c.DrawPath(body, s);
    }

    private static void PaintFill(SKCanvas c, float w, float h)
    {
        // Two pixels smaller than the track on every side, so at equal size the track shows as a
        // rim. The ends again stop at 20, within the border of 24.
        var r = new SKRect(6, 10, w - 6, h - 10);
        using var body = Style.RoundRect(r, r.Height / 2);
        using (var f = Style.Gradient(r, Palette.Shade(Palette.Gold, 0.45f), Palette.Amber)) c.DrawPath(body, f);
        Style.Gloss(c, body, 1.2f);
    }

    private static void PaintHandle(SKCanvas c, float w, float h)
    {
        // A radius of 36 on the 96 pixel sprite, with 12 left round the knob for its outline and
        // shadow. The gold dot in the middle is 12.6 in radius.
        float cx = w / 2, cy = h / 2, r = w / 2 - 12;
        using var knob = Style.Circle(cx, cy, r);
        using var paint = Style.Radial(new SKPoint(cx, cy), r, SKColors.White, new SKColor(0xC9, 0xCF, 0xE0));
        Style.Shape(c, knob, paint, 5);
        using var dot = Style.Fill(Palette.Shade(Palette.Gold, 0.1f));
        c.DrawCircle(cx, cy, r * 0.35f, dot);
    }

    // ---------- the hand ----------

    /// <summary>A pointing hand in a white glove, the fingertip at the pivot (upper left), so it points at what it sits on.</summary>
    private static void PaintHand(SKCanvas c, float w, float h)
    {
        c.Save();
        // Moves the origin to the fingertip before turning, so the rotation goes round the tip and
        // the tip stays on the sprite's pivot. Turned by -18 degrees, the hand trails off to the
        // lower right and the finger points to the upper left.
        c.Translate(w * 0.3f, h * 0.08f);
        c.RotateDegrees(-18);
        using var b = new SKPathBuilder();
        // the index finger, straight up
        b.AddRoundRect(new SKRect(-11, 0, 13, 78), 12, 12);
        // the fist with three curled fingers and the thumb
        b.AddRoundRect(new SKRect(-16, 52, 58, 118), 22, 22);
        // These two start at 44 and 50, above the fist's top at 52, so their round ends stand out
        // as knuckles.
        b.AddRoundRect(new SKRect(8, 44, 32, 80), 11, 11);
        b.AddRoundRect(new SKRect(28, 50, 52, 84), 11, 11);
        b.AddRoundRect(new SKRect(-32, 66, -2, 96), 13, 13);
        using var shape = b.Detach();
        // Merges the overlapping pieces into one silhouette; otherwise the outline would also run
        // along their inner edges. Simplify returns null when it fails, and then a copy of the raw
        // shape is painted. The copy is its own object, so each using disposes a different path.
        using var simplified = shape.Simplify() ?? new SKPath(shape);
        using var paint = Style.Gradient(new SKRect(-32, 0, 58, 118), SKColors.White, new SKColor(0xD8, 0xDC, 0xEA));
        Style.Shape(c, simplified, paint, 5);
        using var crease = Style.Stroke(new SKColor(0x9A, 0xA0, 0xB8), 3);
        // The line at x = 30 runs where the two knuckle pieces overlap (28 to 32), marking the
        // fingers apart again after the merge.
        c.DrawLine(30, 60, 30, 78, crease);
        // the cuff
        using var cuff = Style.RoundRect(new SKRect(-12, 110, 56, 138), 8);
        // The cuff starts at 110 and the fist ends at 118, so painting the cuff last hides the
        // fist's lower edge.
        using var cuffPaint = Style.Gradient(new SKRect(-12, 110, 56, 138), Palette.Shade(Palette.Sapphire, 0.3f), Palette.SapphireDark);
        Style.Shape(c, cuff, cuffPaint, 5);
        c.Restore();
    }

    // ---------- icons ----------

    private static void PaintMusic(SKCanvas c, SKRect box)
    {
        // Heights are also given in shares of the width, which fits because the box is square. The
        // outline width follows the same rule as in StatIcons: a 24th of the width, at least 2.
        float w = box.Width, o = Math.Max(2f, w / 24f);
        float x = box.Left, y = box.Top;
        using var b = new SKPathBuilder();
        b.AddOval(new SKRect(x + w * 0.12f, y + w * 0.62f, x + w * 0.42f, y + w * 0.86f));
        b.AddOval(new SKRect(x + w * 0.54f, y + w * 0.52f, x + w * 0.84f, y + w * 0.76f));
        // The stem's right edge, 0.42, is also the right edge of its note head, and the second
        // pair meets at 0.84 in the same way. Move a head and its stem together.
        b.AddRect(new SKRect(x + w * 0.34f, y + w * 0.18f, x + w * 0.42f, y + w * 0.74f));
        b.AddRect(new SKRect(x + w * 0.76f, y + w * 0.08f, x + w * 0.84f, y + w * 0.64f));
        b.AddPoly([new SKPoint(x + w * 0.34f, y + w * 0.18f), new SKPoint(x + w * 0.84f, y + w * 0.08f),
            new SKPoint(x + w * 0.84f, y + w * 0.24f), new SKPoint(x + w * 0.34f, y + w * 0.34f)], close: true);
        using var shape = b.Detach();
        // Heads, stems and beam overlap, so they are merged before outlining; if merging fails, a
        // copy of the unmerged shape is used.
        using var path = shape.Simplify() ?? new SKPath(shape);
        using var paint = Style.Gradient(box, Palette.Shade(Palette.Frost, 0.3f), Palette.Sapphire);
        Style.Shape(c, path, paint, o);
    }

    private static void PaintSpeaker(SKCanvas c, SKRect box)
    {
        float w = box.Width, o = Math.Max(2f, w / 24f);
        float x = box.Left, y = box.Top;
        using var body = Style.Polygon(new SKPoint(x + w * 0.12f, y + w * 0.38f), new SKPoint(x + w * 0.3f, y + w * 0.38f),
            new SKPoint(x + w * 0.54f, y + w * 0.16f), new SKPoint(x + w * 0.54f, y + w * 0.84f),
            new SKPoint(x + w * 0.3f, y + w * 0.62f), new SKPoint(x + w * 0.12f, y + w * 0.62f));
        using var paint = Style.Gradient(box, Palette.Shade(Palette.Frost, 0.3f), Palette.Sapphire);
        Style.Shape(c, body, paint, o);
        for (int i = 0; i < 2; i++)
        {
            // The two sound waves have radii of 0.16 and 0.30 of the width, about 13 and 25
            // pixels, round a point just right of the speaker's mouth.
            float rr = w * (0.16f + i * 0.14f);
            var oval = new SKRect(x + w * 0.56f - rr, y + w * 0.5f - rr, x + w * 0.56f + rr, y + w * 0.5f + rr);
            // From -50 degrees over a sweep of 100 the arc opens evenly to the right. The wider
            // dark stroke goes first and remains as an outline beside the light one.
            using (var ink = Style.Stroke(Palette.Ink, o * 2.6f)) c.DrawArc(oval, -50, 100, false, ink);
            using (var wave = Style.Stroke(Palette.Shade(Palette.Frost, 0.2f), o * 1.2f)) c.DrawArc(oval, -50, 100, false, wave);
        }
    }

    private static void PaintMove(SKCanvas c, SKRect box)
    {
        float w = box.Width, o = Math.Max(2f, w / 24f);
        float cx = box.MidX, cy = box.MidY;
        using var b = new SKPathBuilder();
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns: 0 points right, then down, left and up, since y grows downwards.
            float a = i * MathF.PI / 2;
            // Turns a point given along and across the arrow into canvas coordinates, so one set
            // of seven points serves all four arrows. For i = 1, P(w * 0.46f, 0) lands at (cx, cy
            // + 0.46 w), the tip of the lower arrow.
            SKPoint P(float along, float side) => new(cx + MathF.Cos(a) * along - MathF.Sin(a) * side, cy + MathF.Sin(a) * along + MathF.Cos(a) * side);
            b.AddPoly([P(w * 0.46f, 0), P(w * 0.26f, w * 0.16f), P(w * 0.26f, w * 0.06f), P(w * 0.06f, w * 0.06f),
                P(w * 0.06f, -w * 0.06f), P(w * 0.26f, -w * 0.06f), P(w * 0.26f, -w * 0.16f)], close: true);
        }
        // The arrows begin 0.06 from the centre and leave a hole there. This square reaches 0.08,
        // so it fills the hole and overlaps each shaft, which lets Simplify join everything into
        // one outline.
        b.AddRect(new SKRect(cx - w * 0.08f, cy - w * 0.08f, cx + w * 0.08f, cy + w * 0.08f));
        using var shape = b.Detach();
        using var path = shape.Simplify() ?? new SKPath(shape);
        using var paint = Style.Gradient(box, Palette.Shade(Palette.Emerald, 0.35f), Palette.EmeraldDark);
        Style.Shape(c, path, paint, o);
    }

    private static void PaintZoom(SKCanvas c, SKRect box)
    {
        float w = box.Width, o = Math.Max(2f, w / 24f);
        float cx = box.Left + w * 0.42f, cy = box.Top + w * 0.42f, r = w * 0.26f;
        // The handle starts 0.8 r right and 0.8 r down from the lens centre, which is about 1.13 r
        // along the diagonal, just outside the glass. Dark and brown strokes share their end
        // points, so the difference in width forms the outline.
        using (var ink = Style.Stroke(Palette.Ink, w * 0.2f)) c.DrawLine(cx + r * 0.8f, cy + r * 0.8f, box.Left + w * 0.84f, box.Top + w * 0.84f, ink);
        using (var handle = Style.Stroke(Palette.AmberDark, w * 0.11f)) c.DrawLine(cx + r * 0.8f, cy + r * 0.8f, box.Left + w * 0.84f, box.Top + w * 0.84f, handle);
        using var lens = Style.Circle(cx, cy, r);
        using var glass = Style.Radial(new SKPoint(cx, cy), r, new SKColor(0xE8, 0xF8, 0xFF), Palette.Frost);
        // Painted after the handle, so the lens and its thick outline cover the handle's upper
        // end.
        Style.Shape(c, lens, glass, o * 1.4f);
        using var plus = Style.Stroke(Palette.SapphireDark, o * 1.6f);
        // The plus reaches half the lens radius each way, which keeps it clear of the rim.
        c.DrawLine(cx - r * 0.5f, cy, cx + r * 0.5f, cy, plus);
        c.DrawLine(cx, cy - r * 0.5f, cx, cy + r * 0.5f, plus);
    }
}
