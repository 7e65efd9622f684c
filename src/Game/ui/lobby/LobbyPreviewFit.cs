using System.Numerics;
using Engine.UI;

/// <summary>
/// Where the lobby camera looks at the chosen stage's map. The browser's own view (the lobby size and view point)
/// holds whenever the whole map lies in the screen's free area between the banner, the arrows and the stage dots;
/// a bigger map, or a window taller than the reference, would run under the buttons, so the view then widens until
/// the map fits that area and centres it there.
/// </summary>
public static class LobbyPreviewFit
{
    /// <summary>
    /// The camera's size and view point for a map (world centre and size) in a free area of the screen (pixels,
    /// origin bottom left, y up). <paramref name="sizeSpan"/> is the screen pixels that twice the camera's size spans
    /// (the window's height, less in a window narrower than the camera keeps its width for). The result is the base
    /// view itself when the map already fits in it.
    /// </summary>
    public static (float Size, Vector2 Des) Fit(Rect free, float screenWidth, float screenHeight, float sizeSpan, Vector2 mapCenter,
        Vector2 mapSize, float baseSize, Vector2 baseDes)
    {
        if (free.width <= 0f || free.height <= 0f || sizeSpan <= 0f || baseSize <= 0f) return (baseSize, baseDes);
        if (free.Contains(ScreenOf(mapCenter - mapSize * 0.5f, screenWidth, screenHeight, sizeSpan, baseSize, baseDes))
            && free.Contains(ScreenOf(mapCenter + mapSize * 0.5f, screenWidth, screenHeight, sizeSpan, baseSize, baseDes)))
            return (baseSize, baseDes);

        float size = MathF.Max(baseSize, MathF.Max(mapSize.Y * sizeSpan / (2f * free.height), mapSize.X * sizeSpan / (2f * free.width)));
        float worldPerPixel = 2f * size / sizeSpan;
        var offset = (free.Center - new Vector2(screenWidth, screenHeight) * 0.5f) * worldPerPixel;
        return (size, mapCenter - offset);
    }

    /// <summary>The screen point of a world point under an orthographic view of that size and view point.</summary>
    public static Vector2 ScreenOf(Vector2 world, float screenWidth, float screenHeight, float sizeSpan, float size, Vector2 des)
    {
        float pixelsPerUnit = sizeSpan / (2f * size);
        return new Vector2(screenWidth * 0.5f, screenHeight * 0.5f) + (world - des) * pixelsPerUnit;
    }

    /// <summary>The screen rectangle of a widget, read from its canvas's screen area so a moving camera cannot skew it.</summary>
    public static Rect ScreenRectOf(RectTransform widget, Canvas canvas)
    {
        Span<Vector3> w = stackalloc Vector3[4];
        Span<Vector3> c = stackalloc Vector3[4];
        widget.GetWorldCorners(w);
        canvas.RectTransform.GetWorldCorners(c);
        var area = canvas.ScreenRect;
        float cw = c[2].X - c[0].X, ch = c[2].Y - c[0].Y;
        if (cw == 0f || ch == 0f) return default;
        float x0 = area.x + (w[0].X - c[0].X) / cw * area.width, x1 = area.x + (w[2].X - c[0].X) / cw * area.width;
        float y0 = area.y + (w[0].Y - c[0].Y) / ch * area.height, y1 = area.y + (w[2].Y - c[0].Y) / ch * area.height;
        return Rect.MinMax(new Vector2(MathF.Min(x0, x1), MathF.Min(y0, y1)), new Vector2(MathF.Max(x0, x1), MathF.Max(y0, y1)));
    }
}
