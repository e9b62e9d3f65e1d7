namespace ThirdWheel.Engine.Scenes;

/// <summary>The phases of a frame in which an Engine subsystem can run (see <see cref="Runtime.Step"/>).</summary>
public enum FramePhase
{
    /// <summary>3: pointer routing to UI elements.</summary>
    UiEvents,
    /// <summary>4: trigger volumes report entering colliders.</summary>
    Physics,
    /// <summary>7: tweens advance.</summary>
    Tweens,
    /// <summary>8: animation controllers advance and pose the rigs.</summary>
    Animation,
    /// <summary>After onLateTick: particle systems simulate.</summary>
    Particles,
    /// <summary>10: the virtual cameras drive the real camera.</summary>
    Cameras,
    /// <summary>After particles, before cameras: platform service stand-ins (SDK callbacks, the haptic screen shake).</summary>
    Services,
}

/// <summary>An Engine subsystem that the runtime steps once per frame in its phase.</summary>
public abstract class FrameSystem
{
    /// <summary>The runtime that owns this system.</summary>
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>When in the frame <see cref="Run"/> is called.</summary>
    public abstract FramePhase Phase { get; }

    /// <summary>One frame's work.</summary>
    public abstract void Run();

    /// <summary>Called after a scene has been unloaded, before the next one is built.</summary>
    public virtual void OnSceneUnloaded() { }
}
