namespace Cortiva.Engine.Tests;

/// <summary>
/// What steady work allocates on the calling thread: the least over a few windows, so a one-off cost of the
/// runtime (a hot method recompiled, work another test left queued) is not counted as the work's own.
/// </summary>
static class Allocations
{
    public static long Steady(Action window, int windows = 4)
    {
        long best = long.MaxValue;
        for (int i = 0; i < windows && best > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return best;
    }
}
