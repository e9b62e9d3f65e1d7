using ThirdWheel.Engine;
using ThirdWheel.Engine.Animation;
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Game.Tests.Flow;
using ThirdWheel.Game.Tests.Gates;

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
}
