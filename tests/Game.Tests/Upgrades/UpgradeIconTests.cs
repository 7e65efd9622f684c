using Engine;
using Game.Content;

namespace Game.Tests.Upgrades;

public class UpgradeIconTests
{
    /// <summary>Each icon shrunk to <paramref name="n"/> x <paramref name="n"/> by averaging, as straight (not premultiplied) RGB over black.</summary>
    private static float[] Shrink(SpriteImage img, int n)
    {
        var result = new float[n * n * 3];
        int cell = img.Width / n;
        for (int cy = 0; cy < n; cy++)
        for (int cx = 0; cx < n; cx++)
        {
            float r = 0, g = 0, b = 0;
            for (int y = cy * cell; y < (cy + 1) * cell; y++)
            for (int x = cx * cell; x < (cx + 1) * cell; x++)
            {
                var p = img.GetPixel(x, y);
                r += p.R; g += p.G; b += p.B;
            }
            float k = 1f / (cell * cell * 255f);
            int i = (cy * n + cx) * 3;
            result[i] = r * k; result[i + 1] = g * k; result[i + 2] = b * k;
        }
        return result;
    }

    [Fact]
    public void Every_upgrade_kind_has_a_painted_icon_that_differs_from_every_other_at_small_size()
    {
        var host = new GameHost(1);
        GameContent.Register(host);
        var sprites = host.GetModule<SpriteLibrary>();
        var small = new Dictionary<int, float[]>();
        for (int kind = 1; kind <= 20; kind++)
        {
            string key = TowerAdditionalEffect.GetSpriteKey((TowerAdditionalEffect.EType)kind);
            Assert.True(sprites.TryGet(key, out var sprite), key);
            Assert.False(sprite.IsPlaceholder, key);
            small[kind] = Shrink(sprites.GetImage(sprite), 8);
        }

        // Mean colour distance over the 8 x 8 cells: two icons that look alike on the tower's ring would come close to 0.
        for (int a = 1; a <= 20; a++)
        for (int b = a + 1; b <= 20; b++)
        {
            float d = 0;
            for (int i = 0; i < small[a].Length; i++) d += MathF.Abs(small[a][i] - small[b][i]);
            d /= small[a].Length;
            Assert.True(d > 0.05f, $"TAE_{a} and TAE_{b} look alike at small size ({d:0.000})");
        }
    }
}
