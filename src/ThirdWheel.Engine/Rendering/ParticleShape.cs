namespace ThirdWheel.Engine.Rendering;

/// <summary>Where particles are born and which way they fly (relative to the system's object; "up" is its +y).</summary>
public enum ParticleShape
{
    /// <summary>At the origin, flying in random directions.</summary>
    Sphere,
    /// <summary>From a half sphere, flying up and outwards.</summary>
    Hemisphere,
    /// <summary>From a disc, flying up within <see cref="ParticleSystem.ConeAngle"/> of +y.</summary>
    Cone,
    /// <summary>Inside a box of <see cref="ParticleSystem.BoxSize"/>, flying up.</summary>
    Box,
    /// <summary>On a flat ring in x–z, flying outwards.</summary>
    Circle,
}
