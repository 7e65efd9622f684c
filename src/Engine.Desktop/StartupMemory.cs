using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// What the start-up leaves behind once the art is on its pages: the painted images, their grey and silhouette
/// forms and the tables' build are garbage by then, and the runtime keeps the heap they grew (the start-up's
/// no-collection region among it) unless it is told to give it back; the C heap, likewise, keeps what the painters
/// freed.
/// </summary>
public static class StartupMemory
{
    /// <summary>
    /// One compacting, decommitting collection of every generation, the large-object heap included; then the C heap's
    /// free pages go back to the system (glibc keeps them for later allocations otherwise).
    /// </summary>
    public static void GiveBack()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it (not glibc): what it keeps stays kept.
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
