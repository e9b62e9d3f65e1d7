/*
 * Gives the UI tests a small runtime whose canvas, elements and pointer they can drive directly.
 * The constructor sets the screen size before it creates the main canvas, and Element then builds
 * image-bearing rectangles below it. Pointer is the base of the gestures: it feeds one input
 * sample and steps one frame, and Tap and Drag are sequences of such frames. The probe components
 * are attached by tests to see which pointer hooks reached an object.
 */
using System.Numerics;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Engine.Tests.UI;

/// <summary>A runtime with one overlay canvas and pointer helpers that step a frame each.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 540, int height = 960)
    {
        Runtime = new Runtime();
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Canvas = NewCanvas("Canvas");
    }

    public Runtime Runtime { get; }

    public Canvas Canvas { get; }

    public UiSystem Ui => Runtime.System<UiSystem>();

    public Canvas NewCanvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(Runtime, name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An element under <paramref name="parent"/> (the canvas when null) with an image.</summary>
    public RectTransform Element(string name, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 position, Transform? parent = null, bool image = true)
    {
        var go = new GameObject(Runtime, name);
        go.Transform.SetParent(parent ?? Canvas.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        // The same point serves as both anchors, so the element does not stretch with its parent
        // and sizeDelta is its full size.
        rt.SetAnchors(anchor, anchor, pivot);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        if (image) go.AddComponent<Image>();
        return rt;
    }

    /// <summary>
    /// Only the screen numbers change here; a test calls Layout or Step afterwards to have the
    /// canvas laid out for them.
    /// </summary>
    public void Resize(int width, int height)
    {
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
    }

    public void Step() => Runtime.Step(1f / 60);

    public void Layout() => Ui.UpdateLayout();

    public void Pointer(bool down, float x, float y)
    {
        Runtime.Input.BeginFrame();
        Runtime.Input.SetPointer(down, new Vector2(x, y));
        Step();
    }

    public void Tap(float x, float y)
    {
        Pointer(true, x, y);
        Pointer(false, x, y);
    }

    /// <summary>Press at one point, move to another in <paramref name="steps"/> frames, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Pointer(true, from.X, from.Y);
        for (var i = 1; i <= steps; i++)
        {
            // The cast keeps the division fractional. With four steps the pointer goes to 0.25,
            // 0.5, 0.75 and 1 of the way, so the whole gesture takes six frames with press and
            // release.
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Pointer(true, p.X, p.Y);
        }
        Pointer(false, to.X, to.Y);
    }
}

/// <summary>Records the pointer hooks it receives.</summary>
internal sealed class PointerProbe : Component
{
    public readonly List<string> Events = [];
    /// <summary>
    /// Written by onDrag alone, so both positions stay at zero until a first drag arrives, even
    /// after a press.
    /// </summary>
    public Vector2 LastPosition;
    public Vector2 LastPressPosition;

    protected internal override void onPress(PointerEventData eventData) => Events.Add("press");

    protected internal override void onDrag(PointerEventData eventData)
    {
        Events.Add("drag");
        LastPosition = eventData.Position;
        LastPressPosition = eventData.PressPosition;
    }

    protected internal override void onDragEnd(PointerEventData eventData) => Events.Add("end");
}

/// <summary>Receives only presses.</summary>
internal sealed class PressProbe : Component
{
    public int Presses;

    protected internal override void onPress(PointerEventData eventData) => Presses++;
}
