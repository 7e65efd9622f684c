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
}
