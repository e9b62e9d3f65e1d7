namespace ThirdWheel.Engine.UI;

/// <summary>
/// Measures text in the font the host draws with. Sizes scale linearly: a width measured at font
/// size s is in the same units as s (canvas units for UI labels, pixels for the debug GUI).
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of one line of <paramref name="text"/> (no line breaks) at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between two baselines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
