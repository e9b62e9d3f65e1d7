/*
 * Drives a runtime through scenes that throw, either in their build callback or in a component's
 * onSpawn, and checks what is left afterwards. Counted tallies spawns in a static field, so each
 * test that reads it resets it first. The SceneBuildFailed handler receives the scene index and
 * the exception: returning true swallows the error, while returning false, or having no handler,
 * lets it come out of Step.
 */
namespace ThirdWheel.Engine.Tests.Scenes;

/// <summary>A scene whose build throws: nothing it made spawns or stays, and the host's handler decides whether the error surfaces.</summary>
public sealed class SceneBuildFailureTests
{
    private sealed class Counted : Component
    {
        public static int Spawns;

        protected internal override void onSpawn() => Spawns++;
    }

    private static Runtime WithBrokenScene()
    {
        Counted.Spawns = 0;
        return new Runtime(
        [
            new SceneDefinition("Good", rt => new GameObject(rt, "kept").AddComponent<Counted>()),
            new SceneDefinition("Broken", rt =>
            {
                // The object and its component exist before the throw, so there is something half
                // built to discard.
                new GameObject(rt, "half").AddComponent<Counted>();
                throw new InvalidDataException("bad content");
            }),
        ]);
    }

    [Fact]
    public void A_handled_failure_discards_the_half_built_scene_without_spawning_it()
    {
        var rt = WithBrokenScene();
        rt.StartScene(0);
        var seen = new List<(int, string)>();
        rt.SceneBuildFailed = (index, e) => { seen.Add((index, e.Message)); return true; };
        rt.LoadScene(1);
        rt.Step(Runtime.DefaultFixedStep);
        Assert.Equal([(1, "bad content")], seen);
        // The single spawn belongs to the Good scene started first; the component made in Broken
        // adds none.
        Assert.Equal(1, Counted.Spawns);
        Assert.Empty(rt.Roots);
        Assert.Empty(rt.AllComponents);
        // Loading a sound scene afterwards shows that the runtime still works after the failure.
        rt.LoadScene(0);
        rt.Step(Runtime.DefaultFixedStep);
        Assert.Single(rt.Roots);
    }

    private sealed class Throwing : Component
    {
        protected internal override void onSpawn() => throw new InvalidDataException("bad spawn");
    }

    [Fact]
    public void An_onSpawn_that_throws_fails_the_load_the_same_way()
    {
        Counted.Spawns = 0;
        var rt = new Runtime([new SceneDefinition("Spawn fails", r =>
        {
            new GameObject(r, "first").AddComponent<Counted>();
            new GameObject(r, "bad").AddComponent<Throwing>();
            new GameObject(r, "last").AddComponent<Counted>();
        })]);
        var seen = new List<string>();
        rt.SceneBuildFailed = (_, e) => { seen.Add(e.Message); return true; };
        rt.StartScene(0);
        // No step has run yet, so StartScene builds and spawns within the call itself.
        Assert.Equal(["bad spawn"], seen);
        Assert.Equal(1, Counted.Spawns); // the one before the throw; the last never spawns
        Assert.Empty(rt.Roots);
        // Passes if it doesn't throw: the failed scene must leave nothing behind that breaks the
        // next frame.
        rt.Step(Runtime.DefaultFixedStep);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unhandled_failure_surfaces_from_the_frame(bool withHandler)
    {
        var rt = WithBrokenScene();
        if (withHandler) rt.SceneBuildFailed = (_, _) => false;
        // LoadScene stands outside the assertion because it merely requests the change; the build,
        // and so the exception, comes in the next step.
        rt.LoadScene(1);
        Assert.Throws<InvalidDataException>(() => rt.Step(Runtime.DefaultFixedStep));
    }
}
