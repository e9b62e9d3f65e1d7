/*
 * Checks a two-bone arm that bends to bring its hand to a target. Arm builds the chain hanging
 * straight down, with bones one unit long, so the hand starts at (0, -2, 0) and can reach two
 * units from the shoulder. The tests set the weight, call Solve directly without stepping the
 * runtime, and read back world positions.
 */
using System.Numerics;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Engine.Tests.Rendering;

public class TwoBoneIKTests
{
    private static TwoBoneIKConstraint Arm(Runtime rt, Vector3 target, Vector3? hint = null)
    {
        var shoulder = new GameObject(rt, "Shoulder");
        var elbow = new GameObject(rt, "Elbow");
        elbow.Transform.SetParent(shoulder.Transform, false);
        elbow.Transform.LocalPosition = new Vector3(0, -1, 0);
        var hand = new GameObject(rt, "Hand");
        hand.Transform.SetParent(elbow.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0, -1, 0);
        var t = new GameObject(rt, "Target");
        t.Transform.Position = target;
        var ik = shoulder.AddComponent<TwoBoneIKConstraint>();
        ik.Root = shoulder.Transform;
        ik.Mid = elbow.Transform;
        ik.Tip = hand.Transform;
        ik.Target = t.Transform;
        if (hint is { } h)
        {
            var hg = new GameObject(rt, "Hint");
            hg.Transform.Position = h;
            ik.Hint = hg.Transform;
        }
        return ik;
    }

    [Theory]
    [InlineData(1f, -1f, 0f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(0f, -1.2f, 0.3f)]
    public void Full_weight_puts_the_hand_on_a_reachable_target(float x, float y, float z)
    {
        var rt = new Runtime();
        var ik = Arm(rt, new Vector3(x, y, z), hint: new Vector3(0, -1, -1));
        ik.weight = 1f;
        ik.Solve();
        Assert.True(Vector3.Distance(ik.Tip!.Position, ik.Target!.Position) < 1e-3f, $"hand at {ik.Tip.Position}");
        // Solving may only rotate the joints, so the shoulder stays one unit from the elbow.
        Assert.Equal(1f, Vector3.Distance(ik.Root!.Position, ik.Mid!.Position), 3);
    }

    [Fact]
    public void Zero_weight_leaves_the_pose_and_an_out_of_reach_target_straightens_the_arm_towards_it()
    {
        var rt = new Runtime();
        var ik = Arm(rt, new Vector3(5, 0, 0));
        // The weight has not been set yet, so this also shows that it starts at zero.
        ik.Solve();
        Assert.Equal(new Vector3(0, -2, 0), ik.Tip!.Position);
        ik.weight = 1f;
        ik.Solve();
        // The target is 5 units away but the arm reaches 2, so the hand ends near (2, 0, 0), on
        // the line to the target.
        Assert.True(Vector3.Distance(ik.Tip.Position, new Vector3(2, 0, 0)) < 0.02f, $"hand at {ik.Tip.Position}");
    }

    [Fact]
    public void The_elbow_bends_towards_the_hint()
    {
        var rt = new Runtime();
        var ik = Arm(rt, new Vector3(0, -1.2f, 0), hint: new Vector3(0, -1, -3));
        ik.weight = 1f;
        ik.Solve();
        // With the hand 1.2 away, the elbow sits 0.6 along that line and sqrt(1 - 0.36) = 0.8 off
        // it, so bending towards the hint puts its z near -0.8.
        Assert.True(ik.Mid!.Position.Z < -0.5f, $"elbow at {ik.Mid.Position}");
    }
}
