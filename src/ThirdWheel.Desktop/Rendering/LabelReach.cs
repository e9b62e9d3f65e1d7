using System.Numerics;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Desktop.Rendering;

/// <summary>
/// Where a camera may draw a world label soon: the slab from a little behind it to a little past its
/// far plane, along its view. Every label a camera draws has its centre in that slab (a label is far
/// narrower than the margin), so a label is baked before it can show and its texture can go once
/// it falls behind.
/// </summary>
public static class LabelReach
{
    /// <summary>World units of slack on either side, more than any label is wide.</summary>
    public const float Margin = 30f;

    public static bool Covers(Camera cam, Vector3 centre) => Covers(cam.Transform.Position, cam.Transform.Rotation, cam.FarClip, centre);

    public static bool Covers(Vector3 cameraPosition, Quaternion cameraRotation, float farClip, Vector3 centre)
    {
        var depth = Vector3.Dot(centre - cameraPosition, Vector3.Transform(Vector3.UnitZ, cameraRotation));
        return depth >= -Margin && depth <= farClip + Margin;
    }
}
