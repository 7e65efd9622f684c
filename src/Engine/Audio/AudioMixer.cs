using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>A bus of the mixer: its own volume in decibels, under a parent bus.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>This group's own volume in decibels (-80 silent, 0 full).</summary>
    public float VolumeDb { get; internal set; }

    /// <summary>Linear gain of this group and every group above it.</summary>
    public float Gain
    {
        get
        {
            float g = 1f;
            for (var x = this; x != null; x = x.Parent) g *= AudioMixer.DecibelsToGain(x.VolumeDb);
            return g;
        }
    }

    public override string ToString() => Name;
}

/// <summary>
/// The host's audio mixer: the groups Master, BGM and SFX (both under Master), the exposed volume parameters
/// "BGMVolume" and "SFXVolume" in decibels, and the sound device (set with <see cref="UseBackend"/>) that the audio
/// sources play through. Audio follows unscaled time: clips play on while the game is paused.
/// </summary>
[SuppressMessage("Reliability", "CA1001", Justification = "The sound device is lent by whoever installs it, who closes it; the mixer only plays through it.")]
public sealed class AudioMixer : IHostModule
{
    public const string BGMVolume = "BGMVolume";
    public const string SFXVolume = "SFXVolume";

    /// <summary>The quietest level; at or below it a group is silent.</summary>
    public const float SilentDb = -80f;
    public const float MaxDb = 20f;

    private readonly Dictionary<string, AudioMixerGroup> _parameters = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly List<AudioSource> _playing = new();
    private GameHost? _host;
    private IAudioBackend _backend = new SilentAudioBackend();

    public AudioMixer()
    {
        Master = AddGroup("Master", null);
        BGM = AddGroup("BGM", Master);
        SFX = AddGroup("SFX", Master);
        _parameters[BGMVolume] = BGM;
        _parameters[SFXVolume] = SFX;
    }

    public void Attach(GameHost host)
    {
        _host = host;
        host.AddFrameHook(FramePhase.Layout, EndFrame);
    }

    internal GameHost? Host => _host;

    public AudioMixerGroup Master { get; }
    public AudioMixerGroup BGM { get; }
    public AudioMixerGroup SFX { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    private AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent)
    {
        var g = new AudioMixerGroup(this, name, parent);
        _groups.Add(g);
        return g;
    }

    /// <summary>Gain of a level in decibels: 10^(dB/20); -80 dB and below is exactly 0.</summary>
    public static float DecibelsToGain(float db)
    {
        if (float.IsNaN(db) || db <= SilentDb) return 0f;
        return MathF.Pow(10f, MathF.Min(db, MaxDb) / 20f);
    }

    /// <summary>Sets an exposed parameter in decibels (clamped to -80..20). False for an unknown name or a value that is not a number.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!_parameters.TryGetValue(name, out var group) || float.IsNaN(value)) return false;
        group.VolumeDb = Math.Clamp(value, SilentDb, MaxDb);
        RefreshGains();
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false for an unknown name.</summary>
    public bool GetFloat(string name, out float value)
    {
        if (_parameters.TryGetValue(name, out var group))
        {
            value = group.VolumeDb;
            return true;
        }
        value = 0f;
        return false;
    }

    // ---------- the sound device ----------

    /// <summary>Plays through another device from now on; sounds that are playing move to it (from their start).</summary>
    public void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (backend == _backend) return;
        foreach (var s in _playing) if (s.Voice != 0) _backend.Stop(s.Voice);
        _backend = backend;
        foreach (var s in _playing) s.Voice = _backend.Play(s.Clip!, GainOf(s), s.Pitch, s.Loop);
    }

    internal double Now => _host?.Clock.UnscaledTime ?? 0;

    internal float GainOf(AudioSource s) => s.Volume * (s.OutputAudioMixerGroup ?? Master).Gain;

    internal void Start(AudioSource s)
    {
        if (!_playing.Contains(s)) _playing.Add(s);
        s.Voice = _backend.Play(s.Clip!, GainOf(s), s.Pitch, s.Loop);
    }

    internal void Stop(AudioSource s)
    {
        if (s.Voice != 0) _backend.Stop(s.Voice);
        s.Voice = 0;
        _playing.Remove(s);
    }

    internal void Backend_SetGain(AudioSource s)
    {
        if (s.Voice != 0) _backend.SetGain(s.Voice, GainOf(s));
    }

    internal void Backend_SetPitch(AudioSource s)
    {
        if (s.Voice != 0) _backend.SetPitch(s.Voice, s.Pitch);
    }

    internal void Backend_SetLoop(AudioSource s)
    {
        if (s.Voice != 0) _backend.SetLoop(s.Voice, s.Loop);
    }

    private void RefreshGains()
    {
        foreach (var s in _playing) Backend_SetGain(s);
    }

    private void EndFrame()
    {
        // Voices whose clip has played out are released.
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            if (!s.IsPlaying) s.FinishPlayback();
        }
        _backend.Update();
    }
}
