/*
 * Checks how a Text label breaks its string into lines, fits its font size and reuses an earlier
 * layout. Label puts a Text on a fresh UiFixture canvas, and each test then calls EnsureLayout
 * with a box size and a MonoMeasurer, whose plain arithmetic makes the expected result easy to
 * work out by hand. Lines turns the stored start and length ranges back into strings for
 * comparison.
 */
using System.Numerics;
using ThirdWheel.Engine.UI;

namespace ThirdWheel.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character is one unit wide per unit of font size; lines are one font size high.</summary>
    private sealed class MonoMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Counts width measurements alone; LineHeight leaves it unchanged.
        /// </summary>
        public int Calls;

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
        {
            Calls++;
            return text.Length * fontSize;
        }

        public float LineHeight(float fontSize) => fontSize;
    }

    private static Text Label(string s, float size = 10)
    {
        var f = new UiFixture();
        var go = new GameObject(f.Runtime, "Label");
        go.Transform.SetParent(f.Canvas.Transform, false);
        var t = go.AddComponent<Text>();
        t.text = s;
        t.fontSize = size;
        return t;
    }

    private static string[] Lines(Text t) => t.Lines.Select(l => t.text.Substring(l.Start, l.Length)).ToArray();

    /// <summary>
    /// At size 10 a character is 10 wide, so "good gate" needs 90: it fits in 100 but splits at 60.
    /// A word wider than the box stays whole, and an empty string still gives one line.
    /// </summary>
    [Theory]
    [InlineData("good gate", 100, new[] { "good gate" })]
    [InlineData("good gate", 60, new[] { "good", "gate" })]
    [InlineData("go to the shop now", 100, new[] { "go to the", "shop now" })]
    [InlineData("unbreakable word", 50, new[] { "unbreakable", "word" })]
    [InlineData("two\nlines", 1000, new[] { "two", "lines" })]
    [InlineData("", 100, new[] { "" })]
    public void Wraps_at_spaces_and_line_breaks(string text, float width, string[] expected)
    {
        var t = Label(text);
        t.EnsureLayout(new MonoMeasurer(), new Vector2(width, 1000));
        Assert.Equal(expected, Lines(t));
    }

    [Fact]
    public void Auto_fit_picks_the_largest_size_that_fits()
    {
        var t = Label("ABCDEFGHIJ", 40);
        t.autoFit = true;
        t.wrap = false;
        t.minFontSize = 5;
        // Ten characters at size 25 take 250 of the 255 available, while size 26 would need 260.
        t.EnsureLayout(new MonoMeasurer(), new Vector2(255, 100));
        Assert.Equal(25, t.ResolvedFontSize);
        t.EnsureLayout(new MonoMeasurer(), new Vector2(20, 100));
        Assert.Equal(5, t.ResolvedFontSize); // never below the minimum
    }

    [Fact]
    public void Unchanged_label_is_not_measured_again()
    {
        var t = Label("a few words here", 10);
        var m = new MonoMeasurer();
        t.EnsureLayout(m, new Vector2(80, 100));
        var calls = m.Calls;
        t.EnsureLayout(m, new Vector2(80, 100));
        Assert.Equal(calls, m.Calls);
        // The new text must make the cached layout stale, although the box is the same.
        t.text = "changed";
        t.EnsureLayout(m, new Vector2(80, 100));
        Assert.True(m.Calls > calls);
    }
}
