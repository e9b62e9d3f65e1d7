using ThirdWheel.Engine.Rendering;

namespace ThirdWheel.Desktop.Rendering;

/// <summary>
/// Pictures drawn in code at start-up: the particle sprites (one 64-pixel cell per
/// <see cref="ParticleSprite"/>, white, shaded by alpha so particles take their own colour) and
/// the soft round blob shadow.
/// </summary>
internal static class EffectTextures
{
    public const int Cell = 64;

    public static readonly int SpriteCount = Enum.GetValues<ParticleSprite>().Length;

    public static TextureRef BuildParticleAtlas()
    {
        var count = SpriteCount;
        var w = Cell * count;
        var pixels = new byte[w * Cell * 4];
        for (var s = 0; s < count; s++)
            for (var y = 0; y < Cell; y++)
                for (var x = 0; x < Cell; x++)
                {
                    // Centre of the pixel in [-1, 1], +y up.
                    var px = (x + 0.5f) / Cell * 2f - 1f;
                    var py = 1f - (y + 0.5f) / Cell * 2f;
                    var a = Coverage((ParticleSprite)s, px, py);
                    var i = (y * w + s * Cell + x) * 4;
                    pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                    pixels[i + 3] = RlConvert.ToByte(a);
                }
        var t = new TextureRef("Particle Sprites", w, Cell) { Filter = Engine.Rendering.TextureFilter.Bilinear };
        t.SetPixels(pixels, w, Cell);
        return t;
    }

    public static TextureRef BuildBlobShadow()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var a = Smooth(1f, 0.15f, r);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = RlConvert.ToByte(a * a);
            }
        var t = new TextureRef("Blob Shadow", size, size);
        t.SetPixels(pixels, size, size);
        return t;
    }

    private static float Coverage(ParticleSprite sprite, float x, float y)
    {
        var r = MathF.Sqrt(x * x + y * y);
        switch (sprite)
        {
            case ParticleSprite.SoftDot:
                var d = Smooth(1f, 0f, r);
                return d * d;
            case ParticleSprite.Heart:
                return HeartCoverage(x, y);
            case ParticleSprite.BrokenHeart:
            {
                // A zigzag crack down the middle, the halves pushed slightly apart.
                var side = x < Zigzag(y) ? -1f : 1f;
                var h = HeartCoverage(x - side * 0.08f, y);
                var gap = MathF.Abs(x - Zigzag(y));
                return h * Math.Clamp((gap - 0.05f) * 20f, 0f, 1f);
            }
            case ParticleSprite.Star:
            {
                var angle = MathF.Atan2(x, y);
                var edge = 0.5f + 0.42f * MathF.Pow(MathF.Abs(MathF.Cos(angle * 2.5f)), 3f);
                return Math.Clamp((edge - r) * 24f, 0f, 1f);
            }
            case ParticleSprite.Sparkle:
            {
                var ax = MathF.Abs(x);
                var ay = MathF.Abs(y);
                var arms = MathF.Max(Smooth(0.12f, 0f, ax * (0.4f + ay)), Smooth(0.12f, 0f, ay * (0.4f + ax)));
                var core = Smooth(0.45f, 0f, r);
                return MathF.Min(1f, MathF.Max(arms, core)) * Smooth(1f, 0.7f, r);
            }
            default: // confetti
            {
                var e = MathF.Min(0.6f - MathF.Abs(x), 0.35f - MathF.Abs(y));
                return Math.Clamp(e * 30f, 0f, 1f);
            }
        }
    }

    private static float Zigzag(float y) => MathF.Abs((y * 3f % 1f + 1f) % 1f - 0.5f) * 0.3f - 0.07f;

    private static float HeartCoverage(float x, float y)
    {
        // One solid shape: a square turned 45 degrees with a circle on each upper edge, edged by
        // its signed distance so it stays whole when drawn a few pixels small.
        const float a = 0.54f;
        y += 0.08f;
        var u = (x + y) * 0.70710677f;
        var v = (y - x) * 0.70710677f;
        var qx = MathF.Abs(u) - a;
        var qy = MathF.Abs(v) - a;
        var box = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f);
        var left = MathF.Sqrt((u - a) * (u - a) + v * v) - a;
        var right = MathF.Sqrt(u * u + (v - a) * (v - a)) - a;
        var d = MathF.Min(box, MathF.Min(left, right));
        return Math.Clamp(0.5f - d / 0.06f, 0f, 1f);
    }

    /// <summary>Smooth step from 0 at <paramref name="edge0"/> to 1 at <paramref name="edge1"/>.</summary>
    private static float Smooth(float edge0, float edge1, float v)
    {
        var t = Math.Clamp((v - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
