using System.Text.Json;

namespace ThirdWheel.Game.Tests.DevTools;

public class AutoplaySummaryTests
{
    [Fact]
    public void The_summary_line_is_what_the_serializer_writes_and_reads_back_the_same()
    {
        // Every field a different value, so a field left out, misnamed or swapped shows.
        var summary = new AutoplaySummary
        {
            frames = 40533, stages = 12, wins = 11, fails = 1, diamonds = 1410, offersUnlocked = 3,
            interstitials = 4, rewarded = 15, warnings = 2, errors = 7,
        };
        var line = summary.ToJson();
        Assert.Equal(JsonSerializer.Serialize(summary), line);
        Assert.Equal(summary, AutoplaySummary.Parse(line));
    }
}
