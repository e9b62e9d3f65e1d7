using System.Text.Json;

namespace ThirdWheel.Game.DevTools;

/// <summary>What an autoplay run did, printed as one JSON line when it ends.</summary>
public sealed record AutoplaySummary
{
    public int frames { get; init; }
    public int stages { get; init; }
    public int wins { get; init; }
    public int fails { get; init; }

    /// <summary>The diamond balance stored in the prefs at exit.</summary>
    public int diamonds { get; init; }
    public int offersUnlocked { get; init; }
    public int interstitials { get; init; }
    public int rewarded { get; init; }

    /// <summary>Debug-log lines at warning level during the run (start-up included).</summary>
    public int warnings { get; init; }

    /// <summary>Debug-log lines at error level during the run.</summary>
    public int errors { get; init; }

    /// <summary>The summary as one line of JSON.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, AutoplaySummaryJson.Default.AutoplaySummary);

    /// <summary>Reads a line written by <see cref="ToJson"/>.</summary>
    public static AutoplaySummary? Parse(string line) => JsonSerializer.Deserialize(line, AutoplaySummaryJson.Default.AutoplaySummary);
}
