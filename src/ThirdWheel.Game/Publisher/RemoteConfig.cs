using System.Globalization;
using System.Text.Json;

namespace ThirdWheel.Game.Publisher;

/// <summary>
/// The publisher's remote configuration store: a flat JSON object of keys to values, read once at
/// start-up. Every getter returns its default when the key has no usable value; a value of the
/// wrong type, or a file that does not parse, gives the default and one warning naming the file
/// and the key. Nothing here throws. Each runtime has its own (<see cref="GameServices.RemoteConfig"/>).
/// </summary>
public sealed class RemoteConfig
{
    private readonly Dictionary<string, JsonElement> values;
    private readonly Dictionary<string, string> sources;
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    private RemoteConfig(string? source, Dictionary<string, JsonElement> values, Dictionary<string, string>? sources = null)
    {
        Source = source;
        this.values = values;
        this.sources = sources ?? new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>The file the values came from (the overriding one when two were read), or null when none was read.</summary>
    public string? Source { get; }

    /// <summary>Number of keys with a value.</summary>
    public int Count => values.Count;

    /// <summary>The current runtime's store (never absent; empty until one is read).</summary>
    public static RemoteConfig GetInstance() => GameServices.Current.RemoteConfig;

    /// <summary>Replaces the current runtime's store with the values of <paramref name="path"/> (see <see cref="Read"/>).</summary>
    public static RemoteConfig Load(string? path) => GameServices.Current.RemoteConfig = Read(path);

    /// <summary>Replaces the current runtime's store with in-memory values (tests, the cheat panel).</summary>
    public static RemoteConfig Set(IReadOnlyDictionary<string, object?> entries) => GameServices.Current.RemoteConfig = FromValues(entries);

    /// <summary>Clears every value of the current runtime's store.</summary>
    public static void Reset() => GameServices.Current.RemoteConfig = Empty();

    /// <summary>A store without values.</summary>
    public static RemoteConfig Empty() => new(null, new Dictionary<string, JsonElement>(StringComparer.Ordinal));

    /// <summary>
    /// A store with the values of <paramref name="path"/>. A missing path or file gives an empty
    /// store; an unreadable or malformed file gives an empty store and one warning.
    /// </summary>
    public static RemoteConfig Read(string? path) => Read(null, path);

    /// <summary>
    /// A store with the values the publisher serves (<paramref name="served"/>, shipped with the
    /// content), each overridden by the same key of <paramref name="path"/> (the data folder's file
    /// or <c>--remote-config</c>). Either may be null; a file that is missing (when named) or
    /// malformed adds nothing and gives one warning.
    /// </summary>
    public static RemoteConfig Read(string? served, string? path)
    {
        var (values, sources) = ReadServed(served);
        var read = false;
        if (!string.IsNullOrEmpty(path))
        {
            if (File.Exists(path)) read = Add(path, values, sources);
            else DebugLogs.Warning($"Remote config file {path} does not exist; {Fallback(values)}.");
        }
        return Over(served, read ? path : null, values, sources);
    }

    // The served values a store starts from (none when the file is not named or not there).
    private static (Dictionary<string, JsonElement> Values, Dictionary<string, string> Sources) ReadServed(string? served)
    {
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        var sources = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!string.IsNullOrEmpty(served) && File.Exists(served)) Add(served, values, sources);
        return (values, sources);
    }

    // A store named after its overriding document when one was read, else after the served file when it gave keys.
    private static RemoteConfig Over(string? served, string? overriding, Dictionary<string, JsonElement> values, Dictionary<string, string> sources) =>
        new(overriding ?? (sources.Count > 0 ? served : null), values, sources);

    private static string Fallback(Dictionary<string, JsonElement> values) =>
        values.Count > 0 ? "its keys keep their served values" : "every key takes its default";

    /// <summary>
    /// A store with the values the publisher serves (<paramref name="served"/>, may be null), each
    /// overridden by the same key of <paramref name="json"/>, a document from elsewhere (a server, a
    /// recording) read by the file's rules; <paramref name="source"/> names it in messages.
    /// </summary>
    public static RemoteConfig FromText(string? served, string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        var (values, sources) = ReadServed(served);
        var read = AddText(json, source, "", values, sources);
        return Over(served, read ? source : null, values, sources);
    }

    // Adds the keys of one file over those read before; a file that does not parse adds none.
    private static bool Add(string path, Dictionary<string, JsonElement> values, Dictionary<string, string> sources)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLogs.Warning($"Remote config file {path} could not be read ({e.Message}); {Fallback(values)}.");
            return false;
        }
        return AddText(text, path, "file ", values, sources);
    }

    private static bool AddText(string json, string source, string kind, Dictionary<string, JsonElement> values, Dictionary<string, string> sources)
    {
        if (!TryParse(json, out var read, out var error))
        {
            DebugLogs.Warning($"Remote config {kind}{source} {error}; {Fallback(values)}.");
            return false;
        }
        foreach (var (k, v) in read)
        {
            values[k] = v;
            sources[k] = source;
        }
        DebugLogs.Info($"Remote config: {read.Count} keys from {source}.");
        return true;
    }

    /// <summary>
    /// Reads a configuration document: a JSON object of keys to values (comments and trailing commas
    /// allowed). False, with an empty set and the reason, for anything else.
    /// </summary>
    public static bool TryParse(string json, out Dictionary<string, JsonElement> values, out string error)
    {
        values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        error = "";
        try
        {
            using var doc = JsonDocument.Parse(json ?? "", new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "is not a JSON object";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
            return true;
        }
        catch (JsonException e)
        {
            error = $"could not be read ({e.Message})";
            values.Clear();
            return false;
        }
    }

    /// <summary>The values as one JSON object (what a recording keeps to replay the run with them).</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            foreach (var (k, v) in values)
            {
                w.WritePropertyName(k);
                v.WriteTo(w);
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>A store holding <paramref name="entries"/>.</summary>
    public static RemoteConfig FromValues(IReadOnlyDictionary<string, object?> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var (k, v) in entries) values[k] = JsonSerializer.SerializeToElement(v);
        return new RemoteConfig("(in memory)", values);
    }

    /// <summary>True when the key has a value (of any type).</summary>
    public bool Has(string key) => key != null && values.TryGetValue(key, out var v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>The text value of <paramref name="key"/>, or <paramref name="def"/>. Numbers and booleans read as their text.</summary>
    public string Get(string key, string def)
    {
        if (!TryValue(key, out var v)) return def;
        switch (v.ValueKind)
        {
            case JsonValueKind.String: return v.GetString() ?? def;
            case JsonValueKind.Number: return v.GetRawText();
            case JsonValueKind.True: return "true";
            case JsonValueKind.False: return "false";
            default: return Wrong(key, "text", def);
        }
    }

    /// <summary>The boolean value of <paramref name="key"/> (true/false, or the text "true"/"false"), or <paramref name="def"/>.</summary>
    public bool GetBool(string key, bool def)
    {
        if (!TryValue(key, out var v)) return def;
        switch (v.ValueKind)
        {
            case JsonValueKind.True: return true;
            case JsonValueKind.False: return false;
            case JsonValueKind.String when bool.TryParse(v.GetString()?.Trim(), out var b): return b;
            default: return Wrong(key, "a boolean", def);
        }
    }

    /// <summary>
    /// The whole-number value of <paramref name="key"/> (a JSON integer, or text holding one), or
    /// <paramref name="def"/>; also <paramref name="def"/> when the value lies outside the key's <see cref="RemoteValueRange"/>.
    /// </summary>
    public int GetInt(string key, int def)
    {
        if (!TryValue(key, out var v)) return def;
        if ((v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i))
            || (v.ValueKind == JsonValueKind.String && int.TryParse(v.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out i)))
            return InRange(key, i, def);
        return Wrong(key, "a whole number", def);
    }

    /// <summary>
    /// The number value of <paramref name="key"/> (a JSON number, or text holding one), or
    /// <paramref name="def"/>; also <paramref name="def"/> when the value is not finite as a float or lies
    /// outside the key's <see cref="RemoteValueRange"/>.
    /// </summary>
    public float GetFloat(string key, float def)
    {
        if (!TryValue(key, out var v)) return def;
        // Checked after the narrowing: 1e39 is a finite double but an infinite float.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && float.IsFinite((float)d)) return InRange(key, (float)d, def);
        if (v.ValueKind == JsonValueKind.String
            && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) return InRange(key, f, def);
        return Wrong(key, "a number", def);
    }

    private T InRange<T>(string key, T value, T def) where T : IConvertible
    {
        if (!RemoteValueRange.ByKey.TryGetValue(key, out var range) || range.Contains(value.ToDouble(CultureInfo.InvariantCulture))) return value;
        return Wrong(key, range.ToString(), def);
    }

    /// <summary>Most characters of a value quoted in a warning (a 10 MB value must not fill the log).</summary>
    public const int QuotedValueLength = 40;

    /// <summary><paramref name="text"/>, cut to a short prefix for a warning.</summary>
    public static string Quote(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length <= QuotedValueLength ? text : string.Create(CultureInfo.InvariantCulture, $"{text[..QuotedValueLength]}… ({text.Length} characters)");
    }

    private bool TryValue(string key, out JsonElement value)
    {
        value = default;
        return key != null && values.TryGetValue(key, out value) && value.ValueKind != JsonValueKind.Null;
    }

    private T Wrong<T>(string key, string expected, T def)
    {
        if (warned.Add(key))
            DebugLogs.Warning(string.Create(CultureInfo.InvariantCulture, $"Remote config {(sources.TryGetValue(key, out var from) ? from : Source ?? "(none)")}: key \"{key}\" should be {expected} but holds {Quote(values[key].GetRawText())}; using {def}."));
        return def;
    }
}
