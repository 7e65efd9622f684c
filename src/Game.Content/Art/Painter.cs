using System.Numerics;
using Engine;
using SkiaSharp;

namespace Game.Content.Art;

/// <summary>Runs SkiaSharp drawing code into a sprite image (premultiplied RGBA, rows from the top).</summary>
public static class Painter
{
    /// <summary>
    /// Lets go of what Skia keeps to paint the next image faster (its glyph and resource caches): once the art is on
    /// its pages little more is painted, and what is refills them.
    /// </summary>
    public static void ReleaseCaches() => SKGraphics.PurgeAllCaches();

    /// <summary>Paints a <paramref name="width"/> x <paramref name="height"/> image; the callback gets the canvas and its size.</summary>
    public static SpriteImage Paint(int width, int height, Action<SKCanvas, float, float> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas, width, height);
            canvas.Flush();
        }
        return new SpriteImage(width, height, bitmap.Bytes);
    }

    /// <summary>
    /// Registers a painted sprite: <paramref name="draw"/> runs the first time the sprite is drawn and its pixels
    /// are kept. Sizes are in pixels; at <paramref name="pixelsPerUnit"/> 128 a 128-pixel sprite is one world unit.
    /// <paramref name="canFlash"/> marks art that shows the hit flash (see <see cref="Sprite.CanFlash"/>), a false
    /// <paramref name="canGrey"/> art never shown grey (see <see cref="Sprite.CanGrey"/>).
    /// </summary>
    public static Sprite Register(SpriteLibrary library, string key, int width, int height, Action<SKCanvas, float, float> draw,
        Vector2? pivot = null, float pixelsPerUnit = 128f, SpriteBorder border = default, bool canFlash = false, bool canGrey = true) =>
        library.Register(key, width, height, () => Paint(width, height, draw), pivot, pixelsPerUnit, border, canFlash, canGrey);

    private static SKTypeface? s_letters;
    private static bool s_lettersLooked;
    private static readonly object s_gate = new();

    /// <summary>A typeface for the placeholder's letters (null when the machine has none Skia can load).</summary>
    private static SKTypeface? LetterFace()
    {
        lock (s_gate)
        {
            if (s_lettersLooked) return s_letters;
            s_lettersLooked = true;
            foreach (var path in new[]
            {
                "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
                "/usr/share/fonts/truetype/nanum/NanumGothicBold.ttf",
                "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
            })
            {
                if (!File.Exists(path)) continue;
                s_letters = SKTypeface.FromFile(path);
                if (s_letters != null) break;
            }
            return s_letters;
        }
    }

    /// <summary>The missing-art placeholder: a magenta and black checker, a frame and the key's first letters.</summary>
    public static SpriteImage Placeholder(string key, int width, int height) => Paint(width, height, (c, w, h) =>
    {
        float cell = Math.Max(4f, Math.Min(w, h) / 8f);
        using (var m = Style.Fill(new SKColor(0xFF, 0x00, 0xFF)))
        using (var k = Style.Fill(SKColors.Black))
        {
            for (int y = 0; y * cell < h; y++)
            for (int x = 0; x * cell < w; x++)
                c.DrawRect(x * cell, y * cell, cell, cell, (x + y) % 2 == 0 ? m : k);
        }
        using (var frame = Style.Stroke(new SKColor(0xFF, 0x00, 0xFF), Math.Max(2f, Math.Min(w, h) / 24f)))
            c.DrawRect(1, 1, w - 2, h - 2, frame);
        var face = LetterFace();
        if (face == null || key.Length == 0) return;
        var letters = new string(key.Where(char.IsLetterOrDigit).Take(3).ToArray());
        if (letters.Length == 0) return;
        using var font = new SKFont(face, Math.Min(h * 0.42f, w * 0.9f / letters.Length * 1.6f));
        float tw = font.MeasureText(letters);
        using var box = Style.Fill(SKColors.Black.WithAlpha(0xC0));
        c.DrawRect(w / 2 - tw / 2 - 3, h / 2 - font.Size * 0.55f, tw + 6, font.Size * 1.05f, box);
        using var white = Style.Fill(SKColors.White);
        c.DrawText(letters, w / 2 - tw / 2, h / 2 + font.Size * 0.36f, SKTextAlign.Left, font, white);
    });
}
