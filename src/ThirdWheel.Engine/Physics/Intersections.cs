/*
 * Decides whether two world-space shapes touch and where a ray enters one, working from its
 * arguments alone. Overlap rejects by bounds first, then picks a sphere, sphere-box or separating
 * axis test by kind. Ray solves a quadratic for a sphere and narrows one distance interval across
 * three slabs for a box. The box maths relies on unit, mutually perpendicular axes, and the bounds
 * check on Min and Max matching the shape's other fields.
 */
using System.Numerics;

namespace ThirdWheel.Engine.Physics;

/// <summary>Overlap and ray tests between world-space collider shapes.</summary>
public static class Intersections
{
    /// <summary>
    /// Separated compares this with a squared length, so it skips axes shorter than 0.001; Slab
    /// compares it with a plain direction component.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>True when the two world bounds touch.</summary>
    public static bool BoundsOverlap(in ColliderShape a, in ColliderShape b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X &&
        a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>True when the two shapes touch or overlap.</summary>
    public static bool Overlap(in ColliderShape a, in ColliderShape b)
    {
        if (!BoundsOverlap(a, b)) return false;
        if (a.Kind == ShapeKind.Sphere && b.Kind == ShapeKind.Sphere)
        {
            var r = a.Radius + b.Radius;
            return Vector3.DistanceSquared(a.Center, b.Center) <= r * r;
        }
        if (a.Kind == ShapeKind.Sphere) return SphereBox(a.Center, a.Radius, b);
        if (b.Kind == ShapeKind.Sphere) return SphereBox(b.Center, b.Radius, a);
        return BoxBox(a, b);
    }

    /// <summary>The point of a box nearest to <paramref name="p"/>.</summary>
    public static Vector3 ClosestPointOnBox(Vector3 p, in ColliderShape box)
    {
        var d = p - box.Center;
        var h = box.HalfExtents;
        // Math.Clamp throws when min exceeds max, so half extents must not be negative. A point
        // inside the box is left unclamped and comes back as itself, which gives SphereBox a
        // distance of about 0.
        var x = Math.Clamp(Vector3.Dot(d, box.AxisX), -h.X, h.X);
        var y = Math.Clamp(Vector3.Dot(d, box.AxisY), -h.Y, h.Y);
        var z = Math.Clamp(Vector3.Dot(d, box.AxisZ), -h.Z, h.Z);
        return box.Center + box.AxisX * x + box.AxisY * y + box.AxisZ * z;
    }

    private static bool SphereBox(Vector3 c, float r, in ColliderShape box) =>
        Vector3.DistanceSquared(ClosestPointOnBox(c, box), c) <= r * r;

    // Separating axis test of two oriented boxes: the 3 + 3 face axes and the 9 edge cross products.
    private static bool BoxBox(in ColliderShape a, in ColliderShape b)
    {
        var t = b.Center - a.Center;
        if (Separated(a, b, t, a.AxisX) || Separated(a, b, t, a.AxisY) || Separated(a, b, t, a.AxisZ)) return false;
        if (Separated(a, b, t, b.AxisX) || Separated(a, b, t, b.AxisY) || Separated(a, b, t, b.AxisZ)) return false;
        return !(SeparatedCross(a, b, t, a.AxisX) || SeparatedCross(a, b, t, a.AxisY) || SeparatedCross(a, b, t, a.AxisZ));
    }

    private static bool SeparatedCross(in ColliderShape a, in ColliderShape b, Vector3 t, Vector3 axisA) =>
        Separated(a, b, t, Vector3.Cross(axisA, b.AxisX)) ||
        Separated(a, b, t, Vector3.Cross(axisA, b.AxisY)) ||
        Separated(a, b, t, Vector3.Cross(axisA, b.AxisZ));

    private static bool Separated(in ColliderShape a, in ColliderShape b, Vector3 t, Vector3 axis)
    {
        if (axis.LengthSquared() < Epsilon) return false; // parallel edges: covered by the face axes
        var ra = Radius(a, axis);
        var rb = Radius(b, axis);
        // The axis need not be unit length, since both sides grow with it. The strict comparison
        // counts touching as overlap: half extents 1 and 1 with centres 2 apart give 2 > 2, not
        // separated.
        return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb;
    }

    private static float Radius(in ColliderShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    /// <summary>
    /// Distance along a ray (unit <paramref name="dir"/>) to where it enters the shape; 0 when the
    /// origin is inside. False when the ray misses or the hit lies beyond <paramref name="maxDistance"/>.
    /// </summary>
    public static bool Ray(in ColliderShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance)
    {
        distance = 0f;
        if (s.Kind == ShapeKind.Sphere)
        {
            var m = origin - s.Center;
            var c = Vector3.Dot(m, m) - s.Radius * s.Radius;
            if (c <= 0f) return true;
            var b = Vector3.Dot(m, dir);
            // The origin is outside here, so a ray heading away from the centre cannot hit.
            if (b > 0f) return false;
            var disc = b * b - c;
            if (disc < 0f) return false;
            // The smaller root is the entry point. With the centre 5 ahead and radius 1, c is 24,
            // b is -5, disc is 1 and the distance is 4.
            distance = -b - MathF.Sqrt(disc);
            return distance <= maxDistance;
        }
        var o = origin - s.Center;
        // Starting at 0 drops the part of the box behind the origin and yields 0 when the origin
        // is inside.
        var tMin = 0f;
        var tMax = maxDistance;
        return Slab(Vector3.Dot(o, s.AxisX), Vector3.Dot(dir, s.AxisX), s.HalfExtents.X, ref tMin, ref tMax) &&
               Slab(Vector3.Dot(o, s.AxisY), Vector3.Dot(dir, s.AxisY), s.HalfExtents.Y, ref tMin, ref tMax) &&
               Slab(Vector3.Dot(o, s.AxisZ), Vector3.Dot(dir, s.AxisZ), s.HalfExtents.Z, ref tMin, ref tMax) &&
               (distance = tMin) >= 0f;
    }

    private static bool Slab(float o, float d, float h, ref float tMin, ref float tMax)
    {
        // A ray parallel to the faces would divide by almost zero; it passes only if it starts
        // between them, leaving the interval unchanged.
        if (MathF.Abs(d) < Epsilon) return o >= -h && o <= h;
        var inv = 1f / d;
        var t1 = (-h - o) * inv;
        var t2 = (h - o) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        // With o -5, d 1 and h 1 the slab spans 4 to 6; a maxDistance of 3 leaves tMin 4 above
        // tMax 3, a miss.
        return tMin <= tMax;
    }
}
