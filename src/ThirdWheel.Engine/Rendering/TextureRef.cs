namespace ThirdWheel.Engine.Rendering;

/// <summary>
/// A texture the game refers to without knowing how the host stores it: pixels made in code
/// (RGBA, 8 bits a channel, rows top to bottom) or a render target a camera draws into. The host
/// uploads it on first use and again whenever <see cref="Version"/> changes.
/// </summary>
public class TextureRef
{
    private byte[]? pixels;
    private Func<byte[]>? paint;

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
    public ReadOnlySpan<byte> Pixels
    {
        get
        {
            if (pixels is null && paint is { } p)
            {
                var rgba = p();
                CheckSize(rgba, Width, Height);
                pixels = rgba;
                paint = null;
            }
            return pixels;
        }
    }

    /// <summary>True when the texture holds pixels made in code (painted or still to be painted).</summary>
    public bool HasPixels => pixels != null || paint != null;

    /// <summary>Raised by every change of content or size; the host re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>The host's own handle for this texture (opaque to the Engine).</summary>
    public object? HostData { get; set; }

    /// <summary>Replaces the pixels (RGBA, rows top to bottom); the array is kept, not copied.</summary>
    public void SetPixels(byte[] rgba, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        CheckSize(rgba, width, height);
        pixels = rgba;
        paint = null;
        Width = width;
        Height = height;
        Version++;
    }

    /// <summary>
    /// Replaces the pixels with the ones <paramref name="paintPixels"/> makes when <see cref="Pixels"/>
    /// is first read (the host's upload): a texture nothing draws, as in a run without a window,
    /// is never painted.
    /// </summary>
    public void SetPixels(Func<byte[]> paintPixels, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(paintPixels);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        pixels = null;
        paint = paintPixels;
        Width = width;
        Height = height;
        Version++;
    }

    private void CheckSize(byte[] rgba, int width, int height)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Texture '{Name}': {rgba.Length} bytes do not make {width}x{height} RGBA pixels.", nameof(rgba));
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
