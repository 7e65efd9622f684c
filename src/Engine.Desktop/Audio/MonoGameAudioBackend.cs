using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Audio;

namespace Engine.Desktop;

/// <summary>
/// Plays the audio model's voices through MonoGame sound effects (OpenAL). One sound effect is made per clip from its
/// PCM bytes and kept; each voice is its own sound effect instance. Gains above 1 are clipped to 1, pitch factors
/// become octaves (-1..1).
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend
{
    private readonly ConditionalWeakTable<AudioClip, SoundEffect> _effects = new();
    private readonly List<SoundEffect> _made = new();
    private readonly Dictionary<int, (SoundEffect Effect, SoundEffectInstance Instance)> _voices = new();
    // Stopped instances kept for the next play of the same clip, so repeated sounds make no garbage.
    private readonly Dictionary<SoundEffect, Stack<SoundEffectInstance>> _idle = new();
    private const int IdlePerClip = 16;
    private readonly Logger? _logger;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private int _nextId;
    private bool _disposed;

    private MonoGameAudioBackend(Logger? logger) => _logger = logger;

    public string Name => "OpenAL";

    /// <summary>Voices playing now.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>
    /// Opens the sound device. When there is none (or it fails to start) the game gets the silent device and the
    /// log one line saying so; nothing else changes.
    /// </summary>
    public static IAudioBackend Create(Logger? logger)
    {
        try
        {
            SoundEffect.Initialize();
            // A tiny effect proves the device takes buffers; some drivers only fail here.
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            return new MonoGameAudioBackend(logger);
        }
        catch (Exception ex)
        {
            // OpenAL's own "see console output" points at what the libraries were kept from printing.
            logger?.Warning(ex is NoAudioHardwareException
                ? "Audio :: no sound device; the game runs without sound."
                : $"Audio :: no sound device ({Describe(ex)}); the game runs without sound.");
            return new SilentAudioBackend();
        }
    }

    /// <summary>Converts a pitch factor (0.5..2) into MonoGame's octaves (-1..1).</summary>
    public static float PitchToOctaves(float pitch)
    {
        if (!float.IsFinite(pitch) || pitch <= 0f) return 0f;
        return Math.Clamp(MathF.Log2(pitch), -1f, 1f);
    }

    private static float ClampGain(float gain) => float.IsFinite(gain) ? Math.Clamp(gain, 0f, 1f) : 0f;

    public int Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        if (_disposed || clip.Frames == 0) return 0;
        try
        {
            var effect = EffectOf(clip);
            var inst = _idle.TryGetValue(effect, out var idle) && idle.Count > 0 ? idle.Pop() : effect.CreateInstance();
            inst.IsLooped = loop;
            inst.Volume = ClampGain(gain);
            inst.Pitch = PitchToOctaves(pitch);
            inst.Play();
            var id = ++_nextId;
            _voices[id] = (effect, inst);
            return id;
        }
        catch (Exception ex)
        {
            ReportOnce("play", $"Audio :: could not play {clip.Name} ({Describe(ex)}).");
            return 0;
        }
    }

    private SoundEffect EffectOf(AudioClip clip)
    {
        if (_effects.TryGetValue(clip, out var e)) return e;
        e = new SoundEffect(clip.ToPcm16Bytes(), clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono)
        {
            Name = clip.Name,
        };
        _effects.AddOrUpdate(clip, e);
        _made.Add(e);
        return e;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Guard("stop", () =>
        {
            v.Instance.Stop(immediate: true);
            if (_disposed) { v.Instance.Dispose(); return; }
            if (!_idle.TryGetValue(v.Effect, out var idle)) _idle[v.Effect] = idle = new Stack<SoundEffectInstance>();
            if (idle.Count < IdlePerClip) idle.Push(v.Instance);
            else v.Instance.Dispose();
        });
    }

    public void SetGain(int voice, float gain)
    {
        if (_voices.TryGetValue(voice, out var v)) Guard("gain", () => v.Instance.Volume = ClampGain(gain));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) Guard("pitch", () => v.Instance.Pitch = PitchToOctaves(pitch));
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v)) Guard("loop", () => v.Instance.IsLooped = loop);
    }

    public void Update() { }

    private void Guard(string what, Action action)
    {
        try { action(); }
        catch (Exception ex) { ReportOnce(what, $"Audio :: {what} failed ({Describe(ex)})."); }
    }

    private void ReportOnce(string key, string message)
    {
        if (_reported.Add(key)) _logger?.Warning(message);
    }

    private static string Describe(Exception ex) =>
        ex is TypeInitializationException { InnerException: { } inner } ? $"{inner.GetType().Name}: {inner.Message}" : $"{ex.GetType().Name}: {ex.Message}";

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var id in _voices.Keys.ToArray()) Stop(id);
        foreach (var idle in _idle.Values)
            foreach (var inst in idle) Guard("dispose", inst.Dispose);
        _idle.Clear();
        foreach (var e in _made)
        {
            try { e.Dispose(); } catch (Exception) { }
        }
        _made.Clear();
        _effects.Clear();
    }
}

/// <summary>Connects a host's audio mixer to the desktop sound device.</summary>
public static class DesktopAudio
{
    /// <summary>Opens the sound device (or the silent one) and makes the host's mixer play through it.</summary>
    public static IAudioBackend Install(GameHost host)
    {
        var backend = MonoGameAudioBackend.Create(host.Logger);
        host.GetModule<AudioMixer>().UseBackend(backend);
        return backend;
    }
}
