/*
 * Checks the two halves of the running camera: CameraFollow, which moves and turns a rig behind
 * its target, and CameraManager, which picks the live virtual camera by priority. Fixture builds
 * both around a GameManager and a bare target object, and its Start method attaches the rig and
 * starts the level. Before that the rig is expected to stand still. Afterwards StartGame and
 * EndGame on the GameManager change the priorities, and the main camera blends to the virtual
 * camera that wins.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Running;

public sealed class CameraTests
{
    private sealed class Fixture
    {
        public Fixture()
        {
            H = new SceneHarness();
            var rt = H.Runtime;
            // Spawning is deferred so that the target and the four cameras are assigned before the
            // new components begin to run.
            using (rt.DeferSpawn())
            {
                Game = new GameObject(rt, "GameManager").AddComponent<GameManager>();
                Target = new GameObject(rt, "Player");
                Target.Transform.Position = new Vector3(1, 0, 5);
                var rig = new GameObject(rt, "CameraRig");
                // The starting rotation differs from the game view of (7, 0, 0), so the turn has
                // something to do and a rig that never turned would be caught.
                rig.Transform.LocalRotation = Quat.Euler(20, 10, 0);
                Follow = rig.AddComponent<CameraFollow>();
                Follow.target = Target;
                Manager = new GameObject(rt, "CameraManager").AddComponent<CameraManager>();
                VirtualCamera Cam(string n, int p)
                {
                    var v = new GameObject(rt, n).AddComponent<VirtualCamera>();
                    v.Priority = p;
                    return v;
                }
                Manager.menuCam = Cam("Menu", 20);
                Manager.gameCam = Cam("Game", 10);
                Manager.winCam = Cam("Win", 0);
                Manager.failCam = Cam("Fail", 0);
            }
            H.Step();
        }

        public SceneHarness H { get; }
        public GameManager Game { get; }
        public GameObject Target { get; }
        public CameraFollow Follow { get; }
        public CameraManager Manager { get; }

        /// <summary>
        /// Once the rig is a child of the target, the local rotations checked by the tests are
        /// relative to the target. The turn is a separate call: StartGame is not relied on to begin
        /// it.
        /// </summary>
        public void Start()
        {
            Follow.Transform.SetParent(Target.Transform, true);
            Follow.RotateToGameCam();
            Game.StartGame();
        }

        /// <summary>
        /// The order is menu, game, win, fail; the expected arrays in the tests depend on it.
        /// </summary>
        public int[] Priorities() =>
            [Manager.menuCam!.Priority, Manager.gameCam!.Priority, Manager.winCam!.Priority, Manager.failCam!.Priority];
    }

    [Fact]
    public void The_rig_stays_put_before_the_start_then_turns_in_a_second_and_trails_at_the_offset()
    {
        var f = new Fixture();
        f.Target.Transform.Position = new Vector3(3, 0, 9);
        f.H.Step(30);
        // The target has moved to (3, 0, 9) and 30 frames have passed, yet the rig is still at the
        // origin because the level has not started.
        Assert.Equal(Vector3.Zero, f.Follow.Transform.Position);

        f.Start();
        var before = f.Follow.Transform.Position;
        var goal = f.Target.Transform.Position + new Vector3(0, 4.5f, -7f);
        f.H.Step();
        // Each frame covers 3 * Dt of the remaining gap. At 60 frames a second that is 0.05, so
        // with the goal at (3, 4.5, 2) a rig at the origin moves to x 0.15 and z 0.1.
        var expected = Vector3.Lerp(before, goal, f.H.Dt * 3f);
        Assert.Equal(expected.X, f.Follow.Transform.Position.X, 3);
        Assert.Equal(expected.Z, f.Follow.Transform.Position.Z, 3);
        f.H.StepSeconds(1f);
        Assert.True(Quat.Angle(Quat.Euler(7, 0, 0), f.Follow.Transform.LocalRotation) < 0.05f, $"rig at {f.Follow.Transform.LocalEulerAngles}");
        f.H.StepSeconds(4f);
        // The target stands still, so the gap only shrinks. At 60 frames a second each frame
        // leaves 0.95 of it, and after some 300 frames about 2e-7 remains, far below the
        // tolerance.
        Assert.True(Vector3.Distance(goal, f.Follow.Transform.Position) < 1e-3f, $"rig at {f.Follow.Transform.Position}, wanted {goal}");
    }

    [Fact]
    public void Side_style_changes_the_offset_at_once_and_keeps_the_rotation_until_the_next_turn()
    {
        var f = new Fixture();
        f.Start();
        f.H.StepSeconds(1.2f);
        // SetCamStyle changes the offset at once, but the rig keeps its old angle until
        // RotateToGameCam is called again, so a caller who wants the new view has to call both.
        f.Follow.SetCamStyle(CameraFollow.GameCamStyle.Side);
        Assert.Equal(new Vector3(2.5f, 2.5f, -6.3f), f.Follow.offSet);
        f.H.StepSeconds(1f);
        Assert.True(Quat.Angle(Quat.Euler(7, 0, 0), f.Follow.Transform.LocalRotation) < 0.05f);
        f.Follow.RotateToGameCam();
        f.H.StepSeconds(1.1f);
        Assert.True(Quat.Angle(Quat.Euler(-1, -20, 0), f.Follow.Transform.LocalRotation) < 0.05f);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void An_unknown_style_changes_nothing(int style)
    {
        var f = new Fixture();
        // A known style is set first so that an ignored value can be told from a reset: falling
        // back to the starting offset (0, 4.5, -7) would fail here.
        f.Follow.SetCamStyle(CameraFollow.GameCamStyle.Zoom);
        f.Follow.SetCamStyle((CameraFollow.GameCamStyle)style);
        Assert.Equal(new Vector3(0, 3.5f, -5f), f.Follow.offSet);
        Assert.Equal(new Vector3(7, 0, 0), f.Follow.Rot);
    }

    [Theory]
    [InlineData(true, new[] { 0, 0, 50, 0 })]
    [InlineData(false, new[] { 0, 0, 0, 50 })]
    public void The_level_events_switch_the_live_camera(bool success, int[] expected)
    {
        var f = new Fixture();
        Assert.Equal([20, 10, 0, 0], f.Priorities());
        f.Start();
        // The switch gives the chosen camera 50 and sets the other three to 0, so the starting
        // priorities of 20 and 10 are not restored later.
        Assert.Equal([0, 50, 0, 0], f.Priorities());
        f.Game.EndGame(success);
        Assert.Equal(expected, f.Priorities());
        Assert.Same(f.Manager.winCam, f.Manager.GetCam(CameraManager.CamType.Win));
    }

    [Fact]
    public void The_brain_blends_to_the_new_camera_over_about_a_second()
    {
        var f = new Fixture();
        var cam = new GameObject(f.H.Runtime, "Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        f.Manager.menuCam!.Transform.Position = new Vector3(0, 1, -3);
        f.Manager.gameCam!.Transform.Position = new Vector3(0, 5, -10);
        // The menu camera has the highest priority, 20, so the main camera should rest at its
        // height of 1 before the switch.
        f.H.Step(5);
        Assert.Equal(1f, cam.Transform.Position.Y, 3);
        f.Manager.SetCam(CameraManager.CamType.Game);
        f.H.StepSeconds(0.5f);
        // Halfway between the heights 1 and 5 is 3; the wide range leaves room for an eased blend
        // but rejects a jump or a camera that has not moved.
        Assert.InRange(cam.Transform.Position.Y, 1.5f, 4.5f);
        f.H.StepSeconds(0.6f);
        Assert.Equal(5f, cam.Transform.Position.Y, 2);
    }
}
