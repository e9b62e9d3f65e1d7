namespace ThirdWheel.Game.Levels;

/// <summary>One authored level as read from content/levels: everything a level scene places.</summary>
public sealed record LevelData
{
    /// <summary>The file the level was read from (as given to the loader).</summary>
    public required string File { get; init; }

    /// <summary>The level's display name.</summary>
    public required string Name { get; init; }

    /// <summary>The ground material variant.</summary>
    public required LevelGroundMaterial.ColorPick Ground { get; init; }

    /// <summary>The walked path: a straight line along +z through x = 0.</summary>
    public required LevelPathData Path { get; init; }

    /// <summary>Rows of gates, in path order.</summary>
    public required IReadOnlyList<GateRowData> GateRows { get; init; }

    /// <summary>Hearts on the path.</summary>
    public required IReadOnlyList<HeartData> Hearts { get; init; }

    /// <summary>Throwable items on the path.</summary>
    public required IReadOnlyList<ThrowableData> Throwables { get; init; }

    /// <summary>Where the level ends and the ending begins.</summary>
    public required EndTriggerData EndTrigger { get; init; }

    /// <summary>The bonus track behind the end trigger.</summary>
    public required BonusTrackData BonusTrack { get; init; }

    /// <summary>Everything that dresses the level.</summary>
    public required SceneryData Scenery { get; init; }
}
