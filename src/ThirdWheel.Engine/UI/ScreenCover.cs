using System.Numerics;

namespace ThirdWheel.Engine.UI;

/// <summary>
/// Finds the topmost screen cover of the last layout: a plain colour image (no sprite, texture,
/// rounding or partial fill) whose rectangle, unrotated, covers the whole screen. An opaque one
/// hides everything beneath it (a host skips the 3D pass and the graphics below); a dense dim
/// leaves little of the scene to see (a host may show a still of it instead).
/// </summary>
public static class ScreenCover
{
    /// <summary>Alpha from which a cover counts as opaque.</summary>
    public const float Opaque = 0.999f;

    /// <summary>Index in <see cref="UiSystem.DrawList"/> of the topmost cover drawn with at least <paramref name="minAlpha"/>, or -1 when there is none.</summary>
    public static int Topmost(UiSystem ui, float screenWidth, float screenHeight, float minAlpha = Opaque)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var list = ui.DrawList;
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i] is Image image && Covers(image, screenWidth, screenHeight, minAlpha)) return i;
        return -1;
    }

    /// <summary>
    /// The bands of rows along the bottom and the top of the screen that an opaque cover hides
    /// whole: for each edge, the plain opaque image spanning the screen's width from that edge that
    /// reaches furthest in (a banner along the bottom), or none. What the 3D pass would draw there,
    /// and the UI drawn before that image within those rows, is never seen.
    /// </summary>
    public static CoveredEdges Edges(UiSystem ui, float screenWidth, float screenHeight)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var list = ui.DrawList;
        CoveredBand bottom = CoveredBand.None, top = CoveredBand.None;
        var rows = (int)screenHeight;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is not Image image || !Square(image, Opaque, out var x0, out var y0, out var x1, out var y1)) continue;
            if (x0 > 0f || x1 < screenWidth) continue;
            // A quad paints the pixels whose centres it covers (a centre on its edge counted out).
            if (y0 <= 0f)
            {
                var covered = Math.Clamp((int)MathF.Ceiling(y1 - 0.5f), 0, rows);
                if (covered > bottom.Rows) bottom = new CoveredBand(i, covered);
            }
            if (y1 >= screenHeight)
            {
                var covered = Math.Clamp(rows - (int)MathF.Floor(y0 + 0.5f), 0, rows);
                if (covered > top.Rows) top = new CoveredBand(i, covered);
            }
        }
        return new CoveredEdges(bottom, top);
    }

    private static bool Covers(Image image, float width, float height, float minAlpha) =>
        Square(image, minAlpha, out var x0, out var y0, out var x1, out var y1) && x0 <= 0f && x1 >= width && y0 <= 0f && y1 >= height;

    // A plain colour image (no sprite, texture, rounding or partial fill) drawn with at least this
    // alpha and not turned, and its screen rectangle.
    private static bool Square(Image image, float minAlpha, out float x0, out float y0, out float x1, out float y1)
    {
        x0 = y0 = x1 = y1 = 0f;
        if (image.sprite is not null || image.texture is not null || image.cornerRadius > 0f || image.fillAmount < 1f) return false;
        if (image.DrawColor.A < minAlpha) return false;
        var m = image.rectTransform.ToScreen;
        if (m.M12 != 0f || m.M21 != 0f) return false;
        var r = image.rectTransform.LaidOutRect;
        var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        (x0, x1) = (MathF.Min(a.X, b.X), MathF.Max(a.X, b.X));
        (y0, y1) = (MathF.Min(a.Y, b.Y), MathF.Max(a.Y, b.Y));
        return true;
    }
}
