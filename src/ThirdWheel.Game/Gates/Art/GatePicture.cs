namespace ThirdWheel.Game.Gates.Art;

/// <summary>
/// A picture drawn in code for the offer and shop screens: RGBA pixels, top row first. A picture
/// made from a painter paints itself on first use (from any thread, once), so loading the gate
/// catalogue at start-up does not wait for 36 pictures that only the reward screen and the shop show.
/// </summary>
public sealed class GatePicture
{
    private readonly Lazy<byte[]> rgba;

    public GatePicture(string name, int width, int height, byte[] rgba)
        : this(name, width, height, () => rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        _ = Rgba;
    }

    /// <summary>A picture whose pixels <paramref name="paint"/> makes when they are first read.</summary>
    public GatePicture(string name, int width, int height, Func<byte[]> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        Name = name;
        Width = width;
        Height = height;
        rgba = new Lazy<byte[]>(() =>
        {
            var pixels = paint();
            if (pixels.Length != width * height * 4) throw new ArgumentException($"Pixel buffer of {Name} does not match the size.");
            return pixels;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba => rgba.Value;

    /// <summary>Whether the pixels have been painted.</summary>
    public bool IsPainted => rgba.IsValueCreated;

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
