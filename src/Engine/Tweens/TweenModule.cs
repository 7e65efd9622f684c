namespace Engine;

/// <summary>
/// The running tweens of one host, advanced once per frame after the routines. A tween gets no time in the
/// frame it is created (or restarted) in, so a one-second tween finishes exactly 60 frames later. A tween tied
/// to a scene object (directly, or through a component or transform) is killed without completing once the
/// object is destroyed. Steady-state frames allocate nothing.
/// </summary>
public sealed class TweenModule : IHostModule
{
    private readonly List<Tween> _tweens = new(256);
    private const int CompactAtDead = 64;
    private GameHost _host = null!;

    public void Attach(GameHost host)
    {
        _host = host;
        host.AddFrameHook(FramePhase.Tweens, Tick);
    }

    internal int CurrentFrame => _host.Clock.FrameCount;

    /// <summary>Tweens (and sequences) that are alive and not inside a sequence.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (t.IsActive && t.Parent == null) n++;
            }
            return n;
        }
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.Module = this;
        tween.CreatedFrame = _host.Clock.FrameCount;
        _tweens.Add(tween);
        tween.Listed = true;
        return tween;
    }

    internal void Relist(Tween tween)
    {
        _tweens.Add(tween);
        tween.Listed = true;
    }

    private void Tick()
    {
        var clock = _host.Clock;
        float scaled = clock.DeltaTime, unscaled = clock.UnscaledDeltaTime;
        int frame = clock.FrameCount;
        int dead = 0;
        // Tweens created by callbacks during this loop are appended and seen in this same pass (with no time).
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null) { dead++; continue; }
            if (t.LifeObject is { } life && (life.IsDestroyed || life.Incarnation != t.LifeIncarnation))
            {
                t.KillSilently();
                dead++;
                continue;
            }
            if (!t.IsPlaying) continue;
            float dt = t.CreatedFrame == frame ? 0f : t.Unscaled ? unscaled : scaled;
            try { t.Advance(dt); }
            catch (Exception ex)
            {
                // A tween whose setter throws would throw every frame: log once and drop it.
                LogException(ex, "tween");
                t.KillSilently();
            }
            if (!t.IsActive) dead++;
        }
        // The dead are passed over until they are a good part of the list: a late wave ends hundreds of tweens a
        // frame among thousands, and packing the list every frame cost a quarter of the pass.
        if (dead > 0 && dead >= Math.Max(CompactAtDead, _tweens.Count / 4)) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null)
            {
                t.Listed = false;
                continue;
            }
            _tweens[w++] = t;
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
    }

    /// <summary>Kills every tween (or sequence) tied to <paramref name="target"/>; returns how many.</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null || !ReferenceEquals(t.TargetValue, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Kills every tween of the host.</summary>
    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Parent == null) t.Kill(complete);
        }
    }

    internal void LogException(Exception ex, string where) => _host.Logger.Exception(ex, where);

    internal void Warn(string message) => _host.Logger.Warning(message);
}
