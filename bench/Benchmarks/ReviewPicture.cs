using Game.Content.Fonts;
using SkiaSharp;

namespace Benchmarks;

/// <summary>A picture a map designer reviews (the balance chart, the maps' contact sheet), drawn and written as a PNG.</summary>
public static class ReviewPicture
{
    /// <summary>Draws on a canvas of the size, cleared to the background, with the game's own typeface, and writes the PNG.</summary>
    public static void Write(string path, int width, int height, SKColor background, bool bold, Action<SKCanvas, SKTypeface> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        surface.Canvas.Clear(background);
        using var face = SKTypeface.FromData(SKData.CreateCopy(bold ? GameFonts.Typeface.Bold : GameFonts.Typeface.Regular));
        draw(surface.Canvas, face);
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        png.SaveTo(file);
    }
}
