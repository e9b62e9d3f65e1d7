namespace ThirdWheel.Game.Levels;

/// <summary>The names and limits a level file is checked against.</summary>
public static class LevelRules
{
    /// <summary><c>GateController.ActionType</c> names, in value order.</summary>
    public static readonly IReadOnlyList<string> GateCategories = Enum.GetNames<GateController.ActionType>();

    /// <summary><c>CollectableController.Type</c> names, in value order.</summary>
    public static readonly IReadOnlyList<string> ThrowableTypes = Enum.GetNames<CollectableController.Type>();

    /// <summary><c>LevelGroundMaterial.ColorPick</c> names, in value order.</summary>
    public static readonly IReadOnlyList<string> GroundVariants = Enum.GetNames<LevelGroundMaterial.ColorPick>();

    /// <summary>Scenery themes (sky, verges and palette).</summary>
    public static readonly IReadOnlyList<string> Themes = ["town", "park", "seaside", "blossom", "evening"];

    /// <summary>Kinds of scenery prop.</summary>
    public static readonly IReadOnlyList<string> PropKinds = ["tree", "pine", "palm", "bush", "flowers", "house", "shop", "lamp", "bench", "fence"];

    /// <summary>The player steers within this side offset of the path.</summary>
    public const float SteeringBand = 4f;

    /// <summary>Half the road's width; scenery stands outside it.</summary>
    public const float RoadHalfWidth = 5f;

    /// <summary>Half-depth (along z) of the box in which a passed gate finds its row's neighbours.</summary>
    public const float NeighbourHalfDepth = 5f;

    /// <summary>Half-depth of a gate's trigger volume.</summary>
    public const float GateTriggerHalfDepth = 0.5f;

    /// <summary>Rows closer than this along z would fade each other: the neighbour box reaches the next row's gates.</summary>
    public const float MinRowSpacing = NeighbourHalfDepth + GateTriggerHalfDepth;

    /// <summary>The couple starts 10 units ahead of the player; the first row stands beyond them.</summary>
    public const float FirstRowMinDistance = 15f;

    /// <summary>Pick-ups keep this far from a gate row along z.</summary>
    public const float PickupRowClearance = 1.5f;

    /// <summary>The most gates a row holds.</summary>
    public const int MaxGatesPerRow = 3;

    /// <summary>An outfit trigger keeps this far past the mark before its own, so a walk that stops there does not reach it.</summary>
    public const float TriggerMarkClearance = 1f;

    /// <summary>Mark 0 keeps this far past the bonus walk's start.</summary>
    public const float FirstMarkClearance = 2f;

    /// <summary>Marks are at least this far apart.</summary>
    public const float MinMarkSpacing = 1.5f;

    /// <summary>The most bursts a confetti trigger fires.</summary>
    public const int MaxConfettiBursts = 4;

    // Limits on a level's size: far past every shipped level, short of content that stalls the
    // game or breaks its meshes (a million props, thousands of hearts, a walk that never ends).

    /// <summary>Every number in a level file stays within this distance of 0.</summary>
    public const float MaxMagnitude = 100_000f;

    /// <summary>The longest walk from the path's start to the end trigger (200 s at 5 units a second).</summary>
    public const float MaxLevelLength = 1000f;

    /// <summary>The longest bonus track, from the bonus walk's start to the last mark.</summary>
    public const float MaxBonusTrackLength = 200f;

    public const int MaxPathPoints = 200;

    public const int MaxGateRows = 100;

    public const int MaxHearts = 200;

    public const int MaxThrowables = 100;

    public const int MaxConfetti = 24;

    /// <summary>Scenery props of a level, single ones and those of every line together.</summary>
    public const int MaxSceneryProps = 2000;
}
