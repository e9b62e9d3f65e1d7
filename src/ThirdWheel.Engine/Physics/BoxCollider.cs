using System.Numerics;

namespace ThirdWheel.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (local units) around <see cref="Collider.Center"/>, turning and scaling with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Full edge lengths in local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override void ComputeShape(ref ColliderShape shape)
    {
        var t = Transform;
        var rot = t.Rotation;
        var scale = Vector3.Abs(t.LossyScale);
        shape.Kind = ShapeKind.Box;
        shape.Center = t.TransformPoint(Center);
        shape.AxisX = Vector3.Transform(Vector3.UnitX, rot);
        shape.AxisY = Vector3.Transform(Vector3.UnitY, rot);
        shape.AxisZ = Vector3.Transform(Vector3.UnitZ, rot);
        shape.HalfExtents = Vector3.Abs(Size) * scale * 0.5f;
        shape.Radius = 0f;
        shape.UpdateBounds();
    }
}
