using System.Numerics;

namespace ThirdWheel.Engine.UI;

/// <summary>
/// Where a UI element may put pixels on screen (pixels, origin at the bottom-left): its laid-out
/// rectangle's bounds, a text's widened by its font size (glyphs, outline and shadow can reach
/// past the rectangle), and a small margin for the edge pixels a quad touches.
/// </summary>
public readonly record struct ScreenBounds(float X0, float Y0, float X1, float Y1)
{
    /// <summary>How far past an element's own rectangle its bounds reach on every side.</summary>
    public const float Margin = 2f;

    private const float PictureEdge = 3f;

    /// <summary>Whether the two share any pixel.</summary>
    public bool Overlaps(in ScreenBounds o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    /// <summary>Whether these bounds lie wholly inside <paramref name="o"/>.</summary>
    public bool Within(in ScreenBounds o) => X0 >= o.X0 && X1 <= o.X1 && Y0 >= o.Y0 && Y1 <= o.Y1;

    /// <summary>The smallest bounds holding both.</summary>
    public ScreenBounds Join(in ScreenBounds o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    /// <summary>
    /// The whole pixels these bounds touch on a screen of this size, counted from its top-left
    /// corner as the window's rows are (empty when they miss the screen).
    /// </summary>
    public (int X, int Top, int Width, int Rows) Pixels(int screenWidth, int screenHeight)
    {
        var x0 = Math.Clamp((int)MathF.Floor(X0), 0, screenWidth);
        var x1 = Math.Clamp((int)MathF.Ceiling(X1), 0, screenWidth);
        var y0 = Math.Clamp((int)MathF.Floor(Y0), 0, screenHeight);
        var y1 = Math.Clamp((int)MathF.Ceiling(Y1), 0, screenHeight);
        return x1 <= x0 || y1 <= y0 ? default : (x0, screenHeight - y1, x1 - x0, y1 - y0);
    }

    /// <summary>The bounds of this layout of <paramref name="g"/>.</summary>
    public static ScreenBounds Of(Graphic g)
    {
        ArgumentNullException.ThrowIfNull(g);
        var r = g.rectTransform.LaidOutRect;
        var pad = g is Text t ? t.fontSize : 0f;
        return OnScreen(g, r.XMin - pad, r.YMin - pad, r.XMax + pad, r.YMax + pad);
    }

    /// <summary>
    /// Tighter bounds for a text laid out in its rectangle: its lines' glyphs (as far as
    /// <see cref="Text.InkReach"/> allows), outline and shadow, and the picture an outlined or
    /// shadowed text may be drawn from (its rectangle widened by those); other elements as <see cref="Of"/>.
    /// </summary>
    public static ScreenBounds InkOf(Graphic g)
    {
        ArgumentNullException.ThrowIfNull(g);
        if (g is not Text t) return Of(g);
        // The layout the host draws with (cached: laid out again only when something changed).
        t.EnsureLayout();
        if (t.Lines.Count == 0) return Of(g);
        var r = t.rectTransform.LaidOutRect;
        var size = t.ResolvedFontSize;
        var outline = t.outline ? t.outlineWidth * size : 0f;
        var shadow = t.shadow ? t.shadowOffset * size : Vector2.Zero;
        var pad = outline + MathF.Max(MathF.Abs(shadow.X), MathF.Abs(shadow.Y));
        // The picture also keeps two pixels of edge and rounds up to whole pixels.
        if (t.outline || t.shadow) pad += PictureEdge / MathF.Max(1e-3f, new Vector2(t.rectTransform.ToScreen.M11, t.rectTransform.ToScreen.M12).Length());
        float x0 = r.XMin - pad, y0 = r.YMin - pad, x1 = r.XMax + pad, y1 = r.YMax + pad;
        for (var i = 0; i < t.Lines.Count; i++)
        {
            var ink = t.LineInk(i, r);
            x0 = MathF.Min(x0, ink.XMin);
            x1 = MathF.Max(x1, ink.XMax);
            y0 = MathF.Min(y0, ink.YMin);
            y1 = MathF.Max(y1, ink.YMax);
        }
        return OnScreen(g, x0, y0, x1, y1);
    }

    // The screen bounds of a local rectangle of g, widened by the margin.
    private static ScreenBounds OnScreen(Graphic g, float x0, float y0, float x1, float y1)
    {
        var m = g.rectTransform.ToScreen;
        var a = Vector2.Transform(new Vector2(x0, y0), m);
        var b = Vector2.Transform(new Vector2(x1, y0), m);
        var c = Vector2.Transform(new Vector2(x0, y1), m);
        var d = Vector2.Transform(new Vector2(x1, y1), m);
        return new ScreenBounds(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) - Margin,
            MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) - Margin,
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) + Margin,
            MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) + Margin);
    }
}
