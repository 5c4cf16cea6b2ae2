using System.Runtime.InteropServices;
using Cortiva.Engine.Core;

namespace Cortiva.Engine.Rendering;

/// <summary>
/// Memory the process still holds after a screen's art has gone, handed back to the system at that moment (a
/// screen change, never a steady frame). Pictures are drawn into large blocks that live only as long as their
/// screen: the collector keeps the freed ones committed for the next allocations, and glibc keeps the freed
/// native bitmaps of its per-thread arenas mapped, so after a round of the story tens of megabytes of the
/// resident set held nothing.
/// </summary>
public static partial class SpareMemory
{
    /// <summary>Committed collector memory beyond its heap that is left alone: the next level's art reuses it.</summary>
    public const long CollectorSlack = 16L << 20;

    /// <summary>
    /// Trims the C heap, and when the collector holds more than <see cref="CollectorSlack"/> free, runs the
    /// one collection that hands its free memory back. That is a full, compacting one of 10-20 ms, hence the
    /// slack: in the window, whose pictures live on the graphics card, it comes about once over the whole game.
    /// </summary>
    public static void Return()
    {
        TrimNativeHeap();
        var gc = GC.GetGCMemoryInfo();
        if (gc.TotalCommittedBytes - gc.HeapSizeBytes > CollectorSlack)
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    // glibc's own name: elsewhere (musl, macOS, Windows) there is no such library and nothing to trim
    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    static bool _noTrim = !OperatingSystem.IsLinux();

    /// <summary>Hands the free pages of every glibc arena back to the system (under a millisecond).</summary>
    public static void TrimNativeHeap()
    {
        if (_noTrim) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _noTrim = true;
            Log.Info("the C heap is not trimmed here: " + ex.Message);
        }
    }
}
