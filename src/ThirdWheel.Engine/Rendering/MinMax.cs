namespace ThirdWheel.Engine.Rendering;

/// <summary>A value picked uniformly between two bounds each time it is used (equal bounds: a constant).</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public MinMax(float constant) : this(constant, constant)
    {
    }

    public static implicit operator MinMax(float constant) => new(constant);

    public float Pick(Rng random) => Min == Max ? Min : random.Range(Min, Max);
}
