namespace ThirdWheel.Engine.Rendering;

/// <summary>
/// A texture the game refers to without knowing how the host stores it: pixels made in code
/// (RGBA, 8 bits a channel, rows top to bottom) or a render target a camera draws into. The host
/// uploads it on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public class TextureRef
{
    private byte[]? pixels;

    /// <summary>An empty texture of the given size; pixels come later through <see cref="SetPixels"/>.</summary>
    public TextureRef(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>How the host samples the texture when it is scaled.</summary>
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

    /// <summary>RGBA pixels, rows top to bottom; null for render targets and textures not filled yet.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>True when the texture holds pixels made in code.</summary>
    public bool HasPixels => pixels != null;

    /// <summary>Raised by every change of content or size; the host re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>The host's own handle for this texture (opaque to the Engine).</summary>
    public object? HostData { get; set; }

    /// <summary>Replaces the pixels (RGBA, rows top to bottom); the array is kept, not copied.</summary>
    public void SetPixels(byte[] rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture '{Name}': {rgba.Length} bytes do not make {width}x{height} RGBA pixels.", nameof(rgba));
        pixels = rgba;
        Width = width;
        Height = height;
        Version++;
    }

    /// <summary>Changes the size of a texture whose content the host makes (a render target).</summary>
    protected void ChangeSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
