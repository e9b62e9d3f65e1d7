namespace ThirdWheel.Game.Characters.Models;

/// <summary>The proportions and skin of a procedural character (lengths in metres, y up, facing +z).</summary>
public sealed record BodyProportions(
    float HipHeight,
    float HipWidth,
    float ShoulderWidth,
    float SpineLength,
    float ChestLength,
    float NeckLength,
    float HeadRadius,
    float UpperArm,
    float LowerArm,
    float UpperLeg,
    float LowerLeg,
    float LimbRadius,
    Color Skin,
    bool Feminine)
{
    /// <summary>The player girl and the rival: about 1.56 m with a big head.</summary>
    public static BodyProportions Girl(Color skin) => new(0.74f, 0.085f, 0.15f, 0.13f, 0.2f, 0.07f, 0.2f, 0.23f, 0.22f, 0.34f, 0.34f, 0.046f, skin, true);

    /// <summary>The boyfriend: a head taller than the girls and broader, about 1.85 m.</summary>
    public static BodyProportions Boy(Color skin) => new(0.92f, 0.1f, 0.2f, 0.16f, 0.26f, 0.08f, 0.2f, 0.29f, 0.28f, 0.44f, 0.44f, 0.055f, skin, false);

    /// <summary>Height of the top of the head above the feet.</summary>
    public float Height => HipHeight + 0.04f + SpineLength + ChestLength + NeckLength + HeadRadius * 1.95f;
}
