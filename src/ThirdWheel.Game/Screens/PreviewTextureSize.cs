using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Game.Screens;

/// <summary>
/// Keeps the preview's render texture at twice the on-screen size of the view that shows it, so
/// the picture is never stretched at any window size and a 2:1 reduction smooths its edges; a
/// small view (the reward screen's) costs less than a large one (the shop's).
/// </summary>
public sealed class PreviewTextureSize : Component
{
    /// <summary>Texture pixels per screen pixel of a view.</summary>
    public const int Supersample = 2;

    /// <summary>The largest side the texture takes, whatever the window.</summary>
    public const int MaxSide = 1024;

    /// <summary>Sides come in steps of this many pixels.</summary>
    public const int Step = 8;

    public RenderTextureRef? texture;

    /// <summary>The pictures that show <see cref="texture"/>.</summary>
    public List<Image> views = [];

    /// <summary>The texture's side for a view <paramref name="screenPixels"/> wide on screen.</summary>
    public static int SideFor(float screenPixels)
    {
        var side = (int)MathF.Ceiling(screenPixels * Supersample / Step) * Step;
        return Math.Clamp(side, Step, MaxSide);
    }

    protected override void onLateTick()
    {
        if (texture is null) return;
        var widest = 0f;
        foreach (var view in views)
        {
            if (!view.IsLaidOut || view.InheritedAlpha <= 0f) continue;
            var canvas = view.GameObject.GetComponentInParent<Canvas>();
            var size = view.rectTransform.LaidOutSize;
            widest = MathF.Max(widest, MathF.Max(size.X, size.Y) * (canvas?.ScaleFactor ?? 1f));
        }
        if (widest <= 0f) return;
        var side = SideFor(widest);
        if (side != texture.Width) texture.Resize(side, side);
    }
}
