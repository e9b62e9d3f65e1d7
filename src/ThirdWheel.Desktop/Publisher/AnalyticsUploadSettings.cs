namespace ThirdWheel.Desktop.Publisher;

/// <summary>How the analytics uploader batches, bounds and retries (tests shorten the waits).</summary>
public sealed record AnalyticsUploadSettings
{
    /// <summary>Events sent in one request at most.</summary>
    public int BatchSize { get; init; } = 50;

    /// <summary>How long a batch waits to fill before it is sent anyway.</summary>
    public TimeSpan FlushDelay { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Events queued in memory between the frame thread and the sender; more are dropped.</summary>
    public int QueueCapacity { get; init; } = 1000;

    /// <summary>Unsent events kept on disk; past this the oldest are dropped.</summary>
    public int OutboxCapacity { get; init; } = 10_000;

    /// <summary>One request, redirects included.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The wait after the first failed send; it doubles with each failure up to <see cref="LongestRetry"/>.</summary>
    public TimeSpan FirstRetry { get; init; } = TimeSpan.FromSeconds(2);

    public TimeSpan LongestRetry { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>At quit, how long the sender may still try to deliver what is pending (the rest stays on disk).</summary>
    public TimeSpan ShutdownGrace { get; init; } = TimeSpan.FromSeconds(1);
}
