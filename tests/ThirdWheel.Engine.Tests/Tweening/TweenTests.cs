/*
 * Checks easing curves at fixed points, then plays tweens on scene objects and compares positions,
 * scales, rotations and callback counts with values worked out by hand. Time advances only through
 * the harness: a test builds a scene, starts a tween, calls Step with a number of frames and then
 * asserts. The default frame is 0.1 s, so a one-second tween is half way after Step(5) and done
 * after Step(10). Tests that check values part way usually set a linear ease, because the default
 * OutQuad would bend the numbers.
 */
using System.Numerics;
using ThirdWheel.Engine.Tweening;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// Compares by distance between the two points, so float error from rotations and repeated
    /// steps passes up to tol.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, was {actual}");

    /// <summary>
    /// The expected values follow the usual formulas: OutQuad is 1-(1-t)², so 0.25 gives 1-0.5625 =
    /// 0.4375, and InOutCubic is 4t³ in its first half, so 0.25 gives 0.0625. The three OutBounce
    /// rows fall on three different arcs of the curve.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    public void Eases_at_known_points(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // The list is read from the enum, so a newly added ease is tested at both ends without an
        // edit here.
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    private static (SceneHarness H, Transform T) Scene(float dt = 0.1f)
    {
        // The object is created in the harness's own runtime, the one that h.Step advances.
        var h = new SceneHarness(dt: dt);
        var go = new GameObject(h.Runtime, "mover");
        return (h, go.Transform);
    }

    [Fact]
    public void The_default_ease_is_out_quad_and_the_tween_completes_once_with_its_callback()
    {
        var (h, t) = Scene();
        var done = 0;
        var tween = t.TweenPosition(new Vector3(10, 0, 0), 1f).OnComplete(() => done++);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        // Half time under OutQuad is 1-0.5² = 0.75 of the way, hence 7.5 out of 10; a linear
        // default would give 5.
        h.Step(5);
        Assert.Equal(7.5f, t.Position.X, 3);
        h.Step(5);
        Assert.Equal(10f, t.Position.X, 3);
        Assert.Equal(1, done);
        Assert.True(tween.IsComplete);
        // Steps past the end show that a finished tween does not fire its callback again.
        h.Step(3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_restarted_tween_plays_again_from_the_current_value_with_its_callback_at_one_step_a_frame()
    {
        var (h, t) = Scene();
        var done = 0;
        var tween = t.TweenLocalX(1f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        Assert.False(tween.Restart(), "a tween still playing is not restarted");
        h.Step(10);
        // Moved away from the end value 1 so that the restart has a new start to read: half way
        // from -1 to 1 is 0, whereas the first start value of 0 would give 0.5.
        t.LocalPosition = new Vector3(-1f, 0, 0);
        Assert.True(tween.Restart());
        h.Step(5);
        Assert.Equal(0f, t.LocalPosition.X, 3); // half way from -1, read afresh
        // This run is cut off half way without its callback, so the final count of 2 comes from
        // the first and third runs.
        tween.Kill();
        t.LocalPosition = Vector3.Zero;
        // Killed and restarted before the runner's next pass: still one step a frame, not two.
        Assert.True(tween.Restart());
        // If the runner held the tween twice, these five frames would already carry it to 1
        // instead of 0.5.
        h.Step(5);
        Assert.Equal(0.5f, t.LocalPosition.X, 3);
        h.Step(5);
        Assert.Equal(2, done);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Restart_is_refused_for_from_tweens_sequences_and_tweens_whose_owner_is_gone()
    {
        var (h, t) = Scene();
        var from = t.TweenScale(0f, 0.2f).From();
        var seq = Tweens.Sequence(t.GameObject).Append(t.TweenLocalY(1f, 0.2f));
        var gone = new GameObject(h.Runtime, "gone");
        var orphan = gone.Transform.TweenLocalX(1f, 0.2f);
        // Five frames outlast the 0.2 s tweens, so the refusals below cannot be put down to a
        // tween that is still playing.
        h.Step(5);
        Component.Destroy(gone);
        h.Step(1);
        Assert.False(from.Restart(), "from-tween");
        Assert.False(seq.Restart(), "sequence");
        Assert.False(orphan.Restart(), "owner destroyed");
    }

    [Fact]
    public void Restart_loops_jump_back_and_yoyo_loops_run_back()
    {
        var (h, t) = Scene();
        var restart = new GameObject(h.Runtime, "r").Transform;
        restart.TweenLocalX(1f, 1f).SetEase(Ease.Linear).SetLoops(2);
        t.TweenLocalX(1f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        // 1.3 s is 0.3 into the second loop: the restarting tween has jumped to 0 and climbed to
        // 0.3, while the yoyo has come back from 1 to 0.7.
        h.Step(13);
        Assert.Equal(0.3f, restart.LocalPosition.X, 3);
        Assert.Equal(0.7f, t.LocalPosition.X, 3);
        // At 2.0 s both loops are used up, and a yoyo with an even loop count finishes at its
        // start value.
        h.Step(7);
        Assert.Equal(1f, restart.LocalPosition.X, 3);
        Assert.Equal(0f, t.LocalPosition.X, 3);
    }

    [Fact]
    public void An_infinite_loop_never_completes_and_kill_with_completing_shows_the_loop_end()
    {
        var (h, t) = Scene();
        var done = 0;
        var tween = t.TweenLocalX(2f, 1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => done++);
        // 12.5 s is twelve whole loops and a half, so X is half of 2. The check uses two decimals
        // because 125 float additions drift more than a few do.
        h.Step(125);
        Assert.True(tween.IsActive);
        Assert.Equal(1f, t.LocalPosition.X, 2);
        // An endless tween has no natural end, so completing it means the end value of a loop, and
        // the callback fires here.
        tween.Kill(complete: true);
        Assert.Equal(2f, t.LocalPosition.X, 3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_from_tween_shows_the_start_value_at_once_and_ends_at_the_current_value()
    {
        var (h, t) = Scene();
        t.LocalScale = Vector3.One;
        // From() without an argument swaps the roles: the given 0 becomes the start, and the scale
        // held at the call becomes the end.
        t.TweenScale(0f, 1f).From();
        Near(Vector3.Zero, t.LocalScale);
        h.Step(10);
        Near(Vector3.One, t.LocalScale);

        var v = 0f;
        // From(10f) replaces the start and keeps 5 as the end, so half way is 7.5. The setter runs
        // during the call, before any frame.
        Tweens.To(() => v, x => v = x, 5f, 1f).SetEase(Ease.Linear).From(10f);
        Assert.Equal(10f, v);
        h.Step(5);
        Assert.Equal(7.5f, v, 3);
    }

    [Fact]
    public void A_from_tween_with_a_start_value_sets_it_at_once_and_runs_to_the_end_value()
    {
        var (h, t) = Scene();
        // A scale of 3 is neither the start nor the end, so a tween that read the current value
        // would show up in the checks.
        t.LocalScale = new Vector3(3f);
        t.TweenScale(1.1f, 1f).SetEase(Ease.OutBounce).From(new Vector3(0.9f));
        Near(new Vector3(0.9f), t.LocalScale);
        h.Step(10);
        Near(new Vector3(1.1f), t.LocalScale);
    }

    [Fact]
    public void Kill_without_completing_stops_where_it_is_without_the_callback()
    {
        var (h, t) = Scene();
        var done = 0;
        var tween = t.TweenLocalX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        h.Step(3);
        tween.Kill();
        // Runs past the time when the tween would have ended, to show that it neither moves on nor
        // completes late. A killed tween is neither active nor complete.
        h.Step(10);
        Assert.Equal(3f, t.LocalPosition.X, 3);
        Assert.Equal(0, done);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void Kill_with_completing_jumps_to_the_end_with_the_callback_even_before_the_first_frame()
    {
        var (_, t) = Scene();
        var done = 0;
        // No frame is stepped in this test: Kill itself has to write the end value and run the
        // callback.
        t.TweenLocalX(10f, 1f).OnComplete(() => done++).Kill(complete: true);
        Assert.Equal(10f, t.LocalPosition.X, 3);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(0, 360, 0)]
    [InlineData(360, 0, 0)]
    [InlineData(0, 0, -720)]
    public void A_local_axis_add_full_spin_turns_and_ends_where_it_began(float x, float y, float z)
    {
        // Smaller frames cut the turn into 40 steps, 9 degrees each for 360 and 18 for 720, so the
        // loop samples close to the half turn.
        var (h, t) = Scene(dt: 0.025f);
        var start = Quat.Euler(0, 30, 0);
        t.LocalRotation = start;
        t.TweenLocalRotation(new Vector3(x, y, z), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        // Start and end are the same orientation, so blending only between those two would stay
        // still; the widest angle seen proves that the object really turned.
        var widest = 0f;
        for (var i = 0; i < 39; i++)
        {
            h.Step();
            widest = MathF.Max(widest, Quat.Angle(start, t.LocalRotation));
        }
        Assert.True(widest > 170f, $"on the way it turned at most {widest} degrees");
        // The fortieth frame completes the second and has to land back on the start.
        h.Step();
        Assert.True(Quat.Angle(start, t.LocalRotation) < 0.05f);
    }

    [Fact]
    public void A_fast_rotation_takes_the_short_way_and_a_local_axis_add_turns_about_the_objects_own_axes()
    {
        var (h, t) = Scene();
        // A yaw of 270 equals -90, so the short way is a quarter turn backwards and its half is
        // -45, not 135.
        t.TweenRotation(new Vector3(0, 270, 0), 1f).SetEase(Ease.Linear);
        h.Step(5);
        Near(Vector3.Transform(Vector3.UnitZ, Quat.Euler(0, -45, 0)), t.Forward);

        var other = new GameObject(h.Runtime, "o").Transform;
        // After this yaw the object faces world +X. Pitching about world X would leave that
        // direction unchanged, so ending at +Y shows that the object's own axis was used.
        other.Rotation = Quat.Euler(0, 90, 0);
        other.TweenRotation(new Vector3(-90, 0, 0), 1f, RotateMode.LocalAxisAdd);
        h.Step(10);
        Near(Vector3.UnitY, other.Forward); // pitched up about its own right axis (world -z)
    }

    [Fact]
    public void A_local_axis_add_from_tween_starts_turned_and_unwinds()
    {
        var (h, t) = Scene();
        // With From(), the added 90-degree yaw is applied at once, so forward jumps from +Z to +X
        // and then runs back to the untouched rotation.
        t.TweenLocalRotation(new Vector3(0, 90, 0), 1f, RotateMode.LocalAxisAdd).From();
        Near(Vector3.UnitX, t.Forward);
        h.Step(10);
        Near(Vector3.UnitZ, t.Forward);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_dies_quietly()
    {
        var (h, t) = Scene();
        var done = 0;
        var tween = t.TweenLocalX(10f, 1f).OnComplete(() => done++);
        h.Step(2);
        Component.Destroy(t.GameObject);
        // Twenty frames outlast the tween's remaining 0.8 s, so a late callback would be counted,
        // and the runner must have dropped its entry.
        h.Step(20);
        Assert.False(tween.IsActive);
        Assert.Equal(0, done);
        Assert.Equal(0, h.Runtime.System<TweenRunner>().ActiveCount);
    }

    [Fact]
    public void A_tween_plays_in_its_objects_runtime_even_when_another_is_current()
    {
        var (h, t) = Scene();
        // Created before the tweens, so a tween that went by the current runtime would land in
        // this one, which is not stepped, and stay incomplete.
        var other = new Runtime(); // now the current one
        var tween = t.TweenLocalX(1f, 0.5f);
        Assert.Same(other, Runtime.Current);
        Tweens.Sequence(t.GameObject).Append(t.TweenLocalY(1f, 0.5f));
        h.Step(5);
        Assert.True(tween.IsComplete);
        // Compared exactly: finished tweens write their end values, and the X and Y tweens leave
        // each other's axis alone.
        Assert.Equal(new Vector3(1, 1, 0), t.LocalPosition);
        Assert.Equal(0, other.System<TweenRunner>().ActiveCount);
    }

    [Fact]
    public void Killing_by_owner_stops_only_that_objects_tweens()
    {
        var (h, t) = Scene();
        var other = new GameObject(h.Runtime, "other").Transform;
        var done = 0;
        t.TweenLocalX(1f, 1f).OnComplete(() => done++);
        t.TweenScale(2f, 1f).OnComplete(() => done++);
        var kept = other.TweenLocalX(1f, 1f);
        h.Step();
        // Accepts a component as well as its GameObject and returns how many tweens it stopped:
        // two here, not the one on the other object.
        Assert.Equal(2, Tweens.Kill(t));
        Assert.Equal(0, done);
        Assert.True(kept.IsActive);
        t.TweenLocalY(5f, 1f).OnComplete(() => done++);
        // Returns 1 because the two tweens killed earlier no longer count. Completing writes Y = 5
        // and runs just this tween's callback.
        Assert.Equal(1, Tweens.Kill(t.GameObject, complete: true));
        Assert.Equal(5f, t.LocalPosition.Y, 3);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Delays_hold_the_start()
    {
        var (h, t) = Scene();
        t.TweenLocalX(1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        // These five frames use up the 0.5 s delay; the next five are the first half of the linear
        // second.
        h.Step(5);
        Assert.Equal(0f, t.LocalPosition.X, 3);
        h.Step(5);
        Assert.Equal(0.5f, t.LocalPosition.X, 3);
    }

    [Fact]
    public void Fades_and_fills_drive_their_interfaces()
    {
        var h = new SceneHarness(dt: 0.1f);
        var panel = new GameObject(h.Runtime, "panel").AddComponent<Panel>();
        panel.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
        panel.TweenFill(1f, 0.5f).SetEase(Ease.Linear);
        // After 0.5 s the one-second fade from 1 to 0 is half done, and the half-second fill has
        // finished.
        h.Step(5);
        Assert.Equal(0.5f, panel.Alpha, 3);
        Assert.Equal(1f, panel.FillAmount, 3);
    }

    /// <summary>
    /// A bare component with the two interfaces is enough to be faded and filled; no UI class is
    /// involved.
    /// </summary>
    private sealed class Panel : Component, IAlphaTarget, IFillTarget
    {
        public float Alpha { get; set; } = 1f;

        public float FillAmount { get; set; }
    }
}
