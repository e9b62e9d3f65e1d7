using System.Reflection;

namespace ThirdWheel.Engine.Scenes;

/// <summary>The per-frame hooks a component type overrides.</summary>
[Flags]
internal enum FrameHook
{
    None = 0,
    Tick = 1,
    LateTick = 2,
    DebugGui = 4,
}

/// <summary>
/// Which per-frame hooks each component type overrides, looked up once per type, so the frame's
/// loops skip components whose hook would do nothing without first walking their hierarchy to
/// ask whether they are active.
/// </summary>
internal static class FrameHookTable
{
    private static readonly Dictionary<Type, FrameHook> Cache = [];

    public static FrameHook Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var h)) return h;
            h = FrameHook.None;
            if (Overrides(type, nameof(Component.onTick))) h |= FrameHook.Tick;
            if (Overrides(type, nameof(Component.onLateTick))) h |= FrameHook.LateTick;
            if (Overrides(type, nameof(Component.onDebugGui))) h |= FrameHook.DebugGui;
            Cache[type] = h;
            return h;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
