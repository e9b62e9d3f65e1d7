using System.Globalization;
using System.Text;
using System.Text.Json;
using ThirdWheel.Engine.Services;

namespace ThirdWheel.Game.Publisher;

/// <summary>
/// The event log shared by the analytics client and the SDK stand-ins: one JSON object a line
/// (game time, call, event type, level, parameters) appended to events.jsonl in the data
/// directory (<see cref="EventLogFile"/>). Writing never throws; when the file cannot be written
/// the log says so once, drops events and tries again a little later, and the game plays on.
/// Each runtime has its own (<see cref="GameServices.Events"/>).
/// </summary>
public sealed class EventLog : IEventRecorder
{
    private readonly List<string>? memory;
    private readonly EventLogFile? file;

    /// <summary>A log writing to <paramref name="path"/> (null: no file), keeping lines in memory when asked.</summary>
    public EventLog(string? path, bool keepInMemory = false)
        : this(path, keepInMemory, null)
    {
    }

    /// <summary>A log whose file is opened by <paramref name="open"/> (tests of a failing disk).</summary>
    internal EventLog(string? path, bool keepInMemory, Func<string, Stream>? open)
    {
        Path = path;
        if (path != null) file = new EventLogFile(path, open);
        if (keepInMemory) memory = [];
    }

    /// <summary>The current runtime's log, which every call goes to.</summary>
    public static EventLog Active
    {
        get => GameServices.Current.Events;
        set => GameServices.Current.Events = value ?? new EventLog(null);
    }

    /// <summary>The file appended to, or null.</summary>
    public string? Path { get; }

    /// <summary>Where the analytics client's events also go (the publisher's collector), or null.</summary>
    public IAnalyticsUploader? Uploader { get; set; }

    /// <summary>Lines written so far, when kept in memory (tests).</summary>
    public IReadOnlyList<string> Lines => memory ?? (IReadOnlyList<string>)[];

    /// <summary>Appends one entry; <paramref name="parameters"/> may be null.</summary>
    public void Record(string call, string? type, int? level, Params? parameters) => Record(call, type, level, parameters?.Entries);

    /// <summary>Appends an analytics client event and hands it to the <see cref="Uploader"/> (the SDK stand-ins' calls stay local).</summary>
    public void RecordAnalytics(string call, string? type, int level, Params? parameters)
    {
        var line = Record(call, type, level, parameters?.Entries);
        Uploader?.Enqueue(line);
    }

    /// <summary>Appends a platform service call (social SDK, attribution SDK, haptics).</summary>
    public void Record(ServiceEvent serviceEvent)
    {
        if (serviceEvent is null) return;
        Record(serviceEvent.Service + "." + serviceEvent.Call, serviceEvent.Name, null, serviceEvent.Parameters);
    }

    /// <summary>Appends one entry with its parameters in order; returns the line written.</summary>
    public string Record(string call, string? type, int? level, IReadOnlyList<KeyValuePair<string, object?>>? parameters)
    {
        string line;
        try
        {
            line = Format(call, type, level, parameters);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException)
        {
            line = "{\"call\":\"" + JsonEncodedText.Encode(call ?? "?") + "\",\"error\":\"unformattable entry\"}";
        }
        memory?.Add(line);
        if (file is null) return line;
        var wasFailing = file.IsFailing;
        if (file.Append(line, out var error))
        {
            if (wasFailing) DebugLogs.Info($"Event log {Path} is written again.");
        }
        else if (!wasFailing)
        {
            DebugLogs.Warning($"Could not write the event log {Path} ({error}); events are dropped until it can be written again.");
        }
        return line;
    }

    private static string Format(string call, string? type, int? level, IReadOnlyList<KeyValuePair<string, object?>>? parameters)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("time", Math.Round((double)(Runtime.Current?.Clock.Time ?? 0f), 3));
            w.WriteString("call", call);
            if (type is null) w.WriteNull("type"); else w.WriteString("type", type);
            if (level is { } l) w.WriteNumber("level", l); else w.WriteNull("level");
            if (parameters is null || parameters.Count == 0) w.WriteNull("params");
            else
            {
                w.WriteStartObject("params");
                foreach (var (k, v) in parameters)
                {
                    switch (v)
                    {
                        case int i: w.WriteNumber(k, i); break;
                        case long i: w.WriteNumber(k, i); break;
                        case float f when float.IsFinite(f): w.WriteNumber(k, f); break;
                        case double d when double.IsFinite(d): w.WriteNumber(k, d); break;
                        case bool b: w.WriteBoolean(k, b); break;
                        case null: w.WriteNull(k); break;
                        default: w.WriteString(k, Convert.ToString(v, CultureInfo.InvariantCulture)); break;
                    }
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
