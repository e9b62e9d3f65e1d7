namespace ThirdWheel.Desktop.Rendering;

/// <summary>
/// The parts of a text picture that hold ink: horizontal bands of rows with any alpha, each cut to
/// the columns its ink spans and widened by a margin, so a label can be drawn as a few quads that
/// cover its glyphs and their outline instead of one quad over the whole picture. Every pixel
/// outside them is fully transparent, so the software rasteriser would shade and blend it for
/// nothing (line spacing, the picture's padding, the ends of short lines).
/// </summary>
public static class InkBands
{
    /// <summary>
    /// Covered rectangles of an RGBA picture of <paramref name="width"/> by <paramref name="height"/>
    /// (rows in the order they are stored), in pixels, widened by <paramref name="margin"/> (kept
    /// inside the picture) so filtering from smaller mipmaps keeps its soft edge. Bands closer than
    /// twice the margin merge. Empty when the picture has no ink.
    /// </summary>
    public static List<Band> Find(ReadOnlySpan<byte> rgba, int width, int height, int margin)
    {
        var bands = new List<Band>();
        var top = -1;
        int left = width, right = -1, lastInk = -1;
        for (var y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width * 4, width * 4);
            var first = -1;
            var last = -1;
            for (var x = 0; x < width; x++)
            {
                if (row[x * 4 + 3] == 0) continue;
                if (first < 0) first = x;
                last = x;
            }
            if (first < 0) continue;
            if (top >= 0 && y - lastInk > margin * 2 + 1)
            {
                bands.Add(Widen(left, top, right, lastInk, width, height, margin));
                top = -1;
            }
            if (top < 0)
            {
                top = y;
                left = width;
                right = -1;
            }
            left = Math.Min(left, first);
            right = Math.Max(right, last);
            lastInk = y;
        }
        if (top >= 0) bands.Add(Widen(left, top, right, lastInk, width, height, margin));
        return bands;
    }

    private static Band Widen(int left, int top, int right, int bottom, int width, int height, int margin) =>
        new(Math.Max(0, left - margin), Math.Max(0, top - margin), Math.Min(width, right + 1 + margin), Math.Min(height, bottom + 1 + margin));

    /// <summary>Pixel rectangle [X0, X1) × [Y0, Y1).</summary>
    public readonly record struct Band(int X0, int Y0, int X1, int Y1)
    {
        public int Area => (X1 - X0) * (Y1 - Y0);
    }
}
