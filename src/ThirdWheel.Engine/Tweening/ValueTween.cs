namespace ThirdWheel.Engine.Tweening;

/// <summary>A tween of a value read and written through delegates, interpolated by <paramref name="lerp"/>.</summary>
public sealed class ValueTween<T>(
    object? owner,
    Func<T> getter,
    Action<T> setter,
    T endValue,
    float duration,
    Func<T, T, float, T> lerp,
    Func<T, T, T>? add = null,
    Func<T, T, T>? subtract = null) : Tween(duration, owner)
{
    private T start = default!;
    private T end = endValue;

    /// <summary>Starts from <paramref name="fromValue"/>, set at once, and runs to the end value.</summary>
    public ValueTween<T> From(T fromValue)
    {
        start = fromValue;
        ShowStartNow();
        return this;
    }

    /// <summary>Plays from the given end value back to the current one.</summary>
    public ValueTween<T> From()
    {
        MakeFrom();
        return this;
    }

    protected override void Capture() => start = getter();

    protected override void SwapForFrom() => (start, end) = (end, start);

    protected override void Apply(float eased, int loop)
    {
        if (LoopType == LoopType.Incremental && loop > 0 && add != null && subtract != null)
        {
            var step = subtract(end, start);
            var s = start;
            for (var i = 0; i < loop; i++) s = add(s, step);
            setter(lerp(s, add(s, step), eased));
            return;
        }
        setter(lerp(start, end, eased));
    }
}
