using System.Text.Json.Nodes;
using ThirdWheel.Tools.LevelAnalyzer;

namespace ThirdWheel.Game.Tests.Levels;

/// <summary>
/// The static part of the level analyzer: every shipped level on the difficulty curve as far as its
/// file tells (the simulated part, over many seeds, is the tool's job), and the analysis itself on
/// small levels whose answers are known.
/// </summary>
public class LevelCurveTests
{
    private static readonly GateCatalogue Catalogue = GateCatalogue.Load(Path.Combine(ContentPaths.Default, GateCatalogue.FolderName));

    public static TheoryData<int> LevelNumbers()
    {
        var data = new TheoryData<int>();
        for (var i = 1; i <= FlowTestKit.Levels.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Every_shipped_level_meets_the_static_targets(int number)
    {
        var report = StaticAnalysis.Analyze(FlowTestKit.Levels[number - 1], Catalogue);
        Assert.Empty(Targets.Check(number, report, null));
    }

    [Fact]
    public void Thirty_levels_bring_in_one_new_thing_at_a_time_after_the_teaching_levels()
    {
        Assert.Equal(30, FlowTestKit.Levels.Count);
        var firstSeen = new Dictionary<string, int>();
        for (var i = 0; i < FlowTestKit.Levels.Count; i++)
        {
            var r = StaticAnalysis.Analyze(FlowTestKit.Levels[i], Catalogue);
            foreach (var (feature, count) in new[] { ("three-gate rows", r.ThreeGateRows), ("mystery", r.Mystery), ("rewarded", r.Rewarded), ("bad hearts", r.BadHearts), ("throwables", r.Throwables) })
                if (count > 0) firstSeen.TryAdd(feature, i + 1);
        }
        Assert.Equal(5, firstSeen.Count);
        Assert.All(firstSeen.Values, level => Assert.True(level > 3, "the teaching levels show two-gate rows and hearts only"));
        Assert.Equal(5, firstSeen.Values.Distinct().Count());
    }

    // The sample level of docs/levels.md with these rows and hearts, no throwables, and its end
    // trigger moved to 90 so that seven rows fit.
    private static LevelData Level(string rows, string hearts = "[]")
    {
        var n = SampleLevel.Node();
        n["gateRows"] = JsonNode.Parse(rows);
        n["hearts"] = JsonNode.Parse(hearts);
        n["throwables"] = new JsonArray();
        n["path"]!["points"] = JsonNode.Parse("[[0, 0, 0], [0, 0, 100]]");
        n["endTrigger"]!["z"] = 90;
        n["bonusTrack"] = JsonNode.Parse("""{"marks": [98.5, 101.5, 104.5, 107.5, 110.5, 113.5, 116.5, 119.5, 122.5, 125.5, 128.5, 131.5], "outfitTriggers": {"x3": 103.5, "x6": 112.5, "x9": 121.5, "x12": 130.5}}""");
        return LevelLoader.Parse("curve.json", n.ToJsonString());
    }

    public static TheoryData<string, string, int, int, int?, int?> Cases => new()
    {
        // Three real choices: at best 55, at worst 100; a win needs all three.
        { """[{"z": 20, "gates": [{"category": "Positive"}, {"category": "Trip"}]}, {"z": 30, "gates": [{"category": "Disgust"}, {"category": "Positive"}]}, {"z": 40, "gates": [{"category": "Positive"}, {"category": "Telephone"}]}]""", "[]", 55, 100, 3, null },
        // A gift row hurts without a choice; a broken heart taken after it brings the win within two choices.
        { """[{"z": 20, "gates": [{"category": "Positive"}, {"category": "Trip"}]}, {"z": 30, "gates": [{"category": "Disgust"}, {"category": "Fightining"}], "noChoice": true}, {"z": 40, "gates": [{"category": "Positive"}, {"category": "Telephone"}]}]""", """[{"x": 0, "z": 45, "good": false}]""", 53, 100, 2, null },
        // Helping first is lost against the ceiling of 100: help, hurt, hurt ends at 70, not 85.
        { """[{"z": 20, "gates": [{"category": "Positive"}]}, {"z": 30, "gates": [{"category": "Trip"}]}, {"z": 40, "gates": [{"category": "Trip"}]}]""", "[]", 70, 70, null, null },
        // Six hurting gates without a choice win already; the wedding needs the mystery gate's gamble to hurt.
        { """[{"z": 20, "gates": [{"category": "Trip"}]}, {"z": 27, "gates": [{"category": "Trip"}]}, {"z": 34, "gates": [{"category": "Trip"}]}, {"z": 41, "gates": [{"category": "Trip"}]}, {"z": 48, "gates": [{"category": "Trip"}]}, {"z": 55, "gates": [{"category": "Trip"}]}, {"z": 62, "gates": [{"mystery": true}, {"category": "Positive"}]}]""", "[]", 0, 25, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_reachable_range_and_the_hurting_choices_follow_the_path_order(string rows, string hearts, int lowest, int highest, int? toWin, int? toWedding)
    {
        var r = StaticAnalysis.Analyze(Level(rows, hearts), Catalogue);
        Assert.Equal((lowest, highest, toWin, toWedding), (r.Lowest, r.Highest, r.HurtsToWin, r.HurtsToWedding));
    }

    [Theory]
    [InlineData("""[{"category": "Disgust"}, {"category": "Trip"}]""", false, 1)]
    [InlineData("""[{"category": "Disgust"}, {"category": "Trip"}]""", true, 0)]
    [InlineData("""[{"category": "Positive"}, {"action": "slow-dance"}]""", false, 1)]
    [InlineData("""[{"category": "Positive"}, {"rewarded": true}]""", false, 0)]
    [InlineData("""[{"mystery": true}, {"category": "Trip"}]""", false, 0)]
    [InlineData("""[{"mystery": true}, {"mystery": true}]""", false, 1)]
    public void A_row_without_a_choice_is_warned_about_unless_it_is_marked(string gates, bool marked, int warnings)
    {
        var level = Level($$"""[{"z": 20, "gates": {{gates}}{{(marked ? ", \"noChoice\": true" : "")}}}]""");
        var found = RowChoices.Warnings(level, Catalogue);
        Assert.Equal(warnings, found.Count);
        if (warnings > 0) Assert.Contains("curve.json: gateRows[0]: offers no choice", found[0], StringComparison.Ordinal);
    }
}
