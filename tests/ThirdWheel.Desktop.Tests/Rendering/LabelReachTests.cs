/*
 * Checks LabelReach.Covers with a camera at the origin and a far plane of 100, moving only the
 * label and the camera's yaw. At yaw 0 the camera looks along +Z, so a label's Z is its depth.
 */
using System.Numerics;
using ThirdWheel.Desktop.Rendering;

namespace ThirdWheel.Desktop.Tests.Rendering;

/// <summary>Which world labels keep a texture: those a camera may draw soon, not the far-off or passed ones.</summary>
public class LabelReachTests
{
    /// <summary>
    /// The limits are tested one unit to either side: depth 100 + Margin ahead and -Margin behind.
    /// At yaw 180 depth is -Z, so Z = -60 lies 60 ahead and Z = 60 lies 60 behind, which is out of
    /// reach only while Margin stays below 60.
    /// </summary>
    public static TheoryData<string, float, Vector3, bool> Cases => new()
    {
        { "ahead, within the far plane", 0f, new Vector3(3f, 2f, 80f), true },
        { "just past the far plane: baked before it shows", 0f, new Vector3(0f, 0f, 100f + LabelReach.Margin - 1f), true },
        { "far beyond the far plane", 0f, new Vector3(0f, 0f, 100f + LabelReach.Margin + 1f), false },
        { "just passed, still within the margin behind", 0f, new Vector3(0f, 0f, -LabelReach.Margin + 1f), true },
        { "passed long ago", 0f, new Vector3(0f, 0f, -LabelReach.Margin - 1f), false },
        { "the camera turned round: what was behind is ahead", 180f, new Vector3(0f, 0f, -60f), true },
        { "the camera turned round: what was ahead is behind", 180f, new Vector3(0f, 0f, 60f), false },
        { "far to the side counts by depth along the view only", 0f, new Vector3(500f, 0f, 10f), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_label_is_in_reach_from_a_little_behind_the_camera_to_a_little_past_its_far_plane(string why, float yawDegrees, Vector3 centre, bool expected)
    {
        var camera = new Vector3(0f, 0f, 0f);
        var rotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, 0f, 0f);
        Assert.True(LabelReach.Covers(camera, rotation, 100f, centre) == expected, why);
    }
}
