namespace ThirdWheel.Engine.Storage;

/// <summary>A preference store that lives in memory only (tests, benchmarks).</summary>
public sealed class MemoryPrefs : PrefsStore
{
    /// <summary>How many times the store was flushed.</summary>
    public int SaveCount { get; private set; }

    protected override bool Save()
    {
        SaveCount++;
        return true;
    }
}
