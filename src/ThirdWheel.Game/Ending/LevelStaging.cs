namespace ThirdWheel.Game.Ending;

/// <summary>
/// Where the ending's actors stand, relative to the end trigger's z on the road's centre line.
/// The couple walks 10 units ahead of the player, so when she enters the end trigger at z = E they
/// stand near E + 10; the win brings them together at E + 8 and the bonus track's marks follow.
/// </summary>
public static class LevelStaging
{
    /// <summary><c>playerWinPos</c>: the couple's root is brought here; the player stops 4.5 units before it.</summary>
    public const float PlayerWin = 8f;

    /// <summary>How far before <c>playerWinPos</c> the player character stops (world z).</summary>
    public const float PlayerBeforeWin = 4.5f;

    /// <summary><c>otherGirlCryPos</c>: the rival walks off the road to the right, crying.</summary>
    public static readonly Vector3 OtherGirlCry = new(7f, 0f, 16f);

    /// <summary><c>playerCryPos</c>: the player character's spot in the fail scene.</summary>
    public static readonly Vector3 PlayerCry = new(0f, 0f, 3f);

    /// <summary><c>coupleKissPos</c>: where the couple kisses in the fail scene, ahead and to the left
    /// so that the player character, turned 25.8 degrees left, faces them.</summary>
    public static readonly Vector3 CoupleKiss = new(-3.4f, 0f, 10f);

    /// <summary>From the last mark to the <c>weddingPoint</c>.</summary>
    public const float WeddingWalk = 6f;

    /// <summary>World z where the bonus walk starts: the player's spot before <c>playerWinPos</c>.</summary>
    public static float BonusWalkStart(float endZ) => endZ + PlayerWin - PlayerBeforeWin;

    /// <summary>The default mark layout: mark 0 five units past the walk's start, then one every 3 units.</summary>
    public static float DefaultMark(float endZ, int index) => BonusWalkStart(endZ) + 5f + 3f * index;
}
