using System.Collections;
using Engine;

/// <summary>A pooled player of one sound effect; it returns itself to the pool after its clip (plus 0.2 s of game time).</summary>
public class SfxPlayer : Behaviour
{
    public const string PoolKey = "SfxPlayer";

    public AudioSource? m_AudioSource;
    private Func<SfxPlayer, bool>? skipCondition;
    private Routine? _destroyRoutine;

    public string sfxKey { get; set; } = "";
    public AudioSource? audioSource => m_AudioSource;

    public void SetRandomPitch(float minValue, float maxValue)
    {
        if (m_AudioSource == null) return;
        m_AudioSource.Pitch = Rng.Range(minValue, maxValue);
    }

    public void Play(string sfxKey, Func<SfxPlayer, bool>? skipCondition)
    {
        this.skipCondition = skipCondition;
        this.sfxKey = sfxKey ?? "";
        var clip = ResourceManager.GetAudioClip(this.sfxKey);
        if (m_AudioSource != null)
        {
            m_AudioSource.Clip = clip;
            m_AudioSource.Play();
        }
        StopRoutine(_destroyRoutine);
        _destroyRoutine = null;
        if (m_AudioSource?.Clip != null) _destroyRoutine = StartRoutine(DestroyDelay(m_AudioSource.Clip.Length + 0.2f));
        else DestroySelf();
    }

    private IEnumerator DestroyDelay(float delay)
    {
        float timer = delay;
        yield return null;
        while (true)
        {
            if (skipCondition != null && skipCondition(this))
            {
                DestroySelf();
                yield break;
            }
            timer -= Time.DeltaTime;
            if (timer <= 0f)
            {
                DestroySelf();
                yield break;
            }
            yield return null;
        }
    }

    public void DestroySelf()
    {
        sfxKey = "";
        if (m_AudioSource != null)
        {
            m_AudioSource.Clip = null;
            m_AudioSource.Pitch = 1f;
        }
        skipCondition = null;
        _destroyRoutine = null;
        if (SpawnMaster.Instance?.objectPool == null) SceneObject.Destroy(SceneObject);
        else SpawnMaster.Destroy(SceneObject, PoolKey);
    }
}
