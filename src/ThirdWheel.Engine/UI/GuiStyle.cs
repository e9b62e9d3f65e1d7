using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Engine.UI;

/// <summary>How one state of a debug GUI control looks: text colour and background.</summary>
public sealed class GuiStyleState
{
    public Color textColor = Color.White;

    /// <summary>Background fill; fully transparent draws none.</summary>
    public Color backgroundColor = Color.Clear;

    /// <summary>Background picture drawn over the fill (stretched, tinted white); null for none.</summary>
    public Sprite? background;

    /// <summary>Background texture drawn stretched over the fill; null for none.</summary>
    public TextureRef? backgroundTexture;

    public GuiStyleState() { }

    public GuiStyleState(GuiStyleState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        textColor = other.textColor;
        backgroundColor = other.backgroundColor;
        background = other.background;
        backgroundTexture = other.backgroundTexture;
    }
}

/// <summary>The look of a debug GUI control: font size in pixels, alignment, padding, and its normal and pressed states.</summary>
public sealed class GuiStyle
{
    /// <summary>Text size in pixels; 0 uses 14.</summary>
    public int fontSize;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    public bool bold;

    /// <summary>Space between the control's edge and its text, pixels.</summary>
    public int padding;

    /// <summary>Space the background is inset from the control's slot, pixels.</summary>
    public int margin;

    /// <summary>Corner radius of the background, pixels.</summary>
    public float cornerRadius;

    public GuiStyleState normal = new();

    /// <summary>The look while a button is held down.</summary>
    public GuiStyleState active = new();

    /// <summary>A new empty style: no background, white text.</summary>
    public GuiStyle() { }

    /// <summary>A copy of <paramref name="other"/>.</summary>
    public GuiStyle(GuiStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        fontSize = other.fontSize;
        alignment = other.alignment;
        bold = other.bold;
        padding = other.padding;
        margin = other.margin;
        cornerRadius = other.cornerRadius;
        normal = new GuiStyleState(other.normal);
        active = new GuiStyleState(other.active);
    }

    /// <summary>The font size in effect.</summary>
    public float EffectiveFontSize => fontSize > 0 ? fontSize : 14;
}
