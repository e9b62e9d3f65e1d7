using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.DevTools;

/// <summary>
/// Finds what a person could tap on the screen right now: every interactable, visible button
/// (its graphic's alpha after the canvas groups above it, the groups let the pointer through)
/// whose rectangle's centre is on screen and not covered by anything drawn above it.
/// </summary>
public sealed class TapTargets
{
    /// <summary>Below this effective alpha a button counts as faded out.</summary>
    public const float MinVisibleAlpha = 0.5f;

    private readonly Runtime runtime;
    private readonly List<Button> found = [];

    public TapTargets(Runtime runtime) => this.runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));

    /// <summary>The buttons a tap would click now, in creation order (the list is reused by the next call).</summary>
    public IReadOnlyList<Button> Collect()
    {
        found.Clear();
        var ui = runtime.TryGetSystem<UiSystem>();
        if (ui is null) return found;
        var all = runtime.AllComponents;
        for (var i = 0; i < all.Count; i++)
            if (all[i] is Button b && IsTappable(ui, b, out _)) found.Add(b);
        return found;
    }

    /// <summary>The first tappable button named <paramref name="name"/> in <paramref name="buttons"/>, or null.</summary>
    public static Button? Named(IReadOnlyList<Button> buttons, string name)
    {
        for (var i = 0; i < buttons.Count; i++)
            if (buttons[i].Name == name) return buttons[i];
        return null;
    }

    /// <summary>Whether <paramref name="button"/> would take a tap at its centre, which is given back.</summary>
    public bool IsTappable(Button button, out Vector2 centre)
    {
        centre = default;
        var ui = runtime.TryGetSystem<UiSystem>();
        return ui != null && IsTappable(ui, button, out centre);
    }

    private bool IsTappable(UiSystem ui, Button b, out Vector2 centre)
    {
        centre = default;
        if (b.IsDestroyed || b.GameObject.IsDestroyed || !b.IsInteractable()) return false;
        var rt = b.GameObject.GetComponent<RectTransform>();
        if (rt is null || !rt.IsLaidOut) return false;
        var graphic = b.targetGraphic.IsAlive() ? b.targetGraphic : b.GameObject.GetComponent<Graphic>();
        if (graphic is null || !graphic.IsLaidOut || graphic.InheritedAlpha < MinVisibleAlpha) return false;
        centre = rt.ScreenRect.Center;
        return OnScreen(centre) && HitsOwn(ui, centre, b.GameObject);
    }

    /// <summary>Whether a press at <paramref name="point"/> lands on <paramref name="target"/> or one of its children.</summary>
    public bool Hits(Vector2 point, GameObject target)
    {
        var ui = runtime.TryGetSystem<UiSystem>();
        return ui != null && OnScreen(point) && HitsOwn(ui, point, target);
    }

    private bool OnScreen(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X < runtime.Screen.Width && p.Y < runtime.Screen.Height;

    // The topmost raycast target under the point must be the object itself or lie below it.
    private static bool HitsOwn(UiSystem ui, Vector2 point, GameObject target)
    {
        var hit = ui.Raycast(point);
        if (hit is null) return false;
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, target)) return true;
        return false;
    }
}
