/*
 * Fills a host's sprite and material libraries with the game's art, once per host. Install checks
 * a marker module on the host, sets the placeholder painter, runs each callback in SpriteSets and
 * then registers the materials. Sprite registration stores a drawing callback, so pixels are made
 * later, when a sprite is first drawn. SpriteSets is static and shared by all hosts, so a callback
 * must be added before Install runs for a host that needs it.
 */
using System.Numerics;
using Engine;
using SkiaSharp;

namespace Game.Content.Art;

/// <summary>
/// Installs the game's artwork into a host: the placeholder painter for keys without art, the painted sprites
/// (painted lazily, cached) and the materials. Safe to call more than once.
/// </summary>
public static class GameArt
{
    private sealed class Installed : IHostModule
    {
        /// <summary>
        /// Lives on the host's module rather than in a static, so each host gets its own
        /// installation.
        /// </summary>
        public bool Done;
        public void Attach(GameHost host) { }
    }

    /// <summary>Painters of further sprite families register here (each adds its keys to the library).</summary>
    public static readonly List<Action<SpriteLibrary>> SpriteSets = [RegisterCommonSprites, Battle.BattleArt.Register];

    public static void Install(GameHost host)
    {
        var mark = host.GetModule<Installed>();
        if (mark.Done) return;
        // Set before the work starts, so a sprite set that calls Install again for this host
        // returns at once.
        mark.Done = true;
        var sprites = host.GetModule<SpriteLibrary>();
        sprites.PlaceholderPainter = Painter.Placeholder;
        foreach (var set in SpriteSets) set(sprites);
        RegisterMaterials(host.GetModule<MaterialLibrary>());
    }

    /// <summary>The materials the game asks for by key.</summary>
    public static void RegisterMaterials(MaterialLibrary materials)
    {
        materials.Register(new Material("SpriteGrayScale", MaterialKind.GrayScale));
        materials.Register(new Material("SpriteSpecEffect", MaterialKind.Additive) { Color = new Color(1f, 0.93f, 0.65f, 1f) });
        materials.Register(new Material("SkillMapLineRender") { Color = new Color(0.75f, 0.78f, 0.9f, 1f) });
        foreach (var key in new[] { "SpriteUnit_Normal", "SpriteUnit_Hero", "SpriteUnit_Boss", "SpriteWall" })
        {
            // A new material per key, so changing the flash of one leaves the others alone; the
            // amount starts at 0.
            var m = new Material(key);
            m.SetColor(Material.FlashColorName, Color.Red);
            m.SetFloat(Material.FlashAmountName, 0f);
            materials.Register(m);
        }
    }

    /// <summary>Panels, buttons and the common icons.</summary>
    public static void RegisterCommonSprites(SpriteLibrary lib)
    {
        // The fixed corners must hold the rounding: the lower edge sits 10 pixels in, and 10 + the
        // largest radius 26 = 36. Of 112 pixels, 112 - 72 = 40 remain to stretch.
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

        // The lambda is needed where a glyph has an optional colour parameter, since such a method
        // does not convert to the two-argument delegate.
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

    /// <summary>
    /// Leaves an 84 x 84 box in the 96-pixel image, with 8 pixels below against 4 above because the
    /// shadow falls downwards.
    /// </summary>
    private static void Icon(SpriteLibrary lib, string key, Action<SKCanvas, SKRect> draw) =>
        Painter.Register(lib, key, 96, 96, (c, w, h) => draw(c, new SKRect(6, 4, w - 6, h - 8)), new Vector2(0.5f, 0.5f));
}
