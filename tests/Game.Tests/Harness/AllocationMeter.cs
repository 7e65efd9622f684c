namespace Game.Tests.Harness;

/// <summary>Bytes the test's thread allocates over a run of frames.</summary>
public static class AllocationMeter
{
    /// <summary>
    /// Runs <paramref name="frame"/> <paramref name="frames"/> times and returns what this thread allocated meanwhile.
    /// A collection, started by any thread, drops the unused rest of this thread's allocation buffer, and the
    /// runtime's count then takes that rest (up to about 8 KB) as allocated; with tests running side by side some
    /// other thread collects now and then. So the count starts right after a collection of its own: the buffer is
    /// empty then, a run that allocates nothing reads 0 whoever collects, and one that allocates reads more than 0.
    /// </summary>
    public static long AllocatedOver(int frames, Action frame)
    {
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) frame();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Runs <paramref name="frames"/> frames of <paramref name="unmeasured"/> then <paramref name="measured"/> and returns
    /// what this thread allocated in the measured parts only. The frames run in a region without collections (as long
    /// as the process's allocations fit it), so no collection moves the buffer's unused rest into the count while the
    /// unmeasured part allocates.
    /// </summary>
    public static long AllocatedIn(int frames, Action unmeasured, Action measured)
    {
        GC.Collect();
        bool region = GC.TryStartNoGCRegion(200L << 20);
        long total = 0;
        try
        {
            for (int i = 0; i < frames; i++)
            {
                unmeasured();
                long before = GC.GetAllocatedBytesForCurrentThread();
                measured();
                total += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        finally
        {
            if (region && System.Runtime.GCSettings.LatencyMode == System.Runtime.GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        }
        return total;
    }
}
