using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.Tweening;

namespace ThirdWheel.Engine.UI;

/// <summary>
/// A picture: a sprite of the atlas, a texture (a render-to-texture camera's target), or a plain
/// colour when both are missing. The colour tints it. <see cref="fillAmount"/> below 1 cuts it
/// horizontally, vertically or as a pie wedge from <see cref="fillOrigin"/>.
/// </summary>
public sealed class Image : Graphic, IFillTarget
{
    private float fill = 1f;

    /// <summary>The atlas picture, or null.</summary>
    public Sprite? sprite;

    /// <summary>A texture shown instead of the sprite (for example a preview camera's render target), or null.</summary>
    public TextureRef? texture;

    /// <summary>Stretched or nine-sliced (sliced needs a sprite with a border).</summary>
    public ImageType type = ImageType.Simple;

    /// <summary>Keep the sprite's aspect, centred in the rectangle.</summary>
    public bool preserveAspect;

    /// <summary>How the fill cuts the image.</summary>
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>Where the fill starts.</summary>
    public FillOrigin fillOrigin = FillOrigin.Left;

    /// <summary>Radial fills turn clockwise from their origin.</summary>
    public bool fillClockwise = true;

    /// <summary>Corner radius in canvas units for plain colours (sprites carry their own shape; textures draw square).</summary>
    public float cornerRadius;

    /// <summary>Scale of a sliced sprite's border.</summary>
    public float pixelsPerUnitMultiplier = 1f;

    /// <summary>Portion shown, 0 to 1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f);
    }

    float IFillTarget.FillAmount { get => fillAmount; set => fillAmount = value; }
}
