using System.Collections;

namespace Engine;

/// <summary>Base of the things a routine can yield to wait on. Instances are immutable and can be cached and reused.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits the given seconds of scaled time (stands still while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits while the condition holds; checked once per frame (also while paused).</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits until the condition holds; checked once per frame (also while paused).</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running step-wise routine. Yield null for one frame, a wait, another routine, or an iterator to run nested.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal Component? Owner;
    internal WaitKind Kind;
    internal double Due;
    internal int ReadyFrame;
    internal Func<bool>? Condition;
    internal bool ConditionIsWhile;
    internal Routine? Awaited;
    internal bool LastWaitTimed;
    internal double LastDue;
    // In the runner's list; a routine leaves it (and its owner's list) when the runner compacts after it stopped.
    internal bool Listed;

    internal enum WaitKind { None, Frame, Scaled, Unscaled, Condition, Routine }

    public bool IsRunning { get; internal set; }

    /// <summary>Stops the routine; safe to call from inside its own step.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Stack.Clear();
        Condition = null;
        Awaited = null;
    }
}

/// <summary>Runs every routine of one host once per frame, after the updates.</summary>
public sealed class RoutineRunner
{
    private const double Epsilon = 1e-6;
    private readonly GameHost _host;
    private readonly List<Routine> _routines = new();

    internal RoutineRunner(GameHost host) => _host = host;

    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _routines.Count; i++) if (_routines[i].IsRunning) n++;
            return n;
        }
    }

    // Room for as many more routines as objects made ahead of need may start, so their first starts add to the list without growing it.
    internal void EnsureRoomFor(int more) => _routines.EnsureCapacity(_routines.Count + more);

    /// <summary>Starts a routine not owned by any component (it runs until it ends or is stopped).</summary>
    public Routine Start(IEnumerator body) => Start(null, body);

    public Routine Start(Component? owner, IEnumerator body) => Start(owner, body, null);

    /// <summary>
    /// Starts a routine, reusing <paramref name="reuse"/> when it is a routine of the same owner that has ended:
    /// effects that start one every use then cost nothing once warm. One that ended in this frame is still in the
    /// runner's list and runs on from its place there (it is due in the next frame at the earliest, as a new one
    /// would be). A routine that is still running is left alone and a new one is made.
    /// </summary>
    public Routine Start(Component? owner, IEnumerator body, Routine? reuse)
    {
        Routine r;
        if (reuse != null && !reuse.IsRunning && ReferenceEquals(reuse.Owner, owner))
        {
            r = reuse;
            r.Stack.Clear();
            r.Kind = Routine.WaitKind.None;
            r.Due = 0;
            r.ReadyFrame = 0;
            r.Condition = null;
            r.ConditionIsWhile = false;
            r.Awaited = null;
            r.LastWaitTimed = false;
            r.LastDue = 0;
        }
        else
        {
            r = new Routine { Owner = owner };
        }
        r.IsRunning = true;
        r.Stack.Push(body);
        if (owner != null)
        {
            if (owner.SceneObject == null || !owner.SceneObject.ActiveInHierarchy)
            {
                _host.Logger.Warning($"Routine couldn't be started because the object '{owner.SceneObject?.Name}' is inactive.");
                r.IsRunning = false;
                return r;
            }
            var owned = owner.Routines ??= new List<Routine>(2);
            if (!r.Listed || !owned.Contains(r)) owned.Add(r);
        }
        if (!r.Listed)
        {
            _routines.Add(r);
            r.Listed = true;
        }
        r.LastDue = _host.Clock.Time;
        Advance(r);
        return r;
    }

    internal void Tick()
    {
        int frame = _host.Clock.FrameCount;
        int count = _routines.Count; // routines started during this pass wait for the next frame
        int ended = 0;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) { ended++; continue; }
            if (r.ReadyFrame > frame) continue;
            if (!IsDue(r)) continue;
            Advance(r);
            if (!r.IsRunning) ended++;
        }
        // Ended routines are passed over until they are a good part of the list: a late wave ends hundreds a frame
        // (one per damage number) among a thousand, and packing the list every frame walked all of them.
        if (ended > 0 && ended >= Math.Max(CompactAtEnded, _routines.Count / 4)) Compact();
    }

    private const int CompactAtEnded = 64;

    private bool IsDue(Routine r)
    {
        switch (r.Kind)
        {
            case Routine.WaitKind.Frame: return true;
            case Routine.WaitKind.Scaled: return _host.Clock.Time + Epsilon >= r.Due;
            case Routine.WaitKind.Unscaled: return _host.Clock.UnscaledTime + Epsilon >= r.Due;
            case Routine.WaitKind.Condition:
                try
                {
                    bool c = r.Condition!();
                    return r.ConditionIsWhile ? !c : c;
                }
                catch (Exception ex)
                {
                    _host.Logger.Exception(ex, "Routine wait condition");
                    r.Stop();
                    return false;
                }
            case Routine.WaitKind.Routine: return r.Awaited == null || !r.Awaited.IsRunning;
            default: return true;
        }
    }

    // Runs steps until the routine yields a wait (or ends).
    private void Advance(Routine r)
    {
        // Time base for the next timed wait: when the wait that just ended was due, so waits do not drift.
        double scaledBase = r.Kind == Routine.WaitKind.Scaled ? r.Due : _host.Clock.Time;
        double unscaledBase = r.Kind == Routine.WaitKind.Unscaled ? r.Due : _host.Clock.UnscaledTime;
        r.Kind = Routine.WaitKind.None;
        r.Condition = null;
        r.Awaited = null;
        while (r.IsRunning && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                _host.Logger.Exception(ex, $"Routine of {r.Owner?.ToString() ?? "host"}");
                r.Stop();
                break;
            }
            if (!r.IsRunning) break;
            if (!moved)
            {
                r.Stack.Pop();
                continue;
            }
            var y = top.Current;
            int next = _host.Clock.FrameCount + 1;
            switch (y)
            {
                case null:
                    r.Kind = Routine.WaitKind.Frame; r.ReadyFrame = next; return;
                case WaitForSeconds w:
                    r.Kind = Routine.WaitKind.Scaled; r.Due = scaledBase + w.Seconds; r.ReadyFrame = next; return;
                case WaitForSecondsRealtime w:
                    r.Kind = Routine.WaitKind.Unscaled; r.Due = unscaledBase + w.Seconds; r.ReadyFrame = next; return;
                case WaitWhile w:
                    r.Kind = Routine.WaitKind.Condition; r.Condition = w.Condition; r.ConditionIsWhile = true;
                    r.ReadyFrame = next; return;
                case WaitUntil w:
                    r.Kind = Routine.WaitKind.Condition; r.Condition = w.Condition; r.ConditionIsWhile = false;
                    r.ReadyFrame = next; return;
                case Routine other:
                    if (!other.IsRunning) continue;
                    r.Kind = Routine.WaitKind.Routine; r.Awaited = other; r.ReadyFrame = next; return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    r.Kind = Routine.WaitKind.Frame; r.ReadyFrame = next; return;
            }
        }
        r.Stop();
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning) _routines[w++] = r;
            else
            {
                r.Listed = false;
                r.Owner?.Routines?.Remove(r);
            }
        }
        if (w != _routines.Count) _routines.RemoveRange(w, _routines.Count - w);
    }

    internal void StopAll()
    {
        foreach (var r in _routines) r.Stop();
        Compact();
    }
}
