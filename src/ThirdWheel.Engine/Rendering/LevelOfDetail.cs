using System.Numerics;

namespace ThirdWheel.Engine.Rendering;

/// <summary>
/// When a <see cref="MeshRenderer"/> draws its lighter <see cref="MeshRenderer.FarMesh"/>: once
/// what the lighter mesh leaves out (<see cref="MeshRenderer.FarDetail"/>, the most its surface
/// strays from the full one) would cover less than <see cref="MaxErrorPixels"/> on screen at the
/// renderer's nearest point, after the fog has faded it. A software rasteriser shades a triangle
/// of three pixels for the price of sixteen and shades every vertex, so far away the lighter mesh costs less and
/// looks the same.
/// </summary>
public static class LevelOfDetail
{
    /// <summary>The most the switch may move a silhouette on screen, in pixels (fog-faded).</summary>
    public const float MaxErrorPixels = 1f;

    /// <summary>What one world unit, one unit ahead of a camera of vertical <paramref name="fieldOfView"/> degrees, covers in a view <paramref name="viewHeight"/> pixels tall.</summary>
    public static float PixelsPerUnit(float fieldOfView, int viewHeight) =>
        viewHeight * 0.5f / MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f);

    /// <summary>
    /// Whether a detail of <paramref name="detail"/> world units, <paramref name="distance"/> units
    /// from the camera, shows under <see cref="MaxErrorPixels"/>. Fog from
    /// <paramref name="fogStart"/> to <paramref name="fogEnd"/> (none when the end is not past the
    /// start) fades what it hides.
    /// </summary>
    public static bool IsHidden(float detail, float distance, float pixelsPerUnit, float fogStart = 0f, float fogEnd = 0f)
    {
        if (distance <= 0f) return false;
        var pixels = detail * pixelsPerUnit / distance;
        if (fogEnd > fogStart) pixels *= 1f - Math.Clamp((distance - fogStart) / (fogEnd - fogStart), 0f, 1f);
        return pixels < MaxErrorPixels;
    }

    /// <summary>
    /// How far a round of <paramref name="radius"/> drawn with <paramref name="sides"/> around it
    /// falls inside the true round at most (the middle of a face); with <paramref name="rings"/>
    /// from pole to pole too, for a sphere (a capsule has twice its cap rings).
    /// </summary>
    public static float RoundError(float radius, int sides, int rings = 0)
    {
        var around = MathF.Cos(MathF.PI / Math.Max(sides, 3));
        var along = rings > 0 ? MathF.Cos(MathF.PI / (2 * Math.Max(rings, 2))) : 1f;
        return radius * (1f - around * along);
    }

    /// <summary>The camera a frame is drawn from, for <see cref="MeshRenderer.MeshSeenFrom"/>.</summary>
    /// <param name="Eye">The camera's position.</param>
    /// <param name="PixelsPerUnit">See <see cref="LevelOfDetail.PixelsPerUnit"/>.</param>
    /// <param name="FogStart">Where the fog starts (0 with 0 for no fog).</param>
    /// <param name="FogEnd">Where the fog hides everything.</param>
    public readonly record struct View(Vector3 Eye, float PixelsPerUnit, float FogStart = 0f, float FogEnd = 0f);
}
