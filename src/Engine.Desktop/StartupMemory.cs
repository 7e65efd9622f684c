namespace Engine.Desktop;

/// <summary>
/// What the start-up leaves behind once the art is on its pages: the painted images, their grey and silhouette
/// forms and the tables' build are garbage by then, and the runtime keeps the heap they grew (the start-up's
/// no-collection region among it) unless it is told to give it back.
/// </summary>
public static class StartupMemory
{
    /// <summary>One compacting, decommitting collection of every generation, the large-object heap included.</summary>
    public static void GiveBack()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
