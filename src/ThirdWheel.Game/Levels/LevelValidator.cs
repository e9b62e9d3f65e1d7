/*
 * Applies the layout rules to a level whose fields already have the right types. Validate runs the
 * size limits first, then path, end trigger, gate rows, pick-ups, bonus track and scenery, and
 * stops at the first exception. The order matters, because later checks measure from positions
 * that earlier ones have settled, such as the path's start and the end trigger. Nothing is changed
 * or returned: a level that comes through without an exception has passed. Whether an authored
 * action exists in the catalogue is a separate check, in LevelReferences.
 */
namespace ThirdWheel.Game.Levels;

/// <summary>Checks that a read level can be played as laid out; the first problem found is thrown.</summary>
public static class LevelValidator
{
    /// <summary>Throws a <see cref="LevelLoadException"/> for the first field that breaks a rule.</summary>
    public static void Validate(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var f = level.File;
        LevelLimits.Check(level);
        // Goes before the end trigger check: only once the points are known to ascend are StartZ
        // and EndZ the path's lowest and highest z.
        CheckPath(f, level.Path);
        var end = level.EndTrigger.Z;
        // On a path from z 0 to 100 the end trigger must be past 15 and at most 100. The row rules
        // below narrow this further: the first row stands at 15 or beyond and 5.5 before the
        // trigger, so 20.5 is the least that works.
        if (end <= level.Path.StartZ + LevelRules.FirstRowMinDistance || end > level.Path.EndZ)
            throw new LevelLoadException(f, "endTrigger.z", $"is {end}; it must lie on the path, past its first {LevelRules.FirstRowMinDistance} units (z {level.Path.StartZ} to {level.Path.EndZ})");
        CheckRows(f, level);
        CheckPickups(f, level);
        CheckBonusTrack(f, level.BonusTrack, end);
        CheckScenery(f, level.Scenery);
    }

    private static void CheckPath(string f, LevelPathData path)
    {
        if (path.Points.Count < 2) throw new LevelLoadException(f, "path.points", "needs at least two points");
        for (var i = 0; i < path.Points.Count; i++)
        {
            var p = path.Points[i];
            if (p.X != 0f || p.Y != 0f)
                throw new LevelLoadException(f, $"path.points[{i}]", $"is ({p.X}, {p.Y}, {p.Z}); the path must run along +z through x = 0 at height 0, where the couple walks ahead of the player");
            // Equal z is refused as well, so each segment has a length above zero.
            if (i > 0 && p.Z <= path.Points[i - 1].Z)
                throw new LevelLoadException(f, $"path.points[{i}].z", $"is {p.Z}, not past the point before ({path.Points[i - 1].Z}); the path must run along +z");
        }
    }

    private static void CheckRows(string f, LevelData level)
    {
        var rows = level.GateRows;
        if (rows.Count == 0) throw new LevelLoadException(f, "gateRows", "holds no row of gates");
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var field = $"gateRows[{i}]";
            if (row.Z < level.Path.StartZ + LevelRules.FirstRowMinDistance)
                throw new LevelLoadException(f, field + ".z", $"is {row.Z}; the first row stands at least {LevelRules.FirstRowMinDistance} units past the start, beyond the waiting couple");
            // Keeps the last gates' neighbour box and trigger depth short of the end trigger: with
            // the trigger at 100, a row may stand at 94.5 but not beyond.
            if (row.Z > level.EndTrigger.Z - LevelRules.MinRowSpacing)
                throw new LevelLoadException(f, field + ".z", $"is {row.Z}; rows stand more than {LevelRules.MinRowSpacing} units before the end trigger at {level.EndTrigger.Z}");
            if (i > 0)
            {
                var gap = row.Z - rows[i - 1].Z;
                // Tested before the spacing, so a row listed out of order gets a message about
                // order instead of a negative gap.
                if (gap <= 0f)
                    throw new LevelLoadException(f, field + ".z", $"is {row.Z}, not past the row before ({rows[i - 1].Z}); rows are listed in path order");
                // The limit is 5 for the neighbour box plus 0.5 for the gate's own depth. A gap of
                // exactly 5.5 is refused too, so after a row at 20 the next may stand at 26 but
                // not at 25.5.
                if (gap <= LevelRules.MinRowSpacing)
                    throw new LevelLoadException(f, field + ".z", $"is {gap} units past the row before; a passed gate fades every gate within {LevelRules.NeighbourHalfDepth} units along z, so rows must be more than {LevelRules.MinRowSpacing} apart");
            }
            if (row.Gates.Count < 1 || row.Gates.Count > LevelRules.MaxGatesPerRow)
                throw new LevelLoadException(f, field + ".gates", $"holds {row.Gates.Count} gates; a row holds 1 to {LevelRules.MaxGatesPerRow}");
            for (var g = 0; g < row.Gates.Count; g++) CheckGate(f, $"{field}.gates[{g}]", row.Gates[g]);
        }
    }

    private static void CheckGate(string f, string field, GateData gate)
    {
        // A mystery gate may still carry a category; only an authored action clashes with it.
        if (gate.Mystery && gate.Action != null)
            throw new LevelLoadException(f, field + ".action", "a mystery gate draws its own action; it cannot carry an authored one");
        // Any one of action, category or the rewarded flag is enough for a gate that is not a
        // mystery.
        if (!gate.Mystery && gate.Action is null && !gate.Rewarded && gate.Category is null)
            throw new LevelLoadException(f, field + ".category", "is missing; an ordinary gate needs a category or an authored action");
    }

    private static void CheckPickups(string f, LevelData level)
    {
        for (var i = 0; i < level.Hearts.Count; i++)
            CheckPickup(f, $"hearts[{i}]", level.Hearts[i].X, level.Hearts[i].Z, level);
        for (var i = 0; i < level.Throwables.Count; i++)
            CheckPickup(f, $"throwables[{i}]", level.Throwables[i].X, level.Throwables[i].Z, level);
        // A second pass, so a heart's negative amp or freq is reported only after all pick-up
        // positions have passed. Zero is allowed for both.
        for (var i = 0; i < level.Hearts.Count; i++)
        {
            var h = level.Hearts[i];
            if (h.Amp < 0f) throw new LevelLoadException(f, $"hearts[{i}].amp", "must not be negative");
            if (h.Freq < 0f) throw new LevelLoadException(f, $"hearts[{i}].freq", "must not be negative");
        }
    }

    private static void CheckPickup(string f, string field, float x, float z, LevelData level)
    {
        if (MathF.Abs(x) > LevelRules.SteeringBand)
            throw new LevelLoadException(f, field + ".x", $"is {x}; the player only reaches -{LevelRules.SteeringBand} to {LevelRules.SteeringBand}");
        if (z <= level.Path.StartZ || z >= level.EndTrigger.Z)
            throw new LevelLoadException(f, field + ".z", $"is {z}; pick-ups stand between the start ({level.Path.StartZ}) and the end trigger ({level.EndTrigger.Z})");
        // Compares with all rows, since pick-ups need not be listed in path order. Exactly 1.5
        // away is allowed: around a row at 20, a pick-up may stand at 18.5 or 21.5 but not at 19.
        foreach (var row in level.GateRows)
            if (MathF.Abs(row.Z - z) < LevelRules.PickupRowClearance)
                throw new LevelLoadException(f, field + ".z", $"is {z}, inside the gate row at {row.Z}; keep {LevelRules.PickupRowClearance} units clear of a row");
    }

    private static void CheckBonusTrack(string f, BonusTrackData bonus, float end)
    {
        var marks = bonus.Marks;
        // Must come first: the trigger check below indexes the marks up to number 11.
        if (marks.Count != BonusTrackData.MarkCount)
            throw new LevelLoadException(f, "bonusTrack.marks", $"holds {marks.Count} marks; a bonus track holds exactly {BonusTrackData.MarkCount}, one per multiplier");
        var first = LevelStaging.BonusWalkStart(end) + LevelRules.FirstMarkClearance;
        if (marks[0] < first)
            throw new LevelLoadException(f, "bonusTrack.marks[0]", $"is {marks[0]}; the bonus walk starts at {LevelStaging.BonusWalkStart(end)}, so mark 0 stands at {first} or beyond");
        // With mark 0 past the start and each later one at least 1.5 beyond the last, the whole
        // list ascends and lies on the bonus track.
        for (var i = 1; i < marks.Count; i++)
            if (marks[i] - marks[i - 1] < LevelRules.MinMarkSpacing)
                throw new LevelLoadException(f, $"bonusTrack.marks[{i}]", $"is {marks[i]}; marks follow each other along +z at least {LevelRules.MinMarkSpacing} apart");
        // Mark number n belongs to multiplier n + 1, hence the offsets of 1 and 2. For x3, with
        // mark x2 at 112 and mark x3 at 114, the trigger must lie from 113 to 114. Marks 1.5 apart
        // less the clearance of 1 leave about half a unit or more, so lowering the spacing to the
        // clearance or below could leave a trigger no place to stand.
        foreach (var multiplier in new[] { 3, 6, 9, 12 })
        {
            var z = bonus.OutfitTriggers.For(multiplier);
            var before = marks[multiplier - 2];
            var own = marks[multiplier - 1];
            if (z < before + LevelRules.TriggerMarkClearance || z > own)
                throw new LevelLoadException(f, $"bonusTrack.outfitTriggers.x{multiplier}", $"is {z}; it stands after mark x{multiplier - 1} (at {before}, clear by {LevelRules.TriggerMarkClearance}) and no further than mark x{multiplier} (at {own})");
        }
        for (var i = 0; i < bonus.Confetti.Count; i++)
        {
            var c = bonus.Confetti[i];
            // Both ends are allowed, and confetti need not be listed in order.
            if (c.Z < LevelStaging.BonusWalkStart(end) || c.Z > bonus.WeddingZ)
                throw new LevelLoadException(f, $"bonusTrack.confetti[{i}].z", $"is {c.Z}; confetti stands on the bonus track ({LevelStaging.BonusWalkStart(end)} to {bonus.WeddingZ})");
            if (c.Bursts < 0 || c.Bursts > LevelRules.MaxConfettiBursts)
                throw new LevelLoadException(f, $"bonusTrack.confetti[{i}].bursts", $"is {c.Bursts}; a confetti trigger fires 0 to {LevelRules.MaxConfettiBursts} bursts");
        }
    }

    private static void CheckScenery(string f, SceneryData scenery)
    {
        // Half a unit beyond the road's edge, so |x| must be 5.5 or more on either side.
        var clear = LevelRules.RoadHalfWidth + 0.5f;
        for (var i = 0; i < scenery.Props.Count; i++)
        {
            var p = scenery.Props[i];
            if (MathF.Abs(p.X) < clear) throw new LevelLoadException(f, $"scenery.props[{i}].x", $"is {p.X}; scenery stands off the road (|x| of {clear} or more)");
            if (p.Scale <= 0f) throw new LevelLoadException(f, $"scenery.props[{i}].scale", "must be positive");
            if (p.Color != null && !IsHexColour(p.Color)) throw new LevelLoadException(f, $"scenery.props[{i}].color", $"is \"{p.Color}\"; write a colour as \"#rrggbb\"");
        }
        for (var i = 0; i < scenery.Lines.Count; i++)
        {
            var l = scenery.Lines[i];
            if (MathF.Abs(l.X) < clear) throw new LevelLoadException(f, $"scenery.lines[{i}].x", $"is {l.X}; scenery stands off the road (|x| of {clear} or more)");
            // LevelLimits counts props as if the spacing were at least 1, so its total holds only
            // because closer spacings are refused here.
            if (l.Every < 1f) throw new LevelLoadException(f, $"scenery.lines[{i}].every", $"is {l.Every}; props of a line stand at least 1 unit apart");
            // Equal ends are allowed and stand for a single prop.
            if (l.To < l.From) throw new LevelLoadException(f, $"scenery.lines[{i}].to", $"is {l.To}, before from ({l.From})");
        }
    }

    private static bool IsHexColour(string s)
    {
        // The length is tested first, so an empty string is refused before its first character is
        // read. Short forms such as "#fff" fail here; digits may be upper or lower case.
        if (s.Length != 7 || s[0] != '#') return false;
        for (var i = 1; i < 7; i++)
            if (!Uri.IsHexDigit(s[i])) return false;
        return true;
    }
}
