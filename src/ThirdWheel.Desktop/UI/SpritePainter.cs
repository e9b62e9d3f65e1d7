using System.Numerics;
using EColor = ThirdWheel.Engine.Maths.Color;

namespace ThirdWheel.Desktop.UI;

/// <summary>
/// Paints one atlas cell on the CPU from signed distance functions, anti-aliased over one pixel.
/// Shapes are given in a normalised space: the origin at the cell's centre, y up, and 1 unit half
/// the cell's shorter side. Layers composite front over back (premultiplied internally).
/// </summary>
internal sealed class SpritePainter
{
    private readonly float[] r, g, b, a;

    public SpritePainter(int width, int height)
    {
        Width = width;
        Height = height;
        Unit = Math.Min(width, height) / 2f;
        r = new float[width * height];
        g = new float[width * height];
        b = new float[width * height];
        a = new float[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels per normalised unit.</summary>
    public float Unit { get; }

    /// <summary>Half the cell's width and height in normalised units.</summary>
    public Vector2 Extent => new(Width / 2f / Unit, Height / 2f / Unit);

    /// <summary>Fills where <paramref name="sdf"/> is negative, coloured by <paramref name="paint"/>; <paramref name="soft"/> widens the edge (pixels).</summary>
    public void Fill(Func<Vector2, float> sdf, Func<Vector2, EColor> paint, float soft = 1f, float opacity = 1f)
    {
        // The distances are bounds (they never exceed the true distance), so a block whose centre
        // lies farther from the shape than its half diagonal plus the edge is empty: skip it.
        const int block = 8;
        var reach = block * 0.7072f + soft * 0.5f + 1f;
        for (var by = 0; by < Height; by += block)
        {
            for (var bx = 0; bx < Width; bx += block)
            {
                var centre = new Vector2((bx + block / 2f - Width / 2f) / Unit, (Height / 2f - by - block / 2f) / Unit);
                if (sdf(centre) * Unit > reach) continue;
                var yEnd = Math.Min(Height, by + block);
                var xEnd = Math.Min(Width, bx + block);
                for (var y = by; y < yEnd; y++)
                {
                    for (var x = bx; x < xEnd; x++)
                    {
                        var p = new Vector2((x + 0.5f - Width / 2f) / Unit, (Height / 2f - y - 0.5f) / Unit);
                        var d = sdf(p) * Unit;
                        var cover = Math.Clamp(0.5f - d / soft, 0f, 1f);
                        if (cover <= 0) continue;
                        var c = paint(p);
                        var sa = c.A * cover * opacity;
                        var i = y * Width + x;
                        r[i] = c.R * sa + r[i] * (1 - sa);
                        g[i] = c.G * sa + g[i] * (1 - sa);
                        b[i] = c.B * sa + b[i] * (1 - sa);
                        a[i] = sa + a[i] * (1 - sa);
                    }
                }
            }
        }
    }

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
    public void CopyTo(byte[] dest, int destWidth, int ox, int oy)
    {
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] <= 0) continue;
            r[i] /= a[i];
            g[i] /= a[i];
            b[i] /= a[i];
        }
        // Transparent pixels take their neighbours' colour, so bilinear filtering does not darken edges.
        var known = new byte[a.Length];
        for (var i = 0; i < a.Length; i++) known[i] = a[i] > 0.004f ? (byte)1 : (byte)0;
        for (var pass = 1; pass <= 3; pass++)
        {
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var i = y * Width + x;
                    if (known[i] != 0) continue;
                    float sr = 0, sg = 0, sb = 0;
                    var n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        var ny = y + dy;
                        if (ny < 0 || ny >= Height) continue;
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var nx = x + dx;
                            if (nx < 0 || nx >= Width) continue;
                            var j = ny * Width + nx;
                            // Only pixels known before this pass count, so the colour spreads one ring a pass.
                            if (known[j] == 0 || known[j] > pass) continue;
                            sr += r[j]; sg += g[j]; sb += b[j]; n++;
                        }
                    }
                    if (n == 0) continue;
                    r[i] = sr / n; g[i] = sg / n; b[i] = sb / n;
                    known[i] = (byte)(pass + 1);
                }
            }
        }
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = y * Width + x;
                var o = ((oy + y) * destWidth + ox + x) * 4;
                dest[o] = ToByte(r[i]);
                dest[o + 1] = ToByte(g[i]);
                dest[o + 2] = ToByte(b[i]);
                dest[o + 3] = ToByte(a[i]);
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
