/*
 * Caps the size of a level that has been read but not yet checked for layout. LevelValidator calls
 * Check before its own rules, so values here may still be out of order or out of range, and the
 * sums are written to cope with odd spacings and reversed lines. List sizes are compared first,
 * then the two distances, then the running total of scenery props.
 */
namespace ThirdWheel.Game.Levels;

/// <summary>Refuses a level bigger than the game plays well: too long a walk, too many pick-ups or props (<see cref="LevelRules"/> states the limits).</summary>
internal static class LevelLimits
{
    public static void Check(LevelData level)
    {
        var f = level.File;
        Count(f, "path.points", level.Path.Points.Count, LevelRules.MaxPathPoints);
        Count(f, "gateRows", level.GateRows.Count, LevelRules.MaxGateRows);
        Count(f, "hearts", level.Hearts.Count, LevelRules.MaxHearts);
        Count(f, "throwables", level.Throwables.Count, LevelRules.MaxThrowables);
        Count(f, "bonusTrack.confetti", level.BonusTrack.Confetti.Count, LevelRules.MaxConfetti);
        var length = level.EndTrigger.Z - level.Path.StartZ;
        if (length > LevelRules.MaxLevelLength)
            throw new LevelLoadException(f, "endTrigger.z", $"is {length} units past the start; a level's walk is at most {LevelRules.MaxLevelLength} units");
        // The number of marks is checked later, by LevelValidator, so the list may still be empty
        // here.
        var marks = level.BonusTrack.Marks;
        if (marks.Count > 0 && marks[^1] - LevelStaging.BonusWalkStart(level.EndTrigger.Z) > LevelRules.MaxBonusTrackLength)
            throw new LevelLoadException(f, $"bonusTrack.marks[{marks.Count - 1}]", $"is {marks[^1]}; the bonus track runs at most {LevelRules.MaxBonusTrackLength} units past the bonus walk's start");
        var props = level.Scenery.Props.Count;
        if (props > LevelRules.MaxSceneryProps)
            throw new LevelLoadException(f, "scenery.props", $"holds {props} props; a level's scenery holds at most {LevelRules.MaxSceneryProps}");
        for (var i = 0; i < level.Scenery.Lines.Count; i++)
        {
            var line = level.Scenery.Lines[i];
            // Counted in doubles: a line is checked before it is ever walked.
            props += (int)Math.Clamp(Math.Floor((line.To - (double)line.From) / Math.Max(line.Every, 1f)) + 1, 0, LevelRules.MaxSceneryProps + 1);
            if (props > LevelRules.MaxSceneryProps)
                throw new LevelLoadException(f, $"scenery.lines[{i}]", $"brings the level's scenery past {LevelRules.MaxSceneryProps} props");
        }
    }

    private static void Count(string file, string field, int count, int max)
    {
        if (count > max) throw new LevelLoadException(file, field, $"holds {count} entries; a level holds at most {max}");
    }
}
