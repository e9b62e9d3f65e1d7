using System.Numerics;

namespace ThirdWheel.Engine.Physics;

/// <summary>What a ray struck: the collider, the point and the distance along the ray.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public float Distance;

    /// <summary>The struck collider's object.</summary>
    public readonly GameObject GameObject => Collider.GameObject;

    public readonly Transform Transform => Collider.Transform;
}
