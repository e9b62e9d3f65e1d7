
namespace ThirdWheel.Tools.LevelAnalyzer;

/// <summary>
/// Every relationship a player can reach in a level, from its file and the catalogue: each row's
/// gates (a mystery gate either way), each heart taken or left, each item thrown or left. The
/// relationship starts at 100 and stays within 0 to 100 after every change, as the couple keeps it,
/// so the order along the path matters and the search walks the level in that order.
/// </summary>
public static class StaticAnalysis
{
    public const int Start = 100;
    public const int WinAtMost = 60;
    public const int GateAmount = 15;
    public const int HeartAmount = 2;
    public const int ThrowAmount = 5;
    public const float WalkSpeed = 5f;

    private const int Unreached = int.MaxValue;

    public static StaticReport Analyze(LevelData level, GateCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(catalogue);
        // cost[v]: the fewest hurting choices that bring the relationship to v so far.
        var cost = new int[Start + 1];
        Array.Fill(cost, Unreached);
        cost[Start] = 0;
        foreach (var step in Steps(level, catalogue)) cost = Apply(cost, step);

        int lowest = -1, highest = -1;
        int? toWin = null;
        for (var v = 0; v <= Start; v++)
        {
            if (cost[v] == Unreached) continue;
            if (lowest < 0) lowest = v;
            highest = v;
            if (v <= WinAtMost && (toWin is null || cost[v] < toWin)) toWin = cost[v];
        }

        var unmarked = new List<int>();
        var choiceRows = 0;
        for (var i = 0; i < level.GateRows.Count; i++)
        {
            if (RowChoices.OffersChoice(level.GateRows[i], catalogue)) choiceRows++;
            else if (!level.GateRows[i].NoChoice) unmarked.Add(i + 1);
        }
        var gates = level.GateRows.SelectMany(r => r.Gates).ToList();
        return new StaticReport
        {
            Rows = level.GateRows.Count,
            ChoiceRows = choiceRows,
            UnmarkedNoChoiceRows = unmarked,
            Lowest = lowest,
            Highest = highest,
            HurtsToWin = toWin,
            HurtsToWedding = cost[0] == Unreached ? null : cost[0],
            WalkSeconds = (level.EndTrigger.Z - level.Path.StartZ) / WalkSpeed,
            ThreeGateRows = level.GateRows.Count(r => r.Gates.Count == 3),
            Mystery = gates.Count(g => g.Mystery),
            Rewarded = gates.Count(g => g.Rewarded && g.Action is null && !g.Mystery),
            BadHearts = level.Hearts.Count(h => !h.IsGood),
            Throwables = level.Throwables.Count,
            RepeatRisks = RepeatRisks(level, catalogue),
        };
    }

    // One choice along the path: the changes the player can pick from, each with its count of hurting choices.
    private readonly record struct Option(int Delta, int Hurts);

    private static IEnumerable<Option[]> Steps(LevelData level, GateCatalogue catalogue)
    {
        var steps = new List<(float Z, Option[] Options)>();
        foreach (var row in level.GateRows)
        {
            var choice = RowChoices.OffersChoice(row, catalogue);
            var options = new List<Option>();
            foreach (var gate in row.Gates)
            {
                switch (RowChoices.Outcome(gate, catalogue))
                {
                    case GateOutcome.Helps: options.Add(new(GateAmount, 0)); break;
                    case GateOutcome.Hurts: options.Add(new(-GateAmount, choice ? 1 : 0)); break;
                    default: options.Add(new(GateAmount, 1)); options.Add(new(-GateAmount, 1)); break;
                }
            }
            steps.Add((row.Z, options.ToArray()));
        }
        foreach (var h in level.Hearts) steps.Add((h.Z, [new(0, 0), new(h.IsGood ? HeartAmount : -HeartAmount, 0)]));
        foreach (var t in level.Throwables)
        {
            var good = CollectableLooks.Influence(Enum.Parse<CollectableController.Type>(t.Type)) == ThrowingObjectController.Type.Good;
            steps.Add((t.Z, [new(0, 0), new(good ? ThrowAmount : -ThrowAmount, 0)]));
        }
        return steps.OrderBy(s => s.Z).Select(s => s.Options);
    }

    private static int[] Apply(int[] cost, Option[] options)
    {
        var next = new int[cost.Length];
        Array.Fill(next, Unreached);
        for (var v = 0; v < cost.Length; v++)
        {
            if (cost[v] == Unreached) continue;
            foreach (var o in options)
            {
                var to = Math.Clamp(v + o.Delta, 0, Start);
                next[to] = Math.Min(next[to], cost[v] + o.Hurts);
            }
        }
        return next;
    }

    // A category dealt to more gates than it holds actions repeats a text; a mystery gate may draw
    // any category, so each one counts against every category. An authored action is not taken out
    // of its category, so a level that also deals that category could show it twice.
    private static List<string> RepeatRisks(LevelData level, GateCatalogue catalogue)
    {
        var gates = level.GateRows.SelectMany(r => r.Gates).ToList();
        var mystery = gates.Count(g => g.Mystery);
        var risks = new List<string>();
        foreach (var category in Enum.GetValues<GateController.ActionType>())
        {
            var name = category.ToString();
            var asked = gates.Count(g => !g.Mystery && g.Action is null && !g.Rewarded && g.Category == name);
            // Before anything is unlocked a rewarded gate deals a Fightining action.
            if (category == GateController.ActionType.Fightining) asked += gates.Count(g => g.Rewarded && g.Action is null && !g.Mystery);
            var held = catalogue.Actions.Count(a => a.gateActionType == category);
            if (asked + mystery > held) risks.Add($"{name} asked {asked + mystery} times, holds {held}");
            var authored = gates.Where(g => g.Action != null).Select(g => catalogue.Find(g.Action!)).Where(a => a?.gateActionType == category).ToList();
            if (authored.Count > 0 && asked + mystery > 0) risks.Add($"{name} is both authored and dealt");
        }
        foreach (var twice in gates.Where(g => g.Action != null).GroupBy(g => g.Action).Where(g => g.Count() > 1))
            risks.Add($"'{twice.Key}' authored {twice.Count()} times");
        return risks;
    }
}
