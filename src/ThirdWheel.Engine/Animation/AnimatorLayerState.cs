namespace ThirdWheel.Engine.Animation;

/// <summary>The playing state of one layer of an <see cref="Animator"/>.</summary>
internal sealed class AnimatorLayerState
{
    public AnimatorLayerState(AnimatorLayer layer)
    {
        Layer = layer;
        Current = layer.DefaultState ?? throw new InvalidOperationException($"Layer '{layer.Name}' has no states.");
        Weight = layer.DefaultWeight;
    }

    public AnimatorLayer Layer { get; }

    public AnimatorState Current { get; set; }

    /// <summary>Seconds since <see cref="Current"/> was entered (speed applied).</summary>
    public float Time { get; set; }

    /// <summary>The state being faded out, or null.</summary>
    public AnimatorState? Previous { get; set; }

    public float PreviousTime { get; set; }

    public float FadeElapsed { get; set; }

    public float FadeDuration { get; set; }

    /// <summary>The weight as set (applied clamped to [0, 1]).</summary>
    public float Weight { get; set; }

    public Pose Pose { get; } = new();

    public Pose Scratch { get; } = new();
}
