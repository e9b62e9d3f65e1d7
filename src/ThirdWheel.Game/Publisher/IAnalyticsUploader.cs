namespace ThirdWheel.Game.Publisher;

/// <summary>
/// Takes the analytics client's events to the publisher's collector. Called on the frame thread:
/// it must return at once (the sending happens elsewhere) and never throw.
/// </summary>
public interface IAnalyticsUploader
{
    /// <summary>Queues one event, the JSON object the event log wrote for it.</summary>
    void Enqueue(string eventJson);
}
