using System.Numerics;

namespace Engine;

/// <summary>One live particle. Positions and velocities are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds left to live; a particle at 0 or below is removed on the next simulation step.</summary>
    public float RemainingLifetime;
    /// <summary>Seconds the particle lives in all.</summary>
    public float StartLifetime;
    public float StartSize;
    public Color StartColor;
    /// <summary>Rotation about the view axis in degrees.</summary>
    public float Rotation;

    /// <summary>0 at birth, 1 at the end of its life.</summary>
    public readonly float NormalizedAge =>
        StartLifetime > 0f ? Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f) : 1f;
}

/// <summary>A float that is either a constant or a random pick between two constants.</summary>
public struct MinMaxFloat
{
    public float Min;
    public float Max;
    public bool Random;

    public MinMaxFloat(float constant)
    {
        Min = Max = constant;
        Random = false;
    }

    public MinMaxFloat(float min, float max)
    {
        Min = min;
        Max = max;
        Random = true;
    }

    public static implicit operator MinMaxFloat(float constant) => new(constant);

    public readonly float Constant => Max;

    public readonly float Evaluate(GameRandom rng) => Random ? rng.Range(Min, Max) : Max;
}

/// <summary>A colour that is either a constant or a random blend between two colours.</summary>
public struct MinMaxColor
{
    public Color Min;
    public Color Max;
    public bool Random;

    public MinMaxColor(Color constant)
    {
        Min = Max = constant;
        Random = false;
    }

    public MinMaxColor(Color min, Color max)
    {
        Min = min;
        Max = max;
        Random = true;
    }

    public static implicit operator MinMaxColor(Color constant) => new(constant);

    public readonly Color Evaluate(GameRandom rng) => Random ? Color.LerpUnclamped(Min, Max, rng.Value) : Max;
}

/// <summary>Colour keys over a 0..1 time, blended linearly, held flat outside the first and last key.</summary>
public sealed class Gradient
{
    private readonly (float time, Color color)[] _keys;

    /// <param name="keys">Keys in any order.</param>
    public Gradient(params (float time, Color color)[] keys)
    {
        _keys = keys.ToArray();
        Array.Sort(_keys, static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>A blend from one colour to another.</summary>
    public Gradient(Color from, Color to) : this((0f, from), (1f, to)) { }

    public Color Evaluate(float t)
    {
        var keys = _keys;
        if (keys.Length == 0) return Color.White;
        if (!(t > keys[0].time)) return keys[0].color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].time)
            {
                var (t0, c0) = keys[i - 1];
                var (t1, c1) = keys[i];
                float f = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
                return Color.LerpUnclamped(c0, c1, f);
            }
        }
        return keys[^1].color;
    }
}

/// <summary>A timed emission of a number of particles, repeated for a number of cycles.</summary>
public struct Burst
{
    /// <summary>Seconds into the system's duration of the first cycle.</summary>
    public float Time;
    public int MinCount;
    public int MaxCount;
    /// <summary>How many times the burst fires in one run of the duration; 0 for every interval until the duration ends.</summary>
    public int Cycles;
    /// <summary>Seconds between two cycles.</summary>
    public float RepeatInterval;
    /// <summary>Chance (0..1) that one cycle emits at all.</summary>
    public float Probability;

    public Burst(float time, int count) : this(time, count, count, 1, 0.01f) { }

    public Burst(float time, int minCount, int maxCount, int cycles = 1, float repeatInterval = 0.01f)
    {
        Time = time;
        MinCount = minCount;
        MaxCount = maxCount;
        Cycles = cycles;
        RepeatInterval = repeatInterval;
        Probability = 1f;
    }
}

/// <summary>Where new particles appear and which way they leave. Directions lie in the object's x-y plane.</summary>
public enum EmitterShape
{
    /// <summary>At the origin, in a random direction.</summary>
    Point,
    /// <summary>Anywhere in a disc of the shape radius, leaving outward.</summary>
    Circle,
    /// <summary>Along a base of half-width radius across the object's up axis, leaving upward and spread outward by up to the shape angle.</summary>
    Cone,
    /// <summary>Anywhere in a box of the box size, leaving along the object's up axis.</summary>
    Box,
}

public enum SimulationSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the object moves.</summary>
    World,
}

public enum ParticleStopBehavior
{
    /// <summary>No new particles; the live ones finish their lives.</summary>
    StopEmitting,
    /// <summary>No new particles and the live ones vanish at once.</summary>
    StopEmittingAndClear,
}

public enum SubEmitterType
{
    /// <summary>Fires when a particle is born.</summary>
    Birth,
    /// <summary>Fires when a particle dies.</summary>
    Death,
    /// <summary>Fires only when code triggers it for a particle.</summary>
    Manual,
}

/// <summary>A second system that emits at a particle's position when fired.</summary>
public sealed class SubEmitter
{
    public SubEmitter(ParticleSystem system, SubEmitterType type, int emitCount = 1)
    {
        System = system ?? throw new ArgumentNullException(nameof(system));
        Type = type;
        EmitCount = emitCount;
    }

    public ParticleSystem System { get; set; }
    public SubEmitterType Type { get; set; }

    /// <summary>Particles emitted each time it fires.</summary>
    public int EmitCount { get; set; }
}
