namespace ThirdWheel.Engine.UI;

/// <summary>The default styles of the debug GUI; copy one to change it.</summary>
public sealed class GuiSkin
{
    /// <summary>Plain text, top-left, white.</summary>
    public GuiStyle label = new() { alignment = TextAnchor.UpperLeft, padding = 3 };

    /// <summary>A dark rounded button with centred white text, lighter while held.</summary>
    public GuiStyle button = new()
    {
        alignment = TextAnchor.MiddleCenter,
        padding = 4,
        margin = 2,
        cornerRadius = 6,
        normal = new GuiStyleState { textColor = new Color(0.95f, 0.95f, 0.95f), backgroundColor = new Color(0.22f, 0.22f, 0.26f, 0.92f) },
        active = new GuiStyleState { textColor = Color.White, backgroundColor = new Color(0.42f, 0.42f, 0.5f, 0.95f) },
    };

    /// <summary>A translucent dark box.</summary>
    public GuiStyle box = new()
    {
        alignment = TextAnchor.UpperCenter,
        padding = 4,
        cornerRadius = 6,
        normal = new GuiStyleState { backgroundColor = new Color(0.1f, 0.1f, 0.12f, 0.7f) },
    };
}
