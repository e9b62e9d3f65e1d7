namespace ThirdWheel.Engine.Services;

/// <summary>Where the service stand-ins report every call (the game points it at its event log).</summary>
public interface IEventRecorder
{
    /// <summary>Records one call. Runs on the game loop; must not throw.</summary>
    void Record(ServiceEvent serviceEvent);
}
