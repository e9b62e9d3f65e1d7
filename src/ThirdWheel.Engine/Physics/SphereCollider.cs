using System.Numerics;

namespace ThirdWheel.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> (local units, scaled by the largest axis of the object's scale).</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override void ComputeShape(ref ColliderShape shape)
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        shape.Kind = ShapeKind.Sphere;
        shape.Center = t.TransformPoint(Center);
        shape.AxisX = Vector3.UnitX;
        shape.AxisY = Vector3.UnitY;
        shape.AxisZ = Vector3.UnitZ;
        shape.Radius = MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        shape.HalfExtents = new Vector3(shape.Radius);
        shape.UpdateBounds();
    }
}
