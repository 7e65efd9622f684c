/*
 * Plays one clip per use of a pooled object and gives the object back once the clip has run out.
 * Play looks the clip up, starts it and sets a countdown that ends in DestroySelf, which clears
 * the state for the next use. A pitch has to be set after the object is spawned, as DestroySelf
 * puts it back to 1.
 */
using System.Collections;
using Engine;

/// <summary>A pooled player of one sound effect; it returns itself to the pool after its clip (plus 0.2 s of game time).</summary>
public class SfxPlayer : Behaviour
{
    public const string PoolKey = "SfxPlayer";

    public AudioSource? m_AudioSource;
    /// <summary>
    /// Asked on each counted frame before the timer is reduced; true ends the sound early, null
    /// lets it run out.
    /// </summary>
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
        // A countdown left from an earlier play would end the new sound too soon.
        StopRoutine(_destroyRoutine);
        _destroyRoutine = null;
        // Without a source or a clip there is no length to wait for, so the object goes back at
        // once.
        if (m_AudioSource?.Clip == null)
        {
            DestroySelf();
            return;
        }
        float delay = m_AudioSource.Clip.Length + 0.2f;
        // The Countdown object is shared between plays and may be reset only when its routine has
        // ended; until then this play gets its own DestroyDelay iterator.
        if (_lastRoutine is { IsRunning: true })
        {
            _destroyRoutine = StartRoutine(DestroyDelay(delay));
            return;
        }
        var body = _body ??= new Countdown(this);
        body.Reset(delay);
        _destroyRoutine = _lastRoutine = StartRoutine(body, _lastRoutine);
    }

    // The countdown of every play, kept with its routine object: one player serves sound after sound.
    private Countdown? _body;
    private Routine? _lastRoutine;

    /// <summary><see cref="DestroyDelay"/> as a body that can be run again, step for step the same.</summary>
    private sealed class Countdown(SfxPlayer player) : IEnumerator
    {
        private int _state;
        private float _timer;

        public object? Current => null;

        public void Reset(float delay)
        {
            _state = 0;
            _timer = delay;
        }

        public void Reset() => _state = 0;

        /// <summary>
        /// The first call only lets a frame pass, like the opening yield of DestroyDelay. A 1 s
        /// clip gives a delay of 1.2; with 0.5 s frames the timer goes 0.7, 0.2, -0.3, so the
        /// fourth call returns the player.
        /// </summary>
        public bool MoveNext()
        {
            if (_state == 0)
            {
                _state = 1;
                return true;
            }
            if (_state != 1) return false;
            if (player.skipCondition != null && player.skipCondition(player))
            {
                _state = 2;
                player.DestroySelf();
                return false;
            }
            _timer -= Time.DeltaTime;
            if (_timer <= 0f)
            {
                _state = 2;
                player.DestroySelf();
                return false;
            }
            return true;
        }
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
            // PlaySfx without a pitch range uses whatever pitch the pooled source holds.
            m_AudioSource.Pitch = 1f;
        }
        skipCondition = null;
        _destroyRoutine = null;
        if (SpawnMaster.Instance?.objectPool == null) SceneObject.Destroy(SceneObject);
        else SpawnMaster.Destroy(SceneObject, PoolKey);
    }
}
