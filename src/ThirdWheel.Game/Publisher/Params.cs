namespace ThirdWheel.Game.Publisher;

/// <summary>A parameter set for an analytics event, built with <c>Params.New().Set(k, v).Set(...)</c>.</summary>
public sealed class Params
{
    private readonly List<KeyValuePair<string, object?>> entries = [];

    private Params()
    {
    }

    /// <summary>An empty parameter set.</summary>
    public static Params New() => new();

    /// <summary>The parameters in the order they were set (a repeated key keeps its first place).</summary>
    public IReadOnlyList<KeyValuePair<string, object?>> Entries => entries;

    public int Count => entries.Count;

    public Params Set(string key, string value) => Put(key, value);

    public Params Set(string key, int value) => Put(key, value);

    public Params Set(string key, float value) => Put(key, value);

    public Params Set(string key, double value) => Put(key, value);

    /// <summary>The value of <paramref name="key"/>, or null.</summary>
    public object? this[string key]
    {
        get
        {
            foreach (var e in entries)
                if (e.Key == key) return e.Value;
            return null;
        }
    }

    private Params Put(string key, object? value)
    {
        if (string.IsNullOrEmpty(key)) return this;
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Key != key) continue;
            entries[i] = new(key, value);
            return this;
        }
        entries.Add(new(key, value));
        return this;
    }
}
