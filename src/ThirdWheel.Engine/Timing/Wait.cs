namespace ThirdWheel.Engine.Timing;

/// <summary>What a <see cref="Routine"/> step waits for before it resumes.</summary>
public enum WaitKind
{
    /// <summary>Resume in the routine phase of the next frame.</summary>
    NextFrame,
    /// <summary>Resume once the game clock has advanced by the given seconds.</summary>
    Seconds,
    /// <summary>Resume at the end of this frame, after rendering.</summary>
    EndOfFrame,
    /// <summary>Resume in the first routine phase in which the condition holds.</summary>
    Until,
    /// <summary>Resume when another routine has finished.</summary>
    Routine,
}

/// <summary>A wait yielded by a routine: <c>yield return Wait.Seconds(2)</c>.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds, Func<bool>? condition, Routine? routine)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Other = routine;
    }

    public WaitKind Kind { get; }

    public float Duration { get; }

    public Func<bool>? Condition { get; }

    public Routine? Other { get; }

    public static Wait NextFrame => default;

    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0, null, null);

    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null, null);

    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition ?? throw new ArgumentNullException(nameof(condition)), null);

    public static Wait While(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new(WaitKind.Until, 0, () => !condition(), null);
    }

    public static Wait For(Routine routine) => new(WaitKind.Routine, 0, null, routine ?? throw new ArgumentNullException(nameof(routine)));
}
