/*
 * Checks two helpers in Utilities, a colour ramp and an in-place shuffle. The ramp is compared
 * with known channel values; the shuffle is judged by content on tiny lists and by frequency over
 * many runs. Each shuffle test creates a Runtime first, and the statistical ones seed its Random
 * so that they repeat.
 */
using ThirdWheel.Engine;

namespace ThirdWheel.Game.Tests.Pools;

public class UtilitiesTests
{
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.25f, 1f, 0.46078432f, 0.007843138f)]
    [InlineData(0.5f, 1f, 0.92156863f, 0.015686275f)]
    [InlineData(0.75f, 0.5f, 0.9607843f, 0.007843138f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(-3f, 1f, 0f, 0f)]
    [InlineData(7f, 0f, 1f, 0f)]
    public void Colour_ramp_runs_red_yellow_green_and_clamps(float t, float r, float g, float b)
    {
        // Whatever the name suggests, 0 gives red and 1 gives green. At 0.25 the green channel is
        // halfway to yellow's 0.92156863, which is 0.46078432; -3 is clamped to 0 and 7 to 1.
        var c = Utilities.LerpFromGreenToRed(t);
        Assert.Equal(r, c.R, 5);
        Assert.Equal(g, c.G, 5);
        Assert.Equal(b, c.B, 5);
        Assert.Equal(1f, c.A);
    }

    [Fact]
    public void Ramp_is_exactly_yellow_at_one_half()
    {
        Assert.Equal(new Color(1f, 0.92156863f, 0.015686275f, 1f), Utilities.LerpFromGreenToRed(0.5f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffle_leaves_empty_and_single_lists_alone(int count)
    {
        _ = new Runtime();
        var list = Enumerable.Range(7, count).ToList();
        Utilities.Shuffle(list);
        Assert.Equal(Enumerable.Range(7, count), list);
    }

    [Fact]
    public void Shuffle_swaps_a_pair_half_of_the_time()
    {
        var rt = new Runtime();
        rt.Random.Seed(1234);
        var swapped = 0;
        for (var i = 0; i < 4000; i++)
        {
            var pair = new List<int> { 1, 2 };
            Utilities.Shuffle(pair);
            if (pair[0] == 2) swapped++;
        }
        // 2000 swaps are expected with a standard deviation near 32, so a margin of 150 fails only
        // on real bias.
        Assert.InRange(swapped, 1850, 2150);
    }

    [Fact]
    public void Shuffle_makes_every_order_of_three_equally_likely()
    {
        var rt = new Runtime();
        rt.Random.Seed(99);
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 6000; i++)
        {
            var list = new[] { 'a', 'b', 'c' };
            Utilities.Shuffle(list);
            var key = new string(list);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, counts.Count);
        // 6000 runs over six orders make 1000 of each the expected count.
        Assert.All(counts.Values, n => Assert.InRange(n, 850, 1150));
    }
}
