/*
 * Checks sound output end to end and the pitch conversion on its own. Each capture test writes an
 * OpenAL Soft configuration, has RunProbe start AudioProbe.dll with it, then judges the exit code
 * and the printed text. Where the wave driver is chosen, WaveFile turns the resulting file into
 * floats, from which the tests measure peak, loudness and frequency. PitchConversionTests needs
 * neither process nor file: it calls the backend's conversion directly.
 */
using System.Diagnostics;
using System.Text;

namespace Desktop.Tests.Audio;

/// <summary>
/// Plays a tone through the real OpenAL path in a child process (the device starts once per process) with
/// OpenAL Soft's wave writer as the output, then reads the written file back.
/// </summary>
public sealed class WaveCaptureTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder and the fixed
    /// names alsoft.conf and out.wav cannot collide.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "td-audio-" + Guid.NewGuid().ToString("N"));

    public WaveCaptureTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A file still held open must not turn a finished test into a failure, so an IOException
        // leaves the folder behind.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Returns the exit code with standard output followed by standard error, so a failed assertion
    /// can show both.
    /// </summary>
    private (int exitCode, string output) RunProbe(string config, float seconds, float pitch = 1f, float sfxDb = 0f)
    {
        var conf = Path.Combine(_dir, "alsoft.conf");
        File.WriteAllText(conf, config);
        var probe = Path.Combine(AppContext.BaseDirectory, "AudioProbe.dll");
        Assert.True(File.Exists(probe), $"The audio probe is missing at {probe}.");
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = _dir,
        };
        psi.ArgumentList.Add(probe);
        // The probe takes these by position: seconds, pitch, decibels. Invariant culture keeps 0.5
        // from becoming "0,5" on some machines.
        foreach (var a in new[] { seconds, pitch, sfxDb })
            psi.ArgumentList.Add(a.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Set for the child only; OpenAL Soft reads its configuration from the file this variable
        // names.
        psi.Environment["ALSOFT_CONF"] = conf;
        using var p = Process.Start(psi)!;
        // Standard error is drained while the next line blocks on standard output; read one after
        // the other, a full error pipe could stall the child and this test with it.
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("The audio probe did not finish within 60 s.");
        }
        return (p.ExitCode, stdout + stderr.Result);
    }

    [Fact]
    public void A_clip_played_through_openal_reaches_the_wave_file()
    {
        var wav = Path.Combine(_dir, "out.wav");
        var (code, output) = RunProbe($"[general]\ndrivers=wave\n[wave]\nfile={wav}\n", 0.5f);
        Assert.True(code == 0, output);
        Assert.Contains("device=OpenAL", output);
        Assert.True(File.Exists(wav), "no wave file was written\n" + output);

        var samples = WaveFile.ReadSamples(File.ReadAllBytes(wav), out var rate, out var channels);
        // Samples are interleaved, so rate * channels is one second of sound and the bound is a
        // quarter second, half of the 0.5 s asked for.
        Assert.True(samples.Length > rate * channels / 4, $"only {samples.Length} samples written");
        float peak = samples.Max(MathF.Abs);
        double rms = Math.Sqrt(samples.Average(x => (double)x * x));
        Assert.True(peak > 0.1f, $"peak {peak}");
        Assert.True(rms > 0.02, $"rms {rms}");
    }

    /// <summary>
    /// The expected values imply a 440 Hz tone at pitch 1. -6.0206 dB is a factor of 0.5, and an
    /// expected 0 Hz stands for silence.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 880.0)]      // an octave up: twice the frequency
    [InlineData(0.5f, -6.0206f, 220.0)]
    [InlineData(1f, -80f, 0.0)]      // the effects group silenced
    public void Pitch_and_mixer_level_reach_the_device(float pitch, float sfxDb, double expectedHz)
    {
        var wav = Path.Combine(_dir, "out.wav");
        var (code, output) = RunProbe($"[general]\ndrivers=wave\n[wave]\nfile={wav}\n", 0.6f, pitch, sfxDb);
        Assert.True(code == 0, output);
        Assert.Contains("device=OpenAL", output);
        var samples = WaveFile.ReadSamples(File.ReadAllBytes(wav), out var rate, out var channels);
        var left = Enumerable.Range(0, samples.Length / channels).Select(i => samples[i * channels]).ToArray();
        float peak = left.Max(MathF.Abs);
        // Silence must be exact, and it returns here because with no sounding part both indices
        // below would be -1 and the frequency 0/0.
        if (expectedHz == 0)
        {
            Assert.Equal(0f, peak);
            return;
        }
        // The sounding part: from the first to the last sample above a tenth of the peak.
        int first = Array.FindIndex(left, x => MathF.Abs(x) > peak / 10), last = Array.FindLastIndex(left, x => MathF.Abs(x) > peak / 10);
        int crossings = 0;
        // A tone rises through zero once per cycle, so 264 crossings in 0.3 s give 880 Hz.
        for (int i = first + 1; i <= last; i++) if (left[i - 1] < 0 && left[i] >= 0) crossings++;
        double hz = crossings / ((last - first) / (double)rate);
        Assert.InRange(hz, expectedHz * 0.97, expectedHz * 1.03);
        // -6 dB halves the peak of the tone (about 0.29 at full level on the left channel).
        if (sfxDb < 0) Assert.InRange(peak, 0.1f, 0.2f);
        else Assert.InRange(peak, 0.2f, 0.4f);
    }

    [Fact]
    public void Without_a_sound_device_the_game_runs_silently_with_one_log_line()
    {
        var (code, output) = RunProbe("[general]\ndrivers=nosuchdriver\n", 0.2f);
        Assert.True(code == 0, output);
        Assert.Contains("device=silent", output);
        Assert.Contains("played", output); // the model still ran the clip to its end
        Assert.Single(output.Split('\n'), l => l.Contains("Audio ::"));
    }
}

/// <summary>Reads the samples of a RIFF wave file (16-bit PCM or 32-bit float, plain or extensible) as floats.</summary>
internal static class WaveFile
{
    public static float[] ReadSamples(byte[] b, out int rate, out int channels)
    {
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(b, 8, 4));
        int pos = 12, format = 0, bits = 0;
        rate = 0;
        channels = 0;
        while (pos + 8 <= b.Length)
        {
            var id = Encoding.ASCII.GetString(b, pos, 4);
            // Held as a long so that a size of 0xFFFFFFFF stays positive and the sums below cannot
            // overflow.
            long size = BitConverter.ToUInt32(b, pos + 4);
            int body = pos + 8;
            if (id == "fmt ")
            {
                format = BitConverter.ToUInt16(b, body);
                channels = BitConverter.ToUInt16(b, body + 2);
                rate = BitConverter.ToInt32(b, body + 4);
                bits = BitConverter.ToUInt16(b, body + 14);
                if (format == 0xFFFE) format = BitConverter.ToUInt16(b, body + 24); // sub-format of an extensible header
            }
            else if (id == "data")
            {
                // A writer that was not closed leaves the size unset; take the rest of the file then.
                int length = (int)Math.Min(size, b.Length - body);
                // The format chunk must come before the data; otherwise format and bits are still
                // 0 and Decode fails the test.
                return Decode(b.AsSpan(body, length), format, bits);
            }
            // Chunks are padded to even length: a body at 20 with size 5 puts the next header at
            // 26. Clamping to the file's end stops the loop.
            pos = (int)Math.Min(b.Length, body + size + (size & 1));
        }
        Assert.Fail("the wave file has no data chunk");
        return [];
    }

    private static float[] Decode(ReadOnlySpan<byte> data, int format, int bits)
    {
        if (format == 1 && bits == 16)
        {
            var r = new float[data.Length / 2];
            // Scales to -1 up to just under 1: -32768 gives -1 and 16384 gives 0.5.
            for (int i = 0; i < r.Length; i++) r[i] = BitConverter.ToInt16(data.Slice(2 * i, 2)) / 32768f;
            return r;
        }
        if (format == 3 && bits == 32)
        {
            var r = new float[data.Length / 4];
            for (int i = 0; i < r.Length; i++) r[i] = BitConverter.ToSingle(data.Slice(4 * i, 4));
            return r;
        }
        Assert.Fail($"unexpected wave format {format} with {bits} bits");
        return [];
    }
}

public class PitchConversionTests
{
    /// <summary>
    /// The result is the base-2 logarithm held within -1 to 1: 1.1 gives about 0.1375, and 4 gives
    /// 1 instead of 2. Zero and NaN, which have no usable logarithm, must give 0, the unchanged
    /// pitch.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(1.1f, 0.1375035f)]
    [InlineData(4f, 1f)]       // beyond an octave: the device's limit
    [InlineData(0f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_pitch_factor_becomes_octaves(float factor, float octaves) =>
        Assert.Equal(octaves, Engine.Desktop.MonoGameAudioBackend.PitchToOctaves(factor), 5);
}
