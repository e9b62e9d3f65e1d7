using System.Numerics;

namespace ThirdWheel.Engine.Physics;

/// <summary>A collider in world space: an oriented box (centre, unit axes, half extents) or a sphere, with its world bounds.</summary>
public struct ColliderShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public float Radius;
    /// <summary>World-aligned bounds.</summary>
    public Vector3 Min;
    public Vector3 Max;

    /// <summary>An axis-aligned box.</summary>
    public static ColliderShape AlignedBox(Vector3 center, Vector3 halfExtents)
    {
        var s = new ColliderShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = Vector3.UnitX,
            AxisY = Vector3.UnitY,
            AxisZ = Vector3.UnitZ,
            HalfExtents = Vector3.Abs(halfExtents),
        };
        s.UpdateBounds();
        return s;
    }

    /// <summary>Recomputes <see cref="Min"/> and <see cref="Max"/> from the shape.</summary>
    public void UpdateBounds()
    {
        Vector3 r;
        if (Kind == ShapeKind.Sphere) r = new Vector3(Radius);
        else
        {
            var h = HalfExtents;
            r = Vector3.Abs(AxisX) * h.X + Vector3.Abs(AxisY) * h.Y + Vector3.Abs(AxisZ) * h.Z;
        }
        Min = Center - r;
        Max = Center + r;
    }
}
