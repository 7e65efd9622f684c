namespace Engine;

/// <summary>Frame time of the current host, for game code.</summary>
public static class Time
{
    public static float DeltaTime => GameHost.Current.Clock.DeltaTime;
    public static float UnscaledDeltaTime => GameHost.Current.Clock.UnscaledDeltaTime;
    public static int FrameCount => GameHost.Current.Clock.FrameCount;

    public static float TimeScale
    {
        get => GameHost.Current.Clock.TimeScale;
        set => GameHost.Current.Clock.TimeScale = value;
    }
}

/// <summary>The current host's random source, for game code.</summary>
public static class Rng
{
    /// <summary>Uniform integer in [min, max).</summary>
    public static int Range(int min, int max) => GameHost.Current.Random.Range(min, max);

    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => GameHost.Current.Random.Range(min, max);

    public static float Value => GameHost.Current.Random.Value;
}

/// <summary>The current host's logger, for game code.</summary>
public static class Log
{
    public static bool Enabled
    {
        get => GameHost.Current.Logger.Enabled;
        set => GameHost.Current.Logger.Enabled = value;
    }

    public static void Info(string message) => GameHost.CurrentOrNull?.Logger.Info(message);
    public static void Warning(string message) => GameHost.CurrentOrNull?.Logger.Warning(message);
    public static void Error(string message) => GameHost.CurrentOrNull?.Logger.Error(message);
    public static void Exception(Exception ex, string where) => GameHost.CurrentOrNull?.Logger.Exception(ex, where);
}
