namespace ThirdWheel.Game.Levels;

/// <summary>A line of one kind of prop at world x <see cref="X"/>, from z <see cref="From"/> to <see cref="To"/> every <see cref="Every"/> units.</summary>
public sealed record SceneryLineData(string Kind, float X, float From, float To, float Every)
{
    /// <summary>Number of props in the line.</summary>
    public int Count => (int)MathF.Floor((To - From) / Every + 1e-4f) + 1;

    /// <summary>World z of prop <paramref name="index"/>.</summary>
    public float ZAt(int index) => From + index * Every;
}
