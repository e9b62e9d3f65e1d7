using System.Numerics;

namespace ThirdWheel.Engine.Rendering;

/// <summary>One living particle, as the simulation leaves it for drawing.</summary>
public struct Particle
{
    /// <summary>World position, or local to the system's object in <see cref="ParticleSpace.Local"/>.</summary>
    public Vector3 Position;

    public Vector3 Velocity;

    /// <summary>Seconds since birth.</summary>
    public float Age;

    public float Lifetime;

    public float StartSize;

    /// <summary>Current size (diameter in world units).</summary>
    public float Size;

    public Color StartColor;

    /// <summary>Current colour.</summary>
    public Color Color;

    /// <summary>Rotation in the picture plane, degrees.</summary>
    public float Rotation;

    public float RotationSpeed;
}
