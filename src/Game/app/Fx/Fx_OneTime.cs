using System.Collections;
using Engine;
using SqeuentialActionQueue;

/// <summary>
/// A one-shot effect that stays where it was started (or on a follow target): it plays its particle system and
/// ends after <see cref="duration"/> seconds, or once the system stops emitting when the duration is 0.
/// </summary>
public class Fx_OneTime : FxBase
{
    /// <summary>0: until the particle system stops emitting; any other value: seconds of game time.</summary>
    public float duration;
    public ParticleSystem? onPs;
    public string onSfxKey = "";
    public SceneObject? followTarget;

    public override EFxType fxType => EFxType.ONE_TIME;

    /// <summary>The effect sits on this object until it ends.</summary>
    public void SetFollowTarget(SceneObject followTarget) => this.followTarget = followTarget;

    public override void On(Action? endCallback)
    {
        this.endCallback = endCallback;
        Transform.Position += startOffset;
        onPs?.Play();
        PlaySfxKey(onSfxKey);
        // One life at a time reuses its body and routine object (a hit effect starts thousands of lives).
        if (_lifeRoutine is { IsRunning: true })
        {
            StartRoutine(duration != 0f ? TimerDestroy() : CheckDestroySelf());
            return;
        }
        var life = _life ??= new Life(this);
        life.Reset(timed: duration != 0f);
        _lifeRoutine = StartRoutine(life, _lifeRoutine);
    }

    private Life? _life;
    private Routine? _lifeRoutine;

    /// <summary>Starts the effect and calls <paramref name="timecallback"/> one frame plus <paramref name="callbackInvokeTime"/> seconds later.</summary>
    public void On(Action? timecallback, float callbackInvokeTime)
    {
        var queue = new SequentialActionQueue();
        queue.EnqueueActionByTime(new SequentialActionByTime(null, callbackInvokeTime));
        queue.SequentialInvoke(this, timecallback);
        On(null);
    }

    public override void Off() => LogUnusedFunction(nameof(Off));

    public override void Destroy()
    {
        onPs?.Stop();
        endCallback?.Invoke();
        DestroyAfterDelay();
    }

    public override void Release() => followTarget = null;

    protected override void OnDisable() => StopAllRoutines();

    private void Follow()
    {
        if (IsUsable(followTarget)) Transform.Position = followTarget!.Transform.Position;
    }

    private IEnumerator TimerDestroy()
    {
        float timer = 0f;
        if (followTarget != null)
        {
            while (timer < duration)
            {
                Follow();
                yield return null;
                timer += Time.DeltaTime;
            }
        }
        else
        {
            while (timer < duration)
            {
                yield return null;
                timer += Time.DeltaTime;
            }
        }
        Destroy();
    }

    /// <summary>
    /// <see cref="TimerDestroy"/> (timed) or <see cref="CheckDestroySelf"/> as one body that can be run again,
    /// step for step the same.
    /// </summary>
    private sealed class Life(Fx_OneTime fx) : IEnumerator
    {
        private bool _timed, _follow, _hasPs;
        private int _state;
        private float _timer;

        public object? Current => null;

        public void Reset(bool timed)
        {
            _timed = timed;
            Reset();
        }

        public void Reset()
        {
            _state = 0;
            _timer = 0f;
        }

        public bool MoveNext()
        {
            if (_state == 2) return false;
            if (_timed)
            {
                if (_state == 0)
                {
                    _state = 1;
                    _follow = fx.followTarget != null;
                }
                else
                {
                    _timer += Time.DeltaTime;
                }
                if (_timer < fx.duration)
                {
                    if (_follow) fx.Follow();
                    return true;
                }
            }
            else if (_state == 0)
            {
                _state = 1;
                _hasPs = fx.onPs != null;
                if (fx.followTarget != null) fx.Follow();
                return true;
            }
            else if (_hasPs && fx.onPs!.IsEmitting)
            {
                if (fx.followTarget != null) fx.Follow();
                return true;
            }
            _state = 2;
            fx.Destroy();
            return false;
        }
    }

    private IEnumerator CheckDestroySelf()
    {
        if (onPs != null)
        {
            do
            {
                if (followTarget != null) Follow();
                yield return null;
            } while (onPs.IsEmitting);
        }
        else
        {
            if (followTarget != null) Follow();
            yield return null;
        }
        Destroy();
    }
}
