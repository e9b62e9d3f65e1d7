using Raylib_cs;
using Color = Raylib_cs.Color;

namespace ThirdWheel.Desktop.Tests.Harness;

/// <summary>Reads a saved screenshot's pixels (Raylib's image loader needs no window).</summary>
internal sealed class PngPixels
{
    private readonly Color[] pixels;

    private PngPixels(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe PngPixels Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, $"{path} could not be read as an image");
            var colors = Raylib.LoadImageColors(image);
            var copy = new Color[image.Width * image.Height];
            for (var i = 0; i < copy.Length; i++) copy[i] = colors[i];
            Raylib.UnloadImageColors(colors);
            return new PngPixels(image.Width, image.Height, copy);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel at (x, y) with y from the top.</summary>
    public Color At(int x, int y) => pixels[y * Width + x];

    /// <summary>How many distinct colours (reduced to 5 bits a channel) appear on a grid of samples.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += 4)
            for (var x = 0; x < Width; x += 4)
            {
                var c = At(x, y);
                seen.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
            }
        return seen.Count;
    }

    /// <summary>Average colour of a rectangle (y from the top).</summary>
    public (float R, float G, float B) Average(int x0, int y0, int x1, int y1)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var c = At(x, y);
                r += c.R;
                g += c.G;
                b += c.B;
                n++;
            }
        return ((float)(r / n), (float)(g / n), (float)(b / n));
    }
}
