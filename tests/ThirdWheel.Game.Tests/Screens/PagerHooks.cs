/*
 * Looks up the pager's drag methods by reflection, so tests can raise them whatever their access
 * level.
 */
using System.Reflection;
using ThirdWheel.Engine;

namespace ThirdWheel.Game.Tests.Screens;

/// <summary>Calls the pager's drag hooks as the UI event system does.</summary>
internal static class PagerHooks
{
    /// <summary>
    /// The lookup goes by name and its null result is silenced, so renaming onDrag still compiles
    /// and fails only when a test runs.
    /// </summary>
    private static readonly MethodInfo DragHook = typeof(SwipePanelController).GetMethod("onDrag", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!;
    private static readonly MethodInfo DragEndHook = typeof(SwipePanelController).GetMethod("onDragEnd", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!;

    public static void Drag(SwipePanelController pager, PointerEventData data) => DragHook.Invoke(pager, [data]);

    public static void DragEnd(SwipePanelController pager, PointerEventData data) => DragEndHook.Invoke(pager, [data]);
}
