namespace ThirdWheel.Engine.UI;

/// <summary>A fixed-advance estimate for headless runs and tests: 0.55 em a character (0.6 bold), 1.2 em lines.</summary>
public sealed class FallbackTextMeasurer : ITextMeasurer
{
    public static readonly FallbackTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * (bold ? 0.6f : 0.55f);

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
