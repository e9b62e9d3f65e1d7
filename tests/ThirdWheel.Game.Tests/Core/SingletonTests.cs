/*
 * Checks the rules by which MonoSingleton gives each component type one current instance. The
 * first live component to spawn takes the slot; a later one is a stray whose object is destroyed
 * at the end of the frame. Manager records what it saw while spawning, so the tests can tell an
 * owner from a stray. The slot frees up when its holder is destroyed or belongs to an earlier
 * runtime.
 */
using ThirdWheel.Engine;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Core;

public class SingletonTests
{
    private sealed class Manager : MonoSingleton<Manager>
    {
        public bool DidOwnWork;
        public bool WasStray;

        /// <summary>
        /// The base call registers the component, so IsStray is meaningful only after it. A stray
        /// must return before doing its own work, because it lives on until the frame ends.
        /// </summary>
        protected override void onSpawn()
        {
            base.onSpawn();
            WasStray = IsStray();
            if (WasStray) return;
            DidOwnWork = true;
        }
    }

    private sealed class Other : MonoSingleton<Other>;

    [Fact]
    public void First_registered_wins_and_duplicate_object_is_destroyed_at_frame_end()
    {
        var h = new SceneHarness();
        var first = h.Add<Manager>("first");
        var dup = h.Add<Manager>("second");
        Assert.Same(first, Manager.instance);
        Assert.False(dup.GameObject.IsDestroyed); // still there for the rest of the frame
        Assert.True(dup.WasStray);
        Assert.False(dup.DidOwnWork);
        Assert.True(first.DidOwnWork);
        h.Step();
        Assert.True(dup.GameObject.IsDestroyed);
        Assert.Same(first, Manager.instance);
    }

    [Fact]
    public void Each_concrete_type_has_its_own_slot()
    {
        var h = new SceneHarness();
        var m = h.Add<Manager>();
        var o = h.Add<Other>();
        Assert.Same(m, Manager.instance);
        Assert.Same(o, Other.instance);
    }

    [Fact]
    public void A_destroyed_instance_counts_as_none_so_the_next_scenes_one_registers()
    {
        var scenes = new[]
        {
            new SceneDefinition("a", rt => new GameObject(rt, "a").AddComponent<Manager>()),
            new SceneDefinition("b", rt => new GameObject(rt, "b").AddComponent<Manager>()),
        };
        var h = new SceneHarness(scenes);
        h.StartScene(0);
        var a = Manager.instance!;
        Assert.Equal("a", a.Name);
        // The old scene's manager must be gone before the new one spawns, or "b" would be taken
        // for a duplicate and destroyed.
        h.Runtime.LoadScene(1);
        h.Step();
        var b = Manager.instance;
        Assert.NotNull(b);
        Assert.Equal("b", b.Name);
        Assert.False(b.WasStray);
        Assert.True(b.DidOwnWork);
        Assert.False(a.IsAlive());
    }

    [Fact]
    public void An_instance_destroyed_on_its_own_leaves_the_slot_empty()
    {
        var h = new SceneHarness();
        var m = h.Add<Manager>();
        // Destruction waits for the end of the frame, so the instance stays available until the
        // step.
        Component.Destroy(m.GameObject);
        Assert.Same(m, Manager.instance);
        h.Step();
        Assert.Null(Manager.instance);
        Assert.False(Manager.HasInstance);
    }

    [Fact]
    public void An_instance_left_in_an_abandoned_runtime_does_not_count_in_a_new_one()
    {
        // The slot is static and outlives a harness, so an instance from another runtime must not
        // block registration.
        var old = new SceneHarness();
        old.Add<Manager>("old");
        var h = new SceneHarness();
        Assert.Null(Manager.instance);
        var fresh = h.Add<Manager>("fresh");
        Assert.Same(fresh, Manager.instance);
        Assert.True(fresh.DidOwnWork);
    }
}
