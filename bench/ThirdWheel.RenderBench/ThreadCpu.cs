using System.Runtime.InteropServices;

namespace ThirdWheel.RenderBench;

/// <summary>CPU time used by this thread or this process (Linux), unaffected by other processes competing for the machine.</summary>
internal static partial class ThreadCpu
{
    private const int ClockProcessCpuTime = 2;
    private const int ClockThreadCpuTime = 3;

    /// <summary>CPU milliseconds of the calling thread.</summary>
    public static double Milliseconds() => Read(ClockThreadCpuTime);

    /// <summary>CPU milliseconds of the whole process (the software rasteriser's worker threads included).</summary>
    public static double ProcessMilliseconds() => Read(ClockProcessCpuTime);

    private static double Read(int clock) => clock_gettime(clock, out var ts) != 0 ? 0 : ts.Seconds * 1000.0 + ts.Nanoseconds / 1e6;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
