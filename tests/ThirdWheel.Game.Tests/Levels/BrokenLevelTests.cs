/*
 * Checks both defences against a level whose gate action is not in the catalogue.
 * LevelReferences.Check must throw before play; and when such a level reaches the scene build, the
 * runtime's SceneBuildFailed callback hands the error to BrokenLevels, which moves the playlist
 * on. The tests make the bad level by swapping one action key in the sample, and a last test
 * builds a level holding as many props as the rules allow.
 */
using System.Text.Json.Nodes;
using ThirdWheel.Engine;
using ThirdWheel.Game.Tests.Harness;

namespace ThirdWheel.Game.Tests.Levels;

/// <summary>
/// A level that names a gate action the catalogue lacks: refused at start-up with its file and
/// field; and should one still fail when its scene is built, it is reported and skipped, and the
/// stored position moves past it, so no later start lands on it again.
/// </summary>
public sealed class BrokenLevelTests
{
    private static readonly GateCatalogue Catalogue = GateCatalogue.Load(GateCatalogue.DefaultDirectory());

    /// <summary>
    /// Parsing succeeds even with an unknown action, since only the later check against the
    /// catalogue compares keys. That lets the tests carry a bad level as far as the scene build.
    /// </summary>
    private static LevelData WithAction(string action) =>
        LevelLoader.Parse("content/levels/odd.json", SampleLevel.Json.Replace("call-him-cutie", action, StringComparison.Ordinal));

    [Fact]
    public void An_unknown_gate_action_is_refused_at_start_up_naming_the_file_and_the_field()
    {
        var ex = Assert.Throws<LevelLoadException>(() => LevelReferences.Check([SampleLevel.Load(), WithAction("no-such-action")], Catalogue));
        Assert.Equal("content/levels/odd.json", ex.File);
        Assert.Equal("gateRows[1].gates[2].action", ex.Field);
        LevelReferences.Check([SampleLevel.Load()], Catalogue);
    }

    [Fact]
    public void A_level_that_fails_to_build_is_reported_and_skipped_and_the_stored_position_moves_past_it()
    {
        var good = SampleLevel.Load();
        var h = FlowTestKit.Harness(GameScenes.Create([good, WithAction("no-such-action"), good]));
        h.Runtime.SceneBuildFailed = (index, error) => BrokenLevels.OnSceneBuildFailed(h.Runtime, index, error);
        // Stored index 1 is the second level, the broken one. Two scenes come before the levels,
        // so it is scene 3 and the good level after it is scene 4, stored as index 2.
        h.Runtime.Prefs.writeInt(LevelPlaylistManager.lastStageIndexKey, 1);
        h.Add<LevelPlaylistManager>().LoadLastStagePlayed();
        h.StepUntil(() => h.Runtime.ActiveSceneIndex == 4 && GameManager.instance != null, 10, "the level after the broken one");
        Assert.True(h.Logged("Level 2 could not be built and is skipped"), string.Join(" | ", h.Log));
        Assert.True(h.Logged("no-such-action"));
        Assert.Equal(2, h.Runtime.Prefs.readInt(LevelPlaylistManager.lastStageIndexKey));
        // Skipping a level must not count as having played it.
        Assert.Equal(0, LevelPlaylistManager.GetTotalStagePlayedCount());
        // Further steps would show a repeated build attempt as a second error.
        h.Step(30);
        Assert.Equal(1, h.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void When_no_level_can_be_built_the_game_says_so_and_stops_trying()
    {
        var bad = WithAction("no-such-action");
        var h = FlowTestKit.Harness(GameScenes.Create([bad, bad]));
        h.Runtime.SceneBuildFailed = (index, error) => BrokenLevels.OnSceneBuildFailed(h.Runtime, index, error);
        h.Add<LevelPlaylistManager>().LoadLastStagePlayed();
        h.Step(10);
        Assert.True(h.Logged("No level of the playlist can be built"), string.Join(" | ", h.Log));
        Assert.Null(GameManager.instance);
        Assert.Equal(3, h.Runtime.Log.ErrorCount); // each level once, then the end of the playlist
        h.Step(10);
        Assert.Equal(3, h.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void Scenery_at_the_prop_limit_in_one_stretch_of_road_still_builds()
    {
        var node = SampleLevel.Node();
        var scenery = node["scenery"]!.AsObject();
        scenery["lines"] = new JsonArray();
        // Each prop is parsed anew because a JsonNode can have only one parent. All of them stand
        // on one spot, so the whole limit falls into a single stretch.
        scenery["props"] = new JsonArray([.. Enumerable.Range(0, LevelRules.MaxSceneryProps).Select(_ => JsonNode.Parse("""{"kind":"house","x":-13,"z":20}"""))]);
        var level = LevelLoader.Parse("dense.json", node.ToJsonString());
        var h = FlowTestKit.Harness(GameScenes.Create([level]));
        h.StartScene(GameScenes.FirstLevelSceneIndex);
        h.Step();
        Assert.NotNull(GameManager.instance);
    }
}
