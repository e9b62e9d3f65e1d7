/*
 * Tests the seeded random generator and the Perlin noise function. The generator is seeded with
 * fixed numbers, so the statistical checks see the same draws in each run and cannot fail by
 * chance.
 */
namespace ThirdWheel.Engine.Tests.Timing;

public class RandomAndNoiseTests
{
    [Fact]
    public void Integer_ranges_are_half_open_and_cover_every_value()
    {
        var rng = new Rng();
        rng.Seed(3);
        var seen = new bool[5];
        for (var i = 0; i < 2000; i++)
        {
            var v = rng.Range(10, 15);
            Assert.InRange(v, 10, 14);
            seen[v - 10] = true;
        }
        Assert.All(seen, Assert.True);
        Assert.Equal(7, rng.Range(7, 7));
        // A range that is empty or reversed returns its lower argument instead of throwing.
        Assert.Equal(7, rng.Range(7, 3));
    }

    [Fact]
    public void A_seed_replays_the_same_sequence()
    {
        var a = new Rng();
        var b = new Rng();
        a.Seed(42);
        b.Seed(42);
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            // Int and float draws alternate, so both kinds must advance the generator identically
            // in a and b.
            Assert.Equal(a.Range(-1f, 1f), b.Range(-1f, 1f));
        }
    }

    [Fact]
    public void Points_in_the_unit_circle_stay_inside_and_fill_it()
    {
        var rng = new Rng();
        rng.Seed(9);
        var outerHalf = 0;
        for (var i = 0; i < 4000; i++)
        {
            var p = rng.InsideUnitCircle();
            Assert.True(p.Length() <= 1f + 1e-6f);
            // Choosing the radius uniformly would crowd the centre: only about 29% of the points,
            // some 1170 of 4000, would then lie beyond this radius, well below the accepted range.
            if (p.Length() > MathF.Sqrt(0.5f)) outerHalf++;
        }
        // Uniform over the area: half the points lie outside radius sqrt(1/2).
        Assert.InRange(outerHalf, 1800, 2200);
    }

    /// <summary>
    /// The grid runs from -10 to about 24 in x, so negative and fractional coordinates are both
    /// covered. The final check rules out a constant, which would pass the other assertions.
    /// </summary>
    [Fact]
    public void Perlin_noise_is_a_smooth_pure_function_in_0_to_1()
    {
        var min = 1f;
        var max = 0f;
        for (var i = 0; i < 200; i++)
        {
            for (var j = 0; j < 50; j++)
            {
                var x = i * 0.173f - 10f;
                var y = j * 0.311f + 3f;
                var n = Perlin.Noise(x, y);
                Assert.InRange(n, 0f, 1f);
                Assert.Equal(n, Perlin.Noise(x, y));
                Assert.True(MathF.Abs(Perlin.Noise(x + 0.001f, y) - n) < 0.01f, "noise jumped between neighbours");
                min = MathF.Min(min, n);
                max = MathF.Max(max, n);
            }
        }
        Assert.True(max - min > 0.5f, $"noise barely varies: {min}..{max}");
    }
}
