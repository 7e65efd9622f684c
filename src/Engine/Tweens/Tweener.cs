using System.Numerics;

namespace Engine;

/// <summary>
/// A tween of one value read and written through a getter and a setter (a transform's position, a colour,
/// a mixer parameter...). The start value is read when the delay is over; with <c>SetRelative</c> the end value
/// is taken as a change from that start.
/// </summary>
public class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private T _endValue;
    private T _start;
    private T _end;
    private T _change;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _endValue = endValue;
        DurationValue = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
    }

    /// <summary>
    /// Plays the tween again exactly as a new one made now with the same settings would play: it gets no time in
    /// this frame and reads its start value again when the delay is over (where <see cref="Tween.Restart"/> shows
    /// the start value it read the first time). For a tween kept alive with <c>SetAutoKill(false)</c> that is
    /// played over and over, such as a hit flash; a killed tween, or one inside a sequence, is left alone.
    /// </summary>
    public void Replay()
    {
        if (!IsActive || Parent != null) return;
        ResetToNew();
    }

    /// <summary>
    /// Plays the tween again, to <paramref name="endValue"/>, exactly as a new one made now with the same settings
    /// would play; unlike <see cref="Replay"/> also after it was killed (completed with auto-kill, or ended with
    /// the object it is tied to). For an object made again and again from a kept copy (see <c>Template</c>) that
    /// keeps its tweens instead of making new ones each time; a tween inside a sequence is left alone.
    /// </summary>
    public void Renew(T endValue)
    {
        if (Parent != null || Module == null) return;
        _endValue = endValue;
        Revive();
        ResetToNew();
    }

    internal override void Startup()
    {
        var ops = TweenOps<T>.Instance;
        _start = _getter();
        _end = Relative ? ops.Add(_start, _endValue) : AdjustEnd(_start, _endValue);
        _change = ops.Sub(_end, _start);
    }

    /// <summary>Lets a kind of tween pick an equivalent end value (rotations take the short way round).</summary>
    protected virtual T AdjustEnd(T start, T end) => end;

    internal override void Render(int loopIndex, float fraction)
    {
        var ops = TweenOps<T>.Instance;
        T from = _start, to = _end;
        switch (LoopTypeValue)
        {
            case LoopType.Yoyo when (loopIndex & 1) == 1:
                fraction = 1f - fraction;
                break;
            case LoopType.Incremental when loopIndex > 0:
                from = ops.AddScaled(_start, _change, loopIndex);
                to = ops.Add(from, _change);
                break;
        }
        float e = EaseFraction(fraction);
        _setter(e == 1f ? to : e == 0f ? from : ops.Lerp(from, to, e));
    }
}

/// <summary>Rotation by Euler angles in degrees: an absolute target is reached the short way round on each axis.</summary>
public sealed class RotationTweener : Tweener<Vector3>
{
    internal RotationTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        : base(getter, setter, endValue, duration) { }

    protected override Vector3 AdjustEnd(Vector3 start, Vector3 end) =>
        new(start.X + Shortest(end.X - start.X), start.Y + Shortest(end.Y - start.Y), start.Z + Shortest(end.Z - start.Z));

    private static float Shortest(float delta)
    {
        delta %= 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return delta;
    }
}

/// <summary>Arithmetic a tween needs on its value type.</summary>
internal abstract class TweenOps<T>
{
    public static readonly TweenOps<T> Instance = Create();

    public abstract T Lerp(T a, T b, float t);
    public abstract T Add(T a, T b);
    public abstract T Sub(T a, T b);
    public abstract T AddScaled(T a, T d, int k);

    private static TweenOps<T> Create()
    {
        object ops = typeof(T) == typeof(float) ? new FloatOps()
            : typeof(T) == typeof(Vector2) ? new Vector2Ops()
            : typeof(T) == typeof(Vector3) ? new Vector3Ops()
            : typeof(T) == typeof(Color) ? new ColorOps()
            : throw new NotSupportedException($"Tweens of {typeof(T).Name} are not supported.");
        return (TweenOps<T>)ops;
    }
}

internal sealed class FloatOps : TweenOps<float>
{
    public override float Lerp(float a, float b, float t) => a + (b - a) * t;
    public override float Add(float a, float b) => a + b;
    public override float Sub(float a, float b) => a - b;
    public override float AddScaled(float a, float d, int k) => a + d * k;
}

internal sealed class Vector2Ops : TweenOps<Vector2>
{
    public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public override Vector2 Sub(Vector2 a, Vector2 b) => a - b;
    public override Vector2 AddScaled(Vector2 a, Vector2 d, int k) => a + d * k;
}

internal sealed class Vector3Ops : TweenOps<Vector3>
{
    public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public override Vector3 Sub(Vector3 a, Vector3 b) => a - b;
    public override Vector3 AddScaled(Vector3 a, Vector3 d, int k) => a + d * k;
}

internal sealed class ColorOps : TweenOps<Color>
{
    public override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    public override Color Add(Color a, Color b) => a + b;
    public override Color Sub(Color a, Color b) => a - b;
    public override Color AddScaled(Color a, Color d, int k) => a + d * k;
}
