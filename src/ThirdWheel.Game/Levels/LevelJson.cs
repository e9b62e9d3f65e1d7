/*
 * Wraps one JSON object so that its values come out typed, checked and tied to their field path.
 * The typed reads go through Get, which records the key, and then through a check that throws on a
 * wrong kind of value. Nested objects and list entries become wrappers of their own, each with its
 * own record of keys, so a caller finishes its reads on a wrapper and then calls Done on that same
 * wrapper. The reads treat an explicit null field as an absent one.
 */
using System.Text.Json;

namespace ThirdWheel.Game.Levels;

/// <summary>
/// A JSON object being read by the level loader. Every read names its field path, so a bad value
/// is reported as "file: gateRows[2].gates[0].category: ..."; keys nobody asked for are refused
/// at <see cref="Done"/>, which catches misspelt fields.
/// </summary>
internal sealed class LevelJson
{
    private readonly JsonElement element;
    /// <summary>
    /// Keys asked for so far, whether or not the object holds them; an optional field must be asked
    /// for even when its fallback would do, or Done refuses it.
    /// </summary>
    private readonly HashSet<string> seen = [];

    public LevelJson(string file, string path, JsonElement element)
    {
        // Set before the kind check below, because Fail puts File into the message.
        File = file;
        Path = path;
        this.element = element;
        if (element.ValueKind != JsonValueKind.Object) throw Fail(path, "must be an object");
    }

    public string File { get; }

    public string Path { get; }

    /// <summary>
    /// The root has an empty path, so its keys stand alone ("path"), while one level down they are
    /// joined ("path.points").
    /// </summary>
    public string Field(string key) => Path.Length == 0 ? key : Path + "." + key;

    public LevelLoadException Fail(string field, string problem) => new(File, field, problem);

    /// <summary>
    /// Does not record the key: a field that is only tested here, and not read, is still refused by
    /// Done.
    /// </summary>
    public bool Has(string key) => element.TryGetProperty(key, out var v) && v.ValueKind != JsonValueKind.Null;

    private JsonElement? Get(string key)
    {
        seen.Add(key);
        return element.TryGetProperty(key, out var v) && v.ValueKind != JsonValueKind.Null ? v : null;
    }

    private JsonElement Require(string key) => Get(key) ?? throw Fail(Field(key), "is missing");

    public float Number(string key) => ToNumber(Require(key), Field(key));

    public float Number(string key, float fallback) => Get(key) is { } v ? ToNumber(v, Field(key)) : fallback;

    public int Integer(string key, int fallback)
    {
        if (Get(key) is not { } v) return fallback;
        // A fraction such as 2.5 or a value beyond the int range such as 3000000000 is refused,
        // not rounded or cut.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i)) throw Fail(Field(key), "must be a whole number");
        return i;
    }

    public bool Flag(string key, bool fallback)
    {
        if (Get(key) is not { } v) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(Field(key), "must be true or false"),
        };
    }

    public string Text(string key) => ToText(Require(key), Field(key));

    public string? Text(string key, string? fallback) => Get(key) is { } v ? ToText(v, Field(key)) : fallback;

    /// <summary>A string naming one of <paramref name="names"/> (exact case).</summary>
    public string Name(string key, IReadOnlyList<string> names, string? fallback = null)
    {
        // A fallback goes through the same list check as an authored value, so it must itself be
        // one of the names.
        var text = fallback is null ? Text(key) : Text(key, fallback)!;
        foreach (var n in names)
            if (n == text) return text;
        throw Fail(Field(key), $"\"{text}\" is not one of {string.Join(", ", names)}");
    }

    public LevelJson Object(string key) => new(File, Field(key), Require(key));

    public LevelJson? Object(string key, bool optional)
    {
        _ = optional;
        return Get(key) is { } v ? new LevelJson(File, Field(key), v) : null;
    }

    /// <summary>The elements of an array field (an absent optional array is empty).</summary>
    public List<(JsonElement Value, string Path)> Array(string key, bool required)
    {
        var v = required ? Require(key) : Get(key);
        var list = new List<(JsonElement, string)>();
        if (v is null) return list;
        if (v.Value.ValueKind != JsonValueKind.Array) throw Fail(Field(key), "must be a list");
        var i = 0;
        // The index goes into the path, so the third entry of gateRows is reported as gateRows[2];
        // entries are passed on unchecked, null ones included, for the caller to judge.
        foreach (var e in v.Value.EnumerateArray()) list.Add((e, $"{Field(key)}[{i++}]"));
        return list;
    }

    public List<LevelJson> Objects(string key, bool required)
    {
        var list = new List<LevelJson>();
        foreach (var (value, path) in Array(key, required)) list.Add(new LevelJson(File, path, value));
        return list;
    }

    public List<float> Numbers(string key)
    {
        var list = new List<float>();
        foreach (var (value, path) in Array(key, required: true)) list.Add(ToNumber(value, path));
        return list;
    }

    /// <summary>A point written as [x, y, z].</summary>
    public Vector3 Point(JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3) throw Fail(path, "must be a point [x, y, z]");
        return new Vector3(ToNumber(value[0], path + "[0]"), ToNumber(value[1], path + "[1]"), ToNumber(value[2], path + "[2]"));
    }

    /// <summary>Refuses keys that no read asked for.</summary>
    public void Done()
    {
        foreach (var p in element.EnumerateObject())
            if (!seen.Contains(p.Name)) throw Fail(Field(p.Name), "is not a level field (misspelt?)");
    }

    private float ToNumber(JsonElement v, string path)
    {
        // Checked after the narrowing: 1e39 is a finite double but an infinite float.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !float.IsFinite((float)d)) throw Fail(path, "must be a number");
        // Compared as a double, before rounding can hide an excess: 100000.001 is refused although
        // it would narrow to exactly 100000.
        if (Math.Abs(d) > LevelRules.MaxMagnitude) throw Fail(path, $"is {d}; numbers in a level stay within ±{LevelRules.MaxMagnitude}");
        return (float)d;
    }

    private string ToText(JsonElement v, string path)
    {
        if (v.ValueKind != JsonValueKind.String) throw Fail(path, "must be a string");
        var s = v.GetString()!;
        // Trimmed for the test only; the text is returned with its outer spaces, which then count
        // in comparisons such as the one in Name.
        if (s.Trim().Length == 0) throw Fail(path, "must not be empty");
        return s;
    }
}
