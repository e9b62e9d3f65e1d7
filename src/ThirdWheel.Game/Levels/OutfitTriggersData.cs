namespace ThirdWheel.Game.Levels;

/// <summary>World z of the four outfit triggers; each lies just before the mark of its multiplier.</summary>
public sealed record OutfitTriggersData(float X3, float X6, float X9, float X12)
{
    /// <summary>The trigger z for multiplier 3, 6, 9 or 12.</summary>
    public float For(int multiplier) => multiplier switch
    {
        3 => X3,
        6 => X6,
        9 => X9,
        12 => X12,
        _ => throw new ArgumentOutOfRangeException(nameof(multiplier), multiplier, "Outfit triggers exist for 3, 6, 9 and 12."),
    };
}
