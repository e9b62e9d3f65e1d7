/*
 * Checks that effect bursts come out of the pools EffectLibrary builds and go home by themselves,
 * and that Effects.Play returns false when no pools were built.
 */
using System.Numerics;
using ThirdWheel.Engine;
using ThirdWheel.Engine.Tests.Harness;

namespace ThirdWheel.Game.Tests.Pools;

public class EffectsTests
{
    [Fact]
    public void Bursts_come_from_the_pools_and_go_back_without_creating_objects()
    {
        var h = new SceneHarness();
        h.Build(rt => EffectLibrary.Build(rt, persistent: false));
        h.Step();
        var manager = PoolingManager.instance!;
        // Count covers waiting and active objects alike, so an equal sum after the bursts shows
        // that nothing was created.
        var before = manager.pools.Values.Sum(p => p.Count);

        foreach (var kind in Enum.GetValues<EffectKind>())
            for (var i = 0; i < 8; i++)
                Assert.True(Effects.Play(kind, new Vector3(i, 1, 20), Color.Red));

        Assert.Equal(before, manager.pools.Values.Sum(p => p.Count));
        // poolRecipes is indexed by the EffectKind value; the last of the eight bursts, i = 7,
        // sits at the end of actives.
        var gate = manager.pools[manager.poolRecipes[(int)EffectKind.GatePass]];
        Assert.Equal(new Vector3(7, 1, 20), gate.actives[^1].Transform.Position);

        h.StepUntil(() => manager.pools.Values.All(p => p.actives.Count == 0), 300, "every burst to finish and return");
    }

    [Fact]
    public void Without_pools_nothing_plays()
    {
        _ = new SceneHarness();
        Assert.False(Effects.Play(EffectKind.Splash, Vector3.Zero));
    }
}
