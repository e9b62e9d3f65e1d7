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
    private static readonly OverrideTable Table = new(
    [
        (nameof(Component.onPress), [typeof(PointerEventData)], (int)Hook.Press),
        (nameof(Component.onDrag), [typeof(PointerEventData)], (int)Hook.Drag),
        (nameof(Component.onDragEnd), [typeof(PointerEventData)], (int)Hook.DragEnd),
    ]);

    public static Hook Of(Type type) => (Hook)Table.Of(type);
}
