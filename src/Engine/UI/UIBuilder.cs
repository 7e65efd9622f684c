using System.Numerics;

namespace Engine.UI;

/// <summary>Short-hands for building widget trees in code (template builders, tests).</summary>
public static class UIBuilder
{
    /// <summary>A screen-space canvas as a new root object of the host.</summary>
    public static Canvas CreateCanvas(GameHost host, string name, int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        host.Add(o);
        return canvas;
    }

    /// <summary>A detached canvas object (for templates), screen-space unless told otherwise.</summary>
    public static Canvas NewCanvas(string name, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay, int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A child UI object with its anchors at one point, a position and a size.</summary>
    public static RectTransform Widget(SceneObject parent, string name, Vector2 anchoredPosition, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.AnchorMin = a;
        rt.AnchorMax = a;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = anchoredPosition;
        rt.SizeDelta = size;
        o.SetParent(parent, false);
        return rt;
    }

    /// <summary>A child UI object stretched over its parent with insets (left, bottom) and (right, top).</summary>
    public static RectTransform Stretched(SceneObject parent, string name, Vector2? offsetMin = null, Vector2? offsetMax = null)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = offsetMin ?? Vector2.Zero;
        rt.OffsetMax = offsetMax ?? Vector2.Zero;
        o.SetParent(parent, false);
        return rt;
    }

    public static Image AddImage(this RectTransform rt, Color color, string? spriteKey = null)
    {
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = color;
        if (spriteKey != null) img.SpriteKey = spriteKey;
        return img;
    }
}
