using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// Lets its particle system emit, then steers every particle older than <see cref="secondDelay"/> to a target
/// point; each particle that reaches it is retired there and reported through <see cref="onArriveParticle"/>.
/// Every particle the caller asked for is reported exactly once: one that is already on the point lands, the
/// effect waits while its system still emits, and particles that were never emitted or died on the way are
/// reported when the effect ends, so nothing a particle carries is lost.
/// </summary>
public class Fx_ParticleTarget : FxTravelBase
{
    public ParticleSystem mainPs = null!;
    public float secondDelay = 1.2f;
    public float particleStartSpeed = 40f;
    public float particleAccelation = 0.1f;
    public Func<bool>? onSkipCondition;
    public Action<Vector3>? onArriveParticle;

    private int _planned = -1;
    private int _reported;

    // Kept from use to use (the effect is pooled), grown only when a system holds more particles.
    private Particle[] _particles = [];
    private float[] _particleSpeed = [];

    public SceneObject? target { get; set; }
    public bool isNonTargeting { get; set; }

    /// <summary>Arrivals reported in this use.</summary>
    public int reportedCount => _reported;

    public override EFxType fxType => EFxType.PARTICLE_TARGET;

    public void SetFx(SceneObject target, bool isNonTargeting, Func<bool>? onSkipCondition, Action<Vector3>? onArriveParticle)
    {
        this.target = target;
        this.isNonTargeting = isNonTargeting;
        this.onSkipCondition = onSkipCondition;
        this.onArriveParticle = onArriveParticle;
        destination = target.Transform.Position;
    }

    protected override void ResetForUse()
    {
        _reported = 0;
        _planned = -1;
    }

    public override void Release()
    {
        onSkipCondition = null;
        onArriveParticle = null;
    }

    /// <summary>
    /// How many particles a system set up as the callers do (bursts of a fixed count, no rate, no loop) will emit
    /// in all; -1 when that cannot be known.
    /// </summary>
    public static int PlannedParticleCount(ParticleSystem ps)
    {
        if (ps.Looping) return -1;
        if (ps.EmissionEnabled && (ps.RateOverTime.Random ? ps.RateOverTime.Max : ps.RateOverTime.Constant) > 0f) return -1;
        if (!ps.EmissionEnabled) return 0;
        long sum = 0;
        foreach (var b in ps.Bursts)
        {
            if (b.MinCount != b.MaxCount || b.Probability < 1f) return -1;
            int cycles = b.Cycles;
            if (cycles <= 0) return -1;
            sum += (long)b.MinCount * cycles;
        }
        return (int)Math.Min(sum, int.MaxValue);
    }

    private Trip? _trip;
    private WaitForSeconds? _startWait, _secondWait;

    protected override IEnumerator TravelAgain()
    {
        var trip = _trip ??= new Trip(this);
        trip.Reset();
        return trip;
    }

    private static WaitForSeconds Wait(ref WaitForSeconds? cached, float seconds)
    {
        if (cached == null || cached.Seconds != seconds) cached = new WaitForSeconds(seconds);
        return cached;
    }

    /// <summary><see cref="Travel"/> as a body that can be run again, step for step the same.</summary>
    private sealed class Trip(Fx_ParticleTarget fx) : IEnumerator
    {
        private int _state;

        public object? Current { get; private set; }

        public void Reset()
        {
            _state = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            switch (_state)
            {
                case 0:
                    if (fx.startDelay > 0f)
                    {
                        _state = 1;
                        Current = Wait(ref fx._startWait, fx.startDelay);
                        return true;
                    }
                    goto case 1;
                case 1:
                    fx.BeginTrip();
                    if (fx.secondDelay > 0f)
                    {
                        _state = 2;
                        Current = Wait(ref fx._secondWait, fx.secondDelay);
                        return true;
                    }
                    goto case 2;
                case 2:
                    _state = 3;
                    Current = null;
                    return true;
                case 3:
                    if (fx.SteerParticles())
                    {
                        Current = null;
                        return true;
                    }
                    _state = 4;
                    Current = null;
                    fx.EndTrip();
                    return false;
                default:
                    return false;
            }
        }
    }

    private void BeginTrip()
    {
        mainPs.Play();
        PlaySfxKey(onSfxKey);
        _planned = PlannedParticleCount(mainPs);
        int max = Math.Max(1, mainPs.MaxParticles);
        if (_particles.Length < max)
        {
            _particles = new Particle[max];
            _particleSpeed = new float[max];
        }
        else Array.Clear(_particleSpeed);
    }

    // One pass of the steering; false once no particle is left to steer.
    private bool SteerParticles()
    {
        var particles = _particles;
        var particleSpeed = _particleSpeed;
        bool flag = false;
        int n = mainPs.GetParticles(particles);
        if (!isNonTargeting && target != null && target.IsAlive) destination = target.Transform.Position;
        bool world = mainPs.SimulationSpace == SimulationSpace.World;
        var tf = mainPs.Transform;
        float dt = Time.DeltaTime;
        bool paused = Time.TimeScale == 0f;
        for (int i = 0; i < n; i++)
        {
            ref var p = ref particles[i];
            float r = p.RemainingLifetime;
            if (r <= 0f) continue;
            flag = true;
            if (r > p.StartLifetime - secondDelay) continue;

            particleSpeed[i] += particleAccelation * dt;
            var pos = world ? p.Position : tf.TransformPoint(p.Position);
            var toward = destination - pos;
            float distance = toward.Length();
            var direction = distance > 0f ? toward / distance : Vector3.Zero;
            var step = direction * (particleStartSpeed * dt + particleSpeed[i]);
            float stepLength = Vector3.Distance(pos + step, pos);
            if (paused) continue;
            // A particle already on the point lands as well; otherwise it would never arrive.
            if (distance < stepLength || distance <= 1e-4f)
            {
                p.Position = world ? destination : tf.InverseTransformPoint(destination);
                p.RemainingLifetime = 0f;
                for (int s = 0; s < mainPs.SubEmitterCount; s++)
                    if (mainPs.GetSubEmitterType(s) == SubEmitterType.Manual) mainPs.TriggerSubEmitter(s, ref p);
                Arrive();
            }
            else
            {
                var next = pos + step;
                p.Position = world ? next : tf.InverseTransformPoint(next);
            }
        }
        mainPs.SetParticles(particles, n);
        // While the system still emits what the caller asked for, a pass without a live particle does not end it.
        if (!flag && mainPs.IsEmitting && !mainPs.Looping) flag = true;
        return flag;
    }

    private void EndTrip()
    {
        mainPs.Stop();
        onSkipCondition = null;
        // Particles that were never emitted or died on the way still deliver what they carry.
        if (_planned > 0)
        {
            while (_reported < _planned) ReportArrival();
        }
        Destroy();
    }

    protected override IEnumerator Travel()
    {
        if (startDelay > 0f) yield return new WaitForSeconds(startDelay);
        BeginTrip();
        if (secondDelay > 0f) yield return new WaitForSeconds(secondDelay);
        do
        {
            yield return null;
        } while (SteerParticles());
        EndTrip();
    }

    private void Arrive()
    {
        if (!string.IsNullOrEmpty(arrivePsKey) &&
            SpawnMaster.TrySpawnFx<Fx_OneTime>(arrivePsKey, destination, Quaternion.Identity, out var fx))
            fx!.On(null);
        PlaySfxKey(arriveSfxKey);
        ReportArrival();
    }

    private void ReportArrival()
    {
        _reported++;
        onArriveParticle?.Invoke(destination);
    }
}
