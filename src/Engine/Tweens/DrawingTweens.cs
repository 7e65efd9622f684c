using Engine.UI;

namespace Engine;

/// <summary>Colour, alpha and material-parameter tweens of the drawing model and the UI graphics, tied to what they change.</summary>
public static class DrawingTweens
{
    public static Tweener<Color> DoColor(this SpriteRenderer r, Color endValue, float duration) =>
        Tween.To(() => r.Color, c => r.Color = c, endValue, duration).SetTarget(r);

    public static Tweener<float> DoFade(this SpriteRenderer r, float endAlpha, float duration) =>
        Tween.ToAlpha(() => r.Color, c => r.Color = c, endAlpha, duration).SetTarget(r);

    public static Tweener<Color> DoColor(this TextLabel label, Color endValue, float duration) =>
        Tween.To(() => label.Color, c => label.Color = c, endValue, duration).SetTarget(label);

    public static Tweener<float> DoFade(this TextLabel label, float endAlpha, float duration) =>
        Tween.ToAlpha(() => label.Color, c => label.Color = c, endAlpha, duration).SetTarget(label);

    public static Tweener<Color> DoColor(this Graphic graphic, Color endValue, float duration) =>
        Tween.To(() => graphic.Color, c => graphic.Color = c, endValue, duration).SetTarget(graphic);

    public static Tweener<float> DoFade(this Graphic graphic, float endAlpha, float duration) =>
        Tween.ToAlpha(() => graphic.Color, c => graphic.Color = c, endAlpha, duration).SetTarget(graphic);

    /// <summary>A named float parameter of a material (0 when not set yet) to <paramref name="endValue"/>; tied to the material.</summary>
    public static Tweener<float> DoFloat(this Material material, string name, float endValue, float duration) =>
        Tween.To(() => material.GetFloat(name), v => material.SetFloat(name, v), endValue, duration).SetTarget(material);

    /// <summary>The main colour of a material; tied to the material.</summary>
    public static Tweener<Color> DoColor(this Material material, Color endValue, float duration) =>
        Tween.To(() => material.Color, c => material.Color = c, endValue, duration).SetTarget(material);

    /// <summary>A named colour parameter of a material (white when not set yet); tied to the material.</summary>
    public static Tweener<Color> DoColor(this Material material, string name, Color endValue, float duration) =>
        Tween.To(() => material.GetColor(name), c => material.SetColor(name, c), endValue, duration).SetTarget(material);
}
