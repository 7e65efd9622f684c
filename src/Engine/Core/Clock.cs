namespace Engine;

/// <summary>Frame time of one host: a fixed step, a time scale, scaled and unscaled totals, the frame count.</summary>
public sealed class Clock
{
    public const float FixedStep = 1f / 60f;

    private float _timeScale = 1f;

    /// <summary>The global time scale: 0 pauses the scaled clock, 2 runs it twice as fast.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the host started.</summary>
    public double UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    internal void Advance(float step)
    {
        FrameCount++;
        UnscaledDeltaTime = step;
        DeltaTime = step * _timeScale;
        Time += DeltaTime;
        UnscaledTime += step;
    }
}
