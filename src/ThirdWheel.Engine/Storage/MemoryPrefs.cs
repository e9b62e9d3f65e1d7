namespace ThirdWheel.Engine.Storage;

/// <summary>A preference store that lives in memory only (tests, benchmarks).</summary>
public sealed class MemoryPrefs : PrefsStore
{
    /// <summary>How many times the store was flushed.</summary>
    public int SaveCount { get; private set; }

    /// <summary>When set, every write fails with this reason (tests of a failing disk).</summary>
    public string? FailWith { get; set; }

    protected override bool Save(out string? error)
    {
        error = FailWith;
        if (error != null) return false;
        SaveCount++;
        return true;
    }
}
