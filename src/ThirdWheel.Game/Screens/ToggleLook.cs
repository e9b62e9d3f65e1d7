using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Screens;

/// <summary>A settings row drawn as a switch: green with the knob to the right when on, grey with it to the left when off.</summary>
public sealed class ToggleLook
{
    public static readonly Color OffColor = Color.FromHex("#A99BB8");

    public Text? label;
    public Image? background;
    public RectTransform? knob;

    /// <summary>Whether the row is drawn on.</summary>
    public bool IsOn { get; private set; }

    public void Set(bool on)
    {
        IsOn = on;
        if (background != null) background.color = on ? UiKit.Palette.Mint : OffColor;
        if (knob != null) knob.anchoredPosition = new Vector2(on ? 36f : -36f, 0f);
    }
}
