namespace ThirdWheel.Game.Screens;

/// <summary>
/// Dressing: the object pops (a quick overshoot back to its size) whenever it is shown again
/// after having been hidden, so a swapped status face or a button that turns up late never
/// just snaps in. Its first showing pops too.
/// </summary>
public sealed class ShowPop : Component
{
    /// <summary>Scale the pop starts from, relative to the object's own.</summary>
    public float fromScale = 0.6f;

    public float duration = 0.3f;

    private int lastFrame = -1;
    private Vector3 restScale;
    private Tween? pop;

    protected override void onReady() => restScale = Transform.LocalScale;

    protected override void onTick()
    {
        var frame = Clock.FrameCount;
        if (frame > lastFrame + 1)
        {
            pop?.Kill();
            Transform.LocalScale = restScale * fromScale;
            // One pop tween, replayed each showing, so a showing allocates nothing.
            if (pop is null || !ReferenceEquals(pop.Owner, GameObject) || !pop.Restart()) pop = Transform.TweenScale(restScale, duration).SetEase(Ease.OutBack);
        }
        lastFrame = frame;
    }
}
