using System.Numerics;
using Engine;
using Game.Content.Art;
using SkiaSharp;

namespace Game.Content.UI;

/// <summary>The painted frames of the screens (nine-sliced panels and buttons) and the common icons.</summary>
public static class UIArt
{
    /// <summary>Panels, buttons and the common icons.</summary>
    public static void Register(SpriteLibrary lib)
    {
        var border = new SpriteBorder(36, 36, 36, 36);
        Painter.Register(lib, "UI_Panel", 112, 112, (c, w, h) =>
            Style.Panel(c, new SKRect(8, 6, w - 8, h - 10), 22, Palette.PanelTop, Palette.PanelBottom, Palette.PanelEdge), border: border);
        Painter.Register(lib, "UI_PanelLight", 112, 112, (c, w, h) =>
            Style.Panel(c, new SKRect(8, 6, w - 8, h - 10), 22, Palette.Paper, Palette.Shade(Palette.Paper, -0.12f), Palette.InkSoft), border: border);
        Painter.Register(lib, "UI_Button", 112, 112, (c, w, h) =>
            Style.Panel(c, new SKRect(8, 6, w - 8, h - 10), 26, Palette.Shade(Palette.Emerald, 0.25f), Palette.EmeraldDark, Palette.Ink), border: border);
        Painter.Register(lib, "UI_ButtonGold", 112, 112, (c, w, h) =>
            Style.Panel(c, new SKRect(8, 6, w - 8, h - 10), 26, Palette.Shade(Palette.Gold, 0.3f), Palette.GoldDark, Palette.Ink), border: border);
        Painter.Register(lib, "UI_ButtonRed", 112, 112, (c, w, h) =>
            Style.Panel(c, new SKRect(8, 6, w - 8, h - 10), 26, Palette.Shade(Palette.Ruby, 0.25f), Palette.RubyDark, Palette.Ink), border: border);
        Painter.Register(lib, "UI_White", 8, 8, (c, w, h) => c.Clear(SKColors.White), border: new SpriteBorder(2, 2, 2, 2));
        Painter.Register(lib, "UI_Circle", 64, 64, (c, w, h) =>
        {
            using var p = Style.Fill(SKColors.White);
            c.DrawCircle(w / 2, h / 2, w / 2 - 1, p);
        });

        Icon(lib, "Icon_Star", (c, b) => Icons.Star(c, b));
        Icon(lib, "Icon_Coin", Icons.Coin);
        Icon(lib, "Icon_Heart", Icons.Heart);
        Icon(lib, "Icon_Play", (c, b) => Icons.Play(c, b));
        Icon(lib, "Icon_Stop", (c, b) => Icons.Pause(c, b));
        Icon(lib, "Icon_Lock", Icons.Lock);
        Icon(lib, "Icon_Gear", Icons.Gear);
        Icon(lib, "Icon_Check", Icons.Check);
        Icon(lib, "Icon_Close", Icons.Cross);
    }

    private static void Icon(SpriteLibrary lib, string key, Action<SKCanvas, SKRect> draw) =>
        Painter.Register(lib, key, 96, 96, (c, w, h) => draw(c, new SKRect(6, 4, w - 6, h - 8)), new Vector2(0.5f, 0.5f));
}
