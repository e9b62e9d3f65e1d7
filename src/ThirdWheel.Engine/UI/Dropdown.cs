using System.Numerics;

namespace ThirdWheel.Engine.UI;

/// <summary>
/// A control showing one of several text options. A click opens the list under it (over
/// everything else on its canvas); picking an entry sets <see cref="value"/> and closes the list,
/// a press outside the list closes it unchanged.
/// </summary>
public sealed class Dropdown : Selectable
{
    /// <summary>The entries, in order.</summary>
    public List<DropdownOption> options = [];

    /// <summary>The label showing the chosen entry's text; may be null.</summary>
    public Text? captionText;

    /// <summary>Height of one entry of the open list in canvas units; the control's own height when 0.</summary>
    public float itemHeight;

    /// <summary>Colours of the open list.</summary>
    public Color listColor = new(1f, 1f, 1f, 0.97f);

    public Color itemTextColor = new(0.25f, 0.15f, 0.3f);

    public Color selectedItemColor = new(1f, 0.86f, 0.93f);

    /// <summary>Called with the new index when the value changes (not copied by instantiate).</summary>
    public readonly UiEvent<int> onValueChanged = new();

    private int current;
    private GameObject? list;

    /// <summary>Index of the chosen entry; setting it to a new index notifies <see cref="onValueChanged"/>.</summary>
    public int value
    {
        get => current;
        set
        {
            var v = options.Count == 0 ? 0 : Math.Clamp(value, 0, options.Count - 1);
            if (v == current) { RefreshShownValue(); return; }
            current = v;
            RefreshShownValue();
            onValueChanged.Invoke(v);
        }
    }

    /// <summary>True while the list is open.</summary>
    public bool IsExpanded => list.IsAlive();

    public void AddOptions(IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        foreach (var t in texts) options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        options.AddRange(entries);
        RefreshShownValue();
    }

    /// <summary>Writes the chosen entry's text into <see cref="captionText"/>.</summary>
    public void RefreshShownValue()
    {
        if (!captionText.IsAlive()) return;
        captionText.text = current < options.Count ? options[current].text : "";
    }

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        if (IsExpanded || options.Count == 0) return;
        var canvas = RootCanvas();
        if (canvas is null) return;
        Canvas.ForceUpdateCanvases();
        var rt = RectTransform.Of(GameObject);
        var scale = canvas.ScaleFactor;
        var screen = rt.ScreenRect;
        var centre = new Vector2(Runtime.Screen.Width * 0.5f, Runtime.Screen.Height * 0.5f);
        var width = screen.Width / scale;
        var rowHeight = itemHeight > 0 ? itemHeight : Math.Max(40f, screen.Height / scale);
        var listHeight = rowHeight * options.Count;
        // Under the control if there is room, else above it; always on the canvas.
        var top = (screen.YMin - centre.Y) / scale;
        var half = canvas.Size / 2;
        if (top - listHeight < -half.Y) top = Math.Min(half.Y, (screen.YMax - centre.Y) / scale + listHeight);
        var left = Math.Clamp((screen.XMin - centre.X) / scale, -half.X, Math.Max(-half.X, half.X - width));

        list = new GameObject(Runtime, "Dropdown List");
        list.Transform.SetParent(canvas.Transform, false);
        var listRt = list.AddComponent<RectTransform>();
        listRt.Stretch();
        var blocker = list.AddComponent<Image>();
        blocker.color = Color.Clear;
        list.AddComponent<Button>().onClick.AddListener(Hide);

        var panel = new GameObject(Runtime, "Items");
        panel.Transform.SetParent(list.Transform, false);
        var panelRt = panel.AddComponent<RectTransform>();
        panelRt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 1));
        panelRt.sizeDelta = new Vector2(width, listHeight);
        panel.Transform.LocalPosition = new Vector3(left, top, 0);
        var panelImage = panel.AddComponent<Image>();
        panelImage.sprite = Sprites.Panel;
        panelImage.type = ImageType.Sliced;
        panelImage.pixelsPerUnitMultiplier = Math.Min(1f, rowHeight / 100f);
        panelImage.color = listColor;

        var fontSize = captionText.IsAlive() ? captionText.fontSize : rowHeight * 0.45f;
        for (var i = 0; i < options.Count; i++)
        {
            var item = new GameObject(Runtime, "Item " + i);
            item.Transform.SetParent(panel.Transform, false);
            var itemRt = item.AddComponent<RectTransform>();
            itemRt.SetAnchors(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
            itemRt.sizeDelta = new Vector2(-16, rowHeight - 6);
            itemRt.anchoredPosition = new Vector2(0, -rowHeight * i - 3);
            var bg = item.AddComponent<Image>();
            bg.color = i == current ? selectedItemColor : Color.Clear;
            bg.cornerRadius = rowHeight * 0.3f;
            var index = i;
            item.AddComponent<Button>().onClick.AddListener(() => Pick(index));

            var label = new GameObject(Runtime, "Label");
            label.Transform.SetParent(item.Transform, false);
            label.AddComponent<RectTransform>().Stretch(rowHeight * 0.2f);
            var text = label.AddComponent<Text>();
            text.text = options[i].text;
            text.fontSize = fontSize;
            text.color = itemTextColor;
            text.alignment = TextAnchor.MiddleLeft;
            text.autoFit = true;
            text.raycastTarget = false;
        }
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        if (list.IsAlive()) Destroy(list);
        list = null;
    }

    private void Pick(int index)
    {
        Hide();
        value = index;
    }

    private Canvas? RootCanvas()
    {
        Canvas? root = null;
        for (var t = Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c && c.IsAlive()) root = c;
        return root;
    }

    internal override void Click()
    {
        if (IsInteractable()) Show();
    }

    protected internal override void onSpawn()
    {
        base.onSpawn();
        RefreshShownValue();
    }

    protected internal override void onDestroyed() => Hide();
}
