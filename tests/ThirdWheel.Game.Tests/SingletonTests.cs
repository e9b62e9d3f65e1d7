/*
 * Adds the same MonoSingleton type to two objects to check which one stays the instance.
 */
using ThirdWheel.Engine;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace ThirdWheel.Game.Tests;

public class SingletonTests
{
    private sealed class Manager : MonoSingleton<Manager>;

    [Fact]
    public void First_registered_wins_and_duplicate_object_is_destroyed_at_frame_end()
    {
        var rt = new Runtime();
        var first = new GameObject(rt, "first").AddComponent<Manager>();
        var dupObject = new GameObject(rt, "second");
        dupObject.AddComponent<Manager>();
        Assert.Same(first, Manager.instance);
        // Destruction is deferred: the duplicate's object outlives AddComponent, and the single
        // step below is what removes it.
        Assert.False(dupObject.IsDestroyed);
        rt.Step(1f / 60f);
        Assert.True(dupObject.IsDestroyed);
        Assert.Same(first, Manager.instance);
    }
}
