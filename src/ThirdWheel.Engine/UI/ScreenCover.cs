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

    private static bool Covers(Image image, float width, float height, float minAlpha)
    {
        if (image.sprite is not null || image.texture is not null || image.cornerRadius > 0f || image.fillAmount < 1f) return false;
        if (image.DrawColor.A < minAlpha) return false;
        var m = image.rectTransform.ToScreen;
        if (m.M12 != 0f || m.M21 != 0f) return false;
        var r = image.rectTransform.LaidOutRect;
        var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        return MathF.Min(a.X, b.X) <= 0f && MathF.Max(a.X, b.X) >= width && MathF.Min(a.Y, b.Y) <= 0f && MathF.Max(a.Y, b.Y) >= height;
    }
}
