using System.Numerics;

namespace ThirdWheel.Engine.Painting;

/// <summary>Signed distance functions for shapes painted in code (negative inside; any units, either y direction).</summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 c, float radius) => Vector2.Distance(p, c) - radius;

    /// <summary>A box centred at <paramref name="c"/> with half size <paramref name="half"/> and corner radius <paramref name="radius"/>.</summary>
    public static float Box(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>A segment from <paramref name="a"/> to <paramref name="b"/> thickened by <paramref name="radius"/>.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>An ellipse (approximate distance) with radii <paramref name="radii"/>, turned by <paramref name="degrees"/>.</summary>
    public static float Ellipse(Vector2 p, Vector2 c, Vector2 radii, float degrees = 0)
    {
        var q = Rotate(p - c, -degrees);
        var k = (q / radii).Length();
        return (k - 1) * MathF.Min(radii.X, radii.Y);
    }

    /// <summary>A heart centred at <paramref name="c"/>, about 2 × <paramref name="size"/> tall.</summary>
    public static float Heart(Vector2 p, Vector2 c, float size)
    {
        var s = size / 0.55f;
        var q = (p - c) / s + new Vector2(0, 0.55f);
        q.X = MathF.Abs(q.X);
        float d;
        if (q.Y + q.X > 1)
        {
            d = Vector2.Distance(q, new Vector2(0.25f, 0.75f)) - MathF.Sqrt(2) / 4;
        }
        else
        {
            var d1 = Vector2.DistanceSquared(q, new Vector2(0, 1));
            var d2 = Vector2.DistanceSquared(q, new Vector2(0.5f * MathF.Max(q.X + q.Y, 0)));
            d = MathF.Sqrt(MathF.Min(d1, d2)) * MathF.Sign(q.X - q.Y);
        }
        return d * s;
    }

    /// <summary>A polygon given by its corners in order.</summary>
    public static float Polygon(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var bb = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
            d = MathF.Min(d, bb.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    /// <summary>A thick line through <paramref name="points"/> with round ends.</summary>
    public static float Polyline(Vector2 p, Vector2[] points, float radius)
    {
        var d = float.MaxValue;
        for (var i = 0; i + 1 < points.Length; i++) d = MathF.Min(d, Capsule(p, points[i], points[i + 1], radius));
        return d;
    }

    /// <summary>Points along a circular arc from <paramref name="fromDeg"/> to <paramref name="toDeg"/> (counter-clockwise positive).</summary>
    public static Vector2[] Arc(Vector2 c, float radius, float fromDeg, float toDeg, int steps = 24)
    {
        var pts = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return pts;
    }

    /// <summary>A regular star with <paramref name="points"/> tips.</summary>
    public static Vector2[] Star(Vector2 c, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var a = MathF.PI / 2 + i * MathF.PI / points;
            var rad = i % 2 == 0 ? outer : inner;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
        }
        return v;
    }

    public static Vector2 Rotate(Vector2 p, float degrees)
    {
        var a = degrees * MathF.PI / 180;
        var (s, co) = MathF.SinCos(a);
        return new Vector2(p.X * co - p.Y * s, p.X * s + p.Y * co);
    }
}
