using Engine;

namespace Game.Content.Audio;

public enum Wave { Sine, Square, Triangle, Saw, Noise }

/// <summary>
/// Attack, decay, sustain, release in seconds (sustain is a level 0..1). The note holds for its length, then
/// releases; decay and release fall along a curve, which sounds more natural than straight lines.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A percussive shape: quick attack, falls to silence over <paramref name="decay"/>.</summary>
    public static Envelope Pluck(double decay, double attack = 0.002) => new(attack, decay, 0, 0.01);

    public static Envelope Pad(double attack, double release, double sustain = 1) => new(attack, 0.05, sustain, release);

    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="hold"/> seconds.</summary>
    public double At(double t, double hold)
    {
        if (t < 0) return 0;
        double level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay) level = Sustain + (1 - Sustain) * Curve(1 - (t - Attack) / Decay);
        else level = Sustain;
        if (t < hold) return level;
        if (Release <= 0) return 0;
        double r = (t - hold) / Release;
        return r >= 1 ? 0 : LevelAtHold(hold) * Curve(1 - r);
    }

    private double LevelAtHold(double hold)
    {
        if (hold < Attack) return hold / Attack;
        if (hold < Attack + Decay) return Sustain + (1 - Sustain) * Curve(1 - (hold - Attack) / Decay);
        return Sustain;
    }

    private static double Curve(double x) => x * x;

    /// <summary>How long a note held for <paramref name="hold"/> seconds sounds in all.</summary>
    public double Total(double hold) => hold + Release;
}

/// <summary>One oscillator voice: wave, pitch (with a sweep from start to end), envelope, level and colour.</summary>
public sealed record Note(Wave Wave, double Start, double Hold, double Frequency, Envelope Envelope, double Gain)
{
    /// <summary>Frequency at the end of the note; the pitch glides exponentially towards it.</summary>
    public double EndFrequency { get; init; } = Frequency;

    /// <summary>Fraction of the sweep's time spent gliding (0..1); the rest stays at the end frequency.</summary>
    public double SweepPortion { get; init; } = 1;

    /// <summary>Pulse width of a square wave, 0..1.</summary>
    public double Duty { get; init; } = 0.5;

    public double VibratoHz { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public double VibratoDepth { get; init; }

    /// <summary>Second oscillator detuned by this many cents and mixed in at the same level (a chorus), 0 for none.</summary>
    public double DetuneCents { get; init; }

    /// <summary>One-pole low-pass cutoff at the start and end of the note in Hz; 0 for none.</summary>
    public double LowPass { get; init; }
    public double LowPassEnd { get; init; } = -1;

    /// <summary>Tremolo (level wobble) rate and depth 0..1.</summary>
    public double TremoloHz { get; init; }
    public double TremoloDepth { get; init; }

    /// <summary>Noise notes: how often the noise picks a new value (Hz); 0 for every sample.</summary>
    public double NoiseRate { get; init; }
}

/// <summary>
/// Renders notes into a float buffer and turns it into a 16-bit <see cref="AudioClip"/>: oscillators
/// (band-limited square and saw), envelopes, pitch sweeps, simple filters, mixing and normalising.
/// The same calls always give the same samples (the noise has its own seeded generator).
/// </summary>
public sealed class SoundBuilder
{
    public const int DefaultRate = 44100;

    private readonly float[] _buf;
    private uint _noise;

    public SoundBuilder(double seconds, int sampleRate = DefaultRate, uint seed = 0x9E3779B9u, bool wrap = false)
    {
        Rate = sampleRate;
        _buf = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
        _noise = seed == 0 ? 1u : seed;
        Wrap = wrap;
    }

    public int Rate { get; }
    public int Length => _buf.Length;
    public double Seconds => _buf.Length / (double)Rate;

    /// <summary>When true, sound past the end continues from the start (for seamless loops).</summary>
    public bool Wrap { get; }

    public ReadOnlySpan<float> Samples
    {
        get
        {
            Flush();
            return _buf;
        }
    }

    private float NextNoise()
    {
        // xorshift32
        uint x = _noise;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noise = x;
        return (x / (float)uint.MaxValue) * 2f - 1f;
    }

    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    /// <summary>Adds one note. Notes are rendered together when the samples are first needed.</summary>
    public SoundBuilder Add(Note n)
    {
        _pending.Add(n);
        return this;
    }

    private readonly List<Note> _pending = new();

    /// <summary>
    /// Pieces of the buffer rendered side by side (0: as many as pay off). Every piece walks the notes in the order
    /// they were added and keeps only its own samples, so each sample sums its notes in the same order whatever the
    /// count: the output does not depend on it (a test holds it to that).
    /// </summary>
    internal int RenderPieces { get; set; }

    // Below this many note samples one piece is quicker than starting threads.
    private const long SamplesPerPiece = 100_000;

    /// <summary>Renders the notes added since the last call into the buffer.</summary>
    private void Flush()
    {
        if (_pending.Count == 0) return;
        var notes = _pending.ToArray();
        _pending.Clear();
        // The noise generator runs through the noise notes one after another, so they are rendered first, in order,
        // and their samples kept for the pieces to add at their turn.
        var noise = new List<(int Index, float Value)>?[notes.Length];
        long work = 0;
        for (int k = 0; k < notes.Length; k++)
        {
            var n = notes[k];
            work += (long)Math.Ceiling(n.Envelope.Total(n.Hold) * Rate);
            if (n.Wave != Wave.Noise) continue;
            var kept = new List<(int, float)>();
            Render(n, int.MaxValue, (index, value) => kept.Add((index, value)));
            noise[k] = kept;
        }
        int pieces = RenderPieces > 0 ? RenderPieces : (int)Math.Clamp(work / SamplesPerPiece, 1, Environment.ProcessorCount);
        pieces = Math.Clamp(pieces, 1, _buf.Length);
        int size = (_buf.Length + pieces - 1) / pieces;
        void RenderPiece(int piece)
        {
            int lo = piece * size, hi = Math.Min(_buf.Length, lo + size);
            for (int k = 0; k < notes.Length; k++)
            {
                if (noise[k] is { } kept)
                {
                    foreach (var (index, value) in kept)
                        if (index >= lo && index < hi) _buf[index] += value;
                    continue;
                }
                int needed = SamplesNeeded(notes[k], lo, hi);
                if (needed > 0) Render(notes[k], needed, (index, value) => { if (index >= lo && index < hi) _buf[index] += value; });
            }
        }
        if (pieces == 1) RenderPiece(0);
        else Parallel.For(0, pieces, RenderPiece);
    }

    /// <summary>How many of a note's samples (from its start) must be worked out for those that land in [lo, hi).</summary>
    private int SamplesNeeded(Note n, int lo, int hi)
    {
        int start = (int)Math.Round(n.Start * Rate);
        int count = (int)Math.Ceiling(n.Envelope.Total(n.Hold) * Rate);
        long end = (long)start + count;
        int len = _buf.Length;
        // A note longer than the loop lands in every piece more than once: all of it.
        if (Wrap && count >= len) return count;
        long needed = 0;
        if (Math.Max(start, lo) < Math.Min(Math.Min(end, len), hi)) needed = Math.Min(end, hi) - start;
        // The part past the end of a loop continues at its start.
        if (Wrap && end > len && lo < end - len) needed = Math.Max(needed, Math.Min(end, (long)hi + len) - start);
        return (int)Math.Clamp(needed, 0, count);
    }

    /// <summary>
    /// Works out the first <paramref name="limit"/> samples of a note and hands each to <paramref name="put"/> with its
    /// place in the buffer (past the end of a loop: from its start); samples that land outside the buffer are dropped.
    /// </summary>
    private void Render(Note n, int limit, Action<int, float> put)
    {
        int start = (int)Math.Round(n.Start * Rate);
        double total = n.Envelope.Total(n.Hold);
        int count = Math.Min(limit, (int)Math.Ceiling(total * Rate));
        double phase = 0, phase2 = 0, lp = 0, noiseHold = 0, noisePhase = 1;
        double cents = Math.Pow(2, n.DetuneCents / 1200.0);
        double sweepTime = Math.Max(1e-6, n.Hold * Math.Clamp(n.SweepPortion, 0, 1));
        double lpEnd = n.LowPassEnd < 0 ? n.LowPass : n.LowPassEnd;
        bool sweeps = n.EndFrequency != n.Frequency;
        double sweepLog = sweeps ? Math.Log(n.EndFrequency / n.Frequency) : 0;
        bool filterMoves = n.LowPass > 0 && lpEnd != n.LowPass;
        double filterLog = filterMoves ? Math.Log(lpEnd / n.LowPass) : 0;
        double lpA = n.LowPass > 0 ? 1 - Math.Exp(-2 * Math.PI * n.LowPass / Rate) : 0;
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)Rate;
            double env = n.Envelope.At(t, n.Hold);
            if (env <= 0 && t > n.Envelope.Attack) { if (t >= n.Hold) break; continue; }
            double f = sweeps ? n.Frequency * Math.Exp(sweepLog * Math.Min(1, t / sweepTime)) : n.Frequency;
            if (n.VibratoDepth > 0) f *= Math.Pow(2, n.VibratoDepth / 12.0 * Math.Sin(2 * Math.PI * n.VibratoHz * t));
            double dt = f / Rate;
            double s;
            if (n.Wave == Wave.Noise)
            {
                double rate = n.NoiseRate > 0 ? n.NoiseRate : Rate;
                noisePhase += rate / Rate;
                if (noisePhase >= 1) { noisePhase -= Math.Floor(noisePhase); noiseHold = NextNoise(); }
                s = noiseHold;
            }
            else
            {
                s = Osc(n.Wave, phase, dt, n.Duty);
                if (n.DetuneCents != 0) s = 0.5 * (s + Osc(n.Wave, phase2, dt * cents, n.Duty));
            }
            phase += dt;
            phase -= Math.Floor(phase);
            phase2 += dt * cents;
            phase2 -= Math.Floor(phase2);
            if (n.LowPass > 0)
            {
                if (filterMoves && (i & 15) == 0)
                {
                    double cut = n.LowPass * Math.Exp(filterLog * Math.Min(1, t / Math.Max(1e-6, total)));
                    lpA = 1 - Math.Exp(-2 * Math.PI * cut / Rate);
                }
                lp += lpA * (s - lp);
                s = lp;
            }
            if (n.TremoloDepth > 0) s *= 1 - n.TremoloDepth * 0.5 * (1 + Math.Sin(2 * Math.PI * n.TremoloHz * t));
            int index = start + i;
            if (index < 0) continue;
            if (index >= _buf.Length)
            {
                if (!Wrap) continue;
                index %= _buf.Length;
            }
            put(index, (float)(s * env * n.Gain));
        }
    }

    private static double Osc(Wave w, double phase, double dt, double duty) => w switch
    {
        Wave.Sine => Math.Sin(2 * Math.PI * phase),
        Wave.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        Wave.Saw => 2 * phase - 1 - PolyBlep(phase, dt),
        Wave.Square => Square(phase, dt, Math.Clamp(duty, 0.05, 0.95)),
        _ => 0,
    };

    private static double Square(double phase, double dt, double duty)
    {
        double s = phase < duty ? 1 : -1;
        s += PolyBlep(phase, dt);
        double p2 = phase - duty;
        if (p2 < 0) p2 += 1;
        s -= PolyBlep(p2, dt);
        // Keep the average at zero whatever the duty.
        return s - (2 * duty - 1);
    }

    private void Put(int index, float value)
    {
        if (index < 0) return;
        if (index >= _buf.Length)
        {
            if (!Wrap) return;
            index %= _buf.Length;
        }
        _buf[index] += value;
    }

    /// <summary>Adds notes one after another on a grid of <paramref name="step"/> seconds.</summary>
    public SoundBuilder Arpeggio(double start, double step, IEnumerable<double> frequencies, Func<double, double, Note> make)
    {
        double t = start;
        foreach (var f in frequencies)
        {
            Add(make(t, f));
            t += step;
        }
        return this;
    }

    /// <summary>Two-pole low-pass (12 dB per octave) over the whole buffer.</summary>
    public SoundBuilder LowPass(double cutoff, double q = 0.707) => Biquad(cutoff, q, highPass: false);

    /// <summary>Two-pole high-pass over the whole buffer (also removes any offset from zero).</summary>
    public SoundBuilder HighPass(double cutoff, double q = 0.707) => Biquad(cutoff, q, highPass: true);

    private SoundBuilder Biquad(double cutoff, double q, bool highPass)
    {
        Flush();
        double w0 = 2 * Math.PI * Math.Min(cutoff, Rate * 0.45) / Rate;
        double alpha = Math.Sin(w0) / (2 * q), c = Math.Cos(w0);
        double b0, b1, b2;
        if (highPass) { b0 = (1 + c) / 2; b1 = -(1 + c); b2 = (1 + c) / 2; }
        else { b0 = (1 - c) / 2; b1 = 1 - c; b2 = (1 - c) / 2; }
        double a0 = 1 + alpha, a1 = -2 * c, a2 = 1 - alpha;
        b0 /= a0; b1 /= a0; b2 /= a0; a1 /= a0; a2 /= a0;
        // A looping buffer is filtered twice round so its end flows into its start.
        int passes = Wrap ? 2 : 1;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        var input = Wrap ? (float[])_buf.Clone() : _buf;
        for (int p = 0; p < passes; p++)
        {
            for (int i = 0; i < _buf.Length; i++)
            {
                double x = input[i];
                double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
                x2 = x1; x1 = x; y2 = y1; y1 = y;
                if (p == passes - 1) _buf[i] = (float)y;
            }
        }
        return this;
    }

    /// <summary>Adds another builder's samples at a time offset and level.</summary>
    public SoundBuilder Mix(SoundBuilder other, double at = 0, double gain = 1)
    {
        Flush();
        other.Flush();
        int off = (int)Math.Round(at * Rate);
        var src = other._buf;
        for (int i = 0; i < src.Length; i++) Put(off + i, (float)(src[i] * gain));
        return this;
    }

    /// <summary>A soft echo: the sound repeats after <paramref name="delay"/> seconds at <paramref name="feedback"/> of its level.</summary>
    public SoundBuilder Echo(double delay, double feedback, int repeats = 3)
    {
        Flush();
        int d = Math.Max(1, (int)Math.Round(delay * Rate));
        var dry = (float[])_buf.Clone();
        double g = 1;
        for (int r = 1; r <= repeats; r++)
        {
            g *= feedback;
            for (int i = 0; i < dry.Length; i++) Put(i + r * d, (float)(dry[i] * g));
        }
        return this;
    }

    public float Peak
    {
        get
        {
            Flush();
            float p = 0;
            foreach (var s in _buf) p = MathF.Max(p, MathF.Abs(s));
            return p;
        }
    }

    /// <summary>Root-mean-square level of the buffer.</summary>
    public double Rms
    {
        get
        {
            Flush();
            double sum = 0;
            foreach (var s in _buf) sum += (double)s * s;
            return Math.Sqrt(sum / _buf.Length);
        }
    }

    /// <summary>
    /// Finishes the clip: scales it to the loudness <paramref name="rms"/> (root mean square, 0 for "peak only") but never
    /// above the peak <paramref name="peak"/> (0..1), fades its first <paramref name="fadeIn"/> and last
    /// <paramref name="fadeOut"/> seconds (a looping clip is not faded), and converts to 16 bits.
    /// </summary>
    public AudioClip ToClip(string name, double peak = 0.8, double rms = 0, double fadeIn = 0.002, double fadeOut = 0.015)
    {
        Flush();
        var p = Peak;
        double scale = p > 0 ? peak / p : 0;
        var level = Rms;
        if (rms > 0 && level > 0) scale = Math.Min(scale, rms / level);
        int n = _buf.Length;
        int fi = Wrap ? 0 : Math.Min(n / 2, (int)(fadeIn * Rate));
        int fo = Wrap ? 0 : Math.Min(n / 2, (int)(fadeOut * Rate));
        var pcm = new short[n];
        for (int i = 0; i < n; i++)
        {
            double g = scale;
            if (i < fi) g *= i / (double)fi;
            int fromEnd = n - 1 - i;
            if (fromEnd < fo) g *= fromEnd / (double)fo;
            double v = Math.Clamp(_buf[i] * g, -1, 1);
            pcm[i] = (short)Math.Round(v * 32767);
        }
        return new AudioClip(name, pcm, Rate);
    }
}

/// <summary>Note names to frequencies (equal temperament, A4 = 440 Hz).</summary>
public static class Pitch
{
    /// <summary>Frequency of a MIDI note number (60 = C4).</summary>
    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    public const int C3 = 48, D3 = 50, E3 = 52, F3 = 53, G3 = 55, A3 = 57, B3 = 59;
    public const int C4 = 60, D4 = 62, E4 = 64, F4 = 65, G4 = 67, A4 = 69, B4 = 71;
    public const int C5 = 72, D5 = 74, E5 = 76, F5 = 77, G5 = 79, A5 = 81, B5 = 83;
    public const int C6 = 84, D6 = 86, E6 = 88, G6 = 91, C7 = 96;
}
