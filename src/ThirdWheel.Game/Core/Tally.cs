namespace ThirdWheel.Game.Core;

/// <summary>
/// Balances and counts that are stored as ints: they saturate at <see cref="int.MaxValue"/>
/// instead of wrapping to a negative number, and a negative stored value reads as 0.
/// </summary>
public static class Tally
{
    /// <summary><paramref name="value"/> + <paramref name="amount"/>, kept within 0 to <see cref="int.MaxValue"/>.</summary>
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, 0L, int.MaxValue);

    /// <summary>A stored balance or count: never below 0.</summary>
    public static int Read(string key) => Math.Max(0, Prefs.readInt(key, 0));
}
