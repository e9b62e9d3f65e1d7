namespace ThirdWheel.Game.Gates.Art;

/// <summary>A picture drawn in code for the offer and shop screens: RGBA pixels, top row first.</summary>
public sealed class GatePicture
{
    public GatePicture(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
