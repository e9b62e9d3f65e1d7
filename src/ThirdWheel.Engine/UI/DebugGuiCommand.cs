namespace ThirdWheel.Engine.UI;

/// <summary>What a debug GUI command draws.</summary>
public enum DebugGuiKind
{
    Area,
    Group,
    Label,
    Button,
}

/// <summary>
/// One thing the host draws for the debug GUI: a style's background in <see cref="Rect"/>
/// (pixels, origin top-left) and, for labels and buttons, the text in it.
/// </summary>
public readonly record struct DebugGuiCommand(DebugGuiKind Kind, Rect Rect, string? Text, GuiStyle Style, bool Pressed)
{
    /// <summary>The style state in effect.</summary>
    public GuiStyleState State => Pressed ? Style.active : Style.normal;
}
