/*
 * Checks the game's generated sounds at two levels. The first tests read the finished clips of
 * `SoundLibrary` and judge their 16-bit samples for length, loudness, silent ends, repeatability
 * and, for the music, a smooth loop. The rest drive `SoundBuilder`, `Note` and `Envelope` directly
 * with small inputs whose results can be worked out by hand, and compare rendering in pieces or
 * with wrap-around against a plain render. `Rms` and `IndexOfFirst` both work in fractions of full
 * scale, where 32768 is 1.0.
 */
using Engine;
using Game.Content.Audio;

namespace Game.Tests.Audio;

public class SoundLibraryTests
{
    private static readonly IReadOnlyList<(string Key, AudioClip Clip)> All = SoundLibrary.Shared;

    /// <summary>
    /// Music is left out because it has to loop: the length limit and silent ends asked of an
    /// effect would be wrong for it.
    /// </summary>
    public static TheoryData<string> EffectKeys => new(SoundLibrary.Keys.Where(k => k != SoundKeys.Bgm));

    [Theory]
    [MemberData(nameof(EffectKeys))]
    public void Each_effect_is_short_level_and_starts_and_ends_in_silence(string key)
    {
        // `Single` also fails the case when a key is missing from the shared list or appears in it
        // twice.
        var clip = All.Single(c => c.Key == key).Clip;
        Assert.Equal(key, clip.Name);
        Assert.InRange(clip.Length, 0.05f, 2.5f);
        var s = clip.Samples;
        Assert.Equal(0, s[0]);
        Assert.Equal(0, s[^1]);
        // The extra 0.001 is about 33 sample steps, room for rounding to 16 bits.
        Assert.InRange(clip.Peak / 32768.0, 0.3, SoundLibrary.EffectPeak + 0.001);
        double level = key == SoundKeys.ButtonClick ? SoundLibrary.ClickLevel : SoundLibrary.EffectLevel;
        Assert.InRange(Rms(s), level * 0.7, level * 1.02);
        // The sound begins promptly: within 40 ms it is at a third of its peak.
        int onset = IndexOfFirst(s, clip.Peak / 3.0 / 32768.0);
        Assert.InRange(onset / (double)clip.SampleRate, 0, 0.04);
    }

    [Fact]
    public void Every_key_has_its_own_sound_and_the_output_is_the_same_each_time()
    {
        var again = SoundLibrary.CreateAll();
        // Compares order as well as content, since the loops below pair the two lists by index.
        Assert.Equal(All.Select(c => c.Key), again.Select(c => c.Key));
        for (int i = 0; i < All.Count; i++)
            Assert.True(All[i].Clip.Samples.SequenceEqual(again[i].Clip.Samples), $"{All[i].Key} differs between two builds");

        for (int i = 0; i < All.Count; i++)
            for (int j = i + 1; j < All.Count; j++)
                Assert.False(All[i].Clip.Samples.SequenceEqual(All[j].Clip.Samples), $"{All[i].Key} and {All[j].Key} are the same sound");
        Assert.Contains(SoundKeys.ButtonClick, SoundLibrary.Keys);
        Assert.Null(SoundLibrary.Create("NoSuchSound"));
        Assert.Equal(All.Count, All.Select(c => c.Key).Distinct().Count());
    }

    [Fact]
    public void The_music_loops_without_a_seam()
    {
        var clip = SoundLibrary.Shared.Single(c => c.Key == SoundKeys.Bgm).Clip;
        // Four beats to a bar, 60 / bpm seconds to a beat: 8 bars at 120 bpm, say, would last 8 *
        // 4 * 60 / 120 = 16 s.
        double expected = SoundLibrary.MusicBars * 4 * 60 / SoundLibrary.MusicBpm;
        Assert.Equal(expected, clip.Length, 3);
        var s = clip.Samples;
        int maxStep = 0;
        for (int i = 1; i < s.Length; i++) maxStep = Math.Max(maxStep, Math.Abs(s[i] - s[i - 1]));
        // Going from the last sample back to the first is no bigger a step than any inside the music...
        Assert.True(Math.Abs(s[^1] - s[0]) <= maxStep, $"seam step {Math.Abs(s[^1] - s[0])} > {maxStep}");
        // ...and the music does not fade out and in around the seam.
        int tenth = clip.SampleRate / 10;
        Assert.True(Rms(s[..tenth]) > 0.03 && Rms(s[^tenth..]) > 0.03);
        Assert.InRange(clip.Peak / 32768.0, 0.2, SoundLibrary.MusicPeak + 0.001);
    }

    [Theory]
    [InlineData(Wave.Sine, 440)]
    [InlineData(Wave.Square, 440)]
    [InlineData(Wave.Triangle, 1000)]
    [InlineData(Wave.Saw, 220)]
    public void Oscillators_sound_at_their_frequency_without_offset(Wave wave, double frequency)
    {
        var b = new SoundBuilder(1.0);
        // A flat envelope over the full second keeps the level constant, so the crossings counted
        // equal the frequency and no fade tilts the mean.
        b.Add(new Note(wave, 0, 1.0, frequency, new Envelope(0, 0, 1, 0), 0.5));
        var s = b.Samples;
        int crossings = 0;
        double mean = 0;
        for (int i = 1; i < s.Length; i++)
        {
            // Only upward crossings count, one a cycle; the tolerance of 2 covers cycles cut at
            // the ends.
            if (s[i - 1] < 0 && s[i] >= 0) crossings++;
            mean += s[i];
        }
        Assert.InRange(crossings, frequency - 2, frequency + 2);
        Assert.InRange(mean / s.Length, -0.01, 0.01);
    }

    [Fact]
    public void A_sweep_ends_at_its_end_frequency()
    {
        var b = new SoundBuilder(1.0);
        b.Add(new Note(Wave.Sine, 0, 1.0, 2000, new Envelope(0, 0, 1, 0), 0.5) { EndFrequency = 200, SweepPortion = 0.5 });
        var s = b.Samples;
        // The second half stays at 200 Hz: about 100 upward crossings in 0.5 s.
        int crossings = 0;
        // Starts one past the middle so that `s[i - 1]` also lies in the steady half.
        for (int i = s.Length / 2 + 1; i < s.Length; i++) if (s[i - 1] < 0 && s[i] >= 0) crossings++;
        Assert.InRange(crossings, 98, 102);
    }

    [Theory]
    [InlineData(0.005, 0.5)]    // halfway up the attack
    [InlineData(0.01, 1.0)]     // top of the attack
    [InlineData(0.5, 0.6)]      // holding at the sustain level
    [InlineData(1.05, 0.15)]    // halfway through the release: (1 - 0.5)^2 of 0.6
    [InlineData(1.2, 0.0)]      // released
    public void An_envelope_rises_holds_and_releases(double t, double level)
    {
        // Attack 0.01 s, decay 0.1 s, sustain 0.6, release 0.1 s. The note is held for 1.0 s, so
        // the release runs from 1.0 to 1.1 s, after the note's own length.
        var env = new Envelope(0.01, 0.1, 0.6, 0.1);
        Assert.Equal(level, env.At(t, 1.0), 3);
    }

    [Fact]
    public void A_finished_clip_is_faded_at_both_ends_and_scaled_to_its_level()
    {
        var b = new SoundBuilder(0.2);
        b.Add(new Note(Wave.Square, 0, 0.2, 300, new Envelope(0, 0, 1, 0), 1.0)); // starts and ends at full level
        var clip = b.ToClip("test", peak: 0.5, rms: 0.1, fadeIn: 0.005, fadeOut: 0.01);
        var s = clip.Samples;
        Assert.Equal(0, s[0]);
        Assert.Equal(0, s[^1]);
        // The square wave starts at full level, so a small second sample shows the fade-in at
        // work. The cast matters because `Math.Abs` on a short throws for -32768.
        Assert.True(Math.Abs((int)s[1]) < 2000);
        Assert.InRange(Rms(s), 0.09, 0.1);
        Assert.True(clip.Peak / 32768.0 <= 0.5);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(false, 7)]
    [InlineData(true, 3)]
    [InlineData(true, 16)]
    public void Notes_rendered_in_pieces_side_by_side_give_the_very_samples_of_one_piece(bool loop, int pieces)
    {
        // Overlapping notes of every kind, noise between them (its generator runs through the noise notes in
        // order), notes before the start and past the end (into the start of a loop), and piece edges inside notes.
        SoundBuilder Build(int n)
        {
            var b = new SoundBuilder(0.5, sampleRate: 8000, seed: 77, wrap: loop) { RenderPieces = n };
            b.Add(new Note(Wave.Triangle, -0.05, 0.2, 220, new Envelope(0.01, 0.05, 0.5, 0.05), 0.5) { VibratoHz = 5, VibratoDepth = 0.1 });
            b.Add(new Note(Wave.Noise, 0.02, 0.1, 0, Envelope.Pluck(0.08), 0.3) { LowPass = 3000, LowPassEnd = 500, NoiseRate = 2000 });
            for (int i = 0; i < 12; i++)
                b.Add(new Note((Wave)(i % 4), i * 0.04, 0.07, 300 + 40 * i, new Envelope(0.003, 0.02, 0.4, 0.03), 0.2)
                    { Duty = 0.3, DetuneCents = i % 3 * 7, TremoloHz = 9, TremoloDepth = 0.2, EndFrequency = 200 + 30 * i });
            b.Add(new Note(Wave.Noise, 0.3, 0.05, 0, Envelope.Pluck(0.04), 0.2));
            b.Add(new Note(Wave.Saw, 0.42, 0.3, 180, new Envelope(0.01, 0.1, 0.6, 0.1), 0.4) { LowPass = 1500 });
            return b;
        }
        var whole = Build(1).Samples.ToArray();
        var split = Build(pieces).Samples.ToArray();
        // Comparing bit patterns is stricter than comparing floats: it tells 0 from -0, so even a
        // changed order of summing can show up.
        Assert.Equal(whole.Select(BitConverter.SingleToInt32Bits), split.Select(BitConverter.SingleToInt32Bits));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_note_past_the_end_of_a_loop_goes_on_at_its_start(int pieces)
    {
        var note = new Note(Wave.Saw, 0.42, 0.3, 180, new Envelope(0.01, 0.1, 0.6, 0.1), 0.4) { LowPass = 1500 };
        var loop = new SoundBuilder(0.5, sampleRate: 8000, wrap: true) { RenderPieces = pieces }.Add(note).Samples.ToArray();
        // One second without wrap holds the whole note, giving the reference for both parts of the
        // looped one.
        var open = new SoundBuilder(1.0, sampleRate: 8000).Add(note).Samples.ToArray();
        // At 8000 Hz the note starts at 0.42 s = sample 3360 and the loop ends at 4000. With its
        // release the note ends at 0.42 + 0.3 + 0.1 = 0.82 s = 6560, so 2560 samples wrap to the
        // start and 2560 to 3360 stays silent.
        Assert.Equal(open[3360..4000], loop[3360..4000]);
        Assert.Equal(open[4000..6560], loop[..2560]);
        Assert.All(loop[2560..3360], v => Assert.Equal(0f, v));
    }

    private static double Rms(ReadOnlySpan<short> s)
    {
        // Summing in double avoids the overflow that squared samples would soon cause in an int.
        double sum = 0;
        foreach (var v in s) sum += (double)v * v;
        return Math.Sqrt(sum / s.Length) / 32768.0;
    }

    private static int IndexOfFirst(ReadOnlySpan<short> s, double level)
    {
        for (int i = 0; i < s.Length; i++) if (Math.Abs(s[i]) >= level * 32768) return i;
        // The length means "never reached", one past the last valid index.
        return s.Length;
    }
}
