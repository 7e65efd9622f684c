using System.Collections.Concurrent;
using Engine;

/// <summary>
/// The main-thread queue of the ad networks and the game services: what they post runs at the start of a later
/// frame, never inside the call that posted it, so a notice that triggers a new request cannot recurse and a
/// notice from another thread reaches the game on the main thread. Posting is safe from any thread.
/// </summary>
public sealed class ServicesDispatcher : IHostModule
{
    private readonly struct Item(int postedFrame, double due, Action action)
    {
        public readonly int PostedFrame = postedFrame;
        public readonly double Due = due;
        public readonly Action Action = action;
    }

    private readonly ConcurrentQueue<Item> _incoming = new();
    private readonly List<Item> _waiting = new();
    private readonly List<Item> _running = new();
    private GameHost? _host;

    public void Attach(GameHost host)
    {
        _host = host;
        host.AddFrameHook(FramePhase.Input, Drain);
    }

    /// <summary>Items not yet run (waiting for their frame or their time).</summary>
    public int PendingCount => _incoming.Count + _waiting.Count;

    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame.</summary>
    public void Post(Action action) => PostAfter(0, action);

    /// <summary>Runs <paramref name="action"/> on the main thread once at least <paramref name="seconds"/> of unscaled time have passed, and never before the next frame.</summary>
    public void PostAfter(double seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var clock = _host?.Clock;
        int frame = clock?.FrameCount ?? 0;
        double now = clock?.UnscaledTime ?? 0;
        _incoming.Enqueue(new Item(frame, seconds > 0 ? now + seconds : 0, action));
    }

    private void Drain()
    {
        var clock = _host!.Clock;
        while (_incoming.TryDequeue(out var item)) _waiting.Add(item);
        if (_waiting.Count == 0) return;
        // Take out what is due first: whatever those actions post waits for a later frame.
        _running.Clear();
        int kept = 0;
        for (int i = 0; i < _waiting.Count; i++)
        {
            var item = _waiting[i];
            if (item.PostedFrame < clock.FrameCount && clock.UnscaledTime >= item.Due) _running.Add(item);
            else _waiting[kept++] = item;
        }
        _waiting.RemoveRange(kept, _waiting.Count - kept);
        foreach (var item in _running)
        {
            try { item.Action(); }
            catch (Exception ex) { _host.Logger.Exception(ex, "ServicesDispatcher"); }
        }
        _running.Clear();
    }
}
