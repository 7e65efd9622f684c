namespace Engine;

/// <summary>
/// Plays an audio clip through a mixer group. <see cref="Play"/> starts the clip from its beginning (also when it
/// is playing already), <see cref="Stop"/> ends it, and deactivating the object stops it. Playback follows
/// unscaled time and the pitch: a 1 s clip at pitch 2 ends after 0.5 s, also while the game is paused.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Pitch range: one octave down to one octave up.</summary>
    public const float MinPitch = 0.5f;
    public const float MaxPitch = 2f;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private AudioMixerGroup? _output;
    private AudioMixer? _mixer;
    private bool _playing;
    private double _basePosition;
    private double _baseTime;

    internal int Voice;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (value == _clip) return;
            if (_playing) Stop();
            _clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_playing) _mixer!.Backend_SetGain(this);
        }
    }

    /// <summary>Speed and pitch factor, <see cref="MinPitch"/>..<see cref="MaxPitch"/>; 1 plays the clip as it is.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            var p = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : 1f;
            if (p == _pitch) return;
            if (_playing)
            {
                _basePosition = RawPosition;
                _baseTime = _mixer!.Now;
            }
            _pitch = p;
            if (_playing) _mixer!.Backend_SetPitch(this);
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (value == _loop) return;
            if (_playing)
            {
                // Keep the place within the current round when a loop stops looping.
                _basePosition = value ? RawPosition : Position;
                _baseTime = _mixer!.Now;
            }
            _loop = value;
            if (_playing) _mixer!.Backend_SetLoop(this);
        }
    }

    /// <summary>Plays the clip each time the source becomes active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The mixer group the sound goes through; the mixer's Master group when null.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup
    {
        get => _output;
        set
        {
            _output = value;
            if (_playing) _mixer!.Backend_SetGain(this);
        }
    }

    /// <summary>True from <see cref="Play"/> until the clip has played out (never for a loop) or the source is stopped.</summary>
    public bool IsPlaying => _playing && _clip != null && (_loop || RawPosition < _clip.Length);

    /// <summary>Seconds into the clip.</summary>
    public float Position
    {
        get
        {
            if (!_playing || _clip == null) return 0f;
            var p = RawPosition;
            if (_loop && _clip.Length > 0) p %= _clip.Length;
            return (float)Math.Min(p, _clip.Length);
        }
    }

    private double RawPosition => _basePosition + (_mixer!.Now - _baseTime) * _pitch;

    public void Play()
    {
        var host = SceneObject?.Host;
        if (host == null || !IsActiveAndEnabled)
        {
            host?.Logger.Warning($"AudioSource.Play :: {Name} is not active; nothing plays.");
            return;
        }
        if (_playing) Stop();
        if (_clip == null) return;
        _mixer = _output?.Mixer ?? host.GetModule<AudioMixer>();
        _playing = true;
        _basePosition = 0;
        _baseTime = _mixer.Now;
        _mixer.Start(this);
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        _mixer!.Stop(this);
    }

    internal void FinishPlayback() => Stop();

    internal override void EngineEnable()
    {
        if (PlayOnAwake && _clip != null) Play();
    }

    internal override void EngineDisable() => Stop();
}
