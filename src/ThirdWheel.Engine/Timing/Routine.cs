namespace ThirdWheel.Engine.Timing;

/// <summary>
/// A routine started by a component: an iterator of <see cref="Wait"/>s. The first step runs
/// inside the starting call; later steps resume in the routine phase of the frame (or at its end).
/// Routines die with their component's object.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> steps;
    private Wait wait;
    private float resumeAt;

    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    /// <summary>The component that started it.</summary>
    public Component Owner { get; }

    /// <summary>True until the routine has run its last step or was stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Set when the routine waits for the end of the frame.</summary>
    internal bool WaitsForEndOfFrame => IsRunning && wait.Kind == WaitKind.EndOfFrame;

    /// <summary>Set when the routine waits for seconds, a condition or another routine (its next step is a one-off event).</summary>
    internal bool WaitsForTimeOrCondition => wait.Kind is WaitKind.Seconds or WaitKind.Until or WaitKind.Routine;

    /// <summary>The frame in which the last step ran.</summary>
    internal int AdvancedFrame { get; private set; } = -1;

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop() => IsRunning = false;

    /// <summary>Runs one step: until the next wait or the end.</summary>
    internal void Advance(float now, int frame)
    {
        if (!IsRunning) return;
        AdvancedFrame = frame;
        bool more;
        try
        {
            more = steps.MoveNext();
        }
        catch
        {
            IsRunning = false;
            throw;
        }
        if (!IsRunning) return;
        if (!more) { IsRunning = false; return; }
        wait = steps.Current;
        if (wait.Kind == WaitKind.Seconds) resumeAt = now + wait.Duration;
    }

    /// <summary>True when the wait is over in the routine phase at clock <paramref name="now"/>.</summary>
    internal bool Ready(float now) => wait.Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.Seconds => now >= resumeAt,
        WaitKind.Until => wait.Condition!(),
        WaitKind.Routine => !wait.Other!.IsRunning,
        _ => false,
    };
}
