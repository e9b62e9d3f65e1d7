using ThirdWheel.Desktop.Rendering;

namespace ThirdWheel.Desktop.Tests.Rendering;

/// <summary>Which parts of a text picture a label draws: every inked pixel inside a band, the empty rest left out.</summary>
public class InkBandsTests
{
    // A 20×20 picture with ink where the rows say: '#' inked, '.' clear (alpha 0, colour kept as the outline's).
    private static byte[] Picture(params (int Row, int From, int To)[] ink)
    {
        var rgba = new byte[20 * 20 * 4];
        for (var i = 0; i < rgba.Length; i += 4) rgba[i] = 200;
        foreach (var (row, from, to) in ink)
            for (var x = from; x <= to; x++) rgba[(row * 20 + x) * 4 + 3] = 1;
        return rgba;
    }

    public static TheoryData<string, (int, int, int)[], int, (int, int, int, int)[]> Cases => new()
    {
        { "no ink, nothing to draw", [], 2, [] },
        { "one line, cut to its columns and widened by the margin", [(5, 6, 9), (7, 4, 8)], 2, [(2, 3, 12, 10)] },
        { "the margin stays inside the picture", [(0, 0, 19), (1, 0, 0)], 3, [(0, 0, 20, 5)] },
        { "two lines far apart, each its own band", [(2, 2, 5), (14, 10, 17)], 2, [(0, 0, 8, 5), (8, 12, 20, 17)] },
        { "two lines closer than twice the margin, one band", [(2, 2, 5), (7, 10, 17)], 2, [(0, 0, 20, 10)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Bands_cover_the_ink_and_leave_out_the_clear_rows_and_columns(string why, (int, int, int)[] ink, int margin, (int, int, int, int)[] expected)
    {
        var bands = InkBands.Find(Picture(ink), 20, 20, margin);
        Assert.True(expected.SequenceEqual(bands.Select(b => (b.X0, b.Y0, b.X1, b.Y1))), $"{why}: got {string.Join(", ", bands)}");
    }
}
