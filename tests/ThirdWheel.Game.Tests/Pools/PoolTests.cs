/*
 * Exercises the object pools behind PoolingManager: requesting, returning, growing, reclaiming and
 * outliving a scene. Most tests call Build, which sets up one template and one manager, and then
 * inspect the pool the manager keeps for that recipe. A pool holds waiting objects in queue and
 * handed-out ones in actives, and the order in both decides which object comes next. The last
 * class runs a persistent manager across scene loads, where objects must be home before their
 * scene goes.
 */
using ThirdWheel.Engine;
using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Pools;

public class PoolTests
{
    /// <summary>
    /// Counts the pool callbacks, so a test can tell a recycled object, which leaves again without
    /// a return, from one that was given back.
    /// </summary>
    private sealed class CountingPoolable : StandardPoolable
    {
        public int Leaves;
        public int Returns;

        public override void OnPoolLeave() => Leaves++;

        public override void OnPoolReturn() => Returns++;
    }

    private static (SceneHarness h, PoolingManager manager, PoolRecipe recipe) Build(Pool.PoolType type, int size, bool persistent = false)
    {
        var h = new SceneHarness();
        PoolRecipe recipe = null!;
        PoolingManager manager = null!;
        // recipe and manager are assigned inside this callback, so they can be used only after
        // h.Build has run it.
        h.Build(rt =>
        {
            var template = new GameObject(rt, "Puff");
            template.AddComponent<CountingPoolable>();
            template.SetActive(false);
            recipe = new PoolRecipe { startingPoolSize = size, poolType = type, poolableTemplate = template };
            manager = new GameObject(rt, "Pools").AddComponent<PoolingManager>();
            // These fields are set after AddComponent returns, so the manager has to create its
            // pools later than that, yet before Build ends.
            manager.persistent = persistent;
            manager.poolRecipes = [recipe];
        });
        return (h, manager, recipe);
    }

    [Fact]
    public void Static_pool_recycles_the_oldest_active_object_without_a_return()
    {
        var (_, manager, recipe) = Build(Pool.PoolType.Static, 2);
        var a = (CountingPoolable)manager.Request(recipe);
        var b = (CountingPoolable)manager.Request(recipe);
        // Both objects are out and none waits, so the request takes the oldest, a, from the front
        // of actives and puts it at the back: [a, b] becomes [b, a].
        var third = (CountingPoolable)manager.Request(recipe);

        Assert.Same(a, third);
        Assert.Equal(0, a.Returns);
        Assert.Equal(2, a.Leaves);
        var pool = manager.pools[recipe];
        Assert.Equal([b, a], pool.actives);
        Assert.Empty(pool.queue);
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void Dynamic_pool_grows_from_zero_and_then_reuses()
    {
        var (_, manager, recipe) = Build(Pool.PoolType.Dynamic, 0);
        var pool = manager.pools[recipe];
        Assert.Equal(0, pool.Count);

        var first = manager.Request(recipe);
        Assert.Equal(1, pool.Count);
        Assert.True(first.GameObject.ActiveSelf);
        // Dispose gives the object back rather than destroying it: it is deactivated and queued,
        // so the next request reuses it and Count stays at 1.
        first.Dispose();
        Assert.False(first.GameObject.ActiveSelf);

        Assert.Same(first, manager.Request(recipe));
        Assert.Equal(1, pool.Count);
    }

    [Fact]
    public void Returning_twice_changes_nothing_and_objects_come_back_in_return_order()
    {
        var (_, manager, recipe) = Build(Pool.PoolType.Static, 3);
        var pool = manager.pools[recipe];
        var a = (CountingPoolable)manager.Request(recipe);
        var b = (CountingPoolable)manager.Request(recipe);
        var c = (CountingPoolable)manager.Request(recipe);
        // c goes back before a, so the queue reads c, a and requests follow that order. The second
        // a.Dispose must be ignored; queued twice, the same object could be handed to two users.
        c.Dispose();
        a.Dispose();
        a.Dispose();
        Assert.Equal(1, a.Returns);
        Assert.Equal([b], pool.actives);
        Assert.Equal(2, pool.queue.Count);

        Assert.Same(c, manager.Request(recipe));
        Assert.Same(a, manager.Request(recipe));
    }

    [Fact]
    public void A_returned_object_goes_back_under_its_pool_parent()
    {
        var (h, manager, recipe) = Build(Pool.PoolType.Static, 1);
        var p = manager.Request(recipe);
        var elsewhere = new GameObject(h.Runtime, "Gate").Transform;
        p.Transform.SetParent(elsewhere);

        // Reclaiming has to undo the move to Gate as well, because an object left there would
        // share the fate of its new parent.
        manager.ReclaimPool(recipe);

        Assert.Same(manager.pools[recipe].poolableParent, p.Transform.Parent);
        Assert.Equal("Puff_Parent", p.Transform.Parent!.GameObject.Name);
        Assert.True(p.insidePool);
    }

    [Fact]
    public void Events_fire_on_every_leave_and_return()
    {
        var (_, manager, recipe) = Build(Pool.PoolType.Static, 1);
        var pool = manager.pools[recipe];
        // Peek reaches the object without requesting it, so both handlers are attached before its
        // first leave.
        var poolable = pool.queue.Peek();
        var log = new List<string>();
        poolable.PoolLeaveEvent += () => log.Add("leave");
        poolable.PoolReturnEvent += () => log.Add("return");

        manager.Request(recipe);
        manager.ReclaimAllPools();
        // By now actives is empty, so a second reclaim must not raise another return event.
        manager.ReclaimAllPools();

        Assert.Equal(["leave", "return"], log);
    }

    [Fact]
    public void Static_recipe_without_objects_is_refused_when_the_pool_is_built()
    {
        // The refusal comes while the scene is built, not at the first request. A static pool does
        // not grow, so with no objects it would have nothing to recycle.
        var ex = Assert.Throws<InvalidOperationException>(() => Build(Pool.PoolType.Static, 0));
        Assert.Contains("Puff", ex.Message);
        Assert.Contains("at least 1", ex.Message);
    }

    [Fact]
    public void Particle_object_returns_itself_when_its_effect_stops()
    {
        var h = new SceneHarness();
        PoolRecipe recipe = null!;
        PoolingManager manager = null!;
        h.Build(rt =>
        {
            var template = new GameObject(rt, "Burst");
            var ps = template.AddComponent<ParticleSystem>();
            // Emission runs for 0.2 s and a particle lives 0.3 s, so the last one is gone roughly
            // 0.5 s after the start.
            ps.Duration = 0.2f;
            ps.StartLifetime = new MinMax(0.3f);
            ps.RateOverTime = 20f;
            template.AddComponent<ParticlePoolable>();
            template.SetActive(false);
            recipe = new PoolRecipe { startingPoolSize = 1, poolType = Pool.PoolType.Static, poolableTemplate = template };
            manager = new GameObject(rt, "Pools").AddComponent<PoolingManager>();
            manager.poolRecipes = [recipe];
        });
        var fx = manager.Request<ParticlePoolable>(recipe)!;
        // The effect is playing although PlayOnCreation is off, so it is the request that starts
        // it, not the spawning of the pooled copy.
        Assert.False(fx.particle!.PlayOnCreation);
        Assert.True(fx.particle.IsPlaying);

        h.StepUntil(() => fx.insidePool, 120, "the burst should return to its pool once it has stopped");
        Assert.False(fx.GameObject.ActiveSelf);
    }
}

public class PersistentPoolTests
{
    [Fact]
    public void Persistent_manager_takes_every_object_back_before_each_stage_change()
    {
        PoolRecipe recipe = null!;
        var scenes = new List<SceneDefinition>
        {
            new("entry", rt =>
            {
                var template = new GameObject(rt, "Hearts");
                template.AddComponent<StandardPoolable>();
                template.SetActive(false);
                var holder = new GameObject(rt, "Templates");
                template.Transform.SetParent(holder.Transform);
                // The recipe refers to the template for as long as the manager lives, so the
                // template hangs under a persistent holder and outlasts the entry scene.
                rt.MarkPersistent(holder);
                recipe = new PoolRecipe { startingPoolSize = 2, poolType = Pool.PoolType.Static, poolableTemplate = template };
                var m = new GameObject(rt, "Pools").AddComponent<PoolingManager>();
                m.persistent = true;
                m.poolRecipes = [recipe];
            }),
            new("level", rt => new GameObject(rt, "GameManager").AddComponent<GameManager>()),
        };
        var h = new SceneHarness(scenes);
        h.StartScene(0);
        h.Step();
        var manager = PoolingManager.instance!;

        // The same level is loaded twice, so the second pass shows that the pool still serves
        // requests after a restart.
        foreach (var level in new[] { 1, 1 })
        {
            h.Runtime.LoadScene(level);
            h.Step(2);
            var gm = GameManager.instance!;
            var fx = manager.Request(recipe);
            var gate = new GameObject(h.Runtime, "Gate");
            // Under a scene object the pooled one is at risk: unless it is taken back in time, it
            // is destroyed together with the gate.
            fx.Transform.SetParent(gate.Transform);

            gm.RestartScene();

            Assert.True(fx.insidePool, "the pooled object must be back before the scene is replaced");
            Assert.False(fx.GameObject.IsDestroyed);
        }
        Assert.Same(manager, PoolingManager.instance);
        Assert.Equal(2, manager.pools[recipe].Count);
    }
}
