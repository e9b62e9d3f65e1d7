/*
 * Tests the scene harness itself, since other tests trust its frame counts and failure messages.
 * Small probe components record what a component sees from inside the runtime, and the tests
 * compare those records with what the harness was told to do.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Tests.Harness;
using Xunit;
using Xunit.Sdk;

namespace ThirdWheel.Engine.Tests;

public class HarnessTests
{
    private sealed class PointerWatcher : Component
    {
        public int Presses;
        public int Releases;
        public int HeldFrames;
        public Vector2 PressedAt;
        public Vector2 LastHeld;

        /// <summary>
        /// Counts edges and held frames separately, so a press that lasted too long or was reported
        /// twice would show up in the totals.
        /// </summary>
        protected internal override void onTick()
        {
            var input = Runtime.Input;
            if (input.PointerPressed) { Presses++; PressedAt = input.PointerPosition; }
            if (input.PointerHeld) { HeldFrames++; LastHeld = input.PointerPosition; }
            if (input.PointerReleased) Releases++;
        }
    }

    [Fact]
    public void A_tap_is_one_press_frame_then_a_release_frame_at_the_given_point()
    {
        var h = new SceneHarness();
        var w = h.Add<PointerWatcher>();
        h.TapAt(100, 200);
        Assert.Equal((1, 1, 1), (w.Presses, w.Releases, w.HeldFrames));
        Assert.Equal(new Vector2(100, 200), w.PressedAt);
        Assert.Equal(2, h.Frames);
    }

    /// <summary>
    /// The pointer is held for six frames: the press frame at the starting point and five moves of
    /// (10, -4). The release frame is not a held one. The last held position is therefore (10 + 50,
    /// 10 - 20).
    /// </summary>
    [Fact]
    public void A_drag_moves_the_held_pointer_by_the_whole_distance()
    {
        var h = new SceneHarness();
        var w = h.Add<PointerWatcher>();
        h.MoveTo(10, 10);
        h.DragBy(50, -20, frames: 5);
        Assert.Equal(1, w.Presses);
        Assert.Equal(1, w.Releases);
        Assert.Equal(6, w.HeldFrames);
        Assert.Equal(new Vector2(10, 10), w.PressedAt);
        Assert.Equal(60f, w.LastHeld.X, 3);
        Assert.Equal(-10f, w.LastHeld.Y, 3);
    }

    private sealed class SpawnReader : Component
    {
        public int Value;
        /// <summary>
        /// Starts at -1 so that a spawn which never ran differs from one that ran before Value was
        /// set, which would record 0.
        /// </summary>
        public int SeenInSpawn = -1;

        protected internal override void onSpawn() => SeenInSpawn = Value;
    }

    [Fact]
    public void Add_with_a_configuration_sets_fields_before_onSpawn()
    {
        var h = new SceneHarness();
        var c = h.Add<SpawnReader>("reader", r => r.Value = 9);
        Assert.Equal(9, c.SeenInSpawn);
    }

    [Fact]
    public void StepUntil_counts_frames_and_fails_with_a_message_naming_what_it_waited_for()
    {
        var h = new SceneHarness(dt: 0.1f);
        Assert.Equal(0, h.StepUntil(() => true));
        // At 0.1 s a frame the clock passes 0.45 on the fifth step. The limit lies midway between
        // two frames, so rounding cannot move the count.
        var frames = h.StepUntil(() => h.Runtime.Clock.Time >= 0.45f, 100);
        Assert.Equal(5, frames);
        var ex = Assert.Throws<XunitException>(() => h.StepUntil(() => false, 3, "the door to open"));
        Assert.Contains("the door to open", ex.Message, StringComparison.Ordinal);
        Assert.Contains("3 frames", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Check_failures_carry_the_message_and_the_log_tail()
    {
        var h = new SceneHarness();
        // Written to the runtime's log, not to the harness, so this also shows that the harness
        // captures log lines.
        h.Runtime.Log.Warning("the gate was not dealt");
        var ex = Assert.Throws<XunitException>(() => h.Check(false, "row 2 has no gate"));
        Assert.Contains("row 2 has no gate", ex.Message, StringComparison.Ordinal);
        Assert.Contains("the gate was not dealt", ex.Message, StringComparison.Ordinal);
        Assert.True(h.Logged("not dealt"));
    }
}
