using System.Numerics;

namespace Engine;

/// <summary>Tweens of a transform's position, rotation and scale; each is tied to the transform (see <c>SetTarget</c>).</summary>
public static class TransformTweens
{
    private static TweenModule ModuleOf(Transform t) => Tween.ModuleFor(t.SceneObject.Host);

    private static T Tied<T>(Transform t, T tween) where T : Tween => ModuleOf(t).Add(tween).SetTarget(t);

    /// <summary>World position to <paramref name="endValue"/>.</summary>
    public static Tweener<Vector3> DoMove(this Transform t, Vector3 endValue, float duration) =>
        Tied(t, new Tweener<Vector3>(() => t.Position, v => t.Position = v, endValue, duration));

    public static Tweener<float> DoMoveX(this Transform t, float endValue, float duration) =>
        Tied(t, new Tweener<float>(() => t.Position.X, v => { var p = t.Position; p.X = v; t.Position = p; }, endValue, duration));

    public static Tweener<float> DoMoveY(this Transform t, float endValue, float duration) =>
        Tied(t, new Tweener<float>(() => t.Position.Y, v => { var p = t.Position; p.Y = v; t.Position = p; }, endValue, duration));

    /// <summary>Local position to <paramref name="endValue"/>.</summary>
    public static Tweener<Vector3> DoLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Tied(t, new Tweener<Vector3>(() => t.LocalPosition, v => t.LocalPosition = v, endValue, duration));

    public static Tweener<float> DoLocalMoveY(this Transform t, float endValue, float duration) =>
        Tied(t, new Tweener<float>(() => t.LocalPosition.Y, v => { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; }, endValue, duration));

    /// <summary>Local scale to <paramref name="endValue"/>.</summary>
    public static Tweener<Vector3> DoScale(this Transform t, Vector3 endValue, float duration) =>
        Tied(t, new Tweener<Vector3>(() => t.LocalScale, v => t.LocalScale = v, endValue, duration));

    /// <summary>Local scale to the same value on every axis.</summary>
    public static Tweener<Vector3> DoScale(this Transform t, float endValue, float duration) =>
        t.DoScale(new Vector3(endValue), duration);

    /// <summary>
    /// World rotation to Euler angles in degrees; an absolute target is reached the short way round, a relative
    /// one (<c>SetRelative</c>) turns by exactly the given angles, so it can spin past 360.
    /// </summary>
    public static RotationTweener DoRotate(this Transform t, Vector3 endEulerDegrees, float duration) =>
        Tied(t, new RotationTweener(() => t.EulerAngles, v => t.EulerAngles = v, endEulerDegrees, duration));

    /// <summary>Local rotation to Euler angles in degrees (as <see cref="DoRotate"/>).</summary>
    public static RotationTweener DoLocalRotate(this Transform t, Vector3 endEulerDegrees, float duration) =>
        Tied(t, new RotationTweener(() => t.LocalEulerAngles, v => t.LocalEulerAngles = v, endEulerDegrees, duration));

    /// <summary>Kills the tweens tied to this transform; returns how many.</summary>
    public static int DoKill(this Transform t, bool complete = false) => ModuleOf(t).KillTweensOf(t, complete);
}

/// <summary>Tweens of anything with a colour (read and written through a getter and a setter) tied to an owner.</summary>
public static class ColorTweens
{
    /// <summary>The colour to <paramref name="endValue"/>; tied to <paramref name="target"/> when given.</summary>
    public static Tweener<Color> DoColor(Func<Color> getter, Action<Color> setter, Color endValue, float duration, object? target = null) =>
        Tween.To(getter, setter, endValue, duration).SetTarget(target);

    /// <summary>Only the alpha to <paramref name="endAlpha"/>; tied to <paramref name="target"/> when given.</summary>
    public static Tweener<float> DoFade(Func<Color> getter, Action<Color> setter, float endAlpha, float duration, object? target = null) =>
        Tween.ToAlpha(getter, setter, endAlpha, duration).SetTarget(target);
}
