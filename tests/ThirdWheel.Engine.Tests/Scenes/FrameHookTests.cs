/*
 * Checks which per-frame hooks the runtime calls, on which components and in what order. Small
 * component types override a hook directly, through a base class, through a generic base or not at
 * all, and count their calls in Counting's fields. The tests step a harness for a known number of
 * frames and compare the counts. Ordered writes to a shared journal instead, so that order across
 * components and changes made in mid-frame can be seen.
 */
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Engine.Tests.Scenes;

/// <summary>
/// The frame calls a component's per-frame hooks only when its type overrides them; these are the
/// ways a type can come to override one, each of which must still be called.
/// </summary>
public class FrameHookTests
{
    private abstract class Counting : Component
    {
        public int TickCount, LateCount, GuiCount;
    }

    private class Ticks : Counting
    {
        protected internal override void onTick() => TickCount++;
    }

    /// <summary>Overrides nothing itself: the hook comes from its base class.</summary>
    private sealed class InheritsTick : Ticks;

    private sealed class Lates : Counting
    {
        protected internal override void onLateTick() => LateCount++;
    }

    private sealed class Guis : Counting
    {
        protected internal override void onDebugGui() => GuiCount++;
    }

    /// <summary>
    /// The override sits in a generic base, so a search for overriding methods has to accept a
    /// constructed generic type as the declaring one.
    /// </summary>
    private abstract class GenericTicker<T> : Counting
    {
        protected internal override void onTick() => TickCount++;
    }

    private sealed class FromGeneric : GenericTicker<int>;

    private class SealedLate : Counting
    {
        protected internal sealed override void onLateTick() => LateCount++;
    }

    /// <summary>One hook sealed in the base, another added here.</summary>
    private sealed class AddsGui : SealedLate
    {
        protected internal override void onDebugGui() => GuiCount++;
    }

    private sealed class All : Counting
    {
        protected internal override void onTick() => TickCount++;

        protected internal override void onLateTick() => LateCount++;

        protected internal override void onDebugGui() => GuiCount++;
    }

    /// <summary>
    /// The control case: with no override, all three counts must stay at zero.
    /// </summary>
    private sealed class Nothing : Counting;

    private sealed class Ordered : Component
    {
        public List<string> Journal = [];
        public string Tag = "";
        public Action? OnNextTick;

        protected internal override void onTick()
        {
            Journal.Add(Tag + ".tick");
            // The action is taken out and cleared before it runs, so it fires once, and an action
            // that sets OnNextTick again is not wiped afterwards.
            var then = OnNextTick;
            OnNextTick = null;
            then?.Invoke();
        }

        protected internal override void onLateTick() => Journal.Add(Tag + ".late");
    }

    public static TheoryData<Type, int, int, int> Types => new()
    {
        // type, ticks, late ticks, debug GUI calls over three frames
        { typeof(Ticks), 3, 0, 0 },
        { typeof(InheritsTick), 3, 0, 0 },
        { typeof(Lates), 0, 3, 0 },
        { typeof(Guis), 0, 0, 3 },
        { typeof(FromGeneric), 3, 0, 0 },
        { typeof(SealedLate), 0, 3, 0 },
        { typeof(AddsGui), 0, 3, 3 },
        { typeof(All), 3, 3, 3 },
        { typeof(Nothing), 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Types))]
    public void Every_hook_a_type_overrides_is_called_each_frame(Type type, int ticks, int lates, int guis)
    {
        var h = new SceneHarness();
        Counting c;
        // The component type is known only at run time here. Leaving the using statement ends the
        // deferral, so the component has spawned before the first step.
        using (h.Runtime.DeferSpawn()) c = (Counting)new GameObject(h.Runtime, type.Name).AddComponent(type);
        h.Step(3);
        Assert.Equal((ticks, lates, guis), (c.TickCount, c.LateCount, c.GuiCount));
    }

    [Fact]
    public void A_ticking_component_under_an_inactive_parent_waits_and_resumes_with_it()
    {
        var h = new SceneHarness();
        var parent = new GameObject(h.Runtime, "parent");
        Counting c;
        using (h.Runtime.DeferSpawn())
        {
            var child = new GameObject(h.Runtime, "child");
            child.Transform.SetParent(parent.Transform, false);
            c = child.AddComponent<All>();
        }
        h.Step();
        parent.SetActive(false);
        h.Step(2);
        // Only the first frame counted; the two frames under the inactive parent added nothing to
        // any hook.
        Assert.Equal((1, 1, 1), (c.TickCount, c.LateCount, c.GuiCount));
        parent.SetActive(true);
        h.Step();
        Assert.Equal((2, 2, 2), (c.TickCount, c.LateCount, c.GuiCount));
    }

    [Fact]
    public void Hooks_run_in_creation_order_one_made_during_a_tick_waits_a_frame_and_a_destroyed_one_stops()
    {
        var h = new SceneHarness();
        var journal = new List<string>();
        // The tag and journal are assigned after AddComponent, which is early enough because
        // Ordered records only its tick and late tick.
        Ordered Make(string tag)
        {
            var o = new GameObject(h.Runtime, tag).AddComponent<Ordered>();
            (o.Journal, o.Tag) = (journal, tag);
            return o;
        }
        var a = Make("a");
        Make("b");
        // The new component is made while the tick phase is running. It must miss the rest of that
        // frame, the late tick included.
        a.OnNextTick = () => Make("c");
        h.Step();
        Assert.Equal(["a.tick", "b.tick", "a.late", "b.late"], journal);
        journal.Clear();
        Component.Destroy(a.GameObject);
        h.Step();
        // Destroy was called between frames, yet a still gets this whole frame, because removal
        // happens at its end. This is also the first frame for c, which runs last as the newest.
        Assert.Equal(["a.tick", "b.tick", "c.tick", "a.late", "b.late", "c.late"], journal);
        journal.Clear();
        h.Step();
        Assert.Equal(["b.tick", "c.tick", "b.late", "c.late"], journal);
    }
}
