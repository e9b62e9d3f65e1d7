/*
 * Tests how InkBox cuts text lines to a picture, joins them into the parts to draw, and widens a
 * box for outline and shadow. Y grows upwards here: the first line has the higher Y values and a
 * downward shadow has a negative Y.
 */
using ThirdWheel.Desktop.UI;

namespace ThirdWheel.Desktop.Tests.UI;

/// <summary>The parts of a text picture drawn: every line's box inside one, no pixel in two.</summary>
public class InkBoxTests
{
    // Lines (top to bottom) joined into the parts a picture is drawn in.
    private static List<InkBox> Parts(InkBox picture, params InkBox[] lines)
    {
        var parts = new List<InkBox>();
        // The default box is empty and serves as "no part yet". Join either grows it by the line
        // or, when the line lies apart, returns the finished part and starts over from that line.
        var part = default(InkBox);
        foreach (var line in lines)
            if (InkBox.Join(ref part, line.Within(picture)) is { } done) parts.Add(done);
        // Join hands back a part only when a later line lies apart from it, so the last one has to
        // be added here.
        if (!part.IsEmpty) parts.Add(part);
        return parts;
    }

    private static readonly InkBox Picture = new(0, 0, 100, 100);

    /// <summary>
    /// Joining takes the union of the boxes: (30, 50, 70, 80) and (10, 30, 90, 60) share Y 50 to 60
    /// and give (10, 30, 90, 80). Meeting at a single Y, as at 50 in the touching case, is enough
    /// to join.
    /// </summary>
    public static TheoryData<string, (float, float, float, float)[], (float, float, float, float)[]> Cases => new()
    {
        { "no lines, nothing drawn", [], [] },
        { "one short line: only its box", [(30, 40, 70, 60)], [(30, 40, 70, 60)] },
        { "a line wider than the picture is cut to it", [(-20, 40, 130, 60)], [(0, 40, 100, 60)] },
        { "lines whose boxes overlap become one part as wide as the widest", [(30, 50, 70, 80), (10, 30, 90, 60)], [(10, 30, 90, 80)] },
        { "lines that only touch share a part", [(30, 50, 70, 80), (40, 20, 60, 50)], [(30, 20, 70, 80)] },
        { "lines far apart are drawn apart", [(30, 70, 70, 90), (40, 10, 60, 30)], [(30, 70, 70, 90), (40, 10, 60, 30)] },
        { "a line outside the picture is left out", [(30, 70, 70, 90), (40, -30, 60, -10)], [(30, 70, 70, 90)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lines_join_into_parts_that_cover_them_once(string why, (float, float, float, float)[] lines, (float, float, float, float)[] expected)
    {
        var parts = Parts(Picture, [.. lines.Select(l => new InkBox(l.Item1, l.Item2, l.Item3, l.Item4))]);
        Assert.True(expected.SequenceEqual(parts.Select(p => (p.X0, p.Y0, p.X1, p.Y1))), $"{why}: got {string.Join(", ", parts)}");
    }

    /// <summary>
    /// All start from the box (30, 40, 70, 60). With reach 2 and shadow (3, -4), the right side
    /// goes to 70 + 2 + 3 = 75 and the bottom to 40 - 2 - 4 = 34, while left and top move by the
    /// outline alone, to 28 and 62.
    /// </summary>
    public static TheoryData<string, float, float, float, (float, float, float, float)> Reaches => new()
    {
        { "no shadow: the outline on every side", 2, 0, 0, (28, 38, 72, 62) },
        { "a shadow down and right reaches only those sides further", 2, 3, -4, (28, 34, 75, 62) },
        { "a shadow up and left reaches only those sides further", 2, -3, 4, (25, 38, 72, 66) },
        { "a shadow and no outline", 0, 5, 0, (30, 40, 75, 60) },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void Glyphs_reach_as_far_as_their_outline_and_shadow_draw(string why, float reach, float shadowX, float shadowY, (float, float, float, float) expected)
    {
        var b = new InkBox(30, 40, 70, 60).Reaching(reach, new System.Numerics.Vector2(shadowX, shadowY));
        Assert.True((b.X0, b.Y0, b.X1, b.Y1) == expected, $"{why}: got {b}");
        // If an empty box were widened as well, a blank line would gain an area and be drawn.
        Assert.True(default(InkBox).Reaching(reach, new System.Numerics.Vector2(shadowX, shadowY)).IsEmpty, $"{why}: a line with no glyphs stays empty");
    }
}
