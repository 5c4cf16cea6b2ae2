using System.Runtime.InteropServices;

namespace Cortiva.Engine.Raylib;

/// <summary>
/// CPU time as the kernel counts it, for the calling thread or the whole process, without allocating: a frame's
/// wall time also holds whatever the scheduler gave other work meanwhile, its CPU time only what it did.
/// </summary>
public static class CpuClock
{
    const int ProcessCpuTime = 2, ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds, Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The calling thread's CPU milliseconds so far; 0 where the system has no such clock.</summary>
    public static double ThreadMs() => Read(ThreadCpuTime);

    /// <summary>The process's CPU milliseconds so far, every thread's; 0 where the system has no such clock.</summary>
    public static double ProcessMs() => Read(ProcessCpuTime);

    static bool _missing = !OperatingSystem.IsLinux();

    static double Read(int clock)
    {
        if (_missing) return 0;
        try
        {
            return ClockGetTime(clock, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            return 0;
        }
    }
}
