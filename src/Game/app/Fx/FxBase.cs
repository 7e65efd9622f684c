using System.Collections;
using System.Numerics;
using Engine;

/// <summary>
/// Base of the pooled visual effects. A caller takes one with <see cref="SpawnMaster.TrySpawnFx{T}"/>, sets it up,
/// starts it with <see cref="On"/>; at its end the effect gives itself back to the pool under <see cref="fxKey"/>.
/// </summary>
public abstract class FxBase : Behaviour
{
    /// <summary>The log line of the operations a kind does not use.</summary>
    public const string UnusedFunctionLog = "{0}에서 사용되지 않은 함수({1})를 호출함. 확인 바람.";

    /// <summary>The pool key this effect returns under; equals its template's key.</summary>
    public string fxKey = "";

    /// <summary>Seconds of game time between <see cref="On"/> and the start of a trip (travelling kinds).</summary>
    public float startDelay;

    /// <summary>Added to the world position when the effect is started.</summary>
    public Vector3 startOffset;

    /// <summary>Seconds of game time between the end of the effect and its return to the pool; 0 or less returns it at once.</summary>
    public float destroyDelay;

    /// <summary>Stored by <see cref="On"/>; each kind says when it is invoked.</summary>
    public Action? endCallback { get; set; }

    public abstract EFxType fxType { get; }

    public abstract void On(Action? endCallback);

    public abstract void Off();

    public abstract void Destroy();

    /// <summary>Clears what one use left behind; called right before the return to the pool.</summary>
    public virtual void Release() { }

    /// <summary>Returns the effect to the pool (which deactivates it and so ends every routine of this use).</summary>
    public void DestroySelf()
    {
        Release();
        if (SpawnMaster.Instance?.objectPool == null)
        {
            // Outside a running game there is no pool: the effect goes away as an unregistered key would.
            SceneObject.Destroy(SceneObject);
            return;
        }
        SpawnMaster.Destroy(SceneObject, fxKey);
    }

    /// <summary>Waits <see cref="destroyDelay"/> seconds of game time, then returns the effect.</summary>
    protected IEnumerator TimerDestroySelf()
    {
        float timer = 0f;
        yield return null;
        while (true)
        {
            timer += Time.DeltaTime;
            if (!(timer < destroyDelay)) break;
            yield return null;
        }
        DestroySelf();
    }

    // The wait before the return, kept with its routine object: an effect used a thousand times starts it a
    // thousand times, and a pooled effect should cost nothing once warm.
    private DelayedReturn? _delayedReturn;
    private Routine? _delayedReturnRoutine;

    /// <summary>Either waits <see cref="destroyDelay"/> or returns at once.</summary>
    protected void DestroyAfterDelay()
    {
        if (!(destroyDelay > 0f))
        {
            DestroySelf();
            return;
        }
        // A wait still running keeps its body; a second one at the same time gets its own.
        if (_delayedReturnRoutine is { IsRunning: true })
        {
            StartRoutine(TimerDestroySelf());
            return;
        }
        var body = _delayedReturn ??= new DelayedReturn(this);
        body.Reset();
        _delayedReturnRoutine = StartRoutine(body, _delayedReturnRoutine);
    }

    /// <summary><see cref="TimerDestroySelf"/> as a body that can be run again.</summary>
    private sealed class DelayedReturn(FxBase fx) : IEnumerator
    {
        private int _state;
        private float _timer;

        public object? Current => null;

        public void Reset()
        {
            _state = 0;
            _timer = 0f;
        }

        public bool MoveNext()
        {
            if (_state == 0)
            {
                _state = 1;
                return true;
            }
            if (_state != 1) return false;
            _timer += Time.DeltaTime;
            if (_timer < fx.destroyDelay) return true;
            _state = 2;
            fx.DestroySelf();
            return false;
        }
    }

    /// <summary>Writes the error line for an operation this kind does not use.</summary>
    protected void LogUnusedFunction(string operation) =>
        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, UnusedFunctionLog, GetType().Name, operation));

    /// <summary>Plays a sound key of the effect unless it is empty.</summary>
    protected static void PlaySfxKey(string? key)
    {
        if (string.IsNullOrEmpty(key)) return;
        AudioManager.PlaySfx(key, 0.95f, 1.05f);
    }

    protected static bool IsUsable(SceneObject? obj) => obj != null && obj.IsAlive;

    protected static bool IsUsable(Component? c) => c != null && c.SceneObject != null && c.SceneObject.IsAlive;
}
