/*
 * Noise hashes the four corners of the unit cell around a point through a table shuffled once at
 * type initialisation, then blends the corners' gradient values. Nothing changes the table
 * afterwards, so equal inputs give equal results.
 */
namespace ThirdWheel.Engine.Timing;

/// <summary>Two-dimensional gradient noise with values in [0, 1].</summary>
public static class Perlin
{
    private static readonly int[] Perm = BuildPermutation();

    private static int[] BuildPermutation()
    {
        // A fixed table: noise is a pure function of its inputs.
        var p = new int[512];
#pragma warning disable RS0030 // A fixed seed builds a constant table once; it never draws game randomness.
        var r = new Random(1337);
#pragma warning restore RS0030
        var basis = Enumerable.Range(0, 256).ToArray();
        for (var i = 255; i > 0; i--)
        {
            var j = r.Next(i + 1);
            (basis[i], basis[j]) = (basis[j], basis[i]);
        }
        // Doubling the 256 entries lets Noise index up to 255 + 255 + 1 = 511 without wrapping.
        for (var i = 0; i < 512; i++) p[i] = basis[i & 255];
        return p;
    }

    /// <summary>Noise at (x, y), smoothly varying, in [0, 1].</summary>
    public static float Noise(float x, float y)
    {
        // The mask also wraps negatives: x = -0.25 gives cell 255 and xf 0.75, so the pattern
        // repeats every 256 units.
        var xi = (int)MathF.Floor(x) & 255;
        var yi = (int)MathF.Floor(y) & 255;
        var xf = x - MathF.Floor(x);
        var yf = y - MathF.Floor(y);
        var u = Fade(xf);
        var v = Fade(yf);
        var aa = Perm[Perm[xi] + yi];
        var ab = Perm[Perm[xi] + yi + 1];
        var ba = Perm[Perm[xi + 1] + yi];
        var bb = Perm[Perm[xi + 1] + yi + 1];
        var x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        var x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        var n = Lerp(x1, x2, v); // in about [-0.71, 0.71]
        // Whole-number coordinates give n = 0, hence 0.5; at a cell's centre n can reach 1, which
        // the clamp cuts from 1.2071.
        return Math.Clamp(n * 0.7071f + 0.5f, 0f, 1f);
    }

    /// <summary>
    /// Its slope is zero at 0 and 1, so neighbouring cells join without a crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Lerp(float a, float b, float t) => a + t * (b - a);

    private static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    };
}
