namespace ThirdWheel.Game.Screens;

/// <summary>
/// An authored curve from 0..1 to a blend factor: keys with slopes, evaluated piecewise as cubic
/// Hermite segments. Before the first key and after the last the end values hold.
/// </summary>
public sealed class BlendCurve
{
    private readonly Key[] keys;

    /// <summary>One key: where it sits, its value, and the slope through it.</summary>
    public readonly record struct Key(float Time, float Value, float InSlope, float OutSlope)
    {
        public Key(float time, float value, float slope = 0f) : this(time, value, slope, slope)
        {
        }
    }

    public BlendCurve(params Key[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        for (var i = 1; i < keys.Length; i++)
            if (!(keys[i].Time > keys[i - 1].Time))
                throw new ArgumentException($"Curve keys must be in rising time order (key {i}).", nameof(keys));
        this.keys = (Key[])keys.Clone();
    }

    public int KeyCount => keys.Length;

    /// <summary>The straight line from (0, 0) to (1, 1).</summary>
    public static BlendCurve Linear() => new(new Key(0f, 0f, 1f), new Key(1f, 1f, 1f));

    /// <summary>The value at <paramref name="t"/>.</summary>
    public float Evaluate(float t)
    {
        if (t <= keys[0].Time) return keys[0].Value;
        var last = keys[^1];
        if (t >= last.Time) return last.Value;
        var i = 1;
        while (keys[i].Time < t) i++;
        var a = keys[i - 1];
        var b = keys[i];
        var dt = b.Time - a.Time;
        var s = (t - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutSlope + h01 * b.Value + h11 * dt * b.InSlope;
    }
}
