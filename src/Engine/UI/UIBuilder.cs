using System.Numerics;

namespace Engine.UI;

/// <summary>Short-hands for building widget trees in code, so screens read as a list of their parts.</summary>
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

    /// <summary>A child UI object (as <see cref="Widget"/>) carrying a new component of type <typeparamref name="T"/>.</summary>
    public static T Child<T>(SceneObject parent, string name, Vector2 anchoredPosition, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
        where T : Component, new() =>
        Widget(parent, name, anchoredPosition, size, anchor, pivot).SceneObject.AddComponent<T>();

    /// <summary>A child UI object stretched over its parent (as <see cref="Stretched"/>) carrying a new component of type <typeparamref name="T"/>.</summary>
    public static T StretchedChild<T>(SceneObject parent, string name, Vector2? offsetMin = null, Vector2? offsetMax = null)
        where T : Component, new() =>
        Stretched(parent, name, offsetMin, offsetMax).SceneObject.AddComponent<T>();

    /// <summary>A panel stretched over its parent with insets: a nine-sliced image of <paramref name="spriteKey"/>.</summary>
    public static Image Panel(SceneObject parent, string name, string spriteKey, Vector2? offsetMin = null, Vector2? offsetMax = null, Color? color = null)
    {
        var img = Stretched(parent, name, offsetMin, offsetMax).AddImage(color ?? Color.White, spriteKey);
        img.Type = ImageType.Sliced;
        return img;
    }

    /// <summary>A label on the object with its text, size and alignment.</summary>
    public static Label AddLabel(this RectTransform rt, string text, float fontSize, Alignment alignment = Alignment.Center)
    {
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// A button with a caption: a nine-sliced image of <paramref name="spriteKey"/>, the button, and a child
    /// "Label" stretched over it (raised by <paramref name="labelOffset"/>, as the frames' lower rim is thicker).
    /// </summary>
    public static Button LabelledButton(SceneObject parent, string name, Vector2 anchoredPosition, Vector2 size, string spriteKey,
        string text, float fontSize, out Label label, Vector2? anchor = null, Vector2? pivot = null, Vector2? labelOffset = null, Action? onClick = null)
    {
        var rt = Widget(parent, name, anchoredPosition, size, anchor, pivot);
        rt.AddImage(Color.White, spriteKey).Type = ImageType.Sliced;
        var button = rt.SceneObject.AddComponent<Button>();
        if (onClick != null) button.OnClick += onClick;
        label = Stretched(rt.SceneObject, "Label", labelOffset ?? Vector2.Zero, Vector2.Zero).AddLabel(text, fontSize);
        return button;
    }
}
