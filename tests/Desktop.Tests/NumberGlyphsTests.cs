using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.UI;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Desktop.Tests;

/// <summary>
/// Numbers drawn from their characters' glyphs land where the font lays out their text, quad for quad, and numbers
/// new every frame, digits alone or after a prefix in a gradient, draw without allocating.
/// </summary>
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

    [Fact]
    public void Numbers_new_every_frame_draw_without_allocating_after_a_prefix_and_in_a_gradient_too()
    {
        DesktopEnvironment.UseDisplayInProcess();
        var host = new GameHost(1);
        var canvas = UIBuilder.CreateCanvas(host, "Canvas");
        var plain = UIBuilder.Widget(canvas.SceneObject, "Plain", new Vector2(0, 100), new Vector2(200, 40)).SceneObject.AddComponent<Label>();
        var banner = UIBuilder.Widget(canvas.SceneObject, "Banner", new Vector2(0, -100), new Vector2(400, 80)).SceneObject.AddComponent<Label>();
        plain.FontSize = 20f;
        banner.FontSize = 48f;
        banner.WordWrap = false;
        banner.Gradient = ColorGradient.Vertical(Color.White, Color.FromBytes(255, 150, 40));
        using var desktop = new DesktopHost(host, new DesktopHostOptions { VSync = false, Notices = null });
        desktop.RunOneFrame();
        // Seven digits from the start: a frame with more glyphs than any before grows the sprite batch once.
        int n = 1_000_000;
        void Frame(int wave)
        {
            n += 7919;
            plain.SetNumber(n);
            banner.SetNumber(wave, "WAVE ");
            desktop.StepAndDraw();
        }
        // The renderer packs its art over the first frames. The font keeps the spacing of each pair of characters
        // it lays out from the first time it meets the pair: the banner's waves 1000..1099 meet every pair of digits.
        RendererWarmUp.UntilWarm(desktop);
        for (int i = 0; i < 100; i++) Frame(1000 + i);
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) Frame(1000 + n % 1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
