/*
 * Walks the JSON tree section by section and builds the level's records from it. Read hands each
 * section's wrapper to a helper, which reads the fields, calls Done to refuse leftover keys and
 * returns plain data. What is settled here is whether a field is present, has the right type and
 * uses a known name; positions, order and combinations are left to LevelValidator, which
 * LevelLoader runs on the result.
 */
namespace ThirdWheel.Game.Levels;

/// <summary>Turns a level file's JSON into <see cref="LevelData"/>, checking shapes, names and types.</summary>
internal static class LevelReader
{
    public static LevelData Read(LevelJson root)
    {
        // The initialisers run in the order written, so with several faults in a file the topmost
        // section here is the one reported. Enum.Parse cannot fail on the ground name, since Name
        // has already matched it against the enum's own names.
        var level = new LevelData
        {
            File = root.File,
            Name = root.Text("name"),
            Ground = Enum.Parse<LevelGroundMaterial.ColorPick>(root.Name("ground", LevelRules.GroundVariants)),
            Path = ReadPath(root.Object("path")),
            GateRows = ReadRows(root),
            Hearts = ReadHearts(root),
            Throwables = ReadThrowables(root),
            EndTrigger = ReadEnd(root.Object("endTrigger")),
            BonusTrack = ReadBonus(root.Object("bonusTrack")),
            Scenery = ReadScenery(root.Object("scenery")),
        };
        // Comes after the sections, since each of them marks its root key as seen; called earlier,
        // it would refuse valid keys.
        root.Done();
        return level;
    }

    private static LevelPathData ReadPath(LevelJson o)
    {
        var points = new List<Vector3>();
        foreach (var (value, path) in o.Array("points", required: true)) points.Add(o.Point(value, path));
        o.Done();
        return new LevelPathData(points);
    }

    private static List<GateRowData> ReadRows(LevelJson root)
    {
        var rows = new List<GateRowData>();
        foreach (var r in root.Objects("gateRows", required: true))
        {
            var gates = new List<GateData>();
            foreach (var g in r.Objects("gates", required: true))
            {
                // Category and action stay null when left out, and CheckGate in LevelValidator
                // decides which combinations of them with the two flags are allowed.
                gates.Add(new GateData(
                    g.Has("category") ? g.Name("category", LevelRules.GateCategories) : null,
                    g.Text("action", null),
                    g.Flag("mystery", false),
                    g.Flag("rewarded", false)));
                g.Done();
            }
            // The row's z is read after its gates, so a bad gate is reported before a missing z.
            rows.Add(new GateRowData(r.Number("z"), gates, r.Flag("noChoice", false)));
            r.Done();
        }
        return rows;
    }

    private static List<HeartData> ReadHearts(LevelJson root)
    {
        var hearts = new List<HeartData>();
        foreach (var h in root.Objects("hearts", required: false))
        {
            // Only z is required. An x left out means 0, the line the path itself runs along.
            hearts.Add(new HeartData(
                h.Number("x", 0f),
                h.Number("z"),
                h.Flag("good", true),
                h.Number("freq", HeartData.DefaultFreq),
                h.Number("amp", HeartData.DefaultAmp),
                h.Number("rotSpeed", HeartData.DefaultRotSpeed)));
            h.Done();
        }
        return hearts;
    }

    private static List<ThrowableData> ReadThrowables(LevelJson root)
    {
        var items = new List<ThrowableData>();
        foreach (var t in root.Objects("throwables", required: false))
        {
            items.Add(new ThrowableData(t.Number("x", 0f), t.Number("z"), t.Name("type", LevelRules.ThrowableTypes)));
            t.Done();
        }
        return items;
    }

    private static EndTriggerData ReadEnd(LevelJson o)
    {
        var end = new EndTriggerData(o.Number("z"));
        o.Done();
        return end;
    }

    private static BonusTrackData ReadBonus(LevelJson o)
    {
        // Marks keep the order of the file; they are not sorted, and LevelValidator refuses a list
        // that does not ascend.
        var marks = o.Numbers("marks");
        var t = o.Object("outfitTriggers");
        // All four triggers are required; there is no fallback to place one by.
        var triggers = new OutfitTriggersData(t.Number("x3"), t.Number("x6"), t.Number("x9"), t.Number("x12"));
        t.Done();
        var confetti = new List<ConfettiData>();
        foreach (var c in o.Objects("confetti", required: false))
        {
            // Two bursts unless the file says otherwise. Integer does not limit the size, so the
            // allowed range is enforced by LevelValidator.
            confetti.Add(new ConfettiData(c.Number("z"), c.Integer("bursts", 2)));
            c.Done();
        }
        o.Done();
        return new BonusTrackData(marks, triggers, confetti);
    }

    private static SceneryData ReadScenery(LevelJson o)
    {
        var theme = o.Name("theme", LevelRules.Themes);
        var props = new List<SceneryPropData>();
        foreach (var p in o.Objects("props", required: false))
        {
            props.Add(new SceneryPropData(
                p.Name("kind", LevelRules.PropKinds),
                p.Number("x"),
                p.Number("z"),
                p.Number("rotY", 0f),
                p.Number("scale", 1f),
                p.Text("color", null)));
            p.Done();
        }
        var lines = new List<SceneryLineData>();
        foreach (var l in o.Objects("lines", required: false))
        {
            // A line is kept as its ends and spacing, not expanded into props; LevelLimits works
            // out how many it stands for.
            lines.Add(new SceneryLineData(l.Name("kind", LevelRules.PropKinds), l.Number("x"), l.Number("from"), l.Number("to"), l.Number("every")));
            l.Done();
        }
        o.Done();
        return new SceneryData(theme, props, lines);
    }
}
