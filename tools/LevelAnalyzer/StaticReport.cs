namespace ThirdWheel.Tools.LevelAnalyzer;

/// <summary>What a level's file allows, found without playing it.</summary>
public sealed record StaticReport
{
    /// <summary>Rows whose gates differ in outcome.</summary>
    public required int ChoiceRows { get; init; }

    /// <summary>All rows.</summary>
    public required int Rows { get; init; }

    /// <summary>Rows that offer no choice and are not marked so.</summary>
    public required IReadOnlyList<int> UnmarkedNoChoiceRows { get; init; }

    /// <summary>The lowest and highest relationship the end trigger can see.</summary>
    public required int Lowest { get; init; }

    public required int Highest { get; init; }

    /// <summary>The fewest hurting choices (mystery gambles included) that can end at a win; null when no play wins.</summary>
    public required int? HurtsToWin { get; init; }

    /// <summary>The same for the wedding (relationship 0).</summary>
    public required int? HurtsToWedding { get; init; }

    /// <summary>Seconds of walking from the start to the end trigger at the default speed.</summary>
    public required float WalkSeconds { get; init; }

    /// <summary>Gates of each kind the level shows: three-gate rows, mystery, rewarded, bad hearts, throwables.</summary>
    public required int ThreeGateRows { get; init; }

    public required int Mystery { get; init; }

    public required int Rewarded { get; init; }

    public required int BadHearts { get; init; }

    public required int Throwables { get; init; }

    /// <summary>Categories asked for more often than they hold actions, so a text could come twice; empty when none.</summary>
    public required IReadOnlyList<string> RepeatRisks { get; init; }
}
