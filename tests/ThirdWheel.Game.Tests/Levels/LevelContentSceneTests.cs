/*
 * Builds level content without the full game and compares the result with the level data. The
 * shipped levels go through LevelContentFixture, which also adds a game manager and steps once;
 * the hiding test builds the sample level directly, since it needs only the environment controller
 * and the renderers below the Environment root.
 */
using ThirdWheel.Engine;
using ThirdWheel.Engine.Paths;
using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Tests.Levels;

public class LevelContentSceneTests
{
    public static TheoryData<string> ShippedLevels() => LevelFileTests.ShippedLevels();

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_builds_its_path_and_scenery(string name)
    {
        var (level, rt, ctx) = LevelContentFixture.Build(name);

        var track = ctx.Require<PathTrack>();
        // Compared to one decimal place, as the track measures its own length.
        Assert.Equal(level.Path.Length, track.Length, 1);
        Assert.Equal(Vector3Z(level.Path.EndZ), track.GetPointAtDistance(track.Length, EndOfPathInstruction.Stop));

        Assert.Same(ctx.Require<EnvironmentController>(), EnvironmentController.instance);
        var ground = ctx.Require<LevelGroundMaterial>();
        Assert.Equal(level.Ground, ground.colorPick);
        Assert.Equal("Ground " + level.Ground, ground.rd!.Material!.Name);

        // The scenery is merged: a few renderers, few enough vertices for the software renderer.
        var renderers = ctx.Find("Environment")!.GetComponentsInChildren<MeshRenderer>();
        // The bounds work both ways: too few renderers or vertices means scenery went missing, too
        // many means merging stopped working.
        Assert.InRange(renderers.Count, 4, 16);
        var vertices = renderers.Sum(r => r.Mesh!.VertexCount);
        Assert.InRange(vertices, 2_000, 60_000);
    }

    [Fact]
    public void Hiding_the_environment_hides_every_scenery_renderer()
    {
        var level = SampleLevel.Load();
        var rt = new Runtime();
        var ctx = new LevelSceneContext(rt, 0, level);
        using (rt.DeferSpawn()) LevelContentSceneSetup.Build(ctx);
        var env = ctx.Require<EnvironmentController>();
        env.ClosedEnvironment(true);
        // Inactive objects are asked for here because hidden renderers could otherwise drop out of
        // the list, and Assert.All passes on an empty one.
        Assert.All(ctx.Find("Environment")!.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.False(r.IsActiveAndEnabled));
        env.ClosedEnvironment(false);
        Assert.All(ctx.Find("Environment")!.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.IsActiveAndEnabled));
    }

    private static System.Numerics.Vector3 Vector3Z(float z) => new(0f, 0f, z);
}
