namespace ThirdWheel.Engine.Tweening;

/// <summary>Tweens, intervals and callbacks played on one timeline.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float At, Tween Tween)> items = [];
    private readonly List<(float At, Action Callback)> callbacks = [];
    private float length;
    private float lastAppendStart;
    private float played = -1f;

    internal Sequence(object? owner) : base(0f, owner)
    {
    }

    private float timeline;

    /// <summary>Length of one pass.</summary>
    public float Length => length;

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Insert(length, tween, true);

    /// <summary>Adds a tween that starts with the last appended one.</summary>
    public Sequence Join(Tween tween) => Insert(lastAppendStart, tween, false);

    /// <summary>Adds a tween at <paramref name="at"/> seconds.</summary>
    public Sequence Insert(float at, Tween tween) => Insert(at, tween, false);

    private Sequence Insert(float at, Tween tween, bool isAppend)
    {
        ArgumentNullException.ThrowIfNull(tween);
        TweenRunner.Detach(tween);
        tween.InSequence = true;
        var start = at + tween.Delay;
        items.Add((start, tween));
        if (isAppend) lastAppendStart = at;
        length = MathF.Max(length, start + (float.IsInfinity(tween.FullDuration) ? tween.Duration : tween.FullDuration));
        return this;
    }

    /// <summary>Adds a pause after everything so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        lastAppendStart = length;
        length += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Adds a callback after everything so far.</summary>
    public Sequence AppendCallback(Action callback)
    {
        callbacks.Add((length, callback ?? throw new ArgumentNullException(nameof(callback))));
        return this;
    }

    /// <summary>Adds a callback at <paramref name="at"/> seconds.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        callbacks.Add((at, callback ?? throw new ArgumentNullException(nameof(callback))));
        length = MathF.Max(length, at);
        return this;
    }

    /// <summary>The sequence's own length stands in for its duration.</summary>
    internal float TimelineLength => length;

    protected override void Capture() { }

    protected override void SwapForFrom() { }

    protected override void Apply(float eased, int loop) { }

    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (!OwnerAlive) { Kill(); return false; }
        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > 0f) return true;
            dt = -DelayLeft;
            DelayLeft = 0f;
        }
        var total = Loops < 0 ? float.PositiveInfinity : length * Loops;
        timeline = MathF.Min(timeline + dt, total);
        Show(timeline);
        if (timeline >= total) { Finish(); return false; }
        return true;
    }

    internal void JumpToEnd() => Show(Loops < 0 ? length : length * Loops);

    private void Show(float t)
    {
        if (length <= 0f) { FireCallbacks(-1f, 0f); return; }
        var loop = (int)MathF.Floor(t / length);
        var local = t - loop * length;
        if (Loops > 0 && loop >= Loops) { loop = Loops - 1; local = length; }
        if (loop > 0 && played > local) played = -1f; // a new pass: callbacks fire again
        foreach (var (at, tween) in items)
            if (local >= at) tween.Goto(MathF.Min(local - at, float.IsInfinity(tween.FullDuration) ? local - at : tween.FullDuration));
        FireCallbacks(played, local);
        played = local;
    }

    private void FireCallbacks(float after, float upTo)
    {
        foreach (var (at, cb) in callbacks)
            if (at > after && at <= upTo) cb();
    }
}
