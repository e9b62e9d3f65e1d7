/*
 * Checks the steering chain from touch, keyboard and gamepad to the player's place on the path.
 * PlayerInputController turns input into a per-frame moveFactorX, SwerveMovement scales it by its
 * gain, and PlayerPathFollower holds the resulting xOffset within its limits while walking along
 * the path. Rig wires these together on a straight path along z, so z equals the distance walked
 * and x the sideways offset. Expected values follow from a screen 540 pixels wide and from the
 * frame time chosen for the harness.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Paths;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Running;

public sealed class SteeringTests
{
    /// <summary>
    /// Divided by 60 this gives 8 units of sideways movement for a drag across the whole screen
    /// width.
    /// </summary>
    private const float Gain = 480f;

    /// <summary>A level on a straight 200-unit path along +z, with the controls and the follower (active unless told otherwise).</summary>
    private sealed class Rig
    {
        public Rig(bool active = true, Action<PlayerPathFollower>? configure = null, float? remoteSpeed = null, float fps = 60f)
        {
            H = new SceneHarness(dt: 1f / fps);
            var rt = H.Runtime;
            // The remote speed is set before the follower is created, so that the value is there
            // when the follower takes up its speed.
            if (remoteSpeed is { } v) RemoteConfig.Set(new Dictionary<string, object?> { [PlayerPathFollower.speedRemoteKey] = v });
            using (rt.DeferSpawn())
            {
                Game = new GameObject(rt, "GameManager").AddComponent<GameManager>();
                var controls = new GameObject(rt, "Controls");
                Input = controls.AddComponent<PlayerInputController>();
                Swerve = controls.AddComponent<SwerveMovement>();
                Swerve.swerveSpeed = Gain;
                var path = new GameObject(rt, "Path").AddComponent<PathTrack>();
                path.Path = BezierPath.ThroughPoints([new Vector3(0, 0, 0), new Vector3(0, 0, 200)]);
                var player = new GameObject(rt, "Player");
                Follower = player.AddComponent<PlayerPathFollower>();
                Follower.path = path;
                Player = player.AddComponent<PlayerController>();
                // Runs last inside the deferred block, so a test can override the follower's
                // fields before the components begin to run.
                configure?.Invoke(Follower);
            }
            Game.isLevelActive = active;
        }

        public SceneHarness H { get; }
        public GameManager Game { get; }
        public PlayerInputController Input { get; }
        public SwerveMovement Swerve { get; }
        public PlayerPathFollower Follower { get; }
        public PlayerController Player { get; }
    }

    [Fact]
    public void A_still_touch_steers_nothing_and_the_press_frame_yields_zero()
    {
        var r = new Rig();
        r.H.PressAt(270, 400);
        Assert.Equal(0f, r.Input.moveFactorX);
        // A press at pixel 270 of 540 is stored as 0.5: finger positions are kept as shares of the
        // width, which makes steering independent of resolution.
        Assert.Equal(0.5f, r.Input.lastFrameFingerPosX, 5);
        r.H.Step(10);
        Assert.Equal(0f, r.Input.moveFactorX);
        Assert.Equal(0f, r.Follower.xOffset);
    }

    [Fact]
    public void A_drag_right_moves_her_right_by_gain_over_60_per_screen_width_and_release_stops_at_once()
    {
        var r = new Rig();
        r.H.PressAt(100, 400);
        r.H.DragBy(135, 0, frames: 30, release: false);
        // 135 of 540 pixels is a quarter of the width, spread over 30 frames. At 8 units per width
        // the whole drag moves her 2 units.
        Assert.Equal(0.25f / 30f, r.Input.moveFactorX, 4);
        // A quarter of the width spread evenly over frames at 60 fps moves her k/60/4 units.
        Assert.Equal(Gain / 60f / 4f, r.Follower.xOffset, 3);
        r.H.Release();
        Assert.Equal(0f, r.Input.moveFactorX);
        var before = r.Follower.xOffset;
        // The offset stays where the release left it; there is no glide and no return to the
        // centre.
        r.H.Step(5);
        Assert.Equal(before, r.Follower.xOffset, 5);
    }

    [Fact]
    public void Pushing_past_the_edge_builds_no_reserve()
    {
        var r = new Rig();
        r.H.PressAt(100, 400);
        // 300 pixels would be 300 / 540 * 8 = 4.44 units, past the limit of 4, so the rest must be
        // thrown away.
        r.H.DragBy(300, 0, frames: 10, release: false);
        Assert.Equal(PlayerPathFollower.MaxOffset, r.Follower.xOffset);
        // This drag is worth only 0.4 units. Had the surplus 0.44 been kept, the sum would be 4.04
        // and she would still stand at the edge.
        r.H.DragBy(-27, 0, frames: 1, release: false);
        Assert.True(r.Follower.xOffset < PlayerPathFollower.MaxOffset, $"xOffset {r.Follower.xOffset} did not move back at once");
        r.H.DragBy(-2000, 0, frames: 10, release: false);
        Assert.Equal(-PlayerPathFollower.MaxOffset, r.Follower.xOffset);
        Assert.Equal(-4f, r.Follower.Transform.Position.X, 4);
    }

    [Fact]
    public void Swerve_step_is_finger_movement_times_gain_over_60_and_freezes_when_inactive()
    {
        var r = new Rig();
        r.H.PressAt(270, 400);
        r.H.DragBy(54, 0, frames: 1, release: false);
        // 54 pixels is a tenth of the width, so a single frame's step is 0.1 * 8 = 0.8 units.
        Assert.Equal(0.1f * Gain / 60f, r.Swerve.swerveAmount, 4);
        r.Game.isLevelActive = false;
        r.H.DragBy(54, 0, frames: 1, release: false);
        Assert.Equal(0.1f * Gain / 60f, r.Swerve.swerveAmount, 4);
        Assert.Equal(0.1f, r.Input.moveFactorX, 4);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(144f)]
    public void The_same_drag_and_the_same_key_hold_steer_as_far_at_any_frame_rate(float fps)
    {
        var r = new Rig(fps: fps);
        // Gives 15, 30 or 72 frames, which is half a second at each of the three rates.
        var frames = (int)(fps / 2); // half a second
        r.H.PressAt(100, 400);
        r.H.DragBy(135, 0, frames: frames);
        // A quarter of the width moves her k/60/4 units, as it does at 60 frames a second.
        Assert.Equal(Gain / 60f / 4f, r.Follower.xOffset, 3);
        r.H.HoldKey(Key.Left, true);
        r.H.Step(frames);
        r.H.HoldKey(Key.Left, false);
        r.H.Step(1);
        // The drag leaves her at 2 units. Holding the left key then takes away half a second of
        // side speed, so key steering has to scale with frame time while the drag depends only on
        // distance.
        Assert.Equal(Gain / 60f / 4f - r.Input.keyboardSideSpeed * 0.5f, r.Follower.xOffset, 2);
    }

    [Theory]
    [InlineData(GamepadButtons.DPadRight, 0f, 1f)]
    [InlineData(GamepadButtons.DPadLeft, 0f, -1f)]
    [InlineData(GamepadButtons.None, 1f, 1f)]
    [InlineData(GamepadButtons.None, -0.625f, -0.5f)]   // half-way between the dead zone and the stop
    [InlineData(GamepadButtons.None, 0.2f, 0f)]         // inside the dead zone
    public void The_pad_steers_with_its_d_pad_and_left_stick(GamepadButtons buttons, float stickX, float share)
    {
        var r = new Rig();
        r.H.HoldPad(new GamepadState(buttons, new Vector2(stickX, 0f)));
        r.H.Step(30);
        // The share for the stick at -0.625 fits a dead zone of 0.25 with the rest stretched to
        // the full range: (0.625 - 0.25) / 0.75 = 0.5. A tilt of 0.2 stays below it and gives
        // nothing.
        Assert.Equal(share * r.Input.keyboardSideSpeed * 30 * r.H.Dt, r.Follower.xOffset, 2);
        r.H.HoldPad(GamepadState.None);
        r.H.Step(1);
        Assert.Equal(0f, r.Input.moveFactorX);
    }

    [Theory]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.A, -1f)]
    public void Steering_keys_move_her_at_their_side_speed_and_stop_on_release(Key key, float sign)
    {
        var r = new Rig();
        r.H.HoldKey(key, true);
        r.H.Step(30);
        // The formula holds only while this distance stays below MaxOffset; with a much higher
        // side speed the clamp would cut it short.
        var expected = sign * r.Input.keyboardSideSpeed * 30 * r.H.Dt;
        Assert.Equal(expected, r.Follower.xOffset, 2);
        r.H.HoldKey(key, false);
        r.H.Step(1);
        Assert.Equal(0f, r.Input.moveFactorX);
    }

    [Theory]
    [InlineData(null, 5f)]
    [InlineData(8f, 8f)]
    public void She_covers_the_configured_speed_along_the_path(float? remote, float perSecond)
    {
        var r = new Rig(remoteSpeed: remote);
        // Without a remote value the follower keeps its own speed of 5; with one, the remote value
        // replaces it.
        Assert.Equal(perSecond, r.Follower.speed);
        // 60 frames at the rig's default 60 frames a second make one second, so z then equals the
        // speed.
        r.H.Step(60);
        Assert.Equal(perSecond, r.Follower.Transform.Position.Z, 2);
    }

    [Theory]
    [InlineData(EndOfPathInstruction.Loop, 10f)]
    [InlineData(EndOfPathInstruction.Reverse, 190f)]
    [InlineData(EndOfPathInstruction.Stop, 200f)]
    public void Past_the_end_she_loops_walks_back_or_stays(EndOfPathInstruction rule, float z)
    {
        var r = new Rig(configure: f => { f.endOfPathInstruction = rule; f.speed = 105f; });
        r.H.Step(120); // 210 units of a 200-unit path
        // She has walked 10 units too far: Loop starts again and stands at 10, Reverse comes back
        // to 200 - 10 = 190, and Stop holds her at 200.
        Assert.Equal(z, r.Follower.Transform.Position.Z, 1);
    }

    [Fact]
    public void Nothing_moves_before_the_level_starts()
    {
        var r = new Rig(active: false);
        r.H.PressAt(100, 400);
        r.H.DragBy(300, 0, frames: 10);
        Assert.Equal(0f, r.Input.moveFactorX);
        // A drag of this size would reach the sideways limit in a running level, so the zero
        // position covers both steering and walking.
        Assert.Equal(Vector3.Zero, r.Follower.Transform.Position);
    }
}
