/*
 * Measures whether the player, the boy and the rival can walk, steer and pose without allocating
 * managed memory. The test assembles a cut-down level by hand, with a straight path, input, real
 * models, animators and arm constraints, then starts the game and drags the pointer for 200 frames
 * as warm-up. Only after that does AllocationProbe run the measured frames.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Animation;
using ThirdWheel.Engine.Paths;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Characters;

public sealed class CharacterAllocationTests
{
    [Fact]
    public void Walking_steering_and_posing_the_three_characters_allocates_nothing()
    {
        var h = new SceneHarness();
        var rt = h.Runtime;
        GameManager gm;
        BoyBehaviourController boy;
        OtherGirlBehaviourController girl;
        // The whole scene is put together in one deferred scope, so components that refer to each
        // other are all present before the first step.
        using (rt.DeferSpawn())
        {
            gm = new GameObject(rt, "GameManager").AddComponent<GameManager>();
            var controls = new GameObject(rt, "Controls");
            controls.AddComponent<PlayerInputController>();
            controls.AddComponent<SwerveMovement>().swerveSpeed = 480f;
            var path = new GameObject(rt, "Path").AddComponent<PathTrack>();
            // A straight run of 500 units along z gives the walkers room for the warm-up and the
            // measured frames.
            path.Path = BezierPath.ThroughPoints([Vector3.Zero, new Vector3(0, 0, 500)]);
            var playerGo = new GameObject(rt, "Player");
            playerGo.AddComponent<PlayerPathFollower>().path = path;
            var player = playerGo.AddComponent<PlayerController>();
            player.Look = PlayerModel.Build(rt, playerGo);
            var couple = new GameObject(rt, "Couple");
            couple.AddComponent<NPCPathFollower>();
            var boyGo = new GameObject(rt, "Boy");
            boyGo.Transform.SetParent(couple.Transform, false);
            boy = boyGo.AddComponent<BoyBehaviourController>();
            boyGo.AddComponent<Animator>().Controller = CoupleAnimation.Boy;
            var boyKit = BoyModel.Build(rt, boy, boyGo);
            var girlGo = new GameObject(rt, "Rival");
            girlGo.Transform.SetParent(couple.Transform, false);
            girl = girlGo.AddComponent<OtherGirlBehaviourController>();
            girlGo.AddComponent<Animator>().Controller = CoupleAnimation.Rival;
            var girlKit = RivalModel.Build(rt, girl, girlGo);
            var hand = new GameObject(rt, "HandTarget");
            hand.Transform.SetParent(couple.Transform, false);
            // The boy's left arm and the rival's right arm reach for one shared target at full
            // weight, so the arm solving is part of what is measured.
            RigConstraints.AddArmReach(boyKit.Rig, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, hand.Transform, null).weight = 1f;
            RigConstraints.AddArmReach(girlKit.Rig, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, hand.Transform, null).weight = 1f;
        }
        h.Step();
        gm.StartGame();
        boy.SetP2Walk();
        girl.SetP2Walk();
        h.PressAt(200, 400);
        // The pointer stays down after the warm-up, so the measured drags continue the same
        // gesture and no new press is involved.
        h.DragBy(40, 0, frames: 200, release: false);

        var sign = -1;
        var bytes = AllocationProbe.SteadyBytes(() =>
        {
            h.DragBy(40 * sign, 0, frames: 120, release: false);
            // The warm-up dragged right, so the first measured drag goes left and each further one
            // reverses. The pointer swings between 200 and 240 and does not wander off.
            sign = -sign;
        });
        Assert.True(bytes == 0, $"120 frames of walking allocated {bytes} bytes");
    }
}
