namespace ThirdWheel.Engine.Rendering;

/// <summary>A multiplier over a particle's life: <see cref="Start"/> at birth, <see cref="Middle"/> halfway, <see cref="End"/> at death, linear between.</summary>
public readonly record struct LifeCurve(float Start, float Middle, float End)
{
    public static LifeCurve Constant => new(1f, 1f, 1f);

    public float Evaluate(float t) =>
        t < 0.5f ? Start + (Middle - Start) * (t * 2f) : Middle + (End - Middle) * Mathf.Clamp01((t - 0.5f) * 2f);
}
