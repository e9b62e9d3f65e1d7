using System.Numerics;

namespace ThirdWheel.Engine.Paths;

/// <summary>
/// A scene object that carries a <see cref="BezierPath"/> in its local space and answers the
/// path queries in world space (through the object's transform).
/// </summary>
public sealed class PathTrack : Component
{
    /// <summary>The path in this object's local space; null until set.</summary>
    public BezierPath? Path { get; set; }

    /// <summary>Arc length in path units (local space).</summary>
    public float Length => Path?.Length ?? 0f;

    /// <summary>The first vertex in world space.</summary>
    public Vector3 FirstVertex => Path is null ? Transform.Position : Transform.TransformPoint(Path.FirstVertex);

    /// <summary>The world point at a travelled distance.</summary>
    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction rule = EndOfPathInstruction.Loop) =>
        Path is null ? Transform.Position : Transform.TransformPoint(Path.GetPointAtDistance(distance, rule));

    /// <summary>The world direction of the path at a travelled distance.</summary>
    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction rule = EndOfPathInstruction.Loop)
    {
        if (Path is null) return Transform.Forward;
        var d = Transform.TransformDirection(Path.GetDirectionAtDistance(distance, rule));
        return d.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    /// <summary>The world rotation facing along the path at a travelled distance.</summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPathInstruction rule = EndOfPathInstruction.Loop) =>
        Quat.LookRotation(GetDirectionAtDistance(distance, rule), Transform.Up);
}
