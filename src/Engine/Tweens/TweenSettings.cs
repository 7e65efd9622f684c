namespace Engine;

/// <summary>
/// Fluent settings of a tween. They return the tween itself so calls chain:
/// <c>transform.DoMove(p, 1f).SetEase(Ease.OutSine).SetDelay(0.5f).OnComplete(Done)</c>.
/// Settings that shape the timing (delay, loops, relative) only take effect before the tween starts.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseValue = ease;
        tween.EaseCurve = null;
        tween.EaseParam = float.NaN;
        tween.EasePeriod = float.NaN;
        return tween;
    }

    /// <summary>
    /// An ease with its parameter: the overshoot of the Back eases, the amplitude of the Elastic eases, or the
    /// number of flashes of the Flash eases.
    /// </summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrFlashes) where T : Tween
    {
        tween.SetEase(ease);
        tween.EaseParam = overshootOrFlashes;
        return tween;
    }

    /// <summary>An Elastic ease with amplitude and period.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        tween.SetEase(ease);
        tween.EaseParam = amplitude;
        tween.EasePeriod = period;
        return tween;
    }

    /// <summary>A custom ease: the curve maps the loop's time fraction 0..1 to the eased fraction.</summary>
    public static T SetEase<T>(this T tween, Curve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.EaseCurve = curve;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!tween.Started) tween.DelayValue = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return tween;
    }

    /// <summary>Number of loops (-1 for endless; 0 counts as 1) and how each next loop starts.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (tween.Started) return tween;
        tween.LoopsValue = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopTypeValue = loopType;
        return tween;
    }

    /// <summary>The end value is a change from the value read when the tween starts.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        if (!tween.Started) tween.Relative = relative;
        return tween;
    }

    /// <summary>Runs on unscaled time (also while the game is paused) when <paramref name="unscaled"/> is set.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.Unscaled = unscaled;
        return tween;
    }

    /// <summary>Whether the tween dies when it completes (default). A kept tween can be restarted later.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>
    /// Ties the tween to an object: <see cref="Tween.KillTweensOf"/> finds it by it, and when the object is a
    /// scene object (or a component or transform of one) the tween is killed, without completing, once it is destroyed.
    /// </summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.ApplyTarget(target);
        return tween;
    }

    /// <summary>Called once when the tween completes (not when it is killed without completing).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }
}
