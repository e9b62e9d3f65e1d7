using System.Numerics;

namespace ThirdWheel.Engine.UI;

/// <summary>
/// A picture in the UI sprite atlas, referenced by name; the host draws the atlas at start-up.
/// <see cref="Width"/> and <see cref="Height"/> are the native size in canvas units, and
/// <see cref="Border"/> (left, bottom, right, top) the unscaled edges of a sliced sprite.
/// </summary>
public sealed record Sprite(string Name, float Width = 128, float Height = 128, Vector4 Border = default)
{
    /// <summary>Width over height.</summary>
    public float Aspect => Height <= 0 ? 1 : Width / Height;

    /// <summary>True when the sprite has edges for nine-slice drawing.</summary>
    public bool HasBorder => Border != Vector4.Zero;
}
