using System.Collections.Concurrent;

namespace ThirdWheel.Desktop.Publisher;

/// <summary>
/// Messages from background work (the analytics sender) on their way to the runtime's debug log,
/// which only the frame thread writes: posted from any thread, written once a frame.
/// </summary>
public sealed class BackgroundLog
{
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> queue = new();

    public void Post(LogLevel level, string message) => queue.Enqueue((level, message));

    /// <summary>Writes what has been posted into <paramref name="log"/>.</summary>
    public void DeliverTo(DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        while (queue.TryDequeue(out var m)) log.Write(m.Level, m.Message);
    }

    /// <summary>The frame system that delivers a <see cref="BackgroundLog"/> in the services phase.</summary>
    public sealed class Delivery : FrameSystem
    {
        public BackgroundLog? Source { get; set; }

        public override FramePhase Phase => FramePhase.Services;

        public override void Run() => Source?.DeliverTo(Runtime.Log);
    }
}
