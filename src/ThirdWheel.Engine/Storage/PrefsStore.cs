namespace ThirdWheel.Engine.Storage;

/// <summary>
/// The key-value preference store. Ints and floats are separate kinds: a key written as an int
/// reads as the default through <see cref="readFloat"/>, and the other way round.
/// </summary>
public abstract class PrefsStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    /// <summary>True when a write has not yet reached the backing store.</summary>
    public bool IsDirty { get; protected set; }

    protected IReadOnlyDictionary<string, int> Ints => ints;

    protected IReadOnlyDictionary<string, float> Floats => floats;

    public int readInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float readFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    public void writeInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        floats.Remove(key);
        if (ints.TryGetValue(key, out var old) && old == value) return;
        ints[key] = value;
        IsDirty = true;
    }

    public void writeFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ints.Remove(key);
        if (floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        floats[key] = value;
        IsDirty = true;
    }

    public bool hasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key);

    public void deleteKey(string key)
    {
        if (ints.Remove(key) | floats.Remove(key)) IsDirty = true;
    }

    /// <summary>All keys, for diagnostics and resets.</summary>
    public IEnumerable<string> Keys => ints.Keys.Concat(floats.Keys);

    /// <summary>Writes pending changes to the backing store (the runtime calls it at the end of a frame).</summary>
    public void Flush()
    {
        if (!IsDirty) return;
        if (Save()) IsDirty = false;
    }

    /// <summary>The runtime hands over its debug log for warnings raised after start-up.</summary>
    protected internal virtual void AttachLog(DebugLog log)
    {
    }

    /// <summary>Persists the current values; false when they could not be written (the store stays dirty).</summary>
    protected abstract bool Save();

    /// <summary>Replaces every value without marking the store dirty (used by loaders).</summary>
    protected void LoadValues(IEnumerable<KeyValuePair<string, int>> intValues, IEnumerable<KeyValuePair<string, float>> floatValues)
    {
        ints.Clear();
        floats.Clear();
        foreach (var kv in intValues) ints[kv.Key] = kv.Value;
        foreach (var kv in floatValues) if (!ints.ContainsKey(kv.Key)) floats[kv.Key] = kv.Value;
    }
}
