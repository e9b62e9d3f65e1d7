using System.Numerics;
using ThirdWheel.Engine;

namespace ThirdWheel.Engine.Tests;

public class RotationConventionTests
{
    [Fact]
    public void Euler_yaw_90_turns_forward_to_plus_x()
    {
        var v = Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, 90, 0));
        Assert.Equal(1f, v.X, 4);
        Assert.Equal(0f, v.Z, 4);
    }

    [Fact]
    public void Euler_pitch_7_looks_slightly_down()
    {
        var v = Vector3.Transform(Vector3.UnitZ, Quat.Euler(7, 0, 0));
        Assert.True(v.Y < 0 && v.Y > -0.2f, $"forward was {v}");
    }
}
