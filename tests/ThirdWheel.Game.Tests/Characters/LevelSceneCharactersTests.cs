using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Animation;
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Game.Tests.Gates;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Characters;

/// <summary>The characters, steering and cameras as the level scene builder places them.</summary>
public class LevelSceneCharactersTests : SceneCleanup
{
    [Fact]
    public void The_menu_shows_her_face_and_the_start_sets_everyone_walking_behind_the_game_camera()
    {
        var h = FlowTestKit.Harness(FlowTestKit.GameBuild());
        Keep(h.Runtime);
        var level = FlowTestKit.Levels[0];
        h.Build(rt => LevelSceneBuilder.Build(rt, 0, level));
        h.Step(5);
        var player = PlayerController.instance!;
        var couple = CoupleController.instance!;
        var cams = CameraManager.instance!;
        var brain = CameraBrain.Of(h.Runtime);
        Assert.Same(cams.menuCam, brain.Live);
        Assert.True(Quat.Angle(Quat.Euler(0, 180, 0), player.mesh!.Transform.LocalRotation) < 0.1f);
        Assert.Equal(2, couple.Iks.Count);
        Assert.Same(couple.handTarget!.Transform, couple.Iks[0].Target);
        Assert.Equal(level.Path.Points[0].Z, player.Transform.Position.Z, 3);

        GameManager.instance!.StartGame();
        h.StepSeconds(1.5f);
        Assert.Same(cams.gameCam, brain.Live);
        Assert.True(Quat.Angle(System.Numerics.Quaternion.Identity, player.mesh.Transform.LocalRotation) < 0.1f);
        Assert.Equal("Locomotion", player.animator!.GetCurrentStateName(0));
        Assert.Equal("P1", BoyBehaviourController.instance!.animator!.GetCurrentStateName(0));
        Assert.Equal("P1", OtherGirlBehaviourController.instance!.animator!.GetCurrentStateName(0));
        Assert.True(CameraFollow.instance!.Transform.IsChildOf(player.Transform));
        h.StepSeconds(3f);
        var z = player.Transform.Position.Z;
        Assert.InRange(z - level.Path.Points[0].Z, 4.5f * 5f * 0.95f, 4.5f * 5f * 1.05f);
        // The couple closes frame time × 3 of the gap each frame: walking at 5 units a second it
        // trails its target (10 ahead) by about 5 / 3 units.
        Assert.InRange(couple.Transform.Position.Z - z, 10f - 5f / 3f - 0.3f, 10f - 5f / 3f + 0.3f);
        Assert.True(player.currentMotion > 0.95f, $"motion {player.currentMotion}");
        Assert.Equal(0, h.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void At_the_mark_the_win_camera_is_on_both_faces_and_behind_the_reward_card_it_frames_them_whole()
    {
        // The mark reached: the camera has come round in front of them, both faces large and in view.
        var (h, camera) = PlayEnding(30f, untilEnded: false);
        Assert.Same(CameraManager.instance!.winCam, CameraBrain.Of(h.Runtime).Live);
        var her = Screen(camera, PlayerController.instance!.Transform);
        var him = Screen(camera, BoyBehaviourController.instance!.Transform);
        Assert.True(her.Z > 0f && him.Z > 0f, $"her {her}, him {him}");
        Assert.All(new[] { her, him }, p => Assert.InRange(p.X, 0.1f, 0.9f));
        Assert.All(new[] { her, him }, p => Assert.InRange(p.Y, 0.1f, 0.65f));
        Assert.True(her.Z < 5f && him.Z < 5f, $"the faces are too far off: her {her}, him {him}");

        // Behind the reward screen: head to toe, both of them, a good part of the picture tall.
        (h, camera) = PlayEnding(30f);
        Assert.Same(CameraManager.instance!.winCam, CameraBrain.Of(h.Runtime).Live);
        foreach (var character in new[] { PlayerController.instance!.Transform, BoyBehaviourController.instance!.Transform })
        {
            var head = Screen(camera, character);
            var feet = Screen(camera, character, "LeftFoot");
            Assert.True(head.Z > 0f, $"{character.GameObject.Name} behind the camera");
            Assert.InRange(head.Y, 0.05f, 0.5f);
            Assert.InRange(feet.Y, 0.5f, 0.97f);
            Assert.InRange(head.X, 0.05f, 0.95f);
            Assert.True(feet.Y - head.Y > 0.3f, $"{character.GameObject.Name} is small: head {head}, feet {feet}");
        }
    }

    [Fact]
    public void The_fail_scene_shows_the_kiss_above_the_card_then_turns_onto_her_angry_face()
    {
        // The fail panel open and the fail camera blended in: both partners' heads in the picture,
        // above the card.
        var (h, camera) = PlayEnding(100f, settle: 1.1f);
        var cams = CameraManager.instance!;
        var brain = CameraBrain.Of(h.Runtime);
        Canvas.ForceUpdateCanvases();
        var card = CanvasManager.instance!.failCanvasGroup.Transform.FindDeep("Card")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var cardTop = 1f - card.YMax / h.Runtime.Screen.Height;
        Assert.Same(cams.failCam, brain.Live);
        foreach (var partner in new[] { BoyBehaviourController.instance!.Transform, OtherGirlBehaviourController.instance!.Transform })
        {
            var p = Screen(camera, partner);
            Assert.True(p.Z > 0f, $"{partner.GameObject.Name} behind the camera: {p}");
            Assert.InRange(p.X, 0.05f, 0.95f);
            Assert.InRange(p.Y, 0.03f, cardTop - 0.05f);
        }

        // Then the reaction shot: in front of her, her head large above the card, the anger still on her face.
        h.StepSeconds(EndingShots.FailFaceDelay);
        Assert.Same(cams.failFaceCam, brain.Live);
        var player = PlayerController.instance!;
        var head = player.Transform.FindDeep("Head")!.Position;
        var facing = player.mesh!.Transform.Forward with { Y = 0f };
        var toCamera = (camera.Transform.Position - head) with { Y = 0f };
        var off = MathF.Acos(Vector3.Dot(Vector3.Normalize(facing), Vector3.Normalize(toCamera))) * 180f / MathF.PI;
        Assert.True(off < 35f, $"the camera is {off:0} degrees off her face");
        var her = Screen(camera, player.Transform);
        var feet = Screen(camera, player.Transform, "LeftFoot");
        Assert.True(her.Z > 0f, $"her {her}");
        Assert.InRange(her.X, 0.2f, 0.8f);
        Assert.InRange(her.Y, 0.1f, cardTop - 0.1f);
        Assert.True(feet.Y - her.Y > 0.4f, $"she is small: head {her}, feet {feet}");
        Assert.Equal(FaceExpression.Frown, player.GameObject.GetComponentInChildren<FaceController>()!.Current);
    }

    /// <summary>Plays the first level's ending with relationship <paramref name="r"/> until its camera has settled.</summary>
    private (SceneHarness, Camera) PlayEnding(float r, bool untilEnded = true, float settle = 1.5f)
    {
        var h = FlowTestKit.Harness(FlowTestKit.GameBuild());
        Keep(h.Runtime);
        h.Build(rt => LevelSceneBuilder.Build(rt, 0, FlowTestKit.Levels[0]));
        h.Step(5);
        GameManager.instance!.StartGame();
        h.StepSeconds(1f);
        CoupleController.instance!.RelationshipLevel = r;
        var ended = false;
        GameManager.instance.LevelEndedEvent += () => ended = true;
        LevelEndingManager.instance!.CheckRelationshipStatues();
        if (!untilEnded)
        {
            // Until the win camera takes over at the mark, then through its blend.
            h.StepUntil(() => CameraManager.instance!.winCam!.Priority == CameraManager.LivePriority, 60 * 20, "the win camera goes live");
            h.StepSeconds(1.2f);
            return (h, Camera.Main!);
        }
        for (var i = 0; i < 60 * 20 && !ended; i++) h.Step(1);
        Assert.True(ended);
        h.StepSeconds(settle);
        return (h, Camera.Main!);
    }

    /// <summary>A bone of a character (its head by default) as a fraction of a 540 by 960 window: x from the left, y from the top, z the depth.</summary>
    private static Vector3 Screen(Camera camera, Transform character, string bone = "Head")
    {
        var head = character.FindDeep(bone)!.Position;
        var p = camera.WorldToScreenPoint(head, 540, 960);
        return new Vector3(p.X / 540f, 1f - p.Y / 960f, p.Z);
    }
}
