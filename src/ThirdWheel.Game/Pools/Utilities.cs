namespace ThirdWheel.Game.Pools;

/// <summary>Small helpers for scene dressing: an in-place shuffle and a red-to-green colour ramp.</summary>
public static class Utilities
{
    private static readonly Color RampRed = new(1f, 0f, 0f, 1f);
    private static readonly Color RampYellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    private static readonly Color RampGreen = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// Shuffles <paramref name="list"/> in place: each position from the first to the last but one
    /// swaps with a uniformly chosen position at or after it, drawn from the shared generator.
    /// </summary>
    public static void Shuffle<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var random = (Runtime.Current ?? throw new InvalidOperationException("No runtime is running.")).Random;
        var n = list.Count;
        for (var i = 0; i < n - 1; i++)
        {
            var j = random.Range(i, n);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>Red at 0, yellow at 0.5, green at 1 (clamped outside), blended linearly in two halves.</summary>
    public static Color LerpFromGreenToRed(float t) =>
        t <= 0.5f ? Color.Lerp(RampRed, RampYellow, t * 2f) : Color.Lerp(RampYellow, RampGreen, (t - 0.5f) * 2f);
}
