namespace ThirdWheel.Tools.LevelAnalyzer;

/// <summary>Win and wedding counts of each autoplay strategy over a level's seeds.</summary>
public sealed class SimulatedReport
{
    private readonly Dictionary<string, (int Runs, int Wins, int Weddings)> counts = [];

    public void Add(string strategy, bool won, int relationship)
    {
        counts.TryGetValue(strategy, out var c);
        counts[strategy] = (c.Runs + 1, c.Wins + (won ? 1 : 0), c.Weddings + (won && relationship == 0 ? 1 : 0));
    }

    /// <summary>Percent of runs won (0 when the strategy did not play).</summary>
    public int Rate(string strategy) => counts.TryGetValue(strategy, out var c) && c.Runs > 0 ? (int)MathF.Round(100f * c.Wins / c.Runs) : 0;

    /// <summary>Percent of runs that ended in the wedding.</summary>
    public int WeddingRate(string strategy) => counts.TryGetValue(strategy, out var c) && c.Runs > 0 ? (int)MathF.Round(100f * c.Weddings / c.Runs) : 0;
}
