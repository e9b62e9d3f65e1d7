/*
 * Renders the level reports as a Markdown table and counts the levels with flags, a count the
 * program turns into its exit code. Print reads levels, reports and sims by one shared index, so
 * all must keep build-list order. Targets.Check judges each level, and its flags fill the last
 * cell. With null sims the four win-rate columns drop out.
 */
using System.Globalization;

namespace ThirdWheel.Tools.LevelAnalyzer;

/// <summary>The analyzer's table: one Markdown row per level, flags last.</summary>
public static class Table
{
    /// <summary>
    /// The simulation queues one job per name and level; each must parse as an AutoplayStrategy,
    /// ignoring case. Print looks rates up by the same strings, and an unknown one reads as 0
    /// instead of failing.
    /// </summary>
    public static readonly string[] Strategies = ["win", "random", "straight", "lose"];

    /// <summary>Writes the table and returns how many levels miss their target.</summary>
    public static int Print(TextWriter o, IReadOnlyList<LevelData> levels, IReadOnlyList<StaticReport> reports, IReadOnlyList<SimulatedReport>? sims, int seeds)
    {
        ArgumentNullException.ThrowIfNull(o);
        var inv = CultureInfo.InvariantCulture;
        // Headers and separators must match the cells built below: 9 columns without simulation,
        // 13 with it.
        o.WriteLine(sims is null
            ? "| # | level | walk s | rows (choice) | new | reach | hurts to win | hurts to wedding | flags |"
            : $"| # | level | walk s | rows (choice) | new | reach | hurts to win | hurts to wedding | win % (wed %) | random % (wed %) | straight % | lose % | flags |");
        o.WriteLine(sims is null ? "|---|---|---|---|---|---|---|---|---|" : "|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        var missed = 0;
        // Shared across levels, so "new" depends on their order.
        var seen = new HashSet<string>();
        for (var i = 0; i < levels.Count; i++)
        {
            var s = reports[i];
            var sim = sims?[i];
            var flags = Targets.Check(i + 1, s, sim);
            if (flags.Count > 0) missed++;
            var fresh = new List<string>();
            // A zero count never reaches seen.Add, so a feature is listed at the first level that
            // has it: mystery gates in levels 4 and 7 show only at 4.
            void Feature(string name, int count) { if (count > 0 && seen.Add(name)) fresh.Add(name); }
            Feature("3-gate rows", s.ThreeGateRows);
            Feature("mystery", s.Mystery);
            Feature("rewarded", s.Rewarded);
            Feature("bad hearts", s.BadHearts);
            Feature("throwables", s.Throwables);
            var cells = new List<string>
            {
                (i + 1).ToString(inv), levels[i].Name, s.WalkSeconds.ToString("0.0", inv), $"{s.Rows} ({s.ChoiceRows})",
                fresh.Count == 0 ? "" : string.Join(", ", fresh), $"{s.Lowest}-{s.Highest}",
                s.HurtsToWin?.ToString(inv) ?? "-", s.HurtsToWedding?.ToString(inv) ?? "-",
            };
            if (sim != null)
            {
                cells.Add($"{sim.Rate("win")} ({sim.WeddingRate("win")})");
                cells.Add($"{sim.Rate("random")} ({sim.WeddingRate("random")})");
                cells.Add(sim.Rate("straight").ToString(inv));
                cells.Add(sim.Rate("lose").ToString(inv));
            }
            cells.Add(flags.Count == 0 ? "ok" : "**" + string.Join("; ", flags) + "**");
            o.WriteLine("| " + string.Join(" | ", cells) + " |");
        }
        o.WriteLine();
        o.WriteLine(sims is null
            ? $"{levels.Count} levels, static part only; {missed} outside their target."
            : $"{levels.Count} levels, {seeds} seeds per strategy; {missed} outside their target.");
        return missed;
    }
}
