namespace ThirdWheel.Engine.Rendering;

/// <summary>
/// A texture a <see cref="Camera"/> renders into (see <see cref="Camera.TargetTexture"/>); a UI image
/// can show it like any other texture. Rows are delivered top to bottom like every texture.
/// </summary>
public sealed class RenderTextureRef : TextureRef
{
    public RenderTextureRef(string name, int width, int height) : base(name, width, height)
    {
    }

    /// <summary>The colour the target is cleared to before the camera draws (transparent by default, so a UI image shows only what the camera sees).</summary>
    public Color ClearColor { get; set; } = Color.Clear;

    /// <summary>Gives the target a new size; the host makes a new one before the camera next draws.</summary>
    public void Resize(int width, int height) => ChangeSize(width, height);

    /// <summary>How many frames the host has rendered into this target (0 until the first).</summary>
    public int RenderedFrames { get; set; }
}
