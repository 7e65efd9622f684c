/*
 * Exercises audio sources, mixer levels and clips against a silent backend whose list of voices
 * can be read back, so gain, pitch, looping and voice lifetime are checked without sound. The
 * tests on sources get a fresh host, mixer and device from NewHost, and time moves only when a
 * test steps frames, 60 to the second. The tween tests at the end change a mixer parameter over
 * such frames and check the value and the voice it drives.
 */
namespace Engine.Tests.Audio;

public class AudioModelTests
{
    /// <summary>
    /// All samples are zero, as only the length matters here: 0.5 s at a rate of 8000 makes 4000
    /// samples, which play for 30 frames at pitch 1.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "clip", int rate = 8000) =>
        new(name, new short[(int)(seconds * rate)], rate);

    /// <summary>
    /// The silent device is installed before any source exists, so each voice a test starts shows
    /// up in its Voices.
    /// </summary>
    private static (GameHost host, AudioMixer mixer, SilentAudioBackend device) NewHost()
    {
        var host = new GameHost();
        var mixer = host.GetModule<AudioMixer>();
        var device = new SilentAudioBackend();
        mixer.UseBackend(device);
        return (host, mixer, device);
    }

    /// <summary>
    /// Leaving the group null plays the source outside the mixer's groups; a null clip is allowed,
    /// for the test of a source with nothing to play.
    /// </summary>
    private static AudioSource Source(GameHost host, AudioClip? clip, AudioMixerGroup? group = null, string name = "Source")
    {
        var src = host.CreateObject(name).AddComponent<AudioSource>();
        src.Clip = clip;
        src.OutputAudioMixerGroup = group;
        return src;
    }

    /// <summary>
    /// The gain is 10 to the power of db / 20, so -20 gives 0.1 and -40 gives 0.01. From -80 down
    /// it is cut to 0, where the formula alone would still give 0.0001.
    /// </summary>
    [Theory]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(-79.9f, 0.00010116f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(6.0206f, 2f)]
    public void Decibels_map_to_gain(float db, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(db), 4);
        // At -200 the formula would give 1e-10, which the four-decimal comparison above cannot
        // tell from 0, so this one has no tolerance.
        if (db <= -80f) Assert.Equal(0f, AudioMixer.DecibelsToGain(db)); // exactly silent, not merely quiet
    }

    [Fact]
    public void Exposed_parameters_set_group_levels_and_reach_playing_voices()
    {
        var (host, mixer, device) = NewHost();
        var music = Source(host, Clip(5), mixer.BGM, "Music");
        var sfx = Source(host, Clip(5), mixer.SFX, "Sfx");
        sfx.Volume = 0.5f;
        music.Play();
        sfx.Play();
        Assert.Equal(1f, device.Voices[music.Voice].Gain);
        Assert.Equal(0.5f, device.Voices[sfx.Voice].Gain);

        Assert.True(mixer.SetFloat(AudioMixer.SFXVolume, -6.0206f));
        // The group's 0.5 (from -6.0206 dB) times the source's own volume of 0.5. No frame is
        // stepped in between: a new level reaches a playing voice at once.
        Assert.Equal(0.25f, device.Voices[sfx.Voice].Gain, 4);
        Assert.Equal(1f, device.Voices[music.Voice].Gain);

        Assert.True(mixer.SetFloat(AudioMixer.BGMVolume, -80f));
        Assert.Equal(0f, device.Voices[music.Voice].Gain);
        Assert.True(mixer.GetFloat(AudioMixer.BGMVolume, out var bgm));
        Assert.Equal(-80f, bgm);

        // Out-of-range values are clamped; unknown names and NaN are refused and change nothing.
        Assert.True(mixer.SetFloat(AudioMixer.BGMVolume, -500f));
        Assert.True(mixer.GetFloat(AudioMixer.BGMVolume, out bgm));
        Assert.Equal(-80f, bgm);
        Assert.False(mixer.SetFloat("MasterVolume", 0f));
        Assert.False(mixer.GetFloat("MasterVolume", out _));
        Assert.False(mixer.SetFloat(AudioMixer.SFXVolume, float.NaN));
        // Still the level set before the refused NaN.
        Assert.True(mixer.GetFloat(AudioMixer.SFXVolume, out var sfxDb));
        Assert.Equal(-6.0206f, sfxDb, 4);
    }

    /// <summary>
    /// Each row comes to 30 frames: seconds / pitch * 60, as in 0.25 / 0.5 * 60.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 30)]  // 0.5 s at 60 frames per second
    [InlineData(2f, 1f, 30)]    // twice as fast
    [InlineData(0.5f, 0.25f, 30)]
    public void A_clip_plays_for_its_length_divided_by_the_pitch(float pitch, float seconds, int frames)
    {
        var (host, _, device) = NewHost();
        var src = Source(host, Clip(seconds));
        src.Pitch = pitch;
        src.Play();
        // Stopping one frame short pins the end to the exact frame: still playing after 29,
        // finished after 30.
        host.RunFrames(frames - 1);
        Assert.True(src.IsPlaying);
        Assert.Single(device.Voices);
        host.Step();
        Assert.False(src.IsPlaying);
        Assert.Empty(device.Voices); // the finished voice is released at the end of the frame
    }

    [Fact]
    public void Playback_runs_on_while_the_game_is_paused_and_ignores_game_speed()
    {
        var (host, _, _) = NewHost();
        var src = Source(host, Clip(0.5f));
        // With game time stopped, the half-second clip must still end after its 30 frames.
        host.Clock.TimeScale = 0f;
        src.Play();
        host.RunFrames(30);
        Assert.False(src.IsPlaying);

        host.Clock.TimeScale = 2f;
        src.Play();
        // Were playback sped up by the time scale of 2, the clip would have ended at frame 15.
        host.RunFrames(29);
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void Changing_pitch_while_playing_keeps_the_place_in_the_clip()
    {
        var (host, _, device) = NewHost();
        var src = Source(host, Clip(1f));
        src.Play();
        host.RunFrames(30); // half the clip at pitch 1
        src.Pitch = 2f;     // the other half takes 0.25 s
        // The running voice takes the new pitch; it is not started again.
        Assert.Equal(2f, device.Voices[src.Voice].Pitch);
        // 0.25 s is 15 frames, so the clip lasts through 14 and ends on the next.
        host.RunFrames(14);
        Assert.True(src.IsPlaying);
        host.Step();
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Play_restarts_a_playing_source_and_stop_ends_it()
    {
        var (host, _, device) = NewHost();
        var src = Source(host, Clip(1f));
        src.Play();
        var first = src.Voice;
        host.RunFrames(50);
        src.Play();
        // A restart gets a new voice and releases the old one, so the device still holds a single
        // voice.
        Assert.NotEqual(first, src.Voice);
        Assert.Single(device.Voices);
        Assert.Equal(0f, src.Position);
        host.RunFrames(50);
        Assert.True(src.IsPlaying); // restarted 50 frames ago, clip is 60 frames long
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Empty(device.Voices);
        // PlayCount counts starts, the restart included, and does not go down on Stop.
        Assert.Equal(2, device.PlayCount);
    }

    [Fact]
    public void A_loop_never_ends_and_wraps_its_position()
    {
        var (host, _, device) = NewHost();
        var src = Source(host, Clip(0.5f));
        src.Loop = true;
        src.Play();
        Assert.True(device.Voices[src.Voice].Loop);
        host.RunFrames(75); // two and a half rounds
        Assert.True(src.IsPlaying);
        // 75 frames are 1.25 s; less two rounds of 0.5 s, that leaves 0.25 s.
        Assert.Equal(0.25f, src.Position, 3);
        src.Loop = false;   // finishes the current round
        // From 0.25 s the current round has 15 frames left.
        host.RunFrames(14);
        Assert.True(src.IsPlaying);
        host.Step();
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_stops_the_source()
    {
        var (host, _, device) = NewHost();
        var src = Source(host, Clip(2f));
        src.Play();
        // Deactivation stops the sound at once, with no frame stepped.
        src.SceneObject.SetActive(false);
        Assert.False(src.IsPlaying);
        Assert.Empty(device.Voices);

        src.SceneObject.SetActive(true);
        Assert.False(src.IsPlaying); // no play-on-activation unless asked for
        src.Play();
        SceneObject.Destroy(src.SceneObject);
        // After Destroy, unlike SetActive, a frame is run before the source is checked.
        host.Step();
        Assert.False(src.IsPlaying);
        Assert.Empty(device.Voices);
    }

    [Fact]
    public void Play_on_awake_plays_on_each_activation()
    {
        var (host, _, device) = NewHost();
        // Built directly and not through host.CreateObject, so that it stays outside the scene
        // until host.Add.
        var obj = new SceneObject("Music");
        var src = obj.AddComponent<AudioSource>();
        src.Clip = Clip(3f);
        src.PlayOnAwake = true;
        Assert.False(src.IsPlaying); // detached: nothing plays yet
        host.Add(obj);
        Assert.True(src.IsPlaying);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.True(src.IsPlaying);
        // One start came from host.Add and one from the reactivation.
        Assert.Equal(2, device.PlayCount);
    }

    [Fact]
    public void Nothing_plays_without_a_clip_or_on_an_inactive_object()
    {
        var (host, _, device) = NewHost();
        var log = new MemoryLogSink();
        host.Logger.AddAlwaysSink(log);
        var none = Source(host, null);
        none.Play();
        Assert.False(none.IsPlaying);

        var hidden = Source(host, Clip(1f));
        hidden.SceneObject.SetActive(false);
        hidden.Play();
        Assert.False(hidden.IsPlaying);
        Assert.Equal(0, device.PlayCount);
        // Playing on an inactive object is refused with a log message, not an exception.
        Assert.True(log.Contains("is not active"));
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_sound()
    {
        var (host, _, device) = NewHost();
        var src = Source(host, Clip(1f, "a"));
        src.Play();
        // Assigning another clip ends the old sound at once and does not start the new one.
        src.Clip = Clip(1f, "b");
        Assert.False(src.IsPlaying);
        Assert.Empty(device.Voices);
    }

    [Fact]
    public void Switching_the_device_moves_playing_sounds_to_it()
    {
        var (host, mixer, first) = NewHost();
        var src = Source(host, Clip(2f), mixer.SFX);
        src.Loop = true;
        src.Play();
        var second = new SilentAudioBackend();
        // UseBackend must hand over what is playing: the old device ends up empty, and the new one
        // holds one voice with the same clip and loop setting.
        mixer.UseBackend(second);
        Assert.Empty(first.Voices);
        var v = Assert.Single(second.Voices).Value;
        Assert.Same(src.Clip, v.Clip);
        Assert.True(v.Loop);
    }

    [Fact]
    public void Clip_reports_length_and_little_endian_bytes()
    {
        // Four samples in two channels make two frames, and Length counts frames, not samples.
        var clip = new AudioClip("c", [1, -2, 0x1234, short.MinValue], 8000, 2);
        Assert.Equal(2, clip.Frames);
        Assert.Equal(2f / 8000f, clip.Length);
        // The low byte comes first: -2 is 0xFFFE, so FE FF, and short.MinValue is 0x8000, so 00
        // 80.
        Assert.Equal(new byte[] { 1, 0, 0xFE, 0xFF, 0x34, 0x12, 0x00, 0x80 }, clip.ToPcm16Bytes());
        // The magnitude of short.MinValue is one more than a short can hold, so Peak needs a wider
        // type.
        Assert.Equal(32768, clip.Peak);
        // Three samples cannot be shared out evenly between two channels.
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", [1, 2, 3], 8000, 2));
    }
}

/// <summary>
/// Fades of a mixer parameter: the tween writes the exposed value frame by frame, and the voices of
/// that group follow.
/// </summary>
public class MixerTweenTests
{
    [Fact]
    public void A_tween_of_a_parameter_reaches_its_end_value_and_drives_the_voice()
    {
        var host = new GameHost();
        var mixer = host.GetModule<AudioMixer>();
        var device = new SilentAudioBackend();
        mixer.UseBackend(device);
        mixer.SetFloat(AudioMixer.BGMVolume, -80f);
        var music = host.CreateObject("Music").AddComponent<AudioSource>();
        music.Clip = new AudioClip("loop", new short[8000], 8000);
        music.Loop = true;
        music.OutputAudioMixerGroup = mixer.BGM;
        music.Play();
        Assert.Equal(0f, device.Voices[music.Voice].Gain);

        var fade = mixer.DoSetFloat(AudioMixer.BGMVolume, 0f, 1.5f);
        host.RunFrames(45); // halfway
        Assert.True(mixer.GetFloat(AudioMixer.BGMVolume, out var mid));
        // The fade moves in decibels, not in gain: halfway from -80 to 0 is -40 dB, a gain of 0.01
        // and not 0.5.
        Assert.Equal(-40f, mid, 2);
        Assert.Equal(0.01f, device.Voices[music.Voice].Gain, 3);
        host.RunFrames(45);
        Assert.True(mixer.GetFloat(AudioMixer.BGMVolume, out var end));
        Assert.Equal(0f, end);
        Assert.Equal(1f, device.Voices[music.Voice].Gain);
        Assert.False(fade.IsActive);
    }

    [Fact]
    public void Killing_the_mixer_tweens_stops_a_fade_so_a_later_set_holds()
    {
        var host = new GameHost();
        var mixer = host.GetModule<AudioMixer>();
        mixer.SetFloat(AudioMixer.SFXVolume, -80f);
        mixer.DoSetFloat(AudioMixer.SFXVolume, 0f, 1.5f);
        host.RunFrames(30);
        // The mixer itself is the target its fades are registered under, and the result is the
        // number of tweens killed.
        Assert.Equal(1, Tween.KillTweensOf(mixer));
        mixer.SetFloat(AudioMixer.SFXVolume, -80f);
        // The fade had 60 frames left, so a surviving one would have reached 0 dB within these 90.
        host.RunFrames(90);
        Assert.True(mixer.GetFloat(AudioMixer.SFXVolume, out var v));
        Assert.Equal(-80f, v);
    }
}
