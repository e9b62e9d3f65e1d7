namespace ThirdWheel.Engine.Tweening;

/// <summary>
/// A running interpolation. Created by the shortcut methods in <see cref="Tweens"/>, advanced by
/// the <see cref="TweenRunner"/> each frame with the game clock's delta. A tween whose owner is
/// destroyed dies quietly, without its completion callback.
/// </summary>
public abstract class Tween
{
    /// <summary>The ease a tween gets when none is set.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private Action? onComplete;
    private bool captured;
    private bool playsFrom;

    protected Tween(float duration, object? owner)
    {
        Duration = MathF.Max(0f, duration);
        Owner = owner;
    }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; }

    /// <summary>The object whose destruction kills this tween (a scene object or a component), or null.</summary>
    public object? Owner { get; }

    public Ease Ease { get; private set; } = DefaultEase;

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; } = LoopType.Restart;

    public float Delay { get; private set; }

    /// <summary>Seconds played so far, not counting the delay.</summary>
    public float Elapsed { get; private set; }

    /// <summary>False once completed or killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True when it ran to its end.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Set while the tween is in its runner's lists (a killed one stays there until the next pass).</summary>
    internal bool Listed { get; set; }

    /// <summary>True for tweens driven by a sequence rather than the runner.</summary>
    internal bool InSequence { get; set; }

    internal float DelayLeft { get; set; }

    /// <summary>The runner playing this tween, or null inside a sequence.</summary>
    internal TweenRunner? Runner { get; set; }

    /// <summary>Total length including loops; infinity for infinite loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    // The fluent setters are extension methods (see TweenSettings) so that each returns the tween's own type.

    internal void ApplyEase(Ease ease) => Ease = ease;

    internal void ApplyLoops(int loops, LoopType type)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
    }

    internal void ApplyDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        DelayLeft = Delay;
    }

    internal void AddOnComplete(Action callback) => onComplete += callback;

    /// <summary>Plays from <paramref name="fromValue"/> to the current value instead; the start value shows at once.</summary>
    protected void MakeFrom()
    {
        Capture();
        captured = true;
        playsFrom = true;
        SwapForFrom();
        Apply(0f, 0);
    }

    /// <summary>Marks the start value as set (by a from-tween with a given start) and shows it at once.</summary>
    protected void ShowStartNow()
    {
        captured = true;
        playsFrom = true;
        Apply(0f, 0);
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and calls back.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            if (this is Sequence seq) seq.JumpToEnd();
            else GotoEnd();
            Finish();
            return;
        }
        IsActive = false;
    }

    /// <summary>
    /// Plays a finished or killed tween again from the start, with its settings and callbacks, in
    /// the runner it played in; its start value is read afresh at its next tween phase, as a new
    /// tween's would be. Returns false and does nothing while it still plays, for a sequence or a
    /// tween in one, a from-tween, or when its owner is gone, so the caller makes a new tween instead.
    /// Components that start the same tween again and again keep one and replay it, allocating nothing.
    /// </summary>
    public bool Restart()
    {
        if (IsActive || playsFrom || InSequence || this is Sequence || !OwnerAlive || Runner is not { } runner) return false;
        IsActive = true;
        IsComplete = false;
        captured = false;
        Elapsed = 0f;
        DelayLeft = Delay;
        runner.Replay(this);
        return true;
    }

    /// <summary>Whether the owner still exists.</summary>
    internal bool OwnerAlive => Owner switch
    {
        null => true,
        GameObject go => go.IsAlive(),
        Component c => c.IsAlive(),
        Transform t => t.IsAlive(),
        _ => true,
    };

    /// <summary>Advances by dt; returns false when the tween is over.</summary>
    internal bool Update(float dt)
    {
        if (!IsActive) return false;
        if (!OwnerAlive) { IsActive = false; return false; }
        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > 0f) return true;
            dt = -DelayLeft;
            DelayLeft = 0f;
        }
        var next = Elapsed + dt;
        var end = FullDuration;
        if (next >= end)
        {
            Goto(end);
            Finish();
            return false;
        }
        Goto(next);
        return true;
    }

    /// <summary>Shows the state at <paramref name="elapsed"/> seconds (sequences drive children this way).</summary>
    internal void Goto(float elapsed)
    {
        if (!captured) { Capture(); captured = true; }
        Elapsed = elapsed;
        if (Duration <= 0f) { Apply(1f, Math.Max(Loops, 1) - 1); return; }
        var loop = (int)MathF.Floor(elapsed / Duration);
        var local = elapsed - loop * Duration;
        if (Loops > 0 && loop >= Loops) { loop = Loops - 1; local = Duration; }
        var t = local / Duration;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        Apply(Easing.Evaluate(Ease, t), loop);
    }

    /// <summary>Shows the end state: the last loop's end, or for endless loops the end of the loop under way.</summary>
    internal void GotoEnd()
    {
        if (!float.IsPositiveInfinity(FullDuration)) { Goto(FullDuration); return; }
        if (!captured) { Capture(); captured = true; }
        var loop = Duration <= 0f ? 0 : (int)MathF.Floor(Elapsed / Duration);
        var t = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 0f : 1f;
        Apply(Easing.Evaluate(Ease, t), loop);
    }

    /// <summary>Calls the completion callbacks once (a tween inside a sequence reaching its end).</summary>
    internal void CompleteInSequence()
    {
        if (IsComplete) return;
        IsComplete = true;
        onComplete?.Invoke();
    }

    /// <summary>A new pass of a looping sequence: the tween may complete again.</summary>
    internal virtual void RearmInSequence() => IsComplete = false;

    internal void Finish()
    {
        if (!IsActive) return;
        IsActive = false;
        IsComplete = true;
        onComplete?.Invoke();
    }

    /// <summary>Reads the start value from the target when the tween first plays.</summary>
    protected abstract void Capture();

    /// <summary>Swaps the captured start and the end value (from-tweens).</summary>
    protected abstract void SwapForFrom();

    /// <summary>Writes the value at eased progress <paramref name="eased"/> of loop <paramref name="loop"/>.</summary>
    protected abstract void Apply(float eased, int loop);
}
