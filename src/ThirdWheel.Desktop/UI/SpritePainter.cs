using System.Numerics;
using EColor = ThirdWheel.Engine.Maths.Color;

namespace ThirdWheel.Desktop.UI;

/// <summary>
/// Paints one atlas cell with the shared signed-distance canvas, in a normalised space: the origin
/// at the cell's centre, y up, and 1 unit half the cell's shorter side.
/// </summary>
internal sealed class SpritePainter
{
    private readonly SdfCanvas canvas;

    public SpritePainter(int width, int height)
    {
        canvas = new SdfCanvas(width, height);
        Unit = Math.Min(width, height) / 2f;
    }

    public int Width => canvas.Width;

    public int Height => canvas.Height;

    /// <summary>Pixels per normalised unit.</summary>
    public float Unit { get; }

    /// <summary>Half the cell's width and height in normalised units.</summary>
    public Vector2 Extent => new(Width / 2f / Unit, Height / 2f / Unit);

    /// <summary>Fills where <paramref name="sdf"/> is negative, coloured by <paramref name="paint"/>; <paramref name="soft"/> widens the edge (pixels).</summary>
    public void Fill(Func<Vector2, float> sdf, Func<Vector2, EColor> paint, float soft = 1f, float opacity = 1f) =>
        canvas.Fill(px => sdf(ToNormalised(px)) * Unit, px => paint(ToNormalised(px)), soft, opacity);

    public void Fill(Func<Vector2, float> sdf, EColor color, float soft = 1f) => Fill(sdf, _ => color, soft);

    /// <summary>A line of <paramref name="width"/> normalised units along the zero line of <paramref name="sdf"/>.</summary>
    public void Stroke(Func<Vector2, float> sdf, float width, EColor color) => Fill(p => MathF.Abs(sdf(p)) - width / 2, color);

    /// <summary>Fills a shape with a dark outline of <paramref name="outline"/> units around it.</summary>
    public void Outlined(Func<Vector2, float> sdf, float outline, EColor outlineColor, Func<Vector2, EColor> paint)
    {
        Fill(p => sdf(p) - outline, outlineColor);
        Fill(sdf, paint);
    }

    /// <summary>Vertical gradient paint: <paramref name="top"/> at y = <paramref name="y1"/>, <paramref name="bottom"/> at y = <paramref name="y0"/>.</summary>
    public static Func<Vector2, EColor> Vertical(EColor top, EColor bottom, float y0 = -1, float y1 = 1) =>
        p => EColor.Lerp(bottom, top, (p.Y - y0) / (y1 - y0));

    /// <summary>Writes straight-alpha RGBA rows top to bottom into <paramref name="dest"/> at (<paramref name="ox"/>, <paramref name="oy"/>).</summary>
    public void CopyTo(byte[] dest, int destWidth, int ox, int oy) => canvas.CopyTo(dest, destWidth, ox, oy);

    /// <summary>A pixel centre as a point of the cell's normalised space (origin at the centre, y up).</summary>
    private Vector2 ToNormalised(Vector2 pixel) => new((pixel.X - Width / 2f) / Unit, (Height / 2f - pixel.Y) / Unit);
}
