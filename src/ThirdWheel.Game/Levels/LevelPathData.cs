namespace ThirdWheel.Game.Levels;

/// <summary>The control points of a level's path, in walking order.</summary>
public sealed record LevelPathData(IReadOnlyList<Vector3> Points)
{
    /// <summary>World z of the first point (where the player character starts).</summary>
    public float StartZ => Points[0].Z;

    /// <summary>World z of the last point.</summary>
    public float EndZ => Points[^1].Z;

    /// <summary>Length of the path in units.</summary>
    public float Length => EndZ - StartZ;
}
