using System.Runtime.InteropServices;

namespace Cortiva.Engine.Rendering;

/// <summary>
/// Memory the process still holds after a screen's art has gone, handed back to the system from that moment
/// (a screen change, never a steady frame). Pictures are drawn into large blocks that live only as long as their
/// screen: the collector keeps the freed ones committed for the next allocations, and glibc keeps the freed
/// native bitmaps of its per-thread arenas mapped, so after a round of the story tens of megabytes of the
/// resident set held nothing.
/// </summary>
public static partial class SpareMemory
{
    /// <summary>
    /// Trims the C heap and starts a background full collection: the art the screen let go is freed while the
    /// next screen is played, a little at every screen change, so the collector's committed memory stays close
    /// to its heap. A frame is never stopped for it: the one collection that hands back everything at once
    /// (compacting, blocking) cost 20-35 ms whenever it came, which was always while a screen opened.
    /// </summary>
    public static void Return()
    {
        TrimNativeHeap();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    // glibc's own name: elsewhere (musl, macOS, Windows) there is no such library and nothing to trim
    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    static bool _noTrim = !OperatingSystem.IsLinux();

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    const int MmapThreshold = -3, ArenaMax = -8;
    static int _tuned;

    /// <summary>
    /// Sets glibc's heap up for a program whose large native blocks (the software renderer's textures, drawn
    /// bitmaps) come and go a screen at a time: blocks of 256 KB and more are mapped apart and go back to the
    /// system when freed, and threads share a few arenas. Left to itself, glibc raises its mapping threshold to
    /// the largest block freed so far (up to 32 MB), after which every texture came from an arena and left holes
    /// there: over a round of every level the resident set grew by 150 MB that held nothing. Call it first
    /// thing; it does nothing where the C library is not glibc, and nothing a second time.
    /// </summary>
    public static void TuneNativeHeap()
    {
        if (_noTrim || Interlocked.Exchange(ref _tuned, 1) == 1) return;
        try
        {
            MallOpt(MmapThreshold, 256 << 10);
            MallOpt(ArenaMax, 4);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info("the C heap keeps its own settings here: " + ex.Message);
        }
    }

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
