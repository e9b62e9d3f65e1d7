using ThirdWheel.Engine.UI;

namespace ThirdWheel.Desktop.UI;

/// <summary>Measures UI text with the game's loaded font (advance tables, no native calls).</summary>
public sealed class DesktopTextMeasurer : ITextMeasurer
{
    /// <summary>Line distance as a multiple of the font size.</summary>
    public const float LineFactor = 1.18f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => Fonts.Get(bold).MeasureWidth(text, fontSize);

    public float LineHeight(float fontSize) => fontSize * LineFactor;
}
