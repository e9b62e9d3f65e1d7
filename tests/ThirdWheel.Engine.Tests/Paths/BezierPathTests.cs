/*
 * Checks BezierPath and PathTrack by asking for points and rotations at distances whose answers
 * can be worked out by hand. The straight paths make a distance along the path equal to a
 * coordinate, and a curved one checks even spacing. The track test puts the straight path on a
 * moved and turned object, so its answers show the step from local to world space.
 */
using System.Numerics;
using ThirdWheel.Engine.Paths;

namespace ThirdWheel.Engine.Tests.Paths;

public class BezierPathTests
{
    // A straight 10-unit path along +z; handles on the line keep it straight but unevenly parameterised.
    private static BezierPath Straight() => new([new(0, 0, 0), new(0, 0, 1), new(0, 0, 2), new(0, 0, 10)]);

    /// <summary>
    /// The path is 10 long, so Loop takes 13 to 3 and -2 to 8, Reverse comes back from the end to
    /// 20 - 13 = 7 and sets out again at 20, and Stop clamps. Using 4 / 10 directly as the curve
    /// parameter would give z = 1.65 instead of 4.
    /// </summary>
    [Theory]
    [InlineData(EndOfPathInstruction.Loop, 4f, 4f)]
    [InlineData(EndOfPathInstruction.Loop, 13f, 3f)]
    [InlineData(EndOfPathInstruction.Reverse, 13f, 7f)]
    [InlineData(EndOfPathInstruction.Reverse, 23f, 3f)]
    [InlineData(EndOfPathInstruction.Stop, 13f, 10f)]
    [InlineData(EndOfPathInstruction.Stop, -2f, 0f)]
    [InlineData(EndOfPathInstruction.Loop, -2f, 8f)]
    public void Distance_maps_by_end_rule_in_arc_length(EndOfPathInstruction rule, float distance, float expectedZ)
    {
        var p = Straight().GetPointAtDistance(distance, rule);
        Assert.Equal(expectedZ, p.Z, 2);
        Assert.Equal(0f, p.X, 4);
    }

    [Fact]
    public void Equal_distances_give_equal_spacing_on_a_curve()
    {
        var path = BezierPath.ThroughPoints([new(0, 0, 0), new(0, 0, 20), new(10, 0, 40), new(10, 0, 60)]);
        var step = path.Length / 50f;
        var prev = path.GetPointAtDistance(0, EndOfPathInstruction.Stop);
        for (var i = 1; i <= 50; i++)
        {
            var p = path.GetPointAtDistance(i * step, EndOfPathInstruction.Stop);
            // A chord can't be longer than the arc it spans, so the upper bound only leaves room
            // for rounding, while the lower one allows for chords cutting the bends.
            Assert.InRange(Vector3.Distance(prev, p), step * 0.97f, step * 1.001f);
            prev = p;
        }
        Assert.Equal(new Vector3(10, 0, 60), path.GetPointAtDistance(path.Length + 5, EndOfPathInstruction.Stop));
    }

    [Fact]
    public void Rotation_faces_along_the_path_and_first_vertex_is_the_start()
    {
        var path = new BezierPath([new(1, 0, 0), new(3, 0, 0), new(5, 0, 0), new(7, 0, 0)]);
        var fwd = Vector3.Transform(Vector3.UnitZ, path.GetRotationAtDistance(2f));
        Assert.Equal(1f, fwd.X, 3);
        Assert.Equal(new Vector3(1, 0, 0), path.FirstVertex);
        Assert.Equal(6f, path.Length, 3);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void Wrong_number_of_control_points_is_rejected(int count)
    {
        var pts = new Vector3[count];
        Assert.Throws<ArgumentException>(() => new BezierPath(pts));
    }

    [Fact]
    public void Track_answers_in_world_space()
    {
        var rt = new Runtime();
        var go = new GameObject(rt, "path");
        go.Transform.Position = new Vector3(5, 0, 0);
        // The quarter turn about y carries local +z onto world +x, so 4 units along the path end
        // at x = 5 + 4 = 9.
        go.Transform.Rotation = Quat.Euler(0, 90, 0);
        var track = go.AddComponent<PathTrack>();
        track.Path = Straight();
        Assert.Equal(new Vector3(5, 0, 0), track.FirstVertex);
        var p = track.GetPointAtDistance(4f, EndOfPathInstruction.Stop);
        Assert.Equal(9f, p.X, 2);
        var fwd = Vector3.Transform(Vector3.UnitZ, track.GetRotationAtDistance(4f, EndOfPathInstruction.Stop));
        Assert.Equal(1f, fwd.X, 3);
    }
}
