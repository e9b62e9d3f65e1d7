namespace ThirdWheel.Engine.Tweening;

/// <summary>
/// The fluent settings of a tween. Each returns the tween's own type, so a chain such as
/// <c>t.TweenScale(0f, 1f).SetEase(Ease.OutBounce).SetLoops(2, LoopType.Yoyo).From()</c> keeps access
/// to the type's own operations.
/// </summary>
public static class TweenSettings
{
    /// <summary>Sets the easing curve (default <see cref="Tween.DefaultEase"/>).</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ApplyEase(ease);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: forever) restarting or going back and forth.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ApplyLoops(loops, type);
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> of game time before starting.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.ApplyDelay(seconds);
        return tween;
    }

    /// <summary>Adds a callback for when the tween completes (not when it is killed without completing).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(callback);
        tween.AddOnComplete(callback);
        return tween;
    }
}
