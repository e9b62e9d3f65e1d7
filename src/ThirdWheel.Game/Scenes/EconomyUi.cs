/*
 * Creates UI elements in code, in layers that build on each other. Node and Fill make the object,
 * parent it and set its rectangle; Picture, Backdrop and Label add one graphic to such an object,
 * and Button stacks a Picture, a Button component and a Label. New objects take their runtime from
 * the parent, so the parent must exist first, starting with a CanvasRoot. Apart from the fixed
 * colours no state is held.
 */
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Scenes;

/// <summary>Small builders for the reward screen and the shop: rectangles, pictures, labels and buttons.</summary>
internal static class EconomyUi
{
    public static readonly Color Ink = new(0.2f, 0.08f, 0.28f);
    public static readonly Color Purple = new(0.58f, 0.27f, 0.86f);
    public static readonly Color Pink = new(1f, 0.42f, 0.7f);
    public static readonly Color Green = new(0.26f, 0.8f, 0.42f);
    public static readonly Color Gold = new(1f, 0.84f, 0.28f);
    public static readonly Color Cream = new(1f, 0.97f, 0.99f);

    /// <summary>A canvas root filling the window.</summary>
    public static Canvas CanvasRoot(GameObject go, int sortingOrder)
    {
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sortingOrder;
        // The result is dropped: the call is made for its effect on the object, not for a value.
        RectTransform.Of(go);
        return canvas;
    }

    /// <summary>An empty element centred at <paramref name="pos"/> of its parent's anchor <paramref name="anchor"/>.</summary>
    public static GameObject Node(GameObject parent, string name, Vector2 pos, Vector2 size, Vector2? anchor = null)
    {
        var go = new GameObject(parent.Runtime, name);
        go.Transform.SetParent(parent.Transform, false);
        var rt = go.AddComponent<RectTransform>();
        var a = anchor ?? new Vector2(0.5f);
        // Both anchors are the same point, so sizeDelta is the real size and does not follow the
        // parent. The centred pivot makes pos the element's middle: anchor (0.5, 1), pos (0, -100)
        // and size (200, 80) cover 60 to 140 below the parent's top edge.
        rt.SetAnchors(a, a, new Vector2(0.5f));
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return go;
    }

    /// <summary>An element filling its parent.</summary>
    public static GameObject Fill(GameObject parent, string name)
    {
        var go = new GameObject(parent.Runtime, name);
        go.Transform.SetParent(parent.Transform, false);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    public static Image Picture(GameObject parent, string name, Vector2 pos, Vector2 size, Sprite? sprite, Color color, Vector2? anchor = null)
    {
        var go = Node(parent, name, pos, size, anchor);
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        // Slicing needs a border to cut along, so a sprite without one, or no sprite, keeps the
        // image's default type.
        if (sprite is { HasBorder: true }) image.type = ImageType.Sliced;
        return image;
    }

    public static Image Backdrop(GameObject parent, string name, Color color)
    {
        var go = Fill(parent, name);
        var image = go.AddComponent<Image>();
        image.color = color;
        return image;
    }

    public static Text Label(GameObject parent, string name, string text, Vector2 pos, Vector2 size, float fontSize, Color color, Vector2? anchor = null, bool outline = true)
    {
        var go = Node(parent, name, pos, size, anchor);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.bold = true;
        label.autoFit = true;
        // Long text shrinks on its single line instead of wrapping, down to half the asked size:
        // 60 may drop to 30.
        label.minFontSize = fontSize * 0.5f;
        label.wrap = false;
        label.outline = outline;
        label.shadow = outline;
        // Keeps a label lying on a button from catching the tap meant for the button.
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A rounded button with a label (the label is the second return value, or null without text).</summary>
    public static (Button Button, Text? Label) Button(GameObject parent, string name, Vector2 pos, Vector2 size, Color color, string? text, float fontSize, Sprite? sprite = null, Vector2? anchor = null)
    {
        var image = Picture(parent, name, pos, size, sprite ?? Sprites.ButtonPill, color, anchor);
        var button = image.GameObject.AddComponent<Button>();
        button.targetGraphic = image;
        Text? label = null;
        // Only null skips the label; an empty string still creates one. The label is 40 narrower
        // and 10 lower than the button, so a 300 by 100 button gets a centred 260 by 90 label.
        if (text != null) label = Label(image.GameObject, "Label", text, Vector2.Zero, size - new Vector2(40f, 10f), fontSize, Color.White);
        return (button, label);
    }
}
