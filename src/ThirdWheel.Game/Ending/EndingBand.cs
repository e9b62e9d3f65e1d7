namespace ThirdWheel.Game.Ending;

/// <summary>
/// One row of the ending's band table: a win walks to mark <see cref="MarkIndex"/> in
/// <see cref="Time"/> seconds (a wedding when <see cref="Maximum"/>); a failure has mark -1.
/// </summary>
public readonly record struct EndingBand(bool Success, int MarkIndex, float Time, bool Maximum)
{
    /// <summary>The multiplier the reward screen receives (0 for a failure).</summary>
    public int Multiplier => Success ? MarkIndex + 1 : 0;

    private static readonly EndingBand Fail = new(false, -1, 1f, false);

    // Lower bounds (exclusive) of the winning bands, from mark 0 up; the last band is r <= 0.
    private static readonly float[] LowerBounds = [55f, 50f, 45f, 40f, 35f, 30f, 25f, 20f, 16f, 12f, 0f];
    private static readonly float[] Times = [1f, 2f, 2f, 3f, 3f, 4f, 4f, 4f, 5f, 5f, 5f, 6f];

    /// <summary>The band a relationship level falls in: above 60 fails; each band is exclusive below and inclusive above.</summary>
    public static EndingBand Select(float relationship)
    {
        if (relationship > 60f) return Fail;
        for (var i = 0; i < LowerBounds.Length; i++)
            if (relationship > LowerBounds[i]) return new EndingBand(true, i, Times[i], false);
        return new EndingBand(true, 11, Times[11], true);
    }
}
