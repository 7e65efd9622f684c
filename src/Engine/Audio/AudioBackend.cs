namespace Engine;

/// <summary>
/// The sound device as the audio model sees it: voices started from a clip with a gain (0..1), a pitch factor
/// (1 = as recorded, 2 = an octave up) and a loop flag, then changed or stopped by their id.
/// The model decides when a voice has ended and stops it; <see cref="Update"/> runs once per frame.
/// </summary>
public interface IAudioBackend : IDisposable
{
    string Name { get; }

    /// <summary>Starts a voice; its id (above 0), or 0 when nothing could be played.</summary>
    int Play(AudioClip clip, float gain, float pitch, bool loop);

    void Stop(int voice);
    void SetGain(int voice, float gain);
    void SetPitch(int voice, float pitch);
    void SetLoop(int voice, bool loop);
    void Update();
}

/// <summary>A voice of the silent backend: what would be heard. The backend reuses a stopped voice's object for a later voice.</summary>
public sealed class SilentVoice(int id, AudioClip clip, float gain, float pitch, bool loop)
{
    public int Id { get; internal set; } = id;
    public AudioClip Clip { get; internal set; } = clip;
    public float Gain { get; internal set; } = gain;
    public float Pitch { get; internal set; } = pitch;
    public bool Loop { get; internal set; } = loop;
}

/// <summary>Plays nothing but keeps track of every voice, so headless runs see what would sound.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, SilentVoice> _voices = new();
    // Stopped voices, taken again by the next plays: a machine without a sound device plays every hit's sound
    // through here, and that should cost nothing once warm.
    private readonly Stack<SilentVoice> _spare = new();
    private int _nextId;

    public string Name => "silent";

    /// <summary>The voices playing now, by id.</summary>
    public IReadOnlyDictionary<int, SilentVoice> Voices => _voices;

    /// <summary>How many voices were started so far.</summary>
    public int PlayCount { get; private set; }

    public int Play(AudioClip clip, float gain, float pitch, bool loop)
    {
        var id = ++_nextId;
        if (_spare.TryPop(out var voice))
        {
            voice.Id = id;
            voice.Clip = clip;
            voice.Gain = gain;
            voice.Pitch = pitch;
            voice.Loop = loop;
        }
        else
        {
            voice = new SilentVoice(id, clip, gain, pitch, loop);
        }
        _voices[id] = voice;
        PlayCount++;
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) _spare.Push(v);
    }

    public void SetGain(int voice, float gain)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Gain = gain;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Pitch = pitch;
    }

    public void SetLoop(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v)) v.Loop = loop;
    }

    public void Update() { }

    public void Dispose()
    {
        _voices.Clear();
        _spare.Clear();
    }
}
