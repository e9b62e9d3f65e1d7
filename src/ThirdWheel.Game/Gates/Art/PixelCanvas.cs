namespace ThirdWheel.Game.Gates.Art;

/// <summary>
/// The gate pictures' drawing surface: shapes in pixel coordinates (y down) on the shared
/// signed-distance canvas, each filled only within its bounds.
/// </summary>
internal sealed class PixelCanvas
{
    private readonly SdfCanvas canvas;

    public PixelCanvas(int width, int height) => canvas = new SdfCanvas(width, height);

    public int Width => canvas.Width;

    public int Height => canvas.Height;

    /// <summary>Blends colour <paramref name="c"/> over a pixel with coverage <paramref name="cover"/>.</summary>
    public void Blend(int x, int y, Color c, float cover) => canvas.Blend(x, y, c, cover);

    /// <summary>Fills every pixel whose signed distance (in pixels, negative inside) is below zero, with a one-pixel soft edge.</summary>
    public void Fill(Func<float, float, float> signedDistance, Color c, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue) =>
        canvas.Fill(p => signedDistance(p.X, p.Y), _ => c, x0: x0, y0: y0, x1: x1, y1: y1);

    /// <summary>A rounded rectangle filled with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public void RoundRectGradient(float x, float y, float w, float h, float radius, Color top, Color bottom)
    {
        var (centre, half) = Box(x, y, w, h);
        canvas.Fill(p => Sdf.Box(p, centre, half, radius), p => Color.Lerp(top, bottom, Math.Clamp((p.Y - y) / h, 0f, 1f)),
            x0: (int)x - 2, y0: (int)y - 1, x1: (int)(x + w + 2), y1: (int)(y + h) + 1);
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Color c) =>
        canvas.Fill(p => Sdf.Ellipse(p, new Vector2(cx, cy), new Vector2(rx, ry)), _ => c,
            x0: (int)(cx - rx - 2), y0: (int)(cy - ry - 2), x1: (int)(cx + rx + 2), y1: (int)(cy + ry + 2));

    public void Circle(float cx, float cy, float radius, Color c) => Ellipse(cx, cy, radius, radius, c);

    public void RoundRect(float x, float y, float w, float h, float radius, Color c)
    {
        var (centre, half) = Box(x, y, w, h);
        canvas.Fill(p => Sdf.Box(p, centre, half, radius), _ => c, x0: (int)x - 2, y0: (int)y - 2, x1: (int)(x + w + 2), y1: (int)(y + h + 2));
    }

    public void Rect(float x, float y, float w, float h, Color c) => RoundRect(x, y, w, h, 0.01f, c);

    /// <summary>A line of <paramref name="thickness"/> with round ends.</summary>
    public void Line(float ax, float ay, float bx, float by, float thickness, Color c)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        if (a == b) b.X += 1e-3f; // a dot: the capsule needs a direction
        canvas.Fill(p => Sdf.Capsule(p, a, b, thickness / 2), _ => c,
            x0: (int)(MathF.Min(ax, bx) - thickness), y0: (int)(MathF.Min(ay, by) - thickness),
            x1: (int)(MathF.Max(ax, bx) + thickness), y1: (int)(MathF.Max(ay, by) + thickness));
    }

    /// <summary>A five-pointed star, one tip up.</summary>
    public void Star(float cx, float cy, float outer, Color c)
    {
        var corners = Sdf.Star(new Vector2(cx, cy), outer, outer * 0.45f);
        // Sdf.Star turns its first tip towards +y; on this y-down canvas that is down, so mirror it.
        for (var i = 0; i < corners.Length; i++) corners[i].Y = 2 * cy - corners[i].Y;
        Polygon(corners, c);
    }

    /// <summary>A filled polygon (even-odd), edges softened by their distance.</summary>
    public void Polygon((float X, float Y)[] pts, Color c) => Polygon(Array.ConvertAll(pts, p => new Vector2(p.X, p.Y)), c);

    private void Polygon(Vector2[] corners, Color c)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in corners) { minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y); maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y); }
        canvas.Fill(p => Sdf.Polygon(p, corners), _ => c, x0: (int)minX - 2, y0: (int)minY - 2, x1: (int)maxX + 2, y1: (int)maxY + 2);
    }

    /// <summary>Turns every pixel white, keeping its coverage: the drawn shape as a silhouette to tint.</summary>
    public void Silhouette() => canvas.Silhouette();

    public byte[] ToRgba() => canvas.ToRgba();

    private static (Vector2 Centre, Vector2 Half) Box(float x, float y, float w, float h) => (new Vector2(x + w / 2, y + h / 2), new Vector2(w / 2, h / 2));
}
