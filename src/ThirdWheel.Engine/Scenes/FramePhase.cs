namespace ThirdWheel.Engine.Scenes;

/// <summary>The phases of a frame in which an Engine subsystem can run (see <see cref="Runtime.Step"/>).</summary>
public enum FramePhase
{
    /// <summary>3: input handling: pointer routing to UI elements, keys, pause, the debug GUI's input.</summary>
    UiEvents,
    /// <summary>After UI events, before physics and ticks: full-screen overlays decide whether the game behind sees this frame's input.</summary>
    Overlays,
    /// <summary>4: trigger volumes report entering colliders.</summary>
    Physics,
    /// <summary>7: tweens advance.</summary>
    Tweens,
    /// <summary>8: animation controllers advance and pose the rigs.</summary>
    Animation,
    /// <summary>After onLateTick: particle systems simulate.</summary>
    Particles,
    /// <summary>After particles: platform service stand-ins (SDK callbacks, the haptic screen shake the cameras read).</summary>
    Services,
    /// <summary>10: the virtual cameras drive the real camera.</summary>
    Cameras,
    /// <summary>11, just before the host draws: what the host renders.</summary>
    Render,
}

/// <summary>An Engine subsystem that the runtime steps once per frame in its phase.</summary>
public abstract class FrameSystem
{
    /// <summary>The runtime that owns this system.</summary>
    public Runtime Runtime { get; internal set; } = null!;

    /// <summary>When in the frame <see cref="Run"/> is called.</summary>
    public abstract FramePhase Phase { get; }

    /// <summary>
    /// Where in its phase this system runs: lower first. Systems of one phase that depend on each
    /// other's results have different orders; equal orders mean the two are independent, and then
    /// they run in the order they were created.
    /// </summary>
    public virtual int Order => 0;

    /// <summary>One frame's work.</summary>
    public abstract void Run();

    /// <summary>Called after a scene has been unloaded, before the next one is built.</summary>
    public virtual void OnSceneUnloaded() { }
}
