namespace Engine;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value.</summary>
    Restart,
    /// <summary>Odd loops run forward, even loops back again.</summary>
    Yoyo,
    /// <summary>Every loop continues from where the last one ended, by the same change.</summary>
    Incremental,
}

/// <summary>
/// Base of a running animation (a <see cref="Tweener{T}"/> or a <see cref="Sequence"/>). The value shown is
/// computed from the time elapsed since the tween started, never accumulated step by step, so one long frame
/// lands where many short ones would. Tweens are created through <see cref="To(Func{float}, Action{float}, float, float)"/>,
/// the transform extensions (<c>DoMove</c>...) or <see cref="Sequence()"/>, configured with the fluent
/// <c>Set...</c> methods before their first frame, and ticked by the host's <see cref="TweenModule"/> after
/// the routines, in scaled time unless <c>SetUpdate(unscaled: true)</c>.
/// </summary>
public abstract class Tween
{
    internal TweenModule? Module;
    internal Sequence? Parent;
    internal int CreatedFrame;

    internal float DelayValue;
    internal float DurationValue;
    internal int LoopsValue = 1;
    internal LoopType LoopTypeValue;
    internal Ease EaseValue = Ease.Linear;
    internal float EaseParam = float.NaN;
    internal float EasePeriod = float.NaN;
    internal Curve? EaseCurve;
    internal bool Relative;
    internal bool Unscaled;
    internal bool AutoKill = true;
    internal Action? CompleteCallback;
    internal object? TargetValue;
    internal SceneObject? LifeObject;
    // The life object's incarnation when the tween was tied to it: a kept copy of a template handed out again ends
    // what was tied to its earlier life, even when that happened between two ticks.
    internal int LifeIncarnation;
    // In the module's list (a killed tween leaves it when the module compacts).
    internal bool Listed;

    private double _elapsed;
    private bool _playing = true;
    private bool _killed;
    private bool _complete;
    private bool _completeFired;
    internal bool Started;
    // True while a started tween shows its start values after a rewind (nothing to undo again).
    internal bool Rewound;

    // ---------- state ----------

    /// <summary>False once the tween was killed (or completed with auto-kill on); a dead tween does nothing.</summary>
    public bool IsActive => !_killed;

    public bool IsPlaying => !_killed && _playing && !_complete;
    public bool IsComplete => _complete;

    /// <summary>Seconds of one loop (without the delay).</summary>
    public float Duration => DurationValue;
    public float Delay => DelayValue;

    /// <summary>Seconds since the tween (re)started, delay included.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>The object the tween is tied to (see <c>SetTarget</c>), or null.</summary>
    public object? Target => TargetValue;

    /// <summary>Delay plus every loop; infinity for endless loops.</summary>
    public float FullDuration => LoopsValue < 0 ? float.PositiveInfinity : DelayValue + DurationValue * LoopsValue;

    // Inside a sequence an endless child counts as one loop.
    internal float ChildDuration => DelayValue + DurationValue * Math.Max(1, LoopsValue);

    // ---------- control ----------

    public void Pause()
    {
        if (_killed) return;
        _playing = false;
    }

    public void Play()
    {
        if (_killed) return;
        _playing = true;
    }

    /// <summary>Back to the start values and playing again from the beginning, delay included.</summary>
    public void Restart()
    {
        if (_killed) return;
        if (Parent != null) { Parent.Restart(); return; }
        Rewind();
        _elapsed = 0;
        _playing = true;
        // The restart frame counts as a start: no time passes for the tween before the next frame.
        if (Module != null) CreatedFrame = Module.CurrentFrame;
    }

    // Back to the state of a tween made just now: no time in this frame, the start read again after the delay.
    internal void ResetToNew()
    {
        Started = false;
        Rewound = false;
        _complete = false;
        _completeFired = false;
        _elapsed = 0;
        _playing = true;
        if (Module != null) CreatedFrame = Module.CurrentFrame;
    }

    /// <summary>Ends the tween. With <paramref name="complete"/> it first jumps to its end and completes (callback included).</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (Parent != null) { Parent.Kill(complete); return; }
        if (complete && !_complete) GotoEnd();
        KillSilently();
    }

    /// <summary>Jumps to the end and completes (an endless tween cannot complete and is left alone).</summary>
    public void Complete()
    {
        if (_killed || _complete || LoopsValue < 0) return;
        if (Parent != null) { Parent.Complete(); return; }
        GotoEnd();
        if (AutoKill) KillSilently();
    }

    // Back from a kill: alive and in the module's list again, tied to the life object's present incarnation.
    internal void Revive()
    {
        _killed = false;
        if (LifeObject != null) LifeIncarnation = LifeObject.Incarnation;
        if (!Listed) Module?.Relist(this);
    }

    internal void KillSilently()
    {
        _killed = true;
        _playing = false;
        OnKilled();
    }

    internal virtual void OnKilled() { }

    // ---------- time ----------

    internal void Advance(float dt)
    {
        if (_killed || !_playing || _complete) return;
        _elapsed += dt;
        GotoElapsed(_elapsed);
        if (_complete)
        {
            _playing = false;
            if (AutoKill && Parent == null) KillSilently();
        }
    }

    private void GotoEnd()
    {
        if (LoopsValue >= 0)
        {
            _elapsed = FullDuration;
            GotoElapsed(_elapsed);
            return;
        }
        // An endless tween ends at the end of the loop it is in.
        if (!Started)
        {
            Started = true;
            Startup();
        }
        double pos = Math.Max(0.0, _elapsed - DelayValue);
        int loop = DurationValue > 0f ? (int)Math.Min(Math.Floor(pos / DurationValue), int.MaxValue - 1) : 0;
        Render(loop, 1f);
        Finish();
    }

    /// <summary>Shows the state <paramref name="elapsed"/> seconds after the start (delay included).</summary>
    internal void GotoElapsed(double elapsed)
    {
        if (elapsed < DelayValue)
        {
            // Before the delay is over nothing is touched; a started tween shows its start values again.
            if (Started && !Rewound) Rewind();
            _complete = false;
            _completeFired = false;
            return;
        }
        if (!Started)
        {
            Started = true;
            Startup();
        }
        Rewound = false;
        double pos = elapsed - DelayValue;
        int loops = LoopsValue;
        bool endless = loops < 0;
        if (DurationValue <= 0f)
        {
            int last = endless ? 0 : loops - 1;
            Render(last, 1f);
            if (!endless) Finish();
            return;
        }
        double full = endless ? double.PositiveInfinity : (double)DurationValue * loops;
        if (pos >= full)
        {
            Render(loops - 1, 1f);
            Finish();
            return;
        }
        double loopIndex = Math.Floor(pos / DurationValue);
        float fraction = (float)((pos - loopIndex * DurationValue) / DurationValue);
        int index = loopIndex >= int.MaxValue ? int.MaxValue - 1 : (int)loopIndex;
        _complete = false;
        _completeFired = false;
        Render(index, fraction);
    }

    private void Finish()
    {
        _complete = true;
        if (_completeFired) return;
        _completeFired = true;
        var cb = CompleteCallback;
        if (cb == null) return;
        try { cb(); }
        catch (Exception ex) { Module?.LogException(ex, "tween completion callback"); }
    }

    /// <summary>Sets the start values again and clears the completion, as before the first frame.</summary>
    internal void Rewind()
    {
        if (Started) RewindValues();
        _complete = false;
        _completeFired = false;
        Rewound = true;
    }

    internal virtual void RewindValues() => Render(0, 0f);

    /// <summary>The eased fraction of the given loop's time.</summary>
    internal float EaseFraction(float fraction)
    {
        if (EaseCurve != null) return fraction <= 0f ? EaseCurve.Evaluate(0f) : EaseCurve.Evaluate(Math.Min(fraction, 1f));
        return Easing.Evaluate(EaseValue, fraction, EaseParam, EasePeriod);
    }

    /// <summary>Called once, when the delay is over for the first time: capture start values.</summary>
    internal abstract void Startup();

    /// <summary>Shows loop <paramref name="loopIndex"/> at the (un-eased) fraction 0..1 of its time.</summary>
    internal abstract void Render(int loopIndex, float fraction);

    internal void ApplyTarget(object? target)
    {
        TargetValue = target;
        LifeObject = target switch
        {
            SceneObject o => o,
            Component c => c.SceneObject,
            Transform t => t.SceneObject,
            _ => null,
        };
        LifeIncarnation = LifeObject?.Incarnation ?? 0;
    }

    // ---------- creating ----------

    internal static TweenModule ModuleFor(GameHost? host) => (host ?? GameHost.Current).GetModule<TweenModule>();

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        ModuleFor(null).Add(new Tweener<float>(getter, setter, endValue, duration));

    public static Tweener<System.Numerics.Vector2> To(Func<System.Numerics.Vector2> getter, Action<System.Numerics.Vector2> setter,
        System.Numerics.Vector2 endValue, float duration) =>
        ModuleFor(null).Add(new Tweener<System.Numerics.Vector2>(getter, setter, endValue, duration));

    public static Tweener<System.Numerics.Vector3> To(Func<System.Numerics.Vector3> getter, Action<System.Numerics.Vector3> setter,
        System.Numerics.Vector3 endValue, float duration) =>
        ModuleFor(null).Add(new Tweener<System.Numerics.Vector3>(getter, setter, endValue, duration));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        ModuleFor(null).Add(new Tweener<Color>(getter, setter, endValue, duration));

    /// <summary>Tweens only the alpha of a colour property; red, green and blue are read fresh on every write.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        To(() => getter().a, a => { var c = getter(); c.a = a; setter(c); }, endAlpha, duration);

    /// <summary>A new empty sequence; fill it with Append, Join, Insert and the callbacks.</summary>
    public static Sequence Sequence() => ModuleFor(null).Add(new Sequence());

    /// <summary>Kills every tween tied to <paramref name="target"/>; returns how many.</summary>
    public static int KillTweensOf(object target, bool complete = false) => ModuleFor(null).KillTweensOf(target, complete);
}
