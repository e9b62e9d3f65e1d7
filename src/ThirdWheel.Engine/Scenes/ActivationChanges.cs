namespace ThirdWheel.Engine.Scenes;

/// <summary>
/// Counts every change that can make a component newly active and enabled, or newly spawned: an
/// object switched on or off, a component enabled or disabled, an object moved to another parent,
/// a component added or spawned. While the count stands still, the frame's check for components
/// that should get their <c>onReady</c> would find the same none it found last time, so it is
/// skipped (without it, every frame walked the hierarchy of each inactive component). One count
/// for all runtimes: a change in another one only costs a check.
/// </summary>
internal static class ActivationChanges
{
    private static long count;

    public static long Count => Volatile.Read(ref count);

    public static void Note() => Interlocked.Increment(ref count);
}
