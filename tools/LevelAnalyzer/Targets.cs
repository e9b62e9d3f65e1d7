namespace ThirdWheel.Tools.LevelAnalyzer;

/// <summary>
/// The difficulty curve every level is held to. Levels 1 to 3 teach: the reading player always wins
/// and a random one mostly does. From level 3 on walking straight loses. The random player's wins
/// fall along the curve to 15-35 % in levels 20 to 30, while the reading player wins them all; the
/// wedding can be reached from level 4 on and from level 10 on needs every hurting choice but at most one.
/// </summary>
public static class Targets
{
    public const float MinWalkSeconds = 25f;
    public const float MaxWalkSeconds = 45f;

    /// <summary>The random player's win rate a level should show, in percent.</summary>
    public static (int Low, int High) RandomWinBand(int level) => level switch
    {
        <= 3 => (60, 100),
        <= 9 => (35, 80),
        <= 19 => (20, 60),
        _ => (15, 35),
    };

    /// <summary>The ways the level misses its target; empty when it meets it.</summary>
    public static List<string> Check(int level, StaticReport s, SimulatedReport? sim)
    {
        var flags = new List<string>();
        if (s.WalkSeconds < MinWalkSeconds || s.WalkSeconds > MaxWalkSeconds) flags.Add($"walk {s.WalkSeconds:0.#} s");
        if (s.UnmarkedNoChoiceRows.Count > 0) flags.Add("no choice in row " + string.Join(", ", s.UnmarkedNoChoiceRows));
        if (s.HurtsToWin is null) flags.Add("cannot be won");
        // The teaching levels end before the wedding is in reach; from level 4 on it is the prize.
        if (s.HurtsToWedding is null) { if (level >= 4) flags.Add("no wedding"); }
        else if (level >= 10 && s.HurtsToWedding < s.ChoiceRows - 1) flags.Add($"wedding with {s.HurtsToWedding} of {s.ChoiceRows}");
        flags.AddRange(s.RepeatRisks);
        if (sim is null) return flags;
        if (sim.Rate("win") < 100) flags.Add($"reading player wins {sim.Rate("win")} %");
        var (low, high) = RandomWinBand(level);
        var random = sim.Rate("random");
        if (random < low || random > high) flags.Add($"random wins {random} % (target {low}-{high})");
        if (level >= 3 && sim.Rate("straight") > 0) flags.Add($"straight wins {sim.Rate("straight")} %");
        if (sim.Rate("lose") > 0) flags.Add($"lose wins {sim.Rate("lose")} %");
        return flags;
    }
}
