using System.Numerics;

namespace ThirdWheel.Engine.UI;

/// <summary>
/// The rectangle of a UI element, in canvas units (the canvas's reference resolution, 1080×1920 by
/// default, scaled to the window).
/// <para>
/// Placement: the object's <see cref="Transform.LocalPosition"/> (x, y) is the position of this
/// element's <see cref="pivot"/> relative to the pivot of the parent's rectangle, in the parent's
/// canvas units; z is ignored. So every sibling shares one coordinate space whatever its anchors,
/// and local-position tweens move elements as the game expects. <see cref="anchoredPosition"/> is
/// the same pivot measured from the anchor reference point instead (the point between
/// <see cref="anchorMin"/> and <see cref="anchorMax"/> picked by the pivot):
/// <c>LocalPosition.xy = anchoredPosition + parentSize × (anchorMin + (anchorMax − anchorMin) × pivot − parentPivot)</c>.
/// </para>
/// <para>
/// When the parent's size or pivot changes (a window resize, a parent's <see cref="sizeDelta"/>
/// tween) or this element's anchors or pivot change, the local position shifts so that the
/// anchored position stays: anchored elements follow their anchors. A local position written by
/// game code is a move and is kept. After a reparent that changed the local position (world
/// position kept) the new local position stands; otherwise (a local reparent, an instantiate) the
/// anchored position is kept.
/// </para>
/// <para>
/// Size: <c>rect.size = parentSize × (anchorMax − anchorMin) + sizeDelta</c>. The object's local
/// rotation (about z) and local scale apply around the pivot, and to the children.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f);
    private Vector2 anchorMaxValue = new(0.5f);
    private Vector2 pivotValue = new(0.5f);
    private Vector2 sizeDeltaValue = new(100, 100);

    // The anchor offset the local position currently includes, and what it was computed against.
    private Vector2 appliedOffset;
    private bool hasOffset;
    private Transform? offsetParent;
    private Vector3 lastLocal;

    // Results of the last layout pass (screen pixels, origin bottom-left).
    private Matrix3x2 toScreen = Matrix3x2.Identity;
    private Matrix3x2 fromScreen = Matrix3x2.Identity;
    private Vector2 laidOutSize;
    private int layoutStamp = -1;

    // What the last placement was computed from, so an unchanged element skips the matrix work.
    private bool hasPlacement;
    private Matrix3x2 placedParent;
    private Vector3 placedPosition;
    private Vector3 placedScale;
    private Quaternion placedRotation;
    private float placedPress;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set { var ap = anchoredPosition; anchorMinValue = value; anchoredPosition = ap; }
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set { var ap = anchoredPosition; anchorMaxValue = value; anchoredPosition = ap; }
    }

    /// <summary>The point of this rectangle, as a fraction of its size, that the position, rotation and scale refer to.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set { var ap = anchoredPosition; pivotValue = value; anchoredPosition = ap; }
    }

    /// <summary>Size added to the anchors' span (the plain size when both anchors coincide).</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => sizeDeltaValue = value;
    }

    /// <summary>The pivot's position relative to the anchor reference point (see the type's summary).</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Sync();
            var lp = Transform.LocalPosition;
            return new Vector2(lp.X, lp.Y) - appliedOffset;
        }
        set
        {
            Sync();
            var lp = Transform.LocalPosition;
            var p = value + appliedOffset;
            Transform.LocalPosition = new Vector3(p.X, p.Y, lp.Z);
            lastLocal = Transform.LocalPosition;
        }
    }

    /// <summary>This rectangle in its own space: the pivot is the origin.</summary>
    public Rect rect
    {
        get
        {
            var size = SizeIn(ParentSize());
            return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the anchors and the pivot together, keeping the anchored position.</summary>
    public void SetAnchors(Vector2 min, Vector2 max, Vector2 pivot)
    {
        var ap = anchoredPosition;
        anchorMinValue = min;
        anchorMaxValue = max;
        pivotValue = pivot;
        anchoredPosition = ap;
    }

    /// <summary>Anchors both corners and the pivot at one point of the parent, at an offset and size.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPos, Vector2 size)
    {
        SetAnchors(anchor, anchor, anchor);
        sizeDeltaValue = size;
        anchoredPosition = anchoredPos;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> canvas units on every side.</summary>
    public void Stretch(float inset = 0)
    {
        SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f));
        sizeDeltaValue = new Vector2(-2 * inset);
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>Sets the width (axis 0) or height (axis 1) whatever the anchors' span.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentSize();
        var span = parent * (anchorMaxValue - anchorMinValue);
        if (axis == 0) sizeDeltaValue.X = size - span.X;
        else sizeDeltaValue.Y = size - span.Y;
    }

    /// <summary>Local-to-screen transform of the last layout (pixels, origin bottom-left).</summary>
    public Matrix3x2 ToScreen => toScreen;

    /// <summary>Size in canvas units at the last layout.</summary>
    public Vector2 LaidOutSize => laidOutSize;

    /// <summary>True when the last layout pass reached this element (it is under an active canvas).</summary>
    public bool IsLaidOut => layoutStamp >= 0 && Runtime.TryGetSystem<UiSystem>() is { } ui && layoutStamp == ui.LayoutStamp;

    /// <summary>The last layout's rectangle in its own space.</summary>
    public Rect LaidOutRect => new(-pivotValue.X * laidOutSize.X, -pivotValue.Y * laidOutSize.Y, laidOutSize.X, laidOutSize.Y);

    /// <summary>The last layout's four corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var r = LaidOutRect;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), toScreen);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), toScreen);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), toScreen);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), toScreen);
    }

    /// <summary>The smallest screen rectangle (pixels, origin bottom-left) holding the last layout's corners.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Whether a screen point (pixels, origin bottom-left) lies inside the last layout's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => LaidOutRect.Contains(Vector2.Transform(screenPoint, fromScreen));

    /// <summary>The rectangle of an object: its own one, or the one it would be given.</summary>
    public static RectTransform Of(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
    }

    // ---- layout ------------------------------------------------------------------------------

    internal Vector2 SizeIn(Vector2 parentSize) => parentSize * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;

    private Vector2 OffsetIn(Vector2 parentSize, Vector2 parentPivot) =>
        parentSize * (anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue - parentPivot);

    /// <summary>Brings the local position up to date with the parent's current size and pivot.</summary>
    internal void Sync(Vector2 parentSize, Vector2 parentPivot)
    {
        var parent = Transform.Parent;
        var offset = OffsetIn(parentSize, parentPivot);
        var lp = Transform.LocalPosition;
        if (!hasOffset || parent != offsetParent)
        {
            // First sight, or a reparent that moved the local position (world position kept): the local position stands.
            var keepLocal = !hasOffset || lp != lastLocal;
            if (!keepLocal && offset != appliedOffset)
            {
                var d = offset - appliedOffset;
                lp = new Vector3(lp.X + d.X, lp.Y + d.Y, lp.Z);
                Transform.LocalPosition = lp;
            }
            hasOffset = true;
            offsetParent = parent;
            appliedOffset = offset;
            lastLocal = lp;
            return;
        }
        if (offset != appliedOffset)
        {
            var d = offset - appliedOffset;
            lp = new Vector3(lp.X + d.X, lp.Y + d.Y, lp.Z);
            Transform.LocalPosition = lp;
            appliedOffset = offset;
        }
        lastLocal = lp;
    }

    private void Sync()
    {
        ParentFrame(out var size, out var pv);
        Sync(size, pv);
    }

    /// <summary>
    /// True, and re-stamped, when the last layout's screen transform was computed from exactly
    /// these inputs: the pass then skips the matrix work for an element nothing about has changed.
    /// </summary>
    internal bool TryReusePlacement(in Matrix3x2 parent, Vector3 position, Vector3 scale, Quaternion rotation, float press, Vector2 size, int stamp)
    {
        if (!hasPlacement || size != laidOutSize || position != placedPosition || scale != placedScale
            || rotation != placedRotation || press != placedPress || parent != placedParent) return false;
        layoutStamp = stamp;
        return true;
    }

    internal void RememberPlacement(in Matrix3x2 parent, Vector3 position, Vector3 scale, Quaternion rotation, float press)
    {
        hasPlacement = true;
        placedParent = parent;
        placedPosition = position;
        placedScale = scale;
        placedRotation = rotation;
        placedPress = press;
    }

    internal void SetLayout(in Matrix3x2 screen, Vector2 size, int stamp)
    {
        toScreen = screen;
        if (!Matrix3x2.Invert(screen, out fromScreen)) fromScreen = new Matrix3x2(0, 0, 0, 0, float.NaN, float.NaN);
        laidOutSize = size;
        layoutStamp = stamp;
    }

    private Vector2 ParentSize()
    {
        ParentFrame(out var size, out _);
        return size;
    }

    /// <summary>The size and pivot of the rectangle this element is laid out in.</summary>
    private void ParentFrame(out Vector2 size, out Vector2 pivot)
    {
        var p = Transform.Parent;
        if (p is null) { size = Vector2.Zero; pivot = new Vector2(0.5f); return; }
        FrameOf(p, out size, out pivot);
    }

    private static void FrameOf(Transform t, out Vector2 size, out Vector2 pivot)
    {
        var go = t.GameObject;
        var canvas = go.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRootCanvas)
        {
            size = canvas.ComputeSize(out _);
            pivot = new Vector2(0.5f);
            return;
        }
        var rt = go.GetComponent<RectTransform>();
        if (rt is null)
        {
            // A plain object passes its parent's rectangle through.
            if (t.Parent is null) { size = Vector2.Zero; pivot = new Vector2(0.5f); return; }
            FrameOf(t.Parent, out size, out pivot);
            return;
        }
        Vector2 parentSize;
        if (t.Parent is null) parentSize = Vector2.Zero;
        else FrameOf(t.Parent, out parentSize, out _);
        size = rt.SizeIn(parentSize);
        pivot = rt.pivotValue;
    }
}
