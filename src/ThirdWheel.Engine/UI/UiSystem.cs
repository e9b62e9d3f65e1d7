using System.Numerics;
using System.Runtime.CompilerServices;

namespace ThirdWheel.Engine.UI;

/// <summary>
/// Lays out every canvas and routes the pointer to UI elements (frame phase UiEvents).
/// <para>
/// Layout: canvases are fitted to the window, rect transforms follow their anchors, canvas
/// group alphas multiply down, and the graphics are listed in drawing order (<see cref="DrawList"/>)
/// for the host. The host calls <see cref="UpdateLayout"/> again just before drawing, so tweens of
/// the same frame show.
/// </para>
/// <para>
/// Pointer: a press goes to the topmost graphic under it that is a raycast target and not under a
/// non-blocking canvas group; nothing behind it gets the press. From there up the hierarchy, the
/// first object with an <c>onPress</c> hook gets <c>onPress</c>, the first with <c>onDrag</c> or
/// <c>onDragEnd</c> hooks gets the drag, and the first selectable (button, dropdown) gets the click.
/// Once the pointer has moved <see cref="DragThreshold"/> pixels from the press, a drag starts:
/// <c>onDrag</c> every frame the pointer moves, <c>onDragEnd</c> on release, and no click. Without
/// a drag, a release over the pressed selectable clicks it. A full-screen raycast image on a
/// canvas with a high <see cref="Canvas.sortingOrder"/> swallows every UI press below it (what
/// the advertising overlays use); code that reads the raw pointer checks <see cref="IsPointerOverUi"/>
/// or <see cref="InputBlocked"/>.
/// </para>
/// </summary>
public sealed class UiSystem : FrameSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> sorted = [];
    private readonly List<Graphic> drawList = [];
    private readonly List<Graphic> raycastList = [];
    private readonly List<Selectable> selectables = [];
    private readonly List<object> inputBlockers = [];
    private readonly PointerEventData eventData = new();

    private GameObject? pressObject;
    private GameObject? dragObject;
    private Selectable? pressSelectable;
    private bool gesture;
    private Vector2 lastPosition;

    public override FramePhase Phase => FramePhase.UiEvents;

    /// <summary>Pointer routing comes first, so the key and pause handlers see what the pointer pressed.</summary>
    public override int Order => 0;

    /// <summary>Measures label text; the host sets the real font's measurer.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = FallbackTextMeasurer.Instance;

    /// <summary>Pixels the pointer must move from the press before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Increments with every layout pass.</summary>
    public int LayoutStamp { get; private set; }

    /// <summary>
    /// Elements whose screen transform a layout pass had to compute, since the start; an element
    /// whose position, scale, rotation, press scale, size and parent transform are those of the
    /// last pass keeps its transform (a still screen adds nothing here).
    /// </summary>
    public long PlacementsComputed { get; private set; }

    /// <summary>Every visible graphic of the last layout, in drawing order (back to front).</summary>
    public IReadOnlyList<Graphic> DrawList => drawList;

    /// <summary>The root canvases of the last layout, in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => sorted;

    /// <summary>True from a press that hit a UI element until its release.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>True while an overlay (an advertisement) has asked for the pointer to be ignored by the game.</summary>
    public bool InputBlocked => inputBlockers.Count > 0;

    /// <summary>Marks the raw pointer as taken by <paramref name="owner"/> until <see cref="ReleaseInput"/>.</summary>
    public void BlockInput(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!inputBlockers.Contains(owner)) inputBlockers.Add(owner);
    }

    public void ReleaseInput(object owner) => inputBlockers.Remove(owner);

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    public override void OnSceneUnloaded()
    {
        canvases.RemoveAll(static c => c.IsDestroyed);
        CancelGesture();
    }

    public override void Run()
    {
        UpdateLayout();
        RoutePointer();
        var dt = Runtime.Clock.UnscaledDeltaTime;
        for (var i = 0; i < selectables.Count; i++) selectables[i].AdvanceLook(dt);
    }

    // ---- layout ------------------------------------------------------------------------------

    /// <summary>Lays out every active root canvas and rebuilds the drawing and hit lists.</summary>
    public void UpdateLayout()
    {
        LayoutStamp++;
        drawList.Clear();
        raycastList.Clear();
        selectables.Clear();
        SortCanvases();
        for (var i = 0; i < sorted.Count; i++) LayoutCanvas(sorted[i]);
    }

    private void SortCanvases()
    {
        sorted.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            // Insertion sort keeps creation order among equals and allocates nothing.
            var at = sorted.Count;
            while (at > 0 && Before(c, sorted[at - 1])) at--;
            sorted.Insert(at, c);
        }
    }

    private static bool Before(Canvas a, Canvas b)
    {
        var ao = a.renderMode == CanvasRenderMode.ScreenSpaceOverlay;
        var bo = b.renderMode == CanvasRenderMode.ScreenSpaceOverlay;
        if (ao != bo) return !ao;
        return a.sortingOrder < b.sortingOrder;
    }

    private void LayoutCanvas(Canvas canvas)
    {
        var size = canvas.ComputeSize(out var scale);
        canvas.ApplyLayout(size, scale);
        var screen = Runtime.Screen;
        var m = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(screen.Width * 0.5f, screen.Height * 0.5f);
        var go = canvas.GameObject;
        var rt = go.GetComponent<RectTransform>();
        rt?.SetLayout(m, size, LayoutStamp);
        var pivot = new Vector2(0.5f);
        var alpha = 1f;
        var blocks = true;
        var interactable = true;
        VisitComponents(go.ComponentList, true, true, ref alpha, ref blocks, ref interactable);
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) LayoutNode(children[i], m, size, pivot, alpha, blocks, interactable);
    }

    // Among the hottest methods of a frame, and without precompiled code in the release (framework
    // vector code it inlines needs the JIT): compiled optimised at its first call instead of running
    // unoptimised until the call count moves it (docs/performance.md).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void LayoutNode(Transform t, Matrix3x2 parentM, Vector2 parentSize, Vector2 parentPivot, float alpha, bool blocks, bool interactable)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        RectTransform? rt = null;
        Selectable? sel = null;
        var hasGroup = false;
        var hasGraphic = false;
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case RectTransform r: rt ??= r; break;
                case CanvasGroup: hasGroup = true; break;
                case Graphic: hasGraphic = true; break;
                case Selectable s when sel is null && s.Enabled: sel = s; break;
            }
        }
        Vector2 size, pivot;
        if (rt != null)
        {
            rt.Sync(parentSize, parentPivot);
            size = rt.SizeIn(parentSize);
            pivot = rt.pivot;
        }
        else
        {
            size = parentSize;
            pivot = parentPivot;
        }
        var lp = t.LocalPosition;
        var ls = t.LocalScale;
        var lr = t.LocalRotation;
        var press = sel?.VisualScale ?? 1f;
        Matrix3x2 m;
        if (rt != null && rt.TryReusePlacement(parentM, lp, ls, lr, press, size, LayoutStamp))
        {
            m = rt.ToScreen;
        }
        else
        {
            var local = Matrix3x2.CreateScale(ls.X * press, ls.Y * press);
            var turned = Vector3.Transform(Vector3.UnitX, lr);
            if (MathF.Abs(turned.Y) > 1e-6f || turned.X < 0) local *= Matrix3x2.CreateRotation(MathF.Atan2(turned.Y, turned.X));
            local *= Matrix3x2.CreateTranslation(lp.X, lp.Y);
            m = local * parentM;
            PlacementsComputed++;
            if (rt != null)
            {
                rt.SetLayout(m, size, LayoutStamp);
                rt.RememberPlacement(parentM, lp, ls, lr, press);
            }
        }
        VisitComponents(comps, hasGroup, hasGraphic, ref alpha, ref blocks, ref interactable);
        if (sel != null)
        {
            sel.SetGroupsAllow(interactable);
            selectables.Add(sel);
            if (sel.ResolveTargetGraphic() is { } g) g.SetSelectableTint(sel.CurrentTint);
        }
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) LayoutNode(children[i], m, size, pivot, alpha, blocks, interactable);
    }

    /// <summary>Applies the object's canvas groups, then lists its graphics; each pass only when the object has such components.</summary>
    private void VisitComponents(List<Component> comps, bool groups, bool graphics, ref float alpha, ref bool blocks, ref bool interactable)
    {
        if (groups)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || g.IsDestroyed || !g.Enabled) continue;
                if (g.ignoreParentGroups) { alpha = 1; blocks = true; interactable = true; }
                alpha *= Math.Clamp(g.alpha, 0f, 1f);
                blocks &= g.blocksRaycasts;
                interactable &= g.interactable;
            }
        }
        if (!graphics) return;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic gr || gr.IsDestroyed || !gr.Enabled) continue;
            gr.SetLayout(alpha, LayoutStamp);
            drawList.Add(gr);
            if (gr.raycastTarget && blocks) raycastList.Add(gr);
        }
    }

    // ---- pointer -----------------------------------------------------------------------------

    /// <summary>The topmost raycast target under a screen point (pixels, origin bottom-left), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = raycastList.Count - 1; i >= 0; i--)
        {
            var g = raycastList[i];
            if (g.IsDestroyed || !g.IsActiveAndEnabled) continue;
            if (g.GameObject.GetComponent<RectTransform>() is { } rt && rt.ContainsScreenPoint(screenPoint)) return g;
        }
        return null;
    }

    private void RoutePointer()
    {
        var input = Runtime.Input;
        var pos = input.PointerPosition;
        if (input.PointerPressed) BeginGesture(pos);
        if (!gesture) return;

        if (input.PointerHeld || input.PointerReleased)
        {
            eventData.Delta = pos - lastPosition;
            eventData.Position = pos;
            if (!eventData.Dragging && dragObject.IsAlive() && Vector2.Distance(pos, eventData.PressPosition) >= DragThreshold)
            {
                eventData.Dragging = true;
                if (pressSelectable != null) pressSelectable.SetHeld(false);
                Deliver(dragObject, Hook.Drag);
            }
            else if (eventData.Dragging && eventData.Delta != Vector2.Zero && dragObject.IsAlive())
            {
                Deliver(dragObject, Hook.Drag);
            }
            else if (!eventData.Dragging && pressSelectable.IsAlive())
            {
                pressSelectable.SetHeld(input.PointerHeld && IsOver(pressSelectable, pos));
            }
            lastPosition = pos;
        }

        if (input.PointerReleased || !input.PointerHeld)
        {
            if (eventData.Dragging)
            {
                if (dragObject.IsAlive()) Deliver(dragObject, Hook.DragEnd);
            }
            else if (pressSelectable.IsAlive() && pressSelectable.IsActiveAndEnabled && IsOver(pressSelectable, pos))
            {
                Runtime.NoteOneOff(OneOffKind.UiInput);
                pressSelectable.Click();
            }
            CancelGesture();
        }
    }

    private void BeginGesture(Vector2 pos)
    {
        CancelGesture();
        var hit = Raycast(pos);
        eventData.Position = pos;
        eventData.PressPosition = pos;
        eventData.Delta = Vector2.Zero;
        eventData.Dragging = false;
        lastPosition = pos;
        if (hit is null) { eventData.PointerPress = null; return; }
        gesture = true;
        IsPointerOverUi = true;
        pressObject = FindUp(hit.GameObject, Hook.Press);
        dragObject = FindUp(hit.GameObject, Hook.Drag | Hook.DragEnd);
        pressSelectable = FindSelectable(hit.GameObject);
        eventData.PointerPress = pressObject ?? pressSelectable?.GameObject ?? hit.GameObject;
        if (pressSelectable != null) pressSelectable.SetHeld(true);
        if (pressObject != null) Deliver(pressObject, Hook.Press);
    }

    private void CancelGesture()
    {
        if (pressSelectable.IsAlive()) pressSelectable.SetHeld(false);
        gesture = false;
        IsPointerOverUi = false;
        pressObject = null;
        dragObject = null;
        pressSelectable = null;
        eventData.Dragging = false;
    }

    /// <summary>Whether the pointer is over the selectable: the topmost hit is it or one of its descendants.</summary>
    private bool IsOver(Selectable s, Vector2 pos)
    {
        var hit = Raycast(pos);
        return hit != null && hit.Transform.IsChildOf(s.Transform);
    }

    private static Selectable? FindSelectable(GameObject from)
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable s && !s.IsDestroyed && s.Enabled) return s;
        }
        return null;
    }

    private static GameObject? FindUp(GameObject from, Hook hooks)
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (!comps[i].IsDestroyed && (HookTable.Of(comps[i].GetType()) & hooks) != 0) return t.GameObject;
        }
        return null;
    }

    private void Deliver(GameObject target, Hook hook)
    {
        // A drag moving on is per-frame work; a press or the drag's end is a one-off.
        if (hook != Hook.Drag) Runtime.NoteOneOff(OneOffKind.UiInput);
        var comps = target.Components;
        var count = comps.Count;
        for (var i = 0; i < count && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled || (HookTable.Of(c.GetType()) & hook) == 0) continue;
            switch (hook)
            {
                case Hook.Press: c.onPress(eventData); break;
                case Hook.Drag: c.onDrag(eventData); break;
                case Hook.DragEnd: c.onDragEnd(eventData); break;
            }
        }
    }
}
