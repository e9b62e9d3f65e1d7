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

    /// <summary>Whether the two share any pixel.</summary>
    public bool Overlaps(in ScreenBounds o) => X0 < o.X1 && o.X0 < X1 && Y0 < o.Y1 && o.Y0 < Y1;

    /// <summary>Whether these bounds lie wholly inside <paramref name="o"/>.</summary>
    public bool Within(in ScreenBounds o) => X0 >= o.X0 && X1 <= o.X1 && Y0 >= o.Y0 && Y1 <= o.Y1;

    /// <summary>The bounds of this layout of <paramref name="g"/>.</summary>
    public static ScreenBounds Of(Graphic g)
    {
        ArgumentNullException.ThrowIfNull(g);
        var m = g.rectTransform.ToScreen;
        var r = g.rectTransform.LaidOutRect;
        var pad = g is Text t ? t.fontSize : 0f;
        var a = Vector2.Transform(new Vector2(r.XMin - pad, r.YMin - pad), m);
        var b = Vector2.Transform(new Vector2(r.XMax + pad, r.YMin - pad), m);
        var c = Vector2.Transform(new Vector2(r.XMin - pad, r.YMax + pad), m);
        var d = Vector2.Transform(new Vector2(r.XMax + pad, r.YMax + pad), m);
        return new ScreenBounds(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)) - Margin,
            MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) - Margin,
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)) + Margin,
            MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)) + Margin);
    }
}
