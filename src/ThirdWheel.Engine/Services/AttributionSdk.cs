namespace ThirdWheel.Engine.Services;

/// <summary>The attribution SDK stand-in: tracks events identified by their token, each recorded.</summary>
public sealed class AttributionSdk : FrameSystem
{
    /// <summary>The service name in recorded events.</summary>
    public const string ServiceName = "attribution";

    private readonly List<string> tracked = [];

    public override FramePhase Phase => FramePhase.Services;

    /// <summary>The tokens tracked so far, in order.</summary>
    public IReadOnlyList<string> TrackedTokens => tracked;

    /// <summary>Tracks the event with token <paramref name="eventToken"/>.</summary>
    public void TrackEvent(string eventToken)
    {
        ArgumentNullException.ThrowIfNull(eventToken);
        tracked.Add(eventToken);
        Runtime.RecordService(new ServiceEvent(ServiceName, "track_event", eventToken, ServiceEvent.None));
    }

    public override void Run()
    {
    }
}
