namespace ThirdWheel.Engine.Rendering;

/// <summary>What happens when a system has stopped and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,
    /// <summary>The system's object is deactivated.</summary>
    Disable,
    /// <summary>The system's object is destroyed.</summary>
    Destroy,
    /// <summary>Every component of the system's object gets <c>onParticlesStopped</c>.</summary>
    Callback,
}
