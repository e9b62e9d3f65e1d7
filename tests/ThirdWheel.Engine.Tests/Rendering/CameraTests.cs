/*
 * Checks how CameraBrain picks a virtual camera and moves the main camera to it. Each test builds
 * a scene, adds virtual cameras, changes priorities or targets and then steps the runtime; the
 * camera's transform is read only after a step, since that is when the brain acts. The tests cover
 * selection, blending, following and shake. Time advances by a fixed Dt, so blend progress can be
 * counted in steps.
 */
using System.Numerics;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Engine.Tests.Rendering;

public class CameraTests
{
    private const float Dt = 1f / 60f;

    private static (Runtime Runtime, Camera Camera) Scene()
    {
        var rt = new Runtime();
        var go = new GameObject(rt, "Main Camera") { Tag = Camera.MainCameraTag };
        return (rt, go.AddComponent<Camera>());
    }

    private static VirtualCamera Vcam(Runtime rt, string name, int priority, Vector3 position, Vector3 euler = default)
    {
        var go = new GameObject(rt, name);
        go.Transform.Position = position;
        go.Transform.LocalEulerAngles = euler;
        var v = go.AddComponent<VirtualCamera>();
        v.Priority = priority;
        return v;
    }

    /// <summary>
    /// The game camera wins with 20 against 10. There is no earlier live camera to blend from, so a
    /// single step puts the main camera exactly in place.
    /// </summary>
    [Fact]
    public void Highest_priority_drives_the_camera_and_the_first_one_cuts()
    {
        var (rt, cam) = Scene();
        Vcam(rt, "Menu", 10, new Vector3(0, 5, -10));
        var game = Vcam(rt, "Game", 20, new Vector3(0, 4.5f, -7), new Vector3(7, 0, 0));
        rt.Step(Dt);
        Assert.Same(game, CameraBrain.Of(rt).Live);
        Assert.Equal(new Vector3(0, 4.5f, -7), cam.Transform.Position);
        Assert.True(Quat.Angle(Quat.Euler(7, 0, 0), cam.Transform.Rotation) < 0.01f);
        Assert.False(CameraBrain.Of(rt).IsBlending);
    }

    [Fact]
    public void A_priority_change_blends_position_and_rotation_with_ease_in_out()
    {
        var (rt, cam) = Scene();
        var menu = Vcam(rt, "Menu", 50, new Vector3(0, 0, 0));
        var win = Vcam(rt, "Win", 0, new Vector3(10, 0, 0), new Vector3(0, 90, 0));
        // The blend is set on the camera being blended to, not on the one being left.
        win.BlendIn = new CameraBlend(CameraBlendStyle.EaseInOut, 1f);
        rt.Step(Dt);
        menu.Priority = 0;
        win.Priority = 50;
        rt.Step(Dt); // the blend starts where the camera is
        Assert.True(CameraBrain.Of(rt).IsBlending);
        for (var i = 0; i < 15; i++) rt.Step(Dt); // a quarter of the way in time
        var quarter = cam.Transform.Position.X;
        Assert.InRange(quarter, 0.5f, 2.0f); // ease in: behind the linear 2.5
        for (var i = 0; i < 15; i++) rt.Step(Dt); // halfway
        // An ease that is symmetric in time passes the middle at half time, so x is 5 of 10 and
        // the turn is about 45 of 90 degrees.
        Assert.Equal(5f, cam.Transform.Position.X, 1);
        Assert.InRange(Quat.Angle(Quaternion.Identity, cam.Transform.Rotation), 40f, 50f);
        // With the 30 steps before, this makes 61 after the start, one more than the 60 of a full
        // second, so rounding can't leave the blend unfinished.
        for (var i = 0; i < 31; i++) rt.Step(Dt);
        Assert.Equal(10f, cam.Transform.Position.X, 3);
        Assert.True(Quat.Angle(Quat.Euler(0, 90, 0), cam.Transform.Rotation) < 0.1f);
        Assert.False(CameraBrain.Of(rt).IsBlending);
    }

    [Fact]
    public void During_a_blend_the_old_camera_keeps_looking_at_its_moving_target()
    {
        var (rt, cam) = Scene();
        var target = new GameObject(rt, "Her");
        var menu = Vcam(rt, "Menu", 50, new Vector3(0, 1.5f, -4));
        menu.LookAt = target.Transform;
        var game = Vcam(rt, "Game", 0, new Vector3(0, 4.5f, -7), new Vector3(12, 0, 0));
        rt.Step(Dt);
        menu.Priority = 0;
        game.Priority = 50;
        for (var i = 0; i < 12; i++)
        {
            // She steers off to the side at 8 units a second as the blend begins.
            target.Transform.Position += new Vector3(-8f * Dt, 0, 0);
            rt.Step(Dt);
        }
        Assert.True(CameraBrain.Of(rt).IsBlending);
        var onScreen = cam.WorldToScreenPoint(target.Transform.Position, 540, 960);
        Assert.InRange(onScreen.X, 0f, 540f);
        // A positive Z means in front of the camera. It is checked as well because a point behind
        // can also project to an X within the screen.
        Assert.True(onScreen.Z > 0f);
    }

    [Fact]
    public void Ties_go_to_the_newest_camera_and_inactive_cameras_do_not_count()
    {
        var (rt, _) = Scene();
        Vcam(rt, "A", 10, Vector3.Zero);
        var b = Vcam(rt, "B", 10, Vector3.One);
        var c = Vcam(rt, "C", 99, Vector3.One);
        // C would win with 99 if it counted. That leaves A and B tied at 10, and B was created
        // later.
        c.GameObject.SetActive(false);
        rt.Step(Dt);
        Assert.Same(b, CameraBrain.Of(rt).Live);
    }

    [Fact]
    public void Follow_and_look_at_place_the_camera_and_a_cut_blend_jumps()
    {
        var (rt, cam) = Scene();
        var target = new GameObject(rt, "Player");
        target.Transform.Position = new Vector3(3, 0, 20);
        Vcam(rt, "Menu", 10, Vector3.Zero);
        // The menu camera goes live first. Otherwise Follow would be the first camera, which cuts
        // anyway, and the Cut blend would go untested.
        rt.Step(Dt);
        var follow = Vcam(rt, "Follow", 20, Vector3.Zero);
        follow.Follow = target.Transform;
        follow.FollowOffset = new Vector3(0, 4.5f, -7);
        follow.LookAt = target.Transform;
        follow.BlendIn = CameraBlend.Cut;
        rt.Step(Dt);
        // Target plus offset: (3, 0, 20) + (0, 4.5, -7). The look direction is the offset
        // reversed, and a dot product above 0.9999 keeps it within about 0.8 degrees.
        Assert.Equal(new Vector3(3, 4.5f, 13), cam.Transform.Position);
        var forward = cam.Transform.Forward;
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(new Vector3(0, -4.5f, 7))) > 0.9999f, $"forward {forward}");
    }

    [Fact]
    public void Render_target_cameras_are_not_driven_and_shake_moves_only_the_drawn_position()
    {
        var (rt, cam) = Scene();
        var preview = new GameObject(rt, "Preview Camera").AddComponent<Camera>();
        preview.TargetTexture = new RenderTextureRef("Preview", 256, 256);
        preview.Transform.Position = new Vector3(100, 0, 0);
        Vcam(rt, "Game", 10, new Vector3(0, 2, 0));
        var brain = CameraBrain.Of(rt);
        brain.ShakeSource = new FixedShake(new Vector3(0.1f, 0, 0));
        rt.Step(Dt);
        Assert.Equal(new Vector3(100, 0, 0), preview.Transform.Position);
        Assert.Equal(new Vector3(0, 2, 0), cam.Transform.Position);
        Assert.Equal(new Vector3(0.1f, 0, 0), cam.ShakeOffset);
        // With the shake the eye is at x = 0.1, so a world point at x = 0.1 lands in the middle of
        // the view, while the transform still reads 0.
        var shaken = Vector3.Transform(new Vector3(0.1f, 2, 5), cam.ViewMatrix(withShake: true));
        Assert.Equal(0f, shaken.X, 4);
        Assert.Same(cam, Camera.Main);
    }

    /// <summary>
    /// Returns the same offset on every read, so the expected numbers depend on neither time nor
    /// chance.
    /// </summary>
    private sealed class FixedShake(Vector3 offset) : IShakeSource
    {
        public Vector3 ShakeOffset => offset;
    }
}
