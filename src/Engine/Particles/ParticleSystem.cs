using System.Numerics;

namespace Engine;

/// <summary>
/// A particle emitter and its live particles, simulated once per frame in scaled time after the late updates.
/// Emission: a rate per second and timed bursts within a duration that loops or not. New particles take their
/// start lifetime, speed, size, colour and rotation from constants or random ranges, their place and direction
/// from the shape, and then fall with gravity; colour and size change over their life. Play and stop act on
/// the child systems too unless told otherwise. The particle buffer can be read and written
/// (<see cref="GetParticles"/>, <see cref="SetParticles"/>). Nothing here allocates per frame.
/// Switching the object off clears the particles and stops the system; switching it on plays it again
/// when <see cref="PlayOnAwake"/> is set.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Acceleration of gravity in units per second squared, scaled by <see cref="GravityModifier"/>.</summary>
    public const float Gravity = 9.81f;

    private Particle[] _particles = new Particle[16];
    private int _count;
    private int _maxParticles = 1000;
    private int[] _burstFired = new int[4];
    private float _time;
    private float _rateAccumulator;
    private bool _playing;
    private bool _emitting;
    private ParticleModule? _module;

    // ---------- settings ----------

    /// <summary>Seconds of one run of the emission.</summary>
    public float Duration { get; set; } = 5f;
    /// <summary>Whether the emission starts over after <see cref="Duration"/>; otherwise it stops emitting then.</summary>
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;

    public MinMaxFloat StartLifetime { get; set; } = 5f;
    public MinMaxFloat StartSpeed { get; set; } = 5f;
    public MinMaxFloat StartSize { get; set; } = 1f;
    /// <summary>Degrees about the view axis.</summary>
    public MinMaxFloat StartRotation { get; set; } = 0f;
    public MinMaxColor StartColor { get; set; } = Color.White;
    public float GravityModifier { get; set; }
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Most particles alive at once; emission skips what does not fit.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(0, value);
            if (_count > _maxParticles) _count = _maxParticles;
        }
    }

    public bool EmissionEnabled { get; set; } = true;
    /// <summary>Particles per second (a random pick is made every frame).</summary>
    public MinMaxFloat RateOverTime { get; set; } = 10f;
    /// <summary>The bursts of one run of the duration; change freely while stopped.</summary>
    public List<Burst> Bursts { get; } = new();

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;
    public float ShapeRadius { get; set; } = 1f;
    /// <summary>Spread of the cone in degrees on each side of the up axis.</summary>
    public float ShapeAngle { get; set; } = 25f;
    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    /// <summary>Multiplies the start colour over the particle's life (0 at birth, 1 at death); none keeps it.</summary>
    public Gradient? ColorOverLifetime { get; set; }
    /// <summary>Multiplies the start size over the particle's life; none keeps it.</summary>
    public Curve? SizeOverLifetime { get; set; }

    public List<SubEmitter> SubEmitters { get; } = new();

    /// <summary>Asset key of the sprite every particle is drawn with (its width is the particle size); none draws nothing.</summary>
    public string? SpriteKey { get; set; }
    /// <summary>Material of the particle quads (for instance an additive one for glows); none draws the normal look.</summary>
    public Material? Material { get; set; }
    /// <summary>Position among the sorting layers, as for renderers (lower draws first).</summary>
    public int SortingLayer { get; set; }
    /// <summary>Order within the sorting layer, as for renderers.</summary>
    public int SortingOrder { get; set; }

    // ---------- state ----------

    /// <summary>Played and not stopped; a system that does not loop stays playing until its last particle is gone.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Still producing new particles (particles produced earlier may outlive this).</summary>
    public bool IsEmitting => _playing && _emitting;

    public bool IsStopped => !_playing && _count == 0;

    /// <summary>Live particles right now.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current run of the duration.</summary>
    public float Time => _time;

    /// <summary>Whether this system (and, with children, any child system) emits or has live particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (IsEmitting || _count > 0) return true;
        if (!withChildren) return false;
        return AnyChild(Transform, static ps => ps.IsEmitting || ps._count > 0);
    }

    // ---------- control ----------

    /// <summary>Starts emitting from the beginning of the duration (a playing system goes on as it is).</summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForChildren(Transform, static ps => ps.PlaySelf());
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        StopSelf(behavior);
        if (withChildren)
        {
            if (behavior == ParticleStopBehavior.StopEmitting) ForChildren(Transform, static ps => ps.StopSelf(ParticleStopBehavior.StopEmitting));
            else ForChildren(Transform, static ps => ps.StopSelf(ParticleStopBehavior.StopEmittingAndClear));
        }
    }

    /// <summary>Removes every live particle; the emission state stays.</summary>
    public void Clear(bool withChildren = true)
    {
        _count = 0;
        if (withChildren) ForChildren(Transform, static ps => ps._count = 0);
    }

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        var rng = Host.Random;
        for (int i = 0; i < count; i++)
        {
            if (!EmitOne(rng, useShape: true, Vector3.Zero)) break;
        }
    }

    private void PlaySelf()
    {
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _rateAccumulator = 0f;
        Array.Clear(_burstFired);
    }

    private void StopSelf(ParticleStopBehavior behavior)
    {
        _playing = false;
        _emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) _count = 0;
    }

    private static void ForChildren(Transform t, Action<ParticleSystem> action)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var ps = child.SceneObject.GetComponent<ParticleSystem>();
            if (ps != null) action(ps);
            ForChildren(child, action);
        }
    }

    private static bool AnyChild(Transform t, Func<ParticleSystem, bool> predicate)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var ps = child.SceneObject.GetComponent<ParticleSystem>();
            if (ps != null && predicate(ps)) return true;
            if (AnyChild(child, predicate)) return true;
        }
        return false;
    }

    // ---------- the particle buffer ----------

    /// <summary>Copies the live particles into <paramref name="buffer"/> (as many as fit) and returns how many it copied.</summary>
    public int GetParticles(Particle[] buffer)
    {
        int n = Math.Min(buffer.Length, _count);
        Array.Copy(_particles, buffer, n);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="count"/> of <paramref name="buffer"/> (up to the maximum).</summary>
    public void SetParticles(Particle[] buffer, int count)
    {
        count = Math.Clamp(count, 0, Math.Min(buffer.Length, _maxParticles));
        EnsureCapacity(count);
        Array.Copy(buffer, _particles, count);
        _count = count;
    }

    /// <summary>The live particles themselves (valid until the next simulation step or buffer change).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int SubEmitterCount => SubEmitters.Count;

    public SubEmitterType GetSubEmitterType(int index) => SubEmitters[index].Type;

    /// <summary>Fires sub-emitter <paramref name="index"/> at the position of one particle of this system.</summary>
    public void TriggerSubEmitter(int index, ref Particle particle)
    {
        if ((uint)index >= (uint)SubEmitters.Count) return;
        FireSub(SubEmitters[index], in particle);
    }

    // ---------- what the renderer needs ----------

    /// <summary>A particle's position in the world.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        SimulationSpace == SimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    /// <summary>A particle's colour now: its start colour times the colour over its life.</summary>
    public Color CurrentColor(in Particle p) =>
        ColorOverLifetime == null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>A particle's size now in simulation units.</summary>
    public float CurrentSize(in Particle p) =>
        SizeOverLifetime == null ? p.StartSize : p.StartSize * SizeOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>Appends one quad per live particle: its sprite, centred on its pivot, sized, turned and tinted.</summary>
    internal void AddDrawItems(DrawList list, Camera camera, SpriteLibrary sprites)
    {
        if (_count == 0 || SpriteKey == null) return;
        var sprite = sprites.GetOrPlaceholder(SpriteKey);
        var tf = Transform;
        list.SortingLayer = SortingLayer;
        list.Order = SortingOrder;
        list.Depth = Vector3.Dot(tf.Position - camera.Transform.Position, camera.Transform.Forward);
        var scale = tf.LossyScale;
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        float aspect = sprite.Width > 0 ? (float)sprite.Height / sprite.Width : 1f;
        var source = new Vector4(0, 0, sprite.Width, sprite.Height);
        var pivot = sprite.Pivot;
        bool world = SimulationSpace == SimulationSpace.World;
        var toWorld = world ? Matrix4x4.Identity : tf.LocalToWorld;
        var ps = _particles;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref ps[i];
            var color = CurrentColor(in p);
            if (color.a <= 0f) continue;
            float size = CurrentSize(in p);
            if (size <= 0f) continue;
            var pos = world ? p.Position : Vector3.Transform(p.Position, toWorld);
            // Scale to the quad's size, turn, and put the sprite's pivot on the particle.
            float w = size * sx, h = size * aspect * sy;
            float cos = 1f, sin = 0f;
            if (p.Rotation != 0f) (sin, cos) = MathF.SinCos(p.Rotation * MathUtil.Deg2Rad);
            var m = new Matrix3x2(w * cos, w * sin, -h * sin, h * cos,
                pos.X - (pivot.X * w * cos - pivot.Y * h * sin),
                pos.Y - (pivot.X * w * sin + pivot.Y * h * cos));
            list.AddQuad(sprite.Id, source, m, color, Material);
        }
    }

    // ---------- lifecycle ----------

    internal override void EngineEnable()
    {
        _module = Host.GetModule<ParticleModule>();
        _module.Register(this);
        if (PlayOnAwake) PlaySelf();
    }

    internal override void EngineDisable()
    {
        _module?.Unregister(this);
        StopSelf(ParticleStopBehavior.StopEmittingAndClear);
    }

    internal int ModuleSlot = -1;

    // ---------- simulation ----------

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        UpdateParticles(dt);
        if (_playing && _emitting) EmitFor(dt);
        if (_playing && !_emitting && _count == 0) _playing = false; // a finished run without loop
    }

    private void UpdateParticles(float dt)
    {
        if (_count == 0) return;
        var g = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        if (g.Y != 0f && SimulationSpace == SimulationSpace.Local) g = Transform.InverseTransformDirection(g);
        bool hasDeath = HasSub(SubEmitterType.Death);
        var ps = _particles;
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref ps[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                if (hasDeath) FireSubs(SubEmitterType.Death, in p);
                continue;
            }
            p.Velocity += g;
            p.Position += p.Velocity * dt;
            if (w != i) ps[w] = p;
            w++;
        }
        _count = w;
    }

    private void EmitFor(float dt)
    {
        var rng = Host.Random;
        float start = _time;
        float end = _time + dt;
        float duration = Math.Max(Duration, 0.0001f);
        bool finished = false;
        if (!Looping && end >= duration)
        {
            end = duration;
            finished = true;
        }

        // Loop-aware walk through the frame: bursts due in each pass of the duration, then the rate.
        float t = start;
        int guard = 0;
        while (guard++ < 64)
        {
            float passEnd = Math.Min(end, duration);
            if (EmissionEnabled)
            {
                FireBursts(rng, passEnd);
                float rate = RateOverTime.Evaluate(rng);
                if (rate > 0f)
                {
                    _rateAccumulator += rate * (passEnd - t);
                    int n = (int)_rateAccumulator;
                    _rateAccumulator -= n;
                    for (int i = 0; i < n; i++) EmitOne(rng, true, Vector3.Zero);
                }
            }
            if (end < duration || !Looping) break;
            // Wrap into the next run of the duration.
            end -= duration;
            t = 0f;
            Array.Clear(_burstFired);
        }
        _time = end;
        if (finished) _emitting = false;
    }

    private void FireBursts(GameRandom rng, float upTo)
    {
        var bursts = Bursts;
        if (bursts.Count == 0) return;
        if (_burstFired.Length < bursts.Count) Array.Resize(ref _burstFired, Math.Max(bursts.Count, _burstFired.Length * 2));
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            int cycles = burst.Cycles;
            float interval = burst.RepeatInterval;
            if (cycles <= 0 && interval <= 0f) cycles = 1;
            while ((cycles <= 0 || _burstFired[b] < cycles) && burst.Time + _burstFired[b] * Math.Max(interval, 0f) <= upTo)
            {
                _burstFired[b]++;
                if (burst.Probability < 1f && rng.Value > burst.Probability) continue;
                int count = burst.MaxCount > burst.MinCount ? rng.Range(burst.MinCount, burst.MaxCount + 1) : burst.MinCount;
                for (int i = 0; i < count; i++)
                {
                    if (!EmitOne(rng, true, Vector3.Zero)) break;
                }
            }
        }
    }

    /// <summary>Emits one particle from the shape (or at a world point for a sub-emitter); false when full.</summary>
    private bool EmitOne(GameRandom rng, bool useShape, Vector3 worldOrigin)
    {
        if (_count >= _maxParticles) return false;
        EnsureCapacity(_count + 1);
        SampleShape(rng, out var pos, out var dir);
        float speed = StartSpeed.Evaluate(rng);
        Vector3 velocity;
        if (SimulationSpace == SimulationSpace.World)
        {
            pos = useShape ? Transform.TransformPoint(pos) : worldOrigin + Transform.TransformDirection(pos);
            velocity = Transform.TransformDirection(dir) * speed;
        }
        else
        {
            if (!useShape) pos += Transform.InverseTransformPoint(worldOrigin);
            velocity = dir * speed;
        }
        float life = Math.Max(StartLifetime.Evaluate(rng), 0.0001f);
        ref var p = ref _particles[_count++];
        p.Position = pos;
        p.Velocity = velocity;
        p.StartLifetime = life;
        p.RemainingLifetime = life;
        p.StartSize = StartSize.Evaluate(rng);
        p.StartColor = StartColor.Evaluate(rng);
        p.Rotation = StartRotation.Evaluate(rng);
        if (SubEmitters.Count > 0 && HasSub(SubEmitterType.Birth)) FireSubs(SubEmitterType.Birth, in p);
        return true;
    }

    private void SampleShape(GameRandom rng, out Vector3 pos, out Vector3 dir)
    {
        switch (Shape)
        {
            case EmitterShape.Circle:
            {
                float a = rng.Range(0f, MathF.PI * 2f);
                float r = ShapeRadius * MathF.Sqrt(rng.Value);
                dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                pos = dir * r;
                break;
            }
            case EmitterShape.Cone:
            {
                float half = ShapeRadius;
                float x = half > 0f ? rng.Range(-half, half) : 0f;
                // Particles further out on the base leave further tilted outward, as from a cone's tip.
                float angle = (half > 0f ? x / half * ShapeAngle : rng.Range(-ShapeAngle, ShapeAngle)) * MathUtil.Deg2Rad;
                pos = new Vector3(x, 0f, 0f);
                dir = new Vector3(MathF.Sin(angle), MathF.Cos(angle), 0f);
                break;
            }
            case EmitterShape.Box:
            {
                var s = ShapeBoxSize * 0.5f;
                pos = new Vector3(rng.Range(-s.X, s.X), rng.Range(-s.Y, s.Y), rng.Range(-s.Z, s.Z));
                dir = Vector3.UnitY;
                break;
            }
            default:
            {
                float a = rng.Range(0f, MathF.PI * 2f);
                pos = Vector3.Zero;
                dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                break;
            }
        }
    }

    private bool HasSub(SubEmitterType type)
    {
        var subs = SubEmitters;
        for (int i = 0; i < subs.Count; i++)
            if (subs[i].Type == type) return true;
        return false;
    }

    private void FireSubs(SubEmitterType type, in Particle p)
    {
        var subs = SubEmitters;
        for (int i = 0; i < subs.Count; i++)
            if (subs[i].Type == type) FireSub(subs[i], in p);
    }

    private void FireSub(SubEmitter sub, in Particle p)
    {
        var target = sub.System;
        if (target == this || !target.IsActiveAndEnabled) return;
        var world = WorldPosition(in p);
        var rng = Host.Random;
        for (int i = 0; i < sub.EmitCount; i++)
        {
            if (!target.EmitOne(rng, useShape: false, world)) break;
        }
    }

    private void EnsureCapacity(int n)
    {
        if (n <= _particles.Length) return;
        int size = Math.Max(n, Math.Min(Math.Max(_particles.Length * 2, 16), Math.Max(_maxParticles, n)));
        Array.Resize(ref _particles, size);
    }
}
