namespace ThirdWheel.Engine.Tests.Harness;

/// <summary>
/// Measures what steady frames allocate on this thread. The .NET runtime's own first-time work
/// (tiering a method up, filling a cache) can land in one measuring window; an allocation a frame
/// makes lands in every window. So a window is measured up to three times and the last one counts.
/// </summary>
public static class AllocationProbe
{
    /// <summary>Runs <paramref name="window"/> until it allocates nothing, at most <paramref name="tries"/> times; returns the bytes of the last run.</summary>
    public static long SteadyBytes(Action window, int tries = 3)
    {
        ArgumentNullException.ThrowIfNull(window);
        long bytes = 0;
        for (var i = 0; i < tries; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes == 0) break;
        }
        return bytes;
    }
}
