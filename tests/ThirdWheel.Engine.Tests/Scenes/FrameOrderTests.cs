/*
 * Pins down the order of events inside a frame and around scene loads, copying and destruction.
 * Journal writes each hook it receives into a Sink, and Spinner does the same for routines, timed
 * calls and tweens, so a test can compare the whole sequence with an expected list. Spawning
 * happens when a scene build or Instantiate finishes, readying waits for the first active frame,
 * and destruction and scene loads wait for the end of a frame. Many tests clear the list between
 * steps to look at one frame alone.
 */
using ThirdWheel.Engine.Tweening;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Engine.Tests.Scenes;

public class FrameOrderTests
{
    /// <summary>Writes every hook it receives into a shared journal.</summary>
    /// <summary>Shared by reference between a template and its copies (a list field would be copied).</summary>
    private sealed class Sink : List<string>;

    /// <summary>
    /// Lines starts as a private Sink and Tag as empty, so a component added through the harness
    /// logs its spawn as ".spawn" before a test can set either. Tests that compare several
    /// components give them one common Sink.
    /// </summary>
    private sealed class Journal : Component
    {
        public Sink Lines = [];
        public string Tag = "";
        /// <summary>
        /// Stays at -1 until onSpawn copies Configured into it, which shows what the fields held at
        /// that moment.
        /// </summary>
        public int SpawnValue = -1;
        public int Configured;

        private void Write(string what) => Lines.Add($"{Tag}.{what}");

        protected internal override void onSpawn()
        {
            SpawnValue = Configured;
            Write("spawn");
        }

        protected internal override void onReady() => Write("ready");

        protected internal override void onTick() => Write("tick");

        protected internal override void onLateTick() => Write("late");

        protected internal override void onDebugGui() => Write("gui");

        protected internal override void onDestroyed() => Write("destroyed");
    }

    private sealed class Spinner : Component
    {
        public List<string> Lines = [];
        public bool Started;

        protected internal override void onTick()
        {
            // Everything is started once, so the second frame shows only what carries over from
            // the first.
            if (Started) return;
            Started = true;
            StartRoutine(Steps());
            StartRoutine(AtEnd());
            // A delay of zero still goes through the timed-call phase: the call runs later in the
            // same frame, not inside onTick.
            Invoke(nameof(DelayedCall), 0f);
            // The tween lasts one second, so it is still running, and logging, in the second
            // frame.
            Tweens.Float(0, 1, 1, _ => Lines.Add("tween"), this);
        }

        private IEnumerator<Wait> Steps()
        {
            Lines.Add("routine-first");
            yield return Wait.NextFrame;
            Lines.Add("routine-second");
        }

        private IEnumerator<Wait> AtEnd()
        {
            yield return Wait.EndOfFrame;
            Lines.Add("end-of-frame");
        }

        private void DelayedCall() => Lines.Add("invoke");

        protected internal override void onLateTick() => Lines.Add("late");
    }

    [Fact]
    public void One_frame_runs_ready_tick_routines_timed_calls_tweens_late_tick_and_end_of_frame_waits_in_that_order()
    {
        var h = new SceneHarness();
        var s = h.Add<Spinner>();
        h.Step();
        Assert.Equal(["routine-first", "invoke", "tween", "late", "end-of-frame"], s.Lines);
        s.Lines.Clear();
        h.Step();
        // The timed call and the end-of-frame wait were used up in the first frame, so only the
        // routine's second half, the tween and the late tick are left.
        Assert.Equal(["routine-second", "tween", "late"], s.Lines);
    }

    [Fact]
    public void A_scene_build_spawns_everything_after_the_builder_has_set_fields_and_readies_only_in_the_first_frame()
    {
        var lines = new Sink();
        var scenes = new[]
        {
            new SceneDefinition("a", rt =>
            {
                var first = new GameObject(rt, "first").AddComponent<Journal>();
                first.Lines = lines;
                first.Tag = "a1";
                first.Configured = 7;
                var second = new GameObject(rt, "second").AddComponent<Journal>();
                second.Lines = lines;
                second.Tag = "a2";
                // This runs inside the builder, so it would fail if AddComponent spawned at once
                // and wrote to the Sink.
                Assert.Empty(lines); // nothing spawned while the builder still runs
            }),
        };
        var h = new SceneHarness(scenes);
        h.StartScene(0);
        Assert.Equal(["a1.spawn", "a2.spawn"], lines);
        // Only the first component was given 7, so this also shows that the lookup returns the one
        // created first.
        Assert.Equal(7, h.Runtime.FindObjectOfType<Journal>()!.SpawnValue);
        h.Step();
        // Each phase runs over both components before the next phase begins; the hooks of one
        // component are not run together.
        Assert.Equal(["a1.spawn", "a2.spawn", "a1.ready", "a2.ready", "a1.tick", "a2.tick", "a1.late", "a2.late", "a1.gui", "a2.gui"], lines);
    }

    [Fact]
    public void A_scene_load_applies_at_frame_end_and_the_new_scene_spawns_all_before_any_ready()
    {
        var lines = new Sink();
        Journal Make(Runtime rt, string tag)
        {
            var j = new GameObject(rt, tag).AddComponent<Journal>();
            j.Lines = lines;
            j.Tag = tag;
            return j;
        }
        var scenes = new[]
        {
            new SceneDefinition("a", rt => Make(rt, "a")),
            new SceneDefinition("b", rt => { Make(rt, "b1"); Make(rt, "b2"); }),
        };
        var h = new SceneHarness(scenes);
        h.StartScene(0);
        // Made outside a scene build, so it spawns straight away. That line and the first frame's
        // are cleared before the load is tested.
        var keeper = Make(h.Runtime, "p");
        h.Runtime.MarkPersistent(keeper.GameObject);
        h.Step();
        lines.Clear();

        // This only records the request; the old scene still gets one full frame.
        h.Runtime.LoadScene(1);
        Assert.True(h.Runtime.IsSceneLoadPending);
        h.Step();
        // The frame still ran on the old scene; the load came after it.
        Assert.Equal(["a.tick", "p.tick", "a.late", "p.late", "a.gui", "p.gui", "a.destroyed", "b1.spawn", "b2.spawn"], lines);
        Assert.Equal(1, h.Runtime.ActiveSceneIndex);
        Assert.False(keeper.IsDestroyed);
        lines.Clear();
        h.Step();
        // The persistent component is older than the new ones, so it ticks first, and it is not
        // readied a second time.
        Assert.Equal(["b1.ready", "b2.ready", "p.tick", "b1.tick", "b2.tick"], lines.Take(5));
        Assert.True(lines.IndexOf("b2.ready") < lines.IndexOf("b1.tick"), string.Join(",", lines));
    }

    [Fact]
    public void Instantiate_spawns_the_copies_after_their_fields_are_copied_and_before_it_returns()
    {
        var h = new SceneHarness();
        var lines = new Sink();
        // The template spawned while Configured was still 0, so a SpawnValue of 42 can only come
        // from the copy's own spawn, run after its fields were copied.
        var template = h.Add<Journal>("template");
        template.Lines = lines;
        template.Tag = "t";
        template.Configured = 42;
        lines.Clear();

        var copy = Component.Instantiate(template);
        Assert.Equal(["t.spawn"], lines);
        Assert.Equal(42, copy.SpawnValue);
        Assert.NotSame(template, copy);
    }

    private sealed class Spawner : Component
    {
        public Journal? Template;
        public Sink Lines = [];

        protected internal override void onSpawn()
        {
            Lines.Add("spawner.spawn-begin");
            // This runs while the scene's own spawning is under way, so Instantiate has to spawn
            // its copy at once without going through the objects still waiting.
            var copy = Instantiate(Template!);
            Lines.Add(copy.SpawnValue == 5 ? "spawner.copy-ready" : "spawner.copy-not-spawned");
        }
    }

    [Fact]
    public void Instantiate_inside_a_scene_onSpawn_spawns_only_its_copies_not_the_rest_of_the_scene()
    {
        var lines = new Sink();
        var scenes = new[]
        {
            new SceneDefinition("a", rt =>
            {
                var template = new GameObject(rt, "template").AddComponent<Journal>();
                template.Lines = lines;
                template.Tag = "tpl";
                template.Configured = 5;
                var spawner = new GameObject(rt, "spawner").AddComponent<Spawner>();
                spawner.Template = template;
                spawner.Lines = lines;
                var later = new GameObject(rt, "later").AddComponent<Journal>();
                later.Lines = lines;
                later.Tag = "later";
            }),
        };
        var h = new SceneHarness(scenes);
        h.StartScene(0);
        // The second tpl.spawn belongs to the copy, which took over the template's tag and Sink.
        // It falls between the spawner's two lines, and the rest of the scene follows only
        // afterwards.
        Assert.Equal(["tpl.spawn", "spawner.spawn-begin", "tpl.spawn", "spawner.copy-ready", "later.spawn"], lines);
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_readied_on_its_first_active_frame_and_never_ticks_before()
    {
        var h = new SceneHarness();
        var j = h.Add<Journal>();
        j.GameObject.SetActive(false);
        h.Step(3);
        // The spawn was logged when the component was added, before its object was switched off.
        // Three idle frames add nothing.
        Assert.Equal([".spawn"], j.Lines);
        j.GameObject.SetActive(true);
        h.Step();
        Assert.Equal([".spawn", ".ready", ".tick", ".late", ".gui"], j.Lines);
        j.Enabled = false;
        h.Step();
        // Disabling the component stops its hooks just as an inactive object does, so the count
        // stays at five.
        Assert.Equal(5, j.Lines.Count);
    }

    [Theory]
    [InlineData("its object switched on")]
    [InlineData("its parent switched on")]
    [InlineData("enabled")]
    [InlineData("moved from an inactive parent to an active one")]
    public void A_component_that_becomes_active_after_idle_frames_is_readied_on_the_next_frame(string change)
    {
        // The frame skips its onReady check while nothing that could activate a component changed.
        var h = new SceneHarness();
        var inactiveParent = h.Add<Journal>("off").GameObject;
        inactiveParent.SetActive(false);
        var activeParent = h.Add<Journal>("on").GameObject;
        var j = h.Add<Journal>("j");
        // The first switch puts j into an idle state and the second undoes it. The two parent
        // cases start alike but end differently: one switches the parent on, the other moves j to
        // a parent that is already active.
        switch (change)
        {
            case "its object switched on": j.GameObject.SetActive(false); break;
            case "its parent switched on": j.Transform.SetParent(inactiveParent.Transform); break;
            case "enabled": j.Enabled = false; break;
            default: j.Transform.SetParent(inactiveParent.Transform); break;
        }
        h.Step(3);
        // The parents carry Journals of their own, but each writes to its own Sink, so their hooks
        // do not show up here.
        Assert.Equal([".spawn"], j.Lines);
        switch (change)
        {
            case "its object switched on": j.GameObject.SetActive(true); break;
            case "its parent switched on": inactiveParent.SetActive(true); break;
            case "enabled": j.Enabled = true; break;
            default: j.Transform.SetParent(activeParent.Transform); break;
        }
        h.Step();
        Assert.Equal([".spawn", ".ready", ".tick", ".late", ".gui"], j.Lines);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var h = new SceneHarness();
        var j = h.Add<Journal>();
        h.Step();
        Component.Destroy(j.GameObject);
        // Until the frame ends the object is alive and only marked, so code that holds a reference
        // can go on using it.
        Assert.True(j.IsAlive());
        Assert.True(j.GameObject.IsPendingDestroy);
        j.Lines.Clear();
        h.Step();
        // The object gets a last full frame, with onDestroyed after its other hooks. The tag is
        // empty, so trimming the dot leaves the bare hook names.
        Assert.Equal(["tick", "late", "gui", "destroyed"], j.Lines.Select(l => l.TrimStart('.')));
        Assert.False(j.IsAlive());
        Assert.False(j.GameObject.IsAlive());
        Assert.Null(h.Runtime.FindObjectOfType<Journal>(includeInactive: true));
    }

    [Fact]
    public void Lookups_of_all_objects_of_a_type_skip_inactive_ones_unless_asked()
    {
        var h = new SceneHarness();
        var a = h.Add<Journal>("a");
        var b = h.Add<Journal>("b");
        b.GameObject.SetActive(false);
        var c = h.Add<Journal>("c");
        c.Enabled = false;
        // Disabled components are skipped as well as those on inactive objects: b fails by its
        // object, c by its own Enabled flag.
        Assert.Equal([a], h.Runtime.FindObjectsOfType<Journal>());
        Assert.Equal([a, b, c], h.Runtime.FindObjectsOfType<Journal>(includeInactive: true));
    }

    /// <summary>
    /// Long frames are cut to 1/3 second, while negative and NaN values become 0. A NaN added to
    /// Time would stay there for good, since each later sum would be NaN too.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f / 3f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.02f, 0.02f)]
    public void Delta_time_is_clamped_to_a_third_of_a_second(float dt, float expected)
    {
        var rt = new Runtime();
        rt.Step(dt);
        Assert.Equal(expected, rt.Clock.DeltaTime, 5);
        Assert.Equal(expected, rt.Clock.Time, 5);
    }

    /// <summary>
    /// The 0.25 passed in is dropped and both steps advance by the fixed step of 1/60, so the clock
    /// shows 2/60 after two frames.
    /// </summary>
    [Fact]
    public void The_fixed_step_mode_ignores_the_hosts_dt()
    {
        var rt = new Runtime { FixedStep = Runtime.DefaultFixedStep };
        rt.Step(0.25f);
        rt.Step();
        Assert.Equal(2f / 60f, rt.Clock.Time, 5);
        Assert.Equal(2, rt.Clock.FrameCount);
    }
}
