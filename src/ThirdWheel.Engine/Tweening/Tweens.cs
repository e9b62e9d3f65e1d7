using System.Numerics;

namespace ThirdWheel.Engine.Tweening;

/// <summary>
/// Shortcut constructors for tweens. Each starts playing on the next tween phase of the current
/// runtime with the default ease (<see cref="Tween.DefaultEase"/>) unless told otherwise.
/// </summary>
public static class Tweens
{
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpV3 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, Vector3> AddV3 = static (a, b) => a + b;
    private static readonly Func<Vector3, Vector3, Vector3> SubV3 = static (a, b) => a - b;
    private static readonly Func<float, float, float, float> LerpF = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<float, float, float> AddF = static (a, b) => a + b;
    private static readonly Func<float, float, float> SubF = static (a, b) => a - b;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpV2 = static (a, b, t) => a + (b - a) * t;

    private static TweenRunner Runner => (Runtime.Current ?? throw new InvalidOperationException("No runtime is running.")).System<TweenRunner>();

    private static T Start<T>(T tween) where T : Tween
    {
        // A tween of a scene object plays in that object's runtime, whichever one is current.
        var runtime = tween.Owner switch
        {
            GameObject go => go.Runtime,
            Component c => c.Runtime,
            Transform t => t.GameObject.Runtime,
            _ => null,
        };
        (runtime?.System<TweenRunner>() ?? Runner).Add(tween);
        return tween;
    }

    /// <summary>Moves the world position.</summary>
    public static ValueTween<Vector3> TweenPosition(this Transform t, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Start(new ValueTween<Vector3>(t.GameObject, () => t.Position, v => t.Position = v, end, duration, LerpV3, AddV3, SubV3));
    }

    /// <summary>Moves the local position.</summary>
    public static ValueTween<Vector3> TweenLocalPosition(this Transform t, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Start(new ValueTween<Vector3>(t.GameObject, () => t.LocalPosition, v => t.LocalPosition = v, end, duration, LerpV3, AddV3, SubV3));
    }

    /// <summary>Moves the local position along x only.</summary>
    public static ValueTween<float> TweenLocalX(this Transform t, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Start(new ValueTween<float>(t.GameObject, () => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, end, duration, LerpF, AddF, SubF));
    }

    /// <summary>Moves the local position along y only.</summary>
    public static ValueTween<float> TweenLocalY(this Transform t, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Start(new ValueTween<float>(t.GameObject, () => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, end, duration, LerpF, AddF, SubF));
    }

    /// <summary>Rotates the world rotation to Euler angles (or adds them about local axes).</summary>
    public static RotationTween TweenRotation(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Start(new RotationTween(t, euler, duration, local: false, mode));
    }

    /// <summary>Rotates the local rotation to Euler angles (or adds them about local axes).</summary>
    public static RotationTween TweenLocalRotation(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Start(new RotationTween(t, euler, duration, local: true, mode));
    }

    /// <summary>Scales the local scale.</summary>
    public static ValueTween<Vector3> TweenScale(this Transform t, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Start(new ValueTween<Vector3>(t.GameObject, () => t.LocalScale, v => t.LocalScale = v, end, duration, LerpV3, AddV3, SubV3));
    }

    /// <summary>Scales uniformly.</summary>
    public static ValueTween<Vector3> TweenScale(this Transform t, float end, float duration) => TweenScale(t, new Vector3(end), duration);

    /// <summary>Fades a canvas group, image or text label.</summary>
    public static ValueTween<float> TweenAlpha<T>(this T target, float end, float duration) where T : Component, IAlphaTarget
    {
        ArgumentNullException.ThrowIfNull(target);
        return Start(new ValueTween<float>(target, () => target.Alpha, v => target.Alpha = v, end, duration, LerpF, AddF, SubF));
    }

    /// <summary>Fills an image.</summary>
    public static ValueTween<float> TweenFill<T>(this T target, float end, float duration) where T : Component, IFillTarget
    {
        ArgumentNullException.ThrowIfNull(target);
        return Start(new ValueTween<float>(target, () => target.FillAmount, v => target.FillAmount = v, end, duration, LerpF, AddF, SubF));
    }

    /// <summary>A float read and written through delegates; dies with <paramref name="owner"/> when given.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration, object? owner = null) =>
        Start(new ValueTween<float>(owner, getter, setter, end, duration, LerpF, AddF, SubF));

    /// <summary>A vector read and written through delegates.</summary>
    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? owner = null) =>
        Start(new ValueTween<Vector3>(owner, getter, setter, end, duration, LerpV3, AddV3, SubV3));

    /// <summary>A 2D vector read and written through delegates.</summary>
    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? owner = null) =>
        Start(new ValueTween<Vector2>(owner, getter, setter, end, duration, LerpV2));

    /// <summary>A float from <paramref name="from"/> to <paramref name="to"/>, fed to <paramref name="onValue"/>.</summary>
    public static ValueTween<float> Float(float from, float to, float duration, Action<float> onValue, object? owner = null)
    {
        var v = from;
        return Start(new ValueTween<float>(owner, () => v, x => { v = x; onValue(x); }, to, duration, LerpF, AddF, SubF));
    }

    /// <summary>An empty sequence to append to; it dies with <paramref name="owner"/> when given.</summary>
    public static Sequence Sequence(object? owner = null) => Start(new Sequence(owner));

    /// <summary>Kills the tweens of an owner (object, component or transform).</summary>
    public static int Kill(object owner, bool complete = false) => Runner.Kill(owner, complete);
}
