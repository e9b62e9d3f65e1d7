namespace ThirdWheel.Engine.Rendering;

/// <summary>A colour multiplier over a particle's life: three keys at birth, halfway and death.</summary>
public readonly record struct LifeGradient(Color Start, Color Middle, Color End)
{
    public static LifeGradient Constant => new(Color.White, Color.White, Color.White);

    /// <summary>Full colour that fades out over the second half of the life.</summary>
    public static LifeGradient FadeOut => new(Color.White, Color.White, Color.White.WithAlpha(0f));

    public Color Evaluate(float t) =>
        t < 0.5f ? Color.Lerp(Start, Middle, t * 2f) : Color.Lerp(Middle, End, (t - 0.5f) * 2f);
}
