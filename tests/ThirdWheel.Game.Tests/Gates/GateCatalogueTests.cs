/*
 * Checks how GateCatalogue turns two JSON texts, ordinary and rewarded actions, into gate actions,
 * and how it reports content it refuses. Most cases start from the valid Good and Reward entries,
 * damage one detail by text replacement and pass the result to Parse. Others load the shipped
 * catalogue and its pictures, or boot the game on a damaged copy of the content directory. Error
 * messages are compared by fragment, so the entry numbers and keys in the test data matter.
 */
namespace ThirdWheel.Game.Tests.Gates;

public class GateCatalogueTests
{
    /// <summary>
    /// The tests edit this entry by exact text, so its spacing, field order and values must stay in
    /// step with the Replace calls. A replacement that finds nothing leaves the entry valid and the
    /// case no longer fails as expected.
    /// </summary>
    private const string Good = """{"key":"k1","GateText":"Hug It Out","gateActionType":"Positive","type":"Good","genderType":"Girl","boyAction":"None","otherGirlAction":"None","playerActionType":"None"}""";

    /// <summary>
    /// Wraps the entries in a complete document. The caller's entries come first, so they keep the
    /// numbers #1, #2 that the expected messages name.
    /// </summary>
    private static string Actions(params string[] entries)
    {
        var all = new List<string>(entries);
        // A category without an action is refused, so each one that Good does not cover gets a
        // filler. The filler is Good with its own key, the new category and type Bad, since only
        // Positive actions may be Good.
        foreach (var cat in new[] { "Disgust", "Fightining", "Telephone", "Trip" })
            all.Add(Good.Replace("\"k1\"", "\"filler-" + cat + "\"", StringComparison.Ordinal).Replace("\"Positive\",\"type\":\"Good\"", "\"" + cat + "\",\"type\":\"Bad\"", StringComparison.Ordinal));
        return "{\"actions\":[" + string.Join(",", all) + "]}";
    }

    /// <summary>
    /// Carries its own state and progress keys and three picture names, so that each can be made to
    /// clash or point nowhere.
    /// </summary>
    private const string Reward = """{"key":"rw-nurse","GateText":"Nurse Him Better","gateActionType":"Trip","type":"Bad","genderType":"Girl","boyAction":"Seduce","otherGirlAction":"Yelling","playerActionType":"Nurse","stateKey":"s1","progressKey":"p1","previewSprite":"nurse/preview","buttonPreviewSprite":"nurse/button","buttonLockedSprite":"nurse/locked"}""";

    private static string Rewards(params string[] entries) => "{\"rewardedActions\":[" + string.Join(",", entries) + "]}";

    [Fact]
    public void The_shipped_catalogue_loads_with_enough_actions_for_every_category()
    {
        var cat = GateCatalogue.Load(GateCatalogue.DefaultDirectory());
        Assert.True(cat.Actions.Count >= 100);
        Assert.True(cat.RewardedActions.Count >= 10);
        // Enough for the longest level to deal every gate a fresh text.
        foreach (var bundle in cat.CreateBundles())
            Assert.True(bundle.actions.Count >= (bundle.actionType == GateController.ActionType.Positive ? 30 : 15), bundle.actionType.ToString());
        Assert.Contains(cat.Actions, a => a.genderType == GateController.GenderType.Boy);
        Assert.Contains(cat.Actions, a => a.genderType == GateController.GenderType.Girl);
        // Equal counts mean that no two ordinary actions share a text.
        Assert.Equal(cat.Actions.Count, cat.Actions.Select(a => a.GateText).Distinct().Count());
        foreach (var a in cat.Actions.Concat(cat.RewardedActions))
        {
            var words = a.GateText.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
            Assert.InRange(words, 2, 4);
        }
        foreach (var r in cat.RewardedActions)
        {
            Assert.NotNull(r.previewSprite);
            Assert.Equal(256, r.previewSprite!.Width);
            // Drawn, not blank: many distinct colours on the card.
            var colours = new HashSet<int>();
            // Reads each four-byte pixel as one int, so a set of ints counts distinct colours,
            // alpha included.
            for (var i = 0; i < r.previewSprite.Rgba.Length; i += 4) colours.Add(BitConverter.ToInt32(r.previewSprite.Rgba, i));
            Assert.True(colours.Count > 200, r.key);
            // Arrays are compared by content here, so the locked picture must really differ in its
            // pixels.
            Assert.NotEqual(r.buttonPreviewSprite!.Rgba, r.buttonLockedSprite!.Rgba);
        }
    }

    [Theory]
    [MemberData(nameof(LookNames))]
    public void Locked_picture_is_the_figure_shape_in_white_on_a_clear_background(string look)
    {
        // Tinted black by the shop, it must read as a silhouette: the corners (the card in the other
        // pictures) are clear, the figure is opaque, and every drawn pixel is pure white.
        var locked = GatePictures.Get(look + "/locked")!;
        var button = GatePictures.Get(look + "/button")!;
        Assert.Equal(button.Width, locked.Width);
        // Rows are stored one after another with four bytes a pixel, alpha last. In a picture 128
        // wide, point (12, 12) is pixel 12 * 128 + 12 = 1548, and its alpha is byte 6195.
        int Alpha(GatePicture p, int x, int y) => p.Rgba[(y * p.Width + x) * 4 + 3];
        var w = locked.Width;
        var clear = 0;
        // Two points near the top edge and two at half height, 12 pixels in from the sides. For a
        // width of 128 they are (12, 12), (115, 12), (12, 64) and (115, 64).
        foreach (var (x, y) in new[] { (12, 12), (w - 13, 12), (12, w / 2), (w - 13, w / 2) })
        {
            Assert.Equal(255, Alpha(button, x, y));
            if (Alpha(locked, x, y) == 0) clear++;
        }
        // Props may reach an edge of the card; the card itself is gone.
        Assert.True(clear >= 3, look + ": " + clear + " of the card's corners are clear");
        // The face in the middle is part of the shape.
        Assert.Equal(255, Alpha(locked, w / 2, w * 118 / 256));
        var opaque = 0;
        for (var i = 0; i < locked.Rgba.Length; i += 4)
        {
            // Fully clear pixels are skipped because their colour cannot be seen; partly clear
            // ones must still be white.
            if (locked.Rgba[i + 3] == 0) continue;
            opaque++;
            Assert.Equal((255, 255, 255), (locked.Rgba[i], locked.Rgba[i + 1], locked.Rgba[i + 2]));
        }
        // The shape must fill between a fifth and four fifths of the square, which rules out both
        // an empty picture and a full card. At 128 wide that is 3276 to 13107 pixels.
        Assert.InRange(opaque, w * w / 5, w * w * 4 / 5);
    }

    public static TheoryData<string> LookNames => new(GatePictures.Looks);

    /// <summary>
    /// Each row holds the actions text, the rewarded text and a fragment of the expected message.
    /// One side is normally valid, so the error can only come from the damaged one. The row for
    /// category Disgust writes its document by hand, because Actions would add the missing fillers.
    /// In the playerActionType row the closing brace in the search text limits the change to the
    /// last field.
    /// </summary>
    public static TheoryData<string, string, string> BrokenCases => new()
    {
        { Actions(Good.Replace("\"Good\"", "\"Nice\"", StringComparison.Ordinal)), Rewards(Reward), "acts.json: entry #1 'k1': unknown type 'Nice'" },
        { Actions(Good.Replace("\"boyAction\":\"None\",", "", StringComparison.Ordinal)), Rewards(Reward), "acts.json: entry #1 'k1': missing field 'boyAction'" },
        { Actions(Good, Good), Rewards(Reward), "acts.json: entry #2 'k1': duplicate key 'k1'" },
        { Actions(Good.Replace("\"Good\"", "\"Bad\"", StringComparison.Ordinal)), Rewards(Reward), "entry #1 'k1': a Positive action must be Good" },
        { Actions(Good), Rewards(Reward.Replace("\"Bad\"", "\"Good\"", StringComparison.Ordinal)), "entry #1 'rw-nurse': a Trip action must be Bad" },
        { Actions(Good.Replace("\"type\"", "\"tipe\"", StringComparison.Ordinal)), Rewards(Reward), "entry #1 'k1': unknown field 'tipe'" },
        { Actions(Good.Replace("\"None\"}", "\"3\"}", StringComparison.Ordinal)), Rewards(Reward), "unknown playerActionType '3'" },
        { Actions(Good.Replace("Hug It Out", " ", StringComparison.Ordinal)), Rewards(Reward), "field 'GateText' must be a non-empty text" },
        { Actions(Good), Rewards(Reward, Reward.Replace("rw-nurse", "rw-other", StringComparison.Ordinal)), "rew.json: entry #2 'rw-other': Prefs key 's1' is already used by entry 'rw-nurse'" },
        { Actions(Good), Rewards(Reward.Replace("rw-nurse", "k1", StringComparison.Ordinal)), "rew.json: entry #1 'k1': duplicate key 'k1' (first used in acts.json)" },
        { Actions(Good), Rewards(Reward.Replace("nurse/locked", "nurse/blank", StringComparison.Ordinal)), "unknown picture 'nurse/blank'" },
        { Actions(Good), Rewards(Reward.Replace("\"s1\"", "\"forcedGate\"", StringComparison.Ordinal)), "Prefs key 'forcedGate' is already used by the forced gate" },
        { "{\"actions\":[" + Good + "]}", Rewards(Reward), "acts.json: no gate action of category Disgust" },
        { "{\"actions\": [", Rewards(Reward), "acts.json: not valid JSON" },
        { Actions(Good), "{\"rewarded\":[]}", "rew.json: expected an object with a list \"rewardedActions\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenCases))]
    public void Broken_content_is_refused_with_the_file_and_the_entry(string actions, string rewarded, string expected)
    {
        var e = Assert.Throws<GateContentException>(() => GateCatalogue.Parse(actions, "acts.json", rewarded, "rew.json"));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Bundles_are_fresh_per_scene()
    {
        var cat = GateCatalogue.Parse(Actions(Good), "a", Rewards(Reward), "r");
        var first = cat.CreateBundles();
        // Empties a list in the first set; if the sets shared their lists, the second set would
        // come back empty as well.
        first[1].actions.Clear();
        Assert.Single(cat.CreateBundles()[1].actions);
    }

    [Fact]
    public void The_game_refuses_to_start_on_a_broken_catalogue()
    {
        // The damage is done to a copy, so the content used by other tests stays intact.
        var copy = Path.Combine(Path.GetTempPath(), "tw-gates-" + Guid.NewGuid().ToString("N"));
        try
        {
            CopyTree(ContentPaths.Default, copy);
            var file = Path.Combine(copy, "gates", GateCatalogue.ActionsFile);
            // The quotes are part of the search, so only whole values change. The message below
            // names entry #1, so the first shipped action has to be of this category.
            File.WriteAllText(file, File.ReadAllText(file).Replace("\"Disgust\"", "\"Disgusted\"", StringComparison.Ordinal));
            // The data directory lies inside the copy, so one delete removes both.
            var e = Assert.Throws<GateContentException>(() => GameBootstrap.Create(new GameOptions { DataDirectory = Path.Combine(copy, "data"), ContentDirectory = copy }));
            Assert.Contains("gate-actions.json: entry #1 'shave-her-head': unknown gateActionType 'Disgusted'", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            // An IOException during clean-up is swallowed so that it cannot hide the result of the
            // test.
            try { Directory.Delete(copy, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Copies files first and then descends into each subdirectory. File.Copy throws if the target
    /// exists, so the destination must be new.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
    }
}
