/*
 * Tests the level loader from three sides: the shipped files and their build list, the documented
 * sample, and input that must be refused. Most refusal tests start from the sample, merge a small
 * JSON patch into it and parse the result, so each case differs from a valid level only in what
 * the patch says. Refusals are checked by the file and field that LevelLoadException carries.
 * Build list tests write real files to a temporary folder, because there the loader resolves names
 * on disk.
 */
using System.Text.Json.Nodes;

namespace ThirdWheel.Game.Tests.Levels;

public class LevelFileTests
{
    /// <summary>
    /// Gives file names rather than full paths, so test names stay short and each test joins the
    /// levels folder itself. The scene tests for content and endings draw their cases from here
    /// too, so a level added to the build list is covered by all of them.
    /// </summary>
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var f in LevelLoader.ReadBuildList(LevelLibrary.FindLevelsDirectory())) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_loads_validates_and_lasts_25_to_45_seconds(string name)
    {
        var level = LevelLoader.LoadFile(Path.Combine(LevelLibrary.FindLevelsDirectory(), name));
        // Walking time is taken as distance over 5 units a second. The range of 25 to 45 seconds
        // therefore allows 125 to 225 units between the path's start and the end trigger.
        var seconds = (level.EndTrigger.Z - level.Path.StartZ) / 5f;
        Assert.InRange(seconds, 25f, 45f);
        // Passes when the level has props or lines: the lines are looked at only when there are no
        // props.
        Assert.NotEmpty(level.Scenery.Props.Count > 0 ? level.Scenery.Props : (IEnumerable<object>)level.Scenery.Lines);
    }

    [Fact]
    public void Build_list_holds_thirty_levels_that_grow_from_teaching_to_mixed_rows()
    {
        var levels = LevelLoader.LoadBuildList(LevelLibrary.FindLevelsDirectory());
        Assert.Equal(30, levels.Count);

        var first = levels[0];
        // The first level must stay plain: two gates in each row, none of them mystery or
        // rewarded, and at least one heart to pick up.
        Assert.All(first.GateRows, r => Assert.Equal(2, r.Gates.Count));
        Assert.All(first.GateRows, r => Assert.All(r.Gates, g => Assert.False(g.Mystery || g.Rewarded)));
        Assert.NotEmpty(first.Hearts);

        // Skips half the list, so with thirty levels these are levels 16 to 30. Each one must
        // contain, somewhere, a three-gate row, a mystery gate, a rewarded gate and a bad heart.
        var later = levels.Skip(levels.Count / 2).ToList();
        Assert.All(later, l => Assert.Contains(l.GateRows, r => r.Gates.Count == 3));
        Assert.All(later, l => Assert.Contains(l.GateRows, r => r.Gates.Any(g => g.Mystery)));
        Assert.All(later, l => Assert.Contains(l.GateRows, r => r.Gates.Any(g => g.Rewarded)));
        Assert.All(later, l => Assert.Contains(l.Hearts, h => !h.IsGood));
        Assert.True(later.Average(l => l.Throwables.Count) > levels.Take(3).Average(l => l.Throwables.Count));

        // Each level looks different from the one before, and no two of the first twenty share both
        // ground and theme (five themes and four grounds make twenty).
        var looks = levels.Select(l => (l.Ground, l.Scenery.Theme)).ToList();
        Assert.Equal(20, looks.Take(20).Distinct().Count());
        // Compares the pair of ground and theme, so neighbours may share one of the two but not
        // both. This runs over the whole list, also past the first twenty.
        for (var i = 1; i < looks.Count; i++) Assert.NotEqual(looks[i - 1], looks[i]);
    }

    [Fact]
    public void Authored_gate_actions_of_every_level_and_the_sample_are_in_the_gate_catalogue()
    {
        var levels = LevelLoader.LoadBuildList(LevelLibrary.FindLevelsDirectory()).Append(SampleLevel.Load());
        var catalogue = GateCatalogue.Load(GateCatalogue.DefaultDirectory());
        // Counts the gates that name an action. Without the minimum at the end, the test would
        // also pass if no level named any.
        var authored = 0;
        foreach (var level in levels)
        {
            foreach (var row in level.GateRows)
            {
                foreach (var gate in row.Gates)
                {
                    // Gates without an action of their own, such as those with only a category,
                    // have no key to look up.
                    if (gate.Action is not { } key) continue;
                    authored++;
                    Assert.True(catalogue.Find(key) != null, $"{level.File}: no gate action '{key}'");
                }
            }
        }
        Assert.True(authored >= 10, "the first levels teach with authored gate texts");
    }

    [Fact]
    public void Every_json_file_in_the_levels_folder_is_in_the_build_list()
    {
        var dir = LevelLibrary.FindLevelsDirectory();
        // Works from the folder to the list, to catch a level that was written but never listed.
        // The build list file lies in the same folder and is passed over.
        var listed = LevelLoader.ReadBuildList(dir).Select(Path.GetFileName).ToHashSet();
        foreach (var f in Directory.GetFiles(dir, "*.json"))
        {
            var name = Path.GetFileName(f);
            if (name == LevelLoader.BuildListFile) continue;
            Assert.True(listed.Contains(name), $"{name} is not in {LevelLoader.BuildListFile}");
        }
    }

    [Fact]
    public void Documented_sample_loads_with_every_field_read()
    {
        // Expected values are written out by hand from the sample, so a change to the sample must
        // be repeated here. GateData takes category, action, mystery and rewarded in that order.
        var level = SampleLevel.Load();
        Assert.Equal("Sample Street", level.Name);
        Assert.Equal(LevelGroundMaterial.ColorPick.Pink1, level.Ground);
        Assert.Equal(60f, level.Path.Length);
        Assert.Equal(3, level.GateRows[1].Gates.Count);
        Assert.Equal(new GateData(null, null, true, false), level.GateRows[1].Gates[0]);
        Assert.Equal(new GateData("Trip", null, false, true), level.GateRows[1].Gates[1]);
        Assert.Equal("call-him-cutie", level.GateRows[1].Gates[2].Action);
        // The first heart leaves out its motion values and gets the defaults; the second sets all
        // three, which shows that they are read from the file.
        Assert.Equal(new HeartData(-2f, 10f, true, HeartData.DefaultFreq, HeartData.DefaultAmp, HeartData.DefaultRotSpeed), level.Hearts[0]);
        Assert.Equal(new HeartData(2f, 28f, false, 4f, 0.4f, 120f), level.Hearts[1]);
        Assert.Equal(new ThrowableData(0f, 30f, "Egg"), level.Throwables[0]);
        Assert.Equal(12, level.BonusTrack.Marks.Count);
        Assert.Equal(90.5f, level.BonusTrack.OutfitTriggers.X12);
        Assert.Equal(97.5f, level.BonusTrack.WeddingZ);
        Assert.Equal(new ConfettiData(91f, 4), level.BonusTrack.Confetti[0]);
        Assert.Equal(new SceneryPropData("house", -13f, 20f, 90f, 1f, "#ffb3c7"), level.Scenery.Props[0]);
        Assert.Equal(8, level.Scenery.Lines[0].Count);
    }

    /// <summary>
    /// The band runs from -4 to 4 and is split evenly, with each gate in the middle of its share.
    /// Two gates get 4 units each, with centres at -2 and 2; three get 8/3 each, with centres at
    /// -8/3, 0 and 8/3. The last number of the two-gate case is only a filler.
    /// </summary>
    [Theory]
    [InlineData(2, -2f, 2f, 0f)]
    [InlineData(3, -8f / 3f, 0f, 8f / 3f)]
    public void Gates_of_a_row_share_the_steering_band(int count, float x0, float x1, float x2)
    {
        var row = new GateRowData(20f, Enumerable.Repeat(new GateData("Trip", null, false, false), count).ToList());
        float[] expected = [x0, x1, x2];
        for (var i = 0; i < count; i++) Assert.Equal(expected[i], row.GateX(i), 4);
    }

    /// <summary>
    /// Each case holds a description, a patch for the sample and the field the error must name.
    /// Indexes count from zero, and for a broken order the later entry is blamed: rows at 38 and 20
    /// report gateRows[1].z. The number cases differ in kind: 1e39 is valid JSON but exceeds what a
    /// float can hold, while 1e30 fits a float and must fail on the range rule instead.
    /// </summary>
    public static TheoryData<string, string, string> BrokenLevels() => new()
    {
        { "eleven marks", """{"bonusTrack":{"marks":[58.5,61.5,64.5,67.5,70.5,73.5,76.5,79.5,82.5,85.5,88.5]}}""", "bonusTrack.marks" },
        { "thirteen marks", """{"bonusTrack":{"marks":[58.5,61.5,64.5,67.5,70.5,73.5,76.5,79.5,82.5,85.5,88.5,91.5,94.5]}}""", "bonusTrack.marks" },
        { "marks not rising", """{"bonusTrack":{"marks":[58.5,61.5,64.5,67.5,70.5,73.5,73.5,79.5,82.5,85.5,88.5,91.5]}}""", "bonusTrack.marks[6]" },
        { "mark 0 on the walk's start", """{"bonusTrack":{"marks":[54,61.5,64.5,67.5,70.5,73.5,76.5,79.5,82.5,85.5,88.5,91.5]}}""", "bonusTrack.marks[0]" },
        { "x3 reached from mark x2", """{"bonusTrack":{"outfitTriggers":{"x3":62}}}""", "bonusTrack.outfitTriggers.x3" },
        { "x12 past its mark", """{"bonusTrack":{"outfitTriggers":{"x12":92}}}""", "bonusTrack.outfitTriggers.x12" },
        { "confetti off the track", """{"bonusTrack":{"confetti":[{"z":120}]}}""", "bonusTrack.confetti[0].z" },
        { "five bursts", """{"bonusTrack":{"confetti":[{"z":91,"bursts":5}]}}""", "bonusTrack.confetti[0].bursts" },
        { "rows inside the neighbour box", """{"gateRows":[{"z":20,"gates":[{"category":"Trip"}]},{"z":25.5,"gates":[{"category":"Trip"}]}]}""", "gateRows[1].z" },
        { "rows out of order", """{"gateRows":[{"z":38,"gates":[{"category":"Trip"}]},{"z":20,"gates":[{"category":"Trip"}]}]}""", "gateRows[1].z" },
        { "row on the waiting couple", """{"gateRows":[{"z":10,"gates":[{"category":"Trip"}]}]}""", "gateRows[0].z" },
        { "row at the end trigger", """{"gateRows":[{"z":46,"gates":[{"category":"Trip"}]}]}""", "gateRows[0].z" },
        { "no rows", """{"gateRows":[]}""", "gateRows" },
        { "four gates", """{"gateRows":[{"z":20,"gates":[{"category":"Trip"},{"category":"Trip"},{"category":"Trip"},{"category":"Trip"}]}]}""", "gateRows[0].gates" },
        { "mystery with an action", """{"gateRows":[{"z":20,"gates":[{"mystery":true,"action":"Wink"}]}]}""", "gateRows[0].gates[0].action" },
        { "plain gate without category", """{"gateRows":[{"z":20,"gates":[{}]}]}""", "gateRows[0].gates[0].category" },
        { "unknown category", """{"gateRows":[{"z":20,"gates":[{"category":"Love"}]}]}""", "gateRows[0].gates[0].category" },
        { "path off x = 0", """{"path":{"points":[[0,0,0],[1.5,0,60]]}}""", "path.points[1]" },
        { "path above the ground", """{"path":{"points":[[0,0.5,0],[0,0,60]]}}""", "path.points[0]" },
        { "path turning back", """{"path":{"points":[[0,0,0],[0,0,60],[0,0,40]]}}""", "path.points[2].z" },
        { "path of one point", """{"path":{"points":[[0,0,0]]}}""", "path.points" },
        { "point of two numbers", """{"path":{"points":[[0,0],[0,0,60]]}}""", "path.points[0]" },
        { "end trigger past the path", """{"endTrigger":{"z":61}}""", "endTrigger.z" },
        { "heart out of reach", """{"hearts":[{"x":4.5,"z":10}]}""", "hearts[0].x" },
        { "heart inside a row", """{"hearts":[{"z":21}]}""", "hearts[0].z" },
        { "heart past the end", """{"hearts":[{"z":55}]}""", "hearts[0].z" },
        { "heart without z", """{"hearts":[{"x":1}]}""", "hearts[0].z" },
        { "unknown throwable", """{"throwables":[{"z":30,"type":"Brick"}]}""", "throwables[0].type" },
        { "scenery on the road", """{"scenery":{"props":[{"kind":"bench","x":3,"z":10}]}}""", "scenery.props[0].x" },
        { "unknown prop", """{"scenery":{"props":[{"kind":"castle","x":9,"z":10}]}}""", "scenery.props[0].kind" },
        { "bad colour", """{"scenery":{"props":[{"kind":"house","x":-13,"z":20,"color":"pink"}]}}""", "scenery.props[0].color" },
        { "line too dense", """{"scenery":{"lines":[{"kind":"lamp","x":6,"from":0,"to":50,"every":0}]}}""", "scenery.lines[0].every" },
        { "unknown ground", """{"ground":"Green"}""", "ground" },
        { "number as text", """{"endTrigger":{"z":"50"}}""", "endTrigger.z" },
        { "misspelt field", """{"hearst":[]}""", "hearst" },
        { "misspelt nested field", """{"bonusTrack":{"confeti":[]}}""", "bonusTrack.confeti" },
        { "missing end trigger", """{"endTrigger":null}""", "endTrigger" },
        { "path z that is infinite as a float", """{"path":{"points":[[0,0,0],[0,0,1e39]]}}""", "path.points[1][2]" },
        { "amplitude that is infinite as a float", """{"hearts":[{"z":10,"amp":1e39}]}""", "hearts[0].amp" },
        { "number past the limit", """{"endTrigger":{"z":1e30}}""", "endTrigger.z" },
        { "walk too long", """{"path":{"points":[[0,0,0],[0,0,2000]]},"endTrigger":{"z":1500}}""", "endTrigger.z" },
        { "bonus track too long", """{"bonusTrack":{"marks":[58.5,61.5,64.5,67.5,70.5,73.5,76.5,79.5,82.5,85.5,88.5,900]}}""", "bonusTrack.marks[11]" },
        { "line of a hundred thousand props", """{"scenery":{"lines":[{"kind":"lamp","x":6,"from":0,"to":99999,"every":1}]}}""", "scenery.lines[0]" },
        { "too many hearts", Many("hearts", LevelRules.MaxHearts + 1, """{"x":0,"z":10}"""), "hearts" },
        { "too many throwables", Many("throwables", LevelRules.MaxThrowables + 1, """{"z":30,"type":"Egg"}"""), "throwables" },
        { "too many props", "{\"scenery\":" + Many("props", LevelRules.MaxSceneryProps + 1, """{"kind":"bush","x":9,"z":10}""") + "}", "scenery.props" },
    };

    /// <summary>
    /// Writes an object with one array of count equal entries. Callers pass a limit plus one, the
    /// smallest count that must be refused, so the cases follow the constants in LevelRules.
    /// </summary>
    private static string Many(string field, int count, string entry) =>
        $"{{\"{field}\":[{string.Join(",", Enumerable.Repeat(entry, count))}]}}";

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void Broken_level_is_refused_naming_file_and_field(string why, string patch, string field)
    {
        var level = SampleLevel.Node();
        Merge(level, JsonNode.Parse(patch)!.AsObject());
        var ex = Assert.Throws<LevelLoadException>(() => LevelLoader.Parse("content/levels/broken.json", level.ToJsonString()));
        // Uses Assert.True so that a failure prints the case's description and the message that
        // was really reported.
        Assert.True(field == ex.Field, $"{why}: reported {ex.Message}");
        Assert.Equal("content/levels/broken.json", ex.File);
        // The message format is part of the contract: file, colon, field, colon, then the reason.
        Assert.StartsWith($"content/levels/broken.json: {field}: ", ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Counterparts to the refused cases, close to the same limits. Rows 5.6 apart pass where 5.5
    /// is refused, the x3 trigger passes at 62.5 but not at 62, and x12 may stand at 91.5 but not
    /// at 92. A mystery gate may also carry a category, though not an action. Parsing without an
    /// exception is the whole check.
    /// </summary>
    [Theory]
    [InlineData("""{"gateRows":[{"z":20,"gates":[{"category":"Trip"}]},{"z":25.6,"gates":[{"category":"Trip"}]}]}""")]
    [InlineData("""{"bonusTrack":{"outfitTriggers":{"x3":62.5,"x12":91.5}}}""")]
    [InlineData("""{"bonusTrack":{"confetti":[{"z":97.5,"bursts":0}]}}""")]
    [InlineData("""{"gateRows":[{"z":20,"gates":[{"rewarded":true},{"category":"Trip","mystery":true}]}]}""")]
    public void Layouts_at_the_edge_of_the_rules_are_accepted(string patch)
    {
        var level = SampleLevel.Node();
        Merge(level, JsonNode.Parse(patch)!.AsObject());
        LevelLoader.Parse("edge.json", level.ToJsonString());
    }

    [Fact]
    public void Invalid_json_names_the_file_and_line()
    {
        // The stray word stands on the third line of the text, so lines are counted from one. With
        // no field to name, the line takes its place in Field.
        var ex = Assert.Throws<LevelLoadException>(() => LevelLoader.Parse("bad.json", "{\n \"name\": \"x\",\n oops }"));
        Assert.Equal("bad.json", ex.File);
        Assert.Equal("line 3", ex.Field);
    }

    /// <summary>
    /// The error names the entry at fault by index; for a repeated file that is the second mention.
    /// An empty list and a misspelt key both report levels itself. The last three cases point
    /// outside the levels folder: by an absolute path, by a parent step, and by parent steps hidden
    /// behind a subfolder.
    /// </summary>
    [Theory]
    [InlineData("""{"levels":["missing.json"]}""", "levels[0]")]
    [InlineData("""{"levels":["a.json","a.json"]}""", "levels[1]")]
    [InlineData("""{"levels":[]}""", "levels")]
    [InlineData("""{"level":["a.json"]}""", "levels")]
    [InlineData("""{"levels":["/etc/passwd"]}""", "levels[0]")]
    [InlineData("""{"levels":["../a.json"]}""", "levels[0]")]
    [InlineData("""{"levels":["sub/../../a.json"]}""", "levels[0]")]
    public void Broken_build_list_is_refused(string json, string field)
    {
        var dir = Directory.CreateTempSubdirectory("tw-levels-");
        try
        {
            // A good level inside the levels folder and one beside it, which the list must not reach.
            var levels = Directory.CreateDirectory(Path.Combine(dir.FullName, "levels", "sub")).Parent!.FullName;
            File.WriteAllText(Path.Combine(levels, "a.json"), SampleLevel.Json);
            // This copy and the sub folder make the escaping paths lead to a real, valid level.
            // The refusal must then come from the path rule, not from a missing file.
            File.WriteAllText(Path.Combine(dir.FullName, "a.json"), SampleLevel.Json);
            File.WriteAllText(Path.Combine(levels, LevelLoader.BuildListFile), json);
            var ex = Assert.Throws<LevelLoadException>(() => LevelLoader.ReadBuildList(levels));
            Assert.Equal(field, ex.Field);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The long lists put a bad file at either end. With bad-json first and bad-field last, the
    /// first in list order must be reported, in whatever order the files happen to be read.
    /// </summary>
    [Theory]
    // Files of a build list: g0, g1… good levels named after themselves, bad-json and bad-field broken ones.
    [InlineData("g0,g1,g2,g3,g4,g5,g6,g7,g8,g9", null)]
    [InlineData("g0,bad-json,bad-field", "bad-json")]
    [InlineData("bad-field,g0,bad-json", "bad-field")]
    [InlineData("g0,g1,g2,g3,g4,g5,g6,g7,g8,bad-json", "bad-json")]
    [InlineData("bad-json,g0,g1,g2,g3,g4,g5,g6,g7,bad-field", "bad-json")]
    public void Build_list_loads_in_play_order_and_refuses_its_first_bad_file(string list, string? refused)
    {
        var dir = Directory.CreateTempSubdirectory("tw-levels-");
        try
        {
            var names = list.Split(',');
            foreach (var name in names)
            {
                var level = SampleLevel.Node();
                level["name"] = name;
                // The two faults break at different stages: this one is well-formed JSON with text
                // where an array belongs, the other cannot be parsed at all.
                if (name == "bad-field") level["gateRows"] = "none";
                var json = name == "bad-json" ? "{ oops" : level.ToJsonString();
                File.WriteAllText(Path.Combine(dir.FullName, name + ".json"), json);
            }
            var buildList = new JsonObject { ["levels"] = new JsonArray([.. names.Select(n => JsonValue.Create(n + ".json"))]) };
            File.WriteAllText(Path.Combine(dir.FullName, LevelLoader.BuildListFile), buildList.ToJsonString());
            if (refused is null)
            {
                // Each level is named after its file, so comparing names proves that the order of
                // the list is kept.
                Assert.Equal(names, LevelLoader.LoadBuildList(dir.FullName).Select(l => l.Name));
                return;
            }
            var ex = Assert.Throws<LevelLoadException>(() => LevelLoader.LoadBuildList(dir.FullName));
            Assert.Equal(refused + ".json", Path.GetFileName(ex.File));
        }
        finally
        {
            // Runs after the early return and after a failed assertion too, so no temporary folder
            // is left behind.
            dir.Delete(recursive: true);
        }
    }

    /// <summary>Objects merge key by key; anything else replaces (null removes).</summary>
    private static void Merge(JsonObject target, JsonObject patch)
    {
        // Loops over a copy, because the body removes entries from patch and a collection must not
        // change while it is being enumerated.
        foreach (var (key, value) in patch.ToList())
        {
            // Only objects on both sides are merged deeper. Patching endTrigger.z keeps the
            // trigger's other fields, while an array such as marks or gateRows is replaced whole.
            if (value is JsonObject po && target[key] is JsonObject to)
            {
                Merge(to, po);
                continue;
            }
            // Detaches the value first: a JsonNode that still has a parent cannot be assigned to
            // another object and would throw.
            patch.Remove(key);
            if (value is null) target.Remove(key);
            else target[key] = value;
        }
    }
}
