using System.Globalization;
using System.Text.Json;

namespace ThirdWheel.Game;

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
    private readonly Dictionary<string, string> sources;
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    private RemoteConfig(string? source, Dictionary<string, JsonElement> values, Dictionary<string, string>? sources = null)
    {
        Source = source;
        this.values = values;
        this.sources = sources ?? new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>The file the values came from (the overriding one when both were read), or null when none was read.</summary>
    public string? Source { get; }

    /// <summary>Number of keys with a value.</summary>
    public int Count => values.Count;

    /// <summary>The single store (never absent; empty until <see cref="Load"/>).</summary>
    public static RemoteConfig GetInstance() => store;

    /// <summary>
    /// Replaces the store with the values of <paramref name="path"/>. A missing path or file gives an
    /// empty store; an unreadable or malformed file gives an empty store and one warning.
    /// </summary>
    public static RemoteConfig Load(string? path) => Load(null, path);

    /// <summary>
    /// Replaces the store with the values the publisher serves (<paramref name="served"/>, shipped
    /// with the content), each overridden by the same key of <paramref name="path"/> (the data
    /// folder's file or <c>--remote-config</c>). Either may be null; a file that is missing (when
    /// named) or malformed adds nothing and gives one warning.
    /// </summary>
    public static RemoteConfig Load(string? served, string? path)
    {
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        var sources = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!string.IsNullOrEmpty(served) && File.Exists(served)) Read(served, values, sources);
        if (!string.IsNullOrEmpty(path))
        {
            if (File.Exists(path)) Read(path, values, sources);
            else DebugLogs.Warning($"Remote config file {path} does not exist; every key takes its {(values.Count > 0 ? "served value or " : "")}default.");
        }
        var source = !string.IsNullOrEmpty(path) && File.Exists(path) ? path : sources.Count > 0 ? served : null;
        store = new RemoteConfig(source, values, sources);
        return store;
    }

    // Adds the keys of one file over those already read; a file that does not parse adds none.
    private static void Read(string path, Dictionary<string, JsonElement> values, Dictionary<string, string> sources)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                DebugLogs.Warning($"Remote config file {path} is not a JSON object; its keys take their default.");
                return;
            }
            var count = 0;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                values[p.Name] = p.Value.Clone();
                sources[p.Name] = path;
                count++;
            }
            DebugLogs.Info($"Remote config: {count} keys from {path}.");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            DebugLogs.Warning($"Remote config file {path} could not be read ({e.Message}); its keys take their default.");
        }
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
            DebugLogs.Warning($"Remote config {(sources.TryGetValue(key, out var from) ? from : Source ?? "(none)")}: key \"{key}\" should be {expected} but holds {values[key].GetRawText()}; using the default {def}.");
        return def;
    }
}
