using ThirdWheel.Engine.Rendering;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Game.Tests.Gates;

public class GateTextFitTests : SceneCleanup
{
    // The fallback measurer draws a bold character 0.6 of the glyph wide; glyphs are 0.8 of the
    // line and 0.02 of a glyph apart, so a line of n characters at size s is s (0.48 n + 0.016 (n - 1)) wide.
    [Theory]
    [InlineData("Hi", 3.6f, 3f, 1.25f)]                    // fits on one line at the largest size
    [InlineData("Hug It Out", 3.6f, 3f, 1.21f)]            // "Hug It" fits once s <= 1.216, two lines
    [InlineData("A\nB\nC\nD", 3.6f, 2.9f, 0.71f)]          // four forced lines in 2.9 high
    [InlineData("Supercalifragilistic", 2.4f, 3f, 0.4f)]   // one word wider than the panel at any size: the smallest
    [InlineData("", 3.6f, 3f, 1.25f)]
    public void The_text_takes_the_largest_size_whose_lines_fit_the_panel(string text, float width, float height, float expected)
    {
        var size = GateTextFit.FitSize(FallbackTextMeasurer.Instance, text, width, height, 1.25f, 0.4f);
        Assert.Equal(expected, size, 0.005f);
    }

    [Fact]
    public void A_gate_face_is_refitted_when_its_text_changes()
    {
        GateController gate = null!;
        var w = new GateWorld(this, (rt, w) => gate = w.AddGate(rt, 0, 0, GateWorld.Action("Hi", GateController.Influence.Bad)));
        var face = gate.text1!;
        var shortSize = face.Size;
        Assert.True(shortSize > 1f, $"a short text is drawn large, got {shortSize}");

        gate.SetText("Candlelit Dinner Date Tonight");
        w.H.Step();
        Assert.True(face.Size < shortSize, $"a long text shrinks, got {face.Size}");
        Assert.Equal(face.Size, gate.text2!.Size);
        Assert.Equal(GateTextFit.FitSize(FallbackTextMeasurer.Instance, face.Text, face.MaxWidth, GateBuilder.TextRoom, GateTextFit.MaxSize, 0.4f), face.Size);
    }
}
