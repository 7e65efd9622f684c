using Engine;
using static Game.Content.Audio.Pitch;

namespace Game.Content.Audio;

/// <summary>
/// The game's sounds, made from oscillators and envelopes at start-up: short effects and one music loop.
/// Every clip starts and ends at silence (no clicks), effects share one loudness, the music sits a little lower,
/// and the output is the same on every run.
/// </summary>
public static class SoundLibrary
{
    /// <summary>Effects are scaled to this loudness (RMS) unless that would push their peak over <see cref="EffectPeak"/>.</summary>
    public const double EffectLevel = 0.15;
    public const double EffectPeak = 0.85;

    /// <summary>The button click plays on every press, so it sits below the other effects.</summary>
    public const double ClickLevel = 0.1;
    public const double MusicLevel = 0.12;
    public const double MusicPeak = 0.6;

    private static readonly (string Key, Func<AudioClip> Make)[] s_sounds =
    [
        (SoundKeys.ButtonClick, ButtonClick),
        (SoundKeys.HitLight, () => Hit(SoundKeys.HitLight, 0x11u, 0.09, 3600, 620, 340, 0.7)),
        (SoundKeys.HitMedium, () => Hit(SoundKeys.HitMedium, 0x22u, 0.16, 2200, 320, 130, 0.85)),
        (SoundKeys.HitHeavy, () => Hit(SoundKeys.HitHeavy, 0x33u, 0.3, 1200, 160, 48, 1.0)),
        (SoundKeys.Coin, Coin),
        (SoundKeys.Star, Star),
        (SoundKeys.Explosion, Explosion),
        (SoundKeys.Laser, Laser),
        (SoundKeys.Freeze, Freeze),
        (SoundKeys.Electric, Electric),
        (SoundKeys.Heal, Heal),
        (SoundKeys.Build, Build),
        (SoundKeys.Sell, Sell),
        (SoundKeys.LevelUp, LevelUp),
        (SoundKeys.WaveStart, WaveStart),
        (SoundKeys.Victory, Victory),
        (SoundKeys.Defeat, Defeat),
        (SoundKeys.Error, Error),
        (SoundKeys.Bgm, Music),
    ];

    /// <summary>Every key, in a fixed order.</summary>
    public static IEnumerable<string> Keys => s_sounds.Select(s => s.Key);

    /// <summary>Makes the clip of one key; null for a key the library does not have.</summary>
    public static AudioClip? Create(string key)
    {
        foreach (var (k, make) in s_sounds)
            if (k == key) return make();
        return null;
    }

    /// <summary>Makes every clip, in the order of <see cref="Keys"/>.</summary>
    public static List<(string Key, AudioClip Clip)> CreateAll()
    {
        // Each clip is made on its own (its own builder and noise seed), so they can be made side by side with the
        // same samples. The start waits for the slowest, so the longest come first: the music, at the end, takes
        // longer than all the effects together.
        var clips = new AudioClip[s_sounds.Length];
        var longestFirst = System.Collections.Concurrent.Partitioner.Create(
            Enumerable.Range(0, s_sounds.Length).Reverse(), System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(longestFirst, i => clips[i] = s_sounds[i].Make());
        return s_sounds.Select((s, i) => (s.Key, clips[i])).ToList();
    }

    private static readonly Lazy<IReadOnlyList<(string Key, AudioClip Clip)>> s_shared = new(() => CreateAll());

    /// <summary>
    /// Every clip, made once per process and shared: clips never change after they are made, so every game
    /// instance (and every headless host) can use the same ones instead of synthesizing them again.
    /// </summary>
    public static IReadOnlyList<(string Key, AudioClip Clip)> Shared => s_shared.Value;

    // ---------- interface sounds ----------

    private static AudioClip ButtonClick()
    {
        // A short wooden tick: a falling sine blip over a bright, very short noise transient.
        var b = new SoundBuilder(0.06);
        b.Add(new Note(Wave.Sine, 0, 0.04, 1900, Envelope.Pluck(0.035, 0.0008), 0.9) { EndFrequency = 1100, SweepPortion = 0.6 });
        b.Add(new Note(Wave.Triangle, 0, 0.02, 3800, Envelope.Pluck(0.012, 0.0005), 0.25));
        b.Add(new Note(Wave.Noise, 0, 0.008, 0, Envelope.Pluck(0.006, 0.0005), 0.3) { LowPass = 7000 });
        return b.HighPass(300).ToClip(SoundKeys.ButtonClick, EffectPeak, ClickLevel, 0.0005, 0.01);
    }

    private static AudioClip Error()
    {
        // Two low, buzzy blips: clearly "no".
        var b = new SoundBuilder(0.3);
        for (int i = 0; i < 2; i++)
        {
            double t = i * 0.13;
            b.Add(new Note(Wave.Square, t, 0.09, 185, new Envelope(0.004, 0.03, 0.7, 0.03), 0.6) { Duty = 0.4, LowPass = 1800 });
            b.Add(new Note(Wave.Saw, t, 0.09, 185 * 1.5, new Envelope(0.004, 0.03, 0.6, 0.03), 0.25) { LowPass = 1500 });
        }
        return b.HighPass(80).ToClip(SoundKeys.Error, EffectPeak, EffectLevel);
    }

    // ---------- combat sounds ----------

    /// <summary>A hit: a filtered noise crack over a falling thump; heavier hits are longer, darker and lower.</summary>
    private static AudioClip Hit(string key, uint seed, double length, double noiseCut, double thumpFrom, double thumpTo, double body)
    {
        var b = new SoundBuilder(length + 0.02, seed: seed);
        b.Add(new Note(Wave.Noise, 0, length * 0.5, 0, Envelope.Pluck(length * 0.45, 0.001), 0.8) { LowPass = noiseCut, LowPassEnd = noiseCut * 0.3 });
        b.Add(new Note(Wave.Sine, 0, length, thumpFrom, Envelope.Pluck(length, 0.0015), body) { EndFrequency = thumpTo, SweepPortion = 0.5 });
        b.Add(new Note(Wave.Triangle, 0, length * 0.6, thumpFrom * 2, Envelope.Pluck(length * 0.4, 0.001), 0.2 * body) { EndFrequency = thumpTo * 2 });
        return b.HighPass(40).ToClip(key, EffectPeak, EffectLevel);
    }

    private static AudioClip Explosion()
    {
        // A rumble: noise whose filter closes from bright to dark, a deep falling boom and a second, softer crackle.
        var b = new SoundBuilder(1.1, seed: 0xB00Au);
        b.Add(new Note(Wave.Noise, 0, 0.9, 0, new Envelope(0.003, 0.9, 0, 0.1), 1.0) { LowPass = 5000, LowPassEnd = 250 });
        b.Add(new Note(Wave.Noise, 0.05, 0.6, 0, new Envelope(0.01, 0.6, 0, 0.1), 0.4) { LowPass = 900, NoiseRate = 2500 });
        b.Add(new Note(Wave.Sine, 0, 0.7, 95, new Envelope(0.002, 0.7, 0, 0.1), 1.0) { EndFrequency = 32, SweepPortion = 0.8 });
        return b.HighPass(25).ToClip(SoundKeys.Explosion, EffectPeak, EffectLevel, 0.001, 0.05);
    }

    private static AudioClip Laser()
    {
        // A zap that falls fast from high to low, with a chorus for width.
        var b = new SoundBuilder(0.32);
        b.Add(new Note(Wave.Saw, 0, 0.22, 1800, new Envelope(0.002, 0.2, 0.2, 0.08), 0.6) { EndFrequency = 260, DetuneCents = 14, LowPass = 6000, LowPassEnd = 1500 });
        b.Add(new Note(Wave.Square, 0, 0.18, 3600, Envelope.Pluck(0.18), 0.2) { EndFrequency = 520, Duty = 0.25, LowPass = 5000 });
        return b.HighPass(120).ToClip(SoundKeys.Laser, EffectPeak, EffectLevel);
    }

    private static AudioClip Freeze()
    {
        // Icy shimmer: high bell partials that wobble, with a thin hiss that rises then fades.
        var b = new SoundBuilder(0.85, seed: 0x1CEu);
        double[] partials = [Midi(C7), Midi(E6) * 2, Midi(G6) * 2, Midi(C7) * 1.5];
        for (int i = 0; i < partials.Length; i++)
            b.Add(new Note(Wave.Sine, i * 0.03, 0.3, partials[i], new Envelope(0.01, 0.5, 0.2, 0.3), 0.3) { TremoloHz = 11 + i * 2, TremoloDepth = 0.4 });
        b.Add(new Note(Wave.Noise, 0, 0.5, 0, new Envelope(0.15, 0.3, 0.3, 0.2), 0.25) { LowPass = 9000 });
        return b.HighPass(2500).ToClip(SoundKeys.Freeze, EffectPeak, EffectLevel, 0.005, 0.05);
    }

    private static AudioClip Electric()
    {
        // A crackling buzz: a low, jittering pulse chopped by noise bursts.
        var b = new SoundBuilder(0.55, seed: 0xE1Eu);
        double t = 0;
        int i = 0;
        while (t < 0.45)
        {
            double len = 0.025 + 0.02 * (i % 3);
            double f = 90 + 40 * ((i * 7) % 5);
            b.Add(new Note(Wave.Square, t, len, f, new Envelope(0.001, len, 0.5, 0.01), 0.5) { Duty = 0.2, LowPass = 4000, EndFrequency = f * 0.8 });
            b.Add(new Note(Wave.Noise, t, len * 0.6, 0, Envelope.Pluck(len * 0.6, 0.001), 0.45) { NoiseRate = 6000 });
            t += len + 0.008 * (i % 2);
            i++;
        }
        b.Add(new Note(Wave.Saw, 0, 0.45, 60, new Envelope(0.005, 0.1, 0.4, 0.08), 0.25) { LowPass = 1200 });
        return b.HighPass(70).ToClip(SoundKeys.Electric, EffectPeak, EffectLevel, 0.001, 0.04);
    }

    private static AudioClip Heal()
    {
        // A soft rising chime: a major arpeggio of gentle, chorused tones with a long tail.
        var b = new SoundBuilder(1.0);
        b.Arpeggio(0, 0.08, new[] { C5, E5, G5, C6 }.Select(n => Midi(n)), (start, f) =>
            new Note(Wave.Triangle, start, 0.25, f, new Envelope(0.02, 0.15, 0.5, 0.45), 0.45) { DetuneCents = 8, VibratoHz = 5, VibratoDepth = 0.08 });
        b.Add(new Note(Wave.Sine, 0.24, 0.3, Midi(C6) * 2, new Envelope(0.03, 0.2, 0.3, 0.4), 0.15));
        return b.HighPass(150).ToClip(SoundKeys.Heal, EffectPeak, EffectLevel, 0.003, 0.06);
    }

    // ---------- economy and building ----------

    private static AudioClip Coin()
    {
        // The classic two-note pickup: a short B5 then a ringing E6.
        var b = new SoundBuilder(0.42);
        b.Add(new Note(Wave.Square, 0, 0.07, Midi(B5), new Envelope(0.001, 0.02, 0.8, 0.01), 0.45) { Duty = 0.25, LowPass = 8000 });
        b.Add(new Note(Wave.Square, 0.07, 0.12, Midi(E6), new Envelope(0.001, 0.3, 0.0, 0.02), 0.45) { Duty = 0.25, LowPass = 8000 });
        b.Add(new Note(Wave.Sine, 0.07, 0.12, Midi(E6) * 2, Envelope.Pluck(0.2), 0.12));
        return b.HighPass(200).ToClip(SoundKeys.Coin, EffectPeak, EffectLevel);
    }

    private static AudioClip Star()
    {
        // A sparkle: a quick climb of bright bell tones that ring and echo.
        var b = new SoundBuilder(0.8);
        b.Arpeggio(0, 0.045, new[] { C6, E6, G6, C7 }.Select(n => Midi(n)), (start, f) =>
            new Note(Wave.Sine, start, 0.3, f, new Envelope(0.002, 0.28, 0.0, 0.02), 0.4) { TremoloHz = 16, TremoloDepth = 0.2 });
        b.Add(new Note(Wave.Triangle, 0.135, 0.3, Midi(C7) * 1.5, Envelope.Pluck(0.3), 0.12));
        b.Echo(0.09, 0.35, 3);
        return b.HighPass(400).ToClip(SoundKeys.Star, EffectPeak, EffectLevel, 0.001, 0.08);
    }

    private static AudioClip Build()
    {
        // "Ka-chunk": two solid knocks, the second lower, each a noise knock over a short low tone.
        var b = new SoundBuilder(0.36, seed: 0xB111Du);
        (double at, double f)[] knocks = [(0, 240), (0.13, 170)];
        foreach (var (at, f) in knocks)
        {
            b.Add(new Note(Wave.Noise, at, 0.04, 0, Envelope.Pluck(0.04, 0.0008), 0.6) { LowPass = 2500 });
            b.Add(new Note(Wave.Square, at, 0.09, f, Envelope.Pluck(0.09, 0.001), 0.45) { EndFrequency = f * 0.7, Duty = 0.35, LowPass = 1200 });
            b.Add(new Note(Wave.Sine, at, 0.12, f / 2, Envelope.Pluck(0.12, 0.001), 0.6));
        }
        return b.HighPass(45).ToClip(SoundKeys.Build, EffectPeak, EffectLevel);
    }

    private static AudioClip Sell()
    {
        // Coins handed back: three falling bright notes and a little jingle of noise.
        var b = new SoundBuilder(0.5, seed: 0x5E11u);
        b.Arpeggio(0, 0.07, new[] { G6, E6, C6 }.Select(n => Midi(n)), (start, f) =>
            new Note(Wave.Square, start, 0.06, f, new Envelope(0.001, 0.12, 0.2, 0.05), 0.35) { Duty = 0.3, LowPass = 7000 });
        b.Add(new Note(Wave.Noise, 0.2, 0.1, 0, Envelope.Pluck(0.15, 0.002), 0.15) { LowPass = 12000 });
        return b.HighPass(900).ToClip(SoundKeys.Sell, EffectPeak, EffectLevel);
    }

    private static AudioClip LevelUp()
    {
        // A quick climbing arpeggio that lands on a held, vibrating top note.
        var b = new SoundBuilder(0.85);
        b.Arpeggio(0, 0.065, new[] { C5, E5, G5 }.Select(n => Midi(n)), (start, f) =>
            new Note(Wave.Square, start, 0.06, f, new Envelope(0.002, 0.03, 0.7, 0.02), 0.4) { Duty = 0.25, LowPass = 6000 });
        b.Add(new Note(Wave.Square, 0.195, 0.35, Midi(C6), new Envelope(0.002, 0.1, 0.6, 0.25), 0.4) { Duty = 0.25, LowPass = 6000, VibratoHz = 6, VibratoDepth = 0.15 });
        b.Add(new Note(Wave.Triangle, 0.195, 0.35, Midi(G5), new Envelope(0.005, 0.1, 0.6, 0.25), 0.3));
        return b.HighPass(150).ToClip(SoundKeys.LevelUp, EffectPeak, EffectLevel, 0.001, 0.05);
    }

    // ---------- stage flow ----------

    private static AudioClip WaveStart()
    {
        // A horn call (G4 to C5, brass-like saws) over a drum hit: the next wave is coming.
        var b = new SoundBuilder(1.05, seed: 0xD2D2u);
        Note Horn(double at, double hold, int note) =>
            new(Wave.Saw, at, hold, Midi(note), new Envelope(0.025, 0.1, 0.75, 0.2), 0.4) { DetuneCents = 10, LowPass = 900, LowPassEnd = 2600, VibratoHz = 5, VibratoDepth = 0.05 };
        b.Add(Horn(0, 0.16, G4) with { Gain = 0.55 });
        b.Add(Horn(0.2, 0.55, C5));
        b.Add(Horn(0.2, 0.55, G4) with { Gain = 0.25 });
        b.Add(new Note(Wave.Sine, 0.2, 0.25, 110, Envelope.Pluck(0.25, 0.002), 0.45) { EndFrequency = 55 });
        b.Add(new Note(Wave.Noise, 0.2, 0.1, 0, Envelope.Pluck(0.12, 0.001), 0.3) { LowPass = 3000 });
        return b.HighPass(60).ToClip(SoundKeys.WaveStart, EffectPeak, EffectLevel, 0.003, 0.08);
    }

    private static AudioClip Victory()
    {
        // A bright fanfare: a triplet pick-up (G4 G4 G4), then C5 E5 G5 and a long C6 chord with a bass under it.
        var b = new SoundBuilder(2.3, seed: 0x71C7u);
        Note Brass(double at, double hold, int note, double gain = 0.35) =>
            new(Wave.Saw, at, hold, Midi(note), new Envelope(0.015, 0.08, 0.8, 0.18), gain) { DetuneCents = 9, LowPass = 1400, LowPassEnd = 3200 };
        Note Lead(double at, double hold, int note) =>
            new(Wave.Square, at, hold, Midi(note), new Envelope(0.004, 0.06, 0.7, 0.15), 0.2) { Duty = 0.3, LowPass = 5000, VibratoHz = 5.5, VibratoDepth = 0.1 };
        double tri = 0.1;
        for (int i = 0; i < 3; i++) { b.Add(Brass(i * tri, 0.07, G4)); b.Add(Lead(i * tri, 0.07, G5)); }
        (double at, double hold, int note)[] line = [(0.3, 0.18, C5), (0.5, 0.18, E5), (0.7, 0.18, G5), (0.9, 0.9, C6)];
        foreach (var (at, hold, note) in line) { b.Add(Brass(at, hold, note)); b.Add(Lead(at, hold, note + 12)); }
        b.Add(Brass(0.9, 0.9, G5, 0.25));
        b.Add(Brass(0.9, 0.9, E5, 0.25));
        b.Add(new Note(Wave.Triangle, 0.3, 0.5, Midi(C3), new Envelope(0.01, 0.1, 0.8, 0.2), 0.5));
        b.Add(new Note(Wave.Triangle, 0.9, 0.9, Midi(C3), new Envelope(0.01, 0.2, 0.7, 0.4), 0.5));
        b.Add(new Note(Wave.Noise, 0.9, 0.4, 0, new Envelope(0.002, 0.5, 0, 0.1), 0.2) { LowPass = 8000, LowPassEnd = 2000 });
        return b.HighPass(50).ToClip(SoundKeys.Victory, EffectPeak, EffectLevel, 0.002, 0.2);
    }

    private static AudioClip Defeat()
    {
        // A sad descent: G4 F#4 F4, then a long E4 that sags in pitch, over a low minor drone.
        var b = new SoundBuilder(2.2);
        Note Voice(double at, double hold, double f) =>
            new(Wave.Saw, at, hold, f, new Envelope(0.03, 0.1, 0.7, 0.25), 0.35) { DetuneCents = 12, LowPass = 1100, LowPassEnd = 600, VibratoHz = 4.5, VibratoDepth = 0.12 };
        b.Add(Voice(0.0, 0.3, Midi(G4)));
        b.Add(Voice(0.4, 0.3, Midi(G4 - 1)));
        b.Add(Voice(0.8, 0.3, Midi(F4)));
        b.Add(Voice(1.2, 0.6, Midi(E4)) with { EndFrequency = Midi(E4) * 0.94, SweepPortion = 1 });
        b.Add(new Note(Wave.Triangle, 0, 1.6, Midi(A3 - 12), new Envelope(0.2, 0.3, 0.7, 0.5), 0.45));
        b.Add(new Note(Wave.Triangle, 0, 1.6, Midi(C3), new Envelope(0.2, 0.3, 0.7, 0.5), 0.25));
        return b.HighPass(40).ToClip(SoundKeys.Defeat, EffectPeak, EffectLevel, 0.005, 0.25);
    }

    // ---------- music ----------

    /// <summary>Bars of the loop, beats per bar and tempo.</summary>
    public const int MusicBars = 8;
    public const double MusicBpm = 120;

    private static AudioClip Music()
    {
        // Eight bars at 120 beats per minute (16 s) over C - Am - F - G, twice: a triangle bass, a soft square
        // arpeggio and a triangle-and-sine lead. Notes that ring past the end continue at the start, so the loop is seamless.
        const double beat = 60.0 / MusicBpm;
        var b = new SoundBuilder(MusicBars * 4 * beat, wrap: true, seed: 0xB6Bu);
        int[][] chords = [[C4, E4, G4, C5], [A3, C4, E4, A4], [F3, A3, C4, F4], [G3, B3, D4, G4]];
        int[] roots = [C3, A3 - 12, F3 - 12, G3 - 12];
        for (int bar = 0; bar < MusicBars; bar++)
        {
            int c = bar % 4;
            double bt = bar * 4 * beat;
            // Bass: eighth notes on the root with a fifth and an octave for movement.
            int[] bassLine = [0, 0, 7, 0, 12, 0, 7, 0];
            for (int i = 0; i < 8; i++)
                b.Add(new Note(Wave.Triangle, bt + i * beat / 2, beat * 0.4, Midi(roots[c] + bassLine[i]), new Envelope(0.004, 0.08, 0.6, 0.05), 0.55));
            // Arpeggio: sixteenth notes up and down the chord, quiet and rounded.
            int[] order = [0, 1, 2, 3, 2, 1, 2, 1, 0, 1, 2, 3, 2, 3, 2, 1];
            for (int i = 0; i < 16; i++)
            {
                double at = bt + i * beat / 4;
                double accent = i % 4 == 0 ? 1.0 : 0.75;
                b.Add(new Note(Wave.Square, at, beat * 0.18, Midi(chords[c][order[i]] + 12), new Envelope(0.003, 0.09, 0.15, 0.04), 0.13 * accent) { Duty = 0.25, LowPass = 2600 });
            }
            // A soft off-beat tick keeps the pulse.
            for (int i = 0; i < 4; i++)
                b.Add(new Note(Wave.Noise, bt + (i + 0.5) * beat, 0.02, 0, Envelope.Pluck(0.03, 0.001), 0.06) { LowPass = 9000 });
        }
        // Lead melody: (start beat, length in beats, note).
        (double at, double len, int note)[] melody =
        [
            (0, 1, E5), (1, 1, G5), (2, 1.5, C6), (3.5, 0.5, B5),
            (4, 1, A5), (5, 1, E5), (6, 1, C5), (7, 1, E5),
            (8, 1, F5), (9, 1, A5), (10, 1, C6), (11, 1, A5),
            (12, 1.5, G5), (13.5, 0.5, F5), (14, 1, E5), (15, 1, D5),
            (16, 1, E5), (17, 1, G5), (18, 1, C6), (19, 1, E6),
            (20, 1, D6), (21, 1, C6), (22, 2, A5),
            (24, 1, F5), (25, 0.5, A5), (25.5, 0.5, C6), (26, 1, D6), (27, 1, C6),
            (28, 1, B5), (29, 1, D6), (30, 2, G5),
        ];
        foreach (var (at, len, note) in melody)
        {
            double f = Midi(note - 12);
            var env = new Envelope(0.012, 0.12, 0.65, 0.12);
            b.Add(new Note(Wave.Triangle, at * beat, len * beat * 0.85, f, env, 0.32) { VibratoHz = 5, VibratoDepth = 0.06 });
            b.Add(new Note(Wave.Sine, at * beat, len * beat * 0.85, f * 2, env, 0.08));
        }
        return b.HighPass(35).ToClip(SoundKeys.Bgm, MusicPeak, MusicLevel);
    }
}
