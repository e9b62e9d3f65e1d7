using System.Numerics;

namespace ThirdWheel.Engine.Rendering;

/// <summary>
/// How much of a translucent surface or world text is drawn when it comes close to the player's
/// camera: a see-through panel that would fill the view fades out instead of blurring the whole
/// picture (a gate fades in the last few steps before she walks through it, and is gone by the
/// time it would cover much of the screen). Judged by the surface's size against its depth, so
/// small things close up and large things far away keep their alpha. Cameras that draw into a
/// texture (a shop preview framing its subject close) do not fade.
/// </summary>
public static class NearFade
{
    /// <summary>Depth, in bounding radii, at which the surface starts to fade.</summary>
    public const float StartRadii = 4f;

    /// <summary>Depth, in bounding radii, at which it is gone.</summary>
    public const float GoneRadii = 2.6f;

    /// <summary>The alpha factor (0 to 1) for a surface of bounding <paramref name="radius"/> whose centre lies <paramref name="depth"/> units ahead of the camera.</summary>
    public static float Factor(float depth, float radius)
    {
        if (radius <= 0f) return 1f;
        var t = (depth / radius - GoneRadii) / (StartRadii - GoneRadii);
        if (t >= 1f) return 1f;
        if (t <= 0f) return 0f;
        return t * t * (3f - 2f * t);
    }

    /// <summary>The factor of <paramref name="surface"/> seen from a camera at <paramref name="cameraPosition"/> looking along <paramref name="cameraForward"/>; 1 when it is not drawn.</summary>
    public static float Factor(MeshRenderer surface, Vector3 cameraPosition, Vector3 cameraForward)
    {
        ArgumentNullException.ThrowIfNull(surface);
        if (!surface.IsDrawn || surface.Mesh is null) return 1f;
        var (centre, radius) = surface.WorldBoundingSphere;
        return Factor(Vector3.Dot(centre - cameraPosition, cameraForward), radius);
    }
}
