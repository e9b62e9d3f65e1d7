using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Gates;

/// <summary>
/// Keeps a gate face's text as big as the gate's panel allows, so a row reads from far down the
/// road: the largest size up to <see cref="maxSize"/> whose wrapped lines fit the label's width and
/// <see cref="maxHeight"/>, with no word wider than the panel. Refits only when the text changes.
/// </summary>
public sealed class GateTextFit : Component
{
    // World labels draw their glyphs at 4/5 of the line height, 2 % of the glyph size apart.
    private const float GlyphShare = 0.8f;
    private const float Spacing = 0.02f;
    private const float Step = 0.02f;

    /// <summary>The largest line height: two lines of it fill the panel, so short texts read two rows ahead.</summary>
    public const float MaxSize = 1.45f;

    public float maxSize = MaxSize;

    public float minSize = 0.4f;

    /// <summary>Height all lines together may take, world units.</summary>
    public float maxHeight = 3f;

    private TextLabel3D? label;
    private int fittedVersion = -1;
    private ITextMeasurer? fittedWith;

    protected override void onReady()
    {
        label = GameObject.GetComponent<TextLabel3D>();
        Refit();
    }

    protected override void onLateTick() => Refit();

    private void Refit()
    {
        if (label is null) return;
        var measurer = Runtime.TryGetSystem<UiSystem>()?.TextMeasurer ?? FallbackTextMeasurer.Instance;
        if (label.Version == fittedVersion && ReferenceEquals(measurer, fittedWith)) return;
        label.Size = FitSize(measurer, label.Text, label.MaxWidth, maxHeight, maxSize, minSize);
        fittedVersion = label.Version;
        fittedWith = measurer;
    }

    /// <summary>The largest line height from <paramref name="max"/> down to <paramref name="min"/> at which <paramref name="text"/> fits a box of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static float FitSize(ITextMeasurer measurer, string text, float width, float height, float max, float min)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        if (text.Length == 0 || width <= 0f) return max;
        for (var size = max; size > min; size -= Step)
        {
            var lines = CountLines(measurer, text, width, size);
            if (lines > 0 && lines * size <= height) return size;
        }
        return min;
    }

    // Lines of the text wrapped at spaces the way world labels wrap it; 0 when a word alone is too wide.
    private static int CountLines(ITextMeasurer measurer, string text, float width, float size)
    {
        var lines = 0;
        var span = text.AsSpan();
        while (true)
        {
            var newline = span.IndexOf('\n');
            var paragraph = newline < 0 ? span : span[..newline];
            var start = 0;
            var lineStart = 0;
            lines++;
            while (start <= paragraph.Length)
            {
                var space = paragraph[start..].IndexOf(' ');
                var end = space < 0 ? paragraph.Length : start + space;
                if (Width(measurer, paragraph[start..end], size) > width) return 0;
                if (end > lineStart && start > lineStart && Width(measurer, paragraph[lineStart..end], size) > width)
                {
                    lines++;
                    lineStart = start;
                }
                start = end + 1;
            }
            if (newline < 0) return lines;
            span = span[(newline + 1)..];
        }
    }

    private static float Width(ITextMeasurer measurer, ReadOnlySpan<char> line, float size)
    {
        var glyph = size * GlyphShare;
        return measurer.MeasureWidth(line, glyph, bold: true) + Spacing * glyph * Math.Max(0, line.Length - 1);
    }
}
