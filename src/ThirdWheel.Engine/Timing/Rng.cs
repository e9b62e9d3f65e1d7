using System.Numerics;

namespace ThirdWheel.Engine.Timing;

/// <summary>The one shared random generator. The game never seeds it; a host may, for reproducible runs.</summary>
public sealed class Rng
{
#pragma warning disable RS0030 // This is the shared generator itself.
    private Random random = new();

    /// <summary>Restarts the sequence from <paramref name="seed"/> (hosts and tests only).</summary>
    public void Seed(int seed) => random = new Random(seed);
#pragma warning restore RS0030

    /// <summary>A uniform integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>A uniform float in [0, 1].</summary>
    public float Value => (float)random.NextDouble();

    /// <summary>A uniformly distributed point inside the unit circle.</summary>
    public Vector2 InsideUnitCircle()
    {
        var angle = (float)(random.NextDouble() * Math.PI * 2);
        var r = MathF.Sqrt((float)random.NextDouble());
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    /// <summary>A uniformly distributed point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
