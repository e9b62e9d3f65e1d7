using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Screens;

/// <summary>Small builders for the screens' UI: canvases, stretched panels, images, labels and buttons (sizes in canvas units of 1080×1920).</summary>
public static class UiKit
{
    /// <summary>The game's palette for its screens.</summary>
    public static class Palette
    {
        public static readonly Color Pink = Color.FromHex("#FF5FA2");
        public static readonly Color HotPink = Color.FromHex("#F0327E");
        public static readonly Color Lilac = Color.FromHex("#B58CFF");
        public static readonly Color DeepPurple = Color.FromHex("#4A2470");
        public static readonly Color Cream = Color.FromHex("#FFF6FA");
        public static readonly Color Mint = Color.FromHex("#3FD6A0");
        public static readonly Color Gold = Color.FromHex("#FFC53D");
        public static readonly Color Sky = Color.FromHex("#8FD3FF");
        public static readonly Color Shade = new(0.12f, 0.04f, 0.18f, 0.72f);
    }

    /// <summary>A root canvas (an overlay drawn over the 3D view).</summary>
    public static Canvas Canvas(Runtime runtime, string name, int sortingOrder = 0)
    {
        var go = new GameObject(runtime, name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        RectTransform.Of(go);
        return canvas;
    }

    /// <summary>An empty element under <paramref name="parent"/>.</summary>
    public static RectTransform Element(Transform parent, string name)
    {
        var go = new GameObject(parent.Runtime(), name);
        go.Transform.SetParent(parent, false);
        return RectTransform.Of(go);
    }

    /// <summary>An element filling its parent, with a canvas group (a panel).</summary>
    public static CanvasGroup Panel(Transform parent, string name)
    {
        var rt = Element(parent, name);
        rt.Stretch();
        return rt.GameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>An image placed at <paramref name="anchor"/> + <paramref name="pos"/> with <paramref name="size"/>.</summary>
    public static Image Image(Transform parent, string name, Color color, Vector2 anchor, Vector2 pos, Vector2 size, Sprite? sprite = null, float corner = 0f)
    {
        var rt = Element(parent, name);
        rt.Place(anchor, pos, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.color = color;
        img.sprite = sprite;
        img.cornerRadius = corner;
        if (sprite is { HasBorder: true }) img.type = ImageType.Sliced;
        return img;
    }

    /// <summary>An image filling its parent.</summary>
    public static Image Fill(Transform parent, string name, Color color, bool raycast = false)
    {
        var rt = Element(parent, name);
        rt.Stretch();
        var img = rt.GameObject.AddComponent<Image>();
        img.color = color;
        img.raycastTarget = raycast;
        return img;
    }

    /// <summary>A bold label with an outline, readable over any background.</summary>
    public static Text Label(Transform parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 pos, Vector2 size, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var rt = Element(parent, name);
        rt.Place(anchor, pos, size);
        var label = rt.GameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.bold = true;
        label.outline = true;
        label.alignment = align;
        label.raycastTarget = false;
        label.autoFit = true;
        label.minFontSize = fontSize * 0.5f;
        return label;
    }

    /// <summary>A rounded pill button with a label; <paramref name="onClick"/> runs on a click.</summary>
    public static Button Button(Transform parent, string name, string text, Color color, Vector2 anchor, Vector2 pos, Vector2 size, Action onClick, float fontSize = 64f)
    {
        var bg = Image(parent, name, color, anchor, pos, size, Sprites.ButtonPill);
        var button = bg.GameObject.AddComponent<Button>();
        button.targetGraphic = bg;
        button.onClick.AddListener(onClick);
        if (text.Length > 0)
            Label(bg.Transform, "Label", text, fontSize, Color.White, new Vector2(0.5f), new Vector2(0, 4), size - new Vector2(40, 16));
        return button;
    }

    private static Runtime Runtime(this Transform t) => t.GameObject.Runtime;
}
