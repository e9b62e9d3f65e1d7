using System.Buffers;
using System.Text;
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

    /// <summary>
    /// The summary as one line of JSON, the same the serializer writes; written field by field, as
    /// the serializer's first use costs the end of a cold run over 10 ms.
    /// </summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber(nameof(frames), frames);
            w.WriteNumber(nameof(stages), stages);
            w.WriteNumber(nameof(wins), wins);
            w.WriteNumber(nameof(fails), fails);
            w.WriteNumber(nameof(diamonds), diamonds);
            w.WriteNumber(nameof(offersUnlocked), offersUnlocked);
            w.WriteNumber(nameof(interstitials), interstitials);
            w.WriteNumber(nameof(rewarded), rewarded);
            w.WriteNumber(nameof(warnings), warnings);
            w.WriteNumber(nameof(errors), errors);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads a line written by <see cref="ToJson"/>.</summary>
    public static AutoplaySummary? Parse(string line) => JsonSerializer.Deserialize(line, AutoplaySummaryJson.Default.AutoplaySummary);
}
