namespace ThirdWheel.Engine.Services;

/// <summary>A recorder that drops everything (the default until a host or test attaches one).</summary>
public sealed class NullEventRecorder : IEventRecorder
{
    /// <summary>The shared instance.</summary>
    public static readonly NullEventRecorder Instance = new();

    private NullEventRecorder()
    {
    }

    public void Record(ServiceEvent serviceEvent)
    {
    }
}
