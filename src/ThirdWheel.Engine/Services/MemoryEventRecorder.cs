namespace ThirdWheel.Engine.Services;

/// <summary>A recorder that keeps every call in memory, in order (tests).</summary>
public sealed class MemoryEventRecorder : IEventRecorder
{
    private readonly List<ServiceEvent> events = [];

    /// <summary>Everything recorded so far.</summary>
    public IReadOnlyList<ServiceEvent> Events => events;

    public void Record(ServiceEvent serviceEvent)
    {
        ArgumentNullException.ThrowIfNull(serviceEvent);
        events.Add(serviceEvent);
    }

    /// <summary>The recorded calls of one service (and, when given, one call kind).</summary>
    public List<ServiceEvent> Of(string service, string? call = null)
    {
        var list = new List<ServiceEvent>();
        foreach (var e in events)
            if (e.Service == service && (call is null || e.Call == call)) list.Add(e);
        return list;
    }

    /// <summary>How many calls of <paramref name="service"/> / <paramref name="call"/> (and name, when given) were recorded.</summary>
    public int Count(string service, string call, string? name = null)
    {
        var n = 0;
        foreach (var e in events)
            if (e.Service == service && e.Call == call && (name is null || e.Name == name)) n++;
        return n;
    }

    public void Clear() => events.Clear();
}
