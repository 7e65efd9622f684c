using System.Numerics;
using Engine;

namespace Game.Content.Fx;

/// <summary>Building blocks of the effect templates: particle layers with the house defaults of the effects.</summary>
internal static class FxParticles
{
    /// <summary>Effects draw above the map and the units.</summary>
    public const int SortingLayer = 20;

    public static Color Rgb(int hex, float a = 1f) =>
        new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, a);

    public static Material Additive() => new("FxAdditive", MaterialKind.Additive);

    /// <summary>Fades in quickly, holds, fades out.</summary>
    public static Gradient FadeOut(float hold = 0.5f) =>
        new((0f, new Color(1, 1, 1, 0.9f)), (0.08f, Color.White), (hold, Color.White), (1f, new Color(1, 1, 1, 0f)));

    public static Curve Shrink => Curve.Linear(0f, 1f, 1f, 0.2f);
    public static Curve Grow(float from, float to) => Curve.Linear(0f, from, 1f, to);

    /// <summary>A particle layer on its own child object (or on <paramref name="host"/> itself when no name is given).</summary>
    public static ParticleSystem Layer(SceneObject host, string? name, string sprite, Action<ParticleSystem> setup, bool additive = true, int order = 0)
    {
        var obj = host;
        if (name != null)
        {
            obj = new SceneObject(name);
            obj.SetParent(host, false);
        }
        var ps = obj.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.5f;
        ps.RateOverTime = 0f;
        ps.SimulationSpace = SimulationSpace.World;
        ps.StartSpeed = 0f;
        ps.StartLifetime = 0.6f;
        ps.StartSize = 0.3f;
        ps.MaxParticles = 200;
        ps.SpriteKey = sprite;
        ps.Material = additive ? Additive() : null;
        ps.SortingLayer = SortingLayer;
        ps.SortingOrder = order;
        ps.ColorOverLifetime = FadeOut();
        setup(ps);
        return ps;
    }

    /// <summary>A burst of <paramref name="count"/> at the start, flying outward in a disc.</summary>
    public static void BurstOut(ParticleSystem ps, int count, float radius, float minSpeed, float maxSpeed)
    {
        ps.Bursts.Add(new Burst(0f, count));
        ps.Shape = EmitterShape.Circle;
        ps.ShapeRadius = radius;
        ps.StartSpeed = new MinMaxFloat(minSpeed, maxSpeed);
    }

    /// <summary>One particle at the centre (flash, ring, glow).</summary>
    public static void Single(ParticleSystem ps)
    {
        ps.Bursts.Add(new Burst(0f, 1));
        ps.Shape = EmitterShape.Point;
        ps.StartSpeed = 0f;
    }

    public static MinMaxColor Between(int a, int b) => new(Rgb(a), Rgb(b));

    public static MinMaxFloat Range(float a, float b) => new(a, b);

    public static Vector3 V(float x, float y) => new(x, y, 0f);
}
