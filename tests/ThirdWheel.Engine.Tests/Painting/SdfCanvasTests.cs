/*
 * Checks the canvas that paints shapes from signed distances, where negative is inside. Tests fill
 * a small canvas, convert it with ToRgba and compare single pixels. A constant distance of -1
 * stands for a shape covering everything, which leaves only colour and blending to check.
 */
using System.Numerics;
using ThirdWheel.Engine.Maths;
using ThirdWheel.Engine.Painting;

namespace ThirdWheel.Engine.Tests.Painting;

public class SdfCanvasTests
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color HalfBlue = new(0, 0, 1, 0.5f);

    private static (byte R, byte G, byte B, byte A) Pixel(byte[] rgba, int width, int x, int y)
    {
        // Rows follow one another with four bytes a pixel: (1, 1) on a canvas 4 wide starts at
        // byte 20.
        var o = (y * width + x) * 4;
        return (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]);
    }

    [Theory]
    [InlineData(16, 16, 255)] // centre: inside
    [InlineData(2, 16, 0)]    // well outside
    [InlineData(23, 16, 128)] // pixel centre exactly on the edge: half covered
    public void A_filled_circle_is_opaque_inside_clear_outside_and_half_covered_on_its_edge(int x, int y, int alpha)
    {
        var canvas = new SdfCanvas(32, 32);
        // Pixels are sampled at their centres, so pixel 23 is measured at 23.5, exactly 7 from
        // 16.5. Distance 0 gives half coverage, about 128.
        canvas.Fill(p => Sdf.Circle(p, new Vector2(16.5f, 16.5f), 7f), Red);
        Assert.Equal(alpha, Pixel(canvas.ToRgba(), 32, x, y).A, tolerance: 1);
    }

    [Fact]
    public void Layers_composite_front_over_back_and_come_out_with_straight_colour()
    {
        var canvas = new SdfCanvas(4, 4);
        canvas.Fill(_ => -1, Red);
        canvas.Fill(_ => -1, HalfBlue);
        var (r, g, b, a) = Pixel(canvas.ToRgba(), 4, 1, 1);
        Assert.Equal((128, 0, 128, 255), ((int)r, (int)g, (int)b, (int)a), new TupleTolerance(1));

        // On its own the half-clear blue must keep its full 255; colour multiplied by alpha would
        // read 128 here.
        var alone = new SdfCanvas(4, 4);
        alone.Fill(_ => -1, HalfBlue);
        Assert.Equal((0, 0, 255, 128), ToInts(Pixel(alone.ToRgba(), 4, 1, 1)), new TupleTolerance(1));
    }

    [Fact]
    public void Clear_pixels_next_to_paint_take_its_colour_so_filtering_does_not_darken_the_edge()
    {
        var canvas = new SdfCanvas(12, 1);
        canvas.Fill(p => p.X - 4, Red); // pixels 0..3 painted
        var rgba = canvas.ToRgba();
        Assert.Equal((255, 0, 0, 0), ToInts(Pixel(rgba, 12, 5, 0)));  // within three pixels: red, still clear
        Assert.Equal((0, 0, 0, 0), ToInts(Pixel(rgba, 12, 11, 0)));   // far away: untouched
    }

    [Fact]
    public void A_fill_touches_only_its_pixel_range_and_blends_outside_the_canvas_are_ignored()
    {
        var canvas = new SdfCanvas(8, 8);
        // Both ends of the range are included, so 2..3 each way is four pixels, although the
        // distance function would cover all 64.
        canvas.Fill(_ => -1, _ => Red, x0: 2, y0: 2, x1: 3, y1: 3);
        canvas.Blend(-1, 0, Red, 1);
        canvas.Blend(8, 8, Red, 1);
        var painted = 0;
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++)
                if (canvas.AlphaAt(x, y) > 0) painted++;
        Assert.Equal(4, painted);
    }

    /// <summary>
    /// Only the colour is replaced; the alpha of 128 from the half-clear fill must remain.
    /// </summary>
    [Fact]
    public void A_silhouette_is_white_and_keeps_the_coverage()
    {
        var canvas = new SdfCanvas(4, 4);
        canvas.Fill(_ => -1, HalfBlue);
        canvas.Silhouette();
        Assert.Equal((255, 255, 255, 128), ToInts(Pixel(canvas.ToRgba(), 4, 2, 2)), new TupleTolerance(1));
    }

    private static (int, int, int, int) ToInts((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B, p.A);

    private sealed class TupleTolerance(int tolerance) : IEqualityComparer<(int, int, int, int)>
    {
        public bool Equals((int, int, int, int) x, (int, int, int, int) y) =>
            Math.Abs(x.Item1 - y.Item1) <= tolerance && Math.Abs(x.Item2 - y.Item2) <= tolerance &&
            Math.Abs(x.Item3 - y.Item3) <= tolerance && Math.Abs(x.Item4 - y.Item4) <= tolerance;

        /// <summary>
        /// Tuples within the tolerance count as equal but may hash differently, so one shared value
        /// keeps equal items on equal hashes.
        /// </summary>
        public int GetHashCode((int, int, int, int) obj) => 0;
    }
}
