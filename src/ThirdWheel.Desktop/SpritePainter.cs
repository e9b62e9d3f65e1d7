using System.Numerics;
using EColor = ThirdWheel.Engine.Color;

namespace ThirdWheel.Desktop;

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
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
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
        // Transparent pixels take their neighbours' colour so bilinear filtering does not darken edges.
        var rr = (float[])r.Clone();
        var gg = (float[])g.Clone();
        var bb = (float[])b.Clone();
        var aa = (float[])a.Clone();
        for (var i = 0; i < aa.Length; i++)
        {
            if (aa[i] <= 0) continue;
            rr[i] /= aa[i];
            gg[i] /= aa[i];
            bb[i] /= aa[i];
        }
        var known = new bool[aa.Length];
        for (var i = 0; i < aa.Length; i++) known[i] = aa[i] > 0.004f;
        for (var pass = 0; pass < 3; pass++)
        {
            var next = (bool[])known.Clone();
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var i = y * Width + x;
                    if (known[i]) continue;
                    float sr = 0, sg = 0, sb = 0;
                    var n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                            var j = ny * Width + nx;
                            if (!known[j]) continue;
                            sr += rr[j]; sg += gg[j]; sb += bb[j]; n++;
                        }
                    }
                    if (n == 0) continue;
                    rr[i] = sr / n; gg[i] = sg / n; bb[i] = sb / n;
                    next[i] = true;
                }
            }
            known = next;
        }
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = y * Width + x;
                var o = ((oy + y) * destWidth + ox + x) * 4;
                dest[o] = ToByte(rr[i]);
                dest[o + 1] = ToByte(gg[i]);
                dest[o + 2] = ToByte(bb[i]);
                dest[o + 3] = ToByte(aa[i]);
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
