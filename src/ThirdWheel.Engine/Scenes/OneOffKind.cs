namespace ThirdWheel.Engine.Scenes;

/// <summary>
/// The kinds of one-off event the runtime counts (<see cref="Runtime.NoteOneOff"/>): what happens
/// now and then in play, as against the per-frame work of ticks, tweens and routines running on.
/// A frame in which none of them happened is a steady frame and allocates nothing.
/// </summary>
public enum OneOffKind
{
    /// <summary>A trigger pair started touching.</summary>
    TriggerEnter,
    /// <summary>A routine started.</summary>
    RoutineStart,
    /// <summary>A routine stepped past a wait for seconds, a condition or another routine.</summary>
    RoutineResume,
    /// <summary>A timed call by name fired.</summary>
    TimedCall,
    /// <summary>A tween or sequence started.</summary>
    TweenStart,
    /// <summary>A tween or sequence ran to its end.</summary>
    TweenEnd,
    /// <summary>A component was created (a new object, <c>AddComponent</c>, an <c>Instantiate</c>).</summary>
    Spawn,
    /// <summary>A destroy was requested.</summary>
    Destroy,
    /// <summary>A scene load was applied.</summary>
    SceneLoad,
    /// <summary>A particle system played, burst, emitted on request or stopped.</summary>
    Particles,
    /// <summary>An animation clip event was dispatched.</summary>
    ClipEvent,
    /// <summary>A platform service call was recorded (haptics, the SDK stand-ins).</summary>
    ServiceCall,
    /// <summary>A UI element got a click, press, drag or a change of value.</summary>
    UiInput,
    /// <summary>The host noted one of its own (the window's icon set once it is painted, a world label's text baked as it comes into view).</summary>
    Host,
}
