namespace ThirdWheel.Engine.UI;

/// <summary>
/// The immediate-mode debug GUI, for <c>onDebugGui</c>: <c>BeginArea(rect, style); BeginVertical();
/// Label(text, style); if (Button("+", style)) …; EndVertical(); EndArea();</c>. Rectangles are
/// pixels with the origin at the window's top-left. See <see cref="DebugGuiSystem"/> for layout rules.
/// </summary>
public static class DebugGui
{
    private static DebugGuiSystem Gui => (Runtime.Current ?? throw new InvalidOperationException("No runtime is running.")).System<DebugGuiSystem>();

    /// <summary>The default styles ("label", "button", "box").</summary>
    public static GuiSkin Skin => Gui.Skin;

    public static void BeginArea(Rect rect, GuiStyle? style = null) => Gui.BeginArea(rect, style);

    public static void EndArea() => Gui.EndArea();

    public static void BeginVertical(GuiStyle? style = null, float width = 0, float height = 0) => Gui.BeginGroup(false, style, width, height);

    public static void EndVertical() => Gui.EndGroup(false);

    public static void BeginHorizontal(GuiStyle? style = null, float width = 0, float height = 0) => Gui.BeginGroup(true, style, width, height);

    public static void EndHorizontal() => Gui.EndGroup(true);

    /// <summary>A text; width and height 0 mean natural or full size.</summary>
    public static void Label(string? text, GuiStyle? style = null, float width = 0, float height = 0) => Gui.Label(text, style, width, height);

    /// <summary>A button; true in the frame it is clicked.</summary>
    public static bool Button(string? text, GuiStyle? style = null, float width = 0, float height = 0) => Gui.Button(text, style, width, height);

    public static void Space(float pixels) => Gui.Space(pixels);
}
