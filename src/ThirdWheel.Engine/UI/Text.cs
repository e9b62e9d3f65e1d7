using System.Numerics;

namespace ThirdWheel.Engine.UI;

/// <summary>
/// A text label in its rectangle: font size in canvas units, colour and alpha, alignment, bold,
/// a dark outline or drop shadow so it reads over anything, word wrapping and optional auto-fit
/// (the largest size between <see cref="minFontSize"/> and <see cref="fontSize"/> that fits).
/// The line layout is cached and only rebuilt when the text, size or rectangle changes.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>The label's text; '\n' breaks lines.</summary>
    public string text = "";

    /// <summary>Font size in canvas units (the largest size when auto-fitting).</summary>
    public float fontSize = 48f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    public bool bold;

    /// <summary>Breaks lines at spaces to stay inside the rectangle's width.</summary>
    public bool wrap = true;

    /// <summary>Shrinks the size (down to <see cref="minFontSize"/>) until the text fits its rectangle.</summary>
    public bool autoFit;

    public float minFontSize = 16f;

    /// <summary>Line distance as a multiple of the font's own.</summary>
    public float lineSpacing = 1f;

    /// <summary>Draws a ring of <see cref="outlineColor"/> around the glyphs.</summary>
    public bool outline;

    public Color outlineColor = new(0.16f, 0.08f, 0.2f, 0.9f);

    /// <summary>Outline thickness as a fraction of the font size.</summary>
    public float outlineWidth = 0.06f;

    /// <summary>Draws a copy in <see cref="shadowColor"/> under the text, offset by <see cref="shadowOffset"/>.</summary>
    public bool shadow;

    public Color shadowColor = new(0.1f, 0.05f, 0.15f, 0.55f);

    /// <summary>Shadow offset as a fraction of the font size (x right, y up).</summary>
    public Vector2 shadowOffset = new(0.04f, -0.07f);

    private readonly List<TextLine> lines = [];
    private string? layoutText;
    private float layoutFontSize = float.NaN;
    private Vector2 layoutBox = new(float.NaN);
    private int layoutFlags = -1;
    private ITextMeasurer? layoutMeasurer;
    private float resolvedSize;
    private float resolvedLineHeight;

    /// <summary>The lines of the current layout (call <see cref="EnsureLayout"/> first).</summary>
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The font size the layout settled on (smaller than <see cref="fontSize"/> when auto-fitted).</summary>
    public float ResolvedFontSize => resolvedSize;

    /// <summary>Distance between baselines of the current layout, canvas units.</summary>
    public float ResolvedLineHeight => resolvedLineHeight;

    /// <summary>Height of all lines of the current layout.</summary>
    public float TextHeight => lines.Count * resolvedLineHeight;

    /// <summary>
    /// How far past its line's box (from the line's origin, as wide as the line and one font size
    /// down) a glyph of the host's font may draw, as a fraction of the font size; the host's fonts
    /// keep to it.
    /// </summary>
    public const float InkReach = 0.25f;

    /// <summary>Where line <paramref name="index"/> of the current layout starts in <paramref name="r"/> (local units, y up): its left edge and the top of its glyphs.</summary>
    public Vector2 LineOrigin(int index, Rect r)
    {
        var lineHeight = resolvedLineHeight;
        var block = lines.Count * lineHeight;
        var top = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => r.YMax,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => r.YMin + block,
            _ => r.Center.Y + block / 2,
        };
        var width = lines[index].Width;
        var x = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => r.XMin,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => r.XMax - width,
            _ => r.Center.X - width / 2,
        };
        return new Vector2(x, top - index * lineHeight - (lineHeight - resolvedSize) / 2);
    }

    /// <summary>
    /// The box line <paramref name="index"/> of the current layout may put pixels in, in
    /// <paramref name="r"/> (local units, y up): its glyphs as far as <see cref="InkReach"/> allows,
    /// with the outline and the shadow when they are on.
    /// </summary>
    public Rect LineInk(int index, Rect r)
    {
        var size = resolvedSize;
        var reach = InkReach * size + (outline ? outlineWidth * size : 0f);
        var offset = shadow ? shadowOffset * size : Vector2.Zero;
        var o = LineOrigin(index, r);
        var x0 = o.X - reach + MathF.Min(0f, offset.X);
        var y0 = o.Y - size - reach + MathF.Min(0f, offset.Y);
        var x1 = o.X + lines[index].Width + reach + MathF.Max(0f, offset.X);
        var y1 = o.Y + reach + MathF.Max(0f, offset.Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Lays the text out in <paramref name="box"/> (canvas units) unless nothing changed since the last call.</summary>
    public void EnsureLayout(ITextMeasurer measurer, Vector2 box)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        var t = text ?? "";
        var flags = (bold ? 1 : 0) | (wrap ? 2 : 0) | (autoFit ? 4 : 0);
        if (ReferenceEquals(t, layoutText) && fontSize == layoutFontSize && box == layoutBox && flags == layoutFlags
            && measurer == layoutMeasurer && (!autoFit || minFontSize == layoutMin) && lineSpacing == layoutSpacing)
            return;
        layoutText = t;
        layoutFontSize = fontSize;
        layoutBox = box;
        layoutFlags = flags;
        layoutMeasurer = measurer;
        layoutMin = minFontSize;
        layoutSpacing = lineSpacing;

        var size = Math.Max(1f, fontSize);
        if (autoFit)
        {
            // Largest whole size that fits; sizes below the minimum are not tried.
            var lo = Math.Max(1f, MathF.Floor(Math.Min(minFontSize, size)));
            var hi = MathF.Floor(size);
            if (!Fits(measurer, t, hi, box))
            {
                while (hi - lo > 0.5f)
                {
                    var mid = MathF.Floor((lo + hi) * 0.5f);
                    if (mid <= lo) break;
                    if (Fits(measurer, t, mid, box)) lo = mid; else hi = mid;
                }
                size = lo;
            }
        }
        resolvedSize = size;
        resolvedLineHeight = measurer.LineHeight(size) * lineSpacing;
        BreakLines(measurer, t, size, wrap ? box.X : float.PositiveInfinity, lines);
    }

    private float layoutMin = float.NaN;
    private float layoutSpacing = float.NaN;

    /// <summary>Lays out with the runtime's measurer in the last layout's rectangle.</summary>
    public void EnsureLayout()
    {
        var ui = Runtime.System<UiSystem>();
        EnsureLayout(ui.TextMeasurer, rectTransform.LaidOutSize);
    }

    private bool Fits(ITextMeasurer m, string t, float size, Vector2 box)
    {
        BreakLines(m, t, size, wrap ? box.X : float.PositiveInfinity, lines);
        var height = lines.Count * m.LineHeight(size) * lineSpacing;
        if (height > box.Y + 0.01f) return false;
        for (var i = 0; i < lines.Count; i++)
            if (lines[i].Width > box.X + 0.01f) return false;
        return true;
    }

    /// <summary>Splits at '\n', and at spaces where a line would be wider than <paramref name="maxWidth"/>; a word wider than the line stays whole.</summary>
    internal void BreakLines(ITextMeasurer m, string t, float size, float maxWidth, List<TextLine> into)
    {
        into.Clear();
        var start = 0;
        while (start <= t.Length)
        {
            var nl = t.IndexOf('\n', start);
            var end = nl < 0 ? t.Length : nl;
            WrapParagraph(m, t, start, end, size, maxWidth, into);
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    private void WrapParagraph(ITextMeasurer m, string t, int start, int end, float size, float maxWidth, List<TextLine> into)
    {
        var span = t.AsSpan();
        var lineStart = start;
        while (true)
        {
            var full = m.MeasureWidth(span[lineStart..end], size, bold);
            if (full <= maxWidth || lineStart >= end)
            {
                into.Add(new TextLine(lineStart, end - lineStart, full));
                return;
            }
            // Take as many words as fit.
            var breakAt = -1;
            for (var i = lineStart + 1; i < end; i++)
            {
                if (span[i] != ' ') continue;
                if (m.MeasureWidth(span[lineStart..i], size, bold) > maxWidth) break;
                breakAt = i;
            }
            if (breakAt < 0)
            {
                // The first word alone is too wide: keep it whole on its own line.
                var sp = t.IndexOf(' ', lineStart, end - lineStart);
                if (sp < 0) { into.Add(new TextLine(lineStart, end - lineStart, full)); return; }
                breakAt = sp;
            }
            into.Add(new TextLine(lineStart, breakAt - lineStart, m.MeasureWidth(span[lineStart..breakAt], size, bold)));
            lineStart = breakAt + 1;
            while (lineStart < end && span[lineStart] == ' ') lineStart++;
        }
    }
}
