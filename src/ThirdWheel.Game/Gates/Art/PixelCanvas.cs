namespace ThirdWheel.Game.Gates.Art;

/// <summary>A small RGBA canvas with anti-aliased shape filling, for pictures drawn in code.</summary>
internal sealed class PixelCanvas
{
    private readonly float[] r, g, b, a;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        r = new float[width * height];
        g = new float[width * height];
        b = new float[width * height];
        a = new float[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Blends colour <paramref name="c"/> over a pixel with coverage <paramref name="cover"/>.</summary>
    public void Blend(int x, int y, Color c, float cover)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height || cover <= 0f) return;
        var i = y * Width + x;
        var sa = c.A * Math.Min(cover, 1f);
        var oa = sa + a[i] * (1 - sa);
        if (oa <= 0f) return;
        r[i] = (c.R * sa + r[i] * a[i] * (1 - sa)) / oa;
        g[i] = (c.G * sa + g[i] * a[i] * (1 - sa)) / oa;
        b[i] = (c.B * sa + b[i] * a[i] * (1 - sa)) / oa;
        a[i] = oa;
    }

    /// <summary>Fills every pixel whose signed distance (in pixels, negative inside) is below zero, with a one-pixel soft edge.</summary>
    public void Fill(Func<float, float, float> signedDistance, Color c, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue)
    {
        x0 = Math.Max(0, x0); y0 = Math.Max(0, y0);
        x1 = Math.Min(Width - 1, x1); y1 = Math.Min(Height - 1, y1);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var d = signedDistance(x + 0.5f, y + 0.5f);
                if (d < 0.5f) Blend(x, y, c, 0.5f - d);
            }
    }

    /// <summary>A rounded rectangle filled with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void RoundRectGradient(float x, float y, float w, float h, float radius, Color top, Color bottom)
    {
        for (var py = Math.Max(0, (int)y - 1); py <= Math.Min(Height - 1, (int)(y + h) + 1); py++)
        {
            var t = Math.Clamp((py + 0.5f - y) / h, 0f, 1f);
            var c = Color.Lerp(top, bottom, t);
            var row = py;
            Fill((px, qy) =>
            {
                var qx = MathF.Abs(px - (x + w / 2)) - (w / 2 - radius);
                var qq = MathF.Abs(qy - (y + h / 2)) - (h / 2 - radius);
                var ox = MathF.Max(qx, 0);
                var oy = MathF.Max(qq, 0);
                return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qq), 0) - radius;
            }, c, (int)x - 2, row, (int)(x + w + 2), row);
        }
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Color c) =>
        Fill((x, y) =>
        {
            var nx = (x - cx) / rx;
            var ny = (y - cy) / ry;
            return (MathF.Sqrt(nx * nx + ny * ny) - 1f) * MathF.Min(rx, ry);
        }, c, (int)(cx - rx - 2), (int)(cy - ry - 2), (int)(cx + rx + 2), (int)(cy + ry + 2));

    public void Circle(float cx, float cy, float radius, Color c) => Ellipse(cx, cy, radius, radius, c);

    public void RoundRect(float x, float y, float w, float h, float radius, Color c) =>
        Fill((px, py) =>
        {
            var qx = MathF.Abs(px - (x + w / 2)) - (w / 2 - radius);
            var qy = MathF.Abs(py - (y + h / 2)) - (h / 2 - radius);
            var ox = MathF.Max(qx, 0);
            var oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        }, c, (int)x - 2, (int)y - 2, (int)(x + w + 2), (int)(y + h + 2));

    public void Rect(float x, float y, float w, float h, Color c) => RoundRect(x, y, w, h, 0.01f, c);

    /// <summary>A line of <paramref name="thickness"/> with round ends.</summary>
    public void Line(float ax, float ay, float bx, float by, float thickness, Color c) =>
        Fill((px, py) =>
        {
            var dx = bx - ax;
            var dy = by - ay;
            var t = Math.Clamp(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy + 1e-6f), 0f, 1f);
            var ex = px - (ax + dx * t);
            var ey = py - (ay + dy * t);
            return MathF.Sqrt(ex * ex + ey * ey) - thickness / 2;
        }, c, (int)(MathF.Min(ax, bx) - thickness), (int)(MathF.Min(ay, by) - thickness), (int)(MathF.Max(ax, bx) + thickness), (int)(MathF.Max(ay, by) + thickness));

    /// <summary>A five-pointed star.</summary>
    public void Star(float cx, float cy, float outer, Color c)
    {
        var pts = new (float X, float Y)[10];
        for (var i = 0; i < 10; i++)
        {
            var ang = -MathF.PI / 2 + i * MathF.PI / 5;
            var rad = i % 2 == 0 ? outer : outer * 0.45f;
            pts[i] = (cx + MathF.Cos(ang) * rad, cy + MathF.Sin(ang) * rad);
        }
        Polygon(pts, c);
    }

    /// <summary>A filled polygon (even-odd), edges softened by their distance.</summary>
    public void Polygon((float X, float Y)[] pts, Color c)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in pts) { minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y); maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y); }
        Fill((px, py) =>
        {
            var inside = false;
            var best = float.MaxValue;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var (xi, yi) = pts[i];
                var (xj, yj) = pts[j];
                if ((yi > py) != (yj > py) && px < (xj - xi) * (py - yi) / (yj - yi) + xi) inside = !inside;
                var dx = xj - xi;
                var dy = yj - yi;
                var t = Math.Clamp(((px - xi) * dx + (py - yi) * dy) / (dx * dx + dy * dy + 1e-6f), 0f, 1f);
                var ex = px - (xi + dx * t);
                var ey = py - (yi + dy * t);
                best = MathF.Min(best, MathF.Sqrt(ex * ex + ey * ey));
            }
            return inside ? -best : best;
        }, c, (int)minX - 2, (int)minY - 2, (int)maxX + 2, (int)maxY + 2);
    }

    /// <summary>Turns every pixel white, keeping its coverage: the drawn shape as a silhouette to tint.</summary>
    public void Silhouette()
    {
        for (var i = 0; i < r.Length; i++) r[i] = g[i] = b[i] = 1f;
    }

    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < r.Length; i++)
        {
            bytes[i * 4] = (byte)Math.Clamp(r[i] * 255f + 0.5f, 0, 255);
            bytes[i * 4 + 1] = (byte)Math.Clamp(g[i] * 255f + 0.5f, 0, 255);
            bytes[i * 4 + 2] = (byte)Math.Clamp(b[i] * 255f + 0.5f, 0, 255);
            bytes[i * 4 + 3] = (byte)Math.Clamp(a[i] * 255f + 0.5f, 0, 255);
        }
        return bytes;
    }
}
