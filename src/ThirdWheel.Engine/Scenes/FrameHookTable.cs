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
    private static readonly OverrideTable Table = new(
    [
        (nameof(Component.onTick), Type.EmptyTypes, (int)FrameHook.Tick),
        (nameof(Component.onLateTick), Type.EmptyTypes, (int)FrameHook.LateTick),
        (nameof(Component.onDebugGui), Type.EmptyTypes, (int)FrameHook.DebugGui),
    ]);

    public static FrameHook Of(Type type) => (FrameHook)Table.Of(type);
}
