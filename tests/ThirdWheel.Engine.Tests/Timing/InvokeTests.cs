/*
 * Tests calls scheduled by method name on a component: Invoke, InvokeRepeating, CancelInvoke and
 * IsInvoking. The harness advances the game clock by a fixed dt per step, and due calls are made
 * during a step. Caller records when it was called, and Chain schedules itself again from inside
 * its own call.
 */
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Engine.Tests.Timing;

public class InvokeTests
{
    private sealed class Caller : Component
    {
        public readonly List<float> CalledAt = [];
        public int Other;

        /// <summary>
        /// Private on purpose of the test: the name lookup has to find non-public methods too.
        /// </summary>
        private void DelayedPing() => CalledAt.Add(Clock.Time);

        private void DelayedOther() => Other++;

        public int NotVoid() => 1;
    }

    [Fact]
    public void A_timed_call_fires_once_on_the_first_frame_its_delay_has_passed()
    {
        var h = new SceneHarness(dt: 0.1f);
        var c = h.Add<Caller>();
        c.Invoke("DelayedPing", 0.35f);
        Assert.True(c.IsInvoking("DelayedPing"));
        // Three steps reach 0.3, short of 0.35; the fourth reaches 0.4, and that frame's time is
        // what gets recorded.
        h.Step(3);
        Assert.Empty(c.CalledAt);
        h.Step();
        Assert.Equal([0.4f], c.CalledAt.Select(t => MathF.Round(t, 3)));
        h.Step(5);
        Assert.Single(c.CalledAt);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void Cancelling_by_name_leaves_the_other_calls()
    {
        var h = new SceneHarness(dt: 0.1f);
        var c = h.Add<Caller>();
        c.Invoke("DelayedPing", 0.1f);
        c.Invoke("DelayedOther", 0.1f);
        c.CancelInvoke("DelayedPing");
        h.Step(2);
        Assert.Empty(c.CalledAt);
        Assert.Equal(1, c.Other);
    }

    [Fact]
    public void Cancelling_all_and_repeating_calls()
    {
        var h = new SceneHarness(dt: 0.1f);
        var c = h.Add<Caller>();
        c.InvokeRepeating("DelayedPing", 0.1f, 0.2f);
        h.Step(6);
        // Calls fall due at 0.1, 0.3 and 0.5, so six steps of 0.1 give three.
        Assert.Equal(3, c.CalledAt.Count);
        c.CancelInvoke();
        h.Step(6);
        Assert.Equal(3, c.CalledAt.Count);
    }

    [Fact]
    public void Timed_calls_die_with_the_component()
    {
        var h = new SceneHarness(dt: 0.1f);
        var c = h.Add<Caller>();
        c.Invoke("DelayedPing", 0.2f);
        Component.Destroy(c);
        h.Step(5);
        Assert.Empty(c.CalledAt);
        // The pending entry must be removed as well, not merely skipped.
        Assert.Equal(0, h.Runtime.Invoker.PendingCount);
    }

    [Fact]
    public void A_call_with_zero_delay_made_inside_a_timed_call_waits_for_the_next_frame()
    {
        var h = new SceneHarness(dt: 0.1f);
        var c = h.Add<Chain>();
        c.Invoke("DelayedChain", 0f);
        h.Step();
        Assert.Equal(1, c.Calls);
        h.Step();
        Assert.Equal(2, c.Calls);
    }

    private sealed class Chain : Component
    {
        public int Calls;

        private void DelayedChain()
        {
            Calls++;
            // If a zero delay could run in the same frame, this would never let the frame end.
            Invoke(nameof(DelayedChain), 0f);
        }
    }

    [Fact]
    public void An_unknown_method_name_is_reported_at_once()
    {
        var h = new SceneHarness();
        var c = h.Add<Caller>();
        Assert.Throws<MissingMethodException>(() => c.Invoke("DelayedMissing", 1f));
    }
}
