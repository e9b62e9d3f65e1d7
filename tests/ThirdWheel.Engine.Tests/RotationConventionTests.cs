/*
 * Fixes the meaning of Euler angles, given in degrees, and checks Quat's conversions to and from
 * them. The first tests turn unit axes and compare them with known directions, then the order of
 * the three turns is checked against hand-built quaternions. The later ones go back from a
 * rotation to angles, and from a direction to a rotation. Rotations are compared by their effect
 * or by the angle between them where several sets of angles can describe the same one.
 */
using System.Numerics;
using ThirdWheel.Engine;

namespace ThirdWheel.Engine.Tests;

public class RotationConventionTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, was {actual}");

    // Known values of the left-handed, +z-forward world with Euler angles applied z, then x, then y.
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]      // yaw right turns forward to +x
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, -1, 0)]     // pitch +90 looks straight down
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(0, 0, 90, 0, 0, 1)]      // roll leaves forward alone
    [InlineData(45, 90, 0, 0.70710677f, -0.70710677f, 0)]
    public void Forward_under_euler_angles(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Quat.Euler(x, y, z)));

    [Theory]
    [InlineData(0, 0, 90, -1, 0, 0)]     // roll +90 swings up towards -x
    [InlineData(0, 90, 0, 0, 1, 0)]
    [InlineData(90, 0, 0, 0, 0, 1)]      // pitching down tips up towards +z
    public void Up_under_euler_angles(float x, float y, float z, float ux, float uy, float uz) =>
        Near(new Vector3(ux, uy, uz), Vector3.Transform(Vector3.UnitY, Quat.Euler(x, y, z)));

    [Fact]
    public void Euler_pitch_7_looks_slightly_down()
    {
        var v = Vector3.Transform(Vector3.UnitZ, Quat.Euler(7, 0, 0));
        Assert.Equal(-MathF.Sin(7 * Mathf.Deg2Rad), v.Y, 5);
        Assert.Equal(MathF.Cos(7 * Mathf.Deg2Rad), v.Z, 5);
    }

    [Fact]
    public void Roll_is_applied_first_then_pitch_then_yaw()
    {
        // With z first, roll then pitch then yaw: the right axis under (30, 0, 90) is the rolled right axis pitched.
        var q = Quat.Euler(30, 60, 90);
        // In a System.Numerics product the right-hand quaternion acts first, so the roll stands
        // last here.
        var manual = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 60 * Mathf.Deg2Rad)
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * Mathf.Deg2Rad)
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 90 * Mathf.Deg2Rad);
        // No component is zero, so each of the three turns moves this vector and a wrong order
        // shows up.
        var v = new Vector3(0.3f, -0.2f, 0.9f);
        Near(Vector3.Transform(v, manual), Vector3.Transform(v, q));
        // Applying the three turns one after another to a vector gives the same.
        var stepwise = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, Quat.Euler(0, 0, 90)), Quat.Euler(30, 0, 0)), Quat.Euler(0, 60, 0));
        Near(stepwise, Vector3.Transform(v, q));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(7, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 15)]
    [InlineData(300, 45, 270)]
    [InlineData(89.5f, 10, 0)]
    public void ToEuler_round_trips_away_from_the_poles(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        var e = Quat.ToEuler(q);
        // The rebuilt rotation is compared, not the angles, because different triples can give the
        // same rotation.
        Assert.True(Quat.Angle(q, Quat.Euler(e)) < 0.01f, $"({x},{y},{z}) came back as {e}");
        foreach (var c in new[] { e.X, e.Y, e.Z }) Assert.InRange(c, 0f, 360f);
    }

    /// <summary>
    /// At a pitch of 90 or 270 yaw and roll turn about the same vertical axis, so only their
    /// combination can be recovered. (90, 30, 40) is the same rotation as (90, 350, 0), and (270,
    /// 10, 20) the same as (270, 30, 0).
    /// </summary>
    [Theory]
    [InlineData(90, 30, 0)]
    [InlineData(90, 30, 40)]
    [InlineData(270, 10, 20)]
    public void ToEuler_at_the_poles_still_rebuilds_the_rotation(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        Assert.True(Quat.Angle(q, Quat.Euler(Quat.ToEuler(q))) < 0.05f);
    }

    [Fact]
    public void ToEuler_of_a_plain_turn_gives_the_plain_angles()
    {
        Near(new Vector3(7, 0, 0), Quat.ToEuler(Quat.Euler(7, 0, 0)), 1e-3f);
        // Angles come back in the range 0 to 360, so a yaw of -90 reads as 270.
        Near(new Vector3(0, 270, 0), Quat.ToEuler(Quat.Euler(0, -90, 0)), 1e-3f);
        Near(new Vector3(10, 20, 30), Quat.ToEuler(Quat.Euler(10, 20, 30)), 1e-3f);
    }

    /// <summary>
    /// The last row looks straight up, where forward and the up axis are parallel and fix no right
    /// axis. Only the forward direction is checked.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(0.3f, -0.5f, 0.8f)]
    [InlineData(0, 1, 0)]
    public void LookRotation_turns_forward_onto_the_direction(float x, float y, float z)
    {
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        Near(dir, Vector3.Transform(Vector3.UnitZ, Quat.LookRotation(dir)));
    }

    [Fact]
    public void LookRotation_keeps_up_upwards()
    {
        // The direction has length sqrt(2), so this also covers input that is not normalised.
        var q = Quat.LookRotation(new Vector3(1, 0, 1));
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0.99f);
        Near(Quat.Euler(0, 45, 0).AsVector(), q.AsVector());
    }
}

/// <summary>
/// Since q and -q are the same rotation, fixing the sign of w makes the remaining three numbers
/// comparable; for a unit quaternion they also determine w.
/// </summary>
internal static class QuaternionTestExtensions
{
    /// <summary>The quaternion as a vector with a non-negative w, for comparing rotations.</summary>
    public static Vector3 AsVector(this Quaternion q) => q.W < 0 ? new Vector3(-q.X, -q.Y, -q.Z) : new Vector3(q.X, q.Y, q.Z);
}
