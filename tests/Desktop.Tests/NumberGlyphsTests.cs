using System.Globalization;
using Engine;
using Engine.Desktop;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Desktop.Tests;

/// <summary>Numbers drawn from their characters' glyphs land where the font lays out their text, quad for quad.</summary>
[Collection("Desktop")]
public class NumberGlyphsTests
{
    [Fact]
    public void A_number_from_the_glyph_table_has_the_quads_the_font_lays_out_for_its_text()
    {
        DesktopEnvironment.UseDisplayInProcess();
        var host = new GameHost(1);
        using var desktop = new DesktopHost(host, new DesktopHostOptions { VSync = false, Notices = null });
        desktop.RunOneFrame();
        var fonts = desktop.Fonts!;
        var cache = new TextLayoutCache(desktop.GraphicsDevice!);
        var corners = new XVector2[NumberGlyphs.MaxChars * 4];
        foreach (bool bold in new[] { false, true })
            foreach (int size in new[] { 12, 14, 20, 36, 64 })
            {
                var font = fonts.Get(null, bold, size);
                var table = cache.Numbers(font, bold, size);
                Assert.NotNull(table);
                foreach (int value in new[] { 0, 7, 10, 11, 999, 1000, -5, 1234567890, int.MaxValue, int.MinValue })
                {
                    var text = value.ToString(CultureInfo.InvariantCulture);
                    var laid = cache.Get(font, text, bold, size);
                    table.LayOut(text, corners);
                    Assert.Equal(laid.Corners, corners[..(text.Length * 4)]);
                    for (int k = 0; k < text.Length; k++)
                    {
                        int i = NumberGlyphs.IndexOf(text[k]);
                        Assert.Same(laid.Textures[k], table.Texture(i));
                        Assert.Equal(laid.Uvs.AsSpan(k * 4, 4).ToArray(), table.Uvs(i).ToArray());
                    }
                }
            }
    }
}
