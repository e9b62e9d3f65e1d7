using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ThirdWheel.Engine.Storage;

/// <summary>What a preference file on disk holds: its values, the keys that could not be read, and whether the file as a whole could be.</summary>
internal sealed class PrefsFileContent
{
    /// <summary>Most characters of a bad key's name quoted in a warning.</summary>
    private const int QuotedKeyLength = 40;

    private PrefsFileContent(string? error, int version)
    {
        Error = error;
        Version = version;
    }

    /// <summary>Why the file as a whole is unreadable, or null.</summary>
    public string? Error { get; }

    /// <summary>The format version it carries (0 when unreadable).</summary>
    public int Version { get; }

    public List<KeyValuePair<string, int>> Ints { get; } = [];

    public List<KeyValuePair<string, float>> Floats { get; } = [];

    /// <summary>Keys whose value is not of its kind (the good keys are still loaded).</summary>
    public List<string> BadKeys { get; } = [];

    /// <summary>What was wrong with each bad key or section, ready to quote.</summary>
    public List<string> Problems { get; } = [];

    public bool IsReadable => Error is null;

    /// <summary>Readable, of this format and without a bad key: fit to become the backup.</summary>
    public bool IsWhole => IsReadable && Problems.Count == 0 && Version == FilePrefs.FormatVersion;

    public bool IsFromNewerVersion => IsReadable && Version > FilePrefs.FormatVersion;

    /// <summary>Reads <paramref name="file"/>; null when it does not exist.</summary>
    public static PrefsFileContent? Read(string file)
    {
        if (!File.Exists(file)) return null;
        try
        {
            return Parse(File.ReadAllText(file, new UTF8Encoding(false, throwOnInvalidBytes: true)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            return new PrefsFileContent(e.Message, 0);
        }
    }

    public static PrefsFileContent Parse(string text)
    {
        try
        {
            var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { MaxDepth = 16 }) as JsonObject
                       ?? throw new FormatException("not a JSON object");
            var versionNode = root["version"] ?? throw new FormatException("no version");
            if (versionNode is not JsonValue vv || !vv.TryGetValue<int>(out var version) || version < 1)
                throw new FormatException("the version is not a format number");
            var content = new PrefsFileContent(null, version);
            content.ReadSection(root, "ints", (key, v) =>
            {
                if (v is JsonValue value && value.TryGetValue<int>(out var i)) { content.Ints.Add(new(key, i)); return true; }
                return false;
            }, "a 32-bit whole number");
            content.ReadSection(root, "floats", (key, v) =>
            {
                if (v is JsonValue value && ReadFloat(value, out var f)) { content.Floats.Add(new(key, f)); return true; }
                return false;
            }, "a number");
            return content;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            // ArgumentException: a key twice in one object.
            return new PrefsFileContent(e.Message, 0);
        }
    }

    private void ReadSection(JsonObject root, string name, Func<string, JsonNode?, bool> take, string expected)
    {
        switch (root[name])
        {
            case null: return;
            case JsonObject section:
                foreach (var kv in section)
                {
                    if (take(kv.Key, kv.Value)) continue;
                    BadKeys.Add(kv.Key);
                    Problems.Add($"{name} \"{Quote(kv.Key)}\" is not {expected}");
                }
                return;
            default:
                Problems.Add($"\"{name}\" is not an object");
                return;
        }
    }

    private static string Quote(string key) => key.Length <= QuotedKeyLength ? key : key[..QuotedKeyLength] + "…";

    private static bool ReadFloat(JsonValue v, out float value)
    {
        // Numbers that stay finite as a float; and the three values JSON has no number for, written as text.
        if (v.TryGetValue<double>(out var d) && double.IsFinite(d) && float.IsFinite((float)d)) { value = (float)d; return true; }
        if (v.TryGetValue<string>(out var s))
        {
            switch (s)
            {
                case "NaN": value = float.NaN; return true;
                case "Infinity": value = float.PositiveInfinity; return true;
                case "-Infinity": value = float.NegativeInfinity; return true;
            }
        }
        value = 0f;
        return false;
    }
}
