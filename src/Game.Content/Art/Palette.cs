using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// The one palette of the game's art: warm outlines, saturated fills and soft shadows. Every painter takes its
/// colours from here so towers, enemies, tiles and panels look drawn by one hand.
/// </summary>
public static class Palette
{
    public static readonly SKColor Ink = new(0x2B, 0x22, 0x33);          // outlines
    public static readonly SKColor InkSoft = new(0x4A, 0x3F, 0x55);
    public static readonly SKColor Shadow = new(0x10, 0x0A, 0x18, 0x70);
    public static readonly SKColor Highlight = new(0xFF, 0xFF, 0xFF, 0x60);
    public static readonly SKColor Paper = new(0xFB, 0xF3, 0xE4);
    public static readonly SKColor PanelTop = new(0x4B, 0x55, 0x7A);
    public static readonly SKColor PanelBottom = new(0x33, 0x3A, 0x5A);
    public static readonly SKColor PanelEdge = new(0x1E, 0x22, 0x38);
    public static readonly SKColor Grass = new(0x6C, 0xC0, 0x4A);
    public static readonly SKColor GrassDark = new(0x4B, 0x94, 0x36);
    public static readonly SKColor Path = new(0xE4, 0xC5, 0x8E);
    public static readonly SKColor PathDark = new(0xBF, 0x9C, 0x66);
    public static readonly SKColor Stone = new(0x9A, 0xA0, 0xB0);
    public static readonly SKColor StoneDark = new(0x6B, 0x70, 0x82);
    public static readonly SKColor Water = new(0x4F, 0xA9, 0xE8);
    public static readonly SKColor Gold = new(0xFF, 0xC9, 0x00);           // the cost colour
    public static readonly SKColor GoldDark = new(0xC8, 0x8A, 0x00);
    public static readonly SKColor Ruby = new(0xE8, 0x4A, 0x5F);
    public static readonly SKColor RubyDark = new(0xA8, 0x2A, 0x40);
    public static readonly SKColor Sapphire = new(0x00, 0x8D, 0xFF);       // hero class
    public static readonly SKColor SapphireDark = new(0x00, 0x5A, 0xB0);
    public static readonly SKColor Emerald = new(0x2E, 0xC2, 0x7E);
    public static readonly SKColor EmeraldDark = new(0x1B, 0x86, 0x55);
    public static readonly SKColor Amber = new(0xFF, 0x94, 0x00);          // boss class
    public static readonly SKColor AmberDark = new(0xC0, 0x60, 0x00);
    public static readonly SKColor Violet = new(0x9B, 0x6B, 0xF2);
    public static readonly SKColor VioletDark = new(0x68, 0x40, 0xB8);
    public static readonly SKColor Frost = new(0x7F, 0xD8, 0xFF);
    public static readonly SKColor White = SKColors.White;

    /// <summary>A lighter (t &gt; 0) or darker (t &lt; 0) shade of a colour.</summary>
    public static SKColor Shade(SKColor c, float t)
    {
        static byte Mix(byte v, float t) => (byte)Math.Clamp(t >= 0 ? v + (255 - v) * t : v * (1 + t), 0, 255);
        return new SKColor(Mix(c.Red, t), Mix(c.Green, t), Mix(c.Blue, t), c.Alpha);
    }
}
