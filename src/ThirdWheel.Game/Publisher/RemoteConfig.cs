using System.Globalization;
using System.Text.Json;

namespace ThirdWheel.Game.Publisher;

/// <summary>
/// The publisher's remote configuration store: a flat JSON object of keys to values, read once at
/// start-up. Every getter returns its default when the key has no usable value; a value of the
/// wrong type, or a file that does not parse, gives the default and one warning naming the file
/// and the key. Nothing here throws.
/// </summary>
public sealed class RemoteConfig
{
    private static RemoteConfig store = new(null, new Dictionary<string, JsonElement>(StringComparer.Ordinal));

    private readonly Dictionary<string, JsonElement> values;
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    private RemoteConfig(string? source, Dictionary<string, JsonElement> values)
    {
        Source = source;
        this.values = values;
    }

    /// <summary>The file the values came from, or null when none was read.</summary>
    public string? Source { get; }

    /// <summary>Number of keys with a value.</summary>
    public int Count => values.Count;

    /// <summary>The single store (never absent; empty until <see cref="Load"/>).</summary>
    public static RemoteConfig GetInstance() => store;

    /// <summary>
    /// Replaces the store with the values of <paramref name="path"/>. A missing path or file gives an
    /// empty store; an unreadable or malformed file gives an empty store and one warning.
    /// </summary>
    public static RemoteConfig Load(string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            if (!string.IsNullOrEmpty(path)) DebugLogs.Warning($"Remote config file {path} does not exist; every key takes its default.");
            store = new RemoteConfig(null, new Dictionary<string, JsonElement>(StringComparer.Ordinal));
            return store;
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLogs.Warning($"Remote config file {path} could not be read ({e.Message}); every key takes its default.");
            store = new RemoteConfig(path, new Dictionary<string, JsonElement>(StringComparer.Ordinal));
            return store;
        }
        return LoadText(text, path);
    }

    /// <summary>
    /// Replaces the store with the values of <paramref name="json"/>, read by the same rules as a file;
    /// <paramref name="source"/> names it in messages (a file, an address, a recording).
    /// </summary>
    public static RemoteConfig LoadText(string json, string source)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (TryParse(json, out var values, out var error))
            DebugLogs.Info($"Remote config: {values.Count} keys from {source}.");
        else
            DebugLogs.Warning($"Remote config {source} {error}; every key takes its default.");
        store = new RemoteConfig(source, values);
        return store;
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

    /// <summary>Replaces the store with in-memory values (tests, the cheat panel).</summary>
    public static RemoteConfig Set(IReadOnlyDictionary<string, object?> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var (k, v) in entries) values[k] = JsonSerializer.SerializeToElement(v);
        store = new RemoteConfig("(in memory)", values);
        return store;
    }

    /// <summary>Clears every value.</summary>
    public static void Reset() => store = new RemoteConfig(null, new Dictionary<string, JsonElement>(StringComparer.Ordinal));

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

    /// <summary>The whole-number value of <paramref name="key"/> (a JSON integer, or text holding one), or <paramref name="def"/>.</summary>
    public int GetInt(string key, int def)
    {
        if (!TryValue(key, out var v)) return def;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) return i;
        if (v.ValueKind == JsonValueKind.String && int.TryParse(v.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out i)) return i;
        return Wrong(key, "a whole number", def);
    }

    /// <summary>The number value of <paramref name="key"/> (a JSON number, or text holding one), or <paramref name="def"/>.</summary>
    public float GetFloat(string key, float def)
    {
        if (!TryValue(key, out var v)) return def;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d)) return (float)d;
        if (v.ValueKind == JsonValueKind.String
            && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)) return f;
        return Wrong(key, "a number", def);
    }

    private bool TryValue(string key, out JsonElement value)
    {
        value = default;
        return key != null && values.TryGetValue(key, out value) && value.ValueKind != JsonValueKind.Null;
    }

    private T Wrong<T>(string key, string expected, T def)
    {
        if (warned.Add(key))
            DebugLogs.Warning($"Remote config {Source ?? "(none)"}: key \"{key}\" should be {expected} but holds {values[key].GetRawText()}; using the default {def}.");
        return def;
    }
}
