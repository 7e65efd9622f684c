namespace Engine;

/// <summary>
/// A timeline of tweens and callbacks. Each child runs at its place on the timeline (its own delay and loops
/// included; an endless child counts as one loop); the sequence's own delay, loops and ease apply on top.
/// Children are laid out before the sequence's first frame; a child belongs to one sequence and is driven
/// only by it. Children that start later read their start values after the earlier ones have moved, so two
/// relative moves one after the other add up.
/// </summary>
public sealed class Sequence : Tween
{
    private struct Entry
    {
        public Tween? Tween;
        public Action? Callback;
        public float Time;
    }

    private Entry[] _entries = new Entry[4];
    private int _count;
    private float _lastStart;
    private int _curLoop = -1;
    private float _lastPos = -1f;

    internal Sequence() { }

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(DurationValue, tween);

    /// <summary>Adds a tween starting together with the tween added last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>Adds a tween starting <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanChange()) return this;
        if (tween == this || tween.Parent != null || !tween.IsActive || tween.Started || tween.LoopsValue < 0 && tween is Sequence)
        {
            Module?.Warn("A tween that is running, finished, already in a sequence or endless cannot be added to a sequence.");
            return this;
        }
        time = float.IsFinite(time) ? Math.Max(0f, time) : 0f;
        tween.Parent = this;
        AddEntry(new Entry { Tween = tween, Time = time });
        _lastStart = time;
        DurationValue = Math.Max(DurationValue, time + tween.ChildDuration);
        return this;
    }

    /// <summary>Adds an empty stretch of time at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (!CanChange()) return this;
        if (float.IsFinite(seconds) && seconds > 0f) DurationValue += seconds;
        return this;
    }

    /// <summary>Adds a callback at the current end of the sequence.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(DurationValue, callback);

    /// <summary>Adds a callback called when the sequence passes <paramref name="time"/>.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanChange()) return this;
        time = float.IsFinite(time) ? Math.Max(0f, time) : 0f;
        AddEntry(new Entry { Callback = callback, Time = time });
        DurationValue = Math.Max(DurationValue, time);
        return this;
    }

    private bool CanChange()
    {
        if (!Started && IsActive) return true;
        Module?.Warn("A sequence cannot be changed once it has started.");
        return false;
    }

    private void AddEntry(Entry e)
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        // Keep the entries sorted by time; equal times keep the order they were added in.
        int i = _count;
        while (i > 0 && _entries[i - 1].Time > e.Time)
        {
            _entries[i] = _entries[i - 1];
            i--;
        }
        _entries[i] = e;
        _count++;
    }

    internal override void Startup() { }

    internal override void OnKilled()
    {
        for (int i = 0; i < _count; i++) _entries[i].Tween?.KillSilently();
    }

    internal override void RewindValues()
    {
        RewindChildren();
        _curLoop = -1;
        _lastPos = -1f;
    }

    private void RewindChildren()
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            var t = _entries[i].Tween;
            if (t != null && t.Started && !t.Rewound) t.Rewind();
        }
    }

    internal override void Render(int loopIndex, float fraction)
    {
        float dur = DurationValue;
        if (loopIndex < _curLoop)
        {
            // Moved back by a parent: start over from the beginning.
            RewindChildren();
            _curLoop = -1;
            _lastPos = -1f;
        }
        if (loopIndex != _curLoop)
        {
            if (_curLoop >= 0) GotoPos(LegBackward(_curLoop) ? 0f : dur);
            int from = _curLoop + 1;
            // A huge step over an endless sequence: play only the last few loops (keeping the yoyo parity).
            if (loopIndex - from > 64) from = loopIndex - 64 - ((loopIndex - 64 - from) & 1);
            for (int l = from; l <= loopIndex; l++)
            {
                BeginLoop(l, dur);
                if (l < loopIndex) GotoPos(LegBackward(l) ? 0f : dur);
            }
        }
        bool back = LegBackward(loopIndex);
        float pos = EaseFraction(back ? 1f - fraction : fraction) * dur;
        GotoPos(pos);
    }

    private bool LegBackward(int loop) => LoopTypeValue == LoopType.Yoyo && (loop & 1) == 1;

    private void BeginLoop(int loop, float dur)
    {
        _curLoop = loop;
        if (LoopTypeValue == LoopType.Yoyo)
        {
            // A yoyo turn fired the callbacks at the turning point already.
            _lastPos = loop == 0 ? -1f : (loop & 1) == 1 ? dur : 0f;
        }
        else
        {
            if (loop > 0) RewindChildren();
            _lastPos = -1f;
        }
    }

    private void GotoPos(float pos)
    {
        float last = _lastPos;
        if (pos >= last)
        {
            for (int i = 0; i < _count; i++)
            {
                ref var e = ref _entries[i];
                if (e.Callback != null)
                {
                    if (last < e.Time && e.Time <= pos) Invoke(e.Callback);
                    continue;
                }
                var t = e.Tween!;
                if (!t.IsActive || t.LifeObject is { IsDestroyed: true }) continue;
                float local = pos - e.Time;
                if (local < 0f) continue;
                float full = t.ChildDuration;
                if (local >= full)
                {
                    if (t.IsComplete) continue;
                    local = full;
                }
                t.GotoElapsed(local);
            }
        }
        else
        {
            for (int i = _count - 1; i >= 0; i--)
            {
                ref var e = ref _entries[i];
                if (e.Callback != null)
                {
                    if (pos <= e.Time && e.Time < last) Invoke(e.Callback);
                    continue;
                }
                var t = e.Tween!;
                if (!t.IsActive || t.LifeObject is { IsDestroyed: true }) continue;
                float local = pos - e.Time;
                if (local < 0f)
                {
                    if (t.Started && !t.Rewound) t.Rewind();
                    continue;
                }
                t.GotoElapsed(Math.Min(local, t.ChildDuration));
            }
        }
        _lastPos = pos;
    }

    private void Invoke(Action callback)
    {
        try { callback(); }
        catch (Exception ex) { Module?.LogException(ex, "sequence callback"); }
    }
}
