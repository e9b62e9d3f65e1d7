namespace ThirdWheel.Game.Levels;

/// <summary>
/// What each gate of a level can do and whether its rows offer a choice. Positive actions help the
/// couple and every other category hurts it; a rewarded gate carries an unlocked action or, before
/// any is unlocked, a Fightining one, so it hurts too.
/// </summary>
public static class RowChoices
{
    /// <summary>The outcome of <paramref name="gate"/>: its authored action's influence, or its category's.</summary>
    public static GateOutcome Outcome(GateData gate, GateCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(gate);
        ArgumentNullException.ThrowIfNull(catalogue);
        if (gate.Mystery) return GateOutcome.Either;
        if (gate.Action != null && catalogue.Find(gate.Action) is { } action)
            return action.type == GateController.Influence.Good ? GateOutcome.Helps : GateOutcome.Hurts;
        if (gate.Rewarded) return GateOutcome.Hurts;
        return gate.Category == nameof(GateController.ActionType.Positive) ? GateOutcome.Helps : GateOutcome.Hurts;
    }

    /// <summary>True when the row holds gates of at least two different outcomes: the player's choice matters.</summary>
    public static bool OffersChoice(GateRowData row, GateCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(row);
        GateOutcome? first = null;
        foreach (var gate in row.Gates)
        {
            var o = Outcome(gate, catalogue);
            if (first is null) first = o;
            else if (first != o) return true;
        }
        return false;
    }

    /// <summary>One warning per row that offers no choice and is not marked <c>noChoice</c>.</summary>
    public static List<string> Warnings(LevelData level, GateCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(level);
        var warnings = new List<string>();
        for (var i = 0; i < level.GateRows.Count; i++)
        {
            var row = level.GateRows[i];
            if (row.NoChoice || OffersChoice(row, catalogue)) continue;
            var what = Outcome(row.Gates[0], catalogue) switch
            {
                GateOutcome.Helps => "every gate helps the couple",
                GateOutcome.Hurts => "every gate hurts the couple",
                _ => "every gate is a mystery",
            };
            warnings.Add($"{level.File}: gateRows[{i}]: offers no choice ({what}); mark it \"noChoice\": true if that is meant");
        }
        return warnings;
    }
}
