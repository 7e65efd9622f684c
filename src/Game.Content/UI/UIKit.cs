using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Content.UI;

/// <summary>
/// The style kit every screen is built from: windows, buttons, texts, sliders, icons and dims in the game's one look,
/// each with the few parameters that vary between screens. Sizes and positions are in reference pixels of the
/// 720 x 1280 canvas; text sizes are chosen so Korean stays readable at the default 540 x 960 window.
/// </summary>
public static class UIKit
{
    /// <summary>Sorting layer of the camera canvases among the battlefield's renderers: over the field and its effects.</summary>
    public const int CanvasSortingLayer = 30;

    /// <summary>Sorting layer of effects that fly into UI counters (stars, coins, lives): over the canvases.</summary>
    public const int OverUISortingLayer = 40;

    // text sizes
    public const float TitleSize = 44f;
    public const float BodySize = 34f;
    public const float MessageSize = 30f;
    public const float ButtonSize = 36f;
    public const float SmallSize = 28f;

    public static readonly Color TextLight = Rgb(0xFFF8EC);
    public static readonly Color TextMuted = Rgb(0xB8C0DA);
    public static readonly Color TextDark = Rgb(0x2B2233);
    public static readonly Color TextGold = Rgb(0xFFD54A);
    public static readonly Color DimColor = new(0.04f, 0.03f, 0.08f, 0.62f);

    public static Color Rgb(int hex, float a = 1f) =>
        new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, a);

    /// <summary>A camera canvas: laid out on the reference and placed in front of the main camera, so its widgets' world positions are battlefield points.</summary>
    public static Canvas CameraCanvas(SceneObject parent, string name, int sortOrder)
    {
        var canvas = UIBuilder.NewCanvas(name, CanvasRenderMode.ScreenSpaceCamera, sortOrder);
        canvas.SortingLayer = CanvasSortingLayer;
        canvas.PlaneDistance = 5f;
        canvas.SceneObject.SetParent(parent, false);
        return canvas;
    }

    /// <summary>
    /// Reaches far past the canvas on every side: a window of another shape than the reference shows the field in
    /// its letterbox, which a dim or a blocker must cover as well. Symmetric, so what is centred on it stays centred.
    /// </summary>
    public static readonly Vector2 Bleed = new(4000f, 4000f);

    /// <summary>A full-window child that darkens what lies behind and takes every press (a modal blocker).</summary>
    public static Image Dim(SceneObject parent, string name, Color? color = null)
    {
        var rt = UIBuilder.Stretched(parent, name, -Bleed, Bleed);
        return rt.AddImage(color ?? DimColor, "UI_White");
    }

    /// <summary>A nine-sliced frame of the kit (<see cref="UIArt.Window"/> by default).</summary>
    public static Image Frame(SceneObject parent, string name, Vector2 position, Vector2 size, string sprite = UIArt.Window,
        Vector2? anchor = null, Color? color = null)
    {
        var rt = UIBuilder.Widget(parent, name, position, size, anchor);
        var img = rt.AddImage(color ?? Color.White, sprite);
        img.Type = ImageType.Sliced;
        return img;
    }

    /// <summary>A popup window with a gold title ribbon over its top edge; returns the window.</summary>
    public static Image Window(SceneObject parent, string name, Vector2 position, Vector2 size, string title, out Label titleLabel)
    {
        var window = Frame(parent, name, position, size);
        var header = Frame(window.SceneObject, "Header", new Vector2(0, -6), new Vector2(MathF.Min(size.X - 80, 420), 92),
            UIArt.WindowHeader, anchor: new Vector2(0.5f, 1f));
        header.RaycastTarget = false;
        titleLabel = Text(header.SceneObject, "Title", title, Vector2.Zero, new Vector2(header.RectTransform.SizeDelta.X - 40, 70),
            TitleSize, TextDark, bold: true);
        titleLabel.RectTransform.AnchoredPosition = new Vector2(0, 4);
        return window;
    }

    /// <summary>A text label centred in its box unless told otherwise.</summary>
    public static Label Text(SceneObject parent, string name, string text, Vector2 position, Vector2 size, float fontSize = BodySize,
        Color? color = null, bool bold = false, Alignment alignment = Alignment.Center, Vector2? anchor = null)
    {
        var rt = UIBuilder.Widget(parent, name, position, size, anchor);
        var label = rt.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? TextLight;
        label.Bold = bold;
        label.Alignment = alignment;
        label.WordWrap = true;
        return label;
    }

    /// <summary>Lets the text table fill the label (through a <see cref="TextSelector"/>) when it is first shown; its own text stays as the fallback.</summary>
    public static Label FromTable(this Label label, string textNo)
    {
        var selector = label.SceneObject.AddComponent<TextSelector>();
        selector.m_TargetText = label;
        selector.textNo = textNo;
        return label;
    }

    /// <summary>An icon sprite drawn over its box.</summary>
    public static Image Icon(SceneObject parent, string name, string sprite, Vector2 position, Vector2 size, Vector2? anchor = null)
    {
        var rt = UIBuilder.Widget(parent, name, position, size, anchor);
        var img = rt.AddImage(Color.White, sprite);
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// A raised button of the kit with a centred label: the press scale on, the face nine-sliced in
    /// <paramref name="color"/>. T is the button class (<see cref="CustomButton"/> or a subclass).
    /// </summary>
    public static T Button<T>(SceneObject parent, string name, string label, Vector2 position, Vector2 size,
        UIArt.ButtonColor color = UIArt.ButtonColor.Green, float fontSize = ButtonSize, Vector2? anchor = null) where T : CustomButton, new()
    {
        var face = Frame(parent, name, position, size, UIArt.ButtonKey(color), anchor);
        var btn = face.SceneObject.AddComponent<T>();
        btn.m_Rtf = face.RectTransform;
        btn.m_Image = face;
        btn.useAnimation = true;
        // the face's lip takes the lower 10 pixels: the label sits on the face
        var text = Text(face.SceneObject, "Label", label, new Vector2(0, 4), new Vector2(size.X - 24, size.Y - 20), fontSize,
            color == UIArt.ButtonColor.Gold ? TextDark : TextLight, bold: true);
        btn.m_Label = text;
        return btn;
    }

    /// <summary>A round icon button (settings, close).</summary>
    public static T IconButton<T>(SceneObject parent, string name, string icon, Vector2 position, float size, Vector2? anchor = null)
        where T : CustomButton, new()
    {
        var rt = UIBuilder.Widget(parent, name, position, new Vector2(size, size), anchor);
        var img = rt.AddImage(Color.White, UIArt.RoundButton);
        var btn = rt.SceneObject.AddComponent<T>();
        btn.m_Rtf = rt;
        btn.m_Image = img;
        btn.useAnimation = true;
        Icon(rt.SceneObject, "Icon", icon, new Vector2(0, 3), new Vector2(size * 0.58f, size * 0.58f));
        return btn;
    }

    /// <summary>A horizontal slider of the kit: an inset track, a gold fill and a round handle; the value in [min, max].</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 position, Vector2 size, float min, float max, Vector2? anchor = null)
    {
        var rt = UIBuilder.Widget(parent, name, position, size, anchor);
        // the whole box takes presses, so the thin track is easy to hit
        rt.AddImage(Color.Clear, "UI_White");
        var track = UIBuilder.Stretched(rt.SceneObject, "Track", new Vector2(0, size.Y * 0.3f), new Vector2(0, -size.Y * 0.3f));
        var trackImg = track.AddImage(Color.White, UIArt.SliderTrack);
        trackImg.Type = ImageType.Sliced;
        trackImg.RaycastTarget = false;
        var fillArea = UIBuilder.Stretched(track.SceneObject, "FillArea", new Vector2(4, 2), new Vector2(-4, -2));
        var fill = UIBuilder.Stretched(fillArea.SceneObject, "Fill");
        var fillImg = fill.AddImage(Color.White, UIArt.SliderFill);
        fillImg.Type = ImageType.Sliced;
        fillImg.RaycastTarget = false;
        var handleArea = UIBuilder.Stretched(rt.SceneObject, "HandleArea", new Vector2(size.Y * 0.35f, 0), new Vector2(-size.Y * 0.35f, 0));
        var handle = UIBuilder.Widget(handleArea.SceneObject, "Handle", Vector2.Zero, new Vector2(size.Y * 0.95f, size.Y * 0.95f));
        handle.AnchorMin = new Vector2(0, 0.5f);
        handle.AnchorMax = new Vector2(0, 0.5f);
        handle.AddImage(Color.White, UIArt.SliderHandle).RaycastTarget = false;

        var slider = rt.SceneObject.AddComponent<Slider>();
        slider.TrackRect = handleArea;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        return slider;
    }
}
