using System.Numerics;
using ThirdWheel.Engine.Maths;

namespace ThirdWheel.Engine.Painting;

/// <summary>
/// An RGBA canvas painted on the CPU from signed distance functions, anti-aliased over the edge.
/// Positions are pixel centres (x right, y down, (0.5, 0.5) the top-left pixel's centre) and
/// distances are in pixels. Layers composite front over back; colours are kept premultiplied and
/// come out straight.
/// </summary>
public sealed class SdfCanvas
{
    private const int Block = 8;
    private readonly float[] r, g, b, a;

    public SdfCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        r = new float[width * height];
        g = new float[width * height];
        b = new float[width * height];
        a = new float[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Coverage of the pixel at (<paramref name="x"/>, <paramref name="y"/>), 0 to 1.</summary>
    public float AlphaAt(int x, int y) => a[y * Width + x];

    /// <summary>
    /// Fills where <paramref name="distance"/> is negative, coloured by <paramref name="paint"/>;
    /// <paramref name="soft"/> widens the edge (pixels). Only pixels whose centres lie in the
    /// inclusive pixel range are touched.
    /// </summary>
    public void Fill(Func<Vector2, float> distance, Func<Vector2, Color> paint, float soft = 1f, float opacity = 1f,
        int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue)
    {
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(Width - 1, x1);
        y1 = Math.Min(Height - 1, y1);
        // The distances are bounds (never more than the true distance), so a block whose centre lies
        // farther from the shape than its half diagonal plus the edge is empty: skip it.
        var reach = Block * 0.7072f + soft * 0.5f + 1f;
        for (var by = y0; by <= y1; by += Block)
        {
            for (var bx = x0; bx <= x1; bx += Block)
            {
                if (distance(new Vector2(bx + Block / 2f, by + Block / 2f)) > reach) continue;
                var yEnd = Math.Min(y1, by + Block - 1);
                var xEnd = Math.Min(x1, bx + Block - 1);
                for (var y = by; y <= yEnd; y++)
                    for (var x = bx; x <= xEnd; x++)
                    {
                        var p = new Vector2(x + 0.5f, y + 0.5f);
                        var cover = Math.Clamp(0.5f - distance(p) / soft, 0f, 1f);
                        if (cover > 0) Blend(x, y, paint(p), cover * opacity);
                    }
            }
        }
    }

    public void Fill(Func<Vector2, float> distance, Color color, float soft = 1f, float opacity = 1f) => Fill(distance, _ => color, soft, opacity);

    /// <summary>Blends <paramref name="c"/> over one pixel with coverage <paramref name="cover"/>; outside the canvas it does nothing.</summary>
    public void Blend(int x, int y, Color c, float cover)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height || cover <= 0f) return;
        var i = y * Width + x;
        var sa = c.A * Math.Min(cover, 1f);
        r[i] = c.R * sa + r[i] * (1 - sa);
        g[i] = c.G * sa + g[i] * (1 - sa);
        b[i] = c.B * sa + b[i] * (1 - sa);
        a[i] = sa + a[i] * (1 - sa);
    }

    /// <summary>Turns every pixel white, keeping its coverage: the painted shape as a silhouette to tint.</summary>
    public void Silhouette()
    {
        for (var i = 0; i < a.Length; i++) r[i] = g[i] = b[i] = a[i];
    }

    /// <summary>The pixels as straight-alpha RGBA rows, top row first.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        CopyTo(bytes, Width, 0, 0);
        return bytes;
    }

    /// <summary>
    /// Writes straight-alpha RGBA rows top to bottom into <paramref name="dest"/> at
    /// (<paramref name="ox"/>, <paramref name="oy"/>). Transparent pixels take their painted
    /// neighbours' colour (three rings out), so bilinear filtering does not darken the edges.
    /// </summary>
    public void CopyTo(byte[] dest, int destWidth, int ox, int oy)
    {
        var sr = new float[a.Length];
        var sg = new float[a.Length];
        var sb = new float[a.Length];
        var known = new byte[a.Length];
        for (var i = 0; i < a.Length; i++)
        {
            if (a[i] <= 0) continue;
            sr[i] = r[i] / a[i];
            sg[i] = g[i] / a[i];
            sb[i] = b[i] / a[i];
            if (a[i] > 0.004f) known[i] = 1;
        }
        BleedEdges(sr, sg, sb, known);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = y * Width + x;
                var o = ((oy + y) * destWidth + ox + x) * 4;
                dest[o] = ToByte(sr[i]);
                dest[o + 1] = ToByte(sg[i]);
                dest[o + 2] = ToByte(sb[i]);
                dest[o + 3] = ToByte(a[i]);
            }
        }
    }

    private void BleedEdges(float[] sr, float[] sg, float[] sb, byte[] known)
    {
        for (var pass = 1; pass <= 3; pass++)
        {
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var i = y * Width + x;
                    if (known[i] != 0) continue;
                    float tr = 0, tg = 0, tb = 0;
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
                            tr += sr[j]; tg += sg[j]; tb += sb[j]; n++;
                        }
                    }
                    if (n == 0) continue;
                    sr[i] = tr / n; sg[i] = tg / n; sb[i] = tb / n;
                    known[i] = (byte)(pass + 1);
                }
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
