using System.Numerics;
using Engine;

/// <summary>
/// Owns the background music and follows the player's music and sound switches through the mixer parameters
/// "BGMVolume" and "SFXVolume": at once at start-up and when a side is switched off, with a 1.5 s fade when it is
/// switched on. Sound effects play through pooled <see cref="SfxPlayer"/> objects.
/// </summary>
public class AudioManager : Behaviour
{
    public const string BGMVolumeParameter = "BGMVolume";
    public const string SFXVolumeParameter = "SFXVolume";

    /// <summary>Seconds of the fade when a side is switched on.</summary>
    public const float FadeDuration = 1.5f;

    public AudioMixer? m_AudioMixer;
    public AudioSource? m_BGMAudioSource;

    private Tween? _bgmFade;
    private Tween? _sfxFade;

    public AudioMixer? audioMixer => m_AudioMixer;
    public AudioSource? BGMAudioSource => m_BGMAudioSource;

    public static AudioManager? Instance => AppManager.Instance?.audioManager;

    /// <summary>Applies the stored switches without fading and follows their changes.</summary>
    public void Initialize()
    {
        SetBGMVolume(GameSettingsManager.BGMVolume, false);
        SetSFXVolume(GameSettingsManager.SFXVolume, false);
        GameSettingsManager.OnChangedOffBGM += OnChangedOffBGM;
        GameSettingsManager.OnChangedOffSFX += OnChangedOffSFX;
    }

    public void Release() { }

    public void SetBGMVolume(float volume, bool useSmoothing)
    {
        if (m_BGMAudioSource != null)
        {
            if (volume != 0f) m_BGMAudioSource.Play();
            else m_BGMAudioSource.Stop();
        }
        SetParameter(BGMVolumeParameter, volume, useSmoothing, ref _bgmFade);
    }

    public void SetSFXVolume(float volume, bool useSmoothing) =>
        SetParameter(SFXVolumeParameter, volume, useSmoothing, ref _sfxFade);

    public void OnChangedOffBGM(bool off)
    {
        if (off) SetBGMVolume(0f, false);
        else SetBGMVolume(1f, true);
    }

    public void OnChangedOffSFX(bool off)
    {
        if (off) SetSFXVolume(0f, false);
        else SetSFXVolume(1f, true);
    }

    public void PlayBGM() => SetBGMVolume(1f, true);
    public void StopBGM() => SetBGMVolume(0f, false);
    public void PlaySFX() => SetSFXVolume(1f, true);
    public void StopSFX() => SetSFXVolume(0f, false);

    /// <summary>The decibels of a volume: -80 silent to 0 full.</summary>
    public static float ToDecibels(float volume)
    {
        if (float.IsNaN(volume)) volume = 0f;
        return -80f + 80f * Math.Clamp(volume, 0f, 1f);
    }

    // A fade still running on the same side is stopped first, so switching off while a fade-in runs stays silent.
    // The fade runs in unscaled time like the audio itself: the settings popup may switch music on while the game
    // is paused, and the music must still come up.
    private void SetParameter(string name, float volume, bool useSmoothing, ref Tween? fade)
    {
        var mixer = m_AudioMixer;
        if (mixer == null) return;
        if (fade is { IsActive: true }) fade.Kill();
        fade = null;
        float target = ToDecibels(volume);
        if (!useSmoothing)
        {
            mixer.SetFloat(name, target);
            return;
        }
        fade = mixer.DoSetFloat(name, target, FadeDuration).SetUpdate(true);
    }

    /// <summary>Plays one sound effect through a pooled player at its current pitch (1 for a returned player).</summary>
    public static void PlaySfx(string sfxKey)
    {
        if (!SpawnMaster.TrySpawnObject<SfxPlayer>(SfxPlayer.PoolKey, Vector3.Zero, Quaternion.Identity, out var player)) return;
        player!.Play(sfxKey, null);
    }

    /// <summary>Plays one sound effect through a pooled player at a random pitch between the two values.</summary>
    public static void PlaySfx(string sfxKey, float rndPitchMinValue, float rndPitchMaxValue)
    {
        if (!SpawnMaster.TrySpawnObject<SfxPlayer>(SfxPlayer.PoolKey, Vector3.Zero, Quaternion.Identity, out var player)) return;
        player!.SetRandomPitch(rndPitchMinValue, rndPitchMaxValue);
        player.Play(sfxKey, null);
    }
}
