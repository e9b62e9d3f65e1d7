namespace ThirdWheel.Engine.Tweening;

/// <summary>
/// Tweens, intervals and callbacks played on one timeline. A tween in a sequence is driven by it:
/// it plays when the timeline reaches its start, is left alone once it has reached its end (its
/// completion callback runs then), and plays again in each new pass of a looping sequence. In the
/// backward passes of a yoyo sequence every tween follows the timeline back; callbacks fire only
/// in forward passes.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> items = [];
    private readonly List<(float At, Action Callback)> callbacks = [];
    private float length;
    private float lastAppendStart;
    private float played = -1f;
    private int pass;
    private float timeline;

    private sealed class Item(float at, Tween tween)
    {
        public readonly float At = at;
        public readonly Tween Tween = tween;
        public bool Done;

        /// <summary>The child's own length; an endlessly looping child counts one loop.</summary>
        public float Length => Tween is Sequence s
            ? (s.Loops < 0 ? s.length : s.length * s.Loops)
            : float.IsInfinity(Tween.FullDuration) ? Tween.Duration : Tween.FullDuration;

        /// <summary>Whether the child never ends on its own.</summary>
        public bool Endless => Tween.Loops < 0;

        /// <summary>Shows the child at <paramref name="time"/> seconds into it.</summary>
        public void Show(float time)
        {
            if (Tween is Sequence s) s.Show(time);
            else Tween.Goto(time);
        }
    }

    internal Sequence(object? owner) : base(0f, owner)
    {
    }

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
        var item = new Item(at + tween.Delay, tween);
        items.Add(item);
        if (isAppend) lastAppendStart = at;
        length = MathF.Max(length, item.At + item.Length);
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

    /// <summary>A sequence inside a looping sequence starts its own timeline again.</summary>
    internal override void RearmInSequence()
    {
        base.RearmInSequence();
        pass = 0;
        played = -1f;
        foreach (var item in items)
        {
            item.Done = false;
            item.Tween.RearmInSequence();
        }
    }

    internal void JumpToEnd()
    {
        if (Loops > 0) Show(length * Loops);
        else PlayPass(length);
    }

    private void Show(float t)
    {
        if (length <= 0f)
        {
            PlayPass(0f);
            return;
        }
        var target = (int)MathF.Floor(t / length);
        var local = t - target * length;
        if (Loops > 0 && target >= Loops) { target = Loops - 1; local = length; }
        while (pass < target)
        {
            PlayPass(length); // finish the pass under way, callbacks included
            pass++;
            played = -1f;
            foreach (var item in items)
            {
                item.Done = false;
                item.Tween.RearmInSequence();
            }
        }
        PlayPass(local);
    }

    private void PlayPass(float local)
    {
        if (LoopType == LoopType.Yoyo && (pass & 1) == 1)
        {
            var back = length - local;
            foreach (var item in items)
                if (item.Tween.OwnerAlive) item.Show(Math.Clamp(back - item.At, 0f, item.Length));
            played = local;
            return;
        }
        foreach (var item in items)
        {
            if (item.Done || local < item.At) continue;
            var into = local - item.At;
            var end = item.Length;
            if (item.Tween.OwnerAlive) item.Show(MathF.Min(into, end));
            if (into >= end && !item.Endless)
            {
                item.Done = true;
                if (item.Tween.OwnerAlive) item.Tween.CompleteInSequence();
            }
        }
        foreach (var (at, cb) in callbacks)
            if (at > played && at <= local) cb();
        played = local;
    }
}
