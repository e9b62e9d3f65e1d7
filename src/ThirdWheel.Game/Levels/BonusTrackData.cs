namespace ThirdWheel.Game.Levels;

/// <summary>
/// The bonus track behind the end trigger: the world z of its twelve marks (mark 0 nearest), the
/// outfit triggers and the confetti triggers.
/// </summary>
public sealed record BonusTrackData(IReadOnlyList<float> Marks, OutfitTriggersData OutfitTriggers, IReadOnlyList<ConfettiData> Confetti)
{
    /// <summary>Number of marks every bonus track holds.</summary>
    public const int MarkCount = 12;

    /// <summary>World z of the wedding point: where the couple walks after the last mark.</summary>
    public float WeddingZ => Marks[^1] + LevelStaging.WeddingWalk;
}
