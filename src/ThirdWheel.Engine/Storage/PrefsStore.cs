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

    /// <summary>Frames the first retry of a failed write waits; each further failure doubles it up to <see cref="MaxRetryFrames"/>.</summary>
    public const int FirstRetryFrames = 30;

    /// <summary>The longest wait between two tries of a failing write (30 s at 60 frames a second).</summary>
    public const int MaxRetryFrames = 1800;

    private int framesToRetry;
    private int failuresInARow;

    /// <summary>Why the last write failed, or null while writes succeed. Changes made since stay unsaved until a write succeeds.</summary>
    public string? SaveError { get; private set; }

    /// <summary>How many writes have failed since the store was opened (the player is told about the first).</summary>
    public int FailedSaveCount { get; private set; }

    /// <summary>Writes pending changes to the backing store now, whatever a failing write's backoff says (start-up steps, the host at exit).</summary>
    public void Flush()
    {
        if (!IsDirty) return;
        TrySave();
    }

    /// <summary>The runtime's end-of-frame write: pending changes are written, except while a failed write waits for its next try.</summary>
    internal void FlushAtFrameEnd()
    {
        if (!IsDirty) return;
        if (framesToRetry > 0)
        {
            framesToRetry--;
            return;
        }
        TrySave();
    }

    private void TrySave()
    {
        if (Save(out var error))
        {
            IsDirty = false;
            SaveError = null;
            failuresInARow = 0;
            framesToRetry = 0;
            return;
        }
        // A failing disk is not hammered every frame: the next try waits, longer each time.
        SaveError = error ?? "the write failed";
        FailedSaveCount++;
        framesToRetry = Math.Min(MaxRetryFrames, FirstRetryFrames << Math.Min(failuresInARow, 10));
        failuresInARow++;
    }

    /// <summary>The runtime hands over its debug log for warnings raised after start-up.</summary>
    protected internal virtual void AttachLog(DebugLog log)
    {
    }

    /// <summary>Persists the current values; false, with the reason, when they could not be written (the store stays dirty).</summary>
    protected abstract bool Save(out string? error);

    /// <summary>Replaces every value without marking the store dirty (used by loaders).</summary>
    protected void LoadValues(IEnumerable<KeyValuePair<string, int>> intValues, IEnumerable<KeyValuePair<string, float>> floatValues)
    {
        ints.Clear();
        floats.Clear();
        foreach (var kv in intValues) ints[kv.Key] = kv.Value;
        foreach (var kv in floatValues) if (!ints.ContainsKey(kv.Key)) floats[kv.Key] = kv.Value;
    }
}
