namespace ThirdWheel.Engine.Physics;

/// <summary>The primitive behind a collider shape.</summary>
public enum ShapeKind
{
    Box,
    Sphere,
}
