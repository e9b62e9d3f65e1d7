namespace ThirdWheel.Engine.Rendering;

/// <summary>How a texture is sampled when drawn larger or smaller than its size.</summary>
public enum TextureFilter
{
    Point,
    Bilinear,
    /// <summary>Bilinear with mipmaps: stays clean when drawn much smaller (world text).</summary>
    Trilinear,
}
