using System.Reflection;

namespace ThirdWheel.Engine.UI;

/// <summary>Pointer hooks a component type overrides.</summary>
[Flags]
internal enum Hook
{
    None = 0,
    Press = 1,
    Drag = 2,
    DragEnd = 4,
}

/// <summary>Which pointer hooks each component type overrides, looked up once per type.</summary>
internal static class HookTable
{
    private static readonly Dictionary<Type, Hook> Cache = [];

    public static Hook Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var h)) return h;
            h = Hook.None;
            if (Overrides(type, nameof(Component.onPress))) h |= Hook.Press;
            if (Overrides(type, nameof(Component.onDrag))) h |= Hook.Drag;
            if (Overrides(type, nameof(Component.onDragEnd))) h |= Hook.DragEnd;
            Cache[type] = h;
            return h;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(PointerEventData)]);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
