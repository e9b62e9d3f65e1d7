namespace ThirdWheel.Engine.Services;

/// <summary>
/// One recorded call to a platform service stand-in: which service, which call, an optional name
/// (the pulse type, the app event's name, the event token) and its parameters in call order.
/// Parameter values are null, bool, int, long, float, double or string.
/// </summary>
public sealed record ServiceEvent(string Service, string Call, string? Name, IReadOnlyList<KeyValuePair<string, object?>> Parameters)
{
    /// <summary>No parameters.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, object?>> None = [];

    /// <summary>The value of parameter <paramref name="key"/>, or null when the call had none of that name.</summary>
    public object? this[string key]
    {
        get
        {
            foreach (var kv in Parameters)
                if (kv.Key == key) return kv.Value;
            return null;
        }
    }

    /// <summary>Whether the call carried parameter <paramref name="key"/>.</summary>
    public bool Has(string key)
    {
        foreach (var kv in Parameters)
            if (kv.Key == key) return true;
        return false;
    }
}
