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

    /// <summary>Emits without end, <paramref name="rate"/> a second; a local system keeps its particles on a moving bearer.</summary>
    public static void Loop(ParticleSystem ps, float rate, bool local = false)
    {
        if (local) ps.SimulationSpace = SimulationSpace.Local;
        ps.Looping = true;
        ps.Duration = 1f;
        ps.RateOverTime = rate;
    }

    public static void Cone(ParticleSystem ps, float radius, float angle)
    {
        ps.Shape = EmitterShape.Cone;
        ps.ShapeRadius = radius;
        ps.ShapeAngle = angle;
    }

    public static void Circle(ParticleSystem ps, float radius)
    {
        ps.Shape = EmitterShape.Circle;
        ps.ShapeRadius = radius;
    }

    public static void Box(ParticleSystem ps, float width, float height)
    {
        ps.Shape = EmitterShape.Box;
        ps.ShapeBoxSize = new Vector3(width, height, 0f);
    }

    /// <summary>How each particle starts; a speed or rotation left out keeps what the emitter set.</summary>
    public static void Start(ParticleSystem ps, MinMaxFloat lifetime, MinMaxFloat size, MinMaxColor color,
        MinMaxFloat? speed = null, MinMaxFloat? rotation = null)
    {
        ps.StartLifetime = lifetime;
        ps.StartSize = size;
        ps.StartColor = color;
        if (speed is { } s) ps.StartSpeed = s;
        if (rotation is { } r) ps.StartRotation = r;
    }

    /// <summary>One still particle at the centre that lives <paramref name="lifetime"/> seconds (flash, glow).</summary>
    public static void Pulse(ParticleSystem ps, float lifetime, float size, Color color)
    {
        Single(ps);
        ps.StartLifetime = lifetime;
        ps.StartSize = size;
        ps.StartColor = color;
    }

    /// <summary>A ring that widens from <paramref name="growFrom"/> to <paramref name="growTo"/> of its size and fades early.</summary>
    public static ParticleSystem Ring(SceneObject host, string? name, float lifetime, float size, Color color, float growFrom, float growTo, int order = 0) =>
        Layer(host, name, FxArt.Ring, ps =>
        {
            Pulse(ps, lifetime, size, color);
            ps.SizeOverLifetime = Grow(growFrom, growTo);
            ps.ColorOverLifetime = FadeOut(0.2f);
        }, order: order);

    /// <summary>The root of an effect template: its effect component, keyed by its own pool key.</summary>
    public static T Root<T>(string key, out SceneObject root) where T : FxBase, new()
    {
        root = new SceneObject(key);
        var fx = root.AddComponent<T>();
        fx.fxKey = key;
        return fx;
    }

    public static Fx_OneTime OneTime(string key, out SceneObject root, string sfx = "", float duration = 0f, float destroyDelay = 0.8f)
    {
        var fx = Root<Fx_OneTime>(key, out root);
        fx.duration = duration;
        fx.destroyDelay = destroyDelay; // let the last particles finish before the return
        fx.onSfxKey = sfx;
        return fx;
    }

    /// <summary>An empty child placed at (x, y) of its parent, to hold a layer away from the centre.</summary>
    public static SceneObject At(SceneObject parent, string name, float x, float y)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, false);
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        return o;
    }

    public static MinMaxColor Between(int a, int b) => new(Rgb(a), Rgb(b));

    public static MinMaxFloat Range(float a, float b) => new(a, b);

    public static Vector3 V(float x, float y) => new(x, y, 0f);
}
