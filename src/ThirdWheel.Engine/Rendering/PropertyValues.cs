/*
 * Keeps each id and its value at the same index of two parallel arrays and searches them linearly,
 * with only the first Count slots valid.
 */
namespace ThirdWheel.Engine.Rendering;

/// <summary>A small allocation-free map from property identifiers to values (grows only when a new property is set).</summary>
internal sealed class PropertyValues<T> where T : struct
{
    private int[] ids = new int[2];
    private T[] values = new T[2];

    public int Count { get; private set; }

    public void Set(int id, T value)
    {
        for (var i = 0; i < Count; i++)
            if (ids[i] == id) { values[i] = value; return; }
        // Both arrays grow together, so one length check covers both: a third distinct id takes
        // them from 2 to 4.
        if (Count == ids.Length)
        {
            Array.Resize(ref ids, Count * 2);
            Array.Resize(ref values, Count * 2);
        }
        ids[Count] = id;
        values[Count] = value;
        Count++;
    }

    public bool TryGet(int id, out T value)
    {
        for (var i = 0; i < Count; i++)
            if (ids[i] == id) { value = values[i]; return true; }
        value = default;
        return false;
    }

    /// <summary>
    /// Keeps the arrays, so refilling up to their length allocates nothing.
    /// </summary>
    public void Clear() => Count = 0;

    public void CopyTo(PropertyValues<T> other)
    {
        // Without this, ids set only in the target would survive the copy.
        other.Clear();
        for (var i = 0; i < Count; i++) other.Set(ids[i], values[i]);
    }
}
