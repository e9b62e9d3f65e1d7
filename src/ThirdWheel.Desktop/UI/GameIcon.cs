using System.Numerics;
using EColor = ThirdWheel.Engine.Maths.Color;
using static ThirdWheel.Engine.Painting.Sdf;

namespace ThirdWheel.Desktop.UI;

/// <summary>
/// The game's icon, painted like the UI art: a pink-to-purple rounded badge holding the couple's two
/// hearts, and a small gold heart cutting in between them. The window sets it when it opens;
/// Packaging/ holds the same picture as files for the desktop (tools/GameIcon writes them).
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the window hands the desktop, which picks the nearest for each place it shows the icon.</summary>
    public static readonly int[] WindowSizes = [32, 64, 128];

    private static readonly EColor Ink = EColor.FromHex("#3A1834");
    private static readonly EColor Gloss = new(1, 1, 1, 0.7f);

    /// <summary>Straight-alpha RGBA pixels of a <paramref name="size"/> × <paramref name="size"/> icon, rows top to bottom.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var p = new SpritePainter(size, size);
        Badge(p);
        Heart(p, new Vector2(-0.25f, -0.12f), 0.43f, -14, EColor.FromHex("#FF8AB4"), EColor.FromHex("#F0327E"));
        Heart(p, new Vector2(0.25f, -0.14f), 0.43f, 14, EColor.FromHex("#CDAEFF"), EColor.FromHex("#8A3FD1"));
        Heart(p, new Vector2(0f, 0.38f), 0.23f, 0, EColor.FromHex("#FFE27A"), EColor.FromHex("#FFB020"));
        var pixels = new byte[size * size * 4];
        p.CopyTo(pixels, size, 0, 0);
        return pixels;
    }

    private static void Badge(SpritePainter p)
    {
        Func<Vector2, float> badge = q => Box(q, Vector2.Zero, new Vector2(0.86f), 0.34f);
        p.Outlined(badge, 0.07f, Ink, SpritePainter.Vertical(EColor.FromHex("#FF5FA2"), EColor.FromHex("#7A3BC4"), -0.9f, 0.9f));
        // A soft glow behind the hearts, and the glossy band along the top edge.
        p.Fill(q => Circle(q, new Vector2(0, 0.05f), 0.55f), new EColor(1f, 0.96f, 0.98f, 0.22f), 18 * p.Unit / 64);
        p.Fill(q => MathF.Max(badge(q), -Ellipse(q, new Vector2(0, 1.35f), new Vector2(1.5f, 0.72f))), new EColor(1, 1, 1, 0.16f));
    }

    private static void Heart(SpritePainter p, Vector2 centre, float size, float tilt, EColor top, EColor bottom)
    {
        Func<Vector2, float> heart = q => Sdf.Heart(Rotate(q - centre, -tilt), Vector2.Zero, size);
        p.Fill(q => heart(q + new Vector2(0, 0.04f)) - 0.05f, new EColor(0.2f, 0, 0.1f, 0.3f), 3 * p.Unit / 64);
        p.Outlined(heart, 0.06f, Ink, SpritePainter.Vertical(top, bottom, centre.Y - size, centre.Y + size));
        p.Fill(q => Ellipse(Rotate(q - centre, -tilt), new Vector2(-0.45f * size, 0.5f * size), new Vector2(0.2f * size, 0.12f * size), 35), Gloss);
    }
}
