/*
 * Passes int and float reads, writes and key checks straight to the current runtime's store,
 * holding no state or cache of its own.
 */
namespace ThirdWheel.Game.Core;

/// <summary>The game's view of the running runtime's preference store.</summary>
public static class Prefs
{
    /// <summary>
    /// Resolved again on each call, so values follow a change of current runtime; without one,
    /// reads throw too instead of returning their default.
    /// </summary>
    private static PrefsStore Store => (Runtime.Current ?? throw new InvalidOperationException("No runtime is running.")).Prefs;

    public static int readInt(string key, int defaultValue = 0) => Store.readInt(key, defaultValue);

    public static void writeInt(string key, int value) => Store.writeInt(key, value);

    public static float readFloat(string key, float defaultValue = 0f) => Store.readFloat(key, defaultValue);

    public static void writeFloat(string key, float value) => Store.writeFloat(key, value);

    public static bool hasKey(string key) => Store.hasKey(key);
}
