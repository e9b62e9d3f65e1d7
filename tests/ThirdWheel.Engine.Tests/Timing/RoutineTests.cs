/*
 * Tests routines, which are iterators that yield a Wait to say when they want to resume.
 * StartRoutine runs the first step at once and returns a handle; later steps run in the routine
 * phases of the frames advanced by the harness. Host writes a line with the frame number at each
 * step, so the expected lists show both the order and the frame of each resumption. The tests
 * cover each kind of wait, stopping, and what happens when the owner is disabled or destroyed.
 */
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Engine.Tests.Timing;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Lines = [];
        /// <summary>
        /// Makes a routine to be started from inside the next tick rather than from the test body,
        /// where no frame is running.
        /// </summary>
        public Func<IEnumerator<Wait>>? StartInTick;

        protected internal override void onTick()
        {
            if (StartInTick is null) return;
            var make = StartInTick;
            // Cleared before the start, so later ticks do not start the routine again.
            StartInTick = null;
            StartRoutine(make());
        }

        /// <summary>
        /// Yields the same wait a given number of times. With steps = 2 it writes step0, step1 and
        /// done, so it resumes twice before it ends.
        /// </summary>
        public IEnumerator<Wait> Counting(Wait wait, int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                Lines.Add($"step{i}@{Clock.FrameCount}");
                yield return wait;
            }
            Lines.Add($"done@{Clock.FrameCount}");
        }
    }

    [Fact]
    public void The_first_step_runs_inside_the_starting_call()
    {
        var h = new SceneHarness();
        var host = h.Add<Host>();
        var r = host.StartRoutine(host.Counting(Wait.NextFrame, 1));
        Assert.Equal(["step0@0"], host.Lines);
        Assert.True(r.IsRunning);
        h.Step();
        Assert.Equal(["step0@0", "done@1"], host.Lines);
        Assert.False(r.IsRunning);
    }

    [Theory]
    [MemberData(nameof(SameFrameWaits))]
    public void A_routine_started_in_a_tick_never_resumes_in_that_frame(string kind)
    {
        var h = new SceneHarness(dt: 0.1f);
        var host = h.Add<Host>();
        // Zero seconds and a condition that is already true could both be met at once, so they
        // show that a new wait is held until the following frame.
        var wait = kind switch
        {
            "next" => Wait.NextFrame,
            "zero-seconds" => Wait.Seconds(0f),
            _ => Wait.Until(() => true),
        };
        host.StartInTick = () => host.Counting(wait, 2);
        h.Step();
        Assert.Equal(["step0@1"], host.Lines);
        h.Step(2);
        Assert.Equal(["step0@1", "step1@2", "done@3"], host.Lines);
    }

    public static TheoryData<string> SameFrameWaits => new() { "next", "zero-seconds", "until-true" };

    [Fact]
    public void An_end_of_frame_wait_resumes_in_the_same_frame_after_late_tick()
    {
        var h = new SceneHarness();
        var host = h.Add<Host>();
        host.StartInTick = () => host.Counting(Wait.EndOfFrame, 2);
        h.Step();
        // The second end-of-frame wait begins in frame 1's end phase and is held until frame 2;
        // otherwise both steps and "done" would land in one frame.
        Assert.Equal(["step0@1", "step1@1"], host.Lines);
        h.Step();
        Assert.Equal(["step0@1", "step1@1", "done@2"], host.Lines);
    }

    [Fact]
    public void Seconds_are_counted_on_the_game_clock_and_a_paused_clock_holds_them()
    {
        var h = new SceneHarness(dt: 0.1f);
        var host = h.Add<Host>();
        host.StartRoutine(host.Counting(Wait.Seconds(0.25f), 1));
        h.Step(2);
        Assert.Single(host.Lines);
        h.Runtime.Clock.Paused = true;
        // The clock stands at 0.2 of the 0.25 seconds needed. Frames are still counted while it is
        // paused, so the resumption at 0.3 comes in frame 2 + 10 + 1 = 13.
        h.Step(10);
        Assert.Single(host.Lines);
        h.Runtime.Clock.Paused = false;
        h.Step();
        Assert.Equal("done@13", host.Lines[^1]);
    }

    [Fact]
    public void Until_resumes_in_the_first_routine_phase_where_the_condition_holds()
    {
        var h = new SceneHarness();
        var host = h.Add<Host>();
        var open = false;
        host.StartRoutine(host.Counting(Wait.Until(() => open), 1));
        h.Step(5);
        Assert.Single(host.Lines);
        open = true;
        h.Step();
        // The condition turned true after frame 5, so frame 6 is the first to see it.
        Assert.Equal(["step0@0", "done@6"], host.Lines);
    }

    [Fact]
    public void Stopping_by_handle_stops_only_that_routine_and_stop_all_stops_the_rest()
    {
        var h = new SceneHarness();
        var host = h.Add<Host>();
        var a = host.StartRoutine(host.Counting(Wait.NextFrame, 100));
        var b = host.StartRoutine(host.Counting(Wait.NextFrame, 100));
        host.StopRoutine(a);
        h.Step(3);
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        Assert.Equal(5, host.Lines.Count); // two first steps, then three of b
        host.StopAllRoutines();
        // Stopping a null handle is allowed and does nothing.
        host.StopRoutine(null);
        h.Step(3);
        Assert.False(b.IsRunning);
        Assert.Equal(5, host.Lines.Count);
    }

    [Fact]
    public void A_routine_stopped_from_inside_its_own_step_ends_there()
    {
        var h = new SceneHarness();
        var host = h.Add<Host>();
        Routine? self = null;
        IEnumerator<Wait> Steps()
        {
            host.Lines.Add("a");
            yield return Wait.NextFrame;
            // Stopping cannot interrupt code that is already running: the step goes on to its next
            // yield, so "b" is written, but it is not resumed after that. The variable self is
            // filled only when StartRoutine returns, which is why the stop comes in the second
            // step and not the first.
            host.StopRoutine(self);
            host.Lines.Add("b");
            yield return Wait.NextFrame;
            host.Lines.Add("never");
        }
        self = host.StartRoutine(Steps());
        h.Step(3);
        Assert.Equal(["a", "b"], host.Lines);
    }

    [Fact]
    public void Routines_die_with_their_object_but_run_on_while_the_component_is_disabled()
    {
        var h = new SceneHarness();
        var host = h.Add<Host>();
        var r = host.StartRoutine(host.Counting(Wait.NextFrame, 100));
        host.Enabled = false;
        h.Step();
        // One line from the start and one from the step taken while disabled.
        Assert.Equal(2, host.Lines.Count);
        Component.Destroy(host.GameObject);
        h.Step();
        Assert.False(r.IsRunning);
        var count = host.Lines.Count;
        h.Step(3);
        Assert.Equal(count, host.Lines.Count);
        Assert.Empty(h.Runtime.Routines);
    }

    [Fact]
    public void A_routine_on_a_destroyed_component_never_starts()
    {
        var h = new SceneHarness();
        var host = h.Add<Host>();
        Component.Destroy(host.GameObject);
        h.Step();
        var r = host.StartRoutine(host.Counting(Wait.NextFrame, 1));
        // The caller still gets a handle, not null, but even the first step, which normally runs
        // inside StartRoutine, is left out.
        Assert.False(r.IsRunning);
        Assert.Empty(host.Lines);
    }

    [Fact]
    public void Waiting_for_another_routine_resumes_in_the_frame_it_finished()
    {
        var h = new SceneHarness();
        var host = h.Add<Host>();
        var inner = host.StartRoutine(host.Counting(Wait.NextFrame, 2));
        IEnumerator<Wait> Outer()
        {
            // The inner routine was started first and finishes in frame 2; the outer one must
            // notice this in the same frame, not one later.
            yield return Wait.For(inner);
            host.Lines.Add($"outer@{h.Runtime.Clock.FrameCount}");
        }
        host.StartRoutine(Outer());
        h.Step(4);
        Assert.Equal(["step0@0", "step1@1", "done@2", "outer@2"], host.Lines);
    }
}
